using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine;

/// <summary>
/// A capsule of full <see cref="Size"/> centred on the offset: a rectangle with a half circle at each end of
/// its long axis (<see cref="Direction"/>). A capsule no longer than it is wide is a circle.
/// Stick figures and zombies stand on one: the round foot slides over seams and small steps.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    // The rectangle's skin sticks out this far past its corners; narrowing it by as much keeps the sides flush with the ends.
    private const float PolygonSkin = 0.01f;

    [Serialize] private Vector2 size = new(0.5f, 1f);
    [Serialize] private CapsuleDirection direction = CapsuleDirection.Vertical;

    /// <summary>Full width and height in local units, ends included.</summary>
    public Vector2 Size
    {
        get => size;
        set { size = value; Rebuild(); }
    }

    /// <summary>The axis along which the capsule is long.</summary>
    public CapsuleDirection Direction
    {
        get => direction;
        set { direction = value; Rebuild(); }
    }

    private protected override void BuildShapes(ref ShapeBuilder shapes)
    {
        var s = Vector2.Abs(size);
        bool vertical = direction == CapsuleDirection.Vertical;
        float radius = (vertical ? s.X : s.Y) * 0.5f;
        float half = (vertical ? s.Y : s.X) * 0.5f - radius;
        if (half <= 0f)
        {
            shapes.AddCircle(Vector2.Zero, radius);
            return;
        }
        var axis = vertical ? Vector2.UnitY : Vector2.UnitX;
        var across = vertical ? Vector2.UnitX : Vector2.UnitY;
        shapes.AddCircle(axis * half, radius);
        shapes.AddCircle(-axis * half, radius);
        float side = MathF.Max(radius - PolygonSkin, radius * 0.5f);
        ReadOnlySpan<Vector2> corners = [-axis * half - across * side, -axis * half + across * side, axis * half + across * side, axis * half - across * side];
        shapes.AddPolygon(corners);
    }

    // An upright capsule on the object's axis: a figure turning round keeps its shapes.
    private protected override bool MirrorsOntoItself => direction == CapsuleDirection.Vertical && Offset.X == 0f;

    // Two capsules meet through their hulls alone, in one contact written from their cores (see the physics world);
    // the side knows its core too, so that it pushes only across it.
    private protected override void ShapesBuilt(ref ShapeBuilder shapes)
    {
        if (fixtures.Count != 3 || fixtures[0].Shape is not CircleShape end0 || fixtures[1].Shape is not CircleShape end1 || fixtures[2].Shape is not PolygonShape) return;
        ((FixtureData)fixtures[0].Tag).Part = CapsulePart.End0;
        ((FixtureData)fixtures[1].Tag).Part = CapsulePart.End1;
        var side = (FixtureData)fixtures[2].Tag;
        side.Part = CapsulePart.Side;
        side.Core0 = end0.Position;
        side.Core1 = end1.Position;
        shapes.AddCapsuleHull(end0.Position, end1.Position, end0.Radius);
    }
}
