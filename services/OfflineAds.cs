namespace KorvellLib;

/// <summary>
/// Stand-in for the ad mediation while the game runs offline on purpose: it keeps the skip mode and
/// never has an ad to show. Replace it with the mediation over the ad networks.
/// </summary>
[Engine.RuntimeState(nameof(isInitialized))]
public sealed class OfflineAds : Ads
{
    public bool isInitialized;

    public override void Initialize(SkipMode skip)
    {
        if (isInitialized || !AdsDefinition.moduleEnabled) return;
        isInitialized = true;
        ChangeSkipMode(skip, false);
    }

    protected override bool PlayRewarded(string placement, RewardedCallback done) => false;
}
