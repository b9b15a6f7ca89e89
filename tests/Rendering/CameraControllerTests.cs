using System.Numerics;
using Engine;
using Tests.Core;

namespace Tests.Rendering;

public class CameraControllerTests
{
    /// <summary>A 1280 x 720 camera of size 4 (a view of 14.22 x 8 units) following a target, with no smoothing.</summary>
    private static (EngineHost host, CameraController cam, Transform target) Rig(Action<CameraController>? setUp = null)
    {
        var host = TestHost.Make(fixtures: false);
        var target = host.CreateObject("Hero").Transform;
        var cc = TestHost.AddAsleep<Camera>(host, "Camera", out var obj);
        cc.orthographicSize = 4f;
        var controller = obj.AddComponent<CameraController>();
        controller.target = target;
        controller.smoothTime = Vector2.Zero;
        setUp?.Invoke(controller);
        obj.SetActive(true);
        return (host, controller, target);
    }

    private const float HalfWidth = 4f * 1280f / 720f;

    [Fact]
    public void It_follows_the_target_with_offsets_in_half_views()
    {
        var (host, cam, target) = Rig(c => { c.offsetX = 0.5f; c.offsetY = 0.175f; });
        using var _ = host;
        target.Position = new Vector2(10, 3);
        host.Step();
        Assert.Equal(10f + 0.5f * HalfWidth, cam.Transform.Position.X, 3);
        Assert.Equal(3f + 0.175f * 4f, cam.Transform.Position.Y, 3);
    }

    /// <summary>A target falling at 30 units a second: smoothed, the view trails it, never by more than the lag limit.</summary>
    [Theory]
    [InlineData(float.PositiveInfinity, 5.5f)]
    [InlineData(0.3f, 1.2f)]
    public void The_view_trails_a_fast_target_at_most_by_its_lag_limit(float maxLag, float expectedLag)
    {
        var (host, cam, target) = Rig(c => { c.smoothTime = new Vector2(0f, 0.2f); c.maxLag = new Vector2(1f, maxLag); });
        using var _ = host;
        host.Step();
        for (int i = 0; i < 120; i++)
        {
            target.Position -= new Vector2(0f, 30f / 60f);
            host.Step();
        }
        Assert.Equal(expectedLag, cam.Transform.Position.Y - target.Position.Y, 0.35f);
    }

    [Fact]
    public void Smoothing_closes_the_gap_over_time_without_overshooting()
    {
        var (host, cam, target) = Rig(c => c.smoothTime = new Vector2(0.2f, 0f));
        using var _ = host;
        host.Step(); // the first frame centres on the target
        target.Position = new Vector2(10, 0);
        host.Step();
        float first = cam.Transform.Position.X;
        Assert.InRange(first, 0.1f, 2f);
        for (int i = 0; i < 120; i++) host.Step();
        Assert.InRange(cam.Transform.Position.X, 9.9f, 10f);
    }

    public static TheoryData<string, Vector2, Vector2> BoundaryCases => new()
    {
        // limits as "left right bottom top" (- for unused), target, expected view centre
        { "0 - - -", new Vector2(-5, 0), new Vector2(HalfWidth, 0) },
        { "- 20 - -", new Vector2(19, 0), new Vector2(20 - HalfWidth, 0) },
        { "0 40 - -", new Vector2(20, 0), new Vector2(20, 0) },
        { "0 10 - -", new Vector2(9, 0), new Vector2(5, 0) },           // narrower than the view: centred
        { "- - 999 -", new Vector2(0, 990), new Vector2(0, 1003) },
        { "- - - 10", new Vector2(0, 9), new Vector2(0, 6) },
        { "- - 0 6", new Vector2(0, 100), new Vector2(0, 3) },          // lower than the view: centred
    };

    [Theory]
    [MemberData(nameof(BoundaryCases))]
    public void Boundaries_keep_the_view_inside_its_limits(string limits, Vector2 targetAt, Vector2 expected)
    {
        var (host, cam, target) = Rig();
        using var _ = host;
        SetLimits(cam, limits);
        target.Position = targetAt;
        host.Step();
        Assert.Equal(expected.X, cam.Transform.Position.X, 3);
        Assert.Equal(expected.Y, cam.Transform.Position.Y, 3);
    }

