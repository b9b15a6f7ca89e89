/*
 * These tests exercise the weld, distance and hinge joints on small scenes stepped at 1/50 s. Each
 * one sets up bodies and a joint, runs the simulation for a while, then reads the body's pose and
 * the joint's state. Anchors are given in the body's own space, and connected anchors in world
 * space when no other body is connected. Most expected numbers follow from the starting positions
 * and from gravity of about 9.8.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Physics;

public class JointTests
{
    [Fact]
    public void A_weld_to_a_world_point_holds_a_body_up_and_lets_go_when_disabled()
    {
        using var s = new PhysicsScene();
        var rb = s.Body<CapsuleCollider>(new Vector2(0, 5));
        rb.FixedRotation = true;
        var grip = rb.GameObject.AddComponent<WeldJoint>();
        // The weld is off while its anchors are set, so enabling it takes hold with both in place.
        // The body's origin is at y 5 and the grip 1 above it, which meets the world point at y 6
        // with nothing to correct.
        grip.Enabled = false;
        grip.Anchor = new Vector2(0.6f, 1f);
        grip.ConnectedAnchor = new Vector2(0.6f, 6f);
        grip.Enabled = true;
        s.RunSeconds(1);
        Assert.True(grip.IsActive);
        Assert.InRange(rb.Position.Y, 4.97f, 5.01f);
        Assert.Equal(0f, rb.Velocity.Length(), 0.05f);

        grip.Enabled = false;
        s.RunSeconds(0.5f);
        // Free fall for 0.5 s covers about 1.2 units, from 5 to roughly 3.8. A weld that still
        // held would leave the body near 5.
        Assert.True(rb.Position.Y < 4f, $"falls to {rb.Position.Y}");

        // The connected anchor is now taken from where the body is when the weld is enabled. With
        // the old world point the body would be pulled back up towards y 5.
        grip.AutoConfigureConnectedAnchor = true;
        Assert.True(grip.AutoConfigureConnectedAnchor);
        grip.Enabled = true;
        float heldAt = rb.Position.Y;
        s.RunSeconds(0.5f);
        // The body is still falling at about 5 units a second when the weld takes hold, so it may
        // sink a little before it stops.
        Assert.InRange(rb.Position.Y, heldAt - 0.3f, heldAt + 0.01f);
        Assert.True(MathF.Abs(rb.Velocity.Y) < 0.1f);
    }

    [Fact]
    public void Moving_the_anchor_of_a_holding_weld_slides_the_body()
    {
        using var s = new PhysicsScene();
        var rb = s.Body<CapsuleCollider>(new Vector2(0, 5));
        rb.FixedRotation = true;
        var grip = rb.GameObject.AddComponent<WeldJoint>();
        grip.Anchor = new Vector2(0.6f, 0.7f);
        grip.ConnectedAnchor = new Vector2(0.6f, 5.7f);
        s.RunSeconds(0.5f);
        // The hand moves from 0.7 to 1 above the origin: the body hangs 0.3 lower.
        grip.Anchor = new Vector2(0.6f, 1f);
        s.RunSeconds(1);
        // The world point stays at y 5.7 and the grip is now 1 above the origin, so the body
        // settles at 5.7 - 1 = 4.7.
        Assert.InRange(rb.Position.Y, 4.67f, 4.71f);
    }

    [Fact]
    public void A_weld_to_a_moving_body_carries_the_body_along()
    {
        using var s = new PhysicsScene();
        var platform = s.Body<BoxCollider>(new Vector2(0, 0), BodyType.Kinematic, shape: b => b.Size = new Vector2(3, 0.5f));
        var rb = s.Body<BoxCollider>(new Vector2(0, -1), shape: b => b.Size = new Vector2(0.5f, 0.5f));
        var weld = rb.GameObject.AddComponent<WeldJoint>();
        // No anchors are set, so the weld keeps the offset the two bodies have at this moment: the
        // box 1 below the platform.
        weld.ConnectedBody = platform;
        platform.Velocity = new Vector2(2, 1);
        s.RunSeconds(1);
        // After a second the platform has gone about (2, 1). The box must still be 1 below it,
        // although gravity pulls on the box throughout.
        Assert.True(Vector2.Distance(platform.Position + new Vector2(0, -1), rb.Position) < 0.05f, $"body at {rb.Position}, platform at {platform.Position}");
    }

    [Fact]
    public void A_distance_joint_breaks_once_under_too_much_force_and_tells_its_listener()
    {
        using var s = new PhysicsScene();
        var lamp = s.Body<BoxCollider>(new Vector2(0, 5));
        lamp.Mass = 10f;
        var rope = lamp.GameObject.AddComponent<DistanceJoint>();
        rope.ConnectedAnchor = new Vector2(0, 7);
        rope.BreakForce = 50f; // the lamp weighs 98 N
        var broken = new List<Joint>();
        rope.Broke += broken.Add;
        // A single step is enough: the rope is already taut at its length of 2 and carries the
        // full weight at once.
        s.Run();
        Assert.Equal([rope], broken);
        Assert.True(rope.IsBroken);
        Assert.False(rope.Enabled);
        Assert.False(rope.IsActive);
        s.RunSeconds(1);
        // The second run shows that Broke is not raised again after the break. The lamp then falls
        // about 5 units in that second, well below the limit of 1 checked next.
        Assert.Single(broken);
        Assert.True(lamp.Position.Y < 1f);
    }

    [Fact]
    public void A_distance_joint_under_its_break_force_holds_its_length()
    {
        using var s = new PhysicsScene();
        var support = s.Object("Support", new Vector2(0, 10));
        var lamp = s.Body<CircleCollider>(new Vector2(2, 10));
        lamp.Mass = 1f;
        var rope = lamp.GameObject.AddComponent<DistanceJoint>();
        rope.BreakForce = 150f;
        // The support has no body; only its position is used, as a fixed world point. The lamp
        // starts level with it, 2 units to the side, so it swings down like a pendulum. At the
        // bottom the pull is about three times the weight, some 29 N, far below the 150 N limit.
        rope.ConnectedAnchor = support.Transform.Position;
        // Setting ConnectedAnchor by hand switches the automatic anchor off.
        Assert.False(rope.AutoConfigureConnectedAnchor);
        s.RunSeconds(3);
        Assert.False(rope.IsBroken);
        // Distance was not set by the test: the joint took it from the gap between its anchors.
        // The next check measures the real gap, which may stretch slightly while the lamp swings.
        Assert.Equal(2f, rope.Distance, 0.001f);
        Assert.Equal(2f, Vector2.Distance(lamp.Position, support.Transform.Position), 0.02f);
    }

    [Fact]
    public void A_hinge_motor_turns_the_body_at_its_speed()
    {
        using var s = new PhysicsScene(gravity: false);
        var handle = s.Body<BoxCollider>(Vector2.Zero, shape: b => b.Size = new Vector2(2, 0.2f));
        var hinge = handle.GameObject.AddComponent<HingeJoint>();
        hinge.MotorSpeed = 90f;
        hinge.MaxMotorTorque = 100f;
        hinge.UseMotor = true;
        s.RunSeconds(1);
        Assert.Equal(90f, handle.AngularVelocity, 1f);
        Assert.Equal(90f, hinge.JointSpeed, 1f);
        // One second at 90 degrees a second gives about 90 degrees. The range reaches further down
        // than up because the handle starts at rest and has to be brought up to speed.
        Assert.InRange(hinge.JointAngle, 85f, 91f);
        // The hinge sits at the body's own origin, so the handle turns on the spot and its
        // position must not change at all.
        Assert.Equal(Vector2.Zero, handle.Position);
    }

    [Fact]
    public void A_hinge_with_limits_stops_at_them_and_a_weak_motor_cannot_lift_the_arm()
    {
        using var s = new PhysicsScene();
        var arm = s.Body<BoxCollider>(new Vector2(1, 0), shape: b => b.Size = new Vector2(2, 0.2f));
        var hinge = arm.GameObject.AddComponent<HingeJoint>();
        // The arm is 2 long and centred at x 1, so an anchor of -1 puts the pivot at the world
        // origin, at the arm's left end. Gravity then swings the free end down to the lower limit.
        hinge.Anchor = new Vector2(-1, 0);
        hinge.LowerAngle = -30f;
        hinge.UpperAngle = 45f;
        hinge.UseLimits = true;
        s.RunSeconds(2);
        Assert.InRange(hinge.JointAngle, -32.5f, -29f); // the solver lets a limit give by up to 2 degrees
        hinge.MotorSpeed = 150f;
        hinge.MaxMotorTorque = 1f;
        hinge.UseMotor = true;
        s.RunSeconds(1);
        Assert.InRange(hinge.JointAngle, -32.5f, -29f); // the solver lets a limit give by up to 2 degrees
        // With the stronger motor the arm climbs from -30 to 45 degrees. At 150 degrees a second
        // those 75 degrees take about half a second, so within the second it is pressed against
        // the upper limit.
        hinge.MaxMotorTorque = 100f;
        s.RunSeconds(1);
        Assert.InRange(hinge.JointAngle, 43f, 47.5f);
    }

    [Fact]
    public void Destroying_a_joint_or_its_body_removes_the_hold()
    {
        using var s = new PhysicsScene();
        var a = s.Body<CircleCollider>(new Vector2(-3, 5));
        var b = s.Body<CircleCollider>(new Vector2(3, 5));
        // This weld has no connected body and holds to the world, while the other holds to a
        // kinematic body. The two ways of losing a hold can so be tested side by side.
        var weldA = a.GameObject.AddComponent<WeldJoint>();
        var anchor = s.Body<CircleCollider>(new Vector2(3, 6), BodyType.Kinematic);
        var weldB = b.GameObject.AddComponent<WeldJoint>();
        weldB.ConnectedBody = anchor;
        s.Run(10);
        Assert.InRange(a.Position.Y, 4.99f, 5.01f);
        Assert.InRange(b.Position.Y, 4.99f, 5.01f);
        s.Host.Destroy(weldA);
        // Here the weld itself stays, but the body it is connected to goes. It must let go and
        // report itself inactive.
        s.Host.Destroy(anchor.GameObject);
        s.RunSeconds(0.5f);
        Assert.True(a.Position.Y < 4f);
        Assert.True(b.Position.Y < 4f);
        Assert.False(weldB.IsActive);
    }

    [Fact]
    public void A_distance_joint_whose_anchors_meet_is_refused()
    {
        using var s = new PhysicsScene();
        // The error is expected, so it is not echoed; it can still be read from the log's Errors.
        s.Host.Log.EchoErrors = false;
        var rb = s.Body<CircleCollider>(new Vector2(0, 5));
        var rope = rb.GameObject.AddComponent<DistanceJoint>();
        s.Run(10);
        Assert.False(rope.IsActive);
        // Anchors at the same point give a length of zero and no direction to pull in. Such a
        // joint must not spoil the body's position with NaN.
        Assert.False(float.IsNaN(rb.Position.Y));
        Assert.Contains(s.Host.Log.Errors, e => e.Contains("too close"));
    }

    [Fact]
    public void A_joint_without_a_body_on_its_object_is_an_error()
    {
        using var s = new PhysicsScene();
        s.Host.Log.EchoErrors = false;
        var joint = s.Object("Loose", Vector2.Zero).AddComponent<HingeJoint>();
        // The missing body shows up as a logged error and an inactive joint, not as an exception
        // out of the step.
        s.Run();
        Assert.False(joint.IsActive);
        Assert.Contains(s.Host.Log.Errors, e => e.Contains("needs a Rigidbody"));
    }
}
