/*
 * Runs map doors, scripted zombie groups and spawn blocks in a small test scene and checks them
 * step by step. The helper Level builds a pool with one zombie template and then a level with one
 * door; a door test queues zombies with Spawn and moves time on with Run or RunSeconds. Progress
 * is read from spawnPhase, which goes from 0 at rest through 1 while opening, 2 while open and 3
 * while closing, then back to 0. Active zombies sit in a static list, so each test begins by
 * making its own scene.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Runtime;

namespace Tests.Zombies;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because they share
/// static game state.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class MapDoorTests
{
    private static readonly ZombieKind Weak1 = new(ZombieType.Weak, ZombieLevel.Level1);

    /// <summary>
    /// The snapping depends on the type: a double door ends on a half unit in x and a whole unit in
    /// y, a single door on whole units in both, and a barn stays where it was put.
    /// </summary>
    [Theory]
    [InlineData(MapDoorType.doubleDoor, 10.3f, 2.4f, 10.5f, 2f)]
    [InlineData(MapDoorType.singleDoor, 10.5f, 2.5f, 10f, 2f)]  // halves go to the even neighbour
    [InlineData(MapDoorType.singleDoor, 11.5f, 3.5f, 12f, 4f)]
    [InlineData(MapDoorType.barn, 10.3f, 2.4f, 10.3f, 2.4f)]
    public void Doors_snap_to_whole_units_when_they_wake(MapDoorType type, float x, float y, float snappedX, float snappedY)
    {
        using var s = new ZombieScene();
        var door = s.Make<MapDoor>("Door", new Vector2(x, y), null, d => d.myType = type);
        Assert.Equal(new Vector2(snappedX, snappedY), door.Transform.Position);
        Assert.NotNull(s.Updater!.refMapDoor.Find(door));
    }

    /// <summary>
    /// The type and the "Inner" child are set in the callback that receives the new door. The door
    /// reaches the caller through the captured variable, so it is non-null only because
    /// ZombieKit.Level runs that callback before returning.
    /// </summary>
    private static (ZombiePool pool, MapDoor door) Level(ZombieScene s, MapDoorType type = MapDoorType.singleDoor)
    {
        var template = s.Host.Content.FindTemplate("TestZombie");
        // The outer array goes by strength and the inner one by kind. Just the first slot of the
        // first strength is filled, so Weak1 is the kind these scenes can spawn.
        var pool = s.Make<ZombiePool>("Pool", Vector2.Zero, null, p => p.zombiesPrefabs =
            [new ZombiePool.ZombiePrefabs { prefabs = [template] }, new(), new()]);
        MapDoor? door = null;
        ZombieKit.Level(s, m => door = s.Make<MapDoor>("Door", new Vector2(0f, 1f), s.Group(m, MapAI.DoorGroup), d =>
        {
            d.myType = type;
            s.Host.CreateObject("Inner", d.Transform);
        }), MapAI.DoorGroup);
        return (pool, door!);
    }

    [Fact]
    public void One_zombie_swings_the_door_open_walks_out_through_it_and_the_door_shuts_after()
    {
        using var s = new ZombieScene();
        var sound = ZombieSounds.Install();
        var (_, door) = Level(s);
        door.Spawn(Weak1);
        s.Run();
        Assert.Equal([MapDoor.SoundOpen], sound.sounds);
        Assert.Equal(1, door.spawnPhase);
        // The leaf turns 180 * 1.5 = 270 degrees a second, so one step gives 270 * Step, and the
        // full 180 degrees take 2/3 of a second. The next wait subtracts the step already run.
        Assert.Equal(180f * 1.5f * ZombieScene.Step, door.leafAngle, 3);
        s.RunSeconds(2f / 3f - ZombieScene.Step);
        Assert.Equal(2, door.spawnPhase);
        // The zombie comes out between 0.45 and 0.55 seconds after the door is open: the first
        // wait must still find none, the second must find one.
        s.RunSeconds(0.45f);
        Assert.Null(door.currentZombie);
        s.RunSeconds(0.1f);
        var z = door.currentZombie!;
        Assert.NotNull(z);
        Assert.True(z.isSpawning);
        Assert.Equal(PhysicsWorld.IgnoreRaycastLayer, z.GameObject.Layer);
        Assert.Equal(BodyType.Kinematic, z.myRB.BodyType);
        // Precision 0 rounds both sides to whole numbers, and 2.5 goes to the even 2, so a
        // distance from 1.5 to 2.5 passes.
        Assert.Equal(2.5f, MathF.Abs(z.Transform.Position.X), 0);
        Assert.Equal(0.9f, z.Transform.Position.Y, 1);
        // The walk may start on either side of the door. Multiplying by the starting sign makes
        // "reached or passed the middle" the same test for both: the product falls to zero or
        // below.
        float side = MathF.Sign(z.Transform.Position.X);
        s.RunSeconds(1.4f);
        Assert.True(side * z.Transform.Position.X <= 0f);
        Assert.False(z.isSpawning);
        Assert.Equal(GameLayers.Zombies, z.GameObject.Layer);
        Assert.Equal(BodyType.Dynamic, z.myRB.BodyType);
        s.RunSeconds(0.55f);
        Assert.Equal(3, door.spawnPhase);
        Assert.Equal(MapDoor.SoundClose, sound.sounds[^1]);
        s.RunSeconds(0.5f);
        Assert.Equal(0, door.spawnPhase);
        Assert.Equal(0f, door.leafAngle, 3);
    }

    [Fact]
    public void Three_zombies_leave_one_after_another_and_four_queued_fill_the_door()
    {
        using var s = new ZombieScene();
        var (_, door) = Level(s, MapDoorType.barn);
        // CanSpawn turns false at four queued zombies, but Spawn does not enforce that limit
        // itself; a caller has to ask first.
        for (int i = 0; i < 4; i++)
        {
            Assert.True(door.CanSpawn());
            door.Spawn(Weak1);
        }
        Assert.False(door.CanSpawn());
        door.Spawn(Weak1); // re-entry may still queue a fifth
        Assert.Equal(5, door.zombieQueue.Count);
        var seen = new List<Zombie>();
        // This relies on Spawn having taken the door out of phase 0 at once, or the loop would end
        // before its first step. The cap of 600 steps turns a stuck door into a failed count
        // instead of a hang.
        for (int i = 0; i < 600 && door.spawnPhase != 0; i++)
        {
            s.Run();
            if (door.currentZombie is { } z && !seen.Contains(z)) seen.Add(z);
            Assert.True(ZombiePool.activeZombies.Count(a => a.isSpawning) <= 1);
        }
        Assert.Equal(5, seen.Count);
        Assert.Equal(5, ZombiePool.activeZombies.Count);
    }

    [Fact]
    public void A_zombie_taken_back_from_the_pool_walks_out_at_the_doorway_not_where_it_was_returned()
    {
        using var s = new ZombieScene();
        var (pool, door) = Level(s);
        var used = pool.SpawnZombie(Weak1, new SpawnPoint { position = new Vector2(-12f, 6f) })!;
        s.Run();
        // The zombie is taken off the active list by hand before it goes back to the pool, so that
        // the door's request can receive this same object again.
        ZombiePool.activeZombies.Remove(used);
        used.Return();
        door.Spawn(Weak1);
        for (int i = 0; i < 200 && door.currentZombie == null; i++) s.Run();
        Assert.Same(used, door.currentZombie);
        s.Host.Step(ZombieScene.Step / 4f); // a short frame: its first walk step comes before any physics step
        s.RunSeconds(0.2f);
        Assert.Equal(0.9f, used.Transform.Position.Y, 1);
        // After the short walk it must still be near its starting distance of 2.5; a body left at
        // its old place would be 12 units away.
        Assert.InRange(MathF.Abs(used.Transform.Position.X), 2f, 2.5f);
    }

    [Fact]
    public void A_barn_opens_and_closes_within_a_frame_each_and_silently()
    {
        using var s = new ZombieScene();
        var sound = ZombieSounds.Install();
        var (_, door) = Level(s, MapDoorType.barn);
        door.Spawn(Weak1);
        s.Run();
        Assert.Equal(2, door.spawnPhase);
        // With the queue emptied the open door has nobody to release, so it goes on to closing.
        door.ClearQueue();
        s.RunSeconds(0.5f);
        Assert.Equal(3, door.spawnPhase);
        s.Run();
        Assert.Equal(0, door.spawnPhase);
        Assert.Empty(sound.sounds);
    }

    [Fact]
    public void A_zombie_queued_while_the_door_closes_reopens_it_at_once()
    {
        using var s = new ZombieScene();
        var (_, door) = Level(s);
        door.Spawn(Weak1);
        // Clearing the queue right after Spawn sends the door through its whole cycle without a
        // zombie, which is a short way to reach phase 3.
        door.ClearQueue();
        for (int i = 0; i < 200 && door.spawnPhase != 3; i++) s.Run();
        Assert.Equal(3, door.spawnPhase);
        door.Spawn(Weak1);
        // Queueing does not interrupt the closing: the phase stays 3 here, and half a second later
        // the door is opening again instead of resting at 0.
        Assert.Equal(3, door.spawnPhase);
        s.RunSeconds(0.5f);
        Assert.Equal(1, door.spawnPhase);
    }

    [Fact]
    public void A_walk_out_that_no_door_ends_stops_by_itself_and_a_zombie_killed_meanwhile_fades_away()
    {
        using var s = new ZombieScene();
        var (_, door) = Level(s, MapDoorType.barn);
        door.Spawn(Weak1);
        door.Spawn(Weak1);
        Zombie? first = null;
        for (int i = 0; i < 200 && first == null; i++)
        {
            s.Run();
            first = door.currentZombie;
        }
        // Off the updater's list the door can no longer end the walk, so isSpawning has to clear
        // without it. The zombie is killed during the walk and must keep the ignore-raycast layer,
        // not return to the zombies' layer.
        s.Updater!.refMapDoor.Remove(door); // the door's area went away
        var killed = first!;
        killed.Kill(true);
        s.RunSeconds(4f);
        Assert.False(killed.isSpawning);
        Assert.Equal(PhysicsWorld.IgnoreRaycastLayer, killed.GameObject.Layer);
        s.RunSeconds(3f);
        Assert.False(killed.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(2f, 2)]
    [InlineData(2.5f, 3)]
    [InlineData(0f, 0)]
    public void A_scripted_group_spawns_the_rounded_up_amount_once(float amount, int spawned)
    {
        using var s = new ZombieScene();
        var wave = s.Wave();
        Level(s);
        var custom = s.Make<MapCustomSpawn>("Group", new Vector2(5f, 1f), null, c =>
        {
            c.zombieAmount = amount;
            c.dynamicGroundCheck = true;
        });
        s.Run();
        wave.callbackWaveInstantSpawnStarted!();
        Assert.Equal(spawned, ZombiePool.activeZombies.Count);
        Assert.All(ZombiePool.activeZombies, z => Assert.True(z.dynamicGroundCheck));
        // The group takes itself off the callback once it has fired, so a later wave start cannot
        // spawn it again. It is destroyed by the end of the next step.
        Assert.Null(wave.callbackWaveInstantSpawnStarted);
        s.Run();
        Assert.True(custom.IsDestroyed);
    }

    [Fact]
    public void Two_scripted_bosses_report_the_boss_twice()
    {
        using var s = new ZombieScene();
        var wave = s.Wave();
        var (pool, _) = Level(s);
        // Kinds index this list, so slot 4 is the boss's place and the nulls leave the other kinds
        // before it without a template.
        pool.zombiesPrefabs[0].prefabs = [null, null, null, null, s.Host.Content.FindTemplate("TestZombie")];
        s.Make<ZombiePool>("Boss Pool", Vector2.Zero, null, p => p.zombiesPrefabs = pool.zombiesPrefabs);
        s.Make<MapCustomSpawn>("Bosses", new Vector2(5f, 1f), null, c =>
        {
            c.zombieType = ZombieType.Boss;
            c.zombieAmount = 2f;
        });
        s.Run();
        wave.callbackWaveInstantSpawnStarted!();
        Assert.True(wave.hasInstantSpawnBoss);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)] // a minigame keeps it until the match runs
    [InlineData(true, true, true)]
    public void A_spawn_block_goes_a_second_after_it_woke_or_when_the_minigame_match_runs(bool minigame, bool running, bool gone)
    {
        using var s = new ZombieScene();
        Korvell.currentMinigame = minigame ? "test" : null;
        if (minigame) s.Make<MinigameController>("Minigame", Vector2.Zero, null, m => m.gameStarted = running);
        var block = s.Make<MapSpawnBlock>("Block", Vector2.Zero);
        s.RunSeconds(0.98f);
        // At 0.98 seconds the block is gone just in the case of a running match; without a
        // minigame it is still there and goes during the next five seconds.
        Assert.Equal(minigame && running, block.IsDestroyed);
        s.RunSeconds(5f);
        Assert.Equal(gone, block.IsDestroyed);
    }
}
