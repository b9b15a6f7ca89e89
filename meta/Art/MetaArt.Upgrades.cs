/*
 * Builds the round badge for each upgrade at each tier. RegisterUpgrades pairs three tables:
 * UpgradeKeys and Glyphs are both indexed by upgrade id, Rims by tier less one. UpgradeIcon makes
 * the name under which a badge is registered, so code asking for a picture should build its name
 * there too. The glyph methods paint in the 96-pixel square of Icon, centred on (48, 48) with y
 * growing upward, over a dark disc that is already in place.
 */
using Engine;
using static Engine.Color;

public static partial class MetaArt
{
    /// <summary>Picture names of the upgrades by id; each has tiers 1 to 3 ("UpgradePistol2").</summary>
    public static readonly string[] UpgradeKeys =
    [
        "Hero", "Grenade", "HealthPack", "Shield", "RageBoost", "Bat", "Axe", "Pistol", "Shotgun", "Katana",
        "AssaultRifle", "Flamethrower", "ShockGun", "RocketLauncher", "Chainsaw", "LandMine", "Jetpack", "SentryGun",
        "PortalGun", "Fists", "SnowGun", "PoisonGun", "CandyCane", "SniperRifle", "ShockwaveBelt",
    ];

    /// <summary>
    /// Rims needs at least this many colours, since registration reads Rims[tier - 1].
    /// </summary>
    public const int Tiers = 3;

    /// <summary>
    /// Near white, because the glyphs lie on the dark disc #242b38.
    /// </summary>
    private static readonly Color Ink = Hex("#f1f3f5");
    private static readonly Color Steel = Hex("#adb5bd");
    private static readonly Color Wood = Hex("#a0522d");

    /// <summary>
    /// Same order and length as UpgradeKeys: index 7 is the pistol in both. An entry inserted in
    /// one table alone puts wrong pictures under the names after it, and a missing glyph at the end
    /// makes registration throw.
    /// </summary>
    private static readonly Action<SpriteCanvas>[] Glyphs =
    [
        Hero, c => GrenadeShape(c, 0.75f), HealthPack, ShieldGlyph, Rage, Bat, Axe, Pistol, Shotgun, Katana,
        AssaultRifle, Flamethrower, ShockGun, Rocket, Chainsaw, LandMine, Jetpack, Sentry,
        Portal, Fist, Snow, Poison, CandyCane, Sniper, Belt,
    ];

    private static readonly Color[] Rims = [Hex("#b87333"), Hex("#c8d0d8"), Hex("#ffcc33")];

    private static void RegisterUpgrades(ArtModule art)
    {
        for (int id = 0; id < UpgradeKeys.Length; id++)
            for (int tier = 1; tier <= Tiers; tier++)
            {
                // Glyph and rim are declared inside the inner loop, so each recipe's lambda keeps
                // its own pair. Reading id and tier in the lambda instead would give their values
                // at painting time, which are out of range once the loops have ended.
                var glyph = Glyphs[id];
                var rim = Rims[tier - 1];
                art.Add(UpgradeIcon(id, tier), Icon(c =>
                {
                    c.FillCircle(48, 48, 46, rim);
                    // Radius 39 over 46 leaves a 7-pixel ring of the tier's colour, and the outer
                    // disc keeps 2 pixels from the picture's edge.
                    c.FillCircle(48, 48, 39, Hex("#242b38"));
                    glyph(c);
                }));
            }
    }

    /// <summary>The picture of an upgrade at a tier (1 to 3).</summary>
    public static string UpgradeIcon(int id, int tier) => "Upgrade" + UpgradeKeys[id] + tier;

    private static void Hero(SpriteCanvas c)
    {
        c.FillCircle(48, 66, 10, Ink);
        c.Line(48, 56, 48, 34, 6, Ink);
        c.Line(48, 50, 34, 40, 5, Ink);
        c.Line(48, 50, 62, 58, 5, Ink);
        c.Line(48, 34, 38, 18, 5, Ink);
        c.Line(48, 34, 58, 18, 5, Ink);
    }

    private static void HealthPack(SpriteCanvas c)
    {
        c.FillRoundedRect(24, 26, 48, 40, 6, Ink);
        c.FillRect(44, 32, 8, 28, Hex("#e03131"));
        // Both bars are centred on (48, 46), the middle of the box.
        c.FillRect(34, 42, 28, 8, Hex("#e03131"));
    }

