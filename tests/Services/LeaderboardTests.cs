/*
 * Covers leaderboards from two sides. The first test reports scores through BackendLeaderboards to
 * an embedded backend and reads them back, and the second feeds a hand-written answer to the page
 * parser. The last drives LeaderboardScreen with ScriptedBoards, which holds back each answer
 * until the test delivers it, so that answers can arrive late and out of step with the board on
 * display.
 */
using System.Text.Json.Nodes;
using Engine;
using Tests.Core;
using KorvellLib;
using Tests.Framework.Boot;

namespace Tests.Services;

/// <summary>The game services' leaderboards over the real backend, and the screen that shows them.</summary>
[Collection(StartupGlobals.Name)]
public class LeaderboardTests : StartupCase
{
    [Fact]
    public void A_reported_score_keeps_its_best_and_comes_back_as_the_players_own_row()
    {
        using var backend = new BackendKit(BackendKit.Embedded);
        using var device = new Device(backend);
        Assert.True(device.AutoLogin());
        var boards = Assert.IsType<BackendLeaderboards>(LevelSelect.leaderboards);
        bool? first = null, second = null;
        boards.ReportScore("lb_chapter_1", 40, ok => first = ok);
        // The lower score comes second, so a board that kept the latest value would return 30.
        boards.ReportScore("lb_chapter_1", 30, ok => second = ok);
        device.RunUntil(() => first != null && second != null);
        Assert.True(first == true && second == true);

        LeaderboardPage? page = null;
        boards.LoadTop("lb_chapter_1", LeaderboardScreen.TopRows, p => page = p);
        device.RunUntil(() => page != null);
        var row = Assert.Single(page!.rows);
        Assert.Equal((1, 40L, true), (row.rank, row.score, row.myself));
        // The player's row arrives twice, in the list and as the own row, and both must agree.
        Assert.Equal(row, page.own);
    }

    [Fact]
    public void An_unreadable_row_is_left_out_and_a_missing_own_row_is_null()
    {
        // The second row has text for its rank and no name or score. It must be skipped without
        // losing the valid row before it.
        var data = JsonNode.Parse("""{"rows":[{"rank":1,"name":"Ann","score":50,"myself":false},{"rank":"x"}],"own":null}""")!.AsObject();
        var page = BackendLeaderboards.Page(data);
        Assert.Equal([new LeaderboardEntry(1, "Ann", 50, false)], page.rows);
        Assert.Null(page.own);
    }

    /// <summary>
    /// Stores the callbacks in order of request and answers none by itself, leaving the timing to
    /// the test.
    /// </summary>
    private sealed class ScriptedBoards : ILeaderboards
    {
        public readonly List<(string id, Action<LeaderboardPage?> done)> reads = new();
        public bool IsSignedIn => true;
        public void ReportScore(string leaderboardId, int value, Action<bool> done) => done(true);
        public void LoadTop(string leaderboardId, int count, Action<LeaderboardPage?> done) => reads.Add((leaderboardId, done));
    }

    [Fact]
    public void The_screen_shows_the_own_row_last_when_it_is_outside_the_best_and_drops_answers_of_a_board_it_left()
    {
        BootKit.Reset();
        var host = TestHost.Make(fixtures: false);
        GameSetup.Configure(host);
        var screen = TestHost.AddAsleep<LeaderboardScreen>(host, "Leaderboard", out var obj);
        screen.rowsHolder = host.CreateObject("Rows", obj.Transform).AddComponent<RectTransform>();
        screen.rowPrefab = host.Content.FindTemplate("LeaderboardRow") ?? throw new InvalidOperationException("no row");
        // The object is activated only after its holder and row prefab are set, so it never wakes
        // without them.
        obj.SetActive(true);
        var boards = new ScriptedBoards();
        screen.Init(boards, [("a", "A"), ("b", "B")], 0);
        // Moves from board a to b while the request for a is still open.
        screen.NextClicked();
        Assert.Equal(["a", "b"], boards.reads.Select(r => r.id));

        var top = new LeaderboardEntry(1, "Ann", 90, false);
        var own = new LeaderboardEntry(57, "Me", 12, true);
        // A late answer for a board no longer shown must add no rows, though it carries two.
        boards.reads[0].done(new LeaderboardPage([top, top], null));
        Assert.Empty(Shown(obj));
        boards.reads[1].done(new LeaderboardPage([top], own));
        // One top row plus the own row at rank 57 makes two.
        Assert.Equal(2, Shown(obj).Count);

        // Here the own row is already among the best, so it must not be added a second time.
        screen.ShowRows(new LeaderboardPage([own], own));
        Assert.Single(Shown(obj));
    }

    /// <summary>
    /// Collects the rows afresh on each call, so a count always reflects the screen at that moment.
    /// </summary>
    private static List<LeaderboardRow> Shown(GameObject screen)
    {
        var rows = new List<LeaderboardRow>();
        screen.GetComponentsInChildren(rows, false);
        return rows;
    }
}
