using Engine;

/// <summary>A row of digit sprites (least significant first) showing a number with leading zeros; a number that does not fit shows dashes.</summary>
public sealed class MapNumericDisplay : Component
{
    public const int Dash = 10;

    public SpriteRenderer[] myDigits = [];
    /// <summary>The digits 0 to 9, then the dash.</summary>
    public Sprite[] sprNumbers = [];

    public void SetNumber(int number)
    {
        for (int k = 0; k < myDigits.Length; k++)
            if (Glyph(number, k, myDigits.Length) is var g && g < sprNumbers.Length) myDigits[k].sprite = sprNumbers[g];
    }

    /// <summary>The glyph (0 to 9, or <see cref="Dash"/>) of digit k of n digits showing the number.</summary>
    public static int Glyph(int number, int k, int digits)
    {
        long limit = (long)Math.Pow(10, digits);
        if (number >= limit || number <= -limit / 10) return Dash;
        if (number < 0 && k == digits - 1) return Dash;
        return (int)(Math.Abs((long)number) / (long)Math.Pow(10, k) % 10);
    }

    /// <summary>The display as text, most significant digit first ("05", "-3", "--").</summary>
    public static string Text(int number, int digits)
    {
        var chars = new char[digits];
        for (int k = 0; k < digits; k++)
        {
            int g = Glyph(number, k, digits);
            chars[digits - 1 - k] = g == Dash ? '-' : (char)('0' + g);
        }
        return new string(chars);
    }
}
