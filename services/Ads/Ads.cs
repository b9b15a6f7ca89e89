using Engine;

namespace KorvellLib;

/// <summary>
/// The ad mediation. Game code asks it for an interstitial at a game spot, a rewarded video with a
/// purpose or a native ad, never a network: it owns nine slots (three networks in three tiers), orders
/// them into one waterfall per kind from the priorities and the saved display counts, keeps them loading
/// in a cascade driven once a second in real time, paces interstitials and reports every show. The slots
/// start only once the player answered consent and age, and with the configuration of the web API or
/// 10 s after start-up without it.
/// </summary>
public sealed partial class Ads : Component
{
    public const int SlotCount = 9;
    /// <summary>The slot whose network serves native ads.</summary>
    public const int NativeSlot = 2;
    public const float TimeoutLoadInterstitial = 30f;
    public const float TimeoutLoadRewarded = 12f;
    /// <summary>Seconds after start-up at which the slots start without a configuration answer.</summary>
    public const float ConfigWait = 10f;

    private static readonly string[] AnalyticsNames =
        ["video_low", "social_low", "native_low", "video_medium", "social_medium", "native_medium", "video_high", "social_high", "native_high"];

    public static Ads? ST;
    /// <summary>Builds the nine slots; tests put fake slots here.</summary>
    public static Func<AdNetwork[]> makeSlots = MakeNetworkSlots;

    /// <summary>Interstitial and native ads are off.</summary>
    public bool adFree { get; private set; }
    /// <summary>Rewarded videos are granted without showing an ad.</summary>
    public bool rvFree { get; private set; }

    [NonSerializedField] public AdNetwork[]? networks;
    [NonSerializedField] public List<AdPriority> interstitialPriority = new(), rewardedPriority = new();
    [NonSerializedField] public LoadCascade interstitial = null!, rewarded = null!;
    /// <summary>Interstitials plus rewarded videos shown since the app started.</summary>
    [NonSerializedField] public int adsDisplayed;
    [NonSerializedField] public float lastInterstitialTime, lastRewardedTime, startTime;
    [NonSerializedField] public bool isInitialized, firstAdShown, adNetworksInitialized, adNetworksInitializing;

    private Random random = new();

    private float Now => Time.RealTime;

