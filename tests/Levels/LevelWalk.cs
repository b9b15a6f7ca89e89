using System.Numerics;
using Engine;
using KorvellLib;

namespace Tests.Levels;

/// <summary>The hero walked through a level's areas with the waves cut short, for the level tests of every shard.</summary>
internal static class LevelWalk
{
    /// <summary>Walks into the next placed area (dropped from the lift over its entry height); answers its scene name.</summary>
    public static string EnterNext(LevelKit kit, float lift = 0.3f)
    {
        var areas = kit.Areas;
        float from = areas.currentArea!.bounds.Min.X;
        Assert.True(kit.Until(() => areas.areaStartPos.X > from && !areas.isLoadingScene && kit.Host.Scenes.GetScene(areas.areaName) != null, 10f), $"no area after {areas.areaName}");
        string name = areas.areaName;
        float edge = areas.areaStartPos.X;
        kit.Place(new Vector2(edge + 12f, areas.areaStartPos.Y + lift));
        Assert.True(kit.Until(() => areas.currentArea!.bounds.Min.X == edge, 2f), $"{name} did not become current");
        return name;
    }

    /// <summary>Lets the wave start and clears the area at once; the unlock card, which opens once the hero is past the scientist's gift, is closed.</summary>
    public static void Clear(LevelKit kit)
    {
        Assert.True(kit.Until(() => CloseUnlockCard() && kit.Game.gamePhase != GameController.PhasePending, 3f));
        WaveController.ST!.ClearArea();
        // A chase is done once the hero is near its far end.
        if (WaveController.ST.runnerLevel) kit.Place(new Vector2(kit.Areas.areaBounds.Max.X - 15f, kit.Areas.areaStartPos.Y + 0.3f));
    }

    public static bool CloseUnlockCard()
    {
        if (DialogManager.ST!.IsDialogOpen(DialogManager.Type.Unlock)) DialogManager.ST.Close(DialogManager.Type.Unlock);
        return true;
    }

    /// <summary>Streams a campaign level from its first area to its boss: its ten areas in order, its story scene on the way.</summary>
    public static void StreamToTheBoss(int level)
    {
        using var kit = new LevelKit(level);
        Assert.True(kit.Until(() => AreaController.isReady, 3f));
        string world = $"W{level + 1:D2}";
        var areas = new List<string>();
        kit.Place(new Vector2(kit.Areas.currentArea!.bounds.Max.X - 6f, 1000.3f));
        if (CheckpointArea.initialForcedMode) kit.GoOnFromCheckpoint();
        // The chapter's story scene comes in with the area after the second level area (the seventh on hard).
        string story = $"W{level / 2 * 2 + 1:D2}LS";
        int storyAfter = -1;
        while (areas.Count == 0 || areas[^1] != world + "L10")
        {
            var streamer = kit.Areas;
            kit.Until(() => streamer.areaStartPos.X > streamer.currentArea!.bounds.Min.X && !streamer.isLoadingScene && kit.Host.Scenes.GetScene(streamer.areaName) != null, 10f);
            if (storyAfter < 0 && kit.Host.Scenes.GetScene(story) != null) storyAfter = areas.Count;
            string name = EnterNext(kit, lift: 6f); // over any rise the area starts with
            if (name.StartsWith(world + "L", StringComparison.Ordinal) && char.IsDigit(name[4])) areas.Add(name);
            else if (!name.StartsWith($"W{level / 2 * 2 + 1:D2}", StringComparison.Ordinal)) Assert.Fail($"{name} is not of the chapter");
            if (name == world + "L10") break;
            Clear(kit);
            Assert.True(areas.Count < 11, string.Join(", ", areas));
        }
        Assert.Equal(Enumerable.Range(1, 10).Select(a => $"{world}L{a:D2}"), areas);
        Assert.Equal(level % 2 == 0 ? 2 : 7, storyAfter);
        Assert.True(WaveController.ST!.isBossLevel);
        Assert.True(kit.Until(() =>
        {
            CloseUnlockCard(); // the card of an upgrade handed out before the boss
            foreach (var z in ZombiePool.activeZombies.Where(z => z.myType != ZombieType.Boss).ToArray()) z.Kill(false);
            return ZombiePool.activeZombies.Exists(z => z.myType == ZombieType.Boss);
        }, 400f), $"the boss never came: {WaveController.ST!.zombieCurrent} of {WaveController.ST.zombieTotal} let out, hero dead {kit.Hero.myCreature?.IsDead}");
        Assert.True(kit.Host.Log.Errors.Count == 0, string.Join("\n", kit.Host.Log.Errors));
    }
}
