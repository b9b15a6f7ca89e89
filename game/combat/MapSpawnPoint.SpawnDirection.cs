public sealed partial class MapSpawnPoint
{
    /// <summary>The first walking direction of a zombie spawned at a point.</summary>
    public enum SpawnDirection
    {
        player = 0,
        left = 1,
        right = 2,
        random = 3,
    }

    /// <summary>How many records a point makes: high 3, normal 2, low 1.</summary>
    public enum SpawnPriority
    {
        high = 0,
        normal = 1,
        low = 2,
    }
}
