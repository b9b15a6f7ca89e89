using Engine;

namespace KorvellLib;

/// <summary>Sets its object's renderer to a sorting layer and order once, when it wakes, then removes itself.</summary>
public sealed class SetRendererSortingOrder : Component
{
    /// <summary>Name of the sorting layer.</summary>
    public string sortingLayer = "Default";
    public int sortingOrder;

    protected override void Awake()
    {
        if (GetComponent<Renderer>() is { } renderer) renderer.SetSorting(sortingLayer, sortingOrder);
        else Host.Log.Error($"{this}: there is no renderer on the object.");
        Host.Destroy(this);
    }
}
