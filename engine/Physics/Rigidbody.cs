using System.Numerics;

namespace Engine;

/// <summary>
/// A rigid body: its object is moved by the physics world, and the colliders on its object and children
/// (up to the next body below) move with it. Units are metres, kilograms and seconds; angles are degrees.
/// The transform and the body follow each other both ways: before every physics step a transform that
/// was moved from outside carries the body with it (a teleport), and after the step the body's pose is
/// written back to the transform. Leaving the simulation (disabling the component or deactivating the
/// object) keeps the velocity; coming back puts the body where its transform is.
/// </summary>
public sealed class Rigidbody : Component
{
    [Serialize] private BodyType bodyType = BodyType.Dynamic;
    [Serialize] private float mass = 1f;
    [Serialize] private float gravityScale = 1f;
    [Serialize] private float linearDrag;
    [Serialize] private float angularDrag = 0.05f;
    [Serialize] private bool fixedRotation;
    [Serialize] private bool simulated = true;
    [Serialize] private bool continuousCollision;

    internal readonly AetherBody body = new();
    internal readonly List<Collider> colliders = new();

    /// <summary>A prewarmed copy's body makes room for the colliders below it, which join it on its first attach.</summary>
    internal void ReserveAhead()
    {
        var below = new List<Collider>();
        GameObject.GetComponentsInChildren(below, includeInactive: true);
        colliders.EnsureCapacity(below.Count);
    }
    internal PhysicsWorld? world;
    internal int worldIndex = -1;
    private Vector2 syncedPosition;
    private float syncedRotation;
    private AetherVector2 lastBodyPosition;
    private float lastBodyAngle;
    private AetherVector2 stepStartPosition;
    private float stepStartAngle;
    private bool showingDrawnPose;
    private Vector2 simulatedLocalPosition;
    private float simulatedLocalRotation;
    private Vector2 velocityBeforeStep;
    private float spinBeforeStep;
    private bool moving;
    private Vector2 moveTarget;
    private bool turning;
    private float turnTarget;
    private AetherVector2 velocityBeforeMove;
    private float spinBeforeMove;

    public Rigidbody() => body.Tag = this;

    /// <summary>Static, kinematic or dynamic; changing it drops the body's contacts, which are found again at the next step.</summary>
    public BodyType BodyType
    {
        get => bodyType;
        set
        {
            bodyType = value;
            // The library can only turn a body static while it is in a world; OnEnable applies it otherwise.
            if (body.World != null) body.BodyType = ToAether(value);
            RefreshMass();
        }
    }

