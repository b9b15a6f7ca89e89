/*
 * Checks that a mounted gun fires, cools down and pierces using only the stats assigned to it,
 * with no owner behind it.
 */
using System.Numerics;
using Engine;
using Tests.Runtime;

namespace Tests.Combat;

/// <summary>The mounted gun: the hitscan shot from its own stats, without a wielder.</summary>
[Collection(GameStaticsCollection.Name)]
public class SimpleWeaponTests
{
    /// <summary>
    /// The gun is created asleep so that its shoot point already exists when it wakes; its stats
    /// and team 0 are assigned after that.
    /// </summary>
    private static SimpleWeapon Mount(CombatScene scene, SimpleWeaponInfo info)
    {
        var gun = scene.Asleep<SimpleWeapon>("Jeep Gun");
        scene.Host.CreateObject("Shoot Point", gun.Transform).Transform.LocalPosition = new Vector2(0.5f, 0f);
        gun.GameObject.SetActive(true);
        gun.AssignParameters(info, null, 0);
        return gun;
    }

    [Fact]
    public void A_mounted_gun_cools_down_and_pierces_with_its_own_stats()
    {
        using var scene = new CombatScene();
        var gun = Mount(scene, new SimpleWeaponInfo { damage = 20f, push = 10f, minFireDelay = 0.2f, range = 15f, piercing = 0.5f });
        var first = scene.Zombie(3f);
        var second = scene.Zombie(5f);
        // The ally stands between the two zombies. The second one still takes 20 × 0.5 = 10 and
        // not 5, so passing an ally costs the shot nothing.
        var ally = scene.Zombie(4f, team: 0, layer: KorvellLib.GameLayers.Players);
        scene.Step();
        Assert.Equal(1, gun.Fire());
        Assert.Equal(-1, gun.Fire());
        Assert.Equal([20f], first.Hits.Select(h => h.amount));
        Assert.Equal([10f], second.Hits.Select(h => h.amount));
        Assert.Empty(ally.Hits);
        Assert.Equal(5f, second.Body.Velocity.X, 3);
        scene.Advance(0.25f);
        Assert.Equal(1, gun.Fire());
    }
}
