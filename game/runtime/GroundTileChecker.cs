using System.Numerics;
using Engine;

/// <summary>
/// Tells a stick figure what kind of tile it stands on, by probing the active tile maps at a few points
/// around its feet every <see cref="checkInterval"/> seconds. A tile's kind is in its name: a small "x"
/// followed by "GR" (grass), "DT" (dirt), "IC" (ice) or "MT" (metal) at the end; anything else is neutral.
/// </summary>
[RuntimeState(nameof(lastCheckTime), nameof(lastType))]
public sealed partial class GroundTileChecker : Component
{
    /// <summary>The tile maps to probe; each area's wave controller adds its maps when it starts and takes them out when it goes.</summary>
    public static readonly List<TileMap> activeTilemaps = new();

    /// <summary>Probe points relative to the body, tried in order.</summary>
    public Vector2[] checkOffset = [new(0f, -0.1f)];
    /// <summary>Seconds between probes.</summary>
    public float checkInterval = 0.1f;
    public float lastCheckTime;
    [NonSerializedField] public TileChangedCallback? changedCallback;
    public TileType lastType;

    public void AssignCallbacks(TileChangedCallback callback) => changedCallback = callback;

    /// <summary>Called by the body every frame.</summary>
    public void UpdateMe()
    {
        float now = Time.Time;
        if (now - lastCheckTime <= checkInterval) return;
        lastCheckTime = now;
        var found = TileType.Neutral;
        var origin = Transform.Position;
        for (int i = 0; i < checkOffset.Length && found == TileType.Neutral; i++)
            found = PerformCheck(origin + checkOffset[i]);
        if (found == lastType) return;
        lastType = found;
        changedCallback?.Invoke(found);
    }

    /// <summary>The kind of the first typed tile under the point among the active maps; neutral when none.</summary>
    public static TileType PerformCheck(Vector2 point)
    {
        for (int i = 0; i < activeTilemaps.Count; i++)
        {
            var map = activeTilemaps[i];
            if (!map.IsAlive()) continue;
            var kind = KindOf(map.GetTileName(point));
            if (kind != TileType.Neutral) return kind;
        }
        return TileType.Neutral;
    }

    /// <summary>The kind a tile name gives; neutral for no tile and for names without a kind.</summary>
    public static TileType KindOf(string? tileName)
    {
        if (tileName == null || tileName.Length < 3 || tileName[^3] != 'x') return TileType.Neutral;
        return (tileName[^2], tileName[^1]) switch
        {
            ('D', 'T') => TileType.Dirt,
            ('G', 'R') => TileType.Grass,
            ('I', 'C') => TileType.Ice,
            ('M', 'T') => TileType.Metal,
            _ => TileType.Neutral,
        };
    }
}
