using System.Numerics;

/// <summary>A place where zombies enter an area, as the AI map, the doors and the scripted spawns hand it out.</summary>
public sealed class SpawnPoint
{
    public Vector2 position;
    /// <summary>The walking direction given to a zombie spawned here.</summary>
    public MapSpawnPoint.SpawnDirection direction;
    /// <summary>Kept from the marker; nothing reads it.</summary>
    public int priority;
    /// <summary>Spawns left.</summary>
    public int count;
    /// <summary>Spawns when the area starts instead of during the wave.</summary>
    public bool instantly;
    /// <summary>Seconds after the wave's start before the point may be used.</summary>
    public float delay;
}
