using System.Numerics;

namespace Engine;

/// <summary>
/// The 2D physics of a host (<c>host.Module&lt;PhysicsWorld&gt;()</c>): bodies, colliders, joints, contact hooks
/// and queries, on the Aether.Physics2D solver.
/// <para><b>Units.</b> 1 unit = 1 metre; mass in kilograms, time in seconds, angles in degrees (counter-clockwise).
/// Gravity defaults to (0, −9.81) m/s². The world steps once per fixed step of the host
/// (<see cref="GameTime.FixedDeltaTime"/>, 1/50 s by default), after the components' FixedUpdate.</para>
/// <para><b>Forces.</b> A force (<see cref="ForceMode.Force"/>, newtons) added during FixedUpdate acts for that
/// one step and is then cleared: Δv = F / m × step. An impulse (<see cref="ForceMode.Impulse"/>, kg·m/s)
/// changes the velocity at once: Δv = J / m. So a body driven every step by a drag force −10·vx plus a drive
/// 90 settles where they cancel, at vx = 9 m/s, whatever its mass (mass only sets how fast it gets there:
/// the time constant is m / 10 s); with both scaled by 0.1 and 0.15 (ice) it settles at 13.5 m/s.
/// An upward impulse of 14.2 on a 1 kg body starts it at 14.2 m/s.</para>
/// <para><b>Queries</b> (rays, overlaps and shape casts) take a layer mask, never return colliders on layer 2
/// (<see cref="IgnoreRaycastLayer"/>) and skip triggers unless asked with <c>hitTriggers</c>. A ray or shape
/// cast that starts inside a collider returns that collider at distance 0 and fraction 0, with the cast's
/// origin as the point and the reverse of its direction as the normal. The "All" forms fill the caller's
/// buffer with at most one hit per collider, nearest first, keep the nearest when there are more than fit,
/// and return the count; nothing is allocated.</para>
/// <para><b>Contacts.</b> Enter, Stay and Exit are delivered after each step (see <see cref="Component"/>'s
/// contact hooks). Two colliders touch when at least one of them belongs to a non-static body and their
/// layers collide; triggers also report triggers. Disabling or destroying a collider or body, deactivating
/// its object, or moving it to a layer that no longer collides raises the Exit at the end of the next step,
/// to the components that are still active.</para>
/// <para><b>Timing.</b> Moving a transform carries its body and static colliders along at the next step;
/// call <see cref="SyncTransforms"/> to make queries see the move at once. From the modules' PostLateUpdate
/// to the end of the frame, transforms of moving bodies show the drawn pose, between the last two steps by
/// <see cref="GameTime.FixedStepFraction"/>; bodies keep the simulated one.</para>
/// </summary>
public sealed partial class PhysicsWorld : EngineModule
{
    /// <summary>A mask of every layer.</summary>
    public const int AllLayers = ~0;
    /// <summary>The layer that ray and shape queries never return (dead or passing objects).</summary>
    public const int IgnoreRaycastLayer = 2;

    private readonly int[] layerCollision = new int[32];
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> staticColliders = new();
    private readonly List<Collider> triggers = new();
    private readonly List<Collider> pending = new();
    private readonly List<Collider> found = new();
    private readonly HashSet<long> ignoredPairs = new(256); // a crowd passing through itself, without growing in play
    private AetherWorld world = null!;
    private WatchedBroadPhase broadPhase = null!;
    private RayGrid? rayGrid;
    private int nextColliderId;

    /// <summary>Physics steps before the others in the fixed phase, so later modules see this step's poses.</summary>
    public override int Order => -100;

    internal AetherWorld Aether => world;

    /// <summary>Where particles cast their short segments.</summary>
    internal RayGrid RayGrid => rayGrid ??= new RayGrid(this, broadPhase);

    /// <summary>Visits every collider in the simulation: those of bodies, then static scenery.</summary>
    internal void ForEachCollider<T>(T state, Action<T, Collider> visit)
    {
        for (int i = 0; i < bodies.Count; i++)
            for (int c = 0; c < bodies[i].colliders.Count; c++) visit(state, bodies[i].colliders[c]);
        for (int i = 0; i < staticColliders.Count; i++) visit(state, staticColliders[i]);
    }

    /// <summary>Tag of the colliders a <see cref="TileMap"/> makes when the map names none; the game sets its own.</summary>
    public string TileColliderTag { get; set; } = "Untagged";
    /// <summary>Layer name of a <see cref="TileMap"/>'s colliders when the map names none; empty is the map's own layer.</summary>
    public string TileColliderLayer { get; set; } = "";

    /// <summary>Acceleration of every dynamic body with gravity scale 1, in m/s².</summary>
    public Vector2 Gravity
    {
        get => world.Gravity.ToNumerics();
        set => world.Gravity = value.ToAether();
    }

