using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// The weekly minigame's screen. Normal mode loads the round's support bundle and shows the minigame, the
/// player's best, the time left and the leaderboard in reward tiers, and Play starts the run. Reward mode,
/// once a round the player scored in has closed, shows the final rank and the tier's reward, and Collect
/// pays it once: the round's result in the save is what is paid, and paying clears it.
/// </summary>
public sealed partial class MinigameScreen : Dialog
{
    public RectTransform? innerPanel;
    public Text? myName, myDescription, myCountdown, myBest;
    public Image? myPicture;
    public RectTransform? lbHolder;
    public GameObject? btnPlay, btnUpdate, btnCollect, btnClose;
    public GameObject? myLoading, wifiLoading;
    public GameObject? screenCurrent, screenReward;
    public GameObject? rewardDefault, rewardConsolation;
    public Text? myRewardName, myRewardScore, myRewardRank, myRewardDiamonds, myRewardGrenades, myRewardCoins;
    public Sprite? sprUpdate;
    public MinigameGroup[] minigamesGroups = [];
    /// <summary>Soft currency for a rank in no tier.</summary>
    public int consolationPrize = 100;
    /// <summary>The game's page in the store (a setting).</summary>
    public string storePage = "";

    [NonSerializedField] public ScrollRect? scrollRect;
    [NonSerializedField] public int currentVersion, endTime;
    [NonSerializedField] public int rewardDiamonds, rewardGrenades, rewardCoins;
    /// <summary>The round whose reward the reward view shows; paid only while the save still holds it.</summary>
    [NonSerializedField] public int rewardVersion;
    [NonSerializedField] public float nextCountdownUpdate, scrollRectHeight, lastScrollPosition;
    [NonSerializedField] public string countdownString = "{0}";
    [NonSerializedField] public bool updateRequired, titleDataUpdateRequested, reupdatedServerData, rewardMode, rewardCollected, requestedClose;
    [NonSerializedField] public MiniLBGroup[] groupInstances = [];
    [NonSerializedField] public LocalizedStrings myStrings;
    private RoutineHandle sequence;
    private bool playRequested, barOverridden;
    /// <summary>The bundle request under way, so that a second opener does not ask again.</summary>
    private (string name, bool rewardMode)? pendingBundle;

    /// <summary>The loaded support bundle, shared by every instance of the screen.</summary>
    public static string? bundleName;
    public static DataBundle? myBundle;
    public static MinigameData? myConfig;

    private static ServerData? Server => ServerData.ST;
    private static int AppVersion => Korvell.main?.gameVersion ?? 0;

    protected override void Awake()
    {
        base.Awake();
        scrollRect = lbHolder?.Transform.Parent?.GameObject.GetComponent<ScrollRect>();
        if (scrollRect != null) scrollRect.ValueChanged += ScrollChanged;
    }

    /// <summary>The rewards' currencies are on the bar while the screen is open.</summary>
    public static readonly Currencies.Type[] BarCurrencies = [Currencies.Type.Grenade, Currencies.Type.Hard, Currencies.Type.Soft];

    public override void Show(BlurMaterial? blur)
    {
        base.Show(blur);
        if (!barOverridden && CurrencyDisplay.ST is { } bar)
        {
            bar.OverrideConfig(BarCurrencies);
            barOverridden = true;
        }
        requestedClose = titleDataUpdateRequested = reupdatedServerData = false;
        if (AppVersion < ServerData.data.minigame.minGameVersion)
        {
            InitialState();
            UpdateRequiredState();
        }
        else Restart(Refresh());
        var canvas = Korvell.defaultCanvas?.GameObject.GetComponent<RectTransform>()?.Rect;
        float c = canvas is { } r ? PanelScale(r.Width, r.Height) : 1f;
        if (innerPanel != null) innerPanel.LocalScale = new Vector2(c, c);
    }

    /// <summary>Opens the screen on the current round.</summary>
    public static void Open()
    {
        if (DialogManager.ST?.Show(DialogManager.Type.MinigameScreen) is MinigameScreen screen) screen.NormalMode();
    }

