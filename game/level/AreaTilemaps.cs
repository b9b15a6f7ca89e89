using Engine;

/// <summary>
/// Makes the tile maps below its object known to the stick figures' ground probes while it exists, as an
/// area's wave controller does for its area.
/// </summary>
public sealed class AreaTilemaps : Component
{
    private readonly List<TileMap> maps = new();

    protected override void Start()
    {
        GameObject.GetComponentsInChildren(maps);
        GroundTileChecker.activeTilemaps.AddRange(maps);
    }

    protected override void OnDestroy()
    {
        for (int i = 0; i < maps.Count; i++) GroundTileChecker.activeTilemaps.Remove(maps[i]);
    }
}
