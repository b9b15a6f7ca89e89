using System.Reflection;

namespace Engine;

/// <summary>
/// An editor-wired list of calls (target object, component type, method, optional argument) invoked in
/// order, plus listeners added from code. Content binds the calls to delegates when it loads.
/// </summary>
public sealed class EventList
{
    internal readonly record struct Call(GameObject Target, Type ComponentType, MethodInfo Method, object? Argument, Action Invoke);

    private readonly List<Call> calls = new();
    private readonly List<Action> listeners = new();

    /// <summary>Number of wired calls and code listeners.</summary>
    public int Count => calls.Count + listeners.Count;

    internal IReadOnlyList<Call> Calls => calls;

    /// <summary>Wires a call to a method of a component on the target; the method takes no argument or the given one.</summary>
    internal void AddCall(GameObject target, Type componentType, MethodInfo method, object? argument)
    {
        calls.Add(new Call(target, componentType, method, argument, () =>
        {
            var c = target.GetComponent(componentType);
            if (c == null || target.IsDestroyed) return;
            if (method.GetParameters().Length == 0) method.Invoke(c, null);
            else method.Invoke(c, [argument]);
        }));
    }

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs the wired calls in file order, then the listeners in the order they were added.</summary>
    public void Invoke()
    {
        for (int i = 0; i < calls.Count; i++) calls[i].Invoke();
        for (int i = 0; i < listeners.Count; i++) listeners[i]();
    }
}
