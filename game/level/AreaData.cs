using System.Numerics;
using Engine;

/// <summary>One loaded area of a level: its root, its bounds (from its "Bounds" child) and its play area.</summary>
public sealed class AreaData
{
    /// <summary>How much narrower than the bounds the play area is.</summary>
    public const float PlayAreaMargin = 6f;

    public Transform root;
    public Rect bounds;
    public Rect playArea;

    public AreaData(Transform root)
    {
        this.root = root;
        bounds = Rect.FromCenter(root.Position, Vector2.Zero);
    }

    /// <summary>The play area: the bounds with the same centre and height, <see cref="PlayAreaMargin"/> narrower.</summary>
    public void CalculatePlayArea() =>
        playArea = Rect.FromCenter(bounds.Center, new Vector2(Math.Max(0f, bounds.Width - PlayAreaMargin), bounds.Height));
}
