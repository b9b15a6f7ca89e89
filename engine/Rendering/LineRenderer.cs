using System.Numerics;

namespace Engine;

/// <summary>
/// A polyline through its positions, its width and colour blending from the first point to the last
/// (tracers, aiming lines, ropes). Positions are world points, or points in the object's space when
/// <see cref="useWorldSpace"/> is off. Content writes "positions": [[0, 0], [1, 2]].
/// </summary>
public sealed class LineRenderer : Renderer
{
    [Serialize] private List<Vector2> positions = new();
    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public Color startColor = Color.White;
    public Color endColor = Color.White;
    public bool useWorldSpace = true;
    /// <summary>Joins the last point back to the first.</summary>
    public bool loop;

    private Vector2[] drawPoints = [];
    private float[] drawWidths = [];
    private Color[] drawColors = [];

    /// <summary>Number of points; raising it adds points at the origin, lowering it drops the last ones.</summary>
    public int PositionCount
    {
        get => positions.Count;
        set
        {
            if (value < positions.Count) positions.RemoveRange(value, positions.Count - value);
            while (positions.Count < value) positions.Add(Vector2.Zero);
        }
    }

    public Vector2 GetPosition(int index) => positions[index];

    public void SetPosition(int index, Vector2 position) => positions[index] = position;

    /// <summary>Replaces every point.</summary>
    public void SetPositions(ReadOnlySpan<Vector2> points)
    {
        positions.Clear();
        foreach (var p in points) positions.Add(p);
    }

    /// <summary>A point in world space, whatever the line's space.</summary>
    public Vector2 GetWorldPosition(int index) => useWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);

    public override Rect Bounds
    {
        get
        {
            if (positions.Count == 0) return new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);
            Vector2 min = GetWorldPosition(0), max = min;
            for (int i = 1; i < positions.Count; i++)
            {
                var p = GetWorldPosition(i);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            var pad = new Vector2(Math.Max(startWidth, endWidth));
            return Rect.FromMinMax(min - pad, max + pad);
        }
    }

    public override void Draw(RenderContext ctx)
    {
        int n = positions.Count;
        if (n < 2) return;
        if (drawPoints.Length < n)
        {
            drawPoints = new Vector2[n];
            drawWidths = new float[n];
            drawColors = new Color[n];
        }
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)(n - 1);
            drawPoints[i] = GetWorldPosition(i);
            drawWidths[i] = Mathf.LerpUnclamped(startWidth, endWidth, t);
            drawColors[i] = Color.Lerp(startColor, endColor, t);
        }
        ctx.DrawStrip(drawPoints.AsSpan(0, n), drawWidths.AsSpan(0, n), drawColors.AsSpan(0, n), loop);
    }
}
