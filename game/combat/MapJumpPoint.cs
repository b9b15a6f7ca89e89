using System.Numerics;
using Engine;

/// <summary>
/// A jump marker placed by the designer under "Jump Points": zombies facing the marker's way may jump
/// toward its target. The marker faces left when its x scale is negative.
/// </summary>
[RuntimeState(nameof(jumpForce), nameof(jumpTarget))]
public sealed class MapJumpPoint : Component
{
    /// <summary>Below 1 the chances grow with it; 1 or more always jumps.</summary>
    public float jumpChance;
    /// <summary>World point the jump aims at; computed from <see cref="localTarget"/>.</summary>
    public Vector2 jumpTarget;
    /// <summary>The target relative to the marker.</summary>
    public Vector2 localTarget;
    /// <summary>The force read from the jump-force table; computed.</summary>
    public Vector2 jumpForce;

    protected override void Awake()
    {
        var position = Transform.Position;
        jumpTarget = MapAI.QuarterCentre(localTarget + position);
        Transform.Position = MapAI.QuarterCentre(position);
    }

    /// <summary>Reads the force for the offset from the marker to its target out of the jump-force table.</summary>
    public void Calculate() => jumpForce = MapJumpForceTable.ForceFor(jumpTarget - Transform.Position);
}
