/*
 * Covers the bonus area in two ways. Pure rules, such as the offer draw, chest pay and nearest
 * slot, are called directly with made-up inputs and fixed seeds. The rest plays an area in a
 * LevelKit: the test steps until the area and AreaController are ready, then acts through the
 * static ST instances and reads the save, the catalogue and the scene objects. Save data is shared
 * by reference with the game, so tests that raise upgrades do it after the first step and before
 * the area appears.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Runtime;

namespace Tests.Levels;

/// <summary>The bonus area's offer draw, its chest, and the future guy's lent weapon.</summary>
[Collection(GameStaticsCollection.Name)]
public class BonusAreaTests
{
    // Twelve weapon entries over catalogue weapons 1 to 12 (entry 0 and entry 3 both name weapon 3), each weapon its own upgrade.
    private static readonly int[] Entries = [3, 1, 2, 3, 4, 5, 6, 7, 8, 10, 11, 12];
    /// <summary>
    /// Weapon w uses upgrade w + 5, so weapon 12 uses 17, which fits the 30 upgrades given to the
    /// hero below.
    /// </summary>
    private static readonly int[] WeaponUpgrades = Enumerable.Range(0, 13).Select(w => w + 5).ToArray();

    /// <summary>
    /// Unless told otherwise, the hero has full shield and jetpack, every upgrade at level 1, and
    /// no lent weapon, which is written as -1.
    /// </summary>
    private static BonusOfferChoice.Context Hero(float health, float shield = 1f, float jetpack = 1f, int future = -1, int[]? upgrades = null) => new()
    {
        health = health, shield = shield, jetpack = jetpack,
        upgrades = upgrades ?? Enumerable.Repeat(1, 30).ToArray(),
        weaponEntries = Entries, weaponUpgrades = WeaponUpgrades, futureWeaponId = future,
    };

    /// <summary>
    /// Seeds 0 to 299 give the same draws on each run, so a rule that must always or never hold is
    /// tried 300 times with repeatable results.
    /// </summary>
    private static IEnumerable<BonusAreaOfferData[]> Draws(BonusOfferChoice.Context hero) =>
        Enumerable.Range(0, 300).Select(seed => BonusOfferChoice.Choose(new Random(seed), hero));

    [Fact]
    public void A_hero_at_full_strength_is_offered_three_different_weapons()
    {
        foreach (var offers in Draws(Hero(1f)))
        {
            Assert.All(offers, o => Assert.True(o.active && o.mode == BonusAreaOfferData.ModeWeapon));
            // Offers hold entry indices, so they are compared by weapon: entries 0, 3 and 1 are
            // three indices but only two weapons.
            Assert.Equal(3, offers.Select(o => Entries[o.index]).Distinct().Count());
        }
    }

    [Fact]
    public void A_hero_at_a_fifth_of_its_health_is_always_offered_health()
    {
        foreach (var offers in Draws(Hero(0.2f)))
            Assert.Contains(offers, o => o.mode == BonusAreaOfferData.ModeItem && o.index == Stickman.HealthItem);
    }

    [Fact]
    public void Health_is_offered_only_with_its_upgrade_owned()
    {
        var upgrades = Enumerable.Repeat(1, 30).ToArray();
        // Low health would otherwise guarantee the item, so only this missing upgrade can keep it
        // out.
        upgrades[BonusOfferChoice.HealthUpgrade] = 0;
        foreach (var offers in Draws(Hero(0.2f, upgrades: upgrades)))
            Assert.DoesNotContain(offers, o => o.mode == BonusAreaOfferData.ModeItem && o.index == Stickman.HealthItem);
    }

    [Fact]
    public void The_weapon_lent_by_the_future_guy_is_never_offered()
    {
        foreach (var offers in Draws(Hero(1f, future: 3)))
            Assert.DoesNotContain(offers, o => o.mode == BonusAreaOfferData.ModeWeapon && Entries[o.index] == 3);
    }

    [Fact]
    public void Offers_the_draw_cannot_fill_are_not_active()
    {
        // No weapon upgrade owned and full strength: nothing to offer at all.
        var upgrades = new int[30];
        var offers = BonusOfferChoice.Choose(new Random(1), Hero(1f, upgrades: upgrades));
        Assert.All(offers, o => Assert.False(o.active));
    }

    /// <summary>
    /// Story pay in these rows is 30 × (chapter + 1), doubled when hard: chapter 2 gives 90 and
    /// 180, and chapter 0 gives 30.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 2, false, 90)]    // chapter 2 of a story level
    [InlineData(false, 3, 2, true, 180)]    // its hard level
    [InlineData(true, 9, 0, false, 150)]    // highscore run, after area index 9 of chapter 0: 30 + 30 × (1 + 0 + 3)
    [InlineData(false, 3, 0, false, 30)]    // chapter 0 story level
    public void The_chest_pays_by_chapter_difficulty_and_run(bool highscore, int wave, int chapter, bool hard, int coins) =>
        Assert.Equal(coins, BonusArea.ChestCoins(highscore, wave, chapter, hard));

    /// <summary>
    /// The "h" keeps a highscore chest's key apart from a story chest at the same position.
    /// </summary>
    [Theory]
    [InlineData(false, 3, "box 3")]
    [InlineData(true, 9, "box h9")]
    public void The_chest_key_names_the_run_and_the_position(bool highscore, int wave, string key) =>
        Assert.Equal(key, BonusArea.BoxId(highscore, wave));

    [Fact]
    public void The_bonus_area_offers_three_slots_and_grants_the_free_one_as_a_pickup()
    {
        using var kit = new LevelKit(authoringArea: "W01LB");
        Assert.True(kit.Until(() => BonusArea.ST != null && AreaController.isReady, 5f));
        kit.Step(2);
        var area = BonusArea.ST!;
        Assert.Equal(3, area.offers.Length);
        Assert.False(area.offers[0].rv!.GameObject.ActiveSelf);
        // The drawn offer is replaced by a known one, so the test does not depend on what the draw
        // gave.
        area.offersData[0] = new BonusAreaOfferData { active = true, mode = BonusAreaOfferData.ModeItem, index = Stickman.HealthItem };
        area.OfferClicked(0);
        Assert.False(area.offersData[0].active);
        Assert.False(area.offers[0].Slot!.ActiveSelf);
        var spot = area.rewardSpawnPosition!.Position;
        var live = UpdateManager.ST!.refCollectables;
        // Only the first count entries of the collectables are searched, for one lying at the
        // reward position.
        Assert.Contains(live.items.Take(live.count), u => u is Collectable c && Vector2.Distance(c.Transform.Position, spot) < 0.01f);
    }

    /// <summary>
    /// With the balloon at 10 and a spacing of 1.44, the slots are at 8.56, 10 and 11.44. At 9.3
    /// the middle is 0.70 away and the left 0.74, so the middle wins. With the middle taken, the
    /// outer slots are 1.44 away and beyond reach.
    /// </summary>
    [Theory]
    [InlineData(10f, true, 1)]        // under the middle slot
    [InlineData(8.6f, true, 0)]
    [InlineData(11.5f, true, 2)]
    [InlineData(9.3f, true, 1)]       // between two slots: the nearer one
    [InlineData(10f, false, -1)]      // the middle one taken, the others out of reach
    [InlineData(13f, true, -1)]       // past the balloon
    public void The_hero_takes_the_slot_it_stands_under(float heroX, bool middleActive, int slot) =>
        Assert.Equal(slot, BonusArea.NearestSlot(heroX, 10f, 1.44f, [true, middleActive, true], BonusArea.SlotReach));

    [Fact]
    public void Standing_under_the_free_slot_and_pressing_use_takes_it_as_a_click_would()
    {
        using var kit = new LevelKit(authoringArea: "W01LB");
        Assert.True(kit.Until(() => BonusArea.ST != null && AreaController.isReady, 5f));
        kit.Step(2);
        var area = BonusArea.ST!;
        area.offersData[0] = new BonusAreaOfferData { active = true, mode = BonusAreaOfferData.ModeItem, index = Stickman.HealthItem };
        var keys = new Tests.UI.FakeInput();
        kit.Host.Input.Device = keys;
        // One spacing left of the balloon is right under slot 0.
        kit.Place(new Vector2(area.offersBalloon!.Transform.Position.X - 1.44f, kit.Hero.Transform.Position.Y));
        // A frame must pass for the focus to be set before the key is pressed.
        kit.Step();
        Assert.Equal(0, area.focusedSlot);
        Assert.True(area.offers[0].focus!.GameObject.ActiveSelf);
        Assert.False(area.offers[1].focus!.GameObject.ActiveSelf);

        keys.Keys.Add(Key.Enter);
        kit.Step();
        Assert.False(area.offersData[0].active);
        Assert.False(area.offers[0].Slot!.ActiveSelf);
    }

    [Fact]
    public void The_bonus_area_never_offers_a_weapon_the_hero_cannot_hold()
    {
        using var kit = new LevelKit(authoringArea: "W01LB");
        kit.Step();
        var saved = Save.ST!.data.upgrades!;
        // With every upgrade owned, a weapon cannot be missing from the offers merely because it
        // was not bought.
        for (int i = 0; i < saved.Length; i++) saved[i] = Math.Max(saved[i], 1);
        Assert.True(kit.Until(() => BonusArea.ST != null && AreaController.isReady, 5f));
        var area = BonusArea.ST!;
        var entries = ItemSpawner.ST!.weaponsDetails;
        // Without at least one entry that cannot be held, the loop below would prove nothing.
        Assert.Contains(entries, e => !WeaponLib.Get(e.index)!.CanBeHeld);  // the grenade's entry
        for (int draw = 0; draw < 200; draw++)
        {
            // Each call draws the three offers anew into offersData, which is why it is read again
            // on every pass.
            area.OffersAdjust();
            foreach (var offer in area.offersData)
                if (offer.active && offer.mode == BonusAreaOfferData.ModeWeapon)
                    Assert.True(WeaponLib.Get(entries[offer.index].index)!.CanBeHeld, $"weapon {entries[offer.index].index} offered");
        }
    }

    [Theory]
    [InlineData("W01LB")]
    [InlineData("W09LB")]
    public void The_native_panel_asks_for_its_ad_when_the_hero_crosses_into_the_bonus_area(string bonusArea)
    {
        using var kit = new LevelKit(authoringArea: bonusArea);
        kit.Step();
        // The flag serves as a witness: it is cleared here, and turns true only when the panel
        // makes its request.
        Save.ST!.local.firstNativeSkipped = false;
        Assert.True(kit.Until(() => BonusArea.ST != null && AreaController.isReady, 5f));
        kit.Step(2);
        var area = BonusArea.ST!;
        Assert.NotNull(area.nativePlacement);
        Assert.False(Save.ST.local.firstNativeSkipped, "the panel waits for the hero");
        // Crossing into an ordinary level area must not trigger the request; only the bonus type
        // does.
        area.PlayerCrossed(0, AreaType.Level);
        Assert.False(Save.ST.local.firstNativeSkipped);
        area.PlayerCrossed(0, AreaType.Bonus);
        Assert.True(Save.ST.local.firstNativeSkipped, "its request came (the first of an install is skipped)");
    }

    [Fact]
    public void A_chest_that_was_opened_is_not_offered_again_in_the_level()
    {
        using var kit = new LevelKit(authoringArea: "W01LB");
        kit.Step();
        // Set before the area is ready, so the area starts with its chest already counted as
        // rewarded.
        BonusArea.isRewarded = true;
        Assert.True(kit.Until(() => BonusArea.ST != null && AreaController.isReady, 5f));
        var area = BonusArea.ST!;
        Assert.True(area.rewardChest!.GameObject.ActiveSelf);
        // The chest object is still active, so its opening is called directly; the box's key must
        // then be among the achievements of the first level of the first world.
        area.BoxOpened();
        Assert.Contains(area.boxID, Save.ST!.data.worlds![0].levels![0].achievements);
    }

    [Fact]
    public void The_future_guy_lends_a_raised_weapon_and_the_saved_level_stays()
    {
        using var kit = new LevelKit(authoringArea: "W01LF");
        kit.Step();
        var saved = Save.ST!.data.upgrades!;
        // Every upgrade is at least 2, so the future guy has owned weapons to choose from.
        for (int i = 0; i < saved.Length; i++) saved[i] = Math.Max(saved[i], 2);
        Assert.True(kit.Until(() => AreaController.isReady, 5f));
        Assert.NotNull(FutureGuy.ST);
        kit.Step(2);
        var guy = FutureGuy.ST!;
        Assert.NotNull(guy.weaponInstance);
        var weapon = WeaponLib.Get(FutureGuy.weaponId)!;
        int owned = saved[weapon.upgradeIndex];
        // The lent level is 5 to 7 above the owned one, capped at 20: an owned 2 gives 7 to 9, an
        // owned 16 gives 20.
        Assert.InRange(guy.weaponLevel, Math.Min(owned + 5, 20), Math.Min(owned + 7, 20));
        // The raised level belongs to the carried weapon alone; the upgrade table still shows the
        // owned one.
        Assert.Equal(owned, UPDefinition.upgrades[weapon.upgradeIndex].level);

        // Standing a unit to his left is close enough for the hand-over, which removes his weapon
        // and records its id.
        kit.Place(guy.Transform.Position + new Vector2(-1f, 0.1f));
        kit.Step(2);
        Assert.Null(guy.weaponInstance);
        Assert.Equal(FutureGuy.weaponId, ReferenceHolder.futureWeaponId);
        Assert.Equal(owned, saved[weapon.upgradeIndex]);
        Assert.Equal(owned, UPDefinition.upgrades[weapon.upgradeIndex].level);
    }

    [Fact]
    public void A_failed_lend_puts_the_upgrade_and_the_catalogue_back()
    {
        using var kit = new LevelKit();
        Assert.True(kit.Until(() => AreaController.isReady, 5f));
        var weapon = WeaponLib.Get(1)!;
        int upgrade = weapon.upgradeIndex;
        var saved = Save.ST!.data.upgrades!;
        saved[upgrade] = 3;
        // The table entry and then the weapon stats are refreshed after the save is changed, so
        // that the damage read next is that of level 3.
        UPDefinition.UpdateItem(upgrade, -1);
        WeaponLib.ApplyUpgrades();
        float normal = weapon.damage;
        int seenInside = -1;
        Assert.Throws<InvalidOperationException>(() => FutureGuy.WithRaisedLevel(upgrade, 12, true, () =>
        {
            seenInside = saved[upgrade];
            throw new InvalidOperationException("hand-over failed");
        }));
        // Even while the action runs, the saved array holds the owned level 3, not the raised 12.
        Assert.Equal(3, seenInside);
        Assert.Equal(3, saved[upgrade]);
        Assert.Equal(3, UPDefinition.upgrades[upgrade].level);
        // After the exception the table and the weapon's damage must both be as they were, not
        // just the save.
        Assert.Equal(normal, weapon.damage);

        // When the action succeeds, the level shown returns to 3 but the weapon's damage stays
        // raised.
        FutureGuy.WithRaisedLevel(upgrade, 12, true, () => { });
        Assert.Equal(3, UPDefinition.upgrades[upgrade].level);
        Assert.True(weapon.damage > normal, "a finished lend keeps the raised stats in the catalogue");
    }

    [Theory]
    [InlineData(WeaponLib.Grenade)]
    [InlineData(WeaponLib.Grenade + 1)]
    public void The_future_guy_never_carries_the_grenade_or_weapon_ten(int onlyOwned)
    {
        // Weapon i uses upgrade i, so the index returned can be compared directly with the levels
        // set in saved.
        var weapons = Enumerable.Range(0, 14).Select(i => new WeaponInfo { upgradeIndex = i }).ToArray();
        var table = Enumerable.Range(0, 14).Select(_ => new UPItem { maxLevel = 20 }).ToArray();
        var saved = new int[14];
        saved[onlyOwned] = 3;
        // The only owned weapon is one he may not carry, so the choice is -1.
        Assert.Equal(-1, FutureGuy.ChooseWeapon(new Random(4), weapons, table, saved));
        // Weapon 5 is at its maximum of 20 and cannot be raised, so it is no candidate either.
        saved[5] = 20;
        Assert.Equal(-1, FutureGuy.ChooseWeapon(new Random(4), weapons, table, saved));
        // Weapon 6 at level 4 is the single candidate left, so the seed has no influence on the
        // answer.
        saved[6] = 4;
        Assert.Equal(6, FutureGuy.ChooseWeapon(new Random(4), weapons, table, saved));
    }

    [Fact]
    public void An_ad_break_walks_the_hero_in_finishes_without_an_ad_and_walks_it_on()
    {
        using var kit = new LevelKit();
        Assert.True(kit.Until(() => AreaController.isReady, 3f));
        var areas = kit.Areas;
        int selfManaged = 0;
        // Counts only entries into the self-managed ad break, and is attached before the area is
        // opened so that none is missed.
        areas.onEnterNextArea += (_, type) => selfManaged += type == AreaType.SelfManaged ? 1 : 0;
        // Loading the next scene is enabled before the next area is asked for.
        kit.Game.EnableLoadNextScene();
        areas.OpenNextArea(true);
        Assert.True(kit.Until(() => InterstitialArea.ST is { isInit: true }, 5f), "the ad break is placed and started");
        var adBreak = InterstitialArea.ST!;
        // Distances are measured from the break's own position, as the streamer decides where it
        // is placed.
        float x = adBreak.Transform.Position.X;
        kit.Place(adBreak.Transform.Position + new Vector2(2f, 0.3f));
        Assert.True(kit.Until(() => adBreak.isDone, 10f), "with no interstitial to show the break ends at once");
        Assert.Equal(1, selfManaged);
        Assert.True(kit.Until(() => adBreak.hasReached3, 10f), "the hero is walked on to 15 units past the break");
        // The hero may run up to 2 units beyond the final stop.
        Assert.InRange(ReferenceHolder.playerPosition.X - x, InterstitialArea.FinalStop, InterstitialArea.FinalStop + 2f);
        // Calling Finish once more on a break that has ended must leave it done.
        adBreak.Finish();
        Assert.True(adBreak.isDone);
    }
}
