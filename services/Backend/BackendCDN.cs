using System.Globalization;
using Engine;
using StickDusk.Backend;

namespace KorvellLib;

/// <summary>
/// Content download from the backend's content files: minigame bundles through a two-day file cache, the
/// live event's bundle, plain bytes; three tries half a second apart. Every download is checked against
/// the hash the title data lists for it, and names are whitelisted before they touch a path.
/// </summary>
[RuntimeState(nameof(client))]
public sealed class BackendCDN : CDN
{
    public const int Attempts = 3;
    public const float RetrySeconds = 0.5f;
    public static readonly TimeSpan CacheAge = TimeSpan.FromDays(2);
    public const string CacheFolderName = "minigames";
    /// <summary>Instant-file key of the live-event bundle's hash, written with its address.</summary>
    public const string BundleHashKey = "bundle_hash";

    /// <summary>The backend client; the bootstrap's, or the test's.</summary>
    public BackendClient? client;
    /// <summary>The clock of the cache ages (the local one); tests move it.</summary>
    public Func<DateTime> now = () => DateTime.Now;

    private string CacheFolder => Path.Combine(Host.Data.CacheFolder, CacheFolderName);

    protected override void Awake()
    {
        base.Awake();
        client ??= BackendClient.Current;
        PreLoading.requestBundle = RequestBundle;
    }

    protected override void Start() => ClearCachedFiles(CacheFolder, now() - CacheAge);

    protected override void OnDestroy()
    {
        if (PreLoading.requestBundle == RequestBundle) PreLoading.requestBundle = null;
        base.OnDestroy();
    }

    /// <summary>The support or level bundle of a minigame, from the cache when under two days old, else downloaded.</summary>
    public override void RetrieveMinigame(string name, bool support, CallbackBundle callback, CallbackProgress? onProgress)
    {
        string baseAddress = ServerData.data.misc.cdnAddress ?? "";
        if (baseAddress.Length == 0 || !Names.IsContentName(name))
        {
            callback(null);
            return;
        }
        string file = string.Format(CultureInfo.InvariantCulture, "minigame_{0}_{1}", name, support ? "support" : "level");
        string cached = Path.Combine(CacheFolder, file);
        var progress = new ProgressReporter(onProgress);
        if (HasCachedFile(cached, now() - CacheAge))
        {
            var bundle = LoadBundleFromFile(cached, p => progress.Report(p));
            if (bundle != null || !TryDelete(cached))
            {
                callback(bundle);
                return;
            }
        }
        string content = CacheFolderName + "/" + file;
        RetrieveData(baseAddress + content, bytes =>
        {
            if (bytes == null || !HashMatches(content, bytes))
            {
                callback(null);
                return;
            }
            WriteCachedFile(cached, bytes);
            callback(LoadBundleFromFile(cached, p => progress.Report(LoadProgress(p))));
        }, p => progress.Report(DownloadProgress(p)), Attempts);
    }

    /// <summary>A download's progress as part of a minigame retrieval (the load after it is the last fifth).</summary>
    public static float DownloadProgress(float p) => p * 0.8f;
    public static float LoadProgress(float p) => 0.8f + p * 0.2f;

    /// <summary>Plain GET of bytes with retries 0.5 s apart; an empty answer is none and not retried.</summary>
    public void RetrieveData(string url, CallbackData callback, CallbackProgress? onProgress, int attempts)
    {
        if (client == null)
        {
            callback(null);
            return;
        }
        var progress = new ProgressReporter(onProgress);
        progress.Report(0f);
        client.Web(url, null, answer =>
        {
            if (!answer.ok)
            {
                if (attempts > 1) StartRoutine(RetryLater(() => RetrieveData(url, callback, onProgress, attempts - 1)));
                else callback(null);
                return;
            }
            progress.Report(1f);
            callback(answer.body.Length > 0 ? answer.body : null);
        });
    }

    private static IEnumerator<Wait> RetryLater(Action retry)
    {
        yield return Wait.RealSeconds(RetrySeconds);
        retry();
    }

    /// <summary>An asset bundle from its address, checked against the title data's hash of its content path.</summary>
    public void RetrieveAssetBundle(string url, CallbackBundle callback, CallbackProgress? onProgress, uint version, int attempts)
    {
        string baseAddress = ServerData.data.misc.cdnAddress ?? "";
        string? content = baseAddress.Length > 0 && url.StartsWith(baseAddress, StringComparison.Ordinal) ? url[baseAddress.Length..] : null;
        if (content == null || !Names.IsContentPath(content))
        {
            callback(null);
            return;
        }
        RetrieveData(url, bytes => callback(bytes != null && HashMatches(content, bytes) ? DataBundle.Read(Host.Assets, bytes) : null), onProgress, attempts);
    }

    // The pre-loading scene's bundle request: the title data is not read yet, so the bundle is checked
    // against the hash the last read left in the instant file beside its address.
    private BundleRequest RequestBundle(string path, uint version)
    {
        var request = new BundleRequest();
        string hash = Save.GetInstantKey(Host.Data, BundleHashKey) ?? "";
        if (client == null) request.Fail("No backend.");
        else client.Web(path, null, answer =>
        {
            bool matches = hash.Length > 0 && string.Equals(Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(answer.body)), hash, StringComparison.OrdinalIgnoreCase);
            var bundle = answer.ok && matches ? DataBundle.Read(Host.Assets, answer.body) : null;
            if (bundle != null) request.Succeed(bundle);
            else request.Fail("The live-event bundle did not download.");
        });
        return request;
    }

    /// <summary>Opens a bundle file; null (never an exception) when it is missing or not a bundle.</summary>
    public IAssetBundle? LoadBundleFromFile(string path, CallbackProgress? onProgress)
    {
        try
        {
            var bundle = DataBundle.Read(Host.Assets, File.ReadAllBytes(path));
            onProgress?.Invoke(1f);
            return bundle;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Warning("A cached bundle could not be read: " + e.GetType().Name);
            return null;
        }
    }

    /// <summary>The file exists and was written after the expiry (the last-write time: a rewrite renews it).</summary>
    public static bool HasCachedFile(string path, DateTime expiry)
    {
        try { return File.Exists(path) && File.GetLastWriteTime(path) > expiry; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Writes through a temporary file and a rename, so a cut-off write never leaves half a bundle.</summary>
    public bool WriteCachedFile(string path, byte[] data)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            string temporary = path + ".tmp";
            File.WriteAllBytes(temporary, data);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Warning("A bundle could not be cached: " + e.GetType().Name);
            return false;
        }
    }

    /// <summary>Deletes every file under the folder written before the expiry; file errors are skipped.</summary>
    public static void ClearCachedFiles(string folder, DateTime expiry)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (string file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
                if (File.GetLastWriteTime(file) < expiry) TryDelete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Reports a progress only when it changed since the last report.</summary>
    public sealed class ProgressReporter(CallbackProgress? report)
    {
        private float last = -1f;

        public void Report(float progress)
        {
            if (progress == last) return;
            last = progress;
            report?.Invoke(progress);
        }
    }
}
