using System.Numerics;

namespace Engine;

/// <summary>A circle of <see cref="Radius"/> around the offset; under an uneven scale it takes the larger axis.</summary>
public sealed class CircleCollider : Collider
{
    [Serialize] private float radius = 0.5f;

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; Rebuild(); }
    }

    private protected override void BuildShapes(ref ShapeBuilder shapes) => shapes.AddCircle(Vector2.Zero, MathF.Abs(radius));
}
