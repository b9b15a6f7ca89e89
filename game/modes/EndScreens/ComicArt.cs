/*
 * Registers named painters with an ArtModule, and each painter draws one comic page from scratch
 * on a SpriteCanvas. Page looks up the palette and the three shots by page index, Framed hands
 * each panel painter a canvas, and Panel layers the scenery before PanelCanvas adds the figures. Y
 * grows upwards throughout, so larger values sit higher on the page. The variation comes from
 * seeds derived from the page number, which lets the sharp and the locked picture be painted
 * separately and still match. Blur and Darken then rework the finished pixels of the locked one.
 */
using System.Numerics;
using Engine;
using static Engine.Color;

/// <summary>
/// The story comic's pages, painted in code: three prologue pages (the news of the outbreak, the lab, the
/// hero), then for each chapter a page of three panels (the first chapter two pages) telling a short story
/// with stick figures, in the chapter's colours. Each page also comes blurred and darkened, the look of a
/// page still locked.
/// </summary>
public static partial class ComicArt
{
    /// <summary>
    /// The frames in Page are fixed numbers that fill exactly this size: 14 + 612 + 14 = 640 across
    /// and 14 + 166 + 10 + 156 + 14 = 360 up. Changing either constant means laying out the frames
    /// again.
    /// </summary>
    public const int Width = 640, Height = 360;
    /// <summary>The chapter of each page, in page order; −1 is the prologue, never locked.</summary>
    public static readonly int[] PageChapters = [-1, -1, -1, 0, 0, 1, 2, 3, 4, 5, 6, 7];
    /// <summary>Pages of the prologue, painted by their own painters; the chapters' pages follow.</summary>
    private const int ProloguePages = 3;

    private static readonly Color Ink = Hex("#141218");
    private static readonly Color Paper = Hex("#f3ead6");
    private static readonly Color Zombie = Hex("#5f8f3e");
    private static readonly Color Hero = Hex("#f4f4f4");

    // Sky top, sky bottom and ground of each chapter (the prologue first).
    private static readonly (Color top, Color bottom, Color ground)[] Palettes =
    [
        (Hex("#233154"), Hex("#d9774a"), Hex("#2b2620")),
        (Hex("#2a2c5a"), Hex("#e08a4c"), Hex("#2f3b24")),
        (Hex("#1f3a3c"), Hex("#c9b46a"), Hex("#3b4a22")),
        (Hex("#2b2b33"), Hex("#8f97a8"), Hex("#4a4a52")),
        (Hex("#3a2a1a"), Hex("#e0a040"), Hex("#5a3a1a")),
        (Hex("#1a1630"), Hex("#6a4a8a"), Hex("#2a2030")),
        (Hex("#14303a"), Hex("#6ac0c8"), Hex("#33424a")),
        (Hex("#1a2418"), Hex("#5a7048"), Hex("#2a3020")),
        (Hex("#2a1010"), Hex("#c0503a"), Hex("#302020")),
    ];

    /// <summary>What each panel shows.</summary>
    private enum Shot { Town, Horde, HeroStands, HeroFights, Survivor, Boss, Sunrise, Lab, Walk }

    // The three panels of each page, in page order.
    private static readonly Shot[][] Panels =
    [
        [Shot.HeroStands, Shot.Horde, Shot.HeroFights],
        [Shot.Survivor, Shot.HeroFights, Shot.Walk],
        [Shot.Walk, Shot.Horde, Shot.HeroFights],
        [Shot.Horde, Shot.Survivor, Shot.Walk],
        [Shot.Town, Shot.HeroFights, Shot.Boss],
        [Shot.Lab, Shot.Horde, Shot.HeroFights],
        [Shot.Walk, Shot.Survivor, Shot.HeroFights],
        [Shot.Town, Shot.Horde, Shot.Boss],
        [Shot.Boss, Shot.HeroFights, Shot.Sunrise],
    ];

    /// <summary>Sprite name of a page, sharp or locked.</summary>
    public static string PageName(int page, bool locked) => (locked ? "ComicPageLocked" : "ComicPage") + page;

    /// <summary>
    /// Adds two sprites per page, such as ComicPage4 and ComicPageLocked4, and one arrow. The
    /// locked painter runs Page again and then filters the result, so it does not depend on the
    /// sharp sprite having been painted first.
    /// </summary>
    public static void Register(ArtModule art)
    {
        for (int page = 0; page < PageChapters.Length; page++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy, a painter
            // run after the loop would see page as 12, past the end of PageChapters.
            int p = page;
            art.Add(PageName(p, false), Width, Height, c => Page(c, p));
            art.Add(PageName(p, true), Width, Height, c => { Page(c, p); Blur(c, 6); Darken(c, 0.55f); });
        }
        art.Add("ComicArrow", 96, 96, Arrow);
    }

