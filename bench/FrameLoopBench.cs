/*
 * Fills a scene with 2,000 spinning objects and lets FrameMeter step it, so the figure is mostly
 * the engine's own cost per object and update.
 */
using Engine;

namespace Bench;

/// <summary>2,000 objects with a per-frame component, stepped headless: time and bytes allocated per frame.</summary>
public static class FrameLoopBench
{
    private sealed class Spinner : Component
    {
        /// <summary>
        /// At a delta of 1/60 this adds 1.5 a frame, so every transform changes on every step.
        /// </summary>
        protected override void Update() => Transform.LocalRotation += 90f * Time.DeltaTime;
    }

    public static void Run()
    {
        using var host = new EngineHost(new HostOptions { Headless = true, FixedDelta = 1f / 60f, DataDir = Path.Combine(Path.GetTempPath(), "bench-data") });
        host.Scenes.CreateScene("Bench");
        for (int i = 0; i < 2000; i++) host.CreateObject("Spinner " + i).AddComponent<Spinner>();
        var (ms, bytes) = FrameMeter.Measure(host);
        Console.WriteLine($"frames: 2000 objects, {ms:F4} ms/frame, {bytes:F1} bytes allocated/frame");
    }
}
