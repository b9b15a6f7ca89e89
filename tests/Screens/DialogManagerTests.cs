/*
 * Tests the dialog manager's stack: what showing, covering, closing and scene loads do to focus,
 * activity and the lifetime of instances. Most tests use probe dialogs whose animations last far
 * longer than a test, so AnimationOpened and AnimationClosed are called by hand to end each phase
 * at a chosen moment. Show pushes a dialog and Close takes the top one off at once, while focus
 * moves only with those animation calls. The manager and the canvas are static state, which is why
 * the tests share a collection and do not run in parallel.
 */
using Engine;
using KorvellLib;
using Type = KorvellLib.DialogManager.Type;

namespace Tests.Screens;

[Collection(ScreenStore.Name)]
public class DialogManagerTests
{
    [Fact]
    public void Opening_B_over_A_moves_focus_only_when_each_animation_ends()
    {
        using var kit = new DialogKit();
        var a = kit.Show<ProbeDialog>(Type.Settings);
        Assert.True(a.isOpen && a.isOpening);
        Assert.False(a.hasFocus); // not before its opening has finished
        a.AnimationOpened();
        Assert.True(a.hasFocus);

        var b = kit.Show<ProbeDialog>(Type.Pause);
        // The covered dialog is told which type took its focus as soon as that one is shown, not
        // when it has opened.
        Assert.Equal("LoseFocus(Pause)", a.calls[^1]);
        Assert.False(a.hasFocus);
        Assert.True(a.GameObject.ActiveSelf); // covered, but hidden only once B has opened
        Assert.False(b.hasFocus);

        b.AnimationOpened();
        Assert.True(b.hasFocus);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.True(a.isHiddenBelow);

        Assert.True(kit.manager.Close());
        Assert.Equal("Close", DialogKit.Playing(b));
        Assert.True(a.GameObject.ActiveSelf); // back at once...
        Assert.False(a.isHiddenBelow);
        Assert.False(a.hasFocus); // ...but focused only when B has finished closing
        // The type stops counting as open when Close is accepted, though its object lives on until
        // the animation ends.
        Assert.False(kit.manager.IsDialogOpen(Type.Pause));

        b.AnimationClosed();
        Assert.True(a.hasFocus);
        Assert.True(b.GameObject.IsDestroyed);
        // With the focus calls filtered out, each step of the life cycle must have come exactly
        // once and in this order.
        Assert.Equal(["Show", "Close", "Closed"], b.calls.Where(c => !c.StartsWith("LoseFocus") && c != "ReceiveFocus"));
        Assert.Equal(1, kit.manager.OpenDialogCount);
        Assert.Null(kit.manager.GetDialogInstance(Type.Pause));
    }

    [Fact]
    public void A_dialog_still_opening_when_covered_replays_its_opening_when_uncovered()
    {
        using var kit = new DialogKit();
        // A is covered without AnimationOpened having been called, so it is still opening when B
        // hides it.
        var a = kit.Show<ProbeDialog>(Type.Settings);
        var b = kit.Show<ProbeDialog>(Type.Pause);
        b.AnimationOpened();
        Assert.False(a.GameObject.ActiveSelf);

        Assert.Null(DialogKit.Playing(a)); // deactivated mid-opening
        kit.manager.Close();
        Assert.Equal("Open", DialogKit.Playing(a)); // played again
        b.AnimationClosed();
        // A's replayed opening was not ended by hand: the end of B's closing is enough to give A
        // focus and clear its opening flag.
        Assert.True(a.hasFocus);
        Assert.False(a.isOpening);
    }

    [Fact]
    public void Showing_an_open_single_instance_type_returns_it_without_a_second_push_or_sound()
    {
        using var kit = new DialogKit();
        var first = kit.manager.Show(Type.Settings);
        var second = kit.manager.Show(Type.Settings);
        Assert.Same(first, second);
        Assert.Equal(1, kit.manager.OpenDialogCount);
        // The second Show plays nothing, so one open sound stands for both calls.
        Assert.Equal([Dialog.OpenSound], kit.services.sounds);
    }

