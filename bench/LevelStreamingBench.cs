using System.Diagnostics;
using System.Numerics;
using Engine;
using KorvellLib;

namespace Bench;

/// <summary>
/// Chapter 1's level in the game scene: the hero goes on from the checkpoint through the bonus area into the
/// first level area and its wave; then, with the zombies out, the next area is opened and streams in. Time
/// and bytes allocated per frame in the populated area, and frame by frame while the next area loads.
/// </summary>
public static class LevelStreamingBench
{
    public static void Run()
    {
        GameStatics.Reset();
        new LevelStart(0, false).Apply();
        using var host = new EngineHost(new HostOptions
        {
            Headless = true, Seed = 1, FixedDelta = 1f / 60f,
            DataDir = Path.Combine(Path.GetTempPath(), "bench-level-" + Guid.NewGuid().ToString("N")),
        });
        GameSetup.Configure(host);
        host.Scenes.LoadScene(AreaController.GameSceneName);
        Until(host, () => AreaController.isReady);
        var areas = AreaController.ST!;
        // The hero only stands among the zombies here: it must outlive the measurement.
        ((Stickman)ReferenceHolder.playerInstance!).BecomeInvulnerable(3600f);
        // On past the chapter's forced first checkpoint without its drive, as a level already past it goes on.
        var game = GameController.ST!;
        Until(host, () => game.gamePhase == GameController.PhaseIdle);
        game.EnableLoadNextScene();
        areas.OpenNextArea(false);
        foreach (var name in new[] { "W01LB", "W01L01" })
        {
            Until(host, () => host.Scenes.GetScene(name) != null && !areas.isLoadingScene);
            float edge = areas.areaStartPos.X;
            Walk(host, new Vector2(edge + 12f, 1000.2f));
            Until(host, () => areas.currentArea!.bounds.Min.X == edge);
        }
        for (int i = 0; i < 1200 && ZombiePool.activeZombies.Count < 5; i++) host.Step(); // the wave's first crowd
        int living = ZombiePool.activeZombies.Count;
        var (ms, bytes) = FrameMeter.Measure(host, 300);
        Console.WriteLine($"level: populated area, {living} zombies: {ms:F4} ms/frame, {bytes:F1} bytes allocated/frame");

        float start = areas.areaStartPos.X;
        living = ZombiePool.activeZombies.Count;
        areas.OpenNextArea(false);
        var times = new List<double>();
        var allocations = new List<long>();
        while (areas.isLoadingScene || areas.areaStartPos.X == start)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            host.Step();
            times.Add(sw.Elapsed.TotalMilliseconds);
            allocations.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            if (times.Count > 600) break;
        }
        Console.WriteLine($"level: next area streaming in over {times.Count} frames, {living} zombies: " +
            $"{times.Average():F4} ms/frame on average, {times.Max():F4} ms the longest; " +
            $"{allocations.Average():F0} bytes allocated/frame on average, {allocations.Max()} in the frame that builds the scene");
        GameStatics.Reset();
    }

    private static void Until(EngineHost host, Func<bool> condition)
    {
        for (int i = 0; i < 1200 && !condition(); i++) host.Step();
        if (!condition()) throw new InvalidOperationException("The level did not get there in 20 s.");
    }

    private static void Walk(EngineHost host, Vector2 to)
    {
        var body = ((Stickman)ReferenceHolder.playerInstance!).GetComponent<Rigidbody>()!;
        body.Position = to;
        body.Velocity = Vector2.Zero;
        host.Step();
    }
}
