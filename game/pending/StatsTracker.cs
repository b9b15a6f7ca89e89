using Engine;

/// <summary>Stand-in of the run statistics until the game runtime lands.</summary>
public sealed class StatsTracker : Component
{
    public static StatsTracker? ST;
    public int grenadesThrown;

    protected override void Awake() => ST = this;
}
