using System.Numerics;

namespace Engine;

/// <summary>
/// A view onto content larger than itself: dragging moves <see cref="content"/> (a child of the viewport)
/// inside <see cref="viewport"/>, on the enabled axes. Released, the content keeps gliding and slows down
/// (inertia); past an edge it springs back (elastic) or never goes (clamped). Put a <see cref="Mask"/> on the
/// viewport to clip the content. Motion runs on real time, so lists scroll while the game is paused.
/// </summary>
public sealed class ScrollRect : UIBehaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? content;
    /// <summary>The visible area; this object's rectangle when not set.</summary>
    public RectTransform? viewport;
    public bool horizontal;
    public bool vertical = true;
    public ScrollMovement movementType = ScrollMovement.Elastic;
    /// <summary>Seconds an elastic overshoot takes to settle.</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Wired calls run when the content moves.</summary>
    public EventList onValueChanged = new();
    /// <summary>Wired calls run when a drag starts.</summary>
    public EventList onBeginDrag = new();

    /// <summary>Raised with the normalized position when the content moves.</summary>
    public event Action<Vector2>? ValueChanged;
    /// <summary>Raised when a drag starts.</summary>
    public event Action? DragBegan;

    private Vector2 velocity;
    private Vector2 dragStartPointer, dragStartContent, lastPosition;
    private Vector2 springSpeed;
    private bool dragging;

    public bool IsDragging => dragging;
    public Vector2 Velocity { get => velocity; set => velocity = value; }

    private RectTransform View => viewport ?? RectTransform;

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnPointerDown(PointerEvent pointer) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEvent pointer)
    {
        if (content == null || !View.ScreenToLocal(pointer.PressPosition, out dragStartPointer)) return;
        dragging = true;
        velocity = Vector2.Zero;
        dragStartContent = content.anchoredPosition;
        onBeginDrag.Invoke();
        DragBegan?.Invoke();
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!dragging || content == null || !View.ScreenToLocal(pointer.Position, out var local)) return;
        var target = dragStartContent + Mask(local - dragStartPointer);
        var offset = Offset(target - content.anchoredPosition);
        target += offset;
        if (movementType == ScrollMovement.Elastic)
        {
            var view = View.Size;
            if (offset.X != 0f) target.X -= Rubber(offset.X, view.X);
            if (offset.Y != 0f) target.Y -= Rubber(offset.Y, view.Y);
        }
        SetContent(target);
    }

    public void OnEndDrag(PointerEvent pointer) => dragging = false;

    private Vector2 Mask(Vector2 v) => new(horizontal ? v.X : 0f, vertical ? v.Y : 0f);

    private static float Rubber(float overStretch, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretch) * 0.55f / MathF.Max(1f, viewSize) + 1f)) * viewSize * MathF.Sign(overStretch);

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        float dt = Time.UnscaledDeltaTime;
        var position = content.anchoredPosition;
        if (!dragging && dt > 0f)
        {
            var offset = Offset(Vector2.Zero);
            var next = position;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                ref float v = ref axis == 0 ? ref velocity.X : ref velocity.Y;
                ref float p = ref axis == 0 ? ref next.X : ref next.Y;
                ref float s = ref axis == 0 ? ref springSpeed.X : ref springSpeed.Y;
                if (movementType == ScrollMovement.Elastic && MathF.Abs(o) > 0.01f)
                {
                    p = SmoothTowards(p, p + o, ref s, elasticity, dt);
                    if (MathF.Abs(v) > 1f) v = 0f;
                }
                else if (inertia && MathF.Abs(v) > 1f)
                {
                    v *= MathF.Pow(decelerationRate, dt);
                    p += v * dt;
                }
                else { v = 0f; s = 0f; }
            }
            if (movementType == ScrollMovement.Clamped) next += Offset(next - position);
            if (next != position) SetContent(next);
        }
        if (dragging && inertia && dt > 0f)
        {
            var moved = (content.anchoredPosition - lastPosition) / dt;
            velocity = Vector2.Lerp(velocity, moved, Math.Clamp(dt * 10f, 0f, 1f));
        }
        lastPosition = content.anchoredPosition;
    }

    private static float SmoothTowards(float current, float target, ref float speed, float time, float dt)
    {
        // Critically damped spring, as smooth damping does it.
        time = MathF.Max(0.0001f, time);
        float omega = 2f / time, x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        return target + (change + temp) * exp;
    }

    private void SetContent(Vector2 position)
    {
        if (content == null || content.anchoredPosition == position) return;
        content.anchoredPosition = position;
        onValueChanged.Invoke();
        ValueChanged?.Invoke(NormalizedPosition);
    }

    /// <summary>The content's rectangle in the viewport's space, moved by delta; the content is a child of the viewport.</summary>
    private Rect ContentBounds(Vector2 delta)
    {
        var c = content!;
        c.SyncChain();
        var local = c.Transform.LocalPosition + delta;
        var r = c.Rect;
        var s = c.Transform.LocalScale;
        return Rect.FromMinMax(local + r.Min * s, local + r.Max * s);
    }

    /// <summary>How far the content, moved by delta, must move back to sit inside the viewport.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (movementType == ScrollMovement.Unrestricted || content == null) return Vector2.Zero;
        var b = ContentBounds(delta);
        var v = View.Rect;
        var o = Vector2.Zero;
        if (horizontal) o.X = AxisOffset(b.XMin, b.XMax, v.XMin, v.XMax, alignMin: true);
        if (vertical) o.Y = AxisOffset(b.YMin, b.YMax, v.YMin, v.YMax, alignMin: false);
        return o;
    }

    private static float AxisOffset(float min, float max, float viewMin, float viewMax, bool alignMin)
    {
        if (max - min <= viewMax - viewMin) return alignMin ? viewMin - min : viewMax - max;
        if (min > viewMin) return viewMin - min;
        if (max < viewMax) return viewMax - max;
        return 0f;
    }

    /// <summary>Scroll position from 0 to 1 on each axis: 0 shows the left or bottom end, 1 the right or top end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (content == null) return Vector2.Zero;
            var b = ContentBounds(Vector2.Zero);
            var v = View.Rect;
            float x = b.Width > v.Width ? (v.XMin - b.XMin) / (b.Width - v.Width) : 0f;
            float y = b.Height > v.Height ? (v.YMin - b.YMin) / (b.Height - v.Height) : 1f;
            return new Vector2(x, y);
        }
        set
        {
            if (content == null) return;
            var b = ContentBounds(Vector2.Zero);
            var v = View.Rect;
            var p = content.anchoredPosition;
            if (horizontal && b.Width > v.Width) p.X += (v.XMin - value.X * (b.Width - v.Width)) - b.XMin;
            if (vertical && b.Height > v.Height) p.Y += (v.YMin - value.Y * (b.Height - v.Height)) - b.YMin;
            velocity = Vector2.Zero;
            SetContent(p);
        }
    }
}
