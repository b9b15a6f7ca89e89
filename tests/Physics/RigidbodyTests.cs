/*
 * Checks how a Rigidbody answers forces, drag, gravity, direct moves, hiding and fast contact.
 * Each test builds its own PhysicsScene, acts on bodies in it and compares what it reads back with
 * a value worked out by hand. Time moves only on request: Run counts fixed steps of
 * PhysicsScene.Step (0.02 s), RunSeconds counts seconds, and the hidden-parent test steps host
 * frames instead. A check made before such a call therefore proves an immediate effect. Walker and
 * Hider act from inside the engine's callbacks. The expected numbers rest on a default box one
 * unit wide and a default mass of 1.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Physics;

public class RigidbodyTests
{
    /// <summary>The walking force of a stick figure: one force a step, drag −k·vx plus a drive.</summary>
    private sealed class Walker : Component
    {
        public float drag = 10f;
        public float drive = 90f;
        private Rigidbody body = null!;

        /// <summary>
        /// The Rigidbody must already be on the object when the Walker is added; s.Body sees to
        /// that.
        /// </summary>
        protected override void Awake() => body = GetComponent<Rigidbody>()!;
        /// <summary>
        /// Both fields are read anew each step, so values set after AddComponent still count. The
        /// force has to be added again every step because it acts for one step only.
        /// </summary>
        protected override void FixedUpdate() => body.AddForce(new Vector2(-drag * body.Velocity.X + drive, 0f));
    }

    /// <summary>
    /// The speed settles where drag × v equals the drive, so v = drive / drag: 90 / 10 = 9 and −45
    /// / 10 = −4.5. Mass only sets how long that takes, which is why 1, 3 and 70 share one answer.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f, 90f, 9f)]
    [InlineData(3f, 10f, 90f, 9f)]
    [InlineData(70f, 10f, 90f, 9f)]
    [InlineData(1f, 1f, 13.5f, 13.5f)] // ice: drag × 0.1, drive × 0.15
    [InlineData(2f, 10f, -45f, -4.5f)]
    public void A_drag_and_drive_force_settles_where_they_cancel(float mass, float drag, float drive, float speed)
    {
        using var s = new PhysicsScene(gravity: false);
        var rb = s.Body<CapsuleCollider>(Vector2.Zero);
        rb.Mass = mass;
        var walker = rb.GameObject.AddComponent<Walker>();
        walker.drag = drag;
        walker.drive = drive;
        // The gap to the final speed shrinks with a time constant of mass / drag, so ten of them
        // leave about e^−10 of it, far below the tolerance. Mass 70 with drag 10 needs 70 s; mass
        // 1 with drag 10 would get 1 s, so the minimum of 2 s applies.
        s.RunSeconds(MathF.Max(10f * mass / drag, 2f));
        Assert.Equal(speed, rb.Velocity.X, 0.01f);
        Assert.Equal(0f, rb.Velocity.Y, 0.0001f);
    }

    [Theory]
    [InlineData(1f, 14.2f, 14.2f)]
    [InlineData(2f, 8f, 4f)]
    public void An_impulse_changes_the_velocity_at_once_by_impulse_over_mass(float mass, float impulse, float speed)
    {
        using var s = new PhysicsScene();
        var rb = s.Body<BoxCollider>(Vector2.Zero);
        rb.Mass = mass;
        rb.AddForce(new Vector2(0, impulse), ForceMode.Impulse);
        // No step has run, so gravity, though on, has not acted yet and the whole change is the
        // impulse's: 8 / 2 = 4.
        Assert.Equal(speed, rb.Velocity.Y, 0.0001f);
    }

    [Fact]
    public void A_force_acts_for_one_step_only()
    {
        using var s = new PhysicsScene(gravity: false);
        var rb = s.Body<BoxCollider>(Vector2.Zero);
        rb.Mass = 2f;
        rb.AddForce(new Vector2(100f, 0));
        s.Run(3);
        // 100 / 2 × 0.02 = 1; a force that stayed on for all three steps would give 3.
        Assert.Equal(100f / 2f * PhysicsScene.Step, rb.Velocity.X, 0.0001f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(-1f, -1f)]
    public void Gravity_scale_multiplies_the_fall(float scale, float relative)
    {
        using var s = new PhysicsScene();
        // The reference falls with the default scale, 20 units away so that the two do not touch.
        // The other body's mass of 3 must make no difference to the fall, and a scale of −1 makes
        // it rise as fast as the reference falls.
        var reference = s.Body<CircleCollider>(new Vector2(-10, 0));
        var rb = s.Body<CircleCollider>(new Vector2(10, 0));
        rb.GravityScale = scale;
        rb.Mass = 3f;
        s.RunSeconds(1);
        Assert.Equal(relative * reference.Velocity.Y, rb.Velocity.Y, 0.01f);
    }

    [Fact]
    public void A_kinematic_body_moved_by_MovePosition_arrives_in_one_step_pushes_and_stops()
    {
        using var s = new PhysicsScene(gravity: false);
        var pusher = s.Body<BoxCollider>(Vector2.Zero, BodyType.Kinematic);
        var crate = s.Body<BoxCollider>(new Vector2(1.2f, 0));
        for (int i = 1; i <= 20; i++)
        {
            // The targets are absolute positions 0.05 apart, so arriving a step late would miss by
            // 0.05, a hundred times the tolerance.
            pusher.MovePosition(new Vector2(0.05f * i, 0));
            s.Run();
            Assert.Equal(0.05f * i, pusher.Position.X, 0.0005f);
            Assert.Equal(0.05f * i, pusher.Transform.Position.X, 0.0005f);
        }
        Assert.Equal(Vector2.Zero, pusher.Velocity);
        // The pusher's face ends at 1 + 0.5 = 1.5, which puts the crate's centre near 2; the limit
        // of 1.9 leaves room for a slight overlap at the contact.
        Assert.True(crate.Position.X > 1.9f, $"the crate was pushed to {crate.Position.X}");
        // Further steps without a new target show that the motion used to reach the last one does
        // not carry on.
        s.Run(5);
        Assert.Equal(1f, pusher.Position.X, 0.0005f);
    }

    [Fact]
    public void MoveRotation_turns_a_kinematic_body_in_one_step_and_leaves_it_still()
    {
        using var s = new PhysicsScene(gravity: false);
        var door = s.Body<BoxCollider>(Vector2.Zero, BodyType.Kinematic, shape: b => b.Size = new Vector2(2, 0.2f));
        door.MoveRotation(30f);
        s.Run();
        Assert.Equal(30f, door.Rotation, 0.01f);
        Assert.Equal(30f, door.Transform.Rotation, 0.01f);
        Assert.Equal(0f, door.AngularVelocity);
        s.Run(3);
        Assert.Equal(30f, door.Rotation, 0.01f);
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_also_while_it_is_disabled()
    {
        using var s = new PhysicsScene();
        var rb = s.Body<BoxCollider>(new Vector2(0, 10));
        rb.Transform.Position = new Vector2(5, 20);
        s.Run();
        Assert.Equal(5f, rb.Position.X, 0.0001f);
        // One step of gravity lowers the body by a few thousandths, so exactly 20 is not expected.
        Assert.InRange(rb.Position.Y, 19.9f, 20f);
        rb.GameObject.SetActive(false);
        rb.Transform.Position = new Vector2(-3, 7);
        rb.Transform.Rotation = 30f;
        s.Run(5);
        rb.GameObject.SetActive(true);
        // The body must match the transform as soon as it is active again: no step runs between
        // SetActive and these checks, the ray included.
        Assert.Equal(new Vector2(-3, 7), rb.Position);
        Assert.Equal(30f, rb.Rotation, 0.001f);
        Assert.True(s.World.Raycast(new Vector2(-3, 0), Vector2.UnitY, 10, out var hit));
        Assert.Same(rb, hit.Rigidbody);
    }

    [Fact]
    public void The_transform_follows_the_body_under_a_moved_parent()
    {
        using var s = new PhysicsScene(gravity: false);
        var parent = s.Object("Holder", new Vector2(10, 0));
        var child = s.Object("Ball", new Vector2(10, 0), parent: parent.Transform);
        child.AddComponent<CircleCollider>();
        var rb = child.AddComponent<Rigidbody>();
        rb.Velocity = new Vector2(0, 1);
        s.Run(50);
        // Fifty steps are one second, so at speed 1 the ball reaches (10, 1), which is (0, 1)
        // relative to the holder at (10, 0).
        Assert.True(Vector2.Distance(new Vector2(10, 1), child.Transform.Position) < 1e-4f);
        Assert.True(Vector2.Distance(new Vector2(0, 1), child.Transform.LocalPosition) < 1e-4f);
        parent.Transform.Position = new Vector2(0, 0);
        s.Run();
        // Moving the parent carries the child to (0, 1) in the world. The body takes that position
        // over but keeps its velocity, so the next step adds 1 × 0.02 and y becomes 1.02.
        Assert.InRange(rb.Position.Y, 1.01f, 1.03f);
        Assert.Equal(0f, rb.Position.X, 0.0001f);
    }

    /// <summary>Hides its target at its first Start (frame 0) or in the given frame's update.</summary>
    private sealed class Hider : Component
    {
        /// <summary>
        /// Has to be set before the callback that uses it runs; the test does so right after
        /// AddComponent, ahead of the first frame.
        /// </summary>
        public GameObject? target;
        public int frame;
        private int frames;

        protected override void Start() { if (frame == 0) target!.SetActive(false); }
        /// <summary>
        /// The count goes up before the comparison, so 10 means the tenth update. With 0 the first
        /// value compared is 1, which leaves the hiding to Start.
        /// </summary>
        protected override void Update() { if (++frames == frame) target!.SetActive(false); }
    }

    [Theory]
    [InlineData(0, false)]   // hidden before the body's first step
    [InlineData(10, false)]  // hidden while it falls
    [InlineData(10, true)]   // hidden while it rests on a floor
    public void A_body_under_a_hidden_parent_leaves_the_simulation_and_draws_nothing(int hiddenAt, bool floor)
    {
        using var s = new PhysicsScene();
        if (floor) s.Wall(new Vector2(0, -0.5f), new Vector2(10, 1));
        var holder = s.Object("Holder", Vector2.Zero);
        var crate = s.Object("Crate", new Vector2(0, 1f), parent: holder.Transform);
        crate.AddComponent<BoxCollider>();
        var rb = crate.AddComponent<Rigidbody>();
        // The lid sits two levels below the holder, so hiding has to reach grandchildren too.
        var lid = s.Object("Lid", new Vector2(0, 1.2f), parent: crate.Transform).AddComponent<SpriteRenderer>();
        var hider = s.Object("Hider", Vector2.Zero).AddComponent<Hider>();
        hider.target = holder;
        hider.frame = hiddenAt;
        // Host frames are needed here because the Hider works in Start and Update. Thirty of them
        // last half a second, well past the tenth.
        for (int i = 0; i < 30; i++) s.Host.Step(1f / 60f);
        var drawn = new List<Renderer>();
        s.Host.Module<RenderModule>().GetDrawOrder(drawn);
        Assert.DoesNotContain(lid, drawn);
        Assert.False(rb.IsInSimulation);
        // The ray runs 0.2 above the crate's centre, inside its half height of 0.5, so it would
        // hit a shape left behind in the world. It also stays above the floor, whose top is at y =
        // 0.
        Assert.False(s.World.Raycast(new Vector2(-3, crate.Transform.Position.Y + 0.2f), Vector2.UnitX, 6, out _));
    }

    [Fact]
    public void A_body_out_of_simulation_keeps_its_velocity_and_is_not_found()
    {
        using var s = new PhysicsScene(gravity: false);
        var rb = s.Body<BoxCollider>(new Vector2(3, 0));
        rb.Velocity = new Vector2(0, 2);
        rb.Simulated = false;
        Assert.False(s.World.Raycast(Vector2.Zero, Vector2.UnitX, 10, out _));
        s.Run(10);
        Assert.Equal(new Vector2(3, 0), rb.Transform.Position);
        rb.Transform.Position = new Vector2(4, 0);
        // The new place must count at once: the ray below meets the near face at 4 − 0.5 = 3.5
        // before any step has run.
        rb.Simulated = true;
        Assert.True(s.World.Raycast(Vector2.Zero, Vector2.UnitX, 10, out var hit));
        Assert.Equal(3.5f, hit.Distance, 0.001f);
        s.Run();
        Assert.Equal(new Vector2(0, 2), rb.Velocity);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_impulse_off_centre_turns_the_body_unless_its_rotation_is_fixed(bool fixedRotation)
    {
        using var s = new PhysicsScene(gravity: false);
        var rb = s.Body<BoxCollider>(Vector2.Zero, shape: b => b.Size = new Vector2(2, 0.5f));
        rb.FixedRotation = fixedRotation;
        // The impulse hits the middle of the right-hand end, one unit from the centre, so it both
        // lifts and turns the box.
        rb.AddForceAtPosition(new Vector2(0, 1), new Vector2(1, 0), ForceMode.Impulse);
        s.Run(10);
        Assert.Equal(1f, rb.Velocity.Y, 0.001f);
        if (fixedRotation) Assert.Equal(0f, rb.AngularVelocity);
        else Assert.True(rb.AngularVelocity > 10f, $"spin {rb.AngularVelocity}");
        Assert.Equal(rb.AngularVelocity * 10 * PhysicsScene.Step, rb.Rotation, 0.5f);
    }

    [Fact]
    public void Torque_and_angular_impulse_turn_counter_clockwise_in_degrees()
    {
        using var s = new PhysicsScene(gravity: false);
        var a = s.Body<CircleCollider>(new Vector2(-5, 0));
        var b = s.Body<CircleCollider>(new Vector2(5, 0));
        a.AngularDrag = b.AngularDrag = 0f;
        a.AddTorque(1f);
        // A torque of 1 held for one step equals an angular impulse of 1 × 0.02. The impulse shows
        // in b at once, the torque in a only after the step; with no drag, b's spin is unchanged
        // by then and the two can be compared.
        b.AddTorque(1f * PhysicsScene.Step, ForceMode.Impulse);
        Assert.True(b.AngularVelocity > 0f);
        s.Run();
        Assert.Equal(b.AngularVelocity, a.AngularVelocity, 0.01f);
        Assert.True(a.Rotation > 0f);
    }

    [Fact]
    public void Linear_drag_slows_a_coasting_body()
    {
        using var s = new PhysicsScene(gravity: false);
        var rb = s.Body<CircleCollider>(Vector2.Zero);
        rb.LinearDrag = 1f;
        rb.Velocity = new Vector2(10, 0);
        s.RunSeconds(1);
        // The range also holds the exact decay, 10 / e ≈ 3.68, so the test fixes the rate of the
        // drag and not the formula used per step.
        Assert.InRange(rb.Velocity.X, 3.5f, 3.8f); // (1 − 0.02)^50 ≈ 0.364
    }

    [Fact]
    public void Mass_comes_from_the_component_not_from_shape_areas()
    {
        using var s = new PhysicsScene(gravity: false);
        var small = s.Body<BoxCollider>(new Vector2(-5, 0), shape: b => b.Size = new Vector2(0.2f, 0.2f));
        var large = s.Body<BoxCollider>(new Vector2(5, 0), shape: b => b.Size = new Vector2(4, 4));
        small.Mass = large.Mass = 5f;
        // Added after the mass is set: the extra shape may shift the centre of mass but must leave
        // the mass at 5, so that the impulse still gives 5 / 5 = 1.
        large.GameObject.AddComponent<CircleCollider>().Offset = new Vector2(3, 0);
        small.AddForce(new Vector2(5, 0), ForceMode.Impulse);
        large.AddForce(new Vector2(5, 0), ForceMode.Impulse);
        Assert.Equal(1f, small.Velocity.X, 0.0001f);
        Assert.Equal(1f, large.Velocity.X, 0.01f);
        Assert.True(large.WorldCenterOfMass.X > 5.01f, "the offset circle moves the centre of mass");
    }

    [Fact]
    public void A_fast_body_with_continuous_collision_does_not_pass_through_a_thin_wall()
    {
        using var s = new PhysicsScene(gravity: false);
        s.Wall(new Vector2(5, 0), new Vector2(0.1f, 4));
        var swept = s.Body<CircleCollider>(new Vector2(0, 1), shape: c => c.Radius = 0.1f);
        var plain = s.Body<CircleCollider>(new Vector2(0, -1), shape: c => c.Radius = 0.1f);
        swept.ContinuousCollision = true;
        // At 90 units a second a body covers 1.8 a step, so unswept positions go 3.6, 5.4 and jump
        // a wall that spans 4.95 to 5.05.
        swept.Velocity = plain.Velocity = new Vector2(90, 0);
        s.Run(10);
        Assert.True(swept.Position.X < 5f, $"swept body at {swept.Position.X}");
    }

    // Stopped at the touch, the body goes on along the surface with what is left of the step.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fast_body_that_lands_within_a_step_is_on_the_ground_and_still_moving_along_it(bool continuous)
    {
        using var s = new PhysicsScene(gravity: false);
        s.Wall(new Vector2(0, -0.5f), new Vector2(20, 1)).Friction = 0f;
        var ball = s.Body<CircleCollider>(new Vector2(0, 0.5f), shape: c => { c.Radius = 0.25f; c.Friction = 0f; });
        ball.ContinuousCollision = continuous;
        // The ball's underside starts 0.25 above the floor. After the touch at x = 0.1, the other
        // half of the step must still carry it to x = 0.2, and without friction its speed across
        // stays 10.
        ball.Velocity = new Vector2(10, -25);  // 0.2 across and 0.5 down a step: the touch comes halfway
        s.Run();
        if (!continuous)
        {
            Assert.True(ball.Position.Y < 0.1f, $"an unswept body sinks in first, at {ball.Position.Y}");
            return;
        }
        Assert.Equal(0.25f, ball.Position.Y, 0.02f);
        Assert.InRange(ball.Velocity.Y, -0.5f, 0.01f);
        Assert.Equal(0.2f, ball.Position.X, 0.01f);
        Assert.Equal(10f, ball.Velocity.X, 0.01f);
    }
}
