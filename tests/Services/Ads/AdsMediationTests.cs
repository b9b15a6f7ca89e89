/*
 * Exercises the ad mediation over nine fake slots whose readiness the tests set and whose captured
 * callbacks they invoke by hand. The constructor answers consent and age, sets the static pacing
 * values and installs the slot factory; Started then creates the component and steps one frame,
 * enough for the slots to start when both answers exist. Pacing rules are checked through the
 * static FrequencyAllows with explicit times, and again through a running component for caps and
 * forced spots. Settings are static, so Dispose resets them after every test.
 */
using Engine;
using KorvellLib;
using Tests.Framework;
using Tests.Framework.Boot;
using static KorvellLib.Ads;

namespace Tests.Services.Advertising;

/// <summary>The mediation over fake slots: start-up gates, configuration, shows, pacing and the no-slot case.</summary>
[Collection(Tests.Runtime.GameStaticsCollection.Name)]
public sealed class AdsMediationTests : IDisposable
{
    private readonly EngineHost host = BootKit.Host();
    private readonly Save save;
    private readonly FakeSlot[] slots = FakeSlot.Nine();
    private readonly List<string> events = new();

    public AdsMediationTests()
    {
        save = SaveKit.MakeSave(host);
        save.Initialize();
        save.local.consent = 1;
        save.local.ageGroup = 3;
        AdsDefinition.moduleEnabled = AdsDefinition.interstitialEnabled = AdsDefinition.rvEnabled = true;
        AdsDefinition.maxPerSession = -1;
        AdsDefinition.firstDelay = 30f;
        AdsDefinition.delayStandard = 60f;
        AdsDefinition.delayTarget = -1f;
        AdsDefinition.delayTime = 0f;
        AdsDefinition.delayAfterRV = 20f;
        // Must follow the assignments: it turns special values such as -1 into usable limits. A
        // test that changes the delays or uses -1 as the cap calls it again.
        AdsDefinition.FixParameters();
        // The factory has to be in place before Initialize, or the component would not be built
        // over these fakes.
        KorvellLib.Ads.makeSlots = () => slots;
    }

    public void Dispose()
    {
        host.Dispose();
        BootKit.Reset();
    }

    private KorvellLib.Ads Started(SkipMode skip = SkipMode.displayAll)
    {
        var ads = host.CreateObject("Ads").AddComponent<KorvellLib.Ads>();
        ads.Initialize(skip);
        host.Step(BootKit.Frame);
        return ads;
    }

    /// <summary>
    /// Consent -1 and age group 0 mean "not answered yet". Consent 0 is a refusal but still an
    /// answer, so it opens one gate; the slots start only when the age group is set as well.
    /// </summary>
    [Fact]
    public void The_slots_wait_for_both_answers_however_long_the_app_runs()
    {
        save.local.consent = -1;
        save.local.ageGroup = 0;
        var ads = Started();
        BootKit.Run(host, 30f);
        Assert.False(ads.adNetworksInitialized);
        Assert.DoesNotContain(slots, s => s.initialized || s.interstitialLoads > 0);

        save.local.consent = 0;
        BootKit.Run(host, 2f);
        Assert.False(ads.adNetworksInitialized);
        save.local.ageGroup = 1;
        BootKit.Run(host, 2f);
        Assert.True(ads.adNetworksInitialized);
        Assert.All(slots, s => Assert.True(s.initialized));
        // Only one load is expected from slot 6 even though the loop has run for about two
        // seconds.
        Assert.Equal(1, slots[6].interstitialLoads);
    }

    [Fact]
    public void A_slot_that_throws_while_starting_is_logged_and_the_others_start()
    {
        slots[0].throwOnInitialize = true;
        // The error is expected, so it is kept out of the test output but is still recorded in the
        // log.
        host.Log.EchoErrors = false;
        var ads = Started();
        Assert.True(ads.adNetworksInitialized);
        Assert.Contains(host.Log.Errors, e => e.Contains("video_low") && e.Contains("no such account"));
        Assert.True(slots[1].initialized);
    }

