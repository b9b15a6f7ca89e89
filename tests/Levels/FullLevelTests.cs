using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Runtime;
using static Tests.Levels.LevelWalk;

namespace Tests.Levels;

/// <summary>Chapter 1 from its first area to its end, the waves cut short: every area streams in and out in order.</summary>
[Collection(GameStaticsCollection.Name)]
public class FullLevelTests
{
    [Fact]
    public void The_normal_level_streams_every_area_to_the_boss_whose_medal_wins_it()
    {
        using var kit = new LevelKit();
        Assert.True(kit.Until(() => AreaController.isReady, 3f));
        var seen = new List<string> { kit.Areas.areaName };
        kit.GoOnFromCheckpoint();
        while (true)
        {
            string name = EnterNext(kit);
            seen.Add(name);
            if (name == "W01L10") break;
            Clear(kit);
            Assert.True(seen.Count < 20);
        }
        // The unlock areas follow areas 2 and 3, whose numbers the upgrade table gives two upgrades.
        Assert.Equal(["W01LC", "W01LB", "W01L01", "W01L02", "W01LU", "W01L03", "W01LU", "W01L04", "W01LB", "W01L05", "W01L06", "W01L07", "W01L08", "W01LB", "W01L09", "W01L10"], seen);
        Assert.Equal(9, GameController.currentWave);
        Assert.True(WaveController.ST!.isBossLevel);
        Zombie? boss = null;
        Collectable? medal = null;
        // The boss comes behind its crowd, which the hero is taken to kill as it comes.
        Assert.True(kit.Until(() =>
        {
            foreach (var z in ZombiePool.activeZombies.Where(z => z.myType != ZombieType.Boss).ToArray()) z.Kill(false);
            return (boss = ZombiePool.activeZombies.Find(z => z.myType == ZombieType.Boss)) != null;
        }, 120f), "the boss never came");
        boss!.Kill(true);
        Assert.True(kit.Until(() => (medal = Medal()) != null, 4f), "the boss dropped no medal");
        var output = new StringWriter();
        var console = Console.Out;
        Console.SetOut(output);
        Assert.Null(kit.Host.Scenes.GetScene("W01L09"));
        try
        {
            kit.Place(medal!.Transform.Position + new Vector2(0f, 0.1f));
            Assert.True(kit.Until(() => kit.Game.medalTaken, 1f));
            Assert.Equal(10, Save.ST!.data.worlds![0].levels![0].highscore);
            Assert.True(kit.Until(() => DialogManager.ST!.IsDialogOpen(DialogManager.Type.GameOver), 4f));
            var screen = (GameOverScreen)DialogManager.ST!.GetDialogInstance(DialogManager.Type.GameOver)!;
            Assert.True(screen.imgWin!.ActiveSelf);
            Assert.Equal(10, Save.ST!.data.worlds![0].levels![0].milestones[EndOfRun.StoryAreas]);
        }
        finally { Console.SetOut(console); }
        Assert.StartsWith("level 0 won: area 10 reached in ", output.ToString());
        Assert.True(kit.Host.Log.Errors.Count == 0, string.Join("\n", kit.Host.Log.Errors));
    }

    [Fact]
    public void A_highscore_run_loops_its_areas_building_a_new_order_at_each_slot_0()
    {
        using var kit = new LevelKit(0, highscore: true);
        Assert.True(kit.Until(() => AreaController.isReady, 3f));
        var names = new List<string>();
        int loopOfSixth = -1;
        for (int i = 0; names.Count(n => n.Length == 6 && n[3] == 'L' && char.IsDigit(n[4])) < 7 && i < 30; i++)
        {
            Clear(kit);
            string name = EnterNext(kit);
            names.Add(name);
            if (kit.Areas.myArea == 5) loopOfSixth = GameController.currentLoop;
        }
        // Slots 10 to 14 of the first order, a rewarded bonus area after every fifth, then the second loop.
        Assert.Equal("W01LB", names[0]);
        Assert.Equal(1, loopOfSixth);
        Assert.Contains("W01LB", names.Skip(2));
        Assert.All(names, n => Assert.Matches(@"^W0[12]L(\d\d|B)$", n));
        Assert.Empty(kit.Host.Log.Errors);
    }

    /// <summary>The boss's medal: the spawner's one variant pickup.</summary>
    private static Collectable? Medal()
    {
        var pickups = new List<Collectable>();
        ItemSpawner.ST!.GameObject.GetComponentsInChildren(pickups);
        return pickups.Find(p => p.isVariant);
    }
}
