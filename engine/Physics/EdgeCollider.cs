using System.Numerics;

namespace Engine;

/// <summary>
/// A line through two or more points in local units around the offset, solid from both sides and without
/// inside; with <see cref="Loop"/> the last point joins the first. Suits ground outlines: bodies slide
/// over its joints without catching.
/// </summary>
public sealed class EdgeCollider : Collider
{
    [Serialize] private Vector2[] points = [new(-0.5f, 0f), new(0.5f, 0f)];
    [Serialize] private bool loop;

    /// <summary>The points of the line; set a new array to change the shape.</summary>
    public Vector2[] Points
    {
        get => points;
        set { points = value ?? []; Rebuild(); }
    }

    /// <summary>Whether the last point joins the first, closing the outline.</summary>
    public bool Loop
    {
        get => loop;
        set { loop = value; Rebuild(); }
    }

    private protected override void BuildShapes(ref ShapeBuilder shapes) => shapes.AddChain(points, loop);
}
