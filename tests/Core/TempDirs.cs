namespace Tests;

/// <summary>
/// Scratch folders for tests: all under one folder per test process, removed when the process ends, so a run
/// leaves nothing in the temp folder. Folders a crashed run left behind are removed once they are a day old.
/// </summary>
internal static class TempDirs
{
    private static readonly string Parent = Path.Combine(Path.GetTempPath(), "stickdusk-tests");

    public static readonly string Root = Path.Combine(Parent, $"run-{Environment.ProcessId}-{Guid.NewGuid():N}");

    static TempDirs()
    {
        Directory.CreateDirectory(Root);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TryDelete(Root);
        foreach (var dir in Directory.EnumerateDirectories(Parent, "run-*"))
            if (Directory.GetLastWriteTimeUtc(dir) < DateTime.UtcNow.AddDays(-1)) TryDelete(dir);
    }

    /// <summary>A new path under this process's root (nothing is created there).</summary>
    public static string New(string prefix = "") => Path.Combine(Root, prefix + Guid.NewGuid().ToString("N"));

    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
