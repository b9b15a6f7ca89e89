namespace Engine;

/// <summary>Something a routine can wait for: its progress and whether it is done.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
    float Progress { get; }
}

internal enum WaitKind : byte { NextFrame, GameSeconds, RealSeconds, Until, While, Routine, Operation }

/// <summary>
/// What a routine yields: one of a small closed set of waits. It is a struct, so yielding allocates nothing;
/// condition delegates are the caller's own (cache them in a field to stay allocation-free).
/// </summary>
public readonly struct Wait
{
    internal readonly WaitKind Kind;
    internal readonly float Duration;
    internal readonly Func<bool>? Condition;
    internal readonly RoutineHandle Other;
    internal readonly IAsyncOperation? Operation;

    private Wait(WaitKind kind, float seconds = 0, Func<bool>? condition = null, RoutineHandle other = default, IAsyncOperation? operation = null)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
        Other = other;
        Operation = operation;
    }

    /// <summary>Resumes in the next frame's routine pass.</summary>
    public static Wait NextFrame => default;
    /// <summary>Resumes once this many seconds of game time have passed; never at time scale 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds);
    /// <summary>Resumes once this many seconds of real time have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
    /// <summary>Resumes in the first routine pass in which the condition is true (checked from the next frame).</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);
    /// <summary>Resumes in the first routine pass in which the condition is false (checked from the next frame).</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, condition: condition);
    /// <summary>Resumes once the other routine has ended or was stopped.</summary>
    public static Wait For(RoutineHandle routine) => new(WaitKind.Routine, other: routine);
    /// <summary>Resumes once the operation reports done.</summary>
    public static Wait For(IAsyncOperation operation) => new(WaitKind.Operation, operation: operation);
}