    /// <summary>
    /// The single low point at y 16 makes the shield point downward; its top edge peaks at y 74.
    /// </summary>
    private static void ShieldGlyph(SpriteCanvas c) =>
        c.FillPolygon([P(48, 16), P(70, 32), P(70, 66), P(48, 74), P(26, 66), P(26, 32)], Hex("#4dabf7"));

    private static void Rage(SpriteCanvas c) =>
        c.FillPolygon([P(54, 78), P(30, 44), P(46, 44), P(40, 16), P(66, 54), P(50, 54)], Hex("#ff922b"));

    private static void Bat(SpriteCanvas c)
    {
        c.Line(28, 22, 66, 70, 9, Wood);
        c.Line(26, 20, 34, 30, 5, Hex("#5c2e0e"));
    }

    private static void Axe(SpriteCanvas c)
    {
        c.Line(32, 18, 58, 74, 5, Wood);
        c.FillPolygon([P(52, 62), P(74, 76), P(72, 50), P(58, 54)], Steel);
    }

    private static void Pistol(SpriteCanvas c)
    {
        c.FillRoundedRect(24, 52, 46, 12, 3, Steel);
        c.FillPolygon([P(28, 54), P(42, 54), P(38, 28), P(26, 28)], Hex("#495057"));
    }

    private static void Shotgun(SpriteCanvas c)
    {
        c.Line(22, 56, 76, 56, 5, Steel);
        // The two barrels are 6 apart and 5 thick, which leaves a thin dark gap between them.
        c.Line(22, 50, 70, 50, 5, Steel);
        c.FillPolygon([P(20, 46), P(34, 46), P(28, 30), P(16, 34)], Wood);
    }

    private static void Katana(SpriteCanvas c)
    {
        c.Line(28, 24, 72, 72, 4, Ink);
        // The guard runs at right angles to the grip and crosses the blade near its lower end.
        c.Line(26, 36, 40, 22, 5, Hex("#fab005"));
        // Painted last so that the dark grip covers the start of the blade.
        c.Line(22, 18, 30, 26, 6, Hex("#343a40"));
    }

    private static void AssaultRifle(SpriteCanvas c)
    {
        c.FillRoundedRect(18, 52, 60, 10, 3, Steel);
        c.FillRect(40, 34, 8, 18, Hex("#495057"));
        c.FillPolygon([P(18, 52), P(26, 52), P(22, 38), P(14, 40)], Hex("#495057"));
    }

    private static void Flamethrower(SpriteCanvas c)
    {
        c.FillRoundedRect(18, 30, 16, 34, 6, Hex("#c92a2a"));
        c.Line(34, 50, 60, 50, 6, Steel);
        c.FillPolygon([P(60, 44), P(80, 34), P(74, 50), P(80, 66), P(60, 56)], Hex("#ff922b"));
    }

    private static void ShockGun(SpriteCanvas c)
    {
        c.FillRoundedRect(18, 44, 34, 14, 4, Steel);
        c.FillPolygon([P(56, 64), P(66, 50), P(60, 50), P(72, 30), P(58, 46), P(64, 46)], Hex("#74c0fc"));
    }

    private static void Rocket(SpriteCanvas c)
    {
        c.FillRoundedRect(16, 44, 52, 14, 4, Hex("#5c940d"));
        c.FillPolygon([P(68, 42), P(82, 51), P(68, 60)], Hex("#e03131"));
        c.FillRect(30, 32, 8, 12, Hex("#495057"));
    }

    private static void Chainsaw(SpriteCanvas c)
    {
        c.FillRoundedRect(40, 44, 38, 14, 7, Steel);
        // The teeth stand on y 58, the bar's top edge (44 + 14), one every 7 pixels.
        for (int i = 0; i < 5; i++) c.FillTriangle(P(44 + i * 7, 58), P(48 + i * 7, 64), P(51 + i * 7, 58), Steel);
        // The body comes after the bar and overlaps it by 2 pixels, so they join without a gap.
        c.FillRoundedRect(18, 38, 24, 26, 5, Hex("#f08c00"));
    }

