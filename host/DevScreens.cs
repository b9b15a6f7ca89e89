using Engine;

namespace KorvellLib;

/// <summary>
/// Stands in for the bootstrap's screen duties in development scenes: the texts in the saved language (else
/// English), the scene's "Canvas" as the canvas screens open on, the dialog backdrop, and the Back key.
/// </summary>
public sealed class DevScreens : Component
{
    protected override void Awake()
    {
        Localization.Bind(this);
        if (GameObject.Scene?.Find("Canvas") is { } canvas) Korvell.defaultCanvas = canvas.Transform;
    }

    protected override void Start()
    {
        string saved = Save.ST?.local.settingsLanguage ?? "";
        if (saved.Length == 0 || !Localization.SetLanguage(saved)) Localization.SetLanguage(Localization.Language._en);
        BlurRenderer.Create(Host);
        FastDialog.LoadingScreenFinished();
    }

    protected override void Update()
    {
        if (Input.GetButtonDown("Cancel")) Main.Screens?.CloseTop();
    }
}
