using System.Numerics;
using Engine;
using KorvellLib;

public sealed partial class ItemSpawner
{
    /// <summary>
    /// One timed spawn attempt a frame once the delay ran out during a wave: twelve weapons, then a power-up
    /// attempt. An attempt that places nothing leaves the time as it is, so the next frame tries again;
    /// whatever it drew from a bag stays drawn.
    /// </summary>
    public void DoTimedSpawns()
    {
        var map = MapAI.ST;
        if (Time.Time <= nextSpawnTime || !GameController.isWaveRunning || map == null || !map.hasItemPoints) return;
        if (itemSpawnCount < WeaponsPerItem) TrySpawnWeapon(map);
        else TrySpawnItem(map);
    }

    private void TrySpawnWeapon(MapAI map)
    {
        int entry = PickAntiGoo(out bool antiGoo);
        if (!antiGoo)
        {
            entry = GetRandomWeapon();
            if (entry < 0) return;
            int weapon = weaponsDetails[entry].index;
            if (IsAdvantageous(weapon) && (!allowAdvantageousSpawns || Host.Random.NextSingle() < 0.5f)) return;
        }
        if (entry < 0) return;
        int w = weaponsDetails[entry].index;
        if (!IsUnlocked(w) || w == ReferenceHolder.futureWeaponId) return;
        if (entry == lastSpawnID)
        {
            lastSpawnID = -1;
            return;
        }
        lastSpawnID = entry;
        if (FindPoint(map, weaponPoint: true) is not { } point) return;
        if ((uint)point.type < (uint)weaponsDetails.Length) entry = point.type;
        // The grenade's entry has no weapon to hold: a pickup of it could not be taken.
        if (WeaponLib.Get(weaponsDetails[entry].index) is not { CanBeHeld: true }) return;
        SpawnWeapon(entry, point.position, 0f);
        Host.Log.Debug($"Timed pickup: weapon {weaponsDetails[entry].index} at {point.position}.");
        nextSpawnTime = Time.Time + (defaultDelay + Host.Random.NextSingle() * randomDelay) * MathF.Pow(0.95f, GameController.currentLoop);
        RuntimeSound.PlayAt(SoundSpawn, point.position, 1f, 1f);
        itemSpawnCount++;
    }

    /// <summary>
    /// With goo zombies about and no grenades held, a weapon against them by chance: a single unlocked one
    /// is taken (and exempt from the no-repeat rule), else any of the list. Sets <paramref name="picked"/>
    /// when the pick replaces the bag; −1 then ends the attempt.
    /// </summary>
    private int PickAntiGoo(out bool picked)
    {
        picked = false;
        int goo = 0, others = 0;
        var zombies = ZombiePool.activeZombies;
        for (int i = 0; i < zombies.Count; i++)
            if (zombies[i].myType == ZombieType.Goo) goo++;
            else others++;
        if (goo == 0 || antiGooWeapons.Length == 0 || Currencies.GetAmount(Currencies.Type.Grenade) != 0 || Host.Random.NextSingle() >= 0.8f * goo / (goo + others)) return -1;
        int unlocked = 0, single = -1;
        for (int i = 0; i < antiGooWeapons.Length; i++)
            if (IsUnlocked(weaponsDetails[antiGooWeapons[i]].index)) { unlocked++; single = antiGooWeapons[i]; }
        if (unlocked == 0) return -1;
        picked = true;
        int entry = single;
        if (unlocked == 1) lastSpawnID = -1;
        else entry = antiGooWeapons[Math.Min((int)(Host.Random.NextSingle() * antiGooWeapons.Length), antiGooWeapons.Length - 1)];
        if (weaponsDetails[entry].index == MineWeapon && HUD.ST is { } hud && (hud.GetCurrentWeaponID() == MineWeapon || hud.GetSecondaryWeaponID() == MineWeapon)) return -1;
        return entry;
    }

    private void TrySpawnItem(MapAI map)
    {
        if (itemSequence.Count == 0)
        {
            for (int i = 0; i < itemsDetails.Length; i++)
                if (UpgradeOwned(itemsDetails[i].index)) refill.Add(i);
            Shuffle(itemSequence);
        }
        if (itemSequence.Count == 0)
        {
            itemSpawnCount = 0;
            return;
        }
        int id = itemSequence.Dequeue();
        if (ReferenceHolder.playerInstance is Stickman hero && hero.HasItem(id))
        {
            if (hero.myCreature.GetHealthPercent() >= HealthSwapBelow)
            {
                itemSpawnCount = 0;
                return;
            }
            id = Stickman.HealthItem;
        }
        if ((uint)id >= (uint)itemsDetails.Length || !UpgradeOwned(itemsDetails[id].index) || !allowAdvantageousSpawns)
        {
            itemSpawnCount = 0;
            return;
        }
        if (FindPoint(map, weaponPoint: false) is not { } point) return;
        SpawnItem(id, point.position, 0f);
        Host.Log.Debug($"Timed pickup: power-up {id} at {point.position}.");
        nextSpawnTime = Time.Time + defaultDelay + Host.Random.NextSingle() * randomDelay;
        RuntimeSound.PlayAt(SoundSpawn, point.position, 1f, 1f);
        itemSpawnCount = 0;
    }

    /// <summary>The first of up to ten item points farther than 4 from the hero; power-ups take only points that name no weapon.</summary>
    private static ItemPoint? FindPoint(MapAI map, bool weaponPoint)
    {
        for (int i = 0; i < MapAI.ItemPointTries; i++)
        {
            var point = map.GetItemPoint();
            if (point == null) return null;
            if (Vector2.DistanceSquared(point.position, ReferenceHolder.playerPosition) <= MinPlayerDistance * MinPlayerDistance) continue;
            if (weaponPoint || point.type < 0) return point;
        }
        return null;
    }

    /// <summary>The next entry of the weapon bag, refilled in random order with the unlocked weapons; −1 when none is unlocked.</summary>
    public int GetRandomWeapon()
    {
        if (weaponSequence.Count == 0)
        {
            for (int i = 0; i < weaponsDetails.Length; i++)
                if (IsUnlocked(weaponsDetails[i].index)) refill.Add(i);
            Shuffle(weaponSequence);
        }
        return weaponSequence.Count > 0 ? weaponSequence.Dequeue() : -1;
    }

    /// <summary>Moves the refill list into the bag in random order.</summary>
    private void Shuffle(Queue<int> bag)
    {
        while (refill.Count > 0)
        {
            int k = Math.Min((int)(Host.Random.NextSingle() * refill.Count), refill.Count - 1);
            bag.Enqueue(refill[k]);
            refill.RemoveAt(k);
        }
    }

    /// <summary>The rocket launcher and the placeables help most: they are held back once the wave has spawned.</summary>
    public static bool IsAdvantageous(int weapon) => weapon == AdvantageousWeapon || WeaponLib.Get(weapon)?.mode == WeaponMode.Placeable;

    private static bool IsUnlocked(int weapon) => WeaponLib.Get(weapon)?.unlocked == true;

    /// <summary>The upgrade's level, as the table took it from the save, is above 0.</summary>
    private static bool UpgradeOwned(int upgrade) => (uint)upgrade < (uint)UPDefinition.upgrades.Length && UPDefinition.upgrades[upgrade].level > 0;
}
