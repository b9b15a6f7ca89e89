using Engine;

/// <summary>One collectible campaign star, as far as the star detector needs it: the uncollected ones of the loaded areas.</summary>
public sealed class MapStar : Component
{
    /// <summary>The uncollected campaign stars of the loaded areas.</summary>
    public static readonly List<MapStar> instances = new();

    protected override void OnEnable() => instances.Add(this);

    protected override void OnDisable() => instances.Remove(this);
}
