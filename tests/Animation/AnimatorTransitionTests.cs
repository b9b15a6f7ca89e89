/*
 * Checks when a controller's transitions are taken: at exit times, on bool, float, int and trigger
 * conditions, and from any state. Make builds a one-layer controller from the JSON each test
 * supplies, always with the same parameters and clips; the test sets parameters, calls Evaluate
 * and reads the state's name through Current. A transition found during an Evaluate starts its
 * target at the end of that call, so the target's own time begins to run with the next one.
 */
using Engine;
using Xunit;

namespace Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// A fragment without outer braces, pasted by Make into the controller's object. Grounded
    /// starts true and the others have no default given.
    /// </summary>
    private const string Parameters = """
        "parameters":[{"name":"Grounded","type":"bool","default":true},{"name":"Speed","type":"float"},
                      {"name":"Attack","type":"trigger"},{"name":"Combo","type":"int"}]
        """;

    /// <summary>
    /// Every clip lasts one second, so seconds and normalized time are the same number in these
    /// tests. Only Idle and Walk loop, and all clips hold the same angle, which leaves the state's
    /// name as the means to tell them apart.
    /// </summary>
    private static Animator Make(AnimKit kit, string states, string anyState = "[]")
    {
        foreach (var n in new[] { "Idle", "Walk", "Jump", "Fall", "Punch" }) kit.Pose(n, 1f, n is "Idle" or "Walk", ("Leg", 0));
        return kit.Figure(kit.Controller($$"""{{{Parameters}},"layers":[{"name":"Base","states":{{states}},"anyState":{{anyState}}}]}"""), "Leg");
    }

    /// <summary>
    /// During a fade this gives the state faded to. First throws if the current state is none of
    /// the five names, so a new state must be added here as well as in Make.
    /// </summary>
    private static string Current(Animator a) =>
        new[] { "Idle", "Walk", "Jump", "Fall", "Punch" }.First(n => a.GetCurrentStateInfo(0).IsName(n));

    [Theory]
    [InlineData(0.85f, "Jump")]
    [InlineData(0.95f, "Fall")]
    public void An_exit_time_lets_a_state_go_once_its_time_is_reached(float elapsed, string expected)
    {
        using var kit = new AnimKit();
        var anim = Make(kit, """[{"name":"Jump","clip":"Jump","transitions":[{"to":"Fall","exitTime":0.9,"duration":0}]},{"name":"Fall","clip":"Fall"}]""");

        // Steps of 0.05 stop at 0.85 or 0.95, either side of the exit time 0.9. The margin absorbs
        // rounding in the summed time.
        for (float t = 0; t < elapsed - 1e-4f; t += 0.05f) anim.Evaluate(0.05f);

        Assert.Equal(expected, Current(anim));
    }

    [Fact]
    public void A_looping_exit_time_with_a_false_condition_waits_for_the_next_pass()
    {
        // For a looping state the exit time recurs each pass, at 0.5, 1.5 and so on. The
        // transition needs the crossing and the condition in the same frame; a condition that
        // turns true after the crossing has to wait for the next one.
        using var kit = new AnimKit();
        var anim = Make(kit, """
            [{"name":"Walk","clip":"Walk","transitions":[{"to":"Idle","exitTime":0.5,"duration":0,"conditions":[{"parameter":"Speed","mode":"less","value":0.1}]}]},
             {"name":"Idle","clip":"Idle"}]
            """);
        anim.SetFloat("Speed", 1f);
        anim.Evaluate(0.4f);
        anim.SetFloat("Speed", 0f);
        anim.Evaluate(0.05f);          // 0.45: not yet at the exit time
        Assert.Equal("Walk", Current(anim));

        anim.SetFloat("Speed", 1f);
        anim.Evaluate(0.1f);           // crosses 0.5 while the condition fails
        anim.SetFloat("Speed", 0f);
        anim.Evaluate(0.5f);           // 1.05: no crossing in this frame
        Assert.Equal("Walk", Current(anim));

        anim.Evaluate(0.5f);           // crosses 1.5
        Assert.Equal("Idle", Current(anim));
    }

    [Theory]
    [InlineData(0.05f, "Idle")]
    [InlineData(0.2f, "Walk")]
    public void Float_conditions_compare_with_their_value(float speed, string expected)
    {
        using var kit = new AnimKit();
        var anim = Make(kit, """
            [{"name":"Idle","clip":"Idle","transitions":[{"to":"Walk","duration":0.1,"conditions":[{"parameter":"Speed","mode":"greater","value":0.1}]}]},
             {"name":"Walk","clip":"Walk"}]
            """);
        // One short frame is enough although the fade lasts 0.1 s, as Walk becomes the current
        // state when the fade begins.
        anim.SetFloat("Speed", speed);

        anim.Evaluate(1f / 60f);

        Assert.Equal(expected, Current(anim));
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it()
    {
        using var kit = new AnimKit();
        var anim = Make(kit, """
            [{"name":"Walk","clip":"Walk","transitions":[{"to":"Idle","exitTime":0.5,"duration":0}]},
             {"name":"Idle","clip":"Idle","transitions":[{"to":"Punch","duration":0,"conditions":[{"parameter":"Attack","mode":"if"}]}]},
             {"name":"Punch","clip":"Punch"}]
            """);
        anim.SetTrigger("Attack");
        anim.Evaluate(0.3f);
        Assert.Equal("Walk", Current(anim));
        // GetBool reads a trigger without using it up. The transition out of Walk does not name
        // Attack, so the trigger must also outlast that change and still be there for Idle.
        Assert.True(anim.GetBool("Attack"));

        anim.Evaluate(0.3f); // to Idle
        anim.Evaluate(0.1f); // Idle takes the trigger

        Assert.Equal("Punch", Current(anim));
        Assert.False(anim.GetBool("Attack"));
    }

    [Fact]
    public void Any_state_transitions_leave_any_state_but_never_restart_their_own_target()
    {
        using var kit = new AnimKit();
        var anim = Make(kit,
            """[{"name":"Walk","clip":"Walk"},{"name":"Fall","clip":"Fall"}]""",
            """[{"to":"Fall","duration":0,"conditions":[{"parameter":"Grounded","mode":"ifNot"}]}]""");
        // Grounded stays false for the rest of the test, so the condition holds on each Evaluate.
        // Were Fall allowed to enter itself, its time would go back to 0 every frame instead of
        // adding up to 0.2 + 0.2 = 0.4.
        anim.SetBool("Grounded", false);

        anim.Evaluate(0.1f);
        Assert.Equal("Fall", Current(anim));
        anim.Evaluate(0.2f);
        anim.Evaluate(0.2f);

        Assert.Equal(0.4f, anim.GetCurrentStateInfo(0).normalizedTime, 4);
    }

    [Theory]
    [InlineData(2, "Punch")]
    [InlineData(1, "Idle")]
    public void Int_conditions_test_equality(int combo, string expected)
    {
        using var kit = new AnimKit();
        var anim = Make(kit, """
            [{"name":"Idle","clip":"Idle","transitions":[{"to":"Punch","duration":0,"conditions":[{"parameter":"Combo","mode":"equals","value":2}]}]},
             {"name":"Punch","clip":"Punch"}]
            """);
        anim.SetInteger("Combo", combo);

        anim.Evaluate(0.1f);

        Assert.Equal(expected, Current(anim));
    }

    [Fact]
    public void A_transition_fades_and_starts_its_target_at_the_offset()
    {
        using var kit = new AnimKit();
        var anim = Make(kit, """[{"name":"Jump","clip":"Jump","transitions":[{"to":"Fall","exitTime":0.5,"duration":0.4,"offset":0.25}]},{"name":"Fall","clip":"Fall"}]""");

        // Lands on the exit time, so Fall starts at its offset 0.25 with the whole fade of 0.4 s
        // ahead; the next Evaluate uses up exactly that.
        anim.Evaluate(0.5f);

        Assert.Equal("Fall", Current(anim));
        Assert.True(anim.IsInTransition(0));
        Assert.Equal(0.25f, anim.GetCurrentStateInfo(0).normalizedTime, 4);
        anim.Evaluate(0.4f);
        Assert.False(anim.IsInTransition(0));
    }

    [Fact]
    public void Setting_an_unknown_or_mistyped_parameter_warns_and_keeps_values()
    {
        using var kit = new AnimKit();
        var anim = Make(kit, """[{"name":"Idle","clip":"Idle"}]""");

        anim.SetFloat("Sped", 1f);
        // Grounded exists but is a bool: a float of 0 must not be turned into false. Together with
        // the unknown name this makes two warnings.
        anim.SetFloat("Grounded", 0f);

        Assert.True(anim.GetBool("Grounded"));
        Assert.Equal(2, kit.Host.Log.Warnings.Count);
    }
}