    /// <summary>Mass in kilograms; the colliders' shapes only place the centre of mass and spread the rotational inertia.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 1e-4f);
            RefreshMass();
        }
    }

    /// <summary>Multiplies the world's gravity for this body (0 = floats, 1 = normal).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set
        {
            gravityScale = value;
            body.IgnoreGravity = value != 1f;
        }
    }

    /// <summary>Each step the velocity loses linearDrag × velocity × step (per second: 1 ≈ a tenth of a second's worth lost every tenth).</summary>
    public float LinearDrag
    {
        get => linearDrag;
        set { linearDrag = value; body.LinearDamping = value; }
    }

    /// <summary>As <see cref="LinearDrag"/> for the spin.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = value; body.AngularDamping = value; }
    }

    /// <summary>A body with fixed rotation never turns by contacts, torque or impulses.</summary>
    public bool FixedRotation
    {
        get => fixedRotation;
        set
        {
            fixedRotation = value;
            body.FixedRotation = value;
            RefreshMass();
        }
    }

    /// <summary>Off: the body and its colliders leave the simulation (no contacts, not found by queries) but stay on the object; the transform moves freely.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated == value) return;
            simulated = value;
            if (world == null) return;
            if (value) PlaceAtTransform();
            body.Enabled = value;
        }
    }

    /// <summary>
    /// Sweeps the body against other bodies between steps so that it cannot pass through thin walls when
    /// fast (grenades, the hero). The sweep runs only in steps that start faster than
    /// <see cref="SweepDistance"/> a step: slower, nothing can be passed through, and a slow body pressed
    /// into a crowd would otherwise pay for a sweep against every neighbour.
    /// </summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set => continuousCollision = value;
    }

    /// <summary>Distance a step above which a body with continuous collision is swept.</summary>
    public const float SweepDistance = 0.15f;

    /// <summary>Velocity of the body's origin in metres per second. Setting it on a static body does nothing.</summary>
    public Vector2 Velocity
    {
        get => body.LinearVelocity.ToNumerics();
        set => body.LinearVelocity = value.ToAether();
    }

    /// <summary>Spin in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => body.AngularVelocity * Mathf.Rad2Deg;
        set => body.AngularVelocity = value * Mathf.Deg2Rad;
    }

    /// <summary>World position of the body's origin (its object's position). Setting it teleports body and object at once.</summary>
    public Vector2 Position
    {
        get => IsInSimulation ? body.Position.ToNumerics() : Transform.Position;
        set => Teleport(value, Rotation);
    }

    /// <summary>World rotation in degrees. Setting it turns body and object at once.</summary>
    public float Rotation
    {
        get => IsInSimulation ? body.Rotation * Mathf.Rad2Deg : Transform.Rotation;
        set => Teleport(Position, value);
    }

    /// <summary>World position of the centre of mass.</summary>
    public Vector2 WorldCenterOfMass
    {
        get => ReadyForForces ? body.WorldCenter.ToNumerics() : Transform.Position;
    }

    /// <summary>True while the body rests and costs nothing per step; forces, impulses, velocity changes and contacts wake it.</summary>
    public bool IsSleeping => !body.Awake;

    /// <summary>Makes a sleeping body simulate again at once (moving its transform or pushing it does this too).</summary>
    public void WakeUp() => body.Awake = true;

    /// <summary>True while the body is in the simulation: enabled on an active object, and <see cref="Simulated"/>.</summary>
    public bool IsInSimulation => world != null && simulated;

    /// <summary>In the simulation, with the shapes that joined it since built (they set the centre of mass and inertia).</summary>
    private bool ReadyForForces
    {
        get
        {
            if (world == null || !simulated) return false;
            world.EnsureReady();
            return true;
        }
    }

    /// <summary>
    /// Moves the body to the position during the next step by giving it the velocity that gets it there,
    /// so that it pushes what lies in its way; afterwards its velocity is what it was. Meant for kinematic bodies.
    /// </summary>
    public void MovePosition(Vector2 position)
    {
        if (!IsInSimulation) { Transform.Position = position; return; }
        moving = true;
        moveTarget = position;
    }

    /// <summary>As <see cref="MovePosition"/> for the rotation, in degrees.</summary>
    public void MoveRotation(float degrees)
    {
        if (!IsInSimulation) { Transform.Rotation = degrees; return; }
        turning = true;
        turnTarget = degrees;
    }

    /// <summary>
    /// Pushes the body at its centre of mass. A force (newtons) acts during the next physics step only and is
    /// then cleared, so a steady push is added every step from FixedUpdate; an impulse (kg·m/s) changes the
    /// velocity at once. Only dynamic bodies in the simulation respond.
    /// </summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (!ReadyForForces) return;
        var f = force.ToAether();
        if (mode == ForceMode.Impulse) body.ApplyLinearImpulse(ref f);
        else
        {
            var center = body.WorldCenter;
            body.ApplyForce(ref f, ref center);
        }
    }

    /// <summary>Pushes the body at a world point, which also turns it unless its rotation is fixed.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode mode = ForceMode.Force)
    {
        if (!ReadyForForces) return;
        var f = force.ToAether();
        var p = position.ToAether();
        if (mode == ForceMode.Impulse) body.ApplyLinearImpulse(ref f, ref p);
        else body.ApplyForce(ref f, ref p);
    }

    /// <summary>Turns the body counter-clockwise: a torque in N·m for the next step, or an angular impulse in kg·m²/s at once.</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (!ReadyForForces) return;
        if (mode == ForceMode.Impulse) body.ApplyAngularImpulse(torque);
        else body.ApplyTorque(torque);
    }

    /// <summary>Velocity of a world point fixed to the body, spin included.</summary>
    public Vector2 GetPointVelocity(Vector2 worldPoint) => body.GetLinearVelocityFromWorldPoint(worldPoint.ToAether()).ToNumerics();

    protected internal override void Awake()
    {
        body.LinearDamping = linearDrag;
        body.AngularDamping = angularDrag;
        body.FixedRotation = fixedRotation;
        body.IgnoreGravity = gravityScale != 1f;
    }

    protected internal override void OnEnable()
    {
        var physics = Host.Module<PhysicsWorld>();
        PlaceAtTransform();
        body.Enabled = true; // the world builds proxies on adding; switching off afterwards removes them again
        physics.AddBody(this);
        world = physics;
        body.BodyType = ToAether(bodyType);
        body.Enabled = simulated;
        RefreshMass();
    }

    protected internal override void OnDisable()
    {
        if (world == null) return;
        moving = turning = false;
        world.RemoveBody(this);
        world = null;
    }

    /// <summary>Puts the body where the transform is and remembers that pose as synchronised.</summary>
    internal void PlaceAtTransform()
    {
        syncedPosition = Transform.Position;
        syncedRotation = Transform.Rotation;
        var p = syncedPosition.ToAether();
        float angle = syncedRotation * Mathf.Deg2Rad;
        if (body.World != null) body.SetTransformIgnoreContacts(ref p, angle);
        else
        {
            body.Position = p;
            body.Rotation = angle;
        }
        lastBodyPosition = p;
        lastBodyAngle = angle;
        body.Awake = true;
    }

    /// <summary>Carries the body along when its transform was moved from outside since the last synchronisation.</summary>
    internal void PushTransformIfMoved()
    {
        if (!simulated) return;
        var t = Transform;
        if (t.Position != syncedPosition || t.Rotation != syncedRotation) PlaceAtTransform();
    }

    /// <summary>True when the world sweeps the body after this step: a dynamic body with continuous collision that began it fast.</summary>
    internal bool Sweeps { get; private set; }

    /// <summary>The path of the body's centre of mass over the step just taken.</summary>
    internal nkast.Aether.Physics2D.Common.Sweep StepSweep()
    {
        var start = new AetherTransform(stepStartPosition, stepStartAngle);
        var local = body.LocalCenter;
        return new()
        {
            LocalCenter = local, C0 = AetherTransform.Multiply(ref local, ref start), A0 = stepStartAngle,
            C = body.WorldCenter, A = body.Rotation,
        };
    }

    internal void BeginStep(float dt, AetherVector2 gravity)
    {
        velocityBeforeStep = body.LinearVelocity.ToNumerics();
        spinBeforeStep = body.AngularVelocity;
        stepStartPosition = body.Position;
        stepStartAngle = body.Rotation;
        Sweeps = continuousCollision && simulated && bodyType == BodyType.Dynamic
            && velocityBeforeStep.LengthSquared() * dt * dt > SweepDistance * SweepDistance;
        if (!simulated)
        {
            moving = turning = false;
            return;
        }
        if (bodyType == BodyType.Dynamic && gravityScale != 1f && gravityScale != 0f && body.Awake)
        {
            var f = gravity * (body.Mass * gravityScale);
            var center = body.WorldCenter;
            body.ApplyForce(ref f, ref center);
        }
        if (moving)
        {
            velocityBeforeMove = body.LinearVelocity;
            body.LinearVelocity = (moveTarget.ToAether() - body.Position) * (1f / dt);
            body.Awake = true;
        }
        if (turning)
        {
            spinBeforeMove = body.AngularVelocity;
            body.AngularVelocity = (turnTarget * Mathf.Deg2Rad - body.Rotation) / dt;
            body.Awake = true;
        }
    }

    internal void EndStep()
    {
        if (!simulated) return;
        if (moving) { body.LinearVelocity = velocityBeforeMove; moving = false; }
        if (turning) { body.AngularVelocity = spinBeforeMove; turning = false; }
        var p = body.Position;
        float angle = body.Rotation;
        if (p == lastBodyPosition && angle == lastBodyAngle) return;
        lastBodyPosition = p;
        lastBodyAngle = angle;
        var t = Transform;
        t.SetPositionAndRotation(p.ToNumerics(), angle * Mathf.Rad2Deg);
        syncedPosition = t.Position;
        syncedRotation = t.Rotation;
    }

    /// <summary>
    /// Puts the transform at the pose a fraction of the way from the last step's start to its end, for drawing.
    /// A body moved from outside since the step is drawn where it was put.
    /// </summary>
    internal void ShowDrawnPose(float fraction)
    {
        if (!simulated || bodyType == BodyType.Static || world == null) return;
        var end = body.Position;
        float endAngle = body.Rotation;
        if (end == stepStartPosition && endAngle == stepStartAngle) return;
        var t = Transform;
        if (t.Position != syncedPosition || t.Rotation != syncedRotation) return;
        simulatedLocalPosition = t.LocalPosition;
        simulatedLocalRotation = t.LocalRotation;
        showingDrawnPose = true;
        var p = stepStartPosition + (end - stepStartPosition) * fraction;
        float angle = stepStartAngle + (endAngle - stepStartAngle) * fraction;
        t.SetPositionAndRotation(p.ToNumerics(), angle * Mathf.Rad2Deg);
    }

    /// <summary>Puts the transform back at the simulated pose, exactly as it was.</summary>
    internal void ShowSimulatedPose()
    {
        if (!showingDrawnPose) return;
        showingDrawnPose = false;
        var t = Transform;
        t.LocalPosition = simulatedLocalPosition;
        t.LocalRotation = simulatedLocalRotation;
    }

    /// <summary>Velocity of a world point of the body as it was when the current step began.</summary>
    internal Vector2 VelocityBeforeStepAt(Vector2 point)
    {
        var r = point - body.WorldCenter.ToNumerics();
        return velocityBeforeStep + new Vector2(-spinBeforeStep * r.Y, spinBeforeStep * r.X);
    }

    /// <summary>Re-applies the authored mass after the shapes changed (the library derives mass from shape areas).</summary>
    internal void RefreshMass()
    {
        if (bodyType != BodyType.Dynamic) return;
        body.ResetMassData();
        float computed = body.Mass;
        float inertia = body.Inertia;
        body.Mass = mass;
        if (!fixedRotation && inertia > 0f && computed > 0f) body.Inertia = inertia * mass / computed;
    }

    private void Teleport(Vector2 position, float degrees)
    {
        Transform.SetPositionAndRotation(position, degrees);
        if (world != null && simulated) PlaceAtTransform();
    }

    private static AetherBodyType ToAether(BodyType type) => type switch
    {
        BodyType.Static => AetherBodyType.Static,
        BodyType.Kinematic => AetherBodyType.Kinematic,
        _ => AetherBodyType.Dynamic,
    };
}
