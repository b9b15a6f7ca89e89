using Engine;

namespace KorvellLib;

/// <summary>
/// The choice when a game-services account meets another progress: merge the two (keep this device's
/// progress on the account) or split them (each keeps its own). Only a choice closes it.
/// </summary>
public sealed class LoginMergeSplit : Dialog
{
    public delegate void ChoiceCallback(bool merge);

    public Text? myTitle;
    [NonSerializedField] public ChoiceCallback? choiceCallback;
    [NonSerializedField] public bool chosen;

    /// <summary>Title: the localised "loginConflictTitle" with the game-services name.</summary>
    public static string Title(string name) => Localization.Format(Localization.loginConflictTitle ?? "{0}", (object?)name);

    /// <summary>Opens the screen for this name; without a dialog framework a two-button box asks instead.</summary>
    public static void Show(string name, ChoiceCallback choice)
    {
        if (DialogManager.ST?.Show(DialogManager.Type.LoginMergeSplit) is LoginMergeSplit screen)
        {
            screen.Init(name, choice);
            return;
        }
        FastDialog.Show(new FastDialog.Parameters
        {
            title = Title(name),
            hasCloseButton = false,
            closeOnBack = false,
            showOnLoadingScreen = true,
            buttons = [new(FastDialog.ButtonStyle.confirm, Localization.loginConflictMe ?? "Merge"), new(FastDialog.ButtonStyle.standard, Localization.loginConflictFriend ?? "Split")],
            callback = result => choice(result == 0),
        });
    }

    public void Init(string name, ChoiceCallback callback)
    {
        if (myTitle != null) myTitle.text = Title(name);
        choiceCallback = callback;
        chosen = false;
    }

    /// <summary>The buttons: true merges, false splits; the first press counts.</summary>
    public void ChoiceMade(bool merge)
    {
        if (chosen) return;
        chosen = true;
        choiceCallback?.Invoke(merge);
        RequestClose();
    }

    public override bool CanClose() => chosen && base.CanClose();
}
