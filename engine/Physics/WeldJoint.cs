namespace Engine;

/// <summary>
/// Holds the own body fixed to the connected body (or to a world point): the anchors stay together and the
/// angle between the bodies stays as it was when the joint started. Moving an anchor while it holds makes
/// the body slide to the new place.
/// </summary>
public sealed class WeldJoint : Joint
{
    [Serialize] private float frequency;
    [Serialize] private float dampingRatio;

    /// <summary>Spring frequency of the hold in hertz; 0 (the default) is rigid.</summary>
    public float Frequency
    {
        get => frequency;
        set
        {
            frequency = value;
            if (joint is AetherWeldJoint w) w.FrequencyHz = value;
        }
    }

    /// <summary>Damping of the spring, 0 to 1, when <see cref="Frequency"/> is above 0.</summary>
    public float DampingRatio
    {
        get => dampingRatio;
        set
        {
            dampingRatio = value;
            if (joint is AetherWeldJoint w) w.DampingRatio = value;
        }
    }

    private protected override AetherJoint? Create(AetherBody connected, AetherBody own, AetherVector2 connectedAnchor, AetherVector2 ownAnchor) =>
        new AetherWeldJoint(connected, own, connectedAnchor, ownAnchor, false) { FrequencyHz = frequency, DampingRatio = dampingRatio };

    private protected override void SetLocalAnchors(AetherVector2 connectedAnchor, AetherVector2 ownAnchor)
    {
        var w = (AetherWeldJoint)joint!;
        w.LocalAnchorA = connectedAnchor;
        w.LocalAnchorB = ownAnchor;
        w.BodyB.Awake = true;
    }
}
