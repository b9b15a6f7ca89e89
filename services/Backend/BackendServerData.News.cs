using System.Globalization;
using System.Text.Json.Nodes;
using Engine;

namespace KorvellLib;

public sealed partial class BackendServerData
{
    public const int NewsCount = 10;

    /// <summary>The news popups due after the last read: update available, game updated, event started.</summary>
    public readonly List<(TitleData.NewsEntry news, int mode)> dueNews = new();
    /// <summary>News ids whose popup started in this run: a forced re-read never shows (and gifts) them again.</summary>
    private readonly HashSet<int> newsStarted = new();
    /// <summary>Real seconds between arriving on the start screen and a news popup.</summary>
    public const float NewsDelaySeconds = 0.2f;

    /// <summary>Reads the ten newest news items and picks the popups that are due.</summary>
    public void RetrieveNews()
    {
        Send("news", new JsonObject { ["count"] = NewsCount }, reply =>
        {
            if (!reply.ok || reply.data?["items"] is not JsonArray items)
            {
                Host.Log.Debug("News read failed.");
                return;
            }
            var list = new List<TitleData.NewsEntry>();
            foreach (var item in items.OfType<JsonObject>())
            {
                if (TitleData.Parse<TitleData.NewsJSON>((string?)item["title"]) is not { } json) continue;
                DateTime.TryParse((string?)item["timestamp"], CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal, out var date);
                list.Add(new TitleData.NewsEntry { id = json.id, mode = json.mode, sub = json.sub, title = json.title, hidden = json.hidden, body = (string?)item["body"], date = date });
            }
            data.news = list;
            dueNews.Clear();
            if (SaveST is { } save)
                dueNews.AddRange(DueNews(list, Save.AppVersion, Korvell.wasUpdated, eventStatus.bundle != null, data.misc.liveEvent.id, Math.Max(save.data.newsViewedId, save.local.newsViewedId)));
            foreach (var (news, mode) in dueNews)
                if (newsStarted.Add(news.id * 3 + mode)) StartRoutine(mode == 2 ? ShowEventNews(news) : ShowUpdateNews(news, mode == 1));
        });
    }

    /// <summary>Update news: the header picture, then the start screen, then the news screen.</summary>
    public IEnumerator<Wait> ShowUpdateNews(TitleData.NewsEntry news, bool updated)
    {
        bool pictureDone = false;
        Sprite? picture = null;
        DownloadCDNImage(NewsHeaderPath(news.id), sprite =>
        {
            picture = sprite;
            pictureDone = true;
        });
        while (!pictureDone) yield return Wait.NextFrame;
        foreach (var wait in WaitForStartScreen()) yield return wait;
        OpenNews(news, picture, updated ? UpdateNewsPopup.NewsMode.GameUpdated : UpdateNewsPopup.NewsMode.UpdateAvailable);
    }

    /// <summary>Event news: the event's picture from its bundle; dropped when a later news was shown meanwhile.</summary>
    public IEnumerator<Wait> ShowEventNews(TitleData.NewsEntry news)
    {
        var picture = eventStatus.bundle?.LoadAsset<Sprite>("news_thumb");
        foreach (var wait in WaitForStartScreen()) yield return wait;
        if (SaveST is { } save && Math.Max(save.data.newsViewedId, save.local.newsViewedId) >= news.id) yield break;
        OpenNews(news, picture, UpdateNewsPopup.NewsMode.EventStarted);
    }

    private IEnumerable<Wait> WaitForStartScreen()
    {
        while (Host.Scenes.ActiveScene?.Name != Main.StartScene) yield return Wait.NextFrame;
        yield return Wait.RealSeconds(NewsDelaySeconds);
    }

    /// <summary>Opens the news screen; tests replace it.</summary>
    public Action<TitleData.NewsEntry, Sprite?, UpdateNewsPopup.NewsMode> openNews = (news, picture, mode) =>
    {
        if (DialogManager.ST?.Show(DialogManager.Type.UpdateNewsPopup) is UpdateNewsPopup popup) popup.SetNews(news, picture, mode);
    };

    private void OpenNews(TitleData.NewsEntry news, Sprite? picture, UpdateNewsPopup.NewsMode mode) => openNews(news, picture, mode);

    /// <summary>
    /// Numeric value of a version text: each of the first three parts times 1000^(2 − index). −1 when a
    /// part is not a number or is 1000 or more, which would spill into the part before it.
    /// </summary>
    public static int VersionValue(string? text)
    {
        if (string.IsNullOrEmpty(text)) return -1;
        string[] parts = text.Split('.');
        int value = 0;
        for (int i = 0; i < parts.Length && i < 3; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out int part) || part >= 1000) return -1;
            value += part * (int)Math.Pow(1000, 2 - i);
        }
        return value;
    }

    /// <summary>The popups due by the news list: mode 0 update available, 1 game updated, 2 event started.</summary>
    public static List<(TitleData.NewsEntry news, int mode)> DueNews(List<TitleData.NewsEntry> list, string appVersion, bool wasUpdated, bool eventLoaded, string? eventId, int viewedId)
    {
        var due = new List<(TitleData.NewsEntry, int)>();
        int app = VersionValue(appVersion);
        var update = list.FirstOrDefault(n => !n.hidden && n.mode == "update" && VersionValue(n.sub) is int v && v >= 0 && v > app && n.id > viewedId);
        if (update != null) due.Add((update, 0));
        if (wasUpdated && list.FirstOrDefault(n => n.mode == "update" && n.sub == appVersion) is { } updated) due.Add((updated, 1));
        if (eventLoaded && !string.IsNullOrEmpty(eventId))
            foreach (var n in list)
                if (n.mode == "event" && n.sub == eventId && n.id > viewedId) due.Add((n, 2));
        return due;
    }
}
