using System.Numerics;
using Engine;

/// <summary>
/// Development stand-in for the armed hero in the zombies' test area, so that it runs unattended: a
/// creature of the hero's side that patrols, strikes the zombies within reach on both sides with each
/// damage type of its list in turn (so immunities show), heals itself, publishes its position as the
/// player's and draws the loot to itself.
/// </summary>
public sealed class DevFighter : Component
{
    public float strikeInterval = 0.45f;
    public float reach = 2f;
    public float damage = 14f;
    public float push = 5f;
    public DamageType[] damageTypes = [DamageType.melee];
    /// <summary>Half the width of the walk back and forth; 0 stands still.</summary>
    public float patrol;
    public float patrolSpeed = 1.5f;
    /// <summary>Health restored per second, so that the stand-in never falls.</summary>
    public float regeneration = 40f;

    private readonly Collider[] hits = new Collider[32];
    private PhysicsWorld physics = null!;
    private Creature? creature;
    private Vector2 home;
    private float nextStrike;
    private int strikes;
    private int zombiesMask;

    protected override void Awake()
    {
        physics = Host.Module<PhysicsWorld>();
        creature = GetComponent<Creature>();
        home = Transform.Position;
        zombiesMask = Host.Layers.Mask("Zombies");
        ReferenceHolder.playerPosition = home;
    }

    protected override void Start()
    {
        creature?.SetInitialState();
        if (ParticleAttractor.ST.IsAlive()) ParticleAttractor.ST!.target = Transform;
    }

    protected override void Update()
    {
        float now = Time.Time;
        if (patrol > 0f) Transform.Position = home + new Vector2(patrol * MathF.Sin(now * patrolSpeed / patrol), 0f);
        ReferenceHolder.playerPosition = Transform.Position;
        creature?.RestoreHP(regeneration * Time.DeltaTime);
        if (now < nextStrike || damageTypes.Length == 0) return;
        nextStrike = now + strikeInterval;
        Strike(damageTypes[strikes++ % damageTypes.Length]);
    }

    /// <summary>One sweeping blow: every zombie within reach on either side takes it and is thrown away.</summary>
    private void Strike(DamageType type)
    {
        var at = Transform.Position;
        int n = physics.OverlapBoxAll(at + new Vector2(0f, 1f), new Vector2(2f * reach, 2f), 0f, hits, zombiesMask);
        for (int i = 0; i < n; i++)
        {
            var target = hits[i].GetComponentInParent<Creature>();
            if (target == null || target == creature) continue;
            float side = target.Transform.Position.X < at.X ? -1f : 1f;
            target.InflictDamage(damage, type, new Vector2(side * push, push * 0.4f), true);
        }
    }
}
