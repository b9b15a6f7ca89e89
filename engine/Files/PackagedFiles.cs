namespace Engine;

/// <summary>Read-only text files shipped with the game in its "data" folder (translations, jump tables).</summary>
public sealed class PackagedFiles
{
    public PackagedFiles(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }

    private string PathOf(string name)
    {
        string full = Path.GetFullPath(Path.Combine(Root, name.TrimStart('/', '\\')));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' is outside the packaged files.");
        return full;
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    /// <summary>The file's text, or null when it is not packaged.</summary>
    public string? ReadText(string name)
    {
        string path = PathOf(name);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    /// <summary>Reads on a worker thread; the result is null when the file is not packaged.</summary>
    public Task<string?> ReadTextAsync(string name)
    {
        string path = PathOf(name);
        return File.Exists(path) ? File.ReadAllTextAsync(path)!.ContinueWith(t => (string?)t.Result) : Task.FromResult<string?>(null);
    }
}
