/*
 * Draws the minigame thumbnails and the update picture in code. RegisterMinigames adds a recipe to
 * the art module under each fixed name, and Thumb gives them all one size and scale. The minigame
 * pictures go through Scene, which layers sky, ground and motif, while UpdateNeeded paints its own
 * background. Motifs place their figures at fixed heights chosen for the ground they are paired
 * with, so pairing one with another ground can leave figures floating or sunk. Y grows upward: a
 * figure's feet are at y and its head above.
 */
using System.Numerics;
using Engine;
using static Engine.Color;

public static partial class MetaArt
{
    public const int ThumbWidth = 400, ThumbHeight = 240;

    // One picture per minigame (its support bundle names it as "thumb"), and the update-required one.
    private static void RegisterMinigames(ArtModule art)
    {
        art.Add("MinigameThumbRooftops", Thumb(c => Scene(c, "#2b2d5c", "#f08a4b", Rooftops, StarsRow)));
        art.Add("MinigameThumbBarnyard", Thumb(c => Scene(c, "#24361f", "#d9b25c", Hills, Horde)));
        art.Add("MinigameThumbFrenzy", Thumb(c => Scene(c, "#3a1420", "#e0543a", Hills, Clock)));
        art.Add("MinigameThumbStarfall", Thumb(c => Scene(c, "#0e1838", "#4a6fc0", Hills, StarRain)));
        art.Add("MinigameThumbDash", Thumb(c => Scene(c, "#1f3b4a", "#8fd3e0", Road, FlagRun)));
        art.Add("MinigameThumbMaze", Thumb(c => Scene(c, "#1e1a33", "#8a7bd0", Hills, Floors)));
        art.Add("MinigameThumbLastStand", Thumb(c => Scene(c, "#1a1020", "#7a3a6a", Rooftops, Ring)));
        art.Add("MinigameUpdate", Thumb(UpdateNeeded));
    }

    /// <summary>
    /// At 100 pixels per unit, 400 by 240 pixels come out as 4 by 2.4 world units.
    /// </summary>
    private static SpriteRecipe Thumb(Action<SpriteCanvas> paint) => new(ThumbWidth, ThumbHeight, paint) { PixelsPerUnit = 100 };

    /// <summary>
    /// The call order is the layering: the glow lies behind ground and motif, and the frame goes on
    /// last so that neither of them covers it.
    /// </summary>
    private static void Scene(SpriteCanvas c, string low, string high, Action<SpriteCanvas> ground, Action<SpriteCanvas> motif)
    {
        c.FillVerticalGradient(0, 0, ThumbWidth, ThumbHeight, Hex(low), Hex(high));
        c.FillSoftCircle(300, 170, 46, 0.4f, new Color(1f, 0.95f, 0.8f, 0.5f));
        ground(c);
        motif(c);
        c.StrokeRoundedRect(2, 2, ThumbWidth - 4, ThumbHeight - 4, 14, 4, new Color(1f, 1f, 1f, 0.35f));
    }

    private static readonly Color Shade = new(0.08f, 0.06f, 0.1f);

    /// <summary>
    /// Both circles are centred below the picture, so just their caps show: -120 + 190 and -150 +
    /// 220 both peak at y 70. The strip's top edge, y 40, is the floor on which the paired motifs
    /// stand.
    /// </summary>
    private static void Hills(SpriteCanvas c)
    {
        c.FillCircle(90, -120, 190, new Color(0.12f, 0.1f, 0.14f, 0.8f));
        c.FillCircle(330, -150, 220, new Color(0.12f, 0.1f, 0.14f, 0.8f));
        c.FillRect(0, 0, ThumbWidth, 40, Shade);
    }

