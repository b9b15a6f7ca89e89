/*
 * Builds the CurrencyBar template in a headless host and checks the widgets, texts, fuel fill and
 * alignment it ends up with. The template is instantiated under an inactive parent, so the wallet
 * can be attached before the bar wakes. Switching the parent on, stepping a frame, forcing a
 * two-currency set and stepping again then brings the bar to the state the assertions read.
 */
using Engine;
using Tests.Core;

namespace Tests.Meta;

/// <summary>The authored top bar, built headless over a wallet of its own.</summary>
public class CurrencyBarTemplateTests
{
    [Fact]
    public void The_authored_bar_binds_every_widget_and_shows_the_amounts()
    {
        using var host = TestHost.Make(fixtures: false);
        KorvellLib.GameSetup.Configure(host);
        host.Scenes.CreateScene("Start");
        var asleep = host.CreateObject("Asleep");
        asleep.SetActive(false);
        var root = host.Instantiate(host.Content.FindTemplate("CurrencyBar")!, asleep.Transform);
        Assert.Empty(host.Log.Errors);
        var defs = new Currencies.Definition[6];
        for (int i = 0; i < 6; i++) defs[i] = new Currencies.Definition();
        // Index 5 is Fuel; its limit of 15 against the 10 held gives the "10/15" text below.
        defs[5].limit = 15;
        int[] amounts = [1234, 7, 3, 0, 0, 10];
        var bar = root.GetComponent<CurrencyDisplay>()!;
        bar.wallet = new CurrencyWallet(defs, () => amounts, bar.Animate);
        asleep.SetActive(true);
        host.Step();
        bar.ForceConfig([Currencies.Type.Soft, Currencies.Type.Fuel]);
        host.Step();

        for (int i = 0; i < 6; i++) Assert.NotNull(bar.items[i]);
        var coins = bar.Item(Currencies.Type.Soft)!;
        var fuel = bar.Item(Currencies.Type.Fuel)!;
        Assert.Equal("1,234", coins.textValue!.text);
        Assert.Equal("10/15", fuel.textValue!.text);
        Assert.True(fuel.hasLimit && fuel.hasRecharge && !coins.hasLimit);
        // At 10 of 15 the right edge sits a third of the bar's size inward, hence a negative
        // offset.
        Assert.Equal((10f / 15f - 1f) * fuel.fillBarSize, fuel.fillBar!.OffsetMax.X, 3);
        Assert.False(bar.Item(Currencies.Type.Hard)!.GameObject.ActiveSelf);
        Assert.Equal(Alignment.TopRight, bar.layoutGroup!.childAlignment);
    }
}
