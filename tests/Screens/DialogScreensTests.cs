/*
 * Tests the layer through which the rest of the game asks for screens: message requests turned
 * into boxes, opening by type number, Back, and the service answers when no service is present.
 * Each test gets a fresh kit with the UI modules and a DialogScreens over its host. Requests go in
 * through DialogScreens, and results are read from the static current box or from the kit's
 * manager.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Type = KorvellLib.DialogManager.Type;

namespace Tests.Screens;

[Collection(ScreenStore.Name)]
public sealed class DialogScreensTests : IDisposable
{
    private readonly DialogKit kit = new(ui: true);
    private readonly DialogScreens screens;

    public DialogScreensTests()
    {
        // The kit starts with a probe box; these tests read titles, pictures and buttons, so the
        // game's own template takes its place.
        kit.manager.parameters[(int)Type.Fast].prefab = kit.Template("FastDialog");
        screens = new DialogScreens(kit.host);
    }

    public void Dispose() => kit.Dispose();

    [Fact]
    public void A_start_up_message_becomes_a_box_with_one_ok_button()
    {
        bool opened = false;
        screens.ShowMessage(new MessageRequest
        {
            title = "Gift", message = "+5", picture = "PictureGrenades", pictureSize = new Vector2(432f, 324f),
            picturePivot = new Vector2(0.5f, 0.4f), closeButton = false, confirmButton = false, onOpen = () => opened = true,
        });
        Assert.True(screens.IsMessageShowing);
        var box = FastDialog.currentDialog!;
        Assert.True(opened);
        Assert.Equal("Gift", box.myTitle!.text);
        Assert.Same(kit.host.Assets.Get<Sprite>("PictureGrenades"), box.myImage!.sprite);
        Assert.False(box.myCloseButton!.GameObject.ActiveSelf);
        var button = box.myButtonHolder!.Transform.GetChild(0).GameObject;
        // The request asks for neither a close nor a confirm button, so a standard OK button is
        // supplied and the box can still be answered.
        Assert.Equal("OK", button.GetComponent<DialogButton>()!.myText!.text);
        Assert.Equal("DialogButtonStandard", button.Name);
    }

    [Fact]
    public void Messages_wait_for_the_end_of_loading_unless_meant_for_the_loading_screen()
    {
        // The kit starts with loading already over, so both the flag and the waiting queue are put
        // back; the queue is null until then.
        FastDialog.loadingScreenActive = true;
        FastDialog.afterLoadingQueue = new();
        screens.ShowMessage(new MessageRequest { title = "Later" });
        Assert.False(screens.IsMessageShowing);
        screens.LoadingScreenFinished();
        Assert.True(screens.IsMessageShowing);
    }

    [Fact]
    public void Back_closes_the_top_screen_but_not_while_a_text_field_is_typed_into()
    {
        kit.MakeSave();
        kit.manager.parameters[(int)Type.Settings].prefab = kit.Template("SettingsScreen");
        screens.Open((int)Type.Settings);
        var settings = (Settings)kit.manager.GetDialogInstance(Type.Settings)!;
        kit.StepUntil(() => settings.hasFocus);

        // While the field is active Back leaves the screen open; the same call closes it once the
        // field is released.
        settings.myNickname!.ActivateInputField();
        screens.CloseTop();
        Assert.True(kit.manager.IsDialogOpen(Type.Settings));
        settings.myNickname.DeactivateInputField();
        screens.CloseTop();
        Assert.False(kit.manager.IsDialogOpen(Type.Settings));
    }

    [Fact]
    public void Without_the_services_the_game_services_answer_no_and_the_player_code_is_the_save_id()
    {
        var save = kit.MakeSave();
        Login.ST = null; // a start-up test of the same run may have left its log-in service behind
        var services = new GameScreenServices(kit.host);
        bool? answer = null;
        // The answer starts as null and a null fails the assertion below, so the callback must
        // have run before the call returned.
        services.GameServicesLogin(result => answer = result);
        Assert.False(answer);
        Assert.Equal(save.data.id, services.PlayerId);
        services.CopyToClipboard("ABC");
        Assert.Equal("ABC", kit.host.Module<UIModule>().Clipboard.Text);
    }
}
