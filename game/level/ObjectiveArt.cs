/*
 * Registers twelve named sprites, each as a recipe holding a pixel size, a scale, sometimes a
 * pivot, and a callback that draws on a SpriteCanvas. Register hands them to the ArtModule, and
 * the paint methods below are those callbacks. Coordinates are canvas pixels with y growing
 * upward. The painters keep no state and work back to front: a dark shape, then a smaller one
 * inset over it so the border shows, then details. Reordering calls within a painter therefore
 * changes the picture.
 */
using System.Numerics;
using Engine;
using static Engine.Color;

/// <summary>
/// The pictures of the level's objectives and rewards, painted in code: the campaign star and its collected
/// outline, the reward chest closed and open, and the pinata. <see cref="Register"/> runs while the host is set up.
/// </summary>
public static class ObjectiveArt
{
    public const string Star = "Map Star", StarCollected = "Map Star Collected";
    public const string ChestClosed = "Reward Chest", ChestOpen = "Reward Chest Open", Pinata = "Reward Pinata";
    public const string HeadMale = "Survivor Head", HeadFemale = "Survivor Head Female", HeadScientist = "Scientist Head";

    public static void Register(ArtModule art)
    {
        art.Add(Star, new SpriteRecipe(64, 64, c => PaintStar(c, Hex("#ffd54f"), Hex("#fff6c8"), Hex("#c98a12"), glow: true)) { PixelsPerUnit = 64 });
        // Same canvas size and geometry as the uncollected star, so exchanging the two sprites
        // moves nothing; only the faint white colours and the missing glow differ.
        art.Add(StarCollected, new SpriteRecipe(64, 64, c => PaintStar(c, new Color(1f, 1f, 1f, 0.18f), new Color(1f, 1f, 1f, 0.3f), new Color(1f, 1f, 1f, 0.45f), glow: false)) { PixelsPerUnit = 64 });
        art.Add(ChestClosed, new SpriteRecipe(80, 64, c => PaintChest(c, open: false)) { PixelsPerUnit = 64, Pivot = new Vector2(0.5f, 0f) });
        // Both chests share one size and a bottom-centre pivot, so opening one keeps its base in
        // place. At 64 pixels per unit, 80 by 64 pixels is 1.25 by 1 units.
        art.Add(ChestOpen, new SpriteRecipe(80, 64, c => PaintChest(c, open: true)) { PixelsPerUnit = 64, Pivot = new Vector2(0.5f, 0f) });
        art.Add(Pinata, new SpriteRecipe(80, 80, PaintPinata) { PixelsPerUnit = 64 });
        art.Add(HeadMale, Head(PaintMaleHead));
        art.Add(HeadFemale, Head(PaintFemaleHead));
        art.Add(HeadScientist, Head(PaintScientistHead));
        art.Add("Lab Coat", new SpriteRecipe(48, 80, PaintLabCoat) { PixelsPerUnit = 64, Pivot = new Vector2(0.5f, 1f) });
        // The pivot puts the anchor at 0.2 × 288 = 57.6 pixels across on the bottom edge, close to
        // the tail's tip at x = 52, so the bubble points at its position.
        art.Add("Speech Bubble", new SpriteRecipe(288, 120, PaintBubble) { PixelsPerUnit = 100, Pivot = new Vector2(0.2f, 0f) });
        art.Add("Confetti", new SpriteRecipe(8, 14, c => c.FillRect(0, 0, 8, 14, Color.White)) { PixelsPerUnit = 64 });
        art.Add("Candy", new SpriteRecipe(28, 14, PaintCandy) { PixelsPerUnit = 64 });
    }


