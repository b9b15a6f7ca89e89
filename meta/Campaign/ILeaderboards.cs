/// <summary>What the game needs of the platform's game services: the signed-in state, reporting a score, and the leaderboard screens.</summary>
public interface ILeaderboards
{
    bool IsSignedIn { get; }
    /// <summary>Reports a value to the leaderboard of that id; done is told whether it was accepted.</summary>
    void ReportScore(string leaderboardId, int value, Action<bool> done);
    /// <summary>Reads the best rows of a leaderboard and the player's own; null when the read failed.</summary>
    void LoadTop(string leaderboardId, int count, Action<LeaderboardPage?> done);
}

/// <summary>One row of a leaderboard: 1-based rank, display name, score, and whether it is the player's.</summary>
public readonly record struct LeaderboardEntry(int rank, string name, long score, bool myself);

/// <summary>The best rows of a leaderboard and the player's own row (null when the player has none).</summary>
public sealed record LeaderboardPage(IReadOnlyList<LeaderboardEntry> rows, LeaderboardEntry? own);
