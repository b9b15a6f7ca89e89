using System.Numerics;

namespace Engine;

/// <summary>A corner of a UI triangle: position in the graphic's drawing space (y down, origin at the pivot) and texture coordinates.</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 Uv);
