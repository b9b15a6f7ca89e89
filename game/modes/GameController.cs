using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// Runs a story or highscore run in the game scene area by area: one second after the hero enters an area
/// it starts the area's wave, waits until the area is cleared, records the progress in the save and asks
/// the level streamer for the next area. It owns the run context the rest of the game reads, and the
/// victory path when the boss's medal is taken. It does nothing in a minigame.
/// </summary>
public partial class GameController : Component, IUpdatable
{
    public delegate void WaveEnded();
    public delegate void MatchEnded();

    public const int PhasePending = 0, PhaseSpawning = 1, PhaseClearing = 2, PhaseIdle = 3;
    /// <summary>Seconds between entering an area and its wave.</summary>
    public const float WaveDelay = 1f;
    /// <summary>Seconds an area stays empty before it counts as cleared.</summary>
    public const float ClearGrace = 1.5f;
    /// <summary>Seconds without a zombie on screen before the nearest one is sent after the hero.</summary>
    public const float ZombieHintDelay = 5f;
    /// <summary>In a story run no area opens after this index: the tenth area ends with the boss's medal.</summary>
    public const int LastOpeningArea = 8;
    /// <summary>Entering this area index works out what finishing the level unlocks.</summary>
    public const int UnlockArea = 9;
    /// <summary>Seconds between taking the medal and the victory.</summary>
    public const float VictoryDelay = 0.5f;

    public static GameController? ST;
    /// <summary>Catalogue index of the level being played.</summary>
    public static int currentWorld;
    /// <summary>Chapter of the level being played.</summary>
    public static int currentChapter { get => RunState.currentChapter; set => RunState.currentChapter = value; }
    /// <summary>The level being played is its chapter's hard level.</summary>
    public static bool currentHard { get => RunState.currentHard; set => RunState.currentHard = value; }
    /// <summary>Index of the area the player is in, from 0; a bonus or unlock area keeps the index of the level area before it.</summary>
    public static int currentWave;
    /// <summary>Loop count of a highscore run, written by the level sequence.</summary>
    public static int currentLoop;
    /// <summary>A wave has been started and its area is not yet cleared.</summary>
    public static bool isWaveRunning;
    /// <summary>Music id of the run.</summary>
    public static int worldMusic;
    /// <summary>Catalogue index of the level this run unlocks, or −1.</summary>
    public static int unlocksLevel = -1;
    /// <summary>Best result saved before this run started.</summary>
    public static int lastBestScore;
    /// <summary>Finishing this run unlocks the chapter's comic pages.</summary>
    public static bool unlocksComic;
    /// <summary>Raised when an area is cleared, before the next one opens.</summary>
    public static WaveEnded? onWaveEnd;
    /// <summary>Raised when the game scene ends.</summary>
    public static MatchEnded? onGameEnd;
    /// <summary>What shots cast against: scenery, stick figures, zombies, destroyables and metaballs.</summary>
    public static int shootMask;

    [NonSerializedField] public int gamePhase;
    [NonSerializedField] public float timerToBeginWave;
    [NonSerializedField] public float timerToFinish;
    [NonSerializedField] public float nextZombieHintTime;
    [NonSerializedField] public bool hintShown;
    [NonSerializedField] public bool wasRunnerLevel;
    [NonSerializedField] public bool blockNextScene;
    [NonSerializedField] public bool hintingClosestZombie;
    /// <summary>The hero took the boss's medal: the level is won.</summary>
    [NonSerializedField] public bool medalTaken;

    private AreaController? areas;

    protected override void Awake()
    {
        ST = this;
        currentWorld = Korvell.currentWorld = Korvell.currentLevel;
        var levels = LSDefinition.worlds.Length > 0 ? LSDefinition.worlds[0].levels : [];
        bool known = currentWorld >= 0 && currentWorld < levels.Length;
        currentChapter = known ? levels[currentWorld].chapter : 0;
        currentHard = known && levels[currentWorld].hard;
        currentWave = 0;
        isWaveRunning = false;
        unlocksLevel = -1;
        unlocksComic = false;
        onWaveEnd = null;
        onGameEnd = null;
        shootMask = Host.Layers.Mask("Scenario", "Players", "Zombies", "Destroyables", "Metaballs");
        if (UpdateManager.Of(this) is { } updater) updater.gameController = this;
    }

    protected override void Start()
    {
        areas = AreaController.ST;
        if (areas.IsAlive())
        {
            areas!.onEnterNextArea += OnAreaEntered;
            areas.onAreaLoaded += OnAreaLoaded;
        }
        worldMusic = currentChapter + 3;
        if (Korvell.audio is { } audio)
        {
            audio.StopAllBGM();
            audio.PlayBGM(worldMusic, 1f, 0f);
        }
        CurrencyDisplay.ST?.ForceConfig([Currencies.Type.Soft]);
        lastBestScore = Korvell.isHighscore && !Korvell.isLegacyHighscore ? ChapterRecord()?.newHighscore ?? 0 : LevelRecord()?.highscore ?? 0;
        RunOutcome.Begin(Time.Time);
    }

