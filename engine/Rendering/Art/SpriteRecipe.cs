using System.Numerics;

namespace Engine;

/// <summary>
/// How to make a sprite: its size in pixels and the painting that fills it. Size, pivot, pixels per unit
/// and border are known without painting, so headless runs get correct bounds without drawing a pixel.
/// </summary>
public sealed record SpriteRecipe(int Width, int Height, Action<SpriteCanvas> Paint)
{
    /// <summary>Pixels in one world unit (one metre); 100 by default.</summary>
    public float PixelsPerUnit { get; init; } = 100f;

    /// <summary>The point the sprite is placed and turned by, from (0, 0) bottom-left to (1, 1) top-right.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>The unstretched edges for sliced drawing.</summary>
    public SpriteBorder Border { get; init; }

    /// <summary>Drawn with hard pixel edges instead of smoothing (pixel maps, minimaps).</summary>
    public bool Crisp { get; init; }
}
