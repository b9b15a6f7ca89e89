/// <summary>What the progression rules need of the platform's game services: the signed-in state and reporting a score.</summary>
public interface ILeaderboards
{
    bool IsSignedIn { get; }
    /// <summary>Reports a value to the leaderboard of that id; done is told whether it was accepted.</summary>
    void ReportScore(string leaderboardId, int value, Action<bool> done);
}
