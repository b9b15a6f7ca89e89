using System.Numerics;
using Engine;

/// <summary>
/// The pictures of the special areas, painted in code: the bonus stall and its keeper, the video marker and
/// upgrade arrow of the balloon and sign, the ad-break billboard, the visor of the stranger from the future,
/// and the pieces of the chasing mass. <see cref="Register"/> runs while the host is set up.
/// </summary>
public static class SpecialAreaArt
{
    public const string VideoMarker = "Video Marker", UpgradeArrow = "Upgrade Arrow";
    public const string Stall = "Bonus Stall", Keeper = "Bonus Keeper", Billboard = "Ad Billboard", Visor = "Future Visor";
    public const string MassSide = "Chase Mass", MassUp = "Chase Mass Up", MassEye = "Chase Mass Eye";

    public static void Register(ArtModule art)
    {
        art.Add(VideoMarker, new SpriteRecipe(64, 64, PaintVideoMarker) { PixelsPerUnit = 64 });
        art.Add(UpgradeArrow, new SpriteRecipe(64, 64, PaintUpgradeArrow) { PixelsPerUnit = 64 });
        art.Add(Stall, new SpriteRecipe(224, 192, Standing(PaintStall)) { PixelsPerUnit = 64, Pivot = new Vector2(0.5f, 0f) });
        art.Add(Keeper, new SpriteRecipe(64, 128, Standing(PaintKeeper)) { PixelsPerUnit = 64, Pivot = new Vector2(0.5f, 0f) });
        art.Add(Billboard, new SpriteRecipe(192, 160, Standing(PaintBillboard)) { PixelsPerUnit = 40, Pivot = new Vector2(0.5f, 0f) });
        art.Add(Visor, new SpriteRecipe(64, 64, PaintVisor) { PixelsPerUnit = 64 });
        art.Add(MassSide, new SpriteRecipe(160, 160, PaintMassSide) { PixelsPerUnit = 40 });
        art.Add(MassUp, new SpriteRecipe(200, 160, PaintMassUp) { PixelsPerUnit = 40 });
        art.Add(MassEye, new SpriteRecipe(32, 32, PaintEye) { PixelsPerUnit = 64 });
    }

    private static Color C(string hex) => Color.TryParse(hex, out var c) ? c : Color.White;

    private static Action<SpriteCanvas> Standing(Action<SpriteCanvas> paint) => c =>
    {
        paint(c);
        for (int x = 0; x < c.Width; x++) c.SetPixel(x, 0, Color.Clear);
    };

    private static void PaintVideoMarker(SpriteCanvas c)
    {
        c.FillRoundedRect(4, 10, 56, 44, 10, C("#1f2a44"));
        c.FillRoundedRect(7, 13, 50, 38, 8, C("#e8413a"));
        c.FillTriangle(new Vector2(25, 21), new Vector2(25, 43), new Vector2(44, 32), Color.White);
    }

    private static void PaintUpgradeArrow(SpriteCanvas c)
    {
        c.FillCircle(32, 32, 30, C("#2e7d32"));
        c.FillCircle(32, 32, 26, C("#5fbf4a"));
        c.FillPolygon([new(32, 54), new(50, 34), new(39, 34), new(39, 12), new(25, 12), new(25, 34), new(14, 34)], Color.White);
    }

    private static void PaintStall(SpriteCanvas c)
    {
        var wood = C("#8a5a2b");
        var dark = C("#5a3818");
        c.FillRect(18, 0, 10, 150, dark);
        c.FillRect(196, 0, 10, 150, dark);
        c.FillRoundedRect(6, 8, 212, 64, 6, dark);
        c.FillRoundedRect(10, 12, 204, 56, 4, wood);
        for (int x = 24; x < 214; x += 26) c.FillRect(x, 12, 3, 56, Color.Lerp(wood, dark, 0.45f));
        c.FillRect(6, 66, 212, 8, C("#d9a441"));
        // The striped awning with a scalloped edge.
        Color[] stripes = [C("#e8413a"), C("#fbf3df")];
        for (int i = 0; i < 8; i++)
        {
            float x = 4 + i * 27f;
            c.FillPolygon([new(x, 150), new(x + 27, 150), new(x + 27 + 4, 186), new(x + 4, 186)], stripes[i % 2]);
            c.FillCircle(x + 13.5f, 150, 13.5f, stripes[i % 2]);
        }
        c.FillRect(2, 184, 220, 6, C("#7a1f1a"));
        // Goods on the counter.
        c.FillRoundedRect(30, 74, 26, 22, 4, C("#3ec1d3"));
        c.FillRoundedRect(62, 74, 20, 30, 5, C("#7bd389"));
        c.FillCircle(170, 84, 11, C("#ffd23f"));
        c.FillCircle(186, 80, 8, C("#ff5d8f"));
    }

