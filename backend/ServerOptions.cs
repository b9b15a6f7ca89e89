using System.Globalization;
using System.Text.Json.Nodes;

namespace StickDusk.Backend;

/// <summary>
/// The server's command line:
/// <code>
/// --urls URLS         where to listen (default http://127.0.0.1:5080; ';' between several)
/// --allow-remote      allow addresses other than loopback
/// --store SETTING     sqlite:FILE (default sqlite:backend.db) or postgres:CONNECTION-STRING
/// --content DIR       the authored folder seeded into a fresh store (default: content/backend found upwards)
/// --web-token TOKEN   the web API's access token (default: STICKDUSK_WEB_TOKEN, else content/settings/services.json)
/// --faults            answer the fault-injection calls (test servers only)
/// </code>
/// Commands instead of serving: "title-data list", "title-data set KEY VALUE" (VALUE "@FILE" reads a
/// file), "grant ACCOUNT CODE AMOUNT" (ACCOUNT as the hexadecimal account id), "minigame next-round"
/// (ends the running minigame round), "minigame sample-players COUNT [LOW HIGH]" (testing players with
/// scores on the running round's board), "seed" (seeds again).
/// </summary>
public sealed class ServerOptions
{
    public const string DefaultUrls = "http://127.0.0.1:5080";

    public string urls = DefaultUrls;
    public bool allowRemote;
    public string store = "sqlite:backend.db";
    public string? content;
    public string? webToken;
    public bool faults;
    public List<string> command = new();

    public static ServerOptions Parse(string[] args)
    {
        var o = new ServerOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value.");
            switch (a)
            {
                case "--urls": o.urls = Next(); break;
                case "--allow-remote": o.allowRemote = true; break;
                case "--store": o.store = Next(); break;
                case "--content": o.content = Next(); break;
                case "--web-token": o.webToken = Next(); break;
                case "--faults": o.faults = true; break;
                default:
                    if (a.StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"Unknown option '{a}'.");
                    o.command.Add(a);
                    break;
            }
        }
        return o;
    }

    /// <summary>content/backend in the given folder or the nearest parent of the working and program folders that has one.</summary>
    public static string? FindContent(string? given)
    {
        if (given != null) return Directory.Exists(given) ? Path.GetFullPath(given) : throw new ArgumentException($"There is no folder '{given}'.");
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "content", "backend");
                if (Directory.Exists(candidate)) return candidate;
            }
        return null;
    }

    /// <summary>The web API's token from the settings file beside the authored folder (content/settings/services.json).</summary>
    public static string SettingsToken(string? contentFolder)
    {
        if (contentFolder == null) return "";
        string file = Path.Combine(contentFolder, "..", "settings", "services.json");
        return File.Exists(file) && JsonNode.Parse(File.ReadAllText(file))?["webToken"] is JsonValue v && v.TryGetValue(out string? token) ? token : "";
    }

    internal static long ParseHex(string text) => long.Parse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
}
