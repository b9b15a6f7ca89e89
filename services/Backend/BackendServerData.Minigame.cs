/*
 * Sends minigame scores to the backend and reads back the running round's table and the closed
 * round's result. An upload notes its round and minigame in the save, and MinigameGetRewards later
 * compares that note with the current round to decide whether a result is due.
 * CheckMinigameRewards uses this to open the reward view. Both reads turn the backend's rows into
 * the game's entries through Rows.
 */
using System.Text.Json.Nodes;
using Engine;

namespace KorvellLib;

public sealed partial class BackendServerData
{
    public override void MinigameUploadScore(int score, ScoreUploadedCallback callback)
    {
        // Round and minigame are taken before the request, so that the save records what was sent
        // even if they change before the reply.
        int round = MinigameController.currentLbVersion;
        string? minigame = Korvell.currentMinigame;
        Send("stats.update", new JsonObject { ["name"] = MinigameStatistic, ["version"] = round, ["value"] = score }, reply =>
        {
            if (!reply.ok || SaveST is not { } save)
            {
                callback(false);
                return;
            }
            if (save.data.minigameBest < score) save.data.minigameBest = score;
            save.data.minigameName = minigame;
            save.data.minigameVersion = round;
            save.PerformSave();
            callback(true);
        });
    }

    public override void MinigameGetScores(ScoresRetrievedCallback callback, bool showNames)
    {
        Send("leaderboard", new JsonObject { ["name"] = MinigameStatistic, ["max"] = LeaderboardRows }, reply =>
        {
            if (!reply.ok)
            {
                callback([], true);
                return;
            }
            int version = (int?)reply.data?["version"] ?? 0;
            // Remembered for MinigameGetRewards, which may learn of a new round here before the
            // title data shows it.
            minigameLbVersion = version;
            // The flag tells the caller whether the table belongs to the round of the title data;
            // a failed read passes true with no rows.
            callback(Rows(reply.data?["rows"] as JsonArray, showNames), version == data.minigame.version);
        });
    }

    public override void MinigameGetRewards(RewardsRetrievedCallback callback, bool showNames)
    {
        var save = SaveST;
        int last = save?.data.minigameVersion ?? 0;
        // The newer of the two known rounds counts. With a last upload in round 7, current 8 asks
        // for rewards, 7 means the round still runs and the note stays, and 9 clears it.
        int current = Math.Max(minigameLbVersion, data.minigame.version);
        if (save == null || last <= 0 || current != last + 1 || string.IsNullOrEmpty(save.data.minigameName))
        {
            callback([]);
            if (save != null && last > 0 && current != last)
            {
                // The player's round is neither the current one nor the one just before: its result is gone.
                save.data.minigameVersion = 0;
                save.data.minigameBest = 0;
                save.PerformSave();
            }
            return;
        }
        // Names the closed round explicitly, while MinigameGetScores sends no version.
        Send("leaderboard", new JsonObject { ["name"] = MinigameStatistic, ["version"] = last, ["max"] = LeaderboardRows }, reply =>
        {
            if (!reply.ok)
            {
                callback([]);
                return;
            }
            var rows = Rows(reply.data?["rows"] as JsonArray, showNames);
            if (Array.Exists(rows, r => r.myself))
            {
                callback(rows);
                return;
            }
            // Outside the top rows: the player's own row follows them, with its name as the backend has it.
            if (reply.data?["own"] is not JsonObject own)
            {
                // Neither in the top rows nor with a row of their own: the empty result means no
                // reward view.
                callback([]);
                return;
            }
            var entry = new LeaderboardEntry { rank = RankOf(own), score = (int?)own["score"] ?? 0, name = (string?)own["name"], myself = true };
            callback([.. rows, entry]);
        });
    }

    /// <summary>The rows of a leaderboard answer: hidden names and empty ones become the fallback name.</summary>
    public static LeaderboardEntry[] Rows(JsonArray? rows, bool showNames)
    {
        if (rows == null) return [];
        // Empty when no id is known; the length check below then keeps rows without an id from
        // passing as the player's.
        string me = Login.ST?.backendID ?? "";
        var entries = new LeaderboardEntry[rows.Count];
        for (int i = 0; i < rows.Count; i++)
        {
            // An unreadable row keeps its place, with its index as rank, score 0 and the fallback
            // name.
            var row = rows[i] as JsonObject;
            string id = (string?)row?["id"] ?? "";
            bool myself = me.Length > 0 && string.Equals(id, me, StringComparison.OrdinalIgnoreCase);
            // Players see their own name even when names are hidden.
            string? name = showNames || myself ? (string?)row?["name"] : null;
            entries[i] = new LeaderboardEntry
            {
                rank = row != null ? RankOf(row) : i,
                score = (int?)row?["score"] ?? 0,
                name = string.IsNullOrEmpty(name) ? PlayerDefaultName(id) : name,
                myself = myself,
            };
        }
        return entries;
    }

    // The backend counts ranks from 1; the game's rows count from 0.
    private static int RankOf(JsonObject row) => Math.Max(0, ((int?)row["rank"] ?? 1) - 1);

    /// <summary>After every title-data read: a reward of the round just closed opens the reward view.</summary>
    private void CheckMinigameRewards() => MinigameGetRewards(rows =>
    {
        if (rows.Length > 0) StartRoutine(OpenMinigamesRewardScreen(rows));
    }, ShowNames);
}