    /// <summary>
    /// Ten corners in order around the centre, 36 degrees apart, starting straight up; even ones
    /// lie on the outer radius, odd ones on the inner. With centre (32, 31) and radii 27 and 12,
    /// the first is (32, 58) and the second about (24.9, 40.7).
    /// </summary>
    private static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return points;
    }

    private static void PaintStar(SpriteCanvas c, Color face, Color shine, Color rim, bool glow)
    {
        if (glow) c.FillSoftCircle(32, 32, 31, 0.1f, new Color(1f, 0.85f, 0.3f, 0.45f));
        c.FillPolygon(StarPoints(32, 31, 27, 12), rim);
        c.FillPolygon(StarPoints(32, 31, 22, 9.5f), face);
        c.FillPolygon(StarPoints(29, 35, 9, 4), shine);
    }

    private static void PaintChest(SpriteCanvas c, bool open)
    {
        var wood = Hex("#8a5a2b");
        var dark = Hex("#5a3818");
        var band = Hex("#d9a441");
        c.FillRoundedRect(6, 2, 68, 34, 4, dark);
        c.FillRoundedRect(9, 5, 62, 28, 3, wood);
        // Plank seams at x = 16, 30, 44 and 58; the next, 72, would lie beyond the wood's right
        // edge at 71.
        for (int x = 16; x < 70; x += 14) c.FillRect(x, 5, 2, 28, Color.Lerp(wood, dark, 0.5f));
        c.FillRect(6, 14, 68, 5, band);
        if (open)
        {
            c.FillRoundedRect(9, 30, 62, 8, 3, Hex("#2a1a0c"));
            // Drawn before the raised lid, which then covers part of the glow, so the light seems
            // to come from inside.
            c.FillSoftCircle(40, 36, 18, 0.2f, new Color(1f, 0.85f, 0.3f, 0.7f));
            c.FillRoundedRect(6, 40, 68, 10, 4, dark);
            c.FillRoundedRect(9, 42, 62, 6, 3, wood);
        }
        else
        {
            // The lid starts at y = 34, two pixels below the body's top at 36, which leaves no gap
            // between them.
            c.FillRoundedRect(4, 34, 72, 24, 8, dark);
            c.FillRoundedRect(7, 37, 66, 18, 7, wood);
            c.FillRect(4, 34, 72, 4, band);
            c.FillRoundedRect(34, 26, 12, 14, 3, band);
            c.FillRect(39, 29, 2, 5, dark);
        }
    }

    private static void PaintPinata(SpriteCanvas c)
    {
        Color[] stripes = [Hex("#ff5d8f"), Hex("#ffd23f"), Hex("#3ec1d3"), Hex("#7bd389"), Hex("#b388eb")];
        c.FillRoundedRect(10, 18, 52, 30, 12, Hex("#5a2a4a"));
        // Five stripes of 9 pixels run from x = 14 to 59, inside the body's 10 to 62. The count
        // must match the stripes array, and the head drawn next covers part of the last stripe.
        for (int i = 0; i < 5; i++) c.FillRect(14 + i * 9, 21, 9, 24, stripes[i]);
        c.FillRoundedRect(52, 34, 20, 24, 8, Hex("#5a2a4a"));
        c.FillRoundedRect(55, 37, 14, 18, 6, stripes[1]);
        c.FillRect(62, 56, 3, 16, stripes[0]);
        c.FillRect(16, 6, 5, 14, stripes[2]);
        c.FillRect(44, 6, 5, 14, stripes[3]);
        c.FillCircle(63, 49, 2, Hex("#1b1b1b"));
        c.Line(40, 48, 40, 80, 1.5f, Hex("#e8e0c8"));
    }

    // Heads face +x with the same size and eye as the hero's, so a rig draws them the same way.
    private static SpriteRecipe Head(Action<SpriteCanvas> paint) => new(48, 48, paint) { PixelsPerUnit = 100 };

    /// <summary>
    /// Shared base of the three heads. It must be painted first, because hair and glasses go over
    /// the skin.
    /// </summary>
    private static void Face(SpriteCanvas c, Color skin)
    {
        c.FillCircle(24, 24, 20, skin);
        c.FillCircle(31, 26, 2.5f, Hex("#1b1b1b"));
        c.Line(30, 15, 36, 17, 1.6f, Hex("#8a4b3a"));
    }

    private static void PaintMaleHead(SpriteCanvas c)
    {
        var hair = Hex("#5b3a1e");
        Face(c, Hex("#f1c9a5"));
        c.FillPolygon([new Vector2(4, 28), new Vector2(8, 40), new Vector2(22, 45), new Vector2(38, 42), new Vector2(44, 32), new Vector2(30, 34), new Vector2(14, 30)], hair);
        c.FillRect(4, 18, 7, 14, hair);
    }

    private static void PaintFemaleHead(SpriteCanvas c)
    {
        var hair = Hex("#c2452d");
        Face(c, Hex("#f6d2b4"));
        c.FillPolygon([new Vector2(3, 14), new Vector2(5, 36), new Vector2(20, 46), new Vector2(38, 43), new Vector2(45, 33), new Vector2(26, 36), new Vector2(12, 26), new Vector2(10, 12)], hair);
        c.FillCircle(5, 30, 6, hair);
        // One corner is at x = -2, so this shape relies on the canvas clipping what falls outside
        // it.
        c.FillPolygon([new Vector2(1, 30), new Vector2(-2, 8), new Vector2(6, 12)], hair);
        c.FillCircle(8, 34, 3, Hex("#ffd23f"));
    }

    private static void PaintScientistHead(SpriteCanvas c)
    {
        var hair = Hex("#e8ecef");
        Face(c, Hex("#f1d1b5"));
        foreach (var (x, y) in new[] { (6f, 36f), (4f, 26f), (10f, 42f), (18f, 45f), (26f, 46f) }) c.FillCircle(x, y, 6, hair);
        c.StrokeCircle(32, 26, 6, 2, Hex("#2b2f36"));
        // Partly transparent, so the eye that Face drew at (31, 26) still shows through the lens.
        c.FillCircle(32, 26, 4.5f, Hex("#bfe7ff").WithAlpha(0.55f));
        c.Line(38, 27, 44, 28, 2, Hex("#2b2f36"));
        c.FillRect(18, 10, 16, 4, hair);
    }

    private static void PaintLabCoat(SpriteCanvas c)
    {
        c.FillPolygon([new Vector2(12, 80), new Vector2(36, 80), new Vector2(46, 2), new Vector2(2, 2)], Hex("#aab4be"));
        c.FillPolygon([new Vector2(14, 78), new Vector2(34, 78), new Vector2(43, 4), new Vector2(5, 4)], Hex("#f4f7fa"));
        c.Line(24, 76, 24, 6, 1.5f, Hex("#aab4be"));
        c.FillRect(28, 46, 9, 8, Hex("#d7dee5"));
        // Reaches y = 58, four pixels above the pocket's top at 54, so it sticks out.
        c.FillRect(30, 50, 2, 8, Hex("#3b82c4"));
    }

    private static void PaintBubble(SpriteCanvas c)
    {
        var ink = Hex("#1f2430");
        c.FillRoundedRect(0, 18, 288, 102, 26, ink);
        c.FillRoundedRect(4, 22, 280, 94, 22, Hex("#fffdf6"));
        c.FillTriangle(new Vector2(40, 26), new Vector2(84, 26), new Vector2(52, 0), ink);
        // Both tail triangles start at y = 26, above the paper's lower edge at 22. This one comes
        // last to cover the ink across the join, leaving the bubble and its tail as one open
        // shape.
        c.FillTriangle(new Vector2(46, 26), new Vector2(78, 26), new Vector2(54, 7), Hex("#fffdf6"));
    }

    private static void PaintCandy(SpriteCanvas c)
    {
        c.FillTriangle(new Vector2(0, 1), new Vector2(0, 13), new Vector2(9, 7), Hex("#ff8fb1"));
        c.FillTriangle(new Vector2(28, 1), new Vector2(28, 13), new Vector2(19, 7), Hex("#ff8fb1"));
        // Spans x = 7.5 to 20.5 and hides the wrapper tips at 9 and 19, so it has to follow them.
        c.FillCircle(14, 7, 6.5f, Hex("#e0245e"));
        c.FillCircle(12, 9, 2, Hex("#ffd1de"));
    }
}
