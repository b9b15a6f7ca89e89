/*
 * Checks when animation events fire, how often, and with which argument. Events written in a
 * clip's JSON are delivered to the EventRecorder on the figure, whose list of calls the tests read
 * after advancing the animator with Evaluate. The cases rest on the span of time one Evaluate
 * covers: an event fires when the play head reaches or passes it, once for each pass of a loop,
 * even if a single frame spans several passes. Fades, blends and state changes made inside a
 * callback then limit which clip may fire.
 */
using Engine;
using Xunit;

namespace Tests.Animation;

public class AnimatorEventTests
{
    /// <summary>
    /// Walk is the default state and carries the events under test; Still has none, so a test can
    /// switch to it without adding calls. The events text is pasted into the clip as is and must be
    /// a JSON array.
    /// </summary>
    private static Animator Stepper(AnimKit kit, bool loop = true, string events = """[{"time":0.25,"function":"Footstep"}]""")
    {
        kit.Clip("Walk", $$"""{"length":1,"loop":{{(loop ? "true" : "false")}},"curves":[{"path":"Leg","property":"rotation","keys":[[0,0],[1,10]]}],"events":{{events}}}""");
        kit.Pose("Still", 1f, true, ("Leg", 0));
        var controller = kit.Controller("""{"layers":[{"name":"Base","default":"Walk","states":[{"name":"Walk","clip":"Walk"},{"name":"Still","clip":"Still"}]}]}""");
        return kit.Figure(controller, "Leg");
    }

    private static List<(string name, object? arg, float time)> Calls(Animator a) => a.GetComponent<EventRecorder>()!.calls;

    /// <summary>
    /// The rows cover frames shorter than, equal to and longer than a pass. A single frame of 2.6 s
    /// passes 0.25, 1.25 and 2.25, so it must fire three times; frames of 0.25 s land on the event
    /// itself, which must not fire again on the next frame.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 3f, 3)]
    [InlineData(0.1f, 3f, 3)]
    [InlineData(0.25f, 1f, 1)]
    [InlineData(1f, 3f, 3)]
    [InlineData(2.6f, 2.6f, 3)]
    public void A_looping_event_fires_once_per_pass_whatever_the_frame_length(float frame, float total, int expected)
    {
        using var kit = new AnimKit();
        var anim = Stepper(kit);

        // The small margin stops rounding in the summed time from adding one frame too many at the
        // end.
        for (float t = 0f; t < total - 1e-4f; t += frame) anim.Evaluate(frame);

        var calls = Calls(anim);
        Assert.Equal(expected, calls.Count);
        for (int i = 0; i < calls.Count; i++) Assert.Equal("Footstep", calls[i].name);
    }

    [Fact]
    public void Events_fire_on_the_frame_the_play_head_reaches_them()
    {
        using var kit = new AnimKit();
        var anim = Stepper(kit);

        // Fourteen frames reach 0.233 s, short of the event at 0.25 s; the fifteenth reaches it.
        for (int i = 0; i < 14; i++) anim.Evaluate(1f / 60f);
        Assert.Empty(Calls(anim));
        anim.Evaluate(1f / 60f);

        var call = Assert.Single(Calls(anim));
        Assert.InRange(call.time, 0.25f, 0.25f + 1f / 60f);
    }

    [Fact]
    public void An_event_at_the_start_fires_when_the_state_starts_and_then_once_per_pass()
    {
        using var kit = new AnimKit();
        var anim = Stepper(kit, events: """[{"time":0,"function":"Footstep"}]""");

        // The head stands at 0.01, 0.51 and then 1.01: the event at 0 fires on entering the state,
        // is not repeated within the pass, and fires again after the wrap.
        anim.Evaluate(0.01f);
        Assert.Single(Calls(anim));
        anim.Evaluate(0.5f);
        Assert.Single(Calls(anim));
        anim.Evaluate(0.5f);
        Assert.Equal(2, Calls(anim).Count);
    }

    [Fact]
    public void A_clip_that_does_not_loop_fires_each_event_once()
    {
        using var kit = new AnimKit();
        var anim = Stepper(kit, loop: false, events: """[{"time":0.5,"function":"Footstep"},{"time":1,"function":"Hit","int":2}]""");

        // Runs 3 s over a one-second clip. The event at time 1 lies on the very end, so it must
        // fire when the clip stops there and not again while the state stays at its end.
        for (int i = 0; i < 5; i++) anim.Evaluate(0.6f);

        Assert.Equal(["Footstep", "Hit"], Calls(anim).Select(c => c.name));
    }

