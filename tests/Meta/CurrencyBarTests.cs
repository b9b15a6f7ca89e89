/*
 * Drives a currency bar through BarFixture and reads back which widgets are active, what their
 * labels say and which callbacks, sounds and server requests occurred. The tests change the bar's
 * shown set or the wallet, then run simulated time and look again. Stored amounts change at once
 * while a label may lag behind its fly-in, so several tests check the two separately. Timing
 * limits are checked by running to just before and just after them.
 */
using System.Numerics;

namespace Tests.Meta;

public class CurrencyBarTests
{
    /// <summary>
    /// Soft and Hard have the enum values 0 and 1 and Fuel has 5, which is why the expected arrays
    /// below have their true entries at those positions.
    /// </summary>
    private static readonly Currencies.Type[] SoftHard = [Currencies.Type.Soft, Currencies.Type.Hard];
    private static readonly Currencies.Type[] FuelOnly = [Currencies.Type.Fuel];

    /// <summary>
    /// Reads the active flag of the six widgets in enum order, so an expected array can be compared
    /// index by index.
    /// </summary>
    private static bool[] Shown(BarFixture f)
    {
        var shown = new bool[6];
        for (int i = 0; i < 6; i++) shown[i] = f.Item((Currencies.Type)i).GameObject.ActiveSelf;
        return shown;
    }

    /// <summary>
    /// Overrides nest like a stack. Soft and Hard are pushed, then Fuel replaces them; the first
    /// restore brings Soft and Hard back, and the second returns to the empty set the bar started
    /// with.
    /// </summary>
    [Fact]
    public void Starts_empty_and_shows_exactly_the_pushed_set_until_it_is_popped()
    {
        using var f = new BarFixture();
        Assert.DoesNotContain(true, Shown(f));
        f.bar.OverrideConfig(SoftHard);
        Assert.Equal([true, true, false, false, false, false], Shown(f));
        f.bar.OverrideConfig(FuelOnly);
        Assert.Equal([false, false, false, false, false, true], Shown(f));
        f.bar.RestoreConfig();
        Assert.Equal([true, true, false, false, false, false], Shown(f));
        f.bar.RestoreConfig();
        Assert.DoesNotContain(true, Shown(f));
    }

    [Fact]
    public void Force_config_shows_the_set_and_clears_the_stack()
    {
        using var f = new BarFixture();
        f.bar.OverrideConfig(SoftHard);
        f.bar.OverrideConfig(FuelOnly);
        // The forced set equals the lower pushed one, so the widgets alone could not tell this
        // from a single pop; the empty stack proves that both entries are gone.
        f.bar.ForceConfig(SoftHard);
        Assert.Empty(f.bar.configStack);
        Assert.Equal([true, true, false, false, false, false], Shown(f));
    }

    [Fact]
    public void A_grant_of_500_flies_in_and_counts_up_to_the_new_total()
    {
        using var f = new BarFixture();
        f.bar.ForceConfig(SoftHard);
        var coins = f.Item(Currencies.Type.Soft);
        coins.particlesTarget!.LocalPosition = Vector2.Zero;
        int finished = 0;
        f.wallet.Grant(0, 500, new Currencies.AnimParams { origin = new Vector2(0, -3), onFinish = () => finished++ });
        // The wallet holds the 500 immediately, while the label stays at 0 until particles arrive.
        Assert.Equal(500, f.amounts[0]);
        Assert.Equal("0", coins.ValueLine);
        Assert.Contains(CurrencyDisplayItem.SoundFlyIn, f.sounds);
        var seen = new List<int>();
        // The 240 frames, four seconds, bound the loop so that a fly-in that never ends fails the
        // next assertion instead of hanging the run.
        for (int i = 0; i < 240 && coins.isAnimating; i++)
        {
            f.Run(1f / 60f);
            seen.Add(coins.Shown);
        }
        Assert.False(coins.isAnimating);
        Assert.Equal(1, finished);
        Assert.Equal("500", coins.ValueLine);
        Assert.Contains(CurrencyDisplayItem.SoundTick, f.sounds);
        Assert.True(seen.Distinct().Count() > 5, "the amount counts up in steps");
        // The sampled amounts may pause between arrivals but must not fall back.
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
    }

    [Fact]
    public void A_fly_in_ends_at_the_latest_five_seconds_after_it_began_and_late_particles_still_pop_the_icon()
    {
        using var f = new BarFixture();
        f.bar.ForceConfig(SoftHard);
        var coins = f.Item(Currencies.Type.Soft);
        float speed = coins.myParticles!.maxSpeed;
        coins.myParticles.maxSpeed = 0f; // they hover and never arrive
        int finished = 0;
        f.wallet.Grant(0, 40, new Currencies.AnimParams { origin = new Vector2(0, -3), onFinish = () => finished++ });
        // Samples on both sides of the five-second limit: at 4.9 seconds the fly-in is still
        // running, at 5.1 it has finished and the label has jumped to the full 40.
        f.Run(4.9f);
        Assert.Equal((0, true), (finished, coins.isAnimating));
        f.Run(0.2f);
        Assert.Equal((1, false), (finished, coins.isAnimating));
        Assert.Equal("40", coins.ValueLine);
        // The particles outlive the timeout. Once they can move again they reach the icon and
        // disappear, but must neither call onFinish a second time nor add to the 40 already shown.
        coins.myParticles.maxSpeed = speed;
        coins.myParticles.targetPos = coins.particlesTarget!.Position;
        for (int i = 0; i < 120 && coins.myParticles.LiveCount > 0; i++) f.Run(1f / 60f);
        Assert.Equal(0, coins.myParticles.LiveCount);
        Assert.Equal(1, finished);
        Assert.Equal("40", coins.ValueLine);
    }

