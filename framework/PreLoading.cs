using System.Globalization;
using Engine;

namespace KorvellLib;

/// <summary>
/// The first scene's component: plays the start-up sound, loads "Load" in the background with its
/// activation held, fetches the live-event bundle named in the instant file when there is one, and lets
/// "Load" in once that is done, or after 10 seconds at the latest.
/// </summary>
[RuntimeState(nameof(allowSelfDestroy), nameof(isDone), nameof(isNextScene), nameof(loadingAsync), nameof(startTime))]
public sealed partial class PreLoading : Component
{
    public const float MinScreenTime = 0f;
    public const float MaxScreenTime = 10f;
    public const string BundlePathKey = "bundle_path";
    public const string BundleVersionKey = "bundle_version";

    /// <summary>
    /// Starts a bundle download from its address and version; null in a build without content downloads,
    /// where a named bundle counts as a failed download.
    /// </summary>
    public static Func<string, uint, BundleRequest>? requestBundle;

    /// <summary>The held load of "Load".</summary>
    public SceneLoadOperation? loadingAsync;
    public float startTime;
    /// <summary>The bundle request has ended: the object may go once "Load" is let in.</summary>
    public bool allowSelfDestroy;
    public bool isDone;
    /// <summary>Activation of "Load" has been allowed.</summary>
    public bool isNextScene;

    protected override void Start()
    {
        startTime = Time.RealTime;
        StartRoutine(LoadSequence());
        if (Save.GetInstantFloat(Host.Data, Main.SfxVolumeKey) is > 0f and var volume) PlayStartupSound(volume);
    }

    private IEnumerator<Wait> LoadSequence()
    {
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        loadingAsync = Host.Scenes.LoadSceneAsync(Main.LoadScene);
        loadingAsync.AllowSceneActivation = false;
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;

        if (!ReadBundleKeys(out string path, out uint version))
        {
            isDone = true;
            yield break;
        }
        Host.DontDestroyOnLoad(GameObject);
        ServerData.eventStatus.loadingBundle = true;
        var request = requestBundle?.Invoke(path, version);
        while (request is { IsDone: false }) yield return Wait.NextFrame;
        ServerData.eventStatus.loadingBundle = false;
        if (request is { Error: null, Bundle: { } bundle })
        {
            ServerData.eventStatus.bundle = bundle;
            Loading.sprBackground = bundle.LoadAsset<Sprite>("loading_background");
            Loading.sfxStinger = bundle.LoadAsset<AudioClip>("loading_stinger");
        }
        isDone = true;
        allowSelfDestroy = true;
    }

    // The instant file is plain text anyone can edit: only an http(s) address and a decimal version are taken.
    private bool ReadBundleKeys(out string path, out uint version)
    {
        path = Save.GetInstantKey(Host.Data, BundlePathKey) ?? "";
        string versionText = Save.GetInstantKey(Host.Data, BundleVersionKey) ?? "";
        version = 0;
        if (path.Length == 0 || versionText.Length == 0) return false;
        if (!uint.TryParse(versionText, NumberStyles.None, CultureInfo.InvariantCulture, out version)) return false;
        if (Uri.TryCreate(path, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https") return true;
        Host.Log.Warning($"The instant file names a bundle at '{path}', which is not a web address; it is ignored.");
        return false;
    }

    protected override void Update()
    {
        if (allowSelfDestroy && isNextScene)
        {
            Host.Destroy(GameObject);
            return;
        }
        if (isNextScene || loadingAsync == null) return;
        float t = Time.RealTime - startTime;
        if (t > MinScreenTime && (t > MaxScreenTime || isDone))
        {
            loadingAsync.AllowSceneActivation = true;
            isNextScene = true;
        }
    }
}
