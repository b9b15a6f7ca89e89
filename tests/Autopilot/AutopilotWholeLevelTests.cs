namespace Tests.Autopilot;

/// <summary>
/// Chapter 1's normal level played by the autopilot from a fresh save, headless at a fixed step: whole to the medal,
/// and a long stretch of it twice over, which must repeat to the last digit. These runs take minutes, so they have a
/// test shard of their own.
/// </summary>
public class AutopilotWholeLevelTests
{
    /// <summary>
    /// A fresh save whose upgrades are at level 8, as a player's who bought some on the way. Two seeds that win,
    /// played side by side: a change to the autopilot's tactics or to the physics moves every run, and one seed
    /// lost then is not yet a level the autopilot cannot beat.
    /// </summary>
    private static string[] Level(int seed) => ["--play", "0", "--dev-upgrades", "8", "--seed", seed.ToString(), "--verbose"];

    [Fact]
    public async Task The_autopilot_plays_chapter_1s_normal_level_from_its_first_area_to_the_medal()
    {
        var runs = await Task.WhenAll(new[] { 4, 7 }.Select(seed => GameProcess.Play(Level(seed), TimeSpan.FromMinutes(10))));
        string? won = runs.FirstOrDefault(text => text.Contains("level 0 won: area 10 reached", StringComparison.Ordinal));
        Assert.True(won != null, "neither seed won:\n" + string.Join("\n", runs.Select(text => text.Split('\n').LastOrDefault(l => l.StartsWith("autopilot ", StringComparison.Ordinal)))));
        // The forced checkpoint's jeep drive, the bonus area, then the ten level areas to the boss's medal.
        int at = 0;
        foreach (string area in new[] { "W01LC Jeep", "W01LB", "W01L01", "W01L05", "W01L10" })
        {
            at = won.IndexOf($"The hero entered {area} ", at, StringComparison.Ordinal);
            Assert.True(at >= 0, $"the hero never entered {area}");
        }
        Assert.Matches(@"autopilot level=0 highscore=0 beaten=1 areas=10 time=[\d.]+ deaths=\d+ coins=[1-9]", won);
    }

    /// <summary>
    /// One run has all its code compiled optimised from the start (a slower start, other machine code), the other
    /// leaves it to the runtime's tiers: the main thread and the workers (file reads, backend answers) keep other
    /// pace in each, and each float result must come out the same.
    /// </summary>
    private static readonly Dictionary<string, string> CompiledAtOnce = new() { ["DOTNET_TieredCompilation"] = "0" };
    private static readonly Dictionary<string, string> CompiledByTiers = new() { ["DOTNET_TieredCompilation"] = "1" };

    // Play a window run can repeat: nothing that steers it may hang on the threads' timing or the code's compilation.
    [Fact]
    public async Task A_fixed_step_run_repeats_exactly_however_its_threads_keep_pace()
    {
        string[] args = ["--play", "0", "--seed", "1", "--frames", "20000", "--verbose"];
        var runs = await Task.WhenAll(GameProcess.Play(args, TimeSpan.FromMinutes(6), CompiledAtOnce), GameProcess.Play(args, TimeSpan.FromMinutes(6), CompiledByTiers));

        var traces = runs.Select(Trace).ToArray();
        Assert.True(traces[0].Length > 200, $"the run stopped early:\n{runs[0][^Math.Min(2000, runs[0].Length)..]}");
        for (int i = 0; i < traces[0].Length; i++)
            Assert.True(i < traces[1].Length && traces[0][i] == traces[1][i], $"the runs part at line {i}:\n{traces[0][i]}\n{(i < traces[1].Length ? traces[1][i] : "(ended)")}");
        Assert.Equal(traces[0].Length, traces[1].Length);
    }

    /// <summary>The autopilot's trace: the hero's position, health and fight every 60 frames.</summary>
    private static string[] Trace(string output) =>
        output.Split('\n').Where(line => line.StartsWith("[debug] Autopilot ", StringComparison.Ordinal)).ToArray();
}
