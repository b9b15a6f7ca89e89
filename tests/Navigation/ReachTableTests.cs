using System.Numerics;
using Engine;
using Tests.Runtime;

namespace Tests.Navigation;

[Collection(GameStaticsCollection.Name)]
public class ReachTableTests
{
    /// <summary>A 5 × 4 table of 1-unit cells from (0, −1), all reachable but the cells named.</summary>
    private static CreatureJumpReach Grid(params (int c, int r)[] blocked)
    {
        var reach = Enumerable.Repeat((byte)1, 20).ToArray();
        foreach (var (c, r) in blocked) reach[c + r * 5] = 0;
        return new CreatureJumpReach
        {
            bounds = new CreatureJumpReach.ReachBox { center = new Vector3(2f, 0.5f, 0f), extents = new Vector3(2f, 1.5f, 500f) },
            minX = 0f, minY = -1f, gridGap = 1f, reach = reach, reachLen = 5,
        };
    }

    [Theory]
    [InlineData(3f, 1f, true)]      // right
    [InlineData(-3f, 1f, true)]     // left: the sign of the horizontal distance never matters
    [InlineData(4f, 2f, true)]      // on the border: inside
    [InlineData(4.01f, 0f, false)]  // past the border
    [InlineData(2f, -1.01f, false)] // below the border
    [InlineData(2.5f, 0f, false)]   // halfway goes to the even column: 2, which is blocked
    [InlineData(3.5f, 0f, true)]    // 3.5 goes to 4
    [InlineData(1f, 0.5f, false)]   // row 1.5 → 2, column 1, blocked
    public void Reach_test_reads_the_cell_of_the_displacement(float dx, float dy, bool reachable)
    {
        var table = Grid((2, 1), (1, 2));
        Assert.Equal(reachable, table.Reaches(new Vector2(10f, 5f), new Vector2(10f + dx, 5f + dy)));
    }

    [Fact]
    public void A_column_past_the_end_does_not_wrap_into_the_next_row()
    {
        // Bounds wider than the cells: column 5 of row 0 would be index 5, the first cell of row 1.
        var table = Grid();
        table.bounds.extents.X = 4f;
        Assert.False(table.Reaches(Vector2.Zero, new Vector2(5f, -1f)));
    }

    [Fact]
    public void Tables_survive_a_json_round_trip_with_named_keys()
    {
        var table = Grid((0, 0));
        table.path = [new Vector2(0.5f, 1f), new Vector2(1.5f, 0.25f)];
        string json = table.ToJson();
        Assert.Contains("\"reach\":[0,1,", json);
        Assert.Contains("\"center\":{\"x\":2,\"y\":0.5,\"z\":0}", json);
        var back = CreatureJumpReach.FromJson(json);
        Assert.Equal(table.reach, back.reach);
        Assert.Equal(table.path, back.path);
        Assert.Equal((table.minX, table.minY, table.gridGap, table.reachLen), (back.minX, back.minY, back.gridGap, back.reachLen));
        Assert.Equal(table.bounds, back.bounds);
    }

    [Theory]
    [InlineData(null, "is not packaged")]
    [InlineData("{\"reach\": [1, 2", "cannot be read")]
    [InlineData("{\"gridGap\": 0.2, \"reachLen\": 3, \"reach\": [1, 1]}", "cannot be read")]
    public void A_missing_or_broken_table_is_a_clear_error(string? text, string message)
    {
        string root = TempDirs.New();
        Directory.CreateDirectory(Path.Combine(root, "AI"));
        if (text != null) File.WriteAllText(Path.Combine(root, "AI", "Jumping.txt"), text);
        using var host = new EngineHost(new HostOptions { Headless = true, PackagedRoot = root, DataDir = root });
        var e = Assert.Throws<InvalidDataException>(() => CreatureJumpReach.Load(host.Packaged, "Jumping"));
        Assert.Contains("/AI/Jumping.txt", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Profiler_marks_each_row_out_to_the_last_crossing_of_a_parabola()
    {
        // y = 2x − x², sampled every 0.1 from x = 0 to 3 (down to y = −3), no grip offset.
        var arc = Enumerable.Range(0, 31).Select(i => { float x = i * 0.1f; return new Vector2(x, 2f * x - x * x); }).ToList();
        var table = JumpProfiler.Build(arc, 0.5f, Vector2.Zero);
        Assert.Equal(-0.5f, table.minX);
        Assert.Equal(-3.5f, table.minY);
        Assert.Equal(arc, table.path);
        // y = 0 is crossed on the way down at x = 2; the top (y = 1) row and above stay unmarked.
        Assert.True(table.Reaches(Vector2.Zero, new Vector2(2f, 0f)));
        Assert.False(table.Reaches(Vector2.Zero, new Vector2(2.5f, 0f)));
        Assert.False(table.Reaches(Vector2.Zero, new Vector2(0.5f, 1f)));
        Assert.True(table.Reaches(Vector2.Zero, new Vector2(0.5f, 0.5f)));
        // The lowest row is marked out to the arc's last point (t clamped to 1); the margin row below is outside the bounds.
        Assert.True(table.Reaches(Vector2.Zero, new Vector2(3f, -3f)));
        Assert.False(table.Reaches(Vector2.Zero, new Vector2(1f, -3.5f)));
        Assert.True(table.Reaches(Vector2.Zero, new Vector2(-1.5f, -2f)));
        Assert.False(table.Reaches(Vector2.Zero, new Vector2(3.5f, -3f)));
    }

    [Fact]
    public void An_arc_of_one_point_marks_nothing()
    {
        var table = JumpProfiler.Build([new Vector2(1f, 1f)], 0.2f, Vector2.Zero);
        Assert.DoesNotContain((byte)1, table.reach);
    }

    [Theory]
    [InlineData("Jumping", true)]
    [InlineData("Falling", false)]
    public void Shipped_tables_are_the_profiler_recording_of_the_hero(string name, bool jump)
    {
        string recorded = ReachRecording.Record(jump);
        string path = ReachRecording.ShippedPath(name);
        if (ReachRecording.Rerecording) File.WriteAllText(path, recorded);
        Assert.True(File.Exists(path), $"{path} is missing: run the reach tests with STICKDUSK_RECORD_REACH=1 to record it.");
        Assert.True(recorded == File.ReadAllText(path),
            $"The hero's {name.ToLowerInvariant()} arc no longer matches {path}: if the body was retuned on purpose, record the tables again with STICKDUSK_RECORD_REACH=1.");
    }
}
