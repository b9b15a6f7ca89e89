/*
 * Paints the ground tiles of seven chapters from a table of palettes and starts the registration
 * of all chapter art. Register walks the table and adds nine tiles for each palette, then calls
 * RegisterBackdrops and RegisterProps. Each tile is a lambda that Tile wraps in a square recipe;
 * Top first runs Body and lays its cap over the result, while BlockTile and Ledge work alone. A
 * palette's enum values choose the branch in each painter and its colours fill it in. Variation
 * comes from Noise, a pure function, so tiles repeat exactly and no state is shared beyond the
 * read-only table.
 */
using System.Numerics;
using Engine;
using static Engine.Color;

/// <summary>
/// The ground tiles of chapters 2 to 8, painted in code from each chapter's palette: a walking surface with
/// its left and right edges, the body under it with edges, deep fill, a block to climb and a thin ledge.
/// Tile names are the chapter's prefix and the part ("ShopTop", "FarmBodyLxDT"); a trailing "x" and two
/// letters give the ground kind that footsteps and zombies read.
/// </summary>
public static partial class ChapterArt
{
    /// <summary>
    /// Tile size in pixels. Many shapes below use plain numbers that assume 32, such as caps
    /// starting at y 18 or insets 30 wide, so this can't be changed alone.
    /// </summary>
    private const int Cell = 32;

    /// <summary>
    /// Each value is a branch in Top, which has no default: a new cap without a branch would show
    /// the bare body with no walking surface.
    /// </summary>
    private enum Cap { Checker, Grass, Parquet, Plate, Slime, Asphalt, Lino }
    /// <summary>
    /// Slab, Concrete and Plaster share the default branch in Body, and Concrete adds a crack
    /// there. A new value without its own branch gets that speckled look too.
    /// </summary>
    private enum Fill { Slab, Soil, Stone, Panel, Brick, Concrete, Plaster }
    private enum Block { Boxes, Hay, Masonry, SteelCrate, MossBrick, Jersey, Cabinet }
    private enum Rail { Shelf, Board, DarkWood, Grating, Pipe, Scaffold, Steel }

    /// <summary>
    /// The kinds are suffixes that go straight into tile names, and an empty one adds nothing. The
    /// cap colours are given in the order main, light, dark; since they have one type, the compiler
    /// won't notice if two are swapped.
    /// </summary>
    private sealed record Palette(string Prefix, string TopKind, string BodyKind, Cap Cap, Color CapMain, Color CapLight, Color CapDark,
        Fill Fill, Color FillMain, Color FillAccent, Block Block, Color BlockMain, Rail Rail, Color RailMain);

    private static readonly Palette[] Palettes =
    [
        new("Shop", "", "", Cap.Checker, Hex("#e9e4d8"), Hex("#ffffff"), Hex("#9aa3ad"), Fill.Slab, Hex("#7c8088"), Hex("#62666e"), Block.Boxes, Hex("#b98a52"), Rail.Shelf, Hex("#3f7ec4")),
        new("Farm", "xGR", "xDT", Cap.Grass, Hex("#b5a13a"), Hex("#dccb62"), Hex("#7d6b22"), Fill.Soil, Hex("#7a4a2a"), Hex("#5a341c"), Block.Hay, Hex("#d9b24a"), Rail.Board, Hex("#8a5a32")),
        new("Manor", "", "", Cap.Parquet, Hex("#7a4a2c"), Hex("#9c6440"), Hex("#4e2c18"), Fill.Stone, Hex("#4d4a52"), Hex("#3a3840"), Block.Masonry, Hex("#6b6670"), Rail.DarkWood, Hex("#5a3320")),
        new("Lab", "xMT", "xMT", Cap.Plate, Hex("#9fb0bd"), Hex("#d6e4ee"), Hex("#5f6f7c"), Fill.Panel, Hex("#3c4650"), Hex("#2c343c"), Block.SteelCrate, Hex("#6f7f8c"), Rail.Grating, Hex("#8796a3")),
        new("Sewer", "", "xDT", Cap.Slime, Hex("#4f7a3a"), Hex("#86b35a"), Hex("#2f4a22"), Fill.Brick, Hex("#5a4a3e"), Hex("#3e322a"), Block.MossBrick, Hex("#6a5a4a"), Rail.Pipe, Hex("#6e7a6a")),
        new("City", "", "", Cap.Asphalt, Hex("#3a3d44"), Hex("#c9c9c0"), Hex("#24262b"), Fill.Concrete, Hex("#6e6c68"), Hex("#55534f"), Block.Jersey, Hex("#b8b4a8"), Rail.Scaffold, Hex("#c98a2e")),
        new("Ward", "", "", Cap.Lino, Hex("#9ccfc0"), Hex("#d4f0e6"), Hex("#5d9485"), Fill.Plaster, Hex("#c8c6bf"), Hex("#a9a79f"), Block.Cabinet, Hex("#e6e8ea"), Rail.Steel, Hex("#a8b4bf")),
    ];

