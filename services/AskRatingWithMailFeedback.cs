using Engine;

namespace KorvellLib;

/// <summary>
/// The filtered rating prompt after a story milestone: a player who enjoys the game is sent to its store
/// page; one who does not may write what to do better, which is posted to our web API with the player's
/// id, name, play time and purchases. Every answer is reported; prompts and acceptances are counted in the
/// device's save, so a player is asked at most five times.
/// </summary>
public sealed class AskRatingWithMailFeedback : Dialog
{
    public const int MinPlayTime = 720;
    public const float CloseAfterSent = 1.5f;

    /// <summary>The prompt was opened in this app run.</summary>
    public static bool askedRating;

    /// <summary>The game's page in the store: the services setting when it has one.</summary>
    public string StorePage { get; private set; } = "";
    /// <summary>The question and the feedback form.</summary>
    public GameObject? feedbackPanel;
    /// <summary>Sending and done; its child "Status" holds "Uploading" and "Done".</summary>
    public GameObject? confirmationPanel;
    public GameObject? retryPanel;
    public GameObject? submitButton;
    public GameObject? inputField;
    /// <summary>The three steps inside the feedback panel: the question, the store offer, the form.</summary>
    public GameObject? questionStep, rateStep, formStep;

    [NonSerializedField] public string _feedbackMessage = "";
    [NonSerializedField] public bool allowClose;
    private Button? submit;
    private InputField? textField;
    private bool broken;

    public Button? SubmitButton => submit ??= submitButton?.GetComponent<Button>();
    public InputField? InputField => textField ??= inputField?.GetComponent<InputField>();

    /// <summary>
    /// The prompt check, started by the start screen each time it shows: a milestone (used up whatever
    /// follows), 12 minutes of play, once per app run, and the install's counts.
    /// </summary>
    public static IEnumerator<Wait> CallPopup()
    {
        if (!ShouldAsk(ref askedRating)) yield break;
        yield return Wait.NextFrame;
        DialogManager.ST?.Show(DialogManager.Type.AskRatingFiltered);
    }

    /// <summary>The check shared by both prompts; when it says yes, the run flag is set and the prompt counted.</summary>
    public static bool ShouldAsk(ref bool askedThisRun)
    {
        if (!Korvell.reachedRatingMilestone) return false;
        Korvell.reachedRatingMilestone = false;
        if (Save.ST is not { } save || save.data.totalPlayTime < MinPlayTime || askedThisRun) return false;
        if (!CountsAllow(save.local.ratingAsked, save.local.ratingAccepted)) return false;
        askedThisRun = true;
        save.local.ratingAsked++;
        return true;
    }

    /// <summary>Never after two acceptances, after one only while fewer than three prompts were shown, and never after five prompts.</summary>
    public static bool CountsAllow(int asked, int accepted) => !(accepted > 1 || accepted == 1 && asked > 2 || asked > 4);

    protected override void Awake()
    {
        base.Awake();
        if (BackendClient.Setting(Host.Content, BackendClient.StorePageSetting) is { Length: > 0 } page) StorePage = page;
        string? missing = inputField == null ? "text field"
            : submitButton == null ? "submit button"
            : feedbackPanel == null ? "feedback panel"
            : confirmationPanel == null ? "confirmation panel"
            : retryPanel == null ? "retry panel"
            : null;
        if (missing != null)
        {
            Host.Log.Error($"{nameof(AskRatingWithMailFeedback)}: the {missing} is not set.");
            broken = true;
            return;
        }
        ShowState(feedback: true, confirmation: false, retry: false);
        Step(questionStep);
        submitButton!.SetActive(false);
        if (InputField is { } input) input.ValueChanged += _ => OnInputFieldChange();
    }

    public override void Show(BlurMaterial? blur)
    {
        base.Show(blur);
        if (broken) RequestClose();
    }

    public void IsEnjoyingGameButton(bool isEnjoying)
    {
        Analytics.AskRatingEvent("ask_rating", "is_enjoying", isEnjoying);
        Step(isEnjoying ? rateStep : formStep);
    }

    public void WillRateEnjoyingGameButton(bool willRate)
    {
        Analytics.AskRatingEvent("ask_rating", "enjoyed_rate", willRate);
        if (willRate) OpenStoreFront();
        ClosePopup();
    }

    public void WillFeedbackNotEnjoyingGameButton(bool willFeedback)
    {
        Analytics.AskRatingEvent("ask_rating", "not_enjoyed_submission", willFeedback);
        if (willFeedback)
        {
            _feedbackMessage = InputField?.Text ?? "";
            SendFeedbackMail(_feedbackMessage);
        }
        else ClosePopup();
    }

    public void RetryFeedbackSubmissionButton() => SendFeedbackMail();

    public void ExitRetryButton() => ClosePopup();

    public void ClosePopup()
    {
        allowClose = true;
        RequestClose();
    }

    /// <summary>The submit button shows exactly while the text field holds text.</summary>
    public void OnInputFieldChange() => submitButton?.SetActive(!string.IsNullOrEmpty(InputField?.Text));

    public void PlayClickSound() => ScreenServices.Current.PlaySound(ScreenServices.Current.ClickSound);

    public void SendFeedbackMail() => SendFeedbackMail(_feedbackMessage);

    /// <summary>Posts the message with the player's id (empty while logged out), name, play time and purchases; a failure offers a retry.</summary>
    public void SendFeedbackMail(string message)
    {
        var save = Save.ST;
        var login = Korvell.login;
        string id = login != null && login.isLogged ? login.backendID : "";
        string name = save?.data.nickname ?? "";
        ShowState(feedback: false, confirmation: true, retry: false);
        ShowStatus(done: false);
        if (ServerData.ST is not BackendServerData server)
        {
            Sent(false);
            return;
        }
        server.PostFeedbackRateMail(id, name, message, save?.data.totalPlayTime ?? 0, save?.data.iapCount ?? 0, Sent);
    }

    private void Sent(bool success)
    {
        if (IsDestroyed) return;
        if (!success)
        {
            ShowState(feedback: false, confirmation: false, retry: true);
            return;
        }
        if (Save.ST is { } save)
        {
            save.local.ratingAccepted++;
            save.PerformSave();
        }
        ShowStatus(done: true);
        allowClose = true;
        StartRoutine(DelayedRequestClose(CloseAfterSent));
    }

    public IEnumerator<Wait> DelayedRequestClose(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        RequestClose();
    }

    /// <summary>Opens the game's store page and counts an acceptance.</summary>
    public void OpenStoreFront()
    {
        ScreenServices.Current.OpenUrl(StorePage);
        if (Save.ST is not { } save) return;
        save.local.ratingAccepted++;
        save.PerformSave();
    }

    /// <summary>Back is refused during the question and while sending.</summary>
    public override bool CanClose() => hasFocus && allowClose;

    private void ShowState(bool feedback, bool confirmation, bool retry)
    {
        feedbackPanel?.SetActive(feedback);
        confirmationPanel?.SetActive(confirmation);
        retryPanel?.SetActive(retry);
    }

    private void ShowStatus(bool done)
    {
        var status = confirmationPanel?.Find("Status");
        status?.Find("Uploading")?.SetActive(!done);
        status?.Find("Done")?.SetActive(done);
    }

    private void Step(GameObject? shown)
    {
        questionStep?.SetActive(shown == questionStep);
        rateStep?.SetActive(shown == rateStep);
        formStep?.SetActive(shown == formStep);
    }
}
