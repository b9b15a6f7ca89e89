/*
 * Checks explosions against real colliders: damage by distance, push per ray, walls, half fans,
 * the explosion queue and landing impacts. The nested Blast owns a host without gravity and places
 * creatures and walls in it. Its Explode queues one explosion and sets it off at once; the queue
 * tests instead queue directly and let UpdateManager work through host.Step. The queue is static,
 * so the class belongs to the serial collection.
 */
using System.Numerics;
using Engine;

namespace Tests.Runtime;

[Collection(GameStaticsCollection.Name)]
public class ExplosionTests
{
    private const int Mask = PhysicsWorld.AllLayers;

    private sealed class Blast : IDisposable
    {
        public readonly EngineHost host = RuntimeHost.Make();
        public readonly PhysicsWorld physics;

        public Blast()
        {
            physics = host.Module<PhysicsWorld>();
            physics.Gravity = Vector2.Zero;
            // Explosions go through the static side of EffectPresets, which needs an awake
            // instance first; waking it also empties the queue.
            RuntimeHost.Awake<EffectPresets>(host, "Effects");
        }

        /// <summary>A round creature with a 1 kg body, tagged as the explosion looks for it.</summary>
        public Creature Dummy(Vector2 at, float radius, float maxHP = 100f, int team = 1)
        {
            var obj = host.CreateObject("Dummy");
            obj.Tag = EffectPresets.CreatureTag;
            obj.Transform.Position = at;
            obj.AddComponent<CircleCollider>().Radius = radius;
            var rb = obj.AddComponent<Rigidbody>();
            rb.Mass = 1f;
            // Switched off before Creature is added, so that maxHP and team are set when it wakes.
            obj.SetActive(false);
            var c = obj.AddComponent<Creature>();
            c.maxHP = maxHP;
            c.myTeam = team;
            obj.SetActive(true);
            c.SetInitialState();
            return c;
        }

        public void Wall(Vector2 centre, Vector2 size)
        {
            var obj = host.CreateObject("Wall");
            obj.Tag = EffectPresets.ScenarioTag;
            obj.Transform.Position = centre;
            obj.AddComponent<BoxCollider>().Size = size;
        }

        /// <summary>
        /// Explosion only queues the request; UpdateMe takes it from the queue and casts the rays,
        /// so the effects can be checked as soon as this returns.
        /// </summary>
        public void Explode(Vector2 at, float radius, float damage, float push = 0f, bool half = false)
        {
            EffectPresets.Explosion(new ExplosionParameters(at, radius, damage, push, Mask, half, false, false, DamageType.explosive));
            EffectPresets.UpdateMe();
        }

        public void Dispose() => host.Dispose();
    }

    /// <summary>
    /// With 24 rays the fan has steps of 15°. The big creature spans the 0°, 15° and 345° rays, yet
    /// loses health only once: 100 × (1 − 1/4) = 75. Its pushes add up to 10 × (1 + 2 cos 15°) ≈
    /// 29.3 along X, and the sideways parts cancel out.
    /// </summary>
    [Fact]
    public void A_creature_is_damaged_once_by_the_first_ray_and_pushed_by_every_ray_that_reaches_it()
    {
        using var b = new Blast();
        var small = b.Dummy(new Vector2(0f, 1.3f), 0.3f);     // only the 90° ray reaches it
        var big = b.Dummy(new Vector2(1.9f, 0f), 0.9f);       // the 0° ray first, then 15° and 345°
        b.Explode(Vector2.Zero, 4f, 100f, push: 110f);        // 24 rays, push 10 per ray
        Assert.Equal(25f, small.CurrentHP, 2);                // 1 unit from the centre: 75
        Assert.Equal(25f, big.CurrentHP, 2);
        Assert.Equal(10f, small.GetRB()!.Velocity.Y, 2);
        Assert.Equal(10f * (1f + 2f * MathF.Cos(15f * Mathf.Deg2Rad)), big.GetRB()!.Velocity.X, 2);
        Assert.Equal(0f, big.GetRB()!.Velocity.Y, 2);
    }

