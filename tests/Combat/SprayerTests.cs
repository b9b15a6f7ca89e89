/*
 * Covers weapons that act along a beam or through particles: the shock beam, the snow gun, the
 * flamethrower, the poison gun and the damage particles deal by themselves. A helper catalogues
 * one template as weapon 0, equips it and steps once. Tests then fire it with an explicit boost
 * and read the recorded hits or the settings of the particle systems beneath the weapon. The
 * flamethrower tests depend on elapsed time, since spraying lasts only briefly beyond the latest
 * shot.
 */
using System.Numerics;
using Engine;
using Tests.Runtime;

namespace Tests.Combat;

/// <summary>The shock beam, the snow gun, the sprayers and the particles that hurt.</summary>
[Collection(GameStaticsCollection.Name)]
public class SprayerTests
{
    private static WeaponInstance Equip(CombatScene scene, string template, float damage = 20f, float piercing = 0f, float delay = 0.05f)
    {
        CombatScene.Catalogue(new WeaponInfo
        {
            name = template, mode = WeaponMode.Ranged, prefab = scene.Template(template), damage = damage, push = 8f,
            range = 9f, piercing = piercing, minFireDelay = delay, ammo = 100,
        });
        var w = scene.Equip(0);
        scene.Step();
        return w;
    }

    private static AttackBehaviour Shot(float damage = 20f) => new() { damage = damage, push = 8f };

    /// <summary>
    /// The beam starts with 20. The first zombie is hit for the full 20 but uses up only its 12
    /// health, leaving 8 for the second. That one has 12 health and absorbs all of it, so the third
    /// is not reached.
    /// </summary>
    [Fact]
    public void A_shock_beam_without_piercing_stops_once_the_amount_is_used_up()
    {
        using var scene = new CombatScene();
        var gun = Equip(scene, "TestShockGun");
        var first = scene.Zombie(2f, hp: 12f);
        var second = scene.Zombie(4f, hp: 12f);
        var third = scene.Zombie(6f);
        scene.Step();
        Assert.Equal(1, gun.obj!.Fire(Shot(), gun.transform!, 1f));
        Assert.Equal([(20f, DamageType.shock)], first.Hits);
        Assert.Equal([(8f, DamageType.shock)], second.Hits);
        Assert.Empty(third.Hits);
        Assert.Equal(8f, second.Body.Velocity.X, 3); // every struck creature gets the full push
        Assert.Equal(2, scene.Active("Shock").Count);
    }

    /// <summary>
    /// With an amount of 0.5 the beam ends at the nearest creature, here an ally, and hurts neither
    /// it nor the zombie behind. The second scene uses the normal amount to show that a wall at 3
    /// shields a zombie at 5.
    /// </summary>
    [Fact]
    public void A_shock_beam_below_one_ends_at_the_first_creature_of_either_side_and_stops_at_terrain()
    {
        using var scene = new CombatScene();
        var gun = Equip(scene, "TestShockGun", damage: 0.5f);
        var ally = scene.Zombie(2f, team: 0, layer: KorvellLib.GameLayers.Players);
        var zombie = scene.Zombie(4f);
        scene.Step();
        gun.obj!.Fire(Shot(0.5f), gun.transform!, 1f);
        Assert.Empty(ally.Hits);
        Assert.Empty(zombie.Hits);

        using var walled = new CombatScene();
        var gun2 = Equip(walled, "TestShockGun");
        walled.Wall(3f);
        var hidden = walled.Zombie(5f);
        walled.Step();
        gun2.obj!.Fire(Shot(), gun2.transform!, 1f);
        Assert.Empty(hidden.Hits);
        Assert.Single(walled.Active("Shock"));
    }

