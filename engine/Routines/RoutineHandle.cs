namespace Engine;

/// <summary>
/// A handle to a running routine. It carries the slot's generation, so a handle kept after its routine
/// ended stays harmless: stopping it does nothing, even when the slot runs another routine.
/// </summary>
public readonly record struct RoutineHandle(int Slot, int Generation)
{
    /// <summary>The handle of no routine; default.</summary>
    public static readonly RoutineHandle None = default;
    public bool IsNone => Generation == 0;
}
