using KorvellLib;

namespace Tests.Meta;

/// <summary>
/// A campaign shaped like the game's: chapter c's normal level at index 2c and its hard level at 2c + 1,
/// each normal level unlocked by the previous chapter's, each hard level by its normal level, and the
/// prologue (chapter 8) at index 16; with a fresh save sized to it.
/// </summary>
public sealed class CampaignFixture
{
    public const int Chapters = 9;
    public readonly WorldDefinition world = new();
    public readonly Save.SaveData save = new();

    public CampaignFixture(int upgrades = 25)
    {
        var levels = new LevelDefinition[17];
        for (int c = 0; c < 8; c++)
        {
            levels[2 * c] = new LevelDefinition { chapter = c, unlockedBy = c == 0 ? -1 : 2 * (c - 1) };
            levels[2 * c + 1] = new LevelDefinition { chapter = c, hard = true, unlockedBy = 2 * c };
        }
        levels[16] = new LevelDefinition { chapter = 8, unlockedBy = -1 };
        world.levels = levels;
        save.worlds = [new Save.WorldData { levels = new Save.LevelData[17] }];
        for (int i = 0; i < 17; i++) save.worlds[0].levels![i] = new Save.LevelData();
        save.chapters = new Save.ChapterData[Chapters];
        for (int c = 0; c < Chapters; c++) save.chapters[c] = new Save.ChapterData();
        save.upgrades = new int[upgrades];
        LSDefinition.UnlockInitialLevels(save, [world]);
    }

    public Save.LevelData Level(int i) => save.worlds![0].levels![i];
    public Save.ChapterData Chapter(int c) => save.chapters![c];

    public void Stars(int level, int count)
    {
        for (int i = 0; i < count; i++) Level(level).achievements.Add("star " + (1000 + i * 10 + 1));
    }
}
