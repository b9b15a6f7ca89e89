using Engine;

/// <summary>
/// A scripted group: when the area's instant spawns start, it puts ceil(amount) zombies of one kind at its
/// place (on ray ground checks when asked, for spots the AI map does not know), then removes itself.
/// </summary>
public sealed class MapCustomSpawn : Component
{
    public ZombieType zombieType;
    public ZombieLevel zombieLevel;
    public float zombieAmount;
    public bool dynamicGroundCheck;

    private WaveController? wave;

    protected override void Start()
    {
        wave = WaveController.ST;
        if (wave.IsAlive()) wave!.callbackWaveInstantSpawnStarted += Spawn;
    }

    protected override void OnDestroy()
    {
        if (wave.IsAlive()) wave!.callbackWaveInstantSpawnStarted -= Spawn;
    }

    /// <summary>The instant-spawn notification of the area's wave controller: spawns the group once.</summary>
    public void Spawn()
    {
        var pool = ZombiePool.ST;
        if (pool.IsAlive())
        {
            var point = new SpawnPoint { position = Transform.Position, direction = MapSpawnPoint.SpawnDirection.random };
            var kind = new ZombieKind(zombieType, zombieLevel);
            for (int spawned = 0; spawned < zombieAmount; spawned++)
            {
                var z = pool!.SpawnZombie(kind, point);
                if (z != null && dynamicGroundCheck) z.ActivateDynamicGroundCheck();
                if (zombieType == ZombieType.Boss && wave.IsAlive()) wave!.InstantSpawnedBoss();
            }
        }
        if (wave.IsAlive()) wave!.callbackWaveInstantSpawnStarted -= Spawn;
        wave = null;
        Host.Destroy(GameObject);
    }
}
