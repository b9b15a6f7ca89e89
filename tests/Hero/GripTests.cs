/*
 * Tests how a hero in the air catches a ledge, hangs from it and lets go. Most tests drop an
 * unsettled hero beside a block and run a frame in which the ledge is found. They then check
 * isGripped, the anchor and connected body of myGripJoint, and later the body's position and
 * velocity. Release is tested by jump, by a ledge that moves away and by calling Ungrip, with
 * timeGripOff holding back the next grip.
 */
using System.Numerics;
using Engine;
using Tests.Runtime;

namespace Tests.Hero;

[Collection(GameStaticsCollection.Name)]
public class GripTests
{
    /// <summary>A hero in the air facing right, just left of a ledge whose top is the given height above its feet; no floor near.</summary>
    private static (HeroKit kit, BoxCollider ledge) AtLedge(float above, float x = 0f)
    {
        // The caller owns the returned kit and must dispose it, which the tests do with a using
        // variable of their own.
        var kit = new HeroKit();
        kit.Ground(top: -30f);
        // Block takes left edge, top, width and height, so the wall's face is 0.32 to the right of
        // the hero and its top is the given height above feet at y = 5.
        var ledge = kit.Block(x + 0.32f, 5f + above, 10f, 3f);
        kit.Hero(new Vector2(x, 5f), settle: false);
        kit.Frames(1);
        return (kit, ledge);
    }

    /// <summary>
    /// The anchor starts where the ledge is caught, 0.2 below its top: 1.2 gives 1.0 and 0.9 gives
    /// 0.7. It then moves to 1 above the feet, so the second body sinks by 0.3, from 5 to 4.7.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 1.0f)]
    [InlineData(0.9f, 0.7f)]
    public void A_ledge_is_gripped_0_2_below_its_top_and_the_body_settles_with_the_hand_1_above_the_feet(float above, float anchor)
    {
        var (kit, _) = AtLedge(above);
        using var _kit = kit;
        var hero = kit.Body;
        Assert.True(hero.isGripped);
        Assert.Equal(0.6f, hero.myGripJoint.Anchor.X, 0.001f);
        Assert.Equal(anchor, hero.myGripJoint.Anchor.Y, 0.02f);
        // A ledge without a rigidbody leaves the joint with no connected body; a moving platform
        // sets it.
        Assert.Null(hero.myGripJoint.ConnectedBody);

        // Raises the camera offset by hand so that its way back down while hanging can be seen.
        kit.Camera.offsetY = 0.175f;
        kit.Seconds(0.075f);
        kit.Frames(1);
        Assert.Equal(1f, hero.myGripJoint.Anchor.Y);
        kit.Seconds(0.5f);
        Assert.InRange(kit.Camera.offsetY, 0.01f, 0.05f);   // the view comes down while hanging
        float ledgeTop = 5f + above;
        Assert.Equal(ledgeTop - 1.2f, kit.Position.Y, 0.02f);
        Assert.Equal(0f, kit.Position.X, 0.02f);
        Assert.True(kit.Velocity.Length() < 0.05f);
        Assert.True(kit.InState("Grip"));
        Assert.Single(kit.Sounds.played, s => s.index == 9);

        // The right hand reaches for the ledge.
        var hand = hero.myVisual.Find("Hips/Torso/Arm R/Forearm R/Hand R")!;
        Assert.True(Vector2.Distance(hand.Position, new Vector2(0.35f, ledgeTop)) < 0.15f, $"hand at {hand.Position}");
    }

