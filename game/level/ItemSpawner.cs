using System.Numerics;
using Engine;

/// <summary>
/// The pickup spawner, as far as the AI map and the zombies use it: the pickups' lifetime, which the map
/// waits out before it reuses an item point, and custom pickups such as the boss's medal. Until the
/// level's pickups exist, a custom pickup is only listed in <see cref="customPickups"/>.
/// </summary>
public partial class ItemSpawner : Component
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

    public static ItemSpawner? ST;

    /// <summary>Lifetime of a timed pickup, in seconds.</summary>
    public float defaultDuration = 10f;
    public readonly List<CustomPickup> customPickups = new();

    protected override void Awake() => ST = this;

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
    }

    /// <summary>Places a custom pickup: duration 0 takes the pickup's own, a positive one expires it, −1 never.</summary>
    public void SpawnCustom(Vector2 position, CollectableDetails details, float duration, Variant variant) =>
        customPickups.Add(new CustomPickup(position, details, duration, variant));
}
