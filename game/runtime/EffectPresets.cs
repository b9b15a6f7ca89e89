using Engine;

/// <summary>
/// The one place area damage is dealt. Explosions are queued and the central updater performs one per
/// frame, after everything else. An explosion is a fan of rays: creatures along a ray take damage falling
/// off with distance (each once per explosion), every ray pushes what it meets, scenery stops a ray, and
/// particles follow each ray up to where it stopped. The same class shakes the camera for blasts and heavy
/// landings and deals the landing impact of heavy zombies.
/// </summary>
public sealed partial class EffectPresets : Component
{
    public static EffectPresets? ST;
    // Room for a chain of blasts (one is performed a frame), so a busy fight does not grow it.
    private static readonly Queue<ExplosionParameters> explosionQueue = new(64);
    private PhysicsWorld world = null!;

    /// <summary>Explosions waiting to go off.</summary>
    public static int QueuedExplosions => explosionQueue.Count;

    protected override void Awake()
    {
        ST = this;
        world = Host.Module<PhysicsWorld>();
        world.PrepareBoxQuery(FallImpactSize);
        explosionQueue.Clear(); // explosions still queued when the last level ended are dropped
    }

    /// <summary>Queues an explosion; it goes off at the end of a later frame, one per frame in order.</summary>
    public static void Explosion(ExplosionParameters param) => explosionQueue.Enqueue(param);

    /// <summary>Performs the oldest queued explosion; called once per frame by the updater.</summary>
    public static void UpdateMe()
    {
        var st = ST;
        if (explosionQueue.Count == 0 || st == null || st.IsDestroyed) return;
        st.PerformExplosion(explosionQueue.Dequeue());
    }

    /// <summary>Rays in the fan of an explosion of this radius.</summary>
    public static int RayCount(float radius) => radius switch
    {
        < 1.3f => 8,
        < 2.2f => 12,
        < 3f => 16,
        < 4f => 20,
        _ => 24 + 4 * (int)MathF.Floor((radius - 4f) * 0.5f),
    };

    /// <summary>Rays actually cast: the whole fan, or its upward half from 0° to 180° inclusive.</summary>
    public static int RaysCast(int rayCount, bool half) => half ? rayCount / 2 + 1 : rayCount;

    /// <summary>Particle steps along a ray: twice the radius, halves to the even neighbour.</summary>
    public static int ParticleSteps(float radius) => (int)MathF.Round(radius * 2f, MidpointRounding.ToEven);

    /// <summary>Distance between particles along a ray, about half a unit.</summary>
    public static float ParticleSpacing(float radius)
    {
        int steps = ParticleSteps(radius);
        return steps > 0 ? radius / steps - 0.001f : float.MaxValue;
    }

    /// <summary>Push each ray gives: the total shared over half the rays less one.</summary>
    public static float PushPerRay(float push, int rayCount) => push / (rayCount * 0.5f - 1f);
}
