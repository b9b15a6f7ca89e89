using Engine;

namespace KorvellLib;

/// <summary>The ad mediation service. <see cref="Main"/> adds the one this build has; screens reach it as <see cref="Korvell.ads"/>.</summary>
[RuntimeState(nameof(interstitialsOn), nameof(rewardedOn))]
public abstract partial class Ads : Component
{
    public static Ads? ST;

    /// <summary>Interstitial ads may be shown.</summary>
    public bool interstitialsOn = true;
    /// <summary>Rewarded ads may be shown.</summary>
    public bool rewardedOn = true;

    /// <summary>The answer to a rewarded video: watched to the end or not.</summary>
    public delegate void RewardedCallback(bool completed);

    /// <summary>A purchase turned rewarded videos off: their rewards come without a video.</summary>
    public bool rvFree => !rewardedOn;
    /// <summary>A purchase turned interstitial ads off.</summary>
    public bool adFree => !interstitialsOn;

    /// <summary>
    /// Shows a rewarded video at a placement and answers once it ends (at once, completed, while videos are
    /// free). False, with no answer, when no video can be shown.
    /// </summary>
    public bool ShowRewarded(string placement, RewardedCallback done)
    {
        if (rvFree)
        {
            done(true);
            return true;
        }
        return PlayRewarded(placement, done);
    }

    /// <summary>Plays a video of the networks; false when none is ready.</summary>
    protected abstract bool PlayRewarded(string placement, RewardedCallback done);

    /// <summary>Once, when ads are configured: applies the skip mode and sets up the networks.</summary>
    public abstract void Initialize(SkipMode skip);

    /// <summary>
    /// skipAll turns interstitial and rewarded ads off; skipInterstitial turns interstitials off and, unless
    /// neverDowngrade, rewarded ads back on; displayAll, unless neverDowngrade, turns both on.
    /// </summary>
    public void ChangeSkipMode(SkipMode skip, bool neverDowngrade)
    {
        switch (skip)
        {
            case SkipMode.skipAll:
                interstitialsOn = false;
                rewardedOn = false;
                break;
            case SkipMode.skipInterstitial:
                interstitialsOn = false;
                if (!neverDowngrade) rewardedOn = true;
                break;
            default:
                if (neverDowngrade) break;
                interstitialsOn = true;
                rewardedOn = true;
                break;
        }
    }

    protected override void Awake()
    {
        ST = this;
        Korvell.ads = this;
    }

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
        if (Korvell.ads == this) Korvell.ads = null;
    }
}
