namespace KorvellLib;

/// <summary>
/// The backdrop of one open dialog: a blurred copy of the view behind it, drawn with its brightness and
/// saturation. The dialog owns it from <see cref="Dialog.Show"/> until it has closed.
/// </summary>
public sealed class BlurMaterial
{
    public BlurMaterial(int width, int height, float lightness, float saturation)
    {
        Width = width;
        Height = height;
        Lightness = lightness;
        Saturation = saturation;
    }

    /// <summary>Size of the blurred texture in pixels.</summary>
    public int Width { get; }
    public int Height { get; }
    /// <summary>Brightness factor of the drawn backdrop.</summary>
    public float Lightness { get; }
    /// <summary>Saturation factor of the drawn backdrop (0 grey, 1 unchanged).</summary>
    public float Saturation { get; }
    /// <summary>True once <see cref="BlurRenderer.FreeBlur"/> has let go of it.</summary>
    public bool IsFreed { get; internal set; }
}
