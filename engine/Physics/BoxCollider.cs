using System.Numerics;

namespace Engine;

/// <summary>A rectangle of <see cref="Size"/> centred on the offset, turned with its object.</summary>
public sealed class BoxCollider : Collider
{
    [Serialize] private Vector2 size = Vector2.One;

    /// <summary>Full width and height in local units.</summary>
    public Vector2 Size
    {
        get => size;
        set { size = value; Rebuild(); }
    }

    private protected override void BuildShapes(ref ShapeBuilder shapes)
    {
        var h = Vector2.Abs(size) * 0.5f;
        ReadOnlySpan<Vector2> corners = [new(-h.X, -h.Y), new(h.X, -h.Y), new(h.X, h.Y), new(-h.X, h.Y)];
        shapes.AddPolygon(corners);
    }
}
