using System.Diagnostics;

namespace Tests;

/// <summary>
/// Scratch folders for tests: all under one folder per test process, so a run leaves one folder in the temp
/// folder, and the next run removes the folders of processes that have ended (the test host may be stopped
/// before its exit handlers run).
/// </summary>
internal static class TempDirs
{
    private static readonly string Parent = Path.Combine(Path.GetTempPath(), "stickdusk-tests");

    public static readonly string Root = Path.Combine(Parent, $"run-{Environment.ProcessId}-{Guid.NewGuid():N}");

    static TempDirs()
    {
        Directory.CreateDirectory(Root);
        foreach (var dir in Directory.EnumerateDirectories(Parent, "run-*"))
            if (dir != Root && !Running(dir)) TryDelete(dir);
    }

    /// <summary>A new path under this process's root (nothing is created there).</summary>
    public static string New(string prefix = "") => Path.Combine(Root, prefix + Guid.NewGuid().ToString("N"));

    private static bool Running(string dir)
    {
        var parts = Path.GetFileName(dir).Split('-');
        if (parts.Length < 3 || !int.TryParse(parts[1], out int pid)) return false;
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
