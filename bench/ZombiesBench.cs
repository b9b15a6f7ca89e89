using Engine;
using KorvellLib;

namespace Bench;

/// <summary>
/// The zombie sandbox held at 60 living zombies of every kind but the boss (whose death would clear the
/// area): they walk the AI map, jump, pass each other and attack the stand-in fighter, which keeps killing
/// them; the spawner refills through the doors and spawn points. Time and bytes allocated per frame once warm.
/// </summary>
public static class ZombiesBench
{
    private const int Living = 60;

    public static void Run()
    {
        using var host = new EngineHost(new HostOptions { Headless = true, Seed = 1, FixedDelta = 1f / 60f, DataDir = Path.Combine(Path.GetTempPath(), "bench-data") });
        GameSetup.Configure(host);
        host.Scenes.LoadScene("ZombieSandbox");
        host.Step();
        var spawner = SceneSearch.First<DevZombieSpawner>(host) ?? throw new InvalidOperationException("The zombie sandbox has no spawner.");
        spawner.maxAlive = Living;
        spawner.interval = 0.05f;
        spawner.mix = Array.FindAll(spawner.mix, e => e.type != ZombieType.Boss);
        for (int i = 0; i < 3000; i++) host.Step(); // every kind in the pool, and the physics contact pools filled
        int before = ZombiePool.activeZombies.Count;
        var (ms, bytes) = FrameMeter.Measure(host, 1000);
        Console.WriteLine($"zombies: {before} living at the start, {ZombiePool.activeZombies.Count} at the end, {StatsTracker.ST?.zombiesKilled} killed in all, " +
            $"{ms:F4} ms/frame, {bytes:F1} bytes allocated/frame");
    }
}
