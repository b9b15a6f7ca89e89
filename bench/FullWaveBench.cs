using System.Numerics;
using Engine;
using KorvellLib;

namespace Bench;

/// <summary>
/// A full wave: the sandbox crowd at 60 zombies with the hero fighting, 2,000 sparks colliding with the
/// scenery and the zombies, and an explosion among the crowd every half second.
/// </summary>
public static class FullWaveBench
{
    private const int Living = 60;
    private const int Particles = 2000;

    /// <summary>Sets off a harmless blast near the hero now and then: its rays, push and effects are the cost.</summary>
    private sealed class Blaster : Component
    {
        public Stickman hero = null!;
        private float next;

        protected override void Update()
        {
            if (Time.Time < next) return;
            next = Time.Time + 0.5f;
            var at = hero.Transform.Position + new Vector2((Host.Random.NextSingle() - 0.5f) * 12f, 0.5f);
            EffectPresets.Explosion(new ExplosionParameters(at, 3f, 0f, 10f, PhysicsWorld.AllLayers, false, false, true, DamageType.explosive));
        }
    }

    public static void Run() => Run(windowed: false);

    /// <summary>
    /// The same wave in a window (run it under a display, e.g. xvfb-run), drawing included: the game holds
    /// 60 frames a second when the 90th percentile stays within 16.7 ms.
    /// </summary>
    public static void RunWindowed() => Run(windowed: true);

    private static void Run(bool windowed)
    {
        string name = windowed ? "fullwave-window" : "fullwave";
        using var host = SandboxCrowd.Start(Living, name, windowed);
        var hero = SandboxCrowd.Hero(host);
        var ps = BenchFountain.Create(host, "Sparks", hero.Transform.Position + new Vector2(0f, 3f), Particles, new Vector2(3f, 8f), 160f,
            true, ["Scenario", "Zombies", "Destroyables", "Metaballs"]); // as the weapons' sprays
        host.CreateObject("Blaster").AddComponent<Blaster>().hero = hero;
        using var log = new AllocationLog();
        var stats = windowed ? FrameMeter.Measure(host, 2000, rounds: 1, warm: 1500, log: log) : FrameMeter.Measure(host, 10000, rounds: 1, log: log);
        Console.WriteLine(stats.Line(name) + (windowed ? FormattableString.Invariant($" p90_ms={stats.P90Ms:F4}") : ""));
        Console.WriteLine($"  ({ZombiePool.activeZombies.Count} living, {ps.ParticleCount} particles)");
        foreach (var line in log.Report()) Console.WriteLine(line);
        if (!windowed) return;
        // The last frame, to see that what was timed is the wave drawn.
        string shot = Path.Combine(Path.GetTempPath(), "fullwave-window.png");
        host.RequestScreenshot(shot);
        host.Step();
        Console.WriteLine($"  last frame: {shot}");
    }
}
