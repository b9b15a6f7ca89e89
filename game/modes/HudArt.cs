/*
 * Hands the art module a table of named pictures, each a pixel size paired with a delegate that
 * paints it on a SpriteCanvas. Coordinates are pixels with y growing upwards, so a larger y is
 * nearer the top. Painters work back to front: a later call covers an earlier one, so the order of
 * calls inside a method is part of the picture. Nothing is kept between paintings but constant
 * sizes and colours, and small painters such as SkullAt, Star, SwapArrows and ArrowLeft serve
 * several pictures through their parameters or canvas size.
 */
using System.Numerics;
using Engine;
using static Engine.Color;

/// <summary>
/// The pictures of the heads-up display and the hint bubble, painted in code: round glassy touch buttons
/// with their faces, the stick, bar icons, overlay icons, combo badges, popup items, the hit vignette and
/// the bubble's signs. The bubble's pictures are world sprites (100 pixels a unit); the rest are UI pictures.
/// </summary>
public static class HudArt
{
    /// <summary>
    /// ButtonBase derives its centre from Button, but the faces use literal coordinates around 80,
    /// 80, and the icons likewise around 32, 32. Changing either size therefore leaves those shapes
    /// where they are, and they must be redrawn to match.
    /// </summary>
    private const int Button = 160, Icon = 64;
    private static readonly Color White = Color.White;
    private static readonly Color Ink = Hex("#141b2a");
    private static readonly Color Amber = Hex("#ffcf4a");

    /// <summary>Registers every picture; called once while the host is set up.</summary>
    public static void Register(ArtModule art)
    {
        art.Add("HudButton", Button, Button, c => ButtonBase(c, Hex("#2a3550")));
        art.Add("HudButtonFire", Button, Button, c => ButtonBase(c, Hex("#7a2a22")));
        // The base has to be painted before the face, or its body would cover the sign. All four
        // faces share the red of HudButtonFire, so only the sign differs between them.
        art.Add("HudFaceFist", Button, Button, c => { ButtonBase(c, Hex("#7a2a22")); Fist(c); });
        art.Add("HudFaceMelee", Button, Button, c => { ButtonBase(c, Hex("#7a2a22")); Blade(c); });
        art.Add("HudFaceRanged", Button, Button, c => { ButtonBase(c, Hex("#7a2a22")); Crosshair(c); });
        art.Add("HudFacePlaceable", Button, Button, c => { ButtonBase(c, Hex("#7a2a22")); Mine(c); });
        art.Add("HudIconJump", Icon, Icon, JumpArrow);
        art.Add("HudIconSwap", Icon, Icon, SwapArrows);
        art.Add("HudStickTrack", 320, 64, StickTrack);
        art.Add("HudStickKnob", 112, 112, StickKnob);
        art.Add("HudHeart", Icon, Icon, Heart);
        art.Add("HudShield", Icon, Icon, Shield);
        art.Add("HudBolt", Icon, Icon, Bolt);
        art.Add("HudEmoZombie", Icon, Icon, ZombieHead);
        art.Add("HudEmoBoss", Icon, Icon, Skull);
        art.Add("HudEmoRun", Icon, Icon, RunArrows);
        art.Add("HudEmoDone", Icon, Icon, Check);
        art.Add("HudEmoTime", Icon, Icon, Clock);
        art.Add("HudEmoStar", Icon, Icon, (c) => Star(c, 32, 32, 28, Amber));
        art.Add("HudSurvivor", Icon, Icon, Survivor);
        for (int badge = 0; badge < 12; badge++)
        {
            // A for loop has one variable shared by all its passes, so the delegate captures this
            // copy instead. Capturing badge itself would give 12 to any painter run after the
            // loop, one past the last entry of the tones table.
            int b = badge;
            art.Add("HudCombo" + b, 200, 200, c => ComboBadge(c, b));
        }
        // The area item, its checked form and the boss item use the same disc of radius 24 and rim
        // of radius 22 on 56 pixels, so they keep one outline size beside each other.
        art.Add("HudAreaItem", 56, 56, c => { c.FillCircle(28, 28, 24, Ink.WithAlpha(0.85f)); c.StrokeCircle(28, 28, 22, 4, White.WithAlpha(0.5f)); });
        art.Add("HudAreaCheck", 56, 56, AreaCheck);
        // At scale 0.55 the skull's cranium has a radius of 22 × 0.55 = 12.1, which leaves it well
        // inside the rim of radius 22.
        art.Add("HudBossItem", 56, 56, c => { c.FillCircle(28, 28, 24, Hex("#5a1010")); c.StrokeCircle(28, 28, 22, 4, Hex("#ff5a4a")); SkullAt(c, 28, 28, 0.55f); });
        art.Add("HudVignette", 256, 144, Vignette);
        // The pivot is the tip of the tail that Bubble paints at (102, 8): 0.85 × 120 = 102 and
        // 0.077 × 104 ≈ 8. Moving the tail or resizing the canvas means working the pivot out
        // again, or the bubble will no longer hang from its tip.
        art.Add("HintBubble", new SpriteRecipe(120, 104, Bubble) { PixelsPerUnit = 100f, Pivot = new Vector2(0.85f, 0.077f) });
        // At 100 pixels a unit this arrow is 0.64 by 0.4 world units; the green one below is 0.72
        // by 0.48. Both come from one painter that scales to its canvas.
        art.Add("HintArrow", new SpriteRecipe(64, 40, c => ArrowLeft(c, Hex("#e8453c"))) { PixelsPerUnit = 100f });
        art.Add("HintNext", new SpriteRecipe(72, 48, c => ArrowLeft(c, Hex("#3c9a55"))) { PixelsPerUnit = 100f });
        art.Add("HintZombie", new SpriteRecipe(Icon, Icon, ZombieHead) { PixelsPerUnit = 100f });
        art.Add("HintSwap", new SpriteRecipe(Icon, Icon, c => { SwapArrows(c); }) { PixelsPerUnit = 100f });
    }


