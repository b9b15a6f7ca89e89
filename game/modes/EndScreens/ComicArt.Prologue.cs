using System.Numerics;
using Engine;
using static Engine.Color;

public static partial class ComicArt
{
    private static readonly Color Newsprint = Hex("#ece3cc");
    private static readonly Color NewsInk = Hex("#2b2724");
    private static readonly Color Masthead = Hex("#8c1f1a");
    private static readonly Color LabGreen = Hex("#7af07a");
    private static readonly Color Moonlight = Hex("#f6efd0");
    private static readonly Color Night = Hex("#1c1a24");
    private static readonly Color Earth = Hex("#4a3b2a");
    private static readonly Color Stone = Hex("#8a8790");
    private static readonly Color Scarf = Hex("#d23a2e");
    private const float Border = 5f;

    /// <summary>
    /// The prologue, before the first night: the evening paper with the outbreak, the lab the papers point
    /// at, and the lone hero on the rooftops. The headlines are the comic's texts, laid over the blank
    /// spaces left for them in the newspaper pieces.
    /// </summary>
    private static void ProloguePage(SpriteCanvas c, int page, (Color top, Color bottom, Color ground) palette)
    {
        switch (page)
        {
            case 0:
                Newspaper(c, 14, 14, 372, 332);
                Framed(c, 34, 40, 332, 140, p => NewsPhoto(p, palette), Border - 2f);
                Framed(c, 398, 190, 228, 156, p => GravePanel(p, palette));
                Framed(c, 398, 14, 228, 166, p => RoadblockPanel(p, palette));
                break;
            case 1:
                Framed(c, 14, 14, 400, 332, LabPanel);
                Clipping(c, 426, 150, 200, 196, seed: 2);
                Framed(c, 426, 14, 200, 124, p => FleeingPanel(p, palette));
                break;
            default:
                Framed(c, 14, 150, 612, 196, p => RooftopPanel(p, palette));
                Framed(c, 14, 14, 290, 124, EyesPanel);
                Clipping(c, 316, 14, 310, 124, seed: 5);
                break;
        }
    }

    /// <summary>
    /// Paints a panel on a canvas of its own, so nothing it draws spills over its frame, then lays it on the
    /// page under a thick ink border.
    /// </summary>
    private static void Framed(SpriteCanvas page, int x, int y, int w, int h, Action<SpriteCanvas> paint, float border = Border)
    {
        var panel = new SpriteCanvas(w, h);
        paint(panel);
        for (int py = 0; py < h; py++)
            for (int px = 0; px < w; px++) page.Blend(x + px, y + py, panel.GetPixel(px, py), 1f);
        page.StrokeRoundedRect(x - 1, y - 1, w + 2, h + 2, 3, border, Ink);
    }

    /// <summary>Print dots over a band, growing from nothing at the bottom to their full size at the top.</summary>
    private static void Halftone(SpriteCanvas c, float y0, float y1, float spacing, float maxRadius, Color color)
    {
        for (float y = y0; y < y1; y += spacing)
        {
            float r = maxRadius * (y - y0) / (y1 - y0);
            if (r < 0.4f) continue;
            float shift = ((int)((y - y0) / spacing) % 2) * spacing / 2f;
            for (float x = shift; x < c.Width + spacing; x += spacing) c.FillCircle(x, y, r, color);
        }
    }

