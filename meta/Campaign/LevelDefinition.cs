using Engine;

/// <summary>One level of the campaign table: its chapter and difficulty, what unlocks it, and the targets of the end screen.</summary>
public sealed class LevelDefinition
{
    /// <summary>Title in the current language (replaced on each language change).</summary>
    public string title = "";
    public string description = "";
    public Sprite? picture;
    /// <summary>0-based chapter; 8 is the prologue.</summary>
    public int chapter;
    /// <summary>The chapter's hard level.</summary>
    public bool hard;
    /// <summary>Index, in the same world, of the level whose completion unlocks this one; negative = open from the start.</summary>
    [ContentId("level")] public int unlockedBy = -1;
    /// <summary>Kill target of the end screen's bar in story runs (its thirds are the milestones).</summary>
    public int zombiesMilestone;
#pragma warning disable IDE1006 // the end screen reads these two under these names
    /// <summary>Kill target of the end screen's bar in highscore runs.</summary>
    public int ZombiesHighscore;
    /// <summary>Coin target of the end screen's bar in highscore runs.</summary>
    public int CoinsHighscore;
#pragma warning restore IDE1006
    /// <summary>1-based numbers of the areas of this level that hold a character to rescue.</summary>
    public int[] levelsWithNPC = [];
}
