using System.Numerics;
using Engine;
using KorvellLib;

namespace Bench;

/// <summary>
/// The heaviest authored wave (the most zombies alive at once) in the game scene: the hero walks into the hard
/// level's first area, whose controller takes that wave's counts and pace, and stands while the wave fills
/// the area to its live limit through the doors and spawn points. Time and bytes allocated per frame there.
/// </summary>
public static class WavesBench
{
    public static void Run()
    {
        GameStatics.Reset();
        new LevelStart(1, false).Apply();
        using var host = new EngineHost(new HostOptions
        {
            Headless = true, Seed = 1, FixedDelta = 1f / 60f,
            DataDir = Path.Combine(Path.GetTempPath(), "bench-waves-" + Guid.NewGuid().ToString("N")),
        });
        GameSetup.Configure(host);
        var heaviest = Enumerable.Range(1, 15).SelectMany(i => new[] { $"W01L{i:D2}", $"W02L{i:D2}" })
            .Select(n => host.Assets.Get<WaveScriptable>(n)!).MaxBy(w => (int)(w.spawnFrequency * 100f))!;
        host.Scenes.LoadScene(AreaController.GameSceneName);
        Until(host, () => AreaController.isReady);
        var areas = AreaController.ST!;
        var hero = (Stickman)ReferenceHolder.playerInstance!;
        Walk(host, hero, new Vector2(33f, 1000.2f));
        foreach (var name in new[] { "W01LB", "W02L01" })
        {
            Until(host, () => host.Scenes.GetScene(name) != null && !areas.isLoadingScene);
            float edge = areas.areaStartPos.X;
            Walk(host, hero, new Vector2(edge + 12f, 1000.2f));
            Until(host, () => areas.currentArea!.bounds.Min.X == edge);
        }
        var wave = WaveController.ST!;
        Use(wave, heaviest);
        hero.BecomeInvulnerable(3600f); // the crowd must not end the run
        Until(host, () => wave.isSpawning);
        int frames = Until(host, () => ZombiePool.activeZombies.Count >= wave.maxSimultaneosZombies, 12000);
        int living = ZombiePool.activeZombies.Count;
        var (ms, bytes) = FrameMeter.Measure(host, 600);
        Console.WriteLine($"waves: {heaviest.Name} at its live limit of {wave.maxSimultaneosZombies} ({living} living, reached in {frames / 60f:F1} s): " +
            $"{ms:F4} ms/frame, {bytes:F1} bytes allocated/frame");
        GameStatics.Reset();
    }

    /// <summary>The wave's counts and pace in place of the area's own, its list built anew.</summary>
    private static void Use(WaveController wave, WaveScriptable w)
    {
        wave.spawnFrequency = w.spawnFrequency;
        wave.doorSpawnPercent = w.doorSpawnPercent;
        (wave.weakZombie, wave.fastZombie, wave.strongZombie, wave.shooterZombie) = (w.weakZombie, w.fastZombie, w.strongZombie, w.shooterZombie);
        (wave.gooZombie, wave.fireZombie, wave.boomerZombie) = (w.gooZombie, w.fireZombie, w.boomerZombie);
        (wave.hasBoss, wave.bossOrder, wave.instantSpawns) = (w.hasBoss, w.bossOrder, w.instantSpawns);
        wave.BuildSpawnList();
    }

    private static int Until(EngineHost host, Func<bool> condition, int most = 1200)
    {
        int i = 0;
        for (; i < most && !condition(); i++) host.Step();
        if (!condition()) throw new InvalidOperationException($"The level did not get there in {most / 60} s.");
        return i;
    }

    private static void Walk(EngineHost host, Stickman hero, Vector2 to)
    {
        var body = hero.GetComponent<Rigidbody>()!;
        body.Position = to;
        body.Velocity = Vector2.Zero;
        host.Step();
    }
}
