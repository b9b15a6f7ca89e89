/*
 * Checks the pause screen: which parts it shows for the kind of run, how it leaves or restarts,
 * how its texts are refilled, and how settings open on top of it. The constructor prepares a kit
 * with a save and the message-box prefab, and each test then opens Pause through the manager.
 * Scene changes are not carried out; they are read back as "Goto" entries in the recorded service
 * calls.
 */
using Engine;
using KorvellLib;
using Tests.Framework;
using Type = KorvellLib.DialogManager.Type;

namespace Tests.Screens;

[Collection(LocalizationStore.Name)]
public sealed class PauseTests : IDisposable
{
    private readonly DialogKit kit = new(ui: true);
    private readonly Save save;

    public PauseTests()
    {
        save = kit.MakeSave();
        // Leaving asks through a message box, which the manager can build only when this prefab is
        // set.
        kit.manager.parameters[(int)Type.Fast].prefab = kit.Template("FastDialog");
    }

    public void Dispose() => kit.Dispose();

    [Theory]
    // minigame, tutorial running, tutorial completed -> restart shown, texts shown, home enabled
    [InlineData(false, false, false, false, true, true)]
    [InlineData(true, false, false, true, false, true)]
    [InlineData(false, true, false, false, true, false)]  // an unfinished tutorial cannot be left
    [InlineData(false, true, true, false, true, true)]    // a finished one replayed can
    [InlineData(false, false, true, false, true, true)]
    public void The_layout_follows_the_run(bool minigame, bool tutorial, bool completed, bool restart, bool texts, bool home)
    {
        // The run's state has to be in place before the screen opens, because the test changes
        // nothing afterwards and expects the layout to be right already.
        Korvell.currentMinigame = minigame ? "m1" : null;
        Tutorial.running = tutorial;
        save.data.tutorialCompleted = completed;
        var pause = kit.Open<Pause>(Type.Pause, "PauseScreen");
        Assert.Equal(restart, pause.btnRestart!.ActiveSelf);
        Assert.Equal(texts, pause.textDescription!.GameObject.ActiveSelf);
        Assert.Equal(texts, pause.textStats!.GameObject.ActiveSelf);
        // Home is disabled only for a running tutorial that was never completed; tutorialCompleted
        // alone does not matter when no tutorial is running.
        Assert.Equal(home, pause.btnHome!.interactable);
    }

    [Theory]
    [InlineData(true, "Goto Start")]
    [InlineData(false, "Goto Level Select")]
    public void Leaving_asks_first_and_goes_to_the_start_from_a_minigame_else_to_the_level_select(bool minigame, string expected)
    {
        Korvell.currentMinigame = minigame ? "m1" : null;
        var pause = kit.Open<Pause>(Type.Pause, "PauseScreen");
        pause.LeaveClicked();
        var box = FastDialog.currentDialog!;
        // A press during the opening animation is ignored, so the test waits for focus before
        // answering.
        kit.StepUntil(() => box.hasFocus);
        Assert.DoesNotContain(kit.services.calls, c => c.StartsWith("Goto"));
        box.ButtonClicked(1);
        // The scene change is checked only once the box is gone, which leaves room for the answer
        // to be reported after the closing animation.
        kit.StepUntil(() => box.IsDestroyed);
        Assert.Equal([expected], kit.services.calls.Where(c => c.StartsWith("Goto")));
    }

    [Fact]
    public void Restart_reloads_the_game_scene()
    {
        // A minigame run is used because the restart button is shown only there.
        Korvell.currentMinigame = "m1";
        var pause = kit.Open<Pause>(Type.Pause, "PauseScreen");
        pause.RestartClicked();
        Assert.Contains("Goto Game", kit.services.calls);
    }

    [Fact]
    public void The_texts_are_filled_at_once_and_again_on_each_language_change()
    {
        var pause = kit.Open<Pause>(Type.Pause, "PauseScreen");
        int filled = 0;
        // The callback gets the two text elements and fills them itself; the counter shows how
        // often the screen asks for that.
        pause.AssignTextCallback((description, stats) => { filled++; description.text = "Chapter 1"; stats.text = "Coins: 5"; });
        Assert.Equal(1, filled);
        Assert.Equal("Chapter 1", pause.textDescription!.text);
        Localization.onUpdate?.Invoke();
        Assert.Equal(2, filled);
        pause.GameObject.SetActive(false);
        Localization.onUpdate?.Invoke();
        Assert.Equal(2, filled); // not while disabled
        // Changes missed while disabled are made up by one refill on enabling, so the count goes
        // from 2 to 3 and the texts cannot stay in the old language.
        pause.GameObject.SetActive(true);
        Assert.Equal(3, filled);
    }

    [Fact]
    public void Resume_closes_it_and_settings_open_over_it()
    {
        kit.manager.parameters[(int)Type.Settings].prefab = kit.Template("SettingsScreen");
        var pause = kit.Open<Pause>(Type.Pause, "PauseScreen");
        pause.SettingsClicked();
        Assert.True(kit.manager.IsDialogOpen(Type.Settings));
        kit.StepUntil(() => kit.manager.GetDialogInstance(Type.Settings)!.hasFocus);
        // Pause is deactivated while settings cover it but remains open, so closing settings
        // brings it back with focus.
        Assert.False(pause.GameObject.ActiveSelf);
        kit.manager.Close();
        kit.StepUntil(() => pause.hasFocus);
        pause.ResumeButtonCliked();
        Assert.False(kit.manager.IsDialogOpen(Type.Pause));
    }
}
