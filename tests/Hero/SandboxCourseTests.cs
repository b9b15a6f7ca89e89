using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Runtime;

namespace Tests.Hero;

/// <summary>The development sandbox played headless by its input script, the same script the windowed smoke run replays.</summary>
[Collection(GameStaticsCollection.Name)]
public class SandboxCourseTests
{
    private static EngineHost Start(string? script)
    {
        RuntimeHost.ResetStatics();
        HeroStatics.Reset();
        var options = new HostOptions
        {
            Headless = true, FixedDelta = 1f / 60f, Seed = 1,
            DataDir = TempDirs.New(),
            InputScriptPath = script == null ? null : Path.Combine(AppContext.BaseDirectory, "fixtures", "input", script),
            Controls = GameSetup.Controls(),
        };
        var host = new EngineHost(options);
        host.Log.EchoErrors = false;
        GameSetup.Configure(host);
        host.Scenes.LoadScene("Sandbox");
        return host;
    }

    [Fact]
    public void The_course_script_runs_the_whole_sandbox()
    {
        using var host = Start("SandboxCourse.txt");
        host.Step();
        var scene = host.Scenes.ActiveScene!;
        var hero = scene.Find("Hero")!.GetComponent<Stickman>()!;
        var gate = scene.Find("Gate")!.Transform;
        var lift = scene.Find("Lift")!.Transform;
        float gateStart = gate.Position.Y;
        int grips = 0, hardLandings = 0, pushes = 0;
        bool flew = false, rode = false, slid = false;
        bool wasGripped = false, wasHalted = false, wasPushing = false;
        for (int i = 0; i < 2200; i++)
        {
            host.Step();
            if (hero.isGripped && !wasGripped) grips++;
            if (hero.haltCommands && !wasHalted) hardLandings++;
            if (hero.isPushing && !wasPushing) pushes++;
            wasGripped = hero.isGripped;
            wasHalted = hero.haltCommands;
            wasPushing = hero.isPushing;
            flew |= hero.isJetpacking;
            slid |= hero.onIceTile && hero.myRB.Velocity.X > 10f;
            rode |= hero.isGrounded && hero.Transform.Position.Y > 5f && MathF.Abs(hero.Transform.Position.X - lift.Position.X) < 1.5f;
        }
        Assert.Empty(host.Log.Errors);
        Assert.True(flew);
        Assert.True(slid);
        Assert.True(rode);
        Assert.Equal(4, grips);
        Assert.Equal(3, hardLandings);
        Assert.True(pushes >= 2);
        Assert.True(gate.Position.Y > gateStart + 3f);
        Assert.True(scene.Find("Crate")!.Transform.Position.Y < 0f);
        Assert.True(hero.Transform.Position.X > 139f);
        Assert.True(hero.isGrounded);
    }

    /// <summary>The view keeps up with a fall: at and after every hard landing the feet stay a sixth of the view above its bottom edge.</summary>
    [Fact]
    public void A_hard_landing_keeps_the_hero_well_inside_the_view()
    {
        using var host = Start("SandboxCourse.txt");
        host.Step();
        var scene = host.Scenes.ActiveScene!;
        var hero = scene.Find("Hero")!.GetComponent<Stickman>()!;
        var view = scene.Find("Camera")!.GetComponent<Camera>()!;
        int landings = 0;
        bool wasHalted = false;
        float lowest = float.MaxValue;
        for (int i = 0; i < 2200; i++)
        {
            host.Step();
            if (hero.haltCommands && !wasHalted) landings++;
            wasHalted = hero.haltCommands;
            if (!hero.haltCommands) continue;
            var rect = view.ViewRect;
            lowest = MathF.Min(lowest, (hero.Transform.Position.Y - rect.YMin) / rect.Height);
        }
        Assert.Equal(3, landings);
        Assert.True(lowest > 1f / 6f, $"feet at {lowest:P0} of the view's height");
    }

    /// <summary>
    /// Running, the jump over the gap, its landing and the slide over the ice. The physics library's
    /// continuous collision allocates a little inside its own step, so the hero's is off for the measurement;
    /// a grip makes its joint, which is an event, not a frame's work.
    /// </summary>
    [Fact]
    public void Warm_frames_of_the_course_allocate_nothing()
    {
        using var host = Start("SandboxCourse.txt");
        host.Step();
        host.Scenes.ActiveScene!.Find("Hero")!.GetComponent<Rigidbody>()!.ContinuousCollision = false;
        while (host.Time.FrameCount < 700) host.Step();
        Assert.Equal(0, Allocations.Fewest(() => { for (int i = 0; i < 90; i++) host.Step(); }));
    }
}