    /// <summary>A round glassy button: drop shadow, dark body with a lighter top, bright rim and a sheen.</summary>
    private static void ButtonBase(SpriteCanvas c, Color body)
    {
        float m = Button / 2f;
        // The shadow's centre lies 4 pixels below the button's, so it shows mainly under the lower
        // edge. It goes first because the body must cover its middle.
        c.FillSoftCircle(m, m - 4, m - 4, 0.6f, Color.Black.WithAlpha(0.45f));
        c.FillCircle(m, m, m - 10, body.WithAlpha(0.82f));
        // Raised by 10 and smaller than the body, this disc lightens the upper part and leaves a
        // darker band below. Its top reaches m + 10 + m − 26 = 144, still inside the body's 150.
        c.FillCircle(m, m + 10, m - 26, Color.Lerp(body, White, 0.12f).WithAlpha(0.55f));
        c.StrokeCircle(m, m, m - 11, 5, White.WithAlpha(0.85f));
        c.StrokeCircle(m, m, m - 17, 2, White.WithAlpha(0.2f));
        c.FillSoftCircle(m - 22, m + 30, 26, 0.1f, White.WithAlpha(0.16f));
    }

    private static void Fist(SpriteCanvas c)
    {
        c.FillRoundedRect(52, 56, 56, 44, 14, White);
        // The grooves between the fingers fall at x = 60, 73, 86 and 99, within the hand's span of
        // 52 to 108. The thumb and wrist are added afterwards as overlapping white shapes, so they
        // merge with the hand.
        for (int k = 0; k < 4; k++) c.Line(60 + k * 13, 92, 60 + k * 13, 76, 3, Ink.WithAlpha(0.5f));
        c.FillRoundedRect(44, 64, 22, 20, 8, White);
        c.FillRoundedRect(60, 40, 40, 22, 8, White);
    }

    private static void Blade(SpriteCanvas c)
    {
        c.FillPolygon([new(52, 66), new(104, 118), new(112, 110), new(60, 58)], White);
        c.Line(44, 70, 66, 48, 7, Amber);
        c.Line(52, 58, 40, 46, 8, Hex("#8a5a2b"));
    }

    private static void Crosshair(SpriteCanvas c)
    {
        c.StrokeCircle(80, 80, 30, 7, White);
        // Each of the four bars starts outside the ring and ends 18 pixels from the centre, for
        // instance at 62 and 98, which leaves a gap around the red dot of radius 7.
        c.Line(80, 40, 80, 62, 7, White);
        c.Line(80, 98, 80, 120, 7, White);
        c.Line(40, 80, 62, 80, 7, White);
        c.Line(98, 80, 120, 80, 7, White);
        c.FillCircle(80, 80, 7, Hex("#ff5a4a"));
    }