    public static void Register(ArtModule art)
    {
        // Each pass has its own p, so the lambdas keep the palette of their own chapter even if
        // they run after the loop has ended.
        foreach (var p in Palettes)
        {
            string t = LevelArt.TilePrefix + p.Prefix;
            // The kind comes last, after any L or R: Farm gives "TopxGR", "TopLxGR" and "BodyLxDT"
            // after its prefix. Block and Ledge carry no kind.
            art.Add(t + "Top" + p.TopKind, Tile(c => Top(c, p, false, false)));
            art.Add(t + "TopL" + p.TopKind, Tile(c => Top(c, p, true, false)));
            art.Add(t + "TopR" + p.TopKind, Tile(c => Top(c, p, false, true)));
            art.Add(t + "Body" + p.BodyKind, Tile(c => Body(c, p, p.FillMain, false, false)));
            art.Add(t + "BodyL" + p.BodyKind, Tile(c => Body(c, p, p.FillMain, true, false)));
            art.Add(t + "BodyR" + p.BodyKind, Tile(c => Body(c, p, p.FillMain, false, true)));
            // Deep fill is the plain body with its base colour moved 30% towards black. Body
            // derives its shades from the colour it is given, so the pattern stays the same and
            // only darkens.
            art.Add(t + "Deep" + p.BodyKind, Tile(c => Body(c, p, Color.Lerp(p.FillMain, Color.Black, 0.3f), false, false)));
            art.Add(t + "Block", Tile(c => BlockTile(c, p)));
            art.Add(t + "Ledge", Tile(c => Ledge(c, p)));
        }
        RegisterBackdrops(art);
        RegisterProps(art);
    }

    /// <summary>
    /// Doubling Cell for the pixels per unit makes a tile half a unit wide: 32 / 64 = 0.5.
    /// </summary>
    private static SpriteRecipe Tile(Action<SpriteCanvas> paint) => new(Cell, Cell, paint) { PixelsPerUnit = Cell * 2 };


    private static Color Dark(Color c, float t) => Color.Lerp(c, Color.Black, t);
    private static Color Light(Color c, float t) => Color.Lerp(c, Color.White, t);

