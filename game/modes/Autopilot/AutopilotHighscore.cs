using KorvellLib;

/// <summary>
/// What the autopilot does differently in a highscore run. The run goes on area after area with grenades
/// only from the save, and a goo zombie that no weapon in hand hurts takes a grenade to kill (the area does
/// not end before it dies), so grenades are kept for goo: a crowd gets one only while more than a reserve is left.
/// </summary>
public static class AutopilotHighscore
{
    /// <summary>Grenades kept for goo zombies in a highscore run.</summary>
    public const int GooReserve = 6;

    /// <summary>Whether a grenade may go at a crowd now.</summary>
    public static bool SpareForCrowd(int grenades) => !Korvell.isHighscore || grenades > GooReserve;
}
