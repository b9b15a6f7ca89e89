using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The authored content on disk: scenes in "scenes/" and object templates in "templates/" under each
/// content root, found by file name without extension (subfolders are only for order). Files are JSON,
/// with comments and trailing commas allowed, and are read when first asked for.
/// </summary>
public sealed class ContentLibrary
{
    internal static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly Log log;
    private readonly Dictionary<string, string> scenes = new();
    private readonly Dictionary<string, string> templateFiles = new();
    private readonly Dictionary<string, Template> templates = new();
    private readonly Dictionary<string, string> sceneFiles = new();
    private readonly Dictionary<string, string> dataFiles = new();
    private readonly Lock gate = new();
    // The bytes of every parsed file, for the line of a value in an error; they live as long as their document.
    private readonly ConditionalWeakTable<byte[], string> sources = new();

    public ContentLibrary(Log log, IEnumerable<string> roots)
    {
        this.log = log;
        Roots = roots.Where(Directory.Exists).ToList();
        Ids = new ContentIds(this, log);
        IndexRoots();
    }

    private void IndexRoots()
    {
        foreach (var root in Roots)
        {
            Index(Path.Combine(root, "scenes"), scenes);
            Index(Path.Combine(root, "templates"), templateFiles);
            Index(Path.Combine(root, "assets"), dataFiles);
        }
        foreach (var (name, file) in sceneFiles) scenes[name] = file;
    }

    /// <summary>Makes a scene file outside the folders loadable by its file name (an area being authored); it wins over a scene of that name.</summary>
    public string AddSceneFile(string file)
    {
        string name = Path.GetFileNameWithoutExtension(file);
        lock (gate)
        {
            sceneFiles[name] = Path.GetFullPath(file);
            scenes[name] = sceneFiles[name];
        }
        return name;
    }

    /// <summary>Looks at the folders again and forgets the templates and id lists read so far, so edited files are read anew.</summary>
    public void Reload()
    {
        lock (gate)
        {
            scenes.Clear();
            templateFiles.Clear();
            templates.Clear();
            dataFiles.Clear();
            IndexRoots();
        }
        Ids.Forget();
    }

    /// <summary>The named lists whose positions content may write by name.</summary>
    public ContentIds Ids { get; }

    /// <summary>The content folders in the order they were searched.</summary>
    public IReadOnlyList<string> Roots { get; }

    public IEnumerable<string> SceneNames => scenes.Keys;
    public IEnumerable<string> TemplateNames => templateFiles.Keys;

    private void Index(string dir, Dictionary<string, string> into)
    {
        if (!Directory.Exists(dir)) return;
        foreach (var file in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            if (!into.TryAdd(name, file)) log.Error($"{file}: a content file named '{name}' already exists at {into[name]}; this one is ignored.");
        }
    }

    public bool HasScene(string name)
    {
        lock (gate) return scenes.ContainsKey(name);
    }

    /// <summary>Reads and parses a scene file; safe to call from a worker thread.</summary>
    internal (string file, JsonDocument doc) ReadScene(string name)
    {
        string? file;
        lock (gate) scenes.TryGetValue(name, out file);
        if (file == null) throw new ContentException($"There is no scene named '{name}' in {string.Join(", ", Roots)}.");
        return (file, Parse(file));
    }

    /// <summary>The template with this name, or null when there is none; a broken file throws <see cref="ContentException"/>.</summary>
    public Template? FindTemplate(string name)
    {
        lock (gate)
        {
            if (templates.TryGetValue(name, out var t)) return t;
            if (!templateFiles.TryGetValue(name, out var file)) return null;
            var doc = Parse(file);
            t = new Template(name, file, doc.RootElement);
            templates[name] = t;
            return t;
        }
    }

    /// <summary>The data asset of this type read from its file, or null when there is none; a broken file throws <see cref="ContentException"/>.</summary>
    internal DataAsset? LoadDataAsset(Type type, string name, EngineHost host)
    {
        string? file;
        lock (gate)
            if (!dataFiles.TryGetValue(name, out file)) return null;
        var doc = Parse(file);
        var asset = (DataAsset)Activator.CreateInstance(type)!;
        typeof(Asset).GetProperty(nameof(Asset.Name))!.SetValue(asset, name); // init-only outside a constructor
        var ctx = new BindContext(host, file, null);
        FieldBinder.BindObject(asset, doc.RootElement, ctx, name);
        ctx.BindAll();
        return asset;
    }

    // The reader counts lines and columns from 0 and appends them to its message; editors count from 1.
    private static string Reason(JsonException e)
    {
        int at = e.Message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (at >= 0 ? e.Message[..at] : e.Message).TrimEnd('.', ' ');
    }

    /// <summary>
    /// "file:line" of a value of a parsed content file (lines from 1), or null when it comes from elsewhere.
    /// A document keeps the bytes it was parsed from, so a value's text is a slice of them.
    /// </summary>
    internal string? Locate(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Undefined) return null;
        var raw = JsonMarshal.GetRawUtf8Value(value);
        lock (sources)
        {
            foreach (var (bytes, file) in sources)
                if (bytes.AsSpan().Overlaps(raw, out int offset) && offset >= 0)
                    return $"{file}:{bytes.AsSpan(0, offset).Count((byte)'\n') + 1}";
        }
        return null;
    }

    private JsonDocument Parse(string file)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(file); }
        catch (IOException e) { throw new ContentException($"{file}: cannot be read ({e.Message})", e); }
        lock (sources) sources.AddOrUpdate(bytes, file);
        try { return JsonDocument.Parse(bytes.AsMemory(), JsonOptions); }
        catch (JsonException e) { throw new ContentException($"{file}:{e.LineNumber + 1}:{e.BytePositionInLine + 1}: not valid JSON ({Reason(e)})", e); }
    }
}
