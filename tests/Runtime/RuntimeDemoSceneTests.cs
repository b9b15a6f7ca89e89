/*
 * Runs the RuntimeDemo scene from start to end without a window and checks the explosion queue,
 * camera shakes, damage, health bars and coins together. The host has a fixed seed and a fixed
 * 1/60 s step, so the frame counts below stand for known times.
 */
using Engine;
using KorvellLib;

namespace Tests.Runtime;

[Collection(GameStaticsCollection.Name)]
public class RuntimeDemoSceneTests
{
    [Fact]
    public void The_demo_row_takes_three_queued_explosions_and_the_coins_reach_the_collector()
    {
        // The host is built directly and not through RuntimeHost.Make, so the statics must be
        // cleared here, before GameSetup and the scene fill them.
        RuntimeHost.ResetStatics();
        using var host = new EngineHost(new HostOptions { Headless = true, FixedDelta = 1f / 60f, Seed = 1, DataDir = TempDirs.New("runtime-demo-") });
        host.Log.EchoErrors = false;
        GameSetup.Configure(host);
        host.Scenes.LoadScene("RuntimeDemo");
        var scene = host.Scenes.ActiveScene!;
        var creatures = new List<Creature>();
        scene.Find("Row")!.GetComponentsInChildren(creatures);
        var camera = scene.Find("Main Camera")!.GetComponent<CameraController>()!;
        Assert.Equal(creatures.Count, UpdateManager.ST!.refCreatures.count);
        Assert.Same(scene.Find("Main Camera")!.GetComponent<Camera>(), ReferenceHolder.gameCamera);

        // Both counts rise and fall during the run, so the loop keeps their peaks, sampled after
        // each frame.
        int queuedSeen = 0, shakesSeen = 0;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            queuedSeen = Math.Max(queuedSeen, EffectPresets.QueuedExplosions);
            shakesSeen = Math.Max(shakesSeen, camera.ShakeCount);
        }
        Assert.Empty(host.Log.Errors);
        Assert.Equal(3, queuedSeen);   // queued after the updater ran, then one per frame
        Assert.True(shakesSeen >= 2);
        Assert.All(creatures, c => Assert.True(c.GetHealthPercent() < 1f));
        Assert.All(creatures, c => Assert.True(c.HealthBarVisible));
        Assert.True(SharedParticles.ST!.coin!.ParticleCount > 0);

        // Another 90 frames, 1.5 s, give the coins time to reach the collector.
        for (int i = 0; i < 90; i++) host.Step();
        Assert.True(SharedParticles.ST.coin.ParticleCount <= 3, $"{SharedParticles.ST.coin.ParticleCount} coins left");
    }
}
