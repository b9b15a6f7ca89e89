using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// The controller of a minigame's area: it places the hero before the start marker with the minigame's
/// loadout, starts the wave once the hero walks past the marker, and runs the match by its mode's rules
/// until a win, a timeout, the hero's death in survival, or the death of every protected victim (a defeat).
/// The result goes to the result screen as a leaderboard score, and one line to the standard output
/// ("minigame barnyard ended: 05.20 (leaderboard value 359480)"). The loadout's upgrade levels last only
/// while the controller lives.
/// </summary>
public partial class MinigameController : Component
{
    public static MinigameController? ST;
    /// <summary>The previous run ended without its result screen.</summary>
    public static bool wasInterrupted;
    /// <summary>Leaderboard round being played, set by the minigame screen.</summary>
    public static int currentLbVersion;
    /// <summary>The minigame being played, set by the minigame screen.</summary>
    public static MinigameData? currentConfig;
    /// <summary>Scene of the minigame's area, set by the minigame screen.</summary>
    public static string scenePath = "";

    /// <summary>Hero is moved this far left of the start marker.</summary>
    public const float StartOffset = 7f;
    /// <summary>Spawn frequency added at every difficulty step.</summary>
    public const float DifficultyStep = 0.01f;
    /// <summary>Past this distance the hero is brought to the last victim when it dies.</summary>
    public const float VictimViewDistance = 8f;
    public const float VictimSlowMotionSeconds = 1.5f;
    /// <summary>Game seconds after the end (with the result screen closed) before the start scene.</summary>
    public const float LeaveSeconds = 0.2f;
    /// <summary>The grenade upgrade, whose level the loadout sets.</summary>
    public const int GrenadeUpgrade = 1;

    public GameMode gameMode;
    public float timeoutDuration = 60f;
    public float difficultyIncDelay;
    public float playerHP;
    public int itemID = -1, itemLevel = 9;
    public int weaponID = -1, weaponLevel = 9;
    public int weaponBId = -1, weaponBLevel = 9;
    public int stickmanLevel = 9;
    public int grenadeAmount, grenadeLevel = 9;
    public int overrideZombieTotal;
    /// <summary>Protected characters: objects whose health component must survive.</summary>
    public GameObject[] victimList = [];
    public Text? textTutorial;
    /// <summary>The board that shows the tutorial text; hidden while there is none.</summary>
    public GameObject? tutorialSign;

    [NonSerializedField] public Transform? gameItemPosition, gameWeaponPosition, gameWeaponBPosition, gameStartTarget;
    [NonSerializedField] public BoxCollider? gameEndTarget;
    [NonSerializedField] public ScoreMode scoreMode;
    [NonSerializedField] public ProgressMode progressMode;
    [NonSerializedField] public bool gameStarted, gameEnded;
    /// <summary>The match ended by the death of every victim.</summary>
    [NonSerializedField] public bool defeated;
    [NonSerializedField] public float winTimer, startTime, endTimer;
    [NonSerializedField] public float currentDifficulty, difficultyAdjustTimer;
    [NonSerializedField] public int killedZombies, currentZombies = -1, totalZombies;
    [NonSerializedField] public int collectedStars, totalStars;
    [NonSerializedField] public Vector2 lastVictimPos;
    private Creature[] victims = [];
    private bool leaving, prepared;

    /// <summary>The grenades the hero holds in this minigame (the largest int is unlimited).</summary>
    public int grenadeCount
    {
        get => MinigameGrenades.count;
        set => MinigameGrenades.count = value;
    }

    /// <summary>The match has started and has not ended.</summary>
    public bool gameRunning => gameStarted && !gameEnded;

    private static Stickman? Hero => ReferenceHolder.playerInstance as Stickman;
    private static HUD? Hud => HUD.ST;
    private static Vector2 HeroPosition => ReferenceHolder.playerPosition;

    protected override void Awake()
    {
        ST = this;
        gameItemPosition = Transform.Find("Item Spawn");
        gameWeaponPosition = Transform.Find("Weapon Spawn");
        gameWeaponBPosition = Transform.Find("Weapon Spawn B");
        gameStartTarget = Transform.Find("Start Target");
        gameEndTarget = Transform.Find("End Target")?.GameObject.GetComponent<BoxCollider>();
        if (Hero is { } hero && gameStartTarget != null) hero.Transform.Position = gameStartTarget.Position - new Vector2(StartOffset, 0f);
    }

