/*
 * Paints the backdrop art of seven chapters and registers it by sprite name, as recipes that pair
 * a canvas size with a paint callback. RegisterBackdrops names the sprites; Sky and Band set size,
 * scale and pivot; the remaining methods draw on the canvas they are given and share no state.
 * Coordinates are pixels with y growing upwards from the bottom row, and later shapes cover
 * earlier ones. Every painter that needs chance builds its own Random from a fixed seed, so
 * repainting gives the same picture, but adding, removing or reordering a draw changes all that
 * follows it.
 */
using System.Numerics;
using Engine;
using static Engine.Color;

public static partial class ChapterArt
{
    /// <summary>
    /// Each chapter's backdrop: the picture behind everything (where the chapter has one) and three bands
    /// that drift in front of it, farthest palest.
    /// </summary>
    private static void RegisterBackdrops(ArtModule art)
    {
        art.Add("Background Shop", Sky(ShopSky));
        art.Add("Shop Far", Band(512, 160, 32, c => Shelves(c, Hex("#3a4a66"), 120, 11, goods: false)));
        art.Add("Shop Mid", Band(512, 160, 32, c => Shelves(c, Hex("#2c3650"), 96, 23, goods: true)));
        // Near bands use 40 pixels a unit against 32 for the far and mid ones, so their 512 pixels
        // span 12.8 units instead of 16 and the layers do not repeat at the same width.
        art.Add("Shop Near", Band(512, 128, 40, c => Checkouts(c, Hex("#1c2236"))));

        art.Add("Background Farm", Sky(FarmSky));
        // One colour for hills, barn and silo makes them read as a single silhouette; the barn's
        // own door and window are the only contrast.
        art.Add("Farm Far", Band(512, 160, 32, c => { Fields(c, Hex("#3c3552"), 70f, 12f, 1.3f); Barn(c, 300, 70, Hex("#3c3552")); Silo(c, 360, 70, Hex("#3c3552")); }));
        art.Add("Farm Mid", Band(512, 160, 32, c => Corn(c, Hex("#2c2a3e"), 70, 31)));
        art.Add("Farm Near", Band(512, 128, 40, c => FenceBand(c, Hex("#1e1a2a"))));

        // The manor has no picture behind its bands, so this one is flooded with wall colour
        // instead of left see-through, and its 256 rows make it 8 units high where the other far
        // bands are 5.
        art.Add("Manor Far", Band(512, 256, 32, c => Wallpaper(c)));
        art.Add("Manor Mid", Band(512, 160, 32, c => Colonnade(c, Hex("#1f2b2e"))));
        art.Add("Manor Near", Band(512, 128, 40, c => Balustrade(c, Hex("#141c1e"))));

        art.Add("Lab Far", Band(512, 160, 32, c => Tanks(c, Hex("#1f3440"), glow: true)));
        // Pipes also serves the sewer: height sets the level of the main pipe (110 here, 70 there)
        // and the seed decides which bays get a valve.
        art.Add("Lab Mid", Band(512, 160, 32, c => Pipes(c, Hex("#18242c"), 110, 7)));
        art.Add("Lab Near", Band(512, 128, 40, c => Consoles(c, Hex("#10181e"))));

        art.Add("Sewer Far", Band(512, 160, 32, c => Arches(c, Hex("#2a2620"))));
        art.Add("Sewer Mid", Band(512, 160, 32, c => Pipes(c, Hex("#1e2a1c"), 70, 3)));
        art.Add("Sewer Near", Band(512, 128, 40, c => Channel(c)));

        art.Add("Background City", Sky(CitySky));
        art.Add("City Far", Band(512, 160, 32, c => Skyline(c, Hex("#2b2f4a"), 50, 140, 24, 52, 4, Hex("#f0c87a"), 0.18f)));
        art.Add("City Mid", Band(512, 160, 32, c => Skyline(c, Hex("#1d2036"), 30, 100, 36, 70, 9, Hex("#ffd98a"), 0.3f)));
        art.Add("City Near", Band(512, 128, 40, c => Street(c, Hex("#12131f"))));

        art.Add("Background Ward", Sky(WardSky));
        art.Add("Ward Far", Band(512, 160, 32, c => Hospital(c, Hex("#2c3a3a"))));
        art.Add("Ward Mid", Band(512, 160, 32, c => Trees(c, Hex("#1e2a2a"), 60, 5)));
        art.Add("Ward Near", Band(512, 128, 40, c => Railings(c, Hex("#121a1a"))));
    }

