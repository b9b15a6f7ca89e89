using System.Numerics;

/// <summary>A jump marker as the AI map keeps it: the chances of taking it and the force of the jump.</summary>
public sealed class JumpPoint
{
    /// <summary>Chance of jumping when the zombie's target is higher.</summary>
    public float upperLevel;
    /// <summary>Chance of jumping when the target is about level with the zombie.</summary>
    public float sameLevel;
    /// <summary>Chance of jumping when the target is lower.</summary>
    public float lowerLevel;
    /// <summary>x: forward drift, y: take-off.</summary>
    public Vector2 force;
    /// <summary>The marker faces left; only zombies facing the same way use it.</summary>
    public bool left;
}