    /// <summary>
    /// Sizes come from remainders of i, so the skyline looks irregular yet is the same on every
    /// paint: building 0 is 50 by 50, building 1 is 87 by 103.
    /// </summary>
    private static void Rooftops(SpriteCanvas c)
    {
        float x = 0;
        // The loop ends on x, not on i; w is at least 50, so it must end. Six buildings result,
        // the last starting at x 380 and running past the right edge.
        for (int i = 0; x < ThumbWidth; i++)
        {
            float w = 50 + (i * 37) % 40, h = 50 + (i * 53) % 70;
            c.FillRect(x, 0, w - 4, h, Shade);
            // Rows are 18 apart, a multiple of 3, so the remainder test gives one answer for a
            // whole building: 1 and 4 stay dark, the others are lit.
            for (int wy = 14; wy < h - 10; wy += 18)
                if ((i + wy) % 3 != 0) c.FillRect(x + 10, wy, 8, 8, new Color(1f, 0.85f, 0.45f, 0.8f));
            x += w;
        }
    }

    /// <summary>
    /// The strip is 46 high, which is why FlagRun sets its pole and runner at y 46 and not at 40 as
    /// over Hills.
    /// </summary>
    private static void Road(SpriteCanvas c)
    {
        c.FillRect(0, 0, ThumbWidth, 46, Shade);
        for (int x = 10; x < ThumbWidth; x += 60) c.FillRect(x, 20, 30, 5, new Color(0.95f, 0.85f, 0.3f));
    }

    /// <summary>
    /// The point (x, y) lies between the feet and s scales everything: at s 2 the head's top is at
    /// y + 2 * (38 + 7) = y + 90. Running widens the stride from 6 to 12 and raises the right arm.
    /// </summary>
    private static void Figure(SpriteCanvas c, float x, float y, float s, Color color, bool running)
    {
        c.FillCircle(x, y + 38 * s, 7 * s, color);
        c.Line(x, y + 30 * s, x, y + 14 * s, 4 * s, color);
        c.Line(x, y + 26 * s, x + (running ? 12 : 9) * s, y + (running ? 30 : 18) * s, 3.5f * s, color);
        c.Line(x, y + 26 * s, x - 10 * s, y + 18 * s, 3.5f * s, color);
        c.Line(x, y + 14 * s, x + (running ? 12 : 6) * s, y, 3.5f * s, color);
        c.Line(x, y + 14 * s, x - (running ? 12 : 6) * s, y, 3.5f * s, color);
    }

    /// <summary>
    /// Same proportions as Figure, but both arms reach towards smaller x, so a zombie faces a
    /// figure standing on its left.
    /// </summary>
    private static void Zombie(SpriteCanvas c, float x, float y, float s)
    {
        var green = new Color(0.45f, 0.7f, 0.35f);
        c.FillCircle(x, y + 38 * s, 7 * s, green);
        c.Line(x, y + 30 * s, x + 2 * s, y + 14 * s, 4 * s, green);
        c.Line(x, y + 27 * s, x - 16 * s, y + 28 * s, 3.5f * s, green);
        c.Line(x, y + 24 * s, x - 15 * s, y + 24 * s, 3.5f * s, green);
        c.Line(x + 2 * s, y + 14 * s, x + 8 * s, y, 3.5f * s, green);
        c.Line(x + 2 * s, y + 14 * s, x - 5 * s, y, 3.5f * s, green);
    }

