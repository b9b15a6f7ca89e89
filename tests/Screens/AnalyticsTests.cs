/*
 * Checks the events and user properties that Analytics writes to the local event log, and when it
 * must stay silent. Analytics keeps static state, so the constructor clears it and prepares a save
 * with consent given. Tests call Start when they want logging on, make their calls, and compare
 * Lines, which turns the JSON log into short strings. The rest covers the once-only flags,
 * consent, the hour of play, and the grenade and progression values.
 */
using System.Text.Json;
using Engine;
using KorvellLib;
using Tests.Framework;

namespace Tests.Screens;

[Collection(ScreenStore.Name)]
public sealed class AnalyticsTests : IDisposable
{
    private readonly EngineHost host = SaveKit.Host();
    private readonly Save save;

    /// <summary>
    /// Runs before each test case, because xUnit creates a new instance for every case. The static
    /// flags outlive the instance and would otherwise carry over, so that a once-only event sent by
    /// one case would be missing in the next.
    /// </summary>
    public AnalyticsTests()
    {
        save = SaveKit.MakeSave(host);
        save.Initialize();
        save.local.consent = 1;
        save.data.chStats = new int[12];
        Analytics.active = false;
        Analytics.app = null;
        Analytics.rewardedUnavailableSent = false;
        Analytics.settingsLogged = false;
    }

    /// <summary>
    /// Clears the statics before disposing the host, so Analytics does not keep an app tied to a
    /// host that is gone.
    /// </summary>
    public void Dispose()
    {
        Analytics.active = false;
        Analytics.app = null;
        host.Dispose();
    }

    /// <summary>
    /// Kept out of the constructor so that the consent tests can change the save before analytics
    /// starts, or never start it.
    /// </summary>
    private static void Start() => Analytics.Init();

    /// <summary>The log's lines as "event name:type:value ..." or "property name=value".</summary>
    private List<string> Lines()
    {
        // No file means that nothing has been logged, which the silent cases expect.
        if (!host.Data.Exists(LocalEventLog.FileName)) return [];
        var lines = new List<string>();
        foreach (var line in host.Data.ReadAllText(LocalEventLog.FileName).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            // The time differs from run to run, so it is only checked for being a date and left
            // out of the text.
            Assert.True(DateTime.TryParse(root.GetProperty("time").GetString(), out _));
            // A property line has a name and a value but no event or parameters, so it must be
            // handled before those are read.
            if (root.TryGetProperty("property", out var prop))
            {
                lines.Add($"property {prop.GetString()}={root.GetProperty("value").GetString()}");
                continue;
            }
            var parts = new List<string> { root.GetProperty("event").GetString()! };
            // A JSON element prints strings without quotes and numbers as they stand in the log,
            // so 1.5 stays "1.5" whatever the culture.
            foreach (var p in root.GetProperty("parameters").EnumerateArray())
                parts.Add($"{p.GetProperty("name").GetString()}:{p.GetProperty("type").GetString()}:{p.GetProperty("value")}");
            lines.Add(string.Join(' ', parts));
        }
        return lines;
    }

