using Engine;

namespace KorvellLib;

/// <summary>
/// The bootstrap: one for the whole run, kept across scene loads. When it wakes it adds the services to
/// its own object; when it starts it runs the start-up order (save, language, upgrades, volumes,
/// currencies, ads, notifications, log-in). It reacts to every scene load, turns the Back key into a
/// close of the top screen, and answers currency gifts from the backend and grenade-factory output.
/// </summary>
[RuntimeState(nameof(loadingScene))]
public sealed partial class Main : Component
{
    public const string SfxVolumeKey = "sfx_volume";

    public static Main? ST;
    /// <summary>Development runs (<c>--dev-upgrades N</c>): every upgrade that is not premium is owned at this level at least; 0 is off.</summary>
    [ProcessWide] public static int devUpgradeLevel;
    /// <summary>Development runs (<c>--dev-tutorial-done</c>): the save counts the tutorial as completed, so a fresh start opens the start screen.</summary>
    [ProcessWide] public static bool devTutorialDone;

    /// <summary>The screens and message boxes; null until a dialog framework is present.</summary>
    public static IScreens? Screens { get; set; }

    /// <summary>Version number of this build: stamped into every save and compared for migration.</summary>
    public int gameVersion;
    /// <summary>True until the first scene after the loading screen has been loaded.</summary>
    public bool loadingScene = true;

    private Save save = null!;
    private Login login = null!;
    private BackendClient? backend;

    protected override void Awake()
    {
        if (ST.IsAlive() && ST != this)
        {
            // A later scene brought a second copy: it goes before any of its components wake.
            GameObject.SetActive(false);
            Host.Destroy(GameObject);
            return;
        }
        Host.DontDestroyOnLoad(GameObject);
        Korvell.main = this;
        ST = this;

        var utility = GameObject.AddComponent<Utility>();
        save = GameObject.AddComponent<Save>();
        // The embedded backend, or the server of --backend; the offline stand-ins when neither can start.
        backend = BackendClient.Connect(Host);
        BackendClient.Current = backend;
        if (backend != null)
        {
            login = GameObject.AddComponent<BackendLogin>();
            save.CloudUpload = new CloudCopy(new BackendUserData(backend), utility.Cipher);
        }
        else login = GameObject.AddComponent<OfflineLogin>();
        GameObject.AddComponent<Ads>();
        // The stand-in of the ad platform: our own networks with their house ads.
        GameObject.AddComponent<HouseAdPlatform>();
        if (backend != null) GameObject.AddComponent<BackendServerData>();
        else GameObject.AddComponent<OfflineServerData>();
        GameObject.AddComponent<Notifications>();
        GameObject.AddComponent<CameraListener>();
        if (backend != null) GameObject.AddComponent<BackendCDN>();
        else GameObject.AddComponent<OfflineCDN>();

        save.RecordApplied += OnRecordApplied;
        save.NewerRecordFound += OnNewerRecordFound;
        save.WriteFailed += OnWriteFailed;
        Host.Scenes.SceneLoaded += OnSceneLoaded;
    }

    protected override void Start()
    {
        save.GameVersion = gameVersion;
        save.Layout = LayoutOfDefinitions();
        save.Initialize();
        if (devUpgradeLevel > 0) RaiseUpgrades(save.data, devUpgradeLevel);
        if (devTutorialDone && !save.data.tutorialCompleted)
        {
            // The save as the tutorial's end leaves it: completed, with its grenades for the road.
            save.data.tutorialCompleted = true;
            int grenade = (int)Currencies.Type.Grenade;
            if (save.data.currencies is { } held && grenade < held.Length) held[grenade] = Math.Max(held[grenade], Tutorial.GrenadeGift);
        }

        Localization.Bind(this);
        string language = save.local.settingsLanguage ?? "";
        Localization.LoadDefaultLanguage(ref language);
        if (language.Length > 0) save.local.settingsLanguage = language;

        UpdateAllModules();
        // A game scene opened without the menus (--play) woke its catalogue and its hero before the levels were computed.
        WeaponLib.ApplyUpgrades();
        if (ReferenceHolder.playerInstance is Stickman hero && hero.IsAlive()) hero.TakeUpgradedHealth();
        SoundManager.ST?.UpdateVolume();
        ListenToBackendGifts();
        UpdateFuelLimit();
        if (CurrencyDisplay.ST is { } bar)
        {
            bar.playSound ??= PlaySound;
            if (ServerData.ST is ICurrencyServer server) bar.server = server;
        }
        Time.TargetFrameRate = 60;

        if (AdsDefinition.moduleEnabled) Korvell.ads?.Initialize(SkipModeOf(save.data));
        if (NTDefinition.moduleEnabled && Notifications.ST != null) Notifications.ST.isInitialized = true;
        login.GPInit();
        login.androidID = login.RetrieveAndroidID();
        StartRoutine(InitAnalyticsAfterConsent());
        login.AutoLogin(OnAutoLogin);

        // The next pre-loading scene plays its sound before the save can be decrypted.
        Save.SetInstantKey(Host.Data, SfxVolumeKey, save.local.settingsSound);
        if (Host.Scenes.ActiveScene is { } active) OnSceneLoaded(active, LoadSceneMode.Single);
    }

