using Engine;

public static partial class AreaValidator
{
    /// <summary>The prologue's chapter: the tutorial plays it, in a scene of its own rather than areas.</summary>
    public const int PrologueChapter = 8;
    /// <summary>The special areas every chapter's normal level brings (its hard level shares them).</summary>
    private static readonly string[] ChapterAreas = ["LR", "LE", "LB", "LC", "LD", "LU"];
    /// <summary>The level areas of every level: ten of the story, then five more of the highscore runs (hard slots draw on the hard level's too).</summary>
    private const int LevelAreas = 15;

    /// <summary>Publishes the authored campaign table and answers its world 0.</summary>
    public static WorldDefinition LoadCampaign(EngineHost host)
    {
        if (!LSDefinition.moduleEnabled && host.Content.FindTemplate("CampaignTable") is { } table) host.Instantiate(table);
        return LSDefinition.worlds.Length > 0 ? LSDefinition.worlds[0] : new WorldDefinition();
    }

    /// <summary>
    /// The campaign as a whole: every chapter has a normal level, every level's unlock link points to another
    /// level and the chain reaches every level from a fresh save, the areas the table names exist (a chapter
    /// whose world root is not there yet counts as not authored and is only noted), and the characters to
    /// rescue sit in story areas.
    /// </summary>
    public static List<string> CheckCampaign(WorldDefinition world, Func<string, bool> hasScene, List<string>? notes = null)
    {
        var findings = new List<string>();
        var levels = world.levels;
        int chapters = levels.Length == 0 ? 0 : levels.Max(l => l.chapter) + 1;
        for (int c = 0; c < chapters; c++)
            if (world.NormalLevel(c) < 0) findings.Add($"campaign: chapter {c + 1} has no normal level.");
        for (int i = 0; i < levels.Length; i++)
        {
            var l = levels[i];
            if (l.unlockedBy >= levels.Length || l.unlockedBy == i) findings.Add($"campaign: level {i} ({l.title}) is unlocked by level {l.unlockedBy}, which is not another level.");
            foreach (int area in l.levelsWithNPC)
                if (area is < 1 or > 10) findings.Add($"campaign: level {i} ({l.title}) has a character to rescue in area {area}; story areas are 1 to 10.");
        }
        foreach (int i in Unreachable(levels)) findings.Add($"campaign: level {i} ({levels[i].title}) cannot be unlocked from a fresh save.");

        for (int c = 0; c < Math.Min(chapters, PrologueChapter); c++)
        {
            int normal = world.NormalLevel(c);
            if (normal < 0) continue;
            string root = $"W{normal + 1:D2}";
            if (!hasScene(root + "LR"))
            {
                notes?.Add($"campaign: chapter {c + 1} is not authored yet (no {root}LR).");
                continue;
            }
            foreach (var suffix in ChapterAreas)
                if (!hasScene(root + suffix)) findings.Add($"campaign: chapter {c + 1} has no area {root}{suffix}.");
            for (int i = 0; i < levels.Length; i++)
            {
                if (levels[i].chapter != c) continue;
                for (int a = 1; a <= LevelAreas; a++)
                    if (!hasScene($"W{i + 1:D2}L{a:D2}")) findings.Add($"campaign: level {i} ({levels[i].title}) has no area W{i + 1:D2}L{a:D2}.");
            }
        }
        return findings;
    }

    /// <summary>
    /// The levels a fresh save never unlocks: those unlocked from the start, then, again and again, every level
    /// whose unlocking level is unlocked (and so can be completed), and a chapter's normal level with its hard one.
    /// </summary>
    public static List<int> Unreachable(LevelDefinition[] levels)
    {
        var open = levels.Select(l => l.unlockedBy < 0).ToArray();
        for (bool grew = true; grew;)
        {
            grew = false;
            for (int i = 0; i < levels.Length; i++)
            {
                if (open[i]) continue;
                int by = levels[i].unlockedBy;
                bool viaHard = !levels[i].hard && Enumerable.Range(0, levels.Length).Any(h => open[h] && levels[h].hard && levels[h].chapter == levels[i].chapter);
                if (by >= 0 && by < levels.Length && open[by] || viaHard) open[i] = grew = true;
            }
        }
        return Enumerable.Range(0, levels.Length).Where(i => !open[i]).ToList();
    }
}