    public static TheoryData<string, Vector2, Bounds, Rect> KeptBoxCases => new()
    {
        // limits as "left right bottom top", target (the feet), box kept, expected view
        // A sunken floor 1.5 below the ground line: the bottom limit gives way to the ground under the feet.
        { "- - -1 -", new Vector2(5, -1.5f), new Bounds(new Vector2(4, -2.5f), new Vector2(6, 1)), Rect.FromMinMax(new Vector2(5 - HalfWidth, -2.5f), new Vector2(5 + HalfWidth, 5.5f)) },
        // A body in the area's last units, outside the margin the left limit keeps.
        { "3 60 - -", new Vector2(4, 0), new Bounds(new Vector2(0.5f, 0), new Vector2(5, 2)), Rect.FromMinMax(new Vector2(0.5f, -4), new Vector2(0.5f + 2 * HalfWidth, 4)) },
        // The same at the right: the view leans out of the followed place to show it.
        { "0 40 - -", new Vector2(30, 0), new Bounds(new Vector2(28, 0), new Vector2(39.5f, 2)), Rect.FromMinMax(new Vector2(39.5f - 2 * HalfWidth, -4), new Vector2(39.5f, 4)) },
        // A box the limited view already shows changes nothing.
        { "3 60 -1 -", new Vector2(4, 0), new Bounds(new Vector2(4, -0.5f), new Vector2(6, 2)), Rect.FromMinMax(new Vector2(3, -1), new Vector2(3 + 2 * HalfWidth, 7)) },
    };

    [Theory]
    [MemberData(nameof(KeptBoxCases))]
    public void A_kept_box_is_framed_past_the_limits(string limits, Vector2 targetAt, Bounds kept, Rect expected)
    {
        var (host, cam, target) = Rig();
        using var _ = host;
        SetLimits(cam, limits);
        target.Position = targetAt;
        cam.KeepInView(kept);
        host.Step();
        SpriteRendererTests.AssertRect(expected, cam.Camera.ViewRect);
    }

    /// <summary>
    /// Play counts as seen what the limits alone show: a body in the strip the framing adds to the picture is drawn
    /// but stays unseen by play, so framing never changes how a run goes.
    /// </summary>
    [Fact]
    public void Play_reads_the_view_the_limits_alone_give()
    {
        var (host, cam, target) = Rig();
        using var _ = host;
        cam.boundaries.Set(BoundarySide.Bottom, -1f);
        var lying = host.CreateObject("Lying").AddComponent<SpriteRenderer>();
        lying.sprite = host.Module<ArtModule>().Get("Square");
        lying.Transform.Position = new Vector2(5, -2f);
        target.Position = new Vector2(5, -1.5f);
        cam.KeepInView(new Bounds(new Vector2(4, -2.5f), new Vector2(6, 1)));
        host.Step();
        Assert.Equal(-2.5f, cam.Camera.ViewRect.YMin, 2);
        Assert.Equal(-1f, cam.Camera.PlayView.YMin, 2);
        Assert.Equal(cam.Camera.ViewRect.XMin, cam.Camera.PlayView.XMin, 3);
        Assert.False(lying.IsVisible);

        // Without a box kept, the two views are one.
        cam.StopKeepingInView();
        target.Position = new Vector2(5, 3);
        for (int i = 0; i < 5; i++) host.Step();
        Assert.Equal(cam.Camera.ViewRect, cam.Camera.PlayView);
    }

    [Fact]
    public void A_limit_eases_back_once_the_box_no_longer_needs_it()
    {
        var (host, cam, target) = Rig(c => c.smoothTime = new Vector2(0.15f, 0.25f));
        using var _ = host;
        cam.boundaries.Set(BoundarySide.Bottom, -1f);
        target.Position = new Vector2(0, -1.5f);
        cam.KeepInView(new Bounds(new Vector2(-1, -2.5f), new Vector2(1, 1)));
        for (int i = 0; i < 60; i++) host.Step();
        Assert.Equal(-2.5f, cam.Camera.ViewRect.YMin, 2);

        // Back up on the ground line: the view rises to the limit over a few frames, never leaping.
        target.Position = Vector2.Zero;
        cam.KeepInView(new Bounds(new Vector2(-1, -1), new Vector2(1, 2.3f)));
        float last = cam.Camera.ViewRect.YMin;
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            float bottom = cam.Camera.ViewRect.YMin;
            Assert.InRange(bottom - last, 0f, 0.15f);
            last = bottom;
        }
        Assert.Equal(-1f, last, 2);

