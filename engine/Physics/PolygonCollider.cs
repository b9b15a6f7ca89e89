using System.Numerics;

namespace Engine;

/// <summary>
/// An outline of three or more points in local units around the offset; concave outlines and those of more
/// than eight points are split into convex pieces. The outline must not cross itself.
/// </summary>
public sealed class PolygonCollider : Collider
{
    [Serialize] private Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f)];

    /// <summary>The outline; setting it copies nothing, so set a new array to change the shape.</summary>
    public Vector2[] Points
    {
        get => points;
        set { points = value ?? []; Rebuild(); }
    }

    private protected override void BuildShapes(ref ShapeBuilder shapes) => shapes.AddPolygon(points);
}
