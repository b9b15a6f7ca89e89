using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// The rasterised glyphs of one face in one texture, packed in shelves. Built from the glyph images the
/// windowing layer renders from the font file, so a set of any size fits (the layer's own packer drops
/// glyphs when its size guess is short). Windowed only.
/// </summary>
internal sealed class GlyphAtlas
{
    private const int Padding = 2;
    private readonly Dictionary<int, (Rectangle source, Vector2 offset)> glyphs;

    private GlyphAtlas(Texture2D texture, int pixelHeight, Dictionary<int, (Rectangle, Vector2)> glyphs)
    {
        Texture = texture;
        PixelHeight = pixelHeight;
        this.glyphs = glyphs;
    }

    public Texture2D Texture { get; }
    /// <summary>The pixel height (ascender to descender) the glyphs were rendered at.</summary>
    public int PixelHeight { get; }

    /// <summary>A glyph's texels and its offset from the top-left of its line box, at <see cref="PixelHeight"/>.</summary>
    public bool TryGet(int codepoint, out Rectangle source, out Vector2 offset)
    {
        bool found = glyphs.TryGetValue(codepoint, out var g);
        (source, offset) = g;
        return found;
    }

    public static unsafe GlyphAtlas Build(byte[] fontData, int pixelHeight, int[] codepoints)
    {
        GlyphInfo* infos;
        fixed (byte* data = fontData)
        fixed (int* cps = codepoints)
            infos = Raylib.LoadFontData(data, fontData.Length, pixelHeight, cps, codepoints.Length, FontType.Default);
        int count = codepoints.Length;
        var order = new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        Array.Sort(order, (a, b) => infos[b].Image.Height.CompareTo(infos[a].Image.Height));

        long area = 0;
        for (int i = 0; i < count; i++) area += (long)(infos[i].Image.Width + 2 * Padding) * (infos[i].Image.Height + 2 * Padding);
        int width = 256;
        while ((long)width * width < area * 2 && width < 4096) width *= 2;

        var places = new (int x, int y)[count];
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            int w = infos[i].Image.Width + 2 * Padding, h = infos[i].Image.Height + 2 * Padding;
            if (x + w > width) { x = 0; y += shelf; shelf = 0; }
            places[i] = (x, y);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        int height = 16;
        while (height < y + shelf) height *= 2;

        var image = Raylib.GenImageColor(width, height, new Raylib_cs.Color(255, 255, 255, 0));
        var pixels = (byte*)image.Data;
        var map = new Dictionary<int, (Rectangle, Vector2)>(count);
        for (int i = 0; i < count; i++)
        {
            var g = infos[i];
            var (px, py) = places[i];
            var src = (byte*)g.Image.Data;
            for (int row = 0; row < g.Image.Height; row++)
                for (int col = 0; col < g.Image.Width; col++)
                    pixels[((py + Padding + row) * width + px + Padding + col) * 4 + 3] = src[row * g.Image.Width + col];
            map[g.Value] = (new Rectangle(px, py, g.Image.Width + 2 * Padding, g.Image.Height + 2 * Padding), new Vector2(g.OffsetX - Padding, g.OffsetY - Padding));
        }
        Raylib.UnloadFontData(infos, count);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new GlyphAtlas(texture, pixelHeight, map);
    }

    public void Unload()
    {
        if (Texture.Id != 0) Raylib.UnloadTexture(Texture);
    }
}
