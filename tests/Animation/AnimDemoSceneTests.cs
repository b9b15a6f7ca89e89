/*
 * Runs the AnimDemo scene in a headless host with a fixed step of 1/60 s and a fixed seed, so that
 * runs are comparable. One test checks where the rigs stand after a short stretch of play, the
 * other that warmed-up frames allocate nothing.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Xunit;

namespace Tests.Animation;

public class AnimDemoSceneTests
{
    private static EngineHost Start()
    {
        var host = new EngineHost(new HostOptions { Headless = true, FixedDelta = 1f / 60f, Seed = 1, DataDir = TempDirs.New("anim-demo-") });
        host.Log.EchoErrors = false;
        GameSetup.Configure(host);
        host.Scenes.LoadScene("AnimDemo");
        return host;
    }

    [Fact]
    public void The_demo_scene_walks_waves_and_reaches_headless()
    {
        using var host = Start();
        var scene = host.Scenes.ActiveScene!;
        var walker = scene.Find("Stroller")!.Transform;
        var hand = scene.Find("Hanger")!.Find("Hips/Torso/Arm R/Forearm R/Hand R")!.Transform;
        var ledge = scene.Find("Ledge Point")!.Transform;

        // 120 steps of 1/60 s make two seconds of play.
        for (int i = 0; i < 120; i++) host.Step();

        Assert.Empty(host.Log.Errors);
        Assert.True(walker.Position.X > -2f);
        Assert.True(Vector2.Distance(hand.Position, ledge.Position) < 0.3f, $"hand {hand.Position}, ledge {ledge.Position}");
        Assert.True(scene.Find("Waver")!.GetComponent<Animator>()!.GetCurrentStateInfo(1).IsName("Wave"));
    }

    [Fact]
    public void Warm_frames_of_animated_rigs_allocate_nothing()
    {
        using var host = Start();
        // Five seconds of play come first, so that start-up and first-use allocations fall outside
        // the measured 600 frames.
        for (int i = 0; i < 300; i++) host.Step();

        Assert.Equal(0, Allocations.Fewest(() => { for (int i = 0; i < 600; i++) host.Step(); }));
    }
}
