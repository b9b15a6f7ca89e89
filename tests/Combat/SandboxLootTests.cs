/*
 * Checks two things the sandbox must do without a running wave: credit loot that reaches the hero,
 * and answer its number keys. Both tests get a configured, already running host from one helper,
 * step it further and read the game's static counters and pools. Those statics outlive a host, so
 * the helper resets them before building one.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Hero;
using Tests.Runtime;

namespace Tests.Combat;

/// <summary>The sandbox stands in for a level: loot flies to the hero and is credited, and its keys work from the start.</summary>
[Collection(GameStaticsCollection.Name)]
public class SandboxLootTests
{
    /// <summary>
    /// The script is written to a temporary file because the host takes a path, not text, and it
    /// must exist before the host is built. The 20 steps give the scene a third of a second to
    /// settle. The caller owns the returned host and must dispose it.
    /// </summary>
    private static EngineHost Sandbox(string? script = null)
    {
        CombatScene.ResetStatics();
        RuntimeHost.ResetStatics();
        HeroStatics.Reset();
        string? path = null;
        if (script != null)
        {
            path = TempDirs.New() + ".txt";
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, script);
        }
        var host = new EngineHost(new HostOptions
        {
            Headless = true, FixedDelta = 1f / 60f, Seed = 3,
            DataDir = TempDirs.New(),
            InputScriptPath = path,
            Controls = GameSetup.Controls(),
        });
        host.Log.EchoErrors = false;
        GameSetup.Configure(host);
        host.Scenes.LoadScene("Sandbox");
        for (int i = 0; i < 20; i++) host.Step();
        return host;
    }

    [Fact]
    public void Coins_dropped_near_the_hero_fly_to_it_and_are_credited_coins_at_one_platinum_at_five()
    {
        using var host = Sandbox();
        var hero = host.Scenes.ActiveScene!.Find("Hero")!.Transform;
        int before = Currencies.GetAmount(Currencies.Type.Soft);
        var shared = SharedParticles.ST!;
        // Three coins worth 1 and two platinum worth 5 make 3 + 10 = 13, the amount expected in
        // both the level's tally and the wallet. The wallet is compared with its earlier balance,
        // since it need not start at zero.
        shared.coin!.Emit(3, hero.Position + new Vector2(2f, 1.5f));
        shared.platinum!.Emit(2, hero.Position + new Vector2(-2f, 1.5f));
        for (int i = 0; i < 240; i++) host.Step();
        Assert.Empty(host.Log.Errors);
        Assert.Equal(0, shared.coin.ParticleCount + shared.platinum.ParticleCount);
        Assert.Equal(13, StatsTracker.ST!.coinsCollected);
        Assert.Equal(before + 13, Currencies.GetAmount(Currencies.Type.Soft));
        CombatScene.ResetStatics();
    }

    [Fact]
    public void A_number_key_lets_a_zombie_out_before_the_wave_is_started()
    {
        using var host = Sandbox("30 key D1\n");
        for (int i = 0; i < 120; i++) host.Step();
        Assert.Empty(host.Log.Errors);
        Assert.Single(ZombiePool.activeZombies);
        Assert.Equal(ZombieType.Weak, ZombiePool.activeZombies[0].myType);
        Assert.False(GameController.isWaveRunning);
        CombatScene.ResetStatics();
    }
}
