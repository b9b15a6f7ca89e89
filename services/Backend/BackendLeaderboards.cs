using System.Text.Json.Nodes;

namespace KorvellLib;

/// <summary>
/// The leaderboards of our own game services, kept by the backend as statistics of the player's account
/// (the backend keeps the larger value): scores go up with "stats.update", the screen reads the best rows.
/// </summary>
public sealed class BackendLeaderboards(BackendClient client, Func<bool> signedIn) : ILeaderboards
{
    /// <summary>Game-services leaderboards never reset, so they live in one statistic version.</summary>
    public const int Version = 0;

    public bool IsSignedIn => signedIn();

    public void ReportScore(string leaderboardId, int value, Action<bool> done) =>
        client.Call("stats.update", new JsonObject { ["name"] = leaderboardId, ["version"] = Version, ["value"] = value }, reply => done(reply.ok));

    public void LoadTop(string leaderboardId, int count, Action<LeaderboardPage?> done) =>
        client.Call("leaderboard", new JsonObject { ["name"] = leaderboardId, ["version"] = Version, ["max"] = count },
            reply => done(reply.ok && reply.data is JsonObject data ? Page(data) : null));

    /// <summary>The backend's answer as a page; rows it cannot read are left out.</summary>
    public static LeaderboardPage Page(JsonObject data)
    {
        var rows = new List<LeaderboardEntry>();
        if (data["rows"] is JsonArray list)
            foreach (var row in list.OfType<JsonObject>())
                if (Entry(row) is { } entry) rows.Add(entry);
        return new LeaderboardPage(rows, data["own"] is JsonObject own ? Entry(own) : null);
    }

    private static LeaderboardEntry? Entry(JsonObject row)
    {
        try
        {
            return new LeaderboardEntry((int?)row["rank"] ?? 0, (string?)row["name"] ?? "", (long?)row["score"] ?? 0, (bool?)row["myself"] ?? false);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException)
        {
            return null;
        }
    }
}
