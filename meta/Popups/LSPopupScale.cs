using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>The chapter popups' panel scale: the panel shrinks to fit screens smaller than its layout.</summary>
public static class LSPopupScale
{
    public static float For(float width, float height)
    {
        float c = width < 1220f ? width / 1220f : 1f;
        if (height < 715f) c = MathF.Min(c, height / 720f);
        return c;
    }

    /// <summary>Scales a panel by the size of the default canvas.</summary>
    public static void Apply(RectTransform? panel)
    {
        if (panel == null || Korvell.defaultCanvas?.GameObject.GetComponent<RectTransform>() is not { } canvas) return;
        var size = canvas.Size;
        float c = For(size.X, size.Y);
        panel.LocalScale = new Vector2(c, c);
    }
}
