using Engine;

/// <summary>
/// One upgrade: a weapon, a gadget, a power-up or the hero himself. Its index in the table is the upgrade
/// id that the save record and the weapon catalogue use. The curves are authored; <see cref="current"/>,
/// <see cref="level"/>, the icon and the attributes' values are written by <see cref="UPDefinition.UpdateItem(int, int)"/>.
/// </summary>
public sealed partial class UPItem
{
    /// <summary>The soft price of an upgrade that cannot be bought yet.</summary>
    public const int LockedPrice = int.MaxValue;

    /// <summary>Display name in the current language.</summary>
    public string name = "";
    /// <summary>The authored name, kept when the table is published.</summary>
    public string untranslatedName = "";
    /// <summary>The current icon, chosen from <see cref="icons"/> by level.</summary>
    public Sprite? icon;
    /// <summary>Icon changes in ascending level order; may be empty.</summary>
    public UPIconChange[] icons = [];
    /// <summary>Position on the upgrades tab (smaller first); negative = not listed.</summary>
    public int order;
    /// <summary>Highest level before the campaign is finished.</summary>
    public int maxLevel = 20;
    /// <summary>
    /// How the upgrade is first owned: 0 free, 1 premium pack, 2 event weapon, c × 100 + a area a of
    /// chapter c (1-based); anything else only by other code.
    /// </summary>
    public float unlock;
    /// <summary>Price curve: price of the step from level 1, with the same meaning as the attribute fields.</summary>
    public float initial, linear, exponential, maximum;
    /// <summary>Computed: the soft price of the next level; <see cref="LockedPrice"/> while locked.</summary>
    public int current;
    /// <summary>Computed: the level that the last computation described.</summary>
    public int level;
    /// <summary>Never granted by the chapter rule; listed in the premium section of the tab.</summary>
    public bool premium;
    /// <summary>Attribute curves; slot k is named by <see cref="UPDefinition.attributes"/>[k].</summary>
    public UPAttribute[] attributes = [];

    /// <summary>The unlock code truncated toward zero, as the rules that divide it read it.</summary>
    public int UnlockCode => (int)unlock;

    /// <summary>Describes level (1 or more): price of the next level, attributes and icon.</summary>
    internal void Describe(int level)
    {
        this.level = level;
        current = PriceAt(level);
        for (int i = 0; i < attributes.Length; i++) attributes[i].Compute(level);
        ChooseIcon(level);
    }

    /// <summary>Describes an upgrade that is not owned: locked price, attributes at their floor, the icon of level 0.</summary>
    internal void DescribeLocked()
    {
        level = 0;
        current = LockedPrice;
        for (int i = 0; i < attributes.Length; i++) attributes[i].DescribeLocked();
        ChooseIcon(0);
    }
}