    /// <summary>
    /// No set is forced here, so the grenade widget starts hidden and the grant itself has to
    /// switch it on. It is still active when the animation ends and is gone 1.5 seconds later.
    /// </summary>
    [Fact]
    public void A_hidden_widget_shows_for_its_fly_in_and_hides_again_after_it()
    {
        using var f = new BarFixture();
        var grenades = f.Item(Currencies.Type.Grenade);
        f.wallet.Grant(2, 3, new Currencies.AnimParams { origin = new Vector2(0, -3) });
        Assert.True(grenades.GameObject.ActiveSelf);
        for (int i = 0; i < 300 && grenades.isAnimating; i++) f.Run(1f / 60f);
        Assert.True(grenades.GameObject.ActiveSelf, "the hide waits a moment");
        f.Run(1.5f);
        Assert.False(grenades.GameObject.ActiveSelf);
    }

    [Fact]
    public void Set_amount_shows_the_amount_once_not_twice()
    {
        using var f = new BarFixture();
        f.bar.ForceConfig(SoftHard);
        // The stored amount starts at 100 so that the label can be seen to take the new value
        // itself, 40, with no trace of the old amount and no doubling to 80.
        f.amounts[0] = 100;
        f.wallet.SetAmount(0, 40);
        Assert.Equal("40", f.Item(Currencies.Type.Soft).ValueLine);
    }

    [Fact]
    public void Infinite_fuel_shows_the_infinite_sign_and_a_full_bar()
    {
        using var f = new BarFixture();
        f.wallet.SetLimitless(5);
        f.wallet.SetInfinite(5);
        // A grant on top of the infinite amount must leave the sign in place rather than turn the
        // label back into a number.
        f.wallet.Grant(5, 1);
        f.bar.ForceConfig(FuelOnly);
        var fuel = f.Item(Currencies.Type.Fuel);
        Assert.Equal(("∞", 1f), (fuel.ValueLine, fuel.Fill));
    }

    [Fact]
    public void Fuel_below_its_limit_shows_the_limit_and_a_part_filled_bar()
    {
        using var f = new BarFixture();
        // The fixture starts with 15 fuel, so consuming 5 leaves 10 of 15.
        f.wallet.Consume(5, 5);
        var fuel = f.Item(Currencies.Type.Fuel);
        Assert.Equal("10/15", fuel.ValueLine);
        Assert.Equal(10f / 15f, fuel.Fill, 5);
    }

    [Fact]
    public void Logged_out_the_fuel_widget_shows_the_offline_icon_and_a_tap_opens_the_tooltip_for_five_seconds()
    {
        using var f = new BarFixture();
        f.bar.ForceConfig(FuelOnly);
        var fuel = f.Item(Currencies.Type.Fuel);
        f.Run(1.1f);
        Assert.True(fuel.offlineIcon!.ActiveSelf);
        fuel.Clicked();
        Assert.True(fuel.tooltip!.ActiveSelf);
        // Checks 4.5 and then 6.1 seconds after the tap, one on each side of the five seconds.
        f.Run(4.5f);
        Assert.True(fuel.tooltip.ActiveSelf);
        f.Run(1.6f);
        Assert.False(fuel.tooltip.ActiveSelf);
    }

    [Fact]
    public void Logged_in_the_countdown_runs_on_server_time_and_a_due_recharge_asks_for_the_inbox_every_ten_seconds_at_most()
    {
        using var f = new BarFixture();
        f.server.IsLogged = true;
        // Takes fuel one below its limit, so there is something to recharge.
        f.wallet.Consume(5, 1);
        var def = f.wallet.definitions[5];
        def.rechargeTime = (int)f.server.ServerTime + 3599;
        f.bar.ForceConfig(FuelOnly);
        var fuel = f.Item(Currencies.Type.Fuel);
        f.Run(1.1f);
        // The countdown adds five seconds to the time left: 3599 becomes 3604, which is 60:04.
        // Minutes run past 59 instead of turning into hours.
        Assert.Contains("60:04", fuel.RechargeLine);
        Assert.False(fuel.offlineIcon!.ActiveSelf);
        // The recharge is now one second overdue. The first request comes within 1.1 seconds, none
        // follows up to 6.1, and the second has been made by 12.1, so an overdue recharge does not
        // flood the server.
        def.rechargeTime = (int)f.server.ServerTime - 1;
        f.Run(1.1f);
        Assert.Equal(1, f.server.requests);
        f.Run(5f);
        Assert.Equal(1, f.server.requests);
        f.Run(6f);
        Assert.Equal(2, f.server.requests);
    }

    [Fact]
    public void A_second_bar_in_the_same_game_removes_itself()
    {
        using var f = new BarFixture();
        // The fixture's bar came first and must be the survivor; the newcomer is gone after one
        // step.
        var second = f.host.CreateObject("Another Bar").AddComponent<CurrencyDisplay>();
        f.host.Step();
        Assert.True(second.IsDestroyed);
        Assert.False(f.bar.IsDestroyed);
    }
}
