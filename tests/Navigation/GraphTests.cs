/*
 * Lays solid blocks in a fresh HeroKit, scans them into a PlayerGraph and checks which spots,
 * links, groups and corners come out. Tests that expect a good scan go through Scan, which fails
 * at once if the graph reports a problem; the missing-table and bounds tests drive PlayerGraph or
 * GraphUpdater themselves. The last test feeds a scanned graph to PathSearch. Block edges are
 * placed so that the expected spots fall on known coordinates, so moving a block or the scan
 * offset changes the expected numbers too.
 */
using System.Numerics;
using Engine;
using Tests.Hero;
using Tests.Runtime;

namespace Tests.Navigation;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, so these tests never overlap with
/// others that carry this collection name.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class GraphTests
{
    /// <summary>
    /// The offset is the lower left corner of the scanned area. Checking Problem here makes a
    /// failed table load show up as itself, not as a puzzling missing spot in the caller.
    /// </summary>
    private static PlayerGraph Scan(HeroKit kit, Vector2 offset, Vector2 size, float scale = 1f)
    {
        kit.Frames(1);
        var graph = new PlayerGraph { paramOffset = offset, paramSize = size, paramScale = scale };
        graph.Scan(kit.Physics, kit.Host.Packaged, kit.Host.Log);
        Assert.Null(graph.Problem);
        return graph;
    }

    /// <summary>
    /// The tolerance is far below half a cell, so a spot at height 2.5 cannot pass for one on the
    /// grid line at 2.
    /// </summary>
    private static bool HasSpot(PlayerGraph graph, float x, float y) => graph.myNodes.Any(n => Vector2.Distance(n.Position, new Vector2(x, y)) < 0.01f);

    [Theory]
    [InlineData(3f, 0f, true)]    // on top of the floor
    [InlineData(3f, -1f, false)]  // inside the thick floor: no room for the body
    [InlineData(3f, 2f, false)]   // open air: nothing to stand on
    [InlineData(8f, 0f, true)]    // the ledge's last cell
    [InlineData(9f, 0f, false)]   // past the ledge
    [InlineData(4f, 0f, true)]    // under a plank, with room for the body
    [InlineData(4f, 2.5f, true)]  // on the plank, whose top is half way between grid lines
    [InlineData(5f, 2.5f, true)]  // the plank's end
    [InlineData(4f, 2f, false)]   // not on the grid line below the plank's top
    [InlineData(6f, 2.5f, false)] // past the plank
    public void A_spot_needs_scenery_under_it_and_room_for_the_body(float x, float y, bool spot)
    {
        using var kit = new HeroKit();
        // The floor spans x 1.5 to 8.5 with its top at 0, so 8 is the last whole column on it. The
        // plank below spans 2.6 to 5.4, which leaves columns 3, 4 and 5, and its underside at 2.25
        // leaves that much height for a body on the floor.
        kit.Block(1.5f, 0f, 7f, 3f);
        kit.Block(2.6f, 2.5f, 2.8f, 0.25f);
        var graph = Scan(kit, new Vector2(0f, -3f), new Vector2(10f, 6f));
        Assert.Equal(spot, HasSpot(graph, x, y));
    }

    /// <summary>
    /// The limit is 1.415 times the scale. A diagonal of a unit cell is about 1.4142 and passes,
    /// two cells in a row do not; at scale 2 the limit is 2.83, so 2.8 still links.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, true)]
    [InlineData(1.414f, 1f, true)]
    [InlineData(1.415f, 1f, true)]   // the limit is inclusive
    [InlineData(1.4151f, 1f, false)]
    [InlineData(2f, 1f, false)]
    [InlineData(2.8f, 2f, true)]     // the limit scales with the cell
    public void Walking_links_reach_the_grid_neighbours(float distance, float scale, bool links) =>
        Assert.Equal(links, PlayerGraph.WalkLinks(distance, scale));

    [Fact]
    public void Neighbours_link_both_ways_at_straight_and_diagonal_cost()
    {
        using var kit = new HeroKit();
        // Gives spots 0, 1 and 2 at height 0; the narrow block after it gives one spot at (3, 1),
        // a diagonal step from (2, 0).
        kit.Block(-0.3f, 0f, 2.6f, 2f);
        kit.Block(2.7f, 1f, 0.6f, 3f);
        var graph = Scan(kit, new Vector2(0f, 0f), new Vector2(5f, 3f));
        var a = graph.myNodes.Single(n => n.Position == new Vector2(2f, 0f));
        var b = graph.myNodes.Single(n => n.Position == new Vector2(1f, 0f));
        var c = graph.myNodes.Single(n => n.Position == new Vector2(3f, 1f));
        Assert.Contains(new PathLink(b, 1000), a.Links);
        Assert.Contains(new PathLink(a, 1000), b.Links);
        // The diagonal costs 1515, more than its length of about 1414 thousandths, while a
        // straight step costs exactly 1000.
        Assert.Contains(new PathLink(c, 1515), a.Links);
        Assert.Contains(new PathLink(a, 1515), c.Links);
        Assert.Equal((2000, 0), (a.X, a.Y));
    }

    [Theory]
    [InlineData(1.41f, true)]    // facing corners 2.82 apart
    [InlineData(1.415f, false)]  // 2.83 apart
    public void Platforms_are_joined_across_a_gap_below_2_83(float scale, bool joined)
    {
        using var kit = new HeroKit();
        // Spots lie at 0 and 1 cell on the left platform and at 3, 4 and 5 cells on the right, so
        // the facing ends are two cells apart: 2 × 1.41 = 2.82 joins, 2 × 1.415 = 2.83 does not.
        kit.Block(-0.3f, 0f, scale + 0.6f, 2f);
        kit.Block(3f * scale - 0.3f, 0f, 2f * scale + 0.6f, 2f);
        var graph = Scan(kit, Vector2.Zero, new Vector2(8f * scale, 3f * scale), scale);
        Assert.Equal(joined ? 1 : 2, graph.Groups.Count);
        if (joined)
        {
            var leftEnd = graph.myNodes.Single(n => MathF.Abs(n.Position.X - scale) < 0.01f);
            var rightStart = graph.myNodes.Single(n => MathF.Abs(n.Position.X - 3f * scale) < 0.01f);
            Assert.Contains(leftEnd.Links, l => l.Target == rightStart);
            Assert.Contains(rightStart.Links, l => l.Target == leftEnd);
            // Once joined, the facing ends stop being corners and only the outer ends of the whole
            // group remain, here 0 and 5 × 1.41 = 7.05.
            var corners = graph.Groups[0].corners.Select(i => graph.myNodes[i].Position.X).ToArray();
            Assert.Equal([0f, 5f * scale], corners, (x, y) => MathF.Abs(x - y) < 0.01f);
        }
    }

    [Fact]
    public void Single_spot_platforms_get_no_jump_links_between_them_but_jump_to_wider_ones()
    {
        using var kit = new HeroKit();
        kit.Block(-0.2f, 0f, 0.4f, 1f);          // a single spot at (0, 0)
        kit.Block(2.8f, 0f, 0.4f, 1f);           // another at (3, 0): 3 apart, too far to be joined
        kit.Block(5.8f, 0f, 4.4f, 1f);           // a platform of spots 6..10
        var graph = Scan(kit, new Vector2(-1f, -1f), new Vector2(12f, 4f));
        var first = graph.myNodes.Single(n => n.Position == Vector2.Zero);
        var second = graph.myNodes.Single(n => n.Position == new Vector2(3f, 0f));
        Assert.Equal(3, graph.Groups.Count);
        Assert.Single(graph.Groups.Single(g => g.nodes.Contains(first.Index)).corners);
        // The distance alone does not rule this link out: the platform's first spot at 6 is also 3
        // away from the second spot, and that pair is linked.
        Assert.DoesNotContain(first.Links, l => l.Target == second);
        Assert.DoesNotContain(second.Links, l => l.Target == first);
        // Its own corner's attempts link it to the platform both ways.
        Assert.Contains(second.Links, l => l.Target.Position == new Vector2(6f, 0f));
        Assert.Contains(graph.myNodes, n => n.Position.X >= 6f && n.Links.Any(l => l.Target == second));
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(1.5f)]   // a roof whose top is half way between grid lines
    public void A_ledge_gets_a_drop_link_down_and_a_jump_link_up_the_table_allows(float height)
    {
        using var kit = new HeroKit();
        kit.Block(-0.2f, height, 4.2f, 4f);     // upper floor, spots 0..4, its edge at 4 as tiles have
        kit.Block(-0.2f, -2f, 12.4f, 2f);       // lower floor, spots 0..12 at height −2, below the upper one up to 4
        var graph = Scan(kit, new Vector2(0f, -3f), new Vector2(13f, 7f));
        var edge = graph.myNodes.Single(n => n.Position == new Vector2(4f, height));
        // The upper block reaches down to the lower floor, so its side is a wall at x = 4 and the
        // drop has to land beyond it.
        Assert.Contains(edge.Links, l => l.Target.Position.Y == -2f && l.Target.Position.X > 4.5f);
        Assert.Contains(graph.myNodes, n => n.Position.Y == -2f && n.Links.Any(l => l.Target == edge));
    }

    [Fact]
    public void A_long_floor_fills_one_group_without_recursion()
    {
        using var kit = new HeroKit();
        kit.Block(-0.3f, 0f, 2000.6f, 2f);
        var graph = Scan(kit, new Vector2(0f, -1f), new Vector2(2001f, 3f));
        // Columns 0 to 2000 make 2001 spots in one chain, so a fill that called itself for each
        // neighbour could nest about 2000 calls deep.
        Assert.Equal(2001, graph.myNodes.Length);
        Assert.Single(graph.Groups);
    }

    [Fact]
    public void Open_air_gives_an_empty_graph()
    {
        using var kit = new HeroKit();
        var graph = Scan(kit, Vector2.Zero, new Vector2(20f, 10f));
        Assert.Empty(graph.myNodes);
        Assert.Empty(graph.Groups);
    }

    [Fact]
    public void A_missing_jumping_table_is_an_error_and_no_graph()
    {
        using var kit = new HeroKit();
        kit.Block(-0.3f, 0f, 4.6f, 2f);
        string root = TempDirs.New();
        Directory.CreateDirectory(root);
        using var host = new EngineHost(new HostOptions { Headless = true, PackagedRoot = root, DataDir = root });
        host.Log.EchoErrors = false;
        var graph = new PlayerGraph { paramSize = new Vector2(5f, 2f), paramOffset = new Vector2(0f, -1f) };
        kit.Frames(1);
        // The physics come from the kit, which has a floor to stand on, so the graph is empty
        // because of the missing table and not for lack of spots.
        graph.Scan(kit.Physics, host.Packaged, host.Log);
        Assert.Empty(graph.myNodes);
        Assert.Contains("/AI/Jumping.txt", graph.Problem);
        Assert.Single(host.Log.Errors);
    }

    [Fact]
    public void A_bounds_change_rebuilds_the_graph_over_the_new_area()
    {
        using var kit = new HeroKit();
        kit.Block(-0.3f, 0f, 60.6f, 2f);
        var updater = kit.Host.CreateObject("Graph").AddComponent<GraphUpdater>();
        kit.Frames(1);
        // Three units come off each side in x and none in y, with whole numbers as the result:
        // -3.2 + 3 gives 0, 20.4 - 6 gives 14, and the height of 9.4 gives 9. The 14 spots are
        // columns 0 to 13, as the far edge is not counted.
        updater.BoundsUpdated(new Bounds(new Vector2(-3.2f, -1.4f), new Vector2(17.2f, 8f)));
        Assert.Equal(new Vector2(14f, 9f), updater.myGraph.paramSize);
        Assert.Equal(new Vector2(0f, -1f), updater.myGraph.paramOffset);
        var first = updater.myGraph.myNodes;
        Assert.Equal(14, first.Length);
        updater.BoundsUpdated(new Bounds(new Vector2(27f, -1f), new Vector2(57f, 8f)));
        Assert.Equal(24, updater.myGraph.myNodes.Length);
        Assert.All(updater.myGraph.myNodes, n => Assert.InRange(n.Position.X, 30f, 53f));
        Assert.DoesNotContain(updater.myGraph.myNodes, first.Contains);
    }

    [Fact]
    public void Path_search_crosses_a_gap_by_its_jump_link_and_goes_to_the_nearest_reached_spot()
    {
        using var kit = new HeroKit();
        // Spots 0 to 4 here and 8 to 12 on the next block leave a gap of 4, too wide for joining,
        // so the path needs a jump link.
        kit.Block(-0.3f, 0f, 4.6f, 2f);
        kit.Block(7.7f, 0f, 4.6f, 2f);
        kit.Block(30f, 0f, 2f, 2f);
        var graph = Scan(kit, new Vector2(0f, -1f), new Vector2(40f, 4f));
        var search = new PathSearch();
        var path = search.Find(graph.myNodes, new Vector2(0.2f, 0.5f), new Vector2(11.6f, 0.4f));
        Assert.Equal(new Vector2(0f, 0f), path.vectorPath[0]);
        Assert.Equal(new Vector2(12f, 0f), path.vectorPath[^1]);
        Assert.Contains(path.vectorPath, p => p == new Vector2(4f, 0f));
        Assert.Contains(path.vectorPath, p => p == new Vector2(8f, 0f));
        // No link reaches the block at 30, so the path ends at the reached spot closest to the
        // goal instead of coming back empty.
        var unreachable = search.Find(graph.myNodes, Vector2.Zero, new Vector2(31f, 0f));
        Assert.Equal(new Vector2(12f, 0f), unreachable.vectorPath[^1]);
    }
}
