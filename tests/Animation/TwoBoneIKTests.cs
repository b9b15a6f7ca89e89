/*
 * Checks the two-bone solver that turns a shoulder and an elbow so that a hand reaches a target.
 * Arm builds a straight chain with two bones of length 1, so the reach is 2 and the expected
 * points can be worked out by hand. Most tests set a target, call Solve themselves and read world
 * positions. The last one steps the host instead, to check that solving comes after the animator
 * within a frame.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Animation;

public class TwoBoneIKTests
{
    /// <summary>A straight arm along +x from the rig's origin: shoulder, elbow at 1, hand at 2.</summary>
    private static (Transform rig, TwoBoneIK ik) Arm(AnimKit kit, Vector2 scale = default)
    {
        var rig = kit.Host.CreateObject("Rig").Transform;
        // The default scale is (0, 0), which stands for "not given" and leaves the rig unscaled; a
        // mirrored rig passes (-1, 1).
        if (scale != default) rig.LocalScale = scale;
        var shoulder = kit.Host.CreateObject("Shoulder", rig).Transform;
        var elbow = kit.Host.CreateObject("Elbow", shoulder).Transform;
        elbow.LocalPosition = new Vector2(1, 0);
        var hand = kit.Host.CreateObject("Hand", elbow).Transform;
        hand.LocalPosition = new Vector2(1, 0);
        var ik = rig.GameObject.AddComponent<TwoBoneIK>();
        ik.upper = shoulder;
        ik.lower = elbow;
        ik.end = hand;
        return (rig, ik);
    }

    /// <summary>
    /// The sign tells on which side of the line along a the point b lies. This works on positions
    /// directly because the shoulder is at the world origin.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// The targets lie at distances between about 1.26 and 1.99, inside the reach of 2. The last
    /// one leaves the arm almost straight, where the elbow's angle is most sensitive to rounding.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0f, 1.5f)]
    [InlineData(-1.2f, -0.4f)]
    [InlineData(1.99f, 0f)]
    public void A_target_within_reach_is_reached(float x, float y)
    {
        using var kit = new AnimKit();
        var (_, ik) = Arm(kit);
        ik.targetPosition = new Vector2(x, y);

        Assert.True(ik.Solve());

        Assert.True(Vector2.Distance(ik.end!.Position, ik.targetPosition) < 1e-3f, $"hand at {ik.end.Position}");
        // The upper bone must keep its length of 1: the hand has to arrive by turning the joints,
        // not by shifting the elbow.
        Assert.Equal(1f, Vector2.Distance(ik.upper!.Position, ik.lower!.Position), 4);
    }

    [Theory]
    [InlineData(3f, 4f)]
    [InlineData(-10f, 0f)]
    public void A_target_out_of_reach_straightens_the_arm_toward_it(float x, float y)
    {
        using var kit = new AnimKit();
        var (_, ik) = Arm(kit);
        ik.targetPosition = new Vector2(x, y);

        ik.Solve();

        // For (3, 4) the direction is (0.6, 0.8), so the elbow belongs there and the hand at (1.2,
        // 1.6). The second target lies straight behind the arm's starting direction.
        var dir = Vector2.Normalize(ik.targetPosition);
        Assert.True(Vector2.Distance(ik.end!.Position, dir * 2f) < 1e-3f, $"hand at {ik.end.Position}");
        Assert.True(Vector2.Distance(ik.lower!.Position, dir) < 1e-3f, $"elbow at {ik.lower.Position}");
    }

    [Fact]
    public void Flipping_the_bend_puts_the_elbow_on_the_other_side()
    {
        using var kit = new AnimKit();
        var (_, a) = Arm(kit);
        var (_, b) = Arm(kit);
        a.targetPosition = b.targetPosition = new Vector2(1, 1);
        b.flipBend = true;

        a.Solve();
        b.Solve();

        // For the target (1, 1) the elbow can be at (1, 0) or (0, 1), with cross products -1 and
        // 1. Only elbows on opposite sides give a negative product, so the test does not fix which
        // side is the default.
        Assert.True(Cross(a.targetPosition, a.lower!.Position) * Cross(b.targetPosition, b.lower!.Position) < 0f);
        Assert.True(Vector2.Distance(b.end!.Position, b.targetPosition) < 1e-3f);
    }

    [Fact]
    public void A_mirrored_rig_reaches_its_mirrored_target_with_a_mirrored_elbow()
    {
        using var kit = new AnimKit();
        var (_, plain) = Arm(kit);
        var (_, mirrored) = Arm(kit, new Vector2(-1, 1));
        plain.targetPosition = new Vector2(1.2f, 0.8f);
        mirrored.targetPosition = new Vector2(-1.2f, 0.8f);

        plain.Solve();
        mirrored.Solve();

        Assert.True(Vector2.Distance(mirrored.end!.Position, mirrored.targetPosition) < 1e-3f, $"hand at {mirrored.end.Position}");
        // Comparing with the plain arm's elbow catches a solver that reaches the mirrored target
        // but bends the wrong way.
        var p = plain.lower!.Position;
        Assert.True(Vector2.Distance(mirrored.lower!.Position, new Vector2(-p.X, p.Y)) < 1e-3f);
    }

    [Fact]
    public void Weight_zero_keeps_the_pose_and_a_target_object_wins_over_the_point()
    {
        using var kit = new AnimKit();
        var (_, ik) = Arm(kit);
        ik.targetPosition = new Vector2(0, 1);
        ik.weight = 0f;
        ik.Solve();
        // With weight 0 the hand stays exactly where the straight arm put it, hence the comparison
        // without a tolerance.
        Assert.Equal(new Vector2(2, 0), ik.end!.Position);

        ik.weight = 1f;
        // The target point (0, 1) is left set, so the hand can only reach (1, -1) if the object is
        // preferred.
        ik.target = kit.Host.CreateObject("Ledge").Transform;
        ik.target.Position = new Vector2(1, -1);
        ik.Solve();
        Assert.True(Vector2.Distance(ik.end.Position, new Vector2(1, -1)) < 1e-3f);
    }

    [Fact]
    public void The_module_solves_after_the_animator_has_posed_the_arm()
    {
        using var kit = new AnimKit();
        var (rig, ik) = Arm(kit);
        // The clip turns the shoulder to -90 and keeps the elbow straight, so without the solver
        // the hand hangs at (0, -2).
        kit.Pose("Hang", 1f, true, ("Shoulder", -90), ("Shoulder/Elbow", 0));
        var anim = rig.GameObject.AddComponent<Animator>();
        anim.controller = kit.Controller("""{"layers":[{"name":"Base","states":[{"name":"Hang","clip":"Hang"}]}]}""");
        ik.targetPosition = new Vector2(0.5f, 1.5f);

        kit.Host.Step(1f / 60f);

        // Nothing here calls Solve. Were the arm solved before the animator ran, the clip would
        // overwrite the result and the hand would miss the target.
        Assert.True(Vector2.Distance(ik.end!.Position, ik.targetPosition) < 1e-3f);
        // With the solver off, the next step shows the animator's pose alone, which proves that
        // the clip was really playing.
        ik.Enabled = false;
        kit.Host.Step(1f / 60f);
        Assert.True(Vector2.Distance(ik.end.Position, new Vector2(0, -2)) < 1e-3f);
    }
}
