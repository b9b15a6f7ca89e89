namespace KorvellLib;

/// <summary>The services the screens use: the game's, installed for the host the program runs; tests install fakes.</summary>
public static class ScreenServices
{
    public static IScreenServices Current { get; set; } = new GameScreenServices(null);
}
