using Engine;

/// <summary>
/// The area's wave until the full wave rules exist: the authored list of zombies, let out one at a time
/// through the area's doors and spawn points, a few alive at once; instant spawn points get the list's
/// first kind when the area is placed.
/// </summary>
public partial class WaveController : IUpdatable
{
    /// <summary>One kind of the wave and how many of it come in a row.</summary>
    public sealed class WaveEntry
    {
        public ZombieType type;
        public ZombieLevel level;
        public int count = 1;
    }

    /// <summary>The area's zombies, in the order they come; empty for a peaceful area.</summary>
    public WaveEntry[] zombies = [];
    /// <summary>Seconds between two zombies.</summary>
    public float spawnInterval = 1.2f;
    /// <summary>No zombie comes while this many live.</summary>
    public int maxAlive = 8;

    [NonSerializedField] public bool spawning;
    private int entry;
    private int entryCount;
    private float nextSpawn;

    /// <summary>The area's wave holds a boss, or a scripted spawn made one.</summary>
    public bool isBossLevel
    {
        get
        {
            if (instantSpawnedBosses > 0) return true;
            foreach (var z in zombies)
                if (z.type == ZombieType.Boss) return true;
            return false;
        }
    }

    /// <summary>Zombies the wave lets out in all.</summary>
    public int TotalZombies
    {
        get
        {
            int n = 0;
            foreach (var z in zombies) n += Math.Max(1, z.count);
            return n;
        }
    }

    /// <summary>Zombies of the wave not out yet: those still to be let out and those waiting in a door's queue.</summary>
    public int GetRemainingZombies()
    {
        int n = -entryCount;
        for (int i = entry; i < zombies.Length; i++) n += Math.Max(1, zombies[i].count);
        if (MapAI.ST.IsAlive())
            foreach (var door in MapAI.ST!.spawnDoors)
                if (door.IsAlive()) n += door.zombieQueue.Count;
        return Math.Max(n, 0);
    }

    /// <summary>Spawns the instant spawn points' zombies and tells the scripted groups; called when the area is placed.</summary>
    public void DoInstantSpawns()
    {
        var map = MapAI.ST;
        if (map.IsAlive() && ZombiePool.ST.IsAlive() && zombies.Length > 0)
        {
            var kind = new ZombieKind(zombies[0].type, zombies[0].level);
            var points = map!.GetInstantSpawnPoints();
            for (int p = 0; p < points.Count; p++)
                for (int i = 0; i < points[p].count; i++) ZombiePool.ST!.SpawnZombie(kind, points[p]);
        }
        callbackWaveInstantSpawnStarted?.Invoke();
    }

    /// <summary>Starts letting the zombies out; an empty list ends the spawning at once.</summary>
    public void BeginWave()
    {
        waveStartTime = Time.Time;
        entry = entryCount = 0;
        nextSpawn = Time.Time;
        spawning = true;
        if (zombies.Length == 0) EndSpawning();
    }

    public void UpdateMe()
    {
        if (!spawning) return;
        if (entry >= zombies.Length)
        {
            if (!DoorsQueued()) EndSpawning();
            return;
        }
        float now = Time.Time;
        if (now < nextSpawn || ZombiePool.activeZombies.Count >= maxAlive) return;
        var kind = new ZombieKind(zombies[entry].type, zombies[entry].level);
        if (!Release(kind)) return;
        nextSpawn = now + spawnInterval;
        if (++entryCount >= Math.Max(1, zombies[entry].count))
        {
            entryCount = 0;
            entry++;
        }
    }

    /// <summary>Lets a zombie out through a door with room (at the door chance), else at a spawn point; false when neither is free.</summary>
    private bool Release(ZombieKind kind)
    {
        var map = MapAI.ST;
        if (!map.IsAlive() || !ZombiePool.ST.IsAlive()) return false;
        if (Host.Random.NextSingle() < doorSpawnPercent && map!.GetRandomSpawnableDoor() is { } door && door.CanSpawn())
        {
            door.Spawn(kind);
            return true;
        }
        var point = map!.GetRandomSpawnPoint();
        if (point == null) return false;
        return ZombiePool.ST!.SpawnZombie(kind, point) != null;
    }

    /// <summary>Zombies still wait in a door's queue: they are not out yet.</summary>
    private static bool DoorsQueued()
    {
        if (!MapAI.ST.IsAlive()) return false;
        foreach (var door in MapAI.ST!.spawnDoors)
            if (door.IsAlive() && (door.zombieQueue.Count > 0 || door.currentZombie != null)) return true;
        return false;
    }

    private void EndSpawning()
    {
        if (!spawning) return;
        spawning = false;
        callbackSpawnEnded?.Invoke();
    }
}
