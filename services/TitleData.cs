using System.Text.Json;

namespace KorvellLib;

/// <summary>Remote configuration read from the backend: title data, advertising configuration and news.</summary>
public sealed partial class TitleData
{
    /// <summary>How the records are read: fields by their exact names, missing keys left at zero.</summary>
    public static readonly JsonSerializerOptions Json = new() { IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip };

    public MiscData misc = new();
    public PromoData promo = new();
    public MinigameData minigame = new();
    public AdsData ads = new();
    public List<NewsEntry> news = new();

    /// <summary>SHA-256 (lower-case hex) of each content file by its path, from the title data's "bundles".</summary>
    public Dictionary<string, string> bundles = new();

    /// <summary>A live event and the version of its content bundle; the device half of the save keeps the running one.</summary>
    public sealed class EventData
    {
        public string? id;
        public uint version;
    }

    public sealed class MiscData
    {
        public string? cdnAddress;
        public EventData liveEvent = new();
    }

    public sealed class PromoData
    {
        public string? code;
        public string? sub;
        public string? image;
        public string? nextCode;
        public int start;
        public int end;
    }

    public sealed class MinigameData
    {
        public int endTime;
        public int version;
        public int minGameVersion;
        public bool active;
        public string? name;
    }

    public sealed class AdsPlacement
    {
        public int network;
        public int percent;
    }

    public sealed class AdsPriorities
    {
        public AdsPlacement[] interstitial = [];
        public AdsPlacement[] rewarded = [];
    }

    public sealed class AdsFrequency
    {
        public int from, to, duration, rewarded, first, limit;
    }

    public sealed class AdsData
    {
        public AdsPriorities priorities = new();
        public AdsFrequency frequency = new();
    }

    public sealed class NewsEntry
    {
        public int id;
        public string? mode;
        public string? sub;
        public string? title;
        public string? body;
        public bool hidden;
        public DateTime date;
    }

    public sealed class NewsJSON
    {
        public int id;
        public string? mode;
        public string? sub;
        public string? title;
        public bool hidden;
    }

    public sealed class NewsData
    {
        public int likes;
    }

    /// <summary>A record from its JSON; null when the text is not valid JSON for it (the caller keeps the previous one).</summary>
    public static T? Parse<T>(string? text) where T : class
    {
        if (string.IsNullOrEmpty(text)) return null;
        try { return JsonSerializer.Deserialize<T>(text, Json); }
        catch (JsonException) { return null; }
    }
}
