/*
 * Keeps the game's copy of backend state current: server clock, title data, currency inbox,
 * language and name. Initialize reads the clock first and then starts the title data and inbox
 * reads, because promotion and minigame windows are judged by serverTime. RetrieveData fills the
 * shared data object and hands over to DataRetrieved, which applies the live event and the
 * promotion; CheckPromos runs that step again when a window opens or closes. Inbox balances go
 * from RetrieveCurrencies to one ConsumeCurrency call each, tied together by
 * currenciesTypesEarned. Named calls pass through Send and continue in callbacks, which also
 * advance the loading screen.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Engine;
using StickDusk.Backend;

namespace KorvellLib;

/// <summary>
/// The backend data service: the server clock, the title data with its promotion window and live event,
/// the currency inbox, the profile language and the display name, with the loading screen's reports.
/// Reads are tried three times; one inbox read runs at a time, and every grant is saved at once.
/// </summary>
[RuntimeState(nameof(client), nameof(currenciesTypesEarned), nameof(isDataLoaded), nameof(lastCurrencyUpdate),
    nameof(lastTimeUpdate), nameof(minigameLbVersion), nameof(promoShown), nameof(timeWhenPaused))]
public sealed partial class BackendServerData : ServerData, ICurrencyServer
{
    /// <summary>
    /// Counts the first try too: calls start with attempt 1 and the last retry carries attempt 3.
    /// </summary>
    public const int Attempts = 3;
    public const float InboxInterval = 300f;
    /// <summary>
    /// A clock reading older than this many seconds is renewed before the inbox is read.
    /// </summary>
    public const float ClockAgeBeforeInbox = 1800f;
    /// <summary>
    /// Shorter than the inbox limit, since fresh title data is compared with the server clock as
    /// soon as it arrives.
    /// </summary>
    public const float ClockAgeBeforeData = 600f;
    public const int PauseClockSeconds = 300;

    /// <summary>Live events this build can show.</summary>
    public readonly List<string> knownEvents = ["xmas"];

    public bool isDataLoaded;
    public bool promoShown;
    /// <summary>
    /// Balances whose subtraction is still unanswered: raised before each ConsumeCurrency call,
    /// lowered when it succeeds or runs out of tries. The inbox is released once it is back at
    /// zero.
    /// </summary>
    public int currenciesTypesEarned;
    public int timeWhenPaused;
    /// <summary>
    /// Now at the last successful clock reading; a failed reading leaves it alone, so the clock
    /// still counts as stale.
    /// </summary>
    public float lastTimeUpdate;
    public float lastCurrencyUpdate;
    public int minigameLbVersion = -1;
    /// <summary>
    /// Held from the first inbox request until the last subtraction has ended, not just until the
    /// balances arrive, so a second read cannot take a balance still being consumed.
    /// </summary>
    private bool inboxReading;
    /// <summary>
    /// Set by the first successful reading, after which a failed one no longer replaces a positive
    /// serverTimeDelta with the device's clock.
    /// </summary>
    private bool clockRead;

    /// <summary>The backend client; the bootstrap's, or the test's.</summary>
    public BackendClient? client;
    /// <summary>Shows the promotion box; tests replace it.</summary>
    public Action<FastDialog.Parameters> showPromo = FastDialog.Show;

    private float Now => Host.Time.RealTime;
    private static Save? SaveST => Save.ST;
    private static bool IsLogged => Login.ST?.isLogged == true;

    protected override void Awake()
    {
        base.Awake();
        // A client assigned before Awake is kept.
        client ??= BackendClient.Current;
        Host.FocusChanged += OnFocusChanged;
    }

    protected override void OnDestroy()
    {
        // Pairs with the subscription in Awake; without it the event would go on calling a
        // destroyed object.
        Host.FocusChanged -= OnFocusChanged;
        base.OnDestroy();
    }

    bool ICurrencyServer.IsLogged => IsLogged;
    long ICurrencyServer.ServerTime => serverTime;

    public override void Initialize(bool force = false)
    {
        // Only a forced call repeats the start-up reads. The flag is set before any reply, so it
        // means started; isDataLoaded tells whether title data has arrived.
        if (isInitialized && !force) return;
        isInitialized = true;
        // The result is ignored: data and inbox are read even when the clock reading failed, then
        // with the earlier or the device's time. News follows only successful title data.
        RetrieveTime(_ =>
        {
            RetrieveData(ok => { if (ok) RetrieveNews(); }, 1);
            RetrieveCurrencies(1);
            if (Loading.ST is { } loading) loading.trueProgress++;
        });
        UpdateLanguage();
    }

    /// <summary>One clock reading; on failure the device's UTC clock stands in only while there was never a reading.</summary>
    public void RetrieveTime(Action<bool>? callback)
    {
        Send("time", new JsonObject(), reply =>
        {
            if (reply.ok && DateTimeOffset.TryParse((string?)reply.data?["utc"], CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var utc))
            {
                // Stored as an offset from the running time, so the clock advances between
                // readings. With a reply of 1,000,000 Unix seconds at Now 40.7, the delta is
                // 1,000,000 - 40 = 999,960.
                serverTimeDelta = (int)(utc.ToUnixTimeSeconds() - (long)Now);
                lastTimeUpdate = Now;
                clockRead = true;
                callback?.Invoke(true);
                return;
            }
            if (!clockRead || serverTimeDelta <= 0) serverTimeDelta = (int)(DateTimeOffset.UtcNow.ToUnixTimeSeconds() - (long)Now);
            callback?.Invoke(false);
        });
    }

    /// <summary>One title-data read, tried up to three times; the callback always hears how it ended.</summary>
    public void RetrieveData(Action<bool>? callback, int attempt)
    {
        Send("titleData", new JsonObject(), reply =>
        {
            if (!reply.ok)
            {
                // The retry goes out at once, with no delay, and passes the callback on, so the
                // callback hears only the final outcome.
                if (attempt < Attempts) RetrieveData(callback, attempt + 1);
                else
                {
                    PromoStepDone(3);
                    callback?.Invoke(false);
                }
                return;
            }
            // An answer without entries is not retried; the values already in data stay, and the
            // promotion step is still marked done so that loading can go on.
            if (reply.data?["data"] is not JsonObject map || map.Count == 0)
            {
                PromoStepDone(0);
                callback?.Invoke(false);
                return;
            }
            if (TitleData.Parse<TitleData.PromoData>(Value(map, "promo")) is { } promo)
            {
                data.promo = promo;
                int now = serverTime;
                // Outside the window the code moves to nextCode and is blanked: ApplyPromotion
                // then finds nothing to show, while CheckPromos can still bring the code back when
                // the window opens. Here both start and end count as inside.
                if (now < promo.start || now > promo.end)
                {
                    promo.nextCode = promo.code;
                    promo.code = "";
                }
            }
            // Each entry is replaced only if it parses; a missing or unreadable one keeps its
            // former value without failing the read.
            if (TitleData.Parse<TitleData.MinigameData>(Value(map, "minigame")) is { } minigame) data.minigame = minigame;
            if (TitleData.Parse<TitleData.MiscData>(Value(map, "misc")) is { } misc) data.misc = misc;
            if (TitleData.Parse<Dictionary<string, string>>(Value(map, "bundles")) is { } bundles) data.bundles = bundles;
            DataRetrieved();
            isDataLoaded = true;
            callback?.Invoke(true);
        });
    }

    /// <summary>
    /// Gives the text of an entry, or null when the key is missing or holds something other than a
    /// string.
    /// </summary>
    private static string? Value(JsonObject map, string key) => map[key] is JsonValue v && v.TryGetValue(out string? text) ? text : null;

    /// <summary>Applies the title data: content address, live event, promotion and its popup.</summary>
    public void DataRetrieved()
    {
        var save = SaveST;
        // Set before ApplyLiveEvent, which builds the bundle address from this save field.
        if (save != null) save.local.cdnAddress = data.misc.cdnAddress;
        if (Loading.ST is { } minigames) minigames.doneMinigames = true;
        ApplyLiveEvent(save);
        ApplyPromotion(save);
        CheckMinigameRewards();
    }

    private void ApplyLiveEvent(Save? save)
    {
        string id = data.misc.liveEvent.id ?? "";
        // An event id not in knownEvents is treated like no event at all. The three stored keys
        // are cleared with it, so the next start finds no bundle left over from a former event.
        if (id.Length == 0 || !knownEvents.Contains(id) || save == null)
        {
            if (save != null) save.local.liveEvent = new TitleData.EventData();
            Save.ClearInstantKey(Host.Data, PreLoading.BundlePathKey);
            Save.ClearInstantKey(Host.Data, PreLoading.BundleVersionKey);
            Save.ClearInstantKey(Host.Data, BackendCDN.BundleHashKey);
            return;
        }
        save.local.liveEvent = new TitleData.EventData { id = id, version = data.misc.liveEvent.version };
        // The branch without an event leaves this value, so the latest event stays known after it
        // ends.
        save.local.lastEvent = id;
        // For id xmas this gives the content address followed by "events/xmas/event_xmas". The
        // parts are joined without a separator, so the content address must end with a slash.
        Save.SetInstantKey(Host.Data, PreLoading.BundlePathKey, string.Format(CultureInfo.InvariantCulture, "{0}events/{1}/event_{1}", save.local.cdnAddress, id));
        Save.SetInstantKey(Host.Data, PreLoading.BundleVersionKey, data.misc.liveEvent.version.ToString(CultureInfo.InvariantCulture));
        // The next start fetches the bundle before any title data arrives: its hash goes along.
        Save.SetInstantKey(Host.Data, BackendCDN.BundleHashKey, data.bundles.GetValueOrDefault(string.Format(CultureInfo.InvariantCulture, "events/{0}/event_{0}", id), ""));
        LoadEventBundle(null);
    }

    /// <summary>Makes sure the live-event bundle is loaded (one download at a time); the callback is optional.</summary>
    public void LoadEventBundle(Action<IAssetBundle?>? callback)
    {
        var save = SaveST;
        if (string.IsNullOrEmpty(save?.local.liveEvent.id))
        {
            callback?.Invoke(null);
            return;
        }
        // Checked in this order: a bundle already loaded is handed out directly, and during a
        // download the caller waits in a routine instead of starting another.
        if (eventStatus.bundle != null)
        {
            callback?.Invoke(eventStatus.bundle);
            return;
        }
        if (eventStatus.loadingBundle)
        {
            if (callback != null) StartRoutine(AfterBundleLoad(callback));
            return;
        }
        if (CDN.ST is not BackendCDN cdn)
        {
            callback?.Invoke(null);
            return;
        }
        eventStatus.loadingBundle = true;
        string url = string.Format(CultureInfo.InvariantCulture, "{0}events/{1}/event_{1}", save.local.cdnAddress, save.local.liveEvent.id);
        cdn.RetrieveAssetBundle(url, bundle =>
        {
            // Cleared before the null check, so that a failed download ends the waiting routines
            // and lets a later call try again.
            eventStatus.loadingBundle = false;
            if (bundle == null) return;
            eventStatus.bundle = bundle;
            callback?.Invoke(bundle);
        }, null, save.local.liveEvent.version, BackendCDN.Attempts);
    }

    private static IEnumerator<Wait> AfterBundleLoad(Action<IAssetBundle?> callback)
    {
        while (eventStatus.loadingBundle) yield return Wait.NextFrame;
        // Passes null when the download being waited for has failed.
        callback(eventStatus.bundle);
    }

    /// <summary>
    /// Fills the shared promotion box from the code and sub-code, shows it if it is due, and
    /// reports the loading step. Codes without a case, the blanked one included, end in
    /// NoPromotion.
    /// </summary>
    private void ApplyPromotion(Save? save)
    {
        var promo = data.promo;
        var box = DialogPresets.promo;
        switch (promo.code)
        {
            case "weekend":
                if (!int.TryParse(promo.sub, NumberStyles.Integer, CultureInfo.InvariantCulture, out int sub))
                {
                    NoPromotion();
                    return;
                }
                // Maps every integer to 0, 1 or 2, negatives included, where % alone would give a
                // negative result: 7 gives 1, and -1 gives (-1 + 3) % 3 = 2.
                int k = ((sub % 3) + 3) % 3;
                box.title = Localization.promoWeekend;
                box.message = k switch { 0 => Localization.eventDoubleCoins, 1 => Localization.eventGrenadesOff, _ => Localization.eventRewards };
                box.textColor = Color.White;
                if (k == 0) Korvell.doubleLoot = true;
                break;
            case "holiday":
                box.title = promo.sub switch
                {
                    "valentines" => Localization.promoValentines,
                    "easter" => Localization.promoEaster,
                    "halloween" => Localization.promoHalloween,
                    "christmas" => Localization.promoChristmas,
                    "friends" => Localization.promoFriends,
                    "early access" => Localization.promoEarlyAccess,
                    _ => Localization.promoHoliday,
                };
                break;
            case "black friday":
                box.title = Localization.promoBlackFriday;
                break;
            default:
                NoPromotion();
                return;
        }
        // Shown at most once per instance and not again for the start date last remembered in the
        // save, so reapplying the same title data does not reopen it. It also waits for the
        // finished tutorial and needs one of the three image kinds.
        if (!promoShown && save != null && promo.start != save.local.promoShowedStartDate && save.data.tutorialCompleted && promo.image is "default" or "none" or "download")
        {
            save.local.promoShowedStartDate = promo.start;
            promoShown = true;
            if (promo.image == "download")
            {
                // The step is done when the picture (or its failure) arrives.
                if (Loading.ST is { } loading) loading.trueProgress++;
                // The box opens even when the picture is null. One progress point was added above
                // and two follow here, which makes the three that NoPromotion adds at once.
                DownloadCDNImage(PromoPicture, picture =>
                {
                    box.image = picture;
                    showPromo(box);
                    PromoStepDone(2);
                });
                return;
            }
            if (promo.image == "none") box.image = null;
            showPromo(box);
        }
        PromoStepDone(1);
    }

    /// <summary>The promotion's downloaded picture, among the backend's content files.</summary>
    public const string PromoPicture = "promo.png";

    private void NoPromotion() => PromoStepDone(3);

    /// <summary>
    /// Marks the promotion part of loading as done and adds the given progress; does nothing when
    /// no loading screen exists.
    /// </summary>
    private static void PromoStepDone(int progress)
    {
        if (Loading.ST is not { } loading) return;
        loading.donePromo = true;
        loading.trueProgress += progress;
    }

    /// <summary>Opens or closes the promotion window by the server clock (both ends strict).</summary>
    public override void CheckPromos()
    {
        var promo = data.promo;
        int now = serverTime;
        if (string.IsNullOrEmpty(promo.code))
        {
            // With start 100 and end 200, a closed promotion opens from 101 to 199 and an open one
            // closes from 201; at exactly 200 neither happens.
            if (promo.start < now && now < promo.end && !string.IsNullOrEmpty(promo.nextCode))
            {
                promo.code = promo.nextCode;
                // Runs the whole title data step again, live event included, so that the changed
                // code takes effect.
                DataRetrieved();
            }
        }
        else if (promo.end < now)
        {
            promo.code = "";
            DataRetrieved();
        }
    }

    public void CheckMinigame()
    {
        // Strict: the minigame is still active in the second that equals endTime. Only new title
        // data can turn it on again here.
        if (data.minigame.active && data.minigame.endTime < serverTime) data.minigame.active = false;
    }

    /// <summary>
    /// Does nothing before Initialize. The window checks work on data already held; only the inbox
    /// read, limited to one per InboxInterval, contacts the backend.
    /// </summary>
    public override void ReUpdate()
    {
        if (!isInitialized) return;
        CheckPromos();
        CheckMinigame();
        ReUpdateCurrencies(InboxInterval);
    }

    public void ReUpdateCurrencies(float minDelay)
    {
        if (!isInitialized) return;
        // A minDelay of zero or less skips the waiting time, though RetrieveCurrencies still
        // refuses to start while another read is open.
        if (minDelay > 0 && Now - lastCurrencyUpdate < minDelay) return;
        // Set before the request, so calls made while it is under way are held back too; a
        // successful reply sets it again, and the interval then runs from there.
        lastCurrencyUpdate = Now;
        if (Now - lastTimeUpdate > ClockAgeBeforeInbox) RetrieveTime(_ => RetrieveCurrencies(1));
        else RetrieveCurrencies(1);
    }

    /// <summary>Re-reads title data (clock first when stale); the callback always runs: false before <see cref="ServerData.Initialize"/> or when the read failed.</summary>
    public override void ReUpdateData(Action<bool> callback)
    {
        if (!isInitialized)
        {
            callback(false);
            return;
        }
        // The minigame check comes before the callback, so the caller does not see a freshly read
        // minigame that is already over as active.
        void Read() => RetrieveData(ok => { CheckMinigame(); callback(ok); }, 1);
        if (Now - lastTimeUpdate > ClockAgeBeforeData) RetrieveTime(_ => Read());
        else Read();
    }

    /// <summary>Reads the currency inbox and takes every positive balance; one read at a time.</summary>
    public void RetrieveCurrencies(int attempt)
    {
        // Only first attempts are turned away; a retry carries a higher number and belongs to the
        // read that holds the flag.
        if (inboxReading && attempt == 1) return;
        inboxReading = true;
        Send("inventory", new JsonObject(), reply =>
        {
            if (!reply.ok)
            {
                if (attempt < Attempts) { RetrieveCurrencies(attempt + 1); return; }
                inboxReading = false;
                CurrenciesStepDone(2);
                return;
            }
            var balances = reply.data?["balances"] as JsonObject;
            var recharge = reply.data?["recharge"] as JsonObject;
            var definitions = Currencies.definitions;
            for (int id = 0; id < definitions.Length; id++)
            {
                var definition = definitions[id];
                // A currency without an integer balance is skipped entirely, its recharge time
                // included. A balance of zero is not consumed, but its recharge time is still
                // taken.
                if (balances?[definition.acronym] is not JsonValue value || !value.TryGetValue(out int balance)) continue;
                if (balance > 0)
                {
                    currenciesTypesEarned++;
                    ConsumeCurrency(id, balance, 1);
                }
                if (recharge?[definition.acronym] is JsonValue at && DateTimeOffset.TryParse((string?)at, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time))
                    definition.rechargeTime = (int)time.ToUnixTimeSeconds();
            }
            // With nothing to consume, the read ends here with two progress points. Otherwise one
            // point is added now and the flag stays set until the last subtraction ends.
            if (currenciesTypesEarned == 0)
            {
                inboxReading = false;
                CurrenciesStepDone(2);
            }
            else if (Loading.ST is { } loading) loading.trueProgress++;
            lastCurrencyUpdate = Now;
        });
    }

    /// <summary>
    /// Subtracts the balance on the backend first and grants it in the game only after a good
    /// reply; granting earlier would let a refused subtraction leave the same balance to be granted
    /// again.
    /// </summary>
    public void ConsumeCurrency(int id, int amount, int attempt)
    {
        var definition = Currencies.definitions[id];
        Send("currency.subtract", new JsonObject { ["code"] = definition.acronym, ["amount"] = amount }, reply =>
        {
            if (!reply.ok)
            {
                if (attempt < Attempts) { ConsumeCurrency(id, amount, attempt + 1); return; }
                // Giving up grants nothing but still lowers the count; otherwise it would never
                // reach zero and the inbox would stay blocked.
                currenciesTypesEarned--;
                if (currenciesTypesEarned <= 0) inboxReading = false;
                CurrenciesStepDone(1);
                return;
            }
            // A currency with its own handler is granted by that handler instead of
            // Currencies.Grant, not by both.
            if (definition.onBackendEarned != null) definition.onBackendEarned(amount);
            else Currencies.Grant(id, amount);
            // Saved after every grant: a quit between two grants loses none.
            SaveST?.PerformSave(false);
            currenciesTypesEarned--;
            // With three balances, the first two replies stop here and the third releases the
            // inbox.
            if (currenciesTypesEarned > 0) return;
            inboxReading = false;
            SaveST?.PerformSave();
            CurrenciesStepDone(1);
        });
    }

    private static void CurrenciesStepDone(int progress)
    {
        if (Loading.ST is not { } loading) return;
        loading.doneCurrencies = true;
        loading.trueProgress += progress;
    }

    /// <summary>
    /// Sends the language only when logged in and when it differs from the one last accepted.
    /// </summary>
    public override void UpdateLanguage()
    {
        if (!IsLogged || SaveST is not { } save) return;
        string? language = save.local.settingsLanguage;
        if (string.IsNullOrEmpty(language) || language == save.local.backendLanguage) return;
        Send("language", new JsonObject { ["language"] = language }, reply =>
        {
            if (!reply.ok) return;
            // Noted only after success, so a failed call is sent again at the next UpdateLanguage.
            save.local.backendLanguage = language;
            save.PerformSave();
        });
    }

    /// <summary>
    /// Takes the new name locally at once, even when not logged in, and then reports it to the
    /// backend.
    /// </summary>
    public override void ChangeName(string name)
    {
        if (SaveST is not { } save) return;
        string? old = save.data.nickname;
        save.data.nickname = name;
        if (!IsLogged) return;
        Send("name", new JsonObject { ["displayName"] = name }, reply =>
        {
            // Only a profanity refusal restores the old name; after other errors, such as no
            // connection, the new one stays.
            if (reply.ok || reply.code != BackendErrors.ProfaneName) return;
            save.data.nickname = old;
            save.PerformSave();
            FastDialog.Show(new FastDialog.Parameters { title = name, message = Localization.nicknameProfanePopup, hasCloseButton = true });
            Analytics.LogProfanity(name);
        });
    }

    private void OnFocusChanged(bool focused) => Paused(!focused);

    /// <summary>The pause notification: a resume after more than 300 s re-reads the clock.</summary>
    public void Paused(bool paused)
    {
        int now = (int)Now;
        if (paused)
        {
            timeWhenPaused = now;
            return;
        }
        // Zero means no pause is noted. Paused at 100, a resume at 400 keeps the clock and one at
        // 401 reads it again.
        if (isInitialized && timeWhenPaused > 0 && now - timeWhenPaused > PauseClockSeconds) RetrieveTime(null);
        timeWhenPaused = 0;
    }

    private void Send(string call, JsonObject body, Action<BackendReply> done)
    {
        // Without a client the error is delivered before Send returns, so callers go through their
        // usual failure path and use up their retries within the same call.
        if (client == null) done(BackendReply.Error(BackendErrors.NoConnection, "No backend."));
        else client.Call(call, body, done);
    }
}
