/*
 * Pins down how WeaponLib turns upgrade attributes into weapon stats, and how it reports bad rows
 * and publishes a catalogue. Most tests build one weapon and one upgrade row in memory, run them
 * through Apply and compare the changed weapon, with no host needed. The last two tests need a log
 * to read, so they open a CombatScene. Attributes are read by position, so the order of numbers in
 * the Attributes helper is what the expected values rest on.
 */
using Engine;
using Tests.Runtime;

namespace Tests.Combat;

/// <summary>The catalogue's stats from the upgrade attributes, its icons, its publication and its checks.</summary>
[Collection(GameStaticsCollection.Name)]
public class CatalogueTests
{
    private static UPItem Upgrade(int level, params int[] attributes) => new()
    {
        name = "Test",
        level = level,
        attributes = attributes.Select(a => new UPAttribute { current = a }).ToArray(),
    };

    /// <summary>
    /// A full row of 15 values, distinct where a test must tell them apart. By index: 0 is damage,
    /// 1 push, 2 fire rate, 3 range in tenths, 4 piercing in hundredths, 5 shrapnels, 7 ranged or
    /// placed ammo, 9 melee ammo and 14 dual.
    /// </summary>
    private static int[] Attributes(int fireRate = 0, int shrapnels = 0, int dual = 0) =>
        [12, 10, fireRate, 120, 25, shrapnels, 30, 40, 3, 50, 0, 0, 0, 0, dual];

    /// <summary>
    /// The weapon must keep upgradeIndex 0, since the table holds a single row. It is changed in
    /// place and returned for chaining.
    /// </summary>
    private static WeaponInfo Apply(WeaponInfo w, UPItem u, bool minigame = false)
    {
        WeaponLib.ApplyUpgrades([w], [u], minigame);
        return w;
    }

    /// <summary>
    /// Attribute 2 holds tenths of a shot per second. With 40 the rate is 4, so speed is 4 / 2 = 2
    /// and delay 1 / 4 - 0.05 = 0.2. When the attribute or the base rate is 0, the authored 3 and 9
    /// stay; no computed result equals them, so a wrong overwrite shows.
    /// </summary>
    public static TheoryData<string, float, int, float, float, float, float> FireRateCases => new()
    {
        // case, base fire rate, attribute 2, authored speed, authored delay, speed, delay
        { "rate 20 over base 2", 2f, 20, 3f, 9f, 1f, 0.45f },
        { "rate 40 over base 2", 2f, 40, 3f, 9f, 2f, 0.2f },
        { "attribute 0 keeps both", 2f, 0, 3f, 9f, 3f, 9f },
        { "base 0 keeps both", 0f, 20, 3f, 9f, 3f, 9f },
    };

    [Theory, MemberData(nameof(FireRateCases))]
    public void Fire_rate_sets_speed_and_delay(string @case, float baseRate, int a2, float speed0, float delay0, float speed, float delay)
    {
        var w = Apply(new WeaponInfo { mode = WeaponMode.Ranged, baseFireRate = baseRate, speedMultiplier = speed0, minFireDelay = delay0 }, Upgrade(1, Attributes(fireRate: a2)));
        Assert.True(Math.Abs(w.speedMultiplier - speed) < 1e-5f, @case);
        Assert.True(Math.Abs(w.minFireDelay - delay) < 1e-5f, @case);
    }

    /// <summary>
    /// The stat is the attribute less one, held at zero: 5 gives 4, while 0 gives 0 and not -1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(5, 4)]
    public void Shrapnels_and_dual_count_beyond_the_first(int attribute, int expected)
    {
        var w = Apply(new WeaponInfo { mode = WeaponMode.Ranged }, Upgrade(1, Attributes(shrapnels: attribute, dual: attribute)));
        Assert.Equal(expected, w.shrapnels);
        Assert.Equal(expected, w.dual);
    }

    [Fact]
    public void The_other_attributes_set_their_stats()
    {
        var w = Apply(new WeaponInfo { mode = WeaponMode.Ranged }, Upgrade(3, Attributes()));
        // Shows the scaling: attribute 120 becomes a range of 12, and 25 a piercing of 0.25.
        Assert.Equal((12f, 10f, 12f, 0.25f, 3f), (w.damage, w.push, w.range, w.piercing, w.explosionRadius));
        Assert.True(w.unlocked);
        // Level 0 means not bought, so the weapon stays locked although its row is full.
        Assert.False(Apply(new WeaponInfo(), Upgrade(0, Attributes())).unlocked);
    }

    /// <summary>
    /// Ranged weapons take 40 from attribute 7 and melee 50 from attribute 9. An authored 999999 or
    /// more counts as unlimited and is kept as it is, hence the 1000000 case. A minigame makes
    /// ranged and melee unlimited but leaves placeables at 3, with 40 as their placed ammo.
    /// </summary>
    [Theory]
    [InlineData(WeaponMode.Ranged, 0, false, 40, 0)]
    [InlineData(WeaponMode.Melee, 0, false, 50, 0)]
    [InlineData(WeaponMode.Placeable, 0, false, 3, 40)]
    [InlineData(WeaponMode.Ranged, 999999, false, 999999, 0)]
    [InlineData(WeaponMode.Melee, 1000000, false, 1000000, 0)]
    [InlineData(WeaponMode.Ranged, 0, true, 999999, 0)]
    [InlineData(WeaponMode.Melee, 0, true, 999999, 0)]
    [InlineData(WeaponMode.Placeable, 0, true, 3, 40)]
    public void Ammunition_by_mode_unlimited_and_in_a_minigame(WeaponMode mode, int authored, bool minigame, int ammo, int placedAmmo)
    {
        var w = Apply(new WeaponInfo { mode = mode, ammo = authored }, Upgrade(1, Attributes()), minigame);
        Assert.Equal((ammo, placedAmmo), (w.ammo, w.placedAmmo));
    }