    /// <summary>
    /// Interstitials arrive in the same order and percentages as the stored check string, so their
    /// counts survive. Of the rewarded entries, 9 and -1 lie outside slots 0 to 8 and 4 has zero
    /// percent, which leaves 2 at 70. That gives "2-70/", not the stored "1-100/", so the counts
    /// restart at zero, sized to reach index 2.
    /// </summary>
    [Fact]
    public void The_configuration_keeps_valid_entries_and_clears_counts_of_a_changed_list()
    {
        save.local.networksInterstitialCount.AddRange([0, 0, 0, 0, 0, 0, 9]);
        save.local.interstitialConfigCheck = ConfigString(DefaultPriority());
        save.local.networksRewardedCount.AddRange([4, 4]);
        save.local.rewardedConfigCheck = "1-100/";
        ServerData.data.ads = new TitleData.AdsData
        {
            priorities = new TitleData.AdsPriorities
            {
                interstitial = [new() { network = 6, percent = 100 }, new() { network = 7, percent = 100 }, new() { network = 8, percent = 100 },
                    new() { network = 3, percent = 100 }, new() { network = 4, percent = 100 }, new() { network = 5, percent = 100 },
                    new() { network = 0, percent = 100 }, new() { network = 1, percent = 100 }, new() { network = 2, percent = 100 }],
                rewarded = [new() { network = 9, percent = 100 }, new() { network = -1, percent = 50 }, new() { network = 4, percent = 0 }, new() { network = 2, percent = 70 }],
            },
            frequency = new TitleData.AdsFrequency { from = 100, to = 50, duration = 0, rewarded = 10, first = -1, limit = -1 },
        };
        // The answers come after the configuration, so the counts are matched against it.
        save.local.consent = -1;
        var ads = Started();
        ads.AdsConfigReceived(true);
        save.local.consent = 0;
        host.Step(BootKit.Frame);

        Assert.Equal([new AdPriority(2, 70)], ads.rewardedPriority);
        Assert.Equal(9, save.local.networksInterstitialCount[6]);
        Assert.Equal(new int[3], save.local.networksRewardedCount);
        Assert.Equal("2-70/", save.local.rewardedConfigCheck);
        // The frequency values are repaired together: a duration of 0 means no ramp, so the target
        // takes the standard 100 and the ramp time becomes the maximum. A first delay of -1 falls
        // back to the standard delay, and a limit of -1 becomes no limit.
        Assert.Equal((100f, 100f, float.MaxValue, 100f, int.MaxValue),
            (AdsDefinition.delayStandard, AdsDefinition.delayTarget, AdsDefinition.delayTime, AdsDefinition.firstDelay, AdsDefinition.maxPerSession));
    }

    [Fact]
    public void A_failed_configuration_request_keeps_the_defaults_and_starts_the_slots()
    {
        // Without a backend the request fails at once.
        var ads = Started();
        Assert.True(ads.adNetworksInitialized);
        Assert.Equal(DefaultOrder, ads.interstitial.waterfall);
        Assert.Equal(DefaultOrder, ads.rewarded.waterfall);
    }

    /// <summary>
    /// Uses the constructor's delays: 30 s before the first ad, 60 s between ads and 20 s after a
    /// rewarded video. In the last two rows the interstitial gap is long enough, so the rewarded
    /// pause alone decides: 100 - 85 = 15 is too short, 100 - 79 = 21 is enough.
    /// </summary>
    public static TheoryData<string, float, float, bool, int, float, bool> PacingCases() => new()
    {
        // meaning, now, last interstitial, first ad shown, ads displayed, last rewarded, allowed
        { "before the first delay", 29f, 0f, false, 0, -100f, false },
        { "after the first delay", 31f, 0f, false, 0, -100f, true },
        { "after a first ad the standard delay counts", 50f, 0f, true, 1, -100f, false },
        { "past the standard delay", 61f, 0f, true, 1, -100f, true },
        { "within the pause after a rewarded video", 100f, 0f, true, 1, 85f, false },
        { "after that pause", 100f, 0f, true, 1, 79f, true },
    };

