using Engine;

/// <summary>A world of the campaign table and its levels; world 0 is the campaign, whose level index is the level number everywhere.</summary>
public sealed class WorldDefinition
{
    /// <summary>The chapters by their 0-based number (the prologue, 8, has no name).</summary>
    public enum Name
    {
        Chapter1Hills = 0,
        Chapter2Supermarket = 1,
        Chapter3Farm = 2,
        Chapter4Manor = 3,
        Chapter5Lab = 4,
        Chapter6Sewers = 5,
        Chapter7City = 6,
        Chapter8Hospital = 7,
    }

    /// <summary>Title in the current language (replaced on each language change).</summary>
    public string title = "";
    public string description = "";
    public Sprite? picture;
    public LevelDefinition[] levels = [];

    /// <summary>Index of the chapter's first level that is not hard, or −1.</summary>
    public int NormalLevel(int chapter)
    {
        for (int i = 0; i < levels.Length; i++)
            if (levels[i].chapter == chapter && !levels[i].hard) return i;
        return -1;
    }

    /// <summary>Index of the chapter's first hard level, or −1.</summary>
    public int HardLevel(int chapter)
    {
        for (int i = 0; i < levels.Length; i++)
            if (levels[i].chapter == chapter && levels[i].hard) return i;
        return -1;
    }
}
