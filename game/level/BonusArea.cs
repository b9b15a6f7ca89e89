using Engine;

/// <summary>The bonus area between level areas, as far as the level sequence uses it: whether this one is rewarded.</summary>
public sealed partial class BonusArea : Component
{
    /// <summary>The bonus area just chosen follows the bonus rule and gives its reward.</summary>
    public static bool isRewarded;
}
