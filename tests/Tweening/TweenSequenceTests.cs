/*
 * Covers sequences of tweens: order, joins, callbacks, loops, killing, unscaled time and ownership
 * of the inner tweens. Each test builds its sequence from the kit's TweenModule, steps frames with
 * Run, and reads the target, a log or a counter. Where a midway value is compared the ease is
 * linear, so the expected number is simply the elapsed fraction.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Tweening;

public class TweenSequenceTests
{
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 1f, "")]
    [InlineData(1.5f, 1f, 0.5f, 0.5f, "half")]
    [InlineData(2.5f, 1f, 1f, 0f, "half,end,done")]
    public void Appended_tweens_play_one_after_another_and_joined_ones_together(float seconds, float x, float y, float alpha, string calls)
    {
        using var kit = new TweenKit();
        var t = kit.Thing();
        var s = kit.Host.CreateObject("S").AddComponent<Swatch>();
        var log = new List<string>();
        // The first move fills 0 to 1 s, then "half" is logged. Join starts the fade together with
        // the move appended just before it, so at 1.5 s both y and alpha stand at 0.5. OnComplete
        // follows the last callback.
        kit.Tweens.Sequence()
            .Append(kit.Tweens.Move(t, new Vector2(1, 0), 1f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("half"))
            .Append(kit.Tweens.Move(t, new Vector2(1, 1), 1f).SetEase(Ease.Linear))
            .Join(kit.Tweens.Fade(s, 0f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add("end"))
            .OnComplete(() => log.Add("done"));

        kit.Run(seconds);

        TweenKit.Near(new Vector2(x, y), t.Position);
        Assert.Equal(alpha, s.Color.A, 3);
        Assert.Equal(calls, string.Join(",", log));
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_tweens_and_calls_back_each_pass()
    {
        using var kit = new TweenKit();
        var t = kit.Thing();
        int calls = 0;
        kit.Tweens.Sequence()
            .AppendCallback(() => calls++)
            .Append(kit.Tweens.MoveLocal(t, new Vector2(2, 0), 1f).SetEase(Ease.Linear))
            .SetLoops(3);

        // Halfway through the second pass x is back at 1, and the callback that opens each pass
        // has run twice.
        kit.Run(1.5f);
        TweenKit.Near(new Vector2(1, 0), t.LocalPosition);
        Assert.Equal(2, calls);
        // At 3.5 s all three passes are over: the end value stays and the sequence is no longer
        // active.
        kit.Run(2f);
        TweenKit.Near(new Vector2(2, 0), t.LocalPosition);
        Assert.Equal(3, calls);
        Assert.Equal(0, kit.Tweens.ActiveCount);
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_without_calling_back()
    {
        using var kit = new TweenKit();
        float seen = -1f;
        int calls = 0;
        kit.Tweens.Sequence()
            .Append(kit.Tweens.Value(0f, 1f, 1f, v => seen = v).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(2, LoopType.Yoyo);

        // One second out and a quarter back gives 1 - 0.25 = 0.75. The callback fired on the way
        // out and is not repeated on the way back.
        kit.Run(1.25f);

        Assert.Equal(0.75f, seen, 3);
        Assert.Equal(1, calls);
        kit.Run(1f);
        Assert.Equal(0f, seen, 3);
    }

    [Fact]
    public void Killing_a_sequence_ends_its_tweens_and_a_sequence_runs_on_unscaled_time()
    {
        using var kit = new TweenKit();
        var t = kit.Thing();
        var inner = kit.Tweens.Move(t, new Vector2(1, 0), 1f);
        // Only the sequence is set to unscaled time, yet the inner tween moves at time scale 0,
        // since the sequence drives it.
        var seq = kit.Tweens.Sequence().Append(inner).SetUnscaledTime().SetTarget(t);
        kit.Host.Time.TimeScale = 0f;
        kit.Run(0.5f);
        Assert.True(t.Position.X > 0f);

        // The count is 1 although the inner tween moves the same target: it ends as part of its
        // sequence and is not counted separately.
        Assert.Equal(1, kit.Tweens.Kill(t));

        Assert.False(seq.IsActive);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void A_tween_joins_one_sequence_only_and_never_an_endless_one()
    {
        using var kit = new TweenKit();
        var t = kit.Thing();
        var tween = kit.Tweens.Move(t, Vector2.One, 1f);
        // From here the tween belongs to this sequence, so appending it to another must throw.
        kit.Tweens.Sequence().Append(tween);

        Assert.Throws<InvalidOperationException>(() => kit.Tweens.Sequence().Append(tween));
        // A step that loops without end would never let a following step begin.
        Assert.Throws<InvalidOperationException>(() => kit.Tweens.Sequence().Append(kit.Tweens.Move(t, Vector2.Zero, 1f).SetLoops(-1)));
    }
}