    protected override void Awake()
    {
        ST = this;
        Korvell.ads = this;
        random = new Random(Host.Random.Next());
        interstitial = new LoadCascade(AdKind.Interstitial, TimeoutLoadInterstitial, () => networks);
        rewarded = new LoadCascade(AdKind.Rewarded, TimeoutLoadRewarded, () => networks);
    }

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
        if (Korvell.ads == this) Korvell.ads = null;
    }

    /// <summary>The analytics name of a slot 0 to 8; "" for any other value.</summary>
    public static string GetNetworkAnalyticsName(int slot) => slot >= 0 && slot < AnalyticsNames.Length ? AnalyticsNames[slot] : "";

    /// <summary>
    /// Once, at start-up, with the player's skip mode. skipAll needs nothing more: no slots, no configuration,
    /// no loop. Otherwise the slots are built, the default priorities set, the configuration asked for and
    /// the loop started.
    /// </summary>
    public void Initialize(SkipMode skip)
    {
        if (!AdsDefinition.moduleEnabled || isInitialized) return;
        isInitialized = true;
        if (skip == SkipMode.skipAll)
        {
            adFree = rvFree = true;
            return;
        }
        if (skip == SkipMode.skipInterstitial) adFree = true;
        networks = makeSlots();
        interstitialPriority = DefaultPriority();
        rewardedPriority = DefaultPriority();
        interstitial.waterfall.Clear();
        rewarded.waterfall.Clear();
        startTime = Now;
        lastInterstitialTime = Now;
        StartRoutine(UpdateLoop());
        if (ServerData.ST is BackendServerData server) server.RetrieveAdsConfiguration(AdsConfigReceived);
        else AdsConfigReceived(false);
    }

    /// <summary>
    /// skipAll: both flags on; skipInterstitial: interstitials off, and rewarded videos back to showing unless
    /// neverDowngrade; displayAll: both off unless neverDowngrade. Slots are never built or removed here.
    /// </summary>
    public void ChangeSkipMode(SkipMode skip, bool neverDowngrade)
    {
        switch (skip)
        {
            case SkipMode.skipAll:
                adFree = rvFree = true;
                break;
            case SkipMode.skipInterstitial:
                adFree = true;
                if (!neverDowngrade) rvFree = false;
                break;
            default:
                if (neverDowngrade) break;
                adFree = rvFree = false;
                break;
        }
    }

    /// <summary>The web API's answer: its priorities (valid entries only) and pacing replace the defaults; the slots start either way.</summary>
    public void AdsConfigReceived(bool success)
    {
        if (success)
        {
            var ads = ServerData.data.ads;
            interstitialPriority = ValidEntries(ads.priorities.interstitial);
            rewardedPriority = ValidEntries(ads.priorities.rewarded);
            var f = ads.frequency;
            AdsDefinition.delayStandard = f.from;
            AdsDefinition.delayTarget = f.to;
            AdsDefinition.delayTime = f.duration;
            AdsDefinition.delayAfterRV = f.rewarded;
            AdsDefinition.firstDelay = f.first;
            AdsDefinition.maxPerSession = f.limit;
            AdsDefinition.FixParameters();
            Debugger.Log($"Ads configuration: interstitial {ConfigString(interstitialPriority)} rewarded {ConfigString(rewardedPriority)}");
        }
        InitAdNetworks();
    }

    private static List<AdPriority> ValidEntries(TitleData.AdsPlacement[]? entries)
    {
        var list = new List<AdPriority>();
        foreach (var e in entries ?? [])
            if (e != null && e.network >= 0 && e.network < SlotCount && e.percent > 0) list.Add(new AdPriority(e.network, e.percent));
        return list;
    }

    /// <summary>Starts the slots once consent and age are answered; a call while that wait runs, or after it, does nothing.</summary>
    public void InitAdNetworks()
    {
        if (adNetworksInitialized || adNetworksInitializing || networks == null) return;
        adNetworksInitializing = true;
        StartRoutine(InitWhenAnswered());
    }

    private IEnumerator<Wait> InitWhenAnswered()
    {
        while (Save.ST is not { } save || save.local.ageGroup <= 0 || save.local.consent < 0) yield return Wait.NextFrame;
        for (int i = 0; i < networks!.Length; i++)
        {
            try { networks[i].Initialize(); }
            catch (Exception e) { Host.Log.Error($"Ad slot {GetNetworkAnalyticsName(i)} failed to start: {e.Message}"); }
        }
        InitCaches();
        Host.Log.Debug("The ad slots started.");
        adNetworksInitialized = true;
        adNetworksInitializing = false;
    }

    /// <summary>
    /// Display counts belong to one priority list: a changed list clears them. Each count list is sized to
    /// its list's highest slot, then both waterfalls are built.
    /// </summary>
    public void InitCaches()
    {
        if (Save.ST is not { } save) return;
        var local = save.local;
        local.interstitialConfigCheck = MatchCounts(interstitialPriority, local.networksInterstitialCount, local.interstitialConfigCheck);
        local.rewardedConfigCheck = MatchCounts(rewardedPriority, local.networksRewardedCount, local.rewardedConfigCheck);
        ResetInterstitialCache();
        ResetRewardedCache();
    }

    public void ResetInterstitialCache() => Rebuild(interstitial, interstitialPriority, Save.ST?.local.networksInterstitialCount ?? []);

    public void ResetRewardedCache() => Rebuild(rewarded, rewardedPriority, Save.ST?.local.networksRewardedCount ?? []);

    private void Rebuild(LoadCascade cascade, List<AdPriority> priority, List<int> counts)
    {
        BuildWaterfall(priority, counts, cascade.waterfall, random.NextDouble);
        cascade.Reset();
        Debugger.Log($"{cascade.kind} waterfall: {Describe(cascade.waterfall, counts)}");
    }

    /// <summary>Waits a second of real time, then once a second: the slots' own updates, both cascades and the re-checks; or, while the slots wait, starts them after 10 s.</summary>
    private IEnumerator<Wait> UpdateLoop()
    {
        while (true)
        {
            yield return Wait.RealSeconds(1f);
            Tick();
        }
    }

    /// <summary>One second of the loop.</summary>
    public void Tick()
    {
        if (adNetworksInitialized && networks != null)
        {
            for (int i = 0; i < networks.Length; i++) networks[i].Update();
            interstitial.Tick(Now);
            rewarded.Tick(Now);
            interstitial.DoubleCheckLoaded();
            rewarded.DoubleCheckLoaded();
        }
        else if (Now - startTime > ConfigWait) InitAdNetworks();
    }

    /// <summary>Counts one more display of a slot, growing the list when a later configuration named a higher slot.</summary>
    private static void CountDisplay(List<int> counts, int slot)
    {
        while (counts.Count <= slot) counts.Add(0);
        counts[slot]++;
    }

    private static string PurposeOrUnknown(string? purpose) => string.IsNullOrEmpty(purpose) ? "unknown" : purpose;

    /// <summary>The nine slots of this build: video, social and native network in the low, medium and high tier, with the build's ids.</summary>
    public static AdNetwork[] MakeNetworkSlots()
    {
        var slots = new AdNetwork[SlotCount];
        for (int slot = 0; slot < SlotCount; slot++)
        {
            var ids = AdsDefinition.IdsOf(slot);
            slots[slot] = (slot % 3) switch
            {
                0 => new AdVideoNetwork(AdsDefinition.videoGameId, ids.interstitial, ids.rewarded),
                1 => new AdSocialNetwork(ids.interstitial, ids.rewarded),
                // Only the low tier serves native ads.
                _ => new AdNativeNetwork(ids.interstitial, ids.rewarded, slot == NativeSlot ? ids.native : ""),
            };
        }
        return slots;
    }
}
