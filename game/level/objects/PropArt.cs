/*
 * Registers a named sprite recipe for each prop picture and holds the painters that draw them.
 * Register is the single entry point: it passes name, pixel size, paint delegate and pivot through
 * Add to the ArtModule. The painters keep no state and draw only on the canvas they are given, so
 * one painter can serve several damage steps through a step argument. Coordinates are pixels with
 * y growing upward from the bottom left. Later calls cover earlier ones, so the order of the
 * drawing lines is part of each picture.
 */
using System.Numerics;
using Engine;
using static Engine.Color;

/// <summary>
/// The pictures of the breakable props, the flow hazards, the floating platform, the parked car and the
/// elevator, painted in code (64 pixels a unit). Damage steps are separate sprites the props swap in.
/// </summary>
public static class PropArt
{
    /// <summary>
    /// Sets world size from pixel size: the 96 by 128 pane becomes 1.5 by 2 units. Changing it
    /// rescales every sprite here, while offsets and colliders set elsewhere in units would stay as
    /// they are.
    /// </summary>
    private const float Ppu = 64f;

    public static void Register(ArtModule art)
    {
        // Pivot y of 1 puts the origin at the top edge, so the lamp hangs down from its position;
        // the chain link below uses 0 and rises from its own.
        Add(art, "Map Lamp Body", 72, 56, LampBody, 0.5f, 1f);
        Add(art, "Map Lamp Chain", 8, 16, c => { c.FillRoundedRect(1, 1, 6, 14, 3, Hex("#4a4f57")); c.FillRect(3, 4, 2, 8, Hex("#22252a")); }, 0.5f, 0f);
        for (int i = 0; i < 3; i++)
        {
            // The lambda needs its own copy, because a for loop has one shared i. A painter that
            // runs after the loop would otherwise see i as 3 for all three sprites.
            int step = i;
            Add(art, "Map Tube " + step, 112, 208, c => Tube(c, step));
        }
        Add(art, "Map Cow", 160, 112, Cow, 0.5f, 0f);
        for (int i = 0; i < 3; i++)
        {
            int step = i;
            Add(art, "Map Pane " + step, 96, 128, c => Pane(c, step));
            Add(art, "Map Window " + step, 128, 128, c => Window(c, step));
            Add(art, "Map Snowman " + step, 96, 160, c => Snowman(c, step, 0), 0.5f, 0f);
            // The fall frames are named 0 to 2 but painted with fall 1 to 3, since fall 0 means
            // standing. They pass step 3, the most damaged state.
            Add(art, "Map Snowman Fall " + step, 96, 160, c => Snowman(c, 3, step + 1), 0.5f, 0f);
        }
        Add(art, "Map Shard", 10, 10, c => c.FillTriangle(new Vector2(0, 0), new Vector2(10, 3), new Vector2(3, 10), Hex("#d8f3ff")));
        Add(art, "Map Snow Chunk", 12, 12, c => c.FillCircle(6, 6, 5.5f, Hex("#f4f9ff")));
        Add(art, "Map Cart", 128, 112, Cart, 0.5f, 0f);
        Add(art, "Map Wheelchair", 112, 112, Wheelchair, 0.5f, 0f);
        Add(art, "Map Wheel", 64, 64, Wheel);
        Add(art, "Map Air Vent", 96, 64, AirVent);
        Add(art, "Map Sign", 64, 160, Sign, 0.5f, 0f);
        // Five steps, 0 to 4, follow the numbering in NpcStatue, which picks index 1 to 3 from the
        // health left and index 4 once destroyed.
        for (int i = 0; i < 5; i++)
        {
            int step = i;
            Add(art, "Map Statue " + step, 96, 192, c => Statue(c, step), 0.5f, 0f);
        }
        // The loose head uses the same painter as the standing statue, so the piece that comes off
        // looks like the one that was on it. Its centre at 24, 24 is also the sprite's default
        // pivot, so it spins about its middle.
        Add(art, "Map Statue Head", 48, 48, c => StatueHead(c, 24, 24));
        Add(art, "Map Pipe", 96, 80, Pipe);
        Add(art, "Map Valve", 80, 80, Valve);
        Add(art, "Map Droplet", 12, 16, c => { c.FillCircle(6, 6, 5.5f, Hex("#8fd3ff")); c.FillTriangle(new Vector2(1, 7), new Vector2(11, 7), new Vector2(6, 16), Hex("#8fd3ff")); });
        Add(art, "Map Fan", 128, 40, Fan);
        // A draught's streak: a thin line fading toward both ends, drawn into a square particle.
        Add(art, "Map Wind Streak", 64, 64, c =>
        {
            // Two 32-pixel gradients meet at y 32 with full alpha, the lower one rising to it and
            // the upper one falling from it. Both must share that colour, or a seam would show in
            // the middle of the streak.
            c.FillVerticalGradient(29, 0, 6, 32, new Color(0.9f, 0.97f, 1f, 0f), new Color(0.9f, 0.97f, 1f, 1f));
            c.FillVerticalGradient(29, 32, 6, 32, new Color(0.9f, 0.97f, 1f, 1f), new Color(0.9f, 0.97f, 1f, 0f));
        });
        Add(art, "Map Fire Nozzle", 48, 32, FireNozzle);
        Add(art, "Map Flame", 32, 32, c => { c.FillSoftCircle(16, 16, 15, 0.3f, Hex("#ff9d2e")); c.FillSoftCircle(16, 14, 8, 0.5f, Hex("#ffe38a")); });
        Add(art, "Map Float Platform", 192, 40, FloatPlatform);
        Add(art, "Map Car", 256, 112, Car, 0.5f, 0f);
        // Same size and pivot as the car body, so the glow lands on the lamps when both sprites
        // are placed at the same point.
        Add(art, "Map Car Lights", 256, 112, CarLights, 0.5f, 0f);
        Add(art, "Map Cabin", 192, 216, Cabin, 0.5f, 0f);
        Add(art, "Map Elevator Door", 96, 168, c => Door(c, broken: false), 0.5f, 0f);
        Add(art, "Map Elevator Door Panel", 48, 152, DoorPanel, 0.5f, 0f);
        Add(art, "Map Elevator Door Broken", 96, 168, c => Door(c, broken: true), 0.5f, 0f);
        string[] lights = ["#4cd964", "#ffcc00", "#5a5f66"];
        for (int i = 0; i < lights.Length; i++)
        {
            // Declared inside the loop body, so each lambda captures its own colour. The index i
            // is used only in the name, outside the lambda, and needs no copy.
            var tint = Hex(lights[i]);
            Add(art, "Map Elevator Light " + i, 20, 20, c => { c.FillCircle(10, 10, 9, Hex("#1d2024")); c.FillCircle(10, 10, 6.5f, tint); c.FillCircle(8, 12, 2, new Color(1f, 1f, 1f, 0.6f)); });
        }
        for (int d = 0; d <= 10; d++)
        {
            int digit = d;
            // Value 10 is registered as "Map Digit Dash" and the others as "Map Digit 0" to "Map
            // Digit 9". The invariant culture keeps the names the same on every machine.
            Add(art, "Map Digit " + (d == 10 ? "Dash" : d.ToString(System.Globalization.CultureInfo.InvariantCulture)), 20, 32, c => Digit(c, digit));
        }
        // Calls art.Add directly because the local helper has no way to set a Border. The 10-pixel
        // border encloses the corners of radius 8 and leaves a plain 12 by 12 middle. The pivot is
        // at the middle of the left edge.
        art.Add("Map Button Panel", new SpriteRecipe(32, 32, c => { c.FillRoundedRect(0, 0, 32, 32, 8, Hex("#20242b")); c.FillRoundedRect(2, 2, 28, 28, 7, Hex("#3a404a")); })
        { PixelsPerUnit = Ppu, Pivot = new Vector2(0f, 0.5f), Border = new SpriteBorder(10, 10, 10, 10) });
        Add(art, "Map Call Button", 40, 40, c => { c.FillRoundedRect(0, 0, 40, 40, 6, Hex("#2b3038")); c.FillCircle(20, 20, 13, Hex("#c9a227")); c.FillCircle(20, 20, 9, Hex("#ffd75e")); c.FillTriangle(new Vector2(14, 17), new Vector2(26, 17), new Vector2(20, 26), Hex("#5a4510")); });
    }

