/*
 * Registers named sprite recipes, each pairing a canvas size with a painter that draws into it.
 * The painters work in canvas pixels with y growing upward and layer their shapes from back to
 * front, so the order of calls decides what covers what. Their coordinates are fixed numbers that
 * fit the size given in Register, so changing one means changing the other. They share no state.
 */
using System.Numerics;
using Engine;
using static Engine.Color;

/// <summary>The map objects' pictures, painted in code: crates, barrels, canisters, gate blocks, the bumper and the invisible platform's glass.</summary>
public static class MapObjectArt
{
    public static void Register(ArtModule art)
    {
        art.Add("Map Crate", Square(MapCrate));
        art.Add("Map TNT", new SpriteRecipe(56, 72, Barrel) { PixelsPerUnit = 64 });
        art.Add("Map Nitro", new SpriteRecipe(40, 56, Canister) { PixelsPerUnit = 64 });
        art.Add("Map Gate Block", Square(GateBlock));
        art.Add("Map Bumper", new SpriteRecipe(96, 32, Bumper) { PixelsPerUnit = 64 });
        art.Add("Map Glass", new SpriteRecipe(128, 32, Glass) { PixelsPerUnit = 64 });
        art.Add("Map Lever Base", new SpriteRecipe(64, 32, LeverBase) { PixelsPerUnit = 64 });
        // The pivot is the middle of the bottom edge, so the handle turns about its foot and not
        // its centre.
        art.Add("Map Lever Handle", new SpriteRecipe(16, 72, LeverHandle) { PixelsPerUnit = 64, Pivot = new Vector2(0.5f, 0f) });
        art.Add("Map Extinguisher", new SpriteRecipe(32, 72, Extinguisher) { PixelsPerUnit = 64 });
        art.Add("Map Splinter", new SpriteRecipe(16, 8, c => c.FillRect(0, 2, 16, 4, Hex("#b07a42"))) { PixelsPerUnit = 64 });
        // Passes the same module on, so one call here also registers what PropArt adds.
        PropArt.Register(art);
    }

    /// <summary>
    /// 64 pixels at 64 per unit make a picture exactly one unit wide and high, so blocks set one
    /// unit apart meet without a gap.
    /// </summary>
    private static SpriteRecipe Square(Action<SpriteCanvas> paint) => new(64, 64, paint) { PixelsPerUnit = 64 };


    private static void MapCrate(SpriteCanvas c)
    {
        c.FillRoundedRect(0, 0, 64, 64, 4, Hex("#5e3a1b"));
        c.FillRect(4, 4, 56, 56, Hex("#b47a40"));
        // Four seams, at y 4, 18, 32 and 46; the next would be 60, where the loop stops.
        for (int y = 4; y < 60; y += 14) c.FillRect(4, y, 56, 1.5f, Hex("#93602f"));
        c.Line(9, 9, 55, 55, 7, Hex("#7c4f26"));
        c.Line(9, 9, 55, 55, 3, Hex("#9a6532"));
        // The two bars come after the diagonal brace so that they lie over it; their rivets sit at
        // mid-height, 3.5 and 60.5.
        c.FillRect(0, 0, 64, 7, Hex("#6b431f"));
        c.FillRect(0, 57, 64, 7, Hex("#6b431f"));
        foreach (var x in new[] { 6f, 58f }) { c.FillCircle(x, 3.5f, 2, Hex("#c9c3b5")); c.FillCircle(x, 60.5f, 2, Hex("#c9c3b5")); }
    }

    private static void Barrel(SpriteCanvas c)
    {
        c.FillRoundedRect(2, 0, 52, 72, 10, Hex("#7d1410"));
        c.FillRoundedRect(6, 2, 44, 68, 8, Hex("#c7281e"));
        c.FillRect(16, 2, 8, 68, Hex("#e0463a").WithAlpha(0.6f));
        // The bands follow the see-through highlight, so it does not tint them. The warning
        // triangle, from y 22 to 46, fits between them.
        foreach (var y in new[] { 12f, 56f }) c.FillRect(2, y, 52, 5, Hex("#4d4d4d"));
        c.FillTriangle(new Vector2(28, 46), new Vector2(14, 22), new Vector2(42, 22), Hex("#ffd43b"));
        c.FillRect(26.5f, 30, 3, 9, Hex("#222"));
        c.FillCircle(28, 26, 1.8f, Hex("#222"));
    }

