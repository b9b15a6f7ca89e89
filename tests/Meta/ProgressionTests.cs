/*
 * Exercises the campaign rules in LevelSelect on a small save built by CampaignFixture. Most tests
 * set highscores, stars or rescue bits in the save, run ApplyProgression through Apply, then read
 * the node states and popup statuses from the returned screen. ApplyProgression also writes to the
 * save, so unlocks, node states and the finished flag carry over to a later call on the same
 * fixture. Chapter c counts from 0 and owns normal level 2c and hard level 2c + 1; the prologue is
 * chapter 8 with level 16. Reward items, score submission and chapter order are tested through
 * static methods that need no screen.
 */
using State = SagaLevel.State;

namespace Tests.Meta;

public class ProgressionTests
{
    private static UPItem[] NoUpgrades => [];

    /// <summary>
    /// Builds a new screen for each call, so anything remembered between two calls comes from the
    /// save. The result of ApplyProgression is dropped here; Finished_campaign calls it directly
    /// because it needs that value.
    /// </summary>
    private static LevelSelect Apply(CampaignFixture f, UPItem[]? upgrades = null)
    {
        var screen = new LevelSelect();
        screen.ApplyProgression(f.save, f.world, CampaignFixture.Chapters, upgrades ?? NoUpgrades);
        return screen;
    }

    [Fact]
    public void Fresh_save_opens_the_prologue_and_chapter_one_and_hides_the_rest()
    {
        var f = new CampaignFixture();
        var screen = Apply(f);
        // Chapter one is opened by the rules after the previous states were copied, so the copy
        // still says Hidden while the current state says Open.
        Assert.Equal(State.Hidden, screen.previousUnlocks[0].main);
        Assert.Equal(State.Open, screen.previousUnlocks[8].main); // opened before the copy
        Assert.Equal(State.Open, screen.currentUnlocks[0].main);
        Assert.Equal(State.Open, screen.currentUnlocks[8].main);
        for (int c = 1; c < 8; c++) Assert.Equal(State.Hidden, screen.currentUnlocks[c].main);
        Assert.All(screen.currentUnlocks, u => Assert.Equal((State.Hidden, State.Hidden, State.Hidden), (u.highscore, u.starA, u.starB)));
    }

    [Fact]
    public void Completing_a_normal_level_gives_silver_and_unlocks_what_points_at_it()
    {
        var f = new CampaignFixture();
        f.Level(0).highscore = 10;
        var screen = Apply(f);
        Assert.Equal(State.Silver, screen.currentUnlocks[0].main);
        Assert.True(f.Level(1).unlocked, "its hard level");
        Assert.True(f.Level(2).unlocked, "the next chapter's normal level");
        Assert.Equal(State.Open, screen.currentUnlocks[1].main);
        // Level 3 is the next chapter's hard level. Opening that chapter's normal level is not
        // enough to open it.
        Assert.False(f.Level(3).unlocked);
    }

    [Fact]
    public void Nine_areas_are_not_a_completion()
    {
        var f = new CampaignFixture();
        f.Level(0).highscore = 9;
        var screen = Apply(f);
        Assert.Equal(State.Open, screen.currentUnlocks[0].main);
        Assert.False(f.Level(2).unlocked);
    }

    [Fact]
    public void An_unlocked_hard_level_unlocks_its_chapters_normal_level()
    {
        var f = new CampaignFixture();
        // No level has been completed, so level 4 can open only because its hard partner, level 5,
        // is already unlocked.
        f.Level(5).unlocked = true; // chapter 2's hard level, given by other code
        Apply(f);
        Assert.True(f.Level(4).unlocked);
    }

