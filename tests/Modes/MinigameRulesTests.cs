/*
 * Checks the static rules of the minigame controller and its screen as tables of inputs and
 * expected results, with no engine host or shared state. Leaderboard values are whole numbers
 * where more is better: a count stays a count, a time to beat upwards becomes its centiseconds,
 * and a time to beat downwards is taken from 360000, the centiseconds in an hour. The text and
 * back-conversion tests read the same values the other way, so a change to one direction has to be
 * matched in the other.
 */
using M = MinigameController;
using S = MinigameScreen;

namespace Tests.Modes;

/// <summary>The minigame's tables: modes, leaderboard values and their texts, tiers and the countdown.</summary>
public class MinigameRulesTests
{
    /// <summary>
    /// The last row is a mode value outside the table: it falls back to time, no progress and lower
    /// is better.
    /// </summary>
    [Theory]
    [InlineData(M.GameMode.killAllZombies, M.ScoreMode.time, M.ProgressMode.zombies, S.ScoreMode.timeLower)]
    [InlineData(M.GameMode.timeoutKillZombies, M.ScoreMode.zombies, M.ProgressMode.time, S.ScoreMode.score)]
    [InlineData(M.GameMode.collectAllStars, M.ScoreMode.time, M.ProgressMode.stars, S.ScoreMode.timeLower)]
    [InlineData(M.GameMode.timeoutCollectStars, M.ScoreMode.stars, M.ProgressMode.time, S.ScoreMode.score)]
    [InlineData(M.GameMode.run, M.ScoreMode.time, M.ProgressMode.none, S.ScoreMode.timeLower)]
    [InlineData(M.GameMode.survive, M.ScoreMode.time, M.ProgressMode.none, S.ScoreMode.timeGreater)]
    [InlineData((M.GameMode)9, M.ScoreMode.time, M.ProgressMode.none, S.ScoreMode.timeLower)]
    public void Each_mode_has_its_score_progress_and_leaderboard_kind(M.GameMode mode, M.ScoreMode score, M.ProgressMode progress, S.ScoreMode board)
    {
        Assert.Equal((score, progress), M.KindsOf(mode));
        Assert.Equal(board, M.LeaderboardKindOf(mode));
    }

    /// <summary>
    /// Times are limited to 359999 centiseconds, one short of an hour. So 4000 s gives 359999, and
    /// 3600 s in a lower-is-better mode gives 360000 - 359999 = 1, not 0. Ten seconds gives 360000
    /// - 1000 = 359000, and a negative time counts as 0. Counts round halves to the even neighbour
    /// as well: 7.5 becomes 8 and 6.5 becomes 6.
    /// </summary>
    [Theory]
    [InlineData(12.34f, S.ScoreMode.timeGreater, 1234)]
    [InlineData(4000f, S.ScoreMode.timeGreater, 359999)]
    [InlineData(3600f, S.ScoreMode.timeLower, 1)]
    [InlineData(10f, S.ScoreMode.timeLower, 359000)]
    [InlineData(0f, S.ScoreMode.timeLower, 360000)]
    [InlineData(0.125f, S.ScoreMode.timeGreater, 12)]      // 12.5 centiseconds: halves go to the even neighbour
    [InlineData(0.135f, S.ScoreMode.timeGreater, 14)]
    [InlineData(7.5f, S.ScoreMode.score, 8)]
    [InlineData(6.5f, S.ScoreMode.score, 6)]
    [InlineData(-3f, S.ScoreMode.timeGreater, 0)]
    public void A_result_becomes_a_leaderboard_value_where_more_is_better(float result, S.ScoreMode kind, int value) =>
        Assert.Equal(value, S.TimeToScore(result, kind));

    /// <summary>
    /// 359000 in a lower-is-better mode is turned back first: 360000 - 359000 = 1000 centiseconds,
    /// or 10.00. Minutes appear from 6000 centiseconds on.
    /// </summary>
    [Theory]
    [InlineData(359000, S.ScoreMode.timeLower, "10.00")]
    [InlineData(6543, S.ScoreMode.timeGreater, "01:05.43")]
    [InlineData(5999, S.ScoreMode.timeGreater, "59.99")]
    [InlineData(6000, S.ScoreMode.timeGreater, "01:00.00")]
    [InlineData(359999, S.ScoreMode.timeGreater, "59:59.99")]
    [InlineData(42, S.ScoreMode.score, "42")]
    public void A_leaderboard_value_reads_as_a_time_or_a_count(int value, S.ScoreMode kind, string text) =>
        Assert.Equal(text, S.ScoreToString(value, kind));

