/*
 * Paints the level's sprites by hand-placed shapes and adds them to an art module by name, as
 * recipes that pair a canvas size with a paint callback. Register is the entry point; the wrappers
 * TileRecipe, Standing and Medal build recipes or callbacks around the private painters, which
 * hold the actual drawing. Row 0 is the bottom of a canvas and y grows upward, and later shapes
 * cover earlier ones, so the order of calls inside a painter is part of the picture. Randomness
 * comes from Noise or from fixed seeds, so a repaint gives the same image.
 */
using System.Numerics;
using Engine;
using static Engine.Color;

/// <summary>
/// The levels' pictures, painted in code: the ground tiles with their grass edges, the chapter's backdrop
/// layers, the props placed in areas and the custom pickups. <see cref="Register"/> runs while the host is set up.
/// </summary>
public static class LevelArt
{
    /// <summary>Put before a tile's name to find its sprite.</summary>
    public const string TilePrefix = "Tile ";
    /// <summary>
    /// Tile side in pixels. Several tile painters place shapes by literal coordinates for a
    /// 32-pixel canvas, so a new size here means repainting them too.
    /// </summary>
    private const int Cell = 32;

    public static void Register(ArtModule art)
    {
        // The L and R tiles are the ends of a platform: the flag darkens the side that faces open
        // air, while the plain tile has no side edge and can repeat in a row.
        art.Add(TilePrefix + "GrassxGR", TileRecipe(c => Grass(c, left: false, right: false)));
        art.Add(TilePrefix + "GrassLxGR", TileRecipe(c => Grass(c, left: true, right: false)));
        art.Add(TilePrefix + "GrassRxGR", TileRecipe(c => Grass(c, left: false, right: true)));
        art.Add(TilePrefix + "DirtxDT", TileRecipe(c => Dirt(c, Hex("#6b4a2f"), left: false, right: false)));
        art.Add(TilePrefix + "DirtLxDT", TileRecipe(c => Dirt(c, Hex("#6b4a2f"), left: true, right: false)));
        art.Add(TilePrefix + "DirtRxDT", TileRecipe(c => Dirt(c, Hex("#6b4a2f"), left: false, right: true)));
        // Same painter with a darker body; speckles, pebbles and edges are blended from the body
        // colour, so they darken along with it.
        art.Add(TilePrefix + "DeepxDT", TileRecipe(c => Dirt(c, Hex("#4a3322"), left: false, right: false)));
        art.Add(TilePrefix + "Rock", TileRecipe(Rock));
        art.Add(TilePrefix + "Plank", TileRecipe(Plank));
        art.Add(TilePrefix + "MetalxMT", TileRecipe(Metal));

        // The sky covers 640/80 = 8 by 400/80 = 5 units. It does not go through Standing, which
        // would cut a clear line through its opaque bottom row.
        art.Add("Background Hills Dusk", new SpriteRecipe(640, 400, DuskSky) { PixelsPerUnit = 80 });
        // The three hill layers grow darker and lower toward the viewer. Their rises (2, 3, 5) are
        // whole numbers so that the left and right ends of each ridge meet when the picture
        // repeats; see Ridge.
        art.Add("Hills Far", new SpriteRecipe(512, 160, Standing(c => Hills(c, Hex("#5a4a72"), 110f, 30f, 2f, 0.4f, trees: false))) { PixelsPerUnit = 32, Pivot = new Vector2(0.5f, 0f) });
        art.Add("Hills Mid", new SpriteRecipe(512, 160, Standing(c => Hills(c, Hex("#3a3354"), 80f, 22f, 3f, 1.7f, trees: true))) { PixelsPerUnit = 32, Pivot = new Vector2(0.5f, 0f) });
        art.Add("Hills Near", new SpriteRecipe(512, 128, Standing(c => Hills(c, Hex("#241f38"), 48f, 14f, 5f, 2.9f, trees: true))) { PixelsPerUnit = 40, Pivot = new Vector2(0.5f, 0f) });

        // Props have their pivot at the bottom centre, so an object's position is the spot where
        // the prop touches the ground. The tree measures 128/32 = 4 by 224/32 = 7 units.
        art.Add("Prop Tree", new SpriteRecipe(128, 224, Standing(Tree)) { PixelsPerUnit = 32, Pivot = new Vector2(0.5f, 0f) });
        art.Add("Prop Dead Tree", new SpriteRecipe(128, 192, Standing(DeadTree)) { PixelsPerUnit = 32, Pivot = new Vector2(0.5f, 0f) });
        art.Add("Prop Fence", new SpriteRecipe(128, 48, Standing(Fence)) { PixelsPerUnit = 32, Pivot = new Vector2(0.5f, 0f) });
        art.Add("Prop Grave", new SpriteRecipe(48, 64, Standing(Grave)) { PixelsPerUnit = 48, Pivot = new Vector2(0.5f, 0f) });
        art.Add("Prop Rock", new SpriteRecipe(96, 56, Standing(RockProp)) { PixelsPerUnit = 48, Pivot = new Vector2(0.5f, 0f) });
        art.Add("Prop Bush", new SpriteRecipe(96, 56, Standing(Bush)) { PixelsPerUnit = 40, Pivot = new Vector2(0.5f, 0f) });
        art.Add("Prop Sign", new SpriteRecipe(64, 80, Standing(Sign)) { PixelsPerUnit = 48, Pivot = new Vector2(0.5f, 0f) });
        art.Add("Prop Lamp", new SpriteRecipe(48, 160, Standing(Lamp)) { PixelsPerUnit = 40, Pivot = new Vector2(0.5f, 0f) });
        art.Add("Prop Grass", new SpriteRecipe(64, 24, Standing(GrassTuft)) { PixelsPerUnit = 48, Pivot = new Vector2(0.5f, 0f) });

        art.Add(MedalSprite(ItemSpawner.Variant.Default), Medal(Hex("#c08a3e"), Hex("#e8b86a")));
        art.Add(MedalSprite(ItemSpawner.Variant.MedalSilver), Medal(Hex("#8e99a4"), Hex("#dfe7ee")));
        art.Add(MedalSprite(ItemSpawner.Variant.MedalGold), Medal(Hex("#c9951c"), Hex("#ffd54f")));
        art.Add(MedalSprite(ItemSpawner.Variant.MedalPlatinum), Medal(Hex("#7fa6b8"), Hex("#e9fbff")));
        art.Add(MedalSprite(ItemSpawner.Variant.StarDetector), Medal(Hex("#3a6ea8"), Hex("#9fd0ff")));
        ChapterArt.Register(art);
    }

