/*
 * Tests the rule functions behind the hub's panels: challenge tiers, grenade pack prices, upgrade
 * cards and purchases, daily rewards and the tutorial pointer. Most are static functions fed from
 * tables of rows, so no host or scene is needed. The purchase tests go further and run a real
 * wallet over an array that the test keeps, which lets them see both the level and the money
 * change. Many rows sit exactly on a limit or one step beside it.
 */
using KorvellLib;

namespace Tests.Meta;

public class HubRulesTests
{
    /// <summary>
    /// Ascending, as Validate demands; a tier is reached once the statistic is equal to its target
    /// or above it.
    /// </summary>
    private static readonly int[] Targets = [10, 50, 100, 500];

    /// <summary>
    /// Reached counts the targets met, and shown is the index of the next one, held at the last. A
    /// statistic of 60 has met 10 and 50, so reached is 2 and the target is Targets[2] = 100; 900
    /// has met four, but the index stays at 3.
    /// </summary>
    public static TheoryData<string, int, int, int, int> TierRows => new()
    {
        // case, stat, reached, shown, target
        { "nothing reached", 0, 0, 0, 10 },
        { "between tiers 2 and 3", 60, 2, 2, 100 },
        { "exactly on a target", 100, 3, 3, 500 },
        { "all reached shows the last tier", 900, 4, 3, 500 },
    };

    [Theory]
    [MemberData(nameof(TierRows))]
    public void Tier(string name, int stat, int reached, int shown, int target)
    {
        _ = name;
        Assert.Equal((reached, shown, target), ChallengeRules.Tier(stat, Targets, 4));
    }

    [Fact]
    public void Stat_60_has_two_rewards_pending_grenades_first_on_challenge_0_then_hard_currency()
    {
        var (reached, _, target) = ChallengeRules.Tier(60, Targets, 4);
        Assert.Equal("60/100", $"{60:N0}/{target:N0}");
        // The zero stands for the rewards already collected, so both reached tiers are still
        // pending.
        Assert.Equal(2, reached - 0);
        Assert.Equal([false, true], new[] { ChallengeRules.RewardIsHard(0, 0), ChallengeRules.RewardIsHard(0, 1) });
        Assert.True(ChallengeRules.RewardIsHard(1, 0));
        // The full bar is 340 wide, so 60 of 100 gives 204. With the last argument true, 900 of
        // 500 gives exactly 340 instead of running past the end.
        Assert.Equal(340f * 0.6f, ChallengeRules.BarFill(60, 100, false), 3);
        Assert.Equal(340f, ChallengeRules.BarFill(900, 500, true));
    }

    /// <summary>
    /// A reward is pending while fewer tiers are collected than reached. A statistic of 60 reaches
    /// two, so one collected leaves one pending and two leave none; 900 with four collected is
    /// exhausted.
    /// </summary>
    [Fact]
    public void Pending_rewards_need_a_reached_uncollected_tier()
    {
        CHDefinition.StatsTargets[] targets = [new() { target = Targets }];
        Assert.True(ChallengeRules.AnyPending([60], [1], targets, 4));
        Assert.False(ChallengeRules.AnyPending([60], [2], targets, 4));
        Assert.False(ChallengeRules.AnyPending([900], [4], targets, 4));
    }

    [Fact]
    public void Targets_of_zero_or_out_of_order_are_faults()
    {
        // Challenge 0 is the valid control. Challenge 1 begins with a zero, and challenge 2
        // repeats a 5 and has three targets where four are asked for; together they must yield
        // three faults.
        CHDefinition.StatsTargets[] targets = [new() { target = Targets }, new() { target = [0, 5, 6, 7] }, new() { target = [5, 5, 6] }];
        var faults = ChallengeRules.Validate(targets, 4);
        Assert.Equal(3, faults.Count);
        Assert.All(faults, f => Assert.DoesNotContain("challenge 0", f));
    }

