/*
 * Builds MapAI grids in a test scene and reads back the cells, jump points, spawn records and item
 * points made from the markers. Built does the common work: it lays a floor, creates the map with
 * its marker groups, lets the test place markers and then calls Initialize, which reads scenery
 * and markers together. Cells are a quarter unit wide and hold 0 for free, 1 for solid or a
 * marker's code. MapAI.ST and MapAI.jumpPoints are static, so these tests share the statics
 * collection and don't run side by side.
 */
using System.Numerics;
using Engine;
using Tests.Runtime;

namespace Tests.Zombies;

[Collection(GameStaticsCollection.Name)]
public class MapAITests
{
    /// <summary>An area 40 × 20 centred on (100, 1010) with a floor whose top is at y = 1002.</summary>
    private static readonly Bounds Area = Bounds.FromCenter(new Vector2(100f, 1010f), new Vector2(40f, 20f));
    private const float FloorTop = 1002f;

    /// <summary>
    /// The markers callback has to run before Initialize, since a marker added later would not be
    /// in the grid. Each group a callback uses must be named in groups.
    /// </summary>
    private static MapAI Built(ZombieScene s, Action<MapAI>? markers = null, params string[] groups)
    {
        s.Scenery(new Vector2(100f, 1001f), new Vector2(40f, 2f));
        var map = s.Map(groups);
        markers?.Invoke(map);
        map.Initialize(Area);
        return map;
    }

    [Fact]
    public void A_40_by_20_area_at_100_1010_makes_a_grid_of_162_by_82_cells()
    {
        using var s = new ZombieScene();
        var map = Built(s);
        var (columns, rows) = map.GetQuarters(out var q);
        // 40 / 0.25 is 160 columns and 20 / 0.25 is 80 rows, plus a border cell on every side.
        Assert.Equal((162, 82), (columns, rows));
        Assert.Equal(162, q.Length);
        Assert.Equal(82, q[0].Length);
        // The offset is the centre of the first border cell: the area starts at (80, 1000), and
        // half a cell less gives 79.875 and 999.875.
        Assert.Equal(new Vector2(79.875f, 999.875f), map.positionOffset);
        Assert.Same(map, MapAI.ST);
    }

    /// <summary>
    /// Extents are half the size: 39.7 gives 19.85 and 20.2 gives 10.1, neither a multiple of
    /// 0.125. The centre 100.1 fails in the same way against 0.25.
    /// </summary>
    [Theory]
    [InlineData(39.7f, 20f, 100f, "Map extents needs to be divisible by 0.125")]
    [InlineData(40f, 20.2f, 100f, "Map extents needs to be divisible by 0.125")]
    [InlineData(40f, 20f, 100.1f, "Map center needs to be divisible by 0.25")]
    public void Bounds_off_the_grid_stop_the_map_and_leave_it_unbuilt(float width, float height, float centreX, string message)
    {
        using var s = new ZombieScene();
        var map = s.Map();
        var e = Assert.Throws<ArgumentException>(() => map.Initialize(Bounds.FromCenter(new Vector2(centreX, 1010f), new Vector2(width, height))));
        Assert.Equal(message, e.Message);
        // A map whose bounds were refused treats even its own centre as outside.
        Assert.Equal(-1, map.ReadQuarterCheck(new Vector2(centreX, 1010f)));
    }

    /// <summary>
    /// With the border cells the map covers x 79.75 to 120.25 and y 999.75 to 1020.25. A point on a
    /// cell line reads the lower cell, except on the left and bottom outer edges, where there is
    /// none and the border cell itself answers.
    /// </summary>
    [Theory]
    [InlineData(100f, 1001f, 1)]           // inside the floor
    [InlineData(100f, FloorTop, 1)]        // on the floor's top line: the cell below
    [InlineData(100f, FloorTop + 0.03f, 1)] // up to 1/32 above the line still reads it
    [InlineData(100f, FloorTop + 0.05f, 0)]
    [InlineData(100f, 1000.05f, 1)]
    [InlineData(100f, 999.95f, 0)]         // the bottom row lies below the floor
    [InlineData(79.75f, 1001f, 0)]         // the map's outer edges read a cell (the floor ends a quarter short)
    [InlineData(120.25f, 1001f, 0)]
    [InlineData(100f, 1020.25f, 0)]
    [InlineData(100f, 999.75f, 0)]
    [InlineData(79.74f, 1001f, -1)]        // beyond them: outside
    [InlineData(120.26f, 1001f, -1)]
    [InlineData(100f, 1020.3f, -1)]
    [InlineData(100f, 999.7f, -1)]
    public void Lookups_on_cell_lines_read_the_cell_below_and_left_and_outside_answer_minus_one(float x, float y, int code)
    {
        using var s = new ZombieScene();
        var map = Built(s);
        Assert.Equal(code, map.ReadQuarterCheck(new Vector2(x, y)));
    }

