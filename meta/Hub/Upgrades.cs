/*
 * Lays out the upgrade cards in a scrolling grid and passes refreshes on to them. Build makes the
 * viewport, sorts the ids through UpgradeRules.CardOrder, splits them into plain and premium
 * holders and creates the cards. Awake publishes the tab in ST, through which the static
 * UpdateItems and CurrencyUpdate reach its cards; without a tab they do nothing.
 */
using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>The upgrades tab: one card per listed upgrade, owned ones first, premium items in their own section.</summary>
public sealed class Upgrades : Component
{
    public static Upgrades? ST;
    private const int Columns = 4;
    private const float Gap = 12f;

    [NonSerializedField] public RectTransform? holderDefault, holderPremium;
    [NonSerializedField] public Upgrade[] instances = [];

    /// <summary>Some listed upgrade below its maximum level is affordable with soft currency.</summary>
    public static bool CheckAttention() =>
        Save.ST != null && UpgradeRules.AnyAffordable(UPDefinition.upgrades, Currencies.GetAmount(Currencies.Type.Soft), Save.ST.data.finishedCampaign);

    public static void UpdateItems()
    {
        if (ST == null) return;
        foreach (var card in ST.instances) card.PerformUpdate();
    }

    /// <summary>
    /// Refreshes only the badges, as the amount held changes no price or level on a card.
    /// </summary>
    public static void CurrencyUpdate()
    {
        if (ST == null) return;
        foreach (var card in ST.instances) card.UpdateButtons();
    }

    /// <summary>Builds the cards inside a scrolling viewport of the given size.</summary>
    public void Build(Vector2 size)
    {
        var viewport = HubUI.Rect("Viewport", Transform, Vector2.Zero, size);
        // The mask takes its shape from this image, which is itself not drawn.
        viewport.GameObject.AddComponent<Image>().color = Color.White;
        viewport.GameObject.AddComponent<Mask>().showMaskGraphic = false;
        var content = HubUI.Rect("Content", viewport.Transform, Vector2.Zero, size);
        // Pivot and anchors at the top centre make the content hang from the viewport's top edge
        // and grow downwards.
        content.pivot = new Vector2(0.5f, 1f);
        content.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        var scroll = GameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = content;
        scroll.movementType = ScrollMovement.Clamped;

        // Without a loaded save (a template checked on its own) the tab stays empty.
        if (Save.ST?.data.upgrades is not { } saved) return;
        // The saved levels are indexed by upgrade id, so that array must be at least as long as
        // the upgrade table.
        var order = UpgradeRules.CardOrder(UPDefinition.upgrades, saved, UPDefinition.IsHiddenEventWeapon);
        // Filtering keeps the order, so owned cards come first within each section.
        var plain = order.Where(id => !UPDefinition.IsPremiumWeapon(id)).ToList();
        var premium = order.Where(UPDefinition.IsPremiumWeapon).ToList();
        float width = Columns * Upgrade.Size.X + (Columns - 1) * Gap;
        holderDefault = HubUI.Rect("Default", content.Transform, Vector2.Zero, new Vector2(width, Rows(plain.Count)));
        holderPremium = HubUI.Rect("Premium", content.Transform, Vector2.Zero, new Vector2(width, Rows(premium.Count)));
        foreach (var holder in new[] { holderDefault, holderPremium }) holder.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        // Positions are centres measured down from the content's top. With 5 plain and 2 premium
        // cards the holders are 416 and 208 high, their centres at -208 and -532, and the content
        // is 636 high.
        holderDefault.anchoredPosition = new Vector2(0, -holderDefault.sizeDelta.Y / 2);
        holderPremium.anchoredPosition = new Vector2(0, -holderDefault.sizeDelta.Y - Gap - holderPremium.sizeDelta.Y / 2);
        content.sizeDelta = new Vector2(size.X, holderDefault.sizeDelta.Y + Gap + holderPremium.sizeDelta.Y);
        var cards = new List<Upgrade>();
        Place(plain, holderDefault, cards);
        Place(premium, holderPremium, cards);
        instances = cards.ToArray();
    }

    /// <summary>
    /// Whole-number division rounds up to full rows: 5 cards give 8 / 4 = 2 rows of 208, and none
    /// give 0. Each row counts its gap, the last one too.
    /// </summary>
    private static float Rows(int count) => (count + Columns - 1) / Columns * (Upgrade.Size.Y + Gap);

    private static void Place(List<int> ids, RectTransform holder, List<Upgrade> cards)
    {
        var size = holder.sizeDelta;
        for (int i = 0; i < ids.Count; i++)
        {
            int col = i % Columns, row = i / Columns;
            // Counts from the holder's top left corner to the card's centre. In a holder of
            // 1124×416, card 5 is in column 1, row 1, at (-142, -98).
            var pos = new Vector2(-size.X / 2 + Upgrade.Size.X / 2 + col * (Upgrade.Size.X + Gap), size.Y / 2 - Upgrade.Size.Y / 2 - row * (Upgrade.Size.Y + Gap));
            cards.Add(Upgrade.Create(holder.Transform, pos, ids[i]));
        }
    }

    protected override void Awake() => ST = this;

    protected override void OnEnable()
    {
        // The records are refreshed first, since the cards read their prices and attributes from
        // them.
        UPDefinition.UpdateAllItems();
        UpdateItems();
    }

    protected override void OnDestroy()
    {
        // Leaves ST alone if another tab has already taken it over.
        if (ST == this) ST = null;
    }
}
