/// <summary>
/// Run-wide values that the runtime reads and other parts of the game own. Until those parts exist the
/// values are written by their owners here: the highscore flag by the global references, the chapter and
/// the hard flag by the game controller when a level starts, and the tutorial flag by the
/// tutorial, and the magnet power by the upgrade table.
/// </summary>
public static class RunState
{
    /// <summary>A highscore run of generated waves.</summary>
    public static bool isHighscore;
    /// <summary>The hard level of the chapter is being played.</summary>
    public static bool currentHard;
    /// <summary>Chapter index of the running level, from 0.</summary>
    public static int currentChapter;
    /// <summary>The tutorial script is running; the best combo is not recorded then.</summary>
    public static bool tutorialRunning;
    /// <summary>Current value of the hero upgrade's magnet attribute (its radius squared in world units).</summary>
    public static float magnetPower = 20f;
}
