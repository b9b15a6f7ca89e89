/*
 * Registers eight named sprites with the art module, each as a recipe of canvas size, scale and a
 * method that paints it from shapes. Coordinates are pixels with y growing upward, and later
 * shapes cover earlier ones, so the order of calls inside a painter is part of the picture. The
 * body, door and wheel painters take an offset or centre, which lets the whole-jeep picture reuse
 * them on its larger canvas. Nothing here keeps state beyond the shared colours, but several
 * positions are repeated between painters and must move together.
 */
using System.Numerics;
using Engine;
using static Engine.Color;

/// <summary>
/// The checkpoint drive's pictures, painted in code: the jeep's body, door, wheel and mounted gun (64 pixels a
/// metre, body 3.5 × 1.75 m), the drive's wooden ramp, the guiding hand, the padlock of locked checkpoints and
/// a whole-jeep picture for screens. <see cref="Register"/> runs while the host is set up.
/// </summary>
public static class VehicleArt
{
    /// <summary>
    /// Keys under which the recipes are added; code asking for a picture has to use the same
    /// string.
    /// </summary>
    public const string Body = "Jeep Body", Door = "Jeep Door", Wheel = "Jeep Wheel", Gun = "Jeep Gun", Icon = "Jeep Picture";
    public const string Ramp = "Jeep Ramp", Hand = "Guide Hand", Padlock = "Checkpoint Padlock";
    public const int BodyWidth = 224, BodyHeight = 112;

    /// <summary>
    /// The body and the door share the three olives, so the door panel blends into the tub behind
    /// it.
    /// </summary>
    private static readonly Color Olive = Hex("#5f6f34"), OliveLight = Hex("#7e8f4a"), OliveDark = Hex("#3f4a22"), Frame = Hex("#2f3424");

    public static void Register(ArtModule art)
    {
        // Body and door use the same canvas size and zero offset, so drawing both sprites at one
        // position lines the door up with the tub without any correction.
        art.Add(Body, new SpriteRecipe(BodyWidth, BodyHeight, c => PaintBody(c, 0, 0)) { PixelsPerUnit = 64 });
        art.Add(Door, new SpriteRecipe(BodyWidth, BodyHeight, c => PaintDoor(c, 0, 0)) { PixelsPerUnit = 64 });
        art.Add(Wheel, new SpriteRecipe(64, 64, c => PaintWheel(c, 32, 32)) { PixelsPerUnit = 64 });
        // The pivot falls at pixel (19.2, 16) of the 96 × 32 canvas, inside the receiver, so a
        // rotated gun swings its barrel round that point and not round the middle of the picture.
        art.Add(Gun, new SpriteRecipe(96, 32, PaintGun) { PixelsPerUnit = 64, Pivot = new Vector2(0.2f, 0.5f) });
        art.Add(Icon, new SpriteRecipe(256, 144, PaintIcon) { PixelsPerUnit = 64 });
        // At 32 pixels a metre the ramp is 8 × 3 m, and its pivot is the lower left corner, where
        // the slope begins.
        art.Add(Ramp, new SpriteRecipe(256, 96, PaintRamp) { PixelsPerUnit = 32, Pivot = new Vector2(0f, 0f) });
        art.Add(Hand, new SpriteRecipe(64, 64, PaintHand) { PixelsPerUnit = 64 });
        art.Add(Padlock, new SpriteRecipe(48, 48, PaintPadlock) { PixelsPerUnit = 48 });
    }


    private static Vector2 P(float x, float y) => new(x, y);