    /// <summary>
    /// A level counts as completed from a highscore of 10. Platinum needs both levels completed,
    /// each with 10 stars and 3 rescues. Rescues are counted as set bits among the lowest ten:
    /// 0b1011 has three, 0b101 has two, and 0b1100_0000_0001 keeps just bit 0 because bits 10 and
    /// 11 fall outside.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, int, State> MedalRows => new()
    {
        // case, normal highscore, hard highscore, normal stars, hard stars, normal rescued bits, hard rescued bits, main node
        { "not unlocked is hidden", -1, 0, 0, 0, 0, 0, State.Hidden },
        { "unlocked and not completed is open", 9, 0, 10, 10, 7, 7, State.Open },
        { "normal completed is silver", 10, 9, 10, 10, 7, 7, State.Silver },
        { "both completed is gold", 10, 10, 9, 9, 7, 7, State.Gold },
        { "both completed with ten stars and three rescues each is platinum", 10, 10, 10, 10, 0b111, 0b1011, State.Platinum },
        { "only two rescued on the hard level is gold", 10, 10, 10, 10, 7, 0b101, State.Gold },
        { "nine stars on the normal level is gold", 10, 10, 9, 10, 7, 7, State.Gold },
        { "rescues beyond area ten do not count", 10, 10, 10, 10, 7, 0b1100_0000_0001, State.Gold },
    };

    [Theory]
    [MemberData(nameof(MedalRows))]
    public void Main_node_medal(string name, int normal, int hard, int sN, int sH, int qN, int qH, State expected)
    {
        _ = name;
        var f = new CampaignFixture();
        const int c = 3;
        // A negative highscore in the row stands for a normal level that is still locked.
        // Otherwise the level is unlocked by hand, since nothing before chapter index 3 has been
        // completed in this save.
        if (normal < 0) f.Level(2 * c).unlocked = false;
        else
        {
            f.Level(2 * c).unlocked = true;
            f.Level(2 * c).highscore = normal;
        }
        f.Level(2 * c + 1).highscore = hard;
        f.Stars(2 * c, sN);
        f.Stars(2 * c + 1, sH);
        f.Level(2 * c).rescued = qN;
        f.Level(2 * c + 1).rescued = qH;
        var screen = Apply(f);
        Assert.Equal(expected, screen.currentUnlocks[c].main);
        // The save keeps the state as a number, so it is cast back to compare. The node, the save
        // and the popup's medal must agree.
        Assert.Equal(expected, (State)f.Chapter(c)._main);
        Assert.Equal(expected, screen.statusNormal[c].medal);
    }

    /// <summary>
    /// The node opens with 20 areas on the normal level or with the hard level completed. While it
    /// is closed the best run has no effect, so 60 with 19 areas stays hidden. Once it is open, the
    /// best run sets the medal: silver from 20, gold from 35 and platinum from 50.
    /// </summary>
    public static TheoryData<string, int, int, int, State> HighscoreRows => new()
    {
        // case, normal highscore, hard highscore, chapter's best highscore run, highscore node
        { "fewer than 20 areas without the hard level is hidden", 19, 0, 60, State.Hidden },
        { "20 areas and no run yet is open", 20, 0, 0, State.Open },
        { "19 is open", 20, 0, 19, State.Open },
        { "20 is silver", 20, 0, 20, State.Silver },
        { "34 is silver", 20, 0, 34, State.Silver },
        { "35 is gold", 20, 0, 35, State.Gold },
        { "49 is gold", 20, 0, 49, State.Gold },
        { "50 is platinum", 20, 0, 50, State.Platinum },
        { "the hard level done opens it too", 10, 10, 0, State.Open },
    };

    [Theory]
    [MemberData(nameof(HighscoreRows))]
    public void Highscore_node(string name, int normal, int hard, int best, State expected)
    {
        _ = name;
        var f = new CampaignFixture();
        f.Level(0).highscore = normal;
        f.Level(1).highscore = hard;
        f.Chapter(0).newHighscore = best;
        Assert.Equal(expected, Apply(f).currentUnlocks[0].highscore);
    }

