using System.Numerics;

namespace Engine;

/// <summary>
/// The full-screen cover a scene transition drives: <see cref="Color"/> at <see cref="Alpha"/> (0 is
/// clear, 1 covers the screen). A <see cref="HoleRadius"/> above 0 leaves a round hole at
/// <see cref="HoleCenter"/> with soft edges (an iris wipe); both are fractions of the screen, the centre
/// from the top-left corner and the radius of the screen's height.
/// </summary>
public sealed class ScreenFade
{
    private float alpha;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public Color Color { get; set; } = Color.Black;
    public Vector2 HoleCenter { get; set; } = new(0.5f, 0.5f);
    public float HoleRadius { get; set; }
    /// <summary>Width of the hole's soft edge, as a fraction of the screen's height.</summary>
    public float HoleSoftness { get; set; } = 0.02f;

    /// <summary>True when drawing it would show anything.</summary>
    public bool IsVisible => alpha > 0f && Color.A > 0f;
}
