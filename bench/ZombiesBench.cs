using Engine;
using KorvellLib;

namespace Bench;

/// <summary>
/// The hero's sandbox held at 60 living zombies of every kind but the boss (whose death would clear the
/// area): they walk the AI map, jump, pass each other and attack the hero, who keeps striking; the spawner
/// refills through the doors and spawn points. Time and bytes allocated per frame once warm, then once more
/// with the hero's continuous collision off (the physics library allocates in it when a crowd presses the hero).
/// </summary>
public static class ZombiesBench
{
    private const int Living = 60;
    private const int Warm = 3000, Measured = 1000;

    public static void Run()
    {
        string script = Path.Combine(Path.GetTempPath(), "bench-zombies-input.txt");
        var lines = new List<string> { "2 key Z" };
        for (int f = 10; f < Warm + 2 * Measured + 10; f += 12) lines.Add($"{f} Fire");
        File.WriteAllLines(script, lines);
        using var host = new EngineHost(new HostOptions
        {
            Headless = true, Seed = 1, FixedDelta = 1f / 60f, InputScriptPath = script,
            DataDir = Path.Combine(Path.GetTempPath(), "bench-data"),
        });
        GameSetup.Configure(host);
        host.Scenes.LoadScene("Sandbox");
        host.Step();
        var spawner = SceneSearch.First<DevZombieSpawner>(host) ?? throw new InvalidOperationException("The sandbox has no zombie spawner.");
        spawner.maxAlive = Living;
        spawner.interval = 0.05f;
        spawner.mix = Array.FindAll(spawner.mix, e => e.type != ZombieType.Boss);
        for (int i = 1; i < Warm; i++) host.Step(); // every kind in the pool, and the physics contact pools filled
        Measure(host, "");
        host.Scenes.ActiveScene!.Find("Hero")!.GetComponent<Rigidbody>()!.ContinuousCollision = false;
        Measure(host, ", the hero's continuous collision off");
    }

    private static void Measure(EngineHost host, string note)
    {
        int living = ZombiePool.activeZombies.Count;
        int killed = StatsTracker.ST?.zombiesKilled ?? 0;
        var (ms, bytes) = FrameMeter.Measure(host, Measured);
        Console.WriteLine($"zombies{note}: {living} living, {(StatsTracker.ST?.zombiesKilled ?? 0) - killed} killed by the hero in {Measured} frames, " +
            $"{ms:F4} ms/frame, {bytes:F1} bytes allocated/frame");
    }
}
