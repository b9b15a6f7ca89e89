/*
 * Checks running, jumping, step hops and the jetpack by their effect on the hero's velocity,
 * position and state flags. Each test builds its own scenery in a fresh kit, places the hero,
 * steers through the scripted controller and steps whole frames. Timing tests count frames of 1/60
 * s, so the order of steps and presses matters: PressJump itself runs one frame. A new kit resets
 * the game's statics, which is why the tests share a collection.
 */
using System.Numerics;
using Tests.Runtime;

namespace Tests.Hero;

[Collection(GameStaticsCollection.Name)]
public class MovementTests
{
    [Theory]
    [InlineData("DirtxDT", 1f, 9f)]
    [InlineData("DirtxDT", 0.5f, 4.5f)]
    [InlineData("GrassxGR", -1f, -9f)]
    [InlineData("IcexIC", 1f, 13.5f)]
    [InlineData("IcexIC", -0.5f, -6.75f)]
    public void Running_settles_at_the_terminal_speed(string tile, float stick, float expected)
    {
        using var kit = new HeroKit();
        kit.TileGround(tile, -100f, 200);
        var hero = kit.Hero(new Vector2(0, 0));
        kit.Control.horizontal = stick;
        // Ice takes longer to reach its top speed. Even 6 s at 13.5 is only 81 units, so the hero
        // stays on the strip, which reaches 100 to either side.
        kit.Seconds(tile == "IcexIC" ? 6f : 1.5f);
        // The speed is the stick times 9, or times 13.5 on ice, so half a stick on ice gives 6.75.
        Assert.Equal(expected, kit.Velocity.X, 0.05f);
        Assert.True(hero.isGrounded);
        Assert.Equal(tile == "IcexIC", hero.onIceTile);
    }

    /// <summary>Frames until a hero dropped from the height first stands on the ground.</summary>
    private static int LandingFrame(float height)
    {
        using var kit = new HeroKit();
        kit.Ground();
        kit.Hero(new Vector2(0, height), settle: false);
        int frames = 0;
        // The loop ends only on landing, so the ground has to be there before the hero drops.
        while (!kit.Body.isGrounded) { kit.Frames(1); frames++; }
        return frames;
    }

    [Theory]
    [InlineData(6, true)]    // 0.1 s before landing: remembered
    [InlineData(12, false)]  // 0.2 s: forgotten
    public void A_jump_pressed_just_before_landing_jumps_on_the_first_grounded_frame(int framesEarly, bool jumps)
    {
        // A trial drop in a kit of its own finds the landing frame; the drop below repeats it from
        // the same height and seed, so the count holds there too.
        int landing = LandingFrame(4f);
        using var kit = new HeroKit();
        kit.Ground();
        kit.Hero(new Vector2(0, 4f), settle: false);
        // With 6 early, landing - 6 frames, the press frame and 5 more add up to exactly the
        // landing frame. The jump itself shows one frame later.
        kit.Frames(landing - framesEarly);
        kit.PressJump();
        kit.Frames(framesEarly - 1);
        Assert.True(kit.Body.isGrounded);
        kit.Frames(1);
        Assert.Equal(jumps ? Stickman.JumpImpulse : 0f, kit.Velocity.Y, 0.01f);
    }

    [Theory]
    [InlineData(6, true)]
    [InlineData(12, false)]
    public void Walking_off_a_ledge_still_jumps_for_a_moment(int framesLate, bool jumps)
    {
        using var kit = new HeroKit();
        kit.Ground(-20f, 0f);
        kit.Ground(-20f, 40f, -30f);
        kit.Hero(new Vector2(-3f, 0f));
        kit.Control.horizontal = 1f;
        Assert.True(kit.Until(() => !kit.Body.isGrounded, 2f));
        // The press runs a frame of its own, so it falls framesLate frames after the ground was
        // lost: 6 is 0.1 s, 12 is 0.2 s.
        kit.Frames(framesLate - 1);
        kit.PressJump();
        // Without a jump the hero is falling; the maximum turns that negative speed into the
        // expected 0.
        Assert.Equal(jumps ? Stickman.JumpImpulse : 0f, MathF.Max(kit.Velocity.Y, 0f), 0.01f);
    }

    // The body rests on a corner off its centre (a crate's edge): with a ledge against its head it can neither walk
    // nor fall, so it must read as standing and jump clear (the probes near the centre missed the edge for good).
    [Theory]
    [InlineData(0.2f)]
    [InlineData(-0.2f)]
    public void A_hero_resting_on_an_edge_off_its_centre_stands_and_jumps(float offset)
    {
        using var kit = new HeroKit();
        kit.Ground(-20f, 20f, -10f);
        // The block ends at x = 0, so the hero's centre is 0.2 past its edge. The ground is 10
        // lower, so only the block can make the hero grounded in the first frame.
        if (offset > 0f) kit.Block(-2f, 1f, 2f, 1f);
        else kit.Block(0f, 1f, 2f, 1f);
        kit.Hero(new Vector2(offset, 1f), settle: false);
        kit.Frames(1);
        Assert.True(kit.Body.isGrounded);
        kit.PressJump();
        Assert.Equal(Stickman.JumpImpulse, kit.Velocity.Y, 0.01f);
    }

    [Fact]
    public void Two_presses_a_little_apart_give_one_jump()
    {
        using var kit = HeroKit.Standing();
        var hero = kit.Body;
        kit.PressJump();
        float first = hero.timeJump;
        kit.Frames(8);
        kit.PressJump();
        kit.Seconds(0.5f);
        // An unchanged timeJump shows that the second press, 9 frames after the first, started no
        // jump, not even a delayed one.
        Assert.Equal(first, hero.timeJump);
        Assert.Single(kit.Sounds.played, s => s.index == 5);
    }

