/*
 * Lends objects from one free list per prefab index and instantiates a new one only when that list
 * is empty; objects come back solely through ReturnObject, as there is no timer here.
 */
using Engine;

/// <summary>Stand-in of the object pool until the game runtime lands: gameplay objects by pool id.</summary>
public sealed class MultiPool : Component
{
    public static MultiPool? ST;

    public Template?[] pooledPrefabs = [];
    private List<GameObject>[] free = [];

    protected override void Awake()
    {
        ST = this;
        free = new List<GameObject>[pooledPrefabs.Length];
        for (int i = 0; i < free.Length; i++) free[i] = new List<GameObject>();
    }

    public GameObject? GetObject(int id)
    {
        // A negative id becomes a huge unsigned value, so this also rejects it.
        if ((uint)id >= (uint)pooledPrefabs.Length || pooledPrefabs[id] == null) return null;
        if (free[id].Count == 0) return Host.Instantiate(pooledPrefabs[id]!, Transform);
        var obj = free[id][^1];
        free[id].RemoveAt(free[id].Count - 1);
        obj.SetActive(true);
        return obj;
    }

    public void ReturnObject(int id, GameObject? obj)
    {
        // Ignores a second return, which would otherwise let two callers receive the same object.
        if (obj == null || free[id].Contains(obj)) return;
        free[id].Add(obj);
        obj.SetActive(false);
    }

    public int FreeCount(int id) => (uint)id < (uint)free.Length ? free[id].Count : 0;
}
