using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using StickDusk.Backend.Store;

namespace StickDusk.Backend;

public sealed partial class BackendService
{
    /// <summary>The minigame schedule in the store's title data, or null.</summary>
    public MinigameRounds? Rounds() => store.TitleData().TryGetValue(MinigameRounds.Key, out string? text) ? MinigameRounds.Parse(text) : null;

    /// <summary>
    /// The version a statistic is at now: the running round for the minigame statistic, 0 for the others
    /// (they are not versioned).
    /// </summary>
    public int CurrentVersion(string statistic) => Rounds() is { } rounds && rounds.statistic == statistic ? rounds.RoundAt(Now) : 0;

    /// <summary>The round record replaces the stored "minigame" key, so the round turns over by the clock alone.</summary>
    private void AddRound(JsonObject data)
    {
        if (Rounds() is { } rounds) data["minigame"] = rounds.RecordAt(Now).ToJsonString();
    }

    /// <summary>
    /// Ends the running round now and starts the next (testing): the schedule moves back by one round, so
    /// the next round has the time left that this one had.
    /// </summary>
    public int AdvanceRound()
    {
        var rounds = Rounds() ?? throw new InvalidOperationException("The title data has no minigame schedule.");
        rounds.start -= rounds.length;
        store.SetTitleData(MinigameRounds.Key, rounds.ToJson());
        return rounds.RoundAt(Now);
    }

    /// <summary>
    /// Adds sample players with scores on the running round's board (testing): each a fresh account with a
    /// display name and a score drawn between low and high. Returns how many were added.
    /// </summary>
    public int AddSamplePlayers(int count, long low, long high)
    {
        var rounds = Rounds() ?? throw new InvalidOperationException("The title data has no minigame schedule.");
        int round = rounds.RoundAt(Now);
        if (round <= 0) throw new InvalidOperationException("No minigame round is running.");
        for (int i = 0; i < count; i++)
        {
            var (account, _) = store.CreateAccount(DeviceKind, Hash(NewSecret()), Now);
            store.SetDisplayName(account, SampleNames[RandomNumberGenerator.GetInt32(SampleNames.Length)] + RandomNumberGenerator.GetInt32(10, 100).ToString(CultureInfo.InvariantCulture));
            store.UpdateStatistic(account, rounds.statistic, round, low + RandomNumberGenerator.GetInt32((int)Math.Clamp(high - low + 1, 1, int.MaxValue)));
        }
        return count;
    }

    private static readonly string[] SampleNames = ["Ash", "Blaze", "Cinder", "Dusk", "Ember", "Flint", "Gale", "Haze", "Ivy", "Jinx", "Kite", "Luna", "Moss", "Nova", "Onyx", "Pike", "Quill", "Rook", "Sage", "Thorn"];

    private BackendReply UpdateStatistic(long account, string? name, int version, long value)
    {
        if (!Names.IsContentName(name)) return BackendReply.Error(BackendErrors.InvalidRequest, "Invalid statistic.");
        // A round's board is closed once the round is over: late scores cannot change its ranks or rewards.
        if (Rounds() is { } rounds && rounds.statistic == name && version != rounds.RoundAt(Now))
            return BackendReply.Error(BackendErrors.RoundClosed, "That round is not running.");
        store.UpdateStatistic(account, name!, version, value);
        return BackendReply.Ok();
    }

    /// <summary>
    /// The top rows of a statistic version (the current one when none is asked), with the caller's own row;
    /// ranks count from 1 and every row names its account in hexadecimal.
    /// </summary>
    private BackendReply Leaderboard(long account, string? name, int version, int max)
    {
        if (!Names.IsContentName(name)) return BackendReply.Error(BackendErrors.InvalidRequest, "Invalid statistic.");
        if (version <= 0) version = CurrentVersion(name!);
        var rows = new JsonArray();
        int position = 0;
        foreach (var row in store.Leaderboard(name!, version, Math.Clamp(max, 1, 100)))
            rows.Add(Row(row, ++position, account));
        var own = store.Position(account, name!, version);
        return BackendReply.Ok(new JsonObject { ["version"] = version, ["rows"] = rows, ["own"] = own is { } o ? Row(o.row, o.position, account) : null });
    }

    private static JsonObject Row(StatisticRow row, int rank, long account) => new()
    {
        ["id"] = row.account.ToString("X16", CultureInfo.InvariantCulture),
        ["rank"] = rank,
        ["score"] = row.value,
        ["name"] = row.name,
        ["myself"] = row.account == account,
    };
}
