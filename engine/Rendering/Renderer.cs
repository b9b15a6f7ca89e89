namespace Engine;

/// <summary>
/// Base of everything drawn in the world. Renderers draw back to front by sorting layer (in the order of
/// <see cref="SortingLayers"/>), then by <see cref="sortingOrder"/>, then by the order they were enabled.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>Name of the sorting layer; unknown names sort with "Default".</summary>
    public string sortingLayerName = "Default";
    public int sortingOrder;

    internal int SortingLayerIndex { get; private set; }
    internal long Sequence { get; set; }

    /// <summary>Changes layer or order at run time and re-sorts.</summary>
    public void SetSorting(string layerName, int order)
    {
        sortingLayerName = layerName;
        sortingOrder = order;
        ResolveLayer();
    }

    public void SetSortingOrder(int order)
    {
        if (sortingOrder == order) return;
        sortingOrder = order;
        Host.Module<RenderModule>().MarkUnsorted();
    }

    /// <summary>World-space bounds, for the visible-to-camera test; infinite unless a renderer knows better.</summary>
    public virtual Rect Bounds => Rect.Infinite;

    /// <summary>The bounds culling looks at, asked several times a frame: a renderer may work them out more cheaply, a frame late for rare changes.</summary>
    internal virtual Rect CullingBounds => Bounds;

    /// <summary>True when the bounds overlap the main camera's view as play counts it (<see cref="Camera.PlayView"/>).</summary>
    public bool IsVisible => Host.Module<RenderModule>().MainCamera is { } cam && cam.PlayView.Overlaps(CullingBounds);

    /// <summary>Draws with the window open; convert world points with the context.</summary>
    public abstract void Draw(RenderContext ctx);

    /// <summary>Registers for drawing; subclasses that override it call the base.</summary>
    protected internal override void OnEnable()
    {
        ResolveLayer();
        Host.Module<RenderModule>().Add(this);
    }

    protected internal override void OnDisable() => Host.Module<RenderModule>().Remove(this);

    private void ResolveLayer()
    {
        var module = Host.Module<RenderModule>();
        SortingLayerIndex = Math.Max(0, module.SortingLayers.IndexOf(sortingLayerName));
        module.MarkUnsorted();
    }
}
