using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// Owns every pickup of the level: a pool of <see cref="Collectable"/>s placed as weapons, power-ups or
/// custom pickups on request of other objects, and the timed spawning of weapons and power-ups on the AI
/// map's item points during a wave (<see cref="DoTimedSpawns"/>).
/// </summary>
[RuntimeState(nameof(collectablePool), nameof(weaponSequence), nameof(itemSequence), nameof(lastSpawnID), nameof(itemSpawnCount), nameof(nextSpawnTime))]
public sealed partial class ItemSpawner : Component, IUpdatable
{
    /// <summary>What a custom pickup looks like.</summary>
    public enum Variant
    {
        Default = 0,
        MedalSilver = 1,
        MedalGold = 2,
        MedalPlatinum = 3,
        StarDetector = 4,
    }

    public const int SoundSpawn = 27;
    /// <summary>Weapon spawns between two power-up attempts.</summary>
    public const int WeaponsPerItem = 12;
    /// <summary>The rocket launcher: like the placeables, only offered while the wave still spawns.</summary>
    public const int AdvantageousWeapon = 13;
    public const int MineWeapon = 7;
    /// <summary>How far from the hero a timed pickup must land.</summary>
    public const float MinPlayerDistance = 4f;
    /// <summary>Below this share of health a shield already held gives way to a health pickup.</summary>
    public const float HealthSwapBelow = 0.75f;
    private const int CollectBurst = 30;

    public static ItemSpawner? ST;
    /// <summary>Pickups that help the player may spawn: set when an area is entered, cleared once its wave has spawned.</summary>
    public static bool allowAdvantageousSpawns = true;

    public Template? collectableTemplate;
    /// <summary>Element v − 1 serves variant v.</summary>
    public Template?[] variantTemplates = [];
    public ParticleSystem? collectPS;
    public float defaultDuration = 10f, defaultDelay = 8f, randomDelay = 6f;
    /// <summary>Power-up entries, by power-up id.</summary>
    public CollectableDetails[] itemsDetails = [];
    public CollectableDetails[] weaponsDetails = [];
    /// <summary>Weapon entries offered against goo zombies.</summary>
    public int[] antiGooWeapons = [5, 6, 9, 13, 14, 15];

    public List<Collectable> collectablePool = new();
    public Queue<int> weaponSequence = new();
    public Queue<int> itemSequence = new();
    public int lastSpawnID = -1;
    public int itemSpawnCount;
    public float nextSpawnTime;
    private readonly List<int> refill = new();

    protected override void Awake()
    {
        ST = this;
        if (UpdateManager.Of(this) is { } updater) updater.itemSpawner = this;
        nextSpawnTime = Time.Time + 3f;
        ValidateEntries();
    }

    protected override void Start()
    {
        for (int i = 0; i < weaponsDetails.Length; i++)
        {
            var entry = weaponsDetails[i];
            entry.icon ??= WeaponLib.Get(entry.index)?.icon;
            entry.duration = NormalisedDuration(entry.duration);
            entry.isWeapon = true;
        }
        for (int i = 0; i < itemsDetails.Length; i++) itemsDetails[i].duration = NormalisedDuration(itemsDetails[i].duration);
    }

    protected override void OnDestroy()
    {
        if (UpdateManager.ST is { } updater && updater.itemSpawner == this) updater.itemSpawner = null;
        if (ST == this) ST = null;
    }

    /// <summary>The editor's lifetime rule: 0 is the default lifetime, −1 never expires (0 once placed).</summary>
    public float NormalisedDuration(float duration) => duration == 0f ? defaultDuration : duration < 0f ? 0f : duration;

    /// <summary>
    /// Anti-goo entries past the end of the weapon list are dropped, so no spawn indexes past it, and named
    /// unless the spawner has no weapon entries at all (a scene without timed weapons).
    /// </summary>
    private void ValidateEntries()
    {
        int kept = 0;
        for (int i = 0; i < antiGooWeapons.Length; i++)
        {
            if ((uint)antiGooWeapons[i] < (uint)weaponsDetails.Length) antiGooWeapons[kept++] = antiGooWeapons[i];
            else if (weaponsDetails.Length > 0) Host.Log.Error($"{GameObject.Name}: antiGooWeapons[{i}] = {antiGooWeapons[i]} has no weapon entry (weaponsDetails has {weaponsDetails.Length}); it is left out.");
        }
        if (kept < antiGooWeapons.Length) antiGooWeapons = antiGooWeapons[..kept];
    }

