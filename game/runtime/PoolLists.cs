using Engine;

/// <summary>
/// The free lists of a pool of templates by id, shared by <see cref="MultiPool"/> and <see cref="EffectPool"/>:
/// the last object returned is the first reused, an empty list makes a new copy under the pool's object,
/// and an object already in its list is not listed twice.
/// </summary>
public sealed class PoolLists
{
    private readonly Component owner;
    private readonly Template?[] templates;
    private readonly List<GameObject>[] free;

    public PoolLists(Component owner, Template?[] templates)
    {
        this.owner = owner;
        this.templates = templates;
        free = new List<GameObject>[templates.Length];
        for (int i = 0; i < free.Length; i++) free[i] = new List<GameObject>();
    }

    public int Count => templates.Length;

    /// <summary>Objects of the id waiting to be reused.</summary>
    public int FreeCount(int id) => IsValid(id) ? free[id].Count : 0;

    public bool IsValid(int id) => id >= 0 && id < templates.Length && templates[id] != null;

    /// <summary>A ready object of the id, or null (logged) for an unknown id.</summary>
    public GameObject? Take(int id)
    {
        if (!IsValid(id))
        {
            owner.Host.Log.Error($"{owner}: no template for pool id {id}");
            return null;
        }
        var list = free[id];
        while (list.Count > 0)
        {
            var obj = list[^1];
            list.RemoveAt(list.Count - 1);
            if (obj.IsDestroyed) continue; // destroyed with a parent its user moved it under
            obj.SetActive(true);
            return obj;
        }
        return owner.Host.Instantiate(templates[id]!, owner.Transform);
    }

    /// <summary>
    /// Builds woken, inactive copies until every id has as many waiting as asked, so play does not build them on
    /// first use; it draws nothing from the shared generator and starts nothing (see <see cref="EngineHost.Prewarm"/>).
    /// </summary>
    public void Prewarm(Func<int, int> copies)
    {
        for (int id = 0; id < templates.Length; id++)
            while (IsValid(id) && free[id].Count < copies(id)) free[id].Add(owner.Host.Prewarm(templates[id]!, owner.Transform));
    }

    /// <summary>Lists the object as free and deactivates it; false when it was already free or is unknown.</summary>
    public bool Return(int id, GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || !IsValid(id)) return false;
        var list = free[id];
        for (int i = 0; i < list.Count; i++)
            if (list[i] == obj) return false;
        list.Add(obj);
        obj.SetActive(false);
        return true;
    }
}
