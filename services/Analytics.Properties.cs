namespace KorvellLib;

public static partial class Analytics
{
    /// <summary>Index of the grenades-thrown statistic in the save's challenge statistics.</summary>
    public const int GrenadesStat = 8;

    /// <summary>The bucket of a grenades-thrown count.</summary>
    public static string GrenadesBucket(int thrown) => thrown switch
    {
        < 10 => "0-9",
        < 40 => "10-39",
        < 100 => "40-99",
        < 200 => "100-199",
        < 500 => "200-499",
        _ => "500+",
    };

    /// <summary>When the grenades-thrown bucket changed: the user property "grenades", its event, and the bucket saved.</summary>
    public static void UpdateGrenadesProperty()
    {
        var save = Save.ST;
        if (!Allowed || save == null) return;
        int[]? stats = save.data.chStats;
        string bucket = GrenadesBucket(stats != null && stats.Length > GrenadesStat ? stats[GrenadesStat] : 0);
        if (bucket == save.local.lastStatGrenades) return;
        SetProperty("grenades", bucket);
        Send("grenades_" + bucket);
        save.local.lastStatGrenades = bucket;
        save.PerformSave();
    }

    /// <summary>The progression value of a beaten level: chapters 0 and 1 split at five waves, later chapters count on from 4.</summary>
    public static int Progression(int chapter, int waves) => chapter switch
    {
        0 => waves <= 4 ? 0 : 1,
        1 => waves <= 4 ? 2 : 3,
        _ => chapter + 2,
    };

    /// <summary>The label of a progression value; chapter is the one it was reached in.</summary>
    public static string ProgressionLabel(int progression, int chapter) => progression switch
    {
        0 => "1-5",
        1 => "6-10",
        2 => "w2a",
        3 => "w2b",
        _ => "w" + (chapter + 1),
    };

    /// <summary>A level was beaten: when the progression rose, it is saved and set as the user property "progression".</summary>
    public static void UpdateLevelProperty(int chapter, int wave)
    {
        var save = Save.ST;
        if (!Allowed || save == null || chapter < 0) return;
        int p = Progression(chapter, wave);
        if (p <= save.local.lastStatProgression) return;
        save.local.lastStatProgression = p;
        save.PerformSave();
        SetProperty("progression", ProgressionLabel(p, chapter));
    }
}
