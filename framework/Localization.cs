using System.Globalization;
using Engine;

namespace KorvellLib;

/// <summary>
/// Every text the game shows, in the player's language. A language is applied by reading its translation
/// file from the packaged files, cutting it at '§' and handing the pieces, in a fixed order, to the tables
/// and then to the tags (see <see cref="ApplyPieces"/>); then <see cref="onUpdate"/> tells every
/// subscriber to read its texts again. The store is static: it is the game's one set of texts.
/// </summary>
public static partial class Localization
{
    /// <summary>A subscriber of <see cref="onUpdate"/>.</summary>
    public delegate void UpdateCallback();

    /// <summary>
    /// Raised after each applied translation file, in the frame its read completed. Subscribers add
    /// themselves when they wake or start and remove themselves when they are disabled or destroyed.
    /// </summary>
    public static UpdateCallback? onUpdate;

    /// <summary>The language found for the device at first start; null until then, and when none matched.</summary>
    public static Language? deviceLanguage;

    /// <summary>The language asked for last; it changes before its texts do.</summary>
    public static Language currentLanguage = Language._en;

    /// <summary>The formatting culture of the applied language: numbers, dates and the texts' format items.</summary>
    public static CultureInfo culture = CultureInfo.GetCultureInfo("en");

    // The component whose routines read the files (Main: it outlives scene changes) and whose host
    // lends the packaged files and the log.
    private static Component? runner;

    /// <summary>
    /// Called by Main when it starts, before <see cref="LoadDefaultLanguage(ref string)"/>: the owner runs
    /// the file reads as its routines, and its host's packaged files and log serve the store.
    /// </summary>
    public static void Bind(Component owner) => runner = owner;

    /// <summary>
    /// Asks for a language: sets <see cref="currentLanguage"/> and starts reading its file on the bound
    /// owner; the texts change, and <see cref="onUpdate"/> is raised, when the read has completed.
    /// Calls are neither queued nor cancelled: each file is applied when its own read completes.
    /// </summary>
    public static void SetLanguage(Language lang)
    {
        var owner = Runner;
        currentLanguage = lang;
        owner.StartRoutine(SetLanguageJob(lang));
    }

    private static Component Runner => runner is { IsDestroyed: false } owner ? owner
        : throw new InvalidOperationException("Localization.Bind must name a living owner before a language is set.");

    /// <summary>Asks for the language of this acronym (exact, case-sensitive); false, changing nothing, when there is none.</summary>
    public static bool SetLanguage(string acronym)
    {
        int index = Array.IndexOf(languageAcronyms, acronym);
        if (index < 0) return false;
        SetLanguage((Language)index);
        return true;
    }

    /// <summary>The current text of the tag called name; null before the first file, and for a name that is no tag.</summary>
    public static string? ReadTag(string name) =>
        tagsByName.TryGetValue(name, out var tag) ? TagField(tag) : null;

    /// <summary>Whether a tag called name exists (exact, case-sensitive); for names built at run time.</summary>
    public static bool CheckTag(string name) => tagsByName.ContainsKey(name);

    /// <summary>The current text of a tag; null before the first file, and for TAG_IS_MISSING.</summary>
    public static string? Text(Tags tag) => tag is > Tags.TAG_IS_MISSING and <= LastTag ? TagField(tag) : null;

    private const Tags LastTag = Tags.gjLoginFailedMessage;

    private static readonly Dictionary<string, Tags> tagsByName = MakeTagIndex();

    private static Dictionary<string, Tags> MakeTagIndex()
    {
        var index = new Dictionary<string, Tags>(StringComparer.Ordinal);
        for (var tag = Tags.TAG_IS_MISSING + 1; tag <= LastTag; tag++) index.Add(tag.ToString(), tag);
        return index;
    }
}
