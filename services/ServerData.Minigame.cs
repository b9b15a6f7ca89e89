using System.Globalization;
using Engine;

namespace KorvellLib;

public abstract partial class ServerData
{
    /// <summary>The minigame statistic; one version per weekly round.</summary>
    public const string MinigameStatistic = "Minigame";
    /// <summary>Rows of a leaderboard read.</summary>
    public const int LeaderboardRows = 100;

    /// <summary>One leaderboard row: rank from 0, the leaderboard value, the name shown, and whether it is the player's.</summary>
    public struct LeaderboardEntry
    {
        public int rank;
        public int score;
        public string? name;
        public bool myself;
    }

    public delegate void ScoreUploadedCallback(bool success);
    public delegate void ScoresRetrievedCallback(LeaderboardEntry[] entries, bool upToDate);
    public delegate void RewardsRetrievedCallback(LeaderboardEntry[] entries);

    /// <summary>Uploads a final round score to the round being played; the save keeps the best, the round and the minigame.</summary>
    public abstract void MinigameUploadScore(int score, ScoreUploadedCallback callback);

    /// <summary>The current round's leaderboard; upToDate tells whether it is the round the title data names.</summary>
    public abstract void MinigameGetScores(ScoresRetrievedCallback callback, bool showNames);

    /// <summary>The closed round's leaderboard when the player scored in the round just before the current one; else no rows.</summary>
    public abstract void MinigameGetRewards(RewardsRetrievedCallback callback, bool showNames);

    /// <summary>The leaderboards show names only for players past the youngest age group.</summary>
    public static bool ShowNames => Save.ST?.local.ageGroup > 1;

    /// <summary>"Player" and 1 to 9998, from the hexadecimal account id (0 for an id that is no number).</summary>
    public static string PlayerDefaultName(string? id)
    {
        ulong.TryParse(id, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong v);
        return string.Format(CultureInfo.InvariantCulture, "Player{0}", v % 9998 + 1);
    }

    /// <summary>Opens the minigame screen's reward view once the start screen has shown.</summary>
    public static IEnumerator<Wait> OpenMinigamesRewardScreen(LeaderboardEntry[] results)
    {
        while (!StartScreen.showedFirstTime) yield return Wait.NextFrame;
        if (DialogManager.ST?.Show(DialogManager.Type.MinigameScreen) is MinigameScreen screen) screen.RewardMode(results);
    }
}
