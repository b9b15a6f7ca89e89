/*
 * Builds sprites from plain shapes instead of image files. Register gives the art module one
 * recipe per name, pairing a pixel size and scale with a painter that draws on the canvas it is
 * handed. Painters that touch the canvas edge are wrapped by Standing or Framed, which clear edge
 * pixels once the painting is done. Coordinates are pixels from the lower left with y upwards, and
 * later shapes cover earlier ones, so the order of calls within a painter is part of the picture.
 */
using System.Numerics;
using Engine;
using static Engine.Color;

/// <summary>
/// The pictures of the special areas, painted in code: the bonus stall and its keeper, the video marker and
/// upgrade arrow of the balloon and sign, the ad-break billboard, the visor of the stranger from the future,
/// the piece of the chasing mass and the notice board of the story scenes. <see cref="Register"/> runs while the host is set up.
/// </summary>
public static class SpecialAreaArt
{
    public const string VideoMarker = "Video Marker", UpgradeArrow = "Upgrade Arrow";
    public const string Stall = "Bonus Stall", Keeper = "Bonus Keeper", Billboard = "Ad Billboard", Visor = "Future Visor";
    public const string MassSide = "Chase Mass";
    public const string StoryBoard = "Story Board";

    /// <summary>
    /// World size is pixels divided by PixelsPerUnit: the stall's 224 by 192 at 64 gives 3.5 by 3
    /// units. The painters use fixed coordinates, so a new canvas size needs new drawing, while a
    /// new PixelsPerUnit only rescales. The pivot (0.5, 0) puts an object's position at the bottom
    /// centre, where its posts or feet end.
    /// </summary>
    public static void Register(ArtModule art)
    {
        art.Add(VideoMarker, new SpriteRecipe(64, 64, PaintVideoMarker) { PixelsPerUnit = 64 });
        art.Add(UpgradeArrow, new SpriteRecipe(64, 64, PaintUpgradeArrow) { PixelsPerUnit = 64 });
        art.Add(Stall, new SpriteRecipe(224, 192, Standing(PaintStall)) { PixelsPerUnit = 64, Pivot = new Vector2(0.5f, 0f) });
        art.Add(Keeper, new SpriteRecipe(64, 128, Standing(PaintKeeper)) { PixelsPerUnit = 64, Pivot = new Vector2(0.5f, 0f) });
        art.Add(Billboard, new SpriteRecipe(192, 160, Standing(PaintBillboard)) { PixelsPerUnit = 40, Pivot = new Vector2(0.5f, 0f) });
        art.Add(Visor, new SpriteRecipe(64, 64, PaintVisor) { PixelsPerUnit = 64 });
        // The mass fills its canvas from the left edge and over the full height, so clearing the
        // bottom row alone would not be enough here.
        art.Add(MassSide, new SpriteRecipe(160, 160, Framed(PaintMassSide)) { PixelsPerUnit = 40 });
        art.Add(StoryBoard, new SpriteRecipe(280, 210, Standing(PaintStoryBoard)) { PixelsPerUnit = 50, Pivot = new Vector2(0.5f, 0f) });
    }


    /// <summary>
    /// Wraps a painter whose posts or legs start at y 0. Clearing that row keeps their colour from
    /// wrapping round to the top edge; the cost is one pixel row at the foot.
    /// </summary>
    private static Action<SpriteCanvas> Standing(Action<SpriteCanvas> paint) => c =>
    {
        paint(c);
        for (int x = 0; x < c.Width; x++) c.SetPixel(x, 0, Color.Clear);
    };

    /// <summary>A picture with a clear outer ring of pixels, so the texture's wrap draws no seam at its edges.</summary>
    private static Action<SpriteCanvas> Framed(Action<SpriteCanvas> paint) => c =>
    {
        // Painting comes first, as it would otherwise draw over the cleared ring.
        paint(c);
        for (int x = 0; x < c.Width; x++)
        {
            c.SetPixel(x, 0, Color.Clear);
            c.SetPixel(x, c.Height - 1, Color.Clear);
        }
        for (int y = 0; y < c.Height; y++)
        {
            c.SetPixel(0, y, Color.Clear);
            c.SetPixel(c.Width - 1, y, Color.Clear);
        }
    };

    private static void PaintVideoMarker(SpriteCanvas c)
    {
        c.FillRoundedRect(4, 10, 56, 44, 10, Hex("#1f2a44"));
        c.FillRoundedRect(7, 13, 50, 38, 8, Hex("#e8413a"));
        c.FillTriangle(new Vector2(25, 21), new Vector2(25, 43), new Vector2(44, 32), Color.White);
    }

