/*
 * Answers no request by itself: a load only counts itself and keeps its callback, so the test
 * decides when, and whether, to invoke the pending delegate. Readiness is a plain flag the test
 * sets. A show that succeeds clears the flag and keeps the callback for the test to finish, while
 * a refused show returns false and changes nothing.
 */
using KorvellLib;

namespace Tests.Services.Advertising;

/// <summary>A slot that loads and shows what a test tells it; it records every call.</summary>
internal sealed class FakeSlot : KorvellLib.Ads.AdNetwork
{
    public bool interstitialReady, rewardedReady, initialized, throwOnInitialize;
    public int interstitialLoads, rewardedLoads, updates;
    public KorvellLib.Ads.LoadedCallback? pendingInterstitial, pendingRewarded;
    public KorvellLib.Ads.DisplayedCallback? shownInterstitial;
    public KorvellLib.Ads.RewardedCallback? shownRewarded;

    public static FakeSlot[] Nine() => Enumerable.Range(0, 9).Select(_ => new FakeSlot()).ToArray();

    public override bool ShowRewarded(KorvellLib.Ads.RewardedCallback callback)
    {
        if (!rewardedReady) return false;
        rewardedReady = false;
        shownRewarded = callback;
        return true;
    }

    public override bool ShowInterstitial(KorvellLib.Ads.DisplayedCallback callback)
    {
        if (!interstitialReady) return false;
        interstitialReady = false;
        shownInterstitial = callback;
        return true;
    }

    public override bool CheckRewarded() => rewardedReady;
    public override bool CheckInterstitial() => interstitialReady;

    /// <summary>
    /// Loading again overwrites the kept callback, so a test that wants to answer an earlier
    /// request of the same slot must take the delegate out first.
    /// </summary>
    public override void LoadRewarded(KorvellLib.Ads.LoadedCallback callback)
    {
        rewardedLoads++;
        pendingRewarded = callback;
    }

    public override void LoadInterstitial(KorvellLib.Ads.LoadedCallback callback)
    {
        interstitialLoads++;
        pendingInterstitial = callback;
    }

    public override void Update() => updates++;

    public override void Initialize()
    {
        if (throwOnInitialize) throw new InvalidOperationException("no such account");
        initialized = true;
    }
}
