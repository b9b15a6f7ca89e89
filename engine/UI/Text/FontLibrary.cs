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
    private readonly Dictionary<string, FontFace?> faces = new();   // null: the file does not read
    private readonly Dictionary<string, Font?> fonts = new();
    private readonly List<Font> loaded = new();
    private string? defaultName;
    private bool read;
    private readonly Dictionary<string, (string dir, JsonElement json)> definitions = new();

    internal FontLibrary(EngineHost host) => this.host = host;

    /// <summary>The font texts use when they name none; null, with an error in the log, when no font can be read.</summary>
    public Font? Default
    {
        get
        {
            ReadDefinitions();
            return defaultName != null ? Load(defaultName) : null;
        }
    }

    /// <summary>
    /// The font with this name, or null when no description names it. A font none of whose faces reads
    /// stands in with another font of the list, and the log says so.
    /// </summary>
    public Font? Load(string name)
    {
        if (fonts.TryGetValue(name, out var known)) return known;
        ReadDefinitions();
        Font? font = null;
        if (definitions.TryGetValue(name, out var def))
        {
            font = Make(name, def.dir, def.json);
            if (font == null)
            {
                font = Fallback(name);
                if (font != null) host.Log.Error($"Font '{name}': no face could be read; texts use '{font.Name}' instead.");
                else Fail($"Font '{name}': no face could be read and no other font stands in; texts cannot be drawn. Reinstall the game.");
            }
        }
        fonts[name] = font;
        return font;
    }

    private Font? Make(string name, string dir, JsonElement json)
    {
        var regular = Faces(name, dir, json, "faces");
        if (regular.Count == 0) return null;
        var bold = Faces(name, dir, json, "boldFaces");
        int em = json.TryGetProperty("atlasEm", out var e) && e.TryGetInt32(out int v) ? v : 64;
        var font = new Font(name, regular, bold, Math.Clamp(em, 8, 256));
        loaded.Add(font);
        return font;
    }

    // The first other font of the list that reads; fonts are tried once, so two broken fonts cannot chase each other.
    private Font? Fallback(string name)
    {
        fonts[name] = null;
        foreach (var other in definitions.Keys)
            if (other != name && (fonts.TryGetValue(other, out var made) ? made : Load(other)) is { } found) return found;
        return null;
    }

    private List<FontFace> Faces(string font, string dir, JsonElement json, string key)
    {
        var list = new List<FontFace>();
        if (!json.TryGetProperty(key, out var arr) || arr.ValueKind != JsonValueKind.Array) return list;
        foreach (var f in arr.EnumerateArray())
        {
            if (f.ValueKind != JsonValueKind.String) continue;
            string path = Path.GetFullPath(Path.Combine(dir, f.GetString()!));
            if (!faces.TryGetValue(path, out var face))
            {
                try { face = FontFace.Load(path); }
                catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
                {
                    host.Log.Error($"{path}: cannot read the font face ({ex.Message}); font '{font}' draws with its other faces.");
                    faces[path] = null;
                    continue;
                }
                faces[path] = face;
            }
            if (face != null) list.Add(face);
        }
        return list;
    }

    private void ReadDefinitions()
    {
        if (read) return;
        read = true;
        var files = new List<string>();
        foreach (var root in host.Content.Roots)
        {
            string file = Path.Combine(root, "fonts", "fonts.json");
            if (!File.Exists(file)) continue;
            files.Add(file);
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
        if (files.Count == 0) Fail($"There is no font list (fonts/fonts.json in {string.Join(", ", host.Content.Roots)}): texts cannot be drawn.");
        else if (definitions.Count == 0) Fail($"{string.Join(", ", files)}: no font is described: texts cannot be drawn.");
        else if (defaultName == null || !definitions.ContainsKey(defaultName))
        {
            string first = definitions.Keys.First();
            if (defaultName != null) host.Log.Error($"The default font '{defaultName}' is not described; '{first}' stands in.");
            defaultName = first;
        }
    }

    // Without a font no text of the game can tell the player, so the host's own error screen does.
    private void Fail(string message)
    {
        host.Log.Error(message);
        host.ErrorScreen.Show(message);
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
