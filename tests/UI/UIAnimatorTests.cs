/*
 * Checks that UIAnimator plays named states made of tween steps, and raises its end events at the
 * right moment. MakeDialog builds a panel with two states, "Open", which ends by itself, and
 * "Glow", which loops. Tests start a state and then step the host by a number of frames. A frame
 * is 1/60 second, so step counts are chosen against the durations and delays of the steps.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.UI;

public class UIAnimatorTests
{
    /// <summary>
    /// "Open" takes 0.2 seconds in all: the scale runs from the start, and the fade waits 0.1 and
    /// then takes 0.1. "Glow" has loops = -1 and does not end by itself. Changing these times means
    /// checking the frame counts in the tests.
    /// </summary>
    private static UIAnimator MakeDialog(UITestScene s, out CanvasGroup group)
    {
        var panel = s.Add<Image>("Dialog", Vector2.Zero, new(400, 300));
        group = panel.GameObject.AddComponent<CanvasGroup>();
        var anim = panel.GameObject.AddComponent<UIAnimator>();
        anim.states.Add(new UIAnimationState
        {
            name = "Open",
            steps =
            {
                new UIAnimationStep { property = UIAnimationProperty.Scale, useFrom = true, from = new(0.5f, 0.5f), to = Vector2.One, duration = 0.2f, ease = Ease.OutBack },
                new UIAnimationStep { property = UIAnimationProperty.Alpha, useFrom = true, fromValue = 0f, toValue = 1f, duration = 0.1f, delay = 0.1f },
            },
        });
        anim.states.Add(new UIAnimationState
        {
            name = "Glow",
            loops = -1,
            loopType = LoopType.Yoyo,
            steps = { new UIAnimationStep { property = UIAnimationProperty.Color, toColor = new Color(1f, 0.9f, 0.4f), duration = 0.3f } },
        });
        return anim;
    }

    [Fact]
    public void A_state_plays_its_steps_together_and_ends_once()
    {
        using var s = new UITestScene();
        var anim = MakeDialog(s, out var group);
        var ended = new List<string>();
        anim.StateEnded += ended.Add;
        int wired = 0;
        anim.states[0].onEnd.AddListener(() => wired++);
        Assert.True(anim.Play("Open"));
        // Three frames are 0.05 seconds. The check on the scale has to come this early because
        // OutBack passes its target of 1 before settling on it.
        s.Step(3);
        Assert.True(anim.Transform.LocalScale.X < 1f);
        Assert.Equal(0f, group.alpha, 3);                 // the fade waits for its delay
        // 33 frames in all are 0.55 seconds, well past the 0.2 that the state needs, so a second
        // end event would also have shown up by now.
        s.Step(30);
        Assert.Equal(Vector2.One, anim.Transform.LocalScale);
        Assert.Equal(1f, group.alpha, 3);
        Assert.Equal(["Open"], ended);
        Assert.Equal(1, wired);
        Assert.Null(anim.CurrentState);
    }

    [Fact]
    public void Looping_states_run_until_another_plays_and_work_at_time_scale_zero()
    {
        using var s = new UITestScene();
        var anim = MakeDialog(s, out _);
        var image = anim.GetComponent<Image>()!;
        var ended = new List<string>();
        anim.StateEnded += ended.Add;
        // Game time stands still from here on, so the colour can only change if the animator runs
        // on unscaled time.
        s.Host.Time.TimeScale = 0f;
        anim.SetTrigger("Glow");
        s.Step(10);
        Assert.NotEqual(Color.White, image.color);
        s.Step(60);
        // 70 frames are about 1.17 seconds, more than three passes of 0.3, and the state is still
        // the current one.
        Assert.Equal("Glow", anim.CurrentState);
        anim.Play("Open");
        s.Step(30);
        // Being replaced does not count as ending: "Glow" raised nothing, and only "Open" is in
        // the list.
        Assert.Equal(["Open"], ended);
    }

    [Fact]
    public void Unknown_states_are_refused_with_a_warning()
    {
        using var s = new UITestScene();
        var anim = MakeDialog(s, out _);
        Assert.False(anim.Play("Close"));
        // The refusal shows twice, as false from Play and as a warning that quotes the state's
        // name.
        Assert.Contains(s.Host.Log.Warnings, w => w.Contains("'Close'"));
    }

    [Fact]
    public void Fills_tween_through_the_image()
    {
        using var s = new UITestScene();
        var image = s.Add<Image>("Bar", Vector2.Zero, new(200, 20));
        image.imageType = ImageType.Filled;
        image.fillAmount = 0f;
        var anim = image.GameObject.AddComponent<UIAnimator>();
        anim.states.Add(new UIAnimationState { name = "Show", steps = { new UIAnimationStep { property = UIAnimationProperty.Fill, toValue = 0.75f, duration = 0.1f } } });
        anim.Play("Show");
        // 20 frames are 0.33 seconds, enough for the 0.1 second step to finish.
        s.Step(20);
        Assert.Equal(0.75f, image.fillAmount, 3);
    }
}