    protected override void OnDestroy()
    {
        if (UpdateManager.ST is { } updater && updater.gameController == this) updater.gameController = null;
        if (areas.IsAlive())
        {
            areas!.onEnterNextArea -= OnAreaEntered;
            areas.onAreaLoaded -= OnAreaLoaded;
        }
        onGameEnd?.Invoke();
        if (ST == this) ST = null;
    }

    private static Save.LevelData? LevelRecord() =>
        Save.ST?.data.worlds is { Length: > 0 } w && w[0].levels is { } l && currentWorld >= 0 && currentWorld < l.Length ? l[currentWorld] : null;

    private static Save.ChapterData? ChapterRecord() =>
        Save.ST?.data.chapters is { } c && currentChapter >= 0 && currentChapter < c.Length ? c[currentChapter] : null;

    /// <summary>The per-frame step, from the central updater.</summary>
    public void UpdateMe()
    {
        if (!AreaController.isReady || Korvell.IsMinigame) return;
        RunOutcome.CheckHero(this);
        switch (gamePhase)
        {
            case PhasePending:
                if (timerToBeginWave < WaveDelay)
                {
                    timerToBeginWave += Time.DeltaTime;
                    return;
                }
                CallWave();
                timerToBeginWave = 0f;
                nextZombieHintTime = Time.Time + ZombieHintDelay;
                break;
            case PhaseSpawning:
                CheckClosestZombieHint();
                break;
            case PhaseClearing:
                WaitForClear();
                break;
        }
    }

    private void WaitForClear()
    {
        var wave = WaveController.ST;
        bool runner = wave.IsAlive() && wave!.runnerLevel;
        bool peaceful = wave.IsAlive() && wave!.peacefulLevel;
        if (ZombiePool.activeZombies.Count > 0 && !runner)
        {
            timerToFinish = 0f;
            CheckClosestZombieHint();
            return;
        }
        if (timerToFinish < ClearGrace && !runner && !peaceful)
        {
            timerToFinish += Time.DeltaTime;
            return;
        }
        if (!hintShown && !(wave.IsAlive() && (wave!.checkpointLevel || wave.bonusLevel)))
        {
            if (areas.IsAlive()) HeroHint?.HintNextWave(areas!.areaEndPos + new Vector2(0f, 1.8f), true);
            hintShown = true;
        }
        if (runner && !(MapRunner.ST.IsAlive() && MapRunner.ST!.ShouldOpenNextArea())) return;
        onWaveEnd?.Invoke();
        if (HUD.ST.IsAlive()) HUD.ST!.LevelEnded();
        if (runner)
        {
            wave!.ClearArea();
            wasRunnerLevel = true;
        }
        else
        {
            if (areas.IsAlive() && areas!.getAreaType == AreaType.Level) LevelBeaten(currentWave + 1);
            wasRunnerLevel = false;
            if (wave.IsAlive()) wave!.levelCompleted.Invoke();
        }
        gamePhase = PhaseIdle;
        isWaveRunning = false;
        hintShown = false;
        if (blockNextScene || !areas.IsAlive()) return;
        if (Korvell.isHighscore || currentWave <= LastOpeningArea)
        {
            bool ad = !Tutorial.running && !peaceful && !CheckpointArea.isDriving && Korvell.ads?.CheckInterstitialSpot(false) == true;
            areas!.OpenNextArea(ad);
        }
    }

    /// <summary>Starts the wave of the current area.</summary>
    public void CallWave()
    {
        var wave = WaveController.ST;
        // An area played on its own is never entered from another: the boss area finds its level's unlocks here.
        if (AreaController.authoringArea != null && currentWave == UnlockArea) FindUnlocks();
        gamePhase = PhaseSpawning;
        isWaveRunning = true;
        if (!wave.IsAlive())
        {
            OnSpawnEnd();
            if (HUD.ST.IsAlive()) HUD.ST!.LevelStarted(currentWave, HUD.LevelType.normal);
            return;
        }
        wave!.callbackWaveSpawnEnded -= OnSpawnEnd;
        wave.callbackWaveSpawnEnded += OnSpawnEnd;
        wave.BeginWave();
        var type = wave.runnerLevel ? HUD.LevelType.run : wave.isBossLevel ? HUD.LevelType.boss : HUD.LevelType.normal;
        if (HUD.ST.IsAlive()) HUD.ST!.LevelStarted(currentWave, type);
    }

    /// <summary>The hint bubble over the hero, when there is a hero.</summary>
    private static QuickHint? HeroHint => (ReferenceHolder.playerInstance as Stickman)?.myCombat?.myHint as QuickHint;

    /// <summary>The wave has let all its zombies out.</summary>
    public void OnSpawnEnd()
    {
        gamePhase = PhaseClearing;
        ItemSpawner.allowAdvantageousSpawns = false;
    }

