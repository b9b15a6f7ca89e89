/*
 * Paints every image with SpriteCanvas primitives, in pixels with y growing upward. Register ties
 * each name and size to a painter, and the painters build on shared helpers: a backdrop and
 * figures for the pictures, a coloured plate for the icons. Later shapes cover earlier ones, so
 * the order of calls within a painter is part of the image. The painters keep no state between
 * calls.
 */
using System.Numerics;
using Engine;

namespace KorvellLib;

/// <summary>
/// The pictures of our house ads, painted in code: one scene per advertised feature of the game, their
/// icons, the networks' ad mark, the store badge and the star strip of native ads.
/// </summary>
public static class AdArt
{
    /// <summary>
    /// Only the backdrops and the icon plates follow these sizes. Figures and symbols use literal
    /// coordinates, so a changed size crops or strands them instead of scaling them.
    /// </summary>
    public const int PictureWidth = 480, PictureHeight = 270, IconSize = 128;
    private static readonly Color Ink = new(0.08f, 0.06f, 0.12f);
    private static readonly Color White = Color.White;

    public static void Register(ArtModule art)
    {
        // The names are the keys the images are registered under, and each size has to agree with
        // the coordinates its painter uses.
        art.Add("AdPictureUpgrades", PictureWidth, PictureHeight, Upgrades);
        art.Add("AdPictureDaily", PictureWidth, PictureHeight, Daily);
        art.Add("AdPictureHighscore", PictureWidth, PictureHeight, Highscore);
        art.Add("AdPictureGrenades", PictureWidth, PictureHeight, Grenades);
        art.Add("AdPictureSaga", PictureWidth, PictureHeight, Saga);
        art.Add("AdIconUpgrades", IconSize, IconSize, c => Icon(c, new Color(0.95f, 0.55f, 0.2f), Sword));
        art.Add("AdIconDaily", IconSize, IconSize, c => Icon(c, new Color(0.35f, 0.7f, 0.95f), Gift));
        art.Add("AdIconHighscore", IconSize, IconSize, c => Icon(c, new Color(0.95f, 0.78f, 0.25f), Trophy));
        art.Add("AdIconGrenades", IconSize, IconSize, c => Icon(c, new Color(0.45f, 0.75f, 0.35f), GrenadeIcon));
        art.Add("AdIconSaga", IconSize, IconSize, c => Icon(c, new Color(0.6f, 0.45f, 0.9f), Island));
        art.Add("AdMark", 48, 48, Mark);
        art.Add("AdStoreBadge", 200, 60, StoreBadge);
        art.Add("AdStars", 120, 24, Stars);
    }

    // A dusk sky over hills, the scene every picture shares.
    private static void Dusk(SpriteCanvas c, Color top, Color bottom)
    {
        // The gradient takes the bottom colour first, the reverse of this method's own parameter
        // order.
        c.FillVerticalGradient(0, 0, PictureWidth, PictureHeight, bottom, top);
        c.FillSoftCircle(380, 200, 46, 0.6f, new Color(1f, 0.93f, 0.75f, 0.9f));
        // The hills are the tops of two circles centred below the picture: -120 + 190 and -150 +
        // 220 both peak at y 70. The ground strip then covers them up to 40, which leaves 30
        // pixels in view.
        c.FillCircle(90, -120, 190, new Color(0.16f, 0.1f, 0.2f));
        c.FillCircle(400, -150, 220, new Color(0.12f, 0.08f, 0.16f));
        c.FillRect(0, 0, PictureWidth, 40, Ink);
    }

    /// <summary>
    /// The point (x, y) lies between the feet and s scales lengths and line widths alike. The head
    /// tops out at y + 73 * s, so a figure at y 40 with scale 1.6 reaches about 157.
    /// </summary>
    private static void Stick(SpriteCanvas c, float x, float y, float s, Color color)
    {
        c.FillCircle(x, y + 62 * s, 11 * s, color);
        c.Line(x, y + 50 * s, x, y + 22 * s, 6 * s, color);
        c.Line(x, y + 22 * s, x - 12 * s, y, 6 * s, color);
        c.Line(x, y + 22 * s, x + 12 * s, y, 6 * s, color);
        c.Line(x, y + 44 * s, x + 20 * s, y + 36 * s, 5 * s, color);
        c.Line(x, y + 44 * s, x - 18 * s, y + 32 * s, 5 * s, color);
    }

