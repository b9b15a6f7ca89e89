using System.Numerics;

namespace Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by touching or dragging along the
/// slider: the fill rectangle's far anchor and the handle's anchors follow the value. The track is the
/// parent of the handle (or of the fill), else the slider itself.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public float value;
    public SliderDirection direction = SliderDirection.LeftToRight;
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    /// <summary>Wired calls run after every change; read <see cref="Value"/> in them.</summary>
    public EventList onValueChanged = new();

    /// <summary>Raised with the new value after every change.</summary>
    public event Action<float>? ValueChanged;

    public Slider() => pressedScale = 1f;

    /// <summary>The value, clamped and rounded as set up; setting it raises the change event when it changes.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    /// <summary>The value as a fraction of the range.</summary>
    public float NormalizedValue
    {
        get => Mathf.InverseLerp(minValue, maxValue, value);
        set => Value = Mathf.Lerp(minValue, maxValue, value);
    }

    private float Clean(float v)
    {
        v = Math.Clamp(v, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        v = Clean(v);
        bool changed = v != value;
        value = v;
        ShowValue();
        if (!changed || !notify) return;
        onValueChanged.Invoke();
        ValueChanged?.Invoke(v);
    }

    private bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void ShowValue()
    {
        float t = NormalizedValue;
        if (Reversed) t = 1f - t;
        int axis = Vertical ? 1 : 0;
        if (fillRect != null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Reversed) Set(ref min, axis, t); else Set(ref max, axis, t);
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect != null)
        {
            Vector2 min = handleRect.anchorMin, max = handleRect.anchorMax;
            Set(ref min, axis, t);
            Set(ref max, axis, t);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float t)
    {
        if (axis == 0) v.X = t; else v.Y = t;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        value = Clean(value);
        ShowValue();
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (IsInteractable()) MoveTo(pointer.Position);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (IsInteractable()) MoveTo(pointer.Position);
    }

    private void MoveTo(Vector2 screen)
    {
        var track = handleRect?.ParentRect ?? fillRect?.ParentRect ?? RectTransform;
        if (!track.ScreenToLocal(screen, out var local)) return;
        var r = track.Rect;
        float t = Vertical ? (local.Y - r.YMin) / MathF.Max(1e-4f, r.Height) : (local.X - r.XMin) / MathF.Max(1e-4f, r.Width);
        t = Mathf.Clamp01(t);
        if (Reversed) t = 1f - t;
        Value = Mathf.Lerp(minValue, maxValue, t);
    }
}