    private static void PaintKeeper(SpriteCanvas c)
    {
        var ink = C("#f2f2f2");
        c.Line(26, 0, 32, 44, 5, ink);
        c.Line(38, 0, 32, 44, 5, ink);
        c.Line(32, 44, 32, 84, 6, ink);
        c.Line(32, 78, 14, 58, 5, ink);
        c.Line(32, 78, 52, 92, 5, ink);
        c.Line(52, 92, 58, 104, 4, ink);
        c.FillRoundedRect(20, 40, 24, 36, 6, C("#2e6fb0"));
        c.FillCircle(32, 98, 12, ink);
        c.FillCircle(36, 100, 2, C("#1b1b1b"));
        c.FillRoundedRect(16, 106, 32, 6, 3, C("#4a3020"));
        c.FillRoundedRect(21, 110, 22, 14, 4, C("#4a3020"));
    }

    private static void PaintBillboard(SpriteCanvas c)
    {
        var steel = C("#2a2d35");
        c.FillRect(40, 0, 10, 80, steel);
        c.FillRect(142, 0, 10, 80, steel);
        c.FillRoundedRect(6, 70, 180, 86, 8, steel);
        c.FillRoundedRect(12, 76, 168, 74, 5, C("#1d1830"));
        c.FillVerticalGradient(16, 80, 160, 66, C("#3a2c6b"), C("#6b4aa8"));
        c.FillRoundedRect(70, 94, 52, 38, 8, C("#e8413a"));
        c.FillTriangle(new Vector2(88, 102), new Vector2(88, 124), new Vector2(106, 113), Color.White);
        for (int x = 22; x < 176; x += 22) c.FillCircle(x, 152, 3, C("#ffe6a8"));
    }

    private static void PaintVisor(SpriteCanvas c)
    {
        c.FillRoundedRect(4, 22, 56, 20, 9, C("#0e3b4a"));
        c.FillRoundedRect(8, 25, 48, 14, 7, C("#3fe0ff"));
        c.FillRoundedRect(12, 31, 20, 5, 2, C("#c8f7ff"));
    }

    /// <summary>A tall churning wall of rotten flesh with grasping arms, read at a glance as "do not be here".</summary>
    private static void PaintMassSide(SpriteCanvas c)
    {
        var deep = C("#2a0f2e");
        var body = C("#5b1f4f");
        var rim = C("#a8326e");
        c.FillSoftCircle(80, 80, 80, 0.35f, new Color(0.9f, 0.1f, 0.3f, 0.35f));
        c.FillCircle(64, 80, 62, deep);
        c.FillCircle(86, 46, 40, body);
        c.FillCircle(92, 112, 42, body);
        c.FillCircle(70, 80, 46, body);
        c.FillCircle(112, 80, 30, rim);
        c.FillCircle(118, 38, 20, rim);
        c.FillCircle(120, 124, 22, rim);
        // Arms reaching forward.
        c.Line(110, 96, 150, 104, 7, rim);
        c.Line(150, 104, 156, 112, 4, rim);
        c.Line(150, 104, 158, 100, 4, rim);
        c.Line(108, 58, 146, 50, 7, rim);
        c.Line(146, 50, 154, 56, 4, rim);
        c.Line(146, 50, 152, 42, 4, rim);
        PaintEyes(c, [new(96, 92), new(112, 100), new(88, 52), new(104, 60), new(70, 120)]);
    }

    private static void PaintMassUp(SpriteCanvas c)
    {
        var deep = C("#2a0f2e");
        var body = C("#5b1f4f");
        var rim = C("#a8326e");
        c.FillSoftCircle(100, 70, 96, 0.35f, new Color(0.9f, 0.1f, 0.3f, 0.3f));
        c.FillRect(0, 0, 200, 70, deep);
        c.FillCircle(40, 70, 44, body);
        c.FillCircle(100, 80, 50, body);
        c.FillCircle(160, 70, 44, body);
        c.FillCircle(70, 104, 26, rim);
        c.FillCircle(132, 110, 28, rim);
        c.Line(70, 110, 60, 150, 7, rim);
        c.Line(132, 118, 146, 154, 7, rim);
        PaintEyes(c, [new(60, 92), new(80, 96), new(122, 100), new(142, 96), new(100, 60)]);
    }

    private static void PaintEyes(SpriteCanvas c, ReadOnlySpan<Vector2> eyes)
    {
        foreach (var e in eyes)
        {
            c.FillSoftCircle(e.X, e.Y, 10, 0.3f, new Color(1f, 0.85f, 0.2f, 0.6f));
            c.FillCircle(e.X, e.Y, 5, C("#ffe066"));
            c.FillCircle(e.X + 1, e.Y, 2, C("#1b0a12"));
        }
    }

    private static void PaintEye(SpriteCanvas c)
    {
        c.FillSoftCircle(16, 16, 16, 0.3f, new Color(1f, 0.85f, 0.2f, 0.6f));
        c.FillCircle(16, 16, 7, C("#ffe066"));
        c.FillCircle(17, 16, 3, C("#1b0a12"));
    }
}
