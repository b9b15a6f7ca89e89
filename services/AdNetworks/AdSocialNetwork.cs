namespace KorvellLib;

/// <summary>
/// The slot adapter of the social network's audience ads: one ad object per load. Its ads are off for the
/// youngest age group (no set-up, no load, no show). A rewarded video rewards only when it ran to its end;
/// one closed early reports false.
/// </summary>
public sealed class AdSocialNetwork : Ads.AdNetwork
{
    /// <summary>The SDK set-up ran, once for the three slots.</summary>
    public static bool hasInitialized;

    public readonly FullScreenLoad interstitial, rewarded;
    private Ads.DisplayedCallback? interstitialCallback;
    private Ads.RewardedCallback? rewardedCallback;

    public AdSocialNetwork(string interstitialPlacement, string rewardedPlacement)
    {
        interstitial = new FullScreenLoad(interstitialPlacement);
        rewarded = new FullScreenLoad(rewardedPlacement);
    }

    private static SocialAudienceSdk? Sdk => HouseAdPlatform.ST?.social;
    private static bool TooYoung => (Save.ST?.local.ageGroup ?? 0) < 2;

    public override void Initialize()
    {
        if (TooYoung || hasInitialized || Sdk is not { } sdk) return;
        hasInitialized = true;
        if (!sdk.IsInitialized) sdk.Initialize();
    }

    public override bool CheckInterstitial() => interstitial.loaded && interstitial.ad?.IsValid == true;
    public override bool CheckRewarded() => rewarded.loaded && rewarded.ad?.IsValid == true;

    public override void LoadInterstitial(Ads.LoadedCallback callback)
    {
        if (TooYoung || Sdk is not { } sdk || interstitial.Begin(callback, CheckInterstitial(), sdk.CreateInterstitial, true) is not { } ad) return;
        ad.Closed = () =>
        {
            var shown = interstitialCallback;
            interstitialCallback = null;
            shown?.Invoke();
            ad.Dispose();
        };
        ad.Load();
    }

    public override void LoadRewarded(Ads.LoadedCallback callback)
    {
        if (TooYoung || Sdk is not { } sdk || rewarded.Begin(callback, CheckRewarded(), sdk.CreateRewarded, true) is not { } ad) return;
        bool watched = false;
        ad.Earned = () => watched = true;
        ad.Closed = () =>
        {
            var shown = rewardedCallback;
            rewardedCallback = null;
            // Closed before the video's end: no reward.
            shown?.Invoke(watched);
            ad.Dispose();
        };
        ad.Load();
    }

    public override bool ShowInterstitial(Ads.DisplayedCallback callback)
    {
        if (TooYoung || !interstitial.loaded) return false;
        interstitialCallback = callback;
        if (interstitial.Show()) return true;
        interstitial.ad?.Dispose();
        interstitialCallback = null;
        return false;
    }

    public override bool ShowRewarded(Ads.RewardedCallback callback)
    {
        if (TooYoung || !rewarded.loaded) return false;
        rewardedCallback = callback;
        if (rewarded.Show()) return true;
        rewarded.ad?.Dispose();
        rewardedCallback = null;
        return false;
    }

    public override void Update() { }
}