    /// <summary>
    /// Builds the key from the enum member's name, for example "Pickup MedalGold". Register uses it
    /// too, so a lookup through this method follows a renamed variant.
    /// </summary>
    public static string MedalSprite(ItemSpawner.Variant variant) => $"Pickup {variant}";

    /// <summary>
    /// A picture that stands on the ground: its bottom row is left clear, so the texture's wrap does not
    /// bleed the opaque foot onto the top edge.
    /// </summary>
    private static Action<SpriteCanvas> Standing(Action<SpriteCanvas> paint) => c =>
    {
        // The painter must run first: most props draw from y = 0, so clearing the row beforehand
        // would be painted over.
        paint(c);
        for (int x = 0; x < c.Width; x++) c.SetPixel(x, 0, Color.Clear);
    };

    /// <summary>
    /// At 64 pixels per unit a 32-pixel tile is half a unit wide and high.
    /// </summary>
    private static SpriteRecipe TileRecipe(Action<SpriteCanvas> paint) => new(Cell, Cell, paint) { PixelsPerUnit = Cell * 2 };


    /// <summary>A repeatable speckle: the same cells light up in every copy of the tile.</summary>
    private static float Noise(int x, int y, int seed)
    {
        // Hashes the coordinates without any state, so equal inputs give equal results. The
        // products are meant to wrap: x = 30, which Grass passes, already exceeds the int range,
        // and checked arithmetic would throw here.
        uint h = (uint)(x * 73856093 ^ y * 19349663 ^ seed * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        // Keeps the low ten bits, 0 to 1023, so the result runs from 0 to 1 with both ends
        // included.
        return (h & 1023) / 1023f;
    }

    private static void Dirt(SpriteCanvas c, Color body, bool left, bool right)
    {
        c.Clear(body);
        // The speckles keep off the top and bottom rows, so stacked tiles meet without a seam.
        for (int y = 2; y < Cell - 2; y++)
            for (int x = 0; x < Cell; x++)
            {
                // Halving the coordinates gives each 2 by 2 block one value, so speckles are two
                // pixels wide. Roughly 14% of the blocks turn dark and 8% light; the rest keep the
                // body colour.
                float n = Noise(x / 2, y / 2, 1);
                if (n > 0.86f) c.SetPixel(x, y, Color.Lerp(body, Hex("#2a1a10"), 0.45f));
                else if (n < 0.08f) c.SetPixel(x, y, Color.Lerp(body, Hex("#c9a27a"), 0.25f));
            }
        // Two pebbles at fixed spots, clear of the four columns at either side that the edge
        // shading may cover.
        c.FillRoundedRect(6, 9, 5, 4, 2, Color.Lerp(body, Hex("#9c8a78"), 0.6f));
        c.FillRoundedRect(21, 22, 4, 3, 1.5f, Color.Lerp(body, Hex("#9c8a78"), 0.5f));
        // Edge shading goes on last, over the speckles: three columns at 35% black, then one at
        // 15% to soften the step inward.
        if (left) { c.FillRect(0, 0, 3, Cell, Color.Lerp(body, Color.Black, 0.35f)); c.FillRect(3, 0, 1, Cell, Color.Lerp(body, Color.Black, 0.15f)); }
        if (right) { c.FillRect(Cell - 3, 0, 3, Cell, Color.Lerp(body, Color.Black, 0.35f)); c.FillRect(Cell - 4, 0, 1, Cell, Color.Lerp(body, Color.Black, 0.15f)); }
    }

    private static void Grass(SpriteCanvas c, bool left, bool right)
    {
        // Lays the same soil as the Dirt tiles, in the same colour, so a grass tile runs on into
        // the dirt below it. The turf then covers rows 18 to 31.
        Dirt(c, Hex("#6b4a2f"), left, right);
        var dark = Hex("#3f7a2c");
        var light = Hex("#6fb04a");
        c.FillRect(0, 18, Cell, 14, dark);
        c.FillRect(0, 24, Cell, 8, light);
        for (int x = 0; x < Cell; x += 3)
        {
            // Blades hang from row 20 down into the soil, 3 to 7 pixels long, so their tips lie
            // between y = 17 and y = 13. Their roots overlap the turf by two rows, which leaves no
            // gap.
            float h = 3f + 4f * Noise(x, 0, 5);
            c.FillTriangle(new Vector2(x, 20), new Vector2(x + 3, 20), new Vector2(x + 1.5f, 20 - h), dark);
        }
        c.FillRect(0, 30, Cell, 2, Hex("#9ad36a"));
        // Comes after the highlight because the dark side strip covers its end; the small bright
        // block then puts the lip back, one row thicker than elsewhere.
        if (left) { c.FillRect(0, 18, 3, 14, Color.Lerp(dark, Color.Black, 0.3f)); c.FillRect(0, 29, 4, 3, Hex("#9ad36a")); }
        if (right) { c.FillRect(Cell - 3, 18, 3, 14, Color.Lerp(dark, Color.Black, 0.3f)); c.FillRect(Cell - 4, 29, 4, 3, Hex("#9ad36a")); }
    }

    private static void Rock(SpriteCanvas c)
    {
        // The clear colour shows as mortar between the four stones. The free pixels on opposite
        // borders add up to a two-pixel joint when tiles meet, the same as rows 15 and 16 in the
        // middle.
        c.Clear(Hex("#3d4049"));
        c.FillRoundedRect(1, 17, 18, 14, 3, Hex("#5a5f6b"));
        c.FillRoundedRect(20, 17, 11, 14, 3, Hex("#535865"));
        c.FillRoundedRect(1, 1, 10, 14, 3, Hex("#535865"));
        c.FillRoundedRect(12, 1, 19, 14, 3, Hex("#5a5f6b"));
        c.FillRect(2, 29, 16, 1, Hex("#747a88"));
        c.FillRect(13, 13, 17, 1, Hex("#747a88"));
    }

    private static void Plank(SpriteCanvas c)
    {
        // Rows outside 14 to 29 stay transparent, so the plank is a board 16 pixels thick, a
        // quarter of a unit.
        c.Clear(Color.Clear);
        c.FillRect(0, 14, Cell, 16, Hex("#5a3b22"));
        // Leaves two dark rows showing below and one above, which gives the board its outline.
        c.FillRect(0, 16, Cell, 13, Hex("#9a6b3e"));
        c.FillRect(0, 26, Cell, 2, Hex("#b8864f"));
        c.FillRect(15, 16, 2, 13, Hex("#6e4a2a"));
        c.FillCircle(5, 22, 1.3f, Hex("#3a2614"));
        c.FillCircle(27, 22, 1.3f, Hex("#3a2614"));
    }

    private static void Metal(SpriteCanvas c)
    {
        c.Clear(Hex("#5e6873"));
        // One pixel of the darker clear colour remains all round, so neighbouring plates show a
        // two-pixel seam.
        c.FillRect(1, 1, 30, 30, Hex("#7d8894"));
        c.FillRect(1, 28, 30, 2, Hex("#a7b2bd"));
        c.FillCircle(5, 5, 1.5f, Hex("#4b545d"));
        c.FillCircle(27, 27, 1.5f, Hex("#4b545d"));
    }

    /// <summary>A band of rolling hills up to a wavy line, with pines on the ridge when asked.</summary>
    private static void Hills(SpriteCanvas c, Color color, float height, float swing, float rises, float phase, bool trees)
    {
        c.Clear(Color.Clear);
        const int Steps = 128;
        // Steps + 1 points along the ridge, both ends included, plus two bottom corners: 131 in
        // all. On a 512-pixel canvas each segment is 4 pixels long.
        var points = new Vector2[Steps + 3];
        // Height of the ridge at x. The canvas width is one full turn, so with whole rises both
        // waves finish complete cycles and x = 0 matches x = Width. The weights 0.6 and 0.4 sum to
        // 1, which keeps the line within height ± swing: 80 to 140 for the far hills.
        float Ridge(float x)
        {
            float t = x / c.Width * MathF.PI * 2f;
            return height + swing * (0.6f * MathF.Sin(t * rises + phase) + 0.4f * MathF.Sin(t * (rises * 2f + 1f) + phase * 2f));
        }
        for (int i = 0; i <= Steps; i++)
        {
            float x = c.Width * i / (float)Steps;
            points[i] = new Vector2(x, Ridge(x));
        }
        // Right corner before left: the outline carries on from the last ridge point, and swapping
        // them would make the polygon cross itself.
        points[Steps + 1] = new Vector2(c.Width, 0);
        points[Steps + 2] = new Vector2(0, 0);
        c.FillPolygon(points, color);
        if (!trees) return;
        // Seeded from the phase (1.7 gives 1700), so each layer keeps its own fixed set of pines.
        // Changing a phase moves the trees as well as the ridge.
        var random = new Random((int)(phase * 1000));
        // Pines stand 14 to 43 pixels apart. The step and the height draw from the same generator,
        // so an extra draw in the loop rearranges all later trees.
        for (float x = 8; x < c.Width - 8; x += 14 + random.Next(30))
        {
            // Sinks the foot 3 pixels into the hill so the tree's wide base does not float on a
            // slope.
            float y = Ridge(x) - 3f;
            float h = 18 + random.Next(18);
            c.FillTriangle(new Vector2(x - h * 0.32f, y), new Vector2(x + h * 0.32f, y), new Vector2(x, y + h), color);
            // The upper tier's tip is at 1.2 h, and h is at most 35, so a pine rises up to 39
            // pixels over the ridge. The mid layer thus peaks at 102 + 39 = 141 of its 160 rows;
            // check this sum before raising a height or swing.
            c.FillTriangle(new Vector2(x - h * 0.26f, y + h * 0.35f), new Vector2(x + h * 0.26f, y + h * 0.35f), new Vector2(x, y + h * 1.2f), color);
        }
    }

    /// <summary>The chapter's sky: dusk glowing over the horizon, a low moon, the first stars.</summary>
    private static void DuskSky(SpriteCanvas c)
    {
        // Three gradients stacked to the 400 rows of the sky canvas (160 + 120 + 120). Each begins
        // with the colour the previous one ended on, so no band edge shows.
        c.FillVerticalGradient(0, 0, c.Width, 160, Hex("#f29e6b"), Hex("#b65f74"));
        c.FillVerticalGradient(0, 160, c.Width, 120, Hex("#b65f74"), Hex("#4a3f6e"));
        c.FillVerticalGradient(0, 280, c.Width, 120, Hex("#4a3f6e"), Hex("#1c2140"));
        var random = new Random(11);
        for (int i = 0; i < 70; i++)
        {
            // Stars lie in rows 230 to 399 and fade toward the horizon: alpha is 0.4 at row 230,
            // 0.7 at 315 and nearly 1 at the top. About one in three is larger.
            float x = random.Next(c.Width), y = 230 + random.Next(170);
            c.FillCircle(x, y, random.Next(3) == 0 ? 1.4f : 0.8f, Hex("#fff4e0").WithAlpha(0.4f + 0.6f * (y - 230) / 170f));
        }
        // The halo goes under the moon, and both come after the stars, so the opaque disc hides
        // any star behind it.
        c.FillSoftCircle(470, 210, 90, 0.1f, Hex("#ffd9a8").WithAlpha(0.35f));
        Moon(c, 470, 210, 34);
        for (int i = 0; i < 4; i++)
            c.FillRoundedRect(40 + i * 150, 250 + (i % 2) * 40, 110, 12, 6, Hex("#e9a38a").WithAlpha(0.35f));
    }

    /// <summary>A full moon with faint seas, all inside its rim so that nothing shows beside it.</summary>
    public static void Moon(SpriteCanvas c, float x, float y, float radius)
    {
        c.FillCircle(x, y, radius, Hex("#fff1d6"));
        var sea = Hex("#f1dcba");
        // Offsets and sizes are fractions of the radius, so the seas stay inside the rim at any
        // size. The farthest reaches about 0.56 + 0.12 = 0.68 of the radius.
        c.FillCircle(x - radius * 0.3f, y + radius * 0.25f, radius * 0.28f, sea);
        c.FillCircle(x + radius * 0.35f, y - radius * 0.2f, radius * 0.2f, sea);
        c.FillCircle(x + radius * 0.1f, y + radius * 0.55f, radius * 0.12f, sea);
    }

    private static void Tree(SpriteCanvas c)
    {
        // The trunk ends at row 110 and the big crown circle starts at 160 - 52 = 108, so they
        // overlap; both branches likewise end inside the side circles.
        c.FillRect(56, 0, 16, 110, Hex("#4a3020"));
        c.FillRect(60, 0, 4, 110, Hex("#5e3d28"));
        c.Line(64, 80, 30, 120, 6, Hex("#4a3020"));
        c.Line(64, 95, 100, 130, 6, Hex("#4a3020"));
        c.FillCircle(64, 160, 52, Hex("#2f5a2a"));
        c.FillCircle(34, 132, 32, Hex("#2f5a2a"));
        c.FillCircle(96, 138, 34, Hex("#2f5a2a"));
        c.FillCircle(70, 172, 36, Hex("#3d7434"));
        c.FillCircle(44, 150, 20, Hex("#3d7434"));
        c.FillCircle(80, 190, 18, Hex("#4f8c40"));
    }

    private static void DeadTree(SpriteCanvas c)
    {
        var bark = Hex("#3b2e2a");
        c.FillPolygon([new(52, 0), new(76, 0), new(70, 120), new(58, 120)], bark);
        // Branches start inside the trunk, and the two thinner twigs start on a branch, so moving
        // a branch means moving its twig.
        c.Line(64, 90, 20, 150, 7, bark);
        c.Line(40, 120, 30, 170, 4, bark);
        c.Line(66, 110, 108, 160, 6, bark);
        c.Line(92, 140, 118, 150, 3, bark);
        c.Line(64, 118, 70, 186, 5, bark);
    }

    private static void Fence(SpriteCanvas c)
    {
        var wood = Hex("#7a5a3a");
        for (int x = 6; x < 128; x += 24)
        {
            c.FillRect(x, 0, 8, 40, wood);
            c.FillTriangle(new Vector2(x, 40), new Vector2(x + 8, 40), new Vector2(x + 4, 46), wood);
        }
        // Rails are drawn over the posts and span the full width, so fences placed side by side
        // join up.
        c.FillRect(0, 12, 128, 6, Hex("#8c6a45"));
        c.FillRect(0, 28, 128, 6, Hex("#8c6a45"));
    }

    private static void Grave(SpriteCanvas c)
    {
        c.FillRoundedRect(6, 0, 36, 50, 14, Hex("#6c7280"));
        // Squares off the rounded bottom corners, leaving the stone rounded at the top and flat
        // where it meets the ground.
        c.FillRect(6, 0, 36, 30, Hex("#6c7280"));
        c.FillRoundedRect(10, 4, 28, 42, 11, Hex("#858c9a"));
        c.FillRect(22, 18, 4, 20, Hex("#5a606c"));
        c.FillRect(16, 30, 16, 4, Hex("#5a606c"));
    }

    private static void RockProp(SpriteCanvas c)
    {
        c.FillPolygon([new(4, 0), new(92, 0), new(80, 30), new(56, 50), new(24, 44), new(10, 22)], Hex("#4b4f59"));
        c.FillPolygon([new(24, 40), new(56, 46), new(74, 30), new(50, 34)], Hex("#666b77"));
    }

    private static void Bush(SpriteCanvas c)
    {
        c.FillCircle(26, 18, 18, Hex("#2c5226"));
        c.FillCircle(52, 26, 24, Hex("#336030"));
        c.FillCircle(76, 16, 16, Hex("#2c5226"));
        c.FillCircle(48, 36, 12, Hex("#427a3a"));
        // Fills the notches between the circles at ground level; the middle circle's lowest point
        // is y = 2, so without this strip the bush would stand on separate bumps.
        c.FillRect(8, 0, 80, 12, Hex("#2c5226"));
    }

    private static void Sign(SpriteCanvas c)
    {
        c.FillRect(28, 0, 8, 60, Hex("#5e4128"));
        c.FillRoundedRect(4, 40, 56, 32, 4, Hex("#8c6a45"));
        // The arrow tip sits at y = 56, the middle of the board, and ends exactly at the 64-pixel
        // canvas edge.
        c.FillPolygon([new(60, 44), new(60, 68), new(64, 56)], Hex("#8c6a45"));
        c.FillRect(12, 54, 36, 3, Hex("#5e4128"));
    }

    private static void Lamp(SpriteCanvas c)
    {
        c.FillRect(21, 0, 6, 130, Hex("#2a2d35"));
        c.FillRect(16, 0, 16, 8, Hex("#2a2d35"));
        c.FillRoundedRect(12, 128, 24, 22, 4, Hex("#2a2d35"));
        // The glow tints the housing behind it, and the pane comes afterwards to keep its full
        // colour. With radius 22 it just fits under the canvas top, 138 + 22 = 160.
        c.FillSoftCircle(24, 138, 22, 0.2f, Hex("#ffd98a").WithAlpha(0.5f));
        c.FillRoundedRect(16, 131, 16, 14, 3, Hex("#ffe6a8"));
    }

    private static void GrassTuft(SpriteCanvas c)
    {
        var green = Hex("#4f8c3a");
        // Lean and height come from x by remainders, so the tuft looks uneven yet is the same each
        // time. For x = 9 the tip is at 9 + 2 - 3 = 8 and the height is 10 + 63 % 12 = 13; heights
        // stay within 10 to 21.
        for (int x = 4; x < 60; x += 5)
            c.FillTriangle(new Vector2(x, 0), new Vector2(x + 5, 0), new Vector2(x + 2 + (x % 3 - 1) * 3, 10 + (x * 7) % 12), green);
    }

    private static SpriteRecipe Medal(Color rim, Color face) => new(48, 64, c =>
    {
        // The ribbons go first so that the disc, which reaches up to y = 43, hides their lower
        // ends at y = 36.
        c.FillPolygon([new(12, 64), new(22, 64), new(28, 36), new(18, 36)], Hex("#c0392b"));
        c.FillPolygon([new(26, 64), new(36, 64), new(30, 36), new(20, 36)], Hex("#2e6fb0"));
        c.FillCircle(24, 22, 21, rim);
        c.FillCircle(24, 22, 16, face);
        var star = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts straight up and turns 36 degrees per point, alternating the outer radius 11
            // with the inner 4.5: five tips, the first at (24, 33), all within the face of radius
            // 16.
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 11f : 4.5f;
            star[i] = new Vector2(24 + r * MathF.Cos(a), 22 + r * MathF.Sin(a));
        }
        c.FillPolygon(star, rim);
    }) { PixelsPerUnit = 64 };
}
