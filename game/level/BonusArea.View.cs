/*
 * Builds the bonus area's world panels in code: the offers balloon, the upgrades sign and the
 * story bubble, each only where its spot is set. Awake calls BuildView, so the widgets exist
 * before Start fills them through OffersAdjust and ShowStory. The builders leave their results in
 * offers, signFocus, upgradesAttention and storyText, which the rest of the class updates. Clicks
 * end in OfferClicked and UpgradeClicked, the same handlers the Use button calls.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using static Engine.Color;

public sealed partial class BonusArea
{
    private static readonly Vector2 BalloonSize = new(480f, 215f), SlotSize = new(120f, 120f), SignSize = new(230f, 120f);
    /// <summary>
    /// Panel units between slot centres. SlotX and UpdateUse divide it by WorldPanel.UnitsPerMetre,
    /// so changing it also moves where the hero must stand.
    /// </summary>
    private const float SlotStep = 144f;

    /// <summary>The balloon and the sign stand in the world behind the hero (the sorting layer under his).</summary>
    public const string BoardLayer = "Default";

    /// <summary>Builds the balloon with its three slots, the upgrades sign and the story bubble on their authored spots.</summary>
    private void BuildView()
    {
        // Offers that already exist are kept. Without a balloon the array stays empty and the
        // loops over it do nothing.
        if (offersBalloon != null && offers.Length == 0) offers = BuildBalloon(offersBalloon.Transform);
        if (upgradesSign != null) BuildSign(upgradesSign);
        if (storyBubble != null) storyText = BuildStory(storyBubble);
    }

    private BonusAreaOffer[] BuildBalloon(Transform spot)
    {
        var canvas = WorldPanel.Create("Offers", spot, Vector2.Zero, BalloonSize, 5, BoardLayer);
        WorldPanel.Balloon(canvas.Transform, BalloonSize, -BalloonSize.X / 2f + 110f);
        var title = HubUI.Label("Title", canvas.Transform, new Vector2(0f, 78f), new Vector2(420f, 40f), 30f, WorldPanel.InkDark);
        title.text = Localization.Text(Localization.Tags.bonusAreaTitle) ?? "";
        var slots = new BonusAreaOffer[BonusOfferChoice.Slots];
        for (int i = 0; i < slots.Length; i++) slots[i] = BuildSlot(canvas.Transform, i);
        return slots;
    }

    private BonusAreaOffer BuildSlot(Transform parent, int slot)
    {
        // Slots 0, 1 and 2 land at x -144, 0 and 144. NearestSlot and SlotX repeat this (slot - 1)
        // formula, so the three must change together.
        var position = new Vector2((slot - 1) * SlotStep, -18f);
        var card = HubUI.Box($"Slot {slot}", parent, position, SlotSize, Hex("#6b4a2f"), 22f);
        var focus = FocusFrame(card.Transform, SlotSize, 26f);
        card.raycastTarget = true;
        // The lambda captures this call's own slot parameter; capturing the loop counter of
        // BuildBalloon instead would give every button its final value.
        card.GameObject.AddComponent<Button>().onClick.AddListener(() => OfferClicked(slot));
        HubUI.Box("Inner", card.Transform, new Vector2(0f, 3f), SlotSize - new Vector2(12f, 14f), slot == 0 ? Hex("#ffe6a8") : Hex("#d9ecff"), 17f);
        var icon = HubUI.Box("Icon", card.Transform, new Vector2(0f, 3f), new Vector2(90f, 90f), Color.White, 0f);
        icon.preserveAspect = true;
        var rv = HubUI.Picture("Video", card.Transform, new Vector2(42f, 44f), 54f, SpecialAreaArt.VideoMarker);
        var amount = HubUI.Label("Amount", card.Transform, new Vector2(26f, -40f), new Vector2(60f, 32f), 26f, WorldPanel.InkDark, Alignment.MiddleRight);
        return new BonusAreaOffer { icon = icon, rv = rv, amount = amount, focus = focus };
    }

    private void BuildSign(Transform spot)
    {
        var canvas = WorldPanel.Create("Upgrades Sign", spot, Vector2.Zero, SignSize, 5, BoardLayer);
        // The post spans y -190 to -50 and the board's lower edge is at -60, so the two overlap by
        // 10 and show no gap.
        HubUI.Box("Post", canvas.Transform, new Vector2(0f, -SignSize.Y / 2f - 60f), new Vector2(20f, 140f), Hex("#4a3020"), 4f);
        var board = HubUI.Box("Board", canvas.Transform, Vector2.Zero, SignSize, Hex("#5a3818"), 18f);
        board.raycastTarget = true;
        board.GameObject.AddComponent<Button>().onClick.AddListener(UpgradeClicked);
        signFocus = FocusFrame(board.Transform, SignSize, 22f);
        HubUI.Box("Face", board.Transform, Vector2.Zero, SignSize - new Vector2(14f, 14f), Hex("#8a5a2b"), 13f);
        HubUI.Picture("Arrow", board.Transform, new Vector2(-72f, 0f), 76f, SpecialAreaArt.UpgradeArrow);
        var label = HubUI.Label("Label", board.Transform, new Vector2(34f, 0f), new Vector2(140f, 60f), 32f, HubUI.Ink);
        label.text = Localization.Text(Localization.Tags.genericUpgrades) ?? "";
        upgradesAttention = HubUI.Badge(board.Transform, SignSize);
    }

    // A gold frame around the widget, behind its face; hidden until the hero stands by it.
    private static Image FocusFrame(Transform widget, Vector2 size, float radius)
    {
        // Ten units larger on each side: a 120 slot gets a 140 frame, and that margin is what
        // shows around the widget.
        var frame = HubUI.Box("Focus", widget, Vector2.Zero, size + new Vector2(20f, 20f), HubUI.Gold, radius);
        frame.Transform.SetAsFirstSibling();
        frame.GameObject.SetActive(false);
        return frame;
    }

    private static Text BuildStory(Transform spot)
    {
        var size = new Vector2(520f, 150f);
        var canvas = WorldPanel.Create("Story", spot, Vector2.Zero, size, 4);
        // ShowStory hides the text's parent when there is no line to say, so the label must stay a
        // direct child of this bubble.
        var bubble = HubUI.Rect("Bubble", canvas.Transform, Vector2.Zero, size);
        WorldPanel.Balloon(bubble.Transform, size, -size.X / 2f + 70f);
        var text = HubUI.Label("Text", bubble.Transform, Vector2.Zero, size - new Vector2(50f, 34f), 28f, WorldPanel.InkDark);
        text.wrap = true;
        return text;
    }
}
