using Engine;
using KorvellLib;

/// <summary>
/// The summary of a legacy highscore run: coins, zombies, time, grenades, the areas cleared against the
/// best before the run, and the offer to double the coins. Left only through Restart or Map.
/// </summary>
public sealed class GameOverOldHighscore : Dialog
{
    public Text? statsCoins, statsZombies, statsTime, statsGrenades, textBonus, statsScore, statsBest;
    public GameObject? rvIcon, modeWin, modeFail, modeNewRecord;
    [NonSerializedField] public int coinAmount;

    public override void Show(BlurMaterial? blur)
    {
        base.Show(blur);
        var stats = StatsTracker.ST;
        coinAmount = stats?.coinsCollected ?? 0;
        int seconds = stats != null ? (int)(Time.Time - stats.gameStartTime) : 0;
        int kills = stats?.zombiesKilled ?? 0;
        Write(statsCoins, EndOfRun.Number(coinAmount));
        Write(statsZombies, EndOfRun.Number(kills));
        Write(statsTime, EndOfRun.Clock(seconds));
        Write(statsGrenades, EndOfRun.Number(stats?.grenadesThrown ?? 0));
        Write(statsScore, EndOfRun.Number(GameController.currentWave));
        Write(statsBest, EndOfRun.Number(GameController.lastBestScore));
        bool record = IsNewRecord(GameController.lastBestScore, GameController.currentWave);
        modeNewRecord?.SetActive(record);
        modeWin?.SetActive(record);
        modeFail?.SetActive(!record);
        RuntimeSound.Play(record ? EndOfRun.VictorySound : EndOfRun.DefeatSound, 0.5f);
        Write(textBonus, EndOfRun.BonusText(Localization.Text(Localization.Tags.gameOverBonus), coinAmount));
        if (!EndOfRun.OffersDoubleCoins(coinAmount)) BonusOffer()?.SetActive(false);
        if (Korvell.ads is { rvFree: true }) rvIcon?.SetActive(false);
        Analytics.LogDeath(GameController.currentChapter, GameController.currentWave, seconds / 60f, kills, coinAmount);
    }

    /// <summary>The run cleared more areas than the best before it.</summary>
    public static bool IsNewRecord(int lastBest, int reached) => lastBest < reached;

    /// <summary>The Back key does nothing.</summary>
    public override bool CanClose() => false;

    public void RestartClicked() => EndRoute.Leave("Game");

    public void LeaveClicked() => EndRoute.Leave(EndRoute.MapScene(Host));

    public void BonusClicked() => EndRoute.AskRewarded("double_coins", BonusGrant);

    public void BonusGrant()
    {
        EndRoute.GrantCoins(coinAmount);
        BonusOffer()?.SetActive(false);
    }

    private GameObject? BonusOffer() => textBonus?.Transform.Parent?.GameObject;

    private static void Write(Text? text, string value)
    {
        if (text != null) text.text = value;
    }
}
