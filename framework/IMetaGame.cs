namespace KorvellLib;

/// <summary>
/// What the start-up asks of the meta-game: the currency wallet over the saved amounts, the upgrade
/// table, the campaign's tutorial scene and the top bar. The meta-game answers it; without one,
/// <see cref="Main.Meta"/> is null and the start-up skips these steps. Currencies are numbered as the
/// save's currency array.
/// </summary>
public interface IMetaGame
{
    public const int Soft = 0;
    public const int Hard = 1;
    public const int Grenade = 2;
    public const int GrenadeFactory = 3;
    public const int Fuel = 5;

    int GetAmount(int currency);

    /// <summary>Stores the amount and raises the currency's change event.</summary>
    void SetAmount(int currency, int amount);

    /// <summary>Adds the amount within the currency's limit, raises its change event and returns the new total.</summary>
    int Grant(int currency, int amount);

    /// <summary>Plays the top bar's fly-in of an amount already granted, after the delay in seconds.</summary>
    void PlayFlyIn(int currency, int amount, float startDelay);

    void SetLimit(int currency, int limit);
    void SetLimitless(int currency);
    /// <summary>Sets the infinite amount without raising the change event.</summary>
    void SetInfinite(int currency);

    /// <summary>When set, an amount found in the backend inbox is handed to the handler instead of granted.</summary>
    void SetBackendEarned(int currency, Action<int>? handler);

    /// <summary>Name of the currency's icon picture.</summary>
    string? CurrencyIcon(int currency);

    /// <summary>Recomputes every upgrade from its saved level.</summary>
    void UpdateAllItems();

    /// <summary>A save record was applied: every currency reports its amount again.</summary>
    void RecordApplied();

    /// <summary>Shows no currency in the top bar.</summary>
    void HideCurrencies();

    /// <summary>The campaign's tutorial scene; null when the campaign has none.</summary>
    string? TutorialScene { get; }
}
