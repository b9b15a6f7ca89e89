/*
 * Paints the gadgets' sprites: counter digits, land mine, sentry gun, portal, barrier, the two
 * gadget guns and a few small effects. RegisterGadgets, called from Register, adds every recipe
 * under the public names declared here or a literal key, and the Paint methods, GadgetGun and
 * SevenSegments do the drawing. Shapes are built from the bottom up, since y grows upwards and
 * later fills cover earlier ones. Upgrade tiers and wear steps are array indexes, so a name's
 * place in its array picks the variant that is painted.
 */
using System.Numerics;
using Engine;
using static Engine.Color;

public static partial class WeaponArt
{
    public const string DigitInfinity = "DigitInfinity";
    public const string LandMine = "LandMine", LandMineLight = "LandMineLight";
    public const string SentryHead = "SentryHead", SentryBarrel = "SentryBarrel", SentryLight = "SentryLight";
    /// <summary>The sentry gun's stand by upgrade tier.</summary>
    public static readonly string[] SentryFeet = ["SentryFoot1", "SentryFoot2", "SentryFoot3"];
    public const string PortalRim = "PortalRim", PortalCore = "PortalCore", PortalSwirl = "PortalSwirl";
    /// <summary>The barrier's wear steps, whole to nearly broken.</summary>
    public static readonly string[] BarrierWear = ["Barrier1", "Barrier2", "Barrier3"];
    public const string BarrierPost = "BarrierPost";
    public const string ShooterBullet = "ShooterBullet", BeltBuckle = "BeltBuckle", ShockRing = "ShockRing";

    /// <summary>
    /// Only 0 to 9 have a registered picture, so a larger number must be split first: Digit(12)
    /// gives "Digit12", which is not added here.
    /// </summary>
    public static string Digit(int digit) => "Digit" + digit;

