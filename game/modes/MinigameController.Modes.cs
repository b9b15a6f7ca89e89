public partial class MinigameController
{
    /// <summary>What a minigame's score counts.</summary>
    public enum ScoreMode { time = 0, zombies = 1, stars = 2 }

    /// <summary>What a minigame's progress counts, if anything.</summary>
    public enum ProgressMode { none = 0, time = 1, zombies = 2, stars = 3 }
}
