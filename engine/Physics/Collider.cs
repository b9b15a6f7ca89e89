using System.Numerics;

namespace Engine;

/// <summary>
/// Base of the collider components: a shape on its object, in the object's local units (scaled with the
/// object). A collider belongs to the nearest <see cref="Rigidbody"/> on its object or a parent; without
/// one it is static scenery that follows its object when moved. The collider's layer is its own
/// object's layer, and the project's collision matrix (<see cref="PhysicsWorld.SetLayerCollision"/>)
/// decides which layers touch. A trigger (<see cref="IsTrigger"/>) is not solid: it only reports
/// overlaps to the trigger hooks. Changes to the shape take effect at the next physics step or query.
/// </summary>
public abstract class Collider : Component
{
    [Serialize] private Vector2 offset;
    [Serialize] private float friction = 0.4f;
    [Serialize] private float bounciness;
    [Serialize] private bool isTrigger;

    internal PhysicsWorld? world;
    internal int id;
    internal bool pending;
    internal Rigidbody? attachedBody;
    internal AetherBody? body;
    private AetherBody? staticBody;
    internal List<AetherFixture> fixtures = new();
    // The fixtures last taken off a body, kept for when the collider comes back unchanged (a pooled object).
    // The two lists trade places on and off the body, so a pooled collider's cycles allocate nothing.
    private List<AetherFixture> kept = new();
    private AetherBody? keptBody;
    private Matrix3x2 keptPose, attachedPose;
    private bool keptTrigger;
    internal int staticIndex = -1;
    internal int triggerIndex = -1;
    internal Vector2 syncedPosition;
    internal float syncedRotation;
    /// <summary>Set once static scenery was carried along by its transform: a moving thing (a shot), not fixed ground.</summary>
    internal bool movedAsStatic;
    internal int queryStamp;
    internal int queryIndex;
    internal List<Collider>? ignoring;
    private const int IgnoredRoom = 4;
    internal ContactHooks listeners;
    internal int listenersStamp;

    /// <summary>Shift of the shape from the object's origin, in local units.</summary>
    public Vector2 Offset
    {
        get => offset;
        set { offset = value; Rebuild(); }
    }

    /// <summary>Friction coefficient (0 = ice-smooth); a pair uses the square root of the product of its two. Applies to contacts made after the change.</summary>
    public float Friction
    {
        get => friction;
        set
        {
            friction = value;
            for (int i = 0; i < fixtures.Count; i++) fixtures[i].Friction = value;
        }
    }

