namespace Engine;

/// <summary>
/// The edges of a sprite, in pixels, that stay unstretched when it is drawn sliced (a frame whose corners
/// keep their shape at any size).
/// </summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    /// <summary>The same border on all four sides.</summary>
    public static SpriteBorder All(float pixels) => new(pixels, pixels, pixels, pixels);

    public bool IsEmpty => Left <= 0f && Bottom <= 0f && Right <= 0f && Top <= 0f;
}
