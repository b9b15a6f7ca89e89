using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Physics;

/// <summary>
/// A capsule's box runs between its end circles' centres, so a corner met level with the upper end's centre
/// touches the box's end as well as the circle. The capsule's round surface there faces sideways: the corner may
/// push it aside, never press it down along its length. Slow bodies meet the corner through the step's contacts,
/// fast ones through the sweep as well.
/// </summary>
public class CapsuleSideTests
{
    private const float Width = 0.6f, Height = 2f;
    private const float Radius = Width * 0.5f, EndCentre = Height * 0.5f - Radius;
    // How far the corner reaches into the capsule from the side.
    private const float Overlap = 0.02f;

    private static Rigidbody Capsule(PhysicsScene s, float degrees = 0f)
    {
        var obj = s.Object("Figure", Vector2.Zero);
        obj.Transform.Rotation = degrees;
        var c = obj.AddComponent<CapsuleCollider>();
        c.Size = new Vector2(Width, Height);
        c.Friction = 0f;
        var rb = obj.AddComponent<Rigidbody>();
        rb.FixedRotation = true;
        rb.ContinuousCollision = true;
        return rb;
    }

    [Theory]
    [InlineData(0f, 3f)]     // a ledge's lower corner at the head, rising slowly
    [InlineData(0f, 14f)]    // ... at a jump's speed, swept
    [InlineData(180f, 3f)]   // upside down: its other end is the upper one
    public void A_corner_level_with_the_upper_end_centre_lets_the_capsule_rise(float degrees, float speed)
    {
        using var s = new PhysicsScene();
        var rb = Capsule(s, degrees);
        rb.GravityScale = 0f;
        // The lower corner of a 2 × 1 box beside the upper end, just inside the round surface.
        var corner = new Vector2(Radius - Overlap, EndCentre);
        s.Wall(corner + new Vector2(1f, 0.5f), new Vector2(2f, 1f));
        rb.Velocity = new Vector2(0f, speed);
        s.Run(3);

        Assert.Equal(speed, rb.Velocity.Y, 0.05f);
        Assert.Equal(speed * 3f * PhysicsScene.Step, rb.Position.Y, 0.02f);
        Assert.InRange(rb.Position.X, -Overlap - 0.01f, 0.001f); // pushed clear sideways, if at all
    }

    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(0f, 14f)]
    [InlineData(90f, 3f)]   // lying down, the side faces up
    public void A_thin_bar_at_the_middle_stops_the_capsule_moving_across(float degrees, float speed)
    {
        using var s = new PhysicsScene(gravity: false);
        var rb = Capsule(s, degrees);
        var across = degrees == 0f ? Vector2.UnitX : Vector2.UnitY;
        // A bar thinner than the box's length, only the box can meet it.
        var bar = across * (Radius + 0.5f + 0.1f);
        s.Wall(bar, degrees == 0f ? new Vector2(1f, 0.2f) : new Vector2(0.2f, 1f));
        rb.Velocity = across * speed;
        s.RunSeconds(1f);

        Assert.True(Vector2.Dot(rb.Velocity, across) < 0.05f, $"still moving {rb.Velocity}");
        Assert.InRange(Vector2.Dot(rb.Position, across), 0.05f, 0.1f + 0.011f);
    }
}
