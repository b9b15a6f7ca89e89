namespace Engine;

/// <summary>
/// The player's data folder (XDG data directory on Linux, Application Support on macOS, AppData on
/// Windows, or the folder given with --data-dir). Names are relative to it; a leading "/" is allowed, as
/// in "/save.bin", but a name that would leave the folder is refused.
/// </summary>
public sealed class PersistentData
{
    public PersistentData(string root)
    {
        Root = Path.GetFullPath(root);
        WriteProblem = ProbeWrite();
    }

    public string Root { get; }

    /// <summary>Why the folder cannot be written, found when it was opened; null when it can.</summary>
    public string? WriteProblem { get; }

    // A folder that cannot be made or written must not stop the game: reads may still work, and writes report their own failures.
    private string? ProbeWrite()
    {
        try
        {
            Directory.CreateDirectory(Root);
            string probe = Path.Combine(Root, ".write-probe");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>The default folder for an application name on this system.</summary>
    public static string DefaultRoot(string appName)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), appName);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", appName);
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg, appName);
    }

    /// <summary>The full path of a name inside the folder.</summary>
    public string PathOf(string name)
    {
        string full = Path.GetFullPath(Path.Combine(Root, name.TrimStart('/', '\\')));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && full != Root)
            throw new ArgumentException($"'{name}' is outside the data folder.");
        return full;
    }

    public bool Exists(string name) => File.Exists(PathOf(name));
    public byte[] ReadAllBytes(string name) => File.ReadAllBytes(PathOf(name));
    public string ReadAllText(string name) => File.ReadAllText(PathOf(name));

    public void WriteAllBytes(string name, byte[] bytes)
    {
        string path = PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    public void WriteAllText(string name, string text)
    {
        string path = PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Writes a file so that a crash leaves either the old or the new content: the bytes go to a
    /// temporary file that is flushed to disk and then renamed over the target.
    /// </summary>
    public void WriteAllBytesDurably(string name, byte[] bytes)
    {
        string path = PathOf(name);
        string temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    public void Rename(string from, string to, bool overwrite = true) => File.Move(PathOf(from), PathOf(to), overwrite);
    public void Copy(string from, string to) => File.Copy(PathOf(from), PathOf(to), overwrite: true);

    public void Delete(string name)
    {
        string path = PathOf(name);
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>The temporary-cache folder, created on demand; the system may clear it.</summary>
    public string CacheFolder
    {
        get
        {
            string dir = Path.Combine(Root, "cache");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }
}
