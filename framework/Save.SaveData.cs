namespace KorvellLib;

public sealed partial class Save
{
    /// <summary>
    /// The half of the record that is also kept in the cloud. The member names, their order and their
    /// defaults are the file format: rename or reorder nothing.
    /// </summary>
    public sealed class SaveData
    {
        /// <summary>Amount of each currency, indexed by currency type.</summary>
        public int[]? currencies;
        /// <summary>Level of each upgrade, indexed as the upgrade table.</summary>
        public int[]? upgrades;
        /// <summary>Statistic of each challenge (0 kills, 1 boss kills, 8 grenades thrown, 9 best combo...).</summary>
        public int[]? chStats;
        /// <summary>Per challenge, the tiers whose reward has been collected.</summary>
        public int[]? chCollected;
        public WorldData[]? worlds;
        public ChapterData[]? chapters;
        public bool boughtRemoveAds;
        public bool tutorialCompleted;
        public bool finishedCampaign;
        public bool infiniteFuel;
        public bool usedFreeRevive;
        /// <summary>Grenade factories owned (the file spells it so).</summary>
        public int granadeFactories;
        /// <summary>Leaderboard round of the last uploaded minigame score; 0 once its reward was collected.</summary>
        public int minigameVersion;
        public int minigameBest;
        /// <summary>Added to the fuel limit of 15.</summary>
        public int extraFuelTanks;
        public int newsViewedId;
        public string? nickname;
        public string? minigameName;
        public List<string> purchases = new();
        /// <summary>Set on every write; a loaded record without it counts as unreadable.</summary>
        public bool success;
        public bool wasLinkedToGP;
        /// <summary>This record must never be synced: no download, no upload.</summary>
        public bool offline;
        /// <summary>Id of this progress: 10 characters from A to Z and 0 to 9.</summary>
        public string? id;
        /// <summary>The app's version text at the last write.</summary>
        public string? storeVersion;
        /// <summary>Cloud version counter.</summary>
        public int version;
        /// <summary>Version number of the build that last wrote the record.</summary>
        public int gameVersion;
        /// <summary>Seconds of play.</summary>
        public int totalPlayTime;
        public int iapCount;
        public bool starDetector;
        public bool boughtXmas2019;
        public bool boughtPremiumPack;
        /// <summary>Numeric minigame id of old records, turned into <see cref="minigameName"/> by migration.</summary>
        public int minigameID;
    }
}
