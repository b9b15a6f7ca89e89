using System.Numerics;
using Engine;

namespace KorvellLib;

/// <summary>
/// Runs the runtime demo scene: every few seconds it queues three explosions into the row of crates and
/// dummies (they go off on three frames), every creature that takes damage bursts coins, and the loot
/// magnet pulls the coins to the collector, which stands in for the hero and takes them.
/// </summary>
public sealed class RuntimeDemoDriver : Component
{
    public Transform? row;
    public Transform? collector;
    public float firstBlast = 0.6f;
    public float interval = 3f;
    public float magnetPower = 200f;

    private readonly List<Creature> creatures = new();
    private float nextBlast;

    protected override void Start()
    {
        nextBlast = firstBlast;
        var picture = Host.Assets.Get<Sprite>(RuntimeArt.Background(RunState.currentChapter));
        if (picture != null) ReferenceHolder.parallaxController?.SetBackground(picture);
        if (ParticleAttractor.ST != null)
        {
            ParticleAttractor.ST.target = collector;
            ParticleAttractor.ST.UpdateAttributes(magnetPower);
        }
        row?.GameObject.GetComponentsInChildren(creatures, includeInactive: true);
        foreach (var c in creatures)
        {
            var creature = c;
            creature.tookDamage = amount => Burst(creature, SharedParticles.ST?.coin, 2 + (int)(amount / 10f));
            creature.wasKilled = _ => Burst(creature, SharedParticles.ST?.platinum, 3);
        }
    }

    private static void Burst(Creature from, ParticleSystem? coins, int count) =>
        coins?.Emit(count, from.Transform.Position + new Vector2(0f, 0.6f));

    protected override void Update()
    {
        if (collector != null) ReferenceHolder.playerPosition = collector.Position;
        if (Time.Time >= nextBlast && row != null)
        {
            nextBlast = Time.Time + interval;
            var centre = row.Position;
            int mask = PhysicsWorld.AllLayers;
            EffectPresets.Explosion(new ExplosionParameters(centre + new Vector2(0f, 0.4f), 4.5f, 45f, 24f, mask, false, true, true, DamageType.explosive));
            EffectPresets.Explosion(new ExplosionParameters(centre + new Vector2(-3.5f, 0.3f), 2.5f, 25f, 8f, mask, true, true, true, DamageType.explosive));
            EffectPresets.Explosion(new ExplosionParameters(centre + new Vector2(3.5f, 0.3f), 2.5f, 25f, 8f, mask, true, true, true, DamageType.explosive));
        }
        Collect(SharedParticles.ST?.coin);
        Collect(SharedParticles.ST?.platinum);
    }

    /// <summary>Coins that reach the collector disappear into it.</summary>
    private void Collect(ParticleSystem? coins)
    {
        if (coins == null || collector == null) return;
        var at = collector.Position;
        var live = coins.LiveParticles;
        for (int i = 0; i < live.Length; i++)
            if (Vector2.DistanceSquared(coins.WorldPosition(i), at) < 0.25f) live[i].remainingLifetime = 0f;
    }
}
