namespace KorvellLib;

public sealed partial class Save
{
    /// <summary>
    /// The half of the record that stays on this device. The member names, their order and their defaults
    /// are the file format: rename or reorder nothing.
    /// </summary>
    public sealed class LocalSaveData
    {
        public bool gpSignInRejected;
        public bool usingGPLogin;
        public bool doneFirstPFLogin;
        public bool gpLoginPending;
        /// <summary>Local progress may be missing from the cloud; nothing clears it.</summary>
        public bool playedOffline;
        public string? gpAccountID;
        public string? lastStatGrenades;
        public string? cdnAddress;
        public List<string> completedPurchases = new();
        public int ratingAsked;
        public int ratingAccepted;
        public int lastLoadingPhrase;
        public int promoShowedStartDate;
        /// <summary>Age group 1 to 6; 0 = not asked.</summary>
        public int ageGroup;
        public int lastStatProgression;
        public bool rewardsActive;
        public bool cpDriveSkip;
        public bool cpDrivePlayed;
        public bool hardTutorialShown;
        public RewardPrize[] dailyRewards = [new(), new(), new()];
        public LocalChapterData[]? chapters;
        public TitleData.EventData liveEvent = new();
        public string? lastEvent;
        public int eventPhase;
        public int eventPhaseTime;
        public int newsViewedId;
        public List<int> newsLiked = new();
        public List<int> networksInterstitialCount = new();
        public List<int> networksRewardedCount = new();
        public string? interstitialConfigCheck;
        public string? rewardedConfigCheck;
        public bool firstNativeSkipped;
        /// <summary>The one-hour play-time event has been logged.</summary>
        public bool cpaTriggered;
        /// <summary>Seconds of play counted towards that event.</summary>
        public int cpaPlayTime;
        public string? settingsLanguage;
        public string? backendLanguage;
        /// <summary>Effect volume 0 to 1 (1 in a fresh record).</summary>
        public float settingsSound;
        /// <summary>Music volume 0 to 1 (1 in a fresh record).</summary>
        public float settingsMusic;
        /// <summary>Data-protection consent: -1 not asked, 0 declined, 1 agreed.</summary>
        public int consent = -1;
    }
}
