namespace Engine;

/// <summary>A named piece of content (sprite, sound, font, clip) that content files refer to by name.</summary>
public abstract class Asset
{
    public string Name { get; init; } = "";
    public override string ToString() => $"{GetType().Name} '{Name}'";
}

/// <summary>
/// The host's assets by type and name. Modules add loaders that make an asset from its name on first use
/// (a sprite drawn in code, a sound synthesised or read from content); content files then bind by name.
/// </summary>
public sealed class AssetLibrary
{
    private readonly Dictionary<(Type, string), Asset> assets = new();
    private readonly Dictionary<Type, Func<Type, string, Asset?>> loaders = new();

    public void Add(Asset asset) => assets[(asset.GetType(), asset.Name)] = asset;

    public void Add<T>(T asset) where T : Asset => assets[(typeof(T), asset.Name)] = asset;

    /// <summary>Registers how to make assets of a type that were not added by hand.</summary>
    public void AddLoader<T>(Func<string, T?> loader) where T : Asset => loaders[typeof(T)] = (_, name) => loader(name);

    /// <summary>Registers how to make assets of every type derived from a base, told the type asked for.</summary>
    internal void AddLoader(Type baseType, Func<Type, string, Asset?> loader) => loaders[baseType] = loader;

    public T? Get<T>(string name) where T : Asset => (T?)Get(typeof(T), name);

    public Asset? Get(Type type, string name)
    {
        if (assets.TryGetValue((type, name), out var a)) return a;
        for (var t = type; t != null && t != typeof(Asset); t = t.BaseType)
        {
            if (!loaders.TryGetValue(t, out var loader)) continue;
            var made = loader(type, name);
            if (made == null) return null;
            assets[(type, name)] = made;
            return made;
        }
        return null;
    }
}