    protected internal override void Initialize()
    {
        broadPhase = new WatchedBroadPhase();
        world = new AetherWorld(broadPhase) { Gravity = new AetherVector2(0f, -9.81f) };
        // Fast bodies are swept by the world itself (PhysicsWorld.Sweeps): the library's sweep pass allocates.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
        world.ContactManager.ContactFilter = ShouldMakeContact;
        world.ContactManager.PreSolve = PreSolveCapsules;
        Array.Fill(layerCollision, AllLayers);
        InitializeJoints();
        InitializeContacts();
        InitializeQueries();
        Host.FrameEnded += EndFrame;
    }

    /// <summary>Sets whether colliders on layers a and b touch each other (both ways); existing contacts are re-checked at the next step.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            layerCollision[a] |= 1 << b;
            layerCollision[b] |= 1 << a;
        }
        else
        {
            layerCollision[a] &= ~(1 << b);
            layerCollision[b] &= ~(1 << a);
        }
        for (int i = 0; i < staticColliders.Count; i++) Refilter(staticColliders[i]);
        for (int i = 0; i < bodies.Count; i++)
            for (int c = 0; c < bodies[i].colliders.Count; c++) Refilter(bodies[i].colliders[c]);
    }

    /// <summary>True when colliders on layers a and b touch each other.</summary>
    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (layerCollision[a] & (1 << b)) != 0;
    }

    /// <summary>The mask of layers that a collider on this layer touches.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return layerCollision[layer];
    }

    /// <summary>
    /// Stops (or, with false, restarts) contacts between two given colliders, whatever their layers; a touching
    /// pair raises its Exit at the next step. The setting lasts until changed or one of them is destroyed.
    /// </summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (a == b) return;
        long key = PairKey(a, b);
        if (ignore)
        {
            if (!ignoredPairs.Add(key)) return;
            (a.ignoring ??= new()).Add(b);
            (b.ignoring ??= new()).Add(a);
        }
        else
        {
            if (!ignoredPairs.Remove(key)) return;
            a.ignoring!.Remove(b);
            b.ignoring!.Remove(a);
        }
        RetouchContacts(a);
        RetouchContacts(b);
    }

    /// <summary>True while contacts between the two colliders are switched off by <see cref="IgnoreCollision"/>.</summary>
    public bool IsIgnoringCollision(Collider a, Collider b) => a != b && ignoredPairs.Contains(PairKey(a, b));

    /// <summary>
    /// Builds shapes that changed and carries bodies and static colliders to where their transforms were
    /// moved, so queries see them at once; the physics step does this by itself first.
    /// </summary>
    public void SyncTransforms()
    {
        EnsureReady();
        for (int i = 0; i < bodies.Count; i++) bodies[i].PushTransformIfMoved();
        for (int i = 0; i < staticColliders.Count; i++) PushStaticIfMoved(staticColliders[i]);
    }

    protected internal override void FixedStep(float dt)
    {
        SyncTransforms();
        var gravity = world.Gravity;
        for (int i = 0; i < bodies.Count; i++) bodies[i].BeginStep(dt, gravity);
        world.Step(dt);
        SweepFastBodies(dt);
        for (int i = 0; i < bodies.Count; i++) bodies[i].EndStep();
        lastInverseStep = 1f / dt;
        BreakJoints();
        CollectContacts();
        DeliverContacts();
    }

    /// <summary>
    /// Frames come more often than steps: until the frame ends, every moving body's transform shows its pose
    /// between the last two steps, so what is drawn (and the camera following it) moves evenly.
    /// </summary>
    protected internal override void PostLateUpdate()
    {
        float fraction = Host.Time.FixedStepFraction;
        for (int i = 0; i < bodies.Count; i++) bodies[i].ShowDrawnPose(fraction);
    }

    private void EndFrame()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].ShowSimulatedPose();
    }

    protected internal override void LayerChanged(GameObject obj)
    {
        for (int i = 0; i < obj.ComponentCount; i++)
            if (obj.GetComponentAt(i) is Collider c) Refilter(c);
    }

    /// <summary>Builds pending shapes and joints; every query and step calls it first.</summary>
    internal void EnsureReady()
    {
        if (pending.Count > 0) AttachPending();
        if (jointsDirty) AttachJoints();
    }

    internal void MarkPending(Collider c)
    {
        if (c.pending) return;
        c.pending = true;
        pending.Add(c);
    }

    internal void AddBody(Rigidbody rb)
    {
        world.Add(rb.body);
        rb.worldIndex = bodies.Count;
        bodies.Add(rb);
        // Colliders below it that were static scenery, or waiting for it, now belong to it.
        found.Clear();
        rb.GameObject.GetComponentsInChildren(found);
        for (int i = 0; i < found.Count; i++)
            if (found[i].IsActiveAndEnabled) MarkPending(found[i]);
        found.Clear();
        jointsDirty = true;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        DetachJointsOf(rb);
        while (rb.colliders.Count > 0)
        {
            var c = rb.colliders[^1];
            Detach(c);
            if (c.IsActiveAndEnabled) MarkPending(c);
        }
        world.Remove(rb.body);
        RemoveIndexed(bodies, rb.worldIndex, static (b, i) => b.worldIndex = i);
        rb.worldIndex = -1;
    }

    /// <summary>Takes a collider's shape out of the simulation.</summary>
    internal void Detach(Collider c)
    {
        if (c.pending)
        {
            c.pending = false;
            pending.Remove(c);
        }
        if (c.body == null) return;
        var rb = c.attachedBody;
        if (c.staticIndex >= 0)
        {
            RemoveIndexed(staticColliders, c.staticIndex, static (x, i) => x.staticIndex = i);
            c.staticIndex = -1;
        }
        if (c.triggerIndex >= 0)
        {
            RemoveIndexed(triggers, c.triggerIndex, static (x, i) => x.triggerIndex = i);
            c.triggerIndex = -1;
        }
        c.DetachFixtures();
        if (rb != null)
        {
            rb.colliders.Remove(c);
            rb.RefreshMass();
        }
    }

    /// <summary>Drops what the world remembers of a destroyed collider.</summary>
    internal void Forget(Collider c)
    {
        Detach(c);
        if (c.ignoring == null) return;
        for (int i = 0; i < c.ignoring.Count; i++)
        {
            var other = c.ignoring[i];
            ignoredPairs.Remove(PairKey(c, other));
            other.ignoring?.Remove(c);
        }
        c.ignoring = null;
    }

    private void AttachPending()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var c = pending[i];
            c.pending = false;
            if (!c.IsActiveAndEnabled) continue;
            var owner = c.GetComponentInParent<Rigidbody>();
            if (c.body != null)
            {
                if (c.attachedBody == owner) continue;
                Detach(c);
            }
            // A collider under a body that is out of the simulation waits for it to come back.
            if (owner != null && owner.world == null) continue;
            c.Attach(this, owner);
            if (owner != null)
            {
                owner.colliders.Add(c);
                owner.RefreshMass();
            }
            else
            {
                c.staticIndex = staticColliders.Count;
                staticColliders.Add(c);
            }
            if (c.IsTrigger)
            {
                c.triggerIndex = triggers.Count;
                triggers.Add(c);
            }
        }
        pending.Clear();
    }

    private static void PushStaticIfMoved(Collider c)
    {
        var t = c.Transform;
        var position = t.Position;
        float rotation = t.Rotation;
        if (position == c.syncedPosition && rotation == c.syncedRotation) return;
        c.syncedPosition = position;
        c.syncedRotation = rotation;
        c.movedAsStatic = true;
        var p = position.ToAether();
        c.body!.SetTransformIgnoreContacts(ref p, rotation * Mathf.Deg2Rad);
    }

    private void Refilter(Collider c)
    {
        if (c.body != null) c.ApplyFilter(layerCollision[c.GameObject.Layer]);
    }

    /// <summary>Makes the library look at a collider's contacts again after a pair rule changed.</summary>
    private static void RetouchContacts(Collider c)
    {
        // The library re-filters a fixture's contacts whenever its group changes; no group is used otherwise.
        for (int i = 0; i < c.fixtures.Count; i++)
        {
            c.fixtures[i].CollisionGroup = 1;
            c.fixtures[i].CollisionGroup = 0;
        }
    }

    private bool ShouldMakeContact(AetherFixture a, AetherFixture b)
    {
        // Triggers are found by the engine's own overlap pass, not by the solver.
        if (a.IsSensor || b.IsSensor) return false;
        // Two capsules meet through their hulls alone, and a hull meets nothing else.
        var partA = ((FixtureData)a.Tag).Part;
        var partB = ((FixtureData)b.Tag).Part;
        if (partA == CapsulePart.Hull || partB == CapsulePart.Hull ? partA != partB : partA != CapsulePart.None && partB != CapsulePart.None) return false;
        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(FixtureData.ColliderOf(a), FixtureData.ColliderOf(b)));
    }

    /// <summary>True when the layer rules and the pair rules let the two colliders touch.</summary>
    private bool MayTouch(Collider a, Collider b)
    {
        if ((layerCollision[a.GameObject.Layer] & (1 << b.GameObject.Layer)) == 0) return false;
        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(a, b));
    }

    private long PairKey(Collider a, Collider b)
    {
        int ia = IdOf(a), ib = IdOf(b);
        return ia < ib ? (long)ia << 32 | (uint)ib : (long)ib << 32 | (uint)ia;
    }

    private int IdOf(Collider c) => c.id != 0 ? c.id : c.id = ++nextColliderId;

    private static void RemoveIndexed<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), $"Layer {layer} is outside 0 to 31.");
    }
}