    private static void PaintBody(SpriteCanvas c, float ox, float oy)
    {
        // Roll bar and seat behind the tub.
        c.Line(ox + 36, oy + 60, ox + 42, oy + 98, 6, Frame);
        c.Line(ox + 42, oy + 98, ox + 88, oy + 98, 5, Frame);
        c.Line(ox + 88, oy + 98, ox + 94, oy + 60, 6, Frame);
        c.FillRoundedRect(ox + 60, oy + 54, 26, 30, 6, Hex("#3a2a1c"));
        c.FillRoundedRect(ox + 64, oy + 58, 18, 22, 5, Hex("#4e3826"));
        // Windshield: a thin slanted frame with a sliver of glass.
        c.FillPolygon([P(ox + 136, oy + 62), P(ox + 145, oy + 62), P(ox + 133, oy + 102), P(ox + 124, oy + 102)], Hex("#9fd3e6").WithAlpha(0.55f));
        c.Line(ox + 145, oy + 62, ox + 133, oy + 102, 5, Frame);
        c.Line(ox + 133, oy + 102, ox + 122, oy + 102, 4, Frame);
        // Spare tyre on the back.
        c.FillCircle(ox + 14, oy + 50, 15, Hex("#1d1d1d"));
        c.FillCircle(ox + 14, oy + 50, 7, Hex("#6b6f73"));
        // The tub: body, highlight, shadow and a tan stripe.
        c.FillRoundedRect(ox + 10, oy + 22, 204, 42, 7, OliveDark);
        // Both rectangles end at y 64, but this one starts 4 pixels higher, which leaves the dark
        // one showing as a shadow along the bottom edge.
        c.FillRoundedRect(ox + 10, oy + 26, 204, 38, 7, Olive);
        c.FillRect(ox + 14, oy + 58, 196, 4, OliveLight);
        c.FillRect(ox + 14, oy + 38, 188, 4, Hex("#cdb867"));
        // The hood rising to the grille, with its hinge line.
        c.FillPolygon([P(ox + 140, oy + 60), P(ox + 212, oy + 57), P(ox + 214, oy + 68), P(ox + 146, oy + 74)], OliveLight);
        c.Line(ox + 146, oy + 73, ox + 212, oy + 67, 2, OliveDark);
        c.FillRoundedRect(ox + 204, oy + 30, 12, 30, 3, Hex("#2c3318"));
        for (int i = 0; i < 4; i++) c.FillRect(ox + 206, oy + 34 + i * 6, 8, 2, Hex("#55603a"));
        c.FillSoftCircle(ox + 212, oy + 66, 12, 0.2f, Hex("#ffe38a").WithAlpha(0.45f));
        c.FillCircle(ox + 211, oy + 66, 5, Hex("#fff3c0"));
        // Wheel arches cut into the tub.
        foreach (float x in new[] { 56f, 172f })
        {
            // Centres x 56 and 172 at y 24 are where the wheels belong; radius 35 leaves a 5-pixel
            // gap round a wheel of radius 30. The picture for screens repeats these centres.
            c.FillCircle(ox + x, oy + 24, 35, Hex("#1a1e12"));
            c.StrokeCircle(ox + x, oy + 24, 35, 3, OliveDark);
        }
        // Bumpers, exhaust and rivets.
        c.FillRoundedRect(ox + 196, oy + 20, 28, 9, 3, Hex("#2a2a2a"));
        c.FillRoundedRect(ox + 0, oy + 22, 16, 8, 3, Hex("#2a2a2a"));
        c.FillRoundedRect(ox + 0, oy + 30, 10, 4, 2, Hex("#8a8f94"));
        // Rivets are tried every 22 pixels and kept only when more than 38 from both arch centres,
        // clear of the 35-pixel arches. Of 22, 44, ... 198 only 110 and 132 pass.
        for (float x = 22; x < 200; x += 22)
            if (MathF.Abs(x - 56) > 38 && MathF.Abs(x - 172) > 38) c.FillCircle(ox + x, oy + 31, 1.8f, OliveDark);
    }

    /// <summary>The tub's side in front of the seat, drawn over the rider so the legs sit inside.</summary>
    private static void PaintDoor(SpriteCanvas c, float ox, float oy)
    {
        // The light band at y 58 and the tan stripe at y 38 repeat the heights used in PaintBody;
        // change them in both places or the lines break at the door's edges.
        c.FillRoundedRect(ox + 92, oy + 26, 52, 36, 5, Olive);
        c.FillRect(ox + 92, oy + 58, 52, 4, OliveLight);
        c.FillRect(ox + 92, oy + 38, 52, 4, Hex("#cdb867"));
        c.Line(ox + 94, oy + 30, ox + 94, oy + 60, 2, OliveDark);
        c.FillRoundedRect(ox + 126, oy + 46, 10, 4, 2, Hex("#2a2a2a"));
    }

    private static void PaintWheel(SpriteCanvas c, float cx, float cy)
    {
        c.FillCircle(cx, cy, 30, Hex("#151515"));
        // Tread blocks round the rim, so the turning shows.
        for (int i = 0; i < 14; i++)
        {
            // Fourteen blocks stand about 25.7° apart, each running from radius 25 to the rim at
            // 30, outside the disc of radius 22 painted next.
            float a = i * MathF.Tau / 14f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            c.Line(cx + d.X * 25, cy + d.Y * 25, cx + d.X * 30, cy + d.Y * 30, 4, Hex("#2b2b2b"));
        }
        c.FillCircle(cx, cy, 22, Hex("#232323"));
        c.FillCircle(cx, cy, 15, Hex("#7b8086"));
        c.StrokeCircle(cx, cy, 15, 2, Hex("#4d5156"));
        for (int i = 0; i < 5; i++)
        {
            // Five spokes stand 72° apart; the bolt's extra 0.6 radians, about 34°, puts it nearly
            // midway between two spokes.
            float a = i * MathF.Tau / 5f;
            c.Line(cx, cy, cx + MathF.Cos(a) * 13, cy + MathF.Sin(a) * 13, 3, Hex("#a8adb3"));
            c.FillCircle(cx + MathF.Cos(a + 0.6f) * 9, cy + MathF.Sin(a + 0.6f) * 9, 1.6f, Hex("#3a3d41"));
        }
        c.FillCircle(cx, cy, 5, Hex("#c9ced4"));
    }

