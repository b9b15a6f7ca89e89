using System.Globalization;
using Engine;
using KorvellLib;

/// <summary>
/// How a run ends until the end-of-run screens exist: one line on the standard output ("level 1 won:
/// area 10 reached in 312.4 s") for players' scripts and checks, then back to the saga map. A screen
/// set in <see cref="showEndScreen"/> takes over from the return.
/// </summary>
public static class RunOutcome
{
    /// <summary>Seconds between the hero's death and the end of the run.</summary>
    public const float DefeatDelay = 2.5f;
    /// <summary>The scene a finished run returns to.</summary>
    public const string ReturnScene = Main.LevelSelectScene;

    /// <summary>Opens the end screen of a run (true: won); while unset the run returns to the start screen.</summary>
    public static Action<bool>? showEndScreen;
    /// <summary>Raised once when the run ends: won, areas reached, seconds played.</summary>
    public static event Action<bool, int, float>? onEnded;
    /// <summary>The most areas the run has beaten.</summary>
    public static int AreasReached;

    private static float startTime;
    private static float deathTime = -1f;
    private static bool ended;

    /// <summary>A run starts: clears the outcome.</summary>
    public static void Begin(float now)
    {
        startTime = now;
        deathTime = -1f;
        ended = false;
        AreasReached = 0;
    }

    /// <summary>The line a finished run prints.</summary>
    public static string Line(int level, bool highscore, bool won, int areas, float seconds) => string.Format(CultureInfo.InvariantCulture,
        "{0}level {1} {2}: area {3} reached in {4:0.0} s", highscore ? "highscore " : "", level, won ? "won" : "lost", areas, seconds);

    /// <summary>Ends the run as lost a little after the hero died, unless the death's own screens (revive, defeat) follow it.</summary>
    public static void CheckHero(Component game)
    {
        if (ended || IDeathScreens.current != null || ReferenceHolder.playerInstance is not Stickman { isDead: true }) return;
        float now = game.Time.Time;
        if (deathTime < 0f) deathTime = now;
        else if (now - deathTime >= DefeatDelay) End(false, now);
    }

    /// <summary>Prints the outcome once and opens the end screen, or returns to the start screen.</summary>
    public static void End(bool won, float now)
    {
        if (ended) return;
        ended = true;
        int areas = Math.Max(AreasReached, GameController.currentWave + 1);
        Console.WriteLine(Line(GameController.currentWorld, Korvell.isHighscore, won, areas, now - startTime));
        onEnded?.Invoke(won, areas, now - startTime);
        if (showEndScreen != null) showEndScreen(won);
        else Transition.Goto(ReturnScene);
    }
}
