public sealed partial class MapReversePoint
{
    /// <summary>Which zombies a reverse marker turns: both facings, only those facing right (so they walk left), or only those facing left.</summary>
    public enum MoveDirection
    {
        both = 0,
        left = 1,
        right = 2,
    }
}