    private static void StarShape(SpriteCanvas c, float x, float y, float r, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        // Ten corners, 36 degrees apart from the top, alternate between the tip radius and 0.43 of
        // it: r 18 gives inner corners at 7.74.
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5, d = i % 2 == 0 ? r : r * 0.43f;
            pts[i] = new Vector2(x + MathF.Cos(a) * d, y + MathF.Sin(a) * d);
        }
        c.FillPolygon(pts, color);
    }

    private static readonly Color Gold = new(1f, 0.8f, 0.2f);
    private static readonly Color Chalk = new(0.96f, 0.94f, 0.9f);

    private static void StarsRow(SpriteCanvas c)
    {
        for (int i = 0; i < 5; i++) StarShape(c, 60 + i * 70, 150 + (i % 2) * 26, 18, Gold);
        Figure(c, 120, 120, 1.6f, Chalk, true);
    }

    private static void Horde(SpriteCanvas c)
    {
        Figure(c, 90, 40, 2f, Chalk, false);
        for (int i = 0; i < 5; i++) Zombie(c, 200 + i * 40, 40, 1.5f + (i % 2) * 0.3f);
    }

    private static void Clock(SpriteCanvas c)
    {
        c.FillCircle(300, 150, 50, new Color(0.95f, 0.92f, 0.85f));
        c.StrokeCircle(300, 150, 50, 6, Shade);
        c.Line(300, 150, 300, 186, 6, Shade);
        c.Line(300, 150, 326, 150, 6, Shade);
        Figure(c, 90, 40, 2f, Chalk, false);
        for (int i = 0; i < 3; i++) Zombie(c, 160 + i * 36, 40, 1.4f);
    }

    private static void StarRain(SpriteCanvas c)
    {
        // Remainders scatter the stars without a random source. Radii cycle through 10, 14 and 18,
        // and a centre stays below y 220, so even the largest keeps under the top edge at 240.
        for (int i = 0; i < 12; i++) StarShape(c, 30 + (i * 73) % 360, 80 + (i * 41) % 140, 10 + i % 3 * 4, Gold);
        Figure(c, 200, 40, 2f, Chalk, true);
    }

    private static void FlagRun(SpriteCanvas c)
    {
        c.Line(340, 46, 340, 170, 6, Shade);
        c.FillPolygon([new(343, 170), new(392, 150), new(343, 130)], new Color(0.9f, 0.25f, 0.2f));
        Figure(c, 150, 46, 2f, Chalk, true);
        for (int i = 0; i < 3; i++) c.Line(60 + i * 20, 90 + i * 12, 110, 90 + i * 12, 4, new Color(1f, 1f, 1f, 0.5f));
    }

    /// <summary>Three floors of rock, a figure on the lowest and the flag on the top, and the path back dotted.</summary>
    private static void Floors(SpriteCanvas c)
    {
        var rock = new Color(0.3f, 0.28f, 0.36f);
        c.FillRect(60, 100, 280, 12, rock);
        c.FillRect(110, 160, 290, 12, rock);
        // The pole starts at y 172, the top of the upper floor (160 + 12).
        c.Line(360, 172, 360, 222, 5, Shade);
        c.FillPolygon([new(363, 222), new(396, 210), new(363, 198)], new Color(0.9f, 0.25f, 0.2f));
        Figure(c, 250, 40, 1.6f, Chalk, true);
        for (int x = 90; x < 240; x += 18) c.FillCircle(x, 52, 3, new Color(1f, 1f, 1f, 0.45f));
    }

    private static void Ring(SpriteCanvas c)
    {
        Figure(c, 200, 60, 2f, Chalk, false);
        for (int i = 0; i < 6; i++)
        {
            // Just the cosine is used, so the ring is seen edge-on as a row from x 50 (i 3) to x
            // 350 (i 0).
            float a = i * MathF.Tau / 6;
            Zombie(c, 200 + MathF.Cos(a) * 150, 40 + (i % 2) * 6, 1.3f);
        }
        c.FillCircle(200, 200, 16, new Color(0.9f, 0.25f, 0.3f));
        c.FillCircle(220, 200, 16, new Color(0.9f, 0.25f, 0.3f));
        // Closes the two circles into a heart with its point at the bottom.
        c.FillTriangle(new(186, 192), new(234, 192), new(210, 166), new Color(0.9f, 0.25f, 0.3f));
    }

    private static void UpdateNeeded(SpriteCanvas c)
    {
        c.FillVerticalGradient(0, 0, ThumbWidth, ThumbHeight, Hex("#1c2433"), Hex("#3a5a8a"));
        c.FillCircle(200, 120, 70, new Color(0.95f, 0.95f, 1f));
        // Shaft and head overlap between y 110 and 112, so no seam shows in the downward arrow.
        c.FillRect(188, 110, 24, 60, Hex("#3a5a8a"));
        c.FillTriangle(new(160, 112), new(240, 112), new(200, 66), Hex("#3a5a8a"));
    }
}