    private static void Page(SpriteCanvas c, int page)
    {
        c.Clear(Paper);
        // The prologue's chapter is −1, so adding 1 gives palette 0, and chapter 7 gives palette
        // 8, the last. A higher chapter would reuse that last palette instead of running off the
        // table.
        var palette = Palettes[Math.Min(PageChapters[page] + 1, Palettes.Length - 1)];
        if (page < ProloguePages)
        {
            ProloguePage(c, page, palette);
            return;
        }
        // Page 3 takes row 0 and page 11 takes row 8, so a page added to PageChapters also needs a
        // row in Panels, or this index throws.
        var shots = Panels[page - ProloguePages];
        // One wide panel on top, two below.
        Framed(c, 14, 190, 612, 156, p => Panel(p, palette, shots[0], page));
        // The seeds run on from the page number to give the panels of a page different moons and
        // skylines. Neighbouring pages share some: this panel on page 3 and the top panel on page
        // 4 both use seed 4.
        Framed(c, 14, 14, 300, 166, p => Panel(p, palette, shots[1], page + 1));
        Framed(c, 326, 14, 300, 166, p => Panel(p, palette, shots[2], page + 2));
    }

    /// <summary>
    /// Paints from back to front over the whole canvas it is given: gradient, dots, moon or sun,
    /// skyline, ground, then actors. Later layers hide earlier ones, so the order matters.
    /// </summary>
    private static void Panel(SpriteCanvas c, (Color top, Color bottom, Color ground) palette, Shot shot, int seed)
    {
        float x = 0, y = 0, w = c.Width, h = c.Height;
        var sky = new PanelCanvas(c, x, w, h);
        c.FillVerticalGradient(x, y, w, h, palette.bottom, palette.top);
        Halftone(c, h * 0.6f, h, 6, 1.5f, Ink.WithAlpha(0.2f));
        bool night = shot != Shot.Sunrise;
        // The seed picks one of five places for the moon, from 0.2 to 0.8 of the width; seed 3
        // gives 0.2 + 0.6 × 3/4 = 0.65.
        if (night) c.FillCircle(x + w * (0.2f + 0.6f * (seed % 5) / 4f), y + h * 0.78f, h * 0.1f, Hex("#f6efd0"));
        else c.FillSoftCircle(x + w * 0.5f, y + h * 0.35f, h * 0.3f, 0.4f, Hex("#ffd070"));
        float groundY = y + h * 0.22f;
        Skyline(c, x, groundY, w, h * 0.35f, palette.ground.WithAlpha(0.6f), seed);
        // Must come after the sun, whose disc reaches from 0.05 to 0.65 of the height; the ground,
        // up to 0.22, covers its lower part so that it seems to rise from the horizon.
        c.FillRect(x, y, w, groundY - y, palette.ground);
        c.FillRect(x, groundY - 2, w, 3, Ink.WithAlpha(0.5f));
        sky.Paint(shot, groundY, seed);
    }

    /// <summary>
    /// Places blocks from left to right, each starting 18 to 39 pixels after the last and 14 to 39
    /// wide, so some overlap and others leave gaps. The order of the random calls fixes the outline
    /// for a seed, and an extra call would reshape the skylines.
    /// </summary>
    private static void Skyline(SpriteCanvas c, float x, float groundY, float w, float height, Color color, int seed)
    {
        var random = new Random(seed * 7919);
        for (float bx = x; bx < x + w - 8; bx += 18 + random.Next(22))
        {
            float bw = 14 + random.Next(26);
            float bh = height * (0.3f + 0.7f * (float)random.NextDouble());
            // The last block is cut at the right edge. The loop stops 8 pixels short of it, so a
            // cut block still has more than 8 pixels of width.
            c.FillRect(bx, groundY, MathF.Min(bw, x + w - bx), bh, color);
        }
    }

