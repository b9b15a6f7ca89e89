/*
 * Replays one input script per row in the headless sandbox, then checks which weapons the hero
 * ended up with and which dummies lost health. Each run resets the static state, builds and
 * configures a host, loads the scene and steps a fixed number of frames, so script and frame count
 * have to match.
 */
using Engine;
using KorvellLib;
using Tests.Hero;
using Tests.Runtime;

namespace Tests.Combat;

/// <summary>The sandbox's training ground played headless by the input scripts its windowed smoke runs replay.</summary>
[Collection(GameStaticsCollection.Name)]
public class SandboxTrainingTests
{
    /// <summary>
    /// The weapon columns are catalogue ids, with 0 for bare hands. The last column is exhaustive:
    /// a dummy left out of it must end at full health.
    /// </summary>
    public static TheoryData<string, int, int, int, string[]> Scripts => new()
    {
        // script, frames, weapon in hand, secondary weapon, dummies hurt
        { "SandboxPunch.txt", 160, 0, 0, ["Dummy 1", "Dummy 2"] },
        { "SandboxShotgun.txt", 200, 4, 0, ["Dummy 1"] },
        { "SandboxFlamethrower.txt", 240, 11, 4, ["Dummy 1"] },
        { "SandboxRocket.txt", 230, 13, 4, ["Dummy 1", "Dummy 2"] },
        { "SandboxGrenade.txt", 200, 0, 0, ["Dummy 1", "Dummy 2"] },
        { "SandboxSwap.txt", 180, 1, 6, ["Dummy 1"] },
    };

    [Theory, MemberData(nameof(Scripts))]
    public void A_training_script_hurts_the_dummies_with_the_weapons_it_picks_up(string script, int frames, int hand, int secondary, string[] hurt)
    {
        CombatScene.ResetStatics();
        RuntimeHost.ResetStatics();
        HeroStatics.Reset();
        var options = new HostOptions
        {
            Headless = true, FixedDelta = 1f / 60f, Seed = 3,
            DataDir = TempDirs.New(),
            InputScriptPath = Path.Combine(AppContext.BaseDirectory, "fixtures", "input", script),
            Controls = GameSetup.Controls(),
        };
        using var host = new EngineHost(options);
        host.Log.EchoErrors = false;
        GameSetup.Configure(host);
        host.Scenes.LoadScene("Sandbox");
        for (int i = 0; i < frames; i++) host.Step();
        var scene = host.Scenes.ActiveScene!;
        var combat = scene.Find("Hero")!.GetComponent<Stickman>()!.myCombat;
        Assert.Empty(host.Log.Errors);
        Assert.Equal((hand, secondary), (combat.currentWeapon!.info.id, combat.secondaryWeapon!.info.id));
        foreach (var name in new[] { "Dummy 1", "Dummy 2", "Dummy 3", "Dummy 4" })
        {
            var dummy = scene.Find(name)!.GetComponent<Creature>()!;
            // The comparison binds tighter than the equality, so this reads as: listed as hurt
            // exactly when health is below maximum. It fails both for a listed dummy left unhurt
            // and for an unlisted one that was hit.
            Assert.True(hurt.Contains(name) == dummy.CurrentHP < dummy.maxHP, $"{name} at {dummy.CurrentHP}");
        }
        CombatScene.ResetStatics();
    }
}
