using System.Numerics;
using Engine;

/// <summary>
/// Pool of short visual effects by effect id, the index into <see cref="effectPrefabs"/>: 0 charge blast,
/// 1 club swing, 2 shot tracer, 3 hit impact, 4 dust puff, 5 pickup appear/fade, 6 miss marker, 7 shock,
/// 8 poison, 9 boomer blast. An effect taken with a duration above 0 goes back by itself that long after;
/// otherwise its user returns it.
/// </summary>
public sealed class EffectPool : Component, IUpdatable
{
    public static EffectPool? ST;

    public Template?[] effectPrefabs = [];
    /// <summary>Copies of each effect made while the scene loads, by id (1 where not given): the most a busy fight shows at once.</summary>
    public int[] readyCopies = [];
    private PoolLists effectPools = null!;
    private readonly List<EffectKill> effectKillList = new();

    protected override void Awake()
    {
        ST = this;
        effectPools = new PoolLists(this, effectPrefabs);
        effectPools.Prewarm(id => id < readyCopies.Length ? readyCopies[id] : 1); // a fight builds no effect
    }

    /// <summary>An active effect of the id; with a duration above 0 it returns itself after that many seconds.</summary>
    public GameObject? GetEffect(int id, float duration)
    {
        var obj = effectPools.Take(id);
        if (obj != null && duration > 0f) effectKillList.Add(new EffectKill(duration, id, obj, Time.Time));
        return obj;
    }

    public GameObject? PlaceEffect(int id, Vector2 position, float duration) => PlaceEffect(id, position, 0f, Vector2.One, duration);

    public GameObject? PlaceEffect(int id, Vector2 position, float rotation, float duration) => PlaceEffect(id, position, rotation, Vector2.One, duration);

    /// <summary>Takes the effect and sets its world position, world rotation (degrees) and local scale.</summary>
    public GameObject? PlaceEffect(int id, Vector2 position, float rotation, Vector2 scale, float duration)
    {
        var obj = GetEffect(id, duration);
        if (obj == null) return null;
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        obj.Transform.LocalScale = scale;
        return obj;
    }

    /// <summary>Places the effect as above and tints the sprite renderer on its object (hit impacts take the creature's colour).</summary>
    public GameObject? PlaceEffect(int id, Vector2 position, float rotation, Vector2 scale, Color color, float duration)
    {
        var obj = PlaceEffect(id, position, rotation, scale, duration);
        var sprite = obj?.GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.color = color;
        return obj;
    }

    /// <summary>
    /// Puts the effect back. A pending timed return of the same object is dropped with it, so the timer
    /// cannot later take the effect away from whoever reuses it; a second return is ignored.
    /// </summary>
    public void ReturnEffect(int id, GameObject? obj)
    {
        if (obj == null) return;
        for (int i = effectKillList.Count - 1; i >= 0; i--)
            if (effectKillList[i].obj == obj) effectKillList.RemoveAt(i);
        effectPools.Return(id, obj);
    }

    /// <summary>Effects of the id waiting to be reused.</summary>
    public int FreeCount(int id) => effectPools.FreeCount(id);

    /// <summary>Returns every timed effect whose time has come; called each frame by the updater.</summary>
    public void UpdateMe()
    {
        float now = Time.Time;
        for (int i = effectKillList.Count - 1; i >= 0; i--)
        {
            if (i >= effectKillList.Count) continue;
            var kill = effectKillList[i];
            if (kill.time > now) continue;
            ReturnEffect(kill.id, kill.obj);
        }
    }
}
