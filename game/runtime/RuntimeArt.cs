/*
 * Registers sprites by name with the art module, each as a recipe that pairs a canvas size and
 * scale with a paint callback. Backdrop and Small fix the size for scenery and for small sprites,
 * while the tiles and props set their own. The painters keep no shared state and use pixel
 * coordinates with y rising from the bottom edge. Later shapes cover earlier ones, so the order of
 * draw calls is part of each picture.
 */
using System.Numerics;
using Engine;
using static Engine.Color;

/// <summary>
/// The runtime's pictures, painted in code: the chapter backgrounds, the two world-fixed tiles, the
/// loot coins and the development props. <see cref="Register"/> runs while the host is set up.
/// </summary>
public static class RuntimeArt
{
    /// <summary>Sprite name of a chapter's background picture (chapter index from 0).</summary>
    public static string Background(int chapter) => $"Background {chapter + 1}";

    public const string SewerTile = "Background Tile Sewer";
    public const string LabTile = "Background Tile Lab";

    public static void Register(ArtModule art)
    {
        // Background adds 1 to the index, so index 0 registers "Background 1" and index 6
        // "Background 7". Indexes 4 and 5 get no picture here.
        art.Add(Background(0), Backdrop(c => Landscape(c, "#7fb8e6", "#d8ecf7", "#7aa37a", "#4f7d3f", 3f, sun: "#fff2b3")));
        art.Add(Background(1), Backdrop(c => City(c)));
        art.Add(Background(2), Backdrop(c => Landscape(c, "#e9a35b", "#f7dca0", "#d99a56", "#b9773c", 1.6f, sun: "#fff6d0")));
        art.Add(Background(3), Backdrop(c => Landscape(c, "#ffffff00", "#ffffff00", "#56736f", "#3b524f", 4f, sun: null)));
        art.Add(Background(6), Backdrop(c => Interior(c, "#3a3f4a", "#222630", "#59606e")));
        art.Add(Background(7), Backdrop(c => Interior(c, "#cfd8d6", "#9fb0ad", "#eef3f2")));
        // 64 pixels at 32 per unit make each tile 2 world units wide.
        art.Add(SewerTile, new SpriteRecipe(64, 64, Bricks) { PixelsPerUnit = 32 });
        art.Add(LabTile, new SpriteRecipe(64, 64, Panels) { PixelsPerUnit = 32 });
        art.Add("Coin", Small(c => { c.FillCircle(16, 16, 15, Hex("#b8860b")); c.FillCircle(16, 16, 12, Hex("#ffd34d")); c.FillRect(14, 9, 4, 14, Hex("#e0a800")); }));
        art.Add("Platinum Coin", Small(c => { c.FillCircle(16, 16, 15, Hex("#7d8b99")); c.FillCircle(16, 16, 12, Hex("#e6f0fa")); c.FillRect(14, 9, 4, 14, Hex("#aebccc")); }));
        art.Add("Crate", new SpriteRecipe(64, 64, Crate) { PixelsPerUnit = 64 });
        // The pivot at the bottom centre puts the dummy's position at the foot of its post; it
        // stands 96 / 64 = 1.5 units tall.
        art.Add("Dummy", new SpriteRecipe(48, 96, Dummy) { PixelsPerUnit = 64, Pivot = new Vector2(0.5f, 0f) });
        art.Add("Scratch", Small(c =>
        {
            for (int i = 0; i < 3; i++) c.Line(6 + i * 8, 4, 12 + i * 8, 28, 2.5f, Color.White);
        }));
    }

    /// <summary>
    /// 640 × 400 pixels at 80 per unit cover 8 × 5 world units.
    /// </summary>
    private static SpriteRecipe Backdrop(Action<SpriteCanvas> paint) => new(640, 400, paint) { PixelsPerUnit = 80 };

    private static SpriteRecipe Small(Action<SpriteCanvas> paint) => new(32, 32, paint) { PixelsPerUnit = 64 };


    /// <summary>A sky, a far and a near line of hills with the given number of rises across the picture.</summary>
    private static void Landscape(SpriteCanvas c, string skyTop, string skyBottom, string far, string near, float rises, string? sun)
    {
        // The gradient takes its bottom colour first, hence skyBottom before skyTop.
        c.FillVerticalGradient(0, 0, c.Width, c.Height, Hex(skyBottom), Hex(skyTop));
        if (sun != null)
        {
            c.FillSoftCircle(500, 300, 60, 0.2f, Hex(sun).WithAlpha(0.5f));
            c.FillCircle(500, 300, 30, Hex(sun));
        }
        Ridge(c, 150f, 40f, rises, 0.7f, Hex(far));
        // Drawn second so it overlaps the far ridge; the different rise count and phase keep the
        // two outlines from running parallel.
        Ridge(c, 90f, 30f, rises * 1.7f, 2.1f, Hex(near));
    }