    public void UpdateMe() => DoTimedSpawns();

    /// <summary>Places weapon entry <paramref name="id"/> with its weapon's current icon.</summary>
    public Collectable SpawnWeapon(int id, Vector2 pos, float duration)
    {
        var entry = weaponsDetails[id];
        if (WeaponLib.Get(entry.index)?.icon is { } icon) entry.icon = icon;
        return Place(GetInstance(), pos, id, entry, duration);
    }

    /// <summary>Places power-up <paramref name="id"/>; the jetpack and the shield show their upgrade's current icon.</summary>
    public Collectable SpawnItem(int id, Vector2 pos, float duration)
    {
        var entry = itemsDetails[id];
        int upgrade = id == Stickman.JetpackItem ? 16 : id == Stickman.ShieldItem ? 3 : -1;
        if ((uint)upgrade < (uint)UPDefinition.upgrades.Length && UPDefinition.upgrades[upgrade].icon is { } icon) entry.icon = icon;
        return Place(GetInstance(), pos, id, entry, duration);
    }

    /// <summary>Places a custom pickup: Default from the pool, any other variant as a copy of its template that never expires by itself.</summary>
    public Collectable SpawnCustom(Vector2 position, CollectableDetails details, float duration, Variant variant)
    {
        details.isCustom = true;
        Collectable pickup;
        if (variant == Variant.Default) pickup = GetInstance();
        else
        {
            int v = (int)variant - 1;
            var template = v < variantTemplates.Length ? variantTemplates[v] : null;
            pickup = Build(template, $"Pickup {variant}", variant);
            pickup.isVariant = true;
        }
        return Place(pickup, position, -1, details, duration);
    }

    private static Collectable Place(Collectable pickup, Vector2 pos, int id, CollectableDetails details, float duration)
    {
        pickup.Transform.Position = pos;
        pickup.Init(id, details, duration);
        return pickup;
    }

    /// <summary>A pooled pickup, or a new one when the pool is empty; listed for its frame updates.</summary>
    public Collectable GetInstance()
    {
        Collectable pickup;
        if (collectablePool.Count > 0)
        {
            pickup = collectablePool[^1];
            collectablePool.RemoveAt(collectablePool.Count - 1);
            pickup.GameObject.SetActive(true);
        }
        else pickup = Build(collectableTemplate, "Collectable", Variant.Default);
        UpdateManager.Of(this)?.refCollectables.Add(pickup);
        return pickup;
    }

    public void ReturnCollectable(Collectable c)
    {
        collectablePool.Add(c);
        UpdateManager.Of(this)?.refCollectables.Remove(c);
        c.GameObject.SetActive(false);
    }

    /// <summary>The template's copy under the spawner; without one (development scenes), the same shape built here.</summary>
    private Collectable Build(Template? template, string name, Variant variant)
    {
        if (template != null) return Host.Instantiate(template, Transform).GetComponent<Collectable>()!;
        var obj = Host.CreateObject(name, Transform);
        obj.Tag = "Collectable";
        obj.AddComponent<CircleCollider>().Radius = 0.55f;
        obj.GetComponent<CircleCollider>()!.IsTrigger = true;
        var anchor = Host.CreateObject("Anchor", obj.Transform);
        var offset = Host.CreateObject("Offset", anchor.Transform);
        var sr = offset.AddComponent<SpriteRenderer>();
        sr.sortingLayerName = "Effects";
        if (variant != Variant.Default && Host.Module<ArtModule>() is { } art && art.Has(LevelArt.MedalSprite(variant))) sr.sprite = art.Get(LevelArt.MedalSprite(variant));
        return obj.AddComponent<Collectable>();
    }

    /// <summary>The collect burst: 30 particles around the point.</summary>
    public void PlayCollectEffect(Vector2 pos)
    {
        if (collectPS != null) collectPS.Emit(CollectBurst, pos);
    }
}
