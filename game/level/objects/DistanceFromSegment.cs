using System.Numerics;
using Engine;

/// <summary>A line segment given as offsets from the object's position (rotation and scale ignored), for distance checks such as sound volume.</summary>
/// <remarks>The flow hazards add it and set its ends from their own shape.</remarks>
[RuntimeState(nameof(startPoint), nameof(endPoint))]
public sealed class DistanceFromSegment : Component
{
    public Vector2 startPoint = new(-1f, 0f);
    public Vector2 endPoint = new(1f, 0f);

    public float GetDistance(Vector2 pos, out Vector2 closest)
    {
        var at = Transform.Position;
        return KGeometry.DistanceToSegment(pos, at + startPoint, at + endPoint, out closest);
    }

    public float GetDistance(Vector2 pos) => GetDistance(pos, out _);
}
