namespace Engine;

/// <summary>Marks a non-public field that content files may set. Public instance fields are bound without it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeAttribute : Attribute;

/// <summary>Keeps a public field out of content binding and cloning.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedFieldAttribute : Attribute;

/// <summary>
/// Names public fields of a component that hold its runtime state (references found when it wakes, timers,
/// flags): content cannot set them, though clones still copy them. Settings are the fields content may set.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RuntimeStateAttribute(params string[] fields) : Attribute
{
    public IReadOnlyList<string> Fields { get; } = fields;
}
