using System.Numerics;

namespace Engine;

/// <summary>
/// The picture a sprite recipe paints at load time: RGBA pixels with the origin at the bottom-left corner
/// and y up, like the world, one unit per pixel. Shapes are anti-aliased by how much of each pixel they
/// cover and blend over what is already there, so a recipe layers them like a painter.
/// </summary>
public sealed partial class SpriteCanvas
{
    private readonly Color[] pixels;

    /// <summary>A transparent canvas of the given size in pixels.</summary>
    public SpriteCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A canvas needs a positive size, not {width} x {height}.");
        Width = width;
        Height = height;
        pixels = new Color[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The colour of a pixel, (0, 0) being the bottom-left one.</summary>
    public Color GetPixel(int x, int y) => pixels[y * Width + x];

    public void SetPixel(int x, int y, Color color) => pixels[y * Width + x] = color;

    /// <summary>Replaces every pixel, transparent ones included.</summary>
    public void Clear(Color color) => Array.Fill(pixels, color);

    /// <summary>Draws a colour over one pixel with a coverage from 0 to 1 (source-over blending).</summary>
    public void Blend(int x, int y, Color color, float coverage)
    {
        float sa = color.A * coverage;
        if (sa <= 0f) return;
        ref var d = ref pixels[y * Width + x];
        float outA = sa + d.A * (1f - sa);
        if (outA <= 0f) { d = Color.Clear; return; }
        float keep = d.A * (1f - sa);
        d = new Color((color.R * sa + d.R * keep) / outA, (color.G * sa + d.G * keep) / outA, (color.B * sa + d.B * keep) / outA, outA);
    }

    /// <summary>The pixels as bytes, rows from the top, for uploading as a texture.</summary>
    internal byte[] ToTopDownBytes()
    {
        var bytes = new byte[Width * Height * 4];
        CopyTopDownBytes(bytes);
        return bytes;
    }

    /// <summary>Writes the pixels as bytes, rows from the top, into a buffer of width × height × 4 bytes.</summary>
    internal void CopyTopDownBytes(byte[] bytes)
    {
        for (int y = 0; y < Height; y++)
        {
            int row = (Height - 1 - y) * Width * 4;
            for (int x = 0; x < Width; x++)
            {
                var (r, g, b, a) = pixels[y * Width + x].ToBytes();
                int i = row + x * 4;
                bytes[i] = r; bytes[i + 1] = g; bytes[i + 2] = b; bytes[i + 3] = a;
            }
        }
    }

    /// <summary>Paints a shape over the pixels its box touches, each by the share of it the shape covers.</summary>
    private void Paint<TShape>(in TShape shape, Color color) where TShape : struct, ICanvasShape
    {
        var (min, max) = shape.Box;
        int x0 = Math.Max(0, (int)MathF.Floor(min.X)), y0 = Math.Max(0, (int)MathF.Floor(min.Y));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(max.X)), y1 = Math.Min(Height - 1, (int)MathF.Ceiling(max.Y));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float c = shape.Coverage(new Vector2(x + 0.5f, y + 0.5f));
                if (c > 0f) Blend(x, y, color, c);
            }
    }

    /// <summary>Coverage of a pixel whose centre lies at a signed distance from a shape's edge (negative inside).</summary>
    private static float EdgeCoverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);
}
