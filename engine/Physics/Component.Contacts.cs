using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Contact hooks. After each physics step the physics world tells the components on a collider's object,
/// and on the object of the body it belongs to, which pairs began touching (Enter), still touch (Stay)
/// and stopped (Exit); solid pairs go to the collision hooks, pairs with a trigger to the trigger hooks.
/// Only components whose type overrides a hook are called, and only while they are enabled on an active object.
/// </summary>
public abstract partial class Component
{
    private ContactHooks contactHooks;

    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    internal ContactHooks ContactHookMask => contactHooks;
}

/// <summary>Which contact hooks a component type overrides.</summary>
[Flags]
internal enum ContactHooks
{
    None = 0,
    CollisionEnter = 1, CollisionStay = 2, CollisionExit = 4,
    TriggerEnter = 8, TriggerStay = 16, TriggerExit = 32,
}

internal static class ContactHookCache
{
    private static readonly ConcurrentDictionary<Type, ContactHooks> cache = new();

    public static ContactHooks For(Type type) => cache.GetOrAdd(type, Compute);

    private static ContactHooks Compute(Type type)
    {
        var mask = ContactHooks.None;
        if (Overrides(type, nameof(Component.OnCollisionEnter), typeof(Collision))) mask |= ContactHooks.CollisionEnter;
        if (Overrides(type, nameof(Component.OnCollisionStay), typeof(Collision))) mask |= ContactHooks.CollisionStay;
        if (Overrides(type, nameof(Component.OnCollisionExit), typeof(Collision))) mask |= ContactHooks.CollisionExit;
        if (Overrides(type, nameof(Component.OnTriggerEnter), typeof(Collider))) mask |= ContactHooks.TriggerEnter;
        if (Overrides(type, nameof(Component.OnTriggerStay), typeof(Collider))) mask |= ContactHooks.TriggerStay;
        if (Overrides(type, nameof(Component.OnTriggerExit), typeof(Collider))) mask |= ContactHooks.TriggerExit;
        return mask;
    }

    private static bool Overrides(Type type, string name, Type parameter)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [parameter]);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
