using Engine;

namespace KorvellLib;

/// <summary>
/// The backdrop of one open dialog: a blurred copy of the view behind it, drawn with its brightness and
/// saturation. The dialog owns it from <see cref="Dialog.Show"/> until it has closed.
/// </summary>
public sealed class BlurMaterial
{
    private readonly ScreenEffects? effects;

    public BlurMaterial(BlurRenderer.ShaderParams settings, ScreenEffects? effects, Transform? dialog = null)
    {
        this.effects = effects;
        (Width, Height) = BlurRenderer.TargetSize(settings.downRes);
        Lightness = settings.brightness;
        Saturation = settings.saturation;
        Frame = effects?.CaptureBlur(new BlurSettings(settings.iterations, settings.downRes, settings.brightness, settings.saturation), dialog);
    }

    /// <summary>Size of the backdrop in pixels.</summary>
    public int Width { get; }
    public int Height { get; }
    /// <summary>Brightness of the drawn backdrop.</summary>
    public float Lightness { get; }
    /// <summary>Saturation of the drawn backdrop (0 grey, 1 unchanged).</summary>
    public float Saturation { get; }
    /// <summary>The blurred snapshot; none without a window to take it from.</summary>
    public BlurredFrame? Frame { get; }
    /// <summary>True once <see cref="BlurRenderer.FreeBlur"/> has let go of it.</summary>
    public bool IsFreed { get; private set; }

    internal void Free()
    {
        IsFreed = true;
        effects?.Release(Frame);
    }
}
