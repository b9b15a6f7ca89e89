using System.Numerics;

namespace Engine;

/// <summary>
/// Triangles of one graphic in its drawing space, rebuilt only when the graphic changes. Quads can be clipped
/// to a fill: a rectangle (horizontal and vertical fills) or a circular sector around a centre (radial fills),
/// with texture coordinates carried along so sprites fill without distortion.
/// </summary>
public sealed class UIMesh
{
    private readonly List<UIVertex> vertices = new();

    /// <summary>The triangles, three vertices each.</summary>
    public IReadOnlyList<UIVertex> Vertices => vertices;
    public int TriangleCount => vertices.Count / 3;

    public void Clear() => vertices.Clear();

    /// <summary>Adds a quad, cut to the fill.</summary>
    public void AddQuad(Rect position, Rect uv, in UIFill fill)
    {
        if (position.Width <= 0f || position.Height <= 0f) return;
        Span<UIVertex> poly = stackalloc UIVertex[16];
        Span<UIVertex> temp = stackalloc UIVertex[16];
        if (fill.Kind == UIFill.Mode.Rect)
        {
            var cut = Intersect(position, fill.Bounds);
            if (cut.Width <= 0f || cut.Height <= 0f) return;
            AddRect(cut, MapUv(position, uv, cut.Min), MapUv(position, uv, cut.Max));
            return;
        }
        if (fill.Kind == UIFill.Mode.None) { AddRect(position, uv.Min, uv.Max); return; }
        for (int w = 0; w < fill.WedgeCount; w++)
        {
            int n = Corners(position, uv, poly);
            n = ClipHalfPlane(poly, n, temp, fill.Centre, fill.WedgeStart(w), +1);
            n = ClipHalfPlane(temp, n, poly, fill.Centre, fill.WedgeEnd(w), -1);
            for (int k = 1; k + 1 < n; k++) { vertices.Add(poly[0]); vertices.Add(poly[k]); vertices.Add(poly[k + 1]); }
        }
    }

    /// <summary>Adds a plain quad with explicit corner texture coordinates.</summary>
    public void AddRect(Rect p, Vector2 uvMin, Vector2 uvMax)
    {
        var a = new UIVertex(p.Min, uvMin);
        var b = new UIVertex(new Vector2(p.XMax, p.YMin), new Vector2(uvMax.X, uvMin.Y));
        var c = new UIVertex(p.Max, uvMax);
        var d = new UIVertex(new Vector2(p.XMin, p.YMax), new Vector2(uvMin.X, uvMax.Y));
        vertices.Add(a); vertices.Add(b); vertices.Add(c);
        vertices.Add(a); vertices.Add(c); vertices.Add(d);
    }

    /// <summary>Area covered by the triangles, for tests of fills.</summary>
    public float Area()
    {
        float sum = 0f;
        for (int i = 0; i + 2 < vertices.Count; i += 3)
        {
            var a = vertices[i].Position; var b = vertices[i + 1].Position; var c = vertices[i + 2].Position;
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return sum;
    }

    /// <summary>Bounds of every vertex, for tests.</summary>
    public Rect Bounds()
    {
        if (vertices.Count == 0) return default;
        Vector2 min = vertices[0].Position, max = min;
        foreach (var v in vertices) { min = Vector2.Min(min, v.Position); max = Vector2.Max(max, v.Position); }
        return Rect.FromMinMax(min, max);
    }

    private static Rect Intersect(Rect a, Rect b) =>
        Rect.FromMinMax(Vector2.Max(a.Min, b.Min), Vector2.Min(a.Max, b.Max)) is var r && r.Width > 0 && r.Height > 0 ? r : default;

    private static Vector2 MapUv(Rect position, Rect uv, Vector2 p) =>
        uv.Min + (p - position.Min) / position.Size * uv.Size;

    private static int Corners(Rect p, Rect uv, Span<UIVertex> into)
    {
        into[0] = new UIVertex(p.Min, uv.Min);
        into[1] = new UIVertex(new Vector2(p.XMax, p.YMin), new Vector2(uv.XMax, uv.YMin));
        into[2] = new UIVertex(p.Max, uv.Max);
        into[3] = new UIVertex(new Vector2(p.XMin, p.YMax), new Vector2(uv.XMin, uv.YMax));
        return 4;
    }

    /// <summary>Keeps the part of a convex polygon on one side of the line through the centre along dir.</summary>
    private static int ClipHalfPlane(Span<UIVertex> input, int count, Span<UIVertex> output, Vector2 centre, Vector2 dir, float side)
    {
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            var a = input[i];
            var b = input[(i + 1) % count];
            float da = side * Cross(dir, a.Position - centre);
            float db = side * Cross(dir, b.Position - centre);
            if (da >= 0f) output[n++] = a;
            if (da >= 0f != db >= 0f && n < output.Length)
            {
                float t = da / (da - db);
                output[n++] = new UIVertex(Vector2.Lerp(a.Position, b.Position, t), Vector2.Lerp(a.Uv, b.Uv, t));
            }
            if (n >= output.Length - 1) break;
        }
        return n;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