    /// <summary>Restitution (0 = no bounce, 1 = elastic); a pair uses the larger of its two. Applies to contacts made after the change.</summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            bounciness = value;
            for (int i = 0; i < fixtures.Count; i++) fixtures[i].Restitution = value;
        }
    }

    /// <summary>A trigger reports overlaps to the trigger hooks and is neither solid nor found by queries unless they ask for triggers.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            Rebuild();
        }
    }

    /// <summary>The body this collider moves with; null while it is static scenery or not in the simulation.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            world?.EnsureReady();
            return attachedBody;
        }
    }

    /// <summary>True while the collider's shape is in the simulation.</summary>
    public bool IsAttached
    {
        get
        {
            world?.EnsureReady();
            return body != null;
        }
    }

    /// <summary>The world-space box around the shape as it is now; empty at the object's position while not in the simulation.</summary>
    public Bounds Bounds
    {
        get
        {
            world?.EnsureReady();
            if (body == null || fixtures.Count == 0) return new Bounds(Transform.Position, Transform.Position);
            var xf = body.GetTransform();
            bool first = true;
            AetherAabb all = default;
            for (int i = 0; i < fixtures.Count; i++)
            {
                if (FixtureData.IsHull(fixtures[i])) continue;
                var shape = fixtures[i].Shape;
                for (int c = 0; c < shape.ChildCount; c++)
                {
                    shape.ComputeAABB(out var box, ref xf, c);
                    if (first) { all = box; first = false; }
                    else all.Combine(ref box);
                }
            }
            return new Bounds(all.LowerBound.ToNumerics(), all.UpperBound.ToNumerics());
        }
    }

    /// <summary>True when the world point lies inside the shape; edges and chains contain no point.</summary>
    public bool ContainsPoint(Vector2 point)
    {
        world?.EnsureReady();
        var p = point.ToAether();
        for (int i = 0; i < fixtures.Count; i++)
            if (!FixtureData.IsHull(fixtures[i]) && fixtures[i].TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>
    /// Rebuilds the shape from the object's current scale and its pose relative to its body. Call it after
    /// moving or scaling a collider's object relative to the body it belongs to; static scenery follows its
    /// object by itself.
    /// </summary>
    public void Refresh() => Rebuild();

    protected internal override void OnEnable()
    {
        world ??= Host.Module<PhysicsWorld>();
        world.MarkPending(this);
    }

    protected internal override void OnDisable() => world?.Detach(this);

    protected internal override void OnDestroy() => world?.Forget(this);

    /// <summary>Adds the collider's pieces in the object's local units around the offset (the builder adds the offset).</summary>
    private protected abstract void BuildShapes(ref ShapeBuilder shapes);

    /// <summary>Takes the shape out of the simulation and queues it to be built again.</summary>
    private protected void Rebuild()
    {
        if (world == null) return;
        world.Detach(this);
        kept.Clear();
        keptBody = null;
        if (IsActiveAndEnabled) world.MarkPending(this);
    }

    /// <summary>Builds the fixtures on the body of <paramref name="rb"/>, or on an own static body when it is null.</summary>
    internal void Attach(PhysicsWorld physics, Rigidbody? rb)
    {
        Transform frame;
        if (rb != null)
        {
            body = rb.body;
            frame = rb.Transform;
        }
        else
        {
            staticBody ??= new AetherBody { Tag = this, IgnoreCCD = true };
            syncedPosition = Transform.Position;
            syncedRotation = Transform.Rotation;
            staticBody.Position = syncedPosition.ToAether();
            staticBody.Rotation = syncedRotation * Mathf.Deg2Rad;
            physics.Aether.Add(staticBody);
            body = staticBody;
            frame = Transform;
        }
        attachedBody = rb;
        if (rb != null) ignoring ??= new(IgnoredRoom); // made now, so a body's first passing through another allocates nothing
        var toBody = PoseOn(frame);
        attachedPose = toBody;
        if (kept.Count > 0 && keptBody == body && (SamePose(keptPose, toBody) || MirrorsOntoItself && SamePose(keptPose, MirroredAcrossLocalY(toBody))) && keptTrigger == isTrigger)
        {
            fixtures.Clear();
            (fixtures, kept) = (kept, fixtures);
            for (int i = 0; i < fixtures.Count; i++)
            {
                body.Add(fixtures[i]);
                fixtures[i].Friction = friction;
                fixtures[i].Restitution = bounciness;
            }
        }
        else
        {
            var shapes = new ShapeBuilder(this, toBody, isTrigger);
            BuildShapes(ref shapes);
            ShapesBuilt(ref shapes);
            for (int i = 0; i < fixtures.Count; i++) body.Add(fixtures[i]);
        }
        kept.Clear();
        keptBody = null;
        ApplyFilter(physics.GetLayerCollisionMask(GameObject.Layer));
    }

    /// <summary>
    /// The collider's pose in the frame of its body's object (the offset included): the local matrices up to
    /// that object, then its own scale (with what its parents give it) but not its position or rotation, which
    /// the body carries. Built without world positions, the shapes come out the same wherever the body stands.
    /// </summary>
    private Matrix3x2 PoseOn(Transform frame)
    {
        var pose = Matrix3x2.CreateTranslation(offset);
        for (var t = Transform; t != frame && t != null; t = t.Parent) pose *= t.LocalMatrix;
        var linear = frame.LocalToWorld;
        linear.Translation = Vector2.Zero;
        return pose * linear * Matrix3x2.CreateRotation(-frame.Rotation * Mathf.Deg2Rad);
    }

    /// <summary>
    /// A prewarmed copy's shapes, built ahead of its first attach and kept as if taken off its body, so the
    /// first attach takes them back instead of building (see <see cref="EngineHost.Prewarm"/>), with room in
    /// the lists its first attach and passes through others fill. Only for a collider under a rigidbody:
    /// scenery makes its own body when it attaches.
    /// </summary>
    internal void BuildAhead()
    {
        if (body != null || kept.Count > 0 || GetComponentInParent<Rigidbody>() is not { } rb) return;
        ignoring ??= new(IgnoredRoom);
        var toBody = PoseOn(rb.Transform);
        var shapes = new ShapeBuilder(this, toBody, isTrigger);
        BuildShapes(ref shapes);
        ShapesBuilt(ref shapes);
        (kept, fixtures) = (fixtures, kept);
        (keptBody, keptPose, keptTrigger) = (rb.body, toBody, isTrigger);
    }

    /// <summary>
    /// The pose relative to the body is worked out through world matrices, so a body that moved meanwhile
    /// brings back the same pose up to rounding: a tenth of a millimetre or less is the same.
    /// </summary>
    private static bool SamePose(in Matrix3x2 a, in Matrix3x2 b)
    {
        const float Tolerance = 1e-4f;
        return MathF.Abs(a.M11 - b.M11) <= Tolerance && MathF.Abs(a.M12 - b.M12) <= Tolerance
            && MathF.Abs(a.M21 - b.M21) <= Tolerance && MathF.Abs(a.M22 - b.M22) <= Tolerance
            && MathF.Abs(a.M31 - b.M31) <= Tolerance && MathF.Abs(a.M32 - b.M32) <= Tolerance;
    }

    /// <summary>The pose with the local X axis reversed: what turning a figure round does to its colliders.</summary>
    private static Matrix3x2 MirroredAcrossLocalY(Matrix3x2 pose)
    {
        pose.M11 = -pose.M11;
        pose.M12 = -pose.M12;
        return pose;
    }

    /// <summary>True when the shapes, mirrored across the collider's local Y axis, are the same shapes.</summary>
    private protected virtual bool MirrorsOntoItself => false;

    /// <summary>Called once the fixtures are made, before they go on the body; may add more.</summary>
    private protected virtual void ShapesBuilt(ref ShapeBuilder shapes) { }

    /// <summary>Removes the fixtures; the own static body leaves the world.</summary>
    internal void DetachFixtures()
    {
        if (body == null) return;
        for (int i = fixtures.Count - 1; i >= 0; i--) body.Remove(fixtures[i]);
        kept.Clear();
        (kept, fixtures) = (fixtures, kept);
        (keptBody, keptPose, keptTrigger) = (body, attachedPose, isTrigger);
        if (body == staticBody) body.World?.Remove(body);
        body = null;
        attachedBody = null;
    }

    /// <summary>True for static scenery and colliders of static bodies: two such never report contacts.</summary>
    internal bool IsStaticScenery => attachedBody == null || attachedBody.BodyType == BodyType.Static;

    /// <summary>Re-applies the layer rules after a layer or matrix change.</summary>
    internal void ApplyFilter(int collidesWith)
    {
        var category = AetherInterop.ToCategory(1 << GameObject.Layer);
        var mask = AetherInterop.ToCategory(collidesWith);
        for (int i = 0; i < fixtures.Count; i++)
        {
            fixtures[i].CollisionCategories = category;
            fixtures[i].CollidesWith = mask;
        }
    }

    internal void AddFixture(AetherFixture fixture)
    {
        fixture.Friction = friction;
        fixture.Restitution = bounciness;
        fixtures.Add(fixture);
    }
}