    private static void Canister(SpriteCanvas c)
    {
        c.FillRoundedRect(2, 0, 36, 48, 6, Hex("#1e5c2a"));
        c.FillRoundedRect(5, 2, 30, 44, 5, Hex("#3fa34d"));
        c.FillRect(14, 48, 12, 6, Hex("#9aa0a6"));
        c.FillRect(11, 53, 18, 3, Hex("#6b7177"));
        c.FillRect(5, 16, 30, 14, Hex("#f4f1de"));
        // The stripes start at x 5, 13, 21 and 29; the last one ends at 33, inside the label's
        // edge at 35.
        for (int x = 5; x < 35; x += 8) c.FillTriangle(new Vector2(x, 16), new Vector2(x + 4, 16), new Vector2(x, 30), Hex("#e8a317"));
        c.FillCircle(20, 23, 4, Hex("#c0392b"));
        // Painted last at half alpha, so the shine runs across the label as well.
        c.FillRect(9, 4, 4, 40, Hex("#6fd07a").WithAlpha(0.5f));
    }

    private static void GateBlock(SpriteCanvas c)
    {
        c.FillRect(0, 0, 64, 64, Hex("#3b4048"));
        c.FillRect(3, 3, 58, 58, Hex("#6c7580"));
        c.FillVerticalGradient(3, 3, 58, 58, Hex("#59616b"), Hex("#8a94a0"));
        c.Line(8, 8, 56, 56, 4, Hex("#4a5059"));
        c.Line(56, 8, 8, 56, 4, Hex("#4a5059"));
        foreach (var (x, y) in new[] { (8f, 8f), (56f, 8f), (8f, 56f), (56f, 56f) }) c.FillCircle(x, y, 3, Hex("#c2c9d1"));
    }

    private static void Bumper(SpriteCanvas c)
    {
        c.FillRoundedRect(0, 0, 96, 12, 4, Hex("#3b3f45"));
        // Six springs, starting from x 14 to 84. Each ends at y 22, and the pad painted next
        // begins at 20 and hides the tips.
        for (int x = 14; x < 90; x += 14) c.Line(x, 10, x - 6, 22, 3, Hex("#b8bec6"));
        c.FillRoundedRect(2, 20, 92, 12, 6, Hex("#e8b21d"));
        c.FillRect(6, 27, 84, 3, Hex("#ffd75e"));
    }

    private static void Glass(SpriteCanvas c)
    {
        c.FillRoundedRect(0, 0, 128, 32, 5, Hex("#7fd6ff"));
        c.FillRoundedRect(3, 3, 122, 26, 4, Hex("#c8f0ff"));
        c.Line(10, 8, 30, 26, 3, Color.White);
        c.Line(70, 8, 84, 22, 2, Color.White);
    }

    private static void LeverBase(SpriteCanvas c)
    {
        c.FillRoundedRect(0, 0, 64, 20, 4, Hex("#3b3f45"));
        c.FillRoundedRect(4, 2, 56, 14, 3, Hex("#6a717a"));
        c.FillCircle(32, 18, 12, Hex("#3b3f45"));
        c.FillCircle(32, 18, 8, Hex("#8d96a0"));
        c.FillCircle(10, 9, 2.5f, Hex("#c2c9d1"));
        c.FillCircle(54, 9, 2.5f, Hex("#c2c9d1"));
    }

    private static void LeverHandle(SpriteCanvas c)
    {
        c.FillRoundedRect(5, 0, 6, 60, 3, Hex("#9aa3ad"));
        c.FillRect(6, 0, 2, 60, Hex("#c9d0d8"));
        // The knob reaches down to y 54 and so hides the rod's end at 60.
        c.FillCircle(8, 62, 8, Hex("#c0392b"));
        c.FillCircle(6, 64, 3, Hex("#e8706a"));
    }

    private static void Extinguisher(SpriteCanvas c)
    {
        // The body is centred on x 15, left of the canvas middle, which leaves room for the hose
        // that ends at x 30.
        c.FillRoundedRect(4, 0, 22, 58, 8, Hex("#8e1b16"));
        c.FillRoundedRect(6, 2, 18, 54, 7, Hex("#d6332a"));
        c.FillRect(9, 6, 4, 46, Hex("#ef6a5f").WithAlpha(0.6f));
        c.FillRect(8, 22, 14, 12, Hex("#f4f1de"));
        c.FillRect(11, 58, 8, 6, Hex("#3b3f45"));
        c.FillRect(8, 64, 18, 4, Hex("#3b3f45"));
        c.Line(24, 66, 30, 54, 3, Hex("#22252a"));
    }
}