    /// <summary>Which of the seven segments (top, upper right, lower right, bottom, lower left, upper left, middle) each digit lights.</summary>
    private static readonly int[] SegmentMasks = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];

    private static void RegisterGadgets(ArtModule art)
    {
        for (int d = 0; d < 10; d++)
        {
            // Bit 0 is the top bar and bit 6 the middle one. Digit 1 has 0b0000110, bits 1 and 2,
            // so only the two right bars light. Declared inside the loop, the mask belongs to this
            // digit's lambda alone.
            int mask = SegmentMasks[d];
            art.Add(Digit(d), new SpriteRecipe(20, 40, c => SevenSegments(c, mask)) { PixelsPerUnit = 100 });
        }
        // As tall as a digit at the same scale but twice as wide, so it lines up in a row of
        // digits yet needs two cells.
        art.Add(DigitInfinity, new SpriteRecipe(40, 40, c =>
        {
            c.StrokeCircle(11, 20, 8, 3.5f, Color.White);
            c.StrokeCircle(29, 20, 8, 3.5f, Color.White);
        }) { PixelsPerUnit = 100 });

        // The pivot lies 4.8 px above the bottom edge (0.2 × 24), so the mine's base reaches
        // slightly below its position.
        art.Add(LandMine, new SpriteRecipe(64, 24, PaintLandMine) { PixelsPerUnit = 100, Pivot = new Vector2(0.5f, 0.2f) });
        art.Add(LandMineLight, Centred(16, c =>
        {
            c.FillSoftCircle(8, 8, 8, 0.2f, Hex("#ff6b6b"));
            c.FillCircle(8, 8, 3, Hex("#fff5f5"));
        }));

        art.Add(SentryHead, new SpriteRecipe(72, 48, PaintSentryHead) { PixelsPerUnit = 100, Pivot = new Vector2(0.4f, 0.45f) });
        // Pivoted at its rear end, halfway up, so a rotation swings the muzzle and leaves the rear
        // in place.
        art.Add(SentryBarrel, Held(56, 12, 0, 6, c =>
        {
            c.FillRoundedRect(0, 1, 50, 10, 3, Gunmetal);
            c.FillRect(2, 7, 44, 2, DarkSteel);
            c.FillRoundedRect(46, 0, 10, 12, 2, Grip);
        }));
        art.Add(SentryLight, Centred(14, c =>
        {
            c.FillSoftCircle(7, 7, 7, 0.25f, Hex("#69db7c"));
            c.FillCircle(7, 7, 2.5f, Hex("#ebfbee"));
        }));
        for (int tier = 0; tier < SentryFeet.Length; tier++)
        {
            // The lambda needs its own copy, since the loop variable is shared by all rounds and
            // ends at the array's length.
            int t = tier;
            // The pivot is the middle of the bottom edge, so the stand's position is the point
            // where its feet touch the ground.
            art.Add(SentryFeet[t], new SpriteRecipe(80, 56, c => PaintSentryFoot(c, t)) { PixelsPerUnit = 100, Pivot = new Vector2(0.5f, 0f) });
        }

        // Rim and core share canvas size, scale and centre (48, 96), so they line up when placed
        // at one spot; changing one means changing the other. Each is 0.8 x 1.6 units.
        art.Add(PortalRim, new SpriteRecipe(96, 192, PaintPortalRim) { PixelsPerUnit = 120 });
        art.Add(PortalCore, new SpriteRecipe(96, 192, PaintPortalCore) { PixelsPerUnit = 120 });
        art.Add(PortalSwirl, new SpriteRecipe(128, 128, PaintSwirl) { PixelsPerUnit = 128 });

        for (int step = 0; step < BarrierWear.Length; step++)
        {
            int s = step;
            // All wear steps share one size and a bottom pivot, so swapping the sprite as the
            // barrier wears does not move it.
            art.Add(BarrierWear[s], new SpriteRecipe(48, 200, c => PaintBarrier(c, s)) { PixelsPerUnit = 100, Pivot = new Vector2(0.5f, 0f) });
        }
        art.Add(BarrierPost, new SpriteRecipe(24, 40, c =>
        {
            c.FillRoundedRect(2, 0, 20, 34, 4, Gunmetal);
            c.FillRoundedRect(5, 26, 14, 12, 3, DarkSteel);
            c.FillCircle(12, 32, 4, Hex("#74c0fc"));
        }) { PixelsPerUnit = 100, Pivot = new Vector2(0.5f, 0f) });

        // The two guns differ only in colours; shape and grip are the same, so they sit alike in
        // the hand.
        art.Add("WeaponPortalGun", Held(90, 40, 18, 12, c => GadgetGun(c, Hex("#1c7ed6"), Hex("#a5d8ff"))));
        art.Add("WeaponBarrierGun", Held(90, 40, 18, 12, c => GadgetGun(c, Hex("#5f3dc4"), Hex("#d0bfff"))));

        art.Add(ShooterBullet, Centred(40, c =>
        {
            c.FillSoftCircle(20, 20, 20, 0.2f, Hex("#94d82d").WithAlpha(0.5f));
            c.FillCircle(20, 20, 10, Hex("#5c940d"));
            c.FillCircle(20, 20, 6.5f, Hex("#c0eb75"));
            c.FillCircle(17, 23, 2.5f, Hex("#f4fce3"));
        }));
        art.Add(BeltBuckle, new SpriteRecipe(60, 20, c =>
        {
            c.FillRoundedRect(0, 4, 60, 12, 4, Hex("#343a40"));
            c.FillRoundedRect(20, 0, 20, 20, 4, Hex("#ffd43b"));
            c.FillRoundedRect(24, 4, 12, 12, 3, Hex("#74c0fc"));
            c.FillCircle(30, 10, 3, Hex("#e7f5ff"));
        }) { PixelsPerUnit = 100 });
        art.Add(ShockRing, new SpriteRecipe(128, 128, c =>
        {
            c.StrokeCircle(64, 64, 58, 6, Hex("#d0ebff"));
            c.StrokeCircle(64, 64, 52, 3, Hex("#74c0fc").WithAlpha(0.7f));
        }) { PixelsPerUnit = 128 });
    }

    /// <summary>A stubby gun with a glowing coil and a dish at the muzzle, in the gadget's colours.</summary>
    private static void GadgetGun(SpriteCanvas c, Color body, Color glow)
    {
        // The handle comes first so that the body covers its top 6 px and the two look joined.
        c.FillRoundedRect(10, 0, 14, 20, 4, Grip);
        c.FillRoundedRect(4, 14, 62, 20, 8, body);
        c.FillRoundedRect(10, 26, 40, 5, 2, body.WithAlpha(0.6f));
        for (int i = 0; i < 4; i++) c.FillRoundedRect(24 + i * 9, 16, 5, 16, 2, glow);
        c.FillPolygon([P(64, 12), P(88, 4), P(88, 38), P(64, 34)], DarkSteel);
        c.FillSoftCircle(80, 21, 9, 0.3f, glow);
    }

    private static void SevenSegments(SpriteCanvas c, int mask)
    {
        // Segment ends: a 20 x 40 cell with rounded bars 3 px thick.
        const float L = 4, R = 16, B = 4, M = 20, T = 36, W = 3.2f;
        var on = Color.White;
        // Unlit bars are still drawn, at 12% alpha, so each digit shows the faint outline of a
        // full 8.
        var off = Color.White.WithAlpha(0.12f);
        // The number after the mask is the bit to test, so these calls must keep the bit order of
        // SegmentMasks.
        Segment(c, mask, 0, L, T, R, T, W, on, off);
        Segment(c, mask, 1, R, T, R, M, W, on, off);
        Segment(c, mask, 2, R, M, R, B, W, on, off);
        Segment(c, mask, 3, L, B, R, B, W, on, off);
        Segment(c, mask, 4, L, M, L, B, W, on, off);
        Segment(c, mask, 5, L, T, L, M, W, on, off);
        Segment(c, mask, 6, L, M, R, M, W, on, off);
    }

    private static void Segment(SpriteCanvas c, int mask, int bit, float x0, float y0, float x1, float y1, float w, Color on, Color off)
    {
        // Shortened a little so neighbouring bars read apart.
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        // The inset is half the 3.2 px bar width, taken off each end: the top bar runs from x 5.6
        // to 14.4 instead of 4 to 16. The ends must differ, as normalizing a zero vector gives
        // NaN.
        var inset = Vector2.Normalize(b - a) * 1.6f;
        a += inset;
        b -= inset;
        // The shift binds tighter than the &, and the parentheses are needed because != does too.
        // With digit 1's mask 6, bit 0 gives 0 (off) and bit 1 gives 3 & 1 = 1 (on).
        c.Line(a.X, a.Y, b.X, b.Y, w, (mask >> bit & 1) != 0 ? on : off);
    }

    private static void PaintLandMine(SpriteCanvas c)
    {
        c.FillRoundedRect(2, 0, 60, 10, 4, Hex("#2b3a1f"));
        c.FillPolygon([P(6, 8), P(58, 8), P(50, 18), P(14, 18)], Hex("#556b2f"));
        c.FillRect(8, 8, 48, 2, Hex("#3d4f22"));
        c.FillRoundedRect(24, 16, 16, 7, 3, DarkSteel);
        c.FillRect(29, 21, 6, 3, Steel);
        for (int i = 0; i < 4; i++) c.FillCircle(12 + i * 13.3f, 5, 1.6f, Hex("#8f9a5a"));
    }

    private static void PaintSentryHead(SpriteCanvas c)
    {
        c.FillRoundedRect(2, 6, 58, 36, 10, Hex("#495057"));
        c.FillRoundedRect(6, 12, 50, 26, 8, Hex("#6c757d"));
        c.FillRoundedRect(10, 26, 30, 8, 3, Hex("#adb5bd"));
        c.FillRect(4, 18, 54, 3, Hex("#f08c00"));
        c.FillRoundedRect(56, 14, 14, 20, 4, Gunmetal);
        // The bolts come after the orange stripe, which would otherwise cover their upper halves.
        c.FillCircle(16, 18, 2, Hex("#343a40"));
        c.FillCircle(44, 18, 2, Hex("#343a40"));
    }

    private static void PaintSentryFoot(SpriteCanvas c, int tier)
    {
        // Any tier other than 1 or 2 gets the plain dark legs, and only tiers above 0 get the
        // cross bar below.
        var leg = tier == 2 ? Hex("#c9a227") : tier == 1 ? Hex("#868e96") : Hex("#5c5f66");
        c.Line(40, 50, 8, 3, 6, leg);
        c.Line(40, 50, 72, 3, 6, leg);
        c.Line(40, 50, 40, 6, 5, Gunmetal);
        c.FillRoundedRect(2, 0, 14, 6, 2, Grip);
        c.FillRoundedRect(64, 0, 14, 6, 2, Grip);
        // Painted after the legs to hide the point (40, 50) where all three meet.
        c.FillRoundedRect(30, 40, 20, 14, 4, DarkSteel);
        if (tier > 0) c.FillRect(28, 30, 24, 4, tier == 2 ? Hex("#ffd43b") : Steel);
    }

    /// <summary>The portal's frame: an upright oval with a bright rim and an inner glow, open on the right.</summary>
    private static void PaintPortalRim(SpriteCanvas c)
    {
        var centre = new Vector2(48, 96);
        for (int i = 0; i < 10; i++)
        {
            // Dividing by the last index lets t reach exactly 1, so the innermost ring is fully
            // bright and opaque.
            float t = i / 9f;
            var col = Color.Lerp(Hex("#1971c2"), Hex("#e7f5ff"), t).WithAlpha(0.35f + 0.65f * t);
            // Ten rings step inwards by 1.2 px, from radii 44 x 92 to 33.2 x 81.2. Even the
            // thinnest, 1.4 px, is wider than the step, so they merge into one band.
            Oval(c, centre, 44 - i * 1.2f, 92 - i * 1.2f, 3.2f - 0.2f * i, col);
        }
    }

    private static void PaintPortalCore(SpriteCanvas c)
    {
        for (int i = 0; i < 24; i++)
        {
            float t = i / 23f;
            var col = Color.Lerp(Hex("#0b1d3a"), Hex("#4dabf7"), t).WithAlpha(0.9f - 0.5f * t);
            // Painted large to small so that each brighter oval shows on top, from 40 x 88 down to
            // 6 x 13.2. The largest ends within the rim's band, so no gap opens between the two
            // pictures.
            c.FillPolygon(OvalPoints(new Vector2(48, 96), 40f * (1f - t * 0.85f), 88f * (1f - t * 0.85f)), col);
        }
    }

    /// <summary>Two curled arms of light, spun by the portal's animation.</summary>
    private static void PaintSwirl(SpriteCanvas c)
    {
        // Three arms, 120° apart. Each winds through 4 radians (about 229°) while its radius grows
        // from 6 to 60 px and its dots shrink from 5 to 1.5 px and fade to nothing.
        for (int arm = 0; arm < 3; arm++)
        {
            float phase = arm * MathF.Tau / 3f;
            for (int i = 0; i < 40; i++)
            {
                float t = i / 39f;
                float angle = phase + t * 4f;
                float r = 6f + t * 54f;
                c.FillCircle(64 + MathF.Cos(angle) * r, 64 + MathF.Sin(angle) * r, 1.5f + 3.5f * (1f - t), Hex("#d0ebff").WithAlpha(0.75f * (1f - t)));
            }
        }
    }

    private static void Oval(SpriteCanvas c, Vector2 centre, float rx, float ry, float thickness, Color color)
    {
        var points = OvalPoints(centre, rx, ry);
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            // The remainder joins the last point back to the first and closes the outline.
            var b = points[(i + 1) % points.Length];
            c.Line(a.X, a.Y, b.X, b.Y, thickness, color);
        }
    }

    private static Vector2[] OvalPoints(Vector2 centre, float rx, float ry)
    {
        // 48 points lie 7.5° apart, counter-clockwise from the right end. The first is not
        // repeated, so a caller drawing lines has to close the loop itself.
        var points = new Vector2[48];
        for (int i = 0; i < points.Length; i++)
        {
            float a = i * MathF.Tau / points.Length;
            points[i] = centre + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry);
        }
        return points;
    }

    /// <summary>An energy fence between two posts; each wear step dims it and breaks more of its bars.</summary>
    private static void PaintBarrier(SpriteCanvas c, int wear)
    {
        // Gives 1, 0.7 and 0.4 for the three steps. A wear of 4 or more would make it, and the
        // alphas scaled by it, negative.
        float strength = 1f - wear * 0.3f;
        var glow = Hex("#74c0fc").WithAlpha(0.35f * strength);
        c.FillRoundedRect(8, 8, 32, 184, 12, glow);
        c.FillRoundedRect(14, 14, 20, 172, 8, Hex("#a5d8ff").WithAlpha(0.45f * strength));
        var bar = Hex("#e7f5ff");
        // The fixed seed per step makes every painting of it come out the same. Each draw advances
        // the sequence, so adding or moving a random call changes all later breaks and cracks.
        var random = new Random(11 + wear);
        for (int y = 20; y < 190; y += 14)
        {
            // Breaks about half the bars at wear 1 (0 or 1 out of 0 to 3) and three quarters at
            // wear 2. At wear 0 the test stops early and draws no number.
            bool broken = wear > 0 && random.Next(4) < wear + 1;
            float x0 = 10, x1 = 38;
            if (broken)
            {
                // This is the left stub's length, 8 to 17 px; the right stub is 0.6 of it. Even at
                // 17 they end at x 27 and 27.8, so a broken bar never closes.
                float gap = 8 + random.Next(10);
                c.Line(x0, y, x0 + gap, y + 3, 2.5f, bar.WithAlpha(0.8f * strength));
                c.Line(x1 - gap * 0.6f, y + 5, x1, y + 6, 2.5f, bar.WithAlpha(0.8f * strength));
            }
            else c.Line(x0, y, x1, y + 6, 3f, bar.WithAlpha(0.95f * strength));
        }
        if (wear > 0)
        {
            // Cracks run across the field.
            for (int i = 0; i < wear * 3; i++)
            {
                float y = 30 + random.Next(140);
                // Cracks keep their full alpha instead of fading with strength, so they stand out
                // more as the field dims.
                c.Line(12, y, 24 + random.Next(12), y + 10 + random.Next(20), 1.5f, Hex("#ffffff").WithAlpha(0.9f));
            }
        }
        // The end caps go on last: they hide the end of the top bar, which climbs from y 188 to
        // 194, and any crack that runs above y 190.
        c.FillRoundedRect(0, 0, 48, 10, 4, Gunmetal);
        c.FillRoundedRect(0, 190, 48, 10, 4, Gunmetal);
    }
}