    [Fact]
    public void Each_show_of_a_multi_instance_type_pushes_a_new_instance()
    {
        // The callback edits the parameter list before the manager is activated, so the manager
        // wakes with the changed setting.
        using var kit = new DialogKit(p => p[(int)Type.Settings].multiInstance = true);
        var shown = Enumerable.Range(0, 3).Select(_ => kit.Show<ProbeDialog>(Type.Settings)).ToList();
        Assert.Equal(3, shown.Distinct().Count());
        Assert.Equal(3, kit.manager.OpenDialogCount);

        // Only the top needs to have opened, because Close refuses a dialog that is still opening.
        shown[2].AnimationOpened();
        Assert.True(kit.manager.Close());
        // The open flag belongs to the type and is not a count: it reads false here while two
        // instances are still on the stack.
        Assert.False(kit.manager.IsDialogOpen(Type.Settings)); // as soon as one of them closes
        Assert.Equal(2, kit.manager.OpenDialogCount);
    }

    /// <summary>
    /// The state of the top of the stack when Close is called: no dialog, one with focus, one still
    /// opening, or one that has opened but refuses to close.
    /// </summary>
    public enum Top { None, Focused, Opening, Refusing }

    [Theory]
    [InlineData(Top.None, true)]
    [InlineData(Top.Focused, true)]
    [InlineData(Top.Opening, false)]
    [InlineData(Top.Refusing, false)]
    public void Close_closes_the_top_only_when_it_allows_it(Top top, bool closed)
    {
        using var kit = new DialogKit();
        if (top != Top.None)
        {
            var a = kit.Show<ProbeDialog>(Type.Settings);
            if (top != Top.Opening) a.AnimationOpened();
            a.refuse = top == Top.Refusing;
        }
        // An empty stack answers true, since nothing stands in the way; a refusal answers false
        // and leaves the dialog on the stack.
        Assert.Equal(closed, kit.manager.Close());
        Assert.Equal(top is Top.Opening or Top.Refusing ? 1 : 0, kit.manager.OpenDialogCount);
    }

    [Fact]
    public void Close_by_type_or_dialog_closes_only_the_top()
    {
        using var kit = new DialogKit();
        // Asking for a type to be closed with nothing open succeeds, just as the plain Close does.
        Assert.True(kit.manager.Close(Type.Pause)); // nothing open
        var a = kit.Show<ProbeDialog>(Type.Settings);
        var b = kit.Show<ProbeDialog>(Type.Pause);
        b.AnimationOpened();

        // Settings lies under Pause, so both ways of naming it are refused and the stack is left
        // as it was.
        Assert.False(kit.manager.Close(Type.Settings));
        Assert.False(kit.manager.Close(a));
        Assert.Equal(2, kit.manager.OpenDialogCount);
        Assert.True(kit.manager.Close(b));
        Assert.Equal(1, kit.manager.OpenDialogCount);
    }

    [Fact]
    public void A_dialog_without_an_animator_opens_and_closes_at_once()
    {
        using var kit = new DialogKit();
        bool closedCalled = false;
        var d = kit.Show<ProbeDialog>(Type.Credits);
        d.AssignCloseCallback(() => closedCalled = true);
        // Focus is there straight after Show, with no animation call, because this template has
        // nothing to play.
        Assert.True(d.hasFocus);

        d.RequestClose();
        Assert.True(closedCalled);
        Assert.True(d.GameObject.IsDestroyed);
        Assert.Equal(0, kit.manager.OpenDialogCount);
        // The click comes from RequestClose, which stands for the player's own wish to close.
        Assert.Equal([Dialog.OpenSound, RecordingScreenServices.Click], kit.services.sounds);
    }

