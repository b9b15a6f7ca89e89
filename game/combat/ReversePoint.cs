/// <summary>A reverse marker as the AI map keeps it: which facings it turns and how likely.</summary>
public sealed class ReversePoint
{
    public MapReversePoint.MoveDirection direction;
    /// <summary>Chance of turning when the turn heads the zombie toward its target.</summary>
    public float towards;
    /// <summary>Chance of turning when the turn heads it away.</summary>
    public float against;
}
