namespace KorvellLib;

/// <summary>
/// The choice when a game-services account meets another progress: merge the two (keep this device's
/// progress on the account) or split them (each keeps its own). Shown as a box with the two buttons.
/// </summary>
public static class LoginMergeSplit
{
    public delegate void ChoiceCallback(bool merge);

    /// <summary>Title: the localised "loginConflictTitle" with the game-services name.</summary>
    public static string Title(string name) => Localization.Format(Localization.loginConflictTitle ?? "{0}", (object?)name);

    public static void Show(string name, ChoiceCallback choice) => FastDialog.Show(new FastDialog.Parameters
    {
        title = Title(name),
        hasCloseButton = false,
        closeOnBack = false,
        showOnLoadingScreen = true,
        buttons = [new(FastDialog.ButtonStyle.confirm, Localization.loginConflictMe ?? "Merge"), new(FastDialog.ButtonStyle.standard, Localization.loginConflictFriend ?? "Split")],
        callback = result => choice(result == 0),
    });
}
