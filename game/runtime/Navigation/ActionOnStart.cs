using Engine;

/// <summary>Runs the calls wired in the scene once, when the object starts (an ally's initialisation, for one).</summary>
public sealed class ActionOnStart : Component
{
    public EventList onStart = new();

    protected override void Start() => onStart.Invoke();
}
