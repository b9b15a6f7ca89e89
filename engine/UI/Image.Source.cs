using System.Numerics;

namespace Engine;

public sealed partial class Image
{
    /// <summary>What the mesh depends on besides its own fields.</summary>
    private object? SourceKey => null;

    /// <summary>Texture coordinates of the whole picture.</summary>
    private static Rect UvRect => new(0f, 0f, 1f, 1f);

    /// <summary>Slice borders in canvas units (left, top, right, bottom) and in texture coordinates; default when not sliced.</summary>
    private (float l, float t, float rt, float b, Vector4 uv) Border(Rect r)
    {
        if (cornerRadius <= 0f) return default;
        float radius = MathF.Min(cornerRadius, MathF.Min(r.Width, r.Height) * 0.5f);
        return (radius, radius, radius, radius, new Vector4(0.5f));
    }

    private uint TextureId(UIModule ui) => cornerRadius > 0f ? ui.RoundTexture.Id : 0;
}
