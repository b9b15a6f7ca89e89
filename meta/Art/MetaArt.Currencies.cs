/*
 * Draws the currency icons and the offline mark from plain shapes and registers them with the art
 * module by name. RegisterCurrencies hands each drawing method to Icon, and the method paints on
 * the canvas it is given. Shapes are laid out around x = 48 with y growing upwards, and later
 * shapes cover earlier ones, so the order of calls is part of the picture.
 */
using Engine;
using static Engine.Color;

public static partial class MetaArt
{
    /// <summary>The icon names of the currencies, in type order.</summary>
    public static readonly string[] CurrencyIcons = ["IconCoin", "IconDiamond", "IconGrenade", "IconGrenadeFactory", "IconDailyReward", "IconFuel"];

    /// <summary>
    /// The first six names must stay equal to the entries of CurrencyIcons, which repeats them as
    /// strings.
    /// </summary>
    private static void RegisterCurrencies(ArtModule art)
    {
        art.Add("IconCoin", Icon(Coin));
        art.Add("IconDiamond", Icon(Diamond));
        art.Add("IconGrenade", Icon(c => GrenadeShape(c, 1f)));
        art.Add("IconGrenadeFactory", Icon(Factory));
        art.Add("IconDailyReward", Icon(Gift));
        art.Add("IconFuel", Icon(FuelCan));
        // The fuel icon inside rich texts: "5<sprite name=\"FT\">".
        art.Add("FT", Icon(FuelCan));
        art.Add("IconOffline", Icon(Offline));
    }

    /// <summary>
    /// The dark disc sits 4 units lower than the gold one, so it shows as a thin rim along the
    /// bottom (y 6 against y 10).
    /// </summary>
    private static void Coin(SpriteCanvas c)
    {
        c.FillCircle(48, 46, 40, Hex("#b8860b"));
        c.FillCircle(48, 50, 40, Hex("#ffd23f"));
        c.StrokeCircle(48, 50, 30, 5, Hex("#e0a800"));
        c.FillRoundedRect(42, 32, 12, 36, 5, Hex("#fff1a8"));
    }

    /// <summary>
    /// The first polygon is the whole outline; the three facets reuse its corners, and its own
    /// colour stays visible between them.
    /// </summary>
    private static void Diamond(SpriteCanvas c)
    {
        c.FillPolygon([P(48, 8), P(88, 58), P(72, 82), P(24, 82), P(8, 58)], Hex("#1aa7d8"));
        c.FillPolygon([P(48, 8), P(66, 58), P(30, 58)], Hex("#6ee0ff"));
        c.FillPolygon([P(24, 82), P(30, 58), P(8, 58)], Hex("#9cf0ff"));
        c.FillPolygon([P(72, 82), P(66, 58), P(88, 58)], Hex("#0e86b4"));
    }

    /// <summary>
    /// Widths scale around x = 48 but heights scale towards the bottom, so a smaller scale also
    /// moves the grenade down. Line widths and the corner radius stay fixed. At scale 1 the body
    /// spans y 14 to 74 and the neck starts at 64, overlapping it.
    /// </summary>
    private static void GrenadeShape(SpriteCanvas c, float scale)
    {
        float k = scale;
        c.FillCircle(48, 40 * k + 4, 30 * k, Hex("#3f7d3a"));
        c.FillRoundedRect(48 - 12 * k, 64 * k, 24 * k, 14 * k, 3, Hex("#5a5f66"));
        c.StrokeCircle(48 + 18 * k, 80 * k, 9 * k, 4, Hex("#c9ced6"));
        c.Line(48 - 18 * k, 30 * k + 4, 48 + 18 * k, 30 * k + 4, 4, Hex("#2c5a29"));
        c.Line(48 - 22 * k, 48 * k + 4, 48 + 22 * k, 48 * k + 4, 4, Hex("#2c5a29"));
    }

    private static void Factory(SpriteCanvas c)
    {
        c.FillPolygon([P(8, 10), P(8, 56), P(32, 42), P(32, 56), P(56, 42), P(56, 56), P(88, 40), P(88, 10)], Hex("#8a8f98"));
        // The chimney starts at y 40, below the sloping roof (y 51 to 45 across its width), so no
        // gap opens under it.
        c.FillRect(66, 40, 12, 44, Hex("#6b7079"));
        c.FillSoftCircle(72, 88, 8, 0.3f, Hex("#d7dbe0"));
        c.FillRect(18, 18, 12, 12, Hex("#ffd23f"));
        c.FillRect(42, 18, 12, 12, Hex("#ffd23f"));
        GrenadeMark(c, 72, 24);
    }

    /// <summary>
    /// Takes a position, which GrenadeShape cannot, being tied to x = 48.
    /// </summary>
    private static void GrenadeMark(SpriteCanvas c, float x, float y)
    {
        c.FillCircle(x, y, 8, Hex("#3f7d3a"));
        c.FillRect(x - 3, y + 6, 6, 5, Hex("#5a5f66"));
    }

    private static void Gift(SpriteCanvas c)
    {
        c.FillRoundedRect(12, 8, 72, 52, 6, Hex("#d6336c"));
        c.FillRoundedRect(8, 56, 80, 18, 5, Hex("#f06595"));
        // Drawn after box and lid so that the ribbon runs unbroken over both.
        c.FillRect(42, 8, 12, 66, Hex("#ffd23f"));
        c.FillCircle(36, 82, 10, Hex("#ffd23f"));
        c.FillCircle(60, 82, 10, Hex("#ffd23f"));
    }

    private static void FuelCan(SpriteCanvas c)
    {
        c.FillPolygon([P(14, 8), P(82, 8), P(82, 70), P(64, 88), P(14, 88)], Hex("#d9480f"));
        c.FillRoundedRect(22, 70, 26, 12, 5, Hex("#862e0a"));
        c.Line(28, 22, 68, 62, 7, Hex("#ff8a5b"));
        c.Line(28, 62, 68, 22, 7, Hex("#ff8a5b"));
    }

    private static void Offline(SpriteCanvas c)
    {
        c.FillCircle(48, 48, 40, Hex("#c92a2a"));
        c.FillRoundedRect(42, 36, 12, 40, 5, Color.White);
        c.FillCircle(48, 24, 7, Color.White);
    }
}
