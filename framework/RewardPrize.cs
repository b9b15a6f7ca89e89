namespace KorvellLib;

/// <summary>One daily reward box: which currency, how much, and whether it has been opened.</summary>
public sealed class RewardPrize
{
    /// <summary>A currency type (Soft 0 ... Fuel 5).</summary>
    public int currency;
    public int amount;
    public bool open;
}
