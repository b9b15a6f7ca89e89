/*
 * Exercises the service that brings the backend's clock, title data, inbox and profile to the
 * game. Fixture starts a backend, logs a device in and attaches a BackendServerData whose
 * promotion boxes are collected in a list. A test first puts title data, balances or faults on the
 * backend, then calls Initialize or a single read and pumps the device, because answers arrive
 * while it runs. What was read ends up in the static ServerData and in the device's save, where
 * the assertions look. Those statics are reset on disposal, and the shared collection keeps these
 * classes from running side by side.
 */
using System.Text.Json.Nodes;
using KorvellLib;
using Tests.Framework.Boot;

namespace Tests.Services;

/// <summary>The backend data service against a real backend, embedded and on loopback.</summary>
[Collection(StartupGlobals.Name)]
public class ServerDataTests : StartupCase
{
    private sealed class Fixture : IDisposable
    {
        public readonly BackendKit backend;
        public readonly Device device;
        public readonly BackendServerData server;
        public readonly List<FastDialog.Parameters> promos = new();

        public Fixture(string mode, Action<BackendKit>? before = null)
        {
            backend = new BackendKit(mode);
            // Runs after the backend exists and before the device does, so that a test can prepare
            // the state the log-in will meet.
            before?.Invoke(backend);
            device = new Device(backend);
            // The order matters: the inbox test reads SC at index 0 and HC at index 1 of the
            // save's currencies.
            Currencies.Init([.. new[] { "SC", "HC", "GR", "GF", "DR", "FU" }.Select(a => new Currencies.Definition { name = a, acronym = a })]);
            server = device.save.GameObject.AddComponent<BackendServerData>();
            server.client = device.client;
            // Catches each promotion box instead of showing it, so a test can count the boxes and
            // inspect them.
            server.showPromo = promos.Add;
            ServerData.data = new TitleData();
            ServerData.serverTimeDelta = 0;
            device.AutoLogin();
        }

        /// <summary>
        /// Forces a full read and gives the answers half a second of device time to arrive.
        /// </summary>
        public void Initialize()
        {
            server.Initialize(true);
            device.Run(0.5f);
        }

        /// <summary>A loading screen to report to; it comes with a save of its own, so the device's is put back.</summary>
        public Loading MakeLoading()
        {
            var loading = BootKit.MakeLoading(device.host, out _);
            Save.ST = device.save;
            Korvell.save = device.save;
            return loading;
        }

        /// <summary>
        /// Changes the backend only. The client sees the value after its next title data read.
        /// </summary>
        public void SetTitle(string key, JsonObject value) => backend.Service.Store.SetTitleData(key, value.ToJsonString());

        public long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        public void Dispose()
        {
            device.Dispose();
            backend.Dispose();
            // Static state: a promotion, a clock offset or double loot left here would carry over
            // into later tests.
            ServerData.data = new TitleData();
            ServerData.serverTimeDelta = 0;
            Korvell.doubleLoot = false;
        }
    }

    /// <summary>
    /// Start and end are Unix seconds on the backend's clock.
    /// </summary>
    private static JsonObject Promo(string code, string sub, long start, long end, string image = "default") =>
        new() { ["code"] = code, ["sub"] = sub, ["image"] = image, ["start"] = start, ["end"] = end };

    /// <summary>
    /// The window is 100 to 200 seconds ahead, and the backend's clock is moved through it: at 0
    /// the promotion is only announced as next, at 150 it is open, at 206 it is closed again. The
    /// title data is read once. After that a new clock reading and CheckPromos are enough to change
    /// the state.
    /// </summary>
    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void A_promotion_opens_only_strictly_inside_its_window_and_closes_after_it(string mode)
    {
        using var f = new Fixture(mode);
        long now = f.Now;
        f.SetTitle("promo", Promo("black friday", "", now + 100, now + 200));
        f.Initialize();
        Assert.Equal("", ServerData.data.promo.code);
        Assert.Equal("black friday", ServerData.data.promo.nextCode);

        f.backend.Faults.clockOffsetSeconds = 150;
        // CheckPromos judges by the last clock reading, so the reading must have arrived before it
        // is called.
        f.server.RetrieveTime(null);
        f.device.Run(0.2f);
        f.server.CheckPromos();
        Assert.Equal("black friday", ServerData.data.promo.code);

        f.backend.Faults.clockOffsetSeconds = 201 + 5;
        f.server.RetrieveTime(null);
        f.device.Run(0.2f);
        f.server.CheckPromos();
        Assert.Equal("", ServerData.data.promo.code);
        Assert.Equal("black friday", ServerData.data.promo.nextCode);
    }

