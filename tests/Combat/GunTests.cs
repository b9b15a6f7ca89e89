/*
 * Checks guns that hit at once along a ray, by firing them at targets set at known distances.
 * Setup builds a scene, puts one gun in the catalogue and equips it; the test then places its
 * targets, steps the scene once and fires. Results are read from the hits and velocities of the
 * targets and from the active tracer and impact objects. Setup hands the scene to its caller, who
 * must dispose it, which is why the tests open with a using declaration on it.
 */
using System.Numerics;
using Engine;
using Tests.Runtime;

namespace Tests.Combat;

/// <summary>Hitscan guns: cooldown, pellets, aim, lead, piercing and plain rays, impacts and tracers.</summary>
[Collection(GameStaticsCollection.Name)]
public class GunTests
{
    private static WeaponInfo Gun(CombatScene scene, float damage = 30f, float piercing = 0f, int shrapnels = 0, float aimDelta = 0f) => new()
    {
        name = "Gun", mode = WeaponMode.Ranged, prefab = scene.Template("TestGun"), damage = damage, push = 10f,
        range = 20f, piercing = piercing, shrapnels = shrapnels, aimDelta = aimDelta, minFireDelay = 0.3f, ammo = 10,
    };

    /// <summary>
    /// The move carries the weapon's own damage and push, so the expected numbers follow from the
    /// catalogue entry alone.
    /// </summary>
    private static AttackBehaviour Shot(WeaponInfo w) => new() { damage = w.damage, push = w.push };

    private static (CombatScene scene, WeaponInstance gun, AttackBehaviour shot) Setup(float damage = 30f, float piercing = 0f, int shrapnels = 0,
        bool left = false, Rigidbody? owner = null, float aimDelta = 0f)
    {
        var scene = new CombatScene();
        var info = Gun(scene, damage, piercing, shrapnels, aimDelta);
        CombatScene.Catalogue(info);
        return (scene, scene.Equip(0, owner, left: left), Shot(info));
    }

    [Fact]
    public void A_second_shot_within_the_delay_is_refused()
    {
        var (scene, gun, shot) = Setup();
        using var _ = scene;
        scene.Step();
        Assert.Equal(1, gun.obj!.Fire(shot, gun.transform!, 1f));
        // The delay is 0.3 seconds: at 0.2 the shot is refused and at 0.35 it is allowed. A
        // refusal therefore doesn't restart the delay, since only 0.15 seconds have passed since
        // then.
        scene.Advance(0.2f);
        Assert.Equal(-1, gun.obj.Fire(shot, gun.transform!, 1f));
        scene.Advance(0.15f);
        Assert.Equal(1, gun.obj.Fire(shot, gun.transform!, 1f));
    }

    [Fact]
    public void Piercing_thirty_at_one_half_deals_thirty_fifteen_seven_and_a_half_and_ends_at_the_third()
    {
        var (scene, gun, shot) = Setup(piercing: 0.5f);
        using var _ = scene;
        var zombies = new[] { scene.Zombie(2f), scene.Zombie(4f), scene.Zombie(6f), scene.Zombie(8f) };
        scene.Step();
        gun.obj!.Fire(shot, gun.transform!, 1f);
        // Each creature passes on half: 30, 15, 7.5. The remaining 3.75 is under the limit of five
        // that a ray needs to go on, so the fourth creature gets nothing.
        Assert.Equal([30f, 15f, 7.5f, 0f], zombies.Select(z => z.Total));
        var tracer = Assert.Single(scene.Active("Tracer"));
        // From the muzzle at 0.5 to the third creature's near face at 5.75 is 5.25, and the tracer
        // is 0.75 shorter: 4.5.
        Assert.Equal(6f - 0.25f - 0.5f - 0.75f, tracer.Transform.LocalScale.X, 3);
        Assert.Equal(3, scene.Active("Impact").Count);
        // The push shrinks with the damage carried, from 10 to 5 at the second creature.
        Assert.Equal(10f, zombies[0].Body.Velocity.X, 3);
        Assert.Equal(5f, zombies[1].Body.Velocity.X, 3);
    }

    [Fact]
    public void A_piercing_ray_passes_allies_and_stops_at_terrain()
    {
        var (scene, gun, shot) = Setup(piercing: 0.5f);
        using var _ = scene;
        var ally = scene.Zombie(2f, team: 0, layer: KorvellLib.GameLayers.Players);
        var zombie = scene.Zombie(4f);
        scene.Wall(6f);
        var beyond = scene.Zombie(8f);
        scene.Step();
        gun.obj!.Fire(shot, gun.transform!, 1f);
        Assert.Empty(ally.Hits);
        // Still the full 30 behind an ally, so passing one costs the ray none of its damage.
        Assert.Equal(30f, zombie.Total);
        Assert.Empty(beyond.Hits);
        // One impact each for the ally, the zombie and the wall: the ally shows a mark although it
        // isn't hurt.
        Assert.Equal(3, scene.Active("Impact").Count);
    }

    [Theory]
    [InlineData(4f)]
    [InlineData(0f)]
    public void A_piercing_shot_carrying_less_than_five_stops_at_the_first_creature_and_zero_damage_pushes_nothing(float damage)
    {
        // Piercing 1 would pass on the whole damage, so only the limit of five can stop the ray at
        // the first creature.
        var (scene, gun, shot) = Setup(damage: damage, piercing: 1f);
        using var _ = scene;
        var first = scene.Zombie(2f);
        var second = scene.Zombie(4f);
        scene.Step();
        gun.obj!.Fire(shot, gun.transform!, 1f);
        Assert.Single(first.Hits);
        Assert.Empty(second.Hits);
        // A push scaled by the share of damage left would be zero divided by zero here, and a NaN
        // velocity would spoil the body's movement.
        Assert.False(float.IsNaN(first.Body.Velocity.X));
        Assert.Equal(damage > 0f ? 10f : 0f, first.Body.Velocity.X, 3);
    }

