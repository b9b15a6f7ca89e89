using System.Globalization;

namespace Engine;

/// <summary>A command-line value the host cannot use: one line that names the option, for an exit code of 2.</summary>
public sealed class HostOptionException(string message) : Exception(message);

/// <summary>One row of the command-line table: the option, the value it takes (null for a switch), what it does, and how it is applied.</summary>
public sealed record HostOption(string Name, string? Value, string Meaning, Action<HostOptions, string> Apply);

/// <summary>How the host runs, mostly from the command line (see <see cref="Table"/>).</summary>
public sealed class HostOptions
{
    /// <summary>Longest --fixed-dt step: a second per frame is already far past any real frame.</summary>
    public const float MaxFixedDelta = 1f;
    public const int MaxWindowSide = 16384;

    public bool Headless { get; set; }
    public int? Frames { get; set; }
    public float? FixedDelta { get; set; }
    public int Seed { get; set; } = Environment.TickCount;
    public string? Scene { get; set; }
    public string? DataDir { get; set; }
    public string? ScreenshotPath { get; set; }
    /// <summary>With a screenshot path, every this many frames a numbered picture beside it too (window proofs of events that come at no fixed frame).</summary>
    public int? ScreenshotEvery { get; set; }
    public string? InputScriptPath { get; set; }
    public bool Verbose { get; set; }
    public string Title { get; set; } = "Game";
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
    /// <summary>Folders searched for scenes and templates, in order.</summary>
    public List<string> ContentRoots { get; } = new();
    /// <summary>The development key that reads the content again and reloads the current scene; --content sets F5.</summary>
    public Key? ReloadKey { get; set; }
    /// <summary>The named buttons and axes, which input scripts name; the game gives its own.</summary>
    public InputMap Controls { get; set; } = new();
    /// <summary>Folder of the packaged read-only files.</summary>
    public string? PackagedRoot { get; set; }

    /// <summary>The host's options; a new one is one more row, and a game adds its own rows when it parses.</summary>
    public static readonly IReadOnlyList<HostOption> Table =
    [
        new("--headless", null, "no window, no GPU, no audio device; the same frame loop", (o, _) => o.Headless = true),
        new("--frames", "N", "quit after N frames", (o, v) => o.Frames = Whole("--frames", v, 0, int.MaxValue)),
        new("--fixed-dt", "S", "every frame advances S seconds (deterministic); headless defaults to 1/60", (o, v) => o.FixedDelta = Seconds("--fixed-dt", v)),
        new("--seed", "N", "seed of the host's random source", (o, v) => o.Seed = Whole("--seed", v, int.MinValue, int.MaxValue)),
        new("--scene", "NAME|FILE", "start in this scene (or this scene file) instead of the game's first one", (o, v) => o.Scene = NotEmpty("--scene", v)),
        new("--content", "DIR", "read the content from this folder (the source one, for authoring); F5 reloads the scene", (o, v) =>
        {
            o.ContentRoots.Add(ContentFolder(v));
            o.ReloadKey = Key.F5;
        }),
        new("--data-dir", "DIR", "persistent folder (so tests and smoke runs never touch the player's files)", (o, v) => o.DataDir = DataFolder(v)),
        new("--screenshot", "PATH", "save the last frame as PNG (windowed)", (o, v) => o.ScreenshotPath = Screenshot(v)),
        new("--screenshot-every", "N", "with --screenshot, also save every Nth frame beside it, numbered by frame", (o, v) => o.ScreenshotEvery = Whole("--screenshot-every", v, 1, int.MaxValue)),
        new("--input", "FILE", "replay an input script (see InputScript)", (o, v) => o.InputScriptPath = ReadableFile("--input", v)),
        new("--window", "WxH", "window size in pixels (1280x720 by default)", (o, v) => (o.WindowWidth, o.WindowHeight) = WindowSize(v)),
        new("--verbose", null, "print debug lines", (o, _) => o.Verbose = true),
    ];

    /// <summary>The options in one line, for messages.</summary>
    public static string Usage(IEnumerable<HostOption> rows) => string.Join(" ", rows.Select(r => r.Value == null ? r.Name : $"{r.Name} {r.Value}"));

    /// <summary>
    /// Reads the command line with the host's options and the game's <paramref name="gameOptions"/>; an
    /// unknown option or a value that cannot be used throws <see cref="HostOptionException"/>.
    /// </summary>
    public static HostOptions Parse(string[] args, IReadOnlyList<HostOption>? gameOptions = null)
    {
        var rows = gameOptions is { Count: > 0 } ? [.. Table, .. gameOptions] : Table;
        var o = new HostOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            var row = rows.FirstOrDefault(r => r.Name == name) ?? throw new HostOptionException($"Unknown option '{name}'. Options: {Usage(rows)}");
            string value = "";
            if (row.Value != null)
            {
                if (i + 1 >= args.Length || rows.Any(r => r.Name == args[i + 1])) throw new HostOptionException($"{row.Name} needs a value ({row.Value}).");
                value = args[++i];
            }
            row.Apply(o, value);
        }
        return o;
    }

    public static int Whole(string option, string value, int min, int max)
    {
        if (!long.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n) || n < min || n > max)
            throw new HostOptionException($"{option}: '{value}' is not a whole number from {min} to {max}.");
        return (int)n;
    }

    private static float Seconds(string option, string value)
    {
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || !float.IsFinite(s) || s <= 0f || s > MaxFixedDelta)
            throw new HostOptionException($"{option}: '{value}' is not a number of seconds above 0 and at most {MaxFixedDelta}.");
        return s;
    }

    public static string NotEmpty(string option, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new HostOptionException($"{option}: the value is empty.") : value;

    private static string DataFolder(string value)
    {
        NotEmpty("--data-dir", value);
        if (File.Exists(value)) throw new HostOptionException($"--data-dir: '{value}' is a file, not a folder.");
        return value;
    }

    private static string ContentFolder(string value)
    {
        NotEmpty("--content", value);
        if (!Directory.Exists(Path.Combine(value, "scenes")) && !Directory.Exists(Path.Combine(value, "templates")))
            throw new HostOptionException($"--content: '{value}' is not a content folder (it has no scenes or templates folder).");
        return Path.GetFullPath(value);
    }

    private static string ReadableFile(string option, string value)
    {
        NotEmpty(option, value);
        if (Directory.Exists(value)) throw new HostOptionException($"{option}: '{value}' is a folder, not a file.");
        if (!File.Exists(value)) throw new HostOptionException($"{option}: there is no file '{value}'.");
        return value;
    }

    // Checked up front: a run that cannot write its screenshot would otherwise be found out only at its last frame.
    private static string Screenshot(string value)
    {
        NotEmpty("--screenshot", value);
        if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new HostOptionException($"--screenshot: '{value}' must name a .png file.");
        if (Directory.Exists(value)) throw new HostOptionException($"--screenshot: '{value}' is a folder.");
        string full = Path.GetFullPath(value);
        bool existed = File.Exists(full);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write)) { }
            if (!existed) File.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new HostOptionException($"--screenshot: '{value}' cannot be written ({e.Message}).");
        }
        return value;
    }

    private static (int, int) WindowSize(string value)
    {
        var size = value.Split('x');
        if (size.Length != 2 || !int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) || !int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w <= 0 || h <= 0 || w > MaxWindowSide || h > MaxWindowSide)
            throw new HostOptionException($"--window: '{value}' is not a size such as 1920x1080 (each side 1 to {MaxWindowSide}).");
        return (w, h);
    }
}
