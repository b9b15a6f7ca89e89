namespace Engine;

/// <summary>
/// Keeps the anchors at a set distance, like a rigid rod (or a spring with <see cref="Frequency"/>); the
/// bodies turn freely about their anchors. Hanging lamps use it with a <see cref="Joint.BreakForce"/>.
/// </summary>
public sealed class DistanceJoint : Joint
{
    // Below this the library cannot tell which way the rod points, and its bodies' positions turn to NaN.
    private const float MinimumLength = 0.005f;

    [Serialize] private float distance;
    [Serialize] private float frequency;
    [Serialize] private float dampingRatio;

    /// <summary>The distance kept between the anchors; 0 or less (the default) takes the distance they have when the joint starts. A distance near 0 is refused.</summary>
    public float Distance
    {
        get => joint is AetherDistanceJoint d ? d.Length : distance;
        set
        {
            distance = value;
            if (joint is AetherDistanceJoint d && value > 0f) d.Length = value;
        }
    }

    /// <summary>Spring frequency in hertz; 0 (the default) is rigid.</summary>
    public float Frequency
    {
        get => frequency;
        set
        {
            frequency = value;
            if (joint is AetherDistanceJoint d) d.Frequency = value;
        }
    }

    /// <summary>Damping of the spring, 0 to 1.</summary>
    public float DampingRatio
    {
        get => dampingRatio;
        set
        {
            dampingRatio = value;
            if (joint is AetherDistanceJoint d) d.DampingRatio = value;
        }
    }

    private protected override AetherJoint? Create(AetherBody connected, AetherBody own, AetherVector2 connectedAnchor, AetherVector2 ownAnchor)
    {
        var d = new AetherDistanceJoint(connected, own, connectedAnchor, ownAnchor, false) { Frequency = frequency, DampingRatio = dampingRatio };
        if (distance > 0f) d.Length = distance;
        if (d.Length >= MinimumLength) return d;
        Host.Log.Error($"{this}: the anchors are {d.Length:0.####} apart, too close to keep a distance; a hinge pins two bodies together.");
        return null;
    }

    private protected override void SetLocalAnchors(AetherVector2 connectedAnchor, AetherVector2 ownAnchor)
    {
        var d = (AetherDistanceJoint)joint!;
        d.LocalAnchorA = connectedAnchor;
        d.LocalAnchorB = ownAnchor;
        d.BodyB.Awake = true;
    }
}