    protected override void Start() => StartRoutine(Prepare());

    // The area is placed in the level only once it has loaded: the loadout waits for its final place.
    private IEnumerator<Wait> Prepare()
    {
        while (AreaController.ST.IsAlive() && !AreaController.isReady) yield return Wait.NextFrame;
        SpawnInitialItems();
        ShowTutorial();
        Localization.onUpdate += ShowTutorial;
        (scoreMode, progressMode) = KindsOf(gameMode);
        // The last run was left without its result: its ad is offered now.
        if (wasInterrupted) Ads.ST?.InterstitialSpot(false, null, "");
        wasInterrupted = true;
        Hero?.Initialize();
        prepared = true;
    }

    protected override void OnDestroy()
    {
        Localization.onUpdate -= ShowTutorial;
        ForgetVictims();
        if (ST == this) ST = null;
        // The loadout's levels were for this minigame only.
        if (Save.ST == null) return;
        UPDefinition.UpdateAllItems();
        WeaponLib.ApplyUpgrades();
    }

    /// <summary>Places the power-up and weapons and sets the levels, grenades and health of the loadout.</summary>
    public void SpawnInitialItems()
    {
        var spawner = ItemSpawner.ST;
        if (itemID >= 0 && spawner != null && itemID < spawner.itemsDetails.Length)
        {
            SetLevel(spawner.itemsDetails[itemID].index, itemLevel);
            spawner.SpawnItem(itemID, PositionOf(gameItemPosition), -1f);
        }
        SpawnWeapon(spawner, weaponID, weaponLevel, gameWeaponPosition);
        SpawnWeapon(spawner, weaponBId, weaponBLevel, gameWeaponBPosition);
        SetLevel(UPDefinition.Hero, stickmanLevel);
        Hero?.UpdateSkin();
        if (grenadeAmount != 0)
        {
            grenadeCount = grenadeAmount > 0 ? grenadeAmount : int.MaxValue;
            SetLevel(GrenadeUpgrade, grenadeLevel);
            WeaponLib.ApplyUpgrades();
        }
        else grenadeCount = 0;
        Hud?.ChangeGrenade(grenadeCount);
        if (playerHP > 0f && Hero is { } hero)
        {
            hero.myCreature.maxHP = playerHP;
            hero.myCreature.SetInitialState();
        }
    }

    private void SpawnWeapon(ItemSpawner? spawner, int id, int level, Transform? at)
    {
        if (id < 0 || spawner == null || id >= spawner.weaponsDetails.Length) return;
        if (WeaponLib.Get(spawner.weaponsDetails[id].index) is { } weapon) SetLevel(weapon.upgradeIndex, level);
        WeaponLib.ApplyUpgrades();
        spawner.SpawnWeapon(id, PositionOf(at), -1f);
    }

    /// <summary>Describes an upgrade at the loadout's level for this run; the saved level stays.</summary>
    private static void SetLevel(int upgrade, int level)
    {
        if (Save.ST != null && (uint)upgrade < (uint)UPDefinition.upgrades.Length) UPDefinition.UpdateItem(upgrade, level);
    }

    private Vector2 PositionOf(Transform? marker) => marker?.Position ?? Transform.Position;

    private void ShowTutorial()
    {
        if (textTutorial != null && currentConfig != null) textTutorial.text = currentConfig.GetStrings().tutorial ?? "";
        tutorialSign?.SetActive(textTutorial != null && textTutorial.text.Length > 0);
    }

    protected override void Update()
    {
        float now = Time.Time;
        if (gameEnded)
        {
            AfterMatch();
            return;
        }
        if (!gameStarted)
        {
            if (!prepared) return;
            if (gameStartTarget != null && HeroPosition.X > gameStartTarget.Position.X) StartMatch(now);
            return;
        }
        UpdateWinTimer(Time.DeltaTime);
        if (gameEnded) return;
        if (now > difficultyAdjustTimer && WaveController.ST.IsAlive())
        {
            currentDifficulty += DifficultyStep;
            WaveController.ST!.AdjustSpawnFrequency(currentDifficulty);
            difficultyAdjustTimer = now + difficultyIncDelay;
        }
        ShowScore(now - startTime);
        ShowProgress(now - startTime);
        currentZombies = killedZombies;
    }

