/*
 * Draws icons, message-box pictures and news banners from circles, lines, polygons and rectangles
 * instead of loading image files. Register gives the art module a name, a pixel size and a painter
 * for each picture, and each painter receives the canvas to draw on. The painters keep no state
 * between calls, so the same picture comes out each time. Within a painter the order of calls
 * matters, because later shapes cover earlier ones. Coordinates start at the bottom left, with y
 * growing upwards.
 */
using System.Numerics;
using Engine;

namespace KorvellLib;

/// <summary>
/// The pictures of the framework's screens, painted in code: white icons (tinted by their images) and the
/// pictures of the ready-made message boxes.
/// </summary>
public static class ScreenArt
{
    /// <summary>
    /// Width and height of an icon in pixels. The icon painters use literal coordinates laid out
    /// for 64, so changing this alone would crop the drawings or leave a margin instead of scaling
    /// them.
    /// </summary>
    private const int Icon = 64;
    private static readonly Color White = Color.White;

    /// <summary>Registers every picture; called once while the host is set up.</summary>
    public static void Register(ArtModule art)
    {
        art.Add("IconSound", Icon, Icon, Sound);
        art.Add("IconMusic", Icon, Icon, Music);
        art.Add("IconLanguage", Icon, Icon, Language);
        art.Add("IconCopy", Icon, Icon, Copy);
        art.Add("IconResume", Icon, Icon, c => c.FillTriangle(new(20, 10), new(20, 54), new(54, 32), White));
        art.Add("IconSettings", Icon, Icon, Gear);
        art.Add("IconHome", Icon, Icon, Home);
        art.Add("IconClose", Icon, Icon, Close);
        // Both like icons share one painter; the lambda fixes the flag that the painter signature
        // has no room for.
        art.Add("IconLike", Icon, Icon, c => Heart(c, filled: false));
        art.Add("IconLikeFilled", Icon, Icon, c => Heart(c, filled: true));
        art.Add("PictureNoInternet", 432, 206, NoInternet);
        art.Add("PictureGrenades", 432, 324, Grenades);
        art.Add("PictureNews", 420, 100, c => NewsBanner(c, frozen: false));
        art.Add("PictureNewsEvent", 420, 100, c => NewsBanner(c, frozen: true));
    }

    private static void Sound(SpriteCanvas c)
    {
        c.FillRoundedRect(8, 24, 14, 16, 2, White);
        c.FillPolygon([new(20, 24), new(36, 10), new(36, 54), new(20, 40)], White);
        c.Line(43, 25, 47, 32, 4, White);
        c.Line(47, 32, 43, 39, 4, White);
        c.Line(50, 18, 56, 32, 4, White);
        c.Line(56, 32, 50, 46, 4, White);
    }

    /// <summary>
    /// The beam rises by 6 from left to right, as the note heads do (16 to 22), so both stems are
    /// equally long and end inside it.
    /// </summary>
    private static void Music(SpriteCanvas c)
    {
        c.FillCircle(18, 16, 8, White);
        c.FillCircle(46, 22, 8, White);
        c.Line(24, 16, 24, 50, 5, White);
        c.Line(52, 22, 52, 56, 5, White);
        c.FillPolygon([new(22, 42), new(54, 48), new(54, 58), new(22, 52)], White);
    }

    private static void Language(SpriteCanvas c)
    {
        c.StrokeCircle(32, 32, 27, 5, White);
        c.Line(32, 7, 32, 57, 4, White);
        c.Line(7, 32, 57, 32, 4, White);
        c.Line(13, 19, 51, 19, 3, White);
        c.Line(13, 45, 51, 45, 3, White);
        c.Line(32, 7, 20, 32, 3, White);
        c.Line(20, 32, 32, 57, 3, White);
        c.Line(32, 7, 44, 32, 3, White);
        c.Line(44, 32, 32, 57, 3, White);
    }

    private static void Copy(SpriteCanvas c)
    {
        c.StrokeRoundedRect(8, 6, 32, 40, 6, 5, White);
        c.StrokeRoundedRect(24, 18, 32, 40, 6, 5, White);
    }

    private static void Gear(SpriteCanvas c)
    {
        for (int k = 0; k < 8; k++)
        {
            // One tooth every 45 degrees: along points outwards and across is the same vector
            // turned by a quarter. For k = 2 they are (0, 1) and (-1, 0), giving the corners (38,
            // 50), (37, 61), (27, 61) and (26, 50), slightly narrower at the tip.
            float a = k * MathF.PI / 4f;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var across = new Vector2(-along.Y, along.X);
            var centre = new Vector2(32, 32);
            c.FillPolygon([centre + along * 18 - across * 6, centre + along * 29 - across * 5, centre + along * 29 + across * 5, centre + along * 18 + across * 6], White);
        }
        c.StrokeCircle(32, 32, 22, 11, White);
    }

    private static void Home(SpriteCanvas c)
    {
        c.FillTriangle(new(4, 32), new(32, 58), new(60, 32), White);
        // The two walls leave x 25 to 39 unpainted up to y 26, and that gap is the door; in an
        // all-white icon a painted door would not show.
        c.FillRect(13, 6, 12, 28, White);
        c.FillRect(39, 6, 12, 28, White);
        c.FillRect(13, 26, 38, 8, White);
        c.FillRect(44, 44, 8, 12, White);
    }

    private static void Close(SpriteCanvas c)
    {
        c.Line(16, 16, 48, 48, 8, White);
        c.Line(16, 48, 48, 16, 8, White);
    }