    /// <summary>
    /// Gives each recipe the shared pixel scale and a pivot stated as a fraction of the sprite's
    /// size. Leaving the pivot out centres it, which suits turning parts such as the wheel and
    /// valve; standing props pass 0.5, 0 so that their position is at their feet.
    /// </summary>
    private static void Add(ArtModule art, string name, int w, int h, Action<SpriteCanvas> paint, float pivotX = 0.5f, float pivotY = 0.5f) =>
        art.Add(name, new SpriteRecipe(w, h, paint) { PixelsPerUnit = Ppu, Pivot = new Vector2(pivotX, pivotY) });


    private static void LampBody(SpriteCanvas c)
    {
        c.FillRect(34, 40, 4, 16, Hex("#3b3f45"));
        c.FillPolygon([new Vector2(6, 14), new Vector2(66, 14), new Vector2(48, 42), new Vector2(24, 42)], Hex("#2f5d50"));
        c.FillPolygon([new Vector2(10, 16), new Vector2(62, 16), new Vector2(46, 39), new Vector2(26, 39)], Hex("#3f7d6b"));
        c.FillRect(6, 12, 60, 4, Hex("#23463c"));
        c.FillSoftCircle(36, 10, 9, 0.6f, Hex("#fff2b0"));
        c.FillCircle(36, 11, 6, Hex("#fff8d6"));
    }