    /// <summary>
    /// Built like the stick figure from the feet up, but with a leaning body, and with both arms
    /// and the eye toward smaller x, so it faces left.
    /// </summary>
    private static void Zombie(SpriteCanvas c, float x, float y, float s)
    {
        var skin = new Color(0.45f, 0.65f, 0.35f);
        c.FillCircle(x, y + 60 * s, 11 * s, skin);
        c.Line(x, y + 48 * s, x + 4 * s, y + 22 * s, 7 * s, skin);
        c.Line(x + 4 * s, y + 22 * s, x - 8 * s, y, 6 * s, skin);
        c.Line(x + 4 * s, y + 22 * s, x + 14 * s, y, 6 * s, skin);
        c.Line(x, y + 44 * s, x - 24 * s, y + 44 * s, 5 * s, skin);
        c.Line(x, y + 40 * s, x - 22 * s, y + 36 * s, 5 * s, skin);
        c.FillCircle(x - 4 * s, y + 62 * s, 2.5f * s, new Color(0.9f, 0.2f, 0.2f));
    }

    private static void Upgrades(SpriteCanvas c)
    {
        Dusk(c, new Color(0.98f, 0.62f, 0.3f), new Color(0.35f, 0.16f, 0.34f));
        for (int i = 0; i < 4; i++)
        {
            // Cards are 48 wide at a pitch of 62, which leaves gaps of 14; the last one ends at
            // 294, just before the arrows that start at 300.
            float x = 60 + i * 62;
            c.FillRoundedRect(x, 60, 48, 150, 8, new Color(0.2f, 0.14f, 0.26f, 0.85f));
            c.Line(x + 24, 80, x + 24, 190, 8, new Color(0.75f, 0.78f, 0.85f));
            c.FillRect(x + 12, 96, 24, 8, new Color(0.55f, 0.35f, 0.2f));
        }
        Stick(c, 360, 40, 1.6f, White);
        // The blade starts at x 392, where the figure's right arm ends: 360 + 20 * 1.6.
        c.Line(392, 112, 440, 170, 8, new Color(0.8f, 0.85f, 0.9f));
        for (int i = 0; i < 3; i++) c.FillTriangle(new(300 + i * 22, 210), new(310 + i * 22, 236), new(320 + i * 22, 210), new Color(1f, 0.85f, 0.3f));
    }

    private static void Daily(SpriteCanvas c)
    {
        Dusk(c, new Color(0.55f, 0.75f, 0.98f), new Color(0.18f, 0.22f, 0.45f));
        for (int i = 0; i < 3; i++)
        {
            float x = 70 + i * 130;
            var color = i == 1 ? new Color(0.95f, 0.75f, 0.25f) : new Color(0.85f, 0.3f, 0.35f);
            c.FillRoundedRect(x, 60, 100, 90, 10, color);
            // Multiplying by 0.8 per channel gives the lid a darker shade of its own box's colour.
            c.FillRect(x, 150, 100, 20, color * new Color(0.8f, 0.8f, 0.8f));
            // The ribbon's 110 covers the box's 90 and the lid's 20, so it has to be drawn after
            // both.
            c.FillRect(x + 42, 60, 16, 110, White);
            c.FillCircle(x + 40, 180, 14, White);
            c.FillCircle(x + 60, 180, 14, White);
        }
        // The multipliers and remainders scatter the dots without a random source, so the picture
        // comes out the same each time. Dot 4 lands at x 524 % 480 = 44 and y 150 + 188 % 110 =
        // 228; y stays within 150 to 259.
        for (int i = 0; i < 30; i++) c.FillCircle((i * 131) % PictureWidth, 150 + (i * 47) % 110, 2f, new Color(1f, 0.95f, 0.6f));
    }

