public sealed partial class MapAI
{
    /// <summary>How a zombie re-enters: queued at a door, nowhere to go, or moved to a point with its direction.</summary>
    public readonly struct RespawnType(bool door, bool none, MapSpawnPoint.SpawnDirection direction)
    {
        public readonly bool door = door;
        public readonly bool none = none;
        public readonly MapSpawnPoint.SpawnDirection direction = direction;
    }
}