    [Fact]
    public void A_plain_ray_hurts_the_first_creature_only_and_ends_silently_on_untagged_things()
    {
        var (scene, gun, shot) = Setup();
        using var _ = scene;
        var zombie = scene.Zombie(3f);
        var behind = scene.Zombie(5f);
        scene.Step();
        gun.obj!.Fire(shot, gun.transform!, 1f);
        Assert.Equal(30f, zombie.Total);
        Assert.Empty(behind.Hits);
        Assert.Single(scene.Active("Impact"));

        var (scene2, gun2, shot2) = Setup();
        using var __ = scene2;
        var box = scene2.Host.CreateObject("Crate");
        box.Layer = KorvellLib.GameLayers.Destroyables;
        box.Transform.Position = new Vector2(3f, 0f);
        box.AddComponent<BoxCollider>();
        scene2.Step();
        gun2.obj!.Fire(shot2, gun2.transform!, 1f);
        Assert.Empty(scene2.Active("Impact"));
        // The crate's face is at 2.5, 2 from the muzzle, so the tracer measures 1.25: the ray does
        // stop there, only without an impact.
        Assert.Equal(3f - 0.5f - 0.5f - 0.75f, Assert.Single(scene2.Active("Tracer")).Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_shotgun_fires_a_ray_per_pellet_for_one_round()
    {
        var (scene, gun, shot) = Setup(shrapnels: 4, aimDelta: 20f);
        using var _ = scene;
        scene.Step();
        Assert.Equal(1, gun.obj!.Fire(shot, gun.transform!, 1f));
        var tracers = scene.Active("Tracer");
        // The number of rays is one more than shrapnels, so 4 gives five.
        Assert.Equal(5, tracers.Count);
        Assert.True(tracers.Select(t => t.Transform.Rotation).Distinct().Count() > 1);
        // aimDelta is the whole width of the spread, so 20 allows 10 degrees to either side.
        Assert.All(tracers, t => Assert.InRange(t.Transform.Rotation, -10f, 10f));
    }

    [Fact]
    public void A_gun_facing_left_aims_half_a_turn_round_and_mirrors_its_tracer()
    {
        var (scene, gun, shot) = Setup(left: true);
        using var _ = scene;
        var zombie = scene.Zombie(-4f);
        scene.Step();
        gun.obj!.Fire(shot, gun.transform!, 1f);
        Assert.Equal(30f, zombie.Total);
        var tracer = Assert.Single(scene.Active("Tracer")).Transform;
        // The tracer is turned by a negative x scale and not by a rotation, so its length has to
        // be read without the sign.
        Assert.True(tracer.LocalScale.X < 0f);
        Assert.Equal(-1f, tracer.Position.X, 3); // muzzle at −0.5, then half a unit on
        Assert.Equal(-10f, zombie.Body.Velocity.X, 3);
    }

    [Fact]
    public void Running_at_eight_leads_the_shot_by_one()
    {
        using var scene = new CombatScene();
        var owner = scene.Host.CreateObject("Owner");
        // The owner stands 10 above the line of fire, so its own collider can't get in the way.
        owner.Transform.Position = new Vector2(0f, 10f);
        owner.AddComponent<CircleCollider>();
        var body = owner.AddComponent<Rigidbody>();
        var info = Gun(scene);
        CombatScene.Catalogue(info);
        var gun = scene.Equip(0, body);
        scene.Step();
        // Set after the step, so the simulation can't change the speed before the shot reads it.
        body.Velocity = new Vector2(8f, 0f);
        gun.obj!.Fire(Shot(info), gun.transform!, 1f);
        var tracer = Assert.Single(scene.Active("Tracer")).Transform;
        // Muzzle at 0.5, half a unit on, and a lead of 1 for a speed of 8.
        Assert.Equal(0.5f + 0.5f + 1f, tracer.Position.X, 3);
        Assert.Equal(21f - 1f - 0.75f, tracer.LocalScale.X, 3);
    }

    [Fact]
    public void Under_a_boost_of_four_a_shot_deals_four_times_the_damage_and_twice_the_push()
    {
        var (scene, gun, shot) = Setup();
        using var _ = scene;
        var zombie = scene.Zombie(3f);
        scene.Step();
        gun.obj!.Fire(shot, gun.transform!, 4f);
        Assert.Equal(120f, zombie.Total, 3);
        // Push grows with the root of the boost: 10 × √4 = 20.
        Assert.Equal(20f, zombie.Body.Velocity.X, 3);
    }

    [Fact]
    public void The_muzzle_flash_shows_for_a_shot_and_hides_at_its_end()
    {
        var (scene, gun, shot) = Setup();
        using var _ = scene;
        scene.Step();
        var flash = gun.transform!.Find("Weapon Fire")!.GameObject;
        gun.obj!.Fire(shot, gun.transform!, 1f);
        Assert.True(flash.ActiveSelf);
        // The flash is still on at 0.15 seconds and off at 0.25, so its length may change within
        // these bounds without failing the test.
        scene.Advance(0.15f);
        Assert.True(flash.ActiveSelf);
        scene.Advance(0.1f);
        Assert.False(flash.ActiveSelf);
    }
}
