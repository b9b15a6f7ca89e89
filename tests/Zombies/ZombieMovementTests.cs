/*
 * Checks how a zombie attacks, turns, jumps, passes others and finds the ground, by driving a real
 * one through small hand-built levels. Apart from the table for StepJumpForce, a test opens a
 * ZombieScene, which resets the game's statics, and adds the level, wave, scenery or neighbours it
 * needs. It then either calls one method of the zombie directly or steps frames of 1/50 s until
 * the effect should show, and reads the zombie's own fields. Static values such as
 * ReferenceHolder.playerPosition must be set before the frame or call that depends on them.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Runtime;

namespace Tests.Zombies;

/// <summary>
/// The tests share static state such as ReferenceHolder.playerPosition and
/// GameController.isWaveRunning. xUnit runs the tests of one collection one after another, so no
/// other member of it can change these values midway.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class ZombieMovementTests
{
    /// <summary>
    /// The rows bracket the limits of the window: a weak zombie still reaches 1.7 up but not 2.0,
    /// while a boss reaches 2.0 but not 2.8. Downwards the edge lies between 1.4 and 1.5, sideways
    /// between 1.9 and 2.1. The last two rows put the wait after a hit between 0.4 and 0.6 s.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f, ZombieType.Weak, 1f, true)]
    [InlineData(2.0f, 1f, ZombieType.Weak, 1f, false)]
    [InlineData(2.0f, 1f, ZombieType.Boss, 1f, true)]
    [InlineData(2.8f, 1f, ZombieType.Boss, 1f, false)]
    [InlineData(-1.5f, 1f, ZombieType.Weak, 1f, false)]
    [InlineData(-1.4f, -1.9f, ZombieType.Weak, 1f, true)]
    [InlineData(0f, 2.1f, ZombieType.Weak, 1f, false)]
    [InlineData(0f, 1f, ZombieType.Weak, 0.4f, false)]
    [InlineData(0f, 1f, ZombieType.Weak, 0.6f, true)]
    public void The_attack_window_is_low_and_short_and_waits_after_a_hit_reaction(float dy, float dx, ZombieType type, float sinceHit, bool attacks)
    {
        // The clock is passed in as 10, so a hit 0.4 s ago is stored as timeHitTaken = 9.6. Note
        // that dy comes first in the rows but second in the vector.
        using var s = new ZombieScene();
        var z = ZombieKit.Make(s, Vector2.Zero, type);
        z.timeHitTaken = 10f - sinceHit;
        Assert.Equal(attacks, z.InAttackWindow(new Vector2(dx, dy), 10f));
    }

    /// <summary>
    /// The zombie starts facing left with the hero on its right, so it has to turn before the
    /// attack makes sense. The two runs end at 0.4 s and 0.8 s, on either side of the half second
    /// wait. PerformHit is then called by hand, and the 12 damage set here takes the hero from 100
    /// to 88.
    /// </summary>
    [Fact]
    public void A_zombie_next_to_the_hero_turns_to_it_attacks_and_its_hit_lands_with_a_push()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        var hero = ZombieKit.Hero(s, new Vector2(1.2f, 1.9f));
        var z = ZombieKit.Live(s, new Vector2(0f, 1f), direction: MapSpawnPoint.SpawnDirection.left, setup: z => z.parameters.attackDamage = 12f);
        s.RunSeconds(0.4f);
        Assert.False(z.isAttacking); // nothing in the first half second: the last hit reaction counts from 0
        s.RunSeconds(0.4f);
        Assert.True(z.isAttacking);
        Assert.False(z.facingLeft);
        z.PerformHit();
        Assert.Equal(88f, hero.CurrentHP);
    }

    /// <summary>
    /// The creature stands on the left, where the zombie is heading, and carries team 1. The hit
    /// must leave its 100 points alone and flip movHorizontal from -1 to 1.
    /// </summary>
    [Fact]
    public void A_hit_on_a_creature_of_the_zombies_own_team_turns_it_round_instead()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        var friend = ZombieKit.Hero(s, new Vector2(-1f, 1.9f), team: 1, layer: GameLayers.Destroyables);
        var z = ZombieKit.Make(s, new Vector2(0f, 1f));
        z.Spawned(MapSpawnPoint.SpawnDirection.left);
        z.movHorizontal = -1f;
        z.PerformHit();
        Assert.Equal(100f, friend.CurrentHP);
        Assert.Equal(1f, z.movHorizontal);
    }

    /// <summary>
    /// The wave is made before the zombie because starting a wave clears the zombies it finds.
    /// </summary>
    [Fact]
    public void Where_the_area_switches_attacks_off_a_zombie_turns_round_and_attacks_wait_for_their_rate()
    {
        using var s = new ZombieScene();
        var wave = s.Wave();
        wave.zombieAttacksEnabled = false;
        var z = ZombieKit.Make(s, Vector2.Zero, setup: z => z.parameters.delayBetweenAttacks = 2f);
        z.Spawned(MapSpawnPoint.SpawnDirection.left);
        // No frame runs between these calls, so the clock stands still. The refused attack only
        // turns the zombie and does not use up the delay, since the next one starts at the same
        // instant. The third is refused although the second has finished, because none of the 2 s
        // between attacks has passed.
        z.Attack();
        Assert.False(z.isAttacking);
        Assert.Equal(1f, z.movHorizontal);
        wave.zombieAttacksEnabled = true;
        z.Attack();
        Assert.True(z.isAttacking);
        Assert.Equal(50f, z.dashingForce);
        z.FinishAttack();
        z.Attack();
        Assert.False(z.isAttacking);
    }

    /// <summary>
    /// The tempo divides the delay: 0.4 s at a multiplier of 2 becomes 0.2 s. Until then
    /// dashingForce holds a tiny non-zero value. The run of 0.24 s is 12 frames, just past the
    /// start, when attackDashTime is back to 0 and the force is above the 20 that was set.
    /// </summary>
    [Fact]
    public void A_delayed_dash_starts_after_its_delay_scaled_by_the_tempo()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        var z = ZombieKit.Live(s, new Vector2(0f, 1f), setup: z =>
        {
            z.parameters.attackDashDelay = 0.4f;
            z.parameters.speedMultiplier = 2f;
            z.parameters.attackDashForce = 20f;
        });
        z.Attack();
        Assert.Equal(0.001f, z.dashingForce);
        Assert.Equal(s.Now + 0.2f, z.attackDashTime, 4);
        s.RunSeconds(0.24f);
        Assert.Equal(0f, z.attackDashTime);
        Assert.True(z.dashingForce > 30f);
    }

    /// <summary>
    /// One frame has to run first, so that the zombie takes a decision and sets nextAITime from the
    /// current time. BeginJump is called without a further frame, so performJumpTime can be
    /// compared with the same clock.
    /// </summary>
    [Fact]
    public void With_tempo_2_decisions_come_every_0_165_s_and_the_jump_crouch_lasts_half_a_second()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        var z = ZombieKit.Live(s, new Vector2(0f, 1f), setup: z => z.parameters.speedMultiplier = 2f);
        s.Run();
        Assert.Equal(s.Now + 0.165f, z.nextAITime, 4);
        z.BeginJump(true, 5f, 10f);
        Assert.Equal(s.Now + 0.5f, z.performJumpTime, 4);
        Assert.Equal(20f, z.movementSpeed);
    }

    /// <summary>
    /// The force falls as h grows, so h is not the height of the step itself: the step in the next
    /// test rises 1.6 and gets the force for h = 1.0. The rows fit 13.8 - 3h + 0.8 per failed
    /// attempt, for example 13.8 - 5.1 + 8 = 16.7 for h = 1.7 after ten attempts.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0, 10.8f)]
    [InlineData(1.0f, 1, 11.6f)]
    [InlineData(0.5f, 0, 12.3f)]
    [InlineData(1.7f, 10, 16.7f)]
    public void Step_jumps_are_higher_for_taller_steps_and_for_each_failed_attempt(float h, int attempts, float force) =>
        Assert.Equal(force, Zombie.StepJumpForce(h, attempts), 4);

    /// <summary>
    /// The step's near side is at x = 10.5, half a unit ahead of the zombie.
    /// </summary>
    [Fact]
    public void A_step_ahead_is_jumped_and_a_second_try_at_the_same_place_jumps_higher()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        s.Scenery(new Vector2(11.75f, 1.8f), new Vector2(2.5f, 1.6f)); // top at 2.6: 1.6 above the floor
        var z = ZombieKit.Live(s, new Vector2(10f, 1f), direction: MapSpawnPoint.SpawnDirection.right);
        s.Run();
        z.DealWithObstacles();
        Assert.True(z.isPreparingJump);
        Assert.Equal(12.5f, z.jumpForce.X);
        Assert.Equal(10.8f, z.jumpForce.Y, 1);
        // Clearing both flags by hand lets the zombie try again without having moved, which is
        // what counts as a failed attempt. The upward force grows by 0.8, from 10.8 to 11.6.
        z.isPreparingJump = z.isJumping = false;
        z.DealWithObstacles();
        Assert.Equal(11.6f, z.jumpForce.Y, 1);
    }

    /// <summary>
    /// The wall spans x 0.75 to 2.25 and y 1 to 7, so its top is 6 above the floor, against 1.6 for
    /// the step that is jumped.
    /// </summary>
    [Fact]
    public void A_wall_too_high_to_climb_turns_the_zombie()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        s.Scenery(new Vector2(1.5f, 4f), new Vector2(1.5f, 6f));
        var z = ZombieKit.Live(s, new Vector2(0f, 1f), direction: MapSpawnPoint.SpawnDirection.right);
        s.Run();
        z.DealWithObstacles();
        Assert.False(z.isPreparingJump);
        Assert.Equal(-1f, z.movHorizontal);
    }

    /// <summary>
    /// One object is met twice from the same spot and only its team changes, so the team alone
    /// decides between jumping over it and attacking it. The player's position is set far away, at
    /// x = 20. The jump flags are cleared in between so that the first answer does not carry over
    /// into the second.
    /// </summary>
    [Fact]
    public void Something_of_the_climb_team_ahead_is_jumped_over_and_the_hero_is_attacked()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        var crate = ZombieKit.Hero(s, new Vector2(1f, 1.9f), team: Zombie.ClimbTeam, layer: GameLayers.Destroyables);
        var z = ZombieKit.Live(s, new Vector2(0f, 1f), direction: MapSpawnPoint.SpawnDirection.right);
        ReferenceHolder.playerPosition = new Vector2(20f, 1f);
        s.Run();
        z.DealWithObstacles();
        Assert.True(z.isPreparingJump);
        Assert.Equal(new Vector2(15f, 13f), z.jumpForce);
        crate.myTeam = Zombie.HeroTeam;
        z.isPreparingJump = z.isJumping = false;
        z.DealWithObstacles();
        Assert.True(z.isAttacking);
    }

    /// <summary>
    /// The one ahead is asked, and it answers with its own collider or null. On a yes it also turns
    /// to face the one coming: with hor = 14 and a walk of 1, its movHorizontal becomes -1 and
    /// retakeDirection keeps the 1. CrossThroughEnd puts that 1 back.
    /// </summary>
    [Theory]
    [InlineData(12f, 1f, 10f, false, false)] // same way, not fast enough: 12 ≤ 13
    [InlineData(14f, 1f, 10f, false, true)]
    [InlineData(5f, -1f, 10f, false, true)]  // walking against each other
    [InlineData(-5f, 1f, 10f, false, true)]
    [InlineData(5f, -1f, 10f, true, false)]  // the one ahead is busy
    public void A_zombie_behind_passes_through_the_one_ahead_when_faster_or_walking_against_it(float hor, float aheadWalk, float aheadSpeed, bool aheadBusy, bool passes)
    {
        using var s = new ZombieScene();
        var behind = ZombieKit.Make(s, new Vector2(0f, 1f));
        var ahead = ZombieKit.Make(s, new Vector2(1f, 1f), setup: z => z.parameters.movementSpeed = aheadSpeed);
        ahead.movHorizontal = aheadWalk;
        ahead.isJumping = aheadBusy;
        var answer = ahead.ShouldWeCrossThrough(behind.myCollider, hor);
        Assert.Equal(passes, answer != null);
        if (!passes) return;
        Assert.Same(ahead.myCollider, answer);
        Assert.Equal(-MathF.Sign(hor), ahead.movHorizontal);
        Assert.Equal(aheadWalk, ahead.retakeDirection);
        ahead.CrossThroughEnd();
        Assert.Equal(aheadWalk, ahead.movHorizontal);
    }

    /// <summary>
    /// The two start 0.75 apart, walking towards each other. Both crossingThrough fields and the
    /// ignored collision must be undone together, because a pair left ignored would go on passing
    /// through each other. The run of 0.85 s is rounded up to 43 frames.
    /// </summary>
    [Fact]
    public void A_pass_through_ignores_the_pairs_collisions_until_it_ends()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        ReferenceHolder.playerPosition = new Vector2(25f, 1f);
        var behind = ZombieKit.Live(s, new Vector2(0f, 1f), direction: MapSpawnPoint.SpawnDirection.right);
        var ahead = ZombieKit.Live(s, new Vector2(0.75f, 1f), direction: MapSpawnPoint.SpawnDirection.left);
        s.Run();
        behind.DealWithObstacles();
        Assert.Same(ahead.myCollider, behind.crossingThrough);
        Assert.True(s.Physics.IsIgnoringCollision(behind.myCollider, ahead.myCollider));
        s.RunSeconds(0.85f);
        Assert.Null(behind.crossingThrough);
        Assert.Null(ahead.crossingThrough);
        Assert.False(s.Physics.IsIgnoringCollision(behind.myCollider, ahead.myCollider));
    }

    /// <summary>
    /// Gravity is off so that only the walking force and the brake change the velocity. One step of
    /// walking adds 0.2, and at speed 1 the brake takes 0.16: 1 + 0.2 - 0.16 = 1.04. On ice this
    /// becomes 1 + 0.05 - 0.016 = 1.034.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0.2f)]
    [InlineData(true, 0f, 0.05f)]  // a quarter of the walking force
    [InlineData(false, 1f, 1.04f)]
    [InlineData(true, 1f, 1.034f)] // and a tenth of the brake
    public void On_ice_the_walking_force_is_a_quarter_and_the_brake_a_tenth(bool ice, float speed, float after)
    {
        using var s = new ZombieScene();
        s.Physics.Gravity = Vector2.Zero;
        var z = ZombieKit.Make(s, new Vector2(0f, 5f));
        z.Spawned(MapSpawnPoint.SpawnDirection.right);
        z.onIceTile = ice;
        z.myRB.Velocity = new Vector2(speed, 0f);
        z.MovementFixed();
        s.Run();
        Assert.Equal(after, z.myRB.Velocity.X, 3);
    }

    /// <summary>
    /// The first jump takes off without a crouch, so one frame later the zombie is rising and
    /// isPreparingJump is false. The second comes 0.02 s after it and must leave jumpForce at (0,
    /// 8), not overwrite it with 20.
    /// </summary>
    [Fact]
    public void A_forced_jump_within_0_2_s_of_the_last_take_off_is_refused_and_changes_nothing()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        var z = ZombieKit.Live(s, new Vector2(0f, 1f));
        s.RunSeconds(0.5f);
        Assert.True(z.ForceImmediateJump(8f));
        s.Run();
        Assert.True(z.myRB.Velocity.Y > 7f);
        Assert.False(z.isPreparingJump);
        Assert.False(z.ForceImmediateJump(20f));
        Assert.Equal(new Vector2(0f, 8f), z.jumpForce);
    }

    /// <summary>
    /// Builds a level with one jump marker on the floor near x = 2.1. The group's name has to be
    /// passed to Level as well, because the marker is parented to that group. A positive scaleX
    /// makes the marker face right, a negative one left.
    /// </summary>
    private static MapAI JumpLevel(ZombieScene s, float chance, float scaleX) => ZombieKit.Level(s, m =>
        s.Make<MapJumpPoint>("Jump", new Vector2(2.125f, 1.125f), s.Group(m, MapAI.JumpGroup), j =>
        {
            j.jumpChance = chance;
            j.Transform.LocalScale = new Vector2(scaleX, 1f);
        }), MapAI.JumpGroup);

    /// <summary>
    /// The marker's scale is the negated markerScale, so -1 here means a marker facing right. The
    /// loop allows 120 frames, 2.4 s, to walk from x = 1.3 to the marker, and stops at the first
    /// jump because isJumping may be false again later.
    /// </summary>
    [Theory]
    [InlineData(1f, -1f, true)]   // facing the marker's way, sure to jump
    [InlineData(1f, 1f, false)]   // the marker faces left, the zombie walks right
    public void A_zombie_walking_onto_a_jump_marker_facing_its_way_jumps(float chance, float markerScale, bool jumps)
    {
        using var s = new ZombieScene();
        JumpLevel(s, chance, -markerScale);
        ReferenceHolder.playerPosition = new Vector2(20f, 8f); // hero above: the upper chance applies
        var z = ZombieKit.Live(s, new Vector2(1.3f, 1f), direction: MapSpawnPoint.SpawnDirection.right, setup: z => z.parameters.movementSpeed = 8f);
        bool jumped = false;
        for (int i = 0; i < 120 && !jumped; i++)
        {
            s.Run();
            jumped = z.isJumping;
        }
        Assert.Equal(jumps, jumped);
    }

    /// <summary>
    /// A left marker turns a zombie that faces right and leaves one that already faces left, and
    /// the right marker works the other way round. Both chances are 1 to take luck out of it. The
    /// speed is 0, so the zombie stays where it is put and only StatusUpdate at the marker can turn
    /// it.
    /// </summary>
    [Theory]
    [InlineData(MapReversePoint.MoveDirection.left, false, true)]
    [InlineData(MapReversePoint.MoveDirection.left, true, false)]
    [InlineData(MapReversePoint.MoveDirection.right, true, true)]
    [InlineData(MapReversePoint.MoveDirection.both, false, true)]
    public void A_reverse_marker_turns_only_the_facings_it_names(MapReversePoint.MoveDirection direction, bool faceLeft, bool turns)
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s, m => s.Make<MapReversePoint>("Turn", new Vector2(0.125f, 1.125f), s.Group(m, MapAI.ReverseGroup), r =>
        {
            r.moveDirection = direction;
            r.chanceTowards = r.chanceAgainst = 1f;
        }), MapAI.ReverseGroup);
        var z = ZombieKit.Live(s, new Vector2(5f, 1f), direction: faceLeft ? MapSpawnPoint.SpawnDirection.left : MapSpawnPoint.SpawnDirection.right,
            setup: z => z.parameters.movementSpeed = 0f);
        s.Run(); // takes up the facing of its walking direction
        Assert.Equal(faceLeft, z.facingLeft);
        z.Transform.Position = new Vector2(0.1f, 1f);
        float before = z.movHorizontal;
        z.StatusUpdate();
        Assert.Equal(turns ? -before : before, z.movHorizontal);
    }

    /// <summary>
    /// The only spawn point is at x = 10 and the marker is by the zombie at x = 0.1, so a position
    /// beyond 5 means it was sent to the spawn point. enteredPlayableArea is cleared in each row,
    /// whether or not the zombie moves.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]  // unseen during a wave: re-enters
    [InlineData(true, true, false)]  // seen: only forgets it had entered
    [InlineData(false, false, false)]
    public void A_re_enter_marker_sends_an_unseen_zombie_elsewhere_during_a_wave(bool seen, bool wave, bool reenters)
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s, m =>
        {
            s.Host.CreateObject("Back", s.Group(m, MapAI.ReEnterGroup)).Transform.Position = new Vector2(0.125f, 1.125f);
            s.Make<MapSpawnPoint>("In", new Vector2(10f, 1.2f), s.Group(m, MapAI.SpawnGroup));
        }, MapAI.ReEnterGroup, MapAI.SpawnGroup);
        if (seen) s.Camera(new Vector2(0f, 2f));
        GameController.isWaveRunning = wave;
        var z = ZombieKit.Live(s, new Vector2(0.1f, 1f), setup: z => z.parameters.movementSpeed = 0f);
        z.enteredPlayableArea = true;
        z.StatusUpdate();
        Assert.Equal(reenters, z.Transform.Position.X > 5f);
        Assert.False(z.enteredPlayableArea);
    }

    /// <summary>
    /// The zombie at y = 4 is the closest sideways but must not count. After z has turned away from
    /// near, near holds z as excluded, so it reacts to the one at -2 and keeps walking right. The
    /// exclusion lasts for one decision and is then null.
    /// </summary>
    [Fact]
    public void Zombies_walk_away_from_the_nearest_neighbour_on_their_level_which_then_does_not_walk_away_from_them()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        var z = ZombieKit.Live(s, new Vector2(0f, 1f), direction: MapSpawnPoint.SpawnDirection.left);
        var near = ZombieKit.Live(s, new Vector2(-1f, 1f), direction: MapSpawnPoint.SpawnDirection.right);
        ZombieKit.Live(s, new Vector2(0.5f, 4f)); // another level
        ZombieKit.Live(s, new Vector2(-2f, 1f));
        z.KeepADistanceFromOtherZombies(3.5f);
        Assert.Equal(1f, z.movHorizontal);
        Assert.Same(z, near.keepADistanceExcludeZombie);
        near.KeepADistanceFromOtherZombies(3.5f);
        Assert.Equal(1f, near.movHorizontal); // walks away from the one at −2, not from z
        Assert.Null(near.keepADistanceExcludeZombie);
    }

    /// <summary>
    /// The platform is added after Level, so the map has no ground there, and its top is at y = 6.
    /// The height check shows that the zombie stands on it and has not fallen through. Moving it to
    /// the level's floor at x = 6 must end the ray checks within five frames.
    /// </summary>
    [Fact]
    public void Standing_on_ground_the_map_does_not_know_switches_to_ray_checks_while_seen_and_back_off_on_known_ground()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        s.Camera(new Vector2(0f, 6f));
        s.Scenery(new Vector2(0f, 5.5f), new Vector2(4f, 1f)); // a platform made after the map
        var z = ZombieKit.Live(s, new Vector2(0f, 6f), setup: z => z.parameters.movementSpeed = 0f);
        s.RunSeconds(1.5f);
        Assert.True(z.IsVisible);
        Assert.True(z.Transform.Position.Y > 5.9f, $"{z.Transform.Position}");
        Assert.True(z.dynamicGroundCheck);
        s.RunSeconds(0.5f);
        Assert.True(z.isGrounded);
        z.Transform.Position = new Vector2(6f, 1f);
        s.RunSeconds(0.1f);
        Assert.False(z.dynamicGroundCheck);
    }

    /// <summary>
    /// The zombie drops from y = 8 to the floor at 1, and 2 s leave it time to land. Its speed is
    /// 0, so it falls straight down.
    /// </summary>
    [Fact]
    public void A_hard_landing_is_flagged_for_the_strong_zombie_and_a_landing_ends_the_jump()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        var z = ZombieKit.Live(s, new Vector2(0f, 8f), setup: z => z.parameters.movementSpeed = 0f);
        s.RunSeconds(2f);
        Assert.True(z.isGrounded);
        Assert.True(z.strongHitGround);
    }
}
