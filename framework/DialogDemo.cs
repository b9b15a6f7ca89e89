using System.Numerics;
using Engine;

namespace KorvellLib;

/// <summary>
/// Development stand-in for the bootstrap in the dialog demo scene: it loads the save and the language,
/// asks the privacy questions a fresh data folder has not answered (and starts analytics on an agreement),
/// then opens the settings, optionally switches the language, opens a message box over them, and closes
/// the top screen on the Back key.
/// </summary>
public sealed class DialogDemo : Component
{
    /// <summary>The screen opened once the privacy questions are answered.</summary>
    public DialogManager.Type firstScreen = DialogManager.Type.Settings;
    /// <summary>Language of a save that has none yet.</summary>
    public string language = "en";
    /// <summary>Acronym of a language to switch to <see cref="switchAfter"/> seconds after the settings open; empty for none.</summary>
    public string switchLanguage = "";
    public float switchAfter = 3f;
    /// <summary>Seconds after the settings (and the language switch) before the message box opens over them.</summary>
    public float openBoxAfter = 1.5f;

    private bool textsReady;

    protected override void Awake()
    {
        Localization.Bind(this);
        if (GameObject.Scene?.Find("Canvas") is { } canvas) Korvell.defaultCanvas = canvas.Transform;
        Localization.onUpdate += TextsApplied;
    }

    protected override void OnDestroy() => Localization.onUpdate -= TextsApplied;

    protected override void Start()
    {
        var save = GetComponent<Save>();
        save?.Initialize();
        string saved = save?.local.settingsLanguage ?? "";
        if (!Localization.SetLanguage(saved.Length > 0 ? saved : language)) Localization.SetLanguage(Localization.Language._en);
        BlurRenderer.Create(Host);
        FastDialog.LoadingScreenFinished();
        StartRoutine(Show());
    }

    // What the bootstrap does with the Back key, for this scene without it.
    protected override void Update()
    {
        if (Input.GetButtonDown("Cancel")) Main.Screens?.CloseTop();
    }

    private void TextsApplied() => textsReady = true;

    // What a run would show: chapter 2, area 4, and its counters.
    private static void FillPauseTexts(Text description, Text stats)
    {
        description.text = Localization.Format(Localization.pauseDescription, 2, 4);
        stats.text = Localization.Format(Localization.pauseStats, 120, 37, 3, "04:12");
    }

    private IEnumerator<Wait> Show()
    {
        while (!textsReady || DialogManager.ST == null) yield return Wait.NextFrame;
        var dialogs = DialogManager.ST;
        var local = Save.ST?.local;
        if (local is { consent: < 0 }) dialogs.Show(DialogManager.Type.GdprConsent);
        while (dialogs.IsDialogOpen(DialogManager.Type.GdprConsent)) yield return Wait.NextFrame;
        if (local is { ageGroup: <= 0 }) dialogs.Show(DialogManager.Type.AgeCheck);
        while (dialogs.IsDialogOpen(DialogManager.Type.AgeCheck)) yield return Wait.NextFrame;
        if (local is { consent: 1 }) Analytics.Init();

        var first = dialogs.Show(firstScreen);
        if (first is Pause pause) pause.AssignTextCallback(FillPauseTexts);
        var settings = first as Settings;
        if (switchLanguage.Length > 0 && settings is { myLanguage: { } dropdown, languages: { } list })
        {
            // Chosen in the dropdown, as a player would.
            yield return Wait.RealSeconds(switchAfter);
            dropdown.Value = list.EntryOf(switchLanguage);
        }
        yield return Wait.RealSeconds(openBoxAfter);
        FastDialog.Show(new FastDialog.Parameters
        {
            title = Localization.Format(Localization.gfEarnedTitle, 5),
            message = Localization.gfEarnedMessage,
            image = DialogPresets.grenadesEarnedSpr,
            imageSize = new Vector2(432f, 324f),
            imagePivot = new Vector2(0.5f, 0.4f),
            buttons = [new(FastDialog.ButtonStyle.confirm, "OK")],
        });
    }
}