    /// <summary>
    /// Step 0 is the whole tube, step 1 adds cracks over the same sleeper, and step 2 or more draws
    /// only shards and a residue in an empty frame.
    /// </summary>
    private static void Tube(SpriteCanvas c, int step)
    {
        var metal = Hex("#59616b");
        c.FillRoundedRect(4, 0, 104, 24, 4, metal);
        c.FillRoundedRect(4, 184, 104, 24, 4, metal);
        c.FillRect(12, 6, 88, 4, Hex("#8a94a0"));
        if (step < 2)
        {
            c.FillRect(12, 24, 88, 160, new Color(0.45f, 0.95f, 0.75f, 0.35f));
            // The sleeper: a hunched Goo zombie floating in the green.
            var goo = Hex("#3fbf8f");
            c.FillCircle(58, 132, 15, goo);
            c.Line(58, 118, 54, 74, 9, goo);
            c.Line(56, 108, 40, 86, 7, goo);
            c.Line(58, 106, 74, 88, 7, goo);
            c.Line(54, 76, 46, 40, 8, goo);
            c.Line(54, 76, 64, 40, 8, goo);
            c.FillCircle(52, 134, 3, Hex("#1b3a2e"));
            // The product is taken before the remainder, so y runs 40, 67, 94, 121, 148 while x
            // goes from 30 to 82. The remainder by 120 would matter only from a sixth bubble on;
            // it holds y below 160, under the top cap at 184.
            for (int i = 0; i < 5; i++) c.FillCircle(30 + i * 13, 40 + i * 27 % 120, 3, new Color(1f, 1f, 1f, 0.45f));
            c.FillRect(20, 28, 8, 150, new Color(1f, 1f, 1f, 0.35f));
            if (step == 1)
            {
                c.Line(70, 180, 82, 150, 2.5f, Color.White);
                c.Line(82, 150, 74, 130, 2.5f, Color.White);
                c.Line(82, 150, 96, 138, 2, Color.White);
                c.Line(30, 60, 40, 84, 2, Color.White);
            }
        }
        else
        {
            c.FillPolygon([new Vector2(12, 24), new Vector2(30, 24), new Vector2(22, 62), new Vector2(14, 44)], new Color(0.75f, 0.95f, 1f, 0.6f));
            c.FillPolygon([new Vector2(70, 24), new Vector2(100, 24), new Vector2(100, 70), new Vector2(86, 40)], new Color(0.75f, 0.95f, 1f, 0.6f));
            c.FillPolygon([new Vector2(12, 184), new Vector2(40, 184), new Vector2(20, 160)], new Color(0.75f, 0.95f, 1f, 0.6f));
            c.FillRoundedRect(20, 24, 72, 8, 4, new Color(0.3f, 0.8f, 0.55f, 0.7f));
        }
        // The side posts come last in both branches. They fill x 4 to 12 and 100 to 108, exactly
        // beside the glass area, and cover whatever spills over its edges.
        c.FillRect(4, 24, 8, 160, metal);
        c.FillRect(100, 24, 8, 160, metal);
    }

    private static void Cow(SpriteCanvas c)
    {
        var white = Hex("#f4f1ea");
        var black = Hex("#2a2a2a");
        // Legs are painted before the body, which starts at y 34 and hides their tops at 44. Each
        // hoof then covers the lowest 8 pixels of its leg.
        foreach (var x in new[] { 30f, 46f, 108f, 124f }) { c.FillRect(x - 5, 4, 10, 40, white); c.FillRect(x - 5, 0, 10, 8, black); }
        c.FillRoundedRect(18, 34, 116, 52, 24, white);
        c.FillCircle(52, 66, 14, black);
        c.FillCircle(96, 52, 11, black);
        c.FillCircle(78, 76, 7, black);
        c.FillRoundedRect(72, 30, 22, 10, 5, Hex("#f2a7b8"));
        c.Line(20, 70, 6, 48, 3, white);
        c.FillCircle(6, 46, 4, black);
        // Head towards +x.
        c.FillRoundedRect(124, 56, 32, 42, 14, white);
        c.FillRoundedRect(132, 52, 26, 20, 9, Hex("#f2a7b8"));
        c.FillCircle(140, 62, 2, black);
        c.FillCircle(150, 62, 2, black);
        c.FillCircle(140, 84, 3, black);
        c.FillTriangle(new Vector2(126, 96), new Vector2(134, 96), new Vector2(128, 110), Hex("#e8dcc0"));
        c.FillTriangle(new Vector2(146, 96), new Vector2(154, 96), new Vector2(152, 110), Hex("#e8dcc0"));
        c.FillRoundedRect(116, 84, 14, 8, 4, black);
    }

