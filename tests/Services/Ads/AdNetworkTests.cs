/*
 * Runs the video, social and mobile ad adapters against one HouseAdPlatform, whose short latency
 * and ad lengths let a whole load and show fit in a few simulated seconds. Each test sets consent,
 * age or failure rates first, then initializes an adapter, loads, advances time with Run and
 * presses the visible ad view to close it. Callbacks append to a shared list, so a single
 * comparison checks their order, their count and their absence. The mobile adapter holds its
 * results back until Update is called, which is why those tests call it by hand.
 */
using Engine;
using KorvellLib;
using Tests.Framework;
using Tests.Framework.Boot;
using static KorvellLib.Ads;

namespace Tests.Services.Advertising;

/// <summary>The three adapters over our stand-in networks: privacy answers, load and show results, the native state machine.</summary>
[Collection(Tests.Runtime.GameStaticsCollection.Name)]
public sealed class AdNetworkTests : IDisposable
{
    private readonly EngineHost host = BootKit.Host();
    private readonly Save save;
    private readonly HouseAdPlatform platform;
    /// <summary>
    /// Collects callback results in the order they arrive; a missing, repeated or misordered
    /// callback changes the list.
    /// </summary>
    private readonly List<string> heard = new();

    public AdNetworkTests()
    {
        save = SaveKit.MakeSave(host);
        save.Initialize();
        save.local.consent = 1;
        save.local.ageGroup = 3;
        AdArt.Register(host.Module<ArtModule>());
        platform = host.CreateObject("Platform").AddComponent<HouseAdPlatform>();
        // The numbers set the waits used below: 0.1 s of latency fits in Run(0.5f), a 1 s
        // interstitial in Run(1.2f) and a 2 s rewarded video in Run(2.2f). Lengthening any of them
        // means lengthening those runs.
        var quick = new HouseAdSettings { fill = 100, latency = 0.1f, interstitialSeconds = 1f, rewardedSeconds = 2f };
        platform.settings = new HouseAdPlatform.NetworkSettings { video = quick, social = quick, mobile = quick };
    }

    public void Dispose()
    {
        host.Dispose();
        BootKit.Reset();
    }

    private void Run(float seconds) => BootKit.Run(host, seconds);

    /// <summary>
    /// Initialization finishes only after simulated time passes, so the run comes before the check.
    /// The completed flag is static: once set here, it holds for other instances of the adapter
    /// too.
    /// </summary>
    private AdNativeNetwork StartedNative()
    {
        var native = new AdNativeNetwork("i", "r", "n");
        native.Initialize();
        Run(0.5f);
        Assert.True(AdNativeNetwork.initCompleted);
        return native;
    }

    /// <summary>
    /// Age group 1 is treated as a child: the social network stays off, requests are child-directed
    /// and the over-age key is missing, hence null. Groups 2 and 6 get the flag. The npa value
    /// depends on consent alone, "1" when it is refused and "0" when it is given.
    /// </summary>
    public static TheoryData<int, int, string, string?, bool, bool, string> PrivacyCases() => new()
    {
        // age group, consent → video consent, over-age flag, social on, child-directed, npa
        { 1, 1, "true", null, false, true, "0" },
        { 1, 0, "false", null, false, true, "1" },
        { 2, 0, "false", "true", true, false, "1" },
        { 6, 1, "true", "true", true, false, "0" },
    };

    [Theory, MemberData(nameof(PrivacyCases))]
    public void Consent_and_age_reach_each_network_in_its_own_terms(int age, int consent, string videoConsent, string? overAge, bool socialOn, bool childDirected, string npa)
    {
        // The answers must be in the save before Initialize, which passes them on to the video
        // network and decides whether the social network starts at all.
        save.local.ageGroup = age;
        save.local.consent = consent;
        new AdVideoNetwork("game", "vi", "vr").Initialize();
        Assert.Equal(videoConsent, platform.video.metaData["gdpr.consent"]);
        Assert.Equal(videoConsent, platform.video.metaData["privacy.consent"]);
        Assert.Equal(overAge, platform.video.metaData.GetValueOrDefault("privacy.useroveragelimit"));
        Assert.Equal("game", platform.video.gameId);

        var social = new AdSocialNetwork("si", "sr");
        social.Initialize();
        Assert.Equal(socialOn, platform.social.IsInitialized);
        social.LoadInterstitial(ok => heard.Add("social " + ok));
        Run(0.5f);
        // A social network that was never started drops the load silently: its callback is not
        // even told of a failure, and the show that follows returns false.
        Assert.Equal(socialOn ? ["social True"] : [], heard);
        Assert.Equal(socialOn, social.ShowInterstitial(() => { }));

        var native = StartedNative();
        native.LoadRewarded(_ => { });
        Assert.Equal(childDirected, native.rewarded.ad!.request!.childDirected);
        Assert.Equal(npa, native.rewarded.ad.request.extras["npa"]);
    }

