/// <summary>
/// The rules of the upgrades tab, apart from its cards: the order they are listed in, the hard price of a
/// level, the purchase and whether anything can be bought.
/// </summary>
public static class UpgradeRules
{
    /// <summary>Hard price of a level from its soft price: soft^0.373, halves to even.</summary>
    public static int HardPrice(int soft) => (int)MathF.Round(MathF.Pow(soft, 0.373f), MidpointRounding.ToEven);

    /// <summary>
    /// The listed upgrades in card order: owned ones first, then the others that are not hidden event
    /// weapons; each group by <see cref="UPItem.order"/>, ties by id. Negative orders are not listed.
    /// </summary>
    public static List<int> CardOrder(UPItem[] table, int[] saved, Func<int, bool> hiddenEventWeapon)
    {
        var owned = new List<int>();
        var unowned = new List<int>();
        for (int id = 0; id < table.Length; id++)
        {
            if (table[id].order < 0) continue;
            if (saved[id] != 0) owned.Add(id);
            else if (!hiddenEventWeapon(id)) unowned.Add(id);
        }
        Comparison<int> byOrder = (a, b) => table[a].order != table[b].order ? table[a].order.CompareTo(table[b].order) : a.CompareTo(b);
        owned.Sort(byOrder);
        unowned.Sort(byOrder);
        owned.AddRange(unowned);
        return owned;
    }

    /// <summary>Some listed upgrade below its maximum level costs no more than the soft amount.</summary>
    public static bool AnyAffordable(UPItem[] table, int soft, bool finishedCampaign)
    {
        foreach (var item in table)
            if (item.order >= 0 && item.level < UPDefinition.GetMaxLevel(item, finishedCampaign) && item.current <= soft) return true;
        return false;
    }

    /// <summary>
    /// Buys the next level of an owned upgrade below its maximum for the item's current soft or hard price.
    /// False, with nothing spent or saved, when it is not owned, already at its maximum or not affordable.
    /// </summary>
    public static bool TryPurchase(UPItem item, int id, int[] saved, bool hard, bool finishedCampaign, CurrencyWallet wallet)
    {
        if (saved[id] < 1 || saved[id] >= UPDefinition.GetMaxLevel(item, finishedCampaign) || item.current == UPItem.LockedPrice) return false;
        bool paid = hard
            ? wallet.Consume((int)Currencies.Type.Hard, HardPrice(item.current))
            : wallet.Consume((int)Currencies.Type.Soft, item.current);
        if (!paid) return false;
        saved[id]++;
        return true;
    }
}
