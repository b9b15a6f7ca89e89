using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Wakes the objects holding a component of the marked type before the rest of the file or template they
/// are built from (with their parents), lowest order first, so a table they publish is there for every
/// other object's Awake wherever the objects sit in the file. Unmarked components are order 0.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class WakeOrderAttribute(int order) : Attribute
{
    /// <summary>Tables of authored definitions that other objects read when they wake.</summary>
    public const int Tables = -200;
    /// <summary>Set-up that prepares published tables (from the save, say) for the objects that read them.</summary>
    public const int Setup = -100;

    public int Order { get; } = order;

    private static readonly ConcurrentDictionary<Type, int> cache = new();

    /// <summary>The lowest wake order among the object's components.</summary>
    internal static int Of(GameObject obj)
    {
        int order = 0;
        for (int i = 0; i < obj.ComponentCount; i++)
            order = Math.Min(order, cache.GetOrAdd(obj.GetComponentAt(i).GetType(), static t => t.GetCustomAttribute<WakeOrderAttribute>()?.Order ?? 0));
        return order;
    }
}
