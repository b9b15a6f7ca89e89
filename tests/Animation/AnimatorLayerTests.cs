/*
 * Checks how an animator turns clips into bone values: layers over layers, blends between clips,
 * interpolation between keys, and the return to rest values. Layer tests share a two-layer figure
 * whose upper layer is masked to one arm; the others build a single-layer controller of their own.
 * Each sets weights, parameters or states first and then calls Evaluate, since the pose is read
 * from the transforms it writes.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Animation;

public class AnimatorLayerTests
{
    /// <summary>
    /// Both clips turn the arm, the hand and the leg, each to a different angle, so a reading tells
    /// which layer drove the bone. The leg angle of -45 in Wave lies outside the mask and should
    /// never appear.
    /// </summary>
    private static Animator Layered(AnimKit kit, string upperState = "Wave", float weight = 1f)
    {
        kit.Pose("Walk", 1f, true, ("Body/Arm R", 10), ("Body/Arm R/Hand", 5), ("Leg", 20));
        kit.Pose("Wave", 1f, true, ("Body/Arm R", 90), ("Body/Arm R/Hand", 45), ("Leg", -45));
        var controller = kit.Controller($$"""
            {"layers":[
              {"name":"Base","default":"Walk","states":[{"name":"Walk","clip":"Walk"}]},
              {"name":"Upper","weight":{{weight}},"mask":["Body/Arm R"],"default":"{{upperState}}","states":[{"name":"Idle"},{"name":"Wave","clip":"Wave"}]}]}
            """);
        var anim = kit.Figure(controller, "Body/Arm R/Hand", "Leg");
        anim.Evaluate(0.1f);
        return anim;
    }

    [Fact]
    public void A_masked_layer_drives_only_the_bones_under_its_mask()
    {
        using var kit = new AnimKit();
        var anim = Layered(kit);

        Assert.Equal(90f, AnimKit.Rotation(anim, "Body/Arm R"), 3);
        // The mask names only the arm, but it takes in the bones below it, so the hand follows
        // Wave too.
        Assert.Equal(45f, AnimKit.Rotation(anim, "Body/Arm R/Hand"), 3);
        Assert.Equal(20f, AnimKit.Rotation(anim, "Leg"), 3);
    }

    /// <summary>
    /// Idle has no clip. At full layer weight it must still write nothing, not push the arm to zero
    /// or to its rest angle.
    /// </summary>
    [Fact]
    public void An_empty_state_on_the_upper_layer_lets_the_layer_below_show()
    {
        using var kit = new AnimKit();
        var anim = Layered(kit, upperState: "Idle");

        Assert.Equal(10f, AnimKit.Rotation(anim, "Body/Arm R"), 3);
        Assert.Equal(20f, AnimKit.Rotation(anim, "Leg"), 3);
    }

    /// <summary>
    /// The result is the lower angle plus the weight times the difference: 10 + 0.5 * (90 - 10) =
    /// 50.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 50f)]
    [InlineData(0f, 10f)]
    public void The_layer_weight_mixes_it_over_the_layers_below(float weight, float arm)
    {
        using var kit = new AnimKit();
        var anim = Layered(kit, weight: weight);

        Assert.Equal(arm, AnimKit.Rotation(anim, "Body/Arm R"), 3);
        anim.SetLayerWeight(1, 1f);
        // A new layer weight shows in the pose only after an Evaluate; one of zero length is
        // enough and leaves the state times alone.
        anim.Evaluate(0f);
        Assert.Equal(90f, AnimKit.Rotation(anim, "Body/Arm R"), 3);
    }

    [Fact]
    public void Each_layer_cross_fades_on_its_own()
    {
        using var kit = new AnimKit();
        var anim = Layered(kit, upperState: "Idle");

        anim.CrossFade("Wave", 0.2f, 1);
        anim.Evaluate(0.1f);

        // Wave is at 0.1 / 0.2 = half weight and the empty Idle gives nothing, so the other half
        // comes from the base layer: 0.5 * 10 + 0.5 * 90 = 50.
        Assert.Equal(50f, AnimKit.Rotation(anim, "Body/Arm R"), 3);
        Assert.True(anim.GetCurrentStateInfo(1).IsName("Wave"));
        Assert.True(anim.GetCurrentStateInfo(0).IsName("Walk"));
        Assert.Equal(1, anim.GetLayerIndex("Upper"));
    }

    [Fact]
    public void A_blend_mixes_its_two_neighbouring_clips_by_the_parameter()
    {
        // The motions are listed out of threshold order on purpose of the check: neighbours must
        // be found by threshold, not by position in the list.
        using var kit = new AnimKit();
        kit.Pose("Idle", 2f, true, ("Arm", 0));
        kit.Pose("Walk", 1f, true, ("Arm", 60));
        kit.Pose("Run", 0.5f, true, ("Arm", 120));
        var anim = kit.Figure(kit.Controller("""
            {"parameters":[{"name":"Speed","type":"float"}],
             "layers":[{"name":"Base","states":[{"name":"Movement","blend":{"parameter":"Speed","motions":[
                {"clip":"Walk","threshold":0.5},{"clip":"Idle","threshold":0},{"clip":"Run","threshold":1}]}}]}]}
            """), "Arm");

        // 0.25 lies halfway between Idle at 0 and Walk at 0.5, giving 30 degrees and a length of
        // (2 + 1) / 2 = 1.5 s. A Speed of 2 is beyond the last threshold and holds Run at full
        // weight.
        anim.SetFloat("Speed", 0.25f);
        anim.Evaluate(0f);
        Assert.Equal(30f, AnimKit.Rotation(anim, "Arm"), 3);
        Assert.Equal(1.5f, anim.GetCurrentStateInfo(0).length, 4);

        anim.SetFloat("Speed", 2f);
        anim.Evaluate(0f);
        Assert.Equal(120f, AnimKit.Rotation(anim, "Arm"), 3);
    }

    [Fact]
    public void A_speed_parameter_scales_the_state_s_time()
    {
        using var kit = new AnimKit();
        kit.Pose("Punch", 1f, false, ("Arm", 0));
        var anim = kit.Figure(kit.Controller("""
            {"parameters":[{"name":"Weapon Speed","type":"float","default":1}],
             "layers":[{"name":"Base","states":[{"name":"Punch","clip":"Punch","speed":1.5,"speedParameter":"Weapon Speed"}]}]}
            """), "Arm");
        anim.SetFloat("Weapon Speed", 2f);

        anim.Evaluate(0.1f);

        // The state's own speed and the parameter multiply: 1.5 * 2 = 3, so 0.1 s moves a
        // one-second clip by 0.3.
        Assert.Equal(0.3f, anim.GetCurrentStateInfo(0).normalizedTime, 4);
        Assert.Equal(3f, anim.GetCurrentStateInfo(0).speed, 4);
    }

    [Fact]
    public void Linear_and_step_keys_interpolate_as_authored()
    {
        using var kit = new AnimKit();
        kit.Clip("Move", """
            {"length":1,"curves":[
              {"path":"Hips","property":"position","keys":[[0,[0,1]],[1,[2,3]]]},
              {"path":"Hips","property":"rotation","interpolation":"step","keys":[[0,0],[0.5,30],[1,60]]},
              {"path":"Hips","property":"scale","keys":[[0,[1,1]],[1,[2,0.5]]]}]}
            """);
        var anim = kit.Figure(kit.Controller("""{"layers":[{"name":"Base","states":[{"name":"Move","clip":"Move"}]}]}"""), "Hips");

        // At 0.75 the linear curves are three quarters along, so position x is 0.75 * 2 = 1.5 and
        // scale y is 1 - 0.75 * 0.5 = 0.625. The step curve keeps its key from 0.5, which is 30,
        // until the key at 1.
        anim.Evaluate(0.75f);

        var hips = anim.Transform.Find("Hips")!;
        Assert.Equal(new Vector2(1.5f, 2.5f), hips.LocalPosition);
        Assert.Equal(30f, hips.LocalRotation);
        Assert.Equal(new Vector2(1.75f, 0.625f), hips.LocalScale);
    }

    [Fact]
    public void Rotation_keys_turn_the_short_way_round()
    {
        using var kit = new AnimKit();
        kit.Clip("Turn", """{"length":1,"curves":[{"path":"Arm","property":"rotation","keys":[[0,170],[1,-170]]}]}""");
        var anim = kit.Figure(kit.Controller("""{"layers":[{"name":"Base","states":[{"name":"Turn","clip":"Turn"}]}]}"""), "Arm");

        anim.Evaluate(0.5f);

        // From 170 to -170 is 20 degrees through 180, so the midpoint is 180; plain interpolation
        // of the numbers would give 0.
        Assert.Equal(180f, AnimKit.Rotation(anim, "Arm"), 3);
    }

    [Fact]
    public void Properties_no_playing_state_animates_return_to_their_rest_values()
    {
        using var kit = new AnimKit();
        kit.Clip("Aim", """{"length":1,"curves":[{"path":"Gun","property":"position","keys":[[0,[1,1]]]}]}""");
        kit.Pose("Idle", 1f, true, ("Arm", 5));
        var anim = kit.Figure(kit.Controller("""{"layers":[{"name":"Base","states":[{"name":"Idle","clip":"Idle"},{"name":"Aim","clip":"Aim"}]}]}"""), "Arm", "Gun");
        // Set before the first Evaluate, so this is the position the gun must return to. Zero
        // would not do as a test value, as it could not be told from a plain reset.
        anim.Transform.Find("Gun")!.LocalPosition = new Vector2(0.3f, 0.4f);

        anim.Play("Aim");
        anim.Evaluate(0.1f);
        Assert.Equal(new Vector2(1, 1), AnimKit.Position(anim, "Gun"));
        anim.Play("Idle");
        anim.Evaluate(0.1f);

        Assert.Equal(new Vector2(0.3f, 0.4f), AnimKit.Position(anim, "Gun"));
    }
}
