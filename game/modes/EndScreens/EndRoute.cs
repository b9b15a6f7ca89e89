using Engine;
using KorvellLib;

/// <summary>
/// What the end-of-run and revive screens share: the screen that ends a lost run, the way back to the
/// levels, rewarded videos through the ad service with the "no video" box, and the doubled coins.
/// </summary>
public static class EndRoute
{
    /// <summary>Opens the end of a lost run: the legacy summary in a legacy highscore run, else the game-over screen in defeat mode.</summary>
    public static void OpenEndOfRun()
    {
        var manager = DialogManager.ST;
        if (manager == null) return;
        if (Korvell.isHighscore && Korvell.isLegacyHighscore) manager.Show(DialogManager.Type.GameOverOldHighscore);
        else if (manager.Show(DialogManager.Type.GameOver) is GameOverScreen screen) screen.SetMode(false);
    }

    /// <summary>The saga map; the start screen in a content set without it.</summary>
    public static string MapScene(EngineHost host) => host.Content.HasScene(Main.LevelSelectScene) ? Main.LevelSelectScene : Main.StartScene;

    /// <summary>Leaves the end screen for a scene, with the click sound.</summary>
    public static void Leave(string scene)
    {
        var services = ScreenServices.Current;
        services.Goto(scene);
        services.PlaySound(services.ClickSound);
    }

    /// <summary>Asks for a rewarded video; a completed one calls back. Without a video a box says so, with the error sound.</summary>
    public static void AskRewarded(string placement, Action completed)
    {
        if (Korvell.ads is { } ads && ads.ShowRewarded(placement, done => { if (done) completed(); })) return;
        FastDialog.Show(new FastDialog.Parameters
        {
            title = Localization.Text(Localization.Tags.rvFailedTitle),
            message = Localization.Text(Localization.Tags.rvFailedMessage),
            showInGame = true,
        });
        RuntimeSound.Play(EndOfRun.ErrorSound);
    }

    /// <summary>The run's coins once more: flying in, counted in the coin challenge, saved at once.</summary>
    public static void GrantCoins(int amount)
    {
        Currencies.Grant(Currencies.Type.Soft, amount, new Currencies.AnimParams());
        if (Save.ST?.data.chStats is { } stats && CoinParticles.StatCoins < stats.Length) stats[CoinParticles.StatCoins] += amount;
        Save.ST?.PerformSave();
    }
}
