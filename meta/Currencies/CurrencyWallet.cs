/// <summary>
/// Grants, consumes and caps the amounts of a set of currency definitions and raises their change events.
/// The amounts live elsewhere (the save record's array) and are read through <see cref="Amounts"/> at every
/// call, so a save replaced by a load or a cloud download is picked up at once. The game's wallet is
/// <see cref="Currencies"/>'s; tests make their own over a plain array.
/// </summary>
public sealed class CurrencyWallet
{
    /// <summary>The amount an infinite currency holds; displays show one billion or more as infinite.</summary>
    public const int InfiniteAmount = 1_500_000_000;

    /// <summary>One per currency, indexed by <see cref="Currencies.Type"/>.</summary>
    public readonly Currencies.Definition[] definitions;
    /// <summary>Plays the fly-in of a grant that asked for one.</summary>
    public Action<Currencies.AnimParams>? animate;

    private readonly Func<int[]> amounts;

    /// <param name="definitions">One per currency, indexed by <see cref="Currencies.Type"/>.</param>
    /// <param name="amounts">Where the saved amounts are, indexed like the definitions.</param>
    /// <param name="animate">Plays a grant's fly-in; null where nothing shows it.</param>
    public CurrencyWallet(Currencies.Definition[] definitions, Func<int[]> amounts, Action<Currencies.AnimParams>? animate = null)
    {
        this.definitions = definitions;
        this.amounts = amounts;
        this.animate = animate;
    }

    public int[] Amounts => amounts();

    public int GetAmount(int id) => Amounts[id];

    /// <summary>Stores the amount and raises the change event with the new total as both arguments.</summary>
    public void SetAmount(int id, int amount)
    {
        Amounts[id] = amount;
        definitions[id].onChange?.Invoke(amount, amount);
    }

    /// <summary>Stores the infinite amount without raising the change event.</summary>
    public void SetInfinite(int id) => Amounts[id] = InfiniteAmount;

    /// <summary>Lifts the limit to the largest amount.</summary>
    public void SetLimitless(int id) => definitions[id].limit = int.MaxValue;

    /// <summary>
    /// Adds the amount, capped at the limit when there is one (an amount already above it drops to it), raises
    /// the change event with the new total and the amount, asks for the fly-in when parameters are given and
    /// returns the new total. The sum is taken in 64 bits and kept within the int range, so a limitless
    /// infinite amount plus a gift stays at the largest amount instead of turning negative.
    /// </summary>
    public int Grant(int id, int amount, Currencies.AnimParams? anim = null)
    {
        var def = definitions[id];
        var store = Amounts;
        long sum = (long)store[id] + amount;
        if (def.limit >= 0) sum = Math.Min(sum, def.limit);
        int total = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        store[id] = total;
        def.onChange?.Invoke(total, amount);
        if (anim is { } p)
        {
            p.id = id;
            p.amount = amount;
            animate?.Invoke(p);
        }
        return total;
    }

    /// <summary>Subtracts the amount and raises the change event; false, changing nothing, when there is too little.</summary>
    public bool Consume(int id, int amount)
    {
        var store = Amounts;
        if (store[id] < amount) return false;
        store[id] -= amount;
        definitions[id].onChange?.Invoke(store[id], -amount);
        return true;
    }
}