    [Theory]
    [InlineData(true, 1f, Stickman.WallJumpImpulse)]
    [InlineData(true, 0.4f, Stickman.JumpImpulse)]   // a slow push is no run-up
    [InlineData(false, 1f, Stickman.JumpImpulse)]   // nothing ahead
    [InlineData(true, -1f, Stickman.JumpImpulse)]   // the wall is behind
    public void A_jump_at_a_wall_at_head_height_is_a_little_stronger(bool wall, float stick, float impulse)
    {
        using var kit = new HeroKit();
        kit.Ground();
        if (wall) kit.Block(0.6f, 2.4f, 1f, 2.4f);
        // When the stick points away, the hero starts close beside the wall, so the wall is near
        // but behind it.
        kit.Hero(new Vector2(stick > 0 ? 0f : 0.29f, 0f));
        kit.Control.horizontal = stick;
        kit.Seconds(0.5f);
        kit.PressJump();
        Assert.Equal(impulse, kit.Velocity.Y, 0.01f);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(1.5f, false)]
    [InlineData(0.6f, false)]
    public void Walking_into_a_step_hops_onto_it_only_when_it_is_about_knee_high(float height, bool hops)
    {
        using var kit = new HeroKit();
        kit.Ground();
        kit.Block(3f, height, 30f, height);
        var hero = kit.Hero(Vector2.Zero);
        kit.Control.horizontal = 1f;
        float hopSpeed = 0f;
        // Stops at the first frame of a hop to read its speed at the start; with no hop in 2 s
        // hopSpeed stays 0, the value expected then.
        for (int i = 0; i < 120 && hopSpeed == 0f; i++)
        {
            kit.Frames(1);
            if (hero.isJumping) hopSpeed = kit.Velocity.Y;
        }
        Assert.Equal(hops ? Stickman.StepHopImpulse : 0f, hopSpeed, 0.01f);
        Assert.Empty(kit.Sounds.played.FindAll(s => s.index == 5));
        kit.Seconds(1f);
        // Without a hop the hero must not get up at all, so even the 0.6 step holds it back.
        Assert.Equal(hops, kit.Position.Y > height - 0.05f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.9f)]
    public void Running_onto_a_knee_high_step_keeps_the_pace(float height)
    {
        using var kit = new HeroKit();
        kit.Ground();
        kit.Block(6f, height, 30f, height);
        kit.Hero(Vector2.Zero);
        kit.Control.horizontal = 1f;
        // At 9 or less this covers at most 4.5 units, so the measuring starts up to speed but
        // still before the step at 6.
        kit.Seconds(0.5f);
        float slowest = float.MaxValue;
        while (kit.Position.X < 8f && kit.Now < 3f)
        {
            kit.Frames(1);
            slowest = MathF.Min(slowest, kit.Velocity.X);
        }
        Assert.True(slowest > 7f, $"slowed to {slowest}");
        kit.Seconds(0.3f);
        Assert.Equal(height, kit.Position.Y, 0.05f);
    }

    [Fact]
    public void The_jetpack_thrusts_from_0_35_s_after_the_jump_until_the_fuel_runs_out()
    {
        using var kit = HeroKit.Standing();
        var hero = kit.Body;
        hero.ActivateJetpack(100f, 3f);
        kit.PressJump(hold: true);
        float jumped = hero.timeJump;
        Assert.True(kit.Until(() => hero.isJetpacking, 1f));
        // The state is seen only at the end of a frame, hence the two frames of slack.
        Assert.InRange(kit.Now - jumped, 0.35f, 0.35f + 2f * HeroKit.Frame);
        Assert.True(kit.InState("Fly") || hero.myAnim.GetBool("Jetpack"));
        Assert.Single(kit.Sounds.played, s => s.index == 73);

        // Thrust √(10 × 100) against gravity settles the climb where 0.5·vy makes up the difference.
        kit.Seconds(2f);
        float expected = 2f * (MathF.Sqrt(1000f) + hero.myRB.GravityScale * kit.Physics.Gravity.Y);
        Assert.Equal(expected, kit.Velocity.Y, 0.15f);
        Assert.True(kit.Sounds.played.FindAll(s => s.index == 72).Count >= 5);

        // About 2 s of the 3 units of fuel are burnt by now, so the rest runs out within this
        // limit.
        Assert.True(kit.Until(() => !hero.isJetpacking, 1.5f));
        Assert.Equal(0f, hero.jetpackFuel);
        Assert.False(hero.myJetpack!.ActiveSelf);
    }

    [Fact]
    public void The_jetpack_brakes_a_fall_hard()
    {
        using var kit = new HeroKit();
        kit.Ground(top: -100f);
        var hero = kit.Hero(new Vector2(0, 0), settle: false);
        hero.ActivateJetpack(100f, 10f);
        kit.Seconds(1f);
        float falling = kit.Velocity.Y;
        // Jump is held without a press: in the air, holding alone has to start the jetpack.
        kit.Control.holdJump = true;
        kit.Seconds(1f);
        Assert.True(hero.isJetpacking);
        // Both speeds are negative: from a fall at -25 the hero must be slower than -5, having
        // lost four fifths of it.
        Assert.True(kit.Velocity.Y > falling * 0.2f, $"fell at {falling}, then {kit.Velocity.Y}");
    }
}