    private static void Pane(SpriteCanvas c, int step)
    {
        var frame = Hex("#7f8a96");
        c.FillRect(0, 0, 96, 128, frame);
        // Steps 0 and 1 keep the glass at half opacity, and step 2 thins it to 0.15 so the pane
        // looks broken out. Cracks double from four rays to eight between steps 1 and 2.
        c.FillRect(6, 6, 84, 116, new Color(0.7f, 0.9f, 1f, step < 2 ? 0.5f : 0.15f));
        c.Line(16, 20, 40, 60, 5, new Color(1f, 1f, 1f, 0.45f));
        c.Line(60, 80, 76, 108, 3, new Color(1f, 1f, 1f, 0.35f));
        if (step >= 1) Cracks(c, 48, 64, step == 1 ? 4 : 8, 44);
    }

    /// <summary>
    /// Draws rays spread evenly round a point, each made of two segments: straight to half the
    /// length, then bent by 0.3 radians to the full length. With the pane's centre 48, 64 and
    /// length 44, the first ray starts at 0.4 radians, bends near 68, 73 and ends near 82, 92. A
    /// count of zero draws nothing.
    /// </summary>
    private static void Cracks(SpriteCanvas c, float x, float y, int rays, float length)
    {
        for (int i = 0; i < rays; i++)
        {
            float a = i * MathF.Tau / rays + 0.4f;
            float mx = x + MathF.Cos(a) * length * 0.5f, my = y + MathF.Sin(a) * length * 0.5f;
            c.Line(x, y, mx, my, 2, Color.White);
            c.Line(mx, my, x + MathF.Cos(a + 0.3f) * length, y + MathF.Sin(a + 0.3f) * length, 1.5f, Color.White);
        }
    }

    /// <summary>
    /// Step 0 is whole, step 1 cracked, and step 2 or more a dark hole with two corner shards.
    /// </summary>
    private static void Window(SpriteCanvas c, int step)
    {
        var frame = Hex("#6b4a2e");
        c.FillRect(0, 0, 128, 128, frame);
        c.FillRect(8, 8, 112, 112, step < 2 ? Hex("#1e3148") : Hex("#0e1420"));
        if (step < 2)
        {
            c.FillVerticalGradient(8, 8, 112, 112, Hex("#20354e"), Hex("#3a5f86"));
            c.Line(20, 30, 50, 90, 8, new Color(1f, 1f, 1f, 0.18f));
            if (step == 1) Cracks(c, 70, 58, 6, 50);
        }
        else
        {
            c.FillTriangle(new Vector2(8, 8), new Vector2(40, 8), new Vector2(8, 36), new Color(0.7f, 0.9f, 1f, 0.5f));
            c.FillTriangle(new Vector2(120, 120), new Vector2(86, 120), new Vector2(120, 90), new Color(0.7f, 0.9f, 1f, 0.5f));
        }
        // The crossbars follow both branches so that they lie over glass, cracks and hole alike;
        // drawn earlier, the fill would hide them.
        c.FillRect(60, 8, 8, 112, frame);
        c.FillRect(8, 60, 112, 8, frame);
        c.FillRect(0, 0, 128, 10, Hex("#4d3520"));
    }

