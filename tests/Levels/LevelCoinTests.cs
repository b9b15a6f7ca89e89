using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Runtime;

namespace Tests.Levels;

/// <summary>Loot in a story level: what the hero's kills drop flies to the hero, is credited and reaches the save file.</summary>
[Collection(GameStaticsCollection.Name)]
public class LevelCoinTests
{
    [Fact]
    public void Coins_from_the_heros_kills_are_credited_and_saved_when_the_area_is_beaten()
    {
        using var kit = LevelKit.InFirstLevelArea();
        int before = Currencies.GetAmount(Currencies.Type.Soft);
        int kills = 0;
        // Each zombie is struck down beside the hero, as a player fighting it would.
        Assert.True(kit.Until(() =>
        {
            if (ZombiePool.activeZombies.FirstOrDefault(z => !z.isDead) is not { } zombie) return false;
            kit.Place(zombie.Transform.Position + new Vector2(-1.2f, 0.2f));
            zombie.Kill(true);
            return ++kills == 3;
        }, 20f), "no zombies came");
        Assert.True(kit.Until(() => Currencies.GetAmount(Currencies.Type.Soft) > before, 4f), "the loot never reached the hero");
        kit.Step(9 * 60);  // the rest is collected or fades
        int earned = Currencies.GetAmount(Currencies.Type.Soft) - before;
        Assert.Equal(earned, StatsTracker.ST!.coinsCollected);

        WaveController.ST!.ClearArea();
        int Saved() => Framework.SaveKit.Files(kit.Host).TryRead(SaveFiles.SaveName)?.data.currencies?[(int)Currencies.Type.Soft] ?? -1;
        // Clearing the area may add loot of its own; the save written when it is beaten holds it all.
        Assert.True(kit.Until(() => Saved() >= before + earned && Saved() == Currencies.GetAmount(Currencies.Type.Soft), 5f),
            $"the save file holds {Saved()} of {Currencies.GetAmount(Currencies.Type.Soft)} coins");
    }
}
