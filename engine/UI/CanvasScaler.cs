namespace Engine;

/// <summary>
/// Scales a screen-space canvas so that a layout authored at <see cref="referenceResolution"/> fits the
/// window: the factor blends the width ratio and the height ratio geometrically by
/// <see cref="matchWidthOrHeight"/> (0 = match width, 1 = match height).
/// </summary>
public sealed class CanvasScaler : Component
{
    public CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public System.Numerics.Vector2 referenceResolution = new(1280f, 720f);
    public float matchWidthOrHeight = 0.5f;
    /// <summary>The factor in constant pixel size mode.</summary>
    public float scaleFactor = 1f;

    /// <summary>The scale factor for a window size.</summary>
    public float ScaleFor(int width, int height)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize || referenceResolution.X <= 0 || referenceResolution.Y <= 0 || width <= 0 || height <= 0)
            return scaleFactor > 0 ? scaleFactor : 1f;
        float logW = MathF.Log2(width / referenceResolution.X), logH = MathF.Log2(height / referenceResolution.Y);
        return MathF.Pow(2f, Mathf.LerpUnclamped(logW, logH, Mathf.Clamp01(matchWidthOrHeight)));
    }
}
