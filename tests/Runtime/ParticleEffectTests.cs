/*
 * Checks the particle side of the game: explosion and poof bursts, the return of finished effects
 * to their pool, and the loot magnet acting on live coins. The System helper builds quiet
 * emitters, so the particles and velocities a test sees come from the code under test. Shared
 * hooks two such systems into SharedParticles for explosions and deaths. Clock and updates are
 * driven by hand, as the magnet works only at intervals.
 */
using System.Numerics;
using Engine;

namespace Tests.Runtime;

[Collection(GameStaticsCollection.Name)]
public class ParticleEffectTests
{
    /// <summary>
    /// With no emission over time, no start speed and no collision, only explicit emits add
    /// particles, and they stay where they were put. World space lets tests compare positions and
    /// velocities directly. The settings are applied asleep, before the system could start
    /// emitting.
    /// </summary>
    private static ParticleSystem System(EngineHost host, string name, Transform? parent = null, Action<ParticleSystem>? setup = null)
    {
        var ps = RuntimeHost.Asleep<ParticleSystem>(host, name, parent);
        ps.rateOverTime = 0f;
        ps.startSpeed = Vector2.Zero;
        ps.simulationSpace = ParticleSpace.World;
        ps.collision = false;
        setup?.Invoke(ps);
        ps.GameObject.SetActive(true);
        return ps;
    }

    private static SharedParticles Shared(EngineHost host)
    {
        var shared = RuntimeHost.Asleep<SharedParticles>(host, "Shared Particles");
        // Both systems are assigned before SharedParticles wakes, so it starts with its references
        // complete.
        shared.explosion = System(host, "Explosion", shared.Transform);
        shared.poof = System(host, "Poof", shared.Transform);
        shared.GameObject.SetActive(true);
        return shared;
    }

    /// <summary>
    /// Radius 2.5 gives 16 rays with 5 particles each, 80 in all. The small wall blocks only the 0°
    /// ray, where two spacings of 0.499 fit into the 1 unit left, so 3 particles are lost.
    /// </summary>
    [Theory]
    [InlineData(false, 80)]   // 16 rays of 5 particles
    [InlineData(true, 77)]    // the 0° ray stops at the wall 1 unit out: 2 particles
    public void Explosion_particles_follow_each_ray_up_to_where_it_stopped(bool wall, int particles)
    {
        using var host = RuntimeHost.Make();
        host.Module<PhysicsWorld>().Gravity = Vector2.Zero;
        var shared = Shared(host);
        RuntimeHost.Awake<EffectPresets>(host, "Effects");
        if (wall)
        {
            var w = host.CreateObject("Wall");
            w.Tag = EffectPresets.ScenarioTag;
            w.Transform.Position = new Vector2(1.1f, 0f);
            w.AddComponent<BoxCollider>().Size = new Vector2(0.2f, 0.2f);
        }
        EffectPresets.Explosion(new ExplosionParameters(Vector2.Zero, 2.5f, 10f, 0f, PhysicsWorld.AllLayers, false, false, false, DamageType.explosive));
        EffectPresets.UpdateMe();
        Assert.Equal(particles, shared.explosion!.ParticleCount);
    }

    [Fact]
    public void A_poofing_creature_emits_one_poof_where_it_dies()
    {
        using var host = RuntimeHost.Make();
        var shared = Shared(host);
        var c = RuntimeHost.Asleep<Creature>(host, "Dummy");
        c.doesPoofAnimation = true;
        c.Transform.Position = new Vector2(3f, 1f);
        c.GameObject.SetActive(true);
        c.SetInitialState();
        c.InflictDamage(1000f, DamageType.melee, Vector2.Zero, true);
        Assert.Equal(1, shared.poof!.ParticleCount);
        Assert.Equal(new Vector2(3f, 1f), shared.poof.WorldPosition(0));
    }