    private static void Mine(SpriteCanvas c)
    {
        c.FillRoundedRect(44, 58, 72, 26, 10, White);
        c.FillRoundedRect(64, 84, 32, 12, 4, White);
        c.FillCircle(80, 100, 7, Hex("#ff5a4a"));
    }

    private static void JumpArrow(SpriteCanvas c)
    {
        c.FillPolygon([new(32, 60), new(6, 30), new(22, 30), new(22, 6), new(42, 6), new(42, 30), new(58, 30)], White);
    }

    private static void SwapArrows(SpriteCanvas c)
    {
        c.FillPolygon([new(8, 44), new(24, 58), new(24, 50), new(52, 50), new(52, 38), new(24, 38), new(24, 30)], White);
        // This is the first arrow turned half a circle about (32, 32): each point (x, y) becomes
        // (64 − x, 64 − y), so the tip (8, 44) becomes (56, 20). A change to one arrow needs the
        // same turn applied to the other.
        c.FillPolygon([new(56, 20), new(40, 6), new(40, 14), new(12, 14), new(12, 26), new(40, 26), new(40, 34)], White);
    }

    private static void StickTrack(SpriteCanvas c)
    {
        // Each corner radius is half its bar's height (27 of 54, 23 of 46, 22 of 44), which rounds
        // the ends into half circles. The two arrowheads sit at y = 33, the body's mid-height, and
        // point outwards.
        c.FillRoundedRect(2, 6, 316, 54, 27, Color.Black.WithAlpha(0.35f));
        c.FillRoundedRect(4, 10, 312, 46, 23, Ink.WithAlpha(0.75f));
        c.StrokeRoundedRect(5, 11, 310, 44, 22, 3, White.WithAlpha(0.55f));
        c.FillPolygon([new(18, 33), new(34, 21), new(34, 45)], White.WithAlpha(0.7f));
        c.FillPolygon([new(302, 33), new(286, 21), new(286, 45)], White.WithAlpha(0.7f));
    }

    private static void StickKnob(SpriteCanvas c)
    {
        // Centre 52 and radius 52 put the shadow's lower edge exactly at the bottom of the canvas,
        // so a larger radius or a lower centre would be cut off.
        c.FillSoftCircle(56, 52, 52, 0.5f, Color.Black.WithAlpha(0.5f));
        c.FillCircle(56, 56, 46, Hex("#d8dde8"));
        c.FillCircle(56, 60, 36, White);
        c.StrokeCircle(56, 56, 45, 4, Hex("#7d8aa3"));
        c.Line(46, 42, 46, 70, 4, Hex("#9aa6bd"));
        c.Line(56, 40, 56, 72, 4, Hex("#9aa6bd"));
        c.Line(66, 42, 66, 70, 4, Hex("#9aa6bd"));
    }

    private static void Heart(SpriteCanvas c)
    {
        var red = Hex("#e8453c");
        c.FillCircle(20, 40, 15, red);
        c.FillCircle(44, 40, 15, red);
        // The triangle begins at y = 34, below the circles' centres at 40, and overlaps both, so
        // the three red shapes join without a gap. Its point at (32, 6) is the foot of the heart.
        c.FillPolygon([new(6, 34), new(58, 34), new(32, 6)], red);
        c.FillSoftCircle(20, 44, 6, 0.2f, White.WithAlpha(0.6f));
    }

    private static void Shield(SpriteCanvas c)
    {
        var blue = Hex("#4fc3f7");
        c.FillPolygon([new(32, 60), new(56, 52), new(54, 26), new(32, 4), new(10, 26), new(8, 52)], blue);
        // The pale overlay stops at x = 32, the middle of the shield, so only the left half is
        // lightened.
        c.FillPolygon([new(32, 54), new(32, 12), new(16, 28), new(14, 48)], White.WithAlpha(0.35f));
    }

    private static void Bolt(SpriteCanvas c) =>
        c.FillPolygon([new(38, 62), new(12, 30), new(30, 30), new(22, 2), new(52, 38), new(34, 38)], Hex("#ff9f1c"));

