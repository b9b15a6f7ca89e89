using Engine;

/// <summary>Puts the renderer on its object into the scenery's sorting layer at order 3 (for drawn pieces that come with their own sorting).</summary>
public sealed class MetaRendererAdjust : Component
{
    protected override void Awake() => GetComponent<Renderer>()?.SetSorting("Scenario", 3);
}
