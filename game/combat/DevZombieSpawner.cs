using Engine;

/// <summary>
/// Development spawner for test areas: builds the area's AI map as the level streamer does, makes the
/// instant spawns and runs a wave that keeps releasing a chosen mix of zombies through the area's doors
/// and spawn points. Keys 1 to 8 let one zombie of that kind (Weak … Boomer) out at once, 0 clears the area.
/// With a start key the wave waits for that key, so the area can be played without zombies; the number
/// keys work before it. As the level
/// controller does, it sends the nearest zombie after the hero when none has been on screen for 5 s.
/// </summary>
public sealed partial class DevZombieSpawner : Component
{
    /// <summary>The kinds released in turn.</summary>
    public Entry[] mix = [];
    /// <summary>Seconds between releases.</summary>
    public float interval = 1.5f;
    /// <summary>No release while this many zombies live.</summary>
    public int maxAlive = 10;
    /// <summary>Chance that a release goes through a door.</summary>
    public float doorChance = 0.4f;
    /// <summary>Strength of the zombies the number keys let out.</summary>
    public ZombieLevel keyLevel;
    /// <summary>The key that starts the wave; none starts it at once.</summary>
    public Key startKey;

    /// <summary>Seconds without a zombie on screen before the nearest one is sent after the hero.</summary>
    public const float HintDelay = 5f;

    private bool started;
    private bool mapReady;
    private int next;
    private int nextCount;
    private float nextRelease;

    protected override void Start()
    {
        if (startKey == Key.None) Begin();
    }

    private void Begin()
    {
        started = true;
        var wave = WaveController.ST;
        if (wave.IsAlive()) wave!.doorSpawnPercent = doorChance;
        PrepareMap();
        PrewarmMix();
        DoInstantSpawns();
        if (wave.IsAlive())
        {
            wave!.waveStartTime = Time.Time;
            wave.callbackWaveInstantSpawnStarted?.Invoke();
        }
        GameController.isWaveRunning = true;
        nextRelease = Time.Time + interval;
    }

    /// <summary>The AI map learns the area once, for the wave or for the first zombie a number key lets out.</summary>
    private void PrepareMap()
    {
        if (mapReady) return;
        mapReady = true;
        var area = AreaController.ST;
        if (MapAI.ST.IsAlive() && area.IsAlive()) MapAI.ST!.Initialize(area!.areaBounds);
    }

    /// <summary>
    /// The pool builds the mix before the first release: of each kind twice its share of the living limit (the
    /// living of one kind drift above their share as others die), at most the limit, and the instant spawns.
    /// </summary>
    private void PrewarmMix()
    {
        var pool = ZombiePool.ST;
        if (!pool.IsAlive() || mix.Length == 0) return;
        int slots = 0;
        foreach (var e in mix) slots += Math.Max(1, e.count);
        int instant = 0;
        if (MapAI.ST.IsAlive())
            foreach (var point in MapAI.ST!.GetInstantSpawnPoints()) instant += point.count;
        var share = new Dictionary<(ZombieType, ZombieLevel), int>();
        foreach (var e in mix) share[(e.type, e.level)] = share.GetValueOrDefault((e.type, e.level)) + Math.Max(1, e.count);
        foreach (var ((type, level), n) in share)
        {
            int count = Math.Min(maxAlive, 2 * (int)MathF.Ceiling((float)maxAlive * n / slots)) + instant;
            pool!.Prewarm(new ZombieKind(type, level), count);
        }
    }

    private void DoInstantSpawns()
    {
        var map = MapAI.ST;
        if (!map.IsAlive() || !ZombiePool.ST.IsAlive() || mix.Length == 0) return;
        var points = map!.GetInstantSpawnPoints();
        for (int p = 0; p < points.Count; p++)
            for (int i = 0; i < points[p].count; i++) ZombiePool.ST!.SpawnZombie(NextKind(), points[p]);
    }

    protected override void Update()
    {
        if (!started && Input.GetKeyDown(startKey)) Begin();
        for (int k = 0; k < 8; k++)
            if (Input.GetKeyDown(Key.D1 + k))
            {
                PrepareMap();
                Release(new ZombieKind((ZombieType)k, keyLevel), false);
            }
        if (Input.GetKeyDown(Key.D0) && WaveController.ST.IsAlive()) WaveController.ST!.ClearArea();
        if (!started) return;
        float now = Time.Time;
        if (now - Zombie.lastZombieWatchedTime > HintDelay) SendNearest(now);
        if (now < nextRelease || mix.Length == 0) return;
        nextRelease = now + interval;
        if (ZombiePool.activeZombies.Count < maxAlive) Release(NextKind(), Host.Random.NextSingle() < doorChance);
    }

    /// <summary>Lets a zombie out through a door that has room, else at a spawn point; nothing when the area has neither free.</summary>
    private void Release(ZombieKind kind, bool door)
    {
        var map = MapAI.ST;
        if (!map.IsAlive() || !ZombiePool.ST.IsAlive()) return;
        var spawnDoor = door ? map!.GetRandomSpawnableDoor() : null;
        if (spawnDoor != null && spawnDoor.CanSpawn())
        {
            spawnDoor.Spawn(kind);
            return;
        }
        var point = map!.GetRandomSpawnPoint();
        if (point != null) ZombiePool.ST!.SpawnZombie(kind, point);
    }

    private void SendNearest(float now)
    {
        var nearest = GameController.ClosestZombie();
        if (nearest == null) return;
        nearest.AlwaysFollowPlayer(true);
        Zombie.lastZombieWatchedTime = now;
    }

    /// <summary>The next kind of the mix, each entry its count of times in a row.</summary>
    private ZombieKind NextKind()
    {
        var entry = mix[next];
        if (++nextCount >= Math.Max(1, entry.count))
        {
            nextCount = 0;
            next = (next + 1) % mix.Length;
        }
        return new ZombieKind(entry.type, entry.level);
    }
}