    [Fact]
    public void Highest_upgrade_and_best_area_statistics_never_decrease()
    {
        var f = new CampaignFixture();
        f.save.chStats = new int[12];
        f.save.chStats[5] = 7;
        f.save.chStats[7] = 9;
        f.save.upgrades![3] = 4;
        f.Level(0).highscore = 12;
        f.Stars(0, 3);
        ChallengeRules.UpdateStats(f.save);
        // Slots 5 and 7 were seeded with 7 and 9 and must keep those values through the update.
        // Slots 4 and 6 started at zero and are calculated, and slot 6 may come out negative: 1 -
        // 4 = -3.
        Assert.Equal((3, 7, 1 - 4, 9), (f.save.chStats[4], f.save.chStats[5], f.save.chStats[6], f.save.chStats[7]));
    }

    /// <summary>
    /// The price is halved only when promotion and badge are both true; half of 25 comes out as 12,
    /// not 13.
    /// </summary>
    [Theory]
    [InlineData(25, true, true, 12)]
    [InlineData(25, false, true, 25)]
    [InlineData(25, true, false, 25)]
    public void Pack_price(int cost, bool promotion, bool badge, int price) =>
        Assert.Equal(price, GrenadeStoreRules.Price(cost, promotion, badge));

    /// <summary>
    /// A 1280 by 720 canvas already gives 0.95 rather than 1. The comparison is to three decimals,
    /// so the two rows of width 1000 both amount to 0.740.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.95f)]
    [InlineData(1000, 700, 0.7397f)]
    [InlineData(1000, 720, 0.7398f)]
    public void Hub_panel_fits_the_canvas(float w, float h, float scale) => Assert.Equal(scale, Combined.PanelScale(w, h), 3);

    /// <summary>
    /// The hard price grows far more slowly than the soft one: twenty times the soft price costs
    /// little more than three times the hard price.
    /// </summary>
    [Theory]
    [InlineData(1000, 13)]
    [InlineData(50, 4)]
    public void Hard_price(int soft, int hard) => Assert.Equal(hard, UpgradeRules.HardPrice(soft));

    /// <summary>
    /// An order of -1 keeps ids 0 and 4 off the list although they are owned. Of the rest, 2 and 5
    /// are owned and come first by order, then 1 and 3 follow. The callback removes the ids it
    /// returns true for, here 3.
    /// </summary>
    [Fact]
    public void Cards_list_owned_upgrades_first_each_group_by_order()
    {
        var table = new UPItem[6];
        int[] orders = [-1, 1, 2, 3, -1, 5];
        for (int i = 0; i < table.Length; i++) table[i] = new UPItem { order = orders[i] };
        int[] saved = [1, 0, 4, 0, 3, 2];
        Assert.Equal([2, 5, 1, 3], UpgradeRules.CardOrder(table, saved, _ => false));
        Assert.Equal([2, 5, 1], UpgradeRules.CardOrder(table, saved, id => id == 3));
    }

    /// <summary>
    /// Builds upgrade 3 at a given level with a wallet beside it. The price is 100 + 10 × (level -
    /// 1), so 140 at level 5 and 280 at level 19. The returned arrays are the ones the purchase
    /// works on, so a test reads the outcome from them.
    /// </summary>
    private static (UPItem item, int[] saved, CurrencyWallet wallet, int[] amounts) Owned(int level, int soft, int hard)
    {
        var item = new UPItem { maxLevel = 25, initial = 100, linear = 10, attributes = [new UPAttribute { visible = true, initial = 10, linear = 2 }] };
        var f = new CampaignFixture();
        var table = new UPItem[25];
        for (int i = 0; i < table.Length; i++) table[i] = new UPItem { unlock = -1 };
        table[3] = item;
        item.unlock = -1;
        int[] saved = f.save.upgrades!;
        saved[3] = level;
        // The level has to be stored in the save first, because the item's current price is worked
        // out from it here.
        UPDefinition.UpdateItem(table, 3, -1, f.save, [f.world]);
        var defs = new Currencies.Definition[6];
        for (int i = 0; i < defs.Length; i++) defs[i] = new Currencies.Definition();
        int[] amounts = [soft, hard, 0, 0, 0, 0];
        return (item, saved, new CurrencyWallet(defs, () => amounts), amounts);
    }

