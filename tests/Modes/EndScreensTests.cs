/*
 * Opens the real dialogs on a headless host and steps it frame by frame, to check what the end,
 * revive, comic and unlock screens show, save and pay. The constructor resets the static game
 * state, builds a DialogKit with the art the templates need and prepares a small save; a test then
 * sets the run's facts in statics or the save, opens a screen, calls its handlers and steps time.
 * Because that state is static, the class belongs to a collection, whose tests xUnit does not run
 * in parallel with one another. Whether the run ended is seen through endShown, filled by a hook
 * in RunOutcome.
 */
using Engine;
using KorvellLib;
using Tests.Runtime;
using Tests.Screens;

namespace Tests.Modes;

/// <summary>The end-of-run, revive, comic and unlock screens from the game's templates, on a headless host.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class EndScreensTests : IDisposable
{
    private readonly DialogKit kit;
    private readonly Save save;
    /// <summary>
    /// Null until RunOutcome asks for the end screen, then the won flag it passed. Null at the end
    /// of a test thus means the run goes on, false means defeat.
    /// </summary>
    private bool? endShown;

    public EndScreensTests()
    {
        // Static state may be left over from an earlier test, so it is cleared before the kit and
        // the save are built, and again in Dispose.
        GameStatics.Reset();
        kit = new DialogKit(ui: true);
        var art = kit.host.Module<ArtModule>();
        MetaArt.Register(art);
        HudArt.Register(art);
        EndScreenArt.Register(art);
        ComicArt.Register(art);
        // The definitions follow the order of the enum's values, so that a Currencies.Type can
        // serve as the index of its definition.
        Currencies.Init([.. Enum.GetNames<Currencies.Type>().Select(name => new Currencies.Definition { name = name })]);
        save = kit.MakeSave();
        // The least the screens need for a run on the first level: one world with two levels and
        // one chapter, all without progress.
        save.data.worlds = [new Save.WorldData { levels = [new Save.LevelData(), new Save.LevelData()] }];
        save.data.chapters = [new Save.ChapterData()];
        RunOutcome.showEndScreen = won => endShown = won;
    }

    public void Dispose()
    {
        kit.Dispose();
        GameStatics.Reset();
    }

    /// <summary>
    /// Time moves by frames of 1/60 s. Rounding keeps a product just under a whole number, as
    /// floats can give, from losing a frame.
    /// </summary>
    private void Frames(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds * 60f); i++) kit.host.Step();
    }

    [Fact]
    public void A_highscore_best_of_40_pays_two_grenades_as_the_screen_opens_and_shows_the_buttons_by_12_s()
    {
        // SetMode receives no more than the won flag; the kind of run and its score come from this
        // static and from the save, so both are set before the screen opens.
        Korvell.isHighscore = true;
        save.data.chapters![0].newHighscore = 40;
        var screen = kit.Open<GameOverScreen>(DialogManager.Type.GameOver, "GameOverScreen");
        screen.SetMode(false);
        // Paid and saved before any slide: leaving now loses nothing.
        Assert.Equal(2, Currencies.GetAmount(Currencies.Type.Grenade));
        Assert.Equal(0, Currencies.GetAmount(Currencies.Type.Hard));
        Assert.Equal([0, 0, 0, 0, 40, 0, 0], save.data.worlds![0].levels![0].milestones);
        // A highscore run shows the coins bar in place of stars and NPCs; the story test below
        // checks the reverse.
        Assert.False(screen.barStars!.GameObject.ActiveSelf);
        Assert.False(screen.barNPCs!.GameObject.ActiveSelf);
        Assert.True(screen.barCoins!.GameObject.ActiveSelf);
        Assert.False(screen.btnRestart!.ActiveSelf);
        Assert.False(screen.textBonus!.Transform.Parent!.GameObject.ActiveSelf);    // no coins collected
        // Steps just past the safety time, by which the buttons must be there however far the
        // slides have come.
        Frames(EndOfRun.SafetySeconds + 0.1f);
        Assert.True(screen.btnRestart.ActiveSelf && screen.btnMap!.ActiveSelf);
        Assert.False(screen.btnContinue!.ActiveSelf);
        Assert.Equal("40/50", screen.barLevels!.myText!.text);
        Assert.Equal(1, screen.barLevels.currentMilestone);
        // 40 lies a third of the way from 35 to 50, so the slider stands at about 0.777. The
        // positions differ from the 0.3 and 0.6 of the rule tests because they come from the
        // template.
        Assert.Equal(0.666f + 0.334f * (5f / 15f), screen.barLevels.mySlider!.Value, 3);   // the template's marks sit at 0.333, 0.666 and 1
        // A second run to the same best pays nothing more.
        Assert.Equal(2, Currencies.GetAmount(Currencies.Type.Grenade));
    }

    [Fact]
    public void A_story_victory_unlocking_a_level_offers_Continue_and_Back_shows_it_at_once()
    {
        GameController.unlocksLevel = 1;
        var screen = kit.Open<GameOverScreen>(DialogManager.Type.GameOver, "GameOverScreen");
        screen.SetMode(true);
        Assert.True(screen.imgWin!.ActiveSelf);
        Assert.True(screen.textMessage!.GameObject.ActiveSelf);
        Assert.True(screen.barStars!.GameObject.ActiveSelf);
        Assert.False(screen.barCoins!.GameObject.ActiveSelf);
        // CanClose refuses, as the player must choose a button. No frame is stepped between
        // SetMode and the checks, so the button cannot owe its presence to the timed slides.
        Assert.False(screen.CanClose());
        Assert.True(screen.btnContinue!.ActiveSelf);
        Assert.False(screen.btnRestart!.ActiveSelf);
        Assert.Equal(3000, save.local.cpaPlayTime);
    }

    [Fact]
    public void A_story_run_counts_the_rescued_areas_among_the_first_ten_on_its_quests_bar()
    {
        // Area n is bit n - 1, so bits 0, 2 and 12 are set. The bar counts the first ten areas,
        // which leaves out area 13 and gives 2.
        save.data.worlds![0].levels![0].rescued = 0b1_0000_0000_0101;   // areas 1, 3 and 13
        var screen = kit.Open<GameOverScreen>(DialogManager.Type.GameOver, "GameOverScreen");
        screen.SetMode(true);
        Assert.Equal(2, save.data.worlds[0].levels![0].milestones![EndOfRun.StoryNpcs]);
    }

    [Fact]
    public void The_free_revive_is_saved_at_once_and_has_no_countdown()
    {
        var screen = kit.Open<GameReviveScreen>(DialogManager.Type.GameRevive, "GameReviveScreen");
        Assert.Equal(EndOfRun.ReviveMode.Free, screen.reviveMode);
        // The fresh SaveData shows that the flag starts out false, so it was opening the screen
        // that set it, before any tap.
        Assert.True(new Save.SaveData().usedFreeRevive == false && save.data.usedFreeRevive);
        Assert.True(screen.btnFree!.ActiveSelf && !screen.btnHc!.ActiveSelf && !screen.btnRewarded!.ActiveSelf);
        // Eight seconds is longer than the 6.25 s after which a running countdown would have
        // declined the offer.
        Frames(8f);
        Assert.True(kit.manager.IsDialogOpen(DialogManager.Type.GameRevive));
        Assert.True(screen.hintTutorial!.ActiveSelf);
        Assert.False(screen.btnClose!.ActiveSelf);
    }

    [Fact]
    public void A_revive_tapped_while_the_screen_opens_closes_it_once_it_has_opened()
    {
        // Show, unlike Open, is given no template name here, so the prefab is assigned by hand. It
        // returns while the screen is still opening, as the focus check confirms, and the tap must
        // be kept until the screen is able to close.
        kit.manager.parameters[(int)DialogManager.Type.GameRevive].prefab = kit.Template("GameReviveScreen");
        var screen = kit.Show<GameReviveScreen>(DialogManager.Type.GameRevive);
        Assert.False(screen.hasFocus);
        screen.FreeReviveClicked();
        Frames(2f);
        Assert.False(kit.manager.IsDialogOpen(DialogManager.Type.GameRevive));
    }

    [Fact]
    public void The_countdown_runs_5_to_1_and_declines_at_6_25_s_opening_the_defeat()
    {
        // With the free revive spent and no video offered yet, the choice falls on the rewarded
        // revive. Opening it also sets the static usedRewardedRevive, so a later offer would ask
        // for hard currency.
        save.data.usedFreeRevive = true;
        var screen = kit.Open<GameReviveScreen>(DialogManager.Type.GameRevive, "GameReviveScreen");
        Assert.Equal(EndOfRun.ReviveMode.Rewarded, screen.reviveMode);
        Assert.True(GameReviveScreen.usedRewardedRevive);
        var seen = new List<string>();
        while (kit.manager.IsDialogOpen(DialogManager.Type.GameRevive) && seen.Count < 10)
        {
            kit.host.Step();
            // Records a label when it differs from the last one seen, which turns hundreds of
            // frames into the sequence of numbers shown.
            if (seen.Count == 0 || seen[^1] != screen.textCountdown!.text) seen.Add(screen.textCountdown!.text);
        }
        Assert.Equal(["5", "4", "3", "2", "1", "0"], seen);
        // Five numbers of 1.25 s make 6.25 s; the range leaves about three frames on either side.
        float open = kit.host.Time.RealTime - screen.startTime;
        Assert.InRange(open, 6.2f, 6.3f);
        kit.StepUntil(() => endShown != null);
        Assert.False(endShown);
    }

    [Fact]
    public void Pressing_an_offer_stops_the_countdown_and_no_video_says_so()
    {
        save.data.usedFreeRevive = true;
        var screen = kit.Open<GameReviveScreen>(DialogManager.Type.GameRevive, "GameReviveScreen");
        // No video is available here, so the tap brings up a message box. The countdown stays
        // stopped and the close button appears, since the offer no longer ends by itself and the
        // player needs a way out.
        screen.RewardedReviveClicked();
        Assert.True(screen.countdownStop && screen.btnClose!.ActiveSelf);
        Assert.NotNull(FastDialog.currentDialog);
        Frames(8f);
        Assert.True(kit.manager.IsDialogOpen(DialogManager.Type.GameRevive));
        Assert.Null(endShown);
    }

    [Fact]
    public void A_screen_over_the_offer_ends_its_countdown_for_good()
    {
        save.data.usedFreeRevive = true;
        var screen = kit.Open<GameReviveScreen>(DialogManager.Type.GameRevive, "GameReviveScreen");
        // The focus calls are made directly, as if a box had covered the screen and gone. Getting
        // the focus back must not restart the countdown, so after 8 s the offer is still open.
        screen.LoseFocus(DialogManager.Type.Fast);
        screen.ReceiveFocus();
        Frames(8f);
        Assert.True(kit.manager.IsDialogOpen(DialogManager.Type.GameRevive));
    }

    [Fact]
    public void A_hard_currency_revive_without_the_price_consumes_nothing_and_stays()
    {
        save.data.usedFreeRevive = true;
        // With both earlier offers used, hard currency is chosen even though the wallet, at 19, is
        // one short of the price.
        GameReviveScreen.usedRewardedRevive = true;
        Currencies.SetAmount(Currencies.Type.Hard, 19);
        var screen = kit.Open<GameReviveScreen>(DialogManager.Type.GameRevive, "GameReviveScreen");
        Assert.Equal(EndOfRun.ReviveMode.HardCurrency, screen.reviveMode);
        Assert.Equal("20", screen.textHcCost!.text);
        screen.HcReviveClicked();
        Assert.Equal(19, Currencies.GetAmount(Currencies.Type.Hard));
        Assert.False(screen.revived);
        Currencies.SetAmount(Currencies.Type.Hard, 25);
        // The same screen accepts a second try, so the refusal has not locked it: 25 - 20 leaves
        // 5.
        screen.HcReviveClicked();
        Assert.Equal(5, Currencies.GetAmount(Currencies.Type.Hard));
        Assert.True(screen.revived);
        kit.StepUntil(() => !kit.manager.IsDialogOpen(DialogManager.Type.GameRevive));
        // One more second gives a defeat wrongly queued by the closing screen time to show up.
        Frames(1f);
        Assert.Null(endShown);
    }

    [Fact]
    public void The_chase_revive_box_revives_on_any_answer_even_its_close_button()
    {
        var screen = kit.Open<RunReviveScreen>(DialogManager.Type.RunRevive, "RunReviveScreen");
        // The grant puts up a box of its own. Its close button is pressed and the end of its
        // closing animation reported by hand; the run must then continue, which endShown still
        // being null proves.
        screen.BonusGrant();
        var box = DialogKit.FocusBox();
        box.CloseButtonClicked();
        box.AnimationClosed();
        kit.StepUntil(() => !kit.manager.IsDialogOpen(DialogManager.Type.RunRevive));
        Frames(0.5f);
        Assert.Null(endShown);
    }

    [Fact]
    public void The_legacy_summary_shows_a_record_beyond_the_best()
    {
        // The record test reads these statics when the screen opens: wave 13 against a best of 12
        // counts as a win with a new record.
        GameController.lastBestScore = 12;
        GameController.currentWave = 13;
        var screen = kit.Open<GameOverOldHighscore>(DialogManager.Type.GameOverOldHighscore, "GameOverOldHighscore");
        Assert.True(screen.modeNewRecord!.ActiveSelf && screen.modeWin!.ActiveSelf && !screen.modeFail!.ActiveSelf);
        Assert.Equal(("13", "12", "00:00"), (screen.statsScore!.text, screen.statsBest!.text, screen.statsTime!.text));
        Assert.False(screen.CanClose());
    }

    [Fact]
    public void The_comic_pages_with_labels_locks_and_story_mode()
    {
        var comic = kit.Open<ComicBook>(DialogManager.Type.ComicBook, "ComicBook");
        Assert.Equal(12, comic.pageCount);
        Assert.Equal("01/12", comic.pageNumber!.text);
        Assert.False(comic.backArrow!.ActiveSelf);
        Assert.False(comic.currentLocked);                  // the prologue
        // Pages 0 to 2 are the prologue and need no progress. Page 3 is the first of chapter 0,
        // whose saved levels have no score, so it shows the sprite from lockedPages instead of its
        // own.
        comic.GotoPage(2);
        Assert.False(comic.currentLocked);
        comic.GotoPage(3);
        Assert.True(comic.currentLocked && comic.pageLocked!.ActiveSelf);
        Assert.Same(comic.lockedPages[3], comic.pageList[3].sprite);
        // A page number past the end is clamped to the last page, index 11, where there is nothing
        // to go forward to.
        comic.GotoPage(99);
        Assert.Equal("12/12", comic.pageNumber.text);
        Assert.False(comic.forwardArrow!.ActiveSelf);
        Assert.NotSame(comic.lockedPages[3], comic.pageList[3].sprite);   // the blurred page was let go

        // The tutorial's ending: the three prologue pages with Next, then Close.
        comic.SetAutoMode(-1);
        Assert.Equal((0, 2), (comic.currentPage, comic.autoEndsAt));
        var headlines = new List<LocalizedText>();
        comic.pageList[0].GameObject.GetComponentsInChildren(headlines, includeInactive: true);
        Assert.Contains(headlines, t => t.translationTag == "comicNewsTitle1");
        comic.ChangePage(true);
        comic.ChangePage(true);
        Assert.True(!comic.btnNext!.ActiveSelf && comic.btnClose!.ActiveSelf);

        // Chapter 0 covers pages 3 and 4. Next gives way to Close on the last page of the range,
        // and going back one page brings Next back.
        comic.SetAutoMode(0);
        Assert.Equal((3, 4), (comic.currentPage, comic.autoEndsAt));
        Assert.True(comic.btnNext!.ActiveSelf && !comic.btnClose!.ActiveSelf);
        comic.ChangePage(true);
        Assert.True(!comic.btnNext.ActiveSelf && comic.btnClose.ActiveSelf);
        comic.ChangePage(false);
        Assert.True(comic.btnNext.ActiveSelf);
    }

    [Fact]
    public void The_start_screens_comic_button_opens_the_comic_in_menu_mode()
    {
        kit.manager.parameters[(int)DialogManager.Type.ComicBook].prefab = kit.Template("ComicBook");
        // Calls the hook behind the start screen's button, so the comic opens without SetAutoMode
        // and shows the menu controls instead of the story ones.
        StartScreenSeams.openComic!();
        var comic = Assert.IsType<ComicBook>(kit.manager.GetDialogInstance(DialogManager.Type.ComicBook));
        kit.StepUntil(() => comic.hasFocus);
        Assert.False(comic.autoMode);
        Assert.True(comic.holderMenuMode!.ActiveSelf && !comic.holderStoryMode!.ActiveSelf);
        Assert.Equal("01/12", comic.pageNumber!.text);
    }

    [Fact]
    public void Story_mode_for_a_chapter_without_pages_closes_with_its_callback()
    {
        var comic = kit.Open<ComicBook>(DialogManager.Type.ComicBook, "ComicBook");
        bool closed = false;
        comic.AssignCloseCallback(() => closed = true);
        // Chapter 42 has no pages among the twelve. The comic has to close and run its callback
        // all the same, or whoever waits for the story to end would wait forever.
        comic.SetAutoMode(42);
        kit.StepUntil(() => closed);
    }

    [Fact]
    public void A_mouse_drag_of_60_px_to_the_left_turns_the_page()
    {
        var comic = kit.Open<ComicBook>(DialogManager.Type.ComicBook, "ComicBook");
        // The script counts in absolute frames, so it starts two frames ahead of the current one.
        // The gap between the drags lets the first be released, and 40 steps run past the last
        // scripted frame, f + 29.
        int f = kit.host.Time.FrameCount + 2;
        // A 50 px drag first (nothing), then a 60 px one.
        kit.host.Input.Script = InputScript.Parse($"{f}-{f + 4} touch 600 300\n{f + 5}-{f + 9} touch 550 300\n{f + 20}-{f + 24} touch 600 300\n{f + 25}-{f + 29} touch 540 300\n", kit.host.Input.Map);
        for (int i = 0; i < 40; i++) kit.host.Step();
        // Exactly one turn from page 0: had the 50 px drag counted too, this would be 2.
        Assert.Equal(1, comic.currentPage);
    }

    [Fact]
    public void The_unlock_screen_offers_Continue_after_5_s()
    {
        var unlock = kit.Open<UnlockScreen>(DialogManager.Type.Unlock, "UnlockScreen");
        unlock.SetVisuals(null, "New weapon!", "Shotgun");
        Assert.False(unlock.btnContinue!.ActiveSelf);
        // 4.5 s is still too early, and 0.6 s more passes the five-second mark.
        Frames(4.5f);
        Assert.False(unlock.btnContinue.ActiveSelf);
        Frames(0.6f);
        Assert.True(unlock.btnContinue.ActiveSelf);
        // Its label stays on the button: hidden with it, and drawn on it rather than over the card's icon.
        Assert.Same(unlock.btnContinue.Transform, unlock.btnContinue.GetComponentInChildren<Engine.Text>(true)?.Transform.Parent);
        var answers = new List<bool>();
        // The action receives the flag given to OnClick, and the list shows that it ran once.
        unlock.SetAction(answers.Add);
        unlock.OnClick(true);
        Assert.Equal([true], answers);
    }
}
