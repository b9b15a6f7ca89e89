/*
 * Turns the SDK events of an interstitial, a rewarded and a native slot into callbacks for the
 * caller. Initialize comes first: until its answer sets initCompleted, loads answer false and
 * shows return false. Each full-screen slot goes through a FullScreenLoad, which tells load
 * callbacks straight from the SDK event; after a show, handlers only set flags and Update makes
 * the call. Native ads follow nativeState instead: LoadNative, GetNativeAssets,
 * RegisterNativeAssets, then FinishNativeAd. The set-up flags are static, so instances share them,
 * while slots, flags and callbacks belong to one instance.
 */
namespace KorvellLib;

/// <summary>
/// The slot adapter of the mobile ads network, the one that also serves native ads. Every request carries
/// the child-directed tag for the youngest age group and "npa" = "0" with consent, else "1". Rewards,
/// closes and native results arrive as flags that the once-a-second update delivers; a rewarded video
/// closed without its reward is delivered as a failed show, so no caller waits for ever.
/// </summary>
public sealed class AdNativeNetwork : Ads.AdNetwork
{
    /// <summary>
    /// A request goes from Idle to Requested, then to one of the two waiting states when the loader
    /// answers. DeliverNative moves it on: WaitingReadyCallback to Ready, WaitingFailCallback back
    /// to Idle.
    /// </summary>
    public enum NativeRequestState { Idle = 0, Requested = 1, Ready = 2, WaitingFailCallback = 3, WaitingReadyCallback = 4 }

    /// <summary>The SDK set-up was started; it reported its set-up complete.</summary>
    public static bool hasInitialized, initCompleted;

    public readonly string nativePlacement;
    public readonly FullScreenLoad interstitial, rewarded;
    public HouseNativeAd? nativeAd;
    public NativeRequestState nativeState;
    /// <summary>An earned reward, a reward closed without being earned, a closed interstitial: waiting for the update.</summary>
    public bool rewardGrant, rewardLost, interstitialGrant;
    /// <summary>
    /// Stays true after Update has cleared rewardGrant, so a close that comes later than the
    /// delivered reward is not taken for a lost one. The next ShowRewarded resets it.
    /// </summary>
    private bool rewardEarned;
    private Ads.DisplayedCallback? interstitialCallback;
    private Ads.RewardedCallback? rewardedCallback;
    private readonly List<Ads.LoadedCallback> callbackLoadNative = new();

    public AdNativeNetwork(string interstitialUnit, string rewardedUnit, string nativeUnit)
    {
        interstitial = new FullScreenLoad(interstitialUnit);
        rewarded = new FullScreenLoad(rewardedUnit);
        nativePlacement = nativeUnit;
    }

    private static MobileAdsSdk? Sdk => HouseAdPlatform.ST?.mobile;

    /// <summary>A request with the player's answers as they stand now (consent may change in the settings).</summary>
    public static MobileAdRequest Request()
    {
        var local = Save.ST?.local;
        // A missing save counts as age group 0. Groups 0 and 1 give childDirected = true, group 2
        // gives false; without a save the request is child-directed and "npa" is "1".
        var request = new MobileAdRequest { childDirected = (local?.ageGroup ?? 0) < 2 };
        request.extras["npa"] = local?.consent == 1 ? "0" : "1";
        return request;
    }

    public override void Initialize()
    {
        // With no platform yet, this returns before hasInitialized is set, so a later call can
        // still start the set-up.
        if (hasInitialized || Sdk is not { } sdk) return;
        hasInitialized = true;
        sdk.Initialize(states =>
        {
            foreach (var (adapter, state) in states) Debugger.Log($"Mobile ads adapter {adapter}: {state}");
            initCompleted = true;
        });
    }

    public override bool CheckInterstitial() => initCompleted && interstitial.ad?.IsLoaded == true;
    public override bool CheckRewarded() => initCompleted && rewarded.ad?.IsLoaded == true;

    public override void LoadInterstitial(Ads.LoadedCallback callback)
    {
        if (!initCompleted || Sdk is not { } sdk)
        {
            callback(false);
            return;
        }
        // Begin returns null when the caller was already answered or a load is running, and then
        // there is nothing to hook. The loaded flag is tested as well because FullScreenLoad.Show
        // clears it, so an ad that was already shown is not reported as a fresh one.
        if (interstitial.Begin(callback, interstitial.loaded && CheckInterstitial(), sdk.CreateInterstitial, true) is not { } ad) return;
        ad.Closed = () =>
        {
            interstitialGrant = true;
            ad.Dispose();
        };
        // Started last, once the handlers are in place, so that an early event finds them.
        ad.Load(Request());
    }

    public override void LoadRewarded(Ads.LoadedCallback callback)
    {
        if (!initCompleted || Sdk is not { } sdk)
        {
            callback(false);
            return;
        }
        if (rewarded.Begin(callback, rewarded.loaded && CheckRewarded(), sdk.CreateRewarded, false) is not { } ad) return;
        // Sets both flags: rewardGrant is used up by the next Update, rewardEarned is kept for the
        // close.
        ad.Earned = () => rewardEarned = rewardGrant = true;
        ad.Closed = () =>
        {
            if (!rewardEarned) rewardLost = true;
        };
        ad.Load(Request());
    }

    public override bool ShowInterstitial(Ads.DisplayedCallback callback)
    {
        if (!CheckInterstitial()) return false;
        interstitialCallback = callback;
        interstitialGrant = false;
        return interstitial.Show();
    }

