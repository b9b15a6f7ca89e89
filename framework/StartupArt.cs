using System.Numerics;
using Engine;
using static Engine.Color;

namespace KorvellLib;

/// <summary>The pictures of the start-up screens, painted at load: a dusk sky over a ruined skyline and a stick figure.</summary>
public static class StartupArt
{
    private static readonly Color SkyTop = Hex("#1d1433");
    private static readonly Color SkyLow = Hex("#e2703a");
    private static readonly Color Sun = Hex("#ffd27a");
    private static readonly Color FarCity = Hex("#4a2a45");
    private static readonly Color NearCity = Hex("#1a1020");


    /// <summary>Registers the pictures; called while the host is set up.</summary>
    public static void Register(ArtModule art)
    {
        art.Add("DuskSky", new SpriteRecipe(320, 180, PaintSky) { PixelsPerUnit = 18 });
        art.Add("StickFigure", new SpriteRecipe(64, 128, PaintStickFigure) { PixelsPerUnit = 64, Pivot = new Vector2(0.5f, 0f) });
    }

    private static void PaintSky(SpriteCanvas c)
    {
        c.FillVerticalGradient(0, 0, c.Width, c.Height, SkyLow, SkyTop);
        c.FillSoftCircle(220, 62, 40, 0.2f, Sun.WithAlpha(0.35f));
        c.FillCircle(220, 62, 22, Sun);
        var random = new Random(11);
        Skyline(c, random, FarCity, 30, 70, 10, 26);
        Skyline(c, random, NearCity, 14, 42, 14, 34);
    }

    // Blocks of uneven height, some broken off at the top, standing on the bottom edge.
    private static void Skyline(SpriteCanvas c, Random random, Color color, int minHeight, int maxHeight, int minWidth, int maxWidth)
    {
        for (int x = -4; x < c.Width; )
        {
            int w = random.Next(minWidth, maxWidth), h = random.Next(minHeight, maxHeight);
            c.FillRect(x, 0, w, h, color);
            if (random.Next(3) == 0) c.FillTriangle(new Vector2(x, h), new Vector2(x + w, h), new Vector2(x + w * 0.3f, h + random.Next(4, 14)), color);
            x += w + random.Next(0, 4);
        }
    }

    private static void PaintStickFigure(SpriteCanvas c)
    {
        var white = Color.White;
        c.FillCircle(32, 108, 12, white);
        c.Line(32, 96, 30, 56, 6, white);
        c.Line(31, 86, 10, 68, 5, white);
        c.Line(31, 86, 52, 96, 5, white);
        c.Line(30, 56, 14, 6, 6, white);
        c.Line(30, 56, 48, 8, 6, white);
    }
}