    /// <summary>The snowman whole (step 0) to wrecked (step 3); fall frames 1 to 3 topple it into a heap.</summary>
    private static void Snowman(SpriteCanvas c, int step, int fall)
    {
        var snow = Hex("#f4f9ff");
        var shade = Hex("#cfdcec");
        if (fall >= 2)
        {
            // Fall 2 makes a heap 40 pixels high, and fall 3 flattens it to 26. The hat's strip
            // moves with it, from y 36 to 22, so it stays 4 pixels below the heap's top. The early
            // return skips the standing figure.
            c.FillRoundedRect(8, 0, 80, fall == 2 ? 40 : 26, 18, shade);
            c.FillRoundedRect(14, 4, 68, fall == 2 ? 32 : 18, 14, snow);
            c.FillRect(30, fall == 2 ? 36 : 22, 24, 6, Hex("#2b2b2b"));
            c.FillTriangle(new Vector2(60, 14), new Vector2(60, 22), new Vector2(80, 18), Hex("#f08c2e"));
            return;
        }
        float tilt = fall == 1 ? 14f : 0f;
        c.FillCircle(48, 34, 32, shade);
        c.FillCircle(48, 36, 29, snow);
        // The step tests below peel the figure from the top. Step 1 loses the hat and the arm on
        // the right, step 2 also the head and scarf, and step 3 also the middle ball and the other
        // arm, leaving the bottom ball.
        if (step < 3)
        {
            c.FillCircle(48 + tilt * 0.5f, 86, 24, shade);
            c.FillCircle(48 + tilt * 0.5f, 88, 21, snow);
            c.FillCircle(48 + tilt * 0.5f, 90, 3, Hex("#2b2b2b"));
            c.FillCircle(48 + tilt * 0.5f, 80, 3, Hex("#2b2b2b"));
        }
        if (step < 2)
        {
            float hx = 48 + tilt;
            c.FillCircle(hx, 128, 17, shade);
            c.FillCircle(hx, 129, 15, snow);
            c.FillCircle(hx - 6, 133, 2.5f, Hex("#2b2b2b"));
            c.FillCircle(hx + 6, 133, 2.5f, Hex("#2b2b2b"));
            c.FillTriangle(new Vector2(hx, 124), new Vector2(hx, 130), new Vector2(hx + 16, 126), Hex("#f08c2e"));
            if (step == 0)
            {
                c.FillRect(hx - 14, 142, 28, 5, Hex("#2b2b2b"));
                c.FillRect(hx - 9, 146, 18, 14, Hex("#2b2b2b"));
            }
            c.FillRoundedRect(hx - 16, 110, 32, 6, 3, Hex("#c0392b"));
        }
        if (step < 3) c.Line(26, 88, 6, 104, 3, Hex("#6b4a2e"));
        if (step < 1) c.Line(70, 88, 90, 104, 3, Hex("#6b4a2e"));
    }

    private static void Cart(SpriteCanvas c)
    {
        var steel = Hex("#aab4be");
        var dark = Hex("#5a626b");
        c.FillPolygon([new Vector2(8, 100), new Vector2(120, 100), new Vector2(106, 40), new Vector2(22, 40)], new Color(0.6f, 0.66f, 0.72f, 0.35f));
        // Each bar leans inward to follow the basket's sloping sides. The top runs over 96 pixels
        // and the bottom over 84, hence the factor 0.875: x 16 ends at 22 and x 112 ends at 106,
        // the basket's lower corners.
        for (int x = 16; x <= 112; x += 12) c.Line(x, 100, 22 + (x - 16) * 0.875f, 40, 2.5f, steel);
        // The crosswise wires shrink by about 0.23 pixels a side for each pixel down, the slope of
        // the basket's sides. At y 48 the wire runs from about 20 to 108, and at y 100 from 8 to
        // 120.
        for (int y = 48; y <= 100; y += 13) c.Line(8 + (100 - y) * 0.23f, y, 120 - (100 - y) * 0.23f, y, 2.5f, steel);
        c.Line(4, 100, 124, 100, 5, steel);
        c.Line(120, 100, 126, 108, 5, Hex("#c0392b"));
        c.Line(22, 40, 106, 40, 4, dark);
        c.Line(30, 40, 30, 18, 4, dark);
        c.Line(96, 40, 96, 18, 4, dark);
        c.Line(24, 18, 104, 18, 4, dark);
        c.FillCircle(32, 9, 8, Hex("#22252a"));
        c.FillCircle(96, 9, 8, Hex("#22252a"));
        c.FillCircle(32, 9, 3, steel);
        c.FillCircle(96, 9, 3, steel);
    }

    /// <summary>
    /// Paints the seat, back, frame and small front castor only. The large wheel is the separate
    /// "Map Wheel" sprite, as MapWheelChair must be able to leave its wheel behind.
    /// </summary>
    private static void Wheelchair(SpriteCanvas c)
    {
        var frame = Hex("#7d8896");
        c.FillRoundedRect(36, 44, 52, 10, 4, Hex("#2f5d8a"));
        c.FillRoundedRect(30, 54, 10, 50, 4, Hex("#2f5d8a"));
        c.Line(34, 44, 34, 104, 4, frame);
        c.Line(34, 104, 20, 108, 4, frame);
        c.Line(84, 50, 96, 22, 4, frame);
        c.Line(96, 22, 106, 22, 4, frame);
        c.FillCircle(96, 10, 8, Hex("#22252a"));
        c.FillCircle(96, 10, 3, frame);
    }

