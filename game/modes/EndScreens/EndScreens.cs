using Engine;
using KorvellLib;

/// <summary>
/// Puts the end-of-run screens in charge of the game scene: the hero's death opens the revive offers and
/// then the defeat screen, the medal's victory opens the victory screen.
/// </summary>
public sealed class EndScreens : Component, IDeathScreens
{
    protected override void Awake()
    {
        IDeathScreens.current = this;
        RunOutcome.showEndScreen = ShowEndScreen;
    }

    protected override void OnDestroy()
    {
        if (IDeathScreens.current == this) IDeathScreens.current = null;
        RunOutcome.showEndScreen = null;
    }

    public void ShowRunRevive(Stickman hero)
    {
        if (DialogManager.ST?.Show(DialogManager.Type.RunRevive) is RunReviveScreen screen) screen.hero = hero;
        else EndRun();
    }

    public void ShowGameRevive(Stickman hero)
    {
        if (DialogManager.ST?.Show(DialogManager.Type.GameRevive) is GameReviveScreen screen) screen.hero = hero;
        else EndRun();
    }

    public void ShowGameOver(Stickman hero, bool oldHighscore) => EndRun();

    /// <summary>A run ends lost: the outcome is recorded and the defeat screen opens.</summary>
    public static void EndRun() => RunOutcome.End(false, GameController.ST?.Time.Time ?? 0f);

    private static void ShowEndScreen(bool won)
    {
        if (!won) EndRoute.OpenEndOfRun();
        else if (DialogManager.ST?.Show(DialogManager.Type.GameOver) is GameOverScreen screen) screen.SetMode(true);
    }
}