    /// <summary>
    /// The 165° ray travels about 1.08 units to the circle and deals about 73, leaving 27. The
    /// nearer 180° ray would deal 75 and leave 25, but it comes later and adds no damage.
    /// </summary>
    [Fact]
    public void The_first_ray_to_reach_a_creature_sets_its_damage_even_when_a_later_one_is_nearer()
    {
        using var b = new Blast();
        var c = b.Dummy(new Vector2(-1.9f, 0f), 0.9f);        // reached by 165° before 180°
        b.Explode(Vector2.Zero, 4f, 100f);
        Assert.True(c.CurrentHP > 25f);
    }

    /// <summary>
    /// Damage is 100 × (1 − distance / 4), measured to the collider's surface: 0.5 gives 87.5. The
    /// creature has 200 health so that a full hit does not kill it.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 100f)] // the rays start inside: full damage
    [InlineData(0.5f, 87.5f)]
    [InlineData(1f, 75f)]
    [InlineData(2f, 50f)]
    [InlineData(3.5f, 12.5f)]
    [InlineData(4.5f, 0f)]    // out of reach
    public void Damage_falls_off_with_the_distance_to_the_nearest_collider(float surfaceDistance, float damage)
    {
        using var b = new Blast();
        var c = b.Dummy(new Vector2(surfaceDistance + 0.5f, 0f), 0.5f, maxHP: 200f);
        b.Explode(Vector2.Zero, 4f, 100f);
        Assert.Equal(200f - damage, c.CurrentHP, 2);
    }

    [Fact]
    public void A_wall_stops_the_rays_behind_it()
    {
        using var b = new Blast();
        b.Wall(new Vector2(1.1f, 0f), new Vector2(0.2f, 1f));
        var hidden = b.Dummy(new Vector2(2f, 0f), 0.3f);
        // Stands at the same distance on the open side, proving that the wall and not the range
        // spared the hidden one.
        var open = b.Dummy(new Vector2(-2f, 0f), 0.3f);
        b.Explode(Vector2.Zero, 4f, 100f, push: 110f);
        Assert.Equal(100f, hidden.CurrentHP);
        Assert.Equal(Vector2.Zero, hidden.GetRB()!.Velocity);
        Assert.True(open.CurrentHP < 100f);
    }

    [Fact]
    public void A_half_explosion_reaches_up_but_not_down()
    {
        using var b = new Blast();
        var above = b.Dummy(new Vector2(0f, 1.5f), 0.3f);
        var below = b.Dummy(new Vector2(0f, -1.5f), 0.3f);
        var side = b.Dummy(new Vector2(-1.5f, 0f), 0.3f);   // 180° is the last ray of the half
        b.Explode(Vector2.Zero, 2.5f, 100f, half: true);
        Assert.True(above.CurrentHP < 100f);
        Assert.True(side.CurrentHP < 100f);
        Assert.Equal(100f, below.CurrentHP);
    }

    /// <summary>
    /// The creature's own UpdateMe is never called here, so the mark that it was already hit must
    /// be cleared by the explosion itself. If it stayed set, the second blast would deal nothing;
    /// each one deals 40 × (1 − 1/4) = 30.
    /// </summary>
    [Fact]
    public void A_creature_nobody_updates_is_damaged_by_each_explosion()
    {
        using var b = new Blast();
        var c = b.Dummy(new Vector2(1.5f, 0f), 0.5f);
        b.Explode(Vector2.Zero, 4f, 40f);
        b.Explode(Vector2.Zero, 4f, 40f);
        Assert.Equal(100f - 2f * 30f, c.CurrentHP, 2);
        Assert.False(c.explosionDamageComputed);
    }

