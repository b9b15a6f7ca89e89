namespace KorvellLib;

/// <summary>The services the screens use; <see cref="OfflineScreenServices"/> until the bootstrap installs its own.</summary>
public static class ScreenServices
{
    public static IScreenServices Current { get; set; } = new OfflineScreenServices(null);
}