    private static void Highscore(SpriteCanvas c)
    {
        Dusk(c, new Color(0.92f, 0.4f, 0.35f), new Color(0.25f, 0.08f, 0.2f));
        // Every second zombie is 1.15 times as large, which breaks up the row.
        for (int i = 0; i < 5; i++) Zombie(c, 260 + i * 42, 40, 1f + (i % 2) * 0.15f);
        Stick(c, 120, 40, 1.5f, White);
        c.Line(150, 106, 200, 106, 6, new Color(0.3f, 0.3f, 0.35f));
        for (int i = 0; i < 4; i++) c.FillCircle(215 + i * 12, 106, 3, new Color(1f, 0.85f, 0.3f));
        c.FillRoundedRect(150, 200, 180, 50, 12, new Color(0.1f, 0.06f, 0.12f, 0.75f));
        for (int i = 0; i < 5; i++) c.FillRect(168 + i * 30, 212, 20, 10 + i * 5, new Color(1f, 0.8f, 0.3f));
    }

    private static void Grenades(SpriteCanvas c)
    {
        Dusk(c, new Color(0.7f, 0.85f, 0.5f), new Color(0.18f, 0.3f, 0.2f));
        c.FillRoundedRect(60, 40, 200, 130, 10, new Color(0.35f, 0.3f, 0.32f));
        c.FillRect(90, 170, 30, 60, new Color(0.3f, 0.25f, 0.28f));
        c.FillSoftCircle(105, 240, 22, 0.2f, new Color(0.9f, 0.9f, 0.9f, 0.6f));
        // Column i % 3 and row i / 3 put three grenades in the lower row and two in the upper one.
        for (int i = 0; i < 5; i++) Grenade(c, 300 + (i % 3) * 50, 60 + (i / 3) * 56, 18);
    }

    private static void Saga(SpriteCanvas c)
    {
        // This scene paints its own blue backdrop and does not use the dusk one.
        c.FillVerticalGradient(0, 0, PictureWidth, PictureHeight, new Color(0.1f, 0.25f, 0.45f), new Color(0.4f, 0.65f, 0.85f));
        float[] xs = [70, 190, 310, 420];
        for (int i = 0; i < xs.Length; i++)
        {
            float y = 80 + (i % 2) * 70;
            c.FillCircle(xs[i], y, 42, new Color(0.35f, 0.6f, 0.3f));
            c.FillCircle(xs[i], y - 8, 40, new Color(0.45f, 0.72f, 0.35f));
            c.FillCircle(xs[i], y + 10, 10, new Color(1f, 0.85f, 0.3f));
            // The previous island's height is worked out again here, so it must follow the same
            // formula as y above. The ends sit 30 from the centres, inside the 42 radius, so the
            // path overlaps both islands: the first runs from (100, 80) to (160, 150).
            if (i > 0) c.Line(xs[i - 1] + 30, 80 + ((i - 1) % 2) * 70, xs[i] - 30, y, 4, new Color(1f, 1f, 1f, 0.7f));
        }
        for (int i = 0; i < 6; i++) c.FillSoftCircle(40 + i * 80, 235 - (i % 2) * 12, 26, 0.3f, new Color(1f, 1f, 1f, 0.8f));
    }

    /// <summary>
    /// The point (x, y) is the body's centre and r its radius. The other parts scale with r, except
    /// the lever's width, which stays at 3.
    /// </summary>
    private static void Grenade(SpriteCanvas c, float x, float y, float r)
    {
        c.FillCircle(x, y, r, new Color(0.3f, 0.45f, 0.25f));
        c.FillRect(x - r * 0.3f, y + r * 0.8f, r * 0.6f, r * 0.5f, new Color(0.6f, 0.6f, 0.6f));
        c.Line(x + r * 0.2f, y + r * 1.2f, x + r * 0.9f, y + r * 0.9f, 3, new Color(0.75f, 0.75f, 0.75f));
    }

    /// <summary>
    /// A darker plate fills the square and the lighter face is inset by 4 at the sides and top and
    /// 8 at the bottom, which leaves a thicker lower rim. The symbol comes last and has to be drawn
    /// for a 128-pixel square.
    /// </summary>
    private static void Icon(SpriteCanvas c, Color color, Action<SpriteCanvas> symbol)
    {
        c.FillRoundedRect(0, 0, IconSize, IconSize, 26, color * new Color(0.6f, 0.6f, 0.6f));
        c.FillRoundedRect(4, 8, IconSize - 8, IconSize - 12, 22, color);
        symbol(c);
    }

    private static void Sword(SpriteCanvas c)
    {
        c.Line(36, 36, 92, 92, 12, White);
        // The guard crosses the blade at right angles, at (44, 44).
        c.Line(30, 58, 58, 30, 10, Ink);
        c.FillCircle(28, 28, 9, Ink);
    }

