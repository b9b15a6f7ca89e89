/*
 * Checks the minigame rounds from both ends: the schedule that turns a clock time into a round,
 * and the game's upload, board and reward calls that depend on the round number. Fixture joins a
 * backend, a logged-in device and a BackendServerData. It writes other players' scores straight
 * into the backend's store and wraps the callback calls so that they return values. The current
 * round is held twice, as a schedule on the backend and as a version in ServerData.data, and a
 * test can move one without the other. That data and the minigame fields are static, so Dispose
 * resets them and the class shares a test collection.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using KorvellLib;
using StickDusk.Backend;
using Tests.Framework.Boot;

namespace Tests.Services;

/// <summary>The minigame rounds on the backend, and the score upload, current board and reward check of the game.</summary>
[Collection(StartupGlobals.Name)]
public class MinigameLeaderboardTests : StartupCase
{
    /// <summary>
    /// In seconds, like the Unix times it is added to.
    /// </summary>
    private const long Hour = 3600;

    private sealed class Fixture : IDisposable
    {
        public readonly BackendKit backend;
        public readonly Device device;
        public readonly BackendServerData server;

        public Fixture(string mode, int round = 8)
        {
            backend = new BackendKit(mode);
            device = new Device(backend);
            server = device.save.GameObject.AddComponent<BackendServerData>();
            server.client = device.client;
            // SetRound writes into this object, so it must be replaced before the round is set and
            // not after.
            ServerData.data = new TitleData();
            ServerData.serverTimeDelta = 0;
            SetRound(round);
            device.AutoLogin();
            Korvell.currentMinigame = "rooftops";
        }

        public static long Now => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        /// <summary>Hour-long rounds of which the given one runs now.</summary>
        public void SetRound(int round)
        {
            // The start is set back so that the wanted round began 60 seconds ago. For round 8
            // that is 7 * 3600 + 60 seconds, which leaves 3540 seconds before the round changes
            // under a test. With two games, odd rounds play rooftops and even ones barnyard.
            var rounds = new MinigameRounds { start = Now - (round - 1) * Hour - 60, length = Hour, games = ["rooftops", "barnyard"] };
            backend.Service.Store.SetTitleData(MinigameRounds.Key, rounds.ToJson());
            // The client's copy is set by hand so that both sides agree without a title data read.
            ServerData.data.minigame.version = round;
        }

        /// <summary>
        /// The login holds the account id as hexadecimal text while the store wants a number. It
        /// works only after the log-in in the constructor.
        /// </summary>
        public long Me => long.Parse(device.login.backendID, NumberStyles.HexNumber, CultureInfo.InvariantCulture);

        /// <summary>Other players with these scores in a round.</summary>
        public void Others(int round, params int[] scores)
        {
            var store = backend.Service.Store;
            foreach (int score in scores)
            {
                // A fresh GUID per score gives each one an account of its own. Going through the
                // store and not through an upload lets a test fill rounds that are already closed.
                var (account, _) = store.CreateAccount(BackendService.DeviceKind, BackendService.Hash(Guid.NewGuid().ToString()), Now);
                store.SetDisplayName(account, "Other" + score.ToString(CultureInfo.InvariantCulture));
                store.UpdateStatistic(account, ServerData.MinigameStatistic, round, score);
            }
        }

        /// <summary>
        /// Puts a score on the backend's board only. The player's save is untouched; Played does
        /// that half.
        /// </summary>
        public void Mine(int round, int score, string name = "Me")
        {
            backend.Service.Store.SetDisplayName(Me, name);
            backend.Service.Store.UpdateStatistic(Me, ServerData.MinigameStatistic, round, score);
        }

        /// <summary>
        /// Writes to the save what an upload would have left there: the round, the best score and
        /// the game. The reward check starts from these.
        /// </summary>
        public void Played(int round)
        {
            device.save.data.minigameVersion = round;
            device.save.data.minigameBest = 500;
            device.save.data.minigameName = "rooftops";
        }

        /// <summary>
        /// Pumps the device until the callback delivers. No reward arrives as an empty array and
        /// not as null, so the wait ends in that case too.
        /// </summary>
        public ServerData.LeaderboardEntry[] Rewards(bool showNames = true)
        {
            ServerData.LeaderboardEntry[]? rows = null;
            server.MinigameGetRewards(r => rows = r, showNames);
            device.RunUntil(() => rows != null);
            return rows!;
        }

        public (ServerData.LeaderboardEntry[] rows, bool upToDate) Scores(bool showNames = true)
        {
            (ServerData.LeaderboardEntry[], bool)? answer = null;
            server.MinigameGetScores((r, up) => answer = (r, up), showNames);
            device.RunUntil(() => answer != null);
            return answer!.Value;
        }

        public bool Upload(int score, int round)
        {
            // The round travels in this static and not in the call, so it has to be set before the
            // upload.
            MinigameController.currentLbVersion = round;
            bool? ok = null;
            server.MinigameUploadScore(score, s => ok = s);
            device.RunUntil(() => ok != null);
            return ok!.Value;
        }

        public void Dispose()
        {
            device.Dispose();
            backend.Dispose();
            // These statics outlive the fixture and would leak a round into the next test.
            ServerData.data = new TitleData();
            Korvell.currentMinigame = null;
            MinigameController.currentLbVersion = 0;
        }
    }

    /// <summary>
    /// The id is read as hexadecimal, reduced modulo 9998 and raised by one: 270D is 9997 and gives
    /// 9998, FF is 255 and gives 256. Unreadable text counts as zero.
    /// </summary>
    [Theory]
    [InlineData("0", "Player1")]
    [InlineData("270E", "Player1")]         // 9998 wraps round to the first number
    [InlineData("270D", "Player9998")]
    [InlineData("00000000000000FF", "Player256")]
    [InlineData("not hex", "Player1")]
    public void The_fallback_name_numbers_players_from_1_to_9998(string id, string name) =>
        Assert.Equal(name, ServerData.PlayerDefaultName(id));

    [Theory]
    [InlineData(0L, 0, false, 3600L)]     // before the first round: its end
    [InlineData(100L, 1, true, 3600L)]
    [InlineData(3599L, 1, true, 3600L)]
    [InlineData(3600L, 2, true, 7200L)]
    [InlineData(3600L * 7, 8, true, 3600L * 8)]
    public void A_round_runs_by_the_clock_and_names_the_next_game_in_turn(long sinceStart, int round, bool active, long end)
    {
        var rounds = new MinigameRounds { start = 1000, length = 3600, games = ["a", "b", "c"] };
        // The schedule starts at 1000. The first row steps back to 999, just before the start, and
        // the others add their offset: 3599 gives 4599, the last second of round 1, and 3600 gives
        // 4600, the first of round 2.
        var record = rounds.RecordAt(1000 + sinceStart - (sinceStart == 0 ? 1 : 0));
        Assert.Equal(round, (int)record["version"]!);
        Assert.Equal(active, (bool)record["active"]!);
        Assert.Equal(1000 + end, (long)record["endTime"]!);
        // Games repeat in order: round 8 of three games is index 7 % 3 = 1, so b. Round 0 is
        // lifted to 1 and already names the first game.
        Assert.Equal(new[] { "a", "b", "c" }[(Math.Max(1, round) - 1) % 3], (string)record["name"]!);
    }

    /// <summary>
    /// Parse returns null, and does not throw, for empty or malformed text, a zero length, an empty
    /// game list and a game name that contains a path.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"start\": 1, \"length\": 0, \"games\": [\"a\"]}")]
    [InlineData("{\"start\": 1, \"length\": 60, \"games\": []}")]
    [InlineData("{\"start\": 1, \"length\": 60, \"games\": [\"../x\"]}")]
    [InlineData("not json")]
    public void A_schedule_that_cannot_run_is_no_schedule(string text) => Assert.Null(MinigameRounds.Parse(text));

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void The_title_data_names_the_running_round_and_the_next_round_command_moves_it_on(string mode)
    {
        using var f = new Fixture(mode, round: 3);
        // The fixture never calls Initialize, so the flag is set by hand before reading.
        f.server.isInitialized = true;
        bool? read = null;
        f.server.RetrieveData(ok => read = ok, 1);
        f.device.RunUntil(() => read != null);
        Assert.Equal((3, true, "rooftops"), (ServerData.data.minigame.version, ServerData.data.minigame.active, ServerData.data.minigame.name));

        // The command moves the backend on at once, but the client keeps round 3 until it reads
        // the title data again.
        Assert.Equal(4, f.backend.Service.AdvanceRound());
        read = null;
        f.server.RetrieveData(ok => read = ok, 1);
        f.device.RunUntil(() => read != null);
        Assert.Equal((4, "barnyard"), (ServerData.data.minigame.version, ServerData.data.minigame.name));
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void An_upload_keeps_the_best_and_a_closed_round_takes_no_score(string mode)
    {
        using var f = new Fixture(mode);
        Assert.True(f.Upload(700, 8));
        Assert.Equal((700, 8, "rooftops"), (f.device.save.data.minigameBest, f.device.save.data.minigameVersion, f.device.save.data.minigameName));

        Korvell.currentMinigame = "barnyard";
        Assert.True(f.Upload(400, 8));                      // lower: the best stays, name and round are written
        Assert.Equal((700, 8, "barnyard"), (f.device.save.data.minigameBest, f.device.save.data.minigameVersion, f.device.save.data.minigameName));

        // The backend refuses the closed round, and the higher 900 must not reach the save either.
        Assert.False(f.Upload(900, 7));                     // round 7 is over
        Assert.Equal(700, f.device.save.data.minigameBest);
        var (rows, _) = f.Scores();
        Assert.Equal(700, Assert.Single(rows).score);       // the backend keeps the larger value
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void The_current_board_marks_the_player_and_hides_other_names_when_asked(string mode)
    {
        using var f = new Fixture(mode);
        f.Others(8, 900, 300);
        f.Mine(8, 600, "Ace");
        var (rows, upToDate) = f.Scores();
        Assert.True(upToDate);
        // Ranks count from zero, in descending order of score.
        Assert.Equal(new[] { (0, 900, "Other900", false), (1, 600, "Ace", true), (2, 300, "Other300", false) },
            rows.Select(r => (r.rank, r.score, r.name ?? "", r.myself)));

        (rows, _) = f.Scores(showNames: false);
        // Hidden names become the numbered fallback. The player's own row keeps its name.
        Assert.StartsWith("Player", rows[0].name);
        Assert.Equal("Ace", rows[1].name);

        ServerData.data.minigame.version = 7;               // the title data is behind the backend
        Assert.False(f.Scores().upToDate);
        // The board's answer carries the backend's round, so the server object learns 8 although
        // the title data still says 7. That difference is what makes the board report itself out
        // of date.
        Assert.Equal(8, f.server.minigameLbVersion);
    }

    public enum OwnRow { InTop, Outside, Absent }

    /// <summary>
    /// In the top, 900 and 800 stand above the player's 500, so the rank is 2 of four rows.
    /// Outside, a hundred scores from 1000 to 1099 stand above it, so the player's row is appended
    /// as the 101st with rank 100. Absent, the result is empty although others have scores.
    /// </summary>
    [Theory]
    [InlineData(OwnRow.InTop, 4)]
    [InlineData(OwnRow.Outside, 101)]
    [InlineData(OwnRow.Absent, 0)]
    public void The_reward_check_reads_the_round_just_closed(OwnRow own, int count)
    {
        using var f = new Fixture(BackendKit.Embedded);
        f.Played(7);
        if (own == OwnRow.Outside) f.Others(7, [.. Enumerable.Range(1000, 100)]);
        else f.Others(7, 900, 800, 100);
        if (own != OwnRow.Absent) f.Mine(7, 500, "Ace");
        f.Others(8, 5000);                                   // the running round is not the one paid

        var rows = f.Rewards(showNames: false);

        Assert.Equal(count, rows.Length);
        if (own == OwnRow.Absent) return;
        var mine = Assert.Single(rows, r => r.myself);
        Assert.Equal((own == OwnRow.InTop ? 2 : 100, 500, "Ace"), (mine.rank, mine.score, mine.name));
        Assert.Equal(7, f.device.save.data.minigameVersion);      // paying is the screen's
    }

    [Theory]
    [InlineData(7, 9, true)]     // a round was skipped: the result is gone
    [InlineData(8, 8, false)]    // the player's round still runs: nothing to pay, nothing cleared
    [InlineData(0, 8, false)]    // never played
    public void No_reward_outside_the_next_round(int played, int current, bool cleared)
    {
        using var f = new Fixture(BackendKit.Embedded, round: current);
        if (played > 0) f.Played(played);
        // Even the player who never played gets a score on the board, in round 1. The empty result
        // therefore comes from the round in the save and not from a missing row.
        f.Mine(Math.Max(1, played), 500);

        Assert.Empty(f.Rewards());

        // Only the skipped round wipes the save. A running round keeps its 500, and a player
        // without a round stays at zero.
        Assert.Equal(cleared ? (0, 0) : (played, played > 0 ? 500 : 0), (f.device.save.data.minigameVersion, f.device.save.data.minigameBest));
    }

    [Fact]
    public void Sample_players_fill_the_running_board()
    {
        using var f = new Fixture(BackendKit.Embedded, round: 2);
        Assert.Equal(30, f.backend.Service.AddSamplePlayers(30, 100, 200));
        var (rows, _) = f.Scores();
        Assert.Equal(30, rows.Length);
        Assert.All(rows, r => Assert.InRange(r.score, 100, 200));
        // Pairs each row with the one after it, so a single rise in score anywhere fails. Equal
        // scores may follow each other.
        Assert.True(rows.Zip(rows.Skip(1)).All(p => p.First.score >= p.Second.score));
    }
}
