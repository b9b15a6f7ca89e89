/*
 * Checks how CurrencyWallet changes amounts that it does not own: it reaches the array through a
 * delegate, applies the limit in the currency's definition and reports through onChange. Grant may
 * also ask for a fly-in animation through the callback given to the constructor. Fixture wires all
 * of these to lists, so a test acts on the wallet and then compares the stored amount with the
 * recorded events.
 */
namespace Tests.Meta;

public class WalletTests
{
    /// <summary>
    /// Only currency 0 gets the given limit and a recorder, so the tests work on index 0. A limit
    /// of -1 means none, while 0 is a real limit that keeps nothing.
    /// </summary>
    private sealed class Fixture
    {
        public readonly int[] amounts = new int[6];
        public readonly List<(int total, int change)> changes = new();
        public readonly List<Currencies.AnimParams> flyIns = new();
        public readonly CurrencyWallet wallet;

        public Fixture(int limit = -1)
        {
            var defs = new Currencies.Definition[6];
            for (int i = 0; i < defs.Length; i++) defs[i] = new Currencies.Definition();
            defs[0].limit = limit;
            defs[0].onChange += (t, c) => changes.Add((t, c));
            wallet = new CurrencyWallet(defs, () => amounts, flyIns.Add);
        }
    }

    /// <summary>
    /// The change reported is the amount asked for, not the amount that fitted: 25 granted on 10
    /// with limit 15 stores 15 and reports 25. The overflow rows need a sum wider than int, since
    /// int.MaxValue - 5 + 100 would wrap to a negative number.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int> GrantRows => new()
    {
        // case, limit, held, granted, total
        { "no limit adds plainly", -1, 10, 25, 35, 25 },
        { "limit caps the total", 15, 10, 25, 15, 25 },
        { "limit 0 keeps nothing", 0, 0, 5, 0, 5 },
        { "above the limit drops to it on any grant", 15, 40, 1, 15, 1 },
        { "limitless infinite amount plus a gift stays at the largest int", int.MaxValue, CurrencyWallet.InfiniteAmount, 1_000_000_000, int.MaxValue, 1_000_000_000 },
        { "no limit overflow is clamped", -1, int.MaxValue - 5, 100, int.MaxValue, 100 },
        { "a negative grant can lower the amount", -1, 10, -4, 6, -4 },
    };

    [Theory]
    [MemberData(nameof(GrantRows))]
    public void Grant(string name, int limit, int held, int granted, int total, int change)
    {
        _ = name;
        var f = new Fixture(limit);
        f.amounts[0] = held;
        Assert.Equal(total, f.wallet.Grant(0, granted));
        Assert.Equal(total, f.amounts[0]);
        Assert.Equal([(total, change)], f.changes);
    }

    /// <summary>
    /// The caller's id 4 and amount 1 are replaced by the currency and the 25 requested, although
    /// the limit lets in 5; startDelay passes through.
    /// </summary>
    [Fact]
    public void Grant_with_animation_parameters_asks_for_the_fly_in_with_the_currency_and_the_requested_amount()
    {
        var f = new Fixture(limit: 15);
        f.amounts[0] = 10;
        f.wallet.Grant(0, 25, new Currencies.AnimParams { startDelay = 0.2f, id = 4, amount = 1 });
        var p = Assert.Single(f.flyIns);
        Assert.Equal((0, 25, 0.2f), (p.id, p.amount, p.startDelay));
    }

    [Fact]
    public void Grant_without_animation_parameters_plays_no_fly_in()
    {
        var f = new Fixture();
        f.wallet.Grant(0, 5);
        Assert.Empty(f.flyIns);
    }

    /// <summary>
    /// Consuming is all or nothing: asking 11 of 10 returns false, keeps 10 and raises no event.
    /// Asking 0 of 0 succeeds and still raises (0, 0).
    /// </summary>
    [Theory]
    [InlineData(10, 10, true, 0)]
    [InlineData(10, 3, true, 7)]
    [InlineData(10, 11, false, 10)]
    [InlineData(0, 0, true, 0)]
    public void Consume(int held, int asked, bool ok, int left)
    {
        var f = new Fixture();
        f.amounts[0] = held;
        Assert.Equal(ok, f.wallet.Consume(0, asked));
        Assert.Equal(left, f.amounts[0]);
        Assert.Equal(ok ? [(left, -asked)] : [], f.changes);
    }

    /// <summary>
    /// Going from 30 to 40 reports 40 as the change, not the difference of 10.
    /// </summary>
    [Fact]
    public void Set_amount_raises_the_new_total_as_both_arguments()
    {
        var f = new Fixture();
        f.amounts[0] = 30;
        f.wallet.SetAmount(0, 40);
        Assert.Equal([(40, 40)], f.changes);
        Assert.Equal(40, f.wallet.GetAmount(0));
    }

    [Fact]
    public void Set_infinite_stores_the_infinite_amount_silently_and_set_limitless_lifts_the_limit()
    {
        var f = new Fixture(limit: 15);
        f.wallet.SetLimitless(0);
        f.wallet.SetInfinite(0);
        Assert.Empty(f.changes);
        Assert.Equal((CurrencyWallet.InfiniteAmount, int.MaxValue), (f.amounts[0], f.wallet.definitions[0].limit));
    }

    [Fact]
    public void Amounts_are_read_anew_at_every_call_so_a_replaced_save_is_seen_at_once()
    {
        int[] store = [5, 0, 0, 0, 0, 0];
        var defs = new Currencies.Definition[6];
        for (int i = 0; i < 6; i++) defs[i] = new Currencies.Definition();
        var wallet = new CurrencyWallet(defs, () => store);
        // The lambda captures the variable, so it now returns the new array; a wallet that had
        // kept the first one would answer 6.
        store = [50, 0, 0, 0, 0, 0];
        Assert.Equal(51, wallet.Grant(0, 1));
    }
}
