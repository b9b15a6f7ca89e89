using Engine;

/// <summary>Stand-in of the reward chest, as far as the bonus area sets it up, until the chest itself lands.</summary>
public sealed class MapRewardChest : Component
{
    public delegate void BoxAction();

    public int rewardCoins = 100;
    [NonSerializedField] public BoxAction? onOpen, onFinish;
}
