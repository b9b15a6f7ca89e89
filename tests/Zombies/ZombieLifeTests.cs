/*
 * Checks a zombie's life apart from combat: its stats and first direction, pooling, the rules that
 * bring it back when it is outside, stuck, sunk or off the map, and being watched. Most tests
 * build a level with ZombieKit, often with a spawn marker at x = 10, put a zombie in an awkward
 * place and run frames until the rule acts. A re-entry shows as x = 10.125, just beside that
 * marker; with a door chance of 1 the zombie goes into a door's queue and back to the pool
 * instead. The level spans x −30 to 30 and its play area ends a few units inside, at −27 on the
 * left. Wave and chapter settings are static and are set before the step that reads them.
 */
using System.Numerics;
using Engine;
using Tests.Runtime;

namespace Tests.Zombies;

/// <summary>
/// These tests share static state such as RunState, GameController and ZombiePool.activeZombies, so
/// they belong to the collection that xUnit runs one test at a time.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class ZombieLifeTests
{
    /// <summary>
    /// Comparing the first two rows shows what hard does to chapter 2: health 280 × 2.5 = 700,
    /// coins 30 × 1.5 = 45, damage 46 × 1.5 = 69 and tolerance 40 × 1.5 = 60. The last row has the
    /// first chapter in its second loop, already stronger than chapter 2 in the first.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false, 280f, 30, 46f, 40f)]
    [InlineData(2, 0, true, 700f, 45, 69f, 60f)]
    [InlineData(1, 0, true, 500f, 38, 57f, 52.5f)] // 25 coins × 1.5 = 37.5 rounds to the even 38
    [InlineData(3, 0, true, 900f, 52, 81f, 67.5f)] // 35 × 1.5 = 52.5 rounds to 52
    [InlineData(0, 1, false, 500f, 35, 70f, 60f)]
    public void Boss_stats_grow_with_chapter_and_loop_and_hard_levels(int chapter, int loop, bool hard, float hp, int coins, float damage, float tolerate)
    {
        var stats = BossStats.For(chapter, loop, hard);
        Assert.Equal((hp, coins, damage, tolerate), (stats.hp, stats.coins, stats.damage, stats.tolerate));
    }

    [Fact]
    public void A_spawned_boss_takes_the_chapters_stats_at_full_health_and_heads_for_the_hero()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        // Chapter and hard must be set before Live, because the boss takes its stats while it is
        // being spawned. The expected numbers are those of the chapter 2 hard row above.
        RunState.currentChapter = 2;
        RunState.currentHard = true;
        var boss = ZombieKit.Live(s, new Vector2(0f, 1f), ZombieType.Boss);
        Assert.Equal((700f, 45, 69f, 60f), (boss.myCreature.maxHP, boss.lootCoins, boss.attackDamage, boss.myCreature.tolerateDamage));
        Assert.Equal(700f, boss.myCreature.CurrentHP);
        Assert.True(boss.alwaysTowardsPlayer);
    }

    /// <summary>
    /// Twelve living zombies still keep their distance and thirteen do not. The spacing falls by 1
    /// per chapter, 3.5, 2.5, 1.5, and is 0 rather than negative by chapter 5. Any one of the three
    /// modes alone turns it off.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, 12, 0, 3.5f)]
    [InlineData(false, false, false, 13, 0, 0f)]
    [InlineData(false, false, false, 0, 1, 2.5f)]
    [InlineData(false, false, false, 0, 2, 1.5f)]
    [InlineData(false, false, false, 0, 5, 0f)]
    [InlineData(false, false, true, 0, 0, 0f)]
    [InlineData(false, true, false, 0, 0, 0f)]
    [InlineData(true, false, false, 0, 0, 0f)]
    public void The_spacing_depends_on_the_chapter_and_is_off_in_crowds_and_harder_modes(bool minigame, bool highscore, bool hard, int living, int chapter, float spacing) =>
        Assert.Equal(spacing, ZombiePool.KeepADistanceFor(minigame, highscore, hard, living, chapter));

    [Fact]
    public void The_spacing_is_worked_out_once_per_frame()
    {
        using var s = new ZombieScene();
        s.Make<ZombiePool>("Pool", Vector2.Zero);
        Assert.Equal(3.5f, ZombiePool.KeepADistance);
        RunState.currentChapter = 1;
        // The chapter has changed, but the value read earlier in this frame is kept until the next
        // Run.
        Assert.Equal(3.5f, ZombiePool.KeepADistance);
        s.Run();
        Assert.Equal(2.5f, ZombiePool.KeepADistance);
    }

    /// <summary>
    /// Only the first entry has a prefab, the one Weak1 resolves to. Other kinds asked of this
    /// pool, such as a level 3 boss, find no template.
    /// </summary>
    private static ZombiePool Pool(ZombieScene s)
    {
        var template = s.Host.Content.FindTemplate("TestZombie");
        return s.Make<ZombiePool>("Pool", Vector2.Zero, null, p => p.zombiesPrefabs =
        [
            new ZombiePool.ZombiePrefabs { prefabs = [template] },
            new ZombiePool.ZombiePrefabs(),
            new ZombiePool.ZombiePrefabs(),
        ]);
    }

    private static readonly ZombieKind Weak1 = new(ZombieType.Weak, ZombieLevel.Level1);

    [Fact]
    public void The_pool_reuses_the_zombie_returned_last_with_full_health()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        var pool = Pool(s);
        var at = new SpawnPoint { position = new Vector2(2f, 1f), direction = MapSpawnPoint.SpawnDirection.right };
        var a = pool.SpawnZombie(Weak1, at)!;
        var b = pool.SpawnZombie(Weak1, at)!;
        Assert.NotSame(a, b);
        // Spawning enters the zombie in two lists, the active ones and the updater's, and both
        // must be left again when it goes back.
        Assert.Equal([a, b], ZombiePool.activeZombies);
        Assert.Equal(2, s.Updater!.refZombies.count);
        b.myCreature.InflictDamage(15f, DamageType.melee, Vector2.Zero, false);
        foreach (var z in new[] { a, b })
        {
            // The test takes the zombie off the active list itself; Return then takes it out of
            // the updater and deactivates it. Because b is returned after a, b is the one handed
            // out next.
            ZombiePool.activeZombies.Remove(z);
            z.Return();
        }
        Assert.Equal(0, s.Updater.refZombies.count);
        Assert.False(b.GameObject.ActiveSelf);
        var again = pool.SpawnZombie(Weak1, at)!;
        Assert.Same(b, again);
        // The earlier hit of 15 is gone: spawning from the pool restores the full 40, unlike
        // Respawn, which keeps the damage.
        Assert.Equal(40f, again.myCreature.CurrentHP);
        Assert.Equal(new Vector2(2f, 1f), again.Transform.Position);
        Assert.Equal(1f, again.movHorizontal);
        // The first zombie is still waiting in the pool.
        Assert.Equal(1, pool.FreeCount(Weak1));
    }

    [Fact]
    public void A_kind_without_a_template_spawns_nothing_and_is_logged()
    {
        using var s = new ZombieScene();
        var pool = Pool(s);
        // A missing template is reported through a null result and one logged error, not an
        // exception.
        Assert.Null(pool.SpawnZombie(new ZombieKind(ZombieType.Boss, ZombieLevel.Level3), new SpawnPoint()));
        Assert.Single(s.Host.Log.Errors);
    }

    [Fact]
    public void Random_direction_spawns_alternate_starting_with_right()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        // Select is lazy, so the zombies are spawned while Assert.Equal walks the sequence. Their
        // order matters for the alternation, and walking the sequence again would spawn four more.
        var walks = Enumerable.Range(0, 4).Select(i => ZombieKit.Live(s, new Vector2(3f * i - 6f, 1f), direction: MapSpawnPoint.SpawnDirection.random).movHorizontal);
        Assert.Equal([1f, -1f, 1f, -1f], walks);
    }

    /// <summary>
    /// In the left and right rows the hero stands on the opposite side, which shows that a fixed
    /// direction ignores him. With player, the sign follows the hero: at 5 the zombie at 0 walks 1,
    /// at −5 it walks −1.
    /// </summary>
    [Theory]
    [InlineData(MapSpawnPoint.SpawnDirection.left, 5f, -1f)]
    [InlineData(MapSpawnPoint.SpawnDirection.right, -5f, 1f)]
    [InlineData(MapSpawnPoint.SpawnDirection.player, 5f, 1f)]
    [InlineData(MapSpawnPoint.SpawnDirection.player, -5f, -1f)]
    public void Spawns_start_walking_the_points_way(MapSpawnPoint.SpawnDirection direction, float heroX, float walk)
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        ReferenceHolder.playerPosition = new Vector2(heroX, 1f);
        Assert.Equal(walk, ZombieKit.Live(s, new Vector2(0f, 1f), direction: direction).movHorizontal);
    }

    [Fact]
    public void A_zombie_outside_the_play_area_is_turned_toward_it_and_re_enters_after_8_s_of_a_wave()
    {
        using var s = new ZombieScene();
        // The callback fills the marker group before the map is initialized, and the group name is
        // also passed to Level so that the group exists by then.
        var map = ZombieKit.Level(s, m => s.Make<MapSpawnPoint>("In", new Vector2(10f, 1.2f), s.Group(m, MapAI.SpawnGroup)), MapAI.SpawnGroup);
        GameController.isWaveRunning = true;
        var z = ZombieKit.Live(s, new Vector2(-28f, 1f), direction: MapSpawnPoint.SpawnDirection.left);
        s.Run();
        Assert.Equal(1f, z.movHorizontal);
        // The zombie would walk in by itself, so it is put back every half second. Fifteen rounds
        // make 7.5 s, still short of the 8 s limit, and the 0.6 s after them cross it.
        for (int i = 0; i < 15; i++)
        {
            z.Transform.Position = new Vector2(-28f, 1f);
            s.RunSeconds(0.5f);
        }
        Assert.True(z.Transform.Position.X < -27f);
        s.RunSeconds(0.6f);
        Assert.Equal(10.125f, z.Transform.Position.X, 2);
        Assert.Contains(z, ZombiePool.activeZombies);
        Assert.Equal(map, MapAI.ST);
    }

    [Fact]
    public void Outside_a_wave_a_zombie_outside_the_play_area_just_keeps_walking_in()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s, m => s.Make<MapSpawnPoint>("In", new Vector2(10f, 1.2f), s.Group(m, MapAI.SpawnGroup)), MapAI.SpawnGroup);
        var z = ZombieKit.Live(s, new Vector2(-29f, 1f));
        // Twenty rounds hold it outside for 10 s, longer than the 8 s that would move it during a
        // wave. Since isWaveRunning is not set here, it must stay and keep facing inward.
        for (int i = 0; i < 20; i++)
        {
            s.RunSeconds(0.5f);
            z.Transform.Position = new Vector2(-29f, z.Transform.Position.Y);
        }
        Assert.Equal(1f, z.movHorizontal);
        Assert.False(z.enteredPlayableArea);
    }

    [Theory]
    [InlineData(true, 6, false)]  // seen: put back on the limit
    [InlineData(false, 5, false)] // too few zombies left to move one
    [InlineData(false, 6, true)]  // unseen in a crowd during a wave: re-enters elsewhere
    public void A_zombie_pushed_out_of_the_play_area_is_put_back_or_re_enters(bool seen, int living, bool reenters)
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s, m => s.Make<MapSpawnPoint>("In", new Vector2(10f, 1.2f), s.Group(m, MapAI.SpawnGroup)), MapAI.SpawnGroup);
        GameController.isWaveRunning = true;
        // The camera is placed near the left side so that the zombie is in view when it is pushed
        // out.
        if (seen) s.Camera(new Vector2(-26f, 2f));
        var z = ZombieKit.Live(s, new Vector2(-20f, 1f));
        // The others make up the number living, z included: six are enough for a re-entry, five
        // are not.
        for (int i = 1; i < living; i++) ZombieKit.Live(s, new Vector2(3f * i - 10f, 1f));
        // The zombie must first be marked as having entered the play area, since this rule is
        // about leaving it again.
        s.RunSeconds(1.1f);
        Assert.True(z.enteredPlayableArea);
        // −27.5 is half a unit beyond the side. Put back, it stands at about −26.5 and walks
        // right, away from the edge.
        z.Transform.Position = new Vector2(-27.5f, 1f);
        s.Run();
        if (reenters) Assert.Equal(10.125f, z.Transform.Position.X, 2);
        else
        {
            Assert.Equal(-26.5f, z.Transform.Position.X, 1);
            Assert.Equal(1f, z.movHorizontal);
        }
    }

    /// <summary>Holds a zombie in place and runs the stuck checks, 1.5 s apart.</summary>
    private static List<float> StuckChecks(ZombieScene s, Zombie z, int checks, Vector2 at)
    {
        var seen = new List<float>();
        for (int i = 0; i < checks; i++)
        {
            // Clearing the timer makes the check due in the next frame, so the 1.5 s need not
            // pass.
            z.stuckCheckTimer = 0f;
            float before = z.movHorizontal;
            z.Transform.Position = at;
            s.Run();
            // Directions are 1 or −1, so the product is 1 if the zombie kept its way and −1 if it
            // turned during this check.
            seen.Add(before * z.movHorizontal);
        }
        return seen;
    }

    [Fact]
    public void A_zombie_that_does_not_move_turns_at_the_2nd_and_5th_check_and_re_enters_from_the_7th_unseen()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s, m => s.Make<MapSpawnPoint>("In", new Vector2(10f, 1.2f), s.Group(m, MapAI.SpawnGroup)), MapAI.SpawnGroup);
        GameController.isWaveRunning = true;
        var at = new Vector2(-5f, 1f);
        // With no speed of its own the zombie cannot move away between two checks.
        var z = ZombieKit.Live(s, at, setup: z => z.parameters.movementSpeed = 0f);
        // The remembered position is set to where it stands, so that the very first check already
        // finds it unmoved.
        z.stuckCheckPos = at;
        var turns = StuckChecks(s, z, 6, at);
        // The −1 entries are the second and fifth checks. No camera is placed, so the zombie is
        // unseen and the seventh check may move it.
        Assert.Equal([1f, -1f, 1f, 1f, -1f, 1f], turns);
        Assert.Equal(6, z.stuckCheckCount);
        StuckChecks(s, z, 1, at);
        Assert.Equal(10.125f, z.Transform.Position.X, 2);
        Assert.Equal(1, z.stuckCheckCount); // the reset cleared the count before this check was counted
    }

    [Fact]
    public void Respawn_without_force_leaves_the_boss_the_dead_and_the_walking_out_where_they_are()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s, m => s.Make<MapSpawnPoint>("In", new Vector2(10f, 1.2f), s.Group(m, MapAI.SpawnGroup)), MapAI.SpawnGroup);
        var boss = ZombieKit.Live(s, new Vector2(-5f, 1f), ZombieType.Boss);
        var dead = ZombieKit.Live(s, new Vector2(-2f, 1f));
        dead.Kill(true);
        var walking = ZombieKit.Live(s, new Vector2(2f, 1f));
        // A zombie still walking out of a door must not be pulled away, so Respawn refuses it as
        // it does the boss and the dead.
        walking.SpawnedThroughDoor(1f);
        Assert.False(boss.Respawn(false) || dead.Respawn(false) || walking.Respawn(false));
        Assert.Equal(-5f, boss.Transform.Position.X);
        // Force overrides the refusal, here for the boss.
        Assert.True(boss.Respawn(true));
        Assert.Equal(10.125f, boss.Transform.Position.X, 2);
    }

    [Fact]
    public void A_respawned_zombie_keeps_its_damage_and_one_queued_at_a_door_goes_back_to_the_pool()
    {
        using var s = new ZombieScene();
        // A door chance of 1 sends the first respawn to the door; setting doorSpawnPercent to 0
        // further down sends the second to the spawn point, so one test covers both outcomes.
        var wave = s.Wave(doorChance: 1f);
        var pool = Pool(s);
        ZombieKit.Level(s, m =>
        {
            s.Make<MapSpawnPoint>("In", new Vector2(10f, 1.2f), s.Group(m, MapAI.SpawnGroup));
            s.Make<MapDoor>("Door", new Vector2(-10f, 1f), s.Group(m, MapAI.DoorGroup), d => d.myType = MapDoorType.barn);
        }, MapAI.SpawnGroup, MapAI.DoorGroup);
        var z = pool.SpawnZombie(Weak1, new SpawnPoint { position = new Vector2(0f, 1f) })!;
        z.myCreature.InflictDamage(10f, DamageType.melee, Vector2.Zero, false);
        Assert.True(z.Respawn(false));
        // A true result does not mean that the zombie is still in play. At a door it leaves the
        // active list and is deactivated, and one entry waits in the door's queue.
        Assert.False(z.GameObject.ActiveSelf);
        Assert.DoesNotContain(z, ZombiePool.activeZombies);
        Assert.Single(MapAI.ST!.spawnDoors[0].zombieQueue);
        wave.doorSpawnPercent = 0f;
        var kept = pool.SpawnZombie(Weak1, new SpawnPoint { position = new Vector2(0f, 1f) })!;
        kept.myCreature.InflictDamage(10f, DamageType.melee, Vector2.Zero, false);
        Assert.True(kept.Respawn(false));
        Assert.True(kept.GameObject.ActiveSelf);
        // Spawned at full 40 and hit for 10, it still has 30 after moving, so a respawn at a spawn
        // point does not heal.
        Assert.Equal(30f, kept.myCreature.CurrentHP);
    }

    [Fact]
    public void A_zombie_returned_to_the_pool_in_its_frame_stops_there_and_is_queued_once()
    {
        using var s = new ZombieScene();
        s.Wave(doorChance: 1f);
        var pool = Pool(s);
        ZombieKit.Level(s, m => s.Make<MapDoor>("Door", new Vector2(-10f, 1f), s.Group(m, MapAI.DoorGroup), d => d.myType = MapDoorType.barn),
            MapAI.DoorGroup);
        GameController.isWaveRunning = true;
        // Outside the play area for 8 s and stuck for as many checks: both want it elsewhere this frame.
        var at = new Vector2(-28f, 1f);
        var z = pool.SpawnZombie(Weak1, new SpawnPoint { position = at })!;
        // Nine seconds outside is past the limit of 8, and with six checks counted the next is the
        // seventh, so both rules fire in the same Run.
        z.outsidePlayareaTime = s.Now - 9f;
        z.stuckCheckCount = 6;
        z.stuckCheckPos = at;
        z.stuckCheckTimer = 0f;
        s.Run();
        var door = MapAI.ST!.spawnDoors[0];
        Assert.False(z.GameObject.ActiveSelf);
        // If the frame went on after the zombie had been returned, the second rule would queue it
        // again and the door would hold two.
        Assert.Single(door.zombieQueue);
    }

    [Fact]
    public void Seen_time_adds_up_across_breaks_and_one_unseen_frame_ends_being_watched()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        var camera = s.Camera(new Vector2(0f, 2f));
        var z = ZombieKit.Live(s, new Vector2(0f, 1f), setup: z => z.parameters.movementSpeed = 0f);
        s.RunSeconds(0.6f);
        // The zombie has been seen for 0.6 s, not yet enough to be watched. The short break must
        // not throw that time away.
        camera.Transform.Position = new Vector2(100f, 2f);
        s.Run(3);
        camera.Transform.Position = new Vector2(0f, 2f);
        Assert.False(z.beingWatched);
        // 0.6 s before the break and 0.5 s after it are enough together, though neither is alone.
        s.RunSeconds(0.5f);
        Assert.True(z.beingWatched);
        Assert.Equal(s.Now, Zombie.lastZombieWatchedTime, 3);
        camera.Transform.Position = new Vector2(100f, 2f);
        // Once it is watched, a single unseen frame ends that and clears the collected time to 0.
        s.Run();
        Assert.False(z.beingWatched);
        Assert.Equal(0f, z.watchedTime);
    }

    [Fact]
    public void Feet_outside_the_map_make_even_a_boss_re_enter_at_once()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s, m => s.Make<MapSpawnPoint>("In", new Vector2(10f, 1.2f), s.Group(m, MapAI.SpawnGroup)), MapAI.SpawnGroup);
        var boss = ZombieKit.Live(s, new Vector2(0f, 1f), ZombieType.Boss);
        // The area's bottom is at y = −1, so −5 is outside the map. One frame is enough, no wave
        // is needed, and the boss is moved although an unforced Respawn refuses him.
        boss.Transform.Position = new Vector2(0f, -5f);
        s.Run();
        Assert.Equal(10.125f, boss.Transform.Position.X, 2);
    }

    [Fact]
    public void A_prewarmed_pool_hands_out_its_ready_zombies_first_and_builds_only_past_them()
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s);
        var pool = Pool(s);
        pool.Prewarm(Weak1, 3);
        // The count is a total to reach, not a number to add.
        pool.Prewarm(Weak1, 2); // already made
        Assert.Equal(3, pool.FreeCount(Weak1));
        // Prewarmed zombies are inactive children of the pool and are not yet active zombies, so
        // counting children shows how many were ever built.
        Assert.Equal(3, pool.Transform.ChildCount);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(pool.Transform.GetChild(i).GameObject.ActiveSelf));
        Assert.Empty(ZombiePool.activeZombies);

        var at = new SpawnPoint { position = new Vector2(2f, 1f), direction = MapSpawnPoint.SpawnDirection.right };
        for (int i = 0; i < 3; i++) pool.SpawnZombie(Weak1, at);
        Assert.Equal(3, pool.Transform.ChildCount);
        // The three ready ones are used up, so this spawn has to build a fourth.
        pool.SpawnZombie(Weak1, at);
        Assert.Equal(4, pool.Transform.ChildCount);
        pool.Prewarm(Weak1, 4); // the living count as made
        Assert.Equal(4, pool.Transform.ChildCount);
        pool.Prewarm(new ZombieKind(ZombieType.Boss, ZombieLevel.Level3), 2); // no template: nothing, quietly
        Assert.Equal(4, pool.Transform.ChildCount);
    }

    /// <summary>
    /// The same scenario is played in two separate scenes, with and without prewarming, and must
    /// end exactly alike. The next random number is part of the result: it would differ if
    /// prewarming drew more or fewer numbers from the scene's generator.
    /// </summary>
    [Fact]
    public void A_prewarmed_zombie_spawns_walks_and_is_hit_as_one_built_when_it_spawns()
    {
        (Vector2, float, float, int) Play(bool prewarm)
        {
            using var s = new ZombieScene();
            ZombieKit.Level(s);
            var hero = ZombieKit.Hero(s, new Vector2(-8f, 1f));
            var pool = Pool(s);
            if (prewarm) pool.Prewarm(Weak1, 1);
            // Both runs spend the same ten frames before the spawn, so it falls at the same scene
            // time.
            s.Run(10);
            var z = pool.SpawnZombie(Weak1, new SpawnPoint { position = new Vector2(6f, 1f), direction = MapSpawnPoint.SpawnDirection.left })!;
            s.RunSeconds(1.5f);
            z.myCreature.InflictDamage(15f, DamageType.melee, new Vector2(-6f, 3f), true);
            s.RunSeconds(1.5f);
            return (z.Transform.Position, z.myCreature.CurrentHP, z.movHorizontal, s.Host.Random.Next());
        }

        Assert.Equal(Play(prewarm: false), Play(prewarm: true));
    }

    [Theory]
    [InlineData(0f, -5f, 1f)]         // open air above the floor: back on top where it was
    [InlineData(4.5f, 10.125f, 1.2f)] // solid ground up to the top of the search: left alone it stays inside; it re-enters at the spawn point
    public void A_zombie_sunk_into_the_floor_is_put_back_on_top_or_re_enters_at_its_next_check(float solidAbove, float x, float y)
    {
        using var s = new ZombieScene();
        ZombieKit.Level(s, m => s.Make<MapSpawnPoint>("In", new Vector2(10f, 1.2f), s.Group(m, MapAI.SpawnGroup)), MapAI.SpawnGroup);
        // The block is 2 wide and stands on the floor around x = −5. With 4.5 it reaches from y =
        // 1 to 5.5 and leaves no open air above the zombie.
        if (solidAbove > 0f) s.Scenery(new Vector2(-5f, 1f + solidAbove / 2f), new Vector2(2f, solidAbove));
        // The floor fills y −1 to 1, so feet at −0.8 start 1.8 below its top. Speed 0 keeps x
        // unchanged unless the zombie re-enters.
        var z = ZombieKit.Live(s, new Vector2(-5f, -0.8f), ZombieType.Fast, setup: z => z.parameters.movementSpeed = 0f);
        s.RunSeconds(0.5f);
        // Zero decimals compare whole numbers: about 1 in height for both rows, so it is x, −5 or
        // 10, that tells lifting from re-entering.
        Assert.Equal(y, z.Transform.Position.Y, 0);
        Assert.Equal(x, z.Transform.Position.X, 0);
    }
}
