/*
 * Stores only a corner and a size and works out edges, centre and tests from them; nothing
 * reorders a negative size, which leaves the maximum edge below the minimum.
 */
using System.Numerics;

namespace Engine;

/// <summary>An axis-aligned rectangle in world units (y up) or pixels, from its minimum corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>
    /// Starts at half the lowest float so that X + Width comes to half of MaxValue, still finite.
    /// </summary>
    public static readonly Rect Infinite = new(float.MinValue / 2, float.MinValue / 2, float.MaxValue, float.MaxValue);

    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(XMax, YMax);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public Vector2 Size => new(Width, Height);

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    public static Rect FromCenter(Vector2 center, Vector2 size) => new(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
    /// <summary>
    /// Edges count as touching, so a zero-size rectangle at (1, 1) overlaps one spanning (0, 0) to
    /// (1, 1).
    /// </summary>
    public bool Overlaps(Rect o) => X <= o.XMax && o.X <= XMax && Y <= o.YMax && o.Y <= YMax;

    /// <summary>The smallest rectangle holding both.</summary>
    public Rect Union(Rect o) => FromMinMax(Vector2.Min(Min, o.Min), Vector2.Max(Max, o.Max));
}
