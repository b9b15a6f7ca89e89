using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Engine;

namespace KorvellLib;

/// <summary>
/// <c>--autopilot-campaign</c>: plays every story level of the campaign table and every chapter's highscore run
/// with the autopilot, each in a headless process of its own (several at once), and prints one table row per
/// run: level, the upgrade level played with, beaten or not, game time, deaths, coins, stars. Each run starts
/// from a save as the tutorial leaves it (its grenades) with every upgrade at the level a player who plays the
/// chapters in order plausibly owns by then (<see cref="UpgradesFor"/>, <see cref="HighscoreUpgradesFor"/>). A lost
/// run is played again with the next seed, up to <see cref="Tries"/> times, as a player plays a lost level again.
/// Levels whose areas are not authored are listed as such. The exit code is 1 when any authored run was not beaten.
/// </summary>
public static partial class AutopilotCampaign
{
    public const string Option = "--autopilot-campaign";

    /// <summary>One run to play: its title, the <c>--play</c> value, and the upgrade level it is played with.</summary>
    public sealed record Run(string Title, string Play, bool Authored, int Upgrades);

    /// <summary>How many times a lost run is played in all, each try with the next seed.</summary>
    public const int Tries = 3;

    /// <summary>
    /// The upgrade level owned at a story level of a chapter (0 the first), by the same coin model as
    /// <see cref="HighscoreUpgradesFor"/> with only the story levels before it paid: nothing at the first level,
    /// what chapter 1's normal level paid at its hard level, then what the chapters before paid.
    /// </summary>
    public static int UpgradesFor(int chapter, bool hard) => chapter == 0 ? (hard ? 1 : 0) : StoryUpgrades[Math.Clamp(chapter, 0, StoryUpgrades.Length - 1)];

    private static readonly int[] StoryUpgrades = [0, 3, 5, 6, 7, 8, 10, 11];

    /// <summary>
    /// The upgrade level owned at a chapter's highscore run (0 the first). The run opens once the chapter's normal
    /// and hard levels are beaten, so a player has played every story level up to this chapter's by then: their
    /// zombies' loot, bosses and bonus chests pay some 1,300 coins in chapter 1 and 3,200 in chapter 8 (half as
    /// much again for runs lost on the way), and each earlier highscore run a few hundred. Spent on the six
    /// upgrades a player keeps up (the hero, grenades, the health pack, the pistol and two weapons) at the upgrade
    /// table's prices, that buys these levels.
    /// </summary>
    public static int HighscoreUpgradesFor(int chapter) => HighscoreUpgrades[Math.Clamp(chapter, 0, HighscoreUpgrades.Length - 1)];

    private static readonly int[] HighscoreUpgrades = [3, 4, 6, 7, 8, 9, 10, 11];

    /// <summary>What a run's last process printed (or why it printed nothing), and how many tries were played.</summary>
    public sealed record Row(Run Run, bool Beaten, int Areas, float Seconds, int Deaths, int Coins, int Stars, string? Problem, int Tries = 1);

    [GeneratedRegex(@"^autopilot level=(\d+) highscore=(\d) beaten=(\d) areas=(\d+) time=([\d.]+) deaths=(\d+) coins=(\d+) stars=(\d+)$", RegexOptions.Multiline)]
    private static partial Regex ReportLine();

