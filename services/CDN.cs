using System.Security.Cryptography;
using Engine;

namespace KorvellLib;

/// <summary>Content download with a file cache. <see cref="Main"/> adds the one this build has.</summary>
public abstract class CDN : Component
{
    public static CDN? ST;

    public delegate void CallbackBundle(IAssetBundle? bundle);
    public delegate void CallbackData(byte[]? data);
    public delegate void CallbackProgress(float progress);

    protected override void Awake() => ST = this;

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
    }

    /// <summary>The support or level bundle of a minigame; none where there is no content server.</summary>
    public virtual void RetrieveMinigame(string name, bool support, CallbackBundle callback, CallbackProgress? onProgress) => callback(null);

    /// <summary>Whether the bytes are the content file the title data lists under this path (by SHA-256); unlisted files are refused.</summary>
    public static bool HashMatches(string path, byte[] bytes) =>
        ServerData.data.bundles.TryGetValue(path, out string? hash) &&
        string.Equals(Convert.ToHexString(SHA256.HashData(bytes)), hash, StringComparison.OrdinalIgnoreCase);
}
