using System.Reflection;

namespace Engine;

/// <summary>Finds component classes by their plain name, as content files write them, across the loaded assemblies.</summary>
public static class ComponentTypes
{
    private static readonly Lock gate = new();
    private static Dictionary<string, Type?> byName = new();
    private static int scannedAssemblies;

    /// <summary>The component type with this name; null when none or when two assemblies define it (ambiguous).</summary>
    public static Type? Find(string name)
    {
        lock (gate)
        {
            var assemblies = AppDomain.CurrentDomain.GetAssemblies();
            if (assemblies.Length != scannedAssemblies) Scan(assemblies);
            return byName.TryGetValue(name, out var t) ? t : null;
        }
    }

    /// <summary>The fields of a type that content files may set, by name.</summary>
    public static IReadOnlyDictionary<string, FieldInfo> BindableFields(Type type) => FieldBinder.Bindable(type);

    private static void Scan(Assembly[] assemblies)
    {
        var map = new Dictionary<string, Type?>();
        foreach (var asm in assemblies)
        {
            if (asm.IsDynamic) continue;
            Type?[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var t in types)
            {
                if (t == null || t.IsAbstract || !typeof(Component).IsAssignableFrom(t)) continue;
                map[t.Name] = map.TryGetValue(t.Name, out var prior) && prior != t ? null : t;
            }
        }
        byName = map;
        scannedAssemblies = assemblies.Length;
    }
}
