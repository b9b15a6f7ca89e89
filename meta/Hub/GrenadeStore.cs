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
    private static readonly string[] Calm = ["What", "Punch", "Bounce", "Head Moves"], Cheer = ["Cheers", "Dance"];

    /// <summary>One pack on the shelf.</summary>
    public sealed class GrenadeStorePack
    {
        public Text? price;
        public RectTransform? root;
        public GameObject? discount;
        public int cost, amount;
    }

    /// <summary>A promotion runs: the badged packs cost half.</summary>
    public static bool hasDiscount;

    [NonSerializedField] public GrenadeStorePack[] packs = [];
    [NonSerializedField] public string shopAnim = "What";
    private RectTransform? keeper;
    private float animTime;

    public static void Open() => DialogManager.ST?.Show(DialogManager.Type.Grenades);

    public override void Show(BlurMaterial? blur)
    {
        base.Show(blur);
        hasDiscount = !string.IsNullOrEmpty(ServerData.data.promo.code);
        foreach (var p in packs)
        {
            p.discount?.SetActive(hasDiscount);
            p.price!.text = GrenadeStoreRules.Price(p.cost, hasDiscount, p.discount != null).ToString("N0");
        }
        CurrencyDisplay.ST?.OverrideConfig(BarCurrencies);
        Play("What");
    }

    public override void Closed()
    {
        base.Closed();
        CurrencyDisplay.ST?.RestoreConfig();
    }

    public void Purchase(int index)
    {
        if (!hasFocus) return;
        var pack = packs[index];
        int price = GrenadeStoreRules.Price(pack.cost, hasDiscount, pack.discount != null);
        if (!Currencies.Consume(Currencies.Type.Hard, price))
        {
            ScreenServices.Current.PlaySound(Upgrade.ErrorSound);
            Play("Punch");
            return;
        }
        if (pack.amount > 0)
            Currencies.Grant(Currencies.Type.Grenade, pack.amount, pack.root != null ? CurrencyDisplay.From(pack.root.Transform) : new Currencies.AnimParams());
        Combined.UpdateCurrencies();
        Save.ST?.PerformSave();
        ScreenServices.Current.PlaySound(Upgrade.GrantSound);
        PlayRandomAnimation(true);
    }

    public void PlayRandomAnimation(bool cheer)
    {
        var set = cheer ? Cheer : Calm;
        Play(set[Random.Shared.Next(set.Length)]);
    }

    private void Play(string state)
    {
        shopAnim = state;
        animTime = 0;
    }

    // The shopkeeper's moves, drawn by moving and turning the figure.
    protected override void Update()
    {
        if (keeper == null) return;
        animTime += Time.DeltaTime;
        float t = animTime * 6f;
        (Vector2 offset, float turn) = shopAnim switch
        {
            "Bounce" or "Cheers" => (new Vector2(0, MathF.Abs(MathF.Sin(t)) * 24), 0f),
            "Dance" => (new Vector2(MathF.Sin(t) * 16, MathF.Abs(MathF.Cos(t)) * 14), MathF.Sin(t) * 0.2f),
            "Punch" => (new Vector2(MathF.Max(0, MathF.Sin(t * 2)) * 20, 0), -0.1f),
            "Head Moves" => (Vector2.Zero, MathF.Sin(t) * 0.12f),
            _ => (Vector2.Zero, MathF.Sin(animTime) * 0.04f),
        };
        keeper.anchoredPosition = new Vector2(-400, -60) + offset;
        keeper.Transform.LocalRotation = turn;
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
        keeper = BuildKeeper(p);
        (int cost, int amount, bool badge)[] shelf = [(10, 10, false), (25, 30, true), (60, 80, true)];
        packs = new GrenadeStorePack[shelf.Length];
        for (int i = 0; i < shelf.Length; i++)
        {
            int index = i;
            var card = HubUI.Box("Pack " + i, p, new Vector2(-110 + i * 250, -20), new Vector2(220, 320), HubUI.Card, 20);
            var c = card.Transform;
            for (int g = 0; g <= i; g++) HubUI.Picture("Grenade", c, new Vector2((g - i / 2f) * 46, 70 + g % 2 * 12), 76, MetaArt.CurrencyIcons[2]);
            HubUI.Label("Amount", c, new Vector2(0, -20), new Vector2(200, 50), 36, HubUI.Ink).text = "x" + shelf[i].amount;
            HubUI.Press("Buy", c, new Vector2(0, -110), new Vector2(180, 56), Hex("#3a6fc2"), () => Purchase(index), out var price, 28);
            price.margins = new Padding(34, 0, 0, 0);
            HubUI.Picture("Diamond", price.Transform.Parent!, new Vector2(-54, 0), 32, MetaArt.CurrencyIcons[1]);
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

    private static RectTransform BuildKeeper(Transform parent)
    {
        var figure = HubUI.Rect("Shopkeeper", parent, new Vector2(-400, -60), new Vector2(160, 300));
        var f = figure.Transform;
        var ink = Hex("#0d0a14");
        HubUI.Box("Head", f, new Vector2(0, 100), new Vector2(64), ink, 32);
        HubUI.Box("Body", f, new Vector2(0, 10), new Vector2(12, 130), ink, 6);
        HubUI.Box("Apron", f, new Vector2(0, 0), new Vector2(60, 80), Hex("#c0532e"), 10);
        HubUI.Box("Arms", f, new Vector2(0, 40), new Vector2(130, 10), ink, 5);
        HubUI.Box("Leg L", f, new Vector2(-16, -95), new Vector2(10, 80), ink, 5).Transform.LocalRotation = 0.25f;
        HubUI.Box("Leg R", f, new Vector2(16, -95), new Vector2(10, 80), ink, 5).Transform.LocalRotation = -0.25f;
        HubUI.Box("Counter", parent, new Vector2(-400, -190), new Vector2(220, 60), Hex("#6b4a2c"), 10);
        return figure;
    }
}
