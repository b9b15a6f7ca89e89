/*
 * Checks the authored zombie, door, pool and sound content against the real game setup, then plays
 * whole scenes with it. Game builds a headless host with a fixed step and seed; a test then either
 * instantiates templates in an empty scene and reads their fields, or loads a sandbox scene and
 * steps it for a set number of frames. The long runs gather what they saw frame by frame, because
 * zombies and coins come and go, and compare the totals at the end. Static game state is shared,
 * so Game resets it before making a host.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Runtime;

namespace Tests.Zombies;

/// <summary>The authored zombies, doors and the development area.</summary>
[Collection(GameStaticsCollection.Name)]
public class ZombieContentTests
{
    /// <summary>
    /// Sixty steps make one second, so the frame counts in the tests convert directly to time. The
    /// seed is fixed and each host gets its own data directory, which keeps saved data of one test
    /// out of the next. Without a script the host gets no input file.
    /// </summary>
    private static EngineHost Game(string? script = null)
    {
        ZombieScene.ResetStatics();
        Tests.Combat.CombatScene.ResetStatics();
        var host = new EngineHost(new HostOptions
        {
            Headless = true, FixedDelta = 1f / 60f, Seed = 3,
            DataDir = TempDirs.New("zombie-content-"),
            InputScriptPath = script == null ? null : Path.Combine(AppContext.BaseDirectory, "fixtures", "input", script),
            Controls = GameSetup.Controls(),
        });
        // Errors are no longer echoed, but tests still read them from Log.Errors and require that
        // list to be empty.
        host.Log.EchoErrors = false;
        GameSetup.Configure(host);
        return host;
    }

    /// <summary>
    /// The rows come from the enums themselves, so a new kind or strength fails the template test
    /// until its templates exist.
    /// </summary>
    public static TheoryData<ZombieType, ZombieLevel> Templates()
    {
        var data = new TheoryData<ZombieType, ZombieLevel>();
        foreach (var type in Enum.GetValues<ZombieType>())
            foreach (var level in Enum.GetValues<ZombieLevel>()) data.Add(type, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_kind_and_strength_has_a_template_with_its_body_stats_and_six_states(ZombieType type, ZombieLevel level)
    {
        using var host = Game();
        host.Scenes.CreateScene("Templates");
        // The strength in the name counts from one while the enum counts from zero: Weak with
        // level value 2 is looked up as "ZombieWeak3".
        var template = host.Content.FindTemplate($"Zombie{type}{(int)level + 1}");
        Assert.NotNull(template);
        var z = host.Instantiate(template!).GetComponent<Zombie>()!;
        Assert.Equal((type, level), (z.myType, z.myLevel));
        Assert.Equal(GameLayers.Zombies, z.GameObject.Layer);
        Assert.Equal("Creature", z.GameObject.Tag);
        Assert.Equal(1, z.myCreature.myTeam);
        Assert.Equal(z.parameters.hp, z.myCreature.maxHP);
        Assert.NotNull(z.hitPoint);
        Assert.NotNull(z.mySR);
        Assert.True(z.attackDistance > 0f && z.movementSpeed > 0f);
        int renderers = z.mySR!.GameObject.GetComponents(new List<RigRenderer>());
        // The strength also shows in the number of renderers on the sprite's object: one at the
        // first strength, two at the second, three at the third.
        Assert.Equal((int)level + 1, renderers);
        foreach (var state in new[] { "Walk", "Fall", "Jump", "Die", "Attack", "Hit Taken" })
            Assert.True(z.myAnim!.HasState(0, Animator.StringToHash(state)), state);
        // Both smoke parts must be present on a boss, and no other kind may have the pair.
        Assert.Equal(type == ZombieType.Boss, z.myPartSmokeR != null && z.myPartSmokeL != null);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Kinds_are_told_apart_by_colour_and_strengths_by_their_outline()
    {
        using var host = Game();
        host.Scenes.CreateScene("Templates");
        // A set drops equal colours, so it reaches eight entries only if no two kinds share one.
        var colours = new HashSet<Color>();
        foreach (var type in Enum.GetValues<ZombieType>())
        {
            var z = host.Instantiate(host.Content.FindTemplate($"Zombie{type}1")!).GetComponent<Zombie>()!;
            colours.Add(z.baseColor);
        }
        Assert.Equal(8, colours.Count);
        var two = host.Instantiate(host.Content.FindTemplate("ZombieWeak2")!).GetComponent<Zombie>()!;
        var three = host.Instantiate(host.Content.FindTemplate("ZombieWeak3")!).GetComponent<Zombie>()!;
        Assert.NotEqual(two.outlineColor, three.outlineColor);
    }

    [Fact]
    public void Every_sound_the_zombies_and_doors_play_is_in_the_sound_lists()
    {
        using var host = Game();
        host.Scenes.CreateScene("Sounds");
        var off = host.CreateObject("Asleep Main");
        // The parent is switched off before anything is put under it, so the main object and the
        // zombies below stay asleep and serve just to have their fields read.
        off.SetActive(false);
        var sounds = host.Instantiate(host.Content.FindTemplate("Main")!, off.Transform).GetComponent<SoundManager>()!;
        var ids = new List<int> { Zombie.SoundBossLanding, Zombie.SoundBurning, Zombie.SoundBoomerFuse, MapDoor.SoundOpen, MapDoor.SoundClose };
        foreach (var type in Enum.GetValues<ZombieType>())
        {
            var z = host.Instantiate(host.Content.FindTemplate($"Zombie{type}1")!, off.Transform).GetComponent<Zombie>()!;
            // A negative id stands for no sound and is left out; zero is a real index and is
            // checked.
            foreach (int id in new[] { z.sfxIntro, z.sfxDie, z.sfxAttack, z.sfxTakeHit, z.sfxTakeHit2, z.sfxJump })
                if (id >= 0) ids.Add(id);
        }
        // The range test comes first, so an id past the end gives the message with its number
        // instead of an index exception.
        Assert.All(ids, id => Assert.True(id < sounds.listSFX.Count && sounds.listSFX[id] != null, $"sound {id} is not in the list"));
        Assert.NotNull(sounds.listBGM[Zombie.BossMusic]);
    }

    [Fact]
    public void The_pool_template_lists_every_kind_by_strength()
    {
        using var host = Game();
        host.Scenes.CreateScene("Pool");
        var pool = host.Instantiate(host.Content.FindTemplate("ZombiePool")!).GetComponent<ZombiePool>()!;
        Assert.Equal(3, pool.zombiesPrefabs.Length);
        // Position decides what is spawned, so the order matters as much as the content: the outer
        // index is the strength from zero and the inner one the kind's enum value. Entry
        // [2].prefabs[0] must be the first kind's template ending in 3.
        for (int s = 0; s < 3; s++)
            for (int k = 0; k < 8; k++) Assert.Equal($"Zombie{(ZombieType)k}{s + 1}", pool.zombiesPrefabs[s].prefabs[k]!.Name);
    }

    /// <summary>
    /// A barn has no leaves, a single door one and a double door two; a missing leaf is compared as
    /// a null name.
    /// </summary>
    [Theory]
    [InlineData("DoorSingle", MapDoorType.singleDoor, "Inner", null)]
    [InlineData("DoorDouble", MapDoorType.doubleDoor, "Inner Left", "Inner Right")]
    [InlineData("DoorBarn", MapDoorType.barn, null, null)]
    public void Door_templates_have_their_leaves(string name, MapDoorType type, string? leaf, string? leaf2)
    {
        using var host = Game();
        host.Scenes.CreateScene("Doors");
        var door = host.Instantiate(host.Content.FindTemplate(name)!).GetComponent<MapDoor>()!;
        Assert.Equal(type, door.myType);
        Assert.Equal(leaf, door.myInner?.GameObject.Name);
        Assert.Equal(leaf2, door.myInner2?.GameObject.Name);
    }

    /// <summary>Runs the development area, noting which kinds came out of doors and which at points.</summary>
    [Fact]
    public void In_the_development_area_every_kind_comes_out_of_doors_and_points_walks_the_markers_fights_dies_and_drops_coins()
    {
        using var host = Game();
        host.Scenes.LoadScene("ZombieSandbox");
        var fromDoors = new HashSet<ZombieType>();
        var seen = new HashSet<ZombieType>();
        int jumps = 0, attacks = 0, coins = 0;
        // These sets hold the zombies that are in a jump or an attack right now. Add returns true
        // just on the first frame, so a jump lasting 30 frames counts once, and removal afterwards
        // lets the next one count.
        var wasJumping = new HashSet<Zombie>();
        var wasAttacking = new HashSet<Zombie>();
        // 7200 steps are 120 seconds of play.
        for (int f = 0; f < 60 * 120; f++)
        {
            host.Step();
            foreach (var z in ZombiePool.activeZombies)
            {
                seen.Add(z.myType);
                if (z.isSpawning) fromDoors.Add(z.myType);
                if (z.isJumping && wasJumping.Add(z)) jumps++;
                else if (!z.isJumping) wasJumping.Remove(z);
                if (z.isAttacking && wasAttacking.Add(z)) attacks++;
                else if (!z.isAttacking) wasAttacking.Remove(z);
            }
            // Coins are particles that disappear again, so the highest number seen is kept instead
            // of the number at the end.
            coins = Math.Max(coins, SharedParticles.ST!.coin!.ParticleCount + SharedParticles.ST.platinum!.ParticleCount);
        }
        Assert.Empty(host.Log.Errors);
        Assert.Equal(8, seen.Count);
        Assert.True(fromDoors.Count >= 4, $"out of doors: {string.Join(", ", fromDoors)}");
        Assert.True(jumps > 5 && attacks > 5, $"{jumps} jumps, {attacks} attacks");
        Assert.True(StatsTracker.ST!.zombiesKilled > 10, $"{StatsTracker.ST.zombiesKilled} killed");
        Assert.True(coins > 0);
    }

    [Fact]
    public void In_the_hero_sandbox_z_starts_the_zombies_and_the_hero_kills_them_with_its_weapons()
    {
        using var host = Game("SandboxZombies.txt");
        host.Scenes.LoadScene("Sandbox");
        // The script must not have started the zombies within these 28 steps, or the two checks
        // below fail; changing its timing means changing this count.
        for (int f = 0; f < 28; f++) host.Step();
        Assert.Empty(ZombiePool.activeZombies); // nothing before Z
        Assert.False(GameController.isWaveRunning);
        var doors = new HashSet<ZombieType>();
        int coins = 0;
        // 2400 steps are 40 seconds, in which the scripted hero has to make at least one kill.
        for (int f = 0; f < 60 * 40; f++)
        {
            host.Step();
            foreach (var z in ZombiePool.activeZombies) if (z.isSpawning) doors.Add(z.myType);
            coins = Math.Max(coins, SharedParticles.ST!.coin!.ParticleCount + SharedParticles.ST.platinum!.ParticleCount);
        }
        Assert.Empty(host.Log.Errors);
        Assert.NotEmpty(doors);
        Assert.True(StatsTracker.ST!.zombiesKilled >= 1, $"{StatsTracker.ST.zombiesKilled} killed");
        Assert.True(coins > 0);
    }

    /// <summary>
    /// The area is first filled and warmed up with spawning on, then everything that takes bodies
    /// out of the physics world or brings them back is stopped, and just the steady frames after
    /// that are measured.
    /// </summary>
    [Fact]
    public void Warm_frames_of_sixty_zombies_walking_jumping_and_attacking_allocate_nothing()
    {
        using var host = Game();
        host.Scenes.LoadScene("ZombieSandbox");
        host.Step();
        var spawner = SceneSearch.First<DevZombieSpawner>(host)!;
        spawner.maxAlive = 60;
        spawner.interval = 0.05f;
        // The boss's death would clear the area and a boomer's blast takes it out of play.
        spawner.mix = Array.FindAll(spawner.mix, e => e.type is not (ZombieType.Boss or ZombieType.Boomer));
        // With no damage types left the fighter should not thin out the crowd, which has to hold
        // at sixty.
        SceneSearch.First<DevFighter>(host)!.damageTypes = [];
        // 3000 steps are 50 seconds, time to reach the limit of sixty and to let pools and buffers
        // grow to their working size.
        for (int i = 0; i < 3000; i++) host.Step();
        // No more releases and no wave: nobody is taken out of play or brought back (a body that comes back
        // into the physics world is rebuilt there, which allocates).
        spawner.mix = [];
        GameController.isWaveRunning = false;
        // Bullets taken from their pool come back into the physics world, which allocates: the shooters hold fire.
        foreach (var z in ZombiePool.activeZombies)
            if (z.GetComponentInChildren<ZombieShooterSpecial>() is { } gun) gun.nextShootTime = float.MaxValue;
        // Five more seconds let bullets and jumps already under way finish before the measuring
        // starts.
        for (int i = 0; i < 300; i++) host.Step();
        // Without this check an emptied area would also allocate nothing and the test would pass
        // for the wrong reason.
        Assert.True(ZombiePool.activeZombies.Count >= 60);
        Assert.Equal(0, Allocations.Fewest(() => { for (int i = 0; i < 1000; i++) host.Step(); }));
    }
}
