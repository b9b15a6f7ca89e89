using Engine;

namespace KorvellLib;

/// <summary>
/// The pause screen of a run: the run's description and statistics (filled by the heads-up display
/// through its text callback), resume, settings, leave and, in a minigame, restart instead of the texts.
/// </summary>
public sealed class Pause : Dialog
{
    /// <summary>Fills the description and statistics texts.</summary>
    public delegate void UpdateTextsCallback(Text description, Text stats);

    public Text? textDescription;
    public Text? textStats;
    public GameObject? btnRestart;
    public Button? btnHome;
    [NonSerializedField] public UpdateTextsCallback? updateTextCallback;

    public override void Show(BlurMaterial? blur)
    {
        base.Show(blur);
        Save.ST?.PerformSave();
        bool minigame = Korvell.IsMinigame;
        btnRestart?.SetActive(minigame);
        textDescription?.GameObject.SetActive(!minigame);
        textStats?.GameObject.SetActive(!minigame);
        // Leaving is closed while the tutorial runs and has not been completed yet.
        if (btnHome != null) btnHome.interactable = !(Tutorial.running && Save.ST?.data.tutorialCompleted != true);
    }

    /// <summary>Stores the text callback and fills the texts at once; they are filled again on enabling and on every language change.</summary>
    public void AssignTextCallback(UpdateTextsCallback? callback)
    {
        updateTextCallback = callback;
        UpdateTexts();
    }

    public void RestartClicked()
    {
        if (!hasFocus) return;
        var services = ScreenServices.Current;
        services.Goto("Game");
        if (Korvell.IsMinigame) Analytics.LogMinigameRestarted(Korvell.currentMinigame!);
        services.PlaySound(services.ClickSound);
    }

    public void ResumeButtonCliked() => RequestClose();

    public void SettingsClicked()
    {
        if (hasFocus) DialogManager.ST?.Show(DialogManager.Type.Settings);
    }

    /// <summary>Asks to confirm; leaving goes to the start screen from a minigame, else to the level select.</summary>
    public void LeaveClicked()
    {
        if (!hasFocus) return;
        var leave = DialogPresets.confirmLeave;
        leave.callback = result =>
        {
            if (result != 1) return;
            ScreenServices.Current.Goto(Korvell.IsMinigame ? "Start" : "Level Select");
            Save.ST?.PerformSave();
        };
        FastDialog.Show(leave);
    }

    protected override void OnEnable()
    {
        Localization.onUpdate += UpdateTexts;
        UpdateTexts();
    }

    protected override void OnDisable() => Localization.onUpdate -= UpdateTexts;

    private void UpdateTexts()
    {
        if (textDescription != null && textStats != null) updateTextCallback?.Invoke(textDescription, textStats);
    }
}