    [Fact]
    public void Only_scenery_tagged_Scenario_makes_solid_cells()
    {
        using var s = new ZombieScene();
        var untagged = s.Scenery(new Vector2(90f, 1010f), new Vector2(2f, 2f));
        // The tag is changed before Built, because Initialize decides there which scenery is
        // solid. With its tag kept, this block would read 1 at its centre.
        untagged.GameObject.Tag = "Untagged";
        var map = Built(s);
        Assert.Equal(0, map.ReadQuarterCheck(new Vector2(90f, 1010f)));
    }

    /// <summary>
    /// A negative scaleX makes the marker face left.
    /// </summary>
    private static MapJumpPoint Jump(ZombieScene s, MapAI map, Vector2 at, float chance = 0f, float scaleX = 1f) =>
        s.Make<MapJumpPoint>("Jump", at, s.Group(map, MapAI.JumpGroup), j =>
        {
            j.jumpChance = chance;
            j.Transform.LocalScale = new Vector2(scaleX, 1f);
        });

    /// <summary>
    /// Each lowering is one cell of 0.25. From 1.125 four of them end at 0.125, the centre of the
    /// cell on the floor. From 1.375 they end at 0.375, one cell too high.
    /// </summary>
    [Theory]
    [InlineData(0.125f, true)]
    [InlineData(1.125f, true)]  // lowered four times, by 1 in all
    [InlineData(1.375f, false)] // too high: logged, nothing written
    public void Markers_drop_up_to_four_cells_onto_the_ground_below(float above, bool written)
    {
        using var s = new ZombieScene();
        MapJumpPoint? marker = null;
        var map = Built(s, m => marker = Jump(s, m, new Vector2(95.125f, FloorTop + above)), MapAI.JumpGroup);
        int top = map.ReadQuarterCheck(new Vector2(95.125f, FloorTop - 0.125f));
        int below = map.ReadQuarterCheck(new Vector2(95.125f, FloorTop - 0.375f));
        // The code goes into the ground cell and the one under it. A rejected marker leaves both
        // solid.
        Assert.Equal(written ? (MapAI.JumpCode, MapAI.JumpCode) : (1, 1), (top, below));
        Assert.Equal(written ? 0 : 1, s.Host.Log.Errors.Count);
        if (!written)
        {
            Assert.Contains("Jump 'Jump' needs solid ground below.", s.Host.Log.Errors[0]);
            // A rejected marker's slot stays null, so code that walks jumpPoints must expect gaps.
            Assert.Null(MapAI.jumpPoints[0]);
        }
        else Assert.Equal(FloorTop + 0.125f, marker!.Transform.Position.Y);
    }

    [Fact]
    public void A_marker_over_a_thin_platform_writes_the_platform_cell_and_the_empty_cell_under_it()
    {
        using var s = new ZombieScene();
        s.Scenery(new Vector2(110f, 1010.125f), new Vector2(4f, 0.25f)); // one cell: 1010 to 1010.25
        var map = Built(s, m => s.Make<MapReversePoint>("Turn", new Vector2(110.125f, 1010.375f), s.Group(m, MapAI.ReverseGroup)), MapAI.ReverseGroup);
        // The marker writes two cells down from its own whether or not the second is solid, so the
        // code also lands in the free cell under a platform one cell thick. The third cell keeps
        // its 0.
        Assert.Equal(MapAI.ReverseCode, map.ReadQuarterCheck(new Vector2(110.125f, 1010.125f)));
        Assert.Equal(MapAI.ReverseCode, map.ReadQuarterCheck(new Vector2(110.125f, 1009.875f)));
        Assert.Equal(0, map.ReadQuarterCheck(new Vector2(110.125f, 1009.625f)));
    }