    [Theory, MemberData(nameof(PacingCases))]
    public void Pacing_follows_the_delays(string meaning, float now, float lastInterstitial, bool firstShown, int displayed, float lastRewarded, bool allowed) =>
        Assert.True(allowed == FrequencyAllows(now, lastInterstitial, lastRewarded, firstShown, displayed, 0f), meaning);

    /// <summary>
    /// The time since the last ad is 1000 s, so no delay interferes and the cap alone decides.
    /// Three of three is refused, so the cap is the number of ads allowed, not the last one before
    /// it.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(3, 2, true)]
    [InlineData(-1, 1000, true)]
    public void The_cap_counts_every_ad_and_minus_one_means_none(int cap, int displayed, bool allowed)
    {
        AdsDefinition.maxPerSession = cap;
        AdsDefinition.FixParameters();
        Assert.Equal(allowed, FrequencyAllows(1000f, 0f, -100f, true, displayed, 0f));
    }

    /// <summary>
    /// Halfway through the ramp, at 500 of 1000 s, the delay is 100 - 50 / 2 = 75, so 74 is refused
    /// and 76 allowed. Past the end it stays at the target of 50, and 51 is enough.
    /// </summary>
    [Fact]
    public void The_delay_ramps_over_play_time_from_standard_to_target()
    {
        AdsDefinition.delayStandard = 100f;
        AdsDefinition.delayTarget = 50f;
        AdsDefinition.delayTime = 1000f;
        AdsDefinition.FixParameters();
        Assert.False(FrequencyAllows(74f, 0f, -100f, true, 1, 500f));
        Assert.True(FrequencyAllows(76f, 0f, -100f, true, 1, 500f));
        Assert.True(FrequencyAllows(51f, 0f, -100f, true, 1, 5000f));
    }

    [Fact]
    public void A_forced_spot_skips_pacing_but_not_the_ad_free_switch()
    {
        var ads = Started();
        slots[6].interstitialReady = true;
        // Only one frame has passed, so the first delay of 30 s still blocks an ordinary spot
        // while the forced one goes through.
        Assert.False(ads.CheckInterstitialSpot(false));
        Assert.True(ads.CheckInterstitialSpot(true));
        bool closed = false;
        Assert.True(ads.InterstitialSpot(true, () => closed = true, "wave"));
        slots[6].shownInterstitial!();
        Assert.True(closed);
        Assert.Equal(1, save.local.networksInterstitialCount[6]);
        Assert.Equal(1, ads.adsDisplayed);

        // Another slot is made ready, so the refusal that follows is due to the ad-free switch and
        // not to a lack of ads.
        slots[7].interstitialReady = true;
        ads.ChangeSkipMode(SkipMode.skipInterstitial, false);
        Assert.False(ads.InterstitialSpot(true, null, "wave"));
        Assert.False(ads.RequestNative(null));
    }

    [Fact]
    public void Rewarded_videos_count_towards_the_cap_of_interstitials()
    {
        AdsDefinition.maxPerSession = 3;
        AdsDefinition.delayAfterRV = 0f;
        var ads = Started();
        for (int i = 0; i < 3; i++)
        {
            // Readiness is set before each show. The shown callback is never invoked here, so the
            // counts below prove that a rewarded video is counted when shown, not when it
            // finishes.
            slots[6].rewardedReady = true;
            Assert.True(ads.ShowRewarded("game_revive", _ => { }));
        }
        Assert.Equal(3, save.local.networksRewardedCount[6]);
        slots[7].interstitialReady = true;
        // 100 s exceeds both the first and the standard delay, and the pause after a rewarded
        // video is zero, so only the cap of three can refuse the ordinary spot. The forced spot
        // ignores the cap too.
        BootKit.Run(host, 100f);
        Assert.False(ads.CheckInterstitialSpot(false));
        Assert.True(ads.CheckInterstitialSpot(true));
    }

