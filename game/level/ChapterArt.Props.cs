/*
 * Builds the standing scenery as sprites painted in code. RegisterProps pairs a name and canvas
 * size with a painter method, and Prop wraps that painter in a recipe and adds it to the
 * ArtModule. Painters draw in pixels with y growing upward from the feet at 0, and later shapes
 * cover earlier ones, so the order of statements is the layering. They keep no state between
 * calls: the shared Wares colours are only read, and the two painters that use Random create it
 * from a fixed seed, so a sprite comes out the same each time.
 */
using System.Numerics;
using Engine;
using static Engine.Color;

public static partial class ChapterArt
{
    /// <summary>The props that stand in each chapter's areas, drawn behind the ground.</summary>
    private static void RegisterProps(ArtModule art)
    {
        // Supermarket.
        Prop(art, "Shelf", 96, 160, 64, Shelf);
        // The numbers are canvas width, canvas height and pixels per unit, so 96 by 80 at 64
        // stands 1.5 by 1.25 units. Painters draw at fixed coordinates and never ask for the
        // canvas size, so changing a size here clips the art or leaves it off centre unless the
        // painter changes too.
        Prop(art, "Cart", 96, 80, 64, Cart);
        Prop(art, "Boxes", 96, 96, 64, Boxes);
        Prop(art, "Freezer", 128, 96, 64, Freezer);
        Prop(art, "Price Sign", 64, 112, 64, PriceSign);
        Prop(art, "Cans", 80, 48, 64, Cans);
        // Farm.
        Prop(art, "Hay Bale", 96, 64, 64, HayBale);
        Prop(art, "Pumpkin", 64, 48, 64, Pumpkin);
        Prop(art, "Scarecrow", 96, 176, 64, Scarecrow);
        Prop(art, "Corn", 64, 144, 64, CornStalks);
        // Manor.
        Prop(art, "Candelabra", 48, 128, 64, Candelabra);
        Prop(art, "Armchair", 80, 96, 64, Armchair);
        Prop(art, "Clock", 48, 176, 64, Clock);
        Prop(art, "Portrait", 64, 160, 64, Portrait);
        Prop(art, "Bookcase", 96, 160, 64, Bookcase);
        Prop(art, "Vase", 48, 80, 64, Vase);
        // Lab.
        Prop(art, "Tank", 64, 160, 64, Tank);
        Prop(art, "Console", 96, 96, 64, Console);
        Prop(art, "Gas Bottles", 80, 112, 64, GasBottles);
        Prop(art, "Server Rack", 64, 144, 64, ServerRack);
        Prop(art, "Warning Sign", 64, 112, 64, WarningSign);
        Prop(art, "Lab Desk", 112, 80, 64, LabDesk);
        // Sewers.
        Prop(art, "Pipe", 96, 128, 64, PipeOutlet);
        Prop(art, "Valve", 64, 96, 64, Valve);
        Prop(art, "Mushrooms", 64, 40, 64, Mushrooms);
        Prop(art, "Grate", 80, 112, 64, Grate);
        Prop(art, "Ladder", 48, 192, 64, Ladder);
        Prop(art, "Sludge Barrel", 48, 64, 64, SludgeBarrel);
        // City.
        Prop(art, "Car", 192, 80, 64, Car);
        Prop(art, "Hydrant", 32, 56, 64, Hydrant);
        Prop(art, "Trash Bin", 48, 72, 64, TrashBin);
        Prop(art, "Cone", 32, 48, 64, Cone);
        Prop(art, "Bench", 112, 56, 64, Bench);
        // Hospital.
        Prop(art, "Bed", 160, 80, 64, Bed);
        Prop(art, "Drip Stand", 48, 160, 64, DripStand);
        Prop(art, "Wheelchair", 80, 80, 64, Wheelchair);
        Prop(art, "Cabinet", 64, 128, 64, Cabinet);
        Prop(art, "Plant", 48, 96, 64, Plant);
        Prop(art, "Screen", 112, 112, 64, FoldingScreen);
    }

    /// <summary>
    /// Adds the sprite under "Prop " plus the name, for example "Prop Cart", so renaming an entry
    /// changes the key it is looked up by. The pivot at the middle of the bottom edge puts the
    /// sprite's position at its feet.
    /// </summary>
    private static void Prop(ArtModule art, string name, int w, int h, int ppu, Action<SpriteCanvas> paint) =>
        art.Add("Prop " + name, new SpriteRecipe(w, h, c =>
        {
            // The painter must run before the loop: many shapes start at y 0 and would fill the
            // bottom row again if it were cleared first. What can be seen therefore starts at y 1.
            paint(c);
            for (int x = 0; x < c.Width; x++) c.SetPixel(x, 0, Color.Clear);
        }) { PixelsPerUnit = ppu, Pivot = new Vector2(0.5f, 0f) });

    /// <summary>
    /// Shared by Shelf, Cans, Freezer and Cabinet, which index it modulo its length or draw a
    /// random index below it. Adding or reordering entries recolours the goods in those props.
    /// </summary>
    private static readonly Color[] Wares = [Hex("#d04a3a"), Hex("#3a7ad0"), Hex("#e0b030"), Hex("#4aa060"), Hex("#b04ab0"), Hex("#f08a3a")];

