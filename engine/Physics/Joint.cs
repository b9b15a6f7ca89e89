using System.Numerics;

namespace Engine;

/// <summary>
/// Base of the joint components. A joint ties the <see cref="Rigidbody"/> on its own object to
/// <see cref="ConnectedBody"/>, or, when that is null, to a fixed point of the world. <see cref="Anchor"/>
/// is a point in the own body's local frame, <see cref="ConnectedAnchor"/> one in the connected body's
/// frame (a world point when there is none). Until a connected anchor is given (in content, the field
/// <c>connectedAnchor</c>) it is automatic: whenever the joint starts it is put wherever the own anchor is
/// then, so the bodies are held as they stand. The joint works while the component is enabled on an active object and both bodies are in
/// the simulation; disabling or destroying the component removes it. Anchors may change while it runs.
/// A joint whose reaction force passes <see cref="BreakForce"/> breaks: at the end of that step
/// <see cref="Broke"/> is raised and the component switches itself off (enabling it again rejoins).
/// </summary>
public abstract class Joint : Component
{
    [Serialize] private Rigidbody? connectedBody;
    [Serialize] private Vector2 anchor;
    [Serialize] private Vector2? connectedAnchor;
    [Serialize] private bool enableCollision;
    [Serialize] private float breakForce = float.PositiveInfinity;

    private PhysicsWorld? world;
    private protected AetherJoint? joint;
    private Rigidbody? body;
    private Rigidbody? attachedTo;
    private bool broken;
    private bool warnedNoBody;
    private Vector2 anchorInUse;
    private readonly Action<AetherJoint, float> onBroke;

    protected Joint() => onBroke = (_, _) => world?.QueueBroken(this);

    /// <summary>Raised once when the joint breaks, after the physics step; the joint is already out of the simulation.</summary>
    public event Action<Joint>? Broke;

    /// <summary>The other body, or null to hold on to a fixed world point.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set
        {
            if (connectedBody == value) return;
            connectedBody = value;
            Restart();
        }
    }

    /// <summary>The joint's point on the own body, in its local frame.</summary>
    public Vector2 Anchor
    {
        get => anchor;
        set
        {
            anchor = value;
            if (joint == null) return;
            if (connectedAnchor == null) anchorInUse = WorldToConnected(body!.body.GetWorldPoint(anchor.ToAether()));
            SetLocalAnchors(anchorInUse.ToAether(), anchor.ToAether());
        }
    }

    /// <summary>The joint's point on the connected body (local), or in the world without one. Setting it turns <see cref="AutoConfigureConnectedAnchor"/> off.</summary>
    public Vector2 ConnectedAnchor
    {
        get => connectedAnchor ?? anchorInUse;
        set
        {
            connectedAnchor = anchorInUse = value;
            if (joint != null) SetLocalAnchors(anchorInUse.ToAether(), anchor.ToAether());
        }
    }

    /// <summary>
    /// While on, the connected anchor is placed under the own anchor each time the joint starts or its anchor
    /// moves. Turning it off keeps the connected anchor where it is now.
    /// </summary>
    public bool AutoConfigureConnectedAnchor
    {
        get => connectedAnchor == null;
        set => connectedAnchor = value ? null : anchorInUse;
    }

    /// <summary>Whether the two joined bodies still collide with each other (off by default).</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set
        {
            enableCollision = value;
            if (joint != null) joint.CollideConnected = value;
        }
    }

    /// <summary>Reaction force in newtons above which the joint breaks; infinity (the default) never breaks.</summary>
    public float BreakForce
    {
        get => breakForce;
        set
        {
            breakForce = value;
            if (joint != null) joint.Breakpoint = Breakpoint;
        }
    }

    /// <summary>True while the joint holds in the simulation.</summary>
    public bool IsActive
    {
        get
        {
            world?.EnsureReady();
            return joint != null;
        }
    }

    /// <summary>True after the joint broke, until it is enabled again.</summary>
    public bool IsBroken => broken;

    /// <summary>The force the joint applied on its own body in the last step, newtons.</summary>
    public Vector2 ReactionForce => joint != null && world != null ? joint.GetReactionForce(world.InverseStep).ToNumerics() : Vector2.Zero;

    /// <summary>The torque the joint applied on its own body in the last step, N·m.</summary>
    public float ReactionTorque => joint != null && world != null ? joint.GetReactionTorque(world.InverseStep) : 0f;

    /// <summary>The own anchor in world units.</summary>
    public Vector2 WorldAnchor => body != null && body.world != null ? body.body.GetWorldPoint(anchor.ToAether()).ToNumerics() : Transform.TransformPoint(anchor);

    protected internal override void OnEnable()
    {
        broken = false;
        world ??= Host.Module<PhysicsWorld>();
        world.AddJoint(this);
    }

    protected internal override void OnDisable() => world?.RemoveJoint(this);

    /// <summary>Makes the library's joint between the two bodies (A is the connected side), anchors local to each; null when it cannot hold.</summary>
    private protected abstract AetherJoint? Create(AetherBody connected, AetherBody own, AetherVector2 connectedAnchor, AetherVector2 ownAnchor);

    private protected abstract void SetLocalAnchors(AetherVector2 connectedAnchor, AetherVector2 ownAnchor);

    internal bool Uses(Rigidbody rb) => joint != null && (body == rb || attachedTo == rb);

    internal void TryAttach(PhysicsWorld physics)
    {
        if (joint != null || broken || !IsActiveAndEnabled) return;
        body = GetComponent<Rigidbody>();
        if (body == null)
        {
            if (!warnedNoBody) Host.Log.Error($"{this}: a joint needs a Rigidbody on its own object.");
            warnedNoBody = true;
            return;
        }
        var other = connectedBody.IsAlive() ? connectedBody : null;
        if (body.world == null || other != null && other.world == null) return;
        if (other == body)
        {
            Host.Log.Error($"{this}: a joint cannot connect a body to itself.");
            return;
        }
        anchorInUse = connectedAnchor ?? WorldToConnected(body.body.GetWorldPoint(anchor.ToAether()));
        joint = Create(other?.body ?? physics.Anchor, body.body, anchorInUse.ToAether(), anchor.ToAether());
        if (joint == null) return;
        joint.CollideConnected = enableCollision;
        joint.Breakpoint = Breakpoint;
        joint.Broke += onBroke;
        attachedTo = other;
        physics.Aether.Add(joint);
        body.WakeUp();
    }

    internal void Detach(AetherWorld physics)
    {
        if (joint == null) return;
        if (joint.World != null) physics.Remove(joint);
        joint.Broke -= onBroke;
        joint = null;
        attachedTo = null;
    }

    internal void Break(AetherWorld physics)
    {
        if (joint == null) return;
        Detach(physics);
        broken = true;
        try { Broke?.Invoke(this); }
        catch (Exception e) { Host.Log.Error($"{this}: a break listener threw {e}"); }
        Enabled = false;
    }

    private float Breakpoint => float.IsPositiveInfinity(breakForce) ? float.MaxValue : breakForce;

    private Vector2 WorldToConnected(AetherVector2 worldPoint)
    {
        var other = connectedBody.IsAlive() ? connectedBody : null;
        return other != null ? other.body.GetLocalPoint(worldPoint).ToNumerics() : worldPoint.ToNumerics();
    }

    /// <summary>Rebuilds the joint, for changes the library cannot make on a running joint.</summary>
    private protected void Restart()
    {
        if (world == null || joint == null) return;
        Detach(world.Aether);
        world.MarkJointsDirty();
    }
}