    /// <summary>
    /// Requests read the save when they are built, not when the adapter starts. The first carries
    /// npa "0" under consent 1; after consent drops to 0, a new one carries "1" without another
    /// Initialize.
    /// </summary>
    [Fact]
    public void A_consent_changed_later_reaches_the_next_native_request()
    {
        var native = StartedNative();
        native.LoadInterstitial(_ => { });
        Assert.Equal("0", native.interstitial.ad!.request!.extras["npa"]);
        save.local.consent = 0;
        Assert.Equal("1", AdNativeNetwork.Request().extras["npa"]);
    }

    [Fact]
    public void The_video_network_reports_only_success_and_a_skip_as_no_reward()
    {
        var video = new AdVideoNetwork("game", "vi", "vr");
        video.Initialize();
        video.LoadRewarded(ok => heard.Add("loaded " + ok));
        Assert.Empty(heard);
        Run(0.5f);
        // Two updates after one load show that the result is told once and not repeated on each
        // update.
        video.Update();
        video.Update();
        Assert.Equal(["loaded True"], heard);

        Assert.True(video.ShowRewarded(done => heard.Add("done " + done)));
        Assert.NotNull(HouseAdView.Current);
        // The game is paused while the ad is on screen and resumes when it closes. The ad's own
        // countdown still advances, since the run of 2.2 s below earns the reward with the time
        // scale at zero.
        Assert.Equal(0f, host.Time.TimeScale);
        HouseAdView.Current!.Pressed();
        Assert.Equal("done False", heard[^1]);
        Assert.Equal(1f, host.Time.TimeScale);

        // No load is requested here, yet the next show succeeds: the video network fetches its
        // next ad by itself once one has been shown.
        Run(0.5f);
        Assert.True(video.ShowRewarded(done => heard.Add("done " + done)));
        Run(2.2f);
        HouseAdView.Current!.Pressed();
        Assert.Equal("done True", heard[^1]);
    }

    [Fact]
    public void A_social_rewarded_video_closed_early_does_not_reward()
    {
        var social = new AdSocialNetwork("si", "sr");
        social.Initialize();
        social.LoadRewarded(_ => { });
        Run(0.5f);
        Assert.True(social.CheckRewarded());
        Assert.True(social.ShowRewarded(done => heard.Add("early " + done)));
        // Showing uses up the loaded video, so the check turns false while it is still on screen.
        // Unlike the video network, this one needs another LoadRewarded before the second show.
        Assert.False(social.CheckRewarded());
        HouseAdView.Current!.Pressed();

        social.LoadRewarded(_ => { });
        Run(0.5f);
        Assert.True(social.ShowRewarded(done => heard.Add("watched " + done)));
        Run(2.2f);
        HouseAdView.Current!.Pressed();
        Assert.Equal(["early False", "watched True"], heard);
    }

    /// <summary>
    /// The second load replaces the waiting callback, so "first" hears neither success nor failure.
    /// A caller must not count on an answer if another load may begin meanwhile.
    /// </summary>
    [Fact]
    public void A_load_while_loading_tells_only_the_newest_caller()
    {
        var social = new AdSocialNetwork("si", "sr");
        social.Initialize();
        social.LoadInterstitial(ok => heard.Add("first " + ok));
        social.LoadInterstitial(ok => heard.Add("second " + ok));
        Run(0.5f);
        Assert.Equal(["second True"], heard);
    }

    [Fact]
    public void Failures_are_reported_by_the_social_and_mobile_networks()
    {
        // A failure rate of 100 makes every load fail, which keeps the result free of chance.
        platform.settings.social.failure = platform.settings.mobile.failure = 100;
        var social = new AdSocialNetwork("si", "sr");
        social.Initialize();
        var native = StartedNative();
        social.LoadInterstitial(ok => heard.Add("social " + ok));
        native.LoadInterstitial(ok => heard.Add("mobile " + ok));
        Run(0.5f);
        Assert.Equal(["social False", "mobile False"], heard);

        HouseAdPlatform.forced = HouseAdSettings.Forced.empty;
        try
        {
            // With the failure rate back at zero, only the forced empty answer can make this load
            // fail.
            platform.settings.mobile.failure = 0;
            native.LoadRewarded(ok => heard.Add("empty " + ok));
            Run(0.5f);
            Assert.Equal("empty False", heard[^1]);
        }
        finally { HouseAdPlatform.forced = HouseAdSettings.Forced.none; }
    }

    [Fact]
    public void Update_delivers_each_mobile_result_once()
    {
        var native = StartedNative();
        native.LoadRewarded(_ => { });
        native.LoadInterstitial(_ => { });
        Run(0.5f);

        Assert.True(native.ShowRewarded(done => heard.Add("reward " + done)));
        Run(2.2f);
        // The reward has been earned by now but is held until Update. The next two updates deliver
        // it once, and closing the view afterwards must not add a second result.
        Assert.Empty(heard);
        native.Update();
        native.Update();
        HouseAdView.Current!.Pressed();
        native.Update();
        Assert.Equal(["reward True"], heard);

        Assert.True(native.ShowInterstitial(() => heard.Add("closed")));
        Run(1.2f);
        HouseAdView.Current!.Pressed();
        native.Update();
        native.Update();
        Assert.Equal(["reward True", "closed"], heard);
    }

