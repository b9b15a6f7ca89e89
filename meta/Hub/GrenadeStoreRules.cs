/// <summary>Prices of the grenade store's packs.</summary>
public static class GrenadeStoreRules
{
    /// <summary>A pack with a discount badge costs half, rounded down, while the promotion runs.</summary>
    public static int Price(int cost, bool hasDiscount, bool packHasDiscountBadge) =>
        hasDiscount && packHasDiscountBadge ? cost / 2 : cost;
}
