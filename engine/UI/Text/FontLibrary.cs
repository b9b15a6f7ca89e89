using System.Text.Json;

namespace Engine;

/// <summary>
/// The fonts described in "fonts/fonts.json" of the content folders, made on first use and shared:
/// <code>
/// { "default": "Sans",
///   "fonts": [ { "name": "Sans", "atlasEm": 64,
///                "faces": ["NotoSans-Regular.ttf", "NotoSansArabic-Regular.ttf", "DroidSansFallbackFull.ttf"],
///                "boldFaces": ["NotoSans-Bold.ttf"] } ] }
/// </code>
/// Face files sit beside the description; a file used by several fonts is read once.
/// </summary>
public sealed class FontLibrary
{
    private readonly EngineHost host;
    private readonly Dictionary<string, FontFace> faces = new();
    private readonly Dictionary<string, Font?> fonts = new();
    private readonly List<Font> loaded = new();
    private string? defaultName;
    private bool read;
    private readonly Dictionary<string, (string dir, JsonElement json)> definitions = new();

    internal FontLibrary(EngineHost host) => this.host = host;

    /// <summary>The font texts use when they name none; null when the content has no fonts.</summary>
    public Font? Default
    {
        get
        {
            ReadDefinitions();
            return defaultName != null ? Load(defaultName) : null;
        }
    }

    /// <summary>The font with this name, or null when no description names it.</summary>
    public Font? Load(string name)
    {
        if (fonts.TryGetValue(name, out var known)) return known;
        ReadDefinitions();
        Font? font = null;
        if (definitions.TryGetValue(name, out var def))
        {
            var regular = Faces(def.dir, def.json, "faces");
            var bold = Faces(def.dir, def.json, "boldFaces");
            int em = def.json.TryGetProperty("atlasEm", out var e) ? e.GetInt32() : 64;
            font = new Font(name, regular, bold, Math.Clamp(em, 8, 256));
            loaded.Add(font);
        }
        fonts[name] = font;
        return font;
    }

    private List<FontFace> Faces(string dir, JsonElement json, string key)
    {
        var list = new List<FontFace>();
        if (!json.TryGetProperty(key, out var arr)) return list;
        foreach (var f in arr.EnumerateArray())
        {
            string path = Path.GetFullPath(Path.Combine(dir, f.GetString()!));
            if (!faces.TryGetValue(path, out var face))
            {
                try { face = FontFace.Load(path); }
                catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
                {
                    host.Log.Error($"{path}: cannot read the font face ({ex.Message})");
                    continue;
                }
                faces[path] = face;
            }
            list.Add(face);
        }
        return list;
    }

    private void ReadDefinitions()
    {
        if (read) return;
        read = true;
        foreach (var root in host.Content.Roots)
        {
            string file = Path.Combine(root, "fonts", "fonts.json");
            if (!File.Exists(file)) continue;
            try
            {
                var doc = JsonDocument.Parse(File.ReadAllBytes(file), ContentLibrary.JsonOptions);
                var rootJson = doc.RootElement;
                if (defaultName == null && rootJson.TryGetProperty("default", out var d)) defaultName = d.GetString();
                foreach (var f in rootJson.GetProperty("fonts").EnumerateArray())
                    definitions.TryAdd(f.GetProperty("name").GetString()!, (Path.GetDirectoryName(file)!, f));
            }
            catch (Exception ex) when (ex is JsonException or IOException or KeyNotFoundException or InvalidOperationException)
            {
                host.Log.Error($"{file}: cannot read the font list ({ex.Message})");
            }
        }
    }

    internal void PrepareAtlases()
    {
        for (int i = 0; i < loaded.Count; i++) loaded[i].PrepareAtlases();
    }

    internal void UnloadAtlases()
    {
        for (int i = 0; i < loaded.Count; i++) loaded[i].UnloadAtlases();
    }
}
