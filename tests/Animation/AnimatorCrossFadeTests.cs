/*
 * Checks how cross-fades and direct plays change state weights, state time and the pose that
 * results. The tests share three looping states that hold the arm at 0, 90 and -90 degrees, so the
 * arm's angle is the weighted sum of the states and shows up a wrong weight. Most tests request a
 * change, advance the animator by hand with Evaluate and then read weight, time or rotation; one
 * steps the host instead, so that frames and time scale drive the animators.
 */
using Xunit;
using Engine;

namespace Tests.Animation;

public class AnimatorCrossFadeTests
{
    private static readonly int A = Animator.StringToHash("A"), B = Animator.StringToHash("B"), C = Animator.StringToHash("C");

    /// <summary>
    /// The Evaluate of zero length puts A in play without moving its time, so a test's first fade
    /// has a state to leave and its times count from 0.
    /// </summary>
    private static Animator ThreePoses(AnimKit kit)
    {
        kit.Pose("A", 1f, true, ("Arm", 0));
        kit.Pose("B", 1f, true, ("Arm", 90));
        kit.Pose("C", 1f, true, ("Arm", -90));
        var controller = kit.Controller("""
            {"layers":[{"name":"Base","default":"A","states":[{"name":"A","clip":"A"},{"name":"B","clip":"B"},{"name":"C","clip":"C"}]}]}
            """);
        var anim = kit.Figure(controller, "Arm");
        anim.Evaluate(0f);
        return anim;
    }

    /// <summary>
    /// The weight of B is elapsed / 0.5, capped at 1: 0.4 s gives 0.8, and 0.8 * 90 is 72 degrees.
    /// The 2 s row overshoots the fade and must end like the 0.5 s row.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0f, 1f, 0f)]
    [InlineData(0.25f, 0.5f, 0.5f, 45f)]
    [InlineData(0.4f, 0.8f, 0.2f, 72f)]
    [InlineData(0.5f, 1f, 0f, 90f)]
    [InlineData(2f, 1f, 0f, 90f)]
    public void Weights_move_linearly_over_the_fade(float elapsed, float weightB, float weightA, float arm)
    {
        using var kit = new AnimKit();
        var anim = ThreePoses(kit);

        anim.CrossFade("B", 0.5f);
        anim.Evaluate(elapsed);

        Assert.Equal(weightB, anim.GetStateWeight(0, B), 4);
        Assert.Equal(weightA, anim.GetStateWeight(0, A), 4);
        Assert.Equal(arm, AnimKit.Rotation(anim, "Arm"), 2);
        Assert.Equal(elapsed < 0.5f, anim.IsInTransition(0));
        // The state faded to counts as the current one from the start of the fade, even in the row
        // where its weight is still 0.
        Assert.True(anim.GetCurrentStateInfo(0).IsName("B"));
    }

    [Fact]
    public void A_fade_started_mid_fade_shrinks_both_earlier_states_together()
    {
        using var kit = new AnimKit();
        var anim = ThreePoses(kit);
        anim.CrossFade("B", 0.5f);
        anim.Evaluate(0.25f);

        anim.CrossFade("C", 0.5f);
        // The second fade is half done, so C has 0.5 and the other half is shared in the
        // proportions A and B had when it began, 0.5 each: 0.5 * 0.5 = 0.25. The arm is then at
        // 22.5 - 45 = -22.5 degrees.
        anim.Evaluate(0.25f);

        Assert.Equal(0.5f, anim.GetStateWeight(0, C), 4);
        Assert.Equal(0.25f, anim.GetStateWeight(0, A), 4);
        Assert.Equal(0.25f, anim.GetStateWeight(0, B), 4);
        Assert.Equal(0.25f * 90f + 0.5f * -90f, AnimKit.Rotation(anim, "Arm"), 2);
    }

