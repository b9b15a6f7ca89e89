namespace KorvellLib;

/// <summary>
/// The shape of the save record in this build: how many currencies, upgrades, worlds with their levels,
/// chapters and challenges the definitions hold. The save brings fresh and older records to it. The
/// currency, upgrade, campaign and challenge definitions fill it in; until they do, only the six
/// currencies are known and the other modules are off.
/// </summary>
public sealed class SaveLayout
{
    public const int FuelIndex = 5;
    public const int FreshFuel = 15;

    /// <summary>Minigame names of old records by numeric id; an empty entry changes nothing.</summary>
    private static readonly string[] MinigameNames =
    [
        "farm_jetpack_run", "manor_grenade_timeoutkill", "", "plains_stars_timeoutcollect", "lab_sniper_kill",
        "market_sentry_survive", "plains_flamethrower_kill", "", "", "",
        "lab_portal_run", "manor_stars_collect", "manor_shotgun_kill", "manor_lights_run", "manor_maze_run",
    ];

    public int currencyCount = 6;
    /// <summary>The campaign is configured; only then are worlds and chapters sized.</summary>
    public bool campaignEnabled;
    /// <summary>Number of levels of each world, in world order.</summary>
    public int[] worldLevels = [];
    public int chaptersCount;
    /// <summary>Levels of world 0 that are open from the start.</summary>
    public int[] initialLevels = [];
    /// <summary>The upgrade table is configured; only then are upgrades sized.</summary>
    public bool upgradesEnabled;
    public int upgradeCount;
    /// <summary>Number of challenge targets.</summary>
    public int challengeCount;

    /// <summary>Brings a record written by an older build to this build's definitions, keeping what both have.</summary>
    public void Migrate(Save.SaveData data, Save.LocalSaveData local)
    {
        data.currencies = Resized(data.currencies, currencyCount);
        if (currencyCount > FuelIndex && data.currencies[FuelIndex] < FreshFuel) data.currencies[FuelIndex] = FreshFuel;
        if (campaignEnabled)
        {
            var worlds = new Save.WorldData[worldLevels.Length];
            for (int w = 0; w < worlds.Length; w++)
            {
                var world = (data.worlds != null && w < data.worlds.Length ? data.worlds[w] : null) ?? new Save.WorldData();
                world.levels = Resized(world.levels, worldLevels[w]);
                worlds[w] = world;
            }
            data.worlds = worlds;
            data.chapters = Resized(data.chapters, chaptersCount);
            local.chapters = Resized(local.chapters, chaptersCount);
            UnlockInitialLevels(data);
        }
        if (upgradesEnabled) data.upgrades = Resized(data.upgrades, upgradeCount);
        FitChallenges(data);
        if (string.IsNullOrEmpty(data.minigameName) && data.minigameVersion > 0 && (uint)data.minigameID < MinigameNames.Length
            && MinigameNames[data.minigameID].Length > 0)
            data.minigameName = MinigameNames[data.minigameID];
        if (data.boughtPremiumPack) data.infiniteFuel = true;
    }

    /// <summary>Makes the synced half a fresh record in place: new id, version 0, no progress, full volumes.</summary>
    public void MakeFresh(Save.SaveData data, Save.LocalSaveData local, bool offline)
    {
        data.id = Utility.CryptoStringRandom(10);
        data.version = 0;
        data.offline = offline;
        data.currencies = FreshCurrencies(null);
        if (campaignEnabled)
        {
            data.worlds = new Save.WorldData[worldLevels.Length];
            for (int w = 0; w < worldLevels.Length; w++) data.worlds[w] = new Save.WorldData { levels = Resized<Save.LevelData>(null, worldLevels[w]) };
            data.chapters = Resized<Save.ChapterData>(null, chaptersCount);
            local.chapters = Resized(local.chapters, chaptersCount);
            UnlockInitialLevels(data);
        }
        if (upgradesEnabled) data.upgrades = new int[upgradeCount];
        FitChallenges(data);
        local.settingsSound = 1f;
        local.settingsMusic = 1f;
    }

    /// <summary>
    /// Gives a record at least one amount per currency, so that a short or missing array in a stored
    /// record cannot fail its readers; missing amounts take a fresh record's values.
    /// </summary>
    private void GuardCurrencies(Save.SaveData data)
    {
        if (data.currencies == null || data.currencies.Length < currencyCount) data.currencies = FreshCurrencies(data.currencies);
    }

    /// <summary>
    /// Gives the arrays this build sizes, where a stored record holds null (a damaged or hand-edited file),
    /// a fresh record's contents; arrays that are there keep their length and values.
    /// </summary>
    public void FillMissing(Save.SaveData data, Save.LocalSaveData local)
    {
        GuardCurrencies(data);
        if (campaignEnabled)
        {
            data.worlds ??= new Save.WorldData[worldLevels.Length];
            for (int w = 0; w < data.worlds.Length; w++)
            {
                var world = data.worlds[w] ??= new Save.WorldData();
                if (world.levels != null) continue;
                world.levels = Resized<Save.LevelData>(null, w < worldLevels.Length ? worldLevels[w] : 0);
                if (w == 0) UnlockInitialLevels(data);
            }
            data.chapters ??= Resized<Save.ChapterData>(null, chaptersCount);
            local.chapters ??= Resized<Save.LocalChapterData>(null, chaptersCount);
        }
        if (upgradesEnabled) data.upgrades ??= new int[upgradeCount];
        data.chStats ??= new int[challengeCount];
        data.chCollected ??= new int[challengeCount];
    }

    private int[] FreshCurrencies(int[]? saved)
    {
        var amounts = new int[currencyCount];
        if (currencyCount > FuelIndex) amounts[FuelIndex] = FreshFuel;
        if (saved != null) Array.Copy(saved, amounts, Math.Min(saved.Length, currencyCount));
        return amounts;
    }

    private void FitChallenges(Save.SaveData data)
    {
        data.chStats = Resized(data.chStats, challengeCount);
        data.chCollected = Resized(data.chCollected, challengeCount);
    }

    private void UnlockInitialLevels(Save.SaveData data)
    {
        if (data.worlds is not { Length: > 0 } || data.worlds[0].levels is not { } levels) return;
        foreach (int i in initialLevels)
            if ((uint)i < levels.Length) levels[i].unlocked = true;
    }

    private static int[] Resized(int[]? saved, int length)
    {
        var result = new int[length];
        if (saved != null) Array.Copy(saved, result, Math.Min(saved.Length, length));
        return result;
    }

    private static T[] Resized<T>(T[]? saved, int length) where T : class, new()
    {
        var result = new T[length];
        for (int i = 0; i < length; i++) result[i] = (saved != null && i < saved.Length ? saved[i] : null) ?? new T();
        return result;
    }
}
