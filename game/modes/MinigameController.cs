using Engine;

/// <summary>The minigame's controller, as far as the zombies use it: whether the match runs, and its kill count. Absent outside minigames.</summary>
public partial class MinigameController : Component
{
    public static MinigameController? ST;
    /// <summary>Scene of the minigame's area, set by the minigame screen.</summary>
    public static string scenePath = "";

    /// <summary>The match has started and has not ended.</summary>
    public bool gameRunning;
    [NonSerializedField] public int zombiesKilled;

    protected override void Awake() => ST = this;

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
    }

    /// <summary>Counts one zombie killed in the minigame.</summary>
    public void ZombieKilled() => zombiesKilled++;
}
