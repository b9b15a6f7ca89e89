using Engine;

/// <summary>A sprite that applies from an upgrade level on; lists of them pick a look by level.</summary>
public sealed class WeaponIcon
{
    public int level;
    public Sprite? icon;

    /// <summary>
    /// The index of the last entry, in list order, whose level is at most the given level; −1 when none
    /// qualifies. The list need not be sorted.
    /// </summary>
    public static int Choose(WeaponIcon[] icons, int level)
    {
        int chosen = -1;
        for (int i = 0; i < icons.Length; i++)
            if (icons[i].level <= level) chosen = i;
        return chosen;
    }
}