    [Theory]
    [InlineData(12.34f, S.ScoreMode.timeGreater)]
    [InlineData(61.5f, S.ScoreMode.timeLower)]
    [InlineData(17f, S.ScoreMode.score)]
    public void A_value_converts_back_to_its_result(float result, S.ScoreMode kind)
    {
        int value = S.TimeToScore(result, kind);
        // 61.5 s is stored as 360000 - 6150 = 353850 and must come back as 61.5 to three decimals.
        // Converting it again must give the same value, or a score would drift each time it is
        // shown and sent.
        Assert.Equal(result, S.ScoreToTime(value, kind), 3);
        Assert.Equal(value, S.TimeToScore(S.ScoreToTime(value, kind), kind));
        // The text can be made from the stored value or from the raw result; both overloads have
        // to agree.
        Assert.Equal(S.ScoreToString(value, kind), S.ScoreToString(result, kind));
    }

    [Theory]
    [InlineData(59.99f, "59.99")]
    [InlineData(61.5f, "01:01.50")]
    [InlineData(0f, "00.00")]
    [InlineData(600.25f, "10:00.25")]
    public void The_clock_shows_seconds_then_minutes(float elapsed, string text) => Assert.Equal(text, M.TimeText(elapsed));

    /// <summary>
    /// Time left is the timeout less the time elapsed, held at zero: 45 - 15.5 shows 29.50, and 75
    /// s into a 60 s match shows 00.00 and no negative time.
    /// </summary>
    [Theory]
    [InlineData(60f, 0f, "01:00.00")]
    [InlineData(60f, 59.996f, "00.00")]      // 0.004 s left: run out
    [InlineData(60f, 75f, "00.00")]
    [InlineData(45f, 15.5f, "29.50")]
    public void The_timeout_shows_the_time_left(float timeout, float elapsed, string text) => Assert.Equal(text, M.RemainingText(timeout, elapsed));

    /// <summary>
    /// Slots are the sizes of the tiers, not their last ranks. Ranks count from 0, so the tiers
    /// cover rank 0, ranks 1 to 3 and ranks 4 to 13.
    /// </summary>
    private static readonly S.MinigameGroup[] Tiers = [new() { slots = 1 }, new() { slots = 3 }, new() { slots = 10 }];

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(13, 2)]
    [InlineData(14, -1)]       // in no tier: the consolation prize
    public void A_rank_falls_in_its_tier(int rank, int tier) => Assert.Equal(tier, S.TierOf(rank, Tiers));

    /// <summary>
    /// The end time is passed as 1000 + left and the current time as 1000, so the difference
    /// decides. A difference of 3000 s plus 600 s of grace shows one hour, and anything below -600
    /// stays at zero. The day count is left out when it is 0.
    /// </summary>
    [Theory]
    [InlineData(2 * 86400 + 3 * 3600 + 4 * 60 + 5, "2:03:14:05")]   // 600 s of grace on top
    [InlineData(3600 - 600, "01:00:00")]
    [InlineData(-600, "00:00:00")]
    [InlineData(-601, "00:00:00")]
    [InlineData(86400 - 600, "1:00:00:00")]
    public void The_countdown_runs_ten_minutes_past_the_end(long left, string text) => Assert.Equal(text, S.CountdownText(1000 + left, 1000));

    /// <summary>
    /// The scale is the smaller of width / 1220 and height / 720. At 1000 by 700 the width decides
    /// with about 0.82; at 1280 by 700 the height does with about 0.97.
    /// </summary>
    [Theory]
    [InlineData(1000f, 700f, 1000f / 1220f)]
    [InlineData(1220f, 600f, 600f / 720f)]
    [InlineData(1280f, 720f, 1f)]
    [InlineData(1280f, 700f, 700f / 720f)]
    public void The_panel_fits_small_screens(float width, float height, float scale) => Assert.Equal(scale, S.PanelScale(width, height), 5);
}
