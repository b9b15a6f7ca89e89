using Engine;

/// <summary>
/// The spawner of one area, as far as the zombies, the AI map and the spawn doors use it: the chance of
/// spawning through doors, the start of the wave, the rules for the area's zombies, the instant-spawn
/// notification and the clearing of the area. The newest area's controller is <see cref="ST"/>, the one
/// before it <see cref="lastST"/>. The wave cycle itself belongs to the game modes.
/// </summary>
public partial class WaveController : Component
{
    /// <summary>Whether the area's zombies may attack destroyable objects.</summary>
    public enum ZombieBehaviour
    {
        Always = 0,
        BeingWatched = 1,
        Never = 2,
    }

    public delegate void WaveSpawnStarted();

    public static WaveController? ST;
    public static WaveController? lastST;

    /// <summary>Chance (0 to 1) that a spawn goes through a door; the AI map sets it to 0 in an area without doors.</summary>
    public float doorSpawnPercent;
    /// <summary>Game time at which the current wave began spawning; spawn points count their delay from it.</summary>
    public float waveStartTime;
    public ZombieBehaviour zombiesHitScenario;
    /// <summary>Ground surface effects (ice) apply to the area's zombies.</summary>
    public bool zombiesCheckTileEffect;
    /// <summary>While false a zombie turns round instead of attacking.</summary>
    public bool zombieAttacksEnabled = true;
    /// <summary>Raised once the map's instant spawn points have spawned; scripted groups add themselves.</summary>
    [NonSerializedField] public WaveSpawnStarted? callbackWaveInstantSpawnStarted;
    /// <summary>Bosses that scripted instant spawns made; the area then counts as a boss level.</summary>
    [NonSerializedField] public int instantSpawnedBosses;

    protected override void Awake()
    {
        if (ST != this) lastST = ST;
        ST = this;
    }

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
        if (lastST == this) lastST = null;
    }

    /// <summary>Records that a scripted instant spawn made a boss.</summary>
    public void InstantSpawnedBoss() => instantSpawnedBosses++;

    /// <summary>Kills every living zombie without credit (last to first) and empties every door's queue.</summary>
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
    }
}
