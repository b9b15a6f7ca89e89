/*
 * Checks melee strikes by counting which creatures a single blow reaches. Setup equips fists and
 * adds a strike point under the same hand, so that mirroring the hand turns both. Fire returns the
 * number of creatures struck, which the tests compare with the hits recorded on the targets.
 */
using System.Numerics;
using Engine;
using Tests.Runtime;

namespace Tests.Combat;

/// <summary>Melee strikes: one ray from the strike point through up to the move's number of creatures.</summary>
[Collection(GameStaticsCollection.Name)]
public class MeleeTests
{
    private static (CombatScene scene, WeaponInstance fist, Transform reference) Setup(bool left = false)
    {
        var scene = new CombatScene();
        CombatScene.Catalogue(new WeaponInfo { name = "Fists", mode = WeaponMode.Melee, prefab = scene.Template("TestFist"), damage = 10f, push = 6f });
        var fist = scene.Equip(0, left: left);
        var reference = scene.Host.CreateObject("Reference", fist.transform!.Parent).Transform;
        return (scene, fist, reference);
    }

    private static AttackBehaviour Move(int impacts, float range = 5f) =>
        new() { meleeImpacts = impacts, meleeRange = range, damage = 10f, push = 6f };

    /// <summary>
    /// Zero impacts still strikes one creature, and with fewer creatures than impacts the result is
    /// the number present. An empty strike returns 0, not the −1 of a refused attack.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 2)]
    [InlineData(0, 3, 1)]
    [InlineData(1, 3, 1)]
    [InlineData(4, 3, 3)]
    [InlineData(2, 0, 0)]
    public void A_strike_hurts_the_nearest_creatures_up_to_its_impacts(int impacts, int zombies, int struck)
    {
        var (scene, fist, reference) = Setup();
        using var _ = scene;
        // Targets stand at 1, 2, 3 and so on, all within the range of 5, so only the impact limit
        // decides.
        var targets = Enumerable.Range(0, zombies).Select(i => scene.Zombie(1f + i)).ToArray();
        scene.Step();
        Assert.Equal(struck, fist.obj!.Fire(Move(impacts), reference, 1f));
        for (int i = 0; i < zombies; i++) Assert.Equal(i < struck ? 1 : 0, targets[i].Hits.Count);
    }

    [Fact]
    public void Allies_are_passed_over_without_counting()
    {
        var (scene, fist, reference) = Setup();
        using var _ = scene;
        // The ally stands nearer than the zombie, so if it counted, the single impact would be
        // used up on it.
        var ally = scene.Zombie(1f, team: 0);
        var zombie = scene.Zombie(2f);
        scene.Step();
        Assert.Equal(1, fist.obj!.Fire(Move(1), reference, 1f));
        Assert.Empty(ally.Hits);
        Assert.Equal([(10f, DamageType.melee)], zombie.Hits);
    }

    [Theory]
    [InlineData(false, 1f, 10f, 6f)]
    [InlineData(false, 4f, 40f, 12f)]
    [InlineData(true, 1f, 10f, -6f)]
    public void Damage_grows_with_the_boost_push_with_its_root_and_mirroring_turns_the_strike(bool left, float boost, float damage, float pushX)
    {
        var (scene, fist, reference) = Setup(left);
        using var _ = scene;
        var zombie = scene.Zombie(left ? -2f : 2f);
        // A second zombie on the far side shows that the strike goes only the way the hand faces.
        var behind = scene.Zombie(left ? 2f : -2f);
        scene.Step();
        Assert.Equal(1, fist.obj!.Fire(Move(1), reference, boost));
        Assert.Equal(damage, zombie.Total, 3);
        // With a boost of 4 the damage is 10 × 4 = 40 but the push only 6 × 2 = 12; facing left
        // turns its sign.
        Assert.Equal(pushX, zombie.Body.Velocity.X, 3);
        Assert.Empty(behind.Hits);
    }
}
