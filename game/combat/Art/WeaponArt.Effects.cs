/*
 * Paints the short-lived combat sprites (flashes, swings, projectiles, spray particles, hit marks)
 * and the hero's heads, all in code. RegisterEffects, called from Register, hands each recipe to
 * the art module under a string key, with Held for pictures pivoted at a chosen pixel and Centred
 * for square ones. Star, Swoosh and Head hold the shapes that need a loop or a tier. Later fills
 * lie over earlier ones, so the order of calls inside each painter matters.
 */
using System.Numerics;
using Engine;
using static Engine.Color;

public static partial class WeaponArt
{
    /// <summary>The hero's head by upgrade tier: plain, with a headband, with a helmet.</summary>
    public static readonly string[] HeroHeads = ["HeroHead1", "HeroHead2", "HeroHead3"];

    private static void RegisterEffects(ArtModule art)
    {
        art.Add("MuzzleFlash", Held(60, 40, 2, 20, c =>
        {
            c.FillPolygon([P(0, 20), P(20, 34), P(26, 26), P(58, 20), P(26, 14), P(20, 6)], Hex("#ffa94d"));
            c.FillPolygon([P(2, 20), P(18, 28), P(40, 20), P(18, 12)], Hex("#fff3bf"));
        }));
        // At 128 pixels per unit this is exactly one unit square, unlike the sprites from Held and
        // Centred at 100.
        art.Add("ClubSwing", new SpriteRecipe(128, 128, Swoosh) { PixelsPerUnit = 128 });
        art.Add("BulletCase", Centred(12, c => c.FillRoundedRect(2, 4, 8, 4, 1.5f, Hex("#fcc419"))));
        // The grip (40, 12) is the middle of the 80 x 24 picture, so the rocket turns about its
        // centre with its nose towards +x.
        art.Add("Rocket", Held(80, 24, 40, 12, c =>
        {
            c.FillRoundedRect(8, 6, 56, 12, 5, Hex("#dee2e6"));
            c.FillPolygon([P(62, 6), P(80, 12), P(62, 18)], Hex("#e03131"));
            c.FillPolygon([P(8, 6), P(0, 0), P(18, 6)], DarkSteel);
            c.FillPolygon([P(8, 18), P(0, 24), P(18, 18)], DarkSteel);
        }));
        art.Add("Grenade", Centred(32, c =>
        {
            c.FillCircle(16, 14, 12, Hex("#5c7a29"));
            c.FillRect(12, 24, 8, 6, DarkSteel);
            c.Line(20, 28, 27, 22, 2.5f, Steel);
            c.Line(8, 14, 24, 14, 1.5f, Hex("#3f5a1c"));
        }));
        art.Add("Flame", Centred(32, c =>
        {
            c.FillSoftCircle(16, 16, 15, 0.3f, Hex("#ffd43b"));
            c.FillSoftCircle(16, 16, 8, 0.4f, Hex("#fff9db"));
        }));
        art.Add("AcidDrop", Centred(24, c =>
        {
            c.FillCircle(12, 10, 8, Hex("#94d82d"));
            c.FillTriangle(P(5, 12), P(12, 23), P(19, 12), Hex("#94d82d"));
            c.FillCircle(9, 9, 2.5f, Hex("#e9fac8"));
        }));
        art.Add("Snowflake", Centred(24, c =>
        {
            var white = Hex("#f8f9fa");
            c.Line(12, 2, 12, 22, 2, white);
            c.Line(3, 7, 21, 17, 2, white);
            c.Line(3, 17, 21, 7, 2, white);
        }));
        // A melee hit: a small sharp spark, orange rim, white-hot core.
        art.Add("HitSpark", Centred(64, c =>
        {
            // Both stars share the point count and turn, so the smaller one leaves an even orange
            // rim: 9 px at the tips (31 against 22) and 4 px in the valleys (12 against 8).
            Star(c, 32, 32, 8, 31, 12, 0f, Hex("#ff922b"));
            Star(c, 32, 32, 8, 22, 8, 0f, Hex("#ffe066"));
            c.FillCircle(32, 32, 7, Hex("#fffdf0"));
        }));
        // A bullet's impact, drawn white to take the tint of what was hit; the dark rim keeps it readable on pale targets.
        art.Add("ImpactSplat", Centred(64, c =>
        {
            Star(c, 32, 32, 6, 31, 9, 0.3f, Hex("#5a5a5a"));
            Star(c, 32, 32, 6, 26, 6, 0.3f, Hex("#ffffff"));
            c.FillCircle(32, 32, 8, Hex("#ffffff"));
        }));
        // The white-hot centre of an explosion's flash, over a soft glow.
        art.Add("BlastFlash", Centred(128, c =>
        {
            c.FillSoftCircle(64, 64, 63, 0.25f, Hex("#ffd8a8").WithAlpha(0.8f));
            Star(c, 64, 64, 10, 58, 24, 0.15f, Hex("#fff3bf"));
            c.FillSoftCircle(64, 64, 28, 0.5f, Hex("#ffffff"));
        }));
        for (int tier = 0; tier < HeroHeads.Length; tier++)
        {
            // A for loop has one variable for all its rounds, so the lambda captures this copy; a
            // painter run after the loop would otherwise see tier 3.
            int t = tier;
            art.Add(HeroHeads[t], Centred(48, c => Head(c, t)));
        }
    }

    /// <summary>A star of the given number of points between two radii, turned by a share of a point's angle.</summary>
    private static void Star(SpriteCanvas c, float x, float y, int points, float outer, float inner, float turn, Color color)
    {
        Span<Vector2> corners = stackalloc Vector2[2 * points];
        for (int i = 0; i < corners.Length; i++)
        {
            // Corners lie half a point apart, even ones on the outer radius. With 6 points and
            // turn 0.3 the first tip is at π × 0.6 / 6, or 18°, and the next valley at 48°.
            float a = MathF.PI * (i + 2f * turn) / points;
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = P(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
        }
        c.FillPolygon(corners, color);
    }

    /// <summary>A crescent of a swing, thick in its middle and thin at its ends.</summary>
    private static void Swoosh(SpriteCanvas c)
    {
        const int Steps = 24;
        for (int i = 0; i < Steps; i++)
        {
            // The arc runs from -72° to 81° in 24 pieces, each starting at the angle where the
            // last ended, so no gap shows.
            float a0 = MathF.PI * (-0.4f + 0.85f * i / Steps), a1 = MathF.PI * (-0.4f + 0.85f * (i + 1) / Steps);
            float t = MathF.Sin(MathF.PI * (i + 0.5f) / Steps);
            c.Line(64 + 54 * MathF.Cos(a0), 64 + 54 * MathF.Sin(a0), 64 + 54 * MathF.Cos(a1), 64 + 54 * MathF.Sin(a1), 2f + 12f * t, Hex("#ffffff").WithAlpha(0.25f + 0.5f * t));
        }
    }

    private static void Head(SpriteCanvas c, int tier)
    {
        var skin = Hex("#f2f2f2");
        c.FillCircle(24, 24, 20, skin);
        c.FillCircle(30, 27, 2.5f, Grip);
        // Tiers add up: tier 2 paints the headband too, then the helmet over nearly all of it.
        if (tier >= 1) c.FillRect(4, 30, 40, 6, Hex("#e03131"));
        if (tier >= 2)
        {
            c.FillPolygon([P(3, 28), P(8, 42), P(24, 47), P(40, 42), P(45, 28)], Hex("#5c7a29"));
            c.FillRect(2, 26, 44, 4, Hex("#3f5a1c"));
        }
    }
}
