using System.Numerics;

/// <summary>
/// A spot of the navigation graph where a stick figure can stand, with its one-way links. Positions are
/// also kept in thousandths of a unit, truncated toward zero, as the path search orders by them.
/// </summary>
public sealed class PathNode
{
    public PathNode(int index, Vector2 position)
    {
        Index = index;
        Position = position;
        X = (int)(position.X * 1000f);
        Y = (int)(position.Y * 1000f);
    }

    /// <summary>Place in scan order.</summary>
    public int Index { get; }
    public Vector2 Position { get; }
    public int X { get; }
    public int Y { get; }
    public List<PathLink> Links { get; } = new();
}

/// <summary>A one-way link and its cost: the integer part of length^1.2 × 1000.</summary>
public readonly record struct PathLink(PathNode Target, uint Cost)
{
    public static uint CostOf(float distance) => (uint)(MathF.Pow(distance, 1.2f) * 1000f);
}
