using System.Numerics;
using KorvellLib;

/// <summary>
/// The level-select screen of the "Level Select" scene, whose body is the saga map. Each time it opens it
/// applies the progression rules to the save: which levels are unlocked, the medal of every chapter node,
/// what the chapter popups show, whether the campaign is finished, and which scores go to the leaderboards.
/// </summary>
public partial class LevelSelect
{
    /// <summary>Highscore node medals by the chapter's best highscore run.</summary>
    public const int HighscoreSilver = 20, HighscoreGold = 35, HighscorePlatinum = 50;
    /// <summary>A legacy highscore goes to its leaderboard above this many areas.</summary>
    public const int LegacyReportAbove = 19;
    /// <summary>The campaign's last chapter: completing its normal or hard level finishes the campaign.</summary>
    public const int LastNormalLevel = 14, LastHardLevel = 15;

    public Unlocks[] currentUnlocks = [];
    public Unlocks[] previousUnlocks = [];
    public LevelStatus[] statusNormal = [];
    public LevelStatus[] statusHard = [];
    public WorldDefinition? myWorld;

    /// <summary>The game services the scores go to; none while the platform has none.</summary>
    public static ILeaderboards? leaderboards;
    /// <summary>Raised once when the rules find the campaign finished (the analytics event hangs on it).</summary>
    public static event Action? CampaignFinished;

    /// <summary>Applies the progression rules to the loaded save, reports new scores when signed in, and writes the save.</summary>
    public void CheckUnlocks()
    {
        var save = Save.ST ?? throw new InvalidOperationException("The level select opened before a save is loaded.");
        myWorld = LSDefinition.worlds[0];
        if (ApplyProgression(save.data, myWorld, LSDefinition.chaptersCount, UPDefinition.upgrades)) CampaignFinished?.Invoke();
        if (leaderboards is { IsSignedIn: true } boards)
            SubmitScores(save.data, LSDefinition.chaptersCount, boards, LSDefinition.chapterLeaderboards, LSDefinition.levelLeaderboards);
        save.PerformSave();
    }

    /// <summary>
    /// The rules over a save: level unlocks, the chapters' node states (kept in the save and copied before
    /// and after into <see cref="previousUnlocks"/> and <see cref="currentUnlocks"/>), the popup statuses,
    /// and the finished campaign. Returns true when the campaign became finished by this call.
    /// </summary>
    public bool ApplyProgression(Save.SaveData save, WorldDefinition world, int chapters, UPItem[] upgrades)
    {
        var chapterData = save.chapters!;
        var levels = save.worlds![0].levels!;
        currentUnlocks = new Unlocks[chapters];
        previousUnlocks = new Unlocks[chapters];
        statusNormal = new LevelStatus[chapters];
        statusHard = new LevelStatus[chapters];
        if (chapters > Prologue && chapterData[Prologue]._main == (int)SagaLevel.State.Hidden) chapterData[Prologue]._main = (int)SagaLevel.State.Open;
        for (int c = 0; c < chapters; c++) previousUnlocks[c] = NodesOf(chapterData[c]);
        UnlockLevels(world, levels);
        for (int c = 0; c < chapters; c++) RateChapter(c, world, levels, chapterData[c], save.upgrades, upgrades);
        for (int c = 0; c < chapters; c++) currentUnlocks[c] = NodesOf(chapterData[c]);
        if (save.finishedCampaign || !IsCompleted(levels, LastNormalLevel) && !IsCompleted(levels, LastHardLevel)) return false;
        save.finishedCampaign = true;
        return true;
    }

    // A level opens when the level that unlocks it is completed; a normal level opens with its chapter's hard level.
    private static void UnlockLevels(WorldDefinition world, Save.LevelData[] levels)
    {
        var defs = world.levels;
        for (int i = 0; i < defs.Length && i < levels.Length; i++)
        {
            var def = defs[i];
            if (def.unlockedBy >= 0 && !levels[i].unlocked && IsCompleted(levels, def.unlockedBy)) levels[i].unlocked = true;
            if (def.hard) continue;
            int hard = world.HardLevel(def.chapter);
            if (hard >= 0 && hard < levels.Length && levels[hard].unlocked) levels[i].unlocked = true;
        }
    }