    /// <summary>
    /// Before the campaign is finished the cap is 20, although the item's own maximum is 25. The
    /// poor row holds 139 against a price of 140, and a refused purchase must leave level and both
    /// currencies as they were.
    /// </summary>
    public static TheoryData<string, int, bool, int, int, bool, int, int, int> PurchaseRows => new()
    {
        // case, level, hard, soft held, hard held, bought, level after, soft after, hard after
        { "soft 19 to 20 of 25 before the campaign's end", 19, false, 1000, 0, true, 20, 1000 - 280, 0 },
        { "at the campaign cap is refused", 20, false, 1000, 0, false, 20, 1000, 0 },
        { "hard price", 5, true, 0, 50, true, 6, 0, 50 - UpgradeRules.HardPrice(140) },
        { "too poor changes nothing", 5, false, 139, 0, false, 5, 139, 0 },
        { "not owned is refused", 0, false, 5000, 0, false, 0, 5000, 0 },
    };

    [Theory]
    [MemberData(nameof(PurchaseRows))]
    public void Purchase(string name, int level, bool hard, int soft, int hardHeld, bool bought, int after, int softAfter, int hardAfter)
    {
        _ = name;
        var (item, saved, wallet, amounts) = Owned(level, soft, hardHeld);
        Assert.Equal(bought, UpgradeRules.TryPurchase(item, 3, saved, hard, finishedCampaign: false, wallet));
        Assert.Equal((after, softAfter, hardAfter), (saved[3], amounts[0], amounts[1]));
    }

    /// <summary>
    /// At level 5 the price is 140, so 140 is enough and 139 is not. An order of -1 takes the
    /// upgrade off the list, and then no amount of money calls for attention.
    /// </summary>
    [Fact]
    public void Attention_when_a_listed_upgrade_below_its_maximum_is_affordable()
    {
        var (item, _, _, _) = Owned(5, 0, 0);
        Assert.True(UpgradeRules.AnyAffordable([item], 140, false));
        Assert.False(UpgradeRules.AnyAffordable([item], 139, false));
        item.order = -1;
        Assert.False(UpgradeRules.AnyAffordable([item], 9999, false));
    }

    /// <summary>
    /// The random number r is pinned to 0 and 1 to obtain the ends of each range. Only the soft
    /// rows pass a mean upgrade price; a mean of zero falls back to a flat 100.
    /// </summary>
    public static TheoryData<string, Currencies.Type, double, double, int> DailyRows => new()
    {
        { "grenades low", Currencies.Type.Grenade, 0, 0, 8 },
        { "grenades high", Currencies.Type.Grenade, 1, 0, 18 },
        { "hard low", Currencies.Type.Hard, 0, 0, 5 },
        { "hard high", Currencies.Type.Hard, 1, 0, 12 },
        { "soft mean 250 low", Currencies.Type.Soft, 0, 250, 300 },
        { "soft mean 250 high", Currencies.Type.Soft, 1, 250, 500 },
        { "soft mean 1000 low", Currencies.Type.Soft, 0, 1000, 500 },
        { "soft mean 1000 high", Currencies.Type.Soft, 1, 1000, 1400 },
        { "no upgrades owned", Currencies.Type.Soft, 0, 0, 100 },
    };

    [Theory]
    [MemberData(nameof(DailyRows))]
    public void Daily_amount_bounds(string name, Currencies.Type currency, double r, double mean, int amount)
    {
        _ = name;
        Assert.Equal(amount, DailyRewardRules.Amount(currency, r, mean));
    }

