/// <summary>
/// How a bonus area chooses its three offers: power-ups the hero is short of first (health, shield, jetpack,
/// each only when its upgrade is owned), then owned weapons without repeats, in random order. A pure rule
/// over a random source, so a seeded source gives a known draw.
/// </summary>
public static class BonusOfferChoice
{
    public const int Slots = 3;
    public const int HealthUpgrade = 2, ShieldUpgrade = 3, JetpackUpgrade = 16;
    public const int MaxWeaponAttempts = 999;
    /// <summary>After this many weapon attempts a repeat of an earlier weapon offer is accepted.</summary>
    public const int RepeatsAllowedAfter = 500;
    private const int MaxShuffleDraws = 100;

    /// <summary>What the choice reads of the hero and the catalogue.</summary>
    public sealed class Context
    {
        /// <summary>Health, shield and jetpack fractions of the hero.</summary>
        public float health, shield, jetpack;
        /// <summary>Saved upgrade levels by upgrade id; an id past the end is not owned.</summary>
        public int[] upgrades = [];
        /// <summary>Catalogue weapon of each weapon entry of the item spawner.</summary>
        public int[] weaponEntries = [];
        /// <summary>Upgrade of each catalogue weapon, by weapon id; −1 for a weapon never offered.</summary>
        public int[] weaponUpgrades = [];
        /// <summary>The weapon the future guy lent for this run, or −1.</summary>
        public int futureWeaponId = -1;

        public bool Owns(int upgrade) => (uint)upgrade < (uint)upgrades.Length && upgrades[upgrade] >= 1;
    }

    /// <summary>Draws the three offers. Offers the weapon draw could not fill come back inactive.</summary>
    public static BonusAreaOfferData[] Choose(Random random, Context context)
    {
        var offers = new BonusAreaOfferData[Slots];
        var filled = new bool[Slots];
        int n = 0;
        if (random.NextSingle() > 2.2f * context.health - 0.9f && context.Owns(HealthUpgrade))
            Fill(ref n, offers, filled, BonusAreaOfferData.ModeItem, Stickman.HealthItem);
        if (random.NextSingle() > context.shield + 0.2f && context.Owns(ShieldUpgrade))
            Fill(ref n, offers, filled, BonusAreaOfferData.ModeItem, Stickman.ShieldItem);
        if ((context.jetpack + random.NextSingle()) * 0.5f < 0.5f - 0.18f * n && context.Owns(JetpackUpgrade))
            Fill(ref n, offers, filled, BonusAreaOfferData.ModeItem, Stickman.JetpackItem);

        var entries = context.weaponEntries;
        for (int attempt = 0; n < Slots && attempt < MaxWeaponAttempts && entries.Length > 0; attempt++)
        {
            int index = random.Next(entries.Length);
            int weapon = entries[index];
            int upgrade = (uint)weapon < (uint)context.weaponUpgrades.Length ? context.weaponUpgrades[weapon] : -1;
            if (!context.Owns(upgrade) || weapon == context.futureWeaponId) continue;
            if (attempt < RepeatsAllowedAfter && OfferedBefore(offers, n, entries, weapon)) continue;
            Fill(ref n, offers, filled, BonusAreaOfferData.ModeWeapon, index);
        }
        return Shuffle(random, offers, filled);
    }

    private static void Fill(ref int n, BonusAreaOfferData[] offers, bool[] filled, int mode, int index)
    {
        offers[n] = new BonusAreaOfferData { mode = mode, index = index };
        filled[n] = true;
        n++;
    }

    /// <summary>An earlier weapon offer shows the same catalogue weapon (two entries may name one weapon).</summary>
    private static bool OfferedBefore(BonusAreaOfferData[] offers, int n, int[] entries, int weapon)
    {
        for (int i = 0; i < n; i++)
            if (offers[i].mode == BonusAreaOfferData.ModeWeapon && entries[offers[i].index] == weapon) return true;
        return false;
    }

    /// <summary>The offers in random order; filled ones active, the rest not.</summary>
    private static BonusAreaOfferData[] Shuffle(Random random, BonusAreaOfferData[] offers, bool[] filled)
    {
        var order = new BonusAreaOfferData[Slots];
        var taken = new bool[Slots];
        for (int i = 0; i < Slots; i++)
        {
            int old = random.Next(Slots);
            for (int draws = 1; taken[old] && draws < MaxShuffleDraws; draws++) old = random.Next(Slots);
            if (taken[old]) old = Array.IndexOf(taken, false);
            taken[old] = true;
            order[i] = offers[old];
            order[i].active = filled[old];
        }
        return order;
    }
}