    private static void LandMine(SpriteCanvas c)
    {
        c.FillRoundedRect(20, 30, 56, 12, 5, Hex("#495057"));
        c.FillCircle(48, 42, 18, Hex("#5c940d"));
        // Covers the dome between y 26 and 38, so that it seems to be set into the plate.
        c.FillRect(20, 26, 56, 12, Hex("#495057"));
        c.FillCircle(48, 56, 4, Hex("#ff6b6b"));
    }

    private static void Jetpack(SpriteCanvas c)
    {
        c.FillRoundedRect(28, 36, 16, 36, 7, Steel);
        c.FillRoundedRect(52, 36, 16, 36, 7, Steel);
        // The flames point down, starting 2 pixels below the tanks.
        c.FillTriangle(P(30, 34), P(36, 16), P(42, 34), Hex("#ff922b"));
        c.FillTriangle(P(54, 34), P(60, 16), P(66, 34), Hex("#ff922b"));
    }

    private static void Sentry(SpriteCanvas c)
    {
        c.Line(48, 42, 32, 18, 4, Steel);
        c.Line(48, 42, 64, 18, 4, Steel);
        // Painted after the legs to hide where they meet at (48, 42).
        c.FillRoundedRect(34, 42, 28, 20, 4, Hex("#495057"));
        c.Line(62, 54, 80, 54, 5, Steel);
    }

    private static void Portal(SpriteCanvas c)
    {
        c.StrokeCircle(40, 48, 20, 7, Hex("#9775fa"));
        c.FillRoundedRect(64, 24, 10, 48, 3, Hex("#4dabf7"));
    }

    private static void Fist(SpriteCanvas c)
    {
        c.FillRoundedRect(30, 34, 36, 30, 10, Hex("#ffd8a8"));
        for (int i = 0; i < 3; i++) c.Line(38 + i * 10, 60, 38 + i * 10, 48, 2, Hex("#e8a87c"));
        // The thumb comes last because it overlaps the hand's left edge.
        c.FillRoundedRect(22, 40, 14, 14, 6, Hex("#ffd8a8"));
    }

    private static void Snow(SpriteCanvas c)
    {
        // Three lines through the centre, 60 degrees apart, give the six arms of a snowflake.
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.PI / 3f;
            float dx = MathF.Cos(a) * 24, dy = MathF.Sin(a) * 24;
            c.Line(48 - dx, 48 - dy, 48 + dx, 48 + dy, 5, Hex("#d0ebff"));
        }
        c.FillCircle(48, 48, 6, Ink);
    }

    private static void Poison(SpriteCanvas c)
    {
        c.FillCircle(48, 38, 18, Hex("#82c91e"));
        // The triangle's lower corners lie on the circle: at y 44, 6 above its centre, the half
        // width is the root of 18 * 18 - 6 * 6, about 17. That makes the drop's sides run on
        // without a step.
        c.FillTriangle(P(31, 44), P(48, 76), P(65, 44), Hex("#82c91e"));
        c.FillCircle(42, 36, 5, Hex("#d8f5a2"));
    }

    private static void CandyCane(SpriteCanvas c)
    {
        c.Line(52, 18, 52, 60, 9, Ink);
        c.StrokeCircle(42, 60, 14, 9, Ink);
        // Erases the lower left quarter of the ring so that a hook remains. The colour must equal
        // the badge's inner disc in RegisterUpgrades, or the patch would show.
        c.FillRect(24, 44, 18, 16, Hex("#242b38"));
        // The stripes are 10 apart and reach just across the 9-pixel stem, from x 47 to 57.
        for (int i = 0; i < 4; i++) c.Line(47, 22 + i * 10, 57, 27 + i * 10, 3, Hex("#e03131"));
    }

    private static void Sniper(SpriteCanvas c)
    {
        c.Line(14, 46, 82, 46, 4, Steel);
        c.FillRoundedRect(36, 52, 22, 8, 4, Hex("#495057"));
        c.FillPolygon([P(14, 44), P(28, 44), P(24, 30), P(12, 32)], Wood);
    }

    private static void Belt(SpriteCanvas c)
    {
        c.StrokeCircle(48, 48, 30, 4, Hex("#74c0fc"));
        c.StrokeCircle(48, 48, 20, 4, Hex("#a5d8ff"));
        // The buckle goes over both rings, which would otherwise cross it.
        c.FillRoundedRect(34, 42, 28, 12, 4, Hex("#fab005"));
    }
}
