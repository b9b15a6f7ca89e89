using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>Drawing in world units for renderers: sprites, lines, strips and discs, converted to pixels here.</summary>
public readonly partial struct RenderContext
{
    /// <summary>
    /// Draws part of a sprite over a rectangle in its local space, placed by a local-to-world matrix (so
    /// rotation, scale and mirroring all apply). The texture part is in texture units: (0, 0) is the
    /// top-left corner, (1, 1) the bottom-right; beyond 1 the picture repeats, and a negative width or
    /// height mirrors it.
    /// </summary>
    public void DrawSprite(Sprite sprite, in Matrix3x2 localToWorld, Rect local, Rect textureRect, Color tint)
    {
        var topLeft = WorldToScreen(Vector2.Transform(new Vector2(local.XMin, local.YMax), localToWorld));
        var bottomLeft = WorldToScreen(Vector2.Transform(new Vector2(local.XMin, local.YMin), localToWorld));
        var bottomRight = WorldToScreen(Vector2.Transform(new Vector2(local.XMax, local.YMin), localToWorld));
        var topRight = WorldToScreen(Vector2.Transform(new Vector2(local.XMax, local.YMax), localToWorld));
        Quad(Module.TextureOf(sprite), topLeft, bottomLeft, bottomRight, topRight, textureRect, tint);
    }

    /// <summary>Draws a whole sprite centred on a world point with a world size and a rotation in degrees (particles).</summary>
    public void DrawSprite(Sprite sprite, Vector2 center, Vector2 size, float rotation, Color tint)
    {
        var c = WorldToScreen(center);
        var half = size * (PixelsPerUnit * 0.5f);
        float r = -rotation * Mathf.Deg2Rad;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        var ax = new Vector2(cos, sin) * half.X;
        var ay = new Vector2(-sin, cos) * half.Y;
        Quad(Module.TextureOf(sprite), c - ax - ay, c - ax + ay, c + ax + ay, c + ax - ay, new Rect(0, 0, 1, 1), tint);
    }

    /// <summary>A straight line of a world width between two world points.</summary>
    public void DrawLine(Vector2 from, Vector2 to, float width, Color color) =>
        Raylib.DrawLineEx(WorldToScreen(from), WorldToScreen(to), Math.Max(1f, ToPixels(width)), RaylibColor.From(color));

    public void DrawCircle(Vector2 center, float radius, Color color) =>
        Raylib.DrawCircleV(WorldToScreen(center), ToPixels(radius), RaylibColor.From(color));

    /// <summary>A filled disc as one quad of the disc texture: the cheap way to draw many (particles).</summary>
    public void DrawDisc(Vector2 center, float radius, Color color) => ScreenDisc(WorldToScreen(center), ToPixels(radius), RaylibColor.From(color));

    /// <summary>A disc in screen pixels.</summary>
    internal void ScreenDisc(Vector2 center, float radius, Raylib_cs.Color color)
    {
        var d = new Vector2(radius, -radius);
        Quad(Module.Disc, center - new Vector2(radius), center - d, center + new Vector2(radius), center + d, new Rect(0, 0, 1, 1), color);
    }

    /// <summary>A straight band of a pixel width between two screen points, drawn with the disc's solid middle so it batches with discs.</summary>
    internal void ScreenBand(Vector2 from, Vector2 to, float width, Raylib_cs.Color color)
    {
        var across = Direction(from, to);
        across = new Vector2(-across.Y, across.X) * (width * 0.5f);
        Quad(Module.Disc, from - across, from + across, to + across, to - across, new Rect(0.5f, 0.5f, 0f, 0f), color);
    }

    /// <summary>A filled world rectangle, axis-aligned.</summary>
    public void DrawRect(Rect rect, Color color)
    {
        var tl = WorldToScreen(new Vector2(rect.XMin, rect.YMax));
        Raylib.DrawRectangleV(tl, rect.Size * PixelsPerUnit, RaylibColor.From(color));
    }

    /// <summary>
    /// A polyline with a width and a colour at each point, joined with mitred corners (lines, tracers and
    /// trails). The spans must be equally long; a loop joins the last point back to the first.
    /// </summary>
    public void DrawStrip(ReadOnlySpan<Vector2> points, ReadOnlySpan<float> widths, ReadOnlySpan<Color> colors, bool loop = false)
    {
        int n = points.Length;
        if (n < 2) return;
        Rlgl.SetTexture(0);
        Rlgl.Begin(DrawMode.Triangles);
        Vector2 prevL = default, prevR = default;
        var prevColor = default(Raylib_cs.Color);
        int last = loop ? n : n - 1;
        for (int i = 0; i <= last; i++)
        {
            int k = i % n;
            var side = StripNormal(points, k, loop) * (widths[k] * 0.5f);
            var l = WorldToScreen(points[k] + side);
            var r = WorldToScreen(points[k] - side);
            var color = RaylibColor.From(colors[k]);
            if (i > 0)
            {
                Rlgl.CheckRenderBatchLimit(6);
                Vertex(prevL, prevColor); Vertex(prevR, prevColor); Vertex(r, color);
                Vertex(prevL, prevColor); Vertex(r, color); Vertex(l, color);
            }
            prevL = l; prevR = r; prevColor = color;
        }
        Rlgl.End();
    }

    /// <summary>The unit normal at a strip point, mitred between its two segments and limited on sharp turns.</summary>
    private static Vector2 StripNormal(ReadOnlySpan<Vector2> p, int i, bool loop)
    {
        int n = p.Length;
        bool hasPrev = i > 0 || loop, hasNext = i < n - 1 || loop;
        var din = hasPrev ? Direction(p[(i - 1 + n) % n], p[i]) : Vector2.Zero;
        var dout = hasNext ? Direction(p[i], p[(i + 1) % n]) : Vector2.Zero;
        if (din == Vector2.Zero) din = dout;
        if (dout == Vector2.Zero) dout = din;
        var nin = new Vector2(-din.Y, din.X);
        var sum = nin + new Vector2(-dout.Y, dout.X);
        if (sum.LengthSquared() < 1e-8f) return nin;
        var miter = Vector2.Normalize(sum);
        float d = Vector2.Dot(miter, nin);
        return miter / Math.Max(d, 0.5f);
    }

    private static Vector2 Direction(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Length();
        return len > 1e-6f ? d / len : Vector2.Zero;
    }

    private static void Vertex(Vector2 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static void Quad(Texture2D texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, Rect uv, Color tint) =>
        Quad(texture, tl, bl, br, tr, uv, RaylibColor.From(tint));

    private static void Quad(Texture2D texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr, Rect uv, Raylib_cs.Color c)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(uv.XMin, uv.YMin); Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uv.XMin, uv.YMax); Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uv.XMax, uv.YMax); Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uv.XMax, uv.YMin); Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
