/*
 * Follows a weapon instance from the hand to the ground: equipping, discarding, then fading and
 * removal. Club fills the catalogue with fists at index 0 and a two-part club at index 1, and the
 * tests equip by those indices. Discarding either drops the weapon as free bodies or destroys it,
 * and a dropped one is then aged by advancing the scene's clock.
 */
using System.Numerics;
using Engine;
using Tests.Runtime;

namespace Tests.Combat;

/// <summary>Equipping a weapon in the hands, letting go of it and the fade of a dropped weapon.</summary>
[Collection(GameStaticsCollection.Name)]
public class InstanceTests
{
    /// <summary>
    /// The mode of the club can be changed because a placeable that has been used up is discarded
    /// differently from other weapons.
    /// </summary>
    private static void Club(CombatScene scene, WeaponMode mode = WeaponMode.Melee) =>
        CombatScene.Catalogue(
            new WeaponInfo { name = "Fists", mode = WeaponMode.Melee, prefab = scene.Template("TestFist"), ammo = WeaponInfo.UnlimitedAmmo },
            new WeaponInfo { name = "Club", mode = mode, prefab = scene.Template("TestClub"), ammo = 40, anchorPosition = new Vector2(0.1f, 0.2f), anchorRotation = 30f });

    [Fact]
    public void Equipping_puts_the_weapon_and_its_second_part_in_the_hands_without_physics()
    {
        using var scene = new CombatScene();
        Club(scene);
        var (hand, handB) = scene.Hands();
        var club = new WeaponInstance(1, hand, handB, null, 0);
        Assert.Equal(40, club.ammo);
        Assert.Same(hand, club.transform!.Parent);
        Assert.Same(handB, club.transformB!.Parent);
        Assert.Equal((new Vector2(0.1f, 0.2f), 30f), (club.transform.LocalPosition, club.transform.LocalRotation));
        // Both parts get the same anchor, each relative to its own hand.
        Assert.Equal((new Vector2(0.1f, 0.2f), 30f), (club.transformB.LocalPosition, club.transformB.LocalRotation));
        Assert.False(club.transform.GameObject.GetComponent<Rigidbody>()!.IsInSimulation);
        Assert.False(club.transformB.GameObject.GetComponent<Rigidbody>()!.IsInSimulation);
        Assert.NotNull(club.mySR);
        Assert.NotNull(club.bSR);
        // Called on the main part only, yet it has to hide the second part too, which hangs from
        // the other hand and wouldn't follow by itself.
        club.obj!.ActivateMe(false);
        Assert.False(club.transformB.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, -1f)]
    public void A_discarded_weapon_falls_the_way_it_faced_as_two_bodies(bool left, float side)
    {
        using var scene = new CombatScene();
        Club(scene);
        // Set to a real id so that the reset to −1 by the discard can be seen.
        ReferenceHolder.futureWeaponId = 1;
        var club = scene.Equip(1, left: left);
        scene.Step();
        club.Discard(false);
        var main = club.transform!.GameObject.GetComponent<Rigidbody>()!;
        var b = club.transformB!.GameObject.GetComponent<Rigidbody>()!;
        Assert.Null(club.transform.Parent);
        Assert.True(club.transform.GameObject.ActiveInHierarchy);
        Assert.Equal(new Vector2(2f * side, 4f), main.Velocity);
        // The second part flies off more slowly, 1.5 against 2, so the two separate as they fall.
        Assert.Equal(new Vector2(1.5f * side, 4f), b.Velocity);
        // Leaving a mirrored hand must not flip the weapon back; its world scale keeps the sign of
        // the side it faced.
        Assert.Equal(side, Mathf.Sign(club.transform.LossyScale.X));
        Assert.Equal([(WeaponInstance.DropSound, 0.85f, 1f)], scene.Sounds.played);
        Assert.Equal(-1, ReferenceHolder.futureWeaponId);
    }

    [Fact]
    public void A_weapon_without_a_body_and_a_spent_placeable_are_destroyed_without_a_sound()
    {
        using var scene = new CombatScene();
        Club(scene, WeaponMode.Placeable);
        var fist = scene.Equip(0);
        var spent = scene.Equip(1);
        var swapped = scene.Equip(1);
        fist.Discard(false);
        // True marks the placeable as spent, so it is destroyed; the same weapon discarded with
        // false drops like any other and makes the one sound counted below.
        spent.Discard(true);
        swapped.Discard(false);
        // Gives the destruction a step to take effect before it is checked.
        scene.Step();
        Assert.True(fist.transform!.GameObject.IsDestroyed);
        Assert.True(spent.transform!.GameObject.IsDestroyed);
        Assert.True(spent.transformB!.GameObject.IsDestroyed);
        Assert.False(swapped.transform!.GameObject.IsDestroyed);
        Assert.Equal(1, scene.Sounds.Count(WeaponInstance.DropSound));
    }

    [Fact]
    public void A_dropped_weapon_goes_behind_after_half_a_second_fades_after_four_and_is_gone_after_five()
    {
        using var scene = new CombatScene();
        Club(scene);
        var club = scene.Equip(1);
        scene.Step();
        club.Discard(false);
        scene.Advance(0.4f);
        // At 0.4 seconds the weapon still has its drawing order; at 0.6 both parts have moved to
        // 0.
        Assert.Equal(5, club.mySR!.sortingOrder);
        scene.Advance(0.2f);
        Assert.Equal((0, 0), (club.mySR.sortingOrder, club.bSR!.sortingOrder));
        scene.Advance(3.9f);
        // 4.5 seconds have passed, halfway through the fade from 4 to 5, so the alpha is near one
        // half; the wide range allows for whole steps.
        Assert.InRange(club.mySR.color.A, 0.4f, 0.6f);
        Assert.Equal(club.mySR.color, club.bSR.color);
        scene.Advance(0.6f);
        Assert.True(club.transform!.GameObject.IsDestroyed);
        Assert.True(club.transformB!.GameObject.IsDestroyed);
        // The updater must let go of the weapon as well, or it would go on updating a destroyed
        // object.
        Assert.Equal(0, scene.Updater.refWeapons.count);
    }

    [Theory]
    [InlineData(0, null, "0")]
    [InlineData(1, "Circle", "0")]
    [InlineData(6, "Ring", "1")]
    public void The_chainsaw_looks_by_its_upgrade_level(int level, string? sprite, string state)
    {
        using var scene = new CombatScene();
        // Blank entries fill the table so that the chainsaw's index exists; the level is set
        // before the saw is created, since it picks its look then.
        UPDefinition.upgrades = Enumerable.Range(0, 15).Select(_ => new UPItem()).ToArray();
        UPDefinition.upgrades[Chainsaw.Upgrade].level = level;
        var saw = scene.Host.Instantiate(scene.Template("TestChainsaw"));
        // A null in the table means that the template's own sprite, Square, is left in place.
        Assert.Equal(sprite ?? "Square", saw.GetComponent<SpriteRenderer>()!.sprite!.Name);
        Assert.True(saw.GetComponent<Animator>()!.GetCurrentStateInfo(0).IsName(state));
    }
}
