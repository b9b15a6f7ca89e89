/*
 * Checks how StatsTracker counts kills, groups them into combos and writes records into the save's
 * statistics array. Setup wires an updater, a tracker, a probe acting as the HUD and a save, and
 * returns the live array so that tests can seed and read it. Kills are reported by direct calls,
 * while combos close as the host steps past their time window.
 */
using Engine;

namespace Tests.Runtime;

[Collection(GameStaticsCollection.Name)]
public class StatsTrackerTests
{
    private static (EngineHost host, StatsTracker stats, List<string> log, int[] chStats) Setup()
    {
        var host = RuntimeHost.Make();
        // A 10 s physics step keeps physics out of these runs, which last under a second.
        host.Time.FixedDeltaTime = 10f;
        var um = RuntimeHost.Awake<UpdateManager>(host, "Updater");
        var stats = RuntimeHost.Awake<StatsTracker>(host, "Stats");
        var log = new List<string>();
        var hud = RuntimeHost.Awake<UpdateProbe>(host, "HUD");
        hud.log = log;
        hud.label = "hud";
        um.hud = hud;
        // This also sets Save.ST. The returned array is the one the save holds, so the tracker's
        // writes show up in it directly.
        var chStats = RuntimeHost.ChallengeStats(host);
        host.Step();
        return (host, stats, log, chStats);
    }

    [Fact]
    public void Two_kills_close_their_combo_at_the_first_frame_past_half_a_second_after_the_first()
    {
        var (host, stats, log, chStats) = Setup();
        using var _ = host;
        float first = host.Time.Time;
        stats.ZombieKilled(0);
        // The second kill comes 0.4 s into the window and does not extend it: the combo closes
        // after 0.5 s, not after 0.9 s.
        RuntimeHost.Advance(host, 0.4f);
        stats.ZombieKilled(0);
        while (host.Time.Time - first <= 0.5f)
        {
            Assert.Equal(2, stats.comboCurrent);
            host.Step();
        }
        Assert.Equal(0, stats.comboCurrent);
        // The probe also logs a plain "hud" on each update, hence the filter. Two kills are the
        // smallest combo with a badge, number 0.
        Assert.Equal(["hud.combo0"], log.FindAll(e => e.Contains("combo")));
        Assert.Equal(2, chStats[StatsTracker.StatBestCombo]);

        stats.ZombieKilled(0); // 0.6 s after the first kill: a new combo
        Assert.Equal(1, stats.comboCurrent);
        Assert.Equal(host.Time.Time, stats.comboStartTime);
    }

    [Theory]
    [InlineData(1, false, 5, -1, 5)]   // a single kill shows no badge and does not beat 5
    [InlineData(3, false, 0, 1, 3)]
    [InlineData(6, false, 0, 4, 6)]
    [InlineData(8, false, 5, 4, 8)]    // badges stop at 4
    [InlineData(8, true, 5, 4, 5)]     // the tutorial keeps the best combo
    [InlineData(4, false, 9, 2, 9)]
    public void A_closed_combo_shows_its_badge_and_keeps_the_best(int kills, bool tutorial, int best, int badge, int bestAfter)
    {
        var (host, stats, log, chStats) = Setup();
        using var _ = host;
        Tutorial.running = tutorial;
        chStats[StatsTracker.StatBestCombo] = best;
        // All kills fall at the same game time, so they form one combo. The badge is kills minus
        // 2, capped at 4: 3 kills give 1, while 6 and 8 both give 4.
        for (int i = 0; i < kills; i++) stats.ZombieKilled(0);
        RuntimeHost.Advance(host, 0.6f);
        Assert.Equal(badge < 0 ? [] : [$"hud.combo{badge}"], log.FindAll(e => e.Contains("combo")));
        Assert.Equal(bestAfter, chStats[StatsTracker.StatBestCombo]);
    }

    [Fact]
    public void Kills_count_bosses_apart_and_stamp_the_time()
    {
        var (host, stats, _, chStats) = Setup();
        using var h = host;
        // One of these three ids counts as a boss and goes into StatBossKills instead of
        // StatKills, so the save shows 2 and 1 while zombiesKilled shows 3.
        stats.ZombieKilled(0);
        stats.ZombieKilled(4);
        stats.ZombieKilled(7);
        Assert.Equal(3, stats.zombiesKilled);
        Assert.Equal(2, chStats[StatsTracker.StatKills]);
        Assert.Equal(1, chStats[StatsTracker.StatBossKills]);
        Assert.Equal(host.Time.Time, stats.lastZombieKilledTime);
    }

    [Fact]
    public void Without_a_save_the_statistics_are_not_recorded()
    {
        var (host, stats, _, chStats) = Setup();
        using var h = host;
        // Both the kill and the closing of its combo 0.5 s later now run without a save, and the
        // tracker's own count must still rise.
        KorvellLib.Save.ST = null;
        stats.ZombieKilled(4);
        RuntimeHost.Advance(host, 0.6f);
        Assert.Equal(1, stats.zombiesKilled);
    }
}