    [Fact]
    public void A_rewarded_video_answers_its_caller_with_the_completed_flag()
    {
        var ads = Started();
        // With nothing ready the return value is the only answer: the callback isn't called, so a
        // caller must check the result.
        Assert.False(ads.ShowRewarded("double_coins", _ => events.Add("nothing")));
        slots[3].rewardedReady = true;
        Assert.True(ads.CheckRewarded());
        Assert.True(ads.ShowRewarded("double_coins", done => events.Add("done " + done)));
        // A video that was shown but not completed still answers, with false; the true returned by
        // ShowRewarded means only that it started.
        slots[3].shownRewarded!(false);
        Assert.Equal(["done False"], events);
    }

    /// <summary>
    /// In skipAll mode a reward is granted inside the call and no slots are created. Lowering the
    /// mode later doesn't create them, so every entry point has to cope with a null slot list:
    /// shows return false, and a native request also tells its caller false.
    /// </summary>
    [Fact]
    public void Free_videos_grant_at_once_and_skip_all_has_no_slots()
    {
        var ads = Started(SkipMode.skipAll);
        Assert.True(ads.ShowRewarded("daily_reward", done => events.Add("done " + done)));
        Assert.Equal(["done True"], events);
        Assert.True(ads.CheckRewarded());
        Assert.Null(ads.networks);

        // A save loaded later lowers the mode: still no slots, and nothing fails.
        ads.ChangeSkipMode(SkipMode.displayAll, false);
        Assert.False(ads.ShowRewarded("daily_reward", _ => events.Add("again")));
        Assert.False(ads.CheckRewarded());
        Assert.False(ads.InterstitialSpot(true, null, ""));
        Assert.False(ads.CheckInterstitialSpot(true));
        bool? native = null;
        Assert.False(ads.RequestNative(ok => native = ok));
        Assert.False(native);
        Assert.Null(ads.GetNativeAssets());
        ads.RegisterNativeAssets(new NativeRegisterAssets());
        ads.FinishNativeAd();
        // Lets the periodic loop run several times without slots to show that it neither fails nor
        // calls back late.
        BootKit.Run(host, 12f);
        Assert.Equal(["done True"], events);
    }

    [Theory]
    [InlineData(SkipMode.skipAll, false, true, true)]
    [InlineData(SkipMode.skipInterstitial, false, true, false)]
    [InlineData(SkipMode.skipInterstitial, true, true, true)]
    [InlineData(SkipMode.displayAll, false, false, false)]
    [InlineData(SkipMode.displayAll, true, true, true)]
    public void Skip_modes_set_the_two_flags(SkipMode skip, bool neverDowngrade, bool adFree, bool rvFree)
    {
        var ads = host.CreateObject("Ads").AddComponent<KorvellLib.Ads>();
        // Starting from the highest mode makes each row a possible downgrade. With neverDowngrade
        // both flags stay set; without it they follow the new mode, where skipInterstitial drops
        // only the free videos.
        ads.ChangeSkipMode(SkipMode.skipAll, false);
        ads.ChangeSkipMode(skip, neverDowngrade);
        Assert.Equal((adFree, rvFree), (ads.adFree, ads.rvFree));
    }

    [Fact]
    public void The_loop_drives_the_slots_once_a_second()
    {
        var ads = Started();
        int before = slots[0].updates;
        BootKit.Run(host, 5f);
        // The window allows one update either way, because the start of the five seconds need not
        // line up with the loop's own second.
        Assert.InRange(slots[0].updates - before, 4, 6);
        // Valid slots run from 0 to 8, so 9 is the first index past the end and yields an empty
        // name instead of an exception.
        Assert.Equal("", GetNetworkAnalyticsName(9));
        Assert.Equal("native_high", GetNetworkAnalyticsName(8));
    }
}
