namespace KorvellLib;

public sealed partial class Ads
{
    /// <summary>Which ads a purchase switched off.</summary>
    public enum SkipMode
    {
        displayAll = 0,
        skipInterstitial = 1,
        skipAll = 2,
    }
}
