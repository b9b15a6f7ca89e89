namespace Engine;

/// <summary>Marks a non-public field that content files may set. Public instance fields are bound without it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeAttribute : Attribute;

/// <summary>Keeps a public field out of content binding and cloning.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonSerializedFieldAttribute : Attribute;
