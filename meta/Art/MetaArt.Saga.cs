/*
 * Paints the saga map's islands, landmarks and cloud in code. RegisterSaga walks SagaPalettes and
 * adds an island and a landmark for each row, so the row index is the chapter id that Island uses
 * for its colours and Landmark for its switch. Blob supplies the wobbling outline for the island
 * layers and the landmark's shadow, seeded by the chapter. Shapes are painted back to front, so
 * the order of calls decides what stays visible.
 */
using System.Numerics;
using Engine;
using static Engine.Color;

public static partial class MetaArt
{
    /// <summary>Pixels per world unit of the saga map's pictures.</summary>
    public const float SagaPixelsPerUnit = 40f;
    /// <summary>
    /// At SagaPixelsPerUnit this is 13 by 7.5 world units.
    /// </summary>
    public const int IslandWidth = 520, IslandHeight = 300;

    /// <summary>Each chapter's island ("SagaIsland0" ...) and landmark ("SagaLandmark0" ...), and the cloud puff.</summary>
    private static void RegisterSaga(ArtModule art)
    {
        // The palette table sets the count: a new row there also registers a new island and
        // landmark.
        for (int c = 0; c < SagaPalettes.Length; c++)
        {
            // A for loop has a single variable that its lambdas share. Without this copy, a recipe
            // painted after the loop would see c at its end value, 9, which is outside
            // SagaPalettes.
            int chapter = c;
            art.Add($"SagaIsland{c}", new SpriteRecipe(IslandWidth, IslandHeight, canvas => Island(canvas, chapter)) { PixelsPerUnit = SagaPixelsPerUnit });
            // The pivot's 0.1 of 160 pixels is y 16, the line on which the supermarket, barn and
            // manor stand.
            art.Add($"SagaLandmark{c}", new SpriteRecipe(200, 160, canvas => Landmark(canvas, chapter)) { PixelsPerUnit = SagaPixelsPerUnit, Pivot = new Vector2(0.5f, 0.1f) });
        }
        art.Add("SagaCloudPuff", new SpriteRecipe(160, 110, CloudPuff) { PixelsPerUnit = SagaPixelsPerUnit });
    }

    /// <summary>Ground, shore and accent of each chapter's island (chapter id order; 8 is the prologue).</summary>
    public static readonly (string ground, string shore, string accent)[] SagaPalettes =
    [
        ("#6fae4a", "#e6d69c", "#3f7a2e"), // the hills
        ("#a9a27e", "#e9dcae", "#6d6a58"), // the supermarket's car park
        ("#d0a640", "#ead9a0", "#8a6a22"), // the harvest fields
        ("#5e4f70", "#b9ad8f", "#3a2f48"), // the manor's dead garden
        ("#78b4b6", "#dfe6d8", "#3f7f86"), // the lab
        ("#5f7f58", "#a9a58a", "#34503a"), // the sewers
        ("#8c8d96", "#c9c6bc", "#55566a"), // the city
        ("#d6dde4", "#eee8d6", "#9aa8b8"), // the hospital
        ("#5b6b3a", "#cdb57e", "#36421f"), // the first night's woods
    ];

    // An island's outline: a wobbling ellipse, the same for a chapter on every run.
    private static void Blob(Span<Vector2> points, Vector2 centre, Vector2 radius, int seed)
    {
        // Dividing by the full length leaves out the end angle, which would repeat point 0; the
        // polygon closes itself.
        for (int i = 0; i < points.Length; i++)
        {
            float a = MathF.Tau * i / points.Length;
            // The whole multiples 3, 5 and 9 make the wave meet itself after a full turn, so the
            // outline has no jump. The seed only shifts the phases. The amplitudes add up to 0.15,
            // so the factor stays between 0.85 and 1.15.
            float wobble = 1f + 0.07f * MathF.Sin(3 * a + seed) + 0.05f * MathF.Sin(5 * a + seed * 1.7f) + 0.03f * MathF.Sin(9 * a + seed * 0.3f);
            points[i] = centre + new Vector2(MathF.Cos(a) * radius.X, MathF.Sin(a) * radius.Y) * wobble;
        }
    }

