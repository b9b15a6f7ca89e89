using System.Numerics;
using Engine;

public partial class WaveController
{
    /// <summary>Most spawn attempts in one frame.</summary>
    public const int AttemptsPerFrame = 20;
    /// <summary>Radius of the flood fill's probe at a cell's centre.</summary>
    private const float ProbeRadius = 0.2f;
    // Flood-fill marks of a cell.
    public const byte CellUnvisited = 0, CellFree = 1, CellSolid = 2, CellBlocked = 3;

    private readonly SpawnPoint scatterPoint = new() { direction = MapSpawnPoint.SpawnDirection.random };
    private readonly Stack<(int x, int y)> fillCells = new();

    /// <summary>Starts letting the list out.</summary>
    public void BeginWave()
    {
        isSpawning = true;
        waveStartTime = Time.Time;
        if (runnerLevel && MapRunner.ST.IsAlive()) MapRunner.ST!.Begin();
        Host.Log.Debug($"Wave of {Transform.Parent?.GameObject.Name} begins at {Time.Time:F1} s: {zombieTotal} zombies, {maxSimultaneosZombies} at once.");
        callbackWaveSpawnStarted?.Invoke();
    }

    public void UpdateMe()
    {
        if (isSpawning) SpawnAttempts();
        if (!zombieAttacksEnabled && ReferenceHolder.playerPosition.X > AreaLeft() - 1f) zombieAttacksEnabled = true;
    }

    private void SpawnAttempts()
    {
        float now = Time.Time;
        var living = ZombiePool.activeZombies;
        for (int attempt = 0; attempt < AttemptsPerFrame; attempt++)
        {
            float delay = maxSimultaneosZombies <= 0 ? 0f
                : minSpawnDelay + (maxSpawnDelay - minSpawnDelay) * ((float)living.Count / maxSimultaneosZombies);
            bool due = now > lastSpawnTime + delay && living.Count < maxSimultaneosZombies;
            if (!due && zombieTotal > 0) return;
            if (zombieCurrent >= zombieTotal)
            {
                // Zombies still queued at a door are not out yet; the area must not clear before them.
                if (!DoorsQueued()) EndSpawning();
                return;
            }
            if (doorSpawnPercent > 0f && Host.Random.NextSingle() < doorSpawnPercent) SpawnAtDoor();
            else SpawnAtPoint();
            lastSpawnTime = now;
        }
    }

    private void SpawnAtDoor()
    {
        if (!MapAI.ST.IsAlive() || MapAI.ST!.GetRandomSpawnableDoor() is not { } door || !door.CanSpawn()) return;
        door.Spawn(zombieArray[zombieCurrent++]);
    }

    private void SpawnAtPoint()
    {
        if (!MapAI.ST.IsAlive() || !ZombiePool.ST.IsAlive() || MapAI.ST!.GetRandomSpawnPoint() is not { } point) return;
        ZombiePool.ST!.SpawnZombie(zombieArray[zombieCurrent++], point);
    }

    /// <summary>
    /// The instant spawn points' zombies, then, for an instant wave, part of the list scattered over the
    /// area's free ground; the placed zombies hold back until the hero crosses into the area.
    /// </summary>
    public void DoInstantSpawns()
    {
        if (zombieTotal == 0) return;
        var pool = ZombiePool.ST;
        if (MapAI.ST.IsAlive() && pool.IsAlive())
        {
            foreach (var point in MapAI.ST!.GetInstantSpawnPoints())
                for (int i = 0; i < point.count && zombieCurrent < zombieTotal; i++)
                    pool!.SpawnZombie(zombieArray[zombieCurrent++], point);
        }
        callbackWaveInstantSpawnStarted?.Invoke();
        if (instantSpawns && pool.IsAlive() && AreaController.ST.IsAlive()) Scatter(AreaController.ST!.areaBounds, pool!);
        zombieAttacksEnabled = false;
    }

