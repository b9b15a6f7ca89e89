/*
 * Shows one upgrade as a card and sells its next level. Create builds the widgets, then Init binds
 * the card to an id and fills it. PerformUpdate reads the upgrade record and the saved level, and
 * runs again after a purchase or a change of language; UpdateButtons sets only the badge, from
 * what PerformUpdate left behind. A click goes through UpgradeRules.TryPurchase, which alone
 * decides whether the level is bought, and then the records, the weapons, the card and the save
 * are brought up to date.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using static Engine.Color;

/// <summary>
/// One card of the upgrades tab: an owned upgrade shows its level, its attributes with the growth of the
/// next level and two buttons that buy that level; an unowned one shows how it is unlocked and "???" values.
/// </summary>
public sealed class Upgrade : Component
{
    public const int GrantSound = 67, ErrorSound = 10;
    /// <summary>
    /// Upgrades computes its grid from this size, while many offsets in Build are plain numbers
    /// that fit it (half is 136×98), so change them together.
    /// </summary>
    public static readonly Vector2 Size = new(272, 196);

    /// <summary>Rich-text colour of the growth; light, as the cards are dark.</summary>
    public string upgradeIncreaseColor = "#8be06a";
    [NonSerializedField] public Image? myIcon;
    [NonSerializedField] public GameObject? modeUpgrade;
    [NonSerializedField] public Text? myName, myLevel, mySC, myHC, myUnlock;
    [NonSerializedField] public Text[] myAttributes = [];
    [NonSerializedField] public GameObject? myAttention;
    /// <summary>The burst of a level bought.</summary>
    [NonSerializedField] public HubBurst? myParticles;
    [NonSerializedField] public Image? imgCard;
    /// <summary>
    /// Below zero the card is bound to no upgrade, and PerformUpdate and PurchaseClicked do
    /// nothing.
    /// </summary>
    [NonSerializedField] public int myId = -1;
    /// <summary>
    /// Prices last shown, set only while the upgrade is owned. They serve the texts and the badge;
    /// a purchase takes its price from the upgrade record.
    /// </summary>
    [NonSerializedField] public int costSC, costHC;

    /// <summary>Builds the card under parent and binds it to upgrade id.</summary>
    public static Upgrade Create(Transform parent, Vector2 pos, int id)
    {
        bool premium = UPDefinition.IsPremiumWeapon(id);
        var card = HubUI.Box("Upgrade " + id, parent, pos, Size, premium ? Hex("#4a3418") : HubUI.Card, 18f);
        var upgrade = card.GameObject.AddComponent<Upgrade>();
        upgrade.imgCard = card;
        upgrade.Build(card.Transform, premium);
        // Beside the cards, not under this one, so the cards after it do not cover the burst.
        upgrade.myParticles = HubBurst.Create(parent, pos + new Vector2(-84, 50), HubUI.Gold, Hex("#8be06a"));
        // Comes after Build, as filling the card needs its widgets to exist.
        upgrade.Init(id);
        return upgrade;
    }

    private void Build(Transform card, bool premium)
    {
        if (premium) HubUI.Box("Premium", card, new Vector2(0, Size.Y / 2 - 4), new Vector2(Size.X - 28, 6), HubUI.Gold, 3f);
        // Radius 43 is half of 86, which makes a disc. Its centre (-84, 50) is also the offset
        // Create gives the burst, so move both together.
        HubUI.Box("Icon Back", card, new Vector2(-84, 50), new Vector2(86), HubUI.CardDark, 43f);
        myIcon = HubUI.Box("Icon", card, new Vector2(-84, 50), new Vector2(76), Color.White, 0f);
        myName = HubUI.Label("Name", card, new Vector2(42, 68), new Vector2(176, 34), 24, HubUI.Ink, Alignment.MiddleLeft);
        myLevel = HubUI.Label("Level", card, new Vector2(42, 38), new Vector2(176, 26), 19, HubUI.Gold, Alignment.MiddleLeft);
        // The number of lines is the limit on attributes shown; they sit 20 units apart, at -2,
        // -22 and -42.
        myAttributes = new Text[3];
        for (int i = 0; i < myAttributes.Length; i++)
            myAttributes[i] = HubUI.Label("Attribute " + i, card, new Vector2(0, -2 - i * 20), new Vector2(Size.X - 28, 20), 17, HubUI.Dim, Alignment.MiddleLeft);
        // Shares its place with the buy buttons below; PerformUpdate never shows both, and at the
        // maximum level it shows neither.
        myUnlock = HubUI.Label("Unlock", card, new Vector2(0, -78), new Vector2(Size.X - 24, 34), 18, Hex("#ff9f7a"));
        modeUpgrade = HubUI.Rect("Level Up", card, new Vector2(0, -78), new Vector2(Size.X - 20, 40)).GameObject;
        var t = modeUpgrade.Transform;
        HubUI.Press("Soft", t, new Vector2(-64, 0), new Vector2(122, 38), Hex("#3c9a55"), () => PurchaseClicked(false), out var sc, 22);
        HubUI.Press("Hard", t, new Vector2(64, 0), new Vector2(122, 38), Hex("#3a6fc2"), () => PurchaseClicked(true), out var hc, 22);
        mySC = sc;
        myHC = hc;
        // The label's parent is the button itself, so the icon is placed from the button's centre.
        HubUI.Picture("Coin", sc.Transform.Parent!, new Vector2(-44, 0), 28, MetaArt.CurrencyIcons[0]);
        HubUI.Picture("Diamond", hc.Transform.Parent!, new Vector2(-44, 0), 28, MetaArt.CurrencyIcons[1]);
        // Keeps the price clear of the icon, which covers -58 to -30 across the button while the
        // label's box begins at -53.
        sc.margins = new Padding(30, 0, 0, 0);
        hc.margins = new Padding(30, 0, 0, 0);
        myAttention = HubUI.Badge(card, Size);
    }

    public void Init(int id)
    {
        myId = id;
        PerformUpdate();
        // Must follow PerformUpdate, since the badge depends on the soft price and on whether the
        // buy buttons are shown.
        UpdateButtons();
    }

    /// <summary>Refills the card from the upgrade record and the saved level.</summary>
    public void PerformUpdate()
    {
        // A language change can call this at any time, so an unbound card or a missing save is
        // simply passed over.
        if (myId < 0 || Save.ST is not { } save) return;
        var item = UPDefinition.upgrades[myId];
        int level = save.data.upgrades![myId];
        int max = UPDefinition.GetMaxLevel(item);
        bool owned = level >= 1;
        modeUpgrade!.SetActive(owned && level < max);
        myUnlock!.GameObject.SetActive(!owned);
        if (owned)
        {
            costSC = item.current;
            // The hard price is derived from the soft one: a soft price of 1000 gives 1000^0.373,
            // about 13.15, so 13.
            costHC = UpgradeRules.HardPrice(item.current);
            // LockedPrice marks a level that is not for sale, which TryPurchase refuses, so it is
            // not shown as a number.
            mySC!.text = costSC == UPItem.LockedPrice ? "" : costSC.ToString("N0");
            myHC!.text = costHC.ToString("N0");
        }
        else myUnlock.text = UnlockText(item);
        myIcon!.sprite = item.icon;
        myIcon.color = owned ? Color.White : Color.Black;
        myName!.text = item.name;
        myLevel!.text = level >= max ? Localization.upgradeMaxLevel ?? ""
            : owned ? Localization.Format("{0}: {1}", Localization.genericLevel, level) : "";
        FillAttributes(item, level, max);
    }

    private static string UnlockText(UPItem item)
    {
        // No hint for premium upgrades or for unlock values 1 and 2. Otherwise code 2 gives the
        // event text, and other codes are divided by 100 for the number in the text, so 300 shows
        // 3.
        if (UPDefinition.IsPremiumWeapon(item) || item.unlock == 1f || item.unlock == 2f) return "";
        return item.UnlockCode == 2 ? Localization.unlockEvent ?? "" : Localization.Format(Localization.unlockUpgrade, item.UnlockCode / 100);
    }

    private void FillAttributes(UPItem item, int level, int max)
    {
        // Cleared first, because an upgrade with fewer visible attributes than lines would
        // otherwise keep old text.
        foreach (var line in myAttributes) line.text = "";
        int n = 0;
        for (int k = 0; k < item.attributes.Length && n < myAttributes.Length; k++)
        {
            var a = item.attributes[k];
            if (!a.visible) continue;
            string name = k < UPDefinition.attributes.Length ? UPDefinition.attributes[k] : "";
            // With a current value of 10 and a next of 3, the line ends in "10 +3", the growth
            // coloured. At the maximum level, or with no growth, only the current value is shown.
            myAttributes[n++].text = level == 0 ? Localization.Format("{0}: ???", name)
                : level < max && a.next != 0 ? Localization.Format("{0}: {1} <color={3}>+{2}</color>", name, a.current, a.next, upgradeIncreaseColor)
                : Localization.Format("{0}: {1}", name, a.current);
        }
    }

    /// <summary>Badge on when the soft amount pays the next level.</summary>
    public void UpdateButtons() =>
        myAttention?.SetActive(modeUpgrade!.ActiveSelf && costSC > 0 && Currencies.GetAmount(Currencies.Type.Soft) >= costSC);

    /// <summary>Buys the next level with hard (true) or soft currency; refused at the maximum level.</summary>
    public void PurchaseClicked(bool hard)
    {
        var save = Save.ST;
        if (save == null || myId < 0) return;
        var services = ScreenServices.Current;
        // On success this has already taken the currency and raised the saved level; on failure
        // neither has changed, so only the error sound is due.
        if (!UpgradeRules.TryPurchase(UPDefinition.upgrades[myId], myId, save.data.upgrades!, hard, save.data.finishedCampaign, Currencies.wallet))
        {
            services.PlaySound(ErrorSound);
            return;
        }
        services.PlaySound(GrantSound);
        myParticles?.Play();
        UPDefinition.UpdateItem(myId, -1);
        WeaponLib.ApplyUpgrades();
        // Comes after the purchase and the record's update, as it reads both; run earlier, it
        // would show the old level.
        PerformUpdate();
        Combined.UpdateCurrencies();
        save.PerformSave();
        Combined.CheckAttention();
    }

    /// <summary>
    /// The event is static and outlives the card, so OnDestroy must remove the handler or a
    /// destroyed card would still be called.
    /// </summary>
    protected override void Awake() => Localization.onUpdate += PerformUpdate;
    protected override void OnDestroy() => Localization.onUpdate -= PerformUpdate;
}
