namespace Engine;

/// <summary>Read-only text files shipped with the game in its "data" folder (translations, jump tables).</summary>
public sealed class PackagedFiles
{
    private readonly BackgroundWork background;

    public PackagedFiles(string root, BackgroundWork background)
    {
        Root = Path.GetFullPath(root);
        this.background = background;
    }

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

    /// <summary>Reads on a worker thread (see <see cref="BackgroundWork"/>); the result is null when the file is not packaged.</summary>
    public Task<string?> ReadTextAsync(string name)
    {
        string path = PathOf(name);
        string? Read() => File.Exists(path) ? File.ReadAllText(path) : null;
        return background.Run(Read);
    }
}
