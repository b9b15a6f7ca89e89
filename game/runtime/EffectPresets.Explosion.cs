using System.Numerics;
using Engine;

public sealed partial class EffectPresets
{
    /// <summary>Tag of scenery: it stops explosion rays.</summary>
    public const string ScenarioTag = "Scenario";
    /// <summary>Tag of every collider whose object carries a <see cref="Creature"/>.</summary>
    public const string CreatureTag = "Creature";
    /// <summary>Sound played at the centre of an explosion that asks for one.</summary>
    public const int ExplosionSound = 0;
    /// <summary>Effect pool id of the flash at an explosion's centre.</summary>
    public const int BlastFlashEffect = 11;
    public const float BlastFlashSeconds = 0.4f;

    private static readonly RaycastHit[] explosionHits = new RaycastHit[20];
    private static readonly Collider[] colliderArray = new Collider[10];
    /// <summary>Creatures the current explosion or impact has already hit; their marks are cleared when it ends.</summary>
    private static readonly List<Creature> hitCreatures = new(64); // room for a crowd, so a blast allocates nothing

    /// <summary>
    /// Casts the fan of rays. Each creature takes the damage of the first ray that reaches it and the push
    /// of every ray that does; scenery ends a ray; particles run along each ray up to where it ended, from a
    /// flash at the centre.
    /// </summary>
    private void PerformExplosion(in ExplosionParameters param)
    {
        var physics = world;
        float r = param._radius;
        int n = RayCount(r);
        int cast = RaysCast(n, param._half);
        float spacing = ParticleSpacing(r);
        float pushPerRay = PushPerRay(param._push, n);
        for (int k = 0; k < cast; k++)
        {
            var direction = KGeometry.AngularToCartesian(360f / n * k);
            var push = direction * pushPerRay;
            float extent = r;
            int hits = physics.RaycastAll(param._pos, direction, r, explosionHits, param._mask);
            for (int i = 0; i < hits; i++)
            {
                var hit = explosionHits[i];
                if (hit.Collider.GameObject.CompareTag(ScenarioTag))
                {
                    extent = hit.Distance;
                    break;
                }
                if (!hit.Collider.GameObject.CompareTag(CreatureTag)) continue;
                var creature = hit.Collider.GetComponentInParent<Creature>();
                if (creature == null) continue;
                if (creature.explosionDamageComputed) creature.ApplyPush(push);
                else
                {
                    creature.InflictDamage((1f - hit.Distance / r) * param._damage, param._damageType, push, true);
                    Mark(creature);
                }
            }
            EmitAlongRay(param._pos, direction, spacing, MathF.Min(r, extent));
        }
        ClearMarks();
        EffectPool.ST?.PlaceEffect(BlastFlashEffect, param._pos, BlastFlashSeconds);
        if (param._shake) ExplosionShake(param._pos);
        if (param._sound) RuntimeSound.PlayAt(ExplosionSound, param._pos, 1f, 1f);
    }

    /// <summary>One explosion particle every spacing along the ray up to its reach, each jittered by up to 0.2.</summary>
    private void EmitAlongRay(Vector2 centre, Vector2 direction, float spacing, float reach)
    {
        var shared = SharedParticles.ST;
        if (!shared.IsAlive() || shared!.explosion == null) return;
        var random = Host.Random;
        for (int j = 1; spacing * j <= reach; j++)
        {
            var jitter = new Vector2(random.NextSingle() * 0.4f - 0.2f, random.NextSingle() * 0.4f - 0.2f);
            shared.explosion.Emit(1, centre + direction * (spacing * j) + jitter);
        }
    }

    // The landing impact's reach; its outline is made while the scene loads.
    private static readonly Vector2 FallImpactSize = new(3f, 1.5f);

    /// <summary>
    /// The landing impact of a heavy zombie: everything in a box 3 wide from half a unit below to one above
    /// the point is thrown away from it; only the hero's side loses health. Each creature is hit once.
    /// </summary>
    public static void PerformFallImpact(Vector2 pos, Creature? owner, float damage)
    {
        var st = ST;
        if (st == null || st.IsDestroyed) return;
        int n = st.world.OverlapBoxAll(new Vector2(pos.X, pos.Y + 0.25f), FallImpactSize, 0f, colliderArray);
        for (int i = 0; i < n; i++)
        {
            var collider = colliderArray[i];
            if (!collider.GameObject.CompareTag(CreatureTag)) continue;
            var creature = collider.GetComponentInParent<Creature>();
            if (creature == null || creature == owner || creature.explosionDamageComputed) continue;
            float side = Mathf.Sign(creature.Transform.Position.X - pos.X);
            creature.InflictDamage(creature.myTeam == 0 ? damage : 0f, DamageType.melee, new Vector2(30f * side, 10f), true);
            Mark(creature);
        }
        ClearMarks();
    }

    private static void Mark(Creature creature)
    {
        creature.explosionDamageComputed = true;
        hitCreatures.Add(creature);
    }

    /// <summary>The mark covers one explosion, whether or not the creature's own update runs before the next.</summary>
    private static void ClearMarks()
    {
        for (int i = 0; i < hitCreatures.Count; i++) hitCreatures[i].explosionDamageComputed = false;
        hitCreatures.Clear();
    }
}
