using Engine;

/// <summary>A level node of a chapter island on the saga map, showing a medal for its progression state.</summary>
public partial class SagaLevel : Component
{
    /// <summary>The progression state of a node, saved per chapter node. The progression rules never produce Locked.</summary>
    public enum State
    {
        Hidden = 0,
        Locked = 1,
        Open = 2,
        Silver = 3,
        Gold = 4,
        Platinum = 5,
    }
}
