/*
 * Checks components that set a sprite at the moment they are enabled. Each test creates the
 * changer asleep, fills in its id and data, then activates it and reads the renderer.
 */
using Engine;
using Tests.Runtime;

namespace Tests.Combat;

/// <summary>Sprites that follow the catalogue's icon of a weapon and an upgrade's level.</summary>
[Collection(GameStaticsCollection.Name)]
public class IconChangerTests
{
    private static Sprite Picture(string name) => new(name, new SpriteRecipe(1, 1, _ => { }));

    [Fact]
    public void A_weapon_icon_changer_takes_the_catalogue_icon_when_enabled()
    {
        using var scene = new CombatScene();
        var icon = Picture("pistol");
        CombatScene.Catalogue(new WeaponInfo { name = "Fists" }, new WeaponInfo { name = "Pistol", icon = icon });
        var changer = scene.Asleep<WeaponIconChanger>("Icon");
        changer.GameObject.AddComponent<SpriteRenderer>();
        changer.weaponId = 1;
        changer.GameObject.SetActive(true);
        Assert.Same(icon, changer.mySR!.sprite);
    }

    /// <summary>
    /// Level 0 reaches no entry, level 3 only the one for 1, and level 12 all three, of which the
    /// last in the list wins.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(3, "low")]
    [InlineData(12, "high")]
    public void An_upgrade_icon_changer_shows_the_last_qualifying_level_or_nothing(int level, string? expected)
    {
        using var scene = new CombatScene();
        UPDefinition.upgrades = [new UPItem(), new UPItem { level = level }];
        var changer = scene.Asleep<UpgradeIconChanger>("Icon");
        var sr = changer.GameObject.AddComponent<SpriteRenderer>();
        // A sprite set beforehand shows that a level without an entry clears the picture and
        // doesn't just leave it alone.
        sr.sprite = Picture("before");
        changer.upgradeId = 1;
        changer.icons = [new() { level = 10, icon = Picture("high") }, new() { level = 1, icon = Picture("low") }, new() { level = 11, icon = Picture("high") }];
        changer.GameObject.SetActive(true);
        Assert.Equal(expected, sr.sprite?.Name);
    }
}
