using System.Text.Json;
using System.Text.Json.Nodes;

namespace StickDusk.Backend;

/// <summary>
/// The weekly minigame's schedule, title data key "minigameRounds": rounds of <see cref="length"/> seconds
/// from <see cref="start"/>, each playing the next minigame of <see cref="games"/> in turn. Round r (from 1)
/// is also the version of the leaderboard statistic, so every round has a board of its own.
/// </summary>
public sealed class MinigameRounds
{
    public const string Key = "minigameRounds";

    public long start;
    public long length;
    public string statistic = "Minigame";
    public int minGameVersion;
    public List<string> games = new();

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>The schedule from its title-data text; null when it is absent or not a usable schedule.</summary>
    public static MinigameRounds? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            var rounds = JsonSerializer.Deserialize<MinigameRounds>(text, Json);
            return rounds is { length: > 0 } && rounds.games.Count > 0 && rounds.games.All(Names.IsContentName) && Names.IsContentName(rounds.statistic) ? rounds : null;
        }
        catch (JsonException) { return null; }
    }

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>The round running at that time (from 1), or 0 before the first.</summary>
    public int RoundAt(long now) => now < start ? 0 : (int)Math.Min(int.MaxValue, (now - start) / length + 1);

    /// <summary>The title data's "minigame" record at that time: name, round, end and whether one runs.</summary>
    public JsonObject RecordAt(long now)
    {
        int round = RoundAt(now);
        return new JsonObject
        {
            ["endTime"] = start + Math.Max(1, round) * length,
            ["version"] = round,
            ["minGameVersion"] = minGameVersion,
            ["active"] = round > 0,
            ["name"] = games[(Math.Max(1, round) - 1) % games.Count],
        };
    }
}
