using System.Numerics;
using Engine;

/// <summary>
/// The wave of one area: turns the area's wave asset (grown or generated in highscore runs) into a
/// shuffled spawn list and lets it out through the AI map's doors and spawn points, as many alive at once
/// as the pace allows. Holds the area's flags that the rest of the run reads. The newest area's
/// controller is <see cref="ST"/>, the one it replaced <see cref="lastST"/>; both take frame steps.
/// </summary>
public partial class WaveController : Component, IUpdatable
{
    /// <summary>Whether a zombie that walks into a destroyable prop attacks it.</summary>
    public enum ZombieBehaviour
    {
        Always = 0,
        BeingWatched = 1,
        Never = 2,
    }

    /// <summary>The variation a new highscore run's loop order gives a slot.</summary>
    public enum WaveModifier
    {
        Default = 0,
        Swarm = 1,
        Leveled = 2,
    }

    public delegate void WaveSpawnStarted();
    public delegate void WaveSpawnEnded();

    public static WaveController? ST;
    public static WaveController? lastST;
    /// <summary>An uncollected campaign star lies in the area; cleared when a controller wakes.</summary>
    public static bool areaHaveStar;

    public ZombieBehaviour zombiesHitScenario = ZombieBehaviour.BeingWatched;
    /// <summary>Ground surface effects (ice) apply to the area's zombies.</summary>
    public bool zombiesCheckTileEffect;
    public WaveScriptable? waveScriptable;

    // Copied from the wave asset when the controller wakes.
    [NonSerializedField] public float spawnFrequency = 0.15f;
    /// <summary>Chance (0 to 1) that a spawn goes through a door; the AI map sets it to 0 in an area without doors.</summary>
    [NonSerializedField] public float doorSpawnPercent;
    [NonSerializedField] public int weakZombie = 1, fastZombie, strongZombie, shooterZombie, gooZombie, fireZombie, boomerZombie;
    [NonSerializedField] public bool instantSpawns;
    [NonSerializedField] public bool hasBoss;
    [NonSerializedField] public int bossOrder;
    [NonSerializedField] public Color terrainColor;

    /// <summary>Wired calls run when the area is cleared.</summary>
    public EventList levelCompleted = new();
    [NonSerializedField] public int maxSimultaneosZombies = 10;
    [NonSerializedField] public float minSpawnDelay = 1f, maxSpawnDelay = 3f;
    /// <summary>A chase area: cleared when the chase says so.</summary>
    [NonSerializedField] public bool runnerLevel;
    /// <summary>The checkpoint area: no next-area arrow.</summary>
    public bool checkpointLevel;
    /// <summary>The bonus area: no next-area arrow.</summary>
    public bool bonusLevel;
    /// <summary>The spawn list is empty and the area is no chase area: cleared at once, without grace.</summary>
    [NonSerializedField] public bool peacefulLevel;
    /// <summary>While false a zombie turns round instead of attacking; set once the hero crosses into the area.</summary>
    [NonSerializedField] public bool zombieAttacksEnabled;
    [NonSerializedField] public bool isSpawning;
    /// <summary>World and area of the area scene, 0-based; -1 when the name does not tell.</summary>
    [NonSerializedField] public int areaWorld = -1, areaLevel = -1;
    /// <summary>Game time at which the wave began; spawn points count their delay from it.</summary>
    [NonSerializedField] public float waveStartTime;
    /// <summary>Raised once when the list is let out or the area is cleared while spawning.</summary>
    [NonSerializedField] public WaveSpawnEnded? callbackWaveSpawnEnded;
    [NonSerializedField] public WaveSpawnStarted? callbackWaveSpawnStarted;
    /// <summary>Raised once the map's instant spawn points have spawned; scripted groups add themselves.</summary>
    [NonSerializedField] public WaveSpawnStarted? callbackWaveInstantSpawnStarted;
    [NonSerializedField] public float lastSpawnTime;
    /// <summary>Next list index to let out, and the list's length.</summary>
    [NonSerializedField] public int zombieCurrent, zombieTotal;
    /// <summary>The spawn list: type and level of each zombie, in the order they come.</summary>
    [NonSerializedField] public ZombieKind[] zombieArray = [];
    /// <summary>World position of cell (0, 0) of the instant wave's flood fill.</summary>
    [NonSerializedField] public Vector2 floodfillRefPos;
    [NonSerializedField] public int scenarioLayerMask, destroyablesLayerMask, blockLayerMask;
    /// <summary>A scripted instant spawn placed a boss.</summary>
    [NonSerializedField] public bool hasInstantSpawnBoss;