    [Fact]
    public void An_always_cached_type_keeps_its_instance_deactivated_and_reuses_it()
    {
        using var kit = new DialogKit(p => p[(int)Type.Credits].alwaysCached = true);
        kit.host.Scenes.LoadScene("DialogScene"); // keepCached is taken from alwaysCached at each scene load
        // The load replaces the scene, so the canvas that dialogs are created under has to be
        // taken from the new one before Show.
        Korvell.defaultCanvas = kit.host.Scenes.ActiveScene!.Find("Canvas")!.Transform;
        var d = kit.manager.Show(Type.Credits)!;
        d.RequestClose();
        Assert.False(d.IsDestroyed);
        Assert.False(d.GameObject.ActiveSelf);
        // The cached instance comes back through Show, active again, instead of a new one being
        // built from the template.
        Assert.Same(d, kit.manager.Show(Type.Credits));
        Assert.True(d.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_single_load_empties_the_stack_and_the_next_show_makes_a_new_instance()
    {
        using var kit = new DialogKit();
        kit.host.Scenes.LoadScene("DialogScene");
        Korvell.defaultCanvas = kit.host.Scenes.ActiveScene!.Find("Canvas")!.Transform;
        var a = kit.Show<ProbeDialog>(Type.Settings);
        a.AnimationOpened();
        kit.Show<ProbeDialog>(Type.Pause);

        kit.host.Scenes.LoadScene("DialogScene");
        Assert.Equal(0, kit.manager.OpenDialogCount);
        Assert.False(kit.manager.IsDialogOpen(Type.Settings));
        // Nobody called Close, yet the dialog still gets its closed call, so clean-up that hangs
        // on it also runs when a scene goes away.
        Assert.Contains("Closed", a.calls); // destroyed while open
        Assert.Null(kit.manager.GetDialogInstance(Type.Settings));

        // The canvas set earlier went with the previous scene, so it is fetched again before
        // anything is shown.
        Korvell.defaultCanvas = kit.host.Scenes.ActiveScene!.Find("Canvas")!.Transform;
        var again = kit.Show<ProbeDialog>(Type.Settings);
        Assert.NotSame(a, again);
        Assert.False(again.IsDestroyed);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_dialog_placed_in_a_scene_is_adopted_when_it_starts(bool multiInstance, bool autoOpen)
    {
        // A placed dialog of a single-instance type becomes that type's instance, and autoOpen
        // decides whether it stays active and open. For a multi-instance type the placed object is
        // destroyed.
        using var kit = new DialogKit(p =>
        {
            p[(int)Type.HUD].multiInstance = multiInstance;
            p[(int)Type.HUD].autoOpen = autoOpen;
        });
        kit.host.Scenes.LoadScene("DialogScene");
        var placed = kit.host.Scenes.ActiveScene!.Find("Canvas/Hud")!.GetComponent<ProbeDialog>()!;
        // The adoption happens when the dialog starts, which takes a frame after the load.
        kit.host.Step();

        if (multiInstance) Assert.True(placed.IsDestroyed);
        else
        {
            Assert.Same(placed, kit.manager.GetDialogInstance(Type.HUD));
            Assert.Equal(autoOpen, placed.GameObject.ActiveSelf);
            Assert.Equal(autoOpen, kit.manager.IsDialogOpen(Type.HUD));
        }
    }

    /// <summary>
    /// Null stands for a type with no template at all, ProbeBroken for one whose template exists
    /// but cannot serve as a dialog.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("ProbeBroken")]
    public void A_type_without_a_usable_template_opens_nothing_and_says_so(string? template)
    {
        using var kit = new DialogKit();
        kit.manager.parameters[(int)Type.reservedType6].prefab = template == null ? null : kit.Template(template);
        var a = kit.Show<ProbeDialog>(Type.Settings);
        a.AnimationOpened();
        Assert.Null(kit.manager.Show(Type.reservedType6));
        Assert.Contains(kit.host.Log.Errors, e => e.Contains("reservedType6"));
        Assert.Equal(1, kit.manager.OpenDialogCount);
        // A failed Show must not take focus from the dialog below, or the player would be left
        // with a screen that does not respond.
        Assert.True(a.hasFocus); // the screen below keeps its focus
    }
}