    /// <summary>
    /// Each row holds a label for failure messages, a call and the exact lines expected, where an
    /// empty array means nothing is logged. The rows are static, so they reach the save through
    /// Save.ST, and only when the call runs. Some values change on the way: sound 0.4 and music 0.6
    /// become 0 and 100, chapter 0 and wave 2 of a rescue become 1 and 3, and health 0.341 is
    /// rounded up to 35. LogDeath passes its chapter and wave unchanged, and LogWaveReached stops
    /// after index 10.
    /// </summary>
    public static TheoryData<string, Action, string[]> Events() => new()
    {
        { "interstitial shown", () => Analytics.LogInterstitialStarted("revive", "netA"), ["ad_interstitial_show purpose:string:revive network:string:netA"] },
        { "interstitial closed", () => Analytics.LogInterstitialCompleted("revive", "netA"), ["ad_interstitial_completed purpose:string:revive network:string:netA"] },
        { "rewarded shown", () => Analytics.LogRewardedStarted("coins", "netB"), ["ad_rv_show purpose:string:coins network:string:netB"] },
        { "rewarded earned", () => Analytics.LogRewardedCompleted("coins", "netB"), ["ad_rv_completed purpose:string:coins network:string:netB"] },
        { "rewarded skipped", () => Analytics.LogRewardedSkipped("coins", "netB"), ["ad_rv_skipped purpose:string:coins network:string:netB"] },
        { "rewarded unavailable", () => Analytics.RewardedUnavailable("coins"), ["ad_rv_unavailable purpose:string:coins"] },
        { "native shown", () => Analytics.NativeDisplayed("hub"), ["ad_native_show purpose:string:hub"] },
        { "age", () => Analytics.LogAge(1), ["property age=0-12", "age_check group:string:0-12"] },
        { "age out of range", () => Analytics.LogAge(9), ["property age=unknown", "age_check group:string:unknown"] },
        { "settings", () => Analytics.LogSettings(0.4f, 0.6f, "de"), ["settings sound:integer:0 music:integer:100 language:string:de"] },
        { "one hour of play", Analytics.CpaTargetReached, ["cpa_target_reached"] },
        { "rating step", () => Analytics.AskRatingEvent("ask_rating", "is_enjoying", true), ["ask_rating is_enjoying:integer:1"] },
        { "rating prompt", () => Analytics.LogAskRating(false), ["ask_rating accepted:integer:0"] },
        { "bonus offer", () => Analytics.LogBonusAreaItem("Rocket Launcher", true), ["bonus_rocket_launcher taken:integer:1"] },
        { "bonus free item", () => Analytics.LogBonusAreaFreeItem(false), ["bonus_free_item taken:integer:0"] },
        { "bonus chest", () => Analytics.LogBonusAreaChest(true), ["bonus_chest taken:integer:1"] },
        { "profanity", () => Analytics.LogProfanity("bad name"), ["profanity name:string:bad name"] },
        { "rescue", () => Analytics.LogNpcRescued(0, 2, true, 0.341f, false), ["npc_status chapter:integer:1 wave:integer:3 mode:string:hard hp:integer:35 alive:string:dead"] },
        { "campaign opened", Analytics.LogCampaignOpenedScreen, ["campaign_opened"] },
        { "minigame opened", () => Analytics.LogMinigameOpenedScreen("m7"), ["minigame_opened id:string:m7"] },
        { "minigame played", () => Analytics.LogMinigamePlayed("m7"), ["minigame_played id:string:m7"] },
        { "minigame restarted", () => Analytics.LogMinigameRestarted("m7"), ["minigame_restarted id:string:m7"] },
        { "wave 3 of level 1", () => Analytics.LogWaveReached(0, 2), ["w01l03"] },
        { "wave index 10", () => Analytics.LogWaveReached(0, 10), ["w01l11"] },
        { "wave index 11", () => Analytics.LogWaveReached(0, 11), [] },
        { "defeated", () => Analytics.LogDeath(2, 5, 1.5f, 30, 200), ["defeated chapter:integer:2 wave:integer:5 minutes:real:1.5 zombies:integer:30 coins:integer:200"] },
        { "daily reward", () => Analytics.DailyRewardOpened(true), ["daily_reward_opened mode:string:rewarded"] },
        { "connected", () => Analytics.LogIsConnected(false), ["is_connected connected:string:false"] },
        { "tutorial", () => Analytics.TutorialCompleted(false), ["property tutorial=skipped", "tutorial_skipped"] },
        { "grenades bucket", () => { Save.ST!.data.chStats![8] = 39; Analytics.UpdateGrenadesProperty(); }, ["property grenades=10-39", "grenades_10-39"] },
        { "progression", () => Analytics.UpdateLevelProperty(1, 5), ["property progression=w2b"] },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_is_logged_with_its_name_and_typed_parameters(string meaning, Action call, string[] expected)
    {
        Start();
        call();
        // Compares the whole log in order, so an extra line fails as well as a missing one.
        Assert.True(expected.SequenceEqual(Lines()), $"{meaning}: {string.Join(" | ", Lines())}");
    }

    [Fact]
    public void Campaign_finished_carries_the_play_time_and_purchases_of_the_save()
    {
        Start();
        // Set after Start, so the event must read the save when it is sent.
        save.data.totalPlayTime = 7200;
        save.data.iapCount = 2;
        Analytics.CampaignFinished(40, 900);
        Assert.Equal(["campaign_finished play_time:integer:7200 iaps:integer:2 zombies:integer:40 coins:integer:900"], Lines());
    }

    [Fact]
    public void Settings_and_an_unavailable_video_are_logged_once_per_run()
    {
        Start();
        Analytics.LogSettings(1f, 1f, "en");
        // The values differ from the first call, which shows that the second one is dropped for
        // being second, not for being equal. The unavailable video is tested the same way with
        // another purpose.
        Analytics.LogSettings(0f, 0f, "de");
        Analytics.RewardedUnavailable("a");
        Analytics.RewardedUnavailable("b");
        Assert.Equal(["settings sound:integer:100 music:integer:100 language:string:en", "ad_rv_unavailable purpose:string:a"], Lines());
    }

    [Theory]
    [InlineData(-1, true)]   // not asked: analytics never started
    [InlineData(0, true)]    // declined
    [InlineData(0, false)]   // agreed, started, then withdrawn in the settings
    public void Nothing_is_logged_without_consent(int consent, bool fromStart)
    {
        if (fromStart) save.local.consent = consent;
        // With fromStart the consent is -1 or 0, so Start is skipped. In the last case the
        // constructor's consent of 1 still holds here, analytics starts, and the next line
        // withdraws it.
        if (!fromStart || consent == 1) Start();
        save.local.consent = consent;
        Analytics.LogAge(2);
        Analytics.LogSettings(1f, 1f, "en");
        Analytics.CpaTargetReached();
        Analytics.RewardedUnavailable("x");
        Analytics.UpdateGrenadesProperty();
        Analytics.TutorialCompleted(true);
        Assert.Empty(Lines());
        // A refused call must not use up its once-only flag, or the event would be lost if consent
        // came later in the run.
        Assert.False(Analytics.settingsLogged);
        Assert.False(Analytics.rewardedUnavailableSent);
        Assert.False(save.local.cpaTriggered); // so the play-time counter reports it later
    }

    [Fact]
    public void The_hour_of_play_is_sent_once_per_install_and_the_save_counts_towards_it()
    {
        Start();
        // Only 5 s are missing from the hour, so the time saved by earlier runs has to count for
        // the steps below to reach it.
        save.local.cpaPlayTime = 3595;
        for (int i = 0; i < 400; i++) host.Step(); // the play-time routine reaches 3600 s
        // The routine has already sent the event, so this direct call must add no second line.
        Analytics.CpaTargetReached();
        Assert.True(save.local.cpaTriggered);
        Assert.Equal(["cpa_target_reached"], Lines());
    }

    /// <summary>
    /// The cases sit on the edges: a lower bound belongs to its own bucket, so 9 is still "0-9"
    /// while 10 opens "10-39", and 500 is the first count without an upper limit.
    /// </summary>
    [Theory]
    [InlineData(0, "0-9")]
    [InlineData(9, "0-9")]
    [InlineData(10, "10-39")]
    [InlineData(39, "10-39")]
    [InlineData(40, "40-99")]
    [InlineData(199, "100-199")]
    [InlineData(499, "200-499")]
    [InlineData(500, "500+")]
    public void Grenade_counts_fall_into_buckets(int thrown, string bucket) => Assert.Equal(bucket, Analytics.GrenadesBucket(thrown));

    [Fact]
    public void An_unchanged_grenade_bucket_sends_nothing()
    {
        Start();
        save.data.chStats![8] = 12;
        Analytics.UpdateGrenadesProperty();
        // 12 and 30 share the bucket "10-39". The bucket last sent is kept in the save, so the
        // second call finds no change.
        save.data.chStats[8] = 30;
        Analytics.UpdateGrenadesProperty();
        Assert.Equal(["property grenades=10-39", "grenades_10-39"], Lines());
        Assert.Equal("10-39", save.local.lastStatGrenades);
    }

    /// <summary>
    /// The first two chapters have two values each, split at 5 waves: chapter 1 gives 2 with 4
    /// waves and 3 with 5. Chapter 4 gives 6, and its label names only the chapter. Chapters count
    /// from 0 but labels from 1, so chapter 1 reads "w2".
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0, "1-5")]
    [InlineData(0, 5, 1, "6-10")]
    [InlineData(1, 4, 2, "w2a")]
    [InlineData(1, 5, 3, "w2b")]
    [InlineData(4, 9, 6, "w5")]
    public void Progression_values_and_labels(int chapter, int waves, int value, string label)
    {
        Assert.Equal(value, Analytics.Progression(chapter, waves));
        Assert.Equal(label, Analytics.ProgressionLabel(value, chapter));
    }

    [Fact]
    public void Progression_is_sent_only_when_it_rises()
    {
        Start();
        Analytics.UpdateLevelProperty(0, 3); // 0: never above the new record's 0
        // Gives 2, above the recorded 0, so it is sent and stored. The next call gives 1, which is
        // lower, and the negative chapter is ignored, so one line remains.
        Analytics.UpdateLevelProperty(1, 2);
        Analytics.UpdateLevelProperty(0, 9); // chapter 0 again after w2a
        Analytics.UpdateLevelProperty(-1, 9);
        Assert.Equal(["property progression=w2a"], Lines());
        Assert.Equal(2, save.local.lastStatProgression);
    }
}
