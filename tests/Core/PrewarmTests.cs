/*
 * Compares objects built ahead of time and kept inactive with objects built at the moment of use,
 * and requires the same behaviour from both. The method is to run two hosts with the same seed
 * side by side, or one scenario twice, and compare logs, particles, body motion and the next
 * random number without tolerance. Both sides must therefore make the same steps and random draws,
 * or the comparison means nothing.
 */
using System.Numerics;
using Engine;

namespace Tests.Core;

public class PrewarmTests
{
    /// <summary>
    /// The fixed seed gives each host the same random sequence. The caller owns the host and has to
    /// dispose of it.
    /// </summary>
    private static (EngineHost host, Transform parent) Host()
    {
        var host = TestHost.Make(seed: 7);
        host.Scenes.CreateScene("Test");
        return (host, host.CreateObject("Pool").Transform);
    }

    private static Template Thing(EngineHost host) => host.Content.FindTemplate("PrewarmThing")!;

    [Fact]
    public void A_prewarmed_copy_is_woken_inactive_and_draws_nothing_from_the_shared_generator()
    {
        var (host, parent) = Host();
        using var _ = host;
        var (plain, _) = Host();
        using var __ = plain;

        var copy = host.Prewarm(Thing(host), parent);

        Assert.False(copy.ActiveSelf);
        Assert.Same(parent, copy.Transform.Parent);
        // Only Awake has run, on the copy and on its child; OnEnable waits for activation.
        Assert.Equal(["Awake"], copy.GetComponent<LifecycleRecorder>()!.log);
        Assert.Equal(["part Awake"], copy.Transform.GetChild(0).GameObject.GetComponent<LifecycleRecorder>()!.log);
        // The flag may only be up during the Prewarm call itself.
        Assert.False(host.Prewarming);
        // A frame passes over the inactive copy without adding any hook.
        host.Step();
        Assert.Equal(["Awake"], copy.GetComponent<LifecycleRecorder>()!.log);
        plain.Step();
        // Both hosts were seeded alike and stepped once, so equal next numbers mean that
        // prewarming took none from the shared generator.
        Assert.Equal(plain.Random.Next(), host.Random.Next());
    }

    [Fact]
    public void Once_activated_a_prewarmed_copy_runs_emits_and_draws_as_a_copy_built_at_that_moment()
    {
        var (warmHost, warmParent) = Host();
        using var _ = warmHost;
        var (freshHost, freshParent) = Host();
        using var __ = freshHost;

        var warm = warmHost.Prewarm(Thing(warmHost), warmParent);
        // Steps and draws are mirrored on both hosts. The draws move the generators on from where
        // they stood at prewarm, so a copy that had already fixed its random values then would
        // differ from the fresh one.
        for (int i = 0; i < 3; i++) { warmHost.Step(); freshHost.Step(); warmHost.Random.Next(); freshHost.Random.Next(); } // play draws meanwhile
        warm.SetActive(true);
        var fresh = freshHost.Instantiate(Thing(freshHost), freshParent);
        for (int i = 0; i < 10; i++) { warmHost.Step(); freshHost.Step(); }

        Assert.Equal(fresh.GetComponent<LifecycleRecorder>()!.log, warm.GetComponent<LifecycleRecorder>()!.log);
        Assert.Equal(fresh.Transform.GetChild(0).GameObject.GetComponent<LifecycleRecorder>()!.log,
            warm.Transform.GetChild(0).GameObject.GetComponent<LifecycleRecorder>()!.log);
        var warmSparks = warm.GetComponent<ParticleSystem>()!;
        var freshSparks = fresh.GetComponent<ParticleSystem>()!;
        // A fixed count makes sure that the position loop below compares something and cannot pass
        // on two empty systems.
        Assert.Equal(6, freshSparks.ParticleCount);
        Assert.Equal(freshSparks.ParticleCount, warmSparks.ParticleCount);
        for (int i = 0; i < freshSparks.ParticleCount; i++) Assert.Equal(freshSparks.WorldPosition(i), warmSparks.WorldPosition(i));
        // Equal again at the end, so activating a warm copy draws as many numbers as building a
        // fresh one.
        Assert.Equal(freshHost.Random.Next(), warmHost.Random.Next());
    }

    [Fact]
    public void A_prewarmed_body_falls_tumbles_and_lands_as_one_built_when_it_drops()
    {
        (Vector2, float, Vector2) Drop(bool prewarm)
        {
            var (host, parent) = Host();
            using var _ = host;
            var floor = host.CreateObject("Floor");
            floor.Transform.Position = new Vector2(0f, -0.5f);
            floor.AddComponent<BoxCollider>().Size = new Vector2(40f, 1f);
            var template = host.Content.FindTemplate("PrewarmBody")!;
            // Null in the plain run, where the body is built only after the five steps.
            var warm = prewarm ? host.Prewarm(template, parent) : null;
            // Run in both cases, so the body enters play after the same number of frames either
            // way.
            for (int i = 0; i < 5; i++) host.Step();
            var body = warm ?? host.Instantiate(template, parent);
            body.SetActive(true);
            // Position and velocities are set after activation, in the same order for both runs,
            // so waking is the only difference.
            body.Transform.Position = new Vector2(1f, 3f);
            var rb = body.GetComponent<Rigidbody>()!;
            rb.Velocity = new Vector2(4f, 2f);
            rb.AngularVelocity = 90f;
            // 120 frames are 2 s, in which small differences in the body's state have time to grow
            // into different results.
            for (int i = 0; i < 120; i++) host.Step();
            return (rb.Position, rb.Rotation, rb.Velocity);
        }

        Assert.Equal(Drop(prewarm: false), Drop(prewarm: true));
    }
}
