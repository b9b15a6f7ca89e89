using System.Numerics;

namespace Engine;

public sealed partial class Image
{
    /// <summary>The picture; without one the image is a plain rectangle (rounded by <see cref="cornerRadius"/>).</summary>
    public Sprite? sprite;
    /// <summary>Keep the sprite's proportions inside the rectangle (simple and filled images).</summary>
    public bool preserveAspect;

    /// <summary>
    /// A blurred snapshot of the world to show instead of the sprite, for dialog backdrops: drawn over the
    /// image's screen bounds, tinted with its colour. Set from code; null shows the sprite again.
    /// </summary>
    public BlurredFrame? Backdrop { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels (one pixel per canvas unit); an image under an inactive
    /// parent has not woken and has no rectangle yet, and keeps its authored size.</summary>
    public override void SetNativeSize()
    {
        if (sprite != null && RectTransform is { } rect) rect.Size = new Vector2(sprite.Width, sprite.Height);
    }

    /// <summary>Texture coordinates of the whole picture (each sprite has a texture of its own).</summary>
    private static Rect UvRect => new(0f, 0f, 1f, 1f);

    /// <summary>The rectangle the picture covers: the image's, narrowed to the sprite's proportions when asked.</summary>
    private Rect Frame(Rect r)
    {
        if (!preserveAspect || sprite == null || imageType == ImageType.Sliced || r.Width <= 0f || r.Height <= 0f) return r;
        float aspect = sprite.Width / (float)sprite.Height;
        return r.Width / r.Height > aspect
            ? Rect.FromCenter(r.Center, new Vector2(r.Height * aspect, r.Height))
            : Rect.FromCenter(r.Center, new Vector2(r.Width, r.Width / aspect));
    }

    /// <summary>Slice borders in canvas units (left, top, right, bottom) and in texture coordinates; default when not sliced.</summary>
    private (float l, float t, float rt, float b, Vector4 uv) Border(Rect r)
    {
        if (sprite != null)
        {
            var border = sprite.Border;
            if (imageType == ImageType.Simple || border.IsEmpty) return default;
            return (border.Left, border.Top, border.Right, border.Bottom,
                new Vector4(border.Left / sprite.Width, border.Top / sprite.Height, border.Right / sprite.Width, border.Bottom / sprite.Height));
        }
        if (cornerRadius <= 0f) return default;
        float radius = MathF.Min(cornerRadius, MathF.Min(r.Width, r.Height) * 0.5f);
        return (radius, radius, radius, radius, new Vector4(0.5f));
    }

    private uint TextureId(UIModule ui)
    {
        if (sprite != null) return Host.Module<RenderModule>().TextureOf(sprite).Id;
        return cornerRadius > 0f ? ui.RoundTexture.Id : 0;
    }
}
