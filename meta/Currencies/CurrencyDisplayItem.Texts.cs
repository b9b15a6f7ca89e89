using System.Globalization;

public sealed partial class CurrencyDisplayItem
{
    /// <summary>Amounts from this one up show as infinite.</summary>
    public const int InfiniteShown = 1_000_000_000;
    public const string InfiniteSign = "∞";

    /// <summary>
    /// The value text of a widget for the shown amount, and how full its limit bar is (0 to 1): infinite
    /// amounts read "∞" with a full bar, a limitless currency "n/∞" with an empty bar, others "n/limit".
    /// Without a limit bar the amount stands alone.
    /// </summary>
    public static string ValueText(int shown, int limit, bool withLimitBar, CultureInfo culture, out float fill)
    {
        fill = 0f;
        if (shown >= InfiniteShown)
        {
            fill = 1f;
            return InfiniteSign;
        }
        if (!withLimitBar) return shown.ToString("N0", culture);
        if (limit == int.MaxValue) return shown.ToString("N0", culture) + "/" + InfiniteSign;
        fill = Math.Clamp((float)shown / limit, 0f, 1f);
        return shown.ToString("N0", culture) + "/" + limit.ToString("N0", culture);
    }

    /// <summary>
    /// Minutes and seconds until the next recharge, "mm:ss", for the remaining seconds rounded (halves to
    /// even): five seconds are added so the backend has surely recharged when it reaches zero.
    /// </summary>
    public static string RechargeCountdown(float remaining)
    {
        int seconds = Math.Max((int)MathF.Round(remaining, MidpointRounding.ToEven) + 5, 0);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);
    }
}