    protected override void Update()
    {
        // Over a full-screen ad, Back belongs to the ad.
        if (Input.GetButtonDown("Cancel") && HouseAdView.Current == null) Screens?.CloseTop();
    }

    protected override void OnDestroy()
    {
        if (ST != this) return;
        Host.Scenes.SceneLoaded -= OnSceneLoaded;
        if (BackendClient.Current == backend) BackendClient.Current = null;
        backend?.Dispose();
        ST = null;
        if (Korvell.main == this) Korvell.main = null;
    }

    /// <summary>After a definitive log-in: starts the server data and adopts the game-services name when the save has none.</summary>
    public void PostLoginInitializations()
    {
        ServerData.ST?.Initialize(true);
        if (string.IsNullOrEmpty(save.data.nickname) && login.gpSignedIn && !string.IsNullOrEmpty(login.gpName))
        {
            ServerData.ST?.ChangeName(login.gpName);
            save.PerformSave();
        }
    }

    /// <summary>Recomputes every upgrade from the save; again after a cloud download.</summary>
    public void UpdateAllModules() => UPDefinition.UpdateAllItems();

    private static void RaiseUpgrades(Save.SaveData data, int level)
    {
        var owned = data.upgrades ?? [];
        for (int i = 0; i < owned.Length && i < UPDefinition.upgrades.Length; i++)
            if (!UPDefinition.IsPremiumWeapon(i)) owned[i] = Math.Max(owned[i], level);
    }

    // The definition holders of the loading scene have woken by now.
    private static SaveLayout LayoutOfDefinitions()
    {
        var layout = new SaveLayout { challengeCount = CHDefinition.statsTargets.Length };
        Currencies.FillLayout(layout);
        UPDefinition.FillLayout(layout);
        LSDefinition.FillLayout(layout);
        return layout;
    }

    private static void PlaySound(int id, float volume, float pitch) => Korvell.audio?.PlaySound(id, volume, pitch);

    private void OnAutoLogin(bool success)
    {
        if (!success || Loading.ST is not { } loading) return;
        loading.doneLogin = true;
        loading.trueProgress++;
    }

    private static Ads.SkipMode SkipModeOf(Save.SaveData data) =>
        data.boughtPremiumPack ? Ads.SkipMode.skipAll : data.boughtRemoveAds ? Ads.SkipMode.skipInterstitial : Ads.SkipMode.displayAll;

    private void OnRecordApplied(Save applied)
    {
        Currencies.RaiseLoaded(applied);
        Korvell.ads?.ChangeSkipMode(SkipModeOf(applied.data), false);
    }

    private void OnNewerRecordFound(Save _) => Screens?.ShowMessage(new MessageRequest
    {
        title = Save.NewerBuildTitle,
        message = Save.NewerBuildMessage,
        confirmButton = false,
    });

    private void OnWriteFailed(Save failed) => Screens?.ShowMessage(new MessageRequest
    {
        title = Save.WriteFailedTitle,
        message = string.Format(System.Globalization.CultureInfo.InvariantCulture, Save.WriteFailedMessage, failed.Host.Data.Root),
        confirmButton = false,
        onLoadingScreen = true,
    });

    // Checked at once, then once per frame: analytics starts only with consent, and only once age is known too.
    private IEnumerator<Wait> InitAnalyticsAfterConsent()
    {
        while (save.local.ageGroup < 1 || save.local.consent < 0) yield return Wait.NextFrame;
        if (save.local.consent == 1) Analytics.Init();
    }
}
