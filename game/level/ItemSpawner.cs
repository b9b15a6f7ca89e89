using System.Numerics;
using Engine;

/// <summary>
/// The pickup spawner, as far as the level needs it yet: the pickups' lifetime, which the AI map waits out
/// before it reuses an item point, and custom pickups such as the boss's medal, shown where they were
/// placed and collected when the hero touches them.
/// </summary>
public partial class ItemSpawner : Component, IUpdatable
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

    /// <summary>A custom pickup placed in the level.</summary>
    public readonly record struct CustomPickup(Vector2 Position, CollectableDetails Details, float Duration, Variant Kind);

    /// <summary>How close the hero's feet come to a custom pickup to collect it.</summary>
    public const float CollectRadius = 1.4f;

    public static ItemSpawner? ST;
    /// <summary>Pickups that help the player may spawn: set when an area is entered, cleared once its wave has spawned.</summary>
    public static bool allowAdvantageousSpawns;

    /// <summary>Lifetime of a timed pickup, in seconds.</summary>
    public float defaultDuration = 10f;
    public readonly List<CustomPickup> customPickups = new();
    private readonly List<GameObject?> customLooks = new();

    protected override void Awake()
    {
        ST = this;
        if (UpdateManager.Of(this) is { } updater) updater.itemSpawner = this;
    }

    protected override void OnDestroy()
    {
        if (UpdateManager.ST is { } updater && updater.itemSpawner == this) updater.itemSpawner = null;
        if (ST == this) ST = null;
    }

    /// <summary>Places a custom pickup: duration 0 takes the pickup's own, a positive one expires it, −1 never.</summary>
    public void SpawnCustom(Vector2 position, CollectableDetails details, float duration, Variant variant)
    {
        customPickups.Add(new CustomPickup(position, details, duration, variant));
        customLooks.Add(LevelArt.MakePickupLook(Host, position, variant));
    }

    /// <summary>Collects the custom pickups the hero touches.</summary>
    public void UpdateMe()
    {
        for (int i = customPickups.Count - 1; i >= 0; i--)
        {
            if (Vector2.DistanceSquared(customPickups[i].Position, ReferenceHolder.playerPosition) > CollectRadius * CollectRadius) continue;
            var details = customPickups[i].Details;
            if (customLooks[i].IsAlive()) Host.Destroy(customLooks[i]!);
            customPickups.RemoveAt(i);
            customLooks.RemoveAt(i);
            details.callback?.Invoke();
        }
    }
}
