using System.Numerics;
using Engine;
using static Engine.Color;

/// <summary>
/// The pictures of the end-of-run and revive screens, painted in code: the victory medal, the defeat
/// tombstone, the milestone mark, the video and restart icons and the revive heart (the countdown sits on it).
/// </summary>
public static class EndScreenArt
{
    private static readonly Color Gold = Hex("#ffcf4a");
    private static readonly Color DeepGold = Hex("#c98a1a");
    private static readonly Color Ink = Hex("#141b2a");
    private static readonly Color White = Color.White;

    public static void Register(ArtModule art)
    {
        art.Add("EndWin", 256, 256, Medal);
        art.Add("EndFail", 256, 256, Tombstone);
        art.Add("MilestoneMark", 64, 64, Mark);
        art.Add("IconVideo", 64, 64, Video);
        art.Add("IconRestart", 64, 64, Restart);
        art.Add("ReviveHeart", 192, 192, Heart);
    }

    private static void Medal(SpriteCanvas c)
    {
        // Ribbons behind, the disc with a star in front.
        c.FillPolygon([new(88, 250), new(128, 250), new(120, 130), new(70, 150)], Hex("#3f6fb8"));
        c.FillPolygon([new(128, 250), new(168, 250), new(186, 150), new(136, 130)], Hex("#b8473c"));
        c.FillSoftCircle(128, 100, 96, 0.3f, Gold.WithAlpha(0.35f));
        c.FillCircle(128, 100, 78, DeepGold);
        c.FillCircle(128, 104, 70, Gold);
        c.StrokeCircle(128, 104, 58, 4, DeepGold);
        Star(c, 128, 104, 46, 19, White);
        c.FillCircle(104, 134, 10, White.WithAlpha(0.35f));
    }

    private static void Tombstone(SpriteCanvas c)
    {
        c.FillRoundedRect(20, 16, 216, 34, 12, Hex("#2f3b24"));
        c.FillRoundedRect(64, 40, 128, 150, 10, Hex("#6d7383"));
        c.FillCircle(128, 186, 64, Hex("#6d7383"));
        c.FillRoundedRect(74, 48, 108, 136, 8, Hex("#848a9a"));
        c.FillCircle(128, 184, 54, Hex("#848a9a"));
        c.FillRect(120, 110, 16, 82, Hex("#4a4f5c"));
        c.FillRect(96, 152, 64, 16, Hex("#4a4f5c"));
        // A zombie hand pushing up from the ground.
        c.Line(200, 40, 206, 84, 9, Hex("#5f8f3e"));
        c.Line(206, 84, 196, 104, 5, Hex("#5f8f3e"));
        c.Line(206, 84, 210, 108, 5, Hex("#5f8f3e"));
        c.Line(206, 84, 222, 100, 5, Hex("#5f8f3e"));
    }

    private static void Mark(SpriteCanvas c)
    {
        c.FillCircle(32, 32, 28, Ink);
        c.FillCircle(32, 32, 24, White);
        Star(c, 32, 32, 17, 7, Ink.WithAlpha(0.35f));
    }

    private static void Video(SpriteCanvas c)
    {
        // A film camera: the body with a play mark, the lens flaring out to the right.
        c.FillRoundedRect(4, 16, 40, 32, 7, Hex("#ffcc4d"));
        c.FillTriangle(new Vector2(42, 32), new Vector2(60, 18), new Vector2(60, 46), Hex("#ffcc4d"));
        c.FillTriangle(new Vector2(18, 23), new Vector2(18, 41), new Vector2(32, 32), Ink);
    }

    private static void Restart(SpriteCanvas c)
    {
        for (int i = 0; i < 28; i++)
        {
            float a0 = 0.6f + i * 0.18f, a1 = a0 + 0.2f;
            c.Line(32 + MathF.Cos(a0) * 20, 32 + MathF.Sin(a0) * 20, 32 + MathF.Cos(a1) * 20, 32 + MathF.Sin(a1) * 20, 7, White);
        }
        c.FillTriangle(new Vector2(46, 50), new Vector2(60, 38), new Vector2(40, 34), White);
    }

    private static void Heart(SpriteCanvas c)
    {
        c.FillSoftCircle(96, 96, 92, 0.3f, Hex("#e8453c").WithAlpha(0.3f));
        c.FillCircle(70, 116, 40, Hex("#e8453c"));
        c.FillCircle(122, 116, 40, Hex("#e8453c"));
        c.FillPolygon([new(34, 104), new(158, 104), new(96, 30)], Hex("#e8453c"));
        c.FillCircle(62, 128, 12, White.WithAlpha(0.45f));
    }

    /// <summary>A five-pointed star standing on a point's tip, its inner corners at the inner radius.</summary>
    internal static void Star(SpriteCanvas c, float x, float y, float outer, float inner, Color color)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r);
        }
        c.FillPolygon(points, color);
    }

}
