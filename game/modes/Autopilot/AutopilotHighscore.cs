using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>
/// Pickups worth more than the fight, and grenades kept for goo. An area does not end before its goo zombies die,
/// and a goo zombie that no weapon in hand hurts takes a grenade, while grenades come only from the save. So a
/// health pickup is fetched in the middle of a fight once health is low, and so is a weapon that hurts goo while
/// goo is about and neither slot hurts it; a weapon pickup that would take the place of such a weapon is left
/// lying. In a highscore run, whose health comes back only from pickups, grenades are also kept for goo (a crowd
/// gets one only above a reserve).
/// </summary>
public sealed class AutopilotHighscore
{
    /// <summary>Grenades kept for goo zombies in a highscore run.</summary>
    public const int GooReserve = 6;
    /// <summary>
    /// Health fraction below which a health pickup is worth a detour through a fight, and how far: most of an area,
    /// as a timed pickup lies there ten seconds and the hero runs some nine units a second (within ten units, more
    /// than half of the health pickups of a run went unfetched).
    /// </summary>
    public const float LowHealth = 0.6f, FetchReach = 25f;
    /// <summary>Seconds a fetch may take before that pickup is left alone.</summary>
    public const float FetchSeconds = 6f;
    /// <summary>Below this health a health pickup within the near reach is taken in a fight too: it lies only ten seconds, and the fight does not end sooner.</summary>
    public const float TopUpHealth = 0.8f, NearReach = 6f;

    /// <summary>Catalogue weapons whose damage goo takes: the land mine, flamethrower, shock gun, rocket launcher and poison gun.</summary>
    private static readonly int[] GooHurting = [WeaponLib.LandMine, 11, 12, 13, 16];

    private readonly List<Collectable> pickups = new();
    private Collectable? fetching, leftAlone;
    private float fetchingSince;

    /// <summary>Whether a grenade may go at a crowd now.</summary>
    public static bool SpareForCrowd(int grenades) => !Korvell.isHighscore || grenades > GooReserve;

    /// <summary>The pickup to fetch now whatever the zombies do, or null.</summary>
    public Collectable? UrgentPickup(Stickman hero, float now)
    {
        if (ItemSpawner.ST is not { } spawner) return null;
        var at = hero.Transform.Position;
        float health = hero.myCreature.GetHealthPercent();
        bool low = health < LowHealth;
        bool gooUncovered = GooAbout() && !AutopilotArsenal.Hurts(hero.myCombat.currentWeapon, ZombieType.Goo)
            && !AutopilotArsenal.Hurts(hero.myCombat.secondaryWeapon, ZombieType.Goo) && StickCombat.GrenadesLeft() <= GooReserve;
        Collectable? best = null;
        float bestDistance = FetchReach;
        pickups.Clear();
        spawner.GameObject.GetComponentsInChildren(pickups);
        foreach (var c in pickups)
        {
            if (c == leftAlone || !c.GameObject.ActiveInHierarchy || c.isVariant || c.isCustom) continue;
            float d = Vector2.Distance(c.Transform.Position, at);
            bool wanted = c.isWeapon ? gooUncovered && HurtsGoo(spawner, c)
                : low && c.myId is Stickman.HealthItem or Stickman.ShieldItem || c.myId == Stickman.HealthItem && health < TopUpHealth && d < NearReach;
            if (!wanted || d >= bestDistance) continue;
            best = c;
            bestDistance = d;
        }
        if (best != fetching)
        {
            fetching = best;
            fetchingSince = now;
        }
        else if (best != null && now - fetchingSince > FetchSeconds)
        {
            leftAlone = best;
            fetching = null;
            return null;
        }
        return best;
    }

    /// <summary>Whether taking the pickup would drop a weapon that hurts goo for one that does not.</summary>
    public static bool WouldDropGooWeapon(Stickman hero, Collectable c)
    {
        if (!c.isWeapon || ItemSpawner.ST is not { } spawner || HurtsGoo(spawner, c)) return false;
        var combat = hero.myCombat;
        int id = spawner.weaponsDetails[c.myId].index;
        // The new weapon goes into the hand, the hand's into an empty second slot; one already held is only refilled.
        if (combat.currentWeapon?.info.id == id || combat.secondaryWeapon?.info.id == id) return false;
        bool secondEmpty = combat.secondaryWeapon?.info.id == WeaponLib.EmptyHand;
        return !secondEmpty && AutopilotArsenal.Hurts(combat.currentWeapon, ZombieType.Goo);
    }

    private static bool HurtsGoo(ItemSpawner spawner, Collectable c) =>
        (uint)c.myId < (uint)spawner.weaponsDetails.Length && Array.IndexOf(GooHurting, spawner.weaponsDetails[c.myId].index) >= 0;

    private static bool GooAbout()
    {
        foreach (var z in ZombiePool.activeZombies)
            if (z.myType == ZombieType.Goo && !z.isDead) return true;
        return false;
    }
}
