/*
 * Exercises single tweens: easing, delay, loops, unscaled time, killing by handle or target, stale
 * handles, colour and fill, destroyed targets and allocation. Each test starts tweens through a
 * TweenKit, steps frames of 1/60 s, and compares the target or the last value passed to a setter
 * with what the ease gives at that moment. No tween advances between calls to Run, so changes made
 * there take effect at a known time.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// The move goes from 0 to 4 in 1 s. Halfway, Linear gives 2 and OutQuad 0.75 × 4 = 3. At 3 s,
    /// well past the end, the target still rests on 4 and completion has been reported once.
    /// </summary>
    [Theory]
    [InlineData(0.5f, Ease.Linear, 2f)]
    [InlineData(0.5f, Ease.OutQuad, 3f)]
    [InlineData(1f, Ease.InQuad, 4f)]
    [InlineData(3f, Ease.InQuad, 4f)]
    public void A_move_follows_its_ease_and_lands_on_its_end(float seconds, Ease ease, float x)
    {
        using var kit = new TweenKit();
        var t = kit.Thing();
        int completed = 0;
        kit.Tweens.Move(t, new Vector2(4, 0), 1f).SetEase(ease).OnComplete(() => completed++);

        kit.Run(seconds);

        TweenKit.Near(new Vector2(x, 0), t.Position);
        Assert.Equal(seconds >= 1f ? 1 : 0, completed);
    }

    [Fact]
    public void Unscaled_tweens_run_at_time_scale_zero_and_scaled_ones_wait()
    {
        using var kit = new TweenKit();
        var scaled = kit.Thing();
        var unscaled = kit.Thing();
        kit.Tweens.Move(scaled, new Vector2(1, 0), 0.5f);
        kit.Tweens.Move(unscaled, new Vector2(1, 0), 0.5f).SetUnscaledTime();
        kit.Host.Time.TimeScale = 0f;

        kit.Run(0.5f);

        // Compared exactly, since a waiting tween must not move its target at all.
        Assert.Equal(Vector2.Zero, scaled.Position);
        TweenKit.Near(new Vector2(1, 0), unscaled.Position);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_the_start_value_is_taken_when_it_ends()
    {
        using var kit = new TweenKit();
        var t = kit.Thing();
        kit.Tweens.MoveLocal(t, new Vector2(2, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        kit.Run(0.25f);
        // Moved during the delay to show when the start is read. Halfway from 1 to 2 is 1.5; a
        // start taken at creation would give 1.
        t.LocalPosition = new Vector2(1, 0);
        kit.Run(0.25f);
        TweenKit.Near(new Vector2(1, 0), t.LocalPosition);

        kit.Run(0.5f);

        TweenKit.Near(new Vector2(1.5f, 0), t.LocalPosition);
    }

    /// <summary>
    /// A pass lasts 1 s. Yoyo at 1.25 s is a quarter of the way back, at 0.75. At 2 s two passes
    /// are over and the value rests where the last one ended: 1 for Restart, 0 for Yoyo.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.5f, 0.5f)]
    [InlineData(LoopType.Restart, 2f, 1f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2f, 0f)]
    [InlineData(LoopType.Yoyo, 2.5f, 0.5f)]
    public void Loops_restart_or_come_back(LoopType type, float seconds, float value)
    {
        using var kit = new TweenKit();
        float seen = -1f;
        // The 2.5 s case needs a third pass to be still running, forward again at 0.5; the others
        // have two.
        kit.Tweens.Value(0f, 1f, 1f, v => seen = v).SetEase(Ease.Linear).SetLoops(seconds > 2f ? 3 : 2, type);

        kit.Run(seconds);

        Assert.Equal(value, seen, 3);
    }

    [Fact]
    public void An_endless_loop_runs_until_killed_and_can_be_completed()
    {
        using var kit = new TweenKit();
        var t = kit.Thing();
        bool done = false;
        var tween = kit.Tweens.Rotate(t, 360f, 1f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => done = true);
        // Ten and a half turns read as 180 degrees, because each pass starts again instead of
        // adding to the last.
        kit.Run(10.5f);
        Assert.True(tween.IsActive);
        Assert.Equal(180f, t.LocalRotation, 1);

        // Completing puts the target on the end value of a pass, 360, and runs OnComplete, which
        // an endless loop does not reach by itself.
        tween.Kill(complete: true);

        Assert.True(done);
        Assert.Equal(360f, t.LocalRotation);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Killing_a_target_ends_only_its_tweens()
    {
        using var kit = new TweenKit();
        var a = kit.Thing("A");
        var b = kit.Thing("B");
        var a1 = kit.Tweens.Move(a, new Vector2(1, 0), 1f);
        var a2 = kit.Tweens.Scale(a, new Vector2(2, 2), 1f);
        var b1 = kit.Tweens.Move(b, new Vector2(1, 0), 1f);
        kit.Run(0.25f);
        // Taken midway, so the later comparison shows that a kill leaves the target in place,
        // neither finished nor rewound.
        var stopped = a.Position;

        Assert.Equal(2, kit.Tweens.Kill(a));
        kit.Run(0.25f);

        Assert.Equal(stopped, a.Position);
        Assert.False(a1.IsActive || a2.IsActive);
        Assert.True(b1.IsActive);
        Assert.False(kit.Tweens.IsTweening(a));
        Assert.True(kit.Tweens.IsTweening(b));
    }

    [Fact]
    public void A_stale_handle_does_nothing_to_the_tween_that_reuses_its_record()
    {
        using var kit = new TweenKit();
        // Lasts 0.1 s and so has ended within the 0.25 s run, before the second tween is started.
        var first = kit.Tweens.Value(0f, 1f, 0.1f, _ => { });
        kit.Run(0.25f);
        var t = kit.Thing();
        var second = kit.Tweens.Move(t, new Vector2(1, 0), 1f);
        Assert.False(first.IsActive);

        // Had either call through the old handle reached the second tween, it would be stopped or
        // held for 5 s and could not arrive after 1 s.
        first.Kill();
        first.SetDelay(5f);
        kit.Run(1f);

        TweenKit.Near(new Vector2(1, 0), t.Position);
    }

    [Fact]
    public void Fade_tint_and_fill_drive_their_small_interfaces()
    {
        using var kit = new TweenKit();
        var s = kit.Host.CreateObject("Swatch").AddComponent<Swatch>();
        s.Color = new Color(1, 0, 0, 1);
        kit.Tweens.Fade(s, 0f, 1f).SetEase(Ease.Linear);
        // From overrides the current fill of 1 as the start, so halfway from 0.5 to 0 is 0.25.
        kit.Tweens.Fill(s, 0f, 1f).SetEase(Ease.Linear).From(0.5f);

        kit.Run(0.5f);

        Assert.Equal(0.5f, s.Color.A, 3);
        Assert.Equal(1f, s.Color.R);
        Assert.Equal(0.25f, s.FillAmount, 3);
        // The fade has 0.5 s left when the tint starts, yet the final alpha is the tint's 1 and
        // not the fade's 0.
        kit.Tweens.Tint(s, new Color(0, 0, 1, 1), 0.5f);
        kit.Run(0.5f);
        Assert.Equal(new Color(0, 0, 1, 1), s.Color);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tween_quietly()
    {
        using var kit = new TweenKit();
        var s = kit.Host.CreateObject("Swatch").AddComponent<Swatch>();
        bool done = false;
        var tween = kit.Tweens.Fade(s, 0f, 1f).OnComplete(() => done = true);
        kit.Host.Destroy(s.GameObject);

        // Runs past the tween's 1 s, so the callback staying silent shows that it was ended, not
        // completed.
        kit.Run(2f);

        Assert.False(tween.IsActive);
        Assert.False(done);
        Assert.Equal(0, kit.Tweens.ActiveCount);
    }

    [Fact]
    public void Warm_tweens_allocate_nothing_per_frame()
    {
        using var kit = new TweenKit();
        var things = Enumerable.Range(0, 50).Select(i => kit.Thing("T" + i)).ToArray();
        void Wave() { foreach (var t in things) kit.Tweens.Move(t, new Vector2(1, 1), 0.2f).SetLoops(2, LoopType.Yoyo); }
        // Warm-up, so that storage grows before measuring. A wave takes 2 × 0.2 = 0.4 s, so each
        // 0.5 s run ends all 50 tweens before the next wave starts.
        for (int i = 0; i < 5; i++) { Wave(); kit.Run(0.5f); }

        // The measured part includes starting the tweens as well as stepping them.
        Assert.Equal(0, Allocations.Fewest(() => { for (int i = 0; i < 20; i++) { Wave(); kit.Run(0.5f); } }));
    }
}
