using Engine;
using KorvellLib;

/// <summary>
/// The upgrade table. The holder placed in the first scene publishes its authored table to the statics
/// when it wakes and removes itself; from then on every upgrade's price, attributes and icon are computed
/// from its saved level (<see cref="UpdateItem(int, int)"/>), and the grant rules hand out upgrades that
/// are free, bought with a pack, or reached in the campaign.
/// </summary>
[WakeOrder(WakeOrderAttribute.Tables)]
public sealed partial class UPDefinition : Component
{
    /// <summary>The highest level before the campaign is finished.</summary>
    public const int CampaignLevelCap = 20;
    /// <summary>The hero: his head by level, health (attribute 12) and loot magnet (attribute 15).</summary>
    public const int Hero = 0;
    public const int HeroHealth = 12, HeroMagnet = 15;
    /// <summary>The event weapon, granted by the event packs whatever its unlock code.</summary>
    public const int EventWeapon = 22;
    public const string EventPurchase = "xmas_2020";
    public const string EventLiveId = "xmas";

    /// <summary>False until a holder has woken: the save sizes its upgrades only then.</summary>
    public static bool moduleEnabled;
    /// <summary>Attribute names by slot, in the current language.</summary>
    public static string[] attributes = [];
    /// <summary>The table, indexed by upgrade id.</summary>
    public static UPItem[] upgrades = [];

    /// <summary>Authored: read the table from elsewhere (not used).</summary>
    public bool loadExternalData;
    public string[] attributesDefinition = [];
    public UPItem[] upgradesDefinition = [];

    protected override void Awake()
    {
        moduleEnabled = true;
        attributes = attributesDefinition;
        upgrades = upgradesDefinition;
        for (int i = 0; i < upgrades.Length; i++) upgrades[i].untranslatedName = upgrades[i].name;
        Localize();
        Localization.onUpdate -= Localize;
        Localization.onUpdate += Localize;
        Host.Destroy(this);
    }

    /// <summary>Copies the translated upgrade and attribute names over the entries they cover.</summary>
    public static void Localize()
    {
        for (int i = 0; i < upgrades.Length && i < Localization.upgrade.Length; i++)
            upgrades[i].name = Localization.upgrade[i].name ?? upgrades[i].name;
        for (int k = 0; k < attributes.Length && k < Localization.attribute.Length; k++)
            attributes[k] = Localization.attribute[k].name ?? attributes[k];
    }

    /// <summary>Tells the save whether the table exists and how many upgrades the record holds.</summary>
    public static void FillLayout(SaveLayout layout)
    {
        layout.upgradesEnabled = moduleEnabled;
        layout.upgradeCount = upgrades.Length;
    }

    /// <summary>
    /// Recomputes upgrade id from the loaded save: forceLevel 0 or more describes that level, a negative one
    /// the saved level. Callers that change a saved level call it, then recompute the weapon catalogue.
    /// </summary>
    public static void UpdateItem(int id, int forceLevel)
    {
        UpdateItem(upgrades, id, forceLevel, LoadedSave.data, LSDefinition.worlds);
        if (id == Hero && upgrades[id].attributes.Length > HeroMagnet) RunState.magnetPower = upgrades[id].attributes[HeroMagnet].current;
    }

    /// <summary>When the table exists, recomputes every upgrade from its saved level in id order.</summary>
    public static void UpdateAllItems()
    {
        if (!moduleEnabled) return;
        for (int id = 0; id < upgrades.Length; id++) UpdateItem(id, -1);
    }

    /// <summary>The highest level the upgrade can be bought to: its maximum, at most 20 until the campaign is finished.</summary>
    public static int GetMaxLevel(UPItem item) => GetMaxLevel(item, LoadedSave.data.finishedCampaign);

    public static int GetMaxLevel(UPItem item, bool finishedCampaign) =>
        finishedCampaign ? item.maxLevel : Math.Min(item.maxLevel, CampaignLevelCap);

    /// <summary>A premium item, or one only a pack (code 1) or an event (code 2) hands out.</summary>
    public static bool IsPremiumWeapon(int id) => IsPremiumWeapon(upgrades[id]);

    public static bool IsPremiumWeapon(UPItem item) => item.premium || item.unlock == 1f || item.unlock == 2f;

    /// <summary>The event weapon while its event is not running: the tab hides it unless it is owned.</summary>
    public static bool IsHiddenEventWeapon(int id) => IsHiddenEventWeapon(upgrades, id, LoadedSave.local.liveEvent.id);

    public static bool IsHiddenEventWeapon(UPItem[] table, int id, string? liveEventId) =>
        id == EventWeapon && table[id].unlock == 2f && liveEventId != EventLiveId;

    private static Save LoadedSave => Save.ST ?? throw new InvalidOperationException("The upgrade table is read before a save is loaded.");
}
