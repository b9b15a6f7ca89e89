/*
 * Builds a challenge card from HubUI pieces and repaints it from the save record. Create lays out
 * the children once and ends with Init, which derives the tier, progress and reward from the
 * statistic and the collected count stored under the card's id. Clicked pays one reward, raises
 * that count, saves, and runs Init again, so the card's look follows the record. The tier
 * arithmetic and the choice of reward come from ChallengeRules.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using static Engine.Color;

/// <summary>One challenge card: tier, progress to the next target, and the reward waiting to be collected.</summary>
public sealed class Challenge : Component
{
    /// <summary>
    /// Indexed by the shown tier from 0; Init clamps the index, so tiers past the fourth keep the
    /// last colour.
    /// </summary>
    private static readonly string[] TierColors = ["#b87333", "#c0c6d4", "#ffcf4a", "#7fe0ff"];
    private const float Bar = ChallengeRules.BarWidth, BarHeight = 26;

    [NonSerializedField] public GameObject? modeCollect;
    [NonSerializedField] public Image? myTier, myProgressFill, rewardDiamond, rewardGrenade;
    [NonSerializedField] public Text? myTierText, myTitle, myDescription, myProgressText, myRewardText;
    /// <summary>The burst of a collected reward.</summary>
    [NonSerializedField] public HubBurst? psGrant;
    /// <summary>
    /// True for hard currency, false for grenades. Init sets it for the next uncollected reward and
    /// Clicked pays by it, so it must match the stored collected count.
    /// </summary>
    [NonSerializedField] public bool rewardType;
    [NonSerializedField] public int myID;

    public static Challenge Create(Transform parent, Vector2 pos, Vector2 size, int id)
    {
        var card = HubUI.Box("Challenge " + id, parent, pos, size, HubUI.Card, 18);
        var c = card.GameObject.AddComponent<Challenge>();
        var t = card.Transform;
        float left = -size.X / 2;
        c.myTier = HubUI.Box("Tier", t, new Vector2(left + 40, 22), new Vector2(56), Color.White, 28);
        c.myTierText = HubUI.Label("Number", c.myTier.Transform, Vector2.Zero, new Vector2(50), 26, HubUI.CardDark);
        c.myTitle = HubUI.Label("Title", t, new Vector2(32, 42), new Vector2(size.X - 90, 30), 22, HubUI.Ink, Alignment.MiddleLeft);
        c.myDescription = HubUI.Label("Description", t, new Vector2(32, 12), new Vector2(size.X - 90, 28), 17, HubUI.Dim, Alignment.MiddleLeft);
        HubUI.Box("Bar", t, new Vector2(0, -32), new Vector2(Bar, BarHeight), HubUI.CardDark, 10);
        c.myProgressFill = HubUI.Box("Fill", t, new Vector2(-Bar / 2, -32), new Vector2(0, BarHeight), Hex("#4fb25e"), 10);
        // With the pivot on its left edge, the fill grows rightwards from the bar's left end when
        // Init changes only its width.
        c.myProgressFill.RectTransform.pivot = new Vector2(0, 0.5f);
        c.myProgressText = HubUI.Label("Progress", t, new Vector2(0, -32), new Vector2(Bar, BarHeight), 18, Color.White);
        var collect = HubUI.Press("Collect", t, new Vector2(0, -32), new Vector2(Bar, 40), Hex("#e0962c"), c.Clicked, out var reward, 20);
        c.modeCollect = collect.GameObject;
        c.myRewardText = reward;
        reward.margins = new Padding(34, 0, 0, 0);
        c.rewardDiamond = HubUI.Picture("Diamond", collect.Transform, new Vector2(-60, 0), 32, MetaArt.CurrencyIcons[1]);
        c.rewardGrenade = HubUI.Picture("Grenade", collect.Transform, new Vector2(-60, 0), 32, MetaArt.CurrencyIcons[2]);
        // The burst is a child of the card's parent, so the card's own position is added to the
        // button's offset.
        c.psGrant = HubBurst.Create(parent, pos + new Vector2(0, -32), HubUI.Gold, Hex("#7fe0ff"), Hex("#4fb25e"));
        c.Init(id);
        return c;
    }

    public void Init(int id)
    {
        myID = id;
        // Without a save, statistics or an entry for this id, the card stays as it was.
        // chCollected must have an entry wherever chStats does.
        if (Save.ST is not { } save || save.data.chStats is not { } stats || id >= stats.Length) return;
        int s = stats[id], collected = save.data.chCollected![id], levels = CHDefinition.levels;
        // With targets 10, 50, 200 and 3 levels, a statistic of 60 gives reached 2, shown 2,
        // target 200; at 200 reached becomes 3 while shown stays 2.
        var (reached, shown, target) = ChallengeRules.Tier(s, CHDefinition.statsTargets[id].target, levels);
        var terms = Challenges.ST?.terminations ?? [];
        var texts = id < Localization.challenge.Length ? Localization.challenge[id] : default;
        myTitle!.text = $"{texts.title} {(shown < terms.Length ? terms[shown] : "")}";
        myTier!.color = Hex(TierColors[Math.Min(shown, TierColors.Length - 1)]);
        myTierText!.text = (shown + 1).ToString();
        bool full = reached == levels;
        myDescription!.text = full ? Localization.challengeFull ?? "" : Localization.Format(texts.description, target);
        myProgressText!.text = full ? $"{s:N0}" : $"{s:N0}/{target:N0}";
        myProgressFill!.RectTransform.sizeDelta = new Vector2(ChallengeRules.BarFill(s, target, full), BarHeight);
        // Several tiers can be waiting at once: with 3 reached and 1 collected, the button stays
        // through two presses.
        bool pending = collected < reached;
        modeCollect!.SetActive(pending);
        rewardType = ChallengeRules.RewardIsHard(id, collected);
        rewardDiamond!.GameObject.SetActive(rewardType);
        rewardGrenade!.GameObject.SetActive(!rewardType);
        myRewardText!.text = Localization.Format(rewardType ? Localization.challengeDiamonds : Localization.challengeGrenades, ChallengeRules.RewardAmount);
    }

    /// <summary>Collects the pending reward: 5 hard currency or 5 grenades.</summary>
    public void Clicked()
    {
        if (Save.ST is not { } save || save.data.chCollected![myID] >= ChallengeRules.Tier(save.data.chStats![myID], CHDefinition.statsTargets[myID].target, CHDefinition.levels).reached) return;
        var icon = rewardType ? rewardDiamond : rewardGrenade;
        // Paid before the count goes up, because rewardType and its icon belong to the count still
        // stored; the raised count is then in place when the save is performed.
        Currencies.Grant(rewardType ? Currencies.Type.Hard : Currencies.Type.Grenade, ChallengeRules.RewardAmount,
            icon != null ? CurrencyDisplay.From(icon.Transform) : new Currencies.AnimParams());
        save.data.chCollected[myID]++;
        save.PerformSave();
        psGrant?.Play();
        // Repaints with the raised count, which flips the parity and so the kind of the next
        // reward.
        Init(myID);
        Combined.UpdateCurrencies();
        ScreenServices.Current.PlaySound(Upgrade.GrantSound);
        Combined.CheckAttention();
    }
}
