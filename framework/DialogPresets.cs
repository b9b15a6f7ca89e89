using System.Numerics;
using Engine;
using static KorvellLib.FastDialog;

namespace KorvellLib;

/// <summary>
/// The ready-made message boxes, with their translated texts. A holder placed in a scene gives them their
/// pictures when it starts, keeps their texts current on every language change, and removes itself.
/// </summary>
public sealed class DialogPresets : Component
{
    /// <summary>The log-in found no connection: retry or go on without it. It may show over the loading screen and needs an answer.</summary>
    public static readonly Parameters noInternet = new()
    {
        showOnLoadingScreen = true,
        hasCloseButton = false,
        closeOnBack = false,
        imageSize = new Vector2(432f, 206f),
        imagePivot = new Vector2(0.5f, 0.25f),
        buttons = [new(ButtonStyle.deny, null), new(ButtonStyle.confirm, null)],
    };

    /// <summary>A promotion; the remote configuration rewrites its texts and buttons before showing it.</summary>
    public static readonly Parameters promo = new() { buttons = [new(ButtonStyle.standard, null)] };

    /// <summary>Sign in to the game services; its button starts the sign-in.</summary>
    public static readonly Parameters gpLogin = new()
    {
        buttons = [new(ButtonStyle.confirm, null)],
        callback = result => { if (result == 0) ScreenServices.Current.GameServicesLogin(null); },
    };

    /// <summary>A games sign-in the player asked for did not go through; the progress on this device is untouched.</summary>
    public static readonly Parameters signInFailed = new() { buttons = [new(ButtonStyle.confirm, null)] };

    /// <summary>Quit the game? Its second button quits.</summary>
    public static readonly Parameters confirmQuit = new()
    {
        buttons = [new(ButtonStyle.deny, null), new(ButtonStyle.confirm, null)],
        callback = result => { if (result == 1) ScreenServices.Current.Quit(); },
    };

    /// <summary>Leave the run? The caller sets its result handler.</summary>
    public static readonly Parameters confirmLeave = new()
    {
        showInGame = true,
        buttons = [new(ButtonStyle.deny, null), new(ButtonStyle.confirm, null)],
    };

    /// <summary>The picture of the boxes that announce grenades received.</summary>
    public static Sprite? grenadesEarnedSpr;

    public Sprite? noInternetSprite;
    public Sprite? grenadesEarnedSprite;

    protected override void Start()
    {
        noInternet.image = noInternetSprite;
        grenadesEarnedSpr = grenadesEarnedSprite;
        Localization.onUpdate -= Translate;
        Localization.onUpdate += Translate;
        Translate();
        Host.Destroy(this);
    }

    /// <summary>Refills every preset's title, message and button texts from the current language.</summary>
    public static void Translate()
    {
        Fill(noInternet, Localization.noInternetTitle, Localization.noInternetMessage, Localization.noInternetBtn1, Localization.noInternetBtn2);
        Fill(promo, Localization.promoGenericTitle, Localization.promoGenericMessage, Localization.promoGenericButton);
        Fill(gpLogin, Localization.gpLoginDialogTitle, Localization.gpLoginDialogMessage, Localization.gpLoginDialogButton);
        Fill(signInFailed, Localization.loginFailedTitle, Localization.loginFailedMessage, Localization.rateNewFeedbackBtFailed);
        Fill(confirmQuit, Localization.confirmQuitTitle, Localization.confirmQuitMessage, Localization.confirmQuitBtn1, Localization.confirmQuitBtn2);
        Fill(confirmLeave, Localization.confirmLeaveTitle, Localization.confirmLeaveMessage, Localization.confirmLeaveBtn1, Localization.confirmLeaveBtn2);
    }

    private static void Fill(Parameters preset, string? title, string? message, params string?[] buttons)
    {
        preset.title = title;
        preset.message = message;
        for (int i = 0; i < buttons.Length && i < preset.buttons!.Count; i++) preset.buttons[i].text = buttons[i];
    }
}