    /// <summary>
    /// Nested copies of one outline, largest first: pale water, dark cliff, shore, ground edge,
    /// ground. All use the chapter as seed, so their bumps line up; a different seed in one layer
    /// would make the rims uneven.
    /// </summary>
    private static void Island(SpriteCanvas c, int chapter)
    {
        var (groundHex, shoreHex, accentHex) = SagaPalettes[chapter];
        Color ground = Hex(groundHex), shore = Hex(shoreHex), accent = Hex(accentHex);
        var centre = new Vector2(IslandWidth / 2f, IslandHeight / 2f + 6);
        var r = new Vector2(IslandWidth * 0.44f, IslandHeight * 0.38f);
        Span<Vector2> pts = stackalloc Vector2[72];
        Blob(pts, centre, r * 1.12f, chapter);
        c.FillPolygon(pts, new Color(0.75f, 0.95f, 1f, 0.28f));
        // Moved down 14 pixels, so after the shore is painted over it the cliff shows just along
        // the lower side.
        Blob(pts, centre - new Vector2(0, 14), r, chapter);
        c.FillPolygon(pts, Color.Lerp(accent, Color.Black, 0.35f));
        Blob(pts, centre, r, chapter);
        c.FillPolygon(pts, shore);
        Blob(pts, centre + new Vector2(0, 5), r * 0.88f, chapter);
        c.FillPolygon(pts, Color.Lerp(ground, accent, 0.45f));
        // Slightly smaller and higher than the edge layer. Before wobble the two tops nearly meet
        // (261.9 and 261.3), while the bottoms are at about 68 and 61, so the darker edge shows
        // mainly below.
        Blob(pts, centre + new Vector2(0, 9), r * 0.85f, chapter);
        c.FillPolygon(pts, ground);
        // A fixed seed for each chapter gives the same speckles on every paint. They all draw from
        // one sequence, so adding or moving a call to rng changes every later speckle.
        var rng = new Random(chapter * 7919 + 17);
        var light = Color.Lerp(ground, Color.White, 0.22f);
        for (int i = 0; i < 70; i++)
        {
            // The square root spreads points evenly over the area instead of crowding the middle:
            // a draw of 0.25 becomes 0.5, then 0.39 of the radius. The limit 0.78 is below the
            // ground's 0.85.
            float a = (float)rng.NextDouble() * MathF.Tau, d = MathF.Sqrt((float)rng.NextDouble()) * 0.78f;
            var p = centre + new Vector2(MathF.Cos(a) * r.X, MathF.Sin(a) * r.Y) * d + new Vector2(0, 9);
            // Every third speckle is a soft light patch of radius 10 to 23; the others are dark
            // dots of radius 2 to 4.
            if (i % 3 == 0) c.FillSoftCircle(p.X, p.Y, 10 + rng.Next(14), 0.2f, light with { A = 0.35f });
            else c.FillCircle(p.X, p.Y, 2 + rng.Next(3), accent with { A = 0.7f });
        }
    }

