/*
 * Checks the pure rules behind the end-of-run screens: ProgressBar places a value between
 * milestones, and EndOfRun picks the marks to pay, updates the saved counters, chooses texts,
 * formats numbers and selects the revive offer. Everything is passed in as arguments and read from
 * results, so no screen or save is needed. The exceptions to plain input and output are Update,
 * which changes the list it is given, and the culture test, which changes the culture of the
 * running thread and puts it back.
 */
using System.Globalization;
using KorvellLib;

namespace Tests.Modes;

/// <summary>The rules of the end-of-run screens: bar positions, marks paid, targets, the result's look, the offers and the countdown.</summary>
public class EndOfRunTests
{
    private static ProgressBar.Milestone[] Marks(params (int value, float progress)[] marks) =>
        marks.Select(m => new ProgressBar.Milestone { value = m.value, progress = m.progress }).ToArray();

    /// <summary>
    /// The marks are unevenly spaced on the bar: 20, 35 and 50 sit at 0.3, 0.6 and 1, so a position
    /// has to be worked out segment by segment.
    /// </summary>
    private static readonly ProgressBar.Milestone[] Highscore = Marks((20, 0.3f), (35, 0.6f), (50, 1f));

    /// <summary>
    /// Positions run linearly from 0 at value 0 to the first mark, then from mark to mark. For 40
    /// that is 0.6 + 0.4 * (40 - 35) / (50 - 35) = 0.7333.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]         // empty
    [InlineData(-5, 0f)]        // below zero clamps
    [InlineData(10, 0.15f)]     // half way to the first mark
    [InlineData(20, 0.3f)]      // on the first mark
    [InlineData(40, 0.7333f)]   // a third of the way from the second mark to the third
    [InlineData(50, 1f)]        // the final value
    [InlineData(80, 1f)]        // an over-value shows full
    public void A_value_sits_between_the_marks_around_it(int value, float position) =>
        Assert.Equal(position, ProgressBar.PositionOf(Highscore, value), 4);

    /// <summary>
    /// Two marks with the same value, or a first mark at 0, give a segment of zero length. On such
    /// a tie the earlier mark's position is used, 0.5 rather than 0.8, and an empty list gives 0.
    /// </summary>
    [Fact]
    public void Equal_marks_never_divide_by_zero()
    {
        var marks = Marks((0, 0.2f), (10, 0.5f), (10, 0.8f));
        Assert.Equal(0.2f, ProgressBar.PositionOf(marks, 0), 4);
        Assert.Equal(0.5f, ProgressBar.PositionOf(marks, 10), 4);
        Assert.False(float.IsNaN(ProgressBar.PositionOf(Marks((0, 0f), (0, 1f)), 0)));
        Assert.Equal(0f, ProgressBar.PositionOf([], 5));
    }

    /// <summary>
    /// The result is an inclusive index range. The first index equals the number of marks already
    /// reached before, the last is the number reached now minus one, so first &gt; last means that
    /// nothing is due: (40, 40) gives 2 and 1.
    /// </summary>
    [Theory]
    [InlineData(0, 40, 0, 1)]   // a first run to 40 reaches the marks 20 and 35
    [InlineData(40, 40, 2, 1)]  // no new progress: nothing
    [InlineData(35, 49, 2, 1)]  // the second mark was reached before: nothing
    [InlineData(35, 60, 2, 2)]  // beyond the final value: the last mark
    [InlineData(0, 19, 0, -1)]  // short of the first mark
    public void Only_marks_newly_reached_pay(int before, int after, int first, int last) =>
        Assert.Equal((first, last), EndOfRun.NewMarks(Highscore, before, after));

    /// <summary>
    /// Sums the rewards over the range the way a payer would: marks 0 and 1 together give two
    /// grenades and no hard currency. With the best already at 40 the range is empty, so the same
    /// loop would pay nothing.
    /// </summary>
    [Fact]
    public void A_best_of_40_pays_two_grenades_once()
    {
        var (first, last) = EndOfRun.NewMarks(Highscore, 0, 40);
        int grenades = 0, hard = 0;
        for (int i = first; i <= last; i++)
        {
            if (EndOfRun.MarkRewards[i].currency == Currencies.Type.Grenade) grenades += EndOfRun.MarkRewards[i].amount;
            if (EndOfRun.MarkRewards[i].currency == Currencies.Type.Hard) hard += EndOfRun.MarkRewards[i].amount;
        }
        Assert.Equal((2, 0), (grenades, hard));
        var again = EndOfRun.NewMarks(Highscore, 40, 40);
        Assert.True(again.first > again.last);
    }

