/*
 * Checks a kinematic platform moved by MapMover from both sides: from below, where the hero's head
 * must stop it without the feet being pushed into the ground, and from above, where the hero must
 * keep to its top both ways. The lift's position is its centre, 0.25 from its top and its
 * underside.
 */
using System.Numerics;
using Engine;
using Tests.Runtime;

namespace Tests.Hero;

/// <summary>A lift is a kinematic platform moved by a mover: it carries who stands on it and never crushes who stands under it.</summary>
[Collection(GameStaticsCollection.Name)]
public class LiftTests
{
    private static (HeroKit kit, Rigidbody lift) UnderALift()
    {
        var kit = new HeroKit();
        kit.Ground();
        var lift = kit.KinematicBlock(-1.5f, 4.5f, 3f, 0.5f);
        var mover = lift.GameObject.AddComponent<MapMover>();
        // The centre starts at 4.25, so the full trip ends at 0.25 with the underside on the
        // ground, and the hero is in the way.
        mover.offset = new Vector2(0f, -4f);
        mover.speed = 2f;
        mover.pause = 1.5f;
        kit.Hero(Vector2.Zero);
        return (kit, lift);
    }

    [Fact]
    public void A_lift_coming_down_stops_on_the_head_below_and_goes_on_once_it_is_gone()
    {
        var (kit, lift) = UnderALift();
        using var _ = kit;
        float lowestFeet = 0f;
        for (int i = 0; i < 150; i++)
        {
            kit.Frames(1);
            lowestFeet = MathF.Min(lowestFeet, kit.Position.Y);
        }
        Assert.True(lowestFeet > -0.05f, $"feet pushed to {lowestFeet}");
        Assert.True(kit.Body.isGrounded);
        float held = lift.Position.Y;
        Assert.InRange(held, 2.2f, 2.6f);

        kit.Control.horizontal = 1f;
        // One second is enough to walk out from under the lift, which from about 2.4 at speed 2
        // needs some 1.1 s more to reach 0.25.
        kit.Seconds(1f);
        kit.Control.horizontal = 0f;
        kit.Seconds(1.5f);
        Assert.Equal(0.25f, lift.Position.Y, 0.01f);
    }

    [Fact]
    public void A_lift_carries_the_hero_standing_on_it_down_and_up()
    {
        using var kit = new HeroKit();
        kit.Ground();
        var lift = kit.KinematicBlock(-1.5f, 0.5f, 3f, 0.5f);
        var mover = lift.GameObject.AddComponent<MapMover>();
        mover.offset = new Vector2(0f, 4f);
        mover.pause = 0.5f;
        kit.Hero(new Vector2(0f, 0.5f));
        Assert.True(kit.Until(() => lift.Position.Y > 4.2f, 4f));
        Assert.Equal(lift.Position.Y + 0.25f, kit.Position.Y, 0.1f);
        Assert.True(kit.Until(() => lift.Position.Y < 0.3f, 5f));
        kit.Frames(2);
        Assert.Equal(0.5f, kit.Position.Y, 0.1f);
        Assert.True(kit.Body.isGrounded);
    }
}
