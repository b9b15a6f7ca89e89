using KorvellLib;

/// <summary>Global references to the main services and the run-wide state; every field starts at none or false.</summary>
public static class Korvell
{
    /// <summary>The persistence service, stored when it wakes.</summary>
    public static Save? save;
    /// <summary>The utility service, stored when it wakes.</summary>
    public static Utility? utility;
    /// <summary>The save was migrated from an older build at this start; the saga map shows its news once.</summary>
    public static bool wasUpdated;
    /// <summary>Neither the save file nor its backup could be loaded at start, so a fresh save was made.</summary>
    public static bool firstOpen;
    /// <summary>Name of the minigame being played; null outside a minigame.</summary>
    public static string? currentMinigame;
}
