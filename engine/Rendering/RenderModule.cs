using Raylib_cs;

namespace Engine;

/// <summary>
/// Draws the world: for each enabled camera by depth, clears (the first camera only) and draws every
/// enabled renderer back to front. Screen-space layers (UI) are modules with a higher order that draw after.
/// Headless, nothing is drawn but registration and sorting work the same.
/// </summary>
public sealed class RenderModule : EngineModule
{
    private readonly List<Renderer> renderers = new();
    private readonly List<Camera> cameras = new();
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
        SortIfNeeded();
        int w = Host.ScreenWidth, h = Host.ScreenHeight;
        for (int c = 0; c < cameras.Count; c++)
        {
            var cam = cameras[c];
            if (c == 0)
            {
                var (r, g, b, a) = cam.clearColor.ToBytes();
                Raylib.ClearBackground(new Raylib_cs.Color(r, g, b, a));
            }
            var ctx = new RenderContext(cam, w, h);
            var view = cam.ViewRect;
            for (int i = 0; i < renderers.Count; i++)
            {
                var rd = renderers[i];
                if (!rd.IsActiveAndEnabled || !view.Overlaps(rd.Bounds)) continue;
                rd.Draw(ctx);
            }
        }
    }
}
