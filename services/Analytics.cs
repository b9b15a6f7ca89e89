namespace KorvellLib;

/// <summary>
/// The analytics event facade. Until <see cref="Init"/> finds an analytics SDK every call does nothing;
/// this build has none, so analytics stays off.
/// </summary>
public static class Analytics
{
    /// <summary>True once the SDK was found; never in this build.</summary>
    public static bool IsActive { get; private set; }

    /// <summary>Looks for the analytics SDK; called once consent and age are answered and consent was given.</summary>
    public static void Init() => IsActive = false;

    /// <summary>Updates the grenades-thrown user property when its bucket changed; nothing while inactive.</summary>
    public static void UpdateGrenadesProperty() { }
}
