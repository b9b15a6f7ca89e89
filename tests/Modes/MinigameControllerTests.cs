/*
 * Runs minigame matches and checks when they start, how each mode ends, what the result is and
 * what a minigame does to the hero's loadout. In the match tests the hero is just the position in
 * ReferenceHolder: a test moves it, runs frames and reads the controller's flags. Match builds the
 * scene and Begin starts the play, so a test sets up victims or stars before calling Begin. The
 * loadout tests use a real hero and save instead, because they compare upgrade levels before,
 * during and after the minigame.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Zombies;

namespace Tests.Modes;

/// <summary>A minigame's match in a headless area: the start marker, the win timers, timeouts, stars, victims and one end.</summary>
[Collection(Tests.Runtime.GameStaticsCollection.Name)]
public class MinigameControllerTests
{
    private static readonly Vector2 Start = new(5f, 0f), EndArea = new(20f, 0f);

    private sealed class Match : IDisposable
    {
        public readonly ZombieScene s = new();
        public readonly MinigameController c;

        /// <summary>
        /// The optional setup runs after the mode and both markers are in place, so a test can add
        /// to them or override them.
        /// </summary>
        public Match(MinigameController.GameMode mode, Action<MinigameController>? setup = null)
        {
            Korvell.currentMinigame = "test";
            // The hero waits at x 0, five units short of the start marker, so the match cannot
            // begin by itself.
            ReferenceHolder.playerPosition = Vector2.Zero;
            c = s.Make<MinigameController>("Minigame", Vector2.Zero, null, m =>
            {
                m.gameMode = mode;
                s.Host.CreateObject("Start Target", m.Transform).Transform.Position = Start;
                var end = s.Host.CreateObject("End Target", m.Transform);
                end.Transform.Position = EndArea;
                // The box is 2 wide around x 20, so the end area spans x 19 to 21.
                end.AddComponent<BoxCollider>().Size = new Vector2(2f, 2f);
                setup?.Invoke(m);
            });
            s.Run(2);
        }

        /// <summary>
        /// Steps the hero half a unit past the marker, to x 5.5, and runs frames until the
        /// controller has noticed. It fails at once if the match did not start, so a later assert
        /// is not blamed for it.
        /// </summary>
        public void Begin()
        {
            ReferenceHolder.playerPosition = Start + new Vector2(0.5f, 0f);
            s.Run();
            Assert.True(c.gameRunning);
        }

        /// <summary>
        /// Makes a creature with 10 health, so the 100 damage the tests deal kills it in one hit.
        /// The maximum is set before SetInitialState is called.
        /// </summary>
        public Creature Victim(float x)
        {
            var v = s.Make<Creature>("Victim", new Vector2(x, 0f), null, v => v.maxHP = 10f);
            v.SetInitialState();
            return v;
        }

        public void Dispose()
        {
            // The last victim's death slows time, so the scale is put back while the host still
            // exists.
            s.Host.Time.TimeScale = 1f;
            s.Dispose();
            Korvell.currentMinigame = null;
        }
    }

    [Fact]
    public void The_match_waits_for_the_hero_to_pass_the_start_marker()
    {
        using var m = new Match(MinigameController.GameMode.survive);
        m.s.RunSeconds(1f);
        Assert.False(m.c.gameStarted);
        m.Begin();
        // The last argument is a number of decimals: the start time has to match the current time
        // when both are rounded to 0.1 s.
        Assert.Equal(m.s.Now, m.c.startTime, 1);
    }

    /// <summary>
    /// The two cases sit 0.04 s either side of the 0.8 s limit, which is two frames of 0.02 s.
    /// </summary>
    [Theory]
    [InlineData(0.76f, false)]
    [InlineData(0.84f, true)]
    public void Kill_all_ends_after_0_8_s_with_no_live_zombie(float seconds, bool ended)
    {
        using var m = new Match(MinigameController.GameMode.killAllZombies);
        m.Begin();
        // Reports a kill although the scene holds no zombie. That satisfies the rule that a zombie
        // must have come first, and leaves no live one to stop the win timer.
        m.c.ZombieKilled();
        m.s.RunSeconds(seconds);
        Assert.Equal(ended, m.c.gameEnded);
    }

    [Fact]
    public void Kill_all_is_no_win_before_the_first_zombie_came()
    {
        using var m = new Match(MinigameController.GameMode.killAllZombies);
        m.Begin();
        // Three seconds is far beyond the 0.8 s limit, so an empty area alone must not be enough
        // to win.
        m.s.RunSeconds(3f);
        Assert.False(m.c.gameEnded);
    }

    [Fact]
    public void A_run_ends_0_15_s_inside_the_end_area_and_leaving_it_resets_the_timer()
    {
        using var m = new Match(MinigameController.GameMode.run);
        m.Begin();
        ReferenceHolder.playerPosition = EndArea;
        m.s.RunSeconds(0.1f);
        ReferenceHolder.playerPosition = EndArea + new Vector2(5f, 0f);
        m.s.Run();
        Assert.Equal(0f, m.c.winTimer);
        ReferenceHolder.playerPosition = EndArea;
        // With the earlier 0.1 s this makes 0.22 s inside the area, more than the 0.15 s needed.
        // The match goes on because the step outside threw the first stay away.
        m.s.RunSeconds(0.12f);
        Assert.False(m.c.gameEnded);
        // The second stay now lasts 0.18 s without a break, which is enough.
        m.s.RunSeconds(0.06f);
        Assert.True(m.c.gameEnded);
    }

    [Fact]
    public void A_timeout_ends_the_match_with_the_kills_as_score()
    {
        using var m = new Match(MinigameController.GameMode.timeoutKillZombies, c => c.timeoutDuration = 1f);
        m.Begin();
        for (int i = 0; i < 7; i++) m.c.ZombieKilled();
        m.s.RunSeconds(0.9f);
        Assert.False(m.c.gameEnded);
        m.s.RunSeconds(0.2f);
        Assert.True(m.c.gameEnded);
        // The 99 s passed in is ignored in this mode: the score is the seven kills.
        Assert.Equal((7f, MinigameScreen.ScoreMode.score), m.c.Result(99f));
    }

    [Fact]
    public void The_last_star_ends_the_match_once()
    {
        using var m = new Match(MinigameController.GameMode.timeoutCollectStars, c => c.timeoutDuration = 30f);
        // Stars register before the match begins, and these two calls set how many have to be
        // collected.
        m.c.StarRegister();
        m.c.StarRegister();
        m.Begin();
        m.c.StarCollected();
        Assert.False(m.c.gameEnded);
        m.c.StarCollected();
        Assert.True(m.c.gameEnded);
        // The end timer is kept to show that a second end, from the timeout or from a defeat,
        // neither restarts it nor turns the win into a loss.
        float ended = m.c.endTimer;
        m.c.MatchEnded();                         // the timer in the same frame: nothing more
        m.c.Defeat();
        Assert.False(m.c.defeated);
        Assert.Equal(ended, m.c.endTimer);
        Assert.Equal((2f, MinigameScreen.ScoreMode.score), m.c.Result(0f));
    }

    [Theory]
    [InlineData(MinigameController.GameMode.survive, MinigameScreen.ScoreMode.timeGreater)]
    [InlineData(MinigameController.GameMode.run, MinigameScreen.ScoreMode.timeLower)]
    [InlineData(MinigameController.GameMode.collectAllStars, MinigameScreen.ScoreMode.timeLower)]
    public void Timed_modes_score_the_elapsed_time(MinigameController.GameMode mode, MinigameScreen.ScoreMode kind)
    {
        // No Begin is needed: for these modes the result depends on the mode and the time passed
        // in.
        using var m = new Match(mode);
        Assert.Equal((12.5f, kind), m.c.Result(12.5f));
    }

    [Fact]
    public void Dying_in_survival_ends_the_match_and_elsewhere_it_does_not()
    {
        using var survive = new Match(MinigameController.GameMode.survive);
        survive.Begin();
        survive.c.PlayerDied();
        Assert.True(survive.c.gameEnded);

        using var run = new Match(MinigameController.GameMode.run);
        run.Begin();
        run.c.PlayerDied();
        Assert.True(run.c.gameRunning);
    }

    [Fact]
    public void The_last_victim_dying_far_away_brings_the_hero_slows_time_and_loses_the_match()
    {
        using var m = new Match(MinigameController.GameMode.collectAllStars);
        // The victims stand at x 30 and 34 and the hero will be at 24, so the second one dies 10
        // units away from it.
        var first = m.Victim(30f);
        var second = m.Victim(34f);
        m.c.victimList = [first.GameObject, second.GameObject];
        m.Begin();
        ReferenceHolder.playerPosition = new Vector2(24f, 0f);

        first.InflictDamage(100f, DamageType.direct, Vector2.Zero, false);
        m.s.Run();
        Assert.Equal(new Vector2(30f, 0f), m.c.lastVictimPos);   // where the dying one fell
        // One victim is still alive, so time keeps its normal speed after the first death.
        Assert.Equal(1f, m.s.Host.Time.TimeScale);

        second.InflictDamage(100f, DamageType.direct, Vector2.Zero, false);
        m.s.Run();
        Assert.Equal(new Vector2(34f, 0f), m.c.lastVictimPos);
        // The hero is moved to 2 units short of the fallen victim, on the side it came from: 34 -
        // 2 = 32.
        Assert.Equal(new Vector2(32f, 0f), ReferenceHolder.playerPosition);
        Assert.Equal(0.5f, m.s.Host.Time.TimeScale);
        // The match is not over yet: the slowed scene plays out first, and the end comes within
        // the frames run below.
        Assert.False(m.c.gameEnded);

        m.s.Run(160);                                             // 3.2 s of frames, 1.6 s of game time
        Assert.Equal(1f, m.s.Host.Time.TimeScale);
        Assert.True(m.c.gameEnded);
        Assert.True(m.c.defeated);                                // a loss, never a (quick) result
    }

    [Fact]
    public void A_single_victim_dying_near_the_hero_leaves_the_hero_where_it_is()
    {
        using var m = new Match(MinigameController.GameMode.run);
        // The victim is 2.5 units from the hero at x 5.5, near enough that the hero is not moved,
        // unlike the 10 units in the test above.
        var only = m.Victim(8f);
        m.c.victimList = [only.GameObject];
        m.Begin();
        only.InflictDamage(100f, DamageType.direct, Vector2.Zero, false);
        m.s.Run();
        Assert.Equal(new Vector2(8f, 0f), m.c.lastVictimPos);
        Assert.Equal(Start + new Vector2(0.5f, 0f), ReferenceHolder.playerPosition);
    }
}

/// <summary>The loadout of a minigame on a real hero, and the saved levels once the minigame is gone.</summary>
[Collection(Tests.Runtime.GameStaticsCollection.Name)]
public class MinigameLoadoutTests
{
    /// <summary>
    /// The first number is the configured amount: -1 means unlimited and is held as int.MaxValue, 0
    /// means none, and another count is shown padded to three digits. A minigame without grenades
    /// also leaves the grenade level alone.
    /// </summary>
    [Theory]
    [InlineData(-1, int.MaxValue, "∞")]
    [InlineData(0, 0, "000")]
    [InlineData(4, 4, "004")]
    public void The_loadout_sets_grenades_health_and_levels_only_while_the_minigame_lives(int amount, int count, string shown)
    {
        using var arena = new Tests.Combat.HeroArena();
        var save = Tests.Framework.SaveKit.MakeSave(arena.Host);
        save.Initialize();
        UPDefinition.moduleEnabled = true;
        save.data.upgrades = new int[UPDefinition.upgrades.Length];
        save.data.upgrades[UPDefinition.Hero] = 2;
        save.data.upgrades[MinigameController.GrenadeUpgrade] = 3;
        UPDefinition.UpdateAllItems();
        Korvell.currentMinigame = "test";
        // A copy is needed: comparing the save's array with itself at the end would pass whatever
        // the minigame had written into it.
        var saved = (int[])save.data.upgrades.Clone();

        var obj = arena.Host.CreateObject("Minigame");
        // The object stays inactive while its fields are filled in, so the controller wakes with
        // the complete loadout.
        obj.SetActive(false);
        var c = obj.AddComponent<MinigameController>();
        c.grenadeAmount = amount;
        c.grenadeLevel = 9;
        c.stickmanLevel = 9;
        c.playerHP = 250f;
        obj.SetActive(true);
        arena.Frames(2);

        Assert.Equal(count, c.grenadeCount);
        Assert.Equal(shown, HUD.GrenadeText(c.grenadeCount));
        Assert.Equal((250f, 250f), (arena.Hero.myCreature.maxHP, arena.Hero.myCreature.CurrentHP));
        Assert.Equal(9, UPDefinition.upgrades[UPDefinition.Hero].level);
        // With amounts -1 and 4 the grenade level becomes the minigame's 9; with 0 it stays at the
        // saved 3.
        Assert.Equal(amount != 0 ? 9 : 3, UPDefinition.upgrades[MinigameController.GrenadeUpgrade].level);

        // The levels come back when the controller's object is destroyed, and the extra frame lets
        // that take effect. The save must have kept 2 and 3 all along.
        arena.Host.Destroy(obj);
        arena.Frames(1);
        Assert.Equal(saved, save.data.upgrades);
        Assert.Equal((2, 3), (UPDefinition.upgrades[UPDefinition.Hero].level, UPDefinition.upgrades[MinigameController.GrenadeUpgrade].level));
        Korvell.currentMinigame = null;
    }
}