    /// <summary>The folded evening paper: masthead band with its ears, the headline space, rules and columns of type.</summary>
    private static void Newspaper(SpriteCanvas c, float x, float y, float w, float h)
    {
        c.FillRect(x + 6, y - 5, w, h, Ink.WithAlpha(0.35f));
        c.FillRect(x, y, w, h, Newsprint);
        // Fibres of cheap paper.
        var random = new Random(17);
        for (int i = 0; i < 260; i++) c.FillCircle(x + random.Next((int)w), y + random.Next((int)h), 0.8f, NewsInk.WithAlpha(0.06f));
        float band = y + h - 46;
        c.FillRect(x, band, w, 46, Masthead);
        c.FillRect(x, band - 4, w, 4, NewsInk);
        // The ears either side of the masthead: the price and the weather.
        c.StrokeRoundedRect(x + 8, band + 8, 38, 30, 2, 1.5f, Newsprint.WithAlpha(0.8f));
        c.FillCircle(x + 27, band + 27, 5, Newsprint.WithAlpha(0.8f));
        c.Line(x + 16, band + 15, x + 38, band + 15, 2, Newsprint.WithAlpha(0.6f));
        c.StrokeRoundedRect(x + w - 46, band + 8, 38, 30, 2, 1.5f, Newsprint.WithAlpha(0.8f));
        c.FillCircle(x + w - 31, band + 25, 6, Newsprint.WithAlpha(0.8f));
        c.FillCircle(x + w - 22, band + 22, 7, Newsprint.WithAlpha(0.8f));
        // Rules framing the headline, a divider with a star above the subtitle.
        c.Line(x + 12, y + h - 116, x + w - 12, y + h - 116, 2.5f, NewsInk);
        c.Line(x + 12, y + h - 121, x + w - 12, y + h - 121, 1, NewsInk);
        float divider = y + 204;
        c.Line(x + 40, divider, x + w / 2 - 14, divider, 1.2f, NewsInk.WithAlpha(0.7f));
        c.Line(x + w / 2 + 14, divider, x + w - 40, divider, 1.2f, NewsInk.WithAlpha(0.7f));
        EndScreenArt.Star(c, x + w / 2, divider, 6, 2.5f, NewsInk.WithAlpha(0.8f));
        // Columns of type either side of the divider; the story's text runs under the photo.
        for (int side = 0; side < 2; side++)
            for (float ly = divider + 6; ly < divider + 16; ly += 5)
                c.Line(x + 16 + side * (w - 90), ly, x + 74 + side * (w - 90), ly, 1.5f, NewsInk.WithAlpha(0.3f));
        c.StrokeRoundedRect(x, y, w, h, 2, 2, NewsInk);
    }

    /// <summary>The paper's photo: the town at dusk, its windows lit, shapes coming up the street; printed in two inks through a screen.</summary>
    private static void NewsPhoto(SpriteCanvas c, (Color top, Color bottom, Color ground) palette)
    {
        float w = c.Width, h = c.Height;
        c.FillVerticalGradient(0, 0, w, h, palette.bottom, palette.top);
        c.FillSoftCircle(w * 0.8f, h * 0.72f, h * 0.24f, 0.3f, Moonlight.WithAlpha(0.35f));
        c.FillCircle(w * 0.8f, h * 0.72f, h * 0.12f, Moonlight);
        float groundY = h * 0.2f;
        Skyline(c, 0, groundY, w, h * 0.55f, Night, 3);
        var random = new Random(11);
        for (int i = 0; i < 16; i++) c.FillRect(8 + random.Next((int)w - 16), groundY + 8 + random.Next((int)(h * 0.3f)), 5, 7, Hex("#ffd36a"));
        c.FillRect(0, 0, w, groundY, Hex("#201c1c"));
        for (int i = 0; i < 6; i++)
            Figure(c, w * (0.12f + 0.15f * i) + random.Next(8), groundY - 2 + (i % 2) * 4, h / 160f * (0.5f + 0.07f * (i % 3)), Hex("#3c3a36"), true, i);
        Duotone(c, NewsInk, Newsprint, 0.75f);
        Halftone(c, 0, h, 5, 1.3f, NewsInk.WithAlpha(0.18f));
    }