    /// <summary>
    /// The halves show which rounding is used: 2.5 gives 2 and 3.5 gives 4, so ties go to the even
    /// number. Rounding halves up would emit 3 for the third row.
    /// </summary>
    [Theory]
    [InlineData(1f, 1)]
    [InlineData(4f, 4)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    public void A_snow_gun_emits_the_rounded_boost_in_particles(float boost, int particles)
    {
        using var scene = new CombatScene();
        var gun = Equip(scene, "TestSnowGun");
        gun.obj!.Fire(Shot(), gun.transform!, boost);
        Assert.Equal(particles, gun.transform!.Find("Snow")!.GameObject.GetComponent<ParticleSystem>()!.ParticleCount);
    }

    /// <summary>
    /// Each shot renews the spray. After the last one it is still on at 0.1 s and off at 0.2 s, so
    /// gaps between shots that stay under the shorter time do not make the flame flicker.
    /// </summary>
    [Fact]
    public void A_held_flamethrower_keeps_burning_and_stops_a_little_after_the_last_shot()
    {
        using var scene = new CombatScene();
        var gun = Equip(scene, "TestFlamethrower");
        var flamer = (Flamethrower)gun.obj!;
        for (int i = 0; i < 30; i++)
        {
            flamer.Fire(Shot(), gun.transform!, 1f);
            scene.Step();
            Assert.True(flamer.IsSpraying);
        }
        scene.Advance(0.1f);
        Assert.True(flamer.IsSpraying);
        scene.Advance(0.1f);
        Assert.False(flamer.IsSpraying);
        Assert.False(gun.transform!.Find("Weapon Fire/Flames")!.GameObject.GetComponent<ParticleSystem>()!.IsEmitting);
    }

    [Fact]
    public void Starting_and_ending_a_boost_retunes_the_flames_once_each()
    {
        using var scene = new CombatScene();
        var gun = Equip(scene, "TestFlamethrower");
        var flames = gun.transform!.Find("Weapon Fire/Flames")!.GameObject.GetComponent<ParticleSystem>()!;
        Assert.Equal((8f, 100f), (flames.startSpeed.X, flames.rateOverTime));
        gun.obj!.Fire(Shot(), gun.transform!, 4f);
        Assert.Equal((16f, 200f), (flames.startSpeed.X, flames.rateOverTime));
        // This odd value acts as a marker: if the next boosted shot set the rate again, it would
        // be overwritten with 200.
        flames.rateOverTime = 1f;
        // The pause outlasts the 0.05 s fire delay, so the next shot is accepted, yet is short
        // enough for the spray to remain on.
        scene.Advance(0.1f);
        gun.obj.Fire(Shot(), gun.transform!, 4f);
        Assert.Equal(1f, flames.rateOverTime);
        scene.Advance(0.1f);
        gun.obj.Fire(Shot(), gun.transform!, 1f);
        Assert.Equal((8f, 100f), (flames.startSpeed.X, flames.rateOverTime));
    }

    /// <summary>
    /// Each acid particle carries a tenth of the catalogue's 30 damage, and a boost of 4 raises
    /// that from 3 to 12. The shot itself says 20, so the figure comes from the weapon's stats and
    /// not from the attack.
    /// </summary>
    [Fact]
    public void The_poison_gun_tunes_its_acid_from_range_and_damage()
    {
        using var scene = new CombatScene();
        var gun = Equip(scene, "TestPoisonGun", damage: 30f);
        var acid = gun.transform!.Find("Acid")!.GameObject;
        Assert.Equal(0.44f * 3f, acid.GetComponent<ParticleSystem>()!.startLifetime.X, 4);
        Assert.Equal(3f, acid.GetComponent<ParticleDamage>()!.damageAmount, 4);
        gun.obj!.Fire(Shot(), gun.transform!, 4f);
        Assert.Equal(12f, acid.GetComponent<ParticleDamage>()!.damageAmount, 4);
    }

    /// <summary>
    /// Three particles of 2 damage add up to 6, provided each one hits once. The collision mask is
    /// the same in all rows, so only the teams decide the outcome; a spray of team -1 hurts team 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(0, 0, false)]
    [InlineData(-1, 0, true)]
    public void Particles_hurt_creatures_by_the_hits_and_spare_their_team(int sprayTeam, int creatureTeam, bool hurt)
    {
        using var scene = new CombatScene();
        var target = scene.Zombie(2f, team: creatureTeam);
        var spray = scene.Asleep<ParticleSystem>("Spray");
        // Left to play by itself, the system could add particles to the three emitted below and
        // spoil the total.
        spray.playOnAwake = false;
        spray.collision = true;
        spray.collisionMask = 1 << KorvellLib.GameLayers.Zombies;
        spray.direction = Vector2.UnitX;
        spray.startSpeed = new Vector2(30f, 30f);
        spray.lifetimeLoss = 1f;
        spray.simulationSpace = ParticleSpace.World;
        var damage = spray.GameObject.AddComponent<ParticleDamage>();
        damage.damageAmount = 2f;
        damage.damageType = DamageType.fire;
        damage.myTeam = sprayTeam;
        spray.GameObject.SetActive(true);
        scene.Step();
        spray.Emit(3);
        scene.Step(10);
        Assert.Equal(hurt ? 6f : 0f, target.Total, 3);
        if (hurt) Assert.All(target.Hits, h => Assert.Equal(DamageType.fire, h.type));
    }
}