    private static void Landmark(SpriteCanvas c, int chapter)
    {
        var dark = Hex("#1d1722");
        // The picture keeps clear of its edges: a shape on the bottom row would bleed into the top when drawn.
        Span<Vector2> shadow = stackalloc Vector2[32];
        // Even at the largest wobble, 1.15, the shadow's lowest point is 18 - 9 * 1.15, about 7.6,
        // clear of the bottom row.
        Blob(shadow, new Vector2(100, 18), new Vector2(82, 9), chapter);
        c.FillPolygon(shadow, new Color(0, 0, 0, 0.22f));
        switch (chapter)
        {
            case 0: // hills and pines
                Hill(c, 72, 12, 62, 46, Hex("#4f8f38"));
                Hill(c, 136, 12, 54, 36, Hex("#5d9e42"));
                for (int i = 0; i < 3; i++) Pine(c, 60 + i * 38, 40 + (i % 2) * 14, 1f - i * 0.1f);
                break;
            case 1: // the supermarket with its sign
                c.FillRect(30, 16, 140, 70, Hex("#d9d2c0"));
                c.FillRect(30, 78, 140, 14, Hex("#c0392b"));
                c.FillRect(45, 16, 110, 36, Hex("#6f8fa3"));
                // The bars have the wall's colour, so they read as gaps dividing the glass front.
                for (int i = 0; i < 4; i++) c.FillRect(52 + i * 26, 20, 4, 30, Hex("#d9d2c0"));
                c.FillRoundedRect(70, 96, 60, 22, 6, Hex("#f1c40f"));
                c.Line(100, 92, 100, 96, 3, dark);
                break;
            case 2: // barn and windmill
                c.FillRect(30, 16, 80, 56, Hex("#a8322a"));
                c.FillPolygon([P(24, 70), P(116, 70), P(70, 108)], Hex("#7a231d"));
                c.FillRect(58, 16, 24, 34, Hex("#f2e6c9"));
                c.FillPolygon([P(140, 16), P(160, 16), P(154, 100), P(146, 100)], Hex("#d8cfb8"));
                for (int i = 0; i < 4; i++)
                {
                    // Starting at 45 degrees sets the four sails as an X; the hub is painted
                    // afterwards to cover where they meet.
                    float a = MathF.PI / 4 + i * MathF.PI / 2;
                    c.Line(150, 100, 150 + MathF.Cos(a) * 40, 100 + MathF.Sin(a) * 40, 7, Hex("#efe4ca"));
                }
                c.FillCircle(150, 100, 6, dark);
                break;
            case 3: // the haunted manor
                c.FillRect(40, 16, 120, 70, Hex("#3b3148"));
                c.FillPolygon([P(34, 84), P(166, 84), P(100, 120)], Hex("#241d2e"));
                c.FillRect(28, 16, 28, 110, Hex("#2e263a"));
                c.FillPolygon([P(22, 124), P(62, 124), P(42, 156)], Hex("#241d2e"));
                for (int i = 0; i < 3; i++) c.FillRect(70 + i * 30, 40, 14, 20, Hex("#f4d35e"));
                c.FillRect(36, 90, 12, 16, Hex("#f4d35e"));
                break;
            case 4: // the lab's dome and mast
                c.FillRect(40, 16, 120, 30, Hex("#dfe8ea"));
                c.FillCircle(100, 46, 48, Hex("#b9d4d8"));
                // Painted over the dome's circle between y 16 and 46, so that the dome seems to
                // rise from the top of the base.
                c.FillRect(40, 16, 120, 30, Hex("#dfe8ea"));
                c.FillCircle(100, 50, 16, Hex("#7de3c5"));
                c.Line(150, 46, 150, 130, 4, Hex("#6b7b80"));
                c.FillCircle(150, 132, 7, Hex("#e74c3c"));
                break;
            case 5: // sewer pipes pouring green
                c.FillRoundedRect(20, 30, 110, 44, 20, Hex("#6f7a72"));
                c.FillCircle(130, 52, 26, Hex("#5a645d"));
                c.FillCircle(130, 52, 17, Hex("#1f2a22"));
                // Comes after the dark pipe mouth so that the green flow lies over it.
                c.FillRoundedRect(128, 12, 30, 38, 10, Hex("#8de05a"));
                c.FillCircle(60, 22, 14, Hex("#3a3f3c"));
                c.StrokeCircle(60, 22, 10, 3, Hex("#5a645d"));
                break;
            case 6: // the skyline
                int[] heights = [70, 110, 90, 140, 80];
                for (int i = 0; i < heights.Length; i++)
                {
                    // i % 2 is 0 or 1, so the blend returns one of its two end colours and
                    // neighbouring towers alternate.
                    c.FillRect(22 + i * 32, 16, 28, heights[i], Color.Lerp(Hex("#4a4b5c"), Hex("#6a6b7c"), i % 2));
                    for (int w = 26; w < heights[i]; w += 16) c.FillRect(28 + i * 32, 16 + w, 6, 6, Hex("#f4d35e"));
                }
                break;
            case 7: // the hospital with its cross
                c.FillRect(36, 16, 128, 84, Hex("#f2f4f6"));
                c.FillRect(36, 96, 128, 10, Hex("#b8c2cc"));
                for (int i = 0; i < 4; i++) c.FillRect(48 + i * 30, 56, 16, 18, Hex("#7fa9c9"));
                c.FillRect(90, 110, 20, 44, Hex("#d63a30"));
                // Both bars are 44 by 20 and centred on (100, 132), which makes the cross
                // symmetrical.
                c.FillRect(78, 122, 44, 20, Hex("#d63a30"));
                break;
            // Chapter 8 lands here, as would a chapter added to SagaPalettes without its own case.
            default: // the first night: a tent by the fire
                c.FillPolygon([P(30, 16), P(110, 16), P(70, 80)], Hex("#c27c3a"));
                c.FillPolygon([P(62, 16), P(78, 16), P(70, 44)], dark);
                c.FillSoftCircle(145, 30, 30, 0.2f, Hex("#ffb347") with { A = 0.55f });
                c.FillPolygon([P(132, 18), P(158, 18), P(145, 56)], Hex("#ff7b2e"));
                c.FillPolygon([P(138, 18), P(152, 18), P(145, 40)], Hex("#ffe08a"));
                c.Line(128, 14, 162, 22, 5, Hex("#5b3a22"));
                break;
        }
    }