    private static void Shelf(SpriteCanvas c)
    {
        var frame = Hex("#5a6a7c");
        c.FillRect(2, 0, 92, 150, frame);
        c.FillRect(6, 4, 84, 142, Hex("#2c3442"));
        // The fixed seed repeats the same goods on every paint. Colour, height and step are drawn
        // in that order for each item, so an extra or moved Next call reshuffles everything after
        // it.
        var random = new Random(3);
        // Gives four boards, at y 6, 40, 74 and 108. Goods start 5 above a board and are at most
        // 25 high, so they end by y + 30 and stay under the next board at y + 34.
        for (int y = 6; y < 140; y += 34)
        {
            c.FillRect(4, y, 88, 5, Hex("#c9ced4"));
            c.FillRect(4, y, 88, 2, Hex("#3f7ec4"));
            // Steps are 9 to 12 pixels and an item is 8 wide, so neighbours keep a gap of at least
            // one pixel.
            for (int x = 8; x < 86; x += 9 + random.Next(4))
            {
                var ware = Wares[random.Next(Wares.Length)];
                int h = 12 + random.Next(14);
                c.FillRoundedRect(x, y + 5, 8, h, 1.5f, ware);
                c.FillRect(x + 1, y + 5 + h / 2, 6, 3, Light(ware, 0.6f));
            }
        }
        c.FillRect(0, 148, 96, 10, Hex("#3f7ec4"));
        c.FillRect(30, 150, 36, 6, Hex("#f4f4f0"));
    }

    private static void Cart(SpriteCanvas c)
    {
        var steel = Hex("#b8c2cc");
        c.FillCircle(20, 7, 6, Hex("#2a2d35"));
        c.FillCircle(70, 7, 6, Hex("#2a2d35"));
        c.Line(12, 14, 80, 14, 3, steel);
        // The basket is filled at 35% opacity and the wires are drawn over it, so the scene behind
        // the cart shows through the mesh.
        c.FillPolygon([new(8, 24), new(84, 24), new(90, 62), new(4, 62)], steel.WithAlpha(0.35f));
        // Ten upright wires, from x 10 to 82, each leaning one pixel left towards the top.
        for (int x = 10; x < 88; x += 8) c.Line(x, 24, x - 1, 62, 1.5f, steel);
        for (int y = 30; y < 62; y += 8) c.Line(6, y, 88, y, 1.5f, steel);
        c.Line(8, 24, 84, 24, 3, steel);
        c.Line(4, 62, 90, 62, 3, steel);
        c.Line(84, 24, 80, 14, 3, steel);
        c.Line(90, 62, 94, 74, 3, steel);
        c.FillRoundedRect(86, 72, 10, 5, 2, Hex("#c0392b"));
        // The goods come last and cover the wires. Both reach y 66, four pixels above the rim at
        // 62, so the cart looks filled.
        c.FillRoundedRect(24, 40, 20, 26, 3, Hex("#d04a3a"));
        c.FillRoundedRect(48, 36, 16, 30, 3, Hex("#e0b030"));
    }

    private static void Boxes(SpriteCanvas c)
    {
        // Paints one carton from its lower left corner: a dark rectangle, a face inset by 2 that
        // leaves a rim, a centred tape strip and a label. The label ends 12 above the base, so a
        // box needs a height of at least 14 to keep it inside the rim, which is just what the top
        // box has.
        void Box(float x, float y, float w, float h)
        {
            var m = Hex("#b98a52");
            c.FillRect(x, y, w, h, Dark(m, 0.3f));
            c.FillRect(x + 2, y + 2, w - 4, h - 4, m);
            c.FillRect(x + w / 2 - 4, y + 2, 8, h - 4, Light(m, 0.25f));
            c.FillRect(x + 6, y + 6, 10, 6, Hex("#3a2a1a").WithAlpha(0.4f));
        }
        Box(2, 0, 46, 40);
        Box(48, 0, 44, 44);
        // Drawn after the two lower boxes because it starts at y 40 while the right one is 44
        // high; the overlap hides that box's top four pixels.
        Box(20, 40, 50, 40);
        Box(36, 80, 30, 14);
    }

    private static void Freezer(SpriteCanvas c)
    {
        c.FillRoundedRect(2, 0, 124, 70, 4, Hex("#e8eef2"));
        c.FillRect(8, 46, 112, 20, Hex("#8ac8e8"));
        c.FillRect(8, 62, 112, 3, Hex("#d8f4ff"));
        // Eight packs from x 12 to 110. The division turns x into a counter, 12 / 14 = 0 up to 110
        // / 14 = 7, and the modulo wraps the last two back to colours 0 and 1.
        for (int x = 12; x < 116; x += 14) c.FillRoundedRect(x, 48, 10, 12, 2, Wares[x / 14 % Wares.Length]);
        c.FillRect(2, 8, 124, 4, Hex("#3f7ec4"));
        c.FillSoftCircle(64, 60, 40, 0.1f, Hex("#cfefff").WithAlpha(0.2f));
    }

    private static void PriceSign(SpriteCanvas c)
    {
        c.FillRect(30, 0, 4, 80, Hex("#8a9098"));
        c.FillRect(20, 0, 24, 4, Hex("#8a9098"));
        // The red disc of radius 22 under the yellow one of 17 leaves a five pixel ring, and it
        // also hides the top of the pole, which runs up to y 80.
        c.FillCircle(32, 88, 22, Hex("#e8402a"));
        c.FillCircle(32, 88, 17, Hex("#ffe04a"));
        c.FillRect(22, 84, 20, 4, Hex("#e8402a"));
        c.FillRect(22, 92, 20, 4, Hex("#e8402a"));
    }

