/*
 * Sells three fixed grenade packs for hard currency beside an animated shopkeeper. Awake builds
 * the shelf, the keeper and the burst; each Show then reads the promotion and writes the prices,
 * and Purchase computes the charge with the same rule and flag, so the label and the cost agree. A
 * purchase consumes hard currency first, then grants, saves and celebrates. Play only records a
 * state name and restarts its clock, and Update turns the two into a pose every frame.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using static Engine.Color;

/// <summary>
/// The grenade store: packs of grenades for hard currency, half price on the packs with a discount badge
/// while a server promotion runs, and a shopkeeper who reacts to every purchase.
/// </summary>
public sealed class GrenadeStore : Dialog
{
    private static readonly Currencies.Type[] BarCurrencies = [Currencies.Type.Soft, Currencies.Type.Hard, Currencies.Type.Grenade];
    /// <summary>
    /// These names must match the cases in Update; a name without a case, such as What, gets the
    /// default idle sway.
    /// </summary>
    private static readonly string[] Calm = ["What", "Punch", "Bounce", "Head Moves"], Cheer = ["Cheers", "Dance"];

    /// <summary>One pack on the shelf.</summary>
    public sealed class GrenadeStorePack
    {
        public Text? price;
        public RectTransform? root;
        public GameObject? discount;
        /// <summary>
        /// The cost is the full price in hard currency; any discount is applied when the price is
        /// shown or charged, never stored here.
        /// </summary>
        public int cost, amount;
    }

    /// <summary>A promotion runs: the badged packs cost half.</summary>
    public static bool hasDiscount;

    [NonSerializedField] public GrenadeStorePack[] packs = [];
    /// <summary>The burst over a pack sold.</summary>
    [NonSerializedField] public HubBurst? purchaseParticles;
    [NonSerializedField] public string shopAnim = "What";
    private static readonly Vector2 KeeperPosition = new(-400, -40);
    private RectTransform? keeper;
    private Transform? armLeft, armRight;
    private float animTime;

    public static void Open() => DialogManager.ST?.Show(DialogManager.Type.Grenades);

    public override void Show(BlurMaterial? blur)
    {
        base.Show(blur);
        // Read only when the store is shown, so a promotion that starts or ends while it is open
        // does not change prices until the next Show.
        hasDiscount = !string.IsNullOrEmpty(ServerData.data.promo.code);
        foreach (var p in packs)
        {
            p.discount?.SetActive(hasDiscount);
            // A badge is what makes a pack eligible: during a promotion the costs 10, 25 and 60
            // become 10, 12 and 30, because the first has no badge and 25 / 2 rounds down.
            p.price!.text = GrenadeStoreRules.Price(p.cost, hasDiscount, p.discount != null).ToString("N0");
        }
        CurrencyDisplay.ST?.OverrideConfig(BarCurrencies);
        Play("What");
    }

    public override void Closed()
    {
        base.Closed();
        // Gives back the currency bar configuration that Show replaced.
        CurrencyDisplay.ST?.RestoreConfig();
    }

    public void Purchase(int index)
    {
        if (!hasFocus) return;
        var pack = packs[index];
        int price = GrenadeStoreRules.Price(pack.cost, hasDiscount, pack.discount != null);
        // The payment comes first and decides the rest: if it fails, nothing is granted or saved
        // and the keeper only punches.
        if (!Currencies.Consume(Currencies.Type.Hard, price))
        {
            ScreenServices.Current.PlaySound(Upgrade.ErrorSound);
            Play("Punch");
            return;
        }
        if (pack.amount > 0)
            Currencies.Grant(Currencies.Type.Grenade, pack.amount, pack.root != null ? CurrencyDisplay.From(pack.root.Transform) : new Currencies.AnimParams());
        Combined.UpdateCurrencies();
        // Saved after both the payment and the grant, so one save covers the whole exchange.
        Save.ST?.PerformSave();
        ScreenServices.Current.PlaySound(Upgrade.GrantSound);
        PlayRandomAnimation(true);
        // Climbs from the price label to its button and then to the card. The card and the burst
        // share the panel as parent, so the card's position can be used for the burst unchanged.
        if (pack.price!.Transform.Parent?.Parent?.GameObject.GetComponent<RectTransform>() is { } card) purchaseParticles?.Play(card.anchoredPosition);
    }

    public void PlayRandomAnimation(bool cheer)
    {
        var set = cheer ? Cheer : Calm;
        Play(set[Random.Shared.Next(set.Length)]);
    }

    private void Play(string state)
    {
        shopAnim = state;
        // Restarting the clock makes each move begin at phase zero instead of halfway through a
        // swing.
        animTime = 0;
    }

    // The shopkeeper's moves, drawn by moving and turning the figure and swinging its arms (degrees).
    protected override void Update()
    {
        // The figure exists only after BuildKeeper has run.
        if (keeper == null || armLeft == null || armRight == null) return;
        animTime += Time.UnscaledDeltaTime;
        // At 6 radians per second a full wave takes about 1.05 seconds; Punch doubles the rate,
        // and the idle sway uses animTime directly and is six times slower.
        float t = animTime * 6f, wave = MathF.Sin(t);
        (Vector2 offset, float turn, float left, float right) = shopAnim switch
        {
            "Bounce" => (new Vector2(0, MathF.Abs(wave) * 24), 0f, 30f, 30f),
            "Cheers" => (new Vector2(0, MathF.Abs(wave) * 24), 0f, -55f + wave * 15f, -55f - wave * 15f),
            "Dance" => (new Vector2(wave * 16, MathF.Abs(MathF.Cos(t)) * 14), wave * 10f, 20f + wave * 45f, 20f - wave * 45f),
            "Punch" => (new Vector2(MathF.Max(0, MathF.Sin(t * 2)) * 20, 0), -6f, 30f, -MathF.Max(0, MathF.Sin(t * 2)) * 30f),
            "Head Moves" => (Vector2.Zero, wave * 7f, 30f, 30f),
            _ => (Vector2.Zero, MathF.Sin(animTime) * 2.5f, 5f, 5f),
        };
        // The offset is added to the fixed home position rather than the current one, so the moves
        // never accumulate into a drift.
        keeper.anchoredPosition = KeeperPosition + offset;
        keeper.Transform.LocalRotation = turn;
        armLeft.LocalRotation = left;
        // The right arm's angle is negated so that equal values mirror each other: 30 and 30 turn
        // the arms to 30 and -30 degrees.
        armRight.LocalRotation = -right;
    }

    protected override void Awake()
    {
        base.Awake();
        var shade = HubUI.Stretch("Blur", Transform).GameObject.AddComponent<Image>();
        shade.color = Hex("#7f7f7f");
        myBlur = shade;
        var panel = HubUI.Box("Panel", Transform, Vector2.Zero, new Vector2(1100, 560), Hex("#241d38"), 30);
        var p = panel.Transform;
        HubUI.Label("Title", p, new Vector2(0, 236), new Vector2(800, 60), 42, HubUI.Gold).text = Localization.Text(Localization.Tags.genericBuy) + " " + (Localization.currency.Length > 2 ? Localization.currency[2].plural : "");
        HubUI.Press("Close", p, new Vector2(500, 236), new Vector2(64, 56), Hex("#b8453a"), RequestClose, out var x, 30);
        x.text = "X";
        BuildKeeper(p);
        purchaseParticles = HubBurst.Create(p, Vector2.Zero, Hex("#5fbf4a"), HubUI.Gold, Hex("#7fe0ff"));
        (int cost, int amount, bool badge)[] shelf = [(10, 10, false), (25, 30, true), (60, 80, true)];
        packs = new GrenadeStorePack[shelf.Length];
        for (int i = 0; i < shelf.Length; i++)
        {
            // A copy per pass, so that each Buy button keeps its own index instead of sharing the
            // loop variable's final value.
            int index = i;
            var card = HubUI.Box("Pack " + i, p, new Vector2(-110 + i * 250, -20), new Vector2(220, 320), HubUI.Card, 20);
            var c = card.Transform;
            // Pack i shows i + 1 icons centred on the card: the third pack puts them at x = -46, 0
            // and 46, with the middle one 12 higher.
            for (int g = 0; g <= i; g++) HubUI.Picture("Grenade", c, new Vector2((g - i / 2f) * 46, 70 + g % 2 * 12), 76, MetaArt.CurrencyIcons[2]);
            HubUI.Label("Amount", c, new Vector2(0, -20), new Vector2(200, 50), 36, HubUI.Ink).text = "x" + shelf[i].amount;
            HubUI.Press("Buy", c, new Vector2(0, -110), new Vector2(180, 56), Hex("#3a6fc2"), () => Purchase(index), out var price, 28);
            // Shifts the number to leave room for the diamond picture placed beside it.
            price.margins = new Padding(34, 0, 0, 0);
            HubUI.Picture("Diamond", price.Transform.Parent!, new Vector2(-54, 0), 32, MetaArt.CurrencyIcons[1]);
            // Stays null for a pack without a badge, and that null is what later excludes the pack
            // from the discount.
            GameObject? badge = null;
            if (shelf[i].badge)
            {
                var tag = HubUI.Box("Discount", c, new Vector2(80, 150), new Vector2(96, 44), Hex("#e8413a"), 12);
                HubUI.Label("Text", tag.Transform, Vector2.Zero, new Vector2(90, 40), 26, Color.White).text = "-50%";
                badge = tag.GameObject;
            }
            packs[i] = new GrenadeStorePack { price = price, root = card.RectTransform, discount = badge, cost = shelf[i].cost, amount = shelf[i].amount };
        }
    }

    private void BuildKeeper(Transform parent)
    {
        keeper = HubUI.Rect("Shopkeeper", parent, KeeperPosition, new Vector2(160, 300));
        var f = keeper.Transform;
        var ink = Hex("#0d0a14");
        // The pivot at the top centre is the hip, so the opposite angles spread the feet apart.
        Limb(f, "Leg L", new Vector2(-3, -50), new Vector2(11, 84), new Vector2(0.5f, 1f), ink).LocalRotation = -14f;
        Limb(f, "Leg R", new Vector2(3, -50), new Vector2(11, 84), new Vector2(0.5f, 1f), ink).LocalRotation = 14f;
        HubUI.Box("Body", f, new Vector2(0, 12), new Vector2(12, 128), ink, 6);
        HubUI.Box("Apron", f, new Vector2(0, -2), new Vector2(58, 84), Hex("#c0532e"), 10);
        HubUI.Box("Pocket", f, new Vector2(0, -18), new Vector2(30, 18), Hex("#9a3f22"), 5);
        // The left arm pivots at its right end and the right arm at its left end, so both turn
        // about the shoulders and reach outwards.
        armLeft = Limb(f, "Arm L", new Vector2(-2, 60), new Vector2(72, 10), new Vector2(1f, 0.5f), ink);
        armRight = Limb(f, "Arm R", new Vector2(2, 60), new Vector2(72, 10), new Vector2(0f, 0.5f), ink);
        HubUI.Box("Head", f, new Vector2(0, 104), new Vector2(62), ink, 31);
        HubUI.Box("Cap", f, new Vector2(0, 132), new Vector2(70, 16), Hex("#c0532e"), 8);
        // In front: the keeper stands behind it.
        HubUI.Box("Counter", parent, new Vector2(-400, -190), new Vector2(220, 60), Hex("#6b4a2c"), 10);
    }

    // A limb turns about its pivot: the shoulder or the hip.
    private static Transform Limb(Transform parent, string name, Vector2 pos, Vector2 size, Vector2 pivot, Color color)
    {
        // Half the shorter side as corner radius rounds the ends fully: a leg of 11 × 84 gets 5.5
        // and an arm of 72 × 10 gets 5.
        var limb = HubUI.Box(name, parent, pos, size, color, size.X < size.Y ? size.X / 2 : size.Y / 2);
        limb.RectTransform.pivot = pivot;
        return limb.Transform;
    }
}