    /// <summary>
    /// The 0° ray brings the hit that the filter cancels, and a cancelled hit does not push. The
    /// two later rays carry no damage, so their pushes of 10 each still arrive, about 19.3 along X
    /// together.
    /// </summary>
    [Fact]
    public void A_cancelled_first_hit_still_leaves_the_later_rays_pushing()
    {
        using var b = new Blast();
        var c = b.Dummy(new Vector2(1.9f, 0f), 0.9f);
        c.willTakeDamage = (_, _) => 0f;
        b.Explode(Vector2.Zero, 4f, 100f, push: 110f);
        Assert.Equal(100f, c.CurrentHP);
        Assert.Equal(20f * MathF.Cos(15f * Mathf.Deg2Rad), c.GetRB()!.Velocity.X, 2); // the 15° and 345° rays
    }

    [Fact]
    public void Three_explosions_queued_in_one_frame_go_off_in_the_next_three()
    {
        using var b = new Blast();
        var host = b.host;
        host.Time.FixedDeltaTime = 10f;
        RuntimeHost.Awake<UpdateManager>(host, "Updater");
        var c = b.Dummy(new Vector2(1.5f, 0f), 0.5f);
        host.Step();
        for (int i = 0; i < 3; i++)
            EffectPresets.Explosion(new ExplosionParameters(Vector2.Zero, 4f, 10f, 0f, Mask, false, false, false, DamageType.explosive));
        // One queued explosion goes off per frame, each dealing 10 × (1 − 1/4) = 7.5, so both the
        // queue length and the health give the frame away.
        for (int frame = 1; frame <= 3; frame++)
        {
            host.Step();
            Assert.Equal(3 - frame, EffectPresets.QueuedExplosions);
            Assert.Equal(100f - frame * 7.5f, c.CurrentHP, 2);
        }
        // With the queue empty, a further frame must change nothing.
        host.Step();
        Assert.Equal(100f - 3 * 7.5f, c.CurrentHP, 2);
    }

    [Fact]
    public void Nothing_goes_off_while_the_game_is_paused_and_waking_drops_the_queue()
    {
        using var b = new Blast();
        var host = b.host;
        RuntimeHost.Awake<UpdateManager>(host, "Updater");
        host.Step();
        EffectPresets.Explosion(new ExplosionParameters(Vector2.Zero, 1f, 10f, 0f, Mask, false, false, false, DamageType.explosive));
        host.Time.TimeScale = 0f;
        host.Step();
        Assert.Equal(1, EffectPresets.QueuedExplosions);
        // The queue is static and would outlive a level, so waking a new instance has to drop what
        // the old one left.
        RuntimeHost.Awake<EffectPresets>(host, "Next level's effects");
        Assert.Equal(0, EffectPresets.QueuedExplosions);
    }

    [Fact]
    public void A_landing_hits_each_creature_once_spares_its_owner_and_only_hurts_the_heros_side()
    {
        using var b = new Blast();
        var owner = b.Dummy(new Vector2(0f, 0.5f), 0.4f, team: 1);
        var hero = b.Dummy(new Vector2(1f, 0.3f), 0.3f, team: 0);
        // Tagged like the body and placed under the hero, it lets the impact find the same
        // creature twice. Health of 90 rather than 80 shows that it was hit once.
        b.host.CreateObject("Arm", hero.Transform).AddComponent<CircleCollider>(); // a second collider
        hero.Transform.Find("Arm")!.GameObject.Tag = EffectPresets.CreatureTag;
        var zombie = b.Dummy(new Vector2(-1f, 0.3f), 0.3f, team: 1);
        var far = b.Dummy(new Vector2(3f, 0.3f), 0.3f, team: 0);
        EffectPresets.PerformFallImpact(Vector2.Zero, owner, 10f);
        Assert.Equal(90f, hero.CurrentHP);
        Assert.Equal(100f, zombie.CurrentHP);
        Assert.Equal(100f, owner.CurrentHP);
        Assert.Equal(100f, far.CurrentHP);
        Assert.Equal(new Vector2(30f, 10f), hero.GetRB()!.Velocity);
        // The same team as the owner is pushed but not hurt; the sign of X points away from the
        // landing.
        Assert.Equal(new Vector2(-30f, 10f), zombie.GetRB()!.Velocity);
        Assert.Equal(Vector2.Zero, owner.GetRB()!.Velocity);
    }
}
