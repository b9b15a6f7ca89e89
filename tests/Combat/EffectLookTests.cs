/*
 * Fires real attacks in a HeroArena, or raises an explosion directly, then inspects the renderers
 * and particle systems that result. Effects are found by sprite or object name through Active, so
 * renaming those assets breaks the tests. Where the moment of appearance varies, a test steps the
 * game until the effect shows, for at most a second; otherwise it steps a fixed number of frames.
 */
using System.Numerics;
using Engine;
using Tests.Runtime;

namespace Tests.Combat;

/// <summary>The effects a fight leaves read at a glance: small crisp hit sparks, a shock beam, a spray of snow, an explosion's flash.</summary>
[Collection(GameStaticsCollection.Name)]
public class EffectLookTests
{
    /// <summary>
    /// Gathers components from the active scene's roots into one list, which relies on
    /// GetComponentsInChildren adding to the list it is given. The final filter drops objects that
    /// are switched off, themselves or through a parent.
    /// </summary>
    private static List<T> Active<T>(EngineHost host) where T : Component
    {
        var all = new List<T>();
        var roots = new List<GameObject>();
        host.Scenes.ActiveScene!.GetRootObjects(roots);
        foreach (var root in roots) root.GetComponentsInChildren(all);
        return all.FindAll(c => c.GameObject.ActiveInHierarchy);
    }

    private static int WeaponId(HeroArena arena, string name) => arena.Weapon(name).id;

    [Fact]
    public void A_punch_shows_a_small_sharp_spark()
    {
        using var arena = new HeroArena();
        arena.Dummy(1.4f);
        arena.Control.Fire();
        var hit = SharedParticles.ST!.hit!;
        Assert.True(arena.Kit.Until(() => hit.ParticleCount > 0, 1f));
        Assert.Equal("HitSpark", hit.sprite!.Name);
        // Start size times the size curve at a quarter of the particle's life, taken as the
        // largest a spark gets.
        float largest = hit.startSize.Y * hit.sizeOverLifetime!.Evaluate(0.25f);
        Assert.InRange(largest, 0.4f, 0.75f);
        Assert.Equal(1f, hit.colorOverLifetime!.Evaluate(0f).A);
    }

    [Fact]
    public void A_bullet_impact_on_a_pale_target_keeps_an_untinted_spark()
    {
        using var arena = new HeroArena();
        var dummy = arena.Dummy(3f);
        arena.Combat.TakeWeapon(WeaponId(arena, "Pistol"));
        arena.Frames(5);
        arena.Control.Fire();
        Assert.True(arena.Kit.Until(() => Active<SpriteRenderer>(arena.Host).Any(s => s.sprite?.Name == "ImpactSplat"), 1f));
        var impact = Active<SpriteRenderer>(arena.Host).First(s => s.sprite?.Name == "ImpactSplat");
        // The splat takes the target's colour, while its Spark child must stay white; tinting the
        // whole effect would fail the second check.
        Assert.Equal(dummy.myColor, impact.color);
        var spark = impact.Transform.Find("Spark")!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(Color.White, spark.color);
    }

    [Fact]
    public void A_shock_gun_shot_draws_a_beam_from_the_muzzle_over_its_reach()
    {
        using var arena = new HeroArena();
        arena.Combat.TakeWeapon(WeaponId(arena, "Shock Gun"));
        arena.Frames(5);
        arena.Control.Fire();
        Assert.True(arena.Kit.Until(() => Active<LineRenderer>(arena.Host).Any(l => l.Transform.Parent?.GameObject.Name == "FxShockBeam"), 1f));
        var beam = Active<LineRenderer>(arena.Host).First(l => l.Transform.Parent?.GameObject.Name == "FxShockBeam").Transform.Parent!;
        // The line is a child of the effect object, and the beam's length is that parent's X
        // scale.
        Assert.True(beam.LocalScale.X > 3f, $"beam {beam.LocalScale.X} long");
        Assert.True(Vector2.Distance(beam.Position, arena.Hero.Transform.Position + new Vector2(0.8f, 1f)) < 1f, $"beam starts at {beam.Position}");
        // Above 0.9 means within about 26 degrees of pointing right.
        Assert.True(beam.Right.X > 0.9f);
    }

    [Fact]
    public void A_snow_gun_shot_sprays_many_flakes()
    {
        using var arena = new HeroArena();
        arena.Combat.TakeWeapon(WeaponId(arena, "Snow Gun"));
        arena.Frames(5);
        arena.Control.Fire();
        arena.Frames(6);
        // Summed over the active snow systems, since one shot may be spread over several.
        int flakes = Active<ParticleSystem>(arena.Host).Where(p => p.sprite?.Name == "Snowflake").Sum(p => p.ParticleCount);
        Assert.True(flakes >= 10, $"{flakes} flakes");
    }

    [Fact]
    public void An_explosion_flashes_at_its_centre()
    {
        using var arena = new HeroArena();
        var at = new Vector2(6f, 0.5f);
        EffectPresets.Explosion(new ExplosionParameters(at, 3f, 10f, 5f, PhysicsWorld.AllLayers, false, false, false, DamageType.explosive));
        arena.Frames(2);
        var flash = Active<ParticleSystem>(arena.Host).FirstOrDefault(p => p.sprite?.Name == "BlastFlash");
        Assert.NotNull(flash);
        Assert.True(flash!.ParticleCount > 0);
        // Checks where the system sits, not where its particles have moved.
        Assert.True(Vector2.Distance(flash.Transform.Position, at) < 0.01f);
    }
}
