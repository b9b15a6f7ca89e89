/*
 * Checks the wave assets that ship with the game by comparing areas with each other, so that most
 * counts can be retuned without touching the tests. The assets come through one static headless
 * host shared by the tests here. The counting rules are checked apart from the assets, on a small
 * world built in memory, and the highscore waves are generated from their config with a seeded
 * random source.
 */
using Engine;
using Tests.Core;

namespace Tests.Waves;

/// <summary>The authored waves: every area names one that loads, early areas are gentle, boss areas have their boss, and the totals add up.</summary>
public class WaveContentTests
{
    private static readonly EngineHost host = new(new HostOptions { Headless = true });

    /// <summary>
    /// A name that finds nothing throws with that name, so a lost asset shows up as itself and not
    /// as a null reference later.
    /// </summary>
    private static WaveScriptable Wave(string name) => host.Assets.Get<WaveScriptable>(name) ?? throw new InvalidOperationException($"no wave {name}");

    [Theory]
    [InlineData("W01")]
    [InlineData("W02")]
    public void The_levels_waves_grow_and_the_tenth_holds_the_boss(string level)
    {
        var world = host.Assets.Get<WorldWavesScriptable>($"{level} Waves")!;
        Assert.Equal(15, world.Waves.Length);
        for (int i = 0; i < 15; i++)
        {
            var wave = world.Waves[i];
            Assert.Equal($"{level}L{i + 1:D2}", wave.Name);
            Assert.Equal(i == 9, wave.hasBoss);
            // runLevels holds area numbers counted from 1, hence i + 1. Such an area may have an
            // empty wave.
            bool chase = Array.IndexOf(world.runLevels, i + 1) >= 0;
            Assert.True(chase || wave.TotalCount > 0, $"{wave.Name} has zombies, so highscore runs generate its wave");
        }
        Assert.True(world.Waves[0].spawnFrequency < world.Waves[14].spawnFrequency);
        Assert.True(world.Waves[0].TotalCount < world.Waves[14].TotalCount);
        Assert.True(world.Waves[0].spawnFrequency <= 0.1f, "the first area lets few out at once");
        // The boss wave ends the count; a chase area is left out of it.
        Assert.Equal(world.Waves.Take(9).Where((w, i) => Array.IndexOf(world.runLevels, i + 1) < 0).Sum(w => w.TotalCount), world.GetAmountNormal());
        // Extra waves would lift the highscore amount above the normal one, so equal amounts mean
        // they add nothing here.
        Assert.Equal(world.GetAmountNormal(), world.GetAmountHighscore());
    }

    [Fact]
    public void The_hard_level_is_harder_area_by_area()
    {
        for (int i = 1; i <= 15; i++)
        {
            var normal = Wave($"W01L{i:D2}");
            var hard = Wave($"W02L{i:D2}");
            Assert.True(hard.spawnFrequency > normal.spawnFrequency && hard.TotalCount >= normal.TotalCount, $"area {i}");
        }
    }

    [Fact]
    public void Chase_waves_are_left_out_and_a_boss_wave_ends_the_count()
    {
        var world = new WorldWavesScriptable
        {
            runLevels = [8],
            Waves =
            [
                new WaveScriptable { Name = "X07", weakZombie = 3, fastZombie = 1 },
                new WaveScriptable { Name = "X08", weakZombie = 50 },
                new WaveScriptable { Name = "X09", gooZombie = 2 },
                new WaveScriptable { Name = "X10", weakZombie = 9, hasBoss = true },
                new WaveScriptable { Name = "X11", weakZombie = 9 },
            ],
            ExtraWaves = [new WaveScriptable { Name = "E1", boomerZombie = 4 }],
        };
        // 6 is 3 + 1 from X07 and 2 from X09. X08 is skipped although it stands second, so
        // runLevels is matched with the number in the name and not with the place in the array.
        // X10 ends the count without adding its own 9, and X11 is not reached.
        Assert.Equal(6, world.GetAmountNormal());
        Assert.Equal((3, 1, 2), (world.weakZombie, world.fastZombie, world.gooZombie));
        Assert.Equal(10, world.GetAmountHighscore());
        Assert.Equal(0, world.boomerZombie);  // the totals hold the story waves only
    }

    [Fact]
    public void The_chapters_highscore_waves_grow_from_area_to_area()
    {
        var config = host.Assets.Get<HighscoreWaveScriptable>("W01 Highscore")!;
        var log = new Log { EchoErrors = false };
        var random = new Random(4);
        // Size(0) asks for wave 2, so the samples are waves 2, 6, 11 and 21. They share one seeded
        // source, so changing the order of the calls changes the draws.
        int Size(int area) => config.GetConfigForWave(area + 2, WaveController.WaveModifier.Default, random, log).zombies.Sum(r => r.Sum());
        int first = Size(0), fifth = Size(4), tenth = Size(9), twentieth = Size(19);
        Assert.Empty(log.Errors);
        Assert.InRange(first, 4, 12);
        Assert.True(first < fifth && fifth < tenth && tenth < twentieth, $"{first} {fifth} {tenth} {twentieth}");
    }
}
