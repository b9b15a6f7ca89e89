using Engine;
using KorvellLib;

public sealed partial class Tutorial
{
    /// <summary>
    /// The corner that offers players with progress on another device their account back: gone for a player
    /// signed in to the games service, and in a replay.
    /// </summary>
    private void PrepareLoginCorner()
    {
        var login = Login.ST;
        if (login != null && login.isLogged && login.gpSignedIn || TutorialCompleted) Show(loginArea, false);
        Show(loginSpeech, true);
        Show(loginWait, false);
    }

    /// <summary>Wired to the corner's button: signs in to the games service; an account whose tutorial is done goes to the start screen.</summary>
    public void RecoverProgress()
    {
        Show(loginWait, true);
        Show(loginSpeech, false);
        if (Login.ST is not { } login)
        {
            SignedIn(false);
            return;
        }
        login.GPLogin(SignedIn);
    }

    private void SignedIn(bool success)
    {
        if (IsDestroyed) return;
        if (success && TutorialCompleted)
        {
            Transition.Goto(Main.StartScene);
            return;
        }
        Show(loginSpeech, !success);
        Show(loginWait, false);
        if (!success) FastDialog.Show(DialogPresets.signInFailed);
    }
}