    /// <summary>A filled band from the bottom up to a wavy ridge line.</summary>
    private static void Ridge(SpriteCanvas c, float height, float swing, float rises, float phase, Color color)
    {
        const int Steps = 64;
        // 65 points along the ridge, both ends included, plus two bottom corners to close the
        // shape.
        var points = new Vector2[Steps + 3];
        for (int i = 0; i <= Steps; i++)
        {
            float x = c.Width * i / (float)Steps;
            float t = i / (float)Steps * MathF.PI * 2f * rises + phase;
            // The weights 0.6 and 0.4 add up to 1, so the ridge stays within height ± swing: 110
            // to 190 for the far hills.
            points[i] = new Vector2(x, height + swing * (0.6f * MathF.Sin(t) + 0.4f * MathF.Sin(2.3f * t + 1f)));
        }
        // Right corner before left, continuing the outline from the ridge's right end so that it
        // does not cross itself.
        points[Steps + 1] = new Vector2(c.Width, 0);
        points[Steps + 2] = new Vector2(0, 0);
        c.FillPolygon(points, color);
    }

    /// <summary>A dusk skyline with lit windows.</summary>
    private static void City(SpriteCanvas c)
    {
        c.FillVerticalGradient(0, 0, c.Width, c.Height, Hex("#f08a5d"), Hex("#2b2d5c"));
        // The fixed seed repeats the same skyline on each run; an added, removed or reordered draw
        // changes everything painted after it.
        var random = new Random(7);
        for (int x = 0; x < c.Width;)
        {
            int w = 30 + random.Next(40), h = 90 + random.Next(150);
            c.FillRect(x, 0, w, h, Hex("#1d1f3b"));
            // The limits keep each 5 × 7 window more than 3 pixels inside the building's top and
            // right edges; about one in three is lit.
            for (int wy = 12; wy < h - 10; wy += 16)
                for (int wx = x + 6; wx < x + w - 8; wx += 12)
                    if (random.Next(3) == 0) c.FillRect(wx, wy, 5, 7, Hex("#ffd98a"));
            x += w + 4;
        }
    }

    /// <summary>Walls of an indoor level: panels, a pipe and a floor band.</summary>
    private static void Interior(SpriteCanvas c, string wall, string shade, string trim)
    {
        c.FillVerticalGradient(0, 0, c.Width, c.Height, Hex(shade), Hex(wall));
        for (int x = 0; x < c.Width; x += 80) c.FillRect(x, 40, 3, c.Height - 40, Hex(shade));
        c.FillRect(0, 300, c.Width, 10, Hex(trim));
        c.FillRect(0, 0, c.Width, 40, Hex(shade));
        // Painted last and translucent, so the wall seam at x = 80 still shows through the panel
        // spanning 40 to 110.
        for (int x = 40; x < c.Width; x += 160) c.FillRoundedRect(x, 120, 70, 90, 6, Hex(trim).WithAlpha(0.35f));
    }

    private static void Bricks(SpriteCanvas c)
    {
        c.Clear(Hex("#3c4a45"));
        for (int row = 0; row < 4; row++)
            for (int col = -1; col < 3; col++)
            {
                // Odd rows shift by half a brick. Column -1 then starts at -16 and shows its right
                // half, which continues the brick cut off at x = 64 when tiles sit side by side.
                float x = col * 32 + (row % 2) * 16;
                c.FillRoundedRect(x + 1, row * 16 + 1, 30, 14, 3, Hex(row % 2 == 0 ? "#4d5f58" : "#475852"));
            }
    }

    private static void Panels(SpriteCanvas c)
    {
        c.Clear(Hex("#9aa9b5"));
        // The 2 pixel inset leaves a 4 pixel joint between neighbouring tiles.
        c.FillRoundedRect(2, 2, 60, 60, 5, Hex("#b4c2cc"));
        c.StrokeRoundedRect(2, 2, 60, 60, 5, 2, Hex("#7d8b96"));
        c.FillCircle(8, 8, 2, Hex("#6f7c87"));
        c.FillCircle(56, 56, 2, Hex("#6f7c87"));
    }

    private static void Crate(SpriteCanvas c)
    {
        c.FillRect(0, 0, 64, 64, Hex("#7a4e27"));
        c.FillRect(5, 5, 54, 54, Hex("#a9713b"));
        // Lines fall at y = 5, 23 and 41, dividing the face into three 18 pixel planks.
        for (int y = 5; y < 59; y += 18) c.FillRect(5, y, 54, 2, Hex("#8a5a2e"));
        c.Line(8, 8, 56, 56, 6, Hex("#7a4e27"));
    }

    private static void Dummy(SpriteCanvas c)
    {
        c.FillRect(21, 0, 6, 40, Hex("#7a5a3a"));
        // Covers the top 10 pixels of the post, so the two look joined.
        c.FillRoundedRect(8, 30, 32, 44, 10, Hex("#d8c39a"));
        c.FillRect(8, 48, 32, 4, Hex("#b49a6a"));
        c.FillCircle(24, 84, 11, Hex("#d8c39a"));
        c.StrokeCircle(24, 64, 8, 2, Hex("#c0392b"));
    }
}
