using System.Numerics;
using Engine;
using static Engine.Color;

public static partial class ComicArt
{
    private static readonly Color Newsprint = Hex("#ece3cc");
    private static readonly Color NewsInk = Hex("#2b2724");
    private static readonly Color Masthead = Hex("#8c1f1a");
    private static readonly Color LabGreen = Hex("#7af07a");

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
                Newspaper(c, 14, 14, 372, 332, headline: true);
                NewsPhoto(c, 34, 40, 332, 140, palette);
                MoonPanel(c, 398, 190, 228, 156, palette);
                RoadblockPanel(c, 398, 14, 228, 166, palette);
                break;
            case 1:
                LabPanel(c, 14, 14, 400, 332);
                Clipping(c, 426, 150, 200, 196, tilt: 3f);
                FleeingPanel(c, 426, 14, 200, 124, palette);
                break;
            default:
                RooftopPanel(c, 14, 150, 612, 196, palette);
                EyesPanel(c, 14, 14, 290, 124);
                Clipping(c, 316, 14, 310, 124, tilt: -2f);
                break;
        }
    }

    /// <summary>A folded evening paper: the red masthead band, a headline band and grey columns under a photo.</summary>
    private static void Newspaper(SpriteCanvas c, float x, float y, float w, float h, bool headline)
    {
        c.FillRect(x + 6, y - 4, w, h, Ink.WithAlpha(0.35f));
        c.FillRect(x, y, w, h, Newsprint);
        c.FillRect(x, y + h - 46, w, 46, Masthead);
        c.FillRect(x, y + h - 50, w, 4, NewsInk);
        if (headline) c.FillRect(x + 12, y + h - 112, w - 24, 54, Newsprint);
        c.Line(x + 12, y + h - 116, x + w - 12, y + h - 116, 2, NewsInk);
        // Columns of type below the photo.
        for (int col = 0; col < 3; col++)
        {
            float cx = x + 20 + col * (w - 40) / 3f;
            float cw = (w - 40) / 3f - 12;
            for (float ly = y + 14; ly < y + 30; ly += 6) c.Line(cx, ly, cx + cw * (ly % 12 < 6 ? 1f : 0.8f), ly, 2, NewsInk.WithAlpha(0.35f));
        }
        c.StrokeRoundedRect(x, y, w, h, 2, 2, NewsInk);
    }

    /// <summary>The paper's photo: the town at dusk, its windows lit, shapes coming up the street.</summary>
    private static void NewsPhoto(SpriteCanvas c, float x, float y, float w, float h, (Color top, Color bottom, Color ground) palette)
    {
        c.FillVerticalGradient(x, y, w, h, palette.bottom, palette.top);
        c.FillCircle(x + w * 0.8f, y + h * 0.72f, h * 0.12f, Hex("#f6efd0"));
        float groundY = y + h * 0.2f;
        Skyline(c, x, groundY, w, h * 0.55f, Hex("#1c1a24"), 3);
        var random = new Random(11);
        for (int i = 0; i < 14; i++)
            c.FillRect(x + 10 + random.Next((int)w - 20), groundY + 8 + random.Next((int)(h * 0.3f)), 5, 7, Hex("#ffd36a"));
        c.FillRect(x, y, w, groundY - y, Hex("#201c1c"));
        for (int i = 0; i < 5; i++) Figure(c, x + w * (0.18f + 0.16f * i), groundY, h / 160f * (0.55f + 0.05f * (i % 2)), Hex("#3c3a36"), true, i);
        c.StrokeRoundedRect(x, y, w, h, 2, 3, NewsInk);
    }

    /// <summary>A hand out of a grave under the full moon.</summary>
    private static void MoonPanel(SpriteCanvas c, float x, float y, float w, float h, (Color top, Color bottom, Color ground) palette)
    {
        c.FillVerticalGradient(x, y, w, h, palette.bottom, palette.top);
        c.FillSoftCircle(x + w * 0.6f, y + h * 0.62f, h * 0.42f, 0.3f, Hex("#fff3c0").WithAlpha(0.35f));
        c.FillCircle(x + w * 0.6f, y + h * 0.62f, h * 0.26f, Hex("#f6efd0"));
        float groundY = y + h * 0.25f;
        c.FillRect(x, y, w, groundY - y, palette.ground);
        c.FillRoundedRect(x + w * 0.14f, groundY, 34, 52, 14, Hex("#77757a"));
        c.FillRect(x + w * 0.14f + 14, groundY + 30, 6, 14, Hex("#5a585c"));
        // The hand: an arm and four fingers clawing at the sky.
        float hx = x + w * 0.62f;
        c.Line(hx, groundY - 2, hx + 4, groundY + 44, 9, Zombie);
        for (int f = 0; f < 4; f++) c.Line(hx + 4, groundY + 44, hx - 10 + f * 8, groundY + 64 - Math.Abs(f - 1.5f) * 4, 4, Zombie);
        c.Line(hx + 4, groundY + 40, hx + 18, groundY + 50, 4, Zombie);
        for (int i = 0; i < 6; i++) c.FillCircle(hx - 16 + i * 7, groundY + 2 + (i % 2) * 3, 4, Hex("#4a3b2a"));
        c.StrokeRoundedRect(x, y, w, h, 4, 4, Ink);
    }

    /// <summary>The road out of town closed: a barrier with warning stripes and a flashing light.</summary>
    private static void RoadblockPanel(SpriteCanvas c, float x, float y, float w, float h, (Color top, Color bottom, Color ground) palette)
    {
        c.FillVerticalGradient(x, y, w, h, palette.bottom, palette.top);
        float groundY = y + h * 0.3f;
        c.FillRect(x, y, w, groundY - y, Hex("#2a2a2e"));
        Span<Vector2> road = [new(x + w * 0.35f, y), new(x + w * 0.65f, y), new(x + w * 0.53f, groundY), new(x + w * 0.47f, groundY)];
        c.FillPolygon(road, Hex("#3e3e44"));
        float by = groundY + 18;
        c.FillRect(x + 20, groundY, 8, 26, Hex("#cfcfcf"));
        c.FillRect(x + w - 28, groundY, 8, 26, Hex("#cfcfcf"));
        c.FillRect(x + 14, by, w - 28, 18, Hex("#f4f4f4"));
        for (float sx = x + 20; sx < x + w - 24; sx += 26)
        {
            Span<Vector2> stripe = [new(sx, by), new(sx + 12, by), new(sx + 22, by + 18), new(sx + 10, by + 18)];
            c.FillPolygon(stripe, Hex("#d8342c"));
        }
        c.FillSoftCircle(x + w * 0.5f, by + 34, 22, 0.3f, Hex("#ffb020").WithAlpha(0.6f));
        c.FillCircle(x + w * 0.5f, by + 30, 7, Hex("#ffd060"));
        Figure(c, x + w * 0.78f, groundY, h / 190f, Zombie, true, 1);
        c.StrokeRoundedRect(x, y, w, h, 4, 4, Ink);
    }

    /// <summary>The lab at night: broken glass tanks glowing green, one empty, and what came out of it.</summary>
    private static void LabPanel(SpriteCanvas c, float x, float y, float w, float h)
    {
        c.FillVerticalGradient(x, y, w, h, Hex("#0e1a1c"), Hex("#1f3438"));
        float floorY = y + h * 0.18f;
        c.FillRect(x, y, w, floorY - y, Hex("#2a3436"));
        for (float tx = x; tx < x + w; tx += 40) c.Line(tx, y, tx + 20, floorY, 2, Hex("#3a4648"));
        for (int t = 0; t < 3; t++)
        {
            float cx = x + w * (0.2f + 0.3f * t), tw = 70, th = 170;
            c.FillSoftCircle(cx, floorY + th * 0.5f, 90, 0.2f, LabGreen.WithAlpha(0.22f));
            c.FillRoundedRect(cx - tw / 2, floorY, tw, th, 10, LabGreen.WithAlpha(t == 1 ? 0.12f : 0.45f));
            c.StrokeRoundedRect(cx - tw / 2, floorY, tw, th, 10, 4, Hex("#9ab0b4"));
            c.FillRect(cx - tw / 2 - 6, floorY + th - 4, tw + 12, 16, Hex("#5c6a6e"));
            c.FillRect(cx - tw / 2 - 6, floorY - 8, tw + 12, 14, Hex("#5c6a6e"));
            if (t != 1) Figure(c, cx, floorY + 16, 1.15f, Hex("#4f7a3a").WithAlpha(0.8f), true, t);
            for (int b = 0; b < 5; b++) c.FillCircle(cx - 20 + b * 10, floorY + 30 + (b * 37 + t * 13) % 120, 3, Color.White.WithAlpha(0.5f));
        }
        // The middle tank's broken front and the one who walked out of it.
        float mx = x + w * 0.5f;
        for (int s = 0; s < 7; s++)
        {
            float sx = mx - 50 + s * 16, sy = floorY + 4 + (s % 3) * 5;
            c.FillTriangle(new Vector2(sx, sy), new Vector2(sx + 8, sy + 3), new Vector2(sx + 3, sy + 12), Hex("#cfeaf0"));
        }
        Figure(c, mx + 62, floorY, 1.35f, Zombie, true, 2);
        c.FillSoftCircle(mx + 120, y + h - 40, 28, 0.4f, Hex("#ff3a2a").WithAlpha(0.7f));
        c.FillCircle(mx + 120, y + h - 40, 8, Hex("#ff6a4a"));
        c.StrokeRoundedRect(x, y, w, h, 4, 4, Ink);
    }

    /// <summary>A newspaper clipping with a blank headline and a subtitle space, a photo corner and type lines.</summary>
    private static void Clipping(SpriteCanvas c, float x, float y, float w, float h, float tilt)
    {
        c.FillRect(x + 5, y - 4, w, h, Ink.WithAlpha(0.35f));
        c.FillRect(x, y, w, h, Newsprint);
        // Torn top edge.
        for (float tx = x; tx < x + w; tx += 10) c.FillTriangle(new Vector2(tx, y + h), new Vector2(tx + 10, y + h), new Vector2(tx + 5, y + h + 4 + tilt), Newsprint);
        c.Line(x + 10, y + h - 12, x + w - 10, y + h - 12, 2, NewsInk);
        for (float ly = y + 12; ly < y + h * 0.3f; ly += 7) c.Line(x + 12, ly, x + w - 12 - (ly % 14 < 7 ? 0 : 30), ly, 2, NewsInk.WithAlpha(0.3f));
        c.StrokeRoundedRect(x, y, w, h, 2, 2, NewsInk.WithAlpha(0.7f));
    }

    /// <summary>Townsfolk running from a crowd.</summary>
    private static void FleeingPanel(SpriteCanvas c, float x, float y, float w, float h, (Color top, Color bottom, Color ground) palette)
    {
        c.FillVerticalGradient(x, y, w, h, palette.bottom, palette.top);
        float groundY = y + h * 0.2f;
        Skyline(c, x, groundY, w, h * 0.45f, palette.ground.WithAlpha(0.7f), 9);
        c.FillRect(x, y, w, groundY - y, palette.ground);
        float s = h / 170f;
        Figure(c, x + w * 0.2f, groundY, s, Hex("#f0b060"), false, 1);
        Figure(c, x + w * 0.34f, groundY, s * 0.9f, Hex("#70a0e0"), false, 2);
        for (int i = 0; i < 3; i++) Figure(c, x + w * (0.6f + 0.13f * i), groundY, s, Zombie, true, i);
        c.StrokeRoundedRect(x, y, w, h, 4, 4, Ink);
    }

    /// <summary>The hero on a rooftop against the moon, the street full of the dead below.</summary>
    private static void RooftopPanel(SpriteCanvas c, float x, float y, float w, float h, (Color top, Color bottom, Color ground) palette)
    {
        c.FillVerticalGradient(x, y, w, h, palette.bottom, palette.top);
        var random = new Random(5);
        for (int i = 0; i < 40; i++) c.FillCircle(x + random.Next((int)w), y + h * 0.5f + random.Next((int)(h * 0.5f)), 1.2f, Color.White.WithAlpha(0.7f));
        float mx = x + w * 0.7f, my = y + h * 0.62f;
        c.FillSoftCircle(mx, my, h * 0.5f, 0.25f, Hex("#fff3c0").WithAlpha(0.3f));
        c.FillCircle(mx, my, h * 0.3f, Hex("#f6efd0"));
        float roofY = y + h * 0.35f;
        Skyline(c, x, y + h * 0.12f, w, h * 0.3f, Hex("#1c1a24"), 21);
        c.FillRect(x + w * 0.56f, y, w * 0.3f, roofY - y, Hex("#141218"));
        c.FillRect(x + w * 0.55f, roofY - 4, w * 0.32f, 6, Hex("#2e2a34"));
        c.FillRect(x, y, w, h * 0.12f, Hex("#18161c"));
        for (int i = 0; i < 9; i++) Figure(c, x + w * (0.04f + 0.055f * i), y + h * 0.12f, 0.55f, Zombie.WithAlpha(0.9f), true, i);
        // The hero in silhouette against the moon, bat in hand.
        float hx = mx - 6;
        Figure(c, hx, roofY + 2, 1.25f, Ink, false, 1);
        c.Line(hx + 20, roofY + 78, hx + 54, roofY + 108, 6, Ink);
        c.StrokeRoundedRect(x, y, w, h, 4, 4, Ink);
    }

    /// <summary>A close-up of the hero's face: two narrowed eyes in the dark.</summary>
    private static void EyesPanel(SpriteCanvas c, float x, float y, float w, float h)
    {
        c.FillRect(x, y, w, h, Hex("#14121a"));
        c.FillSoftCircle(x + w * 0.5f, y + h * 0.5f, h * 0.9f, 0.2f, Hex("#f4f4f4").WithAlpha(0.12f));
        c.FillCircle(x + w * 0.5f, y + h * 0.5f, h * 0.62f, Hero);
        c.FillCircle(x + w * 0.5f, y + h * 0.5f, h * 0.62f - 6, Hex("#e8e8ea"));
        for (int e = -1; e <= 1; e += 2)
        {
            float ex = x + w * 0.5f + e * 34;
            c.FillCircle(ex, y + h * 0.52f, 9, Ink);
            c.Line(ex - 18, y + h * 0.52f + 14 + e * 0, ex + 16, y + h * 0.52f + 8 - e * 4, 6, Ink);
        }
        c.Line(x + w * 0.5f - 14, y + h * 0.24f, x + w * 0.5f + 14, y + h * 0.26f, 4, Ink);
        // Speed lines at the edges.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            c.Line(x + w * 0.5f + MathF.Cos(a) * h * 0.72f, y + h * 0.5f + MathF.Sin(a) * h * 0.72f,
                x + w * 0.5f + MathF.Cos(a) * h, y + h * 0.5f + MathF.Sin(a) * h, 3, Color.White.WithAlpha(0.35f));
        }
        c.StrokeRoundedRect(x, y, w, h, 4, 4, Ink);
    }
}