    [Fact]
    public void A_marker_standing_on_another_markers_code_counts_as_grounded_and_facing_comes_from_the_scale()
    {
        using var s = new ZombieScene();
        var map = Built(s, m =>
        {
            Jump(s, m, new Vector2(95.125f, FloorTop + 0.125f));
            Jump(s, m, new Vector2(95.125f, FloorTop + 0.125f), scaleX: -1f);
        }, MapAI.JumpGroup);
        Assert.Empty(s.Host.Log.Errors);
        // A jump code is JumpCode plus the marker's index. The second marker finds the first one's
        // code below it, takes that for ground and writes over it.
        Assert.Equal(MapAI.JumpCode + 1, map.ReadQuarterCheck(new Vector2(95.125f, FloorTop - 0.125f)));
        // Losing its cells does not remove the first marker from jumpPoints; both slots are
        // filled.
        Assert.False(MapAI.jumpPoints[0]!.left);
        Assert.True(MapAI.jumpPoints[1]!.left);
    }

    [Fact]
    public void A_re_enter_marker_writes_code_2_and_the_marker_groups_go_but_the_doors_stay()
    {
        using var s = new ZombieScene();
        // A re-enter marker is a plain object in its group without a component. This one starts
        // 0.375 above the floor, so it is lowered once.
        var map = Built(s, m => s.Host.CreateObject("Back", s.Group(m, MapAI.ReEnterGroup)).Transform.Position = new Vector2(85.125f, FloorTop + 0.375f),
            MapAI.ReEnterGroup, MapAI.JumpGroup, MapAI.DoorGroup);
        Assert.Equal(MapAI.ReEnterCode, map.ReadQuarterCheck(new Vector2(85.125f, FloorTop - 0.125f)));
        // The groups are looked up a frame after the build, and by then the two marker groups are
        // expected to be gone.
        s.Run();
        Assert.Null(map.Transform.Find(MapAI.ReEnterGroup));
        Assert.Null(map.Transform.Find(MapAI.JumpGroup));
        Assert.NotNull(map.Transform.Find(MapAI.DoorGroup));
    }

    [Fact]
    public void More_jump_markers_than_the_codes_hold_are_rejected_with_an_error_naming_the_area()
    {
        using var s = new ZombieScene();
        var map = Built(s, m =>
        {
            // The loop includes MaxJumpPoints, so it makes 57 markers, one too many. They stand
            // two cells apart so that none writes over another's code.
            for (int k = 0; k <= MapAI.MaxJumpPoints; k++) Jump(s, m, new Vector2(80.125f + 0.5f * k, FloorTop + 0.125f));
        }, MapAI.JumpGroup);
        Assert.Single(s.Host.Log.Errors);
        Assert.Contains("area 'Area 7'", s.Host.Log.Errors[0]);
        Assert.Contains("at most 56 jump markers", s.Host.Log.Errors[0]);
        // Index 55 gets 255, the highest value of a byte, so there is no code left for a 57th
        // marker.
        Assert.Equal(255, map.ReadQuarterCheck(new Vector2(80.125f + 0.5f * 55, FloorTop - 0.125f)));
        // The marker beyond the limit leaves its ground solid and its slot empty, while the 56
        // before it are kept.
        Assert.Equal(1, map.ReadQuarterCheck(new Vector2(80.125f + 0.5f * 56, FloorTop - 0.125f)));
        Assert.Null(MapAI.jumpPoints[56]);
    }

