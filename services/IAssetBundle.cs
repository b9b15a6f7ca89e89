using Engine;

namespace KorvellLib;

/// <summary>A downloaded content bundle: named assets of a live event (its loading background and sound).</summary>
public interface IAssetBundle
{
    /// <summary>The asset of this type and name, or null when the bundle has none.</summary>
    T? LoadAsset<T>(string name) where T : Asset;
}
