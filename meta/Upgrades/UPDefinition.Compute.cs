using KorvellLib;

public sealed partial class UPDefinition
{
    /// <summary>
    /// Recomputes table[id] for the given save and campaign. An unowned upgrade that a grant rule hands out
    /// is saved at level 1 first; a free one (code 0) likewise, and is then described at its saved level.
    /// Grants never lower a saved level, so a forced level of 0 leaves the save's progress alone.
    /// </summary>
    public static void UpdateItem(UPItem[] table, int id, int forceLevel, Save.SaveData save, WorldDefinition[] worlds)
    {
        var item = table[id];
        var saved = save.upgrades!;
        int level = forceLevel >= 0 ? forceLevel : saved[id];
        if (level == 0 && IsGranted(item, id, save, worlds))
        {
            saved[id] = Math.Max(saved[id], 1);
            level = 1;
        }
        if (level == 0 && item.unlock == 0f)
        {
            saved[id] = Math.Max(saved[id], 1);
            level = saved[id];
        }
        if (level == 0) item.DescribeLocked();
        else item.Describe(level);
    }

    /// <summary>The grant rules in order: the premium pack (code 1), the event packs (upgrade 22), the campaign (code c × 100 + a).</summary>
    public static bool IsGranted(UPItem item, int id, Save.SaveData save, WorldDefinition[] worlds)
    {
        if (item.unlock == 1f && save.boughtPremiumPack) return true;
        if (id == EventWeapon && (save.boughtXmas2019 || save.purchases.Contains(EventPurchase))) return true;
        return item.unlock > 100f && !item.premium && ReachedInCampaign(item.UnlockCode, save, worlds);
    }

    // Any level of chapter k / 100 (1-based) whose saved highscore reached area k mod 100.
    private static bool ReachedInCampaign(int code, Save.SaveData save, WorldDefinition[] worlds)
    {
        if (worlds.Length == 0 || save.worlds is not { Length: > 0 } || save.worlds[0].levels is not { } levels) return false;
        var defs = worlds[0].levels;
        for (int i = 0; i < defs.Length && i < levels.Length; i++)
            if (defs[i].chapter + 1 == code / 100 && levels[i].highscore >= code % 100) return true;
        return false;
    }
}
