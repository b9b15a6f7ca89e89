using Engine;

/// <summary>
/// The run controller, as far as the zombies use it: whether a wave runs, the run's position and music, what
/// the run unlocks, and the medal that wins a story level. The run's phases belong to the game modes.
/// </summary>
public partial class GameController : Component
{
    public static GameController? ST;
    /// <summary>A wave has been started and its area is not yet cleared.</summary>
    public static bool isWaveRunning;
    /// <summary>Loop count of the legacy highscore run.</summary>
    public static int currentLoop;
    /// <summary>Index of the run's current area, from 0.</summary>
    public static int currentWave;
    /// <summary>Music id of the run.</summary>
    public static int worldMusic;
    /// <summary>Catalogue index of the level this run unlocks, or −1.</summary>
    public static int unlocksLevel = -1;
    /// <summary>Finishing this run unlocks the chapter's comic pages.</summary>
    public static bool unlocksComic;

    /// <summary>The hero took the boss's medal: the level is won.</summary>
    [NonSerializedField] public bool medalTaken;

    protected override void Awake() => ST = this;

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
    }

    /// <summary>Records that the level was won by the medal.</summary>
    public void TookMedal() => medalTaken = true;
}