    /// <summary>A panel's actors, placed in its frame.</summary>
    private readonly struct PanelCanvas(SpriteCanvas c, float x, float w, float h)
    {
        public void Paint(Shot shot, float groundY, int seed)
        {
            // Figure sizes are given for a panel 160 high and scaled from there, so a frame 166
            // high draws them at about 1.04. Horizontal places are fractions of the width instead,
            // which lets one shot fit both the wide and the narrow panels.
            float s = h / 160f;
            switch (shot)
            {
                case Shot.Town:
                    for (int i = 0; i < 4; i++) Window(x + w * (0.15f + 0.22f * i), groundY + 20 * s, 10 * s, Hex("#ffd36a"));
                    Figure(c, x + w * 0.7f, groundY, s * 0.8f, Zombie, true, 0);
                    break;
                case Shot.Lab:
                    c.FillRoundedRect(x + w * 0.3f, groundY, w * 0.4f, h * 0.42f, 6, Hex("#c8d2dc"));
                    c.FillRect(x + w * 0.47f, groundY, w * 0.06f, h * 0.16f, Ink);
                    Window(x + w * 0.36f, groundY + h * 0.25f, 9 * s, Hex("#7af07a"));
                    Window(x + w * 0.6f, groundY + h * 0.25f, 9 * s, Hex("#7af07a"));
                    c.FillSoftCircle(x + w * 0.5f, groundY + h * 0.5f, h * 0.14f, 0.2f, Hex("#7af07a").WithAlpha(0.5f));
                    break;
                case Shot.Horde:
                    // Six zombies stand from 0.12 to 0.87 of the width. Their scale cycles through
                    // 0.7, 0.78 and 0.86, and the index used as pose alternates the stride, so
                    // neighbours differ.
                    for (int i = 0; i < 6; i++) Figure(c, x + w * (0.12f + 0.15f * i), groundY, s * (0.7f + 0.08f * (i % 3)), Zombie, true, i);
                    break;
                case Shot.HeroStands:
                    Figure(c, x + w * 0.5f, groundY, s * 1.1f, Hero, false, 0);
                    break;
                case Shot.HeroFights:
                    Figure(c, x + w * 0.35f, groundY, s, Hero, false, 1);
                    // The stick starts at height 48, where pose 1 puts the hero's front hand: 62 −
                    // 20 + 6 = 48 in Figure. Changing the pose or the arm there would pull the
                    // hand away from it.
                    c.Line(x + w * 0.35f + 14 * s, groundY + 48 * s, x + w * 0.35f + 44 * s, groundY + 70 * s, 4 * s, Hex("#c08040"));
                    Figure(c, x + w * 0.62f, groundY, s, Zombie, true, 2);
                    Burst(c, x + w * 0.5f, groundY + 60 * s, 16 * s);
                    break;
                case Shot.Survivor:
                    Figure(c, x + w * 0.4f, groundY, s, Hero, false, 0);
                    Figure(c, x + w * 0.58f, groundY, s * 0.85f, Hex("#f0b060"), false, 3);
                    break;
                case Shot.Boss:
                    // Zombies lean and reach to the left, so the boss stands on the right to face
                    // the hero.
                    Figure(c, x + w * 0.66f, groundY, s * 1.9f, Hex("#7a3a5a"), true, 0);
                    Figure(c, x + w * 0.25f, groundY, s * 0.9f, Hero, false, 1);
                    break;
                case Shot.Sunrise:
                    Figure(c, x + w * 0.5f, groundY, s, Hero, false, 0);
                    break;
                case Shot.Walk:
                    Figure(c, x + w * 0.3f, groundY, s * 0.9f, Hero, false, 2);
                    c.Line(x + w * 0.45f, groundY + 4, x + w * 0.9f, groundY + 4, 3 * s, Hex("#d8c070").WithAlpha(0.6f));
                    break;
            }
        }

        private void Window(float wx, float wy, float size, Color color) => c.FillRect(wx, wy, size, size * 1.3f, color);
    }

    /// <summary>
    /// A stick figure standing on the ground, inked round its outline: zombies lean forward with arms out,
    /// the hero stands tall.
    /// </summary>
    private static void Figure(SpriteCanvas c, float x, float ground, float s, Color color, bool zombie, int pose)
    {
        // Negative x is left, so a zombie's neck sits 8 units left of its hip. The arms and the
        // eye follow the neck and point the same way.
        float lean = zombie ? -8 * s : 0f;
        var hip = new Vector2(x, ground + 30 * s);
        var neck = new Vector2(x + lean, ground + 62 * s);
        // Even poses stand with feet 10 units either side of the hip, odd ones with 14. For a
        // figure that is not a zombie, the pose also raises the front hand by 6 units a step.
        float stride = (pose % 2 == 0 ? 10 : 14) * s;
        var ink = Ink.WithAlpha(color.A);
        // The whole figure is drawn in ink first and then again, thinner, in its colour, leaving a
        // rim of ink. Inking limb by limb instead would leave dark lines across the joints.
        for (int pass = 0; pass < 2; pass++)
        {
            var col = pass == 0 ? ink : color;
            // The extra 2.5 of width shows as 1.25 on each side, matching the 1.25 added to the
            // head's radius. Below scale 1 the rim shrinks with the figure, and above it stays the
            // same.
            float t = 4.5f * s + (pass == 0 ? 2.5f * MathF.Min(1f, s) : 0f);
            c.Line(hip.X, hip.Y, hip.X - stride, ground, t, col);
            c.Line(hip.X, hip.Y, hip.X + stride, ground, t, col);
            c.Line(hip.X, hip.Y, neck.X, neck.Y, t, col);
            if (zombie)
            {
                c.Line(neck.X, neck.Y - 4 * s, neck.X - 24 * s, neck.Y - 2 * s, t, col);
                c.Line(neck.X, neck.Y - 8 * s, neck.X - 22 * s, neck.Y - 10 * s, t, col);
            }
            else
            {
                c.Line(neck.X, neck.Y - 4 * s, neck.X + 16 * s, neck.Y - 20 * s + pose * 6 * s, t, col);
                c.Line(neck.X, neck.Y - 4 * s, neck.X - 14 * s, neck.Y - 24 * s, t, col);
            }
            c.FillCircle(neck.X, neck.Y + 11 * s, 10 * s + (pass == 0 ? 1.25f * MathF.Min(1f, s) : 0f), col);
        }
        if (zombie) c.FillCircle(neck.X - 4 * s, neck.Y + 13 * s, 2.2f * s, Hex("#ff3a2a").WithAlpha(color.A));
    }