    /// <summary>The area counts as a boss level: its list or a scripted spawn holds a boss, outside minigames.</summary>
    public bool isBossLevel => (hasBoss || hasInstantSpawnBoss) && !Korvell.IsMinigame;

    public int GetRemainingZombies() => zombieTotal - zombieCurrent;

    public void InstantSpawnedBoss() => hasInstantSpawnBoss = true;

    protected override void Awake()
    {
        if (ST != this && ST.IsAlive()) lastST = ST;
        ST = this;
        areaHaveStar = false;
        if (UpdateManager.Of(this) is { } updater)
        {
            updater.lastWaveController = updater.waveController;
            updater.waveController = this;
        }
        CopyWave();
        (areaWorld, areaLevel) = ReadAreaName(Transform.Parent?.GameObject.Name);
        var layers = Host.Layers;
        scenarioLayerMask = MaskOf(layers, "Scenario");
        destroyablesLayerMask = MaskOf(layers, "Destroyables");
        blockLayerMask = MaskOf(layers, "TransparentFX");
    }

    protected override void Start() => BuildSpawnList();

    protected override void OnDestroy()
    {
        if (UpdateManager.ST is { } updater)
        {
            if (updater.waveController == this) updater.waveController = null;
            if (updater.lastWaveController == this) updater.lastWaveController = null;
        }
        if (ST == this) ST = null;
        if (lastST == this) lastST = null;
    }

    private void CopyWave()
    {
        var w = waveScriptable;
        if (w == null)
        {
            Host.Log.Warning("No Wave Controller Scriptable Object is linked.");
            spawnFrequency = doorSpawnPercent = 0f;
            weakZombie = fastZombie = strongZombie = shooterZombie = gooZombie = fireZombie = boomerZombie = bossOrder = 0;
            instantSpawns = hasBoss = false;
            terrainColor = Color.Black;
            return;
        }
        spawnFrequency = w.spawnFrequency;
        doorSpawnPercent = w.doorSpawnPercent;
        weakZombie = w.weakZombie;
        fastZombie = w.fastZombie;
        strongZombie = w.strongZombie;
        shooterZombie = w.shooterZombie;
        gooZombie = w.gooZombie;
        fireZombie = w.fireZombie;
        boomerZombie = w.boomerZombie;
        instantSpawns = w.instantSpawns;
        hasBoss = w.hasBoss;
        bossOrder = w.bossOrder;
        terrainColor = w.terrainColor;
    }

    /// <summary>World and area, 0-based, from an area root named like "W01L03"; -1 for a part that is no number.</summary>
    public static (int world, int area) ReadAreaName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return (-1, -1);
        var parts = name[1..].Split('L');
        if (parts.Length != 2) return (-1, -1);
        return (int.TryParse(parts[0], out int w) ? w - 1 : -1, int.TryParse(parts[1], out int a) ? a - 1 : -1);
    }

    private static int MaskOf(LayerTable layers, string name) => layers.IndexOf(name) is var i and >= 0 ? 1 << i : 0;

    /// <summary>Ends the area at once: the list counts as let out, every zombie dies without credit and the doors' queues empty.</summary>
    public void ClearArea()
    {
        zombieCurrent = zombieTotal;
        EndSpawning();
        KillActiveZombies();
        if (MapAI.ST.IsAlive()) MapAI.ST!.ClearDoorQueues();
    }

    private static void KillActiveZombies()
    {
        var living = ZombiePool.activeZombies;
        for (int i = living.Count - 1; i >= 0; i--)
        {
            if (i >= living.Count) continue;
            living[i].Kill(false);
        }
        living.Clear();
    }

    private void EndSpawning()
    {
        if (!isSpawning) return;
        isSpawning = false;
        Host.Log.Debug($"Wave of {Transform.Parent?.GameObject.Name}: spawning ended at {Time.Time:F1} s.");
        callbackWaveSpawnEnded?.Invoke();
    }
}
