using Engine;

/// <summary>Runs its wired calls once, when the area it sits in starts.</summary>
public sealed class ActionOnStart : Component
{
    public EventList? startAction;

    protected override void Start() => startAction?.Invoke();
}
