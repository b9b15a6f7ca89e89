/*
 * Turns ad shows and their outcomes into analytics events, each a single Send call that carries
 * the purpose and, where a slot was involved, its network; only the unavailable event keeps state
 * between calls.
 */
namespace KorvellLib;

public static partial class Analytics
{
    public static void LogInterstitialStarted(string purpose, string network) =>
        Send("ad_interstitial_show", P("purpose", purpose), P("network", network));

    public static void LogInterstitialCompleted(string purpose, string network) =>
        Send("ad_interstitial_completed", P("purpose", purpose), P("network", network));

    public static void LogRewardedStarted(string purpose, string network) =>
        Send("ad_rv_show", P("purpose", purpose), P("network", network));

    public static void LogRewardedCompleted(string purpose, string network) =>
        Send("ad_rv_completed", P("purpose", purpose), P("network", network));

    public static void LogRewardedSkipped(string purpose, string network) =>
        Send("ad_rv_skipped", P("purpose", purpose), P("network", network));

    /// <summary>No slot could show a rewarded video; sent at most once per run.</summary>
    public static void RewardedUnavailable(string purpose)
    {
        // Allowed is tested before the flag is set, so a call made while analytics is not allowed
        // does not use up the run's one event.
        if (!Allowed || rewardedUnavailableSent) return;
        rewardedUnavailableSent = true;
        Send("ad_rv_unavailable", P("purpose", purpose));
    }

    /// <summary>
    /// Carries no network: MakeNetworkSlots gives a native id to slot 2 alone.
    /// </summary>
    public static void NativeDisplayed(string purpose) => Send("ad_native_show", P("purpose", purpose));
}