    /// <summary>
    /// Division drops the remainder, 1234 / 5 = 246, while the last target is the full total, so a
    /// complete run still reaches it.
    /// </summary>
    [Fact]
    public void Targets_split_the_level_totals_by_integer_division()
    {
        Assert.Equal([33, 66, 100], EndOfRun.Thirds(100));
        Assert.Equal([246, 617, 1234], EndOfRun.FifthHalfAll(1234));
        Assert.Equal([0, 0, 0], EndOfRun.Thirds(0));
    }

    /// <summary>
    /// Null means valid; otherwise the message names the index at fault. Equal neighbours are
    /// accepted, as the bar copes with them, but neither value nor progress may fall, and progress
    /// must lie within 0..1.
    /// </summary>
    [Fact]
    public void Marks_are_checked_when_they_load()
    {
        Assert.Null(ProgressBar.CheckMarks(Highscore));
        Assert.Null(ProgressBar.CheckMarks(Marks((10, 0.5f), (10, 0.5f))));
        Assert.Contains("milestones[1]: progress", ProgressBar.CheckMarks(Marks((10, 0.5f), (20, 0.4f))));
        Assert.Contains("milestones[1]: value", ProgressBar.CheckMarks(Marks((10, 0.5f), (5, 0.6f))));
        Assert.Contains("outside 0..1", ProgressBar.CheckMarks(Marks((10, 1.5f))));
    }

    /// <summary>
    /// The list is padded to seven slots: 0 to 3 belong to story runs (best, stars, kills, npcs), 4
    /// to 6 to highscore runs (best, kills, coins). Bests keep the larger value, so 5 does not
    /// replace 7, while highscore kills and coins add up: 100 + 10 and 50 + 12. The story run's 99
    /// coins are stored nowhere.
    /// </summary>
    [Fact]
    public void Counters_are_padded_and_bests_never_fall()
    {
        var story = new List<int> { 7, 2 };
        EndOfRun.Update(story, false, new EndOfRun.RunFacts { best = 5, stars = 3, kills = 40, npcs = 1, coins = 99 });
        Assert.Equal([7, 3, 40, 1, 0, 0, 0], story);
        var highscore = new List<int> { 0, 0, 0, 0, 30, 100, 50 };
        EndOfRun.Update(highscore, true, new EndOfRun.RunFacts { best = 25, kills = 10, coins = 12 });
        Assert.Equal([0, 0, 0, 0, 30, 110, 62], highscore);
    }

