namespace Engine;

/// <summary>
/// How a dialog backdrop is blurred: <see cref="Iterations"/> blur passes over a copy of the frame
/// 1024 pixels wide shifted down by <see cref="DownRes"/> (1 gives 512), then drawn with its colours
/// pulled toward grey by <see cref="Saturation"/> (1 keeps them, 0 is grey) and toward white (above 0)
/// or black (below 0) by <see cref="Brightness"/>.
/// </summary>
public readonly record struct BlurSettings(int Iterations, int DownRes, float Brightness, float Saturation)
{
    /// <summary>The backdrop of most dialogs: 8 passes at 512 pixels, a little lighter, half saturated.</summary>
    public static readonly BlurSettings Standard = new(8, 1, 0.3f, 0.5f);

    /// <summary>Width in pixels of the blurred copy.</summary>
    public int Width => Math.Max(16, 1024 >> Math.Clamp(DownRes, 0, 6));
}
