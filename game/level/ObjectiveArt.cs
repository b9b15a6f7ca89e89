using System.Numerics;
using Engine;

/// <summary>
/// The pictures of the level's objectives and rewards, painted in code: the campaign star and its collected
/// outline, the reward chest closed and open, and the pinata. <see cref="Register"/> runs while the host is set up.
/// </summary>
public static class ObjectiveArt
{
    public const string Star = "Map Star", StarCollected = "Map Star Collected";
    public const string ChestClosed = "Reward Chest", ChestOpen = "Reward Chest Open", Pinata = "Reward Pinata";

    public static void Register(ArtModule art)
    {
        art.Add(Star, new SpriteRecipe(64, 64, c => PaintStar(c, C("#ffd54f"), C("#fff6c8"), C("#c98a12"), glow: true)) { PixelsPerUnit = 64 });
        art.Add(StarCollected, new SpriteRecipe(64, 64, c => PaintStar(c, new Color(1f, 1f, 1f, 0.18f), new Color(1f, 1f, 1f, 0.3f), new Color(1f, 1f, 1f, 0.45f), glow: false)) { PixelsPerUnit = 64 });
        art.Add(ChestClosed, new SpriteRecipe(80, 64, c => PaintChest(c, open: false)) { PixelsPerUnit = 64, Pivot = new Vector2(0.5f, 0f) });
        art.Add(ChestOpen, new SpriteRecipe(80, 64, c => PaintChest(c, open: true)) { PixelsPerUnit = 64, Pivot = new Vector2(0.5f, 0f) });
        art.Add(Pinata, new SpriteRecipe(80, 80, PaintPinata) { PixelsPerUnit = 64 });
    }

    private static Color C(string hex) => Color.TryParse(hex, out var c) ? c : Color.White;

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
        var wood = C("#8a5a2b");
        var dark = C("#5a3818");
        var band = C("#d9a441");
        c.FillRoundedRect(6, 2, 68, 34, 4, dark);
        c.FillRoundedRect(9, 5, 62, 28, 3, wood);
        for (int x = 16; x < 70; x += 14) c.FillRect(x, 5, 2, 28, Color.Lerp(wood, dark, 0.5f));
        c.FillRect(6, 14, 68, 5, band);
        if (open)
        {
            c.FillRoundedRect(9, 30, 62, 8, 3, C("#2a1a0c"));
            c.FillSoftCircle(40, 36, 18, 0.2f, new Color(1f, 0.85f, 0.3f, 0.7f));
            c.FillRoundedRect(6, 40, 68, 10, 4, dark);
            c.FillRoundedRect(9, 42, 62, 6, 3, wood);
        }
        else
        {
            c.FillRoundedRect(4, 34, 72, 24, 8, dark);
            c.FillRoundedRect(7, 37, 66, 18, 7, wood);
            c.FillRect(4, 34, 72, 4, band);
            c.FillRoundedRect(34, 26, 12, 14, 3, band);
            c.FillRect(39, 29, 2, 5, dark);
        }
    }

    private static void PaintPinata(SpriteCanvas c)
    {
        Color[] stripes = [C("#ff5d8f"), C("#ffd23f"), C("#3ec1d3"), C("#7bd389"), C("#b388eb")];
        c.FillRoundedRect(10, 18, 52, 30, 12, C("#5a2a4a"));
        for (int i = 0; i < 5; i++) c.FillRect(14 + i * 9, 21, 9, 24, stripes[i]);
        c.FillRoundedRect(52, 34, 20, 24, 8, C("#5a2a4a"));
        c.FillRoundedRect(55, 37, 14, 18, 6, stripes[1]);
        c.FillRect(62, 56, 3, 16, stripes[0]);
        c.FillRect(16, 6, 5, 14, stripes[2]);
        c.FillRect(44, 6, 5, 14, stripes[3]);
        c.FillCircle(63, 49, 2, C("#1b1b1b"));
        c.Line(40, 48, 40, 80, 1.5f, C("#e8e0c8"));
    }
}
