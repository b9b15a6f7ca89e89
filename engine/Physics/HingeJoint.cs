namespace Engine;

/// <summary>
/// Lets the own body turn about the anchor on the connected body (or on a world point). Angles are the own
/// body's rotation relative to the connected one, in degrees counter-clockwise, measured from the pose the
/// joint started in. The limits keep the angle between <see cref="LowerAngle"/> and <see cref="UpperAngle"/>;
/// the motor turns the body at <see cref="MotorSpeed"/> with at most <see cref="MaxMotorTorque"/>.
/// </summary>
public sealed class HingeJoint : Joint
{
    [Serialize] private bool useLimits;
    [Serialize] private float lowerAngle;
    [Serialize] private float upperAngle;
    [Serialize] private bool useMotor;
    [Serialize] private float motorSpeed;
    [Serialize] private float maxMotorTorque = 10000f;

    /// <summary>Whether the angle is kept between <see cref="LowerAngle"/> and <see cref="UpperAngle"/>.</summary>
    public bool UseLimits
    {
        get => useLimits;
        set { useLimits = value; Apply(); }
    }

    /// <summary>Lowest angle in degrees when <see cref="UseLimits"/> is on.</summary>
    public float LowerAngle
    {
        get => lowerAngle;
        set { lowerAngle = value; Apply(); }
    }

    /// <summary>Highest angle in degrees when <see cref="UseLimits"/> is on.</summary>
    public float UpperAngle
    {
        get => upperAngle;
        set { upperAngle = value; Apply(); }
    }

    /// <summary>Whether the motor drives the angle at <see cref="MotorSpeed"/>.</summary>
    public bool UseMotor
    {
        get => useMotor;
        set { useMotor = value; Apply(); }
    }

    /// <summary>Target spin of the motor in degrees per second, counter-clockwise.</summary>
    public float MotorSpeed
    {
        get => motorSpeed;
        set { motorSpeed = value; Apply(); }
    }

    /// <summary>The most torque the motor applies, N·m.</summary>
    public float MaxMotorTorque
    {
        get => maxMotorTorque;
        set { maxMotorTorque = value; Apply(); }
    }

    /// <summary>The current angle in degrees; 0 while the joint is not active.</summary>
    public float JointAngle => joint is AetherRevoluteJoint r ? r.JointAngle * Mathf.Rad2Deg : 0f;

    /// <summary>The current relative spin in degrees per second.</summary>
    public float JointSpeed => joint is AetherRevoluteJoint r ? r.JointSpeed * Mathf.Rad2Deg : 0f;

    private protected override AetherJoint? Create(AetherBody connected, AetherBody own, AetherVector2 connectedAnchor, AetherVector2 ownAnchor)
    {
        var r = new AetherRevoluteJoint(connected, own, connectedAnchor, ownAnchor, false);
        Configure(r);
        return r;
    }

    private protected override void SetLocalAnchors(AetherVector2 connectedAnchor, AetherVector2 ownAnchor)
    {
        var r = (AetherRevoluteJoint)joint!;
        r.LocalAnchorA = connectedAnchor;
        r.LocalAnchorB = ownAnchor;
        r.BodyB.Awake = true;
    }

    private void Apply()
    {
        if (joint is AetherRevoluteJoint r) Configure(r);
    }

    private void Configure(AetherRevoluteJoint r)
    {
        r.SetLimits(MathF.Min(lowerAngle, upperAngle) * Mathf.Deg2Rad, MathF.Max(lowerAngle, upperAngle) * Mathf.Deg2Rad);
        r.LimitEnabled = useLimits;
        r.MotorSpeed = motorSpeed * Mathf.Deg2Rad;
        r.MaxMotorTorque = maxMotorTorque;
        r.MotorEnabled = useMotor;
    }
}
