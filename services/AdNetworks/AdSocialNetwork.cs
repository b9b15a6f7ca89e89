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

    public readonly string interstitialPlacement, rewardedPlacement;
    public HouseFullScreenAd? interstitialAd, rewardedAd;
    public bool interstitialLoaded, interstitialIsLoading, rewardedLoaded, rewardedIsLoading;
    private Ads.DisplayedCallback? interstitialCallback;
    private Ads.RewardedCallback? rewardedCallback;
    private Ads.LoadedCallback? callbackLoadRewarded, callbackLoadInterstitial;

    public AdSocialNetwork(string interstitialPlacement, string rewardedPlacement)
    {
        this.interstitialPlacement = interstitialPlacement;
        this.rewardedPlacement = rewardedPlacement;
    }

    private static SocialAudienceSdk? Sdk => HouseAdPlatform.ST?.social;
    private static bool TooYoung => (Save.ST?.local.ageGroup ?? 0) < 2;

    public override void Initialize()
    {
        if (TooYoung || hasInitialized || Sdk is not { } sdk) return;
        hasInitialized = true;
        if (!sdk.IsInitialized) sdk.Initialize();
    }

    public override bool CheckInterstitial() => interstitialLoaded && interstitialAd?.IsValid == true;
    public override bool CheckRewarded() => rewardedLoaded && rewardedAd?.IsValid == true;

    public override void LoadInterstitial(Ads.LoadedCallback callback)
    {
        if (TooYoung || Sdk is not { } sdk) return;
        if (CheckInterstitial()) { callback(true); return; }
        if (interstitialIsLoading) { callbackLoadInterstitial = callback; return; }
        if (interstitialLoaded) interstitialAd?.Dispose();
        var ad = sdk.CreateInterstitial(interstitialPlacement);
        interstitialAd = ad;
        ad.Loaded = () =>
        {
            interstitialIsLoading = false;
            interstitialLoaded = true;
            TakeAndCall(ref callbackLoadInterstitial, true);
        };
        ad.Failed = error =>
        {
            Debugger.Log($"Social interstitial {interstitialPlacement}: {error}");
            interstitialIsLoading = false;
            TakeAndCall(ref callbackLoadInterstitial, false);
            ad.Dispose();
        };
        ad.Closed = () =>
        {
            var shown = interstitialCallback;
            interstitialCallback = null;
            shown?.Invoke();
            ad.Dispose();
        };
        callbackLoadInterstitial = callback;
        interstitialLoaded = false;
        interstitialIsLoading = true;
        ad.Load();
    }

    public override void LoadRewarded(Ads.LoadedCallback callback)
    {
        if (TooYoung || Sdk is not { } sdk) return;
        if (CheckRewarded()) { callback(true); return; }
        if (rewardedIsLoading) { callbackLoadRewarded = callback; return; }
        if (rewardedLoaded) rewardedAd?.Dispose();
        var ad = sdk.CreateRewarded(rewardedPlacement);
        rewardedAd = ad;
        bool watched = false;
        ad.Loaded = () =>
        {
            rewardedIsLoading = false;
            rewardedLoaded = true;
            TakeAndCall(ref callbackLoadRewarded, true);
        };
        ad.Failed = error =>
        {
            Debugger.Log($"Social rewarded {rewardedPlacement}: {error}");
            rewardedIsLoading = false;
            TakeAndCall(ref callbackLoadRewarded, false);
            ad.Dispose();
        };
        ad.Earned = () => watched = true;
        ad.Closed = () =>
        {
            var shown = rewardedCallback;
            rewardedCallback = null;
            // Closed before the video's end: no reward.
            shown?.Invoke(watched);
            ad.Dispose();
        };
        callbackLoadRewarded = callback;
        rewardedLoaded = false;
        rewardedIsLoading = true;
        ad.Load();
    }

    public override bool ShowInterstitial(Ads.DisplayedCallback callback)
    {
        if (TooYoung || !interstitialLoaded || interstitialAd == null) return false;
        interstitialCallback = callback;
        interstitialLoaded = false;
        if (interstitialAd.Show()) return true;
        interstitialAd.Dispose();
        interstitialCallback = null;
        return false;
    }

    public override bool ShowRewarded(Ads.RewardedCallback callback)
    {
        if (TooYoung || !rewardedLoaded || rewardedAd == null) return false;
        rewardedCallback = callback;
        rewardedLoaded = false;
        if (rewardedAd.Show()) return true;
        rewardedAd.Dispose();
        rewardedCallback = null;
        return false;
    }

    public override void Update() { }
}
