/*
 * Plays the sandbox scene headless from a recorded input script and checks that the hero collected
 * the power-ups and reached the far left through the portal. Static state is reset before the host
 * is built, then the game is configured on it, the scene loaded and 420 frames of 1/60 s stepped,
 * 7 seconds in all.
 */
using Engine;
using KorvellLib;
using Tests.Hero;
using Tests.Runtime;

namespace Tests.Combat;

/// <summary>The sandbox's power-ups and its portal to the gadget pickups, played headless by an input script.</summary>
[Collection(GameStaticsCollection.Name)]
public class SandboxGadgetTests
{
    [Fact]
    public void Walking_right_takes_the_power_ups_and_coming_back_the_portal_leads_to_the_gadgets()
    {
        CombatScene.ResetStatics();
        RuntimeHost.ResetStatics();
        HeroStatics.Reset();
        var options = new HostOptions
        {
            Headless = true, FixedDelta = 1f / 60f, Seed = 3,
            DataDir = TempDirs.New(),
            InputScriptPath = Path.Combine(AppContext.BaseDirectory, "fixtures", "input", "SandboxPortal.txt"),
            Controls = GameSetup.Controls(),
        };
        using var host = new EngineHost(options);
        host.Log.EchoErrors = false;
        GameSetup.Configure(host);
        host.Scenes.LoadScene("Sandbox");
        var hero = host.Scenes.ActiveScene!.Find("Hero")!.GetComponent<Stickman>()!;
        // The lowest x of the whole run is kept because the hero may have moved away from the
        // gadgets again by the last frame.
        float leftmost = float.MaxValue;
        var log = new List<string>();
        for (int i = 0; i < 420; i++)
        {
            host.Step();
            leftmost = MathF.Min(leftmost, hero.Transform.Position.X);
            // Positions are sampled every 20 frames only to explain a failure in the assertion
            // message.
            if (i % 20 == 0) log.Add($"{i}: {hero.Transform.Position}");
        }
        Assert.Empty(host.Log.Errors);
        Assert.True(hero.shieldResist > 0f && hero.megaMultiplier > 1f && hero.hasWaveBelt);
        Assert.True(leftmost < -40f, string.Join("; ", log) + " portals " + string.Join(",", global::Portal.openPortals.Select(p => p.Transform.Position)));
    }
}
