/*
 * Fires a fist, a shotgun and a shock gun in turn at a row of zombies and a wall, and checks that
 * repeating this allocates nothing. One local function is both the warm-up and the measured run,
 * so the two take the same path.
 */
using Engine;
using Tests.Runtime;

namespace Tests.Combat;

/// <summary>Warm shots and strikes, with their impacts and tracers from the pool, allocate nothing.</summary>
[Collection(GameStaticsCollection.Name)]
public class WeaponAllocationTests
{
    [Fact]
    public void Warm_shots_strikes_and_beams_allocate_nothing()
    {
        using var scene = new CombatScene();
        CombatScene.Catalogue(
            new WeaponInfo { name = "Fists", mode = WeaponMode.Melee, prefab = scene.Template("TestFist"), damage = 1f },
            new WeaponInfo { name = "Shotgun", mode = WeaponMode.Ranged, prefab = scene.Template("TestGun"), damage = 10f, push = 1f, range = 12f, piercing = 0.5f, shrapnels = 4, aimDelta = 10f },
            new WeaponInfo { name = "Shock", mode = WeaponMode.Ranged, prefab = scene.Template("TestShockGun"), damage = 2f, push = 1f, range = 8f });
        var fist = scene.Equip(0);
        var shotgun = scene.Equip(1);
        var shock = scene.Equip(2);
        // With 1e9 health the zombies outlast hits of 10 damage, so the targets stay the same from
        // round to round.
        for (int i = 0; i < 5; i++) scene.Zombie(2f + i, hp: 1e9f, record: false);
        scene.Wall(9f);
        var strike = new AttackBehaviour { meleeImpacts = 2, meleeRange = 4f, damage = 1f, push = 1f };
        var shot = new AttackBehaviour { damage = 10f, push = 1f };
        void Stretch()
        {
            for (int i = 0; i < 60; i++)
            {
                fist.obj!.Fire(strike, fist.transform!, 1f);
                shotgun.obj!.Fire(shot, shotgun.transform!, 1f);
                shock.obj!.Fire(shot, shock.transform!, 1f);
                scene.Step();
            }
        }
        // First calls and the filling of pools cost memory once; this unmeasured run of 60 rounds
        // keeps them out of the count below.
        Stretch();
        Assert.Equal(0, Allocations.Fewest(Stretch));
    }
}
