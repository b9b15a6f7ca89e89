using Engine;

/// <summary>
/// The level's zombies: templates by strength and kind, the returned zombies waiting for reuse (the last
/// returned is the first reused) and the list of the living. Zombies are never destroyed during a level.
/// </summary>
public sealed partial class ZombiePool : Component
{
    public const int ZombieLevels = 3;
    /// <summary>Above this many living zombies nobody keeps a spacing.</summary>
    public const int MaxZombiesToKeepADistance = 12;

    public static ZombiePool? ST;
    /// <summary>The living zombies of the level, in spawn order.</summary>
    public static readonly List<Zombie> activeZombies = new();
    private static int keepADistanceLastFrame = -1;
    private static float keepADistanceLastResult;

    /// <summary>One entry per strength, each with a template per kind.</summary>
    public ZombiePrefabs[] zombiesPrefabs = [];
    private List<Zombie>[][] zombiePools = [];
    /// <summary>Zombies made, by strength and kind: the living and the waiting.</summary>
    private int[][] built = [];

    protected override void Awake()
    {
        ST = this;
        activeZombies.Clear();
        keepADistanceLastFrame = -1;
        zombiePools = new List<Zombie>[ZombieLevels][];
        built = new int[ZombieLevels][];
        for (int s = 0; s < ZombieLevels; s++)
        {
            int kinds = s < zombiesPrefabs.Length ? zombiesPrefabs[s].prefabs.Length : 0;
            zombiePools[s] = new List<Zombie>[kinds];
            built[s] = new int[kinds];
            for (int k = 0; k < kinds; k++) zombiePools[s][k] = new List<Zombie>();
        }
    }

    /// <summary>
    /// Builds woken, inactive zombies of the kind until the pool has made that many, so that a wave with that
    /// many alive at once builds none in play. Meant for loading: it draws nothing from the shared generator
    /// and starts nothing (see <see cref="EngineHost.Prewarm"/>).
    /// </summary>
    public void Prewarm(ZombieKind kind, int count)
    {
        if (TemplateOf(kind) is not { } template) return;
        int s = (int)kind.level, k = (int)kind.type;
        while (built[s][k] < count)
        {
            if (Host.Prewarm(template, Transform).GetComponent<Zombie>() is not { } z) return;
            zombiePools[s][k].Add(z);
            built[s][k]++;
        }
    }

    private Template? TemplateOf(ZombieKind kind)
    {
        int s = (int)kind.level, k = (int)kind.type;
        return s >= 0 && s < zombiePools.Length && k >= 0 && k < zombiePools[s].Length ? zombiesPrefabs[s].prefabs[k] : null;
    }

    /// <summary>
    /// A zombie of the kind at the spawn point, started with the point's direction and handed to the central
    /// updater: the last one of its kind returned, or a new copy of its template. Null (logged) for a kind
    /// without a template.
    /// </summary>
    public Zombie? SpawnZombie(ZombieKind kind, SpawnPoint spawn)
    {
        int s = (int)kind.level, k = (int)kind.type;
        if (TemplateOf(kind) is not { } template)
        {
            Host.Log.Error($"{this}: no zombie template for {kind}.");
            return null;
        }
        var list = zombiePools[s][k];
        Zombie? z = null;
        while (z == null && list.Count > 0)
        {
            z = list[^1];
            list.RemoveAt(list.Count - 1);
            if (z.IsDestroyed) z = null;
        }
        if (z != null) z.GameObject.SetActive(true);
        else
        {
            z = Host.Instantiate(template, Transform).GetComponent<Zombie>();
            if (z == null)
            {
                Host.Log.Error($"{this}: the template '{template.Name}' has no Zombie.");
                return null;
            }
            built[s][k]++;
        }
        z.Transform.Position = spawn.position;
        z.Spawned(spawn.direction);
        UpdateManager.Of(this)?.refZombies.Add(z);
        return z;
    }

    /// <summary>Keeps the zombie for reuse: out of the updater's list and inactive. Callers take it off the living list first.</summary>
    public void ReturnZombie(ZombieType type, Zombie zombie, ZombieLevel level)
    {
        int s = (int)level, k = (int)type;
        if (s < zombiePools.Length && k < zombiePools[s].Length && !zombiePools[s][k].Contains(zombie)) zombiePools[s][k].Add(zombie);
        zombie.GameObject.SetActive(false);
        UpdateManager.Of(this)?.refZombies.Remove(zombie);
    }

    /// <summary>Zombies of a kind waiting for reuse.</summary>
    public int FreeCount(ZombieKind kind)
    {
        int s = (int)kind.level, k = (int)kind.type;
        return s < zombiePools.Length && k < zombiePools[s].Length ? zombiePools[s][k].Count : 0;
    }

    /// <summary>
    /// The spacing living zombies keep from each other this frame: by chapter (3.5, 2.5, 1.5, then none),
    /// and none in minigames, highscore runs, hard levels or with more than 12 living zombies.
    /// </summary>
    public static float KeepADistance
    {
        get
        {
            int frame = ST.IsAlive() ? ST!.Time.FrameCount : -2;
            if (frame == keepADistanceLastFrame) return keepADistanceLastResult;
            keepADistanceLastFrame = frame;
            keepADistanceLastResult = KeepADistanceFor(Korvell.IsMinigame, Korvell.isHighscore, RunState.currentHard, activeZombies.Count, RunState.currentChapter);
            return keepADistanceLastResult;
        }
    }

    public static float KeepADistanceFor(bool minigame, bool highscore, bool hard, int living, int chapter)
    {
        if (minigame || highscore || hard || living > MaxZombiesToKeepADistance) return 0f;
        return chapter switch { 0 => 3.5f, 1 => 2.5f, 2 => 1.5f, _ => 0f };
    }
}