    private static void ZombieHead(SpriteCanvas c)
    {
        var skin = Hex("#7fb069");
        c.FillRoundedRect(10, 8, 44, 48, 16, skin);
        c.FillCircle(23, 36, 7, White);
        c.FillCircle(42, 34, 5, White);
        c.FillCircle(24, 35, 3, Hex("#c0392b"));
        c.FillCircle(42, 33, 2.5f, Hex("#c0392b"));
        c.Line(20, 20, 44, 18, 3, Hex("#2d3b22"));
        c.Line(28, 22, 28, 16, 2, Hex("#2d3b22"));
        c.Line(36, 21, 36, 15, 2, Hex("#2d3b22"));
        // Drawn in the skin colour from inside the head, whose top is at 56, up to y = 60, so it
        // reads as a tuft growing out of the outline.
        c.Line(14, 52, 24, 60, 3, skin);
    }

    private static void Skull(SpriteCanvas c) => SkullAt(c, 32, 32, 1f);

    /// <summary>
    /// Every offset, radius and line width is multiplied by s, so the skull keeps its proportions
    /// around x, y. At s = 1 around (32, 32) it runs from y = 8 at the jaw to 58 at the crown. The
    /// bone shapes come first because the eyes, nose and teeth are dark marks on top of them.
    /// </summary>
    private static void SkullAt(SpriteCanvas c, float x, float y, float s)
    {
        var bone = Hex("#f2ede4");
        c.FillCircle(x, y + 4 * s, 22 * s, bone);
        c.FillRoundedRect(x - 12 * s, y - 24 * s, 24 * s, 20 * s, 5 * s, bone);
        c.FillCircle(x - 9 * s, y + 2 * s, 6.5f * s, Ink);
        c.FillCircle(x + 9 * s, y + 2 * s, 6.5f * s, Ink);
        c.FillTriangle(new(x, y - 6 * s), new(x - 3.5f * s, y - 12 * s), new(x + 3.5f * s, y - 12 * s), Ink);
        for (int k = -1; k <= 1; k++) c.Line(x + k * 6 * s, y - 16 * s, x + k * 6 * s, y - 23 * s, 2 * s, Ink);
    }

    private static void RunArrows(SpriteCanvas c)
    {
        c.FillPolygon([new(6, 54), new(28, 32), new(6, 10), new(18, 10), new(40, 32), new(18, 54)], Amber);
        // The same chevron moved 20 pixels right. It is painted second, so it lies over the amber
        // one where they meet between x = 26 and 40.
        c.FillPolygon([new(26, 54), new(48, 32), new(26, 10), new(38, 10), new(60, 32), new(38, 54)], White);
    }

    private static void Check(SpriteCanvas c)
    {
        c.FillCircle(32, 32, 28, Hex("#3c9a55"));
        c.Line(18, 33, 28, 22, 7, White);
        // Both strokes share the point (28, 22), which closes the corner of the tick.
        c.Line(28, 22, 47, 44, 7, White);
    }

    private static void Clock(SpriteCanvas c)
    {
        c.FillCircle(32, 32, 28, White);
        c.StrokeCircle(32, 32, 25, 4, Ink);
        c.Line(32, 32, 32, 50, 4, Ink);
        c.Line(32, 32, 44, 26, 4, Ink);
    }

    private static void Star(SpriteCanvas c, float x, float y, float r, Color color)
    {
        Span<Vector2> p = stackalloc Vector2[10];
        for (int k = 0; k < 10; k++)
        {
            // Ten points 36 degrees apart start at the top and alternate between the full radius
            // and 0.45 of it, making five tips. With r = 28 around (32, 32), the first tip is at y
            // = 60 and the notches are 12.6 from the centre.
            float a = MathF.PI / 2f + k * MathF.PI / 5f;
            float radius = k % 2 == 0 ? r : r * 0.45f;
            p[k] = new Vector2(x + radius * MathF.Cos(a), y + radius * MathF.Sin(a));
        }
        c.FillPolygon(p, color);
    }

    private static void Survivor(SpriteCanvas c)
    {
        c.FillCircle(32, 48, 11, White);
        c.FillRoundedRect(18, 6, 28, 32, 12, White);
    }

