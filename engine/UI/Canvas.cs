using System.Numerics;

namespace Engine;

/// <summary>
/// The root of a tree of UI objects. A screen-space canvas covers the window: its rectangle is the window's
/// size divided by the scale factor of a <see cref="CanvasScaler"/> on the same object (1 without one), so a
/// layout authored at the reference resolution fills any window. A world-space canvas keeps the rectangle
/// and transform it was given (scale it down: one canvas unit is one metre at scale 1) and draws with the
/// main camera, under every screen-space canvas (inside the world when it names a sorting layer). Canvases draw in ascending <see cref="sortingOrder"/>, ties
/// in the order they were enabled; inside a canvas, children draw after their parents and later siblings
/// over earlier ones. A canvas inside another draws with its parent unless it overrides the sorting.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    public CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;
    public int sortingOrder;
    /// <summary>
    /// For a world-space canvas: the sorting layer it draws in among the world's renderers, at its
    /// <see cref="sortingOrder"/> (after renderers of the same layer and order). Null: over the whole world.
    /// </summary>
    public string? sortingLayerName;
    /// <summary>For a canvas inside another: draw as a canvas of its own at <see cref="sortingOrder"/>.</summary>
    public bool overrideSorting;

    internal long Sequence;

    /// <summary>Whether the world pass draws this canvas among its renderers rather than the UI after the world.</summary>
    internal bool DrawsInWorld => renderMode == CanvasRenderMode.WorldSpace && sortingLayerName != null;
    internal readonly List<UIDrawItem> items = new();
    /// <summary>World to screen of the last layout, shared by nested canvases.</summary>
    internal Matrix3x2 CachedMatrix;

    /// <summary>True when no active canvas lies above this one.</summary>
    public bool IsRootCanvas { get; private set; } = true;

    /// <summary>Screen pixels per canvas unit of a screen-space canvas.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas this one draws with: itself unless it is nested without its own sorting.</summary>
    internal Canvas DrawCanvas { get; private set; } = null!;

    /// <summary>Maps world space (the objects' transforms) to screen pixels for this canvas's tree.</summary>
    public Matrix3x2 WorldToScreen
    {
        get
        {
            var root = IsRootCanvas ? this : RectTransform.ParentRect?.FindRootCanvas() ?? this;
            return root.renderMode == CanvasRenderMode.WorldSpace ? root.CameraMatrix() : root.OverlayMatrix();
        }
    }

    private Matrix3x2 OverlayMatrix()
    {
        Matrix3x2.Invert(Transform.LocalToWorld, out var toCanvas);
        return toCanvas * Matrix3x2.CreateScale(ScaleFactor, -ScaleFactor) * Matrix3x2.CreateTranslation(Host.ScreenWidth * 0.5f, Host.ScreenHeight * 0.5f);
    }

    private Matrix3x2 CameraMatrix()
    {
        var cam = Host.FindModule<RenderModule>()?.MainCamera;
        if (cam == null) return Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(Host.ScreenWidth * 0.5f, Host.ScreenHeight * 0.5f);
        float ppu = cam.PixelsPerUnit(Host.ScreenHeight);
        var o = cam.Transform.Position;
        return Matrix3x2.CreateTranslation(-o) * Matrix3x2.CreateScale(ppu, -ppu) * Matrix3x2.CreateTranslation(Host.ScreenWidth * 0.5f, Host.ScreenHeight * 0.5f);
    }

    /// <summary>Converts a screen point to this canvas's units around its centre (y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => RectTransform.ScreenToLocal(screen, out var p) ? p : Vector2.Zero;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UI.AddCanvas(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        UI.RemoveCanvas(this);
    }

    /// <summary>Works out nesting and the scale factor; called by the UI before each layout.</summary>
    internal void RefreshRoot()
    {
        IsRootCanvas = true;
        for (var t = Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) { IsRootCanvas = false; break; }
        DrawCanvas = this;
        if (!IsRootCanvas && !overrideSorting)
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true } above) { DrawCanvas = above.DrawCanvas ?? above; break; }
        var scaler = GetComponent<CanvasScaler>();
        ScaleFactor = scaler != null && scaler.IsActiveAndEnabled ? scaler.ScaleFor(Host.ScreenWidth, Host.ScreenHeight) : 1f;
    }

    /// <summary>A screen-space root canvas spans the window.</summary>
    internal void DriveRootRect(RectTransform r)
    {
        RefreshRoot();
        if (!IsRootCanvas || renderMode != CanvasRenderMode.ScreenSpaceOverlay) return;
        r.anchorMin = r.anchorMax = r.pivot = new Vector2(0.5f, 0.5f);
        r.anchoredPosition = Vector2.Zero;
        r.sizeDelta = new Vector2(Host.ScreenWidth, Host.ScreenHeight) / ScaleFactor;
    }
}