    private static void PaintUpgradeArrow(SpriteCanvas c)
    {
        c.FillCircle(32, 32, 30, Hex("#2e7d32"));
        c.FillCircle(32, 32, 26, Hex("#5fbf4a"));
        // Clockwise from the tip at y 54: a head 36 pixels wide down to y 34, then a shaft 14 wide
        // down to y 12.
        c.FillPolygon([new(32, 54), new(50, 34), new(39, 34), new(39, 12), new(25, 12), new(25, 34), new(14, 34)], Color.White);
    }

    private static void PaintStall(SpriteCanvas c)
    {
        var wood = Hex("#8a5a2b");
        var dark = Hex("#5a3818");
        c.FillRect(18, 0, 10, 150, dark);
        c.FillRect(196, 0, 10, 150, dark);
        c.FillRoundedRect(6, 8, 212, 64, 6, dark);
        c.FillRoundedRect(10, 12, 204, 56, 4, wood);
        // Plank grooves at x 24, 50 and so on to 206, the last ending at 209, inside the board's
        // right edge at 214.
        for (int x = 24; x < 214; x += 26) c.FillRect(x, 12, 3, 56, Color.Lerp(wood, dark, 0.45f));
        // The counter top ends at y 74, the height the goods below are placed by; move them
        // together.
        c.FillRect(6, 66, 212, 8, Hex("#d9a441"));
        // The striped awning with a scalloped edge.
        Color[] stripes = [Hex("#e8413a"), Hex("#fbf3df")];
        for (int i = 0; i < 8; i++)
        {
            // Eight stripes of 27 pixels span x 4 to 220 at the lower edge and lean 4 to the
            // right, so the last one's top corner lands on 224, the canvas width.
            float x = 4 + i * 27f;
            c.FillPolygon([new(x, 150), new(x + 27, 150), new(x + 27 + 4, 186), new(x + 4, 186)], stripes[i % 2]);
            // The radius is half a stripe, so neighbouring scallops just touch, hanging down to y
            // 136.5.
            c.FillCircle(x + 13.5f, 150, 13.5f, stripes[i % 2]);
        }
        c.FillRect(2, 184, 220, 6, Hex("#7a1f1a"));
        // Goods on the counter.
        c.FillRoundedRect(30, 74, 26, 22, 4, Hex("#3ec1d3"));
        c.FillRoundedRect(62, 74, 20, 30, 5, Hex("#7bd389"));
        c.FillCircle(170, 84, 11, Hex("#ffd23f"));
        c.FillCircle(186, 80, 8, Hex("#ff5d8f"));
    }

    private static void PaintKeeper(SpriteCanvas c)
    {
        var ink = Hex("#f2f2f2");
        // Both legs meet the spine at (32, 44), and both arms leave it at (32, 78), just above the
        // blue garment that is drawn over the torso up to y 76.
        c.Line(26, 0, 32, 44, 5, ink);
        c.Line(38, 0, 32, 44, 5, ink);
        c.Line(32, 44, 32, 84, 6, ink);
        c.Line(32, 78, 14, 58, 5, ink);
        c.Line(32, 78, 52, 92, 5, ink);
        c.Line(52, 92, 58, 104, 4, ink);
        c.FillRoundedRect(20, 40, 24, 36, 6, Hex("#2e6fb0"));
        c.FillCircle(32, 98, 12, ink);
        // The single eye sits 4 pixels right of the head's centre, which turns the face to the
        // right.
        c.FillCircle(36, 100, 2, Hex("#1b1b1b"));
        c.FillRoundedRect(16, 106, 32, 6, 3, Hex("#4a3020"));
        c.FillRoundedRect(21, 110, 22, 14, 4, Hex("#4a3020"));
    }

    private static void PaintBillboard(SpriteCanvas c)
    {
        var steel = Hex("#2a2d35");
        c.FillRect(40, 0, 10, 80, steel);
        c.FillRect(142, 0, 10, 80, steel);
        c.FillRoundedRect(6, 70, 180, 86, 8, steel);
        c.FillRoundedRect(12, 76, 168, 74, 5, Hex("#1d1830"));
        c.FillVerticalGradient(16, 80, 160, 66, Hex("#3a2c6b"), Hex("#6b4aa8"));
        c.FillRoundedRect(70, 94, 52, 38, 8, Hex("#e8413a"));
        c.FillTriangle(new Vector2(88, 102), new Vector2(88, 124), new Vector2(106, 113), Color.White);
        // Seven bulbs, x 22 to 154, along the steel strip left between the inner panel's top at y
        // 150 and the frame's at 156.
        for (int x = 22; x < 176; x += 22) c.FillCircle(x, 152, 3, Hex("#ffe6a8"));
    }

