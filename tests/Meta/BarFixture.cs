/*
 * Builds a currency bar with six widgets on a headless host, without the game's scenes or a real
 * server. The wallet reads the public amounts array through a callback and reports changes to the
 * bar's Animate, while sounds and server requests are recorded for tests to inspect. The bar and
 * each widget stay inactive until they are wired, then one step brings everything up. Tests change
 * the amounts or the fake server and call Run to let the bar react.
 */
using System.Numerics;
using Engine;
using Tests.Core;

namespace Tests.Meta;

/// <summary>A headless top bar over its own wallet: one widget per currency, fuel with a limit bar and a recharge line.</summary>
public sealed class BarFixture : IDisposable
{
    public sealed class FakeServer : ICurrencyServer
    {
        public bool IsLogged { get; set; }
        public long ServerTime { get; set; } = 1_000_000;
        public int requests;
        /// <summary>
        /// Only counts the request: the delay is ignored and no amount changes.
        /// </summary>
        public void ReUpdateCurrencies(float minDelay) => requests++;
    }

    public readonly EngineHost host;
    public readonly int[] amounts = new int[6];
    public readonly CurrencyWallet wallet;
    public readonly CurrencyDisplay bar;
    public readonly FakeServer server = new();
    public readonly List<int> sounds = new();

    public BarFixture()
    {
        host = TestHost.Make(fixtures: false);
        host.Scenes.CreateScene("Start");
        var defs = new Currencies.Definition[6];
        for (int i = 0; i < 6; i++) defs[i] = new Currencies.Definition();
        defs[(int)Currencies.Type.Fuel].limit = 15;
        // Fuel starts exactly at its limit of 15, while the other currencies start at 0.
        amounts[(int)Currencies.Type.Fuel] = 15;
        bar = TestHost.AddAsleep<CurrencyDisplay>(host, "Currency Display", out var barObj);
        // The wallet needs the bar's Animate, so the bar is created first and given its wallet
        // afterwards. The callback hands out the same array each time, so a test can edit amounts
        // in place.
        wallet = new CurrencyWallet(defs, () => amounts, bar.Animate);
        bar.wallet = wallet;
        bar.server = server;
        bar.playSound = (id, _, _) => sounds.Add(id);
        var holder = host.CreateObject("Items", barObj.Transform);
        holder.Transform.LocalPosition = new Vector2(0, 4);
        bar.itemsHolder = holder.Transform;
        for (int i = 0; i < 6; i++)
        {
            var w = host.CreateObject(((Currencies.Type)i).ToString(), holder.Transform);
            w.SetActive(false);
            w.Transform.LocalPosition = new Vector2(i, 0);
            var anim = w.AddComponent<UIAnimator>();
            anim.states.Add(new UIAnimationState
            {
                name = CurrencyDisplayItem.ShowState,
                steps = { new UIAnimationStep { property = UIAnimationProperty.Scale, useFrom = true, from = new Vector2(0.6f), duration = 0.2f } },
            });
            // The widget stays for 0.8 s and shrinks over 0.2 s, so hiding takes 1 s in all.
            anim.states.Add(new UIAnimationState
            {
                name = CurrencyDisplayItem.HideDelayedState,
                steps = { new UIAnimationStep { property = UIAnimationProperty.Scale, to = Vector2.Zero, delay = 0.8f, duration = 0.2f } },
            });
            var item = w.AddComponent<CurrencyDisplayItem>();
            item.myType = (Currencies.Type)i;
            item.myParticles = host.CreateObject("Particles", w.Transform).AddComponent<CurrencyParticles>();
            item.particlesTarget = host.CreateObject("Target", w.Transform).Transform;
            if (item.myType == Currencies.Type.Fuel)
            {
                item.hasLimit = item.hasRecharge = true;
                item.offlineIcon = host.CreateObject("Offline", w.Transform);
                item.tooltip = host.CreateObject("Tooltip", w.Transform);
                item.tooltip.SetActive(false);
            }
            w.SetActive(true);
        }
        barObj.SetActive(true);
        host.Step();
    }

    public CurrencyDisplayItem Item(Currencies.Type t) => bar.Item(t)!;

    /// <summary>Runs frames of real time, the bar's clock.</summary>
    public void Run(float seconds)
    {
        // Rounds up to whole frames, so 0.51 s gives 31. The small subtraction keeps a product
        // just above a whole number from adding a frame.
        int frames = (int)MathF.Ceiling(seconds * 60f - 0.001f);
        for (int i = 0; i < frames; i++) host.Step(1f / 60f);
    }

    public void Dispose() => host.Dispose();
}