    /// <summary>Moves every pixel towards a ramp between two inks, by the share given.</summary>
    private static void Duotone(SpriteCanvas c, Color dark, Color light, float share)
    {
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                var p = c.GetPixel(x, y);
                var toned = Lerp(dark, light, Math.Clamp((p.R * 0.3f + p.G * 0.55f + p.B * 0.15f) * 1.25f, 0f, 1f));
                c.SetPixel(x, y, Lerp(p, toned, share) with { A = p.A });
            }
    }

    /// <summary>The graveyard at moonrise: a hand breaks out of a fresh grave among the stones, bats over the moon.</summary>
    private static void GravePanel(SpriteCanvas c, (Color top, Color bottom, Color ground) palette)
    {
        float w = c.Width, h = c.Height;
        c.FillVerticalGradient(0, 0, w, h, palette.bottom, palette.top);
        Halftone(c, h * 0.55f, h, 6, 1.6f, Ink.WithAlpha(0.22f));
        float mx = w * 0.6f, my = h * 0.64f;
        c.FillSoftCircle(mx, my, h * 0.42f, 0.3f, Hex("#fff3c0").WithAlpha(0.35f));
        c.FillCircle(mx, my, h * 0.26f, Moonlight);
        c.FillCircle(mx - 12, my + 8, 7, Hex("#e4dab4"));
        c.FillCircle(mx + 14, my - 10, 5, Hex("#e4dab4"));
        Bat(c, mx - 50, my + 30, 9);
        Bat(c, mx + 30, my + 44, 6);
        Bat(c, mx + 56, my + 22, 7);
        float groundY = h * 0.25f;
        // A dead tree leaning over the graves.
        c.Line(20, groundY, 30, h * 0.78f, 9, Night);
        c.Line(28, h * 0.62f, 64, h * 0.8f, 5, Night);
        c.Line(48, h * 0.71f, 58, h * 0.9f, 3, Night);
        c.Line(30, h * 0.74f, 8, h * 0.9f, 4, Night);
        c.Line(60, h * 0.79f, 82, h * 0.82f, 2.5f, Night);
        // Hills and the stones.
        Span<Vector2> hill = [new(0, 0), new(w, 0), new(w, groundY + 6), new(w * 0.7f, groundY + 14), new(w * 0.35f, groundY + 4), new(0, groundY + 12)];
        c.FillPolygon(hill, palette.ground);
        Tombstone(c, w * 0.2f, groundY + 4, 30, 46, 0f);
        Tombstone(c, w * 0.88f, groundY + 6, 24, 36, 0.18f);
        c.Line(w * 0.36f, groundY + 6, w * 0.36f, groundY + 40, 5, Hex("#5a4632"));
        c.Line(w * 0.36f - 11, groundY + 30, w * 0.36f + 11, groundY + 30, 5, Hex("#5a4632"));
        for (float gx = 4; gx < w; gx += 9) c.Line(gx, groundY + 4, gx + 3, groundY + 10 + (gx * 7) % 6, 2, palette.ground);
        // The fresh grave torn open, clods thrown up, and the hand.
        float hx = w * 0.62f;
        Span<Vector2> mound = [new(hx - 40, groundY - 2), new(hx - 24, groundY + 12), new(hx + 22, groundY + 14), new(hx + 42, groundY - 2)];
        c.FillPolygon(mound, Earth);
        for (int i = 0; i < 7; i++) c.FillCircle(hx - 30 + i * 10, groundY + 30 + (i * 13) % 24, 2 + i % 3, Earth);
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.PI * (0.15f + 0.14f * i);
            c.Line(hx + MathF.Cos(a) * 34, groundY + 20 + MathF.Sin(a) * 34, hx + MathF.Cos(a) * 48, groundY + 20 + MathF.Sin(a) * 48, 2, Moonlight.WithAlpha(0.8f));
        }
        Hand(c, hx, groundY + 8, 1f);
    }

    private static void Tombstone(SpriteCanvas c, float x, float ground, float w, float h, float lean)
    {
        var top = new Vector2(x + lean * h, ground + h);
        Span<Vector2> stone = [new(x - w / 2, ground), new(x + w / 2, ground), new(top.X + w / 2, top.Y - w / 2), new(top.X - w / 2, top.Y - w / 2)];
        c.FillPolygon(stone, Ink);
        c.FillCircle(top.X, top.Y - w / 2, w / 2 + 1.5f, Ink);
        Span<Vector2> face = [new(x - w / 2 + 2, ground), new(x + w / 2 - 2, ground), new(top.X + w / 2 - 2, top.Y - w / 2), new(top.X - w / 2 + 2, top.Y - w / 2)];
        c.FillPolygon(face, Stone);
        c.FillCircle(top.X, top.Y - w / 2, w / 2 - 1, Stone);
        // Its shaded side, the carved cross and a crack.
        c.FillRect(x + w / 4, ground, w / 4 - 2, h * 0.7f, Ink.WithAlpha(0.2f));
        float cx = (x + top.X) / 2, cy = ground + h * 0.62f;
        c.Line(cx, cy - 8, cx, cy + 8, 2.5f, Hex("#5a585c"));
        c.Line(cx - 5, cy + 3, cx + 5, cy + 3, 2.5f, Hex("#5a585c"));
        c.Line(x - w / 2 + 4, ground + h * 0.3f, x - 2, ground + h * 0.2f, 1.2f, Ink.WithAlpha(0.6f));
    }

    /// <summary>A rotting arm out of a torn sleeve, fingers clawing at the sky.</summary>
    private static void Hand(SpriteCanvas c, float x, float y, float s)
    {
        var wrist = new Vector2(x + 4 * s, y + 40 * s);
        for (int pass = 0; pass < 2; pass++)
        {
            var color = pass == 0 ? Ink : Zombie;
            float o = pass == 0 ? 3f : 0f;
            c.Line(x, y, wrist.X, wrist.Y, 10 * s + o, color);
            c.FillCircle(wrist.X, wrist.Y + 5 * s, 8 * s + o / 2, color);
            for (int f = 0; f < 4; f++)
            {
                float fx = wrist.X - 9 * s + f * 6 * s, tip = wrist.Y + 24 * s - MathF.Abs(f - 1.5f) * 4 * s;
                c.Line(fx, wrist.Y + 8 * s, fx - 2 * s + f * s, tip, 3.5f * s + o, color);
            }
            c.Line(wrist.X + 6 * s, wrist.Y + 2 * s, wrist.X + 16 * s, wrist.Y + 12 * s, 3.5f * s + o, color);
        }
        // The sleeve, ragged at the cuff.
        Span<Vector2> sleeve = [new(x - 8 * s, y - 2), new(x + 8 * s, y - 2), new(x + 10 * s, y + 18 * s), new(x + 5 * s, y + 14 * s), new(x + 1 * s, y + 20 * s), new(x - 4 * s, y + 15 * s), new(x - 9 * s, y + 19 * s)];
        c.FillPolygon(sleeve, Hex("#3a3f5a"));
        c.FillCircle(wrist.X - 3 * s, wrist.Y - 6 * s, 2 * s, Hex("#3f6a2a"));
    }

    private static void Bat(SpriteCanvas c, float x, float y, float s)
    {
        Span<Vector2> wings = [new(x - 2 * s, y), new(x - s, y + 0.6f * s), new(x, y + 0.2f * s), new(x + s, y + 0.6f * s), new(x + 2 * s, y),
            new(x + 1.4f * s, y + 0.1f * s), new(x + 0.8f * s, y - 0.3f * s), new(x, y - 0.5f * s), new(x - 0.8f * s, y - 0.3f * s), new(x - 1.4f * s, y + 0.1f * s)];
        c.FillPolygon(wings, Night);
    }

    /// <summary>The road out of town closed: a striped barrier with its warning lamp, cones, a no-entry sign, and the dead behind it.</summary>
    private static void RoadblockPanel(SpriteCanvas c, (Color top, Color bottom, Color ground) palette)
    {
        float w = c.Width, h = c.Height;
        c.FillVerticalGradient(0, 0, w, h, palette.bottom, palette.top);
        Halftone(c, h * 0.6f, h, 6, 1.6f, Ink.WithAlpha(0.2f));
        float horizon = h * 0.42f;
        Skyline(c, 0, horizon, w, h * 0.22f, Night.WithAlpha(0.8f), 13);
        c.FillRect(0, 0, w, horizon, Hex("#26262b"));
        // The road in perspective, its centre line dashed towards the town.
        Span<Vector2> road = [new(w * 0.08f, 0), new(w * 0.92f, 0), new(w * 0.55f, horizon), new(w * 0.45f, horizon)];
        c.FillPolygon(road, Hex("#3e3e44"));
        for (float t = 0.04f; t < 0.9f; t += 0.16f)
        {
            float y0 = horizon * t, y1 = horizon * (t + 0.08f), len = 1f - t;
            c.Line(w * 0.5f, y0, w * 0.5f, y1, 4 * len + 1, Hex("#e8d070"));
        }
        // A shape far down the road, then the one at the barrier reaching over it.
        Figure(c, w * 0.58f, horizon - 22, 0.32f, Night, true, 1);
        Figure(c, w * 0.64f, 40, h / 180f, Zombie, true, 1);
        float by = 52;
        for (int leg = 0; leg < 2; leg++)
        {
            float lx = leg == 0 ? 30 : w - 30;
            c.Line(lx - 10, 26, lx, by + 8, 5, Ink);
            c.Line(lx + 10, 26, lx, by + 8, 5, Ink);
            c.Line(lx - 10, 26, lx, by + 8, 3, Hex("#cfcfcf"));
            c.Line(lx + 10, 26, lx, by + 8, 3, Hex("#cfcfcf"));
        }
        c.FillRect(12, by - 2, w - 24, 22, Ink);
        c.FillRect(14, by, w - 28, 18, Hex("#f4f4f4"));
        for (float sx = 20; sx < w - 24; sx += 26)
        {
            Span<Vector2> stripe = [new(sx, by), new(sx + 12, by), new(sx + 22, by + 18), new(sx + 10, by + 18)];
            c.FillPolygon(stripe, Hex("#d8342c"));
        }
        // The lamp on the barrier, flashing.
        float lx2 = 34, ly = by + 26;
        c.FillRect(lx2 - 2, by + 18, 4, 6, Ink);
        c.FillSoftCircle(lx2, ly, 30, 0.25f, Hex("#ffb020").WithAlpha(0.55f));
        c.FillRoundedRect(lx2 - 8, ly - 6, 16, 13, 5, Ink);
        c.FillCircle(lx2, ly, 5.5f, Hex("#ffd060"));
        for (int r = 0; r < 4; r++)
        {
            float a = MathF.PI * (0.1f + 0.27f * r);
            c.Line(lx2 + MathF.Cos(a) * 12, ly + MathF.Sin(a) * 12, lx2 + MathF.Cos(a) * 20, ly + MathF.Sin(a) * 20, 2, Hex("#ffe080"));
        }
        // Cones and the no-entry sign.
        Cone(c, w * 0.2f, 8, 16);
        Cone(c, w * 0.82f, 6, 20);
        float sx2 = w - 30, sy = by + 66;
        c.Line(sx2, by + 20, sx2, sy, 4, Ink);
        c.FillCircle(sx2, sy, 15, Ink);
        c.FillCircle(sx2, sy, 13, Hex("#d8342c"));
        c.FillRect(sx2 - 9, sy - 2.5f, 18, 5, Hex("#f4f4f4"));
    }

    private static void Cone(SpriteCanvas c, float x, float y, float h)
    {
        Span<Vector2> body = [new(x - h * 0.4f, y), new(x + h * 0.4f, y), new(x + h * 0.08f, y + h), new(x - h * 0.08f, y + h)];
        c.FillRect(x - h * 0.55f, y - 2, h * 1.1f, 3, Ink);
        c.FillPolygon(body, Hex("#f07a20"));
        c.FillRect(x - h * 0.25f, y + h * 0.4f, h * 0.5f, h * 0.18f, Hex("#f4f4f4"));
    }

    /// <summary>The lab at night: pipes, glowing tanks, the middle one broken, what walked out of it, and the alarm.</summary>
    private static void LabPanel(SpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.FillVerticalGradient(0, 0, w, h, Hex("#0e1a1c"), Hex("#1f3438"));
        float floorY = h * 0.18f;
        c.FillRect(0, 0, w, floorY, Hex("#2a3436"));
        for (float tx = -40; tx < w; tx += 40) c.Line(tx, 0, tx + 20, floorY, 2, Hex("#3a4648"));
        c.Line(0, floorY, w, floorY, 3, Hex("#3a4648"));
        // Ceiling pipes with their joints and a hanging cable.
        c.FillRect(0, h - 22, w, 12, Hex("#3c4a4e"));
        c.FillRect(0, h - 36, w, 6, Hex("#2e3a3e"));
        for (float px = 30; px < w; px += 90) c.FillRect(px, h - 25, 10, 18, Hex("#56666a"));
        for (int i = 0; i < 12; i++)
        {
            float t0 = i / 12f, t1 = (i + 1) / 12f;
            float Sag(float t) => h - 40 - MathF.Sin(t * MathF.PI) * 30;
            c.Line(w * 0.05f + t0 * w * 0.3f, Sag(t0), w * 0.05f + t1 * w * 0.3f, Sag(t1), 2.5f, Ink);
        }
        for (int t = 0; t < 3; t++)
        {
            float cx = w * (0.2f + 0.3f * t), tw = 70, th = 170;
            c.Line(cx, floorY + th + 6, cx, h - 22, 8, Hex("#56666a"));
            c.FillSoftCircle(cx, floorY + th * 0.5f, 95, 0.2f, LabGreen.WithAlpha(0.2f));
            c.FillRoundedRect(cx - tw / 2, floorY, tw, th, 10, LabGreen.WithAlpha(t == 1 ? 0.08f : 0.45f));
            if (t != 1)
            {
                Figure(c, cx, floorY + 16, 1.15f, Hex("#4f7a3a").WithAlpha(0.85f), true, t);
                for (int b = 0; b < 6; b++) c.StrokeCircle(cx - 22 + b * 9, floorY + 30 + (b * 37 + t * 13) % 130, 3, 1.2f, White.WithAlpha(0.55f));
                c.Line(cx - tw / 2 + 10, floorY + 20, cx - tw / 2 + 10, floorY + th - 20, 4, White.WithAlpha(0.25f));
            }
            c.StrokeRoundedRect(cx - tw / 2, floorY, tw, th, 10, 4, Hex("#9ab0b4"));
            c.FillRect(cx - tw / 2 - 6, floorY + th - 4, tw + 12, 16, Hex("#5c6a6e"));
            c.FillRect(cx - tw / 2 - 6, floorY - 8, tw + 12, 14, Hex("#5c6a6e"));
            c.FillRect(cx - tw / 2 - 6, floorY - 8, tw + 12, 3, Ink.WithAlpha(0.5f));
        }
        // The middle tank's front broken out: jagged glass left at its rims, shards and a spreading puddle.
        float mx = w * 0.5f;
        Span<Vector2> puddle = [new(mx - 60, floorY - 10), new(mx + 110, floorY - 14), new(mx + 130, floorY - 4), new(mx + 40, floorY + 2), new(mx - 50, floorY)];
        c.FillPolygon(puddle, LabGreen.WithAlpha(0.45f));
        var glass = Hex("#cfeaf0").WithAlpha(0.85f);
        Span<Vector2> rimLow = [new(mx - 35, floorY + 6), new(mx - 35, floorY + 44), new(mx - 26, floorY + 30), new(mx - 20, floorY + 52), new(mx - 12, floorY + 18),
            new(mx + 2, floorY + 26), new(mx + 10, floorY + 12), new(mx + 24, floorY + 36), new(mx + 35, floorY + 20), new(mx + 35, floorY + 6)];
        Span<Vector2> rimHigh = [new(mx - 35, floorY + 166), new(mx - 35, floorY + 120), new(mx - 28, floorY + 140), new(mx - 16, floorY + 150), new(mx - 4, floorY + 134),
            new(mx + 12, floorY + 156), new(mx + 26, floorY + 146), new(mx + 35, floorY + 128), new(mx + 35, floorY + 166)];
        c.FillPolygon(rimLow, glass);
        c.FillPolygon(rimHigh, glass);
        var random = new Random(4);
        for (int s = 0; s < 14; s++)
        {
            float sx = mx - 70 + random.Next(200), sy = floorY - 14 + random.Next(18), size = 3 + random.Next(5);
            c.FillTriangle(new Vector2(sx, sy), new Vector2(sx + size, sy + 1), new Vector2(sx + size * 0.3f, sy + size * 0.8f), Hex("#cfeaf0"));
        }
        Figure(c, mx + 62, floorY - 4, 1.35f, Zombie, true, 2);
        for (int d = 0; d < 4; d++) c.FillCircle(mx + 50 + d * 8, floorY + 30 - d * 5, 2.2f, LabGreen);
        // The alarm in its housing on the back wall, throwing red beams.
        float ax = w - 24, ay = h - 70;
        Span<Vector2> beamA = [new(ax, ay), new(ax - 190, ay - 110), new(ax - 160, ay - 150)];
        Span<Vector2> beamB = [new(ax, ay), new(ax - 40, ay - 200), new(ax - 80, ay - 190)];
        c.FillPolygon(beamA, Hex("#ff3a2a").WithAlpha(0.16f));
        c.FillPolygon(beamB, Hex("#ff3a2a").WithAlpha(0.12f));
        c.FillRect(ax - 4, ay, 28, 10, Hex("#56666a"));
        c.FillSoftCircle(ax, ay, 34, 0.3f, Hex("#ff3a2a").WithAlpha(0.6f));
        c.FillRoundedRect(ax - 10, ay - 10, 20, 20, 9, Hex("#ff5a3a"));
        c.FillCircle(ax - 3, ay + 3, 3, Hex("#ffd0c0"));
        Halftone(c, h * 0.6f, h, 7, 1.8f, Ink.WithAlpha(0.25f));
    }

    /// <summary>A newspaper clipping taped to the page: a torn edge, blank spaces for the headline and subtitle, and type.</summary>
    private static void Clipping(SpriteCanvas c, float x, float y, float w, float h, int seed)
    {
        var random = new Random(seed);
        // The outline of the scrap: straight cut sides, the top torn off in an uneven line.
        var outline = new List<Vector2> { new(x, y), new(x + w, y) };
        for (float tx = x + w; tx >= x; tx -= 8) outline.Add(new(tx, y + h - 5 + random.Next(9)));
        var shadow = outline.Select(p => p + new Vector2(5, -5)).ToArray();
        c.FillPolygon(shadow, Ink.WithAlpha(0.35f));
        c.FillPolygon(outline.ToArray(), Newsprint);
        for (int i = 0; i < 120; i++) c.FillCircle(x + random.Next((int)w), y + random.Next((int)h - 8), 0.8f, NewsInk.WithAlpha(0.06f));
        c.Line(x + 10, y + h - 14, x + w - 10, y + h - 14, 2, NewsInk);
        for (float ly = y + 12; ly < y + h * 0.3f; ly += 6) c.Line(x + 12, ly, x + w - 12 - (ly % 12 < 6 ? 0 : 30), ly, 1.5f, NewsInk.WithAlpha(0.28f));
        c.StrokeRoundedRect(x, y, w, h - 6, 1, 1, NewsInk.WithAlpha(0.5f));
        // Two strips of tape hold it.
        Span<Vector2> tapeA = [new(x - 10, y + h - 18), new(x + 20, y + h + 6), new(x + 28, y + h - 4), new(x - 2, y + h - 28)];
        Span<Vector2> tapeB = [new(x + w - 20, y + h + 6), new(x + w + 10, y + h - 18), new(x + w + 2, y + h - 28), new(x + w - 28, y + h - 4)];
        c.FillPolygon(tapeA, Hex("#f4efd8").WithAlpha(0.7f));
        c.FillPolygon(tapeB, Hex("#f4efd8").WithAlpha(0.7f));
    }

    /// <summary>Townsfolk running from the crowd, motion lines behind them.</summary>
    private static void FleeingPanel(SpriteCanvas c, (Color top, Color bottom, Color ground) palette)
    {
        float w = c.Width, h = c.Height;
        c.FillVerticalGradient(0, 0, w, h, palette.bottom, palette.top);
        Halftone(c, h * 0.6f, h, 6, 1.5f, Ink.WithAlpha(0.2f));
        float groundY = h * 0.2f;
        Skyline(c, 0, groundY, w, h * 0.45f, palette.ground.WithAlpha(0.7f), 9);
        c.FillRect(0, 0, w, groundY, palette.ground);
        float s = h / 170f;
        Runner(c, w * 0.16f, groundY, s, Hex("#f0b060"));
        Runner(c, w * 0.34f, groundY, s * 0.9f, Hex("#70a0e0"));
        for (int i = 0; i < 5; i++) c.Line(w * 0.42f + i * 3, groundY + 20 * s + i * 12 * s, w * 0.52f + i * 3, groundY + 20 * s + i * 12 * s, 2, White.WithAlpha(0.6f));
        for (int i = 0; i < 3; i++) Figure(c, w * (0.62f + 0.14f * i), groundY, s * (1f - 0.08f * i), Zombie, true, i);
    }

    /// <summary>A figure running to the left, leaning into its stride.</summary>
    private static void Runner(SpriteCanvas c, float x, float ground, float s, Color color)
    {
        var hip = new Vector2(x, ground + 30 * s);
        var neck = new Vector2(x - 10 * s, ground + 60 * s);
        for (int pass = 0; pass < 2; pass++)
        {
            var col = pass == 0 ? Ink : color;
            float t = 4.5f * s + (pass == 0 ? 3f : 0f);
            c.Line(hip.X, hip.Y, hip.X - 20 * s, ground + 10 * s, t, col);
            c.Line(hip.X - 20 * s, ground + 10 * s, hip.X - 24 * s, ground, t, col);
            c.Line(hip.X, hip.Y, hip.X + 12 * s, ground + 12 * s, t, col);
            c.Line(hip.X + 12 * s, ground + 12 * s, hip.X + 22 * s, ground + 4 * s, t, col);
            c.Line(hip.X, hip.Y, neck.X, neck.Y, t, col);
            c.Line(neck.X, neck.Y - 4 * s, neck.X - 18 * s, neck.Y - 14 * s, t, col);
            c.Line(neck.X, neck.Y - 4 * s, neck.X + 16 * s, neck.Y - 10 * s, t, col);
            c.FillCircle(neck.X - 3 * s, neck.Y + 11 * s, 10 * s + (pass == 0 ? 1.5f : 0f), col);
        }
    }

    /// <summary>The hero on a rooftop against the moon, scarf in the wind and bat in hand, the street full of the dead below.</summary>
    private static void RooftopPanel(SpriteCanvas c, (Color top, Color bottom, Color ground) palette)
    {
        float w = c.Width, h = c.Height;
        c.FillVerticalGradient(0, 0, w, h, palette.bottom, palette.top);
        Halftone(c, h * 0.55f, h, 7, 1.8f, Ink.WithAlpha(0.22f));
        var random = new Random(5);
        for (int i = 0; i < 40; i++) c.FillCircle(random.Next((int)w), h * 0.5f + random.Next((int)(h * 0.5f)), 1 + (i % 3) * 0.4f, White.WithAlpha(0.7f));
        float mx = w * 0.7f, my = h * 0.62f;
        c.FillSoftCircle(mx, my, h * 0.5f, 0.25f, Hex("#fff3c0").WithAlpha(0.3f));
        c.FillCircle(mx, my, h * 0.3f, Moonlight);
        c.FillCircle(mx + 30, my + 20, 10, Hex("#e4dab4"));
        c.FillCircle(mx - 24, my - 26, 7, Hex("#e4dab4"));
        Bat(c, w * 0.32f, h * 0.86f, 8);
        Bat(c, w * 0.4f, h * 0.8f, 5);
        float street = h * 0.12f, roofY = h * 0.35f;
        Skyline(c, 0, street, w, h * 0.34f, Hex("#2a2632"), 21);
        for (int i = 0; i < 26; i++) c.FillRect(random.Next((int)(w * 0.52f)), street + 10 + random.Next((int)(h * 0.2f)), 4, 6, Hex("#ffd36a").WithAlpha(0.85f));
        // The hero's building: a chimney, an aerial and a water tank on its roof.
        float bx = w * 0.56f, bw = w * 0.3f;
        c.FillRect(bx, 0, bw, roofY, Night);
        c.FillRect(bx - 4, roofY - 4, bw + 8, 7, Hex("#2e2a34"));
        c.FillRect(bx + bw * 0.1f, roofY, 16, 30, Night);
        c.FillRect(bx + bw * 0.1f - 3, roofY + 28, 22, 5, Night);
        c.Line(bx + bw * 0.9f, roofY, bx + bw * 0.9f, roofY + 60, 2, Night);
        c.Line(bx + bw * 0.9f - 12, roofY + 50, bx + bw * 0.9f + 12, roofY + 50, 2, Night);
        c.Line(bx + bw * 0.9f - 8, roofY + 40, bx + bw * 0.9f + 8, roofY + 40, 2, Night);
        for (int win = 0; win < 3; win++) c.FillRect(bx + 20 + win * 50, roofY - 40, 10, 14, Hex("#ffd36a").WithAlpha(0.5f));
        // The street: a back row of the dead, darker, and a front row reaching up.
        c.FillRect(0, 0, bx, street, Hex("#18161c"));
        for (int i = 0; i < 12; i++) Figure(c, 10 + i * 28 + random.Next(10), street + 4, 0.4f + 0.05f * (i % 3), Hex("#3f5a30"), true, i);
        for (int i = 0; i < 9; i++) Figure(c, 24 + i * 38 + random.Next(12), street - 10, 0.55f + 0.06f * (i % 3), Zombie, true, i);
        // The hero in silhouette against the moon, the bat held out, the scarf streaming.
        float hx = mx - 6, hy = roofY + 3;
        Figure(c, hx, hy, 1.25f, Ink, false, 1);
        var hand = new Vector2(hx + 20, hy + 53);
        c.Line(hand.X, hand.Y, hand.X + 34, hand.Y + 40, 7, Ink);
        c.Line(hand.X + 22, hand.Y + 26, hand.X + 36, hand.Y + 42, 10, Ink);
        float neck = hy + 72;
        Span<Vector2> scarf = [new(hx - 2, neck + 4), new(hx - 30, neck + 10), new(hx - 52, neck + 2), new(hx - 44, neck - 4), new(hx - 30, neck + 2), new(hx - 4, neck - 4)];
        c.FillPolygon(scarf, Scarf);
        c.FillCircle(hx, neck, 5, Scarf);
    }

    /// <summary>A close-up of the hero's face: the light on one side, narrowed eyes under set brows, speed lines behind.</summary>
    private static void EyesPanel(SpriteCanvas c)
    {
        float w = c.Width, h = c.Height, cx = w * 0.5f, cy = h * 0.5f, r = h * 0.66f;
        c.FillRect(0, 0, w, h, Hex("#14121a"));
        for (int i = 0; i < 28; i++)
        {
            float a = i * MathF.PI * 2 / 28 + 0.05f * (i % 3);
            c.Line(cx + MathF.Cos(a) * r * 1.05f, cy + MathF.Sin(a) * r * 1.05f, cx + MathF.Cos(a) * w, cy + MathF.Sin(a) * w, 1 + (i % 3), White.WithAlpha(0.18f + 0.06f * (i % 2)));
        }
        c.FillCircle(cx, cy, r + 4, Ink);
        c.FillCircle(cx, cy, r, Hero);
        // The shaded half, in dots.
        for (float y = MathF.Max(0, cy - r); y < MathF.Min(h, cy + r); y += 5)
            for (float x = cx - r * 0.1f; x < cx + r; x += 5)
            {
                float dot = 2.2f * (x - (cx - r * 0.1f)) / (r * 1.1f);
                if (dot > 0.35f && Vector2.Distance(new(x, y), new(cx, cy)) < r - 3) c.FillCircle(x, y, dot, Hex("#b4b4c2"));
            }
        for (int e = -1; e <= 1; e += 2)
        {
            float ex = cx + e * r * 0.38f, ey = cy + r * 0.12f;
            // Lids slanting down to the nose, the brows lower still there.
            Span<Vector2> eye = [new(ex - 16 * e, ey - 1), new(ex + 16 * e, ey + 4), new(ex + 10 * e, ey - 6), new(ex - 10 * e, ey - 7)];
            c.FillPolygon(eye, Ink);
            c.FillCircle(ex + e * 3, ey - 2, 2, White);
            c.Line(ex - 20 * e, ey + 8, ex + 18 * e, ey + 18, 6, Ink);
        }
        c.Line(cx - 12, cy - r * 0.45f, cx + 14, cy - r * 0.42f, 4, Ink);
    }
}
