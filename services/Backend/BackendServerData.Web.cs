using System.Globalization;
using System.Text.Json.Nodes;
using StickDusk.Backend;

namespace KorvellLib;

public sealed partial class BackendServerData
{
    public const int FeedbackTries = 3;

    /// <summary>The likes request: with like false it only reads the count; 0 on any error.</summary>
    public void PostLikes(int id, bool like, Action<int> callback)
    {
        if (client == null) { callback(0); return; }
        client.Web(client.WebHost + BackendService.LikesPath.TrimStart('/'), LikesFields(client.WebToken, id, like), answer =>
            callback(answer.ok && TitleData.Parse<TitleData.NewsData>(System.Text.Encoding.UTF8.GetString(answer.body)) is { } news ? news.likes : 0));
    }

    /// <summary>The form of a likes post, in its order.</summary>
    public static List<KeyValuePair<string, string>> LikesFields(string token, int id, bool like) =>
    [
        new("token", token),
        new("id", id.ToString(CultureInfo.InvariantCulture)),
        new("like", like ? "true" : "false"),
    ];

    /// <summary>The feedback post, tried up to three times at once; true once the web API took it.</summary>
    public void PostFeedbackRateMail(string playerId, string playerName, string message, float playTime, int iapQuantitiy, Action<bool> callback, int tries = FeedbackTries)
    {
        if (client == null) { callback(false); return; }
        client.Web(client.WebHost + BackendService.FeedbackPath.TrimStart('/'), FeedbackFields(client.WebToken, playerId, playerName, message, playTime, iapQuantitiy), answer =>
        {
            if (answer.ok) callback(true);
            else if (tries <= 1) callback(false);
            else PostFeedbackRateMail(playerId, playerName, message, playTime, iapQuantitiy, callback, tries - 1);
        });
    }

    /// <summary>The form of a feedback post, in its order; numbers in the invariant culture whatever the player's.</summary>
    public static List<KeyValuePair<string, string>> FeedbackFields(string token, string playerId, string playerName, string message, float playTime, int iaps) =>
    [
        new("token", token),
        new("id", playerId),
        new("name", playerName),
        new("message", message),
        new("play_time", playTime.ToString(CultureInfo.InvariantCulture)),
        new("iaps", iaps.ToString(CultureInfo.InvariantCulture)),
    ];

    /// <summary>The advertising priorities: fills <see cref="TitleData.ads"/> and answers true; on an error keeps it and answers false.</summary>
    public void RetrieveAdsConfiguration(Action<bool>? callback)
    {
        if (client == null) { callback?.Invoke(false); return; }
        client.Web(client.WebHost + BackendService.AdsPath.TrimStart('/'), null, answer =>
        {
            if (!answer.ok || TitleData.Parse<TitleData.AdsData>(System.Text.Encoding.UTF8.GetString(answer.body)) is not { } ads)
            {
                callback?.Invoke(false);
                return;
            }
            data.ads = ads;
            callback?.Invoke(true);
        });
    }

    /// <summary>
    /// A picture stored with the backend's content: its address, then its bytes, checked against the hash
    /// the title data lists for it, made into a sprite; none when any step fails.
    /// </summary>
    public void DownloadCDNImage(string path, Action<Engine.Sprite?> callback)
    {
        if (client == null || !Names.IsContentPath(path)) { callback(null); return; }
        client.Call("content.url", new JsonObject { ["key"] = path }, reply =>
        {
            if (!reply.ok || (string?)reply.data?["url"] is not { } url) { callback(null); return; }
            client.Web(url, null, answer => callback(answer.ok && CDN.HashMatches(path, answer.body) ? PngPicture.ToSprite(path, answer.body) : null));
        });
    }

    /// <summary>The header picture of a news item: "news/{id:D2}/header.png".</summary>
    public static string NewsHeaderPath(int id) => string.Format(CultureInfo.InvariantCulture, "news/{0:D2}/header.png", id);
}
