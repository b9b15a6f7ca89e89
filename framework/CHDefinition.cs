using Engine;

/// <summary>Definition holder of the challenge targets: publishes them when it wakes, then removes itself.</summary>
[WakeOrder(WakeOrderAttribute.Tables)]
public sealed class CHDefinition : Component
{
    /// <summary>The statistic value each tier of one challenge needs.</summary>
    public struct StatsTargets
    {
        public int[] target;
    }

    /// <summary>One per challenge; its length sizes the save's challenge arrays.</summary>
    public static StatsTargets[] statsTargets = [];
    /// <summary>Number of tiers of every challenge.</summary>
    public static int levels = 4;

    public StatsTargets[] _statsTargets = [];
    public int _levels = 4;

    protected override void Awake()
    {
        statsTargets = _statsTargets;
        levels = _levels;
        foreach (var fault in ChallengeRules.Validate(statsTargets, levels)) Host.Log.Error($"Challenge targets: {fault}.");
        Host.Destroy(this);
    }
}
