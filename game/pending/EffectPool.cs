/*
 * Lends out effect objects and takes them back for reuse, with one free list per prefab index.
 * GetEffect reuses a free object or instantiates one, and a positive duration also books its
 * return in kills. UpdateMe hands expired bookings to ReturnEffect, so it has to be called
 * regularly for timed effects to go away.
 */
using System.Numerics;
using Engine;

/// <summary>Stand-in of the effect pool until the game runtime lands: effects by id with timed return.</summary>
public sealed class EffectPool : Component, IUpdatable
{
    public static EffectPool? ST;

    public Template?[] effectPrefabs = [];
    private List<GameObject>[] free = [];
    private readonly List<(float time, int id, GameObject obj)> kills = new();

    protected override void Awake()
    {
        ST = this;
        // The lists are sized once, here, so effectPrefabs must be filled before Awake runs.
        free = new List<GameObject>[effectPrefabs.Length];
        for (int i = 0; i < free.Length; i++) free[i] = new List<GameObject>();
    }

    public GameObject? GetEffect(int id, float duration)
    {
        // The unsigned cast turns a negative id into a huge number, so one comparison rejects both
        // ends of the range.
        if ((uint)id >= (uint)effectPrefabs.Length || effectPrefabs[id] == null) return null;
        GameObject obj;
        if (free[id].Count > 0)
        {
            obj = free[id][^1];
            free[id].RemoveAt(free[id].Count - 1);
            obj.SetActive(true);
        }
        else obj = Host.Instantiate(effectPrefabs[id]!, Transform);
        // With a duration of zero or less nothing is booked, and the caller must return the effect
        // itself.
        if (duration > 0f) kills.Add((Time.Time + duration, id, obj));
        return obj;
    }

    public GameObject? PlaceEffect(int id, Vector2 position, float duration) => PlaceEffect(id, position, 0f, Vector2.One, duration);

    public GameObject? PlaceEffect(int id, Vector2 position, float rotation, float duration) => PlaceEffect(id, position, rotation, Vector2.One, duration);

    public GameObject? PlaceEffect(int id, Vector2 position, float rotation, Vector2 scale, float duration)
    {
        var obj = GetEffect(id, duration);
        if (obj == null) return null;
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        obj.Transform.LocalScale = scale;
        return obj;
    }

    public void ReturnEffect(int id, GameObject? obj)
    {
        // An object listed twice would later be lent to two callers at once.
        if (obj == null || free[id].Contains(obj)) return;
        free[id].Add(obj);
        obj.SetActive(false);
    }

    public int FreeCount(int id) => (uint)id < (uint)free.Length ? free[id].Count : 0;

    public void UpdateMe()
    {
        float now = Time.Time;
        // Runs backwards because RemoveAt shifts the later entries, which have already been
        // checked.
        for (int i = kills.Count - 1; i >= 0; i--)
        {
            if (kills[i].time > now) continue;
            var k = kills[i];
            kills.RemoveAt(i);
            ReturnEffect(k.id, k.obj);
        }
    }
}
