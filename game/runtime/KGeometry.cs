using System.Numerics;

/// <summary>2D geometry of aiming, explosions and lamps; angles in degrees, 0° along +x, counter-clockwise.</summary>
public static class KGeometry
{
    private const float RadToDeg = 57.29578f;
    private const float DegToRad = 0.017453292f;

    public static float DeltaToAngle(float dx, float dy) => MathF.Atan2(dy, dx) * RadToDeg;

    /// <summary>The angle of a direction.</summary>
    public static float DeltaToAngle(Vector2 delta) => DeltaToAngle(delta.X, delta.Y);

    /// <summary>The angle of the line from p1 to p2.</summary>
    public static float AngleBetweenPoints(Vector2 p1, Vector2 p2) => MathF.Atan2(p2.Y - p1.Y, p2.X - p1.X) * RadToDeg;

    /// <summary>The unit vector of an angle.</summary>
    public static Vector2 AngularToCartesian(float degrees)
    {
        float r = degrees * DegToRad;
        return new Vector2(MathF.Cos(r), MathF.Sin(r));
    }

    /// <summary>Distance from a point to the segment p1–p2 (its start for a zero-length one), with the closest point.</summary>
    public static float DistanceToSegment(Vector2 point, Vector2 p1, Vector2 p2, out Vector2 closest)
    {
        var seg = p2 - p1;
        float len2 = seg.LengthSquared();
        if (len2 == 0f) closest = p1;
        else
        {
            float t = Vector2.Dot(point - p1, seg) / len2;
            closest = t < 0f ? p1 : t > 1f ? p2 : p1 + t * seg;
        }
        return (point - closest).Length();
    }

    public static float DistanceToSegment(Vector2 point, Vector2 p1, Vector2 p2) => DistanceToSegment(point, p1, p2, out _);
}