    /// <summary>
    /// A tile wall whose face is flat but whose colliders are stacked (a wide base, a narrower top): the seam
    /// between them, 1.2 above the feet, is inside rock and no ledge; the wall's real top is.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-2f, true)]
    public void A_seam_between_stacked_tile_colliders_is_wall_not_ledge(float rise, bool grips)
    {
        using var kit = new HeroKit();
        kit.Ground(top: -30f);
        var obj = kit.Host.CreateObject("Wall");
        obj.SetActive(false);
        // The rows are one unit high and stack up from this point: the wide base ends at 6.2 and
        // the narrow top at 8.2, so the seam is 1.2 above the feet. With a rise of -2 the real top
        // is at 6.2 instead, the same height, and must be gripped.
        obj.Transform.Position = new Vector2(0.32f, 4.2f + rise);
        var map = obj.AddComponent<TileMap>();
        map.legend = [new TileLegendEntry { symbol = "#", tile = "xGR" }];
        map.rows = ["####", "####", "########", "########"];
        obj.SetActive(true);
        // Makes sure the map really is split into two colliders; with a single one there would be
        // no seam to test.
        Assert.Equal(2, map.RectangleCount);
        var hero = kit.Hero(new Vector2(0f, 5f), settle: false);
        kit.Frames(1);
        Assert.Equal(grips, hero.isGripped);
        // Falling on along the face for half a second must not turn up a ledge either, and a true
        // grip must last.
        kit.Seconds(0.5f);
        Assert.Equal(grips, hero.isGripped);
    }

    [Fact]
    public void A_ledge_on_the_left_is_gripped_mirrored()
    {
        using var kit = new HeroKit();
        kit.Ground(top: -30f);
        // The block runs from -10.32 to -0.32, so its right face is as far from the hero as the
        // ledge in the other tests, and the anchor's x changes sign.
        kit.Block(-10.32f, 6.2f, 10f, 3f);
        var hero = kit.Hero(new Vector2(0f, 5f), settle: false);
        hero.facingLeft = true;
        kit.Seconds(0.5f);
        Assert.True(hero.isGripped);
        Assert.Equal(new Vector2(-0.6f, 1f), hero.myGripJoint.Anchor);
        Assert.Equal(5f, kit.Position.Y, 0.02f);
        var hand = hero.myVisual.Find("Hips/Torso/Arm R/Forearm R/Hand R")!;
        Assert.True(Vector2.Distance(hand.Position, new Vector2(-0.35f, 6.2f)) < 0.15f, $"hand at {hand.Position}");
    }

    [Fact]
    public void No_grip_with_a_floor_close_below()
    {
        using var kit = new HeroKit();
        kit.Ground(top: 0f);
        // The ledge is 1.2 above the feet, a height that is gripped elsewhere, so the floor 0.9
        // below is what prevents it.
        kit.Block(0.32f, 2.1f, 3f, 3f);
        var hero = kit.Hero(new Vector2(0f, 0.9f), settle: false);
        kit.Frames(3);
        Assert.False(hero.isGripped);
    }

    [Theory]
    [InlineData(1f, 0f, 1, 0f, 11f, false)]     // toward the wall: climb
    [InlineData(1f, 3f, 1, 0f, 14f, false)]     // a listener adds to the climb
    [InlineData(-1f, 0f, 2, -4f, 14f, true)]    // away from the wall: jump away and turn
    [InlineData(0f, 0f, 0, 0f, 0f, false)]      // no stick: drop
    public void A_jump_leaves_the_grip_by_the_stick(float stick, float extra, int mode, float vx, float vy, bool turns)
    {
        var (kit, _) = AtLedge(1.2f);
        using var _kit = kit;
        var hero = kit.Body;
        var told = new List<int>();
        // The listener runs before the launch speed is worked out: the 3 it puts into
        // gripJumpForce turns a climb of 11 into 14. The force is back at 0 afterwards, so it
        // serves one jump.
        hero.onGripOff += (rb, m) => { told.Add(m); hero.gripJumpForce = extra; };
        kit.Seconds(0.3f);
        kit.Control.horizontal = stick;
        kit.Frames(1);
        // The stick alone does not end the grip; it only decides the mode once jump is pressed.
        Assert.True(hero.isGripped);
        kit.PressJump();

        Assert.Equal([mode], told);
        Assert.False(hero.isGripped);
        Assert.False(hero.myGripJoint.Enabled);
        Assert.Equal(kit.Now, hero.timeGripOff);
        Assert.Equal(0f, hero.gripJumpForce);
        Assert.Equal(vx, kit.Velocity.X, 0.1f);
        Assert.Equal(vy, kit.Velocity.Y, 0.1f);
        Assert.Equal(turns, hero.facingLeft);
        Assert.Equal(mode != 0, hero.isJumping);
        Assert.True(kit.InState(mode == 0 ? "Fall" : "Jump"));
    }

