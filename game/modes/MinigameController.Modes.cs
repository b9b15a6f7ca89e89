using System.Globalization;

public partial class MinigameController
{
    /// <summary>The rules of a minigame.</summary>
    public enum GameMode { killAllZombies = 0, timeoutKillZombies = 1, collectAllStars = 2, timeoutCollectStars = 3, run = 4, survive = 5 }

    /// <summary>What a minigame's score counts.</summary>
    public enum ScoreMode { time = 0, zombies = 1, stars = 2 }

    /// <summary>What a minigame's progress counts, if anything.</summary>
    public enum ProgressMode { none = 0, time = 1, zombies = 2, stars = 3 }

    /// <summary>Seconds the win condition must hold in a row: no live zombie, or the hero in the end area.</summary>
    public const float KillAllWinSeconds = 0.8f, RunWinSeconds = 0.15f;

    /// <summary>The score and progress a mode shows; an unknown mode shows time and no progress.</summary>
    public static (ScoreMode score, ProgressMode progress) KindsOf(GameMode mode) => mode switch
    {
        GameMode.killAllZombies => (ScoreMode.time, ProgressMode.zombies),
        GameMode.timeoutKillZombies => (ScoreMode.zombies, ProgressMode.time),
        GameMode.collectAllStars => (ScoreMode.time, ProgressMode.stars),
        GameMode.timeoutCollectStars => (ScoreMode.stars, ProgressMode.time),
        _ => (ScoreMode.time, ProgressMode.none),
    };

    /// <summary>How the leaderboard ranks a mode's result.</summary>
    public static MinigameScreen.ScoreMode LeaderboardKindOf(GameMode mode) => mode switch
    {
        GameMode.timeoutKillZombies or GameMode.timeoutCollectStars => MinigameScreen.ScoreMode.score,
        GameMode.survive => MinigameScreen.ScoreMode.timeGreater,
        _ => MinigameScreen.ScoreMode.timeLower,
    };

    /// <summary>Elapsed or remaining seconds as the display shows them: "ss.cc", or "mm:ss.cc" from a minute on.</summary>
    public static string TimeText(float seconds) => MinigameScreen.TimeText((int)(seconds * 100f));

    /// <summary>The remaining time of a timeout mode; "00.00" once it has run out.</summary>
    public static string RemainingText(float timeout, float elapsed)
    {
        int c = (int)((timeout - elapsed) * 100f);
        return c <= 0 ? "00.00" : MinigameScreen.TimeText(c);
    }

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