    /// <summary>Unless an update is needed: leaves the reward view and loads the current round.</summary>
    public void NormalMode()
    {
        if (updateRequired) return;
        rewardMode = false;
        LoadBundle();
    }

    /// <summary>Unless an update is needed: the reward view of the player's last round.</summary>
    public void RewardMode(ServerData.LeaderboardEntry[] entries)
    {
        if (updateRequired) return;
        Restart(Reward(entries));
    }

    private void Restart(IEnumerator<Wait> next)
    {
        StopRoutine(sequence);
        sequence = StartRoutine(next);
    }

    private void InitialState()
    {
        currentVersion = ServerData.data.minigame.version;
        endTime = ServerData.data.minigame.endTime;
        countdownString = Localization.minigamesCountdown ?? "{0}";
        myBest?.Transform.Parent?.GameObject.SetActive(false);
        myCountdown?.GameObject.SetActive(true);
        btnCollect?.SetActive(false);
        btnPlay?.SetActive(false);
        btnClose?.SetActive(true);
        wifiLoading?.SetActive(true);
        screenCurrent?.SetActive(true);
        screenReward?.SetActive(false);
        ShowGroups(false);
        rewardMode = false;
        nextCountdownUpdate = 0f;
    }

    private void UpdateRequiredState()
    {
        SetText(myName, Localization.minigamesUpdateTitle);
        SetText(myDescription, Localization.minigamesUpdateMessage);
        myLoading?.SetActive(false);
        btnUpdate?.SetActive(true);
        if (myPicture != null)
        {
            myPicture.sprite = sprUpdate;
            myPicture.Enabled = true;
        }
        updateRequired = true;
    }

    public void UpdateClicked() => ScreenServices.Current.OpenUrl(storePage);

    private IEnumerator<Wait> Refresh()
    {
        InitialState();
        if (!ServerData.data.minigame.active)
        {
            Unavailable();
            yield break;
        }
        myLoading?.SetActive(true);
        if (myPicture != null) myPicture.Enabled = false;
        SetText(myName, Localization.minigamesLoading);
        SetText(myDescription, "");
        btnUpdate?.SetActive(false);
        NormalMode();
        while (myBundle == null) yield return Wait.NextFrame;
        myStrings = myConfig!.GetStrings();
        if (myPicture != null) myPicture.Enabled = true;
        if (AppVersion < myConfig.minGameVersion) UpdateRequiredState();
        else
        {
            SetText(myName, myStrings.title);
            SetText(myDescription, myStrings.description);
            btnUpdate?.SetActive(false);
            myLoading?.SetActive(true);
            int best = Save.ST?.data.minigameBest ?? 0;
            if (best > 0 && myBest != null)
            {
                myBest.Transform.Parent?.GameObject.SetActive(true);
                myBest.text = ScoreToString(best, myConfig.scoreMode);
            }
            updateRequired = false;
        }
        yield return Wait.NextFrame;
        if (rewardMode) yield break;
        Server?.MinigameGetRewards(rows =>
        {
            if (rows.Length > 0) RewardMode(rows);
            else if (!updateRequired) LoadLeaderboard();
        }, ServerData.ShowNames);
    }

    /// <summary>The "no minigame right now" box, at most once per opening; its answer closes the screen.</summary>
    private void Unavailable()
    {
        if (requestedClose) return;
        requestedClose = true;
        FastDialog.Show(new FastDialog.Parameters
        {
            title = Localization.minigamesUnavailableTitle,
            message = Localization.minigamesUnavailableMessage,
            hasCloseButton = true,
            callback = _ => CloseScreen(),
        });
    }

    private void CloseScreen() => DialogManager.ST?.Close(this);

