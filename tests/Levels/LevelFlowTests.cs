/*
 * Runs the real game scene through LevelKit and checks what the run controller does as areas are
 * entered, cleared, won or lost. A test builds its own kit, either fresh or already walked into
 * the first level area, then steps it until a phase, dialog or save value appears. The state lives
 * in statics that the kit resets when it is built and when it is disposed, so flags such as
 * Korvell.isHighscore are set only once the kit exists.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Runtime;

namespace Tests.Levels;

/// <summary>The run controller's phases over the real areas: wave timing, clears, progress and the next area.</summary>
[Collection(GameStaticsCollection.Name)]
public class LevelFlowTests
{
    private const float Floor = 1000.2f;

    [Fact]
    public void A_peaceful_area_calls_its_wave_after_1_s_and_is_cleared_the_next_frame_without_grace()
    {
        using var kit = new LevelKit();
        Assert.True(kit.Until(() => AreaController.isReady, 3f));
        float ready = kit.Now;
        Assert.True(kit.Until(() => kit.Game.gamePhase != GameController.PhasePending, 2f));
        // Until advances in whole frames of 1/60 s, so the one-second wait is checked with a few
        // frames of slack either way.
        Assert.InRange(kit.Now - ready, 0.95f, 1.1f);
        kit.Step(2);
        Assert.Equal(GameController.PhaseIdle, kit.Game.gamePhase);
        // The chapter's first start is the forced checkpoint: it is cleared, but nothing opens by itself.
        Assert.True(kit.Game.blockNextScene);
        Assert.True(CheckpointArea.initialForcedMode);
        Assert.Equal("W01LC", kit.Areas.areaName);
        Assert.True(Save.ST!.local.chapters![0].tookFirstCheckpoint);
    }

    [Fact]
    public void A_level_opened_straight_in_its_game_scene_gives_the_hero_the_health_of_the_hero_upgrade_owned()
    {
        // The hero wakes with the scene, before the bootstrap computes the saved upgrade levels.
        KorvellLib.Main.devUpgradeLevel = 5;
        // The override is a static, so the finally block puts it back to 0 even when an assertion
        // fails; otherwise level 5 would carry over into later tests.
        try
        {
            using var kit = new LevelKit();
            Assert.True(kit.Until(() => AreaController.isReady, 3f));
            float upgraded = UPDefinition.upgrades[UPDefinition.Hero].attributes[UPDefinition.HeroHealth].current;
            Assert.Equal(140f, upgraded);
            // Matching the maximum is not enough: the hero must also start full, so 140 has to be
            // both the limit and the current health.
            Assert.Equal(upgraded, kit.Hero.myCreature.maxHP);
            Assert.Equal(1f, kit.Hero.myCreature.GetHealthPercent());
        }
        finally { KorvellLib.Main.devUpgradeLevel = 0; }
    }

    [Fact]
    public void A_populated_area_is_cleared_1_5_s_after_its_last_zombie_and_records_its_number()
    {
        using var kit = LevelKit.InFirstLevelArea();
        Assert.Equal(0, GameController.currentWave);
        Assert.True(kit.Until(() => ZombiePool.activeZombies.Count > 0, 6f));
        Assert.True(GameController.isWaveRunning);
        var wave = WaveController.ST!;
        wave.ClearArea();
        float cleared = kit.Now;
        Assert.True(kit.Until(() => kit.Game.gamePhase == GameController.PhaseIdle, 3f));
        // The wait is 90 frames at 60 a second; the upper bound leaves six more for the phase
        // change to be seen.
        Assert.InRange(kit.Now - cleared, 1.5f, 1.6f);
        Assert.False(GameController.isWaveRunning);
        // The saved value counts areas reached from one, so clearing the area of index 0 records
        // 1.
        Assert.Equal(1, Save.ST!.data.worlds![0].levels![0].highscore);
        // By the time the phase is idle the next area is already chosen: its scene name counts
        // from one, while myArea is the zero-based index.
        Assert.Equal(("W01L02", 1), (kit.Areas.areaName, kit.Areas.myArea));
    }

    /// <summary>
    /// Area indexes count from zero: 8 is the ninth area, after which the tenth still opens, and 9
    /// is the tenth, after which only a highscore run goes on.
    /// </summary>
    [Theory]
    [InlineData(false, 8, true)]
    [InlineData(false, 9, false)]
    [InlineData(true, 9, true)]
    public void A_story_run_opens_nothing_after_the_tenth_area_and_a_highscore_run_always_goes_on(bool highscore, int area, bool opens)
    {
        using var kit = LevelKit.InFirstLevelArea();
        Korvell.isHighscore = highscore;
        // Reporting the entry directly puts the controller at the wanted index without walking the
        // hero through the areas before it.
        kit.Game.OnAreaEntered(area, AreaType.Level);
        // A full area lets out no more until the hero kills some, so the clear ends the spawning too.
        Assert.True(kit.Until(() => kit.Game.gamePhase == GameController.PhaseSpawning, 3f));
        string before = kit.Areas.areaName;
        WaveController.ST!.ClearArea();
        Assert.True(kit.Until(() => kit.Game.gamePhase == GameController.PhaseIdle, 3f));
        Assert.Equal(opens, kit.Areas.areaName != before);
    }

    [Fact]
    public void Entering_the_tenth_area_works_out_the_unlocks_and_any_other_area_clears_them()
    {
        using var kit = LevelKit.InFirstLevelArea();
        // Index 9 is the tenth area. The later call with index 4 has to wipe the values this one
        // leaves in the statics, back to -1 and false.
        kit.Game.OnAreaEntered(9, AreaType.Level);
        Assert.Equal((2, true), (GameController.unlocksLevel, GameController.unlocksComic));
        kit.Game.OnAreaEntered(4, AreaType.Level);
        Assert.Equal((-1, false), (GameController.unlocksLevel, GameController.unlocksComic));
    }

    [Fact]
    public void Progress_is_never_lowered()
    {
        using var kit = new LevelKit();
        kit.Step();
        var level = Save.ST!.data.worlds![0].levels![0];
        // Starting from 5, a result of 3 must change nothing and a result of 7 must raise it.
        level.highscore = 5;
        GameController.LevelBeaten(3);
        Assert.Equal(5, level.highscore);
        GameController.LevelBeaten(7);
        Assert.Equal(7, level.highscore);
        // In a highscore run the same call is held against the chapter's newHighscore, so 2 must
        // leave the 6 in place.
        Korvell.isHighscore = true;
        var chapter = Save.ST.data.chapters![0];
        chapter.newHighscore = 6;
        GameController.LevelBeaten(2);
        Assert.Equal(6, chapter.newHighscore);
    }

    [Fact]
    public void Taking_the_medal_wins_the_level_and_prints_one_line()
    {
        using var kit = LevelKit.InFirstLevelArea();
        var output = new StringWriter();
        var console = Console.Out;
        // Console output is shared by the whole process, so the earlier writer is restored in the
        // finally block.
        Console.SetOut(output);
        try
        {
            kit.Game.TookMedal();
            kit.Step(40);
        }
        finally { Console.SetOut(console); }
        // The pattern is anchored at both ends, so a second line or any stray output fails the
        // test; the optional \r accepts either line ending.
        Assert.Matches(@"^level 0 won: area 1 reached in \d+\.\d s\r?\n$", output.ToString());
        Assert.Equal(1, Save.ST!.data.worlds![0].levels![0].highscore);
    }

    [Fact]
    public void A_dead_hero_is_offered_the_revive_and_declining_it_loses_the_level_on_the_defeat_screen()
    {
        using var kit = LevelKit.InFirstLevelArea();
        var output = new StringWriter();
        var console = Console.Out;
        Console.SetOut(output);
        var dialogs = DialogManager.ST!;
        try
        {
            kit.Hero.myCreature.InflictDamage(10000f, DamageType.direct, Vector2.Zero, false);
            Assert.True(kit.Hero.isDead);
            // Stops 0.2 s short of the delay to show that the revive dialog does not open early.
            kit.Step((int)((Stickman.DeathScreensDelay - 0.2f) * 60f));
            Assert.False(dialogs.IsDialogOpen(DialogManager.Type.GameRevive));
            // Waits for focus rather than mere presence, so that the Close below acts on this
            // dialog.
            Assert.True(kit.Until(() => dialogs.GetDialogInstance(DialogManager.Type.GameRevive) is { hasFocus: true }, 3f));
            // The loss is not printed while the revive is still on offer.
            Assert.Equal("", output.ToString());
            // The first death of a save offers the free revive; Back declines it.
            Assert.True(dialogs.Close());
            Assert.True(kit.Until(() => dialogs.IsDialogOpen(DialogManager.Type.GameOver), 2f));
        }
        finally { Console.SetOut(console); }
        Assert.Matches(@"^level 0 lost: area 1 reached in \d+\.\d s\r?\n$", output.ToString());
        // The free revive counts as used even though it was declined.
        Assert.True(Save.ST!.data.usedFreeRevive);
        var screen = (GameOverScreen)dialogs.GetDialogInstance(DialogManager.Type.GameOver)!;
        Assert.True(screen.imgFail!.ActiveSelf);
        Assert.False(screen.imgWin!.ActiveSelf);
    }

    [Fact]
    public void A_level_started_on_its_own_ends_the_loading_phase_so_its_message_boxes_show()
    {
        using var kit = new LevelKit();
        kit.Step();
        var held = new FastDialog.Parameters { title = "held", message = "shown during the loading phase" };
        FastDialog.Show(held);
        // The box is held back rather than dropped: nothing is current now, yet the same title
        // must show within a second, once loading ends.
        Assert.Null(FastDialog.currentDialog);
        Assert.True(kit.Until(() => FastDialog.currentDialog != null, 1f), "the loading phase never ended");
        Assert.Equal("held", FastDialog.currentDialog!.myTitle!.text);
        Assert.False(FastDialog.loadingScreenActive);
    }
}