    private static void PaintGun(SpriteCanvas c)
    {
        c.FillRoundedRect(4, 6, 38, 20, 4, Hex("#3d4248"));
        c.FillRoundedRect(8, 10, 30, 12, 3, Hex("#555b62"));
        c.FillRect(40, 12, 52, 7, Hex("#2c3035"));
        c.FillRect(40, 17, 52, 2, Hex("#6a7179"));
        c.FillRoundedRect(84, 10, 10, 11, 2, Hex("#23262a"));
        c.FillRoundedRect(12, 0, 14, 8, 2, Hex("#5a4a2a"));
        // Dark slots at x 46, 54, 62, 70 and 78 go on after the barrel, because the barrel would
        // otherwise cover them.
        for (int x = 46; x < 82; x += 8) c.FillRect(x, 11, 3, 9, Hex("#1e2125"));
    }

    private static void PaintIcon(SpriteCanvas c)
    {
        PaintBody(c, 16, 26);
        PaintDoor(c, 16, 26);
        // Wheel centres are the body's arch centres plus its offset: 16 + 56 = 72, 16 + 172 = 188
        // and 26 + 24 = 50. Moving the body here means moving these too.
        PaintWheel(c, 72, 50);
        PaintWheel(c, 188, 50);
        // The gun is redrawn in simplified form, since PaintGun works in fixed coordinates and
        // cannot be shifted.
        c.FillRoundedRect(58, 110, 40, 12, 4, Hex("#3d4248"));
        c.FillRect(96, 113, 40, 6, Hex("#2c3035"));
    }

    private static void PaintRamp(SpriteCanvas c)
    {
        var wood = Hex("#8a5a2b");
        var dark = Hex("#5a3818");
        // Post tops follow the slope of 80 in 256, ending just under it: at x 140 the slope is at
        // 43.75 and the post stops at 42.
        c.Line(60, 0, 60, 18, 8, dark);
        c.Line(140, 0, 140, 42, 8, dark);
        c.Line(220, 0, 220, 68, 8, dark);
        c.Line(60, 8, 220, 60, 5, dark);
        c.FillPolygon([P(0, 0), P(10, 0), P(256, 80), P(256, 90), P(246, 90)], dark);
        // Slightly smaller than the dark shape beneath, so a dark edge stays visible, 2 pixels at
        // the high end.
        c.FillPolygon([P(0, 2), P(8, 0), P(256, 82), P(256, 88)], wood);
        for (int i = 1; i < 8; i++)
        {
            float x = i * 32;
            // Height of the slope at this seam, for example 40 at x 128; each seam runs from 1
            // below to 7 above it.
            float y = x * 80 / 256f;
            c.Line(x, y - 1, x + 2, y + 7, 2, dark);
        }
        c.FillRect(248, 0, 8, 90, dark);
    }

    private static void PaintHand(SpriteCanvas c)
    {
        var skin = Hex("#ffd9b3");
        var ink = Hex("#5a3a24");
        c.FillRoundedRect(18, 6, 30, 30, 10, ink);
        c.FillRoundedRect(21, 9, 24, 24, 8, skin);
        c.FillRoundedRect(24, 28, 12, 32, 6, ink);
        c.FillRoundedRect(27, 31, 6, 27, 3, skin);
        // Three folded fingers step down 7 pixels while each is 8 high, so their outlines overlap
        // by one; the skin shapes below are inset by 2 on each side.
        for (int i = 0; i < 3; i++) c.FillRoundedRect(36 + i * 0, 26 - i * 7, 14, 8, 4, ink);
        for (int i = 0; i < 3; i++) c.FillRoundedRect(38, 28 - i * 7, 10, 4, 2, skin);
        c.FillRoundedRect(16, 0, 34, 8, 3, Hex("#3a6fc2"));
    }

    private static void PaintPadlock(SpriteCanvas c)
    {
        // A full ring is enough for the shackle: the lock's body reaches up to y 28 and, painted
        // afterwards, hides the lower part.
        c.StrokeCircle(24, 30, 10, 5, Hex("#9aa0a8"));
        c.FillRoundedRect(10, 4, 28, 24, 5, Hex("#d9a441"));
        c.FillRoundedRect(13, 7, 22, 18, 4, Hex("#f0c35a"));
        c.FillCircle(24, 18, 3.5f, Hex("#5a3818"));
        c.FillRect(23, 10, 2, 8, Hex("#5a3818"));
    }
}
