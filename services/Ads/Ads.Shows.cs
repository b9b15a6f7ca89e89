namespace KorvellLib;

public sealed partial class Ads
{
    /// <summary>
    /// A game spot where an interstitial may come: false when interstitials are off or, unless forced, the
    /// pacing refuses; else the first slot of the waterfall that can shows one. A caller told false goes on
    /// as if the ad had closed.
    /// </summary>
    public bool InterstitialSpot(bool force, DisplayedCallback? callback, string purpose)
    {
        if (!InterstitialAllowed(force)) return false;
        return ShowInterstitial(callback, purpose);
    }

    /// <summary>The same conditions as <see cref="InterstitialSpot"/>, then whether a slot holds an interstitial; shows nothing.</summary>
    public bool CheckInterstitialSpot(bool force) => InterstitialAllowed(force) && interstitial.AnyLoaded();

    private bool InterstitialAllowed(bool force) =>
        !adFree && AdsDefinition.interstitialEnabled && (force || InterstitialFrequencyCheck());

    /// <summary>Whether the pacing lets an interstitial show now.</summary>
    public bool InterstitialFrequencyCheck() =>
        FrequencyAllows(Now, lastInterstitialTime, lastRewardedTime, firstAdShown, adsDisplayed, Save.ST?.data.totalPlayTime ?? 0);

    /// <summary>
    /// The pacing rule: the delay ramps from the standard to the target over the play time (the first delay
    /// while no interstitial was shown this run); refused at the cap of displays, before the delay since
    /// the last interstitial, or within the pause after a rewarded video.
    /// </summary>
    public static bool FrequencyAllows(float now, float lastInterstitial, float lastRewarded, bool firstAdShown, int adsDisplayed, float totalPlayTime)
    {
        float ramp = Math.Clamp(totalPlayTime / AdsDefinition.delayTime, 0f, 1f);
        float delay = firstAdShown
            ? AdsDefinition.delayStandard + (AdsDefinition.delayTarget - AdsDefinition.delayStandard) * ramp
            : AdsDefinition.firstDelay;
        if (adsDisplayed >= AdsDefinition.maxPerSession) return false;
        if (!(now - lastInterstitial > delay)) return false;
        return now - lastRewarded > AdsDefinition.delayAfterRV;
    }

    /// <summary>Shows an interstitial on the first waterfall slot that can; the callback comes when it closes.</summary>
    public bool ShowInterstitial(DisplayedCallback? callback, string purpose)
    {
        if (adFree || !AdsDefinition.interstitialEnabled || networks == null) return false;
        purpose = PurposeOrUnknown(purpose);
        foreach (int slot in interstitial.waterfall)
        {
            string network = GetNetworkAnalyticsName(slot);
            if (!networks[slot].ShowInterstitial(() =>
                {
                    callback?.Invoke();
                    Analytics.LogInterstitialCompleted(purpose, network);
                }))
                continue;
            Analytics.LogInterstitialStarted(purpose, network);
            firstAdShown = true;
            adsDisplayed++;
            lastInterstitialTime = Now;
            if (Save.ST is { } save) CountDisplay(save.local.networksInterstitialCount, slot);
            ResetInterstitialCache();
            return true;
        }
        return false;
    }

    /// <summary>
    /// Shows a rewarded video and answers once it ends (at once, completed, while videos are free). False,
    /// with no answer, when no video can be shown: the caller shows its own message.
    /// </summary>
    public bool ShowRewarded(string placement, RewardedCallback done)
    {
        if (rvFree)
        {
            done(true);
            return true;
        }
        if (!AdsDefinition.rvEnabled) return false;
        string purpose = PurposeOrUnknown(placement);
        if (networks != null)
            foreach (int slot in rewarded.waterfall)
            {
                string network = GetNetworkAnalyticsName(slot);
                if (!networks[slot].ShowRewarded(completed =>
                    {
                        done(completed);
                        if (completed) Analytics.LogRewardedCompleted(purpose, network);
                        else Analytics.LogRewardedSkipped(purpose, network);
                    }))
                    continue;
                adsDisplayed++;
                lastRewardedTime = Now;
                if (Save.ST is { } save) CountDisplay(save.local.networksRewardedCount, slot);
                ResetRewardedCache();
                Analytics.LogRewardedStarted(purpose, network);
                return true;
            }
        Analytics.RewardedUnavailable(purpose);
        return false;
    }

    /// <summary>Whether a rewarded video can be had now: always while free, else when a slot holds one.</summary>
    public bool CheckRewarded() => rvFree || AdsDefinition.rvEnabled && rewarded.AnyLoaded();
}
