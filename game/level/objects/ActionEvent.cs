using Engine;

/// <summary>A relay: other events and animation events call <see cref="RunAction"/> to run its wired calls.</summary>
public sealed class ActionEvent : Component
{
    public EventList? action;

    public void RunAction() => action?.Invoke();
}
