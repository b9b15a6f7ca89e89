namespace KorvellLib;

public sealed partial class Save
{
    /// <summary>Saved state of one level.</summary>
    public sealed class LevelData
    {
        public bool unlocked;
        /// <summary>The star detector is unlocked in this level.</summary>
        public bool starDetector;
        /// <summary>One bit per rescued NPC of the level.</summary>
        public int rescued;
        /// <summary>For example "star " followed by the star's index for each collected star.</summary>
        public List<string> achievements = new();
        /// <summary>Progress values of the end screen's milestone bars.</summary>
        public List<int> milestones = new();
        public int highscore;
        /// <summary>The highscore already sent to the leaderboard.</summary>
        public int submittedHighscore;
    }
}
