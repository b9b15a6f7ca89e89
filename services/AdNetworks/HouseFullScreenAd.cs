namespace KorvellLib;

/// <summary>
/// One full-screen ad object of the stand-in SDKs: made for a placement, loaded once, shown once. Its
/// handlers are what the SDK raises: loaded, failed with an error text, earned (a rewarded video ran to
/// its end) and closed.
/// </summary>
public sealed class HouseFullScreenAd
{
    /// <summary>A loaded ad expires after this many seconds unshown.</summary>
    public const float ValidSeconds = 3600f;

    public readonly string network;
    public readonly string placement;
    /// <summary>Shown as a rewarded video: it can be skipped without the reward, and rewards once it ran to its end.</summary>
    public bool rewarded;
    public Action? Loaded;
    public Action<string>? Failed;
    public Action? Earned;
    public Action? Closed;
    /// <summary>The request it was loaded with (child-directed tag and extras of the mobile SDK).</summary>
    public MobileAdRequest? request;

    private readonly HouseAdPlatform platform;
    private HouseAd? ad;
    private float loadedAt;
    private bool loading, shown, disposed;

    public HouseFullScreenAd(HouseAdPlatform platform, string network, string placement, bool rewarded = false)
    {
        this.platform = platform;
        this.network = network;
        this.placement = placement;
        this.rewarded = rewarded;
    }

    public bool IsLoading => loading;
    public bool IsLoaded => ad != null && !shown && !disposed;
    /// <summary>Loaded and not expired.</summary>
    public bool IsValid => IsLoaded && platform.Now - loadedAt < ValidSeconds;

    public void Load(MobileAdRequest? with = null)
    {
        if (loading || disposed) return;
        request = with;
        loading = true;
        platform.Request(network, (answer, error) =>
        {
            loading = false;
            if (disposed) return;
            if (answer == null)
            {
                Failed?.Invoke(error ?? "no fill");
                return;
            }
            ad = answer;
            loadedAt = platform.Now;
            Loaded?.Invoke();
        });
    }

    /// <summary>Shows the loaded ad; false when none is loaded or another ad is on screen.</summary>
    public bool Show()
    {
        if (!IsLoaded || !platform.Show(ad!, network, rewarded, () => Earned?.Invoke(), () => Closed?.Invoke())) return false;
        shown = true;
        return true;
    }

    /// <summary>Forgets the ad; answers that arrive later are dropped.</summary>
    public void Dispose() => disposed = true;
}
