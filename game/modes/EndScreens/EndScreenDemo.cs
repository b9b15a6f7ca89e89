using Engine;
using KorvellLib;

/// <summary>
/// Development scene helper: stands in for the start-up order (language, tables, save, currency bar), puts
/// the run context of a chapter-1 level just won (ten areas, the kills and coins of the run) in place and
/// opens the victory screen, whose bars then fill from the saved counters.
/// </summary>
public sealed class EndScreenDemo : Component
{
    public Template? bar;
    public int kills = 48;
    public int coins = 57;

    protected override void Start()
    {
        Localization.Bind(this);
        if (GameObject.Scene?.Find("Canvas") is { } canvas) Korvell.defaultCanvas = canvas.Transform;
        Localization.SetLanguage(Localization.Language._en);
        var save = GetComponent<Save>()!;
        Currencies.FillLayout(save.Layout);
        LSDefinition.FillLayout(save.Layout);
        save.RecordApplied += Currencies.RaiseLoaded;
        save.Initialize();
        BlurRenderer.Create(Host);
        FastDialog.LoadingScreenFinished();
        if (bar != null) Host.Instantiate(bar);
        GameController.currentWorld = 0;
        GameController.currentChapter = 0;
        GameController.currentWave = 9;
        GameController.unlocksLevel = -1;
        if (save.data.worlds is [{ levels: [var level, ..] }, ..]) level.highscore = 10;
        if (GetComponent<StatsTracker>() is { } stats)
        {
            stats.zombiesKilled = kills;
            stats.coinsCollected = coins;
        }
        StartRoutine(Open());
    }

    private IEnumerator<Wait> Open()
    {
        yield return Wait.NextFrame;
        if (DialogManager.ST?.Show(DialogManager.Type.GameOver) is GameOverScreen screen) screen.SetMode(true);
    }
}
