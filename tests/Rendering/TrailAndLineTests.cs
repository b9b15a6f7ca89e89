/*
 * Checks trails and lines, and the curves and gradients that map a position to a value or colour.
 * Trail tests that count points move the object and then step the host, because points are dropped
 * and aged during steps, at 60 per second. Line tests read points and bounds without stepping. The
 * curve and gradient tests need no host.
 */
using System.Numerics;
using Engine;
using Tests.Core;

namespace Tests.Rendering;

public class TrailAndLineTests
{
    /// <summary>
    /// Lifetime and spacing are set before the object is activated, so the trail wakes with them in
    /// place.
    /// </summary>
    private static TrailRenderer MakeTrail(EngineHost host, float time = 0.5f)
    {
        var trail = TestHost.AddAsleep<TrailRenderer>(host, "Rocket", out var obj);
        trail.time = time;
        trail.minVertexDistance = 0.1f;
        obj.SetActive(true);
        return trail;
    }

    [Fact]
    public void A_moving_trail_drops_spaced_points_that_vanish_after_its_time()
    {
        using var host = TestHost.Make(fixtures: false);
        var trail = MakeTrail(host);
        for (int i = 0; i < 30; i++) // 0.5 s at 9 units per second
        {
            // A move of 0.15 exceeds the minimum spacing of 0.1, so every step drops one point and
            // 30 steps give 30 points.
            trail.Transform.Position += new Vector2(0.15f, 0f);
            host.Step();
        }
        Assert.Equal(30, trail.PointCount);
        for (int i = 1; i < trail.PointCount; i++)
            Assert.Equal(0.15f, Vector2.Distance(trail.GetPoint(i - 1), trail.GetPoint(i)), 3);
        // Index 0 is the oldest point and the last index the newest.
        Assert.True(trail.GetAge(0) > trail.GetAge(trail.PointCount - 1));
        Assert.True(trail.GetAge(0) <= 0.5f);

        for (int i = 0; i < 15; i++) host.Step(); // standing still: nothing new, old points age out
        // 15 steps are 0.25 s, half the lifetime, so about half of the points remain; the range
        // allows for rounding at the age limit. After 16 more steps even the newest point is 31
        // steps old, past 0.5 s.
        Assert.InRange(trail.PointCount, 14, 16);
        for (int i = 0; i < 16; i++) host.Step();
        Assert.Equal(0, trail.PointCount);
    }

    [Theory]
    [InlineData(0f, 1f, 0.3f)]
    [InlineData(0.25f, 0.5f, 0.15f)]
    [InlineData(0.5f, 0f, 0f)]
    [InlineData(2f, 0f, 0f)]
    public void Colour_and_width_fade_with_age(float age, float alpha, float width)
    {
        using var host = TestHost.Make(fixtures: false);
        var trail = MakeTrail(host);
        trail.width = 0.3f;
        // Age is taken as a share of the trail's time before the curve is read: 0.25 of 0.5 s is
        // halfway, so the width is 0.3 * 0.5 = 0.15. Beyond the lifetime both values stay at 0.
        // The alpha comes from the default colours, which this test leaves alone.
        trail.widthCurve = Curve.Linear(1f, 0f);
        Assert.Equal(alpha, trail.ColorAtAge(age).A, 3);
        Assert.Equal(width, trail.WidthAtAge(age), 3);
    }

    [Fact]
    public void A_trail_that_stops_emitting_drops_nothing_and_re_enabling_clears_it()
    {
        using var host = TestHost.Make(fixtures: false);
        // With a 5 s lifetime no point can age out during the 10 steps, so the count changes only
        // through emitting or clearing.
        var trail = MakeTrail(host, time: 5f);
        for (int i = 0; i < 5; i++) { trail.Transform.Position += Vector2.UnitX; host.Step(); }
        Assert.Equal(5, trail.PointCount);
        trail.emitting = false;
        for (int i = 0; i < 5; i++) { trail.Transform.Position += Vector2.UnitX; host.Step(); }
        Assert.Equal(5, trail.PointCount);
        trail.GameObject.SetActive(false);
        trail.GameObject.SetActive(true);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Line_points_can_be_local_or_world_and_counted_up_or_down()
    {
        using var host = TestHost.Make(fixtures: false);
        var line = host.CreateObject("Line").AddComponent<LineRenderer>();
        line.Transform.Position = new Vector2(10, 0);
        line.SetPositions([new Vector2(0, 0), new Vector2(2, 1)]);
        line.startWidth = line.endWidth = 0.2f;
        // Points are in world space by default, so the object's position of (10, 0) plays no part.
        // The box grows by the full line width on each side, not half of it: 2 + 2 * 0.2 = 2.4.
        SpriteRendererTests.AssertRect(new Rect(-0.2f, -0.2f, 2.4f, 1.4f), line.Bounds);
        line.useWorldSpace = false;
        Assert.Equal(new Vector2(12, 1), line.GetWorldPosition(1));
        SpriteRendererTests.AssertRect(new Rect(9.8f, -0.2f, 2.4f, 1.4f), line.Bounds);
        // Raising the count adds a point at zero, so index 2 can be read without having been set.
        line.PositionCount = 3;
        Assert.Equal(Vector2.Zero, line.GetPosition(2));
        line.PositionCount = 1;
        Assert.Equal(1, line.PositionCount);
    }

    [Fact]
    public void Lines_and_trails_bind_from_content()
    {
        using var host = TestHost.Make();
        host.Module<ArtModule>();
        host.Scenes.LoadScene("RenderBasics");
        var scene = host.Scenes.ActiveScene!;
        var rope = scene.Find("Rope")!.GetComponent<LineRenderer>()!;
        Assert.Equal(3, rope.PositionCount);
        Assert.Equal(new Vector2(1, 1), rope.GetPosition(1));
        Assert.False(rope.useWorldSpace);
        var trail = scene.Find("Rocket")!.GetComponent<TrailRenderer>()!;
        Assert.Equal(0.4f, trail.time);
        Assert.Equal(0f, trail.WidthAtAge(0.4f));
        Assert.Equal(new Color(1, 0, 0, 0), trail.endColor);
    }

    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 1.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 3f)]
    [InlineData(9f, 5f)]
    public void Curves_are_straight_between_keys_and_flat_outside(float t, float value)
    {
        // Keys are (time, value) pairs. At 0.75, halfway between (0.5, 1) and (1, 5), the result
        // is 3; before the first key it holds 2 and after the last 5.
        var curve = new Curve(new Vector2(0, 2), new Vector2(0.5f, 1), new Vector2(1, 5));
        Assert.Equal(value, curve.Evaluate(t), 4);
        // A curve without keys gives 1, which leaves a width multiplied by it unchanged.
        Assert.Equal(1f, new Curve().Evaluate(t));
    }

    [Fact]
    public void Gradients_blend_colour_and_alpha()
    {
        var g = new Gradient(new GradientKey(0f, Color.White), new GradientKey(0.5f, Color.Red), new GradientKey(1f, Color.Red.WithAlpha(0f)));
        Assert.Equal(Color.White, g.Evaluate(-1f));
        // 0.25 is halfway from white to red, so green and blue are 0.5. Between the last two keys
        // the colour stays red and alpha alone falls.
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 1f), g.Evaluate(0.25f));
        Assert.Equal(0.5f, g.Evaluate(0.75f).A, 4);
        Assert.Equal(0f, g.Evaluate(2f).A);
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
    }
}
