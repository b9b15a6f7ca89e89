using Engine;
using KorvellLib;

/// <summary>
/// Global references to the main services and the run-wide state. Each service stores itself here when it
/// wakes and clears its entry when it is destroyed; every field starts at none, false or 0.
/// </summary>
public static class Korvell
{
    /// <summary>The bootstrap component, stored when it wakes.</summary>
    public static Main? main;
    /// <summary>The log-in service, stored when it wakes.</summary>
    public static Login? login;
    /// <summary>The persistence service, stored when it wakes; gameplay reaches the save record through it.</summary>
    public static Save? save;
    /// <summary>The utility service, stored when it wakes.</summary>
    public static Utility? utility;
    /// <summary>The ad mediation service, stored when it wakes.</summary>
    public static Ads? ads;
    /// <summary>The sound service, stored when it wakes: the usual way gameplay plays sounds.</summary>
    public static SoundManager? audio;

    /// <summary>The next run starts in the tutorial level; the level streamer reads and clears it.</summary>
    public static bool gotoTutorial;
    /// <summary>Campaign index of the level the next run plays.</summary>
    public static int currentLevel;
    /// <summary>Campaign index of the level being played, taken from <see cref="currentLevel"/> when the run starts.</summary>
    public static int currentWorld;
    /// <summary>
    /// The object whose canvas screens and message boxes are created under: the scene's "Canvas" on each
    /// load, or the one a <see cref="References"/> holder or the loading screen names.
    /// </summary>
    public static Transform? defaultCanvas;
    /// <summary>A server-side promotion doubles coin loot while set.</summary>
    public static bool doubleLoot;
    /// <summary>The save was migrated from an older build at this start; the saga map shows its news once.</summary>
    public static bool wasUpdated;
    /// <summary>Neither the save file nor its backup could be loaded at start, so a fresh save was made.</summary>
    public static bool firstOpen;
    /// <summary>A boss died in a level that unlocks something; the rating prompts read and clear it.</summary>
    public static bool reachedRatingMilestone;
    /// <summary>The run is a highscore run.</summary>
    public static bool isHighscore;
    /// <summary>The highscore run uses the older, growth-based wave rules.</summary>
    public static bool isLegacyHighscore;
    /// <summary>Id of the minigame configuration being played; null when none (an empty id counts as set).</summary>
    public static string? currentMinigame;

    /// <summary>True exactly while a minigame is set.</summary>
    public static bool IsMinigame => currentMinigame != null;
}
