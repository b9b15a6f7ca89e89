using System.Numerics;

namespace Engine;

/// <summary>
/// A fading ribbon behind a moving object (grenade and rocket trails). While <see cref="emitting"/> it
/// drops a point whenever the object has moved <see cref="minVertexDistance"/>; each point lives
/// <see cref="time"/> seconds. Width and colour go by a point's age: <see cref="startColor"/> and full
/// width at the object, <see cref="endColor"/> (usually transparent) and <see cref="widthCurve"/>'s end
/// value at the tail. It samples in LateUpdate, after the object has moved for the frame.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    public float time = 0.5f;
    public float width = 0.2f;
    /// <summary>Width multiplier from the head (0) to the tail (1); none keeps the full width.</summary>
    public Curve? widthCurve;
    public Color startColor = Color.White;
    public Color endColor = Color.White.WithAlpha(0f);
    public float minVertexDistance = 0.1f;
    public bool emitting = true;
    /// <summary>Ages points on real time, so the trail fades during a pause too.</summary>
    public bool useUnscaledTime;

    private Vector2[] points = new Vector2[16];
    private float[] stamps = new float[16];
    private int first, count;
    private Vector2 lastDrop;
    private bool dropped;
    private Vector2[] drawPoints = [];
    private float[] drawWidths = [];
    private Color[] drawColors = [];

    /// <summary>Points dropped so far and still alive, not counting the object's own position.</summary>
    public int PointCount => count;

    /// <summary>A stored point, the oldest first.</summary>
    public Vector2 GetPoint(int index) => points[(first + index) % points.Length];

    /// <summary>Seconds since a stored point was dropped.</summary>
    public float GetAge(int index) => Now - stamps[(first + index) % points.Length];

    /// <summary>The trail's colour at an age in seconds.</summary>
    public Color ColorAtAge(float age) => Color.Lerp(startColor, endColor, time > 0f ? age / time : 1f);

    /// <summary>The trail's width at an age in seconds.</summary>
    public float WidthAtAge(float age) => width * (widthCurve?.Evaluate(time > 0f ? Math.Clamp(age / time, 0f, 1f) : 1f) ?? 1f);

    /// <summary>Forgets every point, e.g. when a pooled rocket is fired again from elsewhere.</summary>
    public void Clear()
    {
        first = 0;
        count = 0;
        dropped = false;
    }

    private float Now => useUnscaledTime ? Time.RealTime : Time.Time;

    protected internal override void OnEnable()
    {
        Clear();
        base.OnEnable();
    }

    protected internal override void LateUpdate()
    {
        float now = Now;
        while (count > 0 && now - stamps[first] > time)
        {
            first = (first + 1) % points.Length;
            count--;
        }
        if (!emitting) return;
        var here = Transform.Position;
        // Spacing counts from the last point dropped even once it has aged out, so a resting object leaves nothing.
        if (dropped && Vector2.DistanceSquared(lastDrop, here) < minVertexDistance * minVertexDistance) return;
        if (count == points.Length) Grow();
        int at = (first + count) % points.Length;
        points[at] = here;
        stamps[at] = now;
        count++;
        lastDrop = here;
        dropped = true;
    }

    private void Grow()
    {
        var p = new Vector2[points.Length * 2];
        var s = new float[points.Length * 2];
        for (int i = 0; i < count; i++)
        {
            p[i] = points[(first + i) % points.Length];
            s[i] = stamps[(first + i) % points.Length];
        }
        points = p;
        stamps = s;
        first = 0;
    }

    public override Rect Bounds
    {
        get
        {
            Vector2 min = Transform.Position, max = min;
            for (int i = 0; i < count; i++)
            {
                var p = GetPoint(i);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            var pad = new Vector2(width);
            return Rect.FromMinMax(min - pad, max + pad);
        }
    }

    public override void Draw(RenderContext ctx)
    {
        bool head = emitting && (count == 0 || GetPoint(count - 1) != Transform.Position);
        int n = count + (head ? 1 : 0);
        if (n < 2) return;
        if (drawPoints.Length < n)
        {
            int size = points.Length + 1;
            drawPoints = new Vector2[size];
            drawWidths = new float[size];
            drawColors = new Color[size];
        }
        for (int i = 0; i < count; i++) Fill(i, GetPoint(i), GetAge(i));
        if (head) Fill(count, Transform.Position, 0f);
        ctx.DrawStrip(drawPoints.AsSpan(0, n), drawWidths.AsSpan(0, n), drawColors.AsSpan(0, n));
    }

    private void Fill(int i, Vector2 p, float age)
    {
        drawPoints[i] = p;
        drawWidths[i] = WidthAtAge(age);
        drawColors[i] = ColorAtAge(age);
    }
}