    private static void Wheel(SpriteCanvas c)
    {
        c.FillCircle(32, 32, 30, Hex("#22252a"));
        c.FillCircle(32, 32, 25, Hex("#3b3f45"));
        c.StrokeCircle(32, 32, 22, 2, Hex("#aab4be"));
        for (int i = 0; i < 8; i++)
        {
            // Eight spokes stand 45 degrees apart and end on the ring of radius 22. Spoke 1, for
            // example, ends near 47.6, 47.6.
            float a = i * MathF.Tau / 8f;
            c.Line(32, 32, 32 + 22 * MathF.Cos(a), 32 + 22 * MathF.Sin(a), 1.5f, Hex("#aab4be"));
        }
        c.FillCircle(32, 32, 5, Hex("#aab4be"));
    }

    private static void AirVent(SpriteCanvas c)
    {
        c.FillRoundedRect(0, 0, 96, 64, 4, Hex("#5d6670"));
        c.FillRoundedRect(4, 4, 88, 56, 3, Hex("#8a949f"));
        // Slats sit at y 12, 21, 30, 39 and 48. Each has a light strip along its upper edge, and
        // the highest ends at 53.5, inside the inner plate that ends at 60.
        for (int y = 12; y < 56; y += 9) { c.FillRect(10, y, 76, 5, Hex("#3b4148")); c.FillRect(10, y + 4, 76, 1.5f, Hex("#aab4be")); }
        foreach (var (x, y) in new[] { (7f, 7f), (89f, 7f), (7f, 57f), (89f, 57f) }) c.FillCircle(x, y, 2.5f, Hex("#c9d0d8"));
    }

    private static void Sign(SpriteCanvas c)
    {
        c.FillRect(29, 0, 6, 112, Hex("#8a949f"));
        c.FillRect(30, 0, 2, 112, Hex("#c9d0d8"));
        // The black diamond is painted after the post and hides its top. The yellow one is inset
        // by 5 pixels at each corner, which leaves the black rim.
        c.FillPolygon([new Vector2(32, 160), new Vector2(62, 130), new Vector2(32, 100), new Vector2(2, 130)], Hex("#1d1d1d"));
        c.FillPolygon([new Vector2(32, 155), new Vector2(57, 130), new Vector2(32, 105), new Vector2(7, 130)], Hex("#f2c12e"));
        c.FillRect(29, 120, 6, 22, Hex("#1d1d1d"));
        c.FillCircle(32, 114, 3.5f, Hex("#1d1d1d"));
    }

    /// <summary>A stone statue of a survivor; steps 1 to 3 crack it further, step 4 is the headless wreck.</summary>
    private static void Statue(SpriteCanvas c, int step)
    {
        var stone = Hex("#9aa0a6");
        var dark = Hex("#6c7278");
        c.FillRoundedRect(8, 0, 80, 28, 4, dark);
        c.FillRoundedRect(12, 4, 72, 20, 3, stone);
        c.Line(38, 28, 30, 80, 10, stone);
        c.Line(58, 28, 64, 80, 10, stone);
        c.FillRoundedRect(32, 78, 32, 62, 12, stone);
        c.Line(36, 136, 16, 168, 9, stone);
        c.Line(60, 136, 80, 172, 9, stone);
        if (step < 4) StatueHead(c, 48, 164);
        // These tests use "at least", so damage adds up: step 3 shows the marks of steps 1 and 2
        // as well. Step 4 keeps them all, drops the head above and adds the broken neck.
        if (step >= 1) { c.Line(40, 130, 52, 110, 2, dark); c.Line(52, 110, 46, 96, 2, dark); }
        if (step >= 2) { c.Line(60, 90, 50, 84, 2, dark); c.Line(22, 20, 40, 8, 2, dark); c.FillTriangle(new Vector2(80, 172), new Vector2(72, 160), new Vector2(84, 164), Hex("#4f555b")); }
        if (step >= 3) { c.Line(30, 70, 36, 40, 2.5f, dark); c.Line(64, 60, 58, 36, 2.5f, dark); c.FillRect(56, 120, 10, 8, Hex("#4f555b")); }
        if (step >= 4) c.FillPolygon([new Vector2(36, 140), new Vector2(60, 140), new Vector2(54, 148), new Vector2(42, 146)], dark);
    }

    /// <summary>
    /// Every part is placed relative to x, y, so the head can be drawn anywhere. It reaches 19
    /// pixels from the centre, which the 48-pixel sprite holds with 5 to spare and the statue holds
    /// with its top at 183 of 192.
    /// </summary>
    private static void StatueHead(SpriteCanvas c, float x, float y)
    {
        c.FillCircle(x, y, 19, Hex("#6c7278"));
        c.FillCircle(x, y, 16, Hex("#a9afb5"));
        c.FillCircle(x + 6, y + 2, 2.5f, Hex("#5a6066"));
        c.FillRect(x - 16, y + 6, 32, 6, Hex("#8a9096"));
    }

