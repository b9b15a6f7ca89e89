using System.Diagnostics;

namespace Tests.Autopilot;

/// <summary>
/// The autopilot fights chapter 1's boss area to the boss's medal, which wins the level, headless at a fixed
/// step. It runs the game in a process of its own, so it shares no statics and runs beside the other tests.
/// </summary>
public class AutopilotLevelTests
{
    /// <summary>A save whose upgrades are at level 8, as a player's who bought some on the way; seed 7.</summary>
    private static readonly string[] Run = ["--headless", "--fixed-dt", "0.0166667", "--autopilot", "--area", "W01L10", "--dev-upgrades", "8", "--seed", "7"];

    [Fact]
    public async Task The_autopilot_takes_chapter_1s_boss_medal()
    {
        string data = Path.Combine(Path.GetTempPath(), "stickdusk-tests", Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StickDusk.dll"));
        foreach (var a in Run) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(4));
        try { await process.WaitForExitAsync(limit.Token); }
        catch (OperationCanceledException) { process.Kill(true); }
        string text = await output;
        await errors;
        Assert.Contains("level 0 won: area 10 reached", text);
        // The kills' loot reaches the hero: the magnet pulls toward it without being told to.
        Assert.Matches(@"autopilot level=0 highscore=0 beaten=1 areas=10 time=[\d.]+ deaths=\d+ coins=[1-9]", text);
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}
