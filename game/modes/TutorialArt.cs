using System.Numerics;
using Engine;
using static Engine.Color;

/// <summary>
/// The tutorial's pictures, painted in code: the glowing ring and the bouncing arrow that point at a touch
/// control, the key cap that names its key, the wooden signs that carry the level's texts, and the
/// account-recovery corner's speech bubble and spinner.
/// </summary>
public static class TutorialArt
{
    private static readonly Color Gold = Hex("#ffcf4a");
    private static readonly Color Ink = Hex("#141b2a");

    public static void Register(ArtModule art)
    {
        art.Add("TutorialRing", 256, 256, Ring);
        art.Add("TutorialArrow", 96, 120, Arrow);
        art.Add("TutorialKey", 128, 96, KeyCap);
        art.Add("TutorialSign", 480, 150, Sign);
        art.Add("TutorialSignPost", 40, 200, Post);
        art.Add("TutorialBubble", 400, 150, Bubble);
        art.Add("TutorialSpinner", 96, 96, Spinner);
    }


    /// <summary>A gold ring with a soft glow inside and out, to lay over a button.</summary>
    private static void Ring(SpriteCanvas c)
    {
        c.FillSoftCircle(128, 128, 126, 0.55f, Gold.WithAlpha(0.35f));
        c.FillSoftCircle(128, 128, 98, 0.8f, Color.Clear);
        c.StrokeCircle(128, 128, 104, 10, Gold);
        c.StrokeCircle(128, 128, 112, 3, Color.White.WithAlpha(0.8f));
        // Ticks at the four quarters.
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2f + MathF.PI / 4f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Line(128 + dir.X * 112, 128 + dir.Y * 112, 128 + dir.X * 124, 128 + dir.Y * 124, 6, Color.White);
        }
    }

    /// <summary>A chunky arrow pointing down, gold with a dark outline and a light edge.</summary>
    private static void Arrow(SpriteCanvas c)
    {
        Span<Vector2> outline = [new(30, 118), new(66, 118), new(66, 58), new(92, 58), new(48, 4), new(4, 58), new(30, 58)];
        c.FillPolygon(outline, Ink);
        Span<Vector2> body = [new(36, 112), new(60, 112), new(60, 52), new(80, 52), new(48, 14), new(16, 52), new(36, 52)];
        c.FillPolygon(body, Gold);
        c.Line(40, 108, 40, 56, 4, Color.White.WithAlpha(0.6f));
    }

    /// <summary>A keyboard key seen from above: a rounded cap with a darker skirt.</summary>
    private static void KeyCap(SpriteCanvas c)
    {
        c.FillRoundedRect(4, 2, 120, 90, 16, Ink.WithAlpha(0.9f));
        c.FillRoundedRect(8, 12, 112, 80, 14, Hex("#d9dde6"));
        c.FillRoundedRect(14, 22, 100, 64, 10, Hex("#f5f7fb"));
        c.StrokeRoundedRect(8, 12, 112, 80, 14, 2, Hex("#8a93a6"));
    }

    /// <summary>A wooden board of three planks with a dark frame and nails, the sign of a level text.</summary>
    private static void Sign(SpriteCanvas c)
    {
        c.FillRoundedRect(4, 0, 472, 146, 14, Hex("#2a1a10"));
        var planks = new[] { Hex("#8a5a32"), Hex("#7c4f2b"), Hex("#936238") };
        for (int i = 0; i < 3; i++)
        {
            float y = 10 + i * 44;
            c.FillRoundedRect(12, y, 456, 40, 6, planks[i]);
            c.Line(24, y + 28, 200 + i * 60, y + 30, 2, Hex("#5e3a1e").WithAlpha(0.6f));
            c.Line(260 - i * 30, y + 12, 450, y + 10, 2, Hex("#5e3a1e").WithAlpha(0.5f));
            c.Line(16, y + 37, 464, y + 37, 2, Hex("#b07a48").WithAlpha(0.5f));
        }
        foreach (var (x, y) in new[] { (26f, 132f), (454f, 132f), (26f, 18f), (454f, 18f) })
        {
            c.FillCircle(x, y, 6, Hex("#3a3a40"));
            c.FillCircle(x - 1.5f, y + 1.5f, 2.5f, Hex("#a0a0aa"));
        }
    }

    private static void Post(SpriteCanvas c)
    {
        c.FillRect(8, 0, 24, 200, Hex("#2a1a10"));
        c.FillRect(12, 0, 16, 200, Hex("#6e4626"));
        c.Line(16, 10, 16, 190, 2, Hex("#8a5a32"));
    }

    /// <summary>A speech bubble with its tail at the bottom left.</summary>
    private static void Bubble(SpriteCanvas c)
    {
        Span<Vector2> tail = [new(40, 0), new(70, 34), new(104, 34)];
        c.FillPolygon(tail, Ink);
        c.FillRoundedRect(4, 28, 392, 118, 22, Ink);
        c.FillRoundedRect(8, 32, 384, 110, 19, Hex("#fff7e2"));
        Span<Vector2> inner = [new(46, 8), new(72, 38), new(98, 38)];
        c.FillPolygon(inner, Hex("#fff7e2"));
    }

    /// <summary>Three quarters of a ring with a bright head, turned by its animation.</summary>
    private static void Spinner(SpriteCanvas c)
    {
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.PI * 2f / 32f;
            float alpha = 0.15f + 0.85f * i / 23f;
            c.FillCircle(48 + MathF.Cos(a) * 36, 48 + MathF.Sin(a) * 36, 5 + 3 * i / 23f, Gold.WithAlpha(alpha));
        }
    }
}