    /// <summary>
    /// Pressed at once, the view closes before the 2 s are over. The next Update then reports
    /// false, so a caller waiting for an answer still gets one, and only one.
    /// </summary>
    [Fact]
    public void A_mobile_rewarded_video_closed_without_the_reward_reports_a_failed_show()
    {
        var native = StartedNative();
        native.LoadRewarded(_ => { });
        Run(0.5f);
        Assert.True(native.ShowRewarded(done => heard.Add("reward " + done)));
        HouseAdView.Current!.Pressed();
        native.Update();
        native.Update();
        Assert.Equal(["reward False"], heard);
    }

    /// <summary>
    /// Follows one native ad from Requested through WaitingReadyCallback and Ready back to Idle.
    /// Callers a and b wait together and are answered by one Update; c asks when the ad is Ready
    /// and is answered on the spot. A request made before initialization returns false and tells
    /// its caller so at once.
    /// </summary>
    [Fact]
    public void The_native_state_machine_tells_waiting_callers_together()
    {
        Assert.False(new AdNativeNetwork("i", "r", "n").LoadNative(ok => heard.Add("too early " + ok)));
        var native = StartedNative();
        Assert.True(native.LoadNative(ok => heard.Add("a " + ok)));
        Assert.True(native.LoadNative(ok => heard.Add("b " + ok)));
        Assert.Equal(AdNativeNetwork.NativeRequestState.Requested, native.nativeState);
        Run(0.5f);
        Assert.Equal(AdNativeNetwork.NativeRequestState.WaitingReadyCallback, native.nativeState);
        native.Update();
        native.Update();
        Assert.Equal(AdNativeNetwork.NativeRequestState.Ready, native.nativeState);
        Assert.True(native.LoadNative(ok => heard.Add("c " + ok)));
        Assert.Equal(["too early False", "a True", "b True", "c True"], heard);

        var assets = native.GetNativeAssets()!;
        Assert.Equal(HouseAd.Catalogue[0].headline, assets.textHeadline);
        Assert.Single(assets.images);
        var shown = host.CreateObject("Headline");
        native.RegisterNativeAssets(new NativeRegisterAssets { textHeadline = shown });
        Assert.Same(shown, native.nativeAd!.registered[HouseNativeAd.Asset.Headline]);
        // Finishing returns the machine to Idle and gives up the assets, so they can't be read
        // again without a new request.
        native.FinishNativeAd();
        Assert.Equal(AdNativeNetwork.NativeRequestState.Idle, native.nativeState);
        Assert.Null(native.GetNativeAssets());
    }

    /// <summary>
    /// No Update runs here. GetNativeAssets itself delivers the waiting success, so a caller hears
    /// that the ad is ready before anyone uses its assets.
    /// </summary>
    [Fact]
    public void Assets_asked_for_while_a_success_waits_deliver_it_first()
    {
        var native = StartedNative();
        native.LoadNative(ok => heard.Add("a " + ok));
        Run(0.5f);
        Assert.NotNull(native.GetNativeAssets());
        Assert.Equal(["a True"], heard);
    }

    /// <summary>
    /// The failure is waiting for an Update when a new request arrives. The old callers are told
    /// first and cleared, then the state goes back to Requested; otherwise "old" would also be
    /// answered by the new ad.
    /// </summary>
    [Fact]
    public void A_request_while_a_failure_waits_tells_the_old_callers_and_starts_anew()
    {
        var native = StartedNative();
        platform.settings.mobile.failure = 100;
        native.LoadNative(ok => heard.Add("old " + ok));
        Run(0.5f);
        Assert.Equal(AdNativeNetwork.NativeRequestState.WaitingFailCallback, native.nativeState);
        platform.settings.mobile.failure = 0;
        native.LoadNative(ok => heard.Add("new " + ok));
        Assert.Equal(["old False"], heard);
        Assert.Equal(AdNativeNetwork.NativeRequestState.Requested, native.nativeState);
        Run(0.5f);
        native.Update();
        Assert.Equal(["old False", "new True"], heard);
    }

    [Fact]
    public void Slots_without_a_native_unit_serve_no_native_ads()
    {
        // The static completed flag is set by this other instance, so the refusal below comes from
        // the empty native unit and not from a missing start.
        StartedNative();
        var medium = new AdNativeNetwork("i", "r", "");
        Assert.False(medium.LoadNative(ok => heard.Add("medium " + ok)));
        Assert.Equal(["medium False"], heard);
    }
}
