/// <summary>
/// Run-wide values that the runtime reads and other parts of the game own. Until those parts exist the
/// values are written by their owners here: the chapter and the hard flag by the game controller when a
/// level starts, and the magnet power by the upgrade table. The highscore flag is <c>Korvell.isHighscore</c>
/// and the tutorial flag <c>Tutorial.running</c>.
/// </summary>
public static class RunState
{
    /// <summary>The hard level of the chapter is being played.</summary>
    public static bool currentHard;
    /// <summary>Chapter index of the running level, from 0.</summary>
    public static int currentChapter;
    /// <summary>Current value of the hero upgrade's magnet attribute (its radius squared in world units).</summary>
    public static float magnetPower = 20f;
}
