/*
 * Callers queue explosions through the static Explosion method, and each UpdateMe call performs at
 * most one, spreading the raycast cost over frames. Perform casts 16 rays, 22.5 degrees apart, and
 * hurts or pushes the creatures they meet.
 */
using Engine;

/// <summary>Stand-in of the explosion queue until the game runtime lands: one explosion per frame, rays that hurt creatures.</summary>
public sealed class EffectPresets : Component
{
    public static EffectPresets? ST;
    private static readonly Queue<ExplosionParameters> explosionQueue = new();
    private readonly RaycastHit[] hits = new RaycastHit[20];

    public static int QueuedExplosions => explosionQueue.Count;

    protected override void Awake()
    {
        ST = this;
        // The queue is static and outlives the component, so leftovers from an earlier instance
        // are dropped.
        explosionQueue.Clear();
    }

    public static void Explosion(ExplosionParameters param) => explosionQueue.Enqueue(param);

    public static void UpdateMe()
    {
        var st = ST;
        if (explosionQueue.Count == 0 || st == null || st.IsDestroyed) return;
        st.Perform(explosionQueue.Dequeue());
    }

    private void Perform(in ExplosionParameters p)
    {
        var physics = Host.Module<PhysicsWorld>();
        var done = new HashSet<Creature>();
        for (int k = 0; k < 16; k++)
        {
            var d = KGeometry.AngularToCartesian(360f / 16 * k);
            int n = physics.RaycastAll(p._pos, d, p._radius, hits, p._mask);
            for (int i = 0; i < n; i++)
            {
                // Scenery ends the ray: hits listed after it get neither damage nor push.
                if (hits[i].Collider.GameObject.CompareTag("Scenario")) break;
                var c = hits[i].Collider.GetComponentInParent<Creature>();
                if (c == null) continue;
                // The first hit on a creature deals damage falling linearly with distance: 100
                // damage at 1 of radius 4 gives 75. Further hits only push, so large bodies are
                // not hurt repeatedly.
                if (done.Add(c)) c.InflictDamage((1f - hits[i].Distance / p._radius) * p._damage, p._damageType, d * p._push / 7f, true);
                else c.ApplyPush(d * p._push / 7f);
            }
        }
        if (p._sound) RuntimeSound.PlayAt(0, p._pos, 1f, 1f);
    }
}
