using KorvellLib;

/// <summary>
/// The game's currency wallet over the saved amounts (<see cref="Save.SaveData.currencies"/>): grants
/// (capped at each currency's limit), consumptions, change events and the top bar's fly-in. Every
/// operation exists by <see cref="Type"/> and by int id; ids are not validated.
/// </summary>
public static partial class Currencies
{
    /// <summary>The wallet the game uses; <see cref="Init"/> makes it over the loaded save.</summary>
    public static CurrencyWallet wallet = new([], SavedAmounts, Animate);

    /// <summary>The definitions indexed by <see cref="Type"/>; their count sizes the saved amounts.</summary>
    public static Definition[] definitions => wallet.definitions;

    /// <summary>Stores the definitions, gives them the current language's names and keeps them translated.</summary>
    public static void Init(Definition[] defs)
    {
        wallet = new CurrencyWallet(defs, SavedAmounts, Animate);
        Localize();
        Localization.onUpdate -= Localize;
        Localization.onUpdate += Localize;
    }

    /// <summary>Copies the translated names and plurals over the definitions they cover (the first four).</summary>
    public static void Localize()
    {
        var defs = definitions;
        int n = Math.Min(defs.Length, Localization.currency.Length);
        for (int i = 0; i < n; i++)
        {
            defs[i].name = Localization.currency[i].name ?? defs[i].name;
            defs[i].plural = Localization.currency[i].plural ?? defs[i].plural;
        }
    }

    /// <summary>After a save record was applied: every change event is raised once with the saved amount and change 0, so displays refresh.</summary>
    public static void RaiseLoaded(Save save)
    {
        var amounts = save.data.currencies;
        var defs = definitions;
        if (amounts == null) return;
        for (int i = 0; i < defs.Length && i < amounts.Length; i++) defs[i].onChange?.Invoke(amounts[i], 0);
    }

    /// <summary>Tells the save how many currencies the record holds.</summary>
    public static void FillLayout(SaveLayout layout) => layout.currencyCount = definitions.Length;

    public static Definition GetDefinition(Type type) => definitions[(int)type];
    public static Definition GetDefinition(int id) => definitions[id];

    public static int GetAmount(Type type) => wallet.GetAmount((int)type);
    public static int GetAmount(int id) => wallet.GetAmount(id);

    /// <summary>Stores the amount and raises the change event with the new amount as both the total and the change.</summary>
    public static void SetAmount(Type type, int amount) => wallet.SetAmount((int)type, amount);
    public static void SetAmount(int id, int amount) => wallet.SetAmount(id, amount);

    /// <summary>Stores 1,500,000,000 without raising the change event; the bar shows such amounts as infinite.</summary>
    public static void SetInfinite(Type type) => wallet.SetInfinite((int)type);
    public static void SetInfinite(int id) => wallet.SetInfinite(id);

    /// <summary>Sets the limit to the largest int.</summary>
    public static void SetLimitless(Type type) => wallet.SetLimitless((int)type);
    public static void SetLimitless(int id) => wallet.SetLimitless(id);

    /// <summary>
    /// Adds the amount (capped at the limit when it is 0 or more), raises the change event with the new total
    /// and the amount, and with animation parameters starts the top bar's fly-in; returns the new total.
    /// </summary>
    public static int Grant(Type type, int amount, AnimParams? anim = null) => wallet.Grant((int)type, amount, anim);
    public static int Grant(int id, int amount, AnimParams? anim = null) => wallet.Grant(id, amount, anim);

    /// <summary>False, changing nothing, when the amount held is smaller; else subtracts it and raises the change event. Does not write the save.</summary>
    public static bool Consume(Type type, int amount) => wallet.Consume((int)type, amount);
    public static bool Consume(int id, int amount) => wallet.Consume(id, amount);

    private static int[] SavedAmounts() =>
        Save.ST?.data.currencies ?? throw new InvalidOperationException("The currencies are read before a save is loaded.");

    private static void Animate(AnimParams p) => CurrencyDisplay.ST?.Animate(p);
}
