using Engine;
using KorvellLib;

namespace Bench;

/// <summary>
/// The sandbox crowd at 60 living zombies: time and bytes allocated per frame once warm, then once more with
/// the hero's continuous collision off (the physics library allocates in it when a crowd presses the hero).
/// </summary>
public static class ZombiesBench
{
    private const int Living = 60;
    private const int Measured = 1000;

    public static void Run()
    {
        using var host = SandboxCrowd.Start(Living, "zombies");
        Measure(host, "");
        host.Scenes.ActiveScene!.Find("Hero")!.GetComponent<Rigidbody>()!.ContinuousCollision = false;
        Measure(host, ", the hero's continuous collision off");
    }

    private static void Measure(EngineHost host, string note)
    {
        int killed = StatsTracker.ST?.zombiesKilled ?? 0;
        var stats = FrameMeter.Measure(host, Measured);
        Console.WriteLine($"zombies{note}: {ZombiePool.activeZombies.Count} living, {(StatsTracker.ST?.zombiesKilled ?? 0) - killed} killed by the hero while measured, " +
            $"{stats.MeanMs:F4} ms/frame (p99 {stats.P99Ms:F4}), {stats.BytesPerFrame:F1} bytes allocated/frame, {stats.Gcs} GCs");
    }
}