    /// <summary>
    /// In unlocksLevel, -1 means no level; TAG_IS_MISSING stands for no message. A new level takes
    /// precedence over the comic when both are unlocked, and a lost story run announces neither. A
    /// lost highscore run keeps the game-over title but gets the victory picture once it passes the
    /// best; an equal score does not count.
    /// </summary>
    public static TheoryData<string, EndOfRun.Outcome, bool, Localization.Tags, Localization.Tags, Localization.Tags, bool> Modes => new()
    {
        { "completed normal level unlocking nothing", new() { completed = true, unlocksLevel = -1 }, true,
            Localization.Tags.endLevelTitle, Localization.Tags.endLevelNormalText, Localization.Tags.TAG_IS_MISSING, false },
        { "completed level unlocking the next", new() { completed = true, unlocksLevel = 2, unlocksComic = true }, true,
            Localization.Tags.endLevelTitle, Localization.Tags.endLevelNormalText, Localization.Tags.endLevelNewChapterText, true },
        { "completed level unlocking the comic", new() { completed = true, unlocksLevel = -1, unlocksComic = true }, true,
            Localization.Tags.endLevelTitle, Localization.Tags.endLevelNormalText, Localization.Tags.endLevelSeasonCompletedText, true },
        { "hard level with the highscore node locked", new() { completed = true, hard = true, unlocksLevel = -1, highscoreNodeClosed = true }, true,
            Localization.Tags.endLevelTitle, Localization.Tags.endLevelHardText, Localization.Tags.endLevelHighscoreUnlockedText, true },
        { "hard level with the highscore node open", new() { completed = true, hard = true, unlocksLevel = -1 }, true,
            Localization.Tags.endLevelTitle, Localization.Tags.endLevelHardText, Localization.Tags.TAG_IS_MISSING, false },
        { "lost story run", new() { unlocksLevel = 3, unlocksComic = true }, false,
            Localization.Tags.endLevelGameOverTitle, Localization.Tags.endLevelNormalText, Localization.Tags.TAG_IS_MISSING, false },
        { "lost highscore run beating the best", new() { highscore = true, currentWave = 13, lastBestScore = 12, unlocksLevel = -1 }, true,
            Localization.Tags.endLevelGameOverTitle, Localization.Tags.endLevelHighscoreText, Localization.Tags.endHighscoreOldNewRecord, false },
        { "lost highscore run equal to the best", new() { highscore = true, currentWave = 12, lastBestScore = 12, unlocksLevel = -1 }, false,
            Localization.Tags.endLevelGameOverTitle, Localization.Tags.endLevelHighscoreText, Localization.Tags.TAG_IS_MISSING, false },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_mode_sets_picture_texts_and_buttons(string meaning, EndOfRun.Outcome outcome, bool victory,
        Localization.Tags title, Localization.Tags mode, Localization.Tags message, bool hasUnlocks)
    {
        var look = EndOfRun.LookOf(outcome);
        // Comparing both sides as one tuple lets the row's description serve as the failure
        // message.
        Assert.True((victory, title, mode, message, hasUnlocks) == (look.victory, look.title, look.mode, look.message, look.hasUnlocks), meaning);
    }

    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    [InlineData(0, false)]
    public void Doubling_the_coins_is_offered_from_ten(int coins, bool offered) => Assert.Equal(offered, EndOfRun.OffersDoubleCoins(coins));

    /// <summary>
    /// German formatting would write 1.234, so running under it shows that the texts do not follow
    /// the machine's culture. The finally block restores the old one even after a failed assertion,
    /// or later tests on this thread would inherit it.
    /// </summary>
    [Fact]
    public void Numbers_in_texts_keep_one_culture()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            Assert.Equal("Double\n<size=35>+1,234 <sprite=0></size>", EndOfRun.BonusText("Double", 1234));
            Assert.Equal("12,345", EndOfRun.Number(12345));
            Assert.Equal("01:05", EndOfRun.Clock(65));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>
    /// The checks run in order: an unused free revive wins; then hard currency if a video was
    /// already offered or videos are free, whatever the wallet holds; then hard currency if ads are
    /// off and the wallet covers the price of 20; otherwise a video.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false, 0, EndOfRun.ReviveMode.Free)]          // first death of a save
    [InlineData(false, true, true, true, 99, EndOfRun.ReviveMode.Free)]            // free comes first whatever else holds
    [InlineData(true, false, false, false, 99, EndOfRun.ReviveMode.Rewarded)]      // then a video
    [InlineData(true, true, false, false, 0, EndOfRun.ReviveMode.HardCurrency)]    // a video was offered since start-up, even when unaffordable
    [InlineData(true, false, true, false, 0, EndOfRun.ReviveMode.HardCurrency)]    // videos are free (skip all)
    [InlineData(true, false, false, true, 20, EndOfRun.ReviveMode.HardCurrency)]   // ads off and the wallet can pay
    [InlineData(true, false, false, true, 19, EndOfRun.ReviveMode.Rewarded)]       // ads off but too poor
    public void The_revive_offer_follows_the_save_the_ads_and_the_wallet(bool usedFree, bool usedRewarded, bool rvFree, bool adFree, int hard, EndOfRun.ReviveMode mode) =>
        Assert.Equal(mode, EndOfRun.ChooseRevive(usedFree, usedRewarded, rvFree, adFree, hard, 20));

    /// <summary>
    /// The rows match 5 minus the whole number of 1.25 s steps passed: 4.9 / 1.25 = 3.92 leaves 2,
    /// and 6.3 / 1.25 = 5.04 leaves 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 5)]
    [InlineData(1.2f, 5)]
    [InlineData(1.3f, 4)]
    [InlineData(4.9f, 2)]
    [InlineData(5.1f, 1)]
    [InlineData(6.2f, 1)]
    [InlineData(6.3f, 0)]    // closes
    public void The_countdown_shows_each_number_for_one_and_a_quarter_seconds(float seconds, int shown) =>
        Assert.Equal(shown, EndOfRun.Countdown(seconds));
}
