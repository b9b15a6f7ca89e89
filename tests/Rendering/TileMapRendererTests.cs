/*
 * Checks that a tile map renderer loaded from the TileBasics scene reports its bounds, picks a
 * sprite per tile and finds the cells under an area. The tests start from Load, which hands over a
 * live host that the caller must dispose. The map is 8 x 2 cells of 0.5 units with its lower-left
 * corner at (-2, -1), and the expected cell indices follow from that.
 */
using System.Numerics;
using Engine;
using Tests.Core;

namespace Tests.Rendering;

public class TileMapRendererTests
{
    private static (EngineHost host, TileMapRenderer renderer) Load()
    {
        var host = TestHost.Make();
        host.Module<ArtModule>();
        host.Scenes.LoadScene("TileBasics");
        var renderer = host.Scenes.ActiveScene!.Find("Ground")!.GetComponent<TileMapRenderer>()!;
        return (host, renderer);
    }

    [Fact]
    public void It_draws_the_map_on_its_object_within_the_grid()
    {
        var (host, r) = Load();
        using var _ = host;
        Assert.NotNull(r.Map);
        Assert.Equal(8, r.Map!.Width);
        SpriteRendererTests.AssertRect(new Rect(-2, -1, 4, 1), r.Bounds);
        Assert.Equal("Scenario", r.sortingLayerName);
        Assert.Equal(0.75f, r.color.A, 2);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Tiles_are_drawn_with_the_sprite_named_after_them_or_a_plain_square()
    {
        var (host, r) = Load();
        using var _ = host;
        Assert.Equal("Square", r.SpriteFor(0).Name);   // "Grass" has no sprite
        Assert.Equal("Circle", r.SpriteFor(2).Name);   // "Circle" is an engine sprite
        host.Module<ArtModule>().Add("Tile Dirt", 16, 16, c => c.Clear(Color.White));
        r.spritePrefix = "Tile ";
        // The lookup joins prefix and tile name, so tile 1 finds the new sprite, while "Tile
        // Grass" is still missing and falls back to the square.
        Assert.Equal("Tile Dirt", r.SpriteFor(1).Name);
        Assert.Equal("Square", r.SpriteFor(0).Name);
    }

    [Theory]
    [InlineData(-10f, -10f, 20f, 20f, 0, 0, 7, 1)]     // the whole map
    [InlineData(-2f, -1f, 0.9f, 0.4f, 0, 0, 1, 0)]     // the first two cells of the bottom row
    [InlineData(0.1f, -0.9f, 0.3f, 0.3f, 4, 0, 4, 0)]  // one cell
    [InlineData(5f, 5f, 1f, 1f, 0, 0, -1, -1)]         // off the map
    public void Only_the_cells_under_an_area_are_visited(float x, float y, float w, float h, int x0, int y0, int x1, int y1)
    {
        var (host, r) = Load();
        using var _ = host;
        // An index is the offset from the map's corner divided by 0.5, and both ends are
        // inclusive: x from 0.1 to 0.4 gives 4.2 to 4.8, so just column 4. An area larger than the
        // map is clamped to it.
        bool any = r.CellsUnder(new Rect(x, y, w, h), out int ax0, out int ay0, out int ax1, out int ay1);
        // A last column of -1 marks a case that expects no cells; the out values are then not
        // compared.
        Assert.Equal(x1 >= 0, any);
        if (!any) return;
        Assert.Equal((x0, y0, x1, y1), (ax0, ay0, ax1, ay1));
    }
}