    /// <summary>
    /// Draws the upper half of an ellipse standing on baseY.
    /// </summary>
    private static void Hill(SpriteCanvas c, float x, float baseY, float rx, float ry, Color color)
    {
        Span<Vector2> pts = stackalloc Vector2[24];
        for (int i = 0; i < pts.Length; i++)
        {
            // Dividing by one less than the count includes both ends, 0 and 180 degrees, so the
            // closing edge is the flat base.
            float a = MathF.PI * i / (pts.Length - 1);
            pts[i] = new Vector2(x + MathF.Cos(a) * rx, baseY + MathF.Sin(a) * ry);
        }
        c.FillPolygon(pts, color);
    }

    /// <summary>
    /// Here y is the foot of the foliage, with the trunk hanging 14 pixels below it. k scales the
    /// foliage but not the trunk; at k 1 the tip is at y + 62.
    /// </summary>
    private static void Pine(SpriteCanvas c, float x, float y, float k)
    {
        c.FillRect(x - 4, y - 14, 8, 16, Hex("#5b3a22"));
        c.FillPolygon([P(x - 24 * k, y), P(x + 24 * k, y), P(x, y + 46 * k)], Hex("#2f6b2a"));
        c.FillPolygon([P(x - 18 * k, y + 22 * k), P(x + 18 * k, y + 22 * k), P(x, y + 62 * k)], Hex("#3a7d33"));
    }

    private static void CloudPuff(SpriteCanvas c)
    {
        var shade = new Color(0.78f, 0.82f, 0.9f);
        // The shade goes first, so it remains visible only where the white puffs leave it
        // uncovered.
        c.FillSoftCircle(80, 42, 60, 0.5f, shade);
        c.FillSoftCircle(50, 52, 36, 0.6f, Color.White);
        c.FillSoftCircle(92, 62, 42, 0.6f, Color.White);
        c.FillSoftCircle(120, 48, 30, 0.6f, Color.White);
        c.FillSoftCircle(80, 44, 40, 0.6f, Color.White);
    }
}
