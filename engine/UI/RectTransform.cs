using System.Numerics;

namespace Engine;

/// <summary>
/// The rectangle of a UI object inside its parent's: anchors (fractions of the parent's rectangle), a pivot
/// (fraction of its own), the pivot's offset from the anchors and a size beyond the anchors' span, in canvas
/// units with y up. The UI sets the object's <see cref="Transform.LocalPosition"/> from these every frame
/// (the origin of a rectangle's children is its pivot); rotation and scale stay the transform's own.
/// Readers such as <see cref="ScreenPosition"/> bring the chain above up to date first, so they are right
/// right after a change.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>The pivot's offset from the anchor point (the anchors' rectangle at the pivot's fraction).</summary>
    public Vector2 anchoredPosition;
    /// <summary>Size beyond the anchors' span: the full size when both anchors meet.</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    internal Graphic? graphic;
    internal Canvas? canvas;
    internal LayoutGroup? layoutGroup;
    internal ContentSizeFitter? fitter;
    internal Mask? mask;
    internal CanvasGroup? group;
    internal LayoutElement? element;

    /// <summary>The rectangle of the parent, or null at the top of a canvas or outside one.</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    private Vector2 ParentSize => ParentRect?.Size ?? Vector2.Zero;

    /// <summary>Width and height in canvas units; setting keeps the anchors and the pivot where they are.</summary>
    public Vector2 Size
    {
        get
        {
            canvas?.DriveRootRect(this);
            return ParentSize * (anchorMax - anchorMin) + sizeDelta;
        }
        set => sizeDelta = value - ParentSize * (anchorMax - anchorMin);
    }

    /// <summary>The rectangle in local units (y up) around the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var s = Size;
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var max = OffsetMax;
            sizeDelta = max - value;
            anchoredPosition = value + sizeDelta * pivot;
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = OffsetMin;
            sizeDelta = value - min;
            anchoredPosition = min + sizeDelta * pivot;
        }
    }

    /// <summary>Sets both anchors at once (a point, or a span to stretch over).</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
    }

    /// <summary>Resizes along one axis (0 = x, 1 = y) keeping anchors and pivot.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var s = Size;
        if (axis == 0) s.X = size; else s.Y = size;
        Size = s;
    }

    public Vector2 LocalScale
    {
        get => Transform.LocalScale;
        set => Transform.LocalScale = value;
    }

    /// <summary>Screen pixels per local unit along each axis: the canvas's scale times every scale above.</summary>
    public Vector2 GlobalScale
    {
        get
        {
            var m = LocalToScreen;
            return new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        }
    }

    /// <summary>Where the pivot is on the screen, in pixels from the top left (as touches are).</summary>
    public Vector2 ScreenPosition => Vector2.Transform(Vector2.Zero, LocalToScreen);

    /// <summary>Maps local units (y up, origin at the pivot) to screen pixels (y down).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            SyncChain();
            var root = FindRootCanvas();
            return root != null ? Transform.LocalToWorld * root.WorldToScreen : Transform.LocalToWorld;
        }
    }

    /// <summary>A screen point in local units; false when the transform cannot be inverted (zero scale).</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse)) { local = default; return false; }
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    /// <summary>Whether a screen point falls inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => ScreenToLocal(screen, out var local) && Rect.Contains(local);

    /// <summary>The rectangle's axis-aligned bounds on the screen.</summary>
    public Rect ScreenBounds => Bounds(Rect, LocalToScreen);

    /// <summary>The axis-aligned bounds of a transformed rectangle.</summary>
    internal static Rect Bounds(Rect r, Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var c = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>Lays this rectangle and everything below it out now, for code that reads sizes the same frame.</summary>
    public void ForceRebuildLayout()
    {
        SyncChain();
        Host.Module<UIModule>().LayoutSubtree(this);
    }

    /// <summary>The outermost canvas above (or on) this object.</summary>
    public Canvas? FindRootCanvas()
    {
        Canvas? found = null;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var rt = t.GameObject.GetComponent<RectTransform>();
            var c = rt?.canvas ?? t.GameObject.GetComponent<Canvas>();
            if (c != null && c.IsActiveAndEnabled) found = c;
        }
        return found;
    }

    /// <summary>Brings the local positions of this rectangle and the rectangles above it up to date.</summary>
    internal void SyncChain()
    {
        ParentRect?.SyncChain();
        Apply();
    }

    /// <summary>Writes the pivot's place in the parent's space (origin at the parent's pivot) to the transform.</summary>
    internal void Apply()
    {
        canvas?.DriveRootRect(this);
        var parent = ParentRect;
        Vector2 parentSize = Vector2.Zero, parentMin = Vector2.Zero;
        if (parent != null)
        {
            parentSize = parent.Size;
            parentMin = -parent.pivot * parentSize;
        }
        var min = parentMin + parentSize * anchorMin + OffsetMin;
        var max = parentMin + parentSize * anchorMax + OffsetMax;
        var position = min + (max - min) * pivot;
        if (canvas != null && canvas.IsRootCanvas) return; // a root canvas keeps its own transform
        if (Transform.LocalPosition != position) Transform.LocalPosition = position;
    }

    internal void Refresh()
    {
        graphic = Find<Graphic>();
        canvas = Find<Canvas>();
        layoutGroup = Find<LayoutGroup>();
        fitter = Find<ContentSizeFitter>();
        mask = Find<Mask>();
        group = Find<CanvasGroup>();
        element = Find<LayoutElement>();
    }

    private T? Find<T>() where T : Component
    {
        for (int i = 0; i < GameObject.ComponentCount; i++)
            if (GameObject.GetComponentAt(i) is T c && c.IsActiveAndEnabled) return c;
        return null;
    }

    protected internal override void OnEnable() => Refresh();
}
