using Engine;

/// <summary>
/// The persistent top bar: one widget per currency under <see cref="itemsHolder"/>, of which exactly the
/// currencies of <see cref="currentConfig"/> show. Screens push their set when they open
/// (<see cref="OverrideConfig"/>) and pop it when they close (<see cref="RestoreConfig"/>); the start
/// screen, a run's start and the loading screen replace the whole stack (<see cref="ForceConfig"/>).
/// The bar runs on real time.
/// </summary>
[RuntimeState(nameof(currentConfig), nameof(items), nameof(playSound), nameof(server))]
public sealed partial class CurrencyDisplay : Component
{
    public static CurrencyDisplay? ST;

    /// <summary>The object whose children are the widgets.</summary>
    public Transform? itemsHolder;
    /// <summary>Widgets by currency; a currency without a widget has an empty entry.</summary>
    public CurrencyDisplayItem?[] items = [];
    public readonly Stack<Currencies.Type[]> configStack = new();
    public Currencies.Type[] currentConfig = [];

    /// <summary>The wallet the widgets show; the game's own unless a test gives one.</summary>
    public CurrencyWallet? wallet;
    /// <summary>Login state and server clock of the recharge lines.</summary>
    public ICurrencyServer server = OfflineCurrencyServer.Instance;
    /// <summary>Plays a sound effect by id with volume and pitch; none until the sound service is there.</summary>
    public Action<int, float, float>? playSound;
    /// <summary>Opens the grenade store unless it is open, with the click sound; set by the screens' side.</summary>
    public Action? openGrenadeStore;

    public CurrencyWallet Wallet => wallet ?? Currencies.wallet;

    protected override void Awake()
    {
        // One bar per running game: a copy brought in by a later scene removes itself.
        if (ST.IsAlive() && ST != this && ST!.Host == Host)
        {
            Host.Destroy(GameObject);
            return;
        }
        ST = this;
        if (Transform.Parent == null) Host.DontDestroyOnLoad(GameObject);
        items = new CurrencyDisplayItem?[Wallet.definitions.Length];
        if (itemsHolder == null) return;
        for (int i = 0; i < itemsHolder.ChildCount; i++)
        {
            var item = itemsHolder.GetChild(i).GameObject.GetComponent<CurrencyDisplayItem>();
            if (item != null && (int)item.myType < items.Length) items[(int)item.myType] = item;
        }
    }

    protected override void Start()
    {
        for (int i = 0; i < items.Length; i++) items[i]?.Init(this);
        Configurate([]);
    }

    protected override void Update()
    {
        for (int i = 0; i < items.Length; i++) items[i]?.UpdateMe();
    }

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
    }

    /// <summary>Pushes the current set and shows exactly the given currencies.</summary>
    public void OverrideConfig(Currencies.Type[] visibles)
    {
        configStack.Push(currentConfig);
        Configurate(visibles);
    }

    /// <summary>Shows the set pushed last and drops it; screens pair it with an earlier <see cref="OverrideConfig"/>.</summary>
    public void RestoreConfig() => Configurate(configStack.Pop());

    /// <summary>Shows exactly the given currencies (none for an empty set) and forgets every pushed set.</summary>
    public void ForceConfig(Currencies.Type[] visibles)
    {
        configStack.Clear();
        Configurate(visibles);
    }

    /// <summary>Opens the widget's offline tooltip for that many seconds of real time.</summary>
    public void ShowOfflineTooltip(Currencies.Type type, float seconds) => Item(type)?.ShowTooltip(seconds);

    /// <summary>Plays a grant's fly-in on the widget of its currency, when there is one.</summary>
    public void Animate(Currencies.AnimParams p)
    {
        if ((uint)p.id < (uint)items.Length) items[p.id]?.Animate(p);
    }

    public CurrencyDisplayItem? Item(Currencies.Type type) => (uint)type < (uint)items.Length ? items[(int)type] : null;

    /// <summary>A widget was tapped: the grenade widget opens the grenade store.</summary>
    public void ItemClicked(Currencies.Type type)
    {
        if (type == Currencies.Type.Grenade) GrenadesClicked();
    }

    public void GrenadesClicked() => openGrenadeStore?.Invoke();

    /// <summary>Whether a currency is in the visible set.</summary>
    public bool IsShown(Currencies.Type type) => Array.IndexOf(currentConfig, type) >= 0;

    private void Configurate(Currencies.Type[] visibles)
    {
        currentConfig = visibles;
        for (int i = 0; i < items.Length; i++) items[i]?.SetVisible(IsShown((Currencies.Type)i));
        AlignItems(visibles.Length > 0);
    }

    /// <summary>Upper right while something shows, upper centre when the bar is empty.</summary>
    partial void AlignItems(bool anyShown);

    internal void PlaySound(int id, float volume, float pitch) => playSound?.Invoke(id, volume, pitch);
}
