using Engine;

/// <summary>
/// Pool of gameplay objects by pool id, the index into <see cref="pooledPrefabs"/>: 0 rocket, 1 land mine,
/// 2 sentry gun, 3 grenade, 4 burning particles of a zombie killed by fire, 5 burning particles of a map
/// box, 6 portal, 7 zombie barrier, 8 shooter zombie's bullet. A taken object belongs to its user until the
/// user returns it; the pool never destroys objects.
/// </summary>
public sealed class MultiPool : Component
{
    public static MultiPool? ST;

    public Template?[] pooledPrefabs = [];
    /// <summary>Copies of each object made while the scene loads, by pool id (none where not given): what a busy fight takes at once.</summary>
    public int[] readyCopies = [];
    private PoolLists objectPools = null!;

    protected override void Awake()
    {
        ST = this;
        objectPools = new PoolLists(this, pooledPrefabs);
        objectPools.Prewarm(id => id < readyCopies.Length ? readyCopies[id] : 0);
    }

    /// <summary>An active object of the pool id: the last one returned, or a new copy. Null for an unknown id.</summary>
    public GameObject? GetObject(int id) => objectPools.Take(id);

    /// <summary>Deactivates the object and keeps it for reuse; a second return of a free object is ignored.</summary>
    public void ReturnObject(int id, GameObject? obj) => objectPools.Return(id, obj);

    /// <summary>Objects of the id waiting to be reused.</summary>
    public int FreeCount(int id) => objectPools.FreeCount(id);
}