    [Fact]
    public void A_pooled_particle_effect_goes_back_to_its_pool_once_it_stopped()
    {
        using var host = RuntimeHost.Make();
        host.Module<ParticleModule>();
        var pool = RuntimeHost.Asleep<MultiPool>(host, "Pool");
        // Only slot 4 has a template, matching the index used for GetObject and FreeCount below.
        pool.pooledPrefabs = [null, null, null, null, host.Content.FindTemplate("BurningBurst")];
        pool.GameObject.SetActive(true);
        var fire = pool.GetObject(4)!;
        Assert.True(fire.ActiveSelf);
        // Long enough for the burst to end; the effect must then switch itself off and return
        // without any call from the test.
        RuntimeHost.Advance(host, 1.5f);
        Assert.False(fire.ActiveSelf);
        Assert.Equal(1, pool.FreeCount(4));
        // The pool hands out the same object again, and it has to play from the start rather than
        // stay stopped.
        Assert.Same(fire, pool.GetObject(4));
        Assert.True(fire.GetComponent<ParticleSystem>()!.IsPlaying);
    }

    [Fact]
    public void The_magnet_pulls_coins_every_tenth_of_a_second_by_its_power()
    {
        using var host = RuntimeHost.Make();
        var target = host.CreateObject("Hero").Transform;
        var magnet = RuntimeHost.Asleep<ParticleAttractor>(host, "Loot Magnet");
        var coins = System(host, "Coins", magnet.Transform);
        coins.GameObject.AddComponent<ParticleAttractorChild>();
        magnet._target = target;
        magnet.GameObject.SetActive(true);
        host.Step(); // starts: power from the hero's upgrade (20)
        coins.Emit(1, new Vector2(2f, 0f));
        coins.Emit(1, new Vector2(0f, 5f));   // beyond √20
        magnet.UpdateMe();
        // The coin is 2 units away, so d² is 4 and the pull is 1.4 × (20 − 4) / 20 = 1.12 toward
        // the target. The other coin's d² of 25 lies outside 20 and stays at rest.
        Assert.Equal(new Vector2(-1.4f * 16f / 20f, 0f), coins.LiveParticles[0].velocity);
        Assert.Equal(Vector2.Zero, coins.LiveParticles[1].velocity);
        magnet.UpdateMe(); // within the interval: nothing more
        Assert.Equal(-1.12f, coins.LiveParticles[0].velocity.X, 4);

        magnet.UpdateAttributes(200f);
        // Just over the tenth of a second, so the next update pulls again. With power 200 the
        // second coin's 25 is within reach.
        RuntimeHost.Advance(host, 0.11f);
        var before = coins.LiveParticles[1].velocity;
        magnet.UpdateMe();
        Assert.True(coins.LiveParticles[1].velocity.Y < before.Y); // now inside the jeep's reach
    }

    /// <summary>
    /// No target is set, so only the repeller acts: at 0.5 units the push is 1 − 0.25 = 0.75.
    /// </summary>
    [Fact]
    public void A_repeller_pushes_coins_away()
    {
        using var host = RuntimeHost.Make();
        var chest = host.CreateObject("Chest").Transform;
        chest.Position = new Vector2(10f, 0f);
        var magnet = RuntimeHost.Asleep<ParticleAttractor>(host, "Loot Magnet");
        var coins = System(host, "Coins", magnet.Transform);
        coins.GameObject.AddComponent<ParticleAttractorChild>();
        magnet.GameObject.SetActive(true);
        host.Step();
        magnet.AddRepeller(chest);
        coins.Emit(1, new Vector2(10.5f, 0f));
        magnet.UpdateMe();
        Assert.Equal(0.75f, coins.LiveParticles[0].velocity.X, 4);
        magnet.RemoveRepeller(chest);
        // The interval has passed, so a repeller still registered would push again; the unchanged
        // 0.75 shows that the removal worked.
        RuntimeHost.Advance(host, 0.11f);
        magnet.UpdateMe();
        Assert.Equal(0.75f, coins.LiveParticles[0].velocity.X, 4);
    }
}