    /// <summary>A notice board on two posts with a pinned news sheet: a torn-off headline strip over a page of print.</summary>
    private static void PaintStoryBoard(SpriteCanvas c)
    {
        var wood = Hex("#4a2e1a");
        c.FillRect(38, 0, 14, 90, wood);
        c.FillRect(228, 0, 14, 90, wood);
        c.FillRoundedRect(6, 60, 268, 146, 10, Hex("#2a1a10"));
        c.FillRoundedRect(12, 66, 256, 134, 7, Hex("#6b4526"));
        c.FillRect(18, 72, 244, 122, Hex("#ede3c8"));
        // The headline strip covers the sheet's top 44 pixels, y 150 to 194; the print lines stay
        // below it.
        c.FillRect(18, 150, 244, 44, Hex("#b8382e"));
        c.Line(18, 150, 262, 150, 2, Hex("#7a221b"));
        // Faint print under the body text, and the sheet's curled corner.
        for (int y = 82; y < 142; y += 9) c.Line(28, y, 252, y, 1, Hex("#cfc3a4"));
        c.FillTriangle(new Vector2(262, 72), new Vector2(244, 72), new Vector2(262, 90), Hex("#c9bd9c"));
        foreach (var x in new[] { 30f, 250f }) c.FillCircle(x, 186, 4, Hex("#f2d04a"));
    }

    private static void PaintVisor(SpriteCanvas c)
    {
        c.FillRoundedRect(4, 22, 56, 20, 9, Hex("#0e3b4a"));
        c.FillRoundedRect(8, 25, 48, 14, 7, Hex("#3fe0ff"));
        c.FillRoundedRect(12, 31, 20, 5, 2, Hex("#c8f7ff"));
    }

    /// <summary>A tall churning wall of rotten flesh with grasping arms and glowing eyes, read at a glance as "do not be here".</summary>
    private static void PaintMassSide(SpriteCanvas c)
    {
        var deep = Hex("#1e0a22");
        var body = Hex("#4a1640");
        var flesh = Hex("#7d2457");
        var rim = Hex("#c2406f");
        // The glow goes first so that the flesh covers most of it and only its right side shows
        // past the front.
        c.FillSoftCircle(120, 80, 40, 0.1f, new Color(1f, 0.15f, 0.2f, 0.35f));
        c.FillRect(0, 0, 90, 160, deep);
        c.FillCircle(70, 20, 36, body);
        c.FillCircle(84, 70, 40, body);
        c.FillCircle(76, 128, 38, body);
        c.FillCircle(104, 44, 24, flesh);
        c.FillCircle(110, 96, 28, flesh);
        c.FillCircle(100, 144, 20, flesh);
        c.StrokeCircle(110, 96, 28, 3, rim);
        c.StrokeCircle(104, 44, 24, 3, rim);
        // Arms reaching forward.
        Arm(c, new Vector2(126, 104), new Vector2(152, 118), rim);
        // Each arm starts inside a flesh circle, so its root joins the body without a gap.
        Arm(c, new Vector2(118, 56), new Vector2(150, 48), rim);
        Arm(c, new Vector2(112, 140), new Vector2(140, 152), rim);
        PaintEyes(c, [new(110, 100), new(124, 92), new(100, 50), new(114, 42), new(90, 128), new(60, 84), new(54, 30)]);
    }

    /// <summary>
    /// The three fingers have fixed offsets to the right, whatever the arm's direction, so this
    /// only suits arms reaching right. A hand at x 152 puts the middle fingertip at 160, the canvas
    /// edge; further right it would be cut off.
    /// </summary>
    private static void Arm(SpriteCanvas c, Vector2 from, Vector2 hand, Color color)
    {
        c.Line(from.X, from.Y, hand.X, hand.Y, 7, color);
        c.Line(hand.X, hand.Y, hand.X + 7, hand.Y + 6, 3, color);
        c.Line(hand.X, hand.Y, hand.X + 8, hand.Y, 3, color);
        c.Line(hand.X, hand.Y, hand.X + 6, hand.Y - 6, 3, color);
    }

    private static void PaintEyes(SpriteCanvas c, ReadOnlySpan<Vector2> eyes)
    {
        foreach (var e in eyes)
        {
            c.FillSoftCircle(e.X, e.Y, 11, 0.3f, new Color(1f, 0.8f, 0.2f, 0.7f));
            c.FillCircle(e.X, e.Y, 6, Hex("#ffe066"));
            // The pupil is shifted 2 pixels right, so the eyes look the way the arms reach.
            c.FillCircle(e.X + 2, e.Y, 2.5f, Hex("#1b0a12"));
        }
    }
}
