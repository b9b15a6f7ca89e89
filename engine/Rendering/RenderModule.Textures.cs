using Raylib_cs;

namespace Engine;

/// <summary>
/// Sprite textures: uploaded on first draw, or at the next frame's drawing for sprites that content names
/// (so what a scene or a pool builds while loading does not paint and upload in play); released when the host
/// shuts down, before the window closes.
/// </summary>
public sealed partial class RenderModule
{
    // Filled wherever content is bound (data assets may be read off the main thread), drained where drawing happens.
    private readonly List<Sprite> uploadAhead = new();

    /// <summary>Has the sprite's texture made before it is first drawn; nothing without a window.</summary>
    internal void UploadAhead(Sprite sprite)
    {
        if (!Host.HasWindow || sprite.Texture != null) return;
        lock (uploadAhead) uploadAhead.Add(sprite);
    }

    private void UploadWaiting()
    {
        lock (uploadAhead)
        {
            for (int i = 0; i < uploadAhead.Count; i++) TextureOf(uploadAhead[i]);
            uploadAhead.Clear();
        }
    }

    internal Texture2D TextureOf(Sprite sprite)
    {
        if (sprite.Texture is { } made)
        {
            if (sprite.UploadedVersion != sprite.Version) Reupload(sprite, made);
            return made;
        }
        var bytes = sprite.Pixels.ToTopDownBytes();
        sprite.UploadedVersion = sprite.Version;
        Texture2D texture;
        unsafe
        {
            fixed (byte* data = bytes)
            {
                var image = new Raylib_cs.Image { Data = data, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                texture = Raylib.LoadTextureFromImage(image);
            }
        }
        Raylib.SetTextureFilter(texture, sprite.Crisp ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        sprite.Texture = texture;
        uploaded.Add(sprite);
        return texture;
    }

    private static void Reupload(Sprite sprite, Texture2D texture)
    {
        var bytes = sprite.UploadBuffer ??= new byte[sprite.Width * sprite.Height * 4];
        sprite.Pixels.CopyTopDownBytes(bytes);
        unsafe
        {
            fixed (byte* data = bytes) Raylib.UpdateTexture(texture, data);
        }
        sprite.UploadedVersion = sprite.Version;
    }

    private Texture2D disc;

    /// <summary>What discs are drawn with: particles without a sprite and the round ends of bones, one quad each.</summary>
    internal Texture2D Disc => disc.Id != 0 ? disc : disc = DiscTexture.Make(128);

    protected internal override void Shutdown()
    {
        if (!Host.HasWindow) return;
        if (disc.Id != 0) Raylib.UnloadTexture(disc);
        disc = default;
        foreach (var sprite in uploaded)
        {
            if (sprite.Texture is { } t) Raylib.UnloadTexture(t);
            sprite.Texture = null;
        }
        uploaded.Clear();
    }
}
