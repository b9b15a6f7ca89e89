namespace Engine;

/// <summary>
/// World limits the camera's view may not cross: the view's left edge stays at or right of
/// <see cref="left"/>, and so on. Each side counts only while its use flag is set. Limits change at once
/// when written, or glide at a speed with <see cref="Slide"/>. When both limits of an axis are used and
/// the view is wider than the space between them, the view centres between them.
/// </summary>
public sealed class CameraBoundaries
{
    public bool useLeft, useRight, useTop, useBottom;
    public float left, right, top, bottom;

    private readonly float[] slideTarget = new float[4];
    private readonly float[] slideSpeed = new float[4];

    /// <summary>Turns a side on at a value now, ending any slide of that side.</summary>
    public void Set(BoundarySide side, float value)
    {
        slideSpeed[(int)side] = 0f;
        Value(side) = value;
        Use(side) = true;
    }

    /// <summary>The current value of a side, sliding or not.</summary>
    public float Get(BoundarySide side) => Value(side);

    /// <summary>Moves a side toward a value at a speed in units per second, in game time; the side is turned on.</summary>
    public void Slide(BoundarySide side, float target, float unitsPerSecond)
    {
        if (unitsPerSecond <= 0f) { Set(side, target); return; }
        Use(side) = true;
        slideTarget[(int)side] = target;
        slideSpeed[(int)side] = unitsPerSecond;
    }

    public bool IsSliding(BoundarySide side) => slideSpeed[(int)side] > 0f;

    /// <summary>Stops every slide where it is.</summary>
    public void StopSlides() => Array.Clear(slideSpeed);

    internal void Advance(float dt)
    {
        for (int i = 0; i < 4; i++)
        {
            if (slideSpeed[i] <= 0f) continue;
            ref float v = ref Value((BoundarySide)i);
            v = Mathf.MoveTowards(v, slideTarget[i], slideSpeed[i] * dt);
            if (v == slideTarget[i]) slideSpeed[i] = 0f;
        }
    }

    /// <summary>Keeps a view centre inside the horizontal limits for a view of the given half width, each limit moved out by its slack.</summary>
    internal float ClampX(float x, float halfWidth, float slackLeft, float slackRight) =>
        Clamp(x, halfWidth, useLeft, left - slackLeft, useRight, right + slackRight);

    internal float ClampY(float y, float halfHeight, float slackBottom, float slackTop) =>
        Clamp(y, halfHeight, useBottom, bottom - slackBottom, useTop, top + slackTop);

    private static float Clamp(float c, float half, bool useMin, float min, bool useMax, float max)
    {
        if (useMin && useMax && max - min < 2f * half) return (min + max) / 2f;
        if (useMin && c - half < min) c = min + half;
        if (useMax && c + half > max) c = max - half;
        return c;
    }

    private ref float Value(BoundarySide side) => ref Pick(side, ref left, ref right, ref top, ref bottom);

    private ref bool Use(BoundarySide side) => ref Pick(side, ref useLeft, ref useRight, ref useTop, ref useBottom);

    private static ref T Pick<T>(BoundarySide side, ref T l, ref T r, ref T t, ref T b)
    {
        switch (side)
        {
            case BoundarySide.Left: return ref l;
            case BoundarySide.Right: return ref r;
            case BoundarySide.Top: return ref t;
            default: return ref b;
        }
    }
}
