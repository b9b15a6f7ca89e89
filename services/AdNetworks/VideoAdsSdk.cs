namespace KorvellLib;

/// <summary>
/// The stand-in video-ads SDK: set up once with a game id, it keeps every placement it is asked about
/// loaded by itself (again after each show, and after a failed or empty answer a little later), and is
/// polled for readiness. Privacy answers arrive as metadata entries.
/// </summary>
public sealed class VideoAdsSdk
{
    public enum ShowResult { Finished, Skipped, Failed }

    /// <summary>Seconds before a placement whose load failed is tried again.</summary>
    public const float RetrySeconds = 10f;

    /// <summary>Metadata by "category.key".</summary>
    public readonly Dictionary<string, string> metaData = new();
    public string gameId = "";

    private readonly HouseAdPlatform platform;
    private readonly Dictionary<string, HouseFullScreenAd> placements = new();

    public VideoAdsSdk(HouseAdPlatform platform) => this.platform = platform;

    public bool IsInitialized { get; private set; }

    public void Initialize(string gameId)
    {
        this.gameId = gameId;
        IsInitialized = true;
    }

    public void SetMetaData(string category, string key, string value) => metaData[category + "." + key] = value;

    /// <summary>Whether the placement holds an ad; the first question about a placement starts its loading.</summary>
    public bool IsReady(string placement) => IsInitialized && Ad(placement).IsLoaded;

    /// <summary>Shows the placement's ad; the result says whether it ran to the end. A placement that is not ready fails at once.</summary>
    public void Show(string placement, bool rewarded, Action<ShowResult> result)
    {
        var ad = Ad(placement);
        ad.rewarded = rewarded;
        bool earned = false;
        ad.Earned = () => earned = true;
        ad.Closed = () =>
        {
            Reload(placement);
            result(!rewarded || earned ? ShowResult.Finished : ShowResult.Skipped);
        };
        if (!ad.Show()) result(ShowResult.Failed);
    }

    private HouseFullScreenAd Ad(string placement) => placements.TryGetValue(placement, out var ad) ? ad : Reload(placement);

    private HouseFullScreenAd Reload(string placement)
    {
        var ad = new HouseFullScreenAd(platform, HouseAdPlatform.Video, placement);
        placements[placement] = ad;
        ad.Failed = _ => platform.After(RetrySeconds, () =>
        {
            if (placements.TryGetValue(placement, out var current) && current == ad) Reload(placement);
        });
        ad.Load();
        return ad;
    }
}