    /// <summary>
    /// List order decides, not the highest level. With levels 0, 5, 3 at level 7 each entry
    /// qualifies, and index 2 wins although index 1 asks for more. With 1, 5 at level 0 none
    /// qualifies; -1 stands for that, and the authored icon and id 9 must remain.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 5, 3 }, 4, 2)]
    [InlineData(new[] { 0, 5, 3 }, 7, 2)]
    [InlineData(new[] { 0, 5, 3 }, 5, 2)]
    [InlineData(new[] { 1, 5 }, 0, -1)]
    [InlineData(new[] { 1, 5 }, 6, 1)]
    public void Icons_by_level_the_last_qualifying_entry_wins(int[] levels, int level, int expected)
    {
        var sprites = levels.Select((l, i) => new Sprite($"icon {i}", new SpriteRecipe(1, 1, _ => { }))).ToArray();
        var authored = new Sprite("authored", new SpriteRecipe(1, 1, _ => { }));
        var w = new WeaponInfo { icon = authored, currentIconId = 9, icons = levels.Select((l, i) => new WeaponIcon { level = l, icon = sprites[i] }).ToArray() };
        Apply(w, Upgrade(level, Attributes()));
        Assert.Equal(expected < 0 ? authored : sprites[expected], w.icon);
        Assert.Equal(expected < 0 ? 9 : expected, w.currentIconId);
    }

    [Fact]
    public void Applying_twice_changes_nothing_fades_included()
    {
        var move = new AttackBehaviour { animation = "Punch 1", animationFade = 0.2f, damageFactor = 1.5f, pushFactor = 0.5f };
        var w = new WeaponInfo { mode = WeaponMode.Ranged, baseFireRate = 2f, attackGround = [move] };
        var u = Upgrade(2, Attributes(fireRate: 40));
        Apply(w, u);
        var first = (w.damage, w.push, w.speedMultiplier, w.minFireDelay, w.ammo, move.damage, move.push, move.animationFade, move.animationHash);
        Apply(w, u);
        Assert.Equal(first, (w.damage, w.push, w.speedMultiplier, w.minFireDelay, w.ammo, move.damage, move.push, move.animationFade, move.animationHash));
        // Damage is 12 x 1.5 = 18 and push 10 x 0.5 = 5. The fade is 0.2 over the speed of 2;
        // dividing the stored 0.1 again on the second pass would give 0.05.
        Assert.Equal((18f, 5f, 0.1f, Animator.StringToHash("Punch 1")), (move.damage, move.push, move.animationFade, move.animationHash));
    }

    [Fact]
    public void An_upgrade_with_too_few_attributes_is_reported_by_id_and_read_no_further()
    {
        using var scene = new CombatScene();
        // The second row has 12 values, so index 7 (ammo 9) can be read but index 14 (dual)
        // cannot.
        var table = new[] { Upgrade(1, Attributes()), Upgrade(1, 30, 20, 0, 0, 0, 0, 0, 9, 0, 0, 0, 0) };
        var shortOne = new WeaponInfo { name = "Short", upgradeIndex = 1, mode = WeaponMode.Ranged, dual = 5 };
        var entries = new[] { new WeaponInfo { name = "Fine" }, shortOne, new WeaponInfo { name = "Nowhere", upgradeIndex = 7 } };
        // Two problems: the short row, and index 7 in a table of two rows. The first entry is
        // sound and adds none.
        Assert.Equal(2, WeaponLib.ReportUpgradeProblems(entries, table, scene.Host.Log));
        Assert.Contains(scene.Host.Log.Errors, e => e.Contains("Upgrade 1 ") && e.Contains("12 attributes"));
        Assert.Contains(scene.Host.Log.Errors, e => e.Contains("upgrade 7"));
        WeaponLib.ApplyUpgrades(entries, table, false);
        // Dual keeps its authored 5 because the row ends before it. The same call also has to get
        // past the entry with index 7 without throwing.
        Assert.Equal((30f, 20f, 9, 5), (shortOne.damage, shortOne.push, shortOne.ammo, shortOne.dual));
    }

    [Fact]
    public void Publishing_derives_flags_warns_and_fills_missing_fixed_ids()
    {
        using var scene = new CombatScene();
        var move = new AttackBehaviour();
        var entries = new[]
        {
            new WeaponInfo { name = "Both", automatic = true, attackCharge = [move] },
            new WeaponInfo { name = "Grips", autoGrip = true, attackAir = [move] },
            new WeaponInfo { name = "Still", still = true, attackSimultaneous = [move], attackGrip = [move] },
        };
        WeaponLib.Publish(entries, scene.Host.Log);
        Assert.Equal(WeaponLib.FixedIds, WeaponLib.weapons.Length);
        Assert.Same(entries[2], WeaponLib.weapons[2]);
        Assert.Equal((2, true, true), (entries[2].id, entries[2].simultaneous, entries[2].hasGrip));
        Assert.Equal((true, true), (entries[0].hasCharge, entries[1].hasAir));
        // The whole list is compared in entry order, so a warning about a filled-in slot would
        // fail here too.
        Assert.Equal(
            ["WARNING: Both is set as both Automatic and Chargeable.", "WARNING: Grips is set as AutoGrip but has no Simultaneous Animation.", "WARNING: Still is set as Still but has Simultaneous Animation."],
            scene.Host.Log.Warnings);
        // Filling the missing slots logs one error in total, not one for each slot.
        Assert.Single(scene.Host.Log.Errors);
        Assert.NotNull(WeaponLib.weapons[WeaponLib.Grenade]);
    }
}
