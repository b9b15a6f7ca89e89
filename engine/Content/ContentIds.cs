using System.Text.Json;

namespace Engine;

/// <summary>
/// Marks an int field (or an array or list of them) that holds a position in one of the content's named
/// lists (<see cref="ContentIds"/>): content may write the entry's name instead of the number, and either is
/// checked when the file loads. -1 stands for none.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ContentIdAttribute(string list) : Attribute
{
    public string List { get; } = list;
}

/// <summary>
/// Marks a list or array whose entries each name their own position in a field (an enum or an int), so
/// two swapped entries are an error when the file loads rather than a silent mix-up.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class PositionedByAttribute(string field) : Attribute
{
    public string Field { get; } = field;
}

/// <summary>
/// The lists whose positions are ids in content (weapons, sounds, pools...), each read from a field of a
/// component in a template, where its entries are names or objects with a name field. They are defined in
/// "settings/content-ids.json" of the content roots (or from code) and read on first use.
/// </summary>
public sealed class ContentIds
{
    private readonly ContentLibrary content;
    private readonly Dictionary<string, (string template, string component, string field, string? nameField)> sources = new();
    private readonly Dictionary<string, string?[]> names = new();
    private readonly Lock gate = new();

    internal ContentIds(ContentLibrary content, Log log)
    {
        this.content = content;
        foreach (var root in content.Roots)
        {
            try { ReadDefinitions(Path.Combine(root, "settings", DefinitionsFile)); }
            catch (ContentException e) { log.Error(e.Message); }
        }
    }

    public const string DefinitionsFile = "content-ids.json";

    private void ReadDefinitions(string file)
    {
        if (!File.Exists(file)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file), ContentLibrary.JsonOptions);
            foreach (var list in doc.RootElement.EnumerateObject())
            {
                var d = list.Value;
                Define(list.Name, d.GetProperty("template").GetString()!, d.GetProperty("component").GetString()!, d.GetProperty("field").GetString()!,
                    d.TryGetProperty("name", out var n) ? n.GetString() : null);
            }
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or IOException)
        {
            throw new ContentException($"{file}: the id lists cannot be read ({e.Message})", e);
        }
    }

    /// <summary>
    /// Defines a list as the entries of a component's field in a template; the field may be a path into it
    /// ("worlds/0/levels"), and nameField names the field of object entries that holds their name.
    /// </summary>
    public void Define(string list, string template, string component, string field, string? nameField = null)
    {
        lock (gate)
        {
            sources[list] = (template, component, field, nameField);
            names.Remove(list);
        }
    }

    public bool IsDefined(string list)
    {
        lock (gate) return sources.ContainsKey(list);
    }

    /// <summary>The entries' names by position (null for an empty slot or an unnamed entry).</summary>
    public IReadOnlyList<string?> Names(string list)
    {
        lock (gate)
        {
            if (names.TryGetValue(list, out var known)) return known;
            if (!sources.TryGetValue(list, out var source)) throw new ContentException($"No id list named '{list}' is defined.");
            var read = Read(source);
            names[list] = read;
            return read;
        }
    }

    /// <summary>Forgets the lists read so far, for content read again.</summary>
    internal void Forget()
    {
        lock (gate) names.Clear();
    }

    private string?[] Read((string template, string component, string field, string? nameField) source)
    {
        var template = content.FindTemplate(source.template)
            ?? throw new ContentException($"The id list of {source.component}.{source.field} reads the template '{source.template}', which does not exist.");
        var entries = FindField(template.Root, source.component, source.field)
            ?? throw new ContentException($"{template.File}: the template has no {source.component} with a '{source.field}' list, which ids are read from.");
        var read = entries.EnumerateArray().Select(e => e.ValueKind switch
        {
            JsonValueKind.String => e.GetString(),
            JsonValueKind.Object when source.nameField != null && e.TryGetProperty(source.nameField, out var n) && n.ValueKind == JsonValueKind.String => n.GetString(),
            _ => null,
        }).ToArray();
        var twice = read.Where(n => n != null).GroupBy(n => n).FirstOrDefault(g => g.Count() > 1);
        if (twice != null) throw new ContentException($"{template.File}: two entries of {source.component}.{source.field} are named '{twice.Key}', so the name is no id.");
        return read;
    }

    private static JsonElement? FindField(JsonElement obj, string component, string path)
    {
        if (obj.TryGetProperty("components", out var comps))
            foreach (var c in comps.EnumerateArray())
                if (c.TryGetProperty("type", out var t) && t.GetString() == component && Follow(c, path) is { ValueKind: JsonValueKind.Array } f)
                    return f;
        if (obj.TryGetProperty("children", out var children))
            foreach (var child in children.EnumerateArray())
                if (FindField(child, component, path) is { } found) return found;
        return null;
    }

    private static JsonElement? Follow(JsonElement at, string path)
    {
        foreach (var step in path.Split('/'))
        {
            if (at.ValueKind == JsonValueKind.Array && int.TryParse(step, out int i) && i >= 0 && i < at.GetArrayLength()) at = at[i];
            else if (at.ValueKind == JsonValueKind.Object && at.TryGetProperty(step, out var next)) at = next;
            else return null;
        }
        return at;
    }
}
