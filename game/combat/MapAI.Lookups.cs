using Engine;

public sealed partial class MapAI
{
    /// <summary>Draws a spawn point may take before the map gives up.</summary>
    public const int SpawnPointTries = 100;
    /// <summary>Draws a random item point may take.</summary>
    public const int ItemPointTries = 10;

    /// <summary>
    /// A random spawn record that is not instant, has spawns left and is past its delay since the wave's
    /// start; taking it uses one of its spawns. None after 100 draws that found nothing usable.
    /// </summary>
    public SpawnPoint? GetRandomSpawnPoint()
    {
        int n = spawnPoints.Length;
        if (n == 0) return null;
        float now = Time.Time;
        float waveStart = WaveController.ST.IsAlive() ? WaveController.ST!.waveStartTime : 0f;
        for (int tries = 0; tries < SpawnPointTries; tries++)
        {
            var point = spawnPoints[RandomIndex(n)];
            if (point.instantly || point.count <= 0) continue;
            if (point.delay > 0f && point.delay >= now - waveStart) continue;
            point.count--;
            return point;
        }
        return null;
    }

    /// <summary>A random door zombies may come out of; none when the map has no doors.</summary>
    public MapDoor? GetRandomSpawnableDoor() => spawnDoors.Length == 0 ? null : spawnDoors[RandomIndex(spawnDoors.Length)];

    /// <summary>Every record that spawns when the area starts, in table order.</summary>
    public List<SpawnPoint> GetInstantSpawnPoints()
    {
        var instant = new List<SpawnPoint>();
        for (int i = 0; i < spawnPoints.Length; i++)
            if (spawnPoints[i].instantly) instant.Add(spawnPoints[i]);
        return instant;
    }

    /// <summary>
    /// The item point at the cursor once the last pickup placed there has had time to expire (the pickup
    /// lifetime plus a second); the cursor then moves on round the table. None while it is still in use.
    /// </summary>
    public ItemPoint? GetItemPoint()
    {
        if (itemPoints.Length == 0) return null;
        float now = Time.Time;
        var point = itemPoints[currentItemPoint];
        if (now - point.lastSpawned < ItemReuseDelay) return null;
        point.lastSpawned = now;
        currentItemPoint = (currentItemPoint + 1) % itemPoints.Length;
        return point;
    }

    /// <summary>A random item point whose last pickup has expired, after at most ten draws.</summary>
    public ItemPoint? GetRandomItemPoint()
    {
        if (itemPoints.Length == 0) return null;
        float now = Time.Time;
        for (int tries = 0; tries < ItemPointTries; tries++)
        {
            var point = itemPoints[RandomIndex(itemPoints.Length)];
            if (now - point.lastSpawned <= ItemReuseDelay) continue;
            point.lastSpawned = now;
            return point;
        }
        return null;
    }

    /// <summary>Seconds before an item point is used again: the pickups' lifetime and one more.</summary>
    private static float ItemReuseDelay => (ItemSpawner.ST.IsAlive() ? ItemSpawner.ST!.defaultDuration : 0f) + 1f;

    /// <summary>A uniform index over all n entries.</summary>
    private int RandomIndex(int n) => Math.Min((int)(Host.Random.NextSingle() * n), n - 1);

    /// <summary>
    /// A new way into the area for a zombie that must re-enter: with the wave's door chance, its kind is
    /// queued at a random door (a fresh zombie comes out later); otherwise it moves to a random spawn point
    /// and takes that point's direction. The caller returns the zombie to its pool unless it was moved.
    /// </summary>
    public RespawnType EnterSpawn(Zombie z)
    {
        float p = WaveController.ST.IsAlive() ? WaveController.ST!.doorSpawnPercent : 0f;
        if (p > 0f && Host.Random.NextSingle() < p)
        {
            var door = GetRandomSpawnableDoor();
            if (door == null) return new RespawnType(false, true, MapSpawnPoint.SpawnDirection.player);
            door.Spawn(new ZombieKind(z.myType, z.myLevel));
            return new RespawnType(true, false, MapSpawnPoint.SpawnDirection.player);
        }
        var point = GetRandomSpawnPoint();
        if (point == null) return new RespawnType(false, true, MapSpawnPoint.SpawnDirection.player);
        z.Transform.Position = point.position;
        return new RespawnType(false, false, point.direction);
    }

    /// <summary>Empties every door's queue; the zombies already walking out carry on.</summary>
    public void ClearDoorQueues()
    {
        for (int i = 0; i < spawnDoors.Length; i++)
            if (spawnDoors[i].IsAlive()) spawnDoors[i].ClearQueue();
    }
}
