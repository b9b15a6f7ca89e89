using Engine;

namespace KorvellLib;

public sealed partial class Settings
{
    /// <summary>Seconds of real time after which a sign-in or sign-out that never answered counts as failed.</summary>
    public const float GameServicesTimeout = 20f;

    /// <summary>A game-services sign-in or sign-out started here is in progress; static, so a reopened screen shows it.</summary>
    public static bool gpBusy;

    // Number of the request started last: an answer to an older one, or one after the time-out, is ignored.
    private static int gpRequest;

    /// <summary>The game-services button: sign out after a confirmation when signed in, else sign in.</summary>
    public void GooglePlayClicked()
    {
        if (!hasFocus || gpBusy) return;
        var services = ScreenServices.Current;
        if (!services.GameServicesSignedIn)
        {
            StartGameServices(signOut: false);
            return;
        }
        FastDialog.Show(new FastDialog.Parameters
        {
            title = Localization.gpLogoffTitle,
            message = Localization.Format(Localization.gpLogoffMessage, services.GameServicesName),
            hasCloseButton = false,
            buttons = [new(FastDialog.ButtonStyle.deny, Localization.gpLogoffBtn1), new(FastDialog.ButtonStyle.confirm, Localization.gpLogoffBtn2)],
            callback = result => { if (result == 1) StartGameServices(signOut: true); },
        });
    }

    /// <summary>The end of a sign-in or sign-out started here: the button and the player code show the new state.</summary>
    public static void GPFinished(bool result)
    {
        gpBusy = false;
        var settings = Instance;
        settings?.UpdateGPButton();
        settings?.RefreshPlayerId();
    }

    /// <summary>The button's label and state: waiting while busy, else the sign-in or the signed-in name.</summary>
    public void UpdateGPButton()
    {
        var services = ScreenServices.Current;
        if (gpButton != null) gpButton.interactable = !gpBusy;
        if (gpText == null) return;
        gpText.text = gpBusy ? Localization.gpButtonWait ?? ""
            : services.GameServicesSignedIn ? Localization.Format(Localization.gpButtonSigned, services.GameServicesName)
            : Localization.gpButtonDefault ?? "";
    }

    private static void StartGameServices(bool signOut)
    {
        int request = ++gpRequest;
        gpBusy = true;
        Instance?.UpdateGPButton();
        // The sign-out service drops the request when no user is authenticated; the time-out frees the button.
        DialogManager.ST?.StartRoutine(TimeOut(request, signOut));
        var services = ScreenServices.Current;
        if (signOut) services.GameServicesLogoff(result => GPFinishedIfCurrent(request, result, signOut));
        else services.GameServicesLogin(result => GPFinishedIfCurrent(request, result, signOut));
    }

    private static void GPFinishedIfCurrent(int request, bool result, bool signOut)
    {
        if (request != gpRequest || !gpBusy) return;
        GPFinished(result);
        if (!result && !signOut) FastDialog.Show(DialogPresets.signInFailed);
    }

    private static Settings? Instance => DialogManager.ST?.GetDialogInstance(DialogManager.Type.Settings) as Settings;

    private static IEnumerator<Wait> TimeOut(int request, bool signOut)
    {
        yield return Wait.RealSeconds(GameServicesTimeout);
        GPFinishedIfCurrent(request, false, signOut);
    }
}
