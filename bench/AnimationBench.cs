/*
 * Puts fifty rigs into a headless host, lets FrameMeter warm and time it, and prints one line with
 * the cost per frame. Each rig is fully set up before the first step, so building the crowd stays
 * out of the figures.
 */
using System.Numerics;
using Engine;
using KorvellLib;

namespace Bench;

/// <summary>50 stick-figure rigs blending locomotion, half waving on the upper body, each with an IK hand, stepped headless.</summary>
public static class AnimationBench
{
    private sealed class StepCounter : Component
    {
        public int steps;
        public void Footstep() => steps++;
    }

    public static void Run()
    {
        using var host = new EngineHost(new HostOptions { Headless = true, FixedDelta = 1f / 60f, Seed = 1, DataDir = Path.Combine(Path.GetTempPath(), "bench-data") });
        GameSetup.Configure(host);
        host.Scenes.CreateScene("Bench");
        var rig = host.Content.FindTemplate("StickRig") ?? throw new InvalidOperationException("The StickRig template is missing.");
        var controller = host.Assets.Get<AnimatorController>("Stickman")!;
        var counters = new List<StepCounter>();
        for (int i = 0; i < 50; i++)
        {
            var figure = host.Instantiate(rig, new Vector2(i * 1.5f, 0));
            counters.Add(figure.AddComponent<StepCounter>());
            var anim = figure.AddComponent<Animator>();
            anim.controller = controller;
            // Spreads the blend input evenly over the crowd: rig 0 gets 0 and rig 49 exactly 1.
            anim.SetFloat("Speed", i / 49f);
            if (i % 2 == 0) anim.Play("Wave", 1);
            var ik = figure.AddComponent<TwoBoneIK>();
            ik.upper = figure.Transform.Find("Hips/Torso/Arm L");
            ik.lower = figure.Transform.Find("Hips/Torso/Arm L/Forearm L");
            ik.end = figure.Transform.Find("Hips/Torso/Arm L/Forearm L/Hand L");
            // The target keeps the same offset from each rig's own root: rig 2 stands at x 3 and
            // reaches for 3.4.
            ik.targetPosition = new Vector2(i * 1.5f + 0.4f, 2.2f);
        }

        var (ms, bytes) = FrameMeter.Measure(host);
        // Nothing resets the counters, so the sum covers the 4,000 warm-up frames as well as the
        // 3,000 timed ones.
        int steps = counters.Sum(c => c.steps);
        Console.WriteLine($"animation: 50 rigs, {ms:F4} ms/frame, {bytes:F1} bytes allocated/frame, {steps} footstep events");
    }
}