    /// <summary>A burst in the badge's colour with its sign: kill counts ×2 to ×6, then the pickups' and areas' signs.</summary>
    private static void ComboBadge(SpriteCanvas c, int badge)
    {
        // One tone per badge, indexed by the badge number, so a further badge needs an entry here
        // as well as a higher loop limit in Register and its own case below.
        Color[] tones = [Hex("#ffcf4a"), Hex("#ffa53a"), Hex("#ff7a2f"), Hex("#ff4f3a"), Hex("#e8325e"), Hex("#ffd23f"),
            Hex("#ffcf4a"), Hex("#e8453c"), Hex("#4fc3f7"), Hex("#ff9f1c"), Hex("#3c9a55"), Hex("#3c9a55")];
        var tone = tones[badge];
        Span<Vector2> burst = stackalloc Vector2[24];
        for (int k = 0; k < 24; k++)
        {
            float a = k * MathF.PI / 12f;
            // Points 15 degrees apart alternate between 92 and 72 pixels from the centre, giving
            // twelve spikes that stay within 8 to 192 of the 200 pixel canvas.
            float radius = k % 2 == 0 ? 92 : 72;
            burst[k] = new Vector2(100 + radius * MathF.Cos(a), 100 + radius * MathF.Sin(a));
        }
        c.FillPolygon(burst, Ink.WithAlpha(0.9f));
        // Shrinks the burst towards its centre in place, after the dark version is painted. The
        // tips move from 92 to 82.8 and the notches from 72 to 64.8, leaving a dark border of 7 to
        // 9 pixels and room for the disc of radius 58.
        for (int k = 0; k < 24; k++) burst[k] = new Vector2(100, 100) + (burst[k] - new Vector2(100, 100)) * 0.9f;
        c.FillPolygon(burst, tone);
        c.FillCircle(100, 100, 58, Color.Lerp(tone, White, 0.25f));
        switch (badge)
        {
            case <= 4:
                Times(c, 62, 100, 14);
                // Badge 0 shows ×2 and badge 4 shows ×6, so the digit is the badge number plus 2.
                Digit(c, badge + 2, 118, 100, 60);
                break;
            case 5: Coin(c); break;
            case 6: Star(c, 100, 100, 46, White); break;
            case 7:
                c.FillRoundedRect(86, 60, 28, 80, 6, White);
                c.FillRoundedRect(60, 86, 80, 28, 6, White);
                break;
            case 8:
                c.FillPolygon([new(100, 148), new(138, 134), new(134, 94), new(100, 54), new(66, 94), new(62, 134)], White);
                break;
            case 9:
                c.FillPolygon([new(112, 152), new(66, 96), new(96, 96), new(84, 48), new(136, 110), new(106, 110)], White);
                break;
            case 10:
                c.FillPolygon([new(60, 140), new(100, 100), new(60, 60), new(80, 60), new(120, 100), new(80, 140)], White);
                c.FillPolygon([new(96, 140), new(136, 100), new(96, 60), new(116, 60), new(156, 100), new(116, 140)], Ink);
                break;
            // Only badge 11 arrives here: a dark ring with a white hub and six spokes 60 degrees
            // apart.
            default:
                c.StrokeCircle(100, 100, 38, 12, Ink);
                c.FillCircle(100, 100, 12, White);
                for (int k = 0; k < 6; k++)
                {
                    float a = k * MathF.PI / 3f;
                    c.Line(100, 100, 100 + 30 * MathF.Cos(a), 100 + 30 * MathF.Sin(a), 5, White);
                }
                break;
        }
    }

    private static void Coin(SpriteCanvas c)
    {
        c.FillCircle(100, 100, 44, Hex("#b8860b"));
        // The bright face sits 4 pixels above the darker disc of the same size, which leaves a
        // crescent below as the coin's edge.
        c.FillCircle(100, 104, 44, Hex("#ffd23f"));
        c.StrokeCircle(100, 104, 33, 5, Hex("#e0a800"));
        c.FillRoundedRect(94, 82, 12, 44, 5, Hex("#fff1a8"));
    }

    private static void Times(SpriteCanvas c, float x, float y, float r)
    {
        c.Line(x - r, y - r, x + r, y + r, 8, Ink);
        c.Line(x - r, y + r, x + r, y - r, 8, Ink);
    }

