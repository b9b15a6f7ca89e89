/*
 * Pairs a currency with an amount; `SetRewards` stores the caller's array of these uncopied, so
 * later edits reach the bar.
 */
using KorvellLib;

public sealed partial class ProgressBar
{
    /// <summary>What reaching a mark pays.</summary>
    public struct Reward
    {
        public Currencies.Type currency;
        public int amount;

        public Reward(Currencies.Type currency, int amount)
        {
            this.currency = currency;
            this.amount = amount;
        }
    }
}
