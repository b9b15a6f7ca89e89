/*
 * Checks the play-time counters that Save advances by 5 at start and after every 5 s of game time,
 * and the target event raised from the cpaPlayTime counter.
 */
using KorvellLib;

namespace Tests.Framework;

public class PlayTimeTests
{
    private static void Play(Engine.EngineHost host, float seconds)
    {
        // Quarter seconds are exact in a float, so t gathers no rounding error: 62 s is 248
        // frames.
        for (float t = 0; t < seconds; t += 0.25f) host.Step(0.25f);
    }

    /// <summary>
    /// In 62 s there are 12 full steps, plus the one at start: 13 * 5 = 65. Paused, only the step
    /// at start counts.
    /// </summary>
    [Theory]
    [InlineData(62f, 1f, 65)]   // once at start, then every 5 s
    [InlineData(4.5f, 1f, 5)]
    [InlineData(62f, 0f, 5)]    // paused: the counter stands still
    public void Play_time_counts_in_steps_of_5_seconds_of_game_time(float seconds, float timeScale, int expected)
    {
        using var host = SaveKit.Host();
        var save = SaveKit.MakeSave(host);
        save.Initialize();
        host.Time.TimeScale = timeScale;

        Play(host, seconds);

        Assert.Equal(expected, save.data.totalPlayTime);
        Assert.Equal(expected, save.local.cpaPlayTime);
    }

    [Fact]
    public void The_play_time_target_is_reported_until_it_is_marked_done()
    {
        using var host = SaveKit.Host();
        var record = SaveKit.Record("player");
        record.data.totalPlayTime = 7000;
        record.local.cpaPlayTime = 3590;
        SaveKit.Files(host).Write(record);
        var save = SaveKit.MakeSave(host);
        int reports = 0;
        // The handler itself marks the target as done, which ends the reports.
        save.CpaTargetReached += s => { reports++; s.local.cpaTriggered = true; };
        save.Initialize();

        Assert.Equal(0, reports);        // 3595
        Play(host, 5f);
        Assert.Equal(1, reports);        // 3600
        Play(host, 20f);

        Assert.Equal(1, reports);
        // This counter stops at 3600 once the target is done, while the total runs on: 7000 + 5 at
        // start + 25 s played = 7030.
        Assert.Equal(3600, save.local.cpaPlayTime);
        Assert.Equal(7030, save.data.totalPlayTime);
    }
}
