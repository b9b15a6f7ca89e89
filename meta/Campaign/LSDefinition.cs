using Engine;
using KorvellLib;

/// <summary>
/// The campaign table: chapters with their normal and hard levels. The holder placed in the first scene
/// publishes its authored table to the statics when it wakes and removes itself.
/// </summary>
[WakeOrder(WakeOrderAttribute.Tables)]
public sealed partial class LSDefinition : Component
{
    /// <summary>A level counts as completed above this many areas reached.</summary>
    public const int CompletedAreas = 9;

    /// <summary>The campaign is configured; the save sizes its worlds and chapters only then.</summary>
    public static bool moduleEnabled;
    /// <summary>A tutorial scene is named.</summary>
    public static bool hasTutorial;
    public static int chaptersCount;
    public static WorldDefinition[] worlds = [];
    /// <summary>Published for completeness; nothing reads it.</summary>
    public static string singleGameScene = "";
    /// <summary>The scene the loading screen enters while the tutorial is not completed; may be empty.</summary>
    public static string tutorialScene = "";
    /// <summary>Platform leaderboard ids of each chapter's highscore run (chapters 0 to 7) and of each campaign level's legacy highscore (levels 0 to 15).</summary>
    public static string[] chapterLeaderboards = [];
    public static string[] levelLeaderboards = [];

#pragma warning disable IDE1006 // authored under these names
    public string _singleGameScene = "";
    public string _tutorialScene = "";
    public int _chaptersCount;
#pragma warning restore IDE1006
    public WorldDefinition[] worldsDefinition = [];
    /// <summary>Settings: the platform's leaderboard ids.</summary>
    public string[] chapterLeaderboardIds = [];
    public string[] levelLeaderboardIds = [];

    protected override void Awake()
    {
        moduleEnabled = true;
        singleGameScene = _singleGameScene;
        tutorialScene = _tutorialScene;
        hasTutorial = tutorialScene.Length > 0;
        worlds = worldsDefinition;
        chaptersCount = _chaptersCount;
        chapterLeaderboards = chapterLeaderboardIds;
        levelLeaderboards = levelLeaderboardIds;
        Localize();
        Localization.onUpdate -= Localize;
        Localization.onUpdate += Localize;
        Host.Destroy(this);
    }

    /// <summary>Copies the translated world and level titles over the entries they cover.</summary>
    public static void Localize()
    {
        for (int w = 0; w < worlds.Length && w < Localization.lsWorld.Length; w++)
        {
            worlds[w].title = Localization.lsWorld[w].title ?? worlds[w].title;
            worlds[w].description = Localization.lsWorld[w].description ?? worlds[w].description;
        }
        for (int w = 0; w < worlds.Length && w < Localization.lsLevel.Length; w++)
        {
            var levels = worlds[w].levels;
            var texts = Localization.lsLevel[w];
            for (int i = 0; i < levels.Length && i < texts.Length; i++)
            {
                levels[i].title = texts[i].title ?? levels[i].title;
                levels[i].description = texts[i].description ?? levels[i].description;
            }
        }
    }

    /// <summary>Tells the save the campaign's shape: worlds with their level counts, chapters, and the levels open from the start.</summary>
    public static void FillLayout(SaveLayout layout)
    {
        layout.campaignEnabled = moduleEnabled;
        layout.chaptersCount = chaptersCount;
        layout.worldLevels = new int[worlds.Length];
        for (int w = 0; w < worlds.Length; w++) layout.worldLevels[w] = worlds[w].levels.Length;
        var open = new List<int>();
        if (worlds.Length > 0)
            for (int i = 0; i < worlds[0].levels.Length; i++)
                if (worlds[0].levels[i].unlockedBy < 0) open.Add(i);
        layout.initialLevels = open.ToArray();
    }

    /// <summary>Index of the first level of the world with that chapter that is not hard, or −1.</summary>
    public static int GetNormalLevel(int world, int chapter) => worlds[world].NormalLevel(chapter);

    /// <summary>Index of the first hard level of that chapter, or −1.</summary>
    public static int GetHardLevel(int world, int chapter) => worlds[world].HardLevel(chapter);

    /// <summary>Stars collected in a level of the loaded save.</summary>
    public static int CountCollectedStars(int world, int level) =>
        CountCollectedStars(Save.ST!.data.worlds![world].levels![level]);

    /// <summary>Saved achievements that are stars: longer than 3 characters and beginning with "star".</summary>
    public static int CountCollectedStars(Save.LevelData level)
    {
        int n = 0;
        foreach (var a in level.achievements)
            if (a.Length > 3 && a.StartsWith("star", StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Marks unlocked, in the loaded save, every campaign level open from the start.</summary>
    public static void UnlockInitialLevels() => UnlockInitialLevels(Save.ST!.data, worlds);

    public static void UnlockInitialLevels(Save.SaveData save, WorldDefinition[] campaign)
    {
        if (campaign.Length == 0 || save.worlds is not { Length: > 0 } || save.worlds[0].levels is not { } levels) return;
        var defs = campaign[0].levels;
        for (int i = 0; i < defs.Length && i < levels.Length; i++)
            if (defs[i].unlockedBy < 0) levels[i].unlocked = true;
    }

    /// <summary>"Chapter n: title", or the title alone; the prologue (chapter 8) is number 0.</summary>
    public static string GetChapterTitle(int chapter, bool prefix)
    {
        int n = chapter == LevelSelect.Prologue ? 0 : chapter + 1;
        string title = Localization.ReadTag($"chapter{n}Title") ?? "";
        return prefix ? string.Format(Localization.culture, Localization.chapterPrefix ?? "{1}", n, title) : title;
    }

    /// <summary>The leaderboard id of a chapter's highscore run (target 0 to 7) or, with legacy, of a campaign level (0 to 15); empty outside those.</summary>
    public static string LevelToGPLeaderboard(int target, bool legacy) =>
        LevelToGPLeaderboard(legacy ? levelLeaderboards : chapterLeaderboards, target, legacy);

    /// <summary>The same lookup in given id tables: chapter ids for targets 0 to 7, level ids (legacy) for 0 to 15.</summary>
    public static string LevelToGPLeaderboard(string[] ids, int target, bool legacy)
    {
        int count = legacy ? 16 : 8;
        return target >= 0 && target < count && target < ids.Length ? ids[target] : "";
    }
}
