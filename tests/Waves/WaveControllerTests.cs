/*
 * Runs a WaveController through its life in a scene: start, spawning, clearing and the scatter's
 * search for ground. The Wave helper hangs the controller under a root whose name gives the world
 * and area, then runs a frame so that the list exists before a test calls BeginWave,
 * DoInstantSpawns or ClearArea. The hero's position and the live zombies are static state, so the
 * class joins the statics collection, whose tests xUnit does not run in parallel with each other.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Runtime;
using Tests.Zombies;

namespace Tests.Waves;

/// <summary>The wave in an area: its asset, the end of spawning, clearing, the attack gate and the instant scatter's ground.</summary>
[Collection(GameStaticsCollection.Name)]
public class WaveControllerTests
{
    private static WaveController Wave(ZombieScene s, WaveScriptable? asset, string root = "W01L03")
    {
        var area = s.Host.CreateObject(root);
        // The asset is set in the setup callback, ahead of the frame in which the controller
        // copies it. Null is allowed and stands for a controller without an asset.
        var wave = s.Make<WaveController>("Wave Controller", Vector2.Zero, area.Transform, w => w.waveScriptable = asset);
        s.Run();
        return wave;
    }

    [Fact]
    public void The_asset_is_copied_and_the_list_built_when_the_area_starts()
    {
        using var s = new ZombieScene();
        var wave = Wave(s, new WaveScriptable { spawnFrequency = 0.15f, doorSpawnPercent = 0.3f, weakZombie = 4, fastZombie = 2, hasBoss = true });
        Assert.Equal((0, 2), (wave.areaWorld, wave.areaLevel));
        Assert.Equal(15, wave.maxSimultaneosZombies);
        Assert.Equal(0.3f, wave.doorSpawnPercent);
        // (4 + 2) x 10 zombies and the boss make 61, and slot 50 is the 51st place.
        Assert.Equal(61, wave.zombieTotal);  // a boss wave's counts are ten-fold; the boss comes 51st at the latest
        Assert.Equal(ZombieType.Boss, wave.zombieArray[50].type);
        Assert.Equal(40, wave.zombieArray.Count(k => k.type == ZombieType.Weak));
        Assert.True(wave.isBossLevel);
        Assert.False(wave.peacefulLevel);
        // Nothing has spawned yet, so the whole list still counts as remaining.
        Assert.Equal(61, wave.GetRemainingZombies());
    }

    [Fact]
    public void While_the_area_starts_the_pool_builds_of_each_kind_what_the_list_can_have_alive_at_once()
    {
        using var s = new ZombieScene();
        var template = s.Host.Content.FindTemplate("TestZombie");
        var pool = s.Make<ZombiePool>("Pool", Vector2.Zero, null, p => p.zombiesPrefabs =
            [new ZombiePool.ZombiePrefabs { prefabs = [template, template] }, new ZombiePool.ZombiePrefabs(), new ZombiePool.ZombiePrefabs()]);
        var area = s.Host.CreateObject("W01L03");
        // These two instant spawns come on top of the live limit. The five of the later point
        // don't, or the pool would hold 22 fast zombies and not 17.
        s.Make<MapSpawnPoint>("Instant", new Vector2(4f, 1f), area.Transform, p => (p.instantly, p.count) = (true, 2));
        s.Make<MapSpawnPoint>("Later", new Vector2(8f, 1f), area.Transform, p => p.count = 5);
        var wave = s.Make<WaveController>("Wave Controller", Vector2.Zero, area.Transform,
            w => w.waveScriptable = new WaveScriptable { spawnFrequency = 0.15f, weakZombie = 4, fastZombie = 30 });
        s.Run();

        Assert.Equal(15, wave.maxSimultaneosZombies);
        // Each kind is built up to the smaller of its count in the list and 15 + 2: weak stops at
        // 4, fast at 17 of its 30.
        Assert.Equal(4, pool.FreeCount(new ZombieKind(ZombieType.Weak, ZombieLevel.Level1)));  // all of them
        Assert.Equal(17, pool.FreeCount(new ZombieKind(ZombieType.Fast, ZombieLevel.Level1))); // the limit and the instant spawns
        Assert.Empty(ZombiePool.activeZombies);
    }

    [Fact]
    public void An_area_without_zombies_is_peaceful_and_ends_spawning_on_the_waves_first_frame()
    {
        using var s = new ZombieScene();
        var wave = Wave(s, new WaveScriptable());
        int ended = 0;
        wave.callbackWaveSpawnEnded += () => ended++;
        Assert.True(wave.peacefulLevel);
        // BeginWave itself just opens the spawning; the frame after it finds the list empty and
        // raises the event.
        wave.BeginWave();
        Assert.True(wave.isSpawning);
        s.Run();
        Assert.Equal(1, ended);
        Assert.False(wave.isSpawning);
        // Five more frames show that the event is not raised again for the same wave.
        s.Run(5);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_missing_asset_is_warned_about_and_lists_nothing()
    {
        using var s = new ZombieScene();
        var wave = Wave(s, null);
        Assert.Contains(s.Host.Log.Warnings, w => w.Contains("No Wave Controller Scriptable Object is linked."));
        Assert.Equal(0, wave.zombieTotal);
        Assert.True(wave.peacefulLevel);
    }

    [Fact]
    public void Clearing_while_spawning_ends_the_spawning_once_and_kills_without_credit()
    {
        using var s = new ZombieScene();
        var wave = Wave(s, new WaveScriptable { weakZombie = 5 });
        int ended = 0;
        wave.callbackWaveSpawnEnded += () => ended++;
        wave.ClearArea();
        Assert.Equal(0, ended);  // not spawning: nothing to end

        wave.BeginWave();
        // This zombie is put into the scene directly, so that clearing has a live one to kill
        // besides the five still in the list.
        ZombieKit.Live(s, new Vector2(3f, 1f));
        wave.ClearArea();
        wave.ClearArea();
        Assert.Equal(1, ended);
        Assert.Empty(ZombiePool.activeZombies);
        // Zombies that had not spawned yet are dropped from the count as well.
        Assert.Equal(0, wave.GetRemainingZombies());
    }

    [Fact]
    public void Zombies_may_attack_once_the_hero_crosses_into_the_area_and_hold_back_after_instant_spawns()
    {
        using var s = new ZombieScene();
        var areas = s.Make<AreaController>("Areas", Vector2.Zero);
        // The area spans x 30 to 70, so the hero at 10 is well outside it.
        areas.SetArea(Bounds.FromCenter(new Vector2(50f, 5f), new Vector2(40f, 20f)));
        ReferenceHolder.playerPosition = new Vector2(10f, 0f);
        var wave = Wave(s, new WaveScriptable { weakZombie = 3 });
        wave.DoInstantSpawns();
        s.Run(3);
        Assert.False(wave.zombieAttacksEnabled);
        // 29.5 is still half a unit short of the area's left edge, and the gate opens already
        // there.
        ReferenceHolder.playerPosition = new Vector2(29.5f, 0f);
        s.Run();
        Assert.True(wave.zombieAttacksEnabled);
    }

    [Fact]
    public void The_flood_fill_finds_the_free_ground_it_can_reach_from_its_marker()
    {
        using var s = new ZombieScene();
        var bounds = new Bounds(new Vector2(0f, 0f), new Vector2(30f, 12f));
        s.Scenery(new Vector2(15f, 1f), new Vector2(30f, 2f));   // floor: cells of rows 0 and 1 solid
        s.Scenery(new Vector2(20.5f, 6f), new Vector2(1f, 12f)); // a wall at column 20 closes off the right
        var wave = Wave(s, new WaveScriptable { weakZombie = 3, instantSpawns = true });
        // The fill starts from a child of this name. At (8, 5) it stands in free air left of the
        // wall.
        var marker = s.Host.CreateObject("Spawn Flood Fill", wave.Transform);
        marker.Transform.Position = new Vector2(8f, 5f);
        var ground = wave.ScatterGround(bounds);
        Assert.NotEmpty(ground);
        Assert.All(ground, p =>
        {
            Assert.Equal(2f, p.Y);
            Assert.InRange(p.X, 3f, 19f);
        });
        // 17 is columns 3 to 19 on row 2. The floor goes on behind the wall, but the fill can't
        // get there.
        Assert.Equal(17, ground.Count);
    }
}
