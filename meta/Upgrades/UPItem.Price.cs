public sealed partial class UPItem
{
    /// <summary>The soft-currency price of the level after level (1 or more), rounded down to a nice step.</summary>
    public int PriceAt(int level)
    {
        float v = initial;
        for (int i = 1; i < level; i++)
        {
            v = (exponential > 0f ? v * exponential : v) + linear;
            if (maximum > 0f) v = MathF.Min(v, maximum);
        }
        // A runaway curve stops at the largest nice price rather than wrapping round.
        int p = v >= int.MaxValue ? int.MaxValue : (int)MathF.Floor(v);
        return NicePrice(p);
    }

    /// <summary>Rounds a price down to a step that reads well for its size (5, 10, 25, 50, 100, 250, 500, 1000).</summary>
    public static int NicePrice(int p)
    {
        if (p < 50) return p - p % 5;
        if (p < 500) return p - (p % 25 - 2.5f <= p % 10 ? p % 25 : p % 10);
        if (p < 1000) return p - p % 25;
        if (p < 2000) return p - p % 50;
        if (p < 10000) return p - (p % 250 - 25 <= p % 100 ? p % 250 : p % 100);
        if (p < 20000) return p - p % 500;
        return p - p % 1000;
    }
}
