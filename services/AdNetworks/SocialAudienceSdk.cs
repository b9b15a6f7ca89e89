namespace KorvellLib;

/// <summary>The stand-in social audience SDK: set up once, it makes one ad object per load for a placement.</summary>
public sealed class SocialAudienceSdk
{
    private readonly HouseAdPlatform platform;

    public SocialAudienceSdk(HouseAdPlatform platform) => this.platform = platform;

    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    public HouseFullScreenAd CreateInterstitial(string placement) => new(platform, HouseAdPlatform.Social, placement);

    public HouseFullScreenAd CreateRewarded(string placement) => new(platform, HouseAdPlatform.Social, placement, rewarded: true);
}
