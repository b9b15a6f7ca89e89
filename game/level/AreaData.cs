using System.Numerics;
using Engine;

/// <summary>One placed area of a level: its root object, its box (from its "Bounds" child), its play area and where it was placed.</summary>
public sealed class AreaData
{
    /// <summary>How much narrower than the bounds the play area is.</summary>
    public const float PlayAreaMargin = 6f;

    public Transform root;
    /// <summary>The area's extent; for the current area while a next one is added, the union of both.</summary>
    public Bounds bounds;
    public Bounds playArea;
    public Vector2 startPosition;

    public AreaData(Transform root)
    {
        this.root = root;
        bounds = Bounds.FromCenter(root.Position, Vector2.Zero);
    }

    /// <summary>A member-wise copy.</summary>
    public AreaData Clone() => (AreaData)MemberwiseClone();

    /// <summary>The play area: the bounds with the same centre and height, <see cref="PlayAreaMargin"/> narrower.</summary>
    public void CalculatePlayArea() =>
        playArea = Bounds.FromCenter(bounds.Center, new Vector2(Math.Max(0f, bounds.Size.X - PlayAreaMargin), bounds.Size.Y));
}
