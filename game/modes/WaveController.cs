using Engine;

/// <summary>
/// The spawner of one area: the chance of spawning through doors, the start of the wave, the rules for
/// the area's zombies, the instant-spawn notification and the clearing of the area. The newest area's
/// controller is <see cref="ST"/>, the one before it <see cref="lastST"/>.
/// </summary>
[RuntimeState(nameof(doorSpawnPercent), nameof(waveStartTime))]
public partial class WaveController : Component
{
    /// <summary>Whether the area's zombies may attack destroyable objects.</summary>
    public enum ZombieBehaviour
    {
        Always = 0,
        BeingWatched = 1,
        Never = 2,
    }

    /// <summary>The variation a highscore run's loop order gives a slot.</summary>
    public enum WaveModifier
    {
        Default = 0,
        Swarm = 1,
        Leveled = 2,
    }

    public delegate void WaveSpawnStarted();
    public delegate void SpawnEnded();

    public static WaveController? ST;
    public static WaveController? lastST;

    /// <summary>Chance (0 to 1) that a spawn goes through a door; the AI map sets it to 0 in an area without doors.</summary>
    public float doorSpawnPercent = 0.5f;
    /// <summary>Game time at which the current wave began spawning; spawn points count their delay from it.</summary>
    public float waveStartTime;
    public ZombieBehaviour zombiesHitScenario;
    /// <summary>Ground surface effects (ice) apply to the area's zombies.</summary>
    public bool zombiesCheckTileEffect;
    /// <summary>While false a zombie turns round instead of attacking.</summary>
    public bool zombieAttacksEnabled = true;
    /// <summary>A chase area: cleared when the chase says so.</summary>
    public bool runnerLevel;
    /// <summary>The checkpoint area: no next-area arrow.</summary>
    public bool checkpointLevel;
    /// <summary>The bonus area: no next-area arrow.</summary>
    public bool bonusLevel;
    /// <summary>An area without zombies: cleared at once, without grace.</summary>
    public bool peacefulLevel;
    /// <summary>Wired calls run when the area is cleared.</summary>
    public EventList levelCompleted = new();
    /// <summary>Raised once the map's instant spawn points have spawned; scripted groups add themselves.</summary>
    [NonSerializedField] public WaveSpawnStarted? callbackWaveInstantSpawnStarted;
    /// <summary>Raised when the wave has let all its zombies out, or the area was cleared.</summary>
    [NonSerializedField] public SpawnEnded? callbackSpawnEnded;
    /// <summary>Bosses that scripted instant spawns made; the area then counts as a boss level.</summary>
    [NonSerializedField] public int instantSpawnedBosses;

    protected override void Awake()
    {
        if (ST != this) lastST = ST;
        ST = this;
        if (UpdateManager.Of(this) is { } updater)
        {
            updater.lastWaveController = updater.waveController;
            updater.waveController = this;
        }
    }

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

    /// <summary>Records that a scripted instant spawn made a boss.</summary>
    public void InstantSpawnedBoss() => instantSpawnedBosses++;

    /// <summary>Kills every living zombie without credit (last to first), empties every door's queue and ends the spawning.</summary>
    public void ClearArea()
    {
        var living = ZombiePool.activeZombies;
        for (int i = living.Count - 1; i >= 0; i--)
        {
            if (i >= living.Count) continue;
            living[i].Kill(false);
        }
        living.Clear();
        if (MapAI.ST.IsAlive()) MapAI.ST!.ClearDoorQueues();
        EndSpawning();
    }
}