    private static void Cans(SpriteCanvas c)
    {
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 4 - row; i++)
            {
                // Stacks rows of 4, 3 and 2 cans. Cans are 18 apart and each row moves in by 9,
                // half of that, so a can rests over the gap between two below: row 0 starts at x
                // 6, row 1 at 15, row 2 at 24.
                float x = 6 + row * 9 + i * 18, y = row * 14;
                c.FillRoundedRect(x, y, 16, 14, 2, Hex("#c0c8d0"));
                c.FillRect(x, y + 3, 16, 8, Wares[(i + row) % Wares.Length]);
            }
    }

    private static void HayBale(SpriteCanvas c)
    {
        var hay = Hex("#d9b24a");
        c.FillRoundedRect(2, 0, 92, 56, 10, Dark(hay, 0.2f));
        c.FillRoundedRect(5, 3, 86, 50, 8, hay);
        // The y % 3 term tilts the straws in turn: y 8 ends one pixel higher, 13 stays level and
        // 18 ends one pixel lower.
        for (int y = 8; y < 50; y += 5) c.Line(8, y, 88, y + (y % 3) - 1, 1.2f, Light(hay, 0.25f));
        c.FillRect(26, 0, 5, 56, Hex("#8a3a2a"));
        c.FillRect(66, 0, 5, 56, Hex("#8a3a2a"));
        // Loose straws on top lean by -2, 0 or +2 pixels according to i % 3. They start at y 54,
        // inside the bale, so no gap shows at their roots.
        for (int i = 0; i < 8; i++) c.Line(10 + i * 10, 54, 8 + i * 10 + (i % 3) * 2, 62, 1.2f, hay);
    }

    private static void Pumpkin(SpriteCanvas c)
    {
        var orange = Hex("#e07a22");
        c.FillCircle(18, 18, 16, Dark(orange, 0.15f));
        c.FillCircle(46, 18, 16, Dark(orange, 0.15f));
        // The lighter middle lobe goes on after the two darker side lobes, so their inner halves
        // are covered and the three read as ribs.
        c.FillCircle(32, 20, 19, orange);
        c.FillRect(29, 36, 6, 10, Hex("#4a6a2a"));
        c.FillTriangle(new Vector2(22, 22), new Vector2(28, 22), new Vector2(25, 28), Hex("#ffd84a"));
        c.FillTriangle(new Vector2(36, 22), new Vector2(42, 22), new Vector2(39, 28), Hex("#ffd84a"));
        // Wide at y 12 and narrow at y 8; since y points up, this makes a grin and not a frown.
        c.FillPolygon([new(20, 12), new(44, 12), new(40, 8), new(24, 8)], Hex("#ffd84a"));
    }

    private static void Scarecrow(SpriteCanvas c)
    {
        var wood = Hex("#6a4a2a");
        c.FillRect(45, 0, 6, 150, wood);
        c.FillRect(10, 110, 76, 5, wood);
        // The coat is painted over the post and the crossbar, leaving only the bar's ends visible
        // as arms.
        c.FillPolygon([new(30, 60), new(66, 60), new(72, 118), new(24, 118)], Hex("#4a6aa0"));
        c.FillRect(30, 76, 36, 6, Hex("#8a3a2a"));
        c.FillCircle(48, 132, 14, Hex("#d8c08a"));
        // The hat follows the head because it covers the crown, and its brim and body also hide
        // the end of the post at y 150.
        c.FillPolygon([new(26, 142), new(70, 142), new(58, 152), new(48, 172), new(38, 152)], Hex("#5a4a2a"));
        c.FillCircle(43, 134, 2, Hex("#2a1a10"));
        c.FillCircle(53, 134, 2, Hex("#2a1a10"));
        c.Line(42, 126, 54, 126, 1.5f, Hex("#2a1a10"));
        // Straw hangs from each sleeve and splays outward: the left strands move 6 pixels left as
        // they fall, the right ones 8 pixels right.
        for (int i = 0; i < 4; i++) c.Line(12 + i * 3, 110, 6 + i * 3, 100, 1.5f, Hex("#d9b24a"));
        for (int i = 0; i < 4; i++) c.Line(78 + i * 3, 110, 86 + i * 3, 100, 1.5f, Hex("#d9b24a"));
    }

    private static void CornStalks(SpriteCanvas c)
    {
        var green = Hex("#6a8a3a");
        for (int i = 0; i < 3; i++)
        {
            // Stalks stand at x 14, 32 and 50 and grow 8 pixels taller each time, to 120, 128 and
            // 136. The last one's right leaf ends at x 64, exactly the canvas edge, so a wider
            // spacing would cut it off.
            float x = 14 + i * 18;
            c.Line(x, 0, x + 2, 120 + i * 8, 3, green);
            c.Line(x + 1, 50, x - 12, 70, 2, green);
            c.Line(x + 1, 70, x + 14, 92, 2, green);
            c.Line(x + 2, 100, x - 10, 118, 2, green);
            c.FillRoundedRect(x + 3, 76, 7, 20, 3, Hex("#e8c84a"));
        }
    }

    private static void Candelabra(SpriteCanvas c)
    {
        var brass = Hex("#b08a3a");
        c.FillRoundedRect(10, 0, 28, 8, 3, brass);
        c.FillRect(22, 8, 4, 80, brass);
        c.Line(24, 80, 8, 92, 3, brass);
        c.Line(24, 80, 40, 92, 3, brass);
        // One candle for each arm end and one over the post; the x values match the ends of the
        // two arm lines at 8 and 40. The glow is painted before the flame so that the flame's core
        // stays crisp.
        foreach (float x in new[] { 8f, 24f, 40f })
        {
            c.FillRect(x - 3, 92, 6, 16, Hex("#f0e8d0"));
            c.FillSoftCircle(x, 114, 8, 0.3f, Hex("#ffd98a").WithAlpha(0.6f));
            c.FillCircle(x, 112, 3, Hex("#fff0b0"));
        }
    }

    private static void Armchair(SpriteCanvas c)
    {
        var red = Hex("#7a2a3a");
        c.FillRect(8, 0, 6, 12, Hex("#3a2418"));
        c.FillRect(66, 0, 6, 12, Hex("#3a2418"));
        c.FillRoundedRect(4, 10, 72, 34, 8, red);
        c.FillRoundedRect(12, 30, 56, 62, 14, Dark(red, 0.15f));
        // The armrests come after the backrest and overlap its sides, which puts them in front.
        // They fill x 0 to 16 and 64 to 80, the full canvas width, so there is no room to widen
        // them.
        c.FillRoundedRect(0, 22, 16, 36, 6, red);
        c.FillRoundedRect(64, 22, 16, 36, 6, red);
        c.FillRoundedRect(14, 40, 52, 10, 4, Light(red, 0.15f));
    }

    private static void Clock(SpriteCanvas c)
    {
        var wood = Hex("#4e2c18");
        c.FillRect(6, 0, 36, 10, wood);
        c.FillRect(10, 10, 28, 110, wood);
        c.FillRect(16, 30, 16, 70, Hex("#2a1a10"));
        // The pendulum hangs from y 100 down to its bob at 50, all within the dark window that
        // spans y 30 to 100.
        c.Line(24, 100, 24, 52, 1.5f, Hex("#b08a3a"));
        c.FillCircle(24, 50, 6, Hex("#d8b04a"));
        c.FillRoundedRect(4, 120, 40, 46, 8, wood);
        c.FillCircle(24, 142, 15, Hex("#e8e0c8"));
        // The long hand points straight up to twelve. The short one goes 7 right and 4 down, about
        // 120 degrees clockwise from the top, so the clock reads four.
        c.Line(24, 142, 24, 153, 1.5f, Hex("#2a1a10"));
        c.Line(24, 142, 31, 138, 1.5f, Hex("#2a1a10"));
        c.FillTriangle(new Vector2(4, 166), new Vector2(44, 166), new Vector2(24, 174), wood);
    }

    private static void Portrait(SpriteCanvas c)
    {
        c.FillRect(30, 0, 4, 90, Hex("#2a1a10"));
        // The frame starts at y 86 and covers the last four pixels of its stand. The picture is
        // inset by 5 on each side, which leaves the gilt border.
        c.FillRect(4, 86, 56, 70, Hex("#b08a3a"));
        c.FillRect(9, 91, 46, 60, Hex("#2a2a3a"));
        c.FillPolygon([new(14, 91), new(50, 91), new(44, 118), new(20, 118)], Hex("#3a2a2a"));
        c.FillCircle(32, 128, 10, Hex("#c8b09a"));
        c.FillCircle(28, 130, 1.5f, Hex("#e84a3a"));
        c.FillCircle(36, 130, 1.5f, Hex("#e84a3a"));
    }

    private static void Bookcase(SpriteCanvas c)
    {
        var wood = Hex("#4e2c18");
        c.FillRect(2, 0, 92, 154, wood);
        c.FillRect(8, 6, 80, 142, Hex("#2a1a10"));
        // A fixed seed again, so the books never change. For each book the height is drawn first,
        // then the colour, then the step to the next one, and altering that sequence rearranges
        // the whole case.
        var random = new Random(8);
        Color[] spines = [Hex("#7a2a2a"), Hex("#2a4a6a"), Hex("#4a6a2a"), Hex("#8a6a2a"), Hex("#5a2a5a")];
        for (int y = 8; y < 140; y += 35)
        {
            c.FillRect(6, y, 84, 4, wood);
            // A book is 5 wide and steps are 6 to 8, so gaps are 1 to 3 pixels. The last possible
            // start, x 83, ends at 88, right at the inner edge. Books are at most 27 high and end
            // below the next board, 35 further up.
            for (int x = 10; x < 84; x += 6 + random.Next(3))
                c.FillRect(x, y + 4, 5, 20 + random.Next(8), spines[random.Next(spines.Length)]);
        }
        c.FillRect(0, 152, 96, 6, Light(wood, 0.15f));
    }

    private static void Vase(SpriteCanvas c)
    {
        c.FillRoundedRect(8, 0, 32, 10, 3, Hex("#3a3a4a"));
        c.FillCircle(24, 30, 18, Hex("#3a5a8a"));
        c.FillRect(17, 40, 14, 22, Hex("#3a5a8a"));
        c.FillRoundedRect(13, 58, 22, 6, 3, Hex("#4a6a9a"));
        // The gilt band runs from x 8 to 40, inside the belly, which spans 6 to 42 at its widest,
        // so it doesn't stick out past the curve.
        c.FillRect(8, 28, 32, 3, Hex("#d8c08a"));
        c.Line(20, 64, 14, 76, 1.5f, Hex("#3a2a2a"));
        c.Line(28, 64, 34, 78, 1.5f, Hex("#3a2a2a"));
    }

    private static void Tank(SpriteCanvas c)
    {
        c.FillRect(4, 0, 56, 16, Hex("#4a5560"));
        // Layered from back to front: faint glass, liquid, the dark figure with its bubbles, then
        // a pale reflection over them all. The figure's head ends at y 100, under the liquid's
        // surface at 108.
        c.FillRoundedRect(8, 16, 48, 120, 10, Hex("#9fd8c8").WithAlpha(0.3f));
        c.FillVerticalGradient(10, 18, 44, 90, Hex("#2aa86a").WithAlpha(0.8f), Hex("#6ae8a8").WithAlpha(0.6f));
        c.FillRoundedRect(22, 40, 20, 44, 9, Hex("#2a4a3a"));
        c.FillCircle(32, 92, 8, Hex("#2a4a3a"));
        c.FillCircle(18, 70, 2, Hex("#d8ffe8"));
        c.FillCircle(44, 96, 1.5f, Hex("#d8ffe8"));
        c.FillRect(12, 20, 4, 110, Hex("#ffffff").WithAlpha(0.25f));
        // Painted after the glass, whose top at y 136 it overlaps by two pixels, so the cap
        // appears to clamp the cylinder.
        c.FillRect(4, 134, 56, 20, Hex("#4a5560"));
        c.FillRect(28, 154, 8, 6, Hex("#4a5560"));
    }

    /// <summary>
    /// Within this class the plain name Console means this painter, so a call to the system console
    /// would have to be written as System.Console.
    /// </summary>
    private static void Console(SpriteCanvas c)
    {
        c.FillPolygon([new(4, 0), new(92, 0), new(92, 44), new(80, 60), new(4, 60)], Hex("#4a5560"));
        c.FillRect(14, 64, 68, 28, Hex("#2a323a"));
        c.FillRect(18, 68, 60, 20, Hex("#1a4a5a"));
        // The modulo gives uneven text lines without random numbers: widths are 20, 33, 46 and 29.
        // The longest ends at x 68, inside the screen's right edge at 78.
        for (int i = 0; i < 4; i++) c.FillRect(22, 71 + i * 4, 20 + (i * 13) % 30, 2, Hex("#6ae8ff"));
        for (int i = 0; i < 5; i++) c.FillCircle(16 + i * 14, 48, 3, i % 2 == 0 ? Hex("#e84a3a") : Hex("#4ae87a"));
        c.FillRect(10, 30, 70, 6, Hex("#2a323a"));
    }

    private static void GasBottles(SpriteCanvas c)
    {
        Color[] colours = [Hex("#2a8a4a"), Hex("#c8c8c8"), Hex("#3a6ac8")];
        for (int i = 0; i < 3; i++)
        {
            float x = 6 + i * 24;
            // Each bottle is 8 pixels shorter than the one before, at 90, 82 and 74. The neck and
            // label subtract the same i * 8, so they keep their place on the body; a change to the
            // step must be made in all three.
            c.FillRoundedRect(x, 0, 20, 90 - i * 8, 9, colours[i]);
            c.FillRect(x + 7, 90 - i * 8, 6, 10, Hex("#4a5560"));
            c.FillRect(x + 2, 60 - i * 8, 16, 8, Hex("#e8e8e8"));
        }
        // The strap is drawn last so that it crosses in front of all three bottles.
        c.Line(4, 50, 76, 50, 2, Hex("#2a2a2a"));
    }

    private static void ServerRack(SpriteCanvas c)
    {
        c.FillRect(4, 0, 56, 140, Hex("#1e242a"));
        for (int y = 8; y < 132; y += 12)
        {
            c.FillRect(8, y, 48, 9, Hex("#2e363e"));
            // y / 12 numbers the eleven units 0 to 10, and every third lamp is red: those at y 8,
            // 44, 80 and 116. The rest are green.
            c.FillCircle(14, y + 4.5f, 1.6f, (y / 12) % 3 == 0 ? Hex("#e84a3a") : Hex("#4ae87a"));
            c.FillRect(20, y + 3, 30, 2, Hex("#4a5560"));
        }
    }

    private static void WarningSign(SpriteCanvas c)
    {
        c.FillRect(30, 0, 4, 70, Hex("#4a5560"));
        // The dark triangle with a smaller yellow one on top forms the border. It starts at y 64,
        // so it also hides the end of the post at 70.
        c.FillTriangle(new Vector2(4, 64), new Vector2(60, 64), new Vector2(32, 108), Hex("#2a2a2a"));
        c.FillTriangle(new Vector2(10, 67), new Vector2(54, 67), new Vector2(32, 102), Hex("#f0c020"));
        c.FillRect(30, 78, 4, 16, Hex("#2a2a2a"));
        // With y upward the dot at 73 sits under the bar that starts at 78, which makes an
        // exclamation mark.
        c.FillCircle(32, 73, 2.5f, Hex("#2a2a2a"));
    }

    private static void LabDesk(SpriteCanvas c)
    {
        c.FillRect(4, 44, 104, 6, Hex("#d8dee4"));
        c.FillRect(8, 0, 6, 44, Hex("#8a96a2"));
        c.FillRect(98, 0, 6, 44, Hex("#8a96a2"));
        c.FillRect(60, 10, 36, 34, Hex("#8a96a2"));
        // Objects on the desk rest at y 50, the top of the worktop (44 + 6). Each see-through
        // vessel is drawn before its contents, so the liquid keeps its full colour.
        c.FillRoundedRect(16, 50, 12, 20, 4, Hex("#9fd8c8").WithAlpha(0.6f));
        c.FillRect(18, 52, 8, 8, Hex("#e84aa8"));
        c.FillCircle(46, 58, 8, Hex("#9fd8c8").WithAlpha(0.6f));
        c.FillRect(43, 64, 6, 10, Hex("#9fd8c8").WithAlpha(0.6f));
        c.FillCircle(46, 56, 5, Hex("#4ae87a"));
        c.FillRect(70, 50, 30, 22, Hex("#2a323a"));
        c.FillRect(73, 53, 24, 16, Hex("#1a4a5a"));
    }

    private static void PipeOutlet(SpriteCanvas c)
    {
        var pipe = Hex("#6e7a6a");
        c.FillRect(0, 70, 60, 30, Dark(pipe, 0.2f));
        c.FillRect(0, 74, 60, 22, pipe);
        // The mouth is centred at y 85, the middle of the pipe's 70 to 100, and painted over its
        // end to give a rounded lip.
        c.FillCircle(64, 85, 18, Dark(pipe, 0.3f));
        c.FillCircle(64, 85, 12, Hex("#1a1a14"));
        // The stream rises to y 76 and so overlaps the bottom of the dark opening at 73; drawn
        // earlier, it would seem to come from behind the pipe. The puddle follows to cover its
        // foot.
        c.FillVerticalGradient(58, 0, 12, 76, Hex("#6a9a4a").WithAlpha(0.7f), Hex("#8aba5a").WithAlpha(0.4f));
        c.FillRoundedRect(40, 0, 50, 8, 4, Hex("#5a8a3a").WithAlpha(0.8f));
        c.FillRect(20, 70, 6, 30, Dark(pipe, 0.35f));
    }

    private static void Valve(SpriteCanvas c)
    {
        var pipe = Hex("#6e7a6a");
        c.FillRect(26, 0, 12, 60, pipe);
        c.StrokeCircle(32, 70, 20, 4, Hex("#a83a2a"));
        // Both spokes run 20 pixels either side of the centre (32, 70), equal to the wheel's
        // radius, and the hub comes last to cover their crossing. Resizing the wheel means
        // changing all of these.
        c.Line(12, 70, 52, 70, 3, Hex("#a83a2a"));
        c.Line(32, 50, 32, 90, 3, Hex("#a83a2a"));
        c.FillCircle(32, 70, 5, Hex("#6a2a1a"));
    }

    private static void Mushrooms(SpriteCanvas c)
    {
        // Draws a stem of height h, a triangular cap of half-width r and a glow. The cap starts at
        // h - 2 to overlap the stem and peaks at h + 0.8r, so the middle one, with h 22 and r 12,
        // reaches 31.6 of the 40 pixel canvas.
        void Mushroom(float x, float h, float r, Color cap)
        {
            c.FillRect(x - 2, 0, 4, h, Hex("#d8d0b8"));
            c.FillPolygon([new(x - r, h - 2), new(x + r, h - 2), new(x, h + r * 0.8f)], cap);
            c.FillSoftCircle(x, h + 2, r * 1.4f, 0.2f, Light(cap, 0.3f).WithAlpha(0.35f));
        }
        Mushroom(14, 16, 9, Hex("#6ac8a8"));
        Mushroom(30, 22, 12, Hex("#4aa88a"));
        Mushroom(48, 12, 8, Hex("#8ad8b8"));
    }

    private static void Grate(SpriteCanvas c)
    {
        c.FillRoundedRect(4, 20, 72, 86, 6, Hex("#2a2a24"));
        c.FillRoundedRect(10, 26, 60, 74, 4, Hex("#0e0e0a"));
        // Six bars from x 14 to 59. The glow is painted after them, so it tints the bars as well
        // as the darkness behind.
        for (int x = 14; x < 68; x += 9) c.FillRect(x, 26, 3, 74, Hex("#4a4a40"));
        c.FillSoftCircle(40, 60, 28, 0.2f, Hex("#6ae87a").WithAlpha(0.12f));
        c.FillRect(4, 0, 8, 22, Hex("#2a2a24"));
        c.FillRect(68, 0, 8, 22, Hex("#2a2a24"));
    }

    private static void Ladder(SpriteCanvas c)
    {
        var iron = Hex("#5a5046");
        c.FillRect(6, 0, 5, 190, iron);
        c.FillRect(37, 0, 5, 190, iron);
        // Eleven rungs, 16 apart from y 12 to 172. Each spans x 6 to 42, the outer edges of both
        // rails, so the joints are solid.
        for (int y = 12; y < 186; y += 16) c.FillRect(6, y, 36, 4, iron);
        c.FillRect(8, 100, 30, 8, Hex("#8a4a2a").WithAlpha(0.4f));
    }

    private static void SludgeBarrel(SpriteCanvas c)
    {
        c.FillRoundedRect(4, 0, 40, 56, 5, Hex("#4a5a3a"));
        c.FillRect(4, 12, 40, 3, Hex("#2e3a24"));
        c.FillRect(4, 40, 40, 3, Hex("#2e3a24"));
        c.FillRoundedRect(2, 52, 44, 8, 3, Hex("#7aba4a"));
        // The drip overlaps the spill at the rim and is drawn after the upper hoop, so the sludge
        // runs over the metal in one piece.
        c.FillRoundedRect(12, 30, 6, 26, 3, Hex("#7aba4a"));
        c.FillCircle(30, 26, 6, Hex("#e0c020"));
        c.FillCircle(30, 26, 2, Hex("#2a2a2a"));
    }

    private static void Car(SpriteCanvas c)
    {
        var paint = Hex("#8a2a2a");
        c.FillCircle(40, 12, 12, Hex("#1a1a1e"));
        c.FillCircle(150, 12, 12, Hex("#1a1a1e"));
        // Starting at y 12, the height of the axles, the body hides the upper half of each tyre.
        // The hubs are painted later and stay whole.
        c.FillRoundedRect(4, 12, 184, 30, 8, paint);
        c.FillPolygon([new(40, 42), new(150, 42), new(128, 72), new(62, 72)], Dark(paint, 0.1f));
        c.FillPolygon([new(50, 44), new(92, 44), new(92, 68), new(66, 68)], Hex("#2a3a4a"));
        c.FillPolygon([new(98, 44), new(140, 44), new(124, 68), new(98, 68)], Hex("#2a3a4a"));
        c.Line(66, 68, 80, 52, 1.5f, Hex("#8a9aaa"));
        // The yellow lamp on the right and the red one on the left make the car face right.
        c.FillRect(176, 26, 12, 8, Hex("#ffe08a"));
        c.FillRect(4, 26, 8, 8, Hex("#c0392b"));
        c.FillCircle(40, 12, 5, Hex("#8a8a90"));
        c.FillCircle(150, 12, 5, Hex("#8a8a90"));
        c.FillSoftCircle(120, 30, 14, 0.3f, Hex("#3a1a1a").WithAlpha(0.5f));
    }

    private static void Hydrant(SpriteCanvas c)
    {
        var red = Hex("#c0392b");
        c.FillRect(4, 0, 24, 6, Dark(red, 0.3f));
        c.FillRoundedRect(8, 6, 16, 36, 4, red);
        c.FillRoundedRect(2, 24, 28, 8, 3, red);
        // The dome is centred at y 44 over a barrel that ends at 42, so only its upper part stands
        // out as a cap; the small nut then sits on top.
        c.FillCircle(16, 44, 8, Light(red, 0.1f));
        c.FillRect(14, 50, 4, 4, Dark(red, 0.3f));
    }

    private static void TrashBin(SpriteCanvas c)
    {
        var green = Hex("#3a5a4a");
        c.FillPolygon([new(8, 0), new(40, 0), new(44, 56), new(4, 56)], green);
        // The ribs fan out with the bin's sides: the lean is a tenth of the distance from the
        // centre at x 24, from -1.2 for x 12 to +0.9 for x 33.
        for (int x = 12; x < 40; x += 7) c.Line(x, 4, x + (x - 24) * 0.1f, 52, 1.5f, Dark(green, 0.3f));
        c.FillRoundedRect(2, 56, 44, 8, 3, Light(green, 0.1f));
        c.FillRect(20, 64, 8, 4, Light(green, 0.1f));
        c.FillCircle(38, 64, 5, Hex("#e8e0c8"));
    }

    private static void Cone(SpriteCanvas c)
    {
        c.FillRect(2, 0, 28, 5, Hex("#e86a2a"));
        c.FillPolygon([new(6, 5), new(26, 5), new(17, 44), new(15, 44)], Hex("#f08a3a"));
        // The band narrows with the cone. At y 18 the cone spans about x 9 to 23 and the band 10
        // to 22, so moving the band up or down needs new corner points.
        c.FillPolygon([new(10, 18), new(22, 18), new(20, 26), new(12, 26)], Hex("#f4f4f0"));
    }

    private static void Bench(SpriteCanvas c)
    {
        var wood = Hex("#8a5a32");
        c.FillRect(10, 0, 6, 24, Hex("#2a2d35"));
        c.FillRect(96, 0, 6, 24, Hex("#2a2d35"));
        c.FillRect(4, 22, 104, 6, wood);
        c.FillRect(4, 34, 104, 6, wood);
        c.FillRect(4, 44, 104, 6, wood);
        // The uprights are drawn after the slats and cross in front of them, while the seat board
        // covers the tops of the legs.
        c.FillRect(10, 24, 4, 26, Hex("#2a2d35"));
        c.FillRect(98, 24, 4, 26, Hex("#2a2d35"));
    }

    private static void Bed(SpriteCanvas c)
    {
        var steel = Hex("#a8b4bf");
        c.FillCircle(14, 5, 5, Hex("#2a2d35"));
        c.FillCircle(146, 5, 5, Hex("#2a2d35"));
        c.FillRect(8, 10, 144, 8, steel);
        c.FillRect(8, 10, 5, 60, steel);
        c.FillRect(147, 10, 5, 40, steel);
        c.FillRect(8, 62, 20, 4, steel);
        c.FillRoundedRect(14, 18, 134, 16, 5, Hex("#e8ece8"));
        c.FillRoundedRect(18, 30, 34, 12, 5, Hex("#ffffff"));
        // The blanket begins at x 52, where the pillow ends, and covers the mattress from there to
        // its foot at 148. The stain must follow it to be seen.
        c.FillRoundedRect(52, 26, 96, 14, 5, Hex("#7ab0c8"));
        c.FillRect(100, 28, 12, 10, Hex("#8a2a2a").WithAlpha(0.6f));
    }

    private static void DripStand(SpriteCanvas c)
    {
        var steel = Hex("#a8b4bf");
        c.Line(8, 2, 40, 2, 3, steel);
        c.FillRect(22, 2, 4, 140, steel);
        c.Line(10, 142, 38, 142, 2.5f, steel);
        c.FillRoundedRect(8, 112, 16, 26, 5, Hex("#d8f0ff").WithAlpha(0.7f));
        // The red fill takes only the lower part of the bag, y 114 to 126 of 112 to 138, so the
        // bag looks half empty.
        c.FillRect(10, 114, 12, 12, Hex("#c0392b").WithAlpha(0.7f));
        c.Line(16, 112, 12, 60, 1.2f, Hex("#d8f0ff"));
    }

    private static void Wheelchair(SpriteCanvas c)
    {
        var steel = Hex("#8a96a2");
        c.StrokeCircle(30, 30, 26, 3, Hex("#2a2d35"));
        // The two spokes run from 4 to 56, the full diameter of a wheel of radius 26 centred at
        // 30. The seat and back are painted later and pass in front of the wheel.
        c.Line(30, 4, 30, 56, 1.2f, steel);
        c.Line(4, 30, 56, 30, 1.2f, steel);
        c.FillCircle(68, 8, 6, Hex("#2a2d35"));
        c.FillRect(16, 34, 50, 6, steel);
        c.FillRoundedRect(20, 40, 40, 8, 3, Hex("#3a5a8a"));
        c.FillRect(16, 40, 6, 36, steel);
        c.FillRoundedRect(18, 46, 10, 26, 3, Hex("#3a5a8a"));
        c.Line(62, 34, 70, 14, 3, steel);
    }

    private static void Cabinet(SpriteCanvas c)
    {
        c.FillRect(4, 0, 56, 120, Hex("#c8ccd0"));
        c.FillRect(8, 64, 48, 52, Hex("#d8f0ff").WithAlpha(0.5f));
        // Three rows of four bottles. Both x and y are even, so with six wares the index is only
        // ever 0, 2 or 4: the bottom row gives 88 % 6 = 4, then 2, 0 and 4.
        for (int y = 76; y < 116; y += 14)
            for (int x = 12; x < 52; x += 10) c.FillRoundedRect(x, y, 6, 10, 2, Wares[(x + y) % Wares.Length]);
        c.FillRect(8, 6, 48, 26, Hex("#b0b6bc"));
        c.FillRect(8, 34, 48, 26, Hex("#b0b6bc"));
        c.FillRect(28, 18, 8, 3, Hex("#4a5560"));
        c.FillRect(28, 46, 8, 3, Hex("#4a5560"));
        // Two bars centred on (32, 106) form the cross; they come last to lie over the bottles and
        // the glass.
        c.FillRect(26, 104, 12, 4, Hex("#c0392b"));
        c.FillRect(30, 100, 4, 12, Hex("#c0392b"));
    }

    private static void Plant(SpriteCanvas c)
    {
        c.FillPolygon([new(10, 0), new(38, 0), new(42, 26), new(6, 26)], Hex("#b0603a"));
        var leaf = Hex("#3a7a4a");
        c.Line(24, 26, 24, 70, 2.5f, leaf);
        // Each leaf starts from a point on the stem at x 24, between y 26 and 70. If the stem is
        // shortened, the upper leaves lose their hold.
        c.FillPolygon([new(24, 40), new(4, 60), new(10, 64)], leaf);
        c.FillPolygon([new(24, 50), new(44, 72), new(38, 76)], leaf);
        c.FillPolygon([new(24, 66), new(12, 90), new(20, 88)], leaf);
        c.FillPolygon([new(24, 70), new(34, 92), new(28, 92)], Light(leaf, 0.15f));
    }

    private static void FoldingScreen(SpriteCanvas c)
    {
        var frame = Hex("#a8b4bf");
        for (int i = 0; i < 3; i++)
        {
            // Panels are 34 wide and 36 apart, which leaves a two pixel gap at each fold; the
            // third ends at x 110 of 112. The stain is painted after the loop so that no panel
            // covers it.
            float x = 4 + i * 36;
            c.FillRect(x, 10, 34, 92, frame);
            c.FillRect(x + 3, 14, 28, 84, Hex("#d8eee8"));
            c.FillRect(x + 3, 70, 28, 4, Hex("#b8d0c8"));
            c.FillRect(x + 4, 0, 3, 10, frame);
            c.FillRect(x + 27, 0, 3, 10, frame);
        }
        c.FillSoftCircle(56, 50, 16, 0.3f, Hex("#8a2a2a").WithAlpha(0.35f));
    }
}
