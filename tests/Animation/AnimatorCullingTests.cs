using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Animation;

public class AnimatorCullingTests
{
    /// <summary>A one-bone stick figure at x whose walk turns its leg from 0 to 10 degrees over a second, with a step at a quarter.</summary>
    private static Animator Walker(AnimKit kit, AnimatorCullingMode mode, float x)
    {
        kit.Clip("Walk", """{"length":1,"loop":true,"curves":[{"path":"Leg","property":"rotation","keys":[[0,0],[1,10]]}],"events":[{"time":0.25,"function":"Footstep"}]}""");
        var anim = kit.Figure(kit.Controller("""{"layers":[{"name":"Base","default":"Walk","states":[{"name":"Walk","clip":"Walk"}]}]}"""), "Leg");
        anim.cullingMode = mode;
        anim.Transform.Find("Leg")!.GameObject.AddComponent<Bone>();
        anim.GameObject.AddComponent<Rig>();
        anim.GameObject.AddComponent<RigRenderer>();
        anim.Transform.Position = new Vector2(x, 0f);
        return anim;
    }

    [Theory]
    [InlineData(true, 100f, true)]   // far outside the camera's view
    [InlineData(true, 2f, false)]    // in view
    [InlineData(false, 100f, false)] // no camera: nothing to be out of view of
    public void A_culled_animator_plays_on_but_poses_only_in_view(bool camera, float x, bool culled)
    {
        using var kit = new AnimKit();
        if (camera) kit.Host.CreateObject("Camera").AddComponent<Camera>();
        var cull = Walker(kit, AnimatorCullingMode.CullPose, x);
        var always = Walker(kit, AnimatorCullingMode.AlwaysAnimate, x);

        for (int i = 0; i < 30; i++) kit.Host.Step();

        Assert.Equal(always.GetCurrentStateInfo(0).normalizedTime, cull.GetCurrentStateInfo(0).normalizedTime);
        Assert.Single(cull.GetComponent<EventRecorder>()!.calls);
        Assert.Single(always.GetComponent<EventRecorder>()!.calls);
        Assert.InRange(AnimKit.Rotation(always, "Leg"), 4.5f, 5.5f);
        Assert.Equal(culled ? 0f : AnimKit.Rotation(always, "Leg"), AnimKit.Rotation(cull, "Leg"));
    }

    [Fact]
    public void A_culled_figure_coming_into_view_takes_the_pose_it_would_have_had()
    {
        using var kit = new AnimKit();
        kit.Host.CreateObject("Camera").AddComponent<Camera>();
        var cull = Walker(kit, AnimatorCullingMode.CullPose, 100f);
        var always = Walker(kit, AnimatorCullingMode.AlwaysAnimate, 100f);
        for (int i = 0; i < 30; i++) kit.Host.Step();

        cull.Transform.Position = always.Transform.Position = new Vector2(1f, 0f);
        kit.Host.Step();

        Assert.Equal(AnimKit.Rotation(always, "Leg"), AnimKit.Rotation(cull, "Leg"));
        Assert.NotEqual(0f, AnimKit.Rotation(cull, "Leg"));
    }

    /// <summary>Moves its camera onto a point in LateUpdate of the frame it is armed: after the animation step, as a following camera does.</summary>
    private sealed class LateCameraMove : Component
    {
        public Vector2? to;

        protected override void LateUpdate()
        {
            if (to is { } p) Transform.Position = p;
            to = null;
        }
    }

    // A headless run draws nothing: a pose written only when a camera draws would make a window run play otherwise.
    [Fact]
    public void A_culled_figure_the_camera_turns_to_late_in_a_frame_is_posed_in_that_frame_without_a_draw()
    {
        using var kit = new AnimKit();
        var camera = kit.Host.CreateObject("Camera");
        camera.AddComponent<Camera>();
        var move = camera.AddComponent<LateCameraMove>();
        var cull = Walker(kit, AnimatorCullingMode.CullPose, 100f);
        var always = Walker(kit, AnimatorCullingMode.AlwaysAnimate, 100f);
        for (int i = 0; i < 30; i++) kit.Host.Step();
        Assert.Equal(0f, AnimKit.Rotation(cull, "Leg"));

        move.to = new Vector2(100f, 0f);
        kit.Host.Step();

        Assert.NotEqual(0f, AnimKit.Rotation(always, "Leg"));
        Assert.Equal(AnimKit.Rotation(always, "Leg"), AnimKit.Rotation(cull, "Leg"));
    }

    // Culling keeps the rigs' renderers between frames: one added later must count from the next frame.
    [Fact]
    public void A_renderer_added_to_a_culled_figure_counts_in_its_culling()
    {
        using var kit = new AnimKit();
        var camera = kit.Host.CreateObject("Camera").AddComponent<Camera>();
        float edge = camera.ViewRect.XMax;
        var cull = Walker(kit, AnimatorCullingMode.CullPose, edge + 1f);
        var always = Walker(kit, AnimatorCullingMode.AlwaysAnimate, edge + 1f);
        for (int i = 0; i < 30; i++) kit.Host.Step();
        Assert.Equal(0f, AnimKit.Rotation(cull, "Leg"));

        // Lines 4 m wide reach 2 m round the leg, into the view.
        cull.GameObject.AddComponent<RigRenderer>().width = 4f;
        kit.Host.Step();

        Assert.NotEqual(0f, AnimKit.Rotation(always, "Leg"));
        Assert.Equal(AnimKit.Rotation(always, "Leg"), AnimKit.Rotation(cull, "Leg"));
    }
}