    /// <summary>
    /// Sixteen corners, 22.5 degrees apart, alternate between the full radius and 0.45 of it, which
    /// makes a star with eight points.
    /// </summary>
    private static void Burst(SpriteCanvas c, float x, float y, float r)
    {
        Span<Vector2> star = stackalloc Vector2[16];
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8f;
            float d = i % 2 == 0 ? r : r * 0.45f;
            star[i] = new Vector2(x + MathF.Cos(a) * d, y + MathF.Sin(a) * d);
        }
        c.FillPolygon(star, Hex("#ffe060"));
    }

    private static void Arrow(SpriteCanvas c)
    {
        c.FillCircle(48, 48, 44, Ink.WithAlpha(0.75f));
        c.StrokeCircle(48, 48, 42, 4, Hex("#ffcf4a"));
        c.FillTriangle(new Vector2(36, 24), new Vector2(36, 72), new Vector2(70, 48), Hex("#ffcf4a"));
    }

    // A box blur, horizontal then vertical, repeated for a soft result.
    private static void Blur(SpriteCanvas c, int radius)
    {
        // One buffer serves all four sweeps, as each overwrites every entry before reading it
        // back.
        var buffer = new Color[c.Width * c.Height];
        for (int pass = 0; pass < 2; pass++)
        {
            BlurLine(c, buffer, radius, horizontal: true);
            BlurLine(c, buffer, radius, horizontal: false);
        }
    }

    /// <summary>
    /// Sweeps the whole canvas along one axis, replacing each pixel with the mean of its neighbours
    /// within the radius. The radius must not be negative, or the window is empty and the mean
    /// divides by zero.
    /// </summary>
    private static void BlurLine(SpriteCanvas c, Color[] buffer, int radius, bool horizontal)
    {
        int lines = horizontal ? c.Height : c.Width, length = horizontal ? c.Width : c.Height;
        for (int line = 0; line < lines; line++)
        {
            for (int i = 0; i < length; i++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                int n = 0;
                // The window is clipped at the borders and n counts what is left, so edges do not
                // darken. With radius 6 a pixel in the middle averages 13 samples, one at the
                // border only 7.
                for (int k = Math.Max(0, i - radius); k <= Math.Min(length - 1, i + radius); k++)
                {
                    var p = horizontal ? c.GetPixel(k, line) : c.GetPixel(line, k);
                    r += p.R; g += p.G; b += p.B; a += p.A;
                    n++;
                }
                // Results wait in the buffer, in row order for both directions, because writing
                // them straight to the canvas would feed blurred pixels into the next windows.
                buffer[horizontal ? line * c.Width + i : i * c.Width + line] = new Color(r / n, g / n, b / n, a / n);
            }
        }
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++) c.SetPixel(x, y, buffer[y * c.Width + x]);
    }

    /// <summary>
    /// Moves each channel halfway to the pixel's grey, then scales it and keeps alpha. At 0.55, (1,
    /// 0.5, 0) has grey 0.5, becomes (0.75, 0.5, 0.25) and ends near (0.41, 0.28, 0.14).
    /// </summary>
    private static void Darken(SpriteCanvas c, float brightness)
    {
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                var p = c.GetPixel(x, y);
                float grey = (p.R + p.G + p.B) / 3f;
                c.SetPixel(x, y, new Color((p.R + grey) / 2f * brightness, (p.G + grey) / 2f * brightness, (p.B + grey) / 2f * brightness, p.A));
            }
    }

}
