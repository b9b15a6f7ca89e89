namespace KorvellLib;

/// <summary>The credits screen; its entries open their web addresses.</summary>
public sealed class CreditsScreen : Dialog
{
    public void GotoURL(string url) => ScreenServices.Current.OpenUrl(url);
}
