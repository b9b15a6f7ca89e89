using Engine;

/// <summary>A reverse marker placed by the designer under "Reverse Points": zombies walking over it may turn.</summary>
public sealed partial class MapReversePoint : Component
{
    public MoveDirection moveDirection;
    public float chanceTowards = 0.5f;
    public float chanceAgainst = 0.3f;
}
