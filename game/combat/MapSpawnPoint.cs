using Engine;

/// <summary>
/// A spawn point placed by the designer under "Spawn Points". It snaps to its quarter cell when it wakes
/// and works out how many spawn records it stands for: one for a point that spawns when the area starts,
/// else more the higher its priority.
/// </summary>
[RuntimeState(nameof(priorityNumber))]
public sealed partial class MapSpawnPoint : Component
{
    public SpawnDirection direction;
    public SpawnPriority priority = SpawnPriority.normal;
    /// <summary>Records the AI map makes of this point; derived when it wakes.</summary>
    public int priorityNumber = 2;
    /// <summary>Spawns per record; 0 or less means one for an instant point and no limit otherwise.</summary>
    public int count;
    public bool instantly;
    public float delay;

    protected override void Awake()
    {
        Transform.Position = MapAI.QuarterCentre(Transform.Position);
        if (instantly)
        {
            priorityNumber = 1;
            if (count <= 0) count = 1;
        }
        else
        {
            priorityNumber = 3 - (int)priority;
            if (count <= 0) count = int.MaxValue;
        }
    }
}
