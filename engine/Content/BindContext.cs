using System.Text.Json;

namespace Engine;

/// <summary>
/// The state of one file being built: its objects for reference lookups and the component bindings
/// that run once every object of the file exists.
/// </summary>
internal sealed class BindContext
{
    private readonly List<(object target, JsonElement json, string where, ICollection<string>? skip)> pending = new();

    public BindContext(EngineHost host, string file, GameObject? templateRoot)
    {
        Host = host;
        File = file;
        TemplateRoot = templateRoot;
    }

    public EngineHost Host { get; }
    public string File { get; }
    /// <summary>Set for templates: references are paths relative to this root ("." is the root itself).</summary>
    public GameObject? TemplateRoot { get; set; }
    /// <summary>For scenes: the file's root objects, whose names start reference paths.</summary>
    public List<GameObject> Roots { get; } = new();
    /// <summary>Every object made by this file, in depth-first order.</summary>
    public List<GameObject> Made { get; } = new();

    /// <summary>The value being read, so an error can give its file and line.</summary>
    public JsonElement At { get; set; }

    public ContentException Error(string message) => new($"{Host.Content.Locate(At) ?? File}: {message}");

    public void Defer(object target, JsonElement json, string where, ICollection<string>? skip) => pending.Add((target, json, where, skip));

    public void BindAll()
    {
        foreach (var (target, json, where, skip) in pending) FieldBinder.BindObject(target, json, this, where, skip);
        pending.Clear();
    }

    public GameObject? ResolveObject(JsonElement v, string where)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw Error($"{where}: a reference is written as a path string");
        string path = v.GetString()!;
        GameObject? found;
        if (TemplateRoot != null)
            found = path is "." or "" ? TemplateRoot : TemplateRoot.Find(path);
        else
        {
            found = null;
            int slash = path.IndexOf('/');
            string first = slash < 0 ? path : path[..slash];
            foreach (var r in Roots)
            {
                if (r.Name != first) continue;
                found = slash < 0 ? r : r.Find(path[(slash + 1)..]);
                if (found != null) break;
            }
        }
        return found ?? throw Error($"{where}: no object at '{path}'");
    }

    public Template ResolveTemplate(string name, string where) =>
        Host.Content.FindTemplate(name) ?? throw Error($"{where}: no template named '{name}'");

    public Asset ResolveAsset(Type type, string name, string where)
    {
        var asset = Host.Assets.Get(type, name) ?? throw Error($"{where}: no {type.Name} named '{name}'");
        if (asset is Sprite sprite) Host.FindModule<RenderModule>()?.UploadAhead(sprite);
        return asset;
    }
}