    [Fact]
    public void Previous_unlocks_hold_the_states_before_the_rules_ran()
    {
        var f = new CampaignFixture();
        f.Level(0).highscore = 10;
        var first = Apply(f);
        Assert.Equal(State.Silver, first.currentUnlocks[0].main);
        f.Level(1).highscore = 10;
        var second = Apply(f);
        // The second screen is a new object, so its previous Silver was read from what the first
        // call stored in the save.
        Assert.Equal((State.Silver, State.Gold), (second.previousUnlocks[0].main, second.currentUnlocks[0].main));
    }

    /// <summary>
    /// Completing either of the last two levels finishes the campaign; both are not required. The
    /// call reports this once, and the flag in the save prevents a second report.
    /// </summary>
    public static TheoryData<string, int, int, bool, bool> FinishRows => new()
    {
        // case, level 14 highscore, level 15 highscore, finished before, finished now (by this call)
        { "nothing done", 9, 9, false, false },
        { "last normal level completed", 10, 0, false, true },
        { "last hard level completed", 0, 10, false, true },
        { "already finished is not reported again", 10, 10, true, false },
    };

    [Theory]
    [MemberData(nameof(FinishRows))]
    public void Finished_campaign(string name, int h14, int h15, bool before, bool reported)
    {
        _ = name;
        var f = new CampaignFixture();
        f.Level(14).highscore = h14;
        f.Level(15).highscore = h15;
        f.save.finishedCampaign = before;
        Assert.Equal(reported, new LevelSelect().ApplyProgression(f.save, f.world, CampaignFixture.Chapters, NoUpgrades));
        // The flag stays set if it was set before, even though the call then returns false.
        Assert.Equal(before || reported, f.save.finishedCampaign);
    }

    [Fact]
    public void Normal_and_hard_popup_statuses()
    {
        var f = new CampaignFixture();
        // Both values lie above the popup's maximum of 10, so 14 areas and 12 stars must be shown
        // as 10 and 10.
        f.Level(0).highscore = 14;
        f.Level(1).highscore = 10;
        f.Stars(0, 12);
        f.Stars(1, 3);
        f.Level(0).rescued = 0b111;
        f.Level(0).achievements.Add("chest 3");
        f.Level(0).achievements.Add("star");
        var screen = Apply(f);
        var n = screen.statusNormal[0];
        Assert.Equal((10, 10), (n.levels, n.stars));
        // The first two quests depend on owning the chapter's reward items. No upgrades are passed
        // here, so they stay false.
        Assert.Equal([false, false, true, true, true], n.quests);
        var h = screen.statusHard[0];
        Assert.Equal((10, 3, State.Gold), (h.levels, h.stars, h.medal));
        Assert.Equal([true, false, false, false, false], h.quests);
        Assert.Empty(h.items);
        Assert.Null(screen.statusHard[8].quests); // the prologue has no hard level
    }

    /// <summary>
    /// Codes are chapter * 100 + area, and the expected numbers are the area less one: 203 gives 2
    /// and 206 gives 5. Index 1 is passed to RewardItems, which selects the codes from 200.
    /// </summary>
    [Theory]
    [InlineData(new[] { 203, 206 }, new[] { 2, 5 })]
    [InlineData(new[] { 206, 203 }, new[] { 2, 5 })]   // the earlier area comes first
    [InlineData(new[] { 204 }, new[] { 0, 3 })]        // a single item ends in the second place
    [InlineData(new int[0], new[] { 0, 0 })]           // no items: two empty entries
    [InlineData(new[] { 201, 204, 209 }, new[] { 0, 3 })] // only the first two in id order
    public void Reward_items_of_a_chapter(int[] codes, int[] areas)
    {
        var upgrades = new UPItem[codes.Length + 2];
        // Two decoys come first: an upgrade without a chapter code, and a premium one whose code
        // 202 does fit the chapter. If the premium one were counted, a 1 would appear among the
        // areas.
        upgrades[0] = new UPItem { unlock = 0 };
        upgrades[1] = new UPItem { unlock = 202, premium = true };
        for (int i = 0; i < codes.Length; i++) upgrades[i + 2] = new UPItem { unlock = codes[i], name = "u" + codes[i] };
        var items = LevelSelect.RewardItems(1, new int[upgrades.Length], upgrades);
        Assert.Equal(areas, new[] { items[0].level, items[1].level });
    }

