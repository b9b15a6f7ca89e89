using System.Numerics;

namespace Engine;

/// <summary>The shapes a recipe paints with; positions and sizes are in pixels, y up.</summary>
public sealed partial class SpriteCanvas
{
    /// <summary>A rectangle from its bottom-left corner; fractional edges cover pixels in part.</summary>
    public void FillRect(float x, float y, float width, float height, Color color) =>
        Paint(new BoxShape(new(x, y), new(x + width, y + height), 0f, -1f), color);

    /// <summary>A rectangle whose corners are rounded by the radius (at most half its shorter side).</summary>
    public void FillRoundedRect(float x, float y, float width, float height, float radius, Color color) =>
        Paint(new BoxShape(new(x, y), new(x + width, y + height), radius, -1f), color);

    /// <summary>The outline of a rounded rectangle, drawn inside its edge (a frame for nine-slicing).</summary>
    public void StrokeRoundedRect(float x, float y, float width, float height, float radius, float thickness, Color color)
    {
        float h = thickness / 2f;
        Paint(new BoxShape(new(x + h, y + h), new(x + width - h, y + height - h), Math.Max(0f, radius - h), thickness), color);
    }

    /// <summary>A disc around a centre.</summary>
    public void FillCircle(float centerX, float centerY, float radius, Color color) =>
        Paint(new RingShape(new(centerX, centerY), radius, -1f), color);

    /// <summary>A ring whose outer edge has the given radius.</summary>
    public void StrokeCircle(float centerX, float centerY, float radius, float thickness, Color color) =>
        Paint(new RingShape(new(centerX, centerY), radius - thickness / 2f, thickness), color);

    /// <summary>A disc that fades smoothly to nothing at its radius; hardness (0 to 1) is how much of it stays solid.</summary>
    public void FillSoftCircle(float centerX, float centerY, float radius, float hardness, Color color) =>
        Paint(new SoftShape(new(centerX, centerY), radius, Math.Clamp(hardness, 0f, 0.999f)), color);

    /// <summary>A line with round ends.</summary>
    public void Line(float x0, float y0, float x1, float y1, float thickness, Color color) =>
        Paint(new CapsuleShape(new(x0, y0), new(x1, y1), thickness / 2f), color);

    /// <summary>A triangle through three points.</summary>
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => FillPolygon([a, b, c], color);

    /// <summary>A closed polygon in either winding; self-crossing ones fill by the even-odd rule.</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3) return;
        Paint(new PolygonShape(points.ToArray()), color);
    }

    /// <summary>A rectangle whose colour blends from bottom to top, for skies and panels.</summary>
    public void FillVerticalGradient(float x, float y, float width, float height, Color bottom, Color top)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(x)), x1 = Math.Min(Width, (int)MathF.Ceiling(x + width));
        int y0 = Math.Max(0, (int)MathF.Floor(y)), y1 = Math.Min(Height, (int)MathF.Ceiling(y + height));
        for (int py = y0; py < y1; py++)
        {
            var c = Color.Lerp(bottom, top, height > 0 ? (py + 0.5f - y) / height : 0f);
            for (int px = x0; px < x1; px++) Blend(px, py, c, 1f);
        }
    }

    private interface ICanvasShape
    {
        (Vector2 min, Vector2 max) Box { get; }
        float Coverage(Vector2 p);
    }

    /// <summary>A rectangle with rounded corners; a thickness of 0 or more makes it an outline of that width.</summary>
    private readonly struct BoxShape(Vector2 min, Vector2 max, float radius, float thickness) : ICanvasShape
    {
        public (Vector2 min, Vector2 max) Box => (min - new Vector2(1f + thickness), max + new Vector2(1f + thickness));

        public float Coverage(Vector2 p)
        {
            var center = (min + max) / 2f;
            var half = (max - min) / 2f;
            float r = Math.Min(radius, Math.Min(half.X, half.Y));
            var q = Vector2.Abs(p - center) - half + new Vector2(r);
            float d = Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0f) - r;
            return EdgeCoverage(thickness >= 0f ? MathF.Abs(d) - thickness / 2f : d);
        }
    }

    /// <summary>A disc, or with a thickness of 0 or more a ring centred on the radius.</summary>
    private readonly struct RingShape(Vector2 center, float radius, float thickness) : ICanvasShape
    {
        public (Vector2 min, Vector2 max) Box
        {
            get
            {
                var reach = new Vector2(radius + Math.Max(thickness, 0f) / 2f + 1f);
                return (center - reach, center + reach);
            }
        }

        public float Coverage(Vector2 p)
        {
            float d = Vector2.Distance(p, center) - radius;
            return EdgeCoverage(thickness >= 0f ? MathF.Abs(d) - thickness / 2f : d);
        }
    }

    private readonly struct SoftShape(Vector2 center, float radius, float hardness) : ICanvasShape
    {
        public (Vector2 min, Vector2 max) Box => (center - new Vector2(radius), center + new Vector2(radius));

        public float Coverage(Vector2 p)
        {
            float t = Math.Clamp((radius - Vector2.Distance(p, center)) / (radius * (1f - hardness)), 0f, 1f);
            return t * t * (3f - 2f * t);
        }
    }

    private readonly struct CapsuleShape(Vector2 a, Vector2 b, float radius) : ICanvasShape
    {
        public (Vector2 min, Vector2 max) Box => (Vector2.Min(a, b) - new Vector2(radius + 1f), Vector2.Max(a, b) + new Vector2(radius + 1f));

        public float Coverage(Vector2 p) => EdgeCoverage(SegmentDistance(p, a, b) - radius);
    }

    private readonly struct PolygonShape(Vector2[] points) : ICanvasShape
    {
        public (Vector2 min, Vector2 max) Box
        {
            get
            {
                Vector2 min = points[0], max = points[0];
                foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
                return (min - Vector2.One, max + Vector2.One);
            }
        }

        public float Coverage(Vector2 p)
        {
            float nearest = float.MaxValue;
            bool inside = false;
            for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            {
                Vector2 a = points[j], b = points[i];
                nearest = Math.Min(nearest, SegmentDistance(p, a, b));
                if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X) inside = !inside;
            }
            return EdgeCoverage(inside ? -nearest : nearest);
        }
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
