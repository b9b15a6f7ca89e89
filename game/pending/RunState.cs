/// <summary>Stand-in of the run-wide values until the game runtime lands.</summary>
public static class RunState
{
    public static bool tutorialRunning;
}