    /// <summary>The hero is 11.5 units into a new area.</summary>
    public void OnAreaEntered(int area, AreaType type)
    {
        if (type == AreaType.SelfManaged) return;
        gamePhase = PhasePending;
        currentWave = area;
        ItemSpawner.allowAdvantageousSpawns = true;
        HeroHint?.HintDismiss(QuickHint.NextHint);
        if (HUD.ST.IsAlive())
        {
            if (type == AreaType.Level && currentWave >= 0) HUD.ST!.ShowWaveText(currentWave + 1);
            if (WaveController.ST is { runnerLevel: true }) HUD.ST!.ShowCombo(CheckpointArea.isDriving ? 11 : 10);
        }
        if (wasRunnerLevel) LevelBeaten(currentWave + 1);
        unlocksLevel = -1;
        unlocksComic = false;
        if (currentWave == UnlockArea) FindUnlocks();
        if (type == AreaType.Level && !Korvell.isHighscore) Analytics.LogWaveReached(currentWorld, currentWave);
    }

    /// <summary>Handler of the area-loaded event; nothing to do.</summary>
    public void OnAreaLoaded(Bounds bounds) { }

    /// <summary>What finishing this level unlocks: the first normal level it opens that is still locked, and the chapter's comic on its first completion.</summary>
    private static void FindUnlocks()
    {
        var levels = LSDefinition.worlds.Length > 0 ? LSDefinition.worlds[0].levels : [];
        var saved = Save.ST?.data.worlds is { Length: > 0 } w ? w[0].levels : null;
        for (int i = 0; i < levels.Length; i++)
        {
            if (levels[i].hard || levels[i].unlockedBy != currentWorld) continue;
            if (saved != null && i < saved.Length && saved[i].unlocked) continue;
            unlocksLevel = i;
            break;
        }
        unlocksComic = true;
        for (int i = 0; i < levels.Length; i++)
            if (levels[i].chapter == currentChapter && saved != null && i < saved.Length && saved[i].highscore > LSDefinition.CompletedAreas)
                unlocksComic = false;
    }

    /// <summary>Records the number of areas beaten in the save; a saved result is never lowered.</summary>
    public static void LevelBeaten(int level)
    {
        if (!Korvell.isHighscore || Korvell.isLegacyHighscore)
        {
            if (LevelRecord() is { } record) record.highscore = Math.Max(record.highscore, level);
        }
        else if (ChapterRecord() is { } chapter && level > chapter.newHighscore) chapter.newHighscore = level;
        RunOutcome.AreasReached = Math.Max(RunOutcome.AreasReached, level);
        Save.ST?.PerformSave();
        Analytics.UpdateLevelProperty(currentChapter, level);
    }

    /// <summary>The hero took the boss's medal: the level is won.</summary>
    public void TookMedal()
    {
        if (medalTaken) return;
        medalTaken = true;
        LevelBeaten(currentWave + 1);
        StartRoutine(Victory());
    }

    private IEnumerator<Wait> Victory()
    {
        yield return Wait.Seconds(VictoryDelay);
        RunOutcome.End(true, Time.Time);
    }

    /// <summary>Stops the automatic opening of the next area (a chapter's forced first checkpoint, the tutorial).</summary>
    public void DontLoadNextScene() => blockNextScene = true;

    public void EnableLoadNextScene() => blockNextScene = false;

    /// <summary>The checkpoint drive replaces the next area: the controller idles until the hero enters it.</summary>
    public void ForcePhase3() => gamePhase = PhaseIdle;

    /// <summary>The active zombie nearest the hero; the first of equals. Null when none is active.</summary>
    public static Zombie? ClosestZombie()
    {
        var zombies = ZombiePool.activeZombies;
        Zombie? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < zombies.Count; i++)
        {
            float d = ReferenceHolder.SqrDistanceToPlayer(zombies[i].Transform.Position);
            if (d >= best) continue;
            best = d;
            nearest = zombies[i];
        }
        return nearest;
    }

    /// <summary>When no zombie has been on screen for 5 s, the nearest one is sent after the hero.</summary>
    public void CheckClosestZombieHint()
    {
        float now = Time.Time;
        if (now > nextZombieHintTime && now - Zombie.lastZombieWatchedTime > ZombieHintDelay)
        {
            var nearest = ClosestZombie();
            if (nearest == null) return;
            HeroHint?.HintZombie(KGeometry.AngleBetweenPoints(ReferenceHolder.playerPosition, nearest.Transform.Position));
            hintingClosestZombie = true;
            nearest.AlwaysFollowPlayer(true);
            return;
        }
        if (!hintingClosestZombie) return;
        HeroHint?.HintDismiss(QuickHint.ZombieHint);
        hintingClosestZombie = false;
        nextZombieHintTime = now + ZombieHintDelay;
    }
}