    /// <summary>A repeatable speckle: the same cells light up in every copy of the tile.</summary>
    private static float Noise(int x, int y, int seed)
    {
        // Mixes the position and seed into one number. The products may exceed int, already at x =
        // 30 for the first, and rely on unchecked arithmetic wrapping round; in a checked context
        // this would throw.
        uint h = (uint)(x * 73856093 ^ y * 19349663 ^ seed * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        // Keeps the low ten bits, so the result is one of 1024 steps from 0 to 1, both ends
        // included. Callers that scale it must allow for exactly 1.
        return (h & 1023) / 1023f;
    }

    /// <summary>
    /// Shades the open sides of a tile: three dark columns at the rim and one softer column inside,
    /// x 0 to 2 and 3 on the left, mirrored on the right. It has to run after the fill pattern,
    /// which would otherwise paint over it.
    /// </summary>
    private static void Edges(SpriteCanvas c, Color body, bool left, bool right, int from = 0, int height = Cell)
    {
        if (left) { c.FillRect(0, from, 3, height, Dark(body, 0.38f)); c.FillRect(3, from, 1, height, Dark(body, 0.18f)); }
        if (right) { c.FillRect(Cell - 3, from, 3, height, Dark(body, 0.38f)); c.FillRect(Cell - 4, from, 1, height, Dark(body, 0.18f)); }
    }

    /// <summary>
    /// The body colour is a parameter and not read from the palette, so that the deep tile can pass
    /// a darker one. The accent is 80% of the palette's accent blended into it and thus follows
    /// partly.
    /// </summary>
    private static void Body(SpriteCanvas c, Palette p, Color body, bool left, bool right)
    {
        c.Clear(body);
        var accent = Color.Lerp(body, p.FillAccent, 0.8f);
        switch (p.Fill)
        {
            case Fill.Soil:
                for (int y = 2; y < Cell - 2; y++)
                    for (int x = 0; x < Cell; x++)
                    {
                        // Halving the coordinates gives each 2 by 2 block one noise value, so the
                        // specks are clumps. About 15% turn to accent and 7% to the light shade.
                        float n = Noise(x / 2, y / 2, 3);
                        if (n > 0.85f) c.SetPixel(x, y, accent);
                        else if (n < 0.07f) c.SetPixel(x, y, Light(body, 0.25f));
                    }
                c.FillRoundedRect(18, 8, 6, 4, 2, Light(body, 0.3f));
                break;
            case Fill.Brick:
            case Fill.Stone:
                {
                    int rowH = p.Fill == Fill.Brick ? 8 : 16, brickW = p.Fill == Fill.Brick ? 16 : 32;
                    for (int y = 0; y < Cell; y += rowH)
                    {
                        c.FillRect(0, y, Cell, 1, Dark(body, 0.35f));
                        // Every second course shifts by half a brick: for Brick 0, 8, 0, 8 and for
                        // Stone 0, 16. The number of courses is even, so the bond continues when
                        // tiles are stacked.
                        int shift = (y / rowH) % 2 * (brickW / 2);
                        // Joints are drawn at x - 1, so the loop must include x = Cell: that is
                        // what draws the joint in column 31. In unshifted rows the first pass, x
                        // 0, falls outside the tile at -1.
                        for (int x = shift; x <= Cell; x += brickW) c.FillRect(x - 1, y, 1, rowH, Dark(body, 0.35f));
                        c.FillRect(0, y + rowH - 2, Cell, 1, Light(body, 0.08f));
                    }
                    if (p.Fill == Fill.Brick)
                        for (int i = 0; i < 5; i++) c.FillCircle(4 + Noise(i, 1, 9) * 24, 3 + Noise(i, 2, 9) * 26, 1.2f, Hex("#4f7a3a").WithAlpha(0.6f));
                    break;
                }
            case Fill.Panel:
                c.FillRect(1, 1, Cell - 2, Cell - 2, Light(body, 0.06f));
                c.FillRect(1, Cell - 3, Cell - 2, 1, Light(body, 0.2f));
                c.FillCircle(4, 4, 1.3f, Dark(body, 0.4f));
                c.FillCircle(Cell - 5, 4, 1.3f, Dark(body, 0.4f));
                c.FillCircle(4, Cell - 6, 1.3f, Dark(body, 0.4f));
                c.FillCircle(Cell - 5, Cell - 6, 1.3f, Dark(body, 0.4f));
                c.FillRect(8, 12, 16, 2, accent);
                break;
            default:
                for (int y = 2; y < Cell - 2; y++)
                    for (int x = 0; x < Cell; x++)
                        if (Noise(x, y, 5) > 0.93f) c.SetPixel(x, y, accent);
                c.FillRect(0, 0, Cell, 1, Dark(body, 0.2f));
                if (p.Fill == Fill.Concrete) c.Line(6, 6, 14, 18, 1f, Dark(body, 0.3f));
                break;
        }
        Edges(c, body, left, right);
    }

    private static void Top(SpriteCanvas c, Palette p, bool left, bool right)
    {
        // The body comes first, including its side edges. The cap then covers the upper part,
        // which is why the edges of the cap are drawn again at the end.
        Body(c, p, p.FillMain, left, right);
        switch (p.Cap)
        {
            case Cap.Checker:
                c.FillRect(0, 20, Cell, 12, p.CapMain);
                for (int x = 0; x < Cell; x += 8)
                    if (x / 8 % 2 == 0) c.FillRect(x, 20, 8, 10, p.CapDark);
                c.FillRect(0, 30, Cell, 2, p.CapLight);
                c.FillRect(0, 18, Cell, 2, Dark(p.CapDark, 0.3f));
                break;
            case Cap.Grass:
                c.FillRect(0, 20, Cell, 12, p.CapDark);
                c.FillRect(0, 25, Cell, 7, p.CapMain);
                for (int x = 0; x < Cell; x += 3)
                {
                    // Blades hang down over the soil by 3 to 8 pixels, from y 21 to between 18 and
                    // 13. The noise depends on x alone, so the fringe is the same in each copy.
                    float h = 3f + 5f * Noise(x, 0, 8);
                    c.FillTriangle(new Vector2(x, 21), new Vector2(x + 3, 21), new Vector2(x + 1.5f, 21 - h), p.CapDark);
                }
                c.FillRect(0, 30, Cell, 2, p.CapLight);
                break;
            case Cap.Parquet:
                c.FillRect(0, 22, Cell, 10, p.CapMain);
                for (int x = 0; x < Cell; x += 8) c.FillRect(x, 22, 1, 8, p.CapDark);
                c.FillRect(0, 29, Cell, 3, p.CapLight);
                c.FillRect(0, 18, Cell, 4, Hex("#2a1a12"));
                c.FillRect(0, 21, Cell, 1, Hex("#b08a4a"));
                break;
            case Cap.Plate:
                c.FillRect(0, 22, Cell, 10, p.CapMain);
                for (int x = 2; x < Cell; x += 6) c.Line(x, 24, x + 3, 29, 1.2f, p.CapLight);
                c.FillRect(0, 30, Cell, 2, p.CapLight);
                c.FillRect(0, 19, Cell, 3, Hex("#e0b020"));
                // Slanted stripes, 4 wide and 8 apart, on the yellow strip. Each stays within x to
                // x + 7, so none is cut at the tile's edge.
                for (int x = 0; x < Cell; x += 8) c.FillPolygon([new(x, 19), new(x + 4, 19), new(x + 7, 22), new(x + 3, 22)], Hex("#26282c"));
                break;
            case Cap.Slime:
                c.FillRect(0, 22, Cell, 10, p.CapMain);
                for (int x = 0; x < Cell; x += 4)
                {
                    float h = 2f + 6f * Noise(x, 1, 4);
                    // A drip hangs 2 to 8 pixels below the cap. The extra 2 in its height carries
                    // it up to y 24, into the cap, so that its rounded end leaves no gap.
                    c.FillRoundedRect(x, 22 - h, 3, h + 2, 1.5f, p.CapDark);
                }
                c.FillRect(0, 29, Cell, 3, p.CapLight);
                break;
            case Cap.Asphalt:
                c.FillRect(0, 20, Cell, 12, p.CapMain);
                for (int x = 0; x < Cell; x++)
                    if (Noise(x, 2, 6) > 0.8f) c.SetPixel(x, 24 + (int)(Noise(x, 3, 6) * 5), Light(p.CapMain, 0.25f));
                c.FillRect(0, 30, Cell, 2, Light(p.CapMain, 0.2f));
                c.FillRect(4, 27, 10, 1, p.CapLight.WithAlpha(0.7f));
                c.FillRect(0, 18, Cell, 2, p.CapDark);
                break;
            case Cap.Lino:
                c.FillRect(0, 21, Cell, 11, p.CapMain);
                c.FillRect(15, 21, 1, 9, p.CapDark);
                c.FillRect(0, 30, Cell, 2, p.CapLight);
                c.FillRect(0, 18, Cell, 3, Hex("#7a8a90"));
                break;
        }
        // Darkens the cap's open side from y 18 to the top, then lays the light strip over the
        // upper corner so that the walking edge stays bright.
        if (left) { c.FillRect(0, 18, 3, 14, Dark(p.CapMain, 0.35f)); c.FillRect(0, 29, 4, 3, p.CapLight); }
        if (right) { c.FillRect(Cell - 3, 18, 3, 14, Dark(p.CapMain, 0.35f)); c.FillRect(Cell - 4, 29, 4, 3, p.CapLight); }
    }

    /// <summary>
    /// Most branches clear to a dark shade and paint an inset face, so the dark remainder becomes
    /// the outline or the mortar.
    /// </summary>
    private static void BlockTile(SpriteCanvas c, Palette p)
    {
        var m = p.BlockMain;
        switch (p.Block)
        {
            case Block.Boxes:
                c.Clear(Dark(m, 0.35f));
                c.FillRect(1, 1, 30, 30, m);
                c.FillRect(13, 1, 6, 30, Light(m, 0.25f));
                c.FillRect(1, 28, 30, 3, Light(m, 0.15f));
                c.FillRect(4, 6, 6, 4, Hex("#3a2a1a").WithAlpha(0.5f));
                break;
            case Block.Hay:
                c.Clear(Dark(m, 0.25f));
                // Steps of 3 make y alternate between odd and even, so straws take turns: odd rows
                // slope up by one pixel and are lighter (0.2), even rows are level (0.1).
                for (int y = 1; y < Cell; y += 3) c.Line(1, y, 31, y + (y % 2), 1.2f, Light(m, 0.1f + 0.1f * (y % 2)));
                c.FillRect(0, 9, Cell, 2, Hex("#8a3a2a"));
                c.FillRect(0, 23, Cell, 2, Hex("#8a3a2a"));
                break;
            case Block.Masonry:
                c.Clear(Dark(m, 0.4f));
                c.FillRoundedRect(1, 17, 19, 14, 2, m);
                c.FillRoundedRect(21, 17, 10, 14, 2, Dark(m, 0.08f));
                c.FillRoundedRect(1, 1, 11, 14, 2, Dark(m, 0.08f));
                c.FillRoundedRect(13, 1, 18, 14, 2, m);
                c.FillRect(2, 29, 17, 1, Light(m, 0.2f));
                break;
            case Block.SteelCrate:
                c.Clear(Dark(m, 0.45f));
                c.FillRect(2, 2, 28, 28, m);
                c.Line(3, 3, 29, 29, 2.5f, Dark(m, 0.2f));
                c.Line(3, 29, 29, 3, 2.5f, Dark(m, 0.2f));
                c.StrokeRoundedRect(2, 2, 28, 28, 1, 2f, Light(m, 0.25f));
                break;
            case Block.MossBrick:
                c.Clear(Dark(m, 0.35f));
                for (int y = 0; y < Cell; y += 8)
                    for (int x = (y / 8) % 2 * 8 - 8; x < Cell; x += 16) c.FillRect(x + 1, y + 1, 14, 6, m);
                c.FillRect(0, 26, Cell, 6, Hex("#4f7a3a"));
                for (int x = 0; x < Cell; x += 5) c.FillRoundedRect(x, 22 - 4 * Noise(x, 0, 2), 3, 8, 1.5f, Hex("#3f6a2e"));
                break;
            case Block.Jersey:
                // Cleared to transparent because the barrier narrows from 32 pixels at the base to
                // 16 at the top, and the scene must show beside it.
                c.Clear(Color.Clear);
                c.FillPolygon([new(0, 0), new(32, 0), new(28, 12), new(24, 32), new(8, 32), new(4, 12)], m);
                c.FillRect(6, 18, 20, 5, Hex("#d8402a"));
                c.FillRect(8, 28, 16, 4, Light(m, 0.2f));
                break;
            default:
                c.Clear(Dark(m, 0.3f));
                c.FillRect(1, 1, 30, 30, m);
                c.FillRect(3, 17, 26, 12, Light(m, 0.3f));
                c.FillRect(3, 3, 26, 12, Light(m, 0.3f));
                c.FillRect(12, 22, 8, 2, Hex("#7a8a96"));
                c.FillRect(12, 8, 8, 2, Hex("#7a8a96"));
                break;
        }
    }

    private static void Ledge(SpriteCanvas c, Palette p)
    {
        // The tile stays transparent below y 14; each rail lies in the upper half and spans the
        // full width, so ledges placed side by side join up. The rail's top is at y 30, and only
        // the pipe's clamp reaches 31.
        c.Clear(Color.Clear);
        var m = p.RailMain;
        switch (p.Rail)
        {
            case Rail.Grating:
                c.FillRect(0, 18, Cell, 12, Dark(m, 0.4f));
                for (int x = 1; x < Cell; x += 4) c.FillRect(x, 19, 2, 10, m);
                c.FillRect(0, 27, Cell, 3, Light(m, 0.3f));
                break;
            case Rail.Pipe:
                c.FillRect(0, 16, Cell, 14, Dark(m, 0.3f));
                c.FillRect(0, 19, Cell, 9, m);
                c.FillRect(0, 25, Cell, 2, Light(m, 0.35f));
                c.FillRect(14, 15, 5, 16, Dark(m, 0.45f));
                c.FillCircle(8, 18, 1.5f, Hex("#8a4a2a"));
                break;
            case Rail.Shelf:
                c.FillRect(0, 16, Cell, 14, Hex("#c9ced4"));
                c.FillRect(0, 16, Cell, 4, m);
                c.FillRect(0, 27, Cell, 3, Light(Hex("#c9ced4"), 0.5f));
                break;
            case Rail.Scaffold:
                c.FillRect(0, 18, Cell, 12, m);
                c.FillRect(0, 27, Cell, 3, Light(m, 0.3f));
                c.FillRect(0, 14, Cell, 4, Hex("#8a8f96"));
                c.FillRect(15, 18, 2, 12, Dark(m, 0.3f));
                break;
            case Rail.Steel:
                c.FillRect(0, 18, Cell, 12, Dark(m, 0.2f));
                c.FillRect(0, 22, Cell, 6, m);
                c.FillRect(0, 28, Cell, 2, Light(m, 0.5f));
                break;
            // Board and DarkWood share this branch: a plank with a centre seam and a nail near
            // each end. DarkWood alone gets the gilt line, drawn last so that the plank doesn't
            // cover it.
            default:
                c.FillRect(0, 14, Cell, 16, Dark(m, 0.4f));
                c.FillRect(0, 16, Cell, 13, m);
                c.FillRect(0, 26, Cell, 2, Light(m, 0.25f));
                c.FillRect(15, 16, 2, 13, Dark(m, 0.25f));
                c.FillCircle(5, 22, 1.3f, Dark(m, 0.6f));
                c.FillCircle(27, 22, 1.3f, Dark(m, 0.6f));
                if (p.Rail == Rail.DarkWood) c.FillRect(0, 28, Cell, 1, Hex("#b08a4a"));
                break;
        }
    }
}