    /// <summary>Loads the support bundle of the round shown (the player's last round in reward mode).</summary>
    public void LoadBundle()
    {
        string name = (rewardMode ? Save.ST?.data.minigameName : ServerData.data.minigame.name) ?? "";
        if (myBundle != null && bundleName == name) return;
        if (myBundle != null) UnloadBundle();
        bool requestedInRewardMode = rewardMode;
        if (pendingBundle == (name, requestedInRewardMode)) return;
        pendingBundle = (name, requestedInRewardMode);
        var cdn = CDN.ST;
        if (cdn == null)
        {
            BundleFailed();
            return;
        }
        cdn.RetrieveMinigame(name, true, bundle =>
        {
            if (pendingBundle == (name, requestedInRewardMode)) pendingBundle = null;
            // A completion that comes after the mode changed belongs to a request nobody waits for.
            if (rewardMode != requestedInRewardMode || !isOpen) return;
            var config = (bundle as DataBundle)?.Data("config") is { } record ? MinigameData.Read(record) : null;
            if (bundle is not DataBundle data)
            {
                BundleFailed();
                return;
            }
            if (config == null || config.id != name)
            {
                CloseScreen();
                return;
            }
            myBundle = data;
            myConfig = config;
            if (myPicture != null) myPicture.sprite = data.LoadAsset<Sprite>("thumb");
            MinigameController.currentConfig = config;
            bundleName = name;
        }, progress => SetText(myDescription, progress <= 0f ? "..." : Localization.Format("{0}%", (int)(progress * 100f))));
    }

    private void BundleFailed()
    {
        CloseScreen();
        FastDialog.Show(new FastDialog.Parameters { title = Localization.startMiniLoginTitle, message = Localization.startMiniLoginMessage, hasCloseButton = true });
    }

    private static void UnloadBundle()
    {
        myBundle = null;
        myConfig = null;
        bundleName = null;
    }

    private void LoadLeaderboard() => Server?.MinigameGetScores((entries, upToDate) =>
    {
        if (!isOpen || rewardMode) return;
        GenerateLeaderboard(entries, myConfig?.scoreMode ?? ScoreMode.score);
        if (upToDate)
        {
            myLoading?.SetActive(false);
            wifiLoading?.SetActive(false);
            btnPlay?.SetActive(!updateRequired);
            ShowGroups(true);
        }
        else if (!reupdatedServerData)
        {
            reupdatedServerData = true;
            Server?.MinigameGetRewards(rows =>
            {
                if (rows.Length > 0) RewardMode(rows);
                else Server?.ReUpdateData(_ => { if (isOpen && !rewardMode) Restart(Refresh()); });
            }, ServerData.ShowNames);
        }
        else Unavailable();
    }, ServerData.ShowNames);

    /// <summary>Hands each tier group its slice of the entries; the list scrolls to the player's own row.</summary>
    public void GenerateLeaderboard(ServerData.LeaderboardEntry[] entries, ScoreMode mode)
    {
        var groups = new List<MiniLBGroup>();
        lbHolder?.GameObject.GetComponentsInChildren(groups, true);
        groupInstances = groups.ToArray();
        // The view's size is known once the layout has run.
        if (scrollRect?.GameObject.GetComponent<RectTransform>() is { } view) scrollRectHeight = view.Rect.Height / 2f;
        int at = 0;
        MiniLBEntry? own = null;
        for (int k = 0; k < groupInstances.Length && k < minigamesGroups.Length; k++)
        {
            var info = minigamesGroups[k];
            int take = Math.Clamp(entries.Length - at, 0, info.slots);
            var row = groupInstances[k].Init(info, new ArraySegment<ServerData.LeaderboardEntry>(entries, at, take), mode);
            at += take;
            if (row != null) own = row;
        }
        Stack();
        if (own != null) SnapTo(own);
        lastScrollPosition = float.NaN;
        ScrollChanged(Vector2.Zero);
    }

