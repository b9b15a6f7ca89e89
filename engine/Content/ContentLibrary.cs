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
    private readonly Lock gate = new();

    public ContentLibrary(Log log, IEnumerable<string> roots)
    {
        this.log = log;
        Roots = roots.Where(Directory.Exists).ToList();
        foreach (var root in Roots)
        {
            Index(Path.Combine(root, "scenes"), scenes);
            Index(Path.Combine(root, "templates"), templateFiles);
        }
    }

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

    public bool HasScene(string name) => scenes.ContainsKey(name);

    /// <summary>Reads and parses a scene file; safe to call from a worker thread.</summary>
    internal (string file, JsonDocument doc) ReadScene(string name)
    {
        if (!scenes.TryGetValue(name, out var file)) throw new ContentException($"There is no scene named '{name}' in {string.Join(", ", Roots)}.");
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

    private static JsonDocument Parse(string file)
    {
        try { return JsonDocument.Parse(File.ReadAllBytes(file), JsonOptions); }
        catch (JsonException e) { throw new ContentException($"{file}: not valid JSON ({e.Message})", e); }
        catch (IOException e) { throw new ContentException($"{file}: cannot be read ({e.Message})", e); }
    }
}