    /// <summary>
    /// 640 by 400 pixels at 80 a unit is 8 by 5 units. The sky painters hold fixed positions for
    /// exactly this size, such as gradients whose heights add up to 400, so a new size means
    /// revising each of them.
    /// </summary>
    private static SpriteRecipe Sky(Action<SpriteCanvas> paint) => new(640, 400, paint) { PixelsPerUnit = 80 };

    /// <summary>A band that stands on the ground; its bottom row is left clear so the wrap does not bleed.</summary>
    private static SpriteRecipe Band(int w, int h, int ppu, Action<SpriteCanvas> paint) => new(w, h, c =>
    {
        // The painter must run before the row is cleared, because nearly every band fills from y =
        // 0 and would paint over it.
        paint(c);
        for (int x = 0; x < c.Width; x++) c.SetPixel(x, 0, Color.Clear);
    }) { PixelsPerUnit = ppu, Pivot = new Vector2(0.5f, 0f) };

    /// <summary>
    /// Scatters stars from fromY up to the top of the canvas, fainter near the bottom of that range
    /// as if lost in haze. fromY must be below the canvas height, as the span above it is both the
    /// random range and a divisor.
    /// </summary>
    private static void Stars(SpriteCanvas c, int count, int fromY, int seed, Color color)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float x = random.Next(c.Width), y = fromY + random.Next(c.Height - fromY);
            // About a third of the stars are large. Alpha climbs from 0.3 at fromY towards 1 at
            // the top: with fromY 220 on a 400 high canvas, a star at y 310 is halfway up and gets
            // 0.3 + 0.7 * 0.5 = 0.65.
            c.FillCircle(x, y, random.Next(3) == 0 ? 1.4f : 0.8f, color.WithAlpha(0.3f + 0.7f * (y - fromY) / (c.Height - fromY)));
        }
    }

    // The supermarket's ceiling, pinned to the top of the view: strip lights, hanging aisle signs and the
    // night outside the high windows.
    private static void ShopSky(SpriteCanvas c)
    {
        c.FillVerticalGradient(0, 0, c.Width, 300, Hex("#27324a"), Hex("#3b4763"));
        c.FillVerticalGradient(0, 300, c.Width, 100, Hex("#4a5570"), Hex("#2a3146"));
        for (int x = 20; x < c.Width; x += 160)
        {
            c.FillRect(x, 150, 110, 90, Hex("#141a2c"));
            c.FillVerticalGradient(x + 4, 154, 102, 82, Hex("#1c2a48"), Hex("#0d1428"));
            // The two bars split the pane into four; they follow the night gradient, which would
            // otherwise cover them.
            c.FillRect(x + 53, 154, 3, 82, Hex("#2a3146"));
            c.FillRect(x + 4, 193, 102, 3, Hex("#2a3146"));
            c.FillCircle(x + 80, 215, 1.2f, Hex("#fff4e0"));
            c.FillCircle(x + 25, 222, 0.9f, Hex("#fff4e0"));
        }
        // This beam hides the seam at y 300, where the wall and ceiling gradients meet in
        // different colours.
        c.FillRect(0, 300, c.Width, 6, Hex("#1a2033"));
        for (int x = 30; x < c.Width; x += 120)
        {
            // Tubes stand at 30, 150, 270 and so on, and 360 is three steps, so every third one,
            // starting with 270, is dim.
            bool dim = x % 360 == 270;
            c.FillSoftCircle(x + 40, 330, 70, 0.05f, Hex("#e8f4ff").WithAlpha(dim ? 0.05f : 0.16f));
            c.FillRoundedRect(x, 336, 80, 8, 4, dim ? Hex("#7a8494") : Hex("#f4fbff"));
            c.FillRect(x + 10, 344, 2, 40, Hex("#1a2033"));
            c.FillRect(x + 68, 344, 2, 40, Hex("#1a2033"));
        }
        Color[] signs = [Hex("#c0392b"), Hex("#2e86c1"), Hex("#27ae60"), Hex("#d68910")];
        // The count must match the signs array, which is indexed by i. Each hanger runs from y 262
        // to 302, tucked behind the sign's top edge at 264 and reaching the beam at 300.
        for (int i = 0; i < 4; i++)
        {
            float x = 60 + i * 160;
            c.FillRect(x + 28, 262, 2, 40, Hex("#10141f"));
            c.FillRoundedRect(x, 236, 58, 28, 4, signs[i]);
            c.FillRoundedRect(x + 6, 246, 46, 8, 3, Light(signs[i], 0.6f));
        }
    }

    private static void FarmSky(SpriteCanvas c)
    {
        c.FillVerticalGradient(0, 0, c.Width, 140, Hex("#e08a4a"), Hex("#8a4a6a"));
        // Starts with the colour the lower gradient ends on, so no line shows at y 140; the city
        // and ward skies join their gradients the same way.
        c.FillVerticalGradient(0, 140, c.Width, 260, Hex("#8a4a6a"), Hex("#1e1e3c"));
        Stars(c, 60, 220, 21, Hex("#fff4e0"));
        c.FillSoftCircle(180, 150, 120, 0.1f, Hex("#ffb060").WithAlpha(0.3f));
        c.FillCircle(180, 150, 54, Hex("#ffc27a"));
        c.FillCircle(160, 165, 12, Hex("#f0ae66"));
        c.FillCircle(205, 135, 9, Hex("#f0ae66"));
        // The two remainders stagger the cloud streaks: x runs 300, 340, 440, 480, 580 while y
        // cycles through 200, 230, 260.
        for (int i = 0; i < 5; i++) c.FillRoundedRect(300 + i * 70 - (i % 2) * 30, 200 + (i % 3) * 30, 120, 10, 5, Hex("#c06a6a").WithAlpha(0.3f));
        // Crows over the moon.
        for (int i = 0; i < 4; i++)
        {
            float x = 120 + i * 38, y = 230 + (i % 2) * 16;
            c.Line(x - 7, y + 3, x, y, 1.6f, Hex("#1a1424"));
            c.Line(x, y, x + 7, y + 3, 1.6f, Hex("#1a1424"));
        }
        Fields(c, Hex("#4a3050"), 40f, 8f, 2.1f);
    }

    private static void CitySky(SpriteCanvas c)
    {
        c.FillVerticalGradient(0, 0, c.Width, 160, Hex("#c8643a"), Hex("#5a2e4a"));
        c.FillVerticalGradient(0, 160, c.Width, 240, Hex("#5a2e4a"), Hex("#0e1024"));
        Stars(c, 40, 280, 31, Hex("#fff4e0"));
        c.FillSoftCircle(520, 320, 60, 0.1f, Hex("#e8e8ff").WithAlpha(0.25f));
        LevelArt.Moon(c, 520, 320, 22);
        // Smoke from fires across the city.
        for (int i = 0; i < 6; i++) c.FillSoftCircle(60 + i * 110, 120 + (i % 3) * 40, 60, 0.1f, Hex("#2a1a2a").WithAlpha(0.35f));
        // Painted last so that the low roofs, 20 to 109 pixels high, stand in front of the smoke
        // and the glow of the horizon.
        Skyline(c, Hex("#3a2a44"), 20, 110, 20, 44, 2, Hex("#ffb060"), 0.1f);
    }

    private static void WardSky(SpriteCanvas c)
    {
        c.FillVerticalGradient(0, 0, c.Width, 180, Hex("#5a7a6a"), Hex("#2e4448"));
        c.FillVerticalGradient(0, 180, c.Width, 220, Hex("#2e4448"), Hex("#101c22"));
        for (int i = 0; i < 8; i++) c.FillSoftCircle(40 + i * 85, 250 + (i % 3) * 35, 70, 0.1f, Hex("#0c1418").WithAlpha(0.5f));
        // A fork of lightning behind the clouds.
        c.Line(430, 400, 410, 320, 2.5f, Hex("#e8fff4"));
        // Each stroke begins where the one before ended, and the thin side branch also leaves from
        // (410, 320); moving a joint means changing every line that shares it.
        c.Line(410, 320, 440, 280, 2.5f, Hex("#e8fff4"));
        c.Line(440, 280, 420, 210, 2f, Hex("#e8fff4"));
        c.Line(410, 320, 380, 290, 1.5f, Hex("#c8f0e0"));
        c.FillSoftCircle(425, 300, 90, 0.05f, Hex("#c8fff0").WithAlpha(0.18f));
    }

    /// <summary>
    /// Fills rolling ground below a sine curve that swings around height. rises sets both the
    /// number of waves, once rounded, and the phase, unrounded.
    /// </summary>
    private static void Fields(SpriteCanvas c, Color color, float height, float swing, float rises)
    {
        // 129 samples along the curve, then the two bottom corners that close the polygon.
        var points = new Vector2[131];
        for (int i = 0; i <= 128; i++)
        {
            float x = c.Width * i / 128f, t = x / c.Width * MathF.PI * 2f;
            // Rounding to whole waves makes the curve end at the height it began, so a wrapped
            // band has no step. With rises 1.3 there is one wave, and both edges lie at 70 + 12 *
            // sin(1.3), about 81.6.
            points[i] = new Vector2(x, height + swing * MathF.Sin(t * MathF.Round(rises) + rises));
        }
        points[129] = new Vector2(c.Width, 0);
        points[130] = new Vector2(0, 0);
        c.FillPolygon(points, color);
    }

    private static void Barn(SpriteCanvas c, float x, float y, Color color)
    {
        c.FillRect(x, y - 6, 60, 46, color);
        // The roof's base lies on the top of the wall, y - 6 + 46 = y + 40, and overhangs it by 6
        // pixels on each side.
        c.FillPolygon([new(x - 6, y + 40), new(x + 66, y + 40), new(x + 30, y + 66)], color);
        c.FillRect(x + 22, y - 6, 16, 24, Dark(color, 0.3f));
        c.FillRect(x + 26, y + 28, 8, 8, Hex("#e8b860").WithAlpha(0.8f));
    }

    private static void Silo(SpriteCanvas c, float x, float y, Color color)
    {
        c.FillRect(x, y - 6, 26, 80, color);
        // The cap is centred on the wall's top edge with half its width as radius, so only a
        // half-round dome shows. For y = 70 it peaks at 157, just inside the 160 high band.
        c.FillCircle(x + 13, y + 74, 13, color);
    }

    private static void Corn(SpriteCanvas c, Color color, int height, int seed)
    {
        var random = new Random(seed);
        // A solid mass up to 20 below height closes the gaps between stalks, leaving only their
        // upper parts to show separately.
        c.FillRect(0, 0, c.Width, height - 20, color);
        for (int x = 0; x < c.Width; x += 5)
        {
            // Stalk tops fall between height - 10 and height + 13, as the upper bound of Next is
            // exclusive; the next line leans each tip by up to 2 pixels either way.
            float h = height - 10 + random.Next(24);
            c.Line(x, 0, x + random.Next(5) - 2, h, 2f, color);
            c.Line(x, h - 14, x - 8, h - 4, 1.5f, color);
            c.Line(x, h - 22, x + 9, h - 12, 1.5f, color);
        }
    }

    private static void FenceBand(SpriteCanvas c, Color color)
    {
        for (int x = 4; x < c.Width; x += 28) c.FillRect(x, 0, 6, 46, color);
        c.FillRect(0, 18, c.Width, 5, color);
        c.FillRect(0, 34, c.Width, 5, color);
        for (int x = 60; x < c.Width; x += 170)
        {
            c.FillRoundedRect(x, 0, 44, 30, 6, color);
            c.FillRoundedRect(x + 30, 0, 40, 26, 6, color);
        }
        // A tapering pole, a crossbar and a round head form a scarecrow. All three are centred on
        // x 410, so they must be moved together.
        c.FillPolygon([new(400, 0), new(420, 0), new(414, 70), new(406, 70)], color);
        c.FillRect(390, 52, 40, 5, color);
        c.FillCircle(410, 78, 9, color);
    }

    /// <summary>
    /// Draws four shelf units, one to each 128 pixels, so the pattern meets itself when the 512
    /// wide band wraps. The seed matters only with goods, since nothing else here draws a random
    /// number.
    /// </summary>
    private static void Shelves(SpriteCanvas c, Color color, int height, int seed, bool goods)
    {
        var random = new Random(seed);
        Color[] wares = [Hex("#a04a3a"), Hex("#3a6aa0"), Hex("#a08a3a"), Hex("#4a8a5a"), Hex("#8a4a8a")];
        for (int x = 0; x < c.Width; x += 128)
        {
            c.FillRect(x + 4, 0, 118, height, color);
            c.FillRect(x + 4, height, 118, 4, Light(color, 0.15f));
            for (int y = 16; y < height; y += 26)
            {
                c.FillRect(x + 4, y, 118, 3, Light(color, 0.2f));
                if (!goods) continue;
                // Steps of 6 to 11 pixels against widths of 4 to 6 keep neighbouring wares from
                // overlapping, and heights of 8 to 19 stay below the next board, 26 up. The blend
                // keeps more than half of the shelf colour, so the goods stay muted.
                for (int g = x + 8; g < x + 116; g += 6 + random.Next(6))
                    c.FillRect(g, y + 3, 4 + random.Next(3), 8 + random.Next(12), Color.Lerp(color, wares[random.Next(wares.Length)], 0.45f));
            }
        }
    }

    private static void Checkouts(SpriteCanvas c, Color color)
    {
        // A checkout reaches 116 pixels from its x, so the last of the four, at 394, ends at 510
        // and is not cut by the band's edge.
        for (int x = 10; x < c.Width; x += 128)
        {
            c.FillRect(x, 0, 80, 34, color);
            c.FillRect(x + 60, 34, 18, 14, color);
            c.FillRect(x + 8, 34, 4, 40, color);
            c.FillRoundedRect(x, 70, 22, 14, 3, color);
            c.FillRoundedRect(x + 92, 0, 24, 52, 4, color);
        }
    }

    private static void Wallpaper(SpriteCanvas c)
    {
        var wall = Hex("#3e5656");
        c.Clear(wall);
        for (int x = 0; x < c.Width; x += 16)
            for (int y = 8; y < c.Height; y += 24)
                c.FillCircle(x + (y / 24 % 2) * 8, y, 2.2f, Light(wall, 0.08f));
        c.FillRect(0, 0, c.Width, 40, Hex("#2a3a3a"));
        c.FillRect(0, 40, c.Width, 4, Hex("#6a5a3a"));
        for (int x = 48; x < c.Width; x += 128)
        {
            // A tall window with the moon's light through it, and a portrait beside it.
            c.FillRoundedRect(x - 4, 70, 48, 150, 22, Hex("#2a2a22"));
            c.FillVerticalGradient(x, 74, 40, 142, Hex("#2a4060"), Hex("#142036"));
            c.FillRect(x + 19, 74, 2, 142, Hex("#2a2a22"));
            c.FillRect(x, 140, 40, 2, Hex("#2a2a22"));
            c.FillSoftCircle(x + 20, 120, 40, 0.1f, Hex("#cfe4ff").WithAlpha(0.12f));
            c.FillRect(x + 66, 120, 34, 44, Hex("#8a6a2a"));
            c.FillRect(x + 70, 124, 26, 36, Hex("#2a2230"));
            c.FillCircle(x + 83, 146, 7, Hex("#4a3a40"));
            c.FillRect(x + 76, 124, 14, 14, Hex("#4a3a40"));
        }
    }

    private static void Colonnade(SpriteCanvas c, Color color)
    {
        for (int x = 0; x < c.Width; x += 128)
        {
            c.FillRect(x + 10, 0, 22, 150, color);
            c.FillRect(x + 4, 140, 34, 10, color);
            c.FillRect(x + 4, 0, 34, 10, color);
            // The lintel spans from this column's right side to the start of the next bay, 32 + 96
            // = 128.
            c.FillRect(x + 32, 146, 96, 14, color);
        }
        // A chandelier hanging in every other bay.
        for (int x = 80; x < c.Width; x += 256)
        {
            c.Line(x, 160, x, 120, 1.5f, color);
            c.FillRoundedRect(x - 20, 108, 40, 12, 5, color);
            // Five flames at offsets -18 to 18 stay within the 40 wide body.
            for (int k = -2; k <= 2; k++) c.FillSoftCircle(x + k * 9, 124, 5, 0.3f, Hex("#ffd98a").WithAlpha(0.6f));
        }
    }

    private static void Balustrade(SpriteCanvas c, Color color)
    {
        c.FillRect(0, 0, c.Width, 10, color);
        c.FillRect(0, 42, c.Width, 8, color);
        for (int x = 4; x < c.Width; x += 14)
        {
            c.FillRoundedRect(x, 10, 8, 32, 4, color);
            // The bulge sits on the baluster's middle: 4 is half its width, and 26 is halfway
            // between the rails at 10 and 42.
            c.FillCircle(x + 4, 26, 5, color);
        }
        for (int x = 100; x < c.Width; x += 200)
        {
            c.FillRect(x, 0, 20, 70, color);
            c.FillCircle(x + 10, 76, 9, color);
        }
    }

    private static void Tanks(SpriteCanvas c, Color color, bool glow)
    {
        for (int x = 20; x < c.Width; x += 128)
        {
            c.FillRoundedRect(x, 0, 60, 130, 20, color);
            if (glow)
            {
                // Liquid, bubbles and the dark shape go over the tank's body in that order, so the
                // shape appears to float inside; the collars below then overlap the glass at top
                // and bottom.
                c.FillVerticalGradient(x + 8, 14, 44, 100, Hex("#2aa86a").WithAlpha(0.55f), Hex("#1a5a4a").WithAlpha(0.4f));
                c.FillCircle(x + 22, 60, 3, Hex("#a8ffd0").WithAlpha(0.6f));
                c.FillCircle(x + 34, 84, 2, Hex("#a8ffd0").WithAlpha(0.6f));
                c.FillRoundedRect(x + 20, 30, 20, 40, 9, Hex("#102a20").WithAlpha(0.7f));
            }
            c.FillRect(x - 4, 120, 68, 12, Light(color, 0.1f));
            c.FillRect(x - 4, 0, 68, 10, Light(color, 0.1f));
            c.FillRect(x + 70, 0, 40, 70, color);
            c.FillRect(x + 76, 50, 8, 8, Hex("#e84a3a").WithAlpha(0.8f));
            c.FillRect(x + 90, 50, 8, 8, Hex("#4ae87a").WithAlpha(0.8f));
        }
    }

    private static void Pipes(SpriteCanvas c, Color color, int height, int seed)
    {
        var random = new Random(seed);
        c.FillRect(0, height, c.Width, 12, color);
        c.FillRect(0, height - 30, c.Width, 8, color);
        for (int x = 0; x < c.Width; x += 64)
        {
            c.FillRect(x + 20, 0, 12, height, color);
            // The joint is wider than the upright and runs from 4 below the main pipe to 4 above
            // it, so it wraps the crossing.
            c.FillRect(x + 16, height - 4, 20, 20, Light(color, 0.08f));
            // About half the bays get a valve. Its radius of 10 brings its top to height - 30,
            // just touching the underside of the thin pipe.
            if (random.Next(2) == 0) c.FillCircle(x + 48, height - 40, 10, color);
        }
        // These strips grow upwards from the top of the main pipe, 10 to 21 pixels tall.
        for (int x = 40; x < c.Width; x += 96) c.FillRoundedRect(x, height + 12, 4, 10 + random.Next(12), 2, Hex("#4a6a4a").WithAlpha(0.6f));
    }

    private static void Consoles(SpriteCanvas c, Color color)
    {
        for (int x = 10; x < c.Width; x += 96)
        {
            c.FillPolygon([new(x, 0), new(x + 70, 0), new(x + 70, 36), new(x + 56, 50), new(x, 50)], color);
            c.FillRect(x + 8, 40, 30, 6, Hex("#3ad0ff").WithAlpha(0.5f));
            c.FillRect(x + 80, 0, 6, 60, color);
        }
    }

    private static void Arches(SpriteCanvas c, Color color)
    {
        for (int x = 0; x < c.Width; x += 128)
        {
            c.FillRect(x, 0, 24, 160, color);
            // Outlines the masonry above the opening, not the opening itself: 33 points along the
            // curve, then the two top corners. What lies below the curve stays clear and shows the
            // layers behind.
            var arch = new Vector2[35];
            for (int i = 0; i <= 32; i++)
            {
                float a = MathF.PI * i / 32f;
                // Half an ellipse, 52 wide and 40 high from its centre, traced left to right: i =
                // 0 gives (x + 24, 100) at the pier, i = 16 the crown (x + 76, 140), i = 32 (x +
                // 128, 100), where the next pier begins.
                arch[i] = new Vector2(x + 24 + 52 - 52 * MathF.Cos(a), 100 + 40 * MathF.Sin(a));
            }
            arch[33] = new Vector2(x + 128, 160);
            arch[34] = new Vector2(x + 24, 160);
            c.FillPolygon(arch, color);
            c.FillSoftCircle(x + 76, 60, 30, 0.2f, Hex("#e8c870").WithAlpha(0.12f));
        }
    }

    private static void Channel(SpriteCanvas c)
    {
        c.FillVerticalGradient(0, 0, c.Width, 26, Hex("#1e3a2a"), Hex("#2e5a3a"));
        // 22 leaves 1 when divided by 3, so the ripples cycle through heights 18, 20 and 22; a
        // spacing divisible by 3 would put them all in one row.
        for (int x = 0; x < c.Width; x += 22) c.FillRoundedRect(x, 18 + (x % 3) * 2, 12, 2, 1, Hex("#8ac87a").WithAlpha(0.5f));
        c.FillRect(0, 26, c.Width, 6, Hex("#141a14"));
        for (int x = 30; x < c.Width; x += 160)
        {
            c.FillRect(x, 26, 8, 60, Hex("#141a14"));
            c.FillRect(x + 30, 26, 8, 60, Hex("#141a14"));
            for (int y = 36; y < 86; y += 12) c.FillRect(x, y, 38, 3, Hex("#141a14"));
        }
    }

    /// <summary>
    /// Lines up buildings of random size from left to right. The upper limits are exclusive: minW
    /// 24 and maxW 52 give widths of 24 to 51. minW must be above 0 so that the loop advances, and
    /// lit is each window's chance of being lit.
    /// </summary>
    private static void Skyline(SpriteCanvas c, Color color, int minH, int maxH, int minW, int maxW, int seed, Color window, float lit)
    {
        var random = new Random(seed);
        // Starts off the canvas so the first building is cut by the edge instead of beginning
        // flush with it; x advances at the end of the body by the width just drawn.
        for (int x = -10; x < c.Width; )
        {
            int w = minW + random.Next(maxW - minW), h = minH + random.Next(maxH - minH);
            c.FillRect(x, 0, w, h, color);
            if (random.Next(4) == 0) c.FillRect(x + w / 2 - 1, h, 2, 14, color);
            // The limits keep each 4 by 5 window inside the wall: a building 24 wide has columns
            // at x + 4 and x + 12 only.
            for (int wy = 8; wy < h - 6; wy += 10)
                for (int wx = x + 4; wx < x + w - 5; wx += 8)
                    if (random.NextDouble() < lit) c.FillRect(wx, wy, 4, 5, window.WithAlpha(0.55f + 0.4f * (float)random.NextDouble()));
            x += w + random.Next(4);
        }
    }

    private static void Street(SpriteCanvas c, Color color)
    {
        for (int x = 30; x < c.Width; x += 170)
        {
            c.FillRoundedRect(x, 6, 80, 22, 8, color);
            c.FillRoundedRect(x + 14, 24, 46, 18, 8, color);
            c.FillCircle(x + 16, 6, 8, color);
            c.FillCircle(x + 64, 6, 8, color);
        }
        for (int x = 130; x < c.Width; x += 256)
        {
            c.FillRect(x, 0, 5, 100, color);
            c.Line(x + 2, 100, x + 22, 104, 4, color);
            c.FillSoftCircle(x + 24, 98, 16, 0.2f, Hex("#ffd98a").WithAlpha(0.4f));
        }
        // The road strip joins cars and lamp posts along the ground and covers the lower part of
        // the wheels, which are centred on its top edge.
        c.FillRect(0, 0, c.Width, 6, color);
    }

    private static void Hospital(SpriteCanvas c, Color color)
    {
        c.FillRect(60, 0, 300, 120, color);
        c.FillRect(160, 120, 100, 24, color);
        // The two bars cross at (210, 130), the middle of the roof block above the main building.
        c.FillRect(196, 126, 28, 8, Hex("#c0392b"));
        c.FillRect(206, 116, 8, 28, Hex("#c0392b"));
        var random = new Random(41);
        // The top row of windows starts at 106 and ends at 115, just under the foot of the cross
        // at 116.
        for (int y = 10; y < 110; y += 16)
            for (int x = 70; x < 350; x += 14)
                c.FillRect(x, y, 8, 9, random.NextDouble() < 0.25 ? Hex("#d8f0c8").WithAlpha(0.7f) : Dark(color, 0.3f));
        c.FillRect(400, 0, 90, 70, color);
        for (int x = 408; x < 484; x += 14) c.FillRect(x, 40, 8, 9, Dark(color, 0.3f));
        c.FillRect(0, 0, 40, 40, color);
    }

    private static void Trees(SpriteCanvas c, Color color, int height, int seed)
    {
        var random = new Random(seed);
        // The gap to the next tree, 50 to 89 pixels, is drawn after the tree's height, so both
        // come from one sequence.
        for (int x = 10; x < c.Width; x += 50 + random.Next(40))
        {
            float h = height + random.Next(40);
            c.FillRect(x + 10, 0, 6, h * 0.5f, color);
            // Crowns are placed by shares of h but keep a fixed radius, so a taller tree has a
            // longer trunk and not a bigger head: h = 60 tops out at 58, h = 99 at about 81.
            c.FillCircle(x + 13, h * 0.6f, 22, color);
            c.FillCircle(x, h * 0.45f, 16, color);
            c.FillCircle(x + 26, h * 0.5f, 16, color);
        }
        c.FillRect(300, 0, 70, 30, color);
        c.FillRect(350, 0, 30, 40, color);
    }

    private static void Railings(SpriteCanvas c, Color color)
    {
        c.FillRect(0, 40, c.Width, 4, color);
        c.FillRect(0, 8, c.Width, 3, color);
        for (int x = 0; x < c.Width; x += 9)
        {
            c.FillRect(x, 0, 2, 48, color);
            // The spike is centred on the 2 pixel bar, at x + 1, and begins where the bar ends, at
            // 48.
            c.FillTriangle(new Vector2(x - 2, 48), new Vector2(x + 4, 48), new Vector2(x + 1, 54), color);
        }
        for (int x = 60; x < c.Width; x += 150) c.FillRoundedRect(x, 0, 50, 24, 10, color);
    }
}
