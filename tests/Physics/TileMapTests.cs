/*
 * Checks how a TileMap turns rows of characters into named tiles and into merged collider
 * rectangles in the physics world. The tests on a finished map get it from Loaded, which loads the
 * TileGround scene; the others add an empty TileMap, fill in legend and rows and must call Rebuild
 * for them to take effect. The loaded map has 9 × 3 cells of 0.5 units with its lower left corner
 * at (−2, 0), and the expected positions follow from that.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.Physics;

public class TileMapTests
{
    /// <summary>
    /// Row 0 is the bottom one, although the rows are written from the top. A blank cell and a cell
    /// outside the map, on either side, both give null.
    /// </summary>
    [Theory]
    [InlineData(0, 2, "Grass tuft")]
    [InlineData(1, 2, null)]
    [InlineData(7, 2, "DirtxDT")]
    [InlineData(3, 1, "IcexIC")]
    [InlineData(0, 0, "xGR")]
    [InlineData(9, 0, null)]
    [InlineData(-1, 0, null)]
    public void Rows_read_top_first_with_the_legend(int x, int y, string? tile)
    {
        using var s = Loaded(out var map);
        Assert.Equal(9, map.Width);
        Assert.Equal(3, map.Height);
        Assert.Equal(tile, map.GetTileName(x, y));
    }

    /// <summary>
    /// A point's cell is its distance from the corner divided by 0.5 and rounded down: (−0.4, 0.6)
    /// gives 3.2 and 1.2, so cell (3, 1). At x = −2.1 the result is −0.2, which must become −1 and
    /// not 0, or the point would wrongly find a tile.
    /// </summary>
    [Theory]
    [InlineData(-1.9f, 0.1f, "xGR")]
    [InlineData(-0.4f, 0.6f, "IcexIC")]
    [InlineData(1.1f, 0.99f, "xGR")]
    [InlineData(1.6f, 1.1f, "DirtxDT")]
    [InlineData(-1.9f, 1.4f, "Grass tuft")]
    [InlineData(-2.1f, 0.1f, null)]
    [InlineData(0f, 1.6f, null)]
    public void A_world_point_names_the_tile_under_it(float x, float y, string? tile)
    {
        using var s = Loaded(out var map);
        Assert.Equal(tile, map.GetTileName(new Vector2(x, y)));
    }

    [Fact]
    public void Solid_tiles_become_few_scenery_rectangles_on_the_scenario_layer()
    {
        using var s = Loaded(out var map);
        // The two full rows make one rectangle, the dirt on top a second; the tuft is not solid.
        Assert.Equal(2, map.RectangleCount);
        var colliders = map.ColliderObject!;
        Assert.Equal("Scenario", colliders.Tag);
        Assert.Equal(8, colliders.Layer);
        // This ray comes down on the dirt in column 7, whose top is at 3 × 0.5 = 1.5. The one at
        // −1.75 passes through the tuft and stops at the top of the second row, 1.
        Assert.True(s.World.Raycast(new Vector2(1.75f, 5), -Vector2.UnitY, 10, out var top));
        Assert.Equal(5f - 1.5f, top.Distance, 0.001f);
        Assert.Equal("Scenario", top.Tag);
        Assert.True(s.World.Raycast(new Vector2(-1.75f, 5), -Vector2.UnitY, 10, out var ground));
        Assert.Equal(5f - 1f, ground.Distance, 0.001f);
        Assert.Equal(new Bounds(new Vector2(-2f, 0f), new Vector2(-1.5f, 0.5f)), map.GetCellBounds(0, 0));
        Assert.Equal(new Vector2(-1.75f, 0.25f), map.CellToWorld(0, 0));
        Assert.Equal(new Color(0.7490196f, 0.9019608f, 1f), map.GetTint(3, 1));
        // Cell (1, 2) is empty, and an empty cell reports white.
        Assert.Equal(Color.White, map.GetTint(1, 2));
    }

    [Fact]
    public void The_rope_holds_the_crate_above_the_ground_and_switching_colliders_off_empties_the_map()
    {
        using var s = Loaded(out var map);
        var crate = s.Host.Scenes.ActiveScene!.Find("Crate")!.GetComponent<Rigidbody>()!;
        s.RunSeconds(1);
        Assert.InRange(crate.Position.Y, 2.95f, 3.05f);
        crate.GetComponent<DistanceJoint>()!.Enabled = false;
        s.RunSeconds(2);
        // Without the joint the crate drops onto the ground, whose top is at 1.
        Assert.InRange(crate.Position.Y, 1.2f, 1.3f);
        map.CollidersEnabled = false;
        // The mask 1 << 8 limits the ray to the map's layer, so the crate cannot be what it finds.
        // Both switches must show without a step.
        Assert.False(s.World.Raycast(new Vector2(0, 5), -Vector2.UnitY, 10, out _, 1 << 8));
        map.CollidersEnabled = true;
        Assert.True(s.World.Raycast(new Vector2(0, 5), -Vector2.UnitY, 10, out _, 1 << 8));
    }

    [Fact]
    public void A_rebuilt_map_replaces_its_colliders()
    {
        using var s = new PhysicsScene(gravity: false);
        var map = s.Object("Map", Vector2.Zero).AddComponent<TileMap>();
        Assert.Equal(0, map.RectangleCount);
        map.legend = [new TileLegendEntry { symbol = "#", tile = "Metal" }];
        map.rows = ["# #", "###"];
        map.Rebuild();
        // The full bottom row is one rectangle; the gap above it splits the top row into two more.
        Assert.Equal(3, map.RectangleCount);
        Assert.NotNull(s.World.OverlapPoint(new Vector2(0.5f, 1.5f)));
        // Loaded names a collider layer, but this scene sets none, so the colliders stay on layer
        // 0.
        Assert.Equal(0, map.ColliderObject!.Layer);
        map.rows = ["   ", "###"];
        map.Rebuild();
        s.Run();
        Assert.Equal(1, map.RectangleCount);
        Assert.Null(s.World.OverlapPoint(new Vector2(0.5f, 1.5f)));
        Assert.NotNull(s.World.OverlapPoint(new Vector2(2.5f, 0.5f)));
    }

    [Fact]
    public void A_character_missing_from_the_legend_is_an_error_and_an_empty_cell()
    {
        using var s = new PhysicsScene(gravity: false);
        s.Host.Log.EchoErrors = false;
        var map = s.Object("Map", Vector2.Zero).AddComponent<TileMap>();
        map.legend = [new TileLegendEntry { symbol = "#", tile = "Metal" }];
        map.rows = ["#?#?"];
        map.Rebuild();
        Assert.Null(map.GetTileName(1, 0));
        // The unknown character occurs twice in the row but may be reported only once.
        Assert.Single(s.Host.Log.Errors, e => e.Contains("'?'"));
    }

    [Fact]
    public void A_copied_map_keeps_one_set_of_colliders()
    {
        using var s = Loaded(out var map);
        var copy = s.Host.Instantiate(map.GameObject);
        var copied = copy.GetComponent<TileMap>()!;
        // The source already has a collider child when it is copied. The copy must end up with one
        // such child holding one collider for each of the two rectangles, not a second set beside
        // it.
        Assert.Equal(2, copied.RectangleCount);
        Assert.Equal(1, copy.Transform.ChildCount);
        Assert.Equal(2, copied.ColliderObject!.ComponentCount);
    }

    /// <summary>
    /// The layer name and the collider settings come before LoadScene, so that the map's colliders
    /// are built with them. One frame of zero length then runs before the map is looked up. The
    /// caller owns the returned scene and has to dispose of it.
    /// </summary>
    private static PhysicsScene Loaded(out TileMap map)
    {
        var s = new PhysicsScene(contentRoot: Path.Combine(AppContext.BaseDirectory, "fixtures", "physics"));
        s.Host.Layers.SetName(8, "Scenario");
        var physics = s.Host.Module<PhysicsWorld>();
        physics.TileColliderTag = physics.TileColliderLayer = "Scenario"; // as the game sets them
        s.Host.Scenes.LoadScene("TileGround");
        s.Host.Step(0f);
        map = s.Host.Scenes.ActiveScene!.Find("Ground")!.GetComponent<TileMap>()!;
        return s;
    }
}
