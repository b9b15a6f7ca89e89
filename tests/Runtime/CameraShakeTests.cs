/*
 * Checks how blasts and landings turn into camera shakes and damage. The first class tests the
 * preset formulas, which need no host. The second builds a scene with a camera, the effect objects
 * and a hero, triggers effects through static EffectPresets methods, and reads the camera's
 * ShakeCount and the hero's health.
 */
using System.Numerics;
using Engine;

namespace Tests.Runtime;

public class CameraShakeMathTests
{
    /// <summary>
    /// The rows fit k = 1 - 0.95 * distance / 40. Duration is 0.35 * k, strength k squared, vibrato
    /// 10 * k rounded, and smoothness 0.02 + 0.03 * k. Just short of 40, k is still about 0.05; at
    /// 40 the shake is cut to zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.35f, 1f, 10, 0.05f)]
    [InlineData(20f, 0.18375f, 0.275625f, 5, 0.03575f)]   // k = 0.525; 5.25 rounds to 5
    [InlineData(39.9f, 0.0183f, 0.00273f, 1, 0.02157f)]
    [InlineData(40f, 0f, 0f, 0, 0f)]                     // out of range: no shake
    public void A_blast_shakes_less_the_farther_it_is_from_the_hero(float distance, float duration, float strength, int vibrato, float smoothness)
    {
        var s = EffectPresets.ExplosionShakeFor(distance);
        Assert.Equal(duration, s.Duration, 3);
        Assert.Equal(strength, s.Strength.X, 3);
        Assert.Equal(strength, s.Strength.Y, 3);
        Assert.Equal(vibrato, s.Vibrato);
        Assert.Equal(smoothness, s.Smoothness, 3);
        if (duration > 0f) Assert.False(s.IgnoreTimeScale);
    }

    /// <summary>
    /// A landing at speed 0 still shakes a little. In both rows the duration is 0.6 times the
    /// strength, while vibrato and smoothness stay fixed.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.09f, 0.15f)]
    [InlineData(20f, 0.24f, 0.4f)]
    public void A_hard_landing_shakes_by_its_speed(float speed, float duration, float strength)
    {
        var s = EffectPresets.FallShakeFor(speed);
        Assert.Equal(duration, s.Duration, 4);
        Assert.Equal(strength, s.Strength.X, 4);
        Assert.Equal(10, s.Vibrato);
        Assert.Equal(0.05f, s.Smoothness, 4);
    }
}

/// <summary>
/// Effects here run through static methods, so the class shares the collection that keeps such
/// tests from running in parallel.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class CameraShakeTests
{
    private static (EngineHost host, CameraController cam, Creature hero) Scene()
    {
        var host = RuntimeHost.Make();
        // Without gravity the hero's rigidbody does not fall, so the distances to the effects stay
        // as the tests give them.
        host.Module<PhysicsWorld>().Gravity = Vector2.Zero;
        var camObj = host.CreateObject("Main Camera");
        camObj.AddComponent<Camera>();
        var cam = camObj.AddComponent<CameraController>();
        RuntimeHost.Awake<ReferenceHolder>(host, "References");
        RuntimeHost.Awake<EffectPresets>(host, "Effects");
        var obj = host.CreateObject("Hero");
        obj.Tag = EffectPresets.CreatureTag;
        obj.AddComponent<BoxCollider>();
        obj.AddComponent<Rigidbody>();
        var hero = obj.AddComponent<Creature>();
        hero.SetInitialState();
        return (host, cam, hero);
    }

    [Fact]
    public void A_strong_zombie_landing_16_units_away_neither_shakes_nor_hurts()
    {
        var (host, cam, hero) = Scene();
        using var _ = host;
        // The last argument is three times that of the boss landing below, yet nothing happens, so
        // distance alone must rule this one out.
        EffectPresets.ZombieStrongFallShake(new Vector2(16f, 0f), null, 30f);
        Assert.Equal(0, cam.ShakeCount);
        Assert.Equal(100f, hero.CurrentHP);
    }

    [Fact]
    public void A_boss_landing_nearby_shakes_and_hits_the_hero_for_ten()
    {
        var (host, cam, hero) = Scene();
        using var _ = host;
        EffectPresets.ZombieBossFallShake(new Vector2(1f, 0f), null, 10f);
        Assert.Equal(1, cam.ShakeCount);
        Assert.Equal(90f, hero.CurrentHP);
    }

    [Fact]
    public void A_blast_with_shake_shakes_the_game_camera()
    {
        var (host, cam, _) = Scene();
        using var h = host;
        EffectPresets.Explosion(new ExplosionParameters(new Vector2(30f, 0f), 1f, 0f, 0f, 0, false, false, true, DamageType.explosive));
        // The blast's shake is counted after this update, while the FallShake below is counted
        // without another one. The blast is 30 units away, inside the 40 unit range.
        EffectPresets.UpdateMe();
        Assert.Equal(1, cam.ShakeCount);
        EffectPresets.FallShake(10f);
        Assert.Equal(2, cam.ShakeCount);
    }
}