    /// <summary>
    /// The offer column is a code for the expected box: 0 to 2 index the three event messages, -1
    /// is the easter box, known by its title, and -2 means no box at all.
    /// </summary>
    [Theory]
    [InlineData("weekend", "3", 0)]
    [InlineData("weekend", "4", 1)]
    [InlineData("weekend", "5", 2)]
    [InlineData("holiday", "easter", -1)]
    [InlineData("nonsense", "", -2)]
    [InlineData("weekend", "four", -2)]      // not a number: no promotion
    public void The_promotion_table_picks_the_offer(string code, string sub, int offer)
    {
        using var f = new Fixture(BackendKit.Embedded);
        Localization.eventDoubleCoins = "double"; Localization.eventGrenadesOff = "grenades"; Localization.eventRewards = "rewards"; Localization.promoEaster = "easter";
        // The popup stays away until the tutorial is done.
        f.device.save.data.tutorialCompleted = true;
        long now = f.Now;
        f.SetTitle("promo", Promo(code, sub, now - 10, now + 1000));
        // Made before Initialize, so that the screen is there when the promotion step reports to
        // it.
        var loading = f.MakeLoading();

        f.Initialize();

        if (offer == -2) Assert.Empty(f.promos);
        else Assert.Single(f.promos);
        if (offer >= 0) Assert.Equal(new[] { "double", "grenades", "rewards" }[offer], f.promos[0].message);
        if (offer == -1) Assert.Equal("easter", f.promos[0].title);
        // Only offer 0 turns double loot on.
        Assert.Equal(offer == 0, Korvell.doubleLoot);
        // The step completes even when no promotion matches, otherwise an unknown code would hold
        // up the loading screen.
        Assert.True(loading.donePromo);
        // The texts are static, so they are cleared for the next row.
        Localization.eventDoubleCoins = Localization.eventGrenadesOff = Localization.eventRewards = Localization.promoEaster = null;
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void The_promotion_popup_shows_once_per_promotion_and_run_and_only_after_the_tutorial(string mode)
    {
        using var f = new Fixture(mode);
        long now = f.Now;
        f.SetTitle("promo", Promo("black friday", "", now - 10, now + 1000));
        f.Initialize();
        Assert.Empty(f.promos);                          // tutorial not done

        f.device.save.data.tutorialCompleted = true;
        f.Initialize();
        f.Initialize();                                  // a forced re-read: still once
        Assert.Single(f.promos);
        // The start time of the shown promotion is kept in the local save. This is what recognises
        // it in a later run.
        Assert.Equal((int)(now - 10), f.device.save.local.promoShowedStartDate);

        // Clearing the flag for this run leaves just the stored start date to hold the popup back.
        f.server.promoShown = false;                     // a new run: the same promotion was seen
        f.Initialize();
        Assert.Single(f.promos);
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void A_downloaded_promotion_picture_shows_with_the_box_and_completes_the_step_when_it_arrives(string mode)
    {
        using var f = new Fixture(mode);
        f.device.save.data.tutorialCompleted = true;
        long now = f.Now;
        f.SetTitle("promo", Promo("black friday", "", now - 10, now + 1000, image: "download"));
        var loading = f.MakeLoading();

        f.Initialize();

        // The box has to carry the downloaded picture, recognised by its size, and the loading
        // step must be complete as well.
        Assert.Single(f.promos);
        Assert.Equal((256, 128), (f.promos[0].image!.Width, f.promos[0].image!.Height));
        Assert.True(loading.donePromo);
    }

    [Theory]
    [InlineData("xmas", true)]
    [InlineData("summer", false)]
    [InlineData("", false)]
    public void A_known_live_event_is_kept_with_its_bundle_keys_and_an_unknown_one_clears_them(string id, bool known)
    {
        using var f = new Fixture(BackendKit.Loopback);
        f.SetTitle("misc", new JsonObject { ["cdnAddress"] = "{backend}cdn/", ["liveEvent"] = new JsonObject { ["id"] = id, ["version"] = 7 } });
        // An old path is planted first, so the test can tell a removed key from one that was never
        // written.
        Save.SetInstantKey(f.device.host.Data, PreLoading.BundlePathKey, "stale");

        f.Initialize();

        string? path = Save.GetInstantKey(f.device.host.Data, PreLoading.BundlePathKey);
        if (known)
        {
            // The {backend} mark in the address is replaced by the backend's own web host, and the
            // event id appears in both the folder and the file name.
            Assert.Equal(f.backend.WebHost + "cdn/events/xmas/event_xmas", path);
            Assert.Equal("7", Save.GetInstantKey(f.device.host.Data, PreLoading.BundleVersionKey));
            Assert.Equal("xmas", f.device.save.local.liveEvent.id);
        }
        else
        {
            // With an unknown or empty id the planted path is gone, so no bundle of a past event
            // gets loaded.
            Assert.Null(path);
            Assert.Null(f.device.save.local.liveEvent.id);
        }
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void The_inbox_grants_every_positive_balance_once_and_empties_it_on_the_backend(string mode)
    {
        using var f = new Fixture(mode);
        // The login holds the id as hexadecimal text; the backend's calls take the number.
        long account = long.Parse(f.device.login.backendID, System.Globalization.NumberStyles.HexNumber);
        f.backend.Service.Grant(account, "SC", 50);
        f.backend.Service.Grant(account, "HC", 5);
        int soft = f.device.save.data.currencies![0], hard = f.device.save.data.currencies[1];
        var loading = f.MakeLoading();

        f.server.Initialize(true);
        // Both reads would find the same 50 and 5. If the second were not ignored, the balances
        // could be granted twice.
        f.server.RetrieveCurrencies(1);                   // overlapping read: ignored
        f.device.Run(0.5f);

        Assert.Equal(soft + 50, f.device.save.data.currencies[0]);
        Assert.Equal(hard + 5, f.device.save.data.currencies[1]);
        Assert.True(loading.doneCurrencies);
        // Empty on the backend, and the line below finds the new amount in the save file too. The
        // grant is on disk and cannot be fetched again at the next start.
        Assert.Equal(0, f.backend.Service.Store.Balances(account)["SC"].amount);
        Assert.Equal(soft + 50, Framework.SaveKit.Files(f.device.host).TryRead(SaveFiles.SaveName)!.data.currencies![0]);
        Assert.True(Currencies.GetDefinition(Currencies.Type.Fuel).rechargeTime > 0);
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void A_full_daily_charge_taken_from_the_inbox_comes_with_the_time_of_the_next_one(string mode)
    {
        using var f = new Fixture(mode);
        f.MakeLoading();
        long before = f.Now;

        f.server.Initialize(true);
        f.device.Run(0.5f);

        Assert.Equal(1, Currencies.GetAmount(Currencies.Type.DailyReward));
        long next = Currencies.GetDefinition(Currencies.Type.DailyReward).rechargeTime;
        // The next charge is due 86400 seconds, one day, after the read. The read happened
        // somewhere between the two clock values, so they bound the result.
        Assert.InRange(next, before + 86400, f.Now + 86400);
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void Reads_are_tried_three_times_and_the_third_failure_still_completes_the_loading_steps(string mode)
    {
        using var f = new Fixture(mode);
        var loading = f.MakeLoading();
        // Exactly three failures use up all the tries of one read. The loading steps must still
        // complete, or the game would never leave the loading screen, while isDataLoaded stays
        // false to show that nothing was read.
        f.backend.Faults.FailNext("titleData", 3);
        f.backend.Faults.FailNext("inventory", 3);

        f.Initialize();

        Assert.True(loading.donePromo);
        Assert.True(loading.doneCurrencies);
        Assert.False(f.server.isDataLoaded);
    }

    [Fact]
    public void The_clock_falls_back_to_the_device_only_without_a_reading_and_a_long_pause_reads_it_again()
    {
        using var f = new Fixture(BackendKit.Embedded);
        // No reading has succeeded yet, so the delta is still zero and the server time equals the
        // device's.
        f.backend.Faults.offline = true;
        f.server.RetrieveTime(null);
        f.device.Run(0.1f);
        Assert.InRange(ServerData.serverTime, f.Now - 2, f.Now + 2);

        f.backend.Faults.offline = false;
        f.backend.Faults.clockOffsetSeconds = 10000;
        // The first good reading sets the delta to about 10000. The margin of ten seconds allows
        // for the time the test itself takes.
        f.server.Initialize(true);
        f.device.Run(0.2f);
        Assert.InRange(ServerData.serverTime, f.Now + 9990, f.Now + 10010);
        f.backend.Faults.offline = true;
        f.server.RetrieveTime(null);
        f.device.Run(0.1f);
        Assert.InRange(ServerData.serverTime, f.Now + 9990, f.Now + 10010);   // a failed reading keeps the last delta

        f.backend.Faults.offline = false;
        // The backend's clock now differs from the stored delta, so the server time reveals
        // whether a new reading took place.
        f.backend.Faults.clockOffsetSeconds = 20000;
        f.server.Paused(true);
        // A pause of 299 seconds keeps the old delta and one of 301 triggers a reading. Even with
        // the extra 300, the upper bound stays far below 20000, so an early reading would fail
        // here.
        f.device.Run(299f);
        f.server.Paused(false);
        f.device.Run(0.1f);
        Assert.InRange(ServerData.serverTime, f.Now + 9990, f.Now + 10010 + 300);
        f.server.Paused(true);
        f.device.Run(301f);
        f.server.Paused(false);
        f.device.Run(0.1f);
        Assert.InRange(ServerData.serverTime, f.Now + 19990, f.Now + 20010);
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void A_re_read_always_calls_back_even_when_every_try_fails(string mode)
    {
        using var f = new Fixture(mode);
        f.Initialize();
        // A list and not a single value, so that a callback fired twice for one request would
        // show.
        var answers = new List<bool>();

        f.server.ReUpdateData(answers.Add);
        f.device.RunUntil(() => answers.Count == 1);
        // Three failures are one whole read with its repeats. The caller still gets an answer,
        // false, and is not left waiting.
        f.backend.Faults.FailNext("titleData", 3);
        f.server.ReUpdateData(answers.Add);
        f.device.RunUntil(() => answers.Count == 2);

        Assert.Equal([true, false], answers);
    }

    /// <summary>
    /// Without initialisation the refusal comes within the call, so the device is not pumped.
    /// </summary>
    [Fact]
    public void Re_reading_data_before_initialising_answers_false()
    {
        using var f = new Fixture(BackendKit.Embedded);
        bool? answer = null;
        f.server.isInitialized = false;

        f.server.ReUpdateData(ok => answer = ok);

        Assert.False(answer);
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void A_profane_name_is_reverted_and_a_fine_one_is_kept(string mode)
    {
        using var f = new Fixture(mode);
        f.device.save.data.nickname = "Old";

        // The backend decides on the name, so the result is checked after its answer has had time
        // to arrive. A rejection puts the previous nickname back.
        f.server.ChangeName("  Big shit  ");
        f.device.Run(0.2f);
        Assert.Equal("Old", f.device.save.data.nickname);

        f.server.ChangeName("Dusk Walker");
        f.device.Run(0.2f);
        Assert.Equal("Dusk Walker", f.device.save.data.nickname);
        long account = long.Parse(f.device.login.backendID, System.Globalization.NumberStyles.HexNumber);
        // An accepted name must be in both places, the save and the backend's profile.
        Assert.Equal("Dusk Walker", f.backend.Service.Store.DisplayName(account));
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void A_changed_language_is_sent_to_the_profile(string mode)
    {
        using var f = new Fixture(mode);
        long account = long.Parse(f.device.login.backendID, System.Globalization.NumberStyles.HexNumber);
        f.device.save.local.settingsLanguage = "de";

        f.server.UpdateLanguage();
        f.device.Run(0.2f);
        Assert.Equal("de", f.backend.Service.Store.Language(account));
        // The local save also notes which language the backend now holds, next to the player's own
        // setting.
        Assert.Equal("de", f.device.save.local.backendLanguage);
    }
}
