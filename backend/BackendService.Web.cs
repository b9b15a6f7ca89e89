/*
 * Serves plain HTTP requests: content files, two title-data texts read by GET, and posted likes
 * and feedback. Web first applies the injected latency and faults, then tries the GET routes, then
 * turns away other methods and paths, and checks the token last, so likes and feedback reach the
 * store only with a matching token. Each outcome is a status, a body and a content type that the
 * HTTP server copies into its response.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace StickDusk.Backend;

public sealed partial class BackendService
{
    public const string LikesPath = "/api/dusk/post.php";
    public const string FeedbackPath = "/api/dusk/send_user_feedback.php";
    public const string AdsPath = "/api/get_ad_priority/android/";
    /// <summary>How the game's stand-in ad networks answer: fill, latency, failures and ad lengths per network.</summary>
    public const string AdNetworksPath = "/api/ad_networks/";
    public const string ContentPrefix = "/cdn/";

    /// <summary>
    /// The small web API and the content files: likes, feedback, advertising priorities and the
    /// stand-in ad networks' settings, and GET of a
    /// content file. Posts must carry the access token. Answers an HTTP status and a body.
    /// </summary>
    public (int status, byte[] body, string type) Web(string method, string path, IReadOnlyDictionary<string, string> form, string voter)
    {
        if (Faults.latencyMs > 0) Thread.Sleep(Faults.latencyMs);
        // The "web." prefix keeps these requests apart from game calls in the fault table: kind
        // "web./cdn/" fails content files alone. The fault's own code is dropped and becomes 503.
        if (Faults.Take("web." + path) != 0) return (503, [], "text/plain");
        if (method == "GET" && path.StartsWith(ContentPrefix, StringComparison.Ordinal))
        {
            string name = path[ContentPrefix.Length..];
            // The name is checked before the store sees it; a refused name and a missing file both
            // answer 404.
            return Names.IsContentPath(name) && store.File(name) is { } bytes ? (200, bytes, "application/octet-stream") : (404, [], "text/plain");
        }
        if (method == "GET" && (path == AdsPath || path == AdNetworksPath))
            return store.TitleData().TryGetValue(path == AdsPath ? "ads" : "adNetworks", out string? ads)
                ? (200, Encoding.UTF8.GetBytes(ads), "application/json")
                : (404, [], "text/plain");
        if (method != "POST" || (path != LikesPath && path != FeedbackPath)) return (404, [], "text/plain");
        if (!form.TryGetValue("token", out string? token) || !TokenMatches(token)) return (403, [], "text/plain");
        if (path == LikesPath)
        {
            // NumberStyles.None takes digits only, so "12" passes while "-1", "+1" and " 1" answer
            // 400.
            if (!form.TryGetValue("id", out string? idText) || !int.TryParse(idText, NumberStyles.None, CultureInfo.InvariantCulture, out int id)) return (400, [], "text/plain");
            bool like = form.TryGetValue("like", out string? likeText) && likeText == "true";
            // The store gets the hash of the voter's address, which is equal for repeated votes
            // from one address.
            int likes = store.Like(id, Hash(voter), like);
            return (200, Encoding.UTF8.GetBytes(new JsonObject { ["likes"] = likes }.ToJsonString()), "application/json");
        }
        if (!form.TryGetValue("play_time", out string? playText) || !float.TryParse(playText, NumberStyles.Float, CultureInfo.InvariantCulture, out float playTime)
            || !form.TryGetValue("iaps", out string? iapText) || !int.TryParse(iapText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int iaps))
            return (400, [], "text/plain");
        // Text that is too long is cut rather than refused, and a missing field becomes empty.
        string Field(string key, int max) => form.TryGetValue(key, out string? v) ? (v.Length > max ? v[..max] : v) : "";
        store.AddFeedback(Field("id", 32), Field("name", Names.DisplayNameMax), Field("message", 4000), playTime, iaps, Now);
        return (200, "{}"u8.ToArray(), "application/json");
    }

    /// <summary>
    /// With no token configured nothing matches, so every post answers 403. The comparison's time
    /// does not depend on where equal-length tokens differ.
    /// </summary>
    private bool TokenMatches(string token) =>
        settings.webToken.Length > 0 && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(token), Encoding.UTF8.GetBytes(settings.webToken));
}