    /// <summary>The wave begins, the zombies to beat are counted, and the clock starts.</summary>
    public void StartMatch(float now)
    {
        var wave = WaveController.ST.IsAlive() ? WaveController.ST : null;
        wave?.DoInstantSpawns();
        wave?.BeginWave();
        GameController.isWaveRunning = true;
        totalZombies = overrideZombieTotal > 0 ? overrideZombieTotal : (wave?.GetRemainingZombies() ?? 0) + ZombiePool.activeZombies.Count;
        currentDifficulty = wave?.spawnFrequency ?? 0f;
        if (difficultyIncDelay <= 0f) difficultyIncDelay = float.MaxValue;
        difficultyAdjustTimer = now + difficultyIncDelay;
        WatchVictims();
        startTime = now;
        gameStarted = true;
        Hud?.LevelOverlaySetMinigame(scoreMode, progressMode);
        Hud?.MinigameOverlaySetScore("0");
        Hud?.MinigameOverlaySetProgress(progressMode == ProgressMode.stars ? "0/" + Count(totalStars) : "0");
    }

    /// <summary>
    /// The win conditions that must hold for a while: in run mode the hero inside the end area, in
    /// killAllZombies no live zombie (once any was spawned) or every counted zombie killed.
    /// </summary>
    public void UpdateWinTimer(float dt)
    {
        float needed = gameMode switch
        {
            GameMode.run when gameEndTarget != null && gameEndTarget.ContainsPoint(HeroPosition) => RunWinSeconds,
            GameMode.killAllZombies when KillsComplete() => KillAllWinSeconds,
            _ => 0f,
        };
        if (needed <= 0f)
        {
            winTimer = 0f;
            return;
        }
        winTimer += dt;
        if (winTimer <= needed) return;
        winTimer = 0f;
        MatchEnded();
    }

    // Before the first spawn the area is empty of zombies: that is no win.
    private bool KillsComplete() => killedZombies >= totalZombies && totalZombies > 0
        || ZombiePool.activeZombies.Count == 0 && (killedZombies > 0 || WaveSpawnedAny());

    private static bool WaveSpawnedAny() => WaveController.ST.IsAlive() && WaveController.ST!.GetRemainingZombies() < WaveController.ST.zombieTotal;

    private void ShowScore(float elapsed)
    {
        if (scoreMode == ScoreMode.zombies)
        {
            if (killedZombies != currentZombies) Hud?.MinigameOverlaySetScore(Count(killedZombies));
        }
        else if (scoreMode == ScoreMode.time) Hud?.MinigameOverlaySetScore(TimeText(elapsed));
    }

    private void ShowProgress(float elapsed)
    {
        if (progressMode == ProgressMode.zombies)
        {
            if (killedZombies != currentZombies) Hud?.MinigameOverlaySetProgress(Count(killedZombies) + "/" + Count(totalZombies));
        }
        else if (progressMode == ProgressMode.time)
        {
            Hud?.MinigameOverlaySetProgress(RemainingText(timeoutDuration, elapsed));
            if ((int)((timeoutDuration - elapsed) * 100f) <= 0) MatchEnded();
        }
    }

    private void AfterMatch()
    {
        endTimer += Time.DeltaTime;
        if (endTimer <= LeaveSeconds || leaving) return;
        leaving = true;
        Transition.Goto(Main.StartScene);
    }

    public void ZombieKilled() => killedZombies++;

    public void StarRegister() => totalStars++;

    public void StarCollected()
    {
        collectedStars++;
        if (scoreMode == ScoreMode.stars) Hud?.MinigameOverlaySetScore(Count(collectedStars));
        else Hud?.MinigameOverlaySetProgress(Count(collectedStars) + "/" + Count(totalStars));
        if (collectedStars >= totalStars) MatchEnded();
    }

    /// <summary>The hero's death: the end of a survival match, else the defeat screen.</summary>
    public void PlayerDied()
    {
        if (gameMode == GameMode.survive) MatchEnded();
        else DialogManager.ST?.Show(DialogManager.Type.MinigameDefeated);
    }
}