    private void RateChapter(int c, WorldDefinition world, Save.LevelData[] levels, Save.ChapterData chapter, int[]? savedUpgrades, UPItem[] upgrades)
    {
        int normalIndex = world.NormalLevel(c);
        int hardIndex = world.HardLevel(c);
        var normal = levels[normalIndex];
        var hard = hardIndex >= 0 ? levels[hardIndex] : null;
        int sN = LSDefinition.CountCollectedStars(normal), sH = hard != null ? LSDefinition.CountCollectedStars(hard) : 0;
        int qN = CountRescued(normal.rescued), qH = hard != null ? CountRescued(hard.rescued) : 0;
        bool hardDone = hard != null && hard.highscore > LSDefinition.CompletedAreas;

        var main = !normal.unlocked ? SagaLevel.State.Hidden
            : normal.highscore <= LSDefinition.CompletedAreas ? SagaLevel.State.Open
            : !hardDone ? SagaLevel.State.Silver
            : sN > 9 && sH > 9 && qN > 2 && qH > 2 ? SagaLevel.State.Platinum
            : SagaLevel.State.Gold;
        chapter._main = (int)main;
        chapter._highscore = (int)(hardDone || normal.highscore >= HighscoreSilver ? HighscoreMedal(chapter.newHighscore) : SagaLevel.State.Hidden);
        chapter._starA = chapter._starB = (int)SagaLevel.State.Hidden;

        var items = RewardItems(c, savedUpgrades, upgrades);
        statusNormal[c] = new LevelStatus
        {
            levels = Math.Min(normal.highscore, 10),
            stars = Math.Min(sN, 10),
            medal = main,
            quests = [items[0].unlocked, items[1].unlocked, normal.highscore > LSDefinition.CompletedAreas, sN > 9, qN > 2],
            items = items,
        };
        if (hard == null) return;
        statusHard[c] = new LevelStatus
        {
            levels = Math.Min(hard.highscore, 10),
            stars = Math.Min(sH, 10),
            medal = main,
            quests = [hardDone, sH > 9, qH > 2, false, false],
            items = [],
        };
    }

    /// <summary>The highscore node's medal for the chapter's best highscore run.</summary>
    public static SagaLevel.State HighscoreMedal(int best) => best switch
    {
        >= HighscorePlatinum => SagaLevel.State.Platinum,
        >= HighscoreGold => SagaLevel.State.Gold,
        >= HighscoreSilver => SagaLevel.State.Silver,
        _ => SagaLevel.State.Open,
    };

    /// <summary>
    /// The first two upgrades (not premium, in id order) that chapter c hands out, the earlier area first;
    /// a missing one is an empty entry at area 0, which the popup hides.
    /// </summary>
    public static LevelStatusItem[] RewardItems(int c, int[]? savedUpgrades, UPItem[] upgrades)
    {
        var items = new LevelStatusItem[2];
        int found = 0;
        for (int id = 0; id < upgrades.Length && found < 2; id++)
        {
            var u = upgrades[id];
            int k = u.UnlockCode;
            if (u.premium || k / 100 != c + 1) continue;
            items[found++] = new LevelStatusItem
            {
                level = k % 100 - 1,
                sprite = u.FirstIcon,
                name = u.name,
                unlocked = savedUpgrades != null && id < savedUpgrades.Length && savedUpgrades[id] > 0,
            };
        }
        if (items[1].level < items[0].level) (items[0], items[1]) = (items[1], items[0]);
        return items;
    }

    /// <summary>
    /// Reports what the leaderboards have not yet accepted: each chapter's best highscore run and each campaign
    /// level's legacy highscore above 19; an accepted report is remembered, a refused one is tried at the next opening.
    /// </summary>
    public static void SubmitScores(Save.SaveData save, int chapters, ILeaderboards boards, string[] chapterIds, string[] levelIds)
    {
        var chapterData = save.chapters!;
        for (int c = 0; c < chapters && c < chapterData.Length; c++)
        {
            var chapter = chapterData[c];
            string id = LSDefinition.LevelToGPLeaderboard(chapterIds, c, false);
            if (chapter.newSubmitted >= chapter.newHighscore || id.Length == 0) continue;
            int value = chapter.newHighscore;
            boards.ReportScore(id, value, ok => { if (ok) chapter.newSubmitted = value; });
        }
        var levels = save.worlds![0].levels!;
        for (int i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            string id = LSDefinition.LevelToGPLeaderboard(levelIds, i, true);
            if (level.highscore <= LegacyReportAbove || level.submittedHighscore >= level.highscore || id.Length == 0) continue;
            int value = level.highscore;
            boards.ReportScore(id, value, ok => { if (ok) level.submittedHighscore = value; });
        }
    }

    private static bool IsCompleted(Save.LevelData[] levels, int index) =>
        index >= 0 && index < levels.Length && levels[index].highscore > LSDefinition.CompletedAreas;

    /// <summary>Rescued characters of a level: the set bits among its first ten areas.</summary>
    public static int CountRescued(int rescued) => BitOperations.PopCount((uint)rescued & 0x3FF);

    private static Unlocks NodesOf(Save.ChapterData c) => new()
    {
        main = (SagaLevel.State)c._main,
        highscore = (SagaLevel.State)c._highscore,
        starA = (SagaLevel.State)c._starA,
        starB = (SagaLevel.State)c._starB,
    };
}
