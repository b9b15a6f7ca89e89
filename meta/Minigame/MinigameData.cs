using System.Text.Json;
using System.Text.Json.Nodes;
using KorvellLib;

/// <summary>
/// What a minigame's support bundle says of it (its "config" record): its name, which is also its area
/// scene, the chapter whose settings the run uses, how its leaderboard scores, its texts per language and
/// the oldest game version that can play it.
/// </summary>
public sealed class MinigameData
{
    public string id = "";
    public WorldDefinition.Name chapter;
    public MinigameScreen.ScoreMode scoreMode;
    public MinigameScreen.LocalizedStrings[] strings = [];
    public int minGameVersion;

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true, Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() } };

    /// <summary>The record from the bundle; null when it is missing or not a minigame's config.</summary>
    public static MinigameData? Read(JsonObject? config)
    {
        if (config == null) return null;
        try
        {
            var data = config.Deserialize<MinigameData>(Json);
            return data is { id.Length: > 0 } && Enum.IsDefined(data.scoreMode) ? data : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException) { return null; }
    }

    /// <summary>Campaign index of the chapter's normal level; its settings (waves' zombie levels, music) serve the run.</summary>
    public int world => LSDefinition.worlds.Length > 0 ? Math.Max(0, LSDefinition.GetNormalLevel(0, (int)chapter)) : 0;

    /// <summary>The texts of the current language, else English, else the first; an empty record when there are none.</summary>
    public MinigameScreen.LocalizedStrings GetStrings()
    {
        string language = Localization.languageAcronyms[(int)Localization.currentLanguage];
        foreach (var s in strings)
            if (string.Equals(s.language, language, StringComparison.OrdinalIgnoreCase)) return s;
        foreach (var s in strings)
            if (string.Equals(s.language, "en", StringComparison.OrdinalIgnoreCase)) return s;
        return strings.Length > 0 ? strings[0] : new MinigameScreen.LocalizedStrings();
    }
}
