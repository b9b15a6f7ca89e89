using System.Numerics;

/// <summary>A place for timed pickups.</summary>
public sealed class ItemPoint
{
    public Vector2 position;
    /// <summary>−1: the pickup spawner chooses; else the id of the weapon this point always offers.</summary>
    public int type = -1;
    /// <summary>Game time of the last pickup placed here.</summary>
    public float lastSpawned = -100f;
}
