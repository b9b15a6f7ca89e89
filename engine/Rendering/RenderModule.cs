using Raylib_cs;

namespace Engine;

/// <summary>
/// Draws the world: for each enabled camera by depth, clears (the first camera only) and draws every
/// enabled renderer back to front. Screen-space layers (UI) are modules with a higher order that draw after.
/// Headless, nothing is drawn but registration and sorting work the same.
/// </summary>
public sealed partial class RenderModule : EngineModule
{
    private readonly List<Renderer> renderers = new();
    private readonly List<Camera> cameras = new();
    private readonly List<CameraController> controllers = new();
    private readonly List<Sprite> uploaded = new();
    private bool unsorted;
    private long sequence;

    public override int Order => 100;
    public SortingLayers SortingLayers { get; } = new();

    /// <summary>The first enabled camera by depth; null when there is none.</summary>
    public Camera? MainCamera => cameras.Count > 0 ? cameras[0] : null;
    public int RendererCount => renderers.Count;

    internal void Add(Renderer r)
    {
        r.Sequence = sequence++;
        renderers.Add(r);
        unsorted = true;
    }

    internal void Remove(Renderer r) => renderers.Remove(r);
    internal void MarkUnsorted() => unsorted = true;

    internal void AddCamera(Camera c)
    {
        cameras.Add(c);
        cameras.Sort(static (a, b) => a.depth.CompareTo(b.depth));
    }

    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    internal void AddController(CameraController c) => controllers.Add(c);
    internal void RemoveController(CameraController c) => controllers.Remove(c);

    protected internal override void Initialize() => Host.Module<ArtModule>();

    /// <summary>
    /// Camera controllers move after every other object has, so the view never lags a frame; then the culled
    /// figures that came into a view take their poses, here and not when drawing, so a run plays the same with
    /// a window or without one.
    /// </summary>
    protected internal override void PostLateUpdate()
    {
        for (int i = 0; i < controllers.Count; i++) controllers[i].Advance();
        if (Host.FindModule<AnimationModule>() is not { } animation) return;
        for (int c = 0; c < cameras.Count; c++) animation.PoseCulledIn(cameras[c].PlayView);
    }

    private static readonly Comparison<Renderer> byDrawOrder = static (a, b) =>
    {
        int c = a.SortingLayerIndex.CompareTo(b.SortingLayerIndex);
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    /// <summary>Renderers in draw order, for tests and tools.</summary>
    public void GetDrawOrder(List<Renderer> into)
    {
        SortIfNeeded();
        into.AddRange(renderers);
    }

    private void SortIfNeeded()
    {
        if (!unsorted) return;
        renderers.Sort(byDrawOrder);
        unsorted = false;
    }

    protected internal override void Render()
    {
        UploadWaiting();
        SortIfNeeded();
        Rlgl.DisableBackfaceCulling(); // mirrored sprites and strips wind either way
        Host.FindModule<ScreenEffects>()?.CapturePending(this);
        DrawCameras(Host.ScreenWidth, Host.ScreenHeight);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws every camera's view into the current target, of the given size in pixels.</summary>
    internal void DrawCameras(int w, int h)
    {
        var ui = Host.FindModule<UIModule>();
        for (int c = 0; c < cameras.Count; c++)
        {
            var cam = cameras[c];
            if (c == 0)
            {
                Raylib.ClearBackground(RaylibColor.From(cam.clearColor));
            }
            var ctx = new RenderContext(this, cam, w, h);
            var view = cam.ViewRect;
            // World-space canvases with a sorting layer draw with the main camera, between the renderers around them.
            worldCanvases.Clear();
            if (c == 0) ui?.GetWorldCanvases(worldCanvases);
            worldCanvases.Sort(byCanvasOrder);
            int next = 0;
            for (int i = 0; i < renderers.Count; i++)
            {
                var rd = renderers[i];
                for (; next < worldCanvases.Count && DrawsBefore(worldCanvases[next], rd); next++) ui!.DrawInWorld(worldCanvases[next], w, h);
                if (!rd.IsActiveAndEnabled || !view.Overlaps(rd.Bounds)) continue;
                rd.Draw(ctx);
            }
            for (; next < worldCanvases.Count; next++) ui!.DrawInWorld(worldCanvases[next], w, h);
        }
    }

    private readonly List<Canvas> worldCanvases = new();

    private int LayerOf(Canvas canvas) => Math.Max(0, SortingLayers.IndexOf(canvas.sortingLayerName!));

    private Comparison<Canvas> byCanvasOrder => canvasOrder ??= (a, b) =>
    {
        int c = LayerOf(a).CompareTo(LayerOf(b));
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };
    private Comparison<Canvas>? canvasOrder;

    /// <summary>A canvas goes before a renderer of a later layer or a higher order; after those of its own layer and order.</summary>
    private bool DrawsBefore(Canvas canvas, Renderer rd)
    {
        int layer = LayerOf(canvas);
        return layer != rd.SortingLayerIndex ? layer < rd.SortingLayerIndex : canvas.sortingOrder < rd.sortingOrder;
    }
}
