using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace KorvellLib;

/// <summary>
/// A downloaded content bundle. Bundles are data only: JSON naming, for each of its asset names, an asset
/// the game already has ("sprites" and "sounds"), plus plain records under "data". Nothing in it runs.
/// </summary>
public sealed class DataBundle(AssetLibrary assets, Dictionary<string, string> sprites, Dictionary<string, string> sounds, JsonObject records) : IAssetBundle
{
    /// <summary>A bundle from its bytes; null when they are not a bundle.</summary>
    public static DataBundle? Read(AssetLibrary assets, byte[] bytes)
    {
        try
        {
            if (JsonNode.Parse(bytes) is not JsonObject root) return null;
            return new DataBundle(assets, Names(root["sprites"]), Names(root["sounds"]), root["data"] as JsonObject ?? new JsonObject());
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    public T? LoadAsset<T>(string name) where T : Asset
    {
        var table = typeof(T) == typeof(Sprite) ? sprites : typeof(T) == typeof(AudioClip) ? sounds : null;
        return table != null && table.TryGetValue(name, out string? asset) ? assets.Get<T>(asset) : null;
    }

    /// <summary>A plain record of the bundle (the minigame's "config"), or null.</summary>
    public JsonObject? Data(string name) => records[name] as JsonObject;

    private static Dictionary<string, string> Names(JsonNode? node)
    {
        var names = new Dictionary<string, string>();
        if (node is JsonObject map)
            foreach (var (key, value) in map)
                if (value is JsonValue v && v.TryGetValue(out string? asset)) names[key] = asset;
        return names;
    }
}