    [Fact]
    public void Fading_back_to_a_state_that_is_fading_out_takes_it_from_where_it_is()
    {
        using var kit = new AnimKit();
        var anim = ThreePoses(kit);
        anim.Evaluate(0.3f);
        anim.CrossFade("B", 0.5f);
        anim.Evaluate(0.125f); // A at 0.75

        anim.CrossFade("A", 0.5f);

        // Read before any further Evaluate: the request itself must neither reset the weight of A
        // nor restart its time, which is 0.3 + 0.125 = 0.425.
        Assert.Equal(0.75f, anim.GetStateWeight(0, A), 4);
        Assert.Equal(0.425f, anim.GetCurrentStateInfo(0).normalizedTime, 4);
        anim.Evaluate(0.5f);
        Assert.Equal(1f, anim.GetStateWeight(0, A), 4);
        Assert.False(anim.IsInTransition(0));
    }

    [Fact]
    public void Fading_to_the_playing_state_goes_on_unless_a_start_time_is_given()
    {
        using var kit = new AnimKit();
        var anim = ThreePoses(kit);
        anim.Evaluate(0.4f);

        anim.CrossFade("A", 0.2f);
        Assert.Equal(0.4f, anim.GetCurrentStateInfo(0).normalizedTime, 4);
        Assert.False(anim.IsInTransition(0));

        // With an explicit start time, even 0, the same state restarts and fades in over its own
        // earlier pass, hence a transition from A to A.
        anim.CrossFade("A", 0.2f, 0, 0f);
        Assert.Equal(0f, anim.GetCurrentStateInfo(0).normalizedTime, 4);
        Assert.True(anim.IsInTransition(0));
    }

    [Fact]
    public void Play_switches_at_once_and_starts_at_the_given_time()
    {
        using var kit = new AnimKit();
        var anim = ThreePoses(kit);

        anim.Play("B", 0, 0.5f);
        anim.Evaluate(0f);

        Assert.Equal(1f, anim.GetStateWeight(0, B));
        Assert.Equal(0.5f, anim.GetCurrentStateInfo(0).normalizedTime, 4);
        Assert.Equal(90f, AnimKit.Rotation(anim, "Arm"), 3);
    }

    [Fact]
    public void An_unknown_state_is_a_warning_and_changes_nothing()
    {
        using var kit = new AnimKit();
        var anim = ThreePoses(kit);

        // Asked for twice, because the warning must be logged once per unknown name and not once
        // per call.
        anim.CrossFade("Nope", 0.2f);
        anim.CrossFade("Nope", 0.2f);

        Assert.True(anim.GetCurrentStateInfo(0).IsName("A"));
        Assert.Single(kit.Host.Log.Warnings, w => w.Contains("'Nope'"));
        Assert.Empty(kit.Host.Log.Errors);
    }

    [Fact]
    public void The_module_advances_animators_each_frame_and_unscaled_ones_at_time_scale_zero()
    {
        using var kit = new AnimKit();
        var scaled = ThreePoses(kit);
        var unscaled = ThreePoses(kit);
        unscaled.updateMode = AnimatorUpdateMode.UnscaledTime;
        kit.Host.Time.TimeScale = 0f;

        // Thirty frames of 1/60 s make 0.5 s, half of the one-second clip, for the animator that
        // ignores the time scale.
        for (int i = 0; i < 30; i++) kit.Host.Step(1f / 60f);

        Assert.Equal(0f, scaled.GetCurrentStateInfo(0).normalizedTime, 4);
        Assert.Equal(0.5f, unscaled.GetCurrentStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void Animator_speed_scales_state_time_and_fades()
    {
        using var kit = new AnimKit();
        var anim = ThreePoses(kit);
        anim.speed = 2f;

        anim.CrossFade("B", 0.5f);
        // Speed 2 turns 0.125 s into 0.25 s for the clip and the fade alike: the time reads 0.25
        // and the weight 0.25 / 0.5 = 0.5.
        anim.Evaluate(0.125f);

        Assert.Equal(0.5f, anim.GetStateWeight(0, B), 4);
        Assert.Equal(0.25f, anim.GetCurrentStateInfo(0).normalizedTime, 4);
    }
}
