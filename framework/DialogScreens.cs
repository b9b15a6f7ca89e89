using Engine;

namespace KorvellLib;

/// <summary>The bootstrap's view of the screens: the dialog manager's stack and the message-box queue.</summary>
public sealed class DialogScreens(EngineHost host) : IScreens
{
    public bool IsMessageShowing => FastDialog.currentDialog != null;

    /// <summary>The Back key; ignored while a text field is being typed into (its Backspace and Escape are the field's).</summary>
    public void CloseTop()
    {
        if (host.FindModule<UIModule>()?.IsTextInputActive == true) return;
        DialogManager.ST?.Close();
    }

    public void Open(int screenType) => DialogManager.ST?.Show((DialogManager.Type)screenType);

    /// <summary>A box with one "OK" button; its picture is a sprite by name.</summary>
    public void ShowMessage(MessageRequest request) => FastDialog.Show(new FastDialog.Parameters
    {
        title = request.title,
        message = request.message,
        image = request.picture == null ? null : host.Assets.Get<Sprite>(request.picture),
        imageSize = request.pictureSize,
        imagePivot = request.picturePivot,
        hasCloseButton = request.closeButton,
        showOnLoadingScreen = request.onLoadingScreen,
        textColor = request.textColor ?? Color.Clear,
        buttons = [new(request.confirmButton ? FastDialog.ButtonStyle.confirm : FastDialog.ButtonStyle.standard, "OK")],
        onOpen = request.onOpen == null ? null : () => request.onOpen(),
    });

    public void LoadingScreenFinished() => FastDialog.LoadingScreenFinished();

    public void SceneLoaded(Scene scene) => BlurRenderer.Create(host);
}
