using System.Text.Json;

namespace Engine;

/// <summary>
/// An object template from content/templates: a tree of objects and components that
/// <see cref="EngineHost.Instantiate(Template, Transform?)"/> builds anew each time.
/// </summary>
public sealed class Template : Asset
{
    internal Template(string name, string file, JsonElement root)
    {
        Name = name;
        File = file;
        Root = root;
    }

    /// <summary>The file the template was read from, for error messages.</summary>
    public string File { get; }
    internal JsonElement Root { get; }
}
