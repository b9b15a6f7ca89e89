using System.Globalization;

namespace Engine;

/// <summary>
/// How the host runs, mostly from the command line:
/// <code>
/// --headless        no window, no GPU, no audio device; same frame loop
/// --frames N        quit after N frames
/// --fixed-dt S      every frame advances S seconds (deterministic); headless defaults to 1/60
/// --seed N          seed of the host's random source
/// --scene NAME      start in this scene instead of the game's first one
/// --data-dir DIR    persistent folder (so tests and smoke runs never touch the player's files)
/// --screenshot PATH save the last frame as PNG (windowed)
/// --input FILE      replay an input script (see InputScript)
/// --window WxH      window size in pixels (1280x720 by default)
/// --backend URL     a shared backend server instead of the one embedded in the game
/// --verbose         print debug lines
/// </code>
/// </summary>
public sealed class HostOptions
{
    public bool Headless { get; set; }
    public int? Frames { get; set; }
    public float? FixedDelta { get; set; }
    public int Seed { get; set; } = Environment.TickCount;
    public string? Scene { get; set; }
    public string? DataDir { get; set; }
    public string? ScreenshotPath { get; set; }
    public string? InputScriptPath { get; set; }
    public bool Verbose { get; set; }
    /// <summary>Address of a shared backend server; null runs the embedded one.</summary>
    public string? BackendUrl { get; set; }
    public string Title { get; set; } = "Game";
    public int WindowWidth { get; set; } = 1280;
    public int WindowHeight { get; set; } = 720;
    /// <summary>Folders searched for scenes and templates, in order.</summary>
    public List<string> ContentRoots { get; } = new();
    /// <summary>Folder of the packaged read-only files.</summary>
    public string? PackagedRoot { get; set; }

    /// <summary>Reads the command line; unknown options and bad values are an error with the usage.</summary>
    public static HostOptions Parse(string[] args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value.");
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--frames": o.Frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--fixed-dt": o.FixedDelta = float.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--seed": o.Seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--scene": o.Scene = Next(); break;
                case "--data-dir": o.DataDir = Next(); break;
                case "--screenshot": o.ScreenshotPath = Next(); break;
                case "--input": o.InputScriptPath = Next(); break;
                case "--verbose": o.Verbose = true; break;
                case "--backend":
                    string url = Next();
                    if (!Uri.TryCreate(url, UriKind.Absolute, out var backend) || backend.Scheme is not ("http" or "https"))
                        throw new ArgumentException("--backend needs an http(s) address such as http://127.0.0.1:5080.");
                    o.BackendUrl = url;
                    break;
                case "--window":
                    var size = Next().Split('x');
                    if (size.Length != 2 || !int.TryParse(size[0], CultureInfo.InvariantCulture, out int w) || !int.TryParse(size[1], CultureInfo.InvariantCulture, out int h) || w <= 0 || h <= 0)
                        throw new ArgumentException("--window needs a size such as 1920x1080.");
                    o.WindowWidth = w;
                    o.WindowHeight = h;
                    break;
                default: throw new ArgumentException($"Unknown option '{a}'.");
            }
        }
        if (o.FixedDelta is <= 0) throw new ArgumentException("--fixed-dt must be above 0.");
        if (o.Frames is < 0) throw new ArgumentException("--frames must be 0 or more.");
        return o;
    }
}
