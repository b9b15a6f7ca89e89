/*
 * Measures frame cost with a row of creatures under a steady run of explosions. Run sets up the
 * updater, the effects object and the tagged ground, then the creatures, and last the Blaster that
 * holds the array of them. During the measured frames Blaster.Update tops up the explosion queue
 * and restores health, so the load stays level.
 */
using System.Numerics;
using Engine;
using KorvellLib;

namespace Bench;

/// <summary>
/// 200 self-managed creatures under the central updater, with 30 explosions kept queued so one goes off
/// every frame: time and bytes allocated per frame once warm.
/// </summary>
public static class RuntimeBench
{
    private const int Creatures = 200;
    private const int Queued = 30;

    /// <summary>Keeps the explosion queue full and heals the row so nothing dies during the run.</summary>
    private sealed class Blaster : Component
    {
        public Creature[] row = [];

        protected override void Update()
        {
            while (EffectPresets.QueuedExplosions < Queued)
            {
                // Spans x from 0 to 100 to match the row, whose last creature starts at 199 × 0.5
                // = 99.5.
                var at = new Vector2(Host.Random.NextSingle() * 100f, 0.5f);
                EffectPresets.Explosion(new ExplosionParameters(at, 4f, 10f, 20f, PhysicsWorld.AllLayers, false, false, true, DamageType.explosive));
            }
            for (int i = 0; i < row.Length; i++) row[i].RestoreHP(1000f);
        }
    }

    public static void Run()
    {
        using var host = new EngineHost(new HostOptions { Headless = true, Seed = 1, FixedDelta = 1f / 60f, DataDir = Path.Combine(Path.GetTempPath(), "bench-data") });
        GameSetup.Configure(host);
        host.Scenes.CreateScene("Bench");
        host.CreateObject("Updater").AddComponent<UpdateManager>();
        host.CreateObject("Effects").AddComponent<EffectPresets>();
        var ground = host.CreateObject("Ground");
        ground.Tag = EffectPresets.ScenarioTag;
        // With the 120 by 1 box this covers x from -10 to 110 and puts the ground's top at y = 0.
        ground.Transform.Position = new Vector2(50f, -0.5f);
        ground.AddComponent<BoxCollider>().Size = new Vector2(120f, 1f);

        var row = new Creature[Creatures];
        // Heights cycle through 0.5, 1.1 and 1.7, and the 0.5 spacing leaves 0.1 between the 0.4
        // wide boxes.
        for (int i = 0; i < Creatures; i++) row[i] = MakeCreature(host, new Vector2(i * 0.5f, 0.5f + (i % 3) * 0.6f));
        host.CreateObject("Blaster").AddComponent<Blaster>().row = row;

        var (ms, bytes) = FrameMeter.Measure(host, 1000);
        Console.WriteLine($"runtime: {Creatures} creatures, {Queued} queued explosions, {ms:F4} ms/frame, {bytes:F1} bytes allocated/frame");
    }

    private static Creature MakeCreature(EngineHost host, Vector2 at)
    {
        var obj = host.CreateObject("Crate");
        obj.Tag = EffectPresets.CreatureTag;
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider>().Size = new Vector2(0.4f, 0.4f);
        obj.AddComponent<Rigidbody>();
        var bar = host.CreateObject("Health Bar", obj.Transform);
        host.CreateObject("Inner", bar.Transform);
        // Inactive while the component is added, so that its fields are set before the object goes
        // live.
        obj.SetActive(false);
        var c = obj.AddComponent<Creature>();
        c.maxHP = 1000f;
        c.selfManaged = true;
        c.tolerateDamage = 5f;
        c.tookDamage = static _ => { };
        obj.SetActive(true);
        return c;
    }
}