    [Fact]
    public void Reward_items_tell_whether_they_are_owned_and_fill_the_first_two_quests()
    {
        var f = new CampaignFixture();
        UPItem[] upgrades = [new() { unlock = 0 }, new() { unlock = 103 }, new() { unlock = 106 }];
        // Ownership is looked up by upgrade id: id 1 has level 1 and is owned, id 2 has level 0
        // and is not. Their codes 103 and 106 place them first and second in chapter index 0.
        f.save.upgrades = [1, 1, 0];
        var n = Apply(f, upgrades).statusNormal[0];
        Assert.Equal((true, false), (n.items[0].unlocked, n.items[1].unlocked));
        Assert.Equal((true, false), (n.quests[0], n.quests[1]));
    }

    /// <summary>
    /// Records each report in order and answers before ReportScore returns, so the test can check
    /// the save straight after SubmitScores.
    /// </summary>
    private sealed class FakeBoards : ILeaderboards
    {
        public bool accept = true;
        public readonly List<(string id, int value)> reports = new();
        public bool IsSignedIn => true;
        public void ReportScore(string leaderboardId, int value, Action<bool> done)
        {
            reports.Add((leaderboardId, value));
            done(accept);
        }
        public void LoadTop(string leaderboardId, int count, Action<LeaderboardPage?> done) => done(null);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Scores_go_to_the_leaderboards_until_accepted(bool accept)
    {
        var f = new CampaignFixture();
        // Chapter 2 has a score that has not been submitted, while chapter 3 has already submitted
        // its 12 and must be passed over.
        f.Chapter(2).newHighscore = 40;
        f.Chapter(3).newHighscore = 12;
        f.Chapter(3).newSubmitted = 12;
        // Level 5 with 25 areas is reported, and level 6 with 19 is not.
        f.Level(5).highscore = 25;
        f.Level(6).highscore = 19;
        string[] chapters = ["c0", "c1", "c2", "c3", "c4", "c5", "c6", "c7", "c8"];
        var levels = new string[17];
        // The index is part of the id, so a score sent to the wrong board shows up in the
        // comparison.
        for (int i = 0; i < 17; i++) levels[i] = "l" + i;
        var boards = new FakeBoards { accept = accept };
        LevelSelect.SubmitScores(f.save, CampaignFixture.Chapters, boards, chapters, levels);
        Assert.Equal([("c2", 40), ("l5", 25)], boards.reports);
        // The submitted value moves up only when the board accepts. After a refusal it stays at 0,
        // so the score still counts as unsent.
        Assert.Equal((accept ? 40 : 0, accept ? 25 : 0), (f.Chapter(2).newSubmitted, f.Level(5).submittedHighscore));
    }

    /// <summary>
    /// The order is 8, 0, 1 and so on up to 7, and -1 marks the end.
    /// </summary>
    [Theory]
    [InlineData(8, 0)]
    [InlineData(0, 1)]
    [InlineData(6, 7)]
    [InlineData(7, -1)]
    public void Chapter_order_runs_from_the_prologue(int chapter, int next)
    {
        Assert.Equal(next, LevelSelect.NextChapter(chapter));
        // The way back is checked only where a next chapter exists, because -1 is not a chapter.
        if (next >= 0) Assert.Equal(chapter, LevelSelect.PreviousChapter(next));
    }

    [Fact]
    public void Nothing_comes_before_the_prologue() => Assert.Equal(-1, LevelSelect.PreviousChapter(8));
}
