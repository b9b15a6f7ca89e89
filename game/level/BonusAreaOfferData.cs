/// <summary>One offer of a bonus area: a weapon or a power-up pickup, and whether it is still to be had.</summary>
public struct BonusAreaOfferData
{
    public const int ModeWeapon = 0, ModeItem = 1;

    /// <summary>The offer can still be taken; an offer the draw could not fill is never active.</summary>
    public bool active;
    public int mode;
    /// <summary>Weapon mode: entry of the item spawner's weapons; item mode: entry of its power-ups.</summary>
    public int index;
    /// <summary>Shown on the slot when above 0.</summary>
    public int amount;
    /// <summary>Untranslated upgrade name, for analytics.</summary>
    public string name;
}
