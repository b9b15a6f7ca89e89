using System.Numerics;
using Engine;

namespace Bench;

/// <summary>2,000 live particles stepped headless, without and with collisions: time and bytes allocated per frame.</summary>
public static class ParticlesBench
{
    /// <summary>A floor at y = 0 standing in for the physics world, so the bench measures the particles alone.</summary>
    private sealed class Floor : Component, IParticleCollisionWorld
    {
        public bool Segment(Vector2 from, Vector2 to, int layerMask, out ParticleHit hit)
        {
            hit = default;
            if (to.Y >= 0f || from.Y < 0f) return false;
            float t = from.Y / (from.Y - to.Y);
            hit = new ParticleHit(Vector2.Lerp(from, to, t), Vector2.UnitY, t, this);
            return true;
        }

        public bool Contains(Component collider, Vector2 point) => point.Y < 0f;
    }

    public static void Run()
    {
        Measure(collide: false);
        Measure(collide: true);
    }

    private static void Measure(bool collide)
    {
        using var host = new EngineHost(new HostOptions { Headless = true, FixedDelta = 1f / 60f, Seed = 1, DataDir = Path.Combine(Path.GetTempPath(), "bench-data") });
        host.Scenes.CreateScene("Bench");
        var floor = host.CreateObject("Floor").AddComponent<Floor>();
        host.Module<ParticleModule>().CollisionWorld = floor;

        var ps = BenchFountain.Create(host, "Fountain", new Vector2(0, 2), 2000, new Vector2(3f, 6f), 120f, collide);
        var (ms, bytes) = FrameMeter.Measure(host);
        Console.WriteLine($"particles: {ps.ParticleCount} live{(collide ? ", colliding with a floor" : "")}, {ms:F4} ms/frame, {bytes:F1} bytes allocated/frame");
    }
}
