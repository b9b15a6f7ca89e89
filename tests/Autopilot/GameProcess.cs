using System.Diagnostics;

namespace Tests.Autopilot;

/// <summary>
/// The game in a process of its own, headless at a fixed step with the autopilot: it shares no statics with the
/// tests and runs beside them. Answers everything it printed.
/// </summary>
internal static class GameProcess
{
    public static async Task<string> Play(string[] args, TimeSpan limit, IReadOnlyDictionary<string, string>? environment = null)
    {
        string data = TempDirs.New();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StickDusk.dll"));
        foreach (var a in new[] { "--headless", "--fixed-dt", "0.0166667", "--autopilot" }.Concat(args)) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(data);
        if (environment != null) foreach (var (name, value) in environment) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(limit);
        try { await process.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException) { process.Kill(true); }
        string text = await output + await errors;
        try { Directory.Delete(data, true); } catch (IOException) { }
        return text;
    }
}