    /// <summary>
    /// A locked upgrade must not enter the mean, and averaging nothing has to give 0, not a
    /// division by zero. That 0 is the input of the "no upgrades owned" row above.
    /// </summary>
    [Fact]
    public void Mean_price_over_no_owned_upgrade_is_zero() =>
        Assert.Equal(0, DailyRewardRules.MeanPrice([new UPItem { current = UPItem.LockedPrice }], [0]));

    [Fact]
    public void A_roll_gives_three_distinct_closed_currencies()
    {
        // The fixed seed makes the fifty rolls repeatable. One prize starts open to show that a
        // roll closes it again, and sorting the currencies proves that 0, 1 and 2 occur once
        // apiece.
        var random = new Random(7);
        for (int n = 0; n < 50; n++)
        {
            RewardPrize[] prizes = [new() { open = true }, new(), new()];
            DailyRewardRules.Roll(prizes, random, 250);
            Assert.Equal([0, 1, 2], prizes.Select(p => p.currency).Order());
            Assert.All(prizes, p => Assert.False(p.open));
        }
    }

    /// <summary>
    /// The boxes are free until one is opened; after that the closed ones carry a video marker,
    /// unless videos are free. A set that was never rolled counts as finished, so its closed boxes
    /// offer nothing.
    /// </summary>
    public static TheoryData<string, bool, bool[], bool, string, bool[], bool[]> BoxRows => new()
    {
        // case, rolled, open, videos free, state, free boxes, video markers
        { "ready", true, [false, false, false], false, "ready", [true, true, true], [false, false, false] },
        { "one opened", true, [true, false, false], false, "partly", [false, false, false], [false, true, true] },
        { "one opened, videos free", true, [false, true, false], true, "partly", [false, false, false], [false, false, false] },
        { "all opened", true, [true, true, true], false, "finished", [false, false, false], [false, false, false] },
        { "never rolled", false, [false, false, false], false, "finished", [false, false, false], [false, false, false] },
    };

    [Theory]
    [MemberData(nameof(BoxRows))]
    public void Box_states(string name, bool rolled, bool[] open, bool rvFree, string state, bool[] free, bool[] markers)
    {
        _ = name;
        var prizes = open.Select(o => new RewardPrize { open = o }).ToArray();
        var layout = DailyRewardRules.Arrange(prizes, rolled, rvFree);
        Assert.Equal(state, layout.ready ? "ready" : layout.finished ? "finished" : "partly");
        Assert.Equal(free, layout.free);
        Assert.Equal(markers, layout.videoMarker);
    }

    /// <summary>
    /// Ten seconds are added and the result is clamped at zero: 3589.5 becomes 3599.5 and shows
    /// 59:59, 3590 becomes a full hour and switches to the form with hours, and -6 becomes 4.
    /// </summary>
    [Theory]
    [InlineData(3589.5, "59:59")]
    [InlineData(3590, "01:00:00")]
    [InlineData(-6, "00:04")]
    [InlineData(-10, "00:00")]
    [InlineData(-50, "00:00")]
    public void Countdown(double remaining, string text) =>
        Assert.Equal(text, DailyRewardRules.CountdownText(DailyRewardRules.CountdownSeconds(remaining)));

    /// <summary>
    /// From level 3 the pointer is on Close whether or not the hub is open. Below that it stays on
    /// Pistol while the hub is open and is gone otherwise.
    /// </summary>
    [Theory]
    [InlineData(1, true, Combined.TutorialPointer.Pistol)]
    [InlineData(2, true, Combined.TutorialPointer.Pistol)]
    [InlineData(3, true, Combined.TutorialPointer.Close)]
    [InlineData(3, false, Combined.TutorialPointer.Close)]
    [InlineData(2, false, Combined.TutorialPointer.Gone)]
    public void TutorialPointerMovesToCloseOnlyPastLevelTwo(int pistolLevel, bool hubOpen, Combined.TutorialPointer pointer) =>
        Assert.Equal(pointer, Combined.NextPointer(pistolLevel, hubOpen));
}
