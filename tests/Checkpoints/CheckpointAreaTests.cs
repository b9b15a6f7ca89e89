/*
 * Runs the checkpoint area inside a LevelKit level and checks what its buttons do to the fuel, the
 * dialogs and the level. All tests but the skipped drive start from AtCheckpoint, which sets fuel
 * and log-in before the area picks its holder; they then call the click handlers or cast a tap,
 * and step the kit where a result comes late. Shown and OpenSelection reduce the visible state to
 * one value to assert. Login, currencies, dialogs and area flags are reached through statics, so
 * the class sits in a collection, whose tests xUnit runs one after another.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Levels;
using Tests.Runtime;

namespace Tests.Checkpoints;

/// <summary>The checkpoint area in the game scene: the holders by fuel and log-in, the selection, the refuel and the skip to the destination.</summary>
[Collection(GameStaticsCollection.Name)]
public class CheckpointAreaTests
{
    /// <summary>The chapter's checkpoint area on its own (not the forced first one), with fuel and a log-in state.</summary>
    private static (LevelKit kit, CheckpointArea checkpoint) AtCheckpoint(int fuel, bool logged)
    {
        // The caller disposes the kit. The wait for isReady comes first because the checkpoint is
        // looked up in the loaded scene.
        var kit = new LevelKit(authoringArea: "W01LC");
        Assert.True(kit.Until(() => AreaController.isReady, 3f));
        kit.Step();
        Login.ST!.isLogged = logged;
        Currencies.SetAmount(Currencies.Type.Fuel, fuel);
        var checkpoint = SceneSearch.First<CheckpointArea>(kit.Host)!;
        // Called last, since it picks the holder from the fuel and log-in set just above; passing
        // true hides all three instead.
        checkpoint.SetHolder(false);
        return (kit, checkpoint);
    }

    /// <summary>
    /// Joins a word for each active holder, so two shown at once give a longer string and fail the
    /// compare. The trailing space of "drive " and "recharge " is part of the expected values, and
    /// an empty string means none is shown.
    /// </summary>
    private static string Shown(CheckpointArea c) =>
        (c.holderDrive!.ActiveSelf ? "drive " : "") + (c.holderRecharge!.ActiveSelf ? "recharge " : "") + (c.holderOffline!.ActiveSelf ? "reconnect" : "");

    /// <summary>
    /// Null when the dialog is closed, so one call serves both to fetch the selection and to assert
    /// that there is none.
    /// </summary>
    private static CheckpointSelection? OpenSelection() =>
        DialogManager.ST!.IsDialogOpen(DialogManager.Type.CheckpointSelection)
            ? DialogManager.ST.GetDialogInstance(DialogManager.Type.CheckpointSelection) as CheckpointSelection : null;

    /// <summary>
    /// The cost is 5, so 5 and 4 sit on either side of the limit: with enough fuel the log-in makes
    /// no difference, and one short it decides between refuel and reconnect.
    /// </summary>
    [Theory]
    [InlineData(5, true, "drive ")]
    [InlineData(5, false, "drive ")]
    [InlineData(4, true, "recharge ")]
    [InlineData(4, false, "reconnect")]
    public void The_area_shows_the_drive_the_refuel_or_the_reconnect_by_fuel_and_log_in(int fuel, bool logged, string shown)
    {
        var (kit, checkpoint) = AtCheckpoint(fuel, logged);
        using var _ = kit;
        Assert.Equal(5, checkpoint.driveCost);
        Assert.True(WaveController.ST!.checkpointLevel);
        Assert.Equal(shown, Shown(checkpoint));
        checkpoint.SetHolder(true);
        Assert.Equal("", Shown(checkpoint));
    }

    [Fact]
    public void The_drive_opens_the_selection_once_a_second_press_is_ignored_and_a_pick_pays_and_drives()
    {
        var (kit, checkpoint) = AtCheckpoint(12, true);
        using var _ = kit;
        checkpoint.DriveClicked();
        var selection = OpenSelection();
        Assert.NotNull(selection);
        var items = selection!.myItems;
        Assert.Equal(10, items.Length);
        Assert.Equal([true, false], items.Take(2).Select(i => i.isUnlocked)); // nothing reached yet: only the start
        // The second press must not build the grid again: the same items array and the same dialog
        // instance show that it did nothing.
        checkpoint.DriveClicked();
        Assert.Same(items, selection.myItems);
        Assert.Same(selection, OpenSelection());

        kit.Step(2);
        selection.myItems[1].OnClick(); // locked: nothing
        Assert.Equal(12, Currencies.GetAmount(Currencies.Type.Fuel));
        // The pick pays the cost once, 12 - 5 = 7, and clears selectedCallback, which leaves the
        // late second pick below nothing to call.
        selection.myItems[0].OnClick();
        Assert.Equal(7, Currencies.GetAmount(Currencies.Type.Fuel));
        Assert.Null(selection.selectedCallback);
        Assert.True(CheckpointArea.isDriving);
        Assert.False(CheckpointArea.lastTripSkipped);
        Assert.True(Save.ST!.local.cpDrivePlayed);
        Assert.Equal(("W01LC Jeep", 0), (kit.Areas.areaName, kit.Areas.checkpointTarget));
        selection.ItemClicked(0); // a late second pick only closes
        Assert.Equal(7, Currencies.GetAmount(Currencies.Type.Fuel));
        Assert.True(kit.Until(() => OpenSelection() == null, 2f));
    }

    /// <summary>
    /// Fuel 2 is below the cost of 5, so whatever the log-in's outcome the drive may not be
    /// offered. Only "drive " is ruled out; the test does not fix which other holder appears.
    /// </summary>
    [Fact]
    public void Short_of_fuel_a_log_in_goes_the_drive_buttons_way_and_opens_no_selection()
    {
        var (kit, checkpoint) = AtCheckpoint(2, false);
        using var _ = kit;
        checkpoint.LoginClicked();
        kit.Step(60);
        Assert.Null(OpenSelection());
        Assert.Equal(2, Currencies.GetAmount(Currencies.Type.Fuel));
        Assert.NotEqual("drive ", Shown(checkpoint));
    }

    [Fact]
    public void A_completed_refuel_still_short_of_the_cost_shows_the_refuel_again_after_the_pause()
    {
        var (kit, checkpoint) = AtCheckpoint(0, true);
        using var _ = kit;
        // Raised so that one refuel from 0 does not cover it; if refuelAmount ever reached 25, the
        // selection would open here and the test would fail.
        checkpoint.driveCost = 25;
        Ads.ST!.ChangeSkipMode(Ads.SkipMode.skipAll, false); // videos are free: the answer comes at once, completed
        checkpoint.RechargeClicked();
        Assert.Equal(CheckpointArea.refuelAmount, Currencies.GetAmount(Currencies.Type.Fuel));
        Assert.Equal("", Shown(checkpoint));
        // At 60 steps a second this is 1 s, still inside the pause; the 40 steps after it make
        // about 1.67 s, past its end.
        kit.Step(60);
        Assert.Equal("", Shown(checkpoint)); // the 1.5 s pause
        kit.Step(40);
        Assert.Equal("recharge ", Shown(checkpoint));
        Assert.Null(OpenSelection());
    }

    /// <summary>
    /// Here the cost stays at 5, so the test also relies on refuelAmount being at least 5. The
    /// selection must carry the area's own cost, as that is what a pick charges.
    /// </summary>
    [Fact]
    public void A_refuel_that_covers_the_cost_opens_the_selection_after_the_pause()
    {
        var (kit, checkpoint) = AtCheckpoint(0, true);
        using var _ = kit;
        Ads.ST!.ChangeSkipMode(Ads.SkipMode.skipAll, false);
        checkpoint.RechargeClicked();
        Assert.True(kit.Until(() => OpenSelection() != null, 2f));
        Assert.Equal(5, OpenSelection()!.driveCost);
    }

    [Fact]
    public void No_video_tells_the_player_and_grants_nothing()
    {
        var (kit, checkpoint) = AtCheckpoint(0, true);
        using var _ = kit;
        checkpoint.RechargeClicked(); // the offline networks have no video
        Assert.Equal(0, Currencies.GetAmount(Currencies.Type.Fuel));
        // The message may take some frames to open, so it is polled for up to 1 s; its title tells
        // this dialog from any other Fast one.
        Assert.True(kit.Until(() => DialogManager.ST!.IsDialogOpen(DialogManager.Type.Fast), 1f));
        Assert.Equal(Localization.rvFailedTitle, FastDialog.currentDialog!.myTitle!.text);
    }

    [Fact]
    public void A_skipped_drive_starts_the_reloaded_level_at_the_destination_with_the_parked_dummy()
    {
        using var kit = new LevelKit();
        // Both statics are set after the kit is built but before the area is ready, as the level's
        // start acts on them. It uses the target up, so skipTarget reads -1 afterwards. Target 3
        // gives currentWave 2, and the sign shows the next area's number, 2 + 2 = 4.
        AreaController.skipTarget = 3;
        CheckpointArea.lastTripSkipped = true;
        Assert.True(kit.Until(() => AreaController.isReady, 3f));
        kit.Step();
        Assert.Equal(("W01LD", 2, -1), (kit.Areas.areaName, GameController.currentWave, AreaController.skipTarget));
        var root = kit.Host.Scenes.GetScene("W01LD")!.Find("W01LD")!;
        // No real jeep arrives after a skip, so the dummy stands in its parking place; a drive
        // that was played leaves it inactive.
        Assert.True(root.Find("Destination/Vehicle Dummies/Jeep Dummy")!.ActiveSelf);
        Assert.Equal("Area 4", root.Find("Destination/Sign Board/Label")!.GetComponent<Text>()!.text);
        // Placed first, at x 0, it is never driven to.
        Assert.False(DestinationArea.HasReached(new Vector2(50f, 1000f)));
        Assert.False(DestinationArea.IsClose(new Vector2(50f, 1000f)));
        Assert.InRange(kit.Hero.Transform.Position.X, 14f, 18f); // 9 units on from the start
    }

    [Fact]
    public void The_drive_sign_takes_a_tap()
    {
        var (kit, checkpoint) = AtCheckpoint(12, true);
        using var _ = kit;
        kit.Step(2);
        var button = checkpoint.holderDrive!.Transform.Find("Board/Button")!.GameObject.GetComponent<RectTransform>()!;
        var at = button.ScreenPosition;
        // Goes through the UI raycast instead of calling DriveClicked, so anything lying over the
        // button and taking the tap fails the test, and the message names it.
        var hit = kit.Host.Module<UIModule>().Raycast(at);
        Assert.True(hit != null && hit.GameObject == button.GameObject, $"at {at} the tap hits {hit?.GameObject.Name ?? "nothing"}");
    }
}
