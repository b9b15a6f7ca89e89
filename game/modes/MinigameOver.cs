using Engine;
using KorvellLib;
using StickDusk.Backend;

/// <summary>
/// The result of a minigame: the score, the player's nickname and, for a new best, its upload. Leaving
/// before a new best is uploaded asks first; closing reopens the minigame screen.
/// </summary>
public sealed class MinigameOver : Dialog
{
    /// <summary>Real seconds before Continue shows while an upload is still under way.</summary>
    public const float ContinueDelay = 5f;

    public Text? scoreText, bestText;
    public GameObject? objUploading, objDone, objFailed, btnContinue;
    public InputField? inputName;
    [NonSerializedField] public int matchScore;
    [NonSerializedField] public MinigameScreen.ScoreMode matchScoreMode;
    [NonSerializedField] public bool scoreUploaded, closeConfirmed;
    private RoutineHandle continueLater;

    public override void Show(BlurMaterial? blur)
    {
        base.Show(blur);
        scoreUploaded = closeConfirmed = false;
        string? nickname = Save.ST?.data.nickname;
        if (inputName != null) inputName.Text = string.IsNullOrEmpty(nickname) ? ServerData.PlayerDefaultName(Login.ST?.backendID) : nickname;
        btnContinue?.SetActive(false);
        StopRoutine(continueLater);
        continueLater = StartRoutine(ShowContinueLater());
        MinigameController.wasInterrupted = false;
    }

    private IEnumerator<Wait> ShowContinueLater()
    {
        yield return Wait.RealSeconds(ContinueDelay);
        btnContinue?.SetActive(true);
    }

    /// <summary>Shows the score; a new best is uploaded, anything else shows the best beside it.</summary>
    public void SetScore(int score, MinigameScreen.ScoreMode kind)
    {
        matchScore = score;
        matchScoreMode = kind;
        if (scoreText != null) scoreText.text = MinigameScreen.ScoreToString(score, kind);
        int best = Save.ST?.data.minigameBest ?? 0;
        if (best < score)
        {
            objUploading?.SetActive(true);
            objDone?.SetActive(false);
            objFailed?.SetActive(false);
            bestText?.GameObject.SetActive(false);
            if (ServerData.ST is not { } server)
            {
                Uploaded(false);
                return;
            }
            server.MinigameUploadScore(score, Uploaded);
            return;
        }
        if (bestText != null)
        {
            bestText.GameObject.SetActive(true);
            bestText.text = Localization.Format(Localization.minioverBest, MinigameScreen.ScoreToString(best, kind));
        }
        scoreUploaded = true;
        btnContinue?.SetActive(true);
    }

    private void Uploaded(bool success)
    {
        objUploading?.SetActive(false);
        objDone?.SetActive(success);
        objFailed?.SetActive(!success);
        scoreUploaded = success;
        btnContinue?.SetActive(true);
    }

    /// <summary>The retry button after a failed upload.</summary>
    public void SendScoreAgain()
    {
        ScreenServices.Current.PlaySound(ScreenServices.Current.ClickSound);
        SetScore(matchScore, matchScoreMode);
    }

    public void ContinueClicked() => RequestClose();

    /// <summary>The nickname is kept (trimmed and capped as the backend keeps it); an unsent new best asks before leaving.</summary>
    public override bool CanClose()
    {
        if (!hasFocus) return false;
        string? name = Names.CleanDisplayName(inputName?.Text);
        if (name != null && name != Save.ST?.data.nickname) ServerData.ST?.ChangeName(name);
        if (scoreUploaded || closeConfirmed) return true;
        FastDialog.Show(new FastDialog.Parameters
        {
            title = Localization.minioverConfirmTitle,
            message = Localization.minioverConfirmMsg,
            buttons = [new(FastDialog.ButtonStyle.deny, Localization.minioverConfirmNo), new(FastDialog.ButtonStyle.confirm, Localization.minioverConfirmYes)],
            callback = answer =>
            {
                if (answer != 1) return;
                closeConfirmed = true;
                RequestClose();
            },
        });
        return false;
    }

    public override void Closed()
    {
        StopRoutine(continueLater);
        base.Closed();
        if (DialogManager.ST?.Show(DialogManager.Type.MinigameScreen) is MinigameScreen screen) screen.NormalMode();
    }
}