    private static void Pipe(SpriteCanvas c)
    {
        // A pipe mouth pointing up (its jet runs along the object's up direction).
        c.FillRect(24, 0, 48, 56, Hex("#3d5a4a"));
        c.FillRect(30, 0, 10, 56, Hex("#5b7d68"));
        c.FillRoundedRect(12, 52, 72, 24, 6, Hex("#2c4236"));
        c.FillRoundedRect(16, 56, 64, 16, 5, Hex("#4b6b58"));
        c.FillRoundedRect(28, 64, 40, 10, 5, Hex("#101a14"));
        foreach (var x in new[] { 20f, 76f }) c.FillCircle(x, 64, 3, Hex("#a3b8a8"));
        c.FillRect(34, 14, 4, 30, new Color(1f, 1f, 1f, 0.18f));
    }

    private static void Valve(SpriteCanvas c)
    {
        var red = Hex("#c0392b");
        c.StrokeCircle(40, 40, 32, 8, Hex("#7d1f16"));
        c.StrokeCircle(40, 40, 30, 5, red);
        for (int i = 0; i < 4; i++)
        {
            // The quarter-turn steps start at 45 degrees, so the spokes form an X; the first ends
            // near 61.2, 61.2. They meet at the canvas centre, the default pivot, so the valve
            // turns in place.
            float a = i * MathF.PI / 2f + MathF.PI / 4f;
            c.Line(40, 40, 40 + 30 * MathF.Cos(a), 40 + 30 * MathF.Sin(a), 6, red);
        }
        c.FillCircle(40, 40, 10, Hex("#7d1f16"));
        c.FillCircle(40, 40, 6, Hex("#e8706a"));
    }

    private static void Fan(SpriteCanvas c)
    {
        c.FillRoundedRect(0, 0, 128, 40, 6, Hex("#3b4148"));
        c.FillRoundedRect(4, 4, 120, 32, 5, Hex("#5d6670"));
        // Eleven slots run from x 12 to 112, each 5 wide with a gap of 5. The last ends at 117,
        // inside the plate that ends at 124.
        for (int x = 12; x < 120; x += 10) c.FillRect(x, 8, 5, 24, Hex("#23272c"));
        c.FillRect(4, 32, 120, 4, Hex("#8a949f"));
    }

    private static void FireNozzle(SpriteCanvas c)
    {
        c.FillRoundedRect(0, 0, 48, 14, 4, Hex("#3b3f45"));
        c.FillRoundedRect(14, 10, 20, 18, 4, Hex("#5d6670"));
        c.FillRoundedRect(18, 24, 12, 8, 3, Hex("#22252a"));
        c.FillRect(4, 4, 40, 3, Hex("#d9a441"));
    }

    private static void FloatPlatform(SpriteCanvas c)
    {
        c.FillRoundedRect(0, 8, 192, 32, 8, Hex("#2b3038"));
        c.FillRoundedRect(4, 12, 184, 24, 6, Hex("#59616b"));
        c.FillVerticalGradient(4, 22, 184, 14, Hex("#59616b"), Hex("#8a94a0"));
        // Each pass paints a yellow and a dark block of 12 pixels, so the step of 24 joins the
        // pairs into an unbroken warning stripe.
        for (int x = 14; x < 184; x += 24) { c.FillRect(x, 14, 12, 5, Hex("#c9a227")); c.FillRect(x + 12, 14, 12, 5, Hex("#2b3038")); }
        foreach (var x in new[] { 30f, 96f, 162f })
        {
            c.FillRoundedRect(x - 14, 0, 28, 10, 4, Hex("#22252a"));
            c.FillSoftCircle(x, 3, 10, 0.3f, new Color(0.45f, 0.85f, 1f, 0.8f));
        }
    }

    private static void Car(SpriteCanvas c)
    {
        var body = Hex("#2f6db5");
        var dark = Hex("#1f4a7d");
        c.FillRoundedRect(4, 18, 248, 48, 18, dark);
        c.FillRoundedRect(8, 22, 240, 42, 16, body);
        c.FillPolygon([new Vector2(60, 64), new Vector2(196, 64), new Vector2(176, 104), new Vector2(84, 104)], dark);
        c.FillPolygon([new Vector2(68, 64), new Vector2(124, 64), new Vector2(124, 98), new Vector2(88, 98)], Hex("#9fd4ff"));
        c.FillPolygon([new Vector2(132, 64), new Vector2(188, 64), new Vector2(170, 98), new Vector2(132, 98)], Hex("#9fd4ff"));
        c.FillRect(126, 22, 4, 42, dark);
        // The car faces +x, with the pale headlight at the right and the red tail light at the
        // left. CarLights repeats these positions by hand, so moving a lamp means moving its glow
        // too.
        c.FillRoundedRect(236, 38, 14, 10, 4, Hex("#ffe9a8"));
        c.FillRoundedRect(6, 38, 12, 10, 4, Hex("#b8322a"));
        foreach (var x in new[] { 56f, 200f })
        {
            c.FillCircle(x, 18, 19, Hex("#1b1b1b"));
            c.FillCircle(x, 18, 9, Hex("#aab4be"));
        }
    }

