using Engine;

public static partial class WeaponLib
{
    /// <summary>Attributes a weapon's upgrade must have: the stats read slots 0 to 9 and 14.</summary>
    public const int RequiredAttributes = 15;

    /// <summary>The stats an upgrade sets, attribute by attribute.</summary>
    private static void ApplyUpgrade(WeaponInfo w, UPItem u)
    {
        var a = u.attributes;
        w.unlocked = u.level > 0;
        if (Has(a, 0)) w.damage = a[0].current;
        if (Has(a, 1)) w.push = a[1].current;
        if (Has(a, 2) && w.baseFireRate != 0f && a[2].current != 0)
        {
            float rate = a[2].current / 10f;
            w.speedMultiplier = rate / w.baseFireRate;
            w.minFireDelay = 1f / w.baseFireRate / w.speedMultiplier - 0.05f;
        }
        if (Has(a, 3)) w.range = a[3].current / 10f;
        if (Has(a, 4)) w.piercing = a[4].current / 100f;
        if (Has(a, 5)) w.shrapnels = Math.Max(a[5].current - 1, 0);
        if (Has(a, 6)) w.explosionRadius = a[6].current / 10f;
        if (w.ammo <= WeaponInfo.UnlimitedAmmo - 1)
        {
            switch (w.mode)
            {
                case WeaponMode.Placeable:
                    if (Has(a, 8)) w.ammo = a[8].current;
                    if (Has(a, 7)) w.placedAmmo = a[7].current;
                    break;
                case WeaponMode.Ranged:
                    if (Has(a, 7)) w.ammo = a[7].current;
                    break;
                default:
                    if (Has(a, 9)) w.ammo = a[9].current;
                    break;
            }
        }
        if (Has(a, 14)) w.dual = Math.Max(a[14].current - 1, 0);
    }

    private static bool Has(UPAttribute[] a, int k) => k < a.Length;

    /// <summary>
    /// Reports, once per upgrade, every upgrade that a weapon reads but that does not exist or has too few
    /// attributes. Returns the number of reports.
    /// </summary>
    public static int ReportUpgradeProblems(WeaponInfo[] entries, UPItem[] table, Log log)
    {
        if (table.Length == 0) return 0; // no table loaded: the authored stats stand
        int reports = 0;
        var reported = new HashSet<int>();
        for (int i = 0; i < entries.Length; i++)
        {
            var w = entries[i];
            int id = w.upgradeIndex;
            if (!reported.Add(id)) continue;
            if ((uint)id >= (uint)table.Length)
            {
                log.Error($"{w} reads upgrade {id}, which the upgrade table does not have; its stats stay as authored.");
                reports++;
            }
            else if (table[id].attributes.Length < RequiredAttributes)
            {
                log.Error($"Upgrade {id} ('{table[id].name}') has {table[id].attributes.Length} attributes; {w} reads {RequiredAttributes}. The missing ones leave their stats as authored.");
                reports++;
            }
        }
        return reports;
    }
}