    [Fact]
    public void A_climb_lands_on_top_of_the_ledge()
    {
        var (kit, _) = AtLedge(1.2f);
        using var _kit = kit;
        kit.Seconds(0.3f);
        kit.Control.horizontal = 1f;
        kit.PressJump();
        Assert.True(kit.Until(() => kit.Body.isGrounded, 2f));
        Assert.Equal(6.2f, kit.Position.Y, 0.02f);
        // Past 0.32 the hero is beyond the wall's face and so stands on the block.
        Assert.True(kit.Position.X > 0.32f);
    }

    [Fact]
    public void No_grip_again_within_half_a_second_of_letting_go()
    {
        var (kit, _) = AtLedge(1.2f);
        using var _kit = kit;
        var hero = kit.Body;
        kit.Seconds(0.3f);
        // With the stick at rest the jump is a plain drop, which starts the regrip delay without
        // any launch.
        kit.PressJump();
        Assert.False(hero.isGripped);
        float release = kit.Now;

        // Held in the air beside the ledge: the probe keeps seeing it.
        hero.myRB.GravityScale = 0f;
        hero.myRB.Velocity = Vector2.Zero;
        Assert.True(kit.Until(() => hero.isGripped, 1f));
        // The grip may not return before the delay is over, and two frames are allowed for the
        // probe to notice the ledge again.
        Assert.InRange(kit.Now - release, Stickman.RegripDelay, Stickman.RegripDelay + 2f * HeroKit.Frame);
    }

    [Fact]
    public void A_ledge_that_moves_away_lets_go_without_telling()
    {
        var (kit, ledge) = AtLedge(1.2f);
        using var _kit = kit;
        var hero = kit.Body;
        int told = 0;
        hero.onGripOff += (_, _) => told++;
        kit.Seconds(0.3f);
        // Three units up takes the ledge out of reach. The grip ends without onGripOff, so
        // listeners hear of a jump release but not of this one.
        ledge.Transform.Position += new Vector2(0f, 3f);
        kit.Frames(2);
        Assert.False(hero.isGripped);
        Assert.False(hero.myGripJoint.Enabled);
        Assert.Equal(0, told);
        kit.Seconds(0.3f);
        Assert.True(kit.InState("Movement") || kit.InState("Fall"));
        Assert.True(kit.Velocity.Y < -1f);
    }

    [Fact]
    public void A_moving_ledge_carries_the_hanging_body()
    {
        using var kit = new HeroKit();
        kit.Ground(top: -30f);
        var platform = kit.KinematicBlock(0.32f, 6.2f, 3f, 0.5f);
        Rigidbody? told = null;
        var hero = kit.Hero(new Vector2(0f, 5f), settle: false);
        hero.onGripOn += rb => told = rb;
        kit.Frames(1);
        Assert.True(hero.isGripped);
        // onGripOn passes the platform's body, and the joint is tied to the same one; that is what
        // lets a speed of 2 for one second lift the hero by 2.
        Assert.Same(platform, told);
        Assert.Same(platform, hero.myGripJoint.ConnectedBody);

        platform.Velocity = new Vector2(0f, 2f);
        float start = kit.Position.Y;
        kit.Seconds(1f);
        Assert.True(hero.isGripped);
        Assert.Equal(start + 2f, kit.Position.Y, 0.1f);
    }

    [Fact]
    public void Landing_lets_go_of_a_grip()
    {
        var (kit, _) = AtLedge(1.2f);
        using var _kit = kit;
        var hero = kit.Body;
        kit.Seconds(0.3f);
        // Ungrip is called directly, and the flag, the joint and the release time all change
        // within the call, with no frame in between.
        hero.Ungrip();
        Assert.False(hero.isGripped);
        Assert.False(hero.myGripJoint.Enabled);
        Assert.Equal(kit.Now, hero.timeGripOff);
    }
}
