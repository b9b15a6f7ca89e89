using System.Numerics;

namespace Engine;

/// <summary>The part of a graphic's rectangle that a fill amount leaves visible, in drawing space (y down).</summary>
public readonly struct UIFill
{
    public enum Mode { None, Rect, Sector }

    private readonly float start, sweep;   // radians, sweep may be negative

    private UIFill(Mode kind, Rect bounds, Vector2 centre, float start, float sweep)
    {
        Kind = kind;
        Bounds = bounds;
        Centre = centre;
        this.start = start;
        this.sweep = sweep;
        WedgeCount = kind == Mode.Sector ? Math.Max(1, (int)MathF.Ceiling(MathF.Abs(sweep) / (MathF.PI / 2f) - 1e-4f)) : 0;
    }

    public Mode Kind { get; }
    public Rect Bounds { get; }
    public Vector2 Centre { get; }
    internal int WedgeCount { get; }

    public static UIFill None => new(Mode.None, default, default, 0, 0);

    /// <summary>A rectangular cut: what shows of a horizontal or vertical fill.</summary>
    public static UIFill ToRect(Rect bounds) => new(Mode.Rect, bounds, default, 0, 0);

    /// <summary>
    /// A sector around the centre of the rectangle, from an origin (0 bottom, 1 right, 2 top, 3 left) sweeping
    /// amount × 360° clockwise or counter-clockwise as seen on the screen.
    /// </summary>
    public static UIFill Radial(Rect rect, int origin, float amount, bool clockwise)
    {
        float startAngle = (origin & 3) switch { 0 => MathF.PI / 2f, 1 => 0f, 2 => -MathF.PI / 2f, _ => MathF.PI };
        float sweep = Mathf.Clamp01(amount) * 2f * MathF.PI * (clockwise ? 1f : -1f);
        return new(Mode.Sector, rect, rect.Center, startAngle, sweep);
    }

    private (float a0, float a1) Wedge(int w)
    {
        float step = sweep / WedgeCount;
        float a0 = start + step * w, a1 = a0 + step;
        return step >= 0f ? (a0, a1) : (a1, a0);
    }

    internal Vector2 WedgeStart(int w) { float a = Wedge(w).a0; return new(MathF.Cos(a), MathF.Sin(a)); }
    internal Vector2 WedgeEnd(int w) { float a = Wedge(w).a1; return new(MathF.Cos(a), MathF.Sin(a)); }
}