        cam.KeepInView(new Bounds(new Vector2(-1, -2.5f), new Vector2(1, 1)));
        cam.StopKeepingInView();
        for (int i = 0; i < 30; i++) host.Step();
        Assert.Equal(-1f, cam.Camera.ViewRect.YMin, 2);
    }

    /// <summary>Limits written "left right bottom top", "-" for a side not used.</summary>
    private static void SetLimits(CameraController cam, string limits)
    {
        var parts = limits.Split(' ');
        var sides = new[] { BoundarySide.Left, BoundarySide.Right, BoundarySide.Bottom, BoundarySide.Top };
        for (int i = 0; i < 4; i++)
            if (parts[i] != "-") cam.boundaries.Set(sides[i], float.Parse(parts[i], System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_boundary_slides_at_its_speed_and_a_direct_set_ends_the_slide()
    {
        var (host, cam, target) = Rig();
        using var _ = host;
        cam.boundaries.Set(BoundarySide.Right, 20f);
        target.Position = new Vector2(100, 0);
        host.Step();
        Assert.Equal(20f - HalfWidth, cam.Transform.Position.X, 3);

        cam.boundaries.Slide(BoundarySide.Right, 50f, 15f);
        for (int i = 0; i < 60; i++) host.Step(); // one second
        Assert.Equal(35f, cam.boundaries.right, 2);
        Assert.Equal(35f - HalfWidth, cam.Transform.Position.X, 2);
        Assert.True(cam.boundaries.IsSliding(BoundarySide.Right));

        for (int i = 0; i < 90; i++) host.Step();
        Assert.Equal(50f, cam.boundaries.right);
        Assert.False(cam.boundaries.IsSliding(BoundarySide.Right));

        cam.boundaries.Slide(BoundarySide.Right, 80f, 15f);
        host.Step();
        cam.boundaries.Set(BoundarySide.Right, 30f);
        host.Step();
        Assert.Equal(30f, cam.boundaries.right);
    }

    [Fact]
    public void A_zoom_change_recomputes_the_view_size_and_is_announced_once()
    {
        var (host, cam, _) = Rig();
        using var __ = host;
        var heard = new List<float>();
        cam.ZoomChanged += heard.Add;
        Assert.Equal(4f, cam.StartSize);
        cam.Camera.SetSize(5.31f);
        cam.Camera.SetSize(5.31f);
        Assert.Equal([5.31f], heard);
        Assert.Equal(5.31f, cam.StartSize);
        Assert.Equal(2 * 5.31f * 1280f / 720f, cam.ScreenSize.X, 3);
        Assert.Equal(2 * 5.31f, cam.ScreenSize.Y, 3);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_and_settles_after_its_duration()
    {
        var (host, cam, _) = Rig();
        using var _ = host;
        cam.Shake(new ShakeRequest(0.35f, new Vector2(0.5f, 0.25f), Vibrato: 10, Smoothness: 0.02f));
        float biggest = 0f;
        for (int i = 0; i < 21; i++) // 0.35 s
        {
            host.Step();
            var o = cam.ShakeOffset;
            Assert.InRange(MathF.Abs(o.X), 0f, 0.5f);
            Assert.InRange(MathF.Abs(o.Y), 0f, 0.25f);
            biggest = Math.Max(biggest, o.Length());
            Assert.Equal(cam.CenterPosition + o, cam.Transform.Position);
        }
        Assert.True(biggest > 0.1f);
        for (int i = 0; i < 12; i++) host.Step();
        Assert.False(cam.IsShaking);
        Assert.Equal(Vector2.Zero, cam.ShakeOffset);
        Assert.Equal(cam.CenterPosition, cam.Transform.Position);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void At_time_scale_zero_only_real_time_shakes_move(bool ignoreTimeScale, bool moves)
    {
        var (host, cam, _) = Rig();
        using var _ = host;
        host.Time.TimeScale = 0f;
        cam.Shake(new ShakeRequest(1f, new Vector2(1f, 1f), InitialAngle: 0f, Smoothness: 0f, IgnoreTimeScale: ignoreTimeScale));
        host.Step();
        Assert.Equal(moves, cam.ShakeOffset != Vector2.Zero);
        Assert.True(cam.IsShaking);
    }

    [Fact]
    public void Shakes_add_up_and_fading_ones_shrink_toward_the_end()
    {
        var (host, cam, _) = Rig();
        using var _ = host;
        var strong = new ShakeRequest(1f, new Vector2(1f, 0f), Vibrato: 4, Randomness: 0f, InitialAngle: 0f, Smoothness: 0f);
        cam.Shake(strong);
        host.Step();
        Assert.Equal(1f, cam.ShakeOffset.X, 3);      // first swing: full strength along 0 degrees
        for (int i = 0; i < 45; i++) host.Step();     // into the last quarter
        Assert.Equal(0.25f, MathF.Abs(cam.ShakeOffset.X), 3);
        cam.Shake(strong with { Fade = false });
        host.Step();
        Assert.Equal(2, cam.ShakeCount);
        Assert.Equal(-0.25f + 1f, cam.ShakeOffset.X, 3);
    }
}