    /// <summary>A bold digit from rounded strokes on a seven-segment frame, centred at x, y, h tall.</summary>
    private static void Digit(SpriteCanvas c, int d, float x, float y, float h)
    {
        // Segments: top, upper right, lower right, bottom, lower left, upper left, middle.
        int[] masks = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];
        // Bit k of the mask lights segment k, in the order listed above. For 2 the mask 1011011
        // sets bits 0, 1, 3, 4 and 6: top, upper right, bottom, lower left and middle. The digit
        // must be 0 to 9, or the lookup throws.
        int m = masks[d];
        // At h = 60 the digit is 33 wide with strokes 10.2 thick; centred at x = 118 it spans
        // 101.5 to 134.5 before the strokes' own width, clear of the × sign ending near 76.
        float w = h * 0.55f, t = h * 0.17f;
        float l = x - w / 2, r = x + w / 2, top = y + h / 2, mid = y, bot = y - h / 2;
        void Seg(int bit, float x0, float y0, float x1, float y1)
        {
            if ((m & 1 << bit) != 0) c.Line(x0, y0, x1, y1, t, Ink);
        }
        Seg(0, l, top, r, top);
        Seg(1, r, top, r, mid);
        Seg(2, r, mid, r, bot);
        Seg(3, l, bot, r, bot);
        Seg(4, l, mid, l, bot);
        Seg(5, l, top, l, mid);
        Seg(6, l, mid, r, mid);
    }

    private static void AreaCheck(SpriteCanvas c)
    {
        c.FillCircle(28, 28, 24, Hex("#3c9a55"));
        c.StrokeCircle(28, 28, 22, 4, Hex("#8ee0a0"));
        c.Line(17, 29, 25, 20, 5, White);
        c.Line(25, 20, 40, 37, 5, White);
    }

    /// <summary>White at the edges fading to clear inside, tinted by the flash colour.</summary>
    private static void Vignette(SpriteCanvas c)
    {
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                // Half a pixel is added to sample pixel centres, and both axes are mapped to −1 to
                // 1, so the fade is symmetric and follows the picture's proportions as an ellipse.
                float dx = (x + 0.5f) / c.Width * 2f - 1f, dy = (y + 0.5f) / c.Height * 2f - 1f;
                float d = MathF.Sqrt(dx * dx * 0.8f + dy * dy * 0.8f);
                // The fade starts at distance 0.55 and is full at 1.1. The middle of a side has d
                // ≈ 0.89 and a ≈ 0.63, giving an alpha near 0.43; a corner has d ≈ 1.26, is
                // clamped to 1 and gets 0.98. The added 0.08 keeps a faint tint even at the
                // centre.
                float a = Math.Clamp((d - 0.55f) / 0.55f, 0f, 1f);
                c.SetPixel(x, y, White.WithAlpha(a * a * 0.9f + 0.08f));
            }
    }

    /// <summary>A rounded speech bubble with its tail at the lower right (mirrored on the hero's right side).</summary>
    private static void Bubble(SpriteCanvas c)
    {
        // The shadow repeats the body and tail 2 pixels to the right and 4 lower, and must be
        // painted before them.
        c.FillRoundedRect(6, 22, 108, 78, 26, Ink.WithAlpha(0.35f));
        c.FillPolygon([new(78, 30), new(104, 4), new(96, 34)], Color.Black.WithAlpha(0.3f));
        c.FillRoundedRect(4, 26, 108, 76, 26, White);
        c.FillPolygon([new(76, 34), new(102, 8), new(94, 38)], White);
        c.StrokeRoundedRect(6, 28, 104, 72, 24, 3, Hex("#c9d3e6"));
    }

    private static void ArrowLeft(SpriteCanvas c, Color color)
    {
        float w = c.Width, h = c.Height;
        // Seven points from the tip at the left, around the head and along the shaft, with a 2
        // pixel margin. On 64 by 40 the tip is at (2, 20), the head ends at x = 28.8 and the shaft
        // fills y = 12.8 to 27.2.
        c.FillPolygon([new(2, h / 2), new(w * 0.45f, h - 2), new(w * 0.45f, h * 0.68f), new(w - 2, h * 0.68f),
            new(w - 2, h * 0.32f), new(w * 0.45f, h * 0.32f), new(w * 0.45f, 2)], color);
    }
}