    public override bool ShowRewarded(Ads.RewardedCallback callback)
    {
        if (!CheckRewarded()) return false;
        rewardedCallback = callback;
        // Flags left from an earlier show must go before this one starts, or Update would answer
        // the new callback with the old result.
        rewardGrant = rewardLost = rewardEarned = false;
        return rewarded.Show();
    }

    public override void Update()
    {
        // Should both flags be set, the grant wins. Flags and callback are cleared before the
        // call, so a callback that starts another show keeps the state that show sets.
        if (rewardGrant || rewardLost)
        {
            bool granted = rewardGrant;
            rewardGrant = rewardLost = false;
            var done = rewardedCallback;
            rewardedCallback = null;
            done?.Invoke(granted);
        }
        if (interstitialGrant)
        {
            interstitialGrant = false;
            var done = interstitialCallback;
            interstitialCallback = null;
            done?.Invoke();
        }
        if (nativeState == NativeRequestState.WaitingFailCallback) DeliverNative(false);
        else if (nativeState == NativeRequestState.WaitingReadyCallback) DeliverNative(true);
    }

    /// <summary>Requests a native ad; false only while the SDK is not set up. Callers of a running request are told together.</summary>
    public bool LoadNative(Ads.LoadedCallback? callback)
    {
        if (!initCompleted || Sdk is not { } sdk || nativePlacement.Length == 0)
        {
            callback?.Invoke(false);
            return false;
        }
        // An undelivered failure is told to its own callers first. That leaves Idle, so the switch
        // starts a new request for this caller, unless one of those callbacks has already started
        // one, which this caller then joins.
        if (nativeState == NativeRequestState.WaitingFailCallback) DeliverNative(false);
        switch (nativeState)
        {
            case NativeRequestState.Requested:
                if (callback != null) callbackLoadNative.Add(callback);
                break;
            case NativeRequestState.Ready:
                callback?.Invoke(true);
                break;
            case NativeRequestState.WaitingReadyCallback:
                DeliverNative(true);
                break;
            default:
                nativeState = NativeRequestState.Requested;
                callbackLoadNative.Clear();
                if (callback != null) callbackLoadNative.Add(callback);
                var loader = sdk.CreateNativeLoader(nativePlacement);
                loader.Failed = error =>
                {
                    Debugger.Log($"Native ad {nativePlacement}: {error}");
                    nativeState = NativeRequestState.WaitingFailCallback;
                };
                loader.Loaded = ad =>
                {
                    nativeAd = ad;
                    nativeState = NativeRequestState.WaitingReadyCallback;
                };
                loader.Load(Request());
                break;
        }
        return true;
    }

    /// <summary>The state becomes Ready or Idle, and the waiting callers hear the result once.</summary>
    private void DeliverNative(bool success)
    {
        // The state changes before the callbacks run, so they can already read the assets or load
        // again. They run from a copy because a callback that calls LoadNative adds to the list,
        // which would break a loop over it.
        nativeState = success ? NativeRequestState.Ready : NativeRequestState.Idle;
        if (callbackLoadNative.Count == 0) return;
        var waiting = callbackLoadNative.ToArray();
        callbackLoadNative.Clear();
        foreach (var done in waiting) done(success);
    }

    public Ads.NativeAssets? GetNativeAssets()
    {
        // An ad that arrived since the last update is delivered here, so the waiting callers hear
        // of it before the assets are returned.
        if (nativeState == NativeRequestState.WaitingReadyCallback) DeliverNative(true);
        if (nativeState != NativeRequestState.Ready || nativeAd is not { } ad) return null;
        return new Ads.NativeAssets
        {
            networkLogo = ad.GetAdChoicesLogoTexture(),
            icon = ad.GetIconTexture(),
            images = ad.GetImageTextures(),
            textAdvertiser = ad.GetAdvertiserText(),
            textBody = ad.GetBodyText(),
            textCallToAction = ad.GetCallToActionText(),
            textHeadline = ad.GetHeadlineText(),
            textPrice = ad.GetPrice(),
            textStore = ad.GetStore(),
            rating = (float)ad.GetStarRating(),
        };
    }

    /// <summary>
    /// Tells the SDK which game objects display each asset. Does nothing unless the ad is Ready,
    /// and parts left null are skipped.
    /// </summary>
    public void RegisterNativeAssets(Ads.NativeRegisterAssets assets)
    {
        if (nativeState != NativeRequestState.Ready || nativeAd is not { } ad) return;
        Register(ad, HouseNativeAd.Asset.AdChoicesLogo, assets.networkLogo);
        Register(ad, HouseNativeAd.Asset.Advertiser, assets.textAdvertiser);
        Register(ad, HouseNativeAd.Asset.Body, assets.textBody);
        Register(ad, HouseNativeAd.Asset.CallToAction, assets.textCallToAction);
        Register(ad, HouseNativeAd.Asset.Headline, assets.textHeadline);
        Register(ad, HouseNativeAd.Asset.Icon, assets.icon);
        if (assets.images != null) ad.RegisterImages(assets.images);
        Register(ad, HouseNativeAd.Asset.Price, assets.textPrice);
        Register(ad, HouseNativeAd.Asset.Store, assets.textStore);
    }

    private static void Register(HouseNativeAd ad, HouseNativeAd.Asset asset, Engine.GameObject? shown)
    {
        if (shown != null) ad.Register(asset, shown);
    }

    /// <summary>
    /// Ends the use of a Ready ad and destroys it; a later LoadNative then makes a new request. In
    /// other states nothing happens, so a running request is not cancelled.
    /// </summary>
    public void FinishNativeAd()
    {
        if (nativeState != NativeRequestState.Ready) return;
        nativeState = NativeRequestState.Idle;
        nativeAd?.Destroy();
        nativeAd = null;
    }
}