    /// <summary>The story levels of the chapters (the prologue aside), then a highscore run per chapter.</summary>
    public static List<Run> Runs(WorldDefinition world, Func<string, bool> hasScene)
    {
        var runs = new List<Run>();
        var levels = world.levels;
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i].chapter >= AreaValidator.PrologueChapter) continue;
            runs.Add(new Run($"{i,2} ch{levels[i].chapter + 1} {(levels[i].hard ? "hard  " : "normal")}", i.ToString(CultureInfo.InvariantCulture), hasScene($"W{i + 1:D2}L10"),
                UpgradesFor(levels[i].chapter, levels[i].hard)));
        }
        for (int i = 0; i < levels.Length; i++)
            if (levels[i].chapter < AreaValidator.PrologueChapter && !levels[i].hard)
                runs.Add(new Run($"{i,2} ch{levels[i].chapter + 1} highscore", $"highscore:{i}", hasScene($"W{i + 1:D2}L15"), HighscoreUpgradesFor(levels[i].chapter)));
        return runs;
    }

    /// <summary>Plays the runs, as many at a time as half the processors, and prints the table.</summary>
    public static int Play(EngineHost host, TextWriter output)
    {
        GameSetup.Configure(host);
        var world = AreaValidator.LoadCampaign(host);
        var runs = Runs(world, host.Content.HasScene);
        string dll = Path.Combine(AppContext.BaseDirectory, "StickDusk.dll");
        string scratch = Path.Combine(Path.GetTempPath(), "stickdusk-autopilot", Guid.NewGuid().ToString("N"));
        var rows = new Row[runs.Count];
        var clock = Stopwatch.StartNew();
        Parallel.For(0, runs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            i => rows[i] = runs[i].Authored ? PlayTries(dll, runs[i], Path.Combine(scratch, i.ToString(CultureInfo.InvariantCulture))) : new Row(runs[i], false, 0, 0f, 0, 0, 0, "not authored"));
        try { Directory.Delete(scratch, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        output.WriteLine("| level | upgrades | tries | beaten | areas | game time | deaths | coins | stars |");
        output.WriteLine("|-------|----------|-------|--------|-------|-----------|--------|-------|-------|");
        foreach (var r in rows)
            output.WriteLine(r.Problem != null
                ? $"| {r.Run.Title} | {r.Run.Upgrades} | {r.Tries} | {r.Problem} | | | | | |"
                : string.Format(CultureInfo.InvariantCulture, "| {0} | {1} | {2} | {3} | {4} | {5:0.0} s | {6} | {7} | {8} |", r.Run.Title, r.Run.Upgrades, r.Tries, r.Beaten ? "yes" : "no", r.Areas, r.Seconds, r.Deaths, r.Coins, r.Stars));
        int beaten = rows.Count(r => r.Beaten), authored = rows.Count(r => r.Run.Authored);
        output.WriteLine($"{beaten} of {authored} authored runs beaten ({rows.Length - authored} not authored), in {clock.Elapsed.TotalSeconds:0} s.");
        return beaten == authored ? 0 : 1;
    }

    /// <summary>Seeds 1, 2, ... until a try beats the run or the tries run out; the row of the last try.</summary>
    private static Row PlayTries(string dll, Run run, string dataDir)
    {
        Row row = null!;
        for (int seed = 1; seed <= Tries; seed++)
        {
            row = PlayOne(dll, run, Path.Combine(dataDir, seed.ToString(CultureInfo.InvariantCulture)), seed) with { Tries = seed };
            if (row.Beaten || row.Problem != null) break;
        }
        return row;
    }

    /// <summary>One headless autopilot process on a fresh data folder; its report line read from its output.</summary>
    private static Row PlayOne(string dll, Run run, string dataDir, int seed)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--headless", "--fixed-dt", "0.0166667", Autopilot.Option, LevelStart.Option, run.Play, "--data-dir", dataDir, "--dev-tutorial-done", "--seed", seed.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        if (run.Upgrades > 0)
        {
            start.ArgumentList.Add("--dev-upgrades");
            start.ArgumentList.Add(run.Upgrades.ToString(CultureInfo.InvariantCulture));
        }
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        string text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return Parse(run, text) ?? new Row(run, false, 0, 0f, 0, 0, 0, $"no report (exit code {process.ExitCode}): {FirstLine(error.Result)}");
    }

    /// <summary>The row of a run from its process's output; null when the output has no report line.</summary>
    public static Row? Parse(Run run, string output)
    {
        var m = ReportLine().Match(output.Replace("\r", ""));
        if (!m.Success) return null;
        int Int(int g) => int.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
        return new Row(run, Int(3) == 1, Int(4), float.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture), Int(6), Int(7), Int(8), null);
    }

    private static string FirstLine(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()?.Trim() ?? "";
}
