/*
 * Covers the zombies' special abilities: the trail and attack statuses of the fire, goo, strong
 * and shooter types, the shooter's bullet in flight, and the weak zombie's blink. The status tests
 * set a zombie's fields by hand and read the answer of one method, while the bullet tests run
 * whole frames in a HeroKit, whose runtime supplies the pool that Bullet draws from. The hero's
 * position reaches the zombies through the static ReferenceHolder, and the blink keeps static
 * state too, so the class belongs to the statics collection and does not run beside its other
 * tests.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Hero;
using Tests.Runtime;

namespace Tests.Zombies;

[Collection(GameStaticsCollection.Name)]
public class AbilityTests
{
    /// <summary>The fire trail by the zombie's state: (dead, seconds since hit, grounded, spawning, buffed) → status.</summary>
    public static TheoryData<bool, float, bool, bool, bool, int> FireCases => new()
    {
        { false, 9f, true, false, false, 1 },
        { true, 9f, true, false, false, -1 },
        { false, 0.3f, true, false, false, -1 },   // just hit: put out at once
        { false, 0.6f, true, false, false, 1 },    // burning again half a second after the hit
        { false, 9f, false, false, false, 0 },     // a jump lets the flames die down
        { false, 9f, true, true, false, 0 },
        { false, 9f, true, false, true, 0 },
    };

    /// <summary>
    /// Status 1 keeps the fire burning, 0 lets it die down and -1 puts it out at once. A hit 0.3
    /// seconds ago gives -1 even on the ground, while one 0.6 seconds ago no longer matters.
    /// </summary>
    [Theory, MemberData(nameof(FireCases))]
    public void The_fire_trail_goes_out_at_a_hit_dies_down_in_the_air_and_burns_on_the_ground(
        bool dead, float sinceHit, bool grounded, bool spawning, bool buffed, int status)
    {
        using var s = new ZombieScene();
        var z = ZombieKit.Make(s, new Vector2(0f, 1f), ZombieType.Fire);
        s.RunSeconds(1f);
        z.isDead = dead;
        z.timeHitTaken = s.Now - sinceHit;
        z.isGrounded = grounded;
        z.isSpawning = spawning;
        if (buffed)
        {
            z.myCreature.affectedByBuffs = true;
            z.myCreature.ApplyBuff(BuffType.shocked);
        }
        ReferenceHolder.playerPosition = Vector2.Zero;
        Assert.Equal(status, z.FireTrailStatus());
    }

    [Fact]
    public void The_culling_check_answers_afresh_only_every_fifth_of_a_second()
    {
        using var s = new ZombieScene();
        var z = ZombieKit.Make(s, new Vector2(0f, 1f), ZombieType.Boomer);
        ReferenceHolder.gameCamera = s.Camera(new Vector2(40f, 1f));
        ReferenceHolder.playerPosition = new Vector2(40f, 1f);
        s.RunSeconds(0.5f);
        Assert.False(z.TrailCheckCulling());  // evaluated: far beyond the view
        // The answer between evaluations is a plain true and not the last result, so a caller that
        // must know about culling can't rely on a single call.
        Assert.True(z.TrailCheckCulling());   // between evaluations
        // 0.22 seconds is just past the interval of 0.2, so the next call evaluates again.
        s.RunSeconds(0.22f);
        Assert.False(z.TrailCheckCulling());
        // The hero's move to within about 5 units of the zombie is the one change made here, and
        // it turns the next evaluation to true.
        ReferenceHolder.playerPosition = new Vector2(5f, 1f);
        s.RunSeconds(0.22f);
        Assert.True(z.TrailCheckCulling());
    }

    [Fact]
    public void One_shot_flags_are_read_once_by_the_goo_and_the_strong_add_ons()
    {
        using var s = new ZombieScene();
        var z = ZombieKit.Make(s, new Vector2(0f, 1f), ZombieType.Goo);
        ReferenceHolder.playerPosition = new Vector2(2f, 1f);
        z.gooWasHitParticle = true;
        // Reading the status also clears the flag, so two readers in one frame would not both see
        // the hit.
        Assert.Equal(1, z.GooTrailStatus());
        Assert.Equal(0, z.GooTrailStatus());
        // The flag is set before 0.3 seconds go by and still gives 1 afterwards: it waits for its
        // reader and does not expire in that time.
        z.strongHitGround = true;
        s.RunSeconds(0.3f);
        Assert.Equal(1, z.StrongSmashStatus());
        Assert.Equal(0, z.StrongSmashStatus());
    }

    /// <summary>
    /// Plain distance doesn't decide. (7, 3.8) is about 8 away and refused, while (2, 5) is about
    /// 5.4 away and accepted because the hero is high above. The side makes no difference.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f, false)]    // close: it claws instead
    [InlineData(8f, 0f, true)]
    [InlineData(-8f, 0f, true)]
    [InlineData(2f, 5f, true)]     // well above
    [InlineData(13f, 0f, false)]   // beyond 12
    [InlineData(7f, 3.8f, false)]
    public void The_shooter_fires_only_between_its_claws_reach_and_twelve(float dx, float dy, bool shoots) =>
        Assert.Equal(shoots, Zombie.ShooterInRange(new Vector2(dx, dy)));

    [Fact]
    public void A_shot_faces_the_hero_and_starts_the_attack()
    {
        using var s = new ZombieScene();
        var z = ZombieKit.Make(s, new Vector2(0f, 1f), ZombieType.Shooter);
        s.RunSeconds(0.5f);
        ReferenceHolder.playerPosition = new Vector2(-8f, 1f);
        // A time of 0 has passed already, so the attack cooldown can't hold the shot back.
        z.canAttackTime = 0f;
        // The call does more than answer: it also turns the zombie, here to the left, where the
        // hero stands.
        Assert.Equal(1, z.ShooterBulletStatus());
        Assert.Equal(-1f, z.movHorizontal);
        // An attack under way blocks the next shot, though the hero is still in range.
        z.isAttacking = true;
        Assert.Equal(0, z.ShooterBulletStatus());
    }

    private static bool Until(ZombieScene s, Func<bool> condition, float seconds)
    {
        for (float t = 0f; t < seconds; t += ZombieScene.Step)
        {
            if (condition()) return true;
            s.Run();
        }
        return condition();
    }

    /// <summary>A bullet from the runtime's pool, turned and shot as the shooter shoots it.</summary>
    private static ZombieShooterBullet Bullet(Vector2 at, float angle)
    {
        // The pool belongs to the runtime, so a HeroKit has to exist before this is called.
        var obj = MultiPool.ST!.GetObject(ZombieShooterBullet.PoolId)!;
        // Place and angle are set before Shoot so that the bullet starts from them. Angle 0 flies
        // to the right.
        obj.Transform.Position = at;
        obj.Transform.Rotation = angle;
        var bullet = obj.GetComponent<ZombieShooterBullet>()!;
        bullet.Shoot(1f, 30f, 20f);
        return bullet;
    }

    [Fact]
    public void A_bullet_that_meets_nothing_fizzles_after_seven_seconds_and_is_back_in_the_pool_a_second_later()
    {
        using var kit = new HeroKit();
        // The hero is so far below that the bullet keeps chasing and has nothing to hit within its
        // lifetime.
        ReferenceHolder.playerPosition = new Vector2(0f, -500f);
        var bullet = Bullet(new Vector2(0f, 50f), 90f);
        kit.Seconds(3f);
        Assert.InRange(bullet.velocity.Length(), 6f, 10f); // it settles at its cruising speed, turned toward the hero
        Assert.True(bullet.velocity.Y < 0f);
        // The checks close in on the seven seconds from both sides: 6.9 seconds still alive, 7.1
        // dead.
        kit.Seconds(3.9f);
        Assert.False(bullet.isDead);
        kit.Seconds(0.2f);
        Assert.True(bullet.isDead);
        // A dead bullet stays active while it fizzles. It goes back to the pool between 7.1 and
        // 8.2 seconds after the shot.
        Assert.True(bullet.GameObject.ActiveSelf);
        kit.Seconds(1.1f);
        Assert.False(bullet.GameObject.ActiveSelf);
        // Running out of time queues no explosion, unlike hitting scenery.
        Assert.Equal(0, EffectPresets.QueuedExplosions);
    }

    [Fact]
    public void A_bullet_explodes_on_scenery_and_when_shot_down()
    {
        using var kit = new HeroKit();
        ReferenceHolder.playerPosition = new Vector2(4f, 49f);
        kit.Block(3.5f, 51f, 1f, 2f, "Players");
        var bullet = Bullet(new Vector2(0f, 50f), 0f);
        Assert.True(kit.Until(() => !bullet.GameObject.ActiveSelf, 2f));
        // Having passed x 3 shows that the bullet got as far as the block and did not end at its
        // start.
        Assert.True(bullet.Transform.Position.X > 3f);
        Assert.True(EffectPresets.QueuedExplosions > 0 || kit.Sounds.Played(0)); // queued, or already gone off with its sound

        var second = Bullet(new Vector2(0f, 80f), 90f);
        // No frame runs between the damage and the check, so a bullet that is shot down leaves the
        // scene within the call itself.
        second.myCreature!.InflictDamage(100f, DamageType.ranged, Vector2.Zero, true);
        Assert.False(second.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_bullet_bends_toward_the_hero_it_sees_locks_on_and_hurts_it()
    {
        using var kit = new HeroKit();
        kit.Ground(-20f, 40f, 0f);
        var hero = kit.Hero(new Vector2(8f, 0f));
        var bullet = Bullet(new Vector2(0f, 4f), 0f);
        kit.Frames(2);
        Assert.True(bullet.velocity.Y < 0f); // toward a point 1 above the hero, below the bullet
        // The bullet may lock on or may already have hit and gone; either one ends the wait.
        Assert.True(kit.Until(() => bullet.doneFollowing || !bullet.GameObject.ActiveSelf, 2f));
        Assert.True(kit.Until(() => hero.myCreature.CurrentHP < 100f, 3f));
    }

    [Fact]
    public void The_standing_spots_are_free_cells_with_room_above_and_ground_below_away_from_the_sides()
    {
        using var s = new ZombieScene();
        var area = s.Make<AreaController>("Areas", Vector2.Zero);
        area.SetArea(new Bounds(new Vector2(0f, 0f), new Vector2(12f, 6f)));
        s.Scenery(new Vector2(6f, 0.5f), new Vector2(12f, 1f));   // the floor fills row 0
        s.Scenery(new Vector2(6.5f, 2.5f), new Vector2(1f, 1f));  // a block at column 6, row 2
        s.Run(1);
        ZombieWeakTeleport.CheckTeleportableTiles(s.Physics);
        // The tiles are indexed by column, then row, one per unit of the area.
        var tiles = ZombieWeakTeleport.teleportableTiles;
        Assert.Equal(12, tiles.Length);
        Assert.Equal(6, tiles[0].Length);
        // Three columns at each side are barred, which leaves 3 to 8. Column 6 drops out because
        // the block in row 2 takes the room above row 1.
        for (int i = 0; i < 12; i++)
            Assert.Equal(i >= 3 && i <= 8 && i != 6, tiles[i][1]); // row 1 stands on the floor; under the block there is no room
        Assert.True(tiles[6][3]);                                  // on top of the block
        Assert.False(tiles[5][2]);                                 // in the air

        // An area 6 wide has nothing left between the two barred strips of three, so no tile
        // qualifies although the floor is still there.
        area.SetArea(new Bounds(new Vector2(0f, 0f), new Vector2(6f, 6f)));
        ZombieWeakTeleport.CheckTeleportableTiles(s.Physics);
        Assert.DoesNotContain(true, ZombieWeakTeleport.teleportableTiles.SelectMany(c => c));
    }

    [Fact]
    public void A_weak_zombie_blinks_two_units_beside_the_hero_a_moment_after_the_preview()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        s.Wave();
        ZombieKit.Hero(s, new Vector2(0.5f, 1f));
        var z = ZombieKit.Make(s, new Vector2(6.5f, 1f), ZombieType.Weak);
        var blink = s.Make<ZombieWeakTeleport>("Teleport", Vector2.Zero, z.Transform);
        s.Run(1); // near the hero and idle: it starts its blink on its own
        // The time of the last blink is static, which is how one zombie's blink holds back the
        // others.
        Assert.Equal(s.Now, ZombieWeakTeleport.lastGlobalTeleport, 3);
        Assert.False(blink.AttemptTeleport()); // one blink per quarter second among all weak zombies
        s.RunSeconds(0.3f);
        // At 0.3 seconds the zombie is still about where it was, since the preview comes first; by
        // 0.45 it has moved.
        Assert.Equal(6.5f, z.Transform.Position.X, 0.5f);
        s.RunSeconds(0.15f);
        float x = z.Transform.Position.X;
        // The hero is at 0.5, so the spots two units beside it are -1.5 and 2.5. Both are more
        // than three from the start at 6.5.
        Assert.True(MathF.Abs(x - -1.5f) < 0.01f || MathF.Abs(x - 2.5f) < 0.01f, $"landed at {x}");
        // The landing pushes the next attack into the future, so the zombie can't strike in the
        // frame it arrives.
        Assert.True(z.canAttackTime > s.Now);
    }

    [Theory]
    [InlineData(3f, false)]      // exactly 3 away: not taken
    [InlineData(3.2f, true)]
    public void A_spot_must_lie_more_than_three_units_from_the_zombie(float distance, bool taken)
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        s.Wave();
        var z = ZombieKit.Make(s, new Vector2(20f, 1f), ZombieType.Weak);
        var blink = s.Make<ZombieWeakTeleport>("Teleport", Vector2.Zero, z.Transform);
        s.Run(2);
        var hero = new Vector2(0.5f, 1f);
        // The first call has the zombie far away and is made for the cell it returns. The second
        // puts the zombie at an exact distance from that cell, so the limit is tested without
        // rounding from the snap.
        Assert.True(blink.SpotFree(hero, (2, 0), false, false, new Vector2(20f, 1f), out var cell));
        Assert.Equal(taken, blink.SpotFree(hero, (2, 0), false, false, cell + new Vector2(distance, 0f), out _));
        // An attacking hero facing right keeps its right side clear.
        Assert.False(blink.SpotFree(hero, (2, 0), true, false, new Vector2(20f, 1f), out _));
        // The spot on the left stays free for the same attacking hero, so the attack bars one side
        // and not both.
        Assert.True(blink.SpotFree(hero, (-2, 0), true, false, new Vector2(20f, 1f), out _));
    }
}