    /// <summary>Puts the tier groups one under the other, each as tall as the rows it shows.</summary>
    private void Stack()
    {
        float y = 0f;
        foreach (var group in groupInstances)
        {
            if (group.GameObject.GetComponent<RectTransform>() is not { } rect) continue;
            rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, -y);
            rect.sizeDelta = new Vector2(rect.sizeDelta.X, group.ShownHeight());
            y += rect.sizeDelta.Y + GroupGap;
        }
        if (lbHolder != null) lbHolder.sizeDelta = new Vector2(lbHolder.sizeDelta.X, y);
    }

    /// <summary>Space between two tier groups.</summary>
    public const float GroupGap = 14f;

    /// <summary>Scrolls the list so that the row sits a little below the top of the view.</summary>
    private void SnapTo(MiniLBEntry row)
    {
        if (lbHolder == null) return;
        float depth = 0f;
        for (var t = row.Transform; t != null && t != lbHolder.Transform; t = t.Parent)
            if (t.GameObject.GetComponent<RectTransform>() is { } r) depth -= r.anchoredPosition.Y;
        float contentHeight = lbHolder.sizeDelta.Y;
        float viewHeight = scrollRectHeight * 2f;
        lbHolder.anchoredPosition = new Vector2(lbHolder.anchoredPosition.X, Math.Clamp(depth - 180f, 0f, Math.Max(0f, contentHeight - viewHeight)));
    }

    /// <summary>Culls the tier groups outside the view once the list moved far enough.</summary>
    public void ScrollChanged(Vector2 position)
    {
        if (lbHolder == null || groupInstances.Length == 0) return;
        float scroll = lbHolder.anchoredPosition.Y;
        if (MathF.Abs(scroll - lastScrollPosition) <= 0.02f) return;
        lastScrollPosition = scroll;
        foreach (var group in groupInstances) group.UpdateCulling(scroll, scrollRectHeight);
    }

    private void ShowGroups(bool visible)
    {
        lbHolder?.GameObject.SetActive(visible);
    }

    protected override void Update()
    {
        if (!isOpen || rewardMode) return;
        float now = Time.RealTime;
        if (now < nextCountdownUpdate) return;
        nextCountdownUpdate = now + 1f;
        int serverNow = ServerData.serverTime;
        SetText(myCountdown, Localization.Format(countdownString, CountdownText(endTime, serverNow)));
        if (serverNow > endTime + 10 && !titleDataUpdateRequested && endTime > 0)
        {
            titleDataUpdateRequested = true;
            Server?.ReUpdateData(_ => { if (isOpen && !rewardMode) Restart(Refresh()); });
        }
    }

    private IEnumerator<Wait> Reward(ServerData.LeaderboardEntry[] entries)
    {
        rewardMode = true;
        rewardCollected = false;
        rewardVersion = Save.ST?.data.minigameVersion ?? 0;
        LoadBundle();
        while (myBundle == null) yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        screenCurrent?.SetActive(false);
        screenReward?.SetActive(true);
        btnPlay?.SetActive(false);
        btnUpdate?.SetActive(false);
        myLoading?.SetActive(false);
        wifiLoading?.SetActive(false);
        myCountdown?.GameObject.SetActive(false);
        btnClose?.SetActive(false);
        btnCollect?.SetActive(true);
        var mode = myConfig!.scoreMode;
        GenerateLeaderboard(entries, mode);
        ShowGroups(true);
        int own = Array.FindLastIndex(entries, e => e.myself);
        // Nothing to pay: no row of the player's, or the round was paid already (another check raced this one).
        if (own < 0 || rewardVersion <= 0)
        {
            CloseScreen();
            yield break;
        }
        var entry = entries[own];
        int tier = TierOf(entry.rank, minigamesGroups);
        rewardDiamonds = tier >= 0 ? minigamesGroups[tier].diamonds : 0;
        rewardGrenades = tier >= 0 ? minigamesGroups[tier].grenades : 0;
        rewardCoins = rewardDiamonds == 0 && rewardGrenades == 0 ? consolationPrize : 0;
        rewardDefault?.SetActive(rewardCoins == 0);
        rewardConsolation?.SetActive(rewardCoins > 0);
        myStrings = myConfig.GetStrings();
        SetText(myRewardName, myStrings.title);
        SetText(myRewardRank, Localization.Format("{0}", entry.rank + 1));
        SetText(myRewardScore, ScoreToString(entry.score, mode));
        SetText(myRewardDiamonds, Localization.Format("<size=40>x</size>{0}", rewardDiamonds));
        SetText(myRewardGrenades, Localization.Format("<size=40>x</size>{0}", rewardGrenades));
        SetText(myRewardCoins, Localization.Format("<size=40>x</size>{0}", rewardCoins));
    }

    /// <summary>Pays the reward once per round, clears the round's result and closes a second later.</summary>
    public void CollectReward()
    {
        if (rewardCollected)
        {
            CloseScreen();
            return;
        }
        rewardCollected = true;
        var save = Save.ST;
        if (save != null && rewardVersion > 0 && save.data.minigameVersion == rewardVersion)
        {
            Pay();
            save.data.minigameVersion = 0;
            save.data.minigameBest = 0;
            save.PerformSave();
        }
        StartRoutine(CloseLater());
    }

    private void Pay()
    {
        var origin = new Currencies.AnimParams { origin = RewardOrigin() };
        if (rewardDiamonds > 0)
        {
            Currencies.Grant(Currencies.Type.Hard, rewardDiamonds, origin);
            if (rewardGrenades > 0) Currencies.Grant(Currencies.Type.Grenade, rewardGrenades, origin with { startDelay = 0.5f });
        }
        else if (rewardGrenades > 0) Currencies.Grant(Currencies.Type.Grenade, rewardGrenades, origin);
        else if (rewardCoins > 0) Currencies.Grant(Currencies.Type.Soft, rewardCoins, origin);
        rewardDiamonds = rewardGrenades = rewardCoins = 0;
    }

    // The fly-in starts at the camera: the reward texts are on the canvas, not in the world.
    private static Vector2 RewardOrigin() => Vector2.Zero;

    private IEnumerator<Wait> CloseLater()
    {
        yield return Wait.RealSeconds(1f);
        CloseScreen();
    }

    /// <summary>Fetches the minigame's level part and starts its area in the game scene.</summary>
    public void PlayClicked()
    {
        if (myConfig is not { } config || playRequested) return;
        playRequested = true;
        btnPlay?.SetActive(false);
        myLoading?.SetActive(true);
        if (CDN.ST is not { } cdn)
        {
            BundleFailed();
            return;
        }
        cdn.RetrieveMinigame(config.id, false, bundle =>
        {
            playRequested = false;
            if (!isOpen) return;
            string? scene = (bundle as DataBundle)?.Data("level")?["scene"]?.GetValue<string>();
            if (scene != config.id || !Host.Content.HasScene(scene))
            {
                BundleFailed();
                return;
            }
            Play(config);
        }, null);
    }

    /// <summary>The run context of the minigame, then the game scene.</summary>
    public void Play(MinigameData config)
    {
        MinigameController.scenePath = config.id;
        MinigameController.currentLbVersion = currentVersion;
        MinigameController.currentConfig = config;
        Korvell.currentMinigame = config.id;
        Korvell.currentLevel = config.world;
        // The run shows no currencies: nothing is earned or spent in a minigame.
        CurrencyDisplay.ST?.ForceConfig([]);
        barOverridden = false;
        Transition.Goto(AreaController.GameSceneName);
        Analytics.LogMinigamePlayed(config.id);
    }

    public void CloseClicked() => RequestClose();

    public override void Closed()
    {
        StopRoutine(sequence);
        sequence = RoutineHandle.None;
        if (barOverridden) CurrencyDisplay.ST?.RestoreConfig();
        barOverridden = false;
        base.Closed();
        UnloadBundle();
    }

    protected override void OnDestroy()
    {
        if (scrollRect != null) scrollRect.ValueChanged -= ScrollChanged;
        UnloadBundle();
        base.OnDestroy();
    }

    private static void SetText(Text? text, string? value)
    {
        if (text != null) text.text = value ?? "";
    }
}
