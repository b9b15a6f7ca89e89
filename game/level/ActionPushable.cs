using Engine;

/// <summary>
/// A map object that reacts to being pushed by a stick figure (a lever-like crate, a door that slides):
/// the figure tells it once per push, after pushing for a moment.
/// </summary>
public sealed class ActionPushable : Component
{
    /// <summary>Code listener, run first.</summary>
    [NonSerializedField] public Action? callback;
    /// <summary>Editor-wired calls, run after the code listener.</summary>
    public EventList? onPushed;

    /// <summary>Sets the code listener; a later call replaces it.</summary>
    public void AssignCallback(Action pushCallback) => callback = pushCallback;

    public void WasPushed()
    {
        callback?.Invoke();
        onPushed?.Invoke();
    }
}
