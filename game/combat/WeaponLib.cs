using Engine;

/// <summary>
/// The weapon catalogue by weapon id: 0 the empty hand, 7 the land mine, 8 the sentry gun, 9 the grenade;
/// the other ids are content. A game scene's <see cref="WeaponLibrary"/> publishes its authored entries
/// here, and every stat that depends on an upgrade level is recomputed by <see cref="ApplyUpgrades()"/>.
/// </summary>
public static partial class WeaponLib
{
    public const int EmptyHand = 0;
    public const int LandMine = 7;
    public const int SentryGun = 8;
    public const int Grenade = 9;
    /// <summary>Ids 0 to 9 must exist: code refers to them by number.</summary>
    public const int FixedIds = 10;

    public static WeaponInfo[] weapons = [];

    /// <summary>The entry of a weapon id, or null for an id outside the catalogue.</summary>
    public static WeaponInfo? Get(int id) => (uint)id < (uint)weapons.Length ? weapons[id] : null;

    /// <summary>
    /// Makes the entries the catalogue, derives their flags, reports doubtful authoring and applies the
    /// upgrade levels. Missing fixed ids are reported and filled with empty entries, so that code that
    /// names them finds something.
    /// </summary>
    public static void Publish(WeaponInfo[] entries, Log log)
    {
        if (entries.Length < FixedIds)
        {
            log.Error($"The weapon catalogue has {entries.Length} entries; ids 0 to {FixedIds - 1} must exist. The missing ones are empty.");
            int authored = entries.Length;
            Array.Resize(ref entries, FixedIds);
            for (int i = authored; i < FixedIds; i++) entries[i] = new WeaponInfo { name = $"missing {i}" };
        }
        for (int i = 0; i < entries.Length; i++)
        {
            var w = entries[i];
            w.id = i;
            w.simultaneous = w.attackSimultaneous.Length > 0;
            w.hasCharge = w.attackCharge.Length > 0;
            w.hasAir = w.attackAir.Length > 0;
            w.hasGrip = w.attackGrip.Length > 0;
            if (w.automatic && w.hasCharge) log.Warning($"WARNING: {w.name} is set as both Automatic and Chargeable.");
            if (w.autoGrip && !w.simultaneous) log.Warning($"WARNING: {w.name} is set as AutoGrip but has no Simultaneous Animation.");
            if (w.still && w.simultaneous) log.Warning($"WARNING: {w.name} is set as Still but has Simultaneous Animation.");
        }
        weapons = entries;
        ReportUpgradeProblems(entries, UPDefinition.upgrades, log);
        ApplyUpgrades();
    }

    /// <summary>Recomputes every entry from the saved upgrade levels; in a minigame weapons in hand never run dry.</summary>
    public static void ApplyUpgrades() => ApplyUpgrades(weapons, UPDefinition.upgrades, Korvell.IsMinigame);

    /// <summary>
    /// Recomputes the entries from the given upgrade table. Calling it again without a change of levels
    /// gives the same values. An entry whose upgrade is missing keeps its stats; attributes an upgrade
    /// lacks leave the stats they set as they were.
    /// </summary>
    public static void ApplyUpgrades(WeaponInfo[] entries, UPItem[] table, bool minigame)
    {
        for (int i = 0; i < entries.Length; i++)
        {
            var w = entries[i];
            var u = (uint)w.upgradeIndex < (uint)table.Length ? table[w.upgradeIndex] : null;
            if (u != null) ApplyUpgrade(w, u);
            if (minigame && w.mode != WeaponMode.Placeable) w.ammo = WeaponInfo.UnlimitedAmmo;
            DeriveMoves(w, w.attackGround);
            DeriveMoves(w, w.attackSimultaneous);
            DeriveMoves(w, w.attackAir);
            DeriveMoves(w, w.attackGrip);
            DeriveMoves(w, w.attackCharge);
            if (u == null || w.icons.Length == 0) continue;
            int icon = WeaponIcon.Choose(w.icons, u.level);
            if (icon < 0) continue;
            w.icon = w.icons[icon].icon;
            w.currentIconId = icon;
        }
    }

    /// <summary>Derives one move from its weapon's current stats.</summary>
    public static void ComputeAttackBehaviourParams(WeaponInfo w, AttackBehaviour bh) => bh.Derive(w);

    private static void DeriveMoves(WeaponInfo w, AttackBehaviour[] moves)
    {
        for (int i = 0; i < moves.Length; i++) ComputeAttackBehaviourParams(w, moves[i]);
    }
}
