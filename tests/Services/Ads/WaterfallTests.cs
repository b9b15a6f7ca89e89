/*
 * Checks the order in which slots are tried and the bookkeeping of the counts behind it.
 * BuildWaterfall weighs each entry's share of the counts against its percentage, with a draw the
 * test fixes to make the result repeatable. MatchCounts ties the counts to a priority list through
 * its config string.
 */
using static KorvellLib.Ads;

namespace Tests.Services.Advertising;

public sealed class WaterfallTests
{
    private static List<AdPriority> P(params (int slot, int percent)[] entries) => entries.Select(e => new AdPriority(e.slot, e.percent)).ToList();

    private static List<int> Counts(params (int slot, int count)[] counts)
    {
        // Nine zeros, one for each slot from 0 to 8; slots not named keep 0.
        var list = new List<int>(new int[9]);
        foreach (var (slot, count) in counts) list[slot] = count;
        return list;
    }

    /// <summary>
    /// Shares are counts over their total. Counts of 2 and 10 give slot 0 a share of 2 / 12, about
    /// 0.17, below its 50 %, so it goes first even at a draw of 0.99. Counts of 10 and 10 put it
    /// exactly at 0.5, and only then does the draw decide.
    /// </summary>
    public static TheoryData<string, List<AdPriority>, List<int>, double, int[]> Cases() => new()
    {
        { "defaults without counts keep the priority order", DefaultPriority(), Counts(), 0.0, [6, 7, 8, 3, 4, 5, 0, 1, 2] },
        { "50 % at its share: the draw below 0.5 takes it first", P((6, 50), (7, 100)), Counts((6, 10), (7, 10)), 0.4, [6, 7] },
        { "50 % at its share: the draw at 0.5 or above puts it last", P((6, 50), (7, 100)), Counts((6, 10), (7, 10)), 0.6, [7, 6] },
        { "below its share: taken first whatever the draw", P((0, 50), (1, 100)), Counts((0, 2), (1, 10)), 0.99, [0, 1] },
        { "a share of 30 % is 0.3, not a truncated 0", P((0, 30), (1, 100)), Counts((0, 1), (1, 9)), 0.99, [0, 1] },
        { "an entry followed by a taken 100 % entry is taken next", P((0, 10), (1, 100), (2, 50)), Counts((0, 10)), 0.99, [1, 0, 2] },
        { "the last entry not yet taken counts as 100 %", P((0, 10), (1, 10)), Counts((0, 50), (1, 50)), 0.99, [1, 0] },
        { "an empty list gives an empty waterfall", P(), Counts(), 0.0, [] },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Waterfalls_follow_shares_and_counts(string meaning, List<AdPriority> priority, List<int> counts, double draw, int[] expected)
    {
        var waterfall = new List<int>();
        BuildWaterfall(priority, counts, waterfall, () => draw);
        Assert.True(expected.SequenceEqual(waterfall), $"{meaning}: {string.Join(",", waterfall)}");
    }

    [Fact]
    public void Counts_belong_to_their_priority_list_and_cover_its_highest_slot()
    {
        var counts = new List<int> { 3, 4 };
        string check = MatchCounts(P((6, 100), (1, 50)), counts, "0-100/1-100/");
        Assert.Equal("6-100/1-50/", check);
        // The stored string differs from the new list's, so the old 3 and 4 are dropped and the
        // list grows to seven zeros, for slots 0 to 6. With a matching string below, the 5
        // survives.
        Assert.Equal(new int[7], counts);

        counts[6] = 5;
        Assert.Equal(check, MatchCounts(P((6, 100), (1, 50)), counts, check));
        Assert.Equal(5, counts[6]);
        Assert.Equal("6-100/7-100/8-100/3-100/4-100/5-100/0-100/1-100/2-100/", ConfigString(DefaultPriority()));
    }
}
