/*
 * Runs AreaValidator over the game's own areas, which must give no findings, and over faulty
 * fixture levels, which must give exactly the listed ones. Both go through Host, which sets up a
 * headless engine with a fresh data directory. The last tests cover how LevelStart.Parse reads the
 * play option.
 */
using Engine;
using KorvellLib;
using Tests.Runtime;

namespace Tests.Levels;

[Collection(GameStaticsCollection.Name)]
public class AreaValidatorTests
{
    private static EngineHost Host(string? contentRoot = null)
    {
        // Extra content roots must be in the options before the host is built from them.
        var options = new HostOptions { Headless = true, DataDir = TempDirs.New() };
        if (contentRoot != null) options.ContentRoots.Add(contentRoot);
        var host = new EngineHost(options);
        host.Log.EchoErrors = false;
        GameSetup.Configure(host);
        return host;
    }

    [Fact]
    public void Every_authored_area_passes()
    {
        // Game state is static and outlives a host, so it is reset before one is built and again
        // at the end.
        GameStatics.Reset();
        using var host = Host();
        var names = host.Content.SceneNames.Where(AreaValidator.IsAreaScene).ToList();
        // CheckAll would also find nothing if areas were missing from the content, so these names
        // must be present first.
        foreach (var must in new[] { "W01LR", "W01LE", "W01LB", "W01LC", "W01LD", "W01LU", "W01LA", "W01LF", "W01L01", "W01L10", "W01L15", "W02L01", "W02L10", "W02L15" })
            Assert.Contains(must, names);
        Assert.Empty(AreaValidator.CheckAll(host));
        GameStatics.Reset();
    }

    [Fact]
    public void Authoring_faults_are_reported_with_the_scene_name()
    {
        GameStatics.Reset();
        using var host = Host(Path.Combine(AppContext.BaseDirectory, "fixtures", "levels"));
        var findings = AreaValidator.CheckAll(host);
        string[] expected =
        [
            "W99L01: the box must start at the root (x 0)",
            "W99L01: no ground at the exit",
            "W99L01: a step of half a unit at x 2:",
            "W99L01: Item Points/Floating at <5, 4> has no ground",
            "W99L01: door Tower Door at <12.5, 6> cannot be reached from the entry",
            "W99L01: the area's wave controller names no wave asset",
            "W99L01: star of group High Row at <7.9, 7.9> is out of the hero's reach.",
            "W99L01: star group Tiny Row at <3, 1> lays out no star",
            "W99L02: no root object named 'W99L02'",
            "W99LB: the root has no \"Bounds\" child",
        ];
        foreach (var e in expected) Assert.Contains(findings, f => f.StartsWith(e, StringComparison.Ordinal));
        // Findings are matched by their beginnings, so the equal count is what rejects an extra,
        // unlisted one.
        Assert.Equal(expected.Length, findings.Count);
        GameStatics.Reset();
    }

    [Theory]
    [InlineData("0", 0, false)]
    [InlineData("1", 1, false)]
    [InlineData("highscore:0", 0, true)]
    public void The_play_option_reads_a_level_or_a_highscore_run(string value, int level, bool highscore) =>
        Assert.Equal(new LevelStart(level, highscore), LevelStart.Parse(value));

    /// <summary>
    /// An empty value, a negative level, a missing number and an unknown prefix must each throw.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("-1")]
    [InlineData("highscore:")]
    [InlineData("story:1")]
    public void A_bad_play_value_is_an_option_error(string value) =>
        Assert.Throws<HostOptionException>(() => LevelStart.Parse(value));
}
