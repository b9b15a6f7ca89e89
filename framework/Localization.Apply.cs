using System.Globalization;
using Engine;

namespace KorvellLib;

public static partial class Localization
{
    /// <summary>Where a language's file lies among the packaged files; {0} is its acronym.</summary>
    public const string FilePattern = "Translations/{0}.txt";

    /// <summary>The character that ends one text of a translation file and begins the next.</summary>
    public const char Separator = '§';

    // The tables that definition holders of other subsystems copy into their records. Their sizes are
    // fixed; the empty ones take no texts from the file.
    public static readonly CRData[] currency = new CRData[4];
    public static readonly LSWorldData[] lsWorld = [];
    public static readonly LSLevelData[][] lsLevel = [];
    public static readonly UpgradeData[] upgrade = new UpgradeData[25];
    public static readonly AttributeData[] attribute = new AttributeData[16];
    public static readonly NTData[] notification = new NTData[8];
    public static readonly string?[] loadingPhrase = new string?[21];
    public static readonly CHData[] challenge = new CHData[12];
    public static readonly MinigameData[] minigame = [];

    /// <summary>Texts a complete translation file holds: the tables' texts, then one per tag. Later pieces are ignored.</summary>
    public static readonly int PieceCount = CountPieces();

    private static int CountPieces()
    {
        int levels = 0;
        for (int w = 0; w < lsLevel.Length; w++) levels += lsLevel[w].Length;
        return currency.Length * 2 + lsWorld.Length * 2 + levels * 2 + upgrade.Length + attribute.Length
            + notification.Length * 3 + loadingPhrase.Length + challenge.Length * 2 + minigame.Length * 3 + (int)LastTag;
    }

    /// <summary>
    /// The routine that reads and applies one language's file (started by <see cref="SetLanguage(Language)"/>).
    /// A missing or short file of any language but English is laid over the English texts, so that no
    /// text stays empty; <see cref="onUpdate"/> is raised once every text has been given.
    /// </summary>
    public static IEnumerator<Wait> SetLanguageJob(Language lang)
    {
        var host = Runner.Host;
        var read = StartRead(host, lang);
        while (!read.IsCompleted) yield return Wait.NextFrame;
        string[] pieces = Cut(Finish(read, host.Log, lang));

        string[]? english = null;
        if (pieces.Length < PieceCount && lang != Language._en)
        {
            host.Log.Warning($"{FileOf(lang)} holds {pieces.Length} of {PieceCount} texts; English stands in for the rest.");
            var fallback = StartRead(host, Language._en);
            while (!fallback.IsCompleted) yield return Wait.NextFrame;
            english = Cut(Finish(fallback, host.Log, Language._en));
        }

        ApplyCulture(lang);
        bool complete = english != null && ApplyPieces(english);
        complete = ApplyPieces(pieces) || complete;
        if (complete) onUpdate?.Invoke();
        else host.Log.Error($"{FileOf(Language._en)} holds fewer than {PieceCount} texts; the missing ones keep their previous values.");
    }

    /// <summary>
    /// Hands the pieces, in order, to the tables and then to the tags (tag v takes piece 117 + v). A record
    /// or tag that the pieces do not hold completely keeps its texts. True when every text was given.
    /// </summary>
    public static bool ApplyPieces(string[] pieces)
    {
        int at = 0;
        for (int i = 0; i < currency.Length; i++, at += 2)
            if (at + 2 <= pieces.Length) currency[i] = new CRData(pieces[at], pieces[at + 1]);
        for (int i = 0; i < lsWorld.Length; i++, at += 2)
            if (at + 2 <= pieces.Length) lsWorld[i] = new LSWorldData(pieces[at], pieces[at + 1]);
        for (int w = 0; w < lsLevel.Length; w++)
            for (int i = 0; i < lsLevel[w].Length; i++, at += 2)
                if (at + 2 <= pieces.Length) lsLevel[w][i] = new LSLevelData(pieces[at], pieces[at + 1]);
        for (int i = 0; i < upgrade.Length; i++, at++)
            if (at < pieces.Length) upgrade[i] = new UpgradeData(pieces[at]);
        for (int i = 0; i < attribute.Length; i++, at++)
            if (at < pieces.Length) attribute[i] = new AttributeData(pieces[at]);
        for (int i = 0; i < notification.Length; i++, at += 3)
            if (at + 3 <= pieces.Length) notification[i] = new NTData(pieces[at], pieces[at + 1], pieces[at + 2]);
        for (int i = 0; i < loadingPhrase.Length; i++, at++)
            if (at < pieces.Length) loadingPhrase[i] = pieces[at];
        for (int i = 0; i < challenge.Length; i++, at += 2)
            if (at + 2 <= pieces.Length) challenge[i] = new CHData(pieces[at], pieces[at + 1]);
        for (int i = 0; i < minigame.Length; i++, at += 3)
            if (at + 3 <= pieces.Length) minigame[i] = new MinigameData(pieces[at], pieces[at + 1], pieces[at + 2]);
        for (var tag = Tags.TAG_IS_MISSING + 1; tag <= LastTag; tag++, at++)
            if (at < pieces.Length) TagField(tag) = pieces[at];
        return pieces.Length >= at;
    }

    /// <summary>The texts of a file's content: cut at every separator, nothing trimmed; none when there is no content.</summary>
    public static string[] Cut(string? content) => content == null ? [] : content.Split(Separator);

    /// <summary>The formatting culture of a language's acronym: its specific culture, or "en" when the platform has none.</summary>
    public static CultureInfo CultureFor(string acronym)
    {
        // The device reports Hebrew by its old code, which the culture tables know by the new one.
        string name = acronym == "iw" ? "he" : acronym;
        try
        {
            var specific = CultureInfo.CreateSpecificCulture(name);
            if (specific.Name.Length > 0) return specific; // an unknown name comes back as the invariant culture
        }
        catch (CultureNotFoundException) { }
        return CultureInfo.GetCultureInfo("en");
    }

    private static void ApplyCulture(Language lang)
    {
        culture = CultureFor(languageAcronyms[(int)lang]);
        CultureInfo.CurrentCulture = culture;
    }

    private static string FileOf(Language lang) => string.Format(CultureInfo.InvariantCulture, FilePattern, languageAcronyms[(int)lang]);

    private static Task<string?> StartRead(EngineHost host, Language lang) => host.Packaged.ReadTextAsync(FileOf(lang));

    private static string? Finish(Task<string?> read, Log log, Language lang)
    {
        if (read.IsCompletedSuccessfully)
        {
            if (read.Result == null) log.Warning($"{FileOf(lang)} is not among the packaged files.");
            return read.Result;
        }
        log.Error($"{FileOf(lang)} could not be read: {read.Exception?.GetBaseException().Message}");
        return null;
    }
}
