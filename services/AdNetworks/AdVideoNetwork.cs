namespace KorvellLib;

/// <summary>
/// The slot adapter of the video network, whose ads load by themselves and are polled for readiness.
/// Consent and age are passed once, as metadata at set-up. A load is answered only with success, from
/// the once-a-second update; a skipped or failed rewarded video reports false.
/// </summary>
public sealed class AdVideoNetwork : Ads.AdNetwork
{
    /// <summary>The SDK set-up ran, once for the three slots.</summary>
    public static bool hasInitialized;

    public readonly string networkId, interstitialPlacement, rewardedPlacement;
    private Ads.LoadedCallback? callbackLoadRewarded, callbackLoadInterstitial;

    public AdVideoNetwork(string gameId, string interstitialPlacement, string rewardedPlacement)
    {
        networkId = gameId;
        this.interstitialPlacement = interstitialPlacement;
        this.rewardedPlacement = rewardedPlacement;
    }

    private static VideoAdsSdk? Sdk => HouseAdPlatform.ST?.video;

    public override void Initialize()
    {
        if (hasInitialized || Sdk is not { } sdk || Save.ST is not { } save) return;
        hasInitialized = true;
        if (!sdk.IsInitialized) sdk.Initialize(networkId);
        string consent = save.local.consent == 1 ? "true" : "false";
        sdk.SetMetaData("gdpr", "consent", consent);
        sdk.SetMetaData("privacy", "consent", consent);
        if (save.local.ageGroup > 1) sdk.SetMetaData("privacy", "useroveragelimit", "true");
    }

    public override bool CheckRewarded() => Sdk?.IsReady(rewardedPlacement) == true;
    public override bool CheckInterstitial() => Sdk?.IsReady(interstitialPlacement) == true;

    public override void LoadRewarded(Ads.LoadedCallback callback)
    {
        if (CheckRewarded()) callback(true);
        else callbackLoadRewarded = callback;
    }

    public override void LoadInterstitial(Ads.LoadedCallback callback)
    {
        if (CheckInterstitial()) callback(true);
        else callbackLoadInterstitial = callback;
    }

    public override bool ShowRewarded(Ads.RewardedCallback callback)
    {
        if (!CheckRewarded()) return false;
        Sdk!.Show(rewardedPlacement, true, result => callback(result == VideoAdsSdk.ShowResult.Finished));
        return true;
    }

    public override bool ShowInterstitial(Ads.DisplayedCallback callback)
    {
        if (!CheckInterstitial()) return false;
        Sdk!.Show(interstitialPlacement, false, _ => callback());
        return true;
    }

    public override void Update()
    {
        if (callbackLoadRewarded != null && CheckRewarded())
        {
            var done = callbackLoadRewarded;
            callbackLoadRewarded = null;
            done(true);
        }
        if (callbackLoadInterstitial != null && CheckInterstitial())
        {
            var done = callbackLoadInterstitial;
            callbackLoadInterstitial = null;
            done(true);
        }
    }
}