    private void Scatter(Bounds bounds, ZombiePool pool)
    {
        var ground = ScatterGround(bounds);
        if (ground.Count == 0) return;
        float limit = ScatterLimit(zombieTotal);
        var living = ZombiePool.activeZombies;
        while (living.Count < maxSimultaneosZombies && zombieCurrent < limit)
        {
            scatterPoint.position = ground[Host.Random.Next(ground.Count)];
            pool.SpawnZombie(zombieArray[zombieCurrent++], scatterPoint);
        }
    }

    /// <summary>How far into the list the scatter goes: 30 % of it, at least 30, and always one short of the end.</summary>
    public static float ScatterLimit(int total) => MathF.Min(MathF.Max(0.3f * total, 30f), total - 1);

    /// <summary>Points on free ground reached by a flood fill from the "Spawn Flood Fill" marker (or the controller).</summary>
    public List<Vector2> ScatterGround(Bounds bounds)
    {
        int w = (int)bounds.Size.X, h = (int)bounds.Size.Y;
        var grid = new byte[w, h];
        floodfillRefPos = bounds.Min;
        var marker = Transform.Find("Spawn Flood Fill") ?? Transform;
        var start = marker.Position - floodfillRefPos;
        fillCells.Clear();
        fillCells.Push(((int)MathF.Round(start.X), (int)MathF.Round(start.Y)));
        var physics = Host.Module<PhysicsWorld>();
        while (fillCells.Count > 0) IterateSpawnableTiles(grid, fillCells.Pop(), physics);
        return GroundCells(grid, floodfillRefPos);
    }

    /// <summary>One step of the flood fill: marks the cell by what lies at its centre and goes on from free ground.</summary>
    public void IterateSpawnableTiles(byte[,] grid, (int x, int y) cell, PhysicsWorld physics)
    {
        var (x, y) = cell;
        if (x < 0 || y < 0 || x >= grid.GetLength(0) || y >= grid.GetLength(1) || grid[x, y] != CellUnvisited) return;
        var centre = floodfillRefPos + new Vector2(x + 0.5f, y + 0.5f);
        if (physics.OverlapCircle(centre, ProbeRadius, scenarioLayerMask) != null)
        {
            grid[x, y] = CellSolid;
            return;
        }
        if (physics.OverlapCircle(centre, ProbeRadius, blockLayerMask) != null)
        {
            grid[x, y] = CellBlocked;
            return;
        }
        grid[x, y] = physics.OverlapCircle(centre, ProbeRadius, destroyablesLayerMask) != null ? CellBlocked : CellFree;
        // Pushed in reverse so the cells are taken right, left, up, down.
        fillCells.Push((x, y - 1));
        fillCells.Push((x, y + 1));
        fillCells.Push((x - 1, y));
        fillCells.Push((x + 1, y));
    }

    /// <summary>Free cells with free air above and solid ground below, away from the edges: three columns at each side, one row at top and bottom.</summary>
    public static List<Vector2> GroundCells(byte[,] grid, Vector2 origin)
    {
        int w = grid.GetLength(0), h = grid.GetLength(1);
        var points = new List<Vector2>();
        for (int x = 3; x <= w - 4; x++)
            for (int y = 1; y <= h - 2; y++)
                if (grid[x, y] == CellFree && grid[x, y + 1] == CellFree && grid[x, y - 1] == CellSolid)
                    points.Add(origin + new Vector2(x, y));
        return points;
    }

    private static bool DoorsQueued()
    {
        if (!MapAI.ST.IsAlive()) return false;
        foreach (var door in MapAI.ST!.spawnDoors)
            if (door.IsAlive() && (door.zombieQueue.Count > 0 || door.currentZombie != null)) return true;
        return false;
    }

    private static float AreaLeft() => AreaController.ST.IsAlive() ? AreaController.ST!.areaBounds.Min.X : float.NegativeInfinity;
}
