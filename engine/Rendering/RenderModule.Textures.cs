using Raylib_cs;

namespace Engine;

/// <summary>Sprite textures: uploaded on first draw, released when the host shuts down, before the window closes.</summary>
public sealed partial class RenderModule
{
    internal Texture2D TextureOf(Sprite sprite)
    {
        if (sprite.Texture is { } made) return made;
        var bytes = sprite.Pixels.ToTopDownBytes();
        Texture2D texture;
        unsafe
        {
            fixed (byte* data = bytes)
            {
                var image = new Raylib_cs.Image { Data = data, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(image);
            }
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        sprite.Texture = texture;
        uploaded.Add(sprite);
        return texture;
    }

    protected internal override void Shutdown()
    {
        if (!Host.HasWindow) return;
        foreach (var sprite in uploaded)
        {
            if (sprite.Texture is { } t) Raylib.UnloadTexture(t);
            sprite.Texture = null;
        }
        uploaded.Clear();
    }
}
