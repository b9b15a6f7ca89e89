namespace KorvellLib;

/// <summary>
/// The stand-in mobile ads SDK: its set-up completes after the network's latency with the state of each
/// of its mediation adapters; it makes full-screen ad objects per unit and native ad loaders, all loaded
/// with a <see cref="MobileAdRequest"/>.
/// </summary>
public sealed class MobileAdsSdk
{
    private readonly HouseAdPlatform platform;

    public MobileAdsSdk(HouseAdPlatform platform) => this.platform = platform;

    public void Initialize(Action<IReadOnlyDictionary<string, string>> completed) =>
        platform.After(platform.SettingsOf(HouseAdPlatform.Mobile).latency, () =>
            completed(new Dictionary<string, string> { ["house"] = "ready" }));

    public HouseFullScreenAd CreateInterstitial(string unit) => new(platform, HouseAdPlatform.Mobile, unit);

    public HouseFullScreenAd CreateRewarded(string unit) => new(platform, HouseAdPlatform.Mobile, unit, rewarded: true);

    public MobileNativeLoader CreateNativeLoader(string unit) => new(platform, unit);
}