    /// <summary>
    /// The parameter of the receiving method decides which field is used: Level receives 3 as a
    /// float from an int field, and Footstep gets nothing although the event has an int.
    /// </summary>
    [Theory]
    [InlineData("""{"time":0.1,"function":"Hit","int":7}""", "Hit", 7)]
    [InlineData("""{"time":0.1,"function":"Level","float":0.75}""", "Level", 0.75f)]
    [InlineData("""{"time":0.1,"function":"Level","int":3}""", "Level", 3f)]
    [InlineData("""{"time":0.1,"function":"Say","string":"boo"}""", "Say", "boo")]
    [InlineData("""{"time":0.1,"function":"Footstep","int":5}""", "Footstep", null)]
    public void The_receiving_method_gets_the_argument_of_its_parameter_type(string ev, string method, object? arg)
    {
        using var kit = new AnimKit();
        var anim = Stepper(kit, events: $"[{ev}]");

        anim.Evaluate(0.2f);

        var call = Assert.Single(Calls(anim));
        Assert.Equal(method, call.name);
        Assert.Equal(arg, call.arg);
    }

    [Fact]
    public void During_a_cross_fade_only_the_state_faded_to_fires()
    {
        using var kit = new AnimKit();
        kit.Clip("Out", """{"length":1,"loop":true,"events":[{"time":0.5,"function":"Footstep"}]}""");
        kit.Clip("In", """{"length":1,"loop":true,"events":[{"time":0.1,"function":"Hit","int":1}]}""");
        var anim = kit.Figure(kit.Controller("""{"layers":[{"name":"Base","states":[{"name":"Out","clip":"Out"},{"name":"In","clip":"In"}]}]}"""));
        anim.Evaluate(0.4f);

        anim.CrossFade("In", 0.5f);
        // Out moves from 0.4 to 0.7 and passes its event at 0.5 while still fading, yet only the
        // event of In at 0.1 may be recorded.
        anim.Evaluate(0.3f);

        var call = Assert.Single(Calls(anim));
        Assert.Equal("Hit", call.name);
    }

    [Fact]
    public void An_event_that_changes_state_ends_the_old_state_s_pass()
    {
        using var kit = new AnimKit();
        var anim = Stepper(kit, events: """[{"time":0.2,"function":"Footstep"},{"time":0.3,"function":"Hit","int":1}]""");
        // The frame of 0.5 s covers both events, but the callback at 0.2 leaves Walk, so the Hit
        // at 0.3 must be dropped although it lies in the same frame.
        anim.GetComponent<EventRecorder>()!.onFootstep = () => anim.CrossFade("Still", 0.1f);

        anim.Evaluate(0.5f);

        Assert.Equal(["Footstep"], Calls(anim).Select(c => c.name));
        Assert.True(anim.GetCurrentStateInfo(0).IsName("Still"));
    }

    [Fact]
    public void A_blend_fires_only_its_strongest_clip_s_events()
    {
        using var kit = new AnimKit();
        kit.Clip("Slow", """{"length":1,"loop":true,"events":[{"time":0.5,"function":"Say","string":"slow"}]}""");
        kit.Clip("Fast", """{"length":1,"loop":true,"events":[{"time":0.5,"function":"Say","string":"fast"}]}""");
        var anim = kit.Figure(kit.Controller("""
            {"parameters":[{"name":"Speed","type":"float"}],
             "layers":[{"name":"Base","states":[{"name":"Move","blend":{"parameter":"Speed","motions":[{"clip":"Slow","threshold":0},{"clip":"Fast","threshold":1}]}}]}]}
            """));
        // At 0.7 between thresholds 0 and 1, Fast weighs 0.7 and Slow 0.3. Both events sit at 0.5,
        // so only the weights can decide which one fires.
        anim.SetFloat("Speed", 0.7f);

        anim.Evaluate(0.6f);

        Assert.Equal("fast", Assert.Single(Calls(anim)).arg);
    }

    [Fact]
    public void An_event_without_a_receiver_is_reported_once_as_a_warning()
    {
        using var kit = new AnimKit();
        var anim = Stepper(kit, events: """[{"time":0.1,"function":"Nobody"}]""");

        // Each call runs a full pass and meets the event again, so one warning in total shows that
        // repeats are suppressed.
        for (int i = 0; i < 3; i++) anim.Evaluate(1f);

        Assert.Single(kit.Host.Log.Warnings, w => w.Contains("'Nobody'"));
        Assert.Empty(kit.Host.Log.Errors);
    }
}