    private static void CarLights(SpriteCanvas c)
    {
        // Glows are centred on the lamps in Car: the tail light at 6, 38 measuring 12 by 10 has
        // its middle at 12, 43, and the headlight's middle is within a pixel of 244, 43.
        c.FillSoftCircle(244, 43, 22, 0.2f, new Color(1f, 0.8f, 0.3f, 0.9f));
        c.FillSoftCircle(12, 43, 20, 0.2f, new Color(1f, 0.35f, 0.2f, 0.9f));
    }

    private static void Cabin(SpriteCanvas c)
    {
        c.FillRect(0, 0, 192, 216, Hex("#3a2f28"));
        c.FillRect(8, 12, 176, 188, Hex("#7a5c45"));
        c.FillVerticalGradient(8, 12, 176, 188, Hex("#6b4f3a"), Hex("#9c7a5c"));
        // Panel seams fall at x 8, 52, 96 and 140. They follow the gradient, which would otherwise
        // cover them.
        for (int x = 8; x < 184; x += 44) c.FillRect(x, 12, 2, 188, Hex("#5a4232"));
        c.FillRect(8, 60, 176, 6, Hex("#c9a227"));
        c.FillRect(0, 0, 192, 12, Hex("#2a2520"));
        c.FillRect(0, 200, 192, 16, Hex("#2a2520"));
        c.FillRect(70, 202, 52, 8, Hex("#fff2b0"));
    }

    private static void Door(SpriteCanvas c, bool broken)
    {
        c.FillRect(0, 0, 96, 168, Hex("#4a4f57"));
        c.FillRect(8, 0, 80, 152, Hex("#15181c"));
        c.FillRect(0, 152, 96, 16, Hex("#3b3f45"));
        // The intact door is only the frame and its dark opening, since the moving panel is a
        // sprite of its own. The broken one repaints the opening lighter and nails three boards
        // across it.
        if (!broken) return;
        var wood = Hex("#8a5a2b");
        c.FillRect(8, 0, 80, 152, Hex("#2a2f35"));
        c.Line(4, 30, 92, 60, 12, wood);
        c.Line(4, 110, 92, 84, 12, wood);
        c.Line(4, 140, 92, 130, 10, Hex("#7a4f26"));
        foreach (var (x, y) in new[] { (10f, 32f), (86f, 58f), (10f, 108f), (86f, 86f) }) c.FillCircle(x, y, 2, Hex("#c9c3b5"));
    }

    /// <summary>
    /// The height of 152 equals the opening painted in Door, and both sprites have their pivot at
    /// the bottom centre, so panel and opening line up when set at the same height.
    /// </summary>
    private static void DoorPanel(SpriteCanvas c)
    {
        c.FillRect(0, 0, 48, 152, Hex("#8a949f"));
        c.FillVerticalGradient(2, 0, 44, 152, Hex("#7a848f"), Hex("#b8c0c8"));
        c.FillRect(44, 0, 4, 152, Hex("#4a4f57"));
        c.FillRect(8, 70, 30, 3, Hex("#5d6670"));
    }

    /// <summary>A seven-segment digit; 10 is the dash.</summary>
    private static void Digit(SpriteCanvas c, int digit)
    {
        c.FillRect(0, 0, 20, 32, Hex("#120a08"));
        // Segments a..g: top, upper right, lower right, bottom, lower left, upper left, middle.
        int[] masks = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111, 0b1000000];
        int m = masks[digit];
        var on = Hex("#ff5a3c");
        var off = new Color(1f, 0.35f, 0.24f, 0.12f);
        // The shift binds tighter than the &, so this moves the wanted bit to the lowest place and
        // tests it. Unlit segments are still drawn at 0.12 alpha, like the dim bars of a real
        // display.
        Color S(int bit) => (m >> bit & 1) != 0 ? on : off;
        c.FillRect(5, 26, 10, 3, S(0));
        c.FillRect(15, 17, 3, 9, S(1));
        c.FillRect(15, 5, 3, 9, S(2));
        c.FillRect(5, 3, 10, 3, S(3));
        c.FillRect(2, 5, 3, 9, S(4));
        c.FillRect(2, 17, 3, 9, S(5));
        c.FillRect(5, 14.5f, 10, 3, S(6));
    }
}