    // The like button's heart (y grows upwards): an outline, or filled once liked.
    private static void Heart(SpriteCanvas c, bool filled)
    {
        if (filled)
        {
            c.FillCircle(21, 40, 13, White);
            c.FillCircle(43, 40, 13, White);
            c.FillTriangle(new(9, 34), new(55, 34), new(32, 8), White);
            return;
        }
        // Along the heart curve, a short line per step.
        Vector2 At(float t) => new(32 + 1.55f * 16 * MathF.Pow(MathF.Sin(t), 3),
            34 + 1.55f * (13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t)) * 0.95f);
        const int Steps = 48;
        // The last step ends at a full turn, where the curve began, so the outline closes. Cubing
        // the sine keeps its sign, which gives the left half; the notch lies near y 41 and the tip
        // near y 9.
        for (int i = 0; i < Steps; i++)
        {
            var a = At(i * MathF.Tau / Steps);
            var b = At((i + 1) * MathF.Tau / Steps);
            c.Line(a.X, a.Y, b.X, b.Y, 5, White);
        }
    }

    // The news screen's banners when a news has no picture of its own: dusk over the hills, or a frozen night.
    private static void NewsBanner(SpriteCanvas c, bool frozen)
    {
        var top = frozen ? new Color(0.55f, 0.75f, 0.95f) : new Color(0.98f, 0.6f, 0.3f);
        var bottom = frozen ? new Color(0.12f, 0.2f, 0.38f) : new Color(0.3f, 0.16f, 0.36f);
        c.FillVerticalGradient(0, 0, 420, 100, bottom, top);
        c.FillCircle(330, 70, 16, new Color(1f, 0.95f, 0.8f));
        var far = frozen ? new Color(0.78f, 0.86f, 0.95f) : new Color(0.2f, 0.12f, 0.26f);
        var near = frozen ? new Color(0.92f, 0.96f, 1f) : new Color(0.1f, 0.07f, 0.14f);
        // The hills are circles centred below the canvas, so only their caps show: the far ones
        // reach y 50 and the near one, painted over them, y 30.
        c.FillCircle(80, -40, 90, far);
        c.FillCircle(300, -60, 110, far);
        c.FillCircle(190, -70, 100, near);
        for (int i = 0; i < 3; i++)
        {
            // Three figures 46 apart, the middle one 6 taller: the heights are 26, 32 and 26.
            float x = 150 + i * 46, h = 26 + (i % 2) * 6;
            c.FillRoundedRect(x, 22, 10, h, 4, near);
            c.FillCircle(x + 5, 22 + h + 6, 7, near);
            c.Line(x + 5, 22 + h - 6, x + 20, 22 + h - 2, 4, near);
        }
        if (!frozen) return;
        // The remainders scatter the dots without a random source, so the banner is always the
        // same; i = 5 lands at (65, 45). As 97 shares no factor with 420, nor 53 with 80, no two
        // of the 40 dots share a column or a row.
        for (int i = 0; i < 40; i++) c.FillCircle((i * 97) % 420, 20 + (i * 53) % 80, 1.6f, White);
    }

    // A cloud with the connection struck through.
    private static void NoInternet(SpriteCanvas c)
    {
        var cloud = new Color(0.86f, 0.9f, 0.96f);
        c.FillCircle(170, 100, 46, cloud);
        c.FillCircle(226, 124, 60, cloud);
        c.FillCircle(280, 98, 42, cloud);
        c.FillRoundedRect(130, 56, 190, 60, 30, cloud);
        var bar = new Color(0.25f, 0.45f, 0.8f);
        // Signal bars on a common base at y 70, with heights 14, 26, 38 and 50; the red stroke
        // comes last so that it crosses them.
        for (int i = 0; i < 4; i++) c.FillRoundedRect(186 + i * 20, 70, 12, 14 + i * 12, 3, bar);
        c.Line(140, 30, 300, 180, 14, new Color(0.9f, 0.3f, 0.25f));
    }

    // Three grenades, the outer ones in front.
    private static void Grenades(SpriteCanvas c)
    {
        // The larger middle grenade goes first, because the outer two overlap its sides by 40
        // pixels each and must cover it.
        Grenade(c, 216, 150, 64);
        Grenade(c, 140, 130, 52);
        Grenade(c, 292, 130, 52);
    }

    /// <summary>
    /// Every offset and thickness is a multiple of r, so both sizes keep the same proportions
    /// around the body's centre (x, y).
    /// </summary>
    private static void Grenade(SpriteCanvas c, float x, float y, float r)
    {
        var body = new Color(0.3f, 0.45f, 0.22f);
        var shade = new Color(0.22f, 0.34f, 0.16f);
        var metal = new Color(0.72f, 0.74f, 0.76f);
        c.FillCircle(x, y, r, body);
        c.StrokeCircle(x, y, r, r * 0.08f, shade);
        c.Line(x - r * 0.7f, y, x + r * 0.7f, y, r * 0.12f, shade);
        c.Line(x, y - r * 0.7f, x, y + r * 0.7f, r * 0.12f, shade);
        // The cap starts at 0.85 r, inside the body, so no gap shows under its corners where the
        // circle curves away.
        c.FillRoundedRect(x - r * 0.3f, y + r * 0.85f, r * 0.6f, r * 0.4f, r * 0.08f, metal);
        c.StrokeCircle(x + r * 0.5f, y + r * 1.15f, r * 0.22f, r * 0.07f, metal);
        c.FillCircle(x - r * 0.35f, y + r * 0.35f, r * 0.15f, new Color(1f, 1f, 1f, 0.35f));
    }
}