    /// <summary>
    /// The values fit 0.8, 0.6 and 0.4 plus 0.6 times the chance, held between 0 and 1. At 0.5 that
    /// is 1.1, cut to 1, then 0.9 and 0.7; at -2 all three fall below 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f, 0.6f, 0.4f)]
    [InlineData(0.5f, 1f, 0.9f, 0.7f)]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(3f, 1f, 1f, 1f)]
    [InlineData(-2f, 0f, 0f, 0f)]
    public void Jump_chances_grow_with_the_markers_chance(float chance, float upper, float same, float lower)
    {
        var p = MapAI.MakeJumpPoint(chance, Vector2.One, true);
        Assert.Equal(upper, p.upperLevel, 5);
        Assert.Equal(same, p.sameLevel, 5);
        Assert.Equal(lower, p.lowerLevel, 5);
    }

    /// <summary>A table whose entry [m][o] is (m, o), so a blend shows which entries it mixed.</summary>
    private static void IndexTable(ZombieScene s) => s.Make<MapJumpForceTable>("Forces", Vector2.Zero, null, t =>
    {
        // The first index runs over nine distances, 0 to 8, and the second over eight heights.
        // Each entry holds its own indexes, so a blended result tells directly where in the table
        // it was read.
        t.forceTable = new ArrayOfVector2[9];
        for (int m = 0; m < 9; m++)
        {
            t.forceTable[m].sub = new Vector2[8];
            for (int o = 0; o < 8; o++) t.forceTable[m].sub[o] = new Vector2(m, o);
        }
    });

    /// <summary>
    /// The height index is dy + 4, so the table covers heights from -4 to 3: 1 reads 5, -0.5 reads
    /// 3.5, and 6 and -9 are clamped to 7 and 0. With both values between entries, as in (1.5,
    /// 2.5), the blend runs both ways.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 3f, 5f)]      // T[3][5]
    [InlineData(-3f, 1f, 3f, 5f)]     // the distance counts either way
    [InlineData(2.5f, 1f, 2.5f, 5f)]  // lerp(T[2][5], T[3][5], 0.5)
    [InlineData(2f, -0.5f, 2f, 3.5f)] // lerp(T[2][4], T[2][3], 0.5)
    [InlineData(12f, 6f, 8f, 7f)]     // clamped to T[8][7]
    [InlineData(1.5f, 2.5f, 1.5f, 6.5f)]
    [InlineData(0f, -9f, 0f, 0f)]
    public void Jump_forces_blend_the_table_by_distance_and_height(float dx, float dy, float fx, float fy)
    {
        using var s = new ZombieScene();
        IndexTable(s);
        var f = MapJumpForceTable.ForceFor(new Vector2(dx, dy));
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
    }

    [Fact]
    public void A_jump_marker_aims_at_its_snapped_target_moved_with_the_wave_controller()
    {
        using var s = new ZombieScene();
        IndexTable(s);
        s.Wave(new Vector2(0.5f, 0f));
        MapJumpPoint? marker = null;
        Built(s, m => marker = s.Make<MapJumpPoint>("Jump", new Vector2(95.2f, FloorTop + 0.2f), s.Group(m, MapAI.JumpGroup),
            j => j.localTarget = new Vector2(2.4f, 1.1f)), MapAI.JumpGroup);
        Assert.Equal(new Vector2(95.125f, FloorTop + 0.125f), marker!.Transform.Position);
        // The target is taken from where the marker was placed, before it snaps: 95.2 + 2.4 is
        // 97.6 and snaps to 97.625, and 1002.2 + 1.1 is 1003.3 and snaps to 1003.375. From the
        // snapped marker the height would come out as 1003.125. The wave controller's 0.5 is added
        // after the snap.
        Assert.Equal(new Vector2(97.625f + 0.5f, 1003.375f), marker.jumpTarget);
        // From the marker to its target is (3, 1.25), which reads the index table at 3 and 1.25 +
        // 4.
        Assert.Equal(new Vector2(3f, 5.25f), MapAI.jumpPoints[0]!.force);
    }

    private static MapSpawnPoint Spawn(ZombieScene s, MapAI map, Vector2 at, Action<MapSpawnPoint>? setup = null) =>
        s.Make("Spawn", at, s.Group(map, MapAI.SpawnGroup), setup);

    /// <summary>
    /// High, normal and low give 3, 2 and 1 records, so a higher priority is drawn more often; an
    /// instant point gives one whatever its priority. A count of 0 or less means no limit, or a
    /// single spawn for an instant point.
    /// </summary>
    [Theory]
    [InlineData(MapSpawnPoint.SpawnPriority.high, 0, false, 3, int.MaxValue)]
    [InlineData(MapSpawnPoint.SpawnPriority.normal, 5, false, 2, 5)]
    [InlineData(MapSpawnPoint.SpawnPriority.low, -3, false, 1, int.MaxValue)]
    [InlineData(MapSpawnPoint.SpawnPriority.high, 0, true, 1, 1)]
    [InlineData(MapSpawnPoint.SpawnPriority.low, 4, true, 1, 4)]
    public void Spawn_points_expand_into_records_by_priority(MapSpawnPoint.SpawnPriority priority, int count, bool instantly, int records, int each)
    {
        using var s = new ZombieScene();
        var map = Built(s, m => Spawn(s, m, new Vector2(90.3f, 1003.3f), p =>
        {
            p.priority = priority;
            p.count = count;
            p.instantly = instantly;
        }), MapAI.SpawnGroup);
        Assert.Equal(records, map.spawnPoints.Length);
        foreach (var r in map.spawnPoints)
        {
            // The count is not shared out: a normal point with count 5 makes two records of 5
            // each.
            Assert.Equal(each, r.count);
            Assert.Equal(new Vector2(90.375f, 1003.375f), r.position);
            Assert.Equal(instantly, r.instantly);
        }
        Assert.Equal(instantly ? records : 0, map.GetInstantSpawnPoints().Count);
    }

    [Fact]
    public void A_spawn_point_outside_the_map_is_logged_and_takes_no_room()
    {
        using var s = new ZombieScene();
        var map = Built(s, m =>
        {
            Spawn(s, m, new Vector2(70f, 1003f));
            Spawn(s, m, new Vector2(90f, 1003f), p => p.direction = MapSpawnPoint.SpawnDirection.right);
        }, MapAI.SpawnGroup);
        Assert.Equal("Spawn Point 'Spawn' is outside the scene bounds.", s.Host.Log.Errors.Single());
        // Both records come from the point at 90. The one at x 70 lies left of the map and adds
        // none.
        Assert.Equal(2, map.spawnPoints.Length);
        for (int i = 0; i < 10; i++) Assert.Equal(MapSpawnPoint.SpawnDirection.right, map.GetRandomSpawnPoint()!.direction);
    }

    [Theory]
    [InlineData(true, 0, 0f)]   // only instant records
    [InlineData(false, -1, 0f)] // only exhausted ones (set below)
    [InlineData(false, 0, 30f)] // only records still in their delay
    public void Random_spawn_points_skip_instant_exhausted_and_delayed_records(bool instantly, int spent, float delay)
    {
        using var s = new ZombieScene();
        // The delay counts from this start time, so 30 seconds have not passed when the draw is
        // made.
        s.Wave().waveStartTime = 0f;
        var map = Built(s, m => Spawn(s, m, new Vector2(90f, 1003f), p =>
        {
            p.instantly = instantly;
            p.count = 3;
            p.delay = delay;
        }), MapAI.SpawnGroup);
        // A negative spent marks the row whose records are emptied by hand after the build.
        if (spent < 0) foreach (var r in map.spawnPoints) r.count = 0;
        Assert.Null(map.GetRandomSpawnPoint());
    }

    [Fact]
    public void A_delayed_record_opens_once_its_delay_since_the_waves_start_has_passed_and_each_draw_uses_a_spawn()
    {
        using var s = new ZombieScene();
        var wave = s.Wave();
        var map = Built(s, m => Spawn(s, m, new Vector2(90f, 1003f), p =>
        {
            // Low priority makes a single record, so its count of 2 is the total and the third
            // draw finds nothing.
            p.priority = MapSpawnPoint.SpawnPriority.low;
            p.count = 2;
            p.delay = 0.5f;
        }), MapAI.SpawnGroup);
        wave.waveStartTime = s.Now;
        Assert.Null(map.GetRandomSpawnPoint());
        s.RunSeconds(0.6f);
        Assert.NotNull(map.GetRandomSpawnPoint());
        Assert.NotNull(map.GetRandomSpawnPoint());
        Assert.Null(map.GetRandomSpawnPoint());
    }

    [Fact]
    public void The_random_draw_reaches_every_record_even_beyond_a_hundred()
    {
        using var s = new ZombieScene();
        var map = Built(s, m =>
        {
            for (int k = 0; k < 150; k++) Spawn(s, m, new Vector2(80.125f + 0.25f * k, 1005f), p => p.priority = MapSpawnPoint.SpawnPriority.low);
        }, MapAI.SpawnGroup);
        var last = map.spawnPoints[^1];
        // A drawn record loses one from its count, so a value below int.MaxValue shows that the
        // last one was reached. With even draws over 150 records, missing it 3000 times has a
        // chance of about two in a billion.
        for (int i = 0; i < 3000 && last.count == int.MaxValue; i++) map.GetRandomSpawnPoint();
        Assert.True(last.count < int.MaxValue);
    }

    private static void Item(ZombieScene s, MapAI map, Vector2 at, int weapon = -1)
    {
        var item = s.Host.CreateObject("Item", s.Group(map, MapAI.ItemGroup));
        item.Transform.Position = at;
        // -1 leaves the component off, while 0 counts as a weapon ID.
        if (weapon >= 0) item.AddComponent<MapCustomItem>().weaponID = weapon;
    }

    /// <summary>
    /// The first point stays first. In the second row 30 is farthest from 10 and so comes before
    /// 20. In the first row 10 and 30 are equally far from 20, and the one authored earlier wins.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 20f, 10f, 30f }, new float[] { 20f, 10f, 30f })]
    [InlineData(new float[] { 10f, 20f, 30f }, new float[] { 10f, 30f, 20f })]
    [InlineData(new float[] { 5f, 6f, 30f, 29f }, new float[] { 5f, 30f, 6f, 29f })]
    public void Item_points_are_visited_farthest_from_the_one_before(float[] authored, float[] visited)
    {
        using var s = new ZombieScene();
        var map = Built(s, m => { foreach (var x in authored) Item(s, m, new Vector2(80f + x, FloorTop)); }, MapAI.ItemGroup);
        Assert.Equal(visited.Select(x => 80f + x), map.itemPoints.Select(p => p.position.X));
        Assert.True(map.hasItemPoints);
    }

    /// <summary>
    /// The height is rounded to the nearest quarter before the drop: 4 x 1010.37 is 4041.48, so
    /// 4041 and 1010.25. 1003.9 becomes 1004 and then falls two units to the floor.
    /// </summary>
    [Theory]
    [InlineData(1010.37f, 1010.25f)]   // snapped to the quarter grid, nothing below within reach
    [InlineData(1010.375f, 1010.5f)]  // 4 × y = 4041.5 rounds to the even 4042
    [InlineData(1003.9f, 1002f)]      // dropped onto the floor's top line
    [InlineData(1002.1f, 1002f)]
    public void Item_points_snap_to_the_quarter_grid_and_drop_to_the_ground(float authoredY, float y)
    {
        using var s = new ZombieScene();
        var map = Built(s, m => Item(s, m, new Vector2(95.3f, authoredY), 7), MapAI.ItemGroup);
        var point = map.itemPoints.Single();
        // Only the height is snapped; x keeps its authored 95.3.
        Assert.Equal(new Vector2(95.3f, y), point.position);
        Assert.Equal(7, point.type);
        // A last use far in the past makes the point available from the start.
        Assert.Equal(-100f, point.lastSpawned);
    }

    [Fact]
    public void An_item_point_outside_the_map_is_logged_and_still_used()
    {
        using var s = new ZombieScene();
        var map = Built(s, m => Item(s, m, new Vector2(60f, 1005f)), MapAI.ItemGroup);
        Assert.Equal("Item Point 'Item' is outside the scene bounds.", s.Host.Log.Errors.Single());
        // Spawn points outside the map are dropped, but an item point is kept after the same kind
        // of error.
        Assert.Single(map.itemPoints);
    }

    [Fact]
    public void An_item_point_is_reused_only_after_the_pickup_lifetime_and_a_second()
    {
        using var s = new ZombieScene();
        s.Make<ItemSpawner>("Items", Vector2.Zero, null, i => i.defaultDuration = 10f);
        var map = Built(s, m => Item(s, m, new Vector2(95f, FloorTop)), MapAI.ItemGroup);
        s.RunSeconds(1f);
        // Taking the point stamps it with the current time, and it is closed for 10 + 1 seconds
        // from then on.
        Assert.NotNull(map.GetItemPoint());
        s.RunSeconds(10.9f);
        // 10.9 seconds is just too early, and 11.1 is enough. The refused call must not stamp the
        // point again, or the last one would fail too.
        Assert.Null(map.GetItemPoint());
        s.RunSeconds(0.2f);
        Assert.NotNull(map.GetItemPoint());
    }

    [Fact]
    public void A_map_without_doors_turns_the_waves_door_chance_off_and_re_entry_uses_spawn_points()
    {
        using var s = new ZombieScene();
        var wave = s.Wave(doorChance: 0.7f);
        var map = Built(s, m => Spawn(s, m, new Vector2(90.125f, 1003.125f), p => p.direction = MapSpawnPoint.SpawnDirection.left), MapAI.SpawnGroup);
        // The build itself writes to the wave controller, so the wave has to exist before the map
        // is initialized.
        Assert.Equal(0f, wave.doorSpawnPercent);
        Assert.Null(map.GetRandomSpawnableDoor());
        var zombie = ZombieKit.Make(s, new Vector2(0f, 0f));
        // EnterSpawn moves the zombie to the point and returns how it came in. Here that is
        // neither a door nor nowhere, but the spawn point's direction.
        var entry = map.EnterSpawn(zombie);
        Assert.False(entry.door || entry.none);
        Assert.Equal(MapSpawnPoint.SpawnDirection.left, entry.direction);
        Assert.Equal(new Vector2(90.125f, 1003.125f), zombie.Transform.Position);
    }
}
