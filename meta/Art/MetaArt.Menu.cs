/*
 * Draws the quest-row, start-screen, lock and hint pictures from plain shapes and registers them
 * by name. As with the currency icons, RegisterMenu passes each drawing method to Icon, y grows
 * upwards, and later shapes cover earlier ones. Several drawings depend on that covering to hide
 * joins or unwanted halves, so reordering their calls changes the picture.
 */
using System.Numerics;
using Engine;
using static Engine.Color;

public static partial class MetaArt
{
    /// <summary>The quest-row icons of the chapter popup and the start screen's round buttons.</summary>
    private static void RegisterMenu(ArtModule art)
    {
        art.Add("QuestNormal", Icon(Flag));
        art.Add("QuestHard", Icon(Skull));
        art.Add("QuestStar", Icon(Star));
        art.Add("QuestNPC", Icon(Survivor));
        art.Add("IconTrophy", Icon(Trophy));
        art.Add("IconPodium", Icon(Podium));
        art.Add("IconComic", Icon(Comic));
        art.Add("IconShare", Icon(Share));
        art.Add("IconMoreGames", Icon(MoreGames));
        art.Add("IconLock", Icon(Padlock));
        art.Add("HintPointer", Icon(Pointer));
    }

    /// <summary>
    /// Shared by the skull, survivor, podium, comic and share icons, so a change here recolours
    /// them all.
    /// </summary>
    private static readonly Color Cream = Hex("#fff1d6");

    private static void Flag(SpriteCanvas c)
    {
        c.FillRect(22, 8, 8, 80, Hex("#6b4a2f"));
        c.FillPolygon([P(30, 84), P(82, 70), P(30, 52)], Hex("#e0533a"));
    }

    private static void Skull(SpriteCanvas c)
    {
        c.FillCircle(48, 54, 32, Cream);
        // The jaw reaches up to y 38, well into the head circle that ends at y 22, so the two
        // merge into one shape.
        c.FillRoundedRect(30, 14, 36, 24, 6, Cream);
        c.FillCircle(36, 54, 9, Hex("#2a1c30"));
        c.FillCircle(60, 54, 9, Hex("#2a1c30"));
        c.FillPolygon([P(48, 44), P(43, 34), P(53, 34)], Hex("#2a1c30"));
    }

    private static void Star(SpriteCanvas c)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten corners 36 degrees apart, starting straight up, alternate between the outer
            // radius 42 and the inner 18. Corner 0 lands at (48, 88), corner 1 at about (37, 61),
            // and the two lowest tips at y 12.
            float a = MathF.PI / 2 + i * MathF.PI / 5, r = i % 2 == 0 ? 42 : 18;
            pts[i] = new Vector2(48 + MathF.Cos(a) * r, 46 + MathF.Sin(a) * r);
        }
        c.FillPolygon(pts, Hex("#ffcc33"));
    }

    private static void Survivor(SpriteCanvas c)
    {
        c.FillCircle(48, 72, 14, Cream);
        c.Line(48, 58, 48, 32, 7, Cream);
        c.Line(48, 32, 34, 8, 7, Cream);
        c.Line(48, 32, 62, 8, 7, Cream);
        c.Line(48, 52, 26, 66, 7, Cream);
        c.Line(48, 52, 70, 66, 7, Cream);
    }

    private static void Padlock(SpriteCanvas c)
    {
        // A full ring centred on y 58, exactly the top edge of the body drawn next, which hides
        // the lower half and leaves the shackle.
        c.StrokeCircle(48, 58, 20, 9, Hex("#c9ced8"));
        c.FillRoundedRect(18, 8, 60, 50, 10, Hex("#e8b64a"));
        c.FillRoundedRect(18, 8, 60, 12, 6, Hex("#c48f2c"));
        c.FillCircle(48, 38, 7, Hex("#5a3b1a"));
        c.FillRect(45, 20, 6, 16, Hex("#5a3b1a"));
    }

    // A fat arrow pointing down at what to tap, outlined so it reads on any background.
    private static void Pointer(SpriteCanvas c)
    {
        ReadOnlySpan<Vector2> outer = [P(30, 92), P(66, 92), P(66, 46), P(88, 46), P(48, 4), P(8, 46), P(30, 46)];
        // Inset by 6 on the straight sides, but the tip is raised by 9 (y 4 to 13), which keeps
        // the border about 6 wide along the slanted edges too.
        ReadOnlySpan<Vector2> inner = [P(36, 86), P(60, 86), P(60, 40), P(74, 40), P(48, 13), P(22, 40), P(36, 40)];
        c.FillPolygon(outer, Hex("#5a2d12"));
        c.FillPolygon(inner, Hex("#ffd84a"));
    }

    private static void Trophy(SpriteCanvas c)
    {
        c.FillPolygon([P(22, 84), P(74, 84), P(66, 44), P(30, 44)], Hex("#ffcc33"));
        // The handles are whole rings that run into the cup; sharing its colour, they show no
        // seam.
        c.StrokeCircle(20, 68, 12, 5, Hex("#ffcc33"));
        c.StrokeCircle(76, 68, 12, 5, Hex("#ffcc33"));
        c.FillRect(42, 22, 12, 24, Hex("#e0a800"));
        c.FillRoundedRect(26, 8, 44, 16, 4, Hex("#b8860b"));
    }

    private static void Podium(SpriteCanvas c)
    {
        // The three steps share their edges at x 36 and 60 and stand on y 8, with heights 60, 40
        // and 28.
        c.FillRect(36, 8, 24, 60, Hex("#ffcc33"));
        c.FillRect(10, 8, 26, 40, Cream);
        c.FillRect(60, 8, 26, 28, Hex("#d08a4a"));
    }

    private static void Comic(SpriteCanvas c)
    {
        c.FillRoundedRect(12, 12, 72, 72, 6, Cream);
        c.FillRect(18, 50, 28, 28, Hex("#7fa9c9"));
        c.FillRect(50, 50, 28, 28, Hex("#e0533a"));
        c.FillRect(18, 18, 60, 26, Hex("#f4d35e"));
    }

    private static void Share(SpriteCanvas c)
    {
        c.Line(26, 48, 70, 74, 6, Cream);
        c.Line(26, 48, 70, 22, 6, Cream);
        // The discs come after the lines to cover their ends.
        c.FillCircle(26, 48, 13, Cream);
        c.FillCircle(70, 74, 13, Cream);
        c.FillCircle(70, 22, 13, Cream);
    }

    private static void MoreGames(SpriteCanvas c)
    {
        // Four tiles of 34 with a gap of 8 both ways: 10 to 44, then 52 to 86.
        c.FillRoundedRect(10, 10, 34, 34, 8, Hex("#e0533a"));
        c.FillRoundedRect(52, 10, 34, 34, 8, Hex("#f4d35e"));
        c.FillRoundedRect(10, 52, 34, 34, 8, Hex("#7fa9c9"));
        c.FillRoundedRect(52, 52, 34, 34, 8, Hex("#6fae4a"));
    }
}