    private static void Gift(SpriteCanvas c)
    {
        c.FillRoundedRect(28, 24, 72, 56, 6, White);
        c.FillRect(58, 24, 12, 70, Ink);
        c.FillCircle(54, 92, 11, White);
        c.FillCircle(74, 92, 11, White);
    }

    private static void Trophy(SpriteCanvas c)
    {
        c.FillRoundedRect(40, 52, 48, 46, 14, White);
        c.FillRect(58, 32, 12, 22, White);
        c.FillRoundedRect(40, 22, 48, 12, 4, White);
        // The rings are centred 2 pixels outside the cup's edges at 40 and 88; their inner halves
        // merge into the white cup and the outer halves read as handles.
        c.StrokeCircle(38, 78, 12, 5, White);
        c.StrokeCircle(90, 78, 12, 5, White);
    }

    private static void GrenadeIcon(SpriteCanvas c) => Grenade(c, 64, 56, 30);

    private static void Island(SpriteCanvas c)
    {
        c.FillCircle(64, 52, 36, White);
        c.FillCircle(64, 60, 12, Ink);
        c.Line(64, 72, 64, 100, 5, White);
        c.FillTriangle(new(64, 100), new(64, 84), new(86, 92), White);
    }

    // The small mark that tells an ad from the game's own content.
    private static void Mark(SpriteCanvas c)
    {
        c.FillCircle(24, 24, 22, new Color(1f, 1f, 1f, 0.9f));
        c.StrokeCircle(24, 24, 18, 3, new Color(0.2f, 0.55f, 0.85f));
        // With y upward the stem lies below the dot, which forms a letter i.
        c.FillRect(21, 12, 6, 16, new Color(0.2f, 0.55f, 0.85f));
        c.FillCircle(24, 34, 3.5f, new Color(0.2f, 0.55f, 0.85f));
    }

    private static void StoreBadge(SpriteCanvas c)
    {
        c.FillRoundedRect(0, 0, 200, 60, 12, Ink);
        c.StrokeRoundedRect(2, 2, 196, 56, 10, 2, new Color(0.7f, 0.7f, 0.75f));
        c.FillTriangle(new(20, 12), new(20, 48), new(50, 30), new Color(0.3f, 0.85f, 0.55f));
        // This triangle and the next cover the lower and upper parts of the green one, meeting
        // along its middle line; green stays visible only at the left.
        c.FillTriangle(new(20, 12), new(38, 30), new(50, 30), new Color(0.35f, 0.65f, 0.95f));
        c.FillTriangle(new(20, 48), new(38, 30), new(50, 30), new Color(0.95f, 0.35f, 0.35f));
        // Nine blocks stand in for lettering, from x 64 to 186 on the 200-wide badge.
        for (int i = 0; i < 9; i++) c.FillRect(64 + i * 14, 24, 10, 12, White);
    }

    private static void Stars(SpriteCanvas c)
    {
        // Each star has a 24-pixel cell and radius 11, so five fill the registered 120 by 24 with
        // a margin of 1 pixel.
        for (int i = 0; i < 5; i++) Star(c, 12 + i * 24, 12, 11, new Color(1f, 0.8f, 0.25f));
    }

    // Ten triangles from the centre: a star is not convex.
    private static void Star(SpriteCanvas c, float x, float y, float r, Color color)
    {
        var centre = new Vector2(x, y);
        // The last triangle asks for point 10, a full turn after point 0 and also even, so it
        // closes the outline.
        for (int k = 0; k < 10; k++) c.FillTriangle(centre, StarPoint(x, y, r, k), StarPoint(x, y, r, k + 1), color);
    }

    private static Vector2 StarPoint(float x, float y, float r, int k)
    {
        // Point 0 is straight up and each step turns 36 degrees. Even points lie on the full
        // radius and odd ones at 0.45 of it: with r 11, the tips are at 11 and the notches at
        // 4.95.
        float a = MathF.PI / 2f + k * MathF.PI / 5f;
        float rr = k % 2 == 0 ? r : r * 0.45f;
        return new Vector2(x + MathF.Cos(a) * rr, y + MathF.Sin(a) * rr);
    }
}
