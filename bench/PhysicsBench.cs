/*
 * Measures the cost of a physics step under many moving bodies and ray queries. Run builds the
 * ground, spawns the walkers above it and hands FrameMeter a delegate that advances the host by
 * one fixed step. In those steps Walker.FixedUpdate casts its rays, turns round at obstacles and
 * pushes its body along. Results of the rays other than the last are dropped, since the queries
 * themselves are the load.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;

namespace Bench;

/// <summary>300 walking capsule bodies on tile ground, each probing with 10 rays per physics step: steps per second and bytes allocated per step.</summary>
public static class PhysicsBench
{
    private const int Bodies = 300;
    private const float Step = 1f / 50f;

    /// <summary>The probes a stick figure makes in a step: ground, ledge, step hop, wall and head checks.</summary>
    private sealed class Walker : Component
    {
        /// <summary>
        /// Reused for the life of the walker, so that the ledge probe needs no new array per step,
        /// which would show up in the bytes reported.
        /// </summary>
        private readonly RaycastHit[] ledgeHits = new RaycastHit[5];
        private Rigidbody body = null!;
        private PhysicsWorld world = null!;
        private float facing = 1f;

        protected override void Awake()
        {
            body = GetComponent<Rigidbody>()!;
            world = Host.Module<PhysicsWorld>();
        }

        /// <summary>
        /// Makes ten casts, the number Run multiplies by when it reports rays per step; the two
        /// must change together.
        /// </summary>
        protected override void FixedUpdate()
        {
            var p = body.Position;
            var down = -Vector2.UnitY;
            var ahead = new Vector2(facing, 0f);
            world.Raycast(p + new Vector2(-0.15f, 0.2f), down, 0.3f, out _);
            world.Raycast(p + new Vector2(0.15f, 0.2f), down, 0.3f, out _);
            world.RaycastAll(p + new Vector2(0.35f * facing, 1.7f), down, 1f, ledgeHits);
            world.Raycast(p + new Vector2(0.5f * facing, 2.6f), down, 1.8f, out _);
            world.Raycast(p + new Vector2(0f, 2f), ahead, 0.5f, out _);
            world.Raycast(p + new Vector2(0f, 0.2f), down, 0.5f, out _);
            world.Raycast(p + new Vector2(0f, 1f), ahead, 0.6f, out _);
            world.Raycast(p + new Vector2(0f, 1f), -ahead, 0.6f, out _);
            world.Raycast(p + new Vector2(0f, 1.9f), Vector2.UnitY, 0.5f, out _);
            // The ray runs from 0.3 to 0.7 ahead of the body; a hit flips the direction before the
            // force below is worked out, so the push reverses in the same step.
            if (world.Raycast(p + new Vector2(0.3f * facing, 0.5f), ahead, 0.4f, out _)) facing = -facing;
            // Drive and drag cancel at 9 m/s: 90 - 10 × 9 = 0.
            body.AddForce(new Vector2(-10f * body.Velocity.X + 90f * facing, 0f));
        }
    }

    public static void Run()
    {
        using var host = new EngineHost(new HostOptions { Headless = true, Seed = 1, DataDir = Path.Combine(Path.GetTempPath(), "bench-data") });
        host.Scenes.CreateScene("Bench");
        BuildGround(host);
        for (int i = 0; i < Bodies; i++)
        {
            var obj = host.CreateObject("Walker " + i);
            obj.Transform.Position = new Vector2(2f + i, 2f);
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Size = new Vector2(0.6f, 1.8f);
            capsule.Offset = new Vector2(0f, 0.9f);
            var rb = obj.AddComponent<Rigidbody>();
            rb.FixedRotation = true;
            rb.Mass = 3f;
            obj.AddComponent<Walker>();
        }
        var (ms, bytes) = FrameMeter.Measure(() => host.Step(Step));
        Console.WriteLine($"physics: {Bodies} capsule bodies, {Bodies * 10} rays per step, {ms:F3} ms/step, {1000.0 / ms:F0} steps/s, {bytes:F1} bytes allocated/step");
    }

    /// <summary>A 310 m strip of tile ground with a low step every 20 m, in 0.5 m cells.</summary>
    private static void BuildGround(EngineHost host)
    {
        var map = host.CreateObject("Ground").AddComponent<TileMap>();
        map.cellSize = 0.5f;
        map.legend = [new TileLegendEntry { symbol = "#", tile = "xGR" }, new TileLegendEntry { symbol = "d", tile = "DirtxDT" }];
        var top = new char[620];
        // 40 cells of 0.5 m make the 20 m period, and two 'd' cells side by side make a step 1 m
        // wide.
        for (int x = 0; x < top.Length; x++) top[x] = x % 40 is 0 or 1 ? 'd' : ' ';
        top[0] = top[^1] = '#';
        map.rows = [new string('#', 1) + new string(' ', 618) + "#", new string(top), new string('#', 620), new string('#', 620)];
        map.Rebuild();
    }
}
