using System.Globalization;
using Engine;

namespace KorvellLib;

/// <summary>
/// Development scene of the online services over the embedded backend (or --backend): logs in, reads the
/// server data and shows the news screen of the seeded news. Keys inject the backend's faults: O offline,
/// L half a second of latency, F the next three inventory reads fail, C the server clock an hour on, N the
/// next news, I an inbox read, M the merge-or-split choice. The status line shows the log-in, the player code, the clock and the faults.
/// </summary>
public sealed class BackendDemo : Component
{
    public Text? status;

    private BackendClient? client;
    private BackendLogin? login;
    private BackendServerData? server;
    private int newsShown;

    protected override void Awake()
    {
        Localization.Bind(this);
        if (GameObject.Scene?.Find("Canvas") is { } canvas) Korvell.defaultCanvas = canvas.Transform;
        client = BackendClient.Connect(Host);
        BackendClient.Current = client;
        if (client == null) return;
        if (GetComponent<Save>() is { } save && GetComponent<Utility>() is { } utility)
            save.CloudUpload = new CloudCopy(new BackendUserData(client), utility.Cipher);
        login = GameObject.AddComponent<BackendLogin>();
        server = GameObject.AddComponent<BackendServerData>();
        GameObject.AddComponent<BackendCDN>();
    }

    protected override void OnDestroy()
    {
        if (BackendClient.Current == client) BackendClient.Current = null;
        client?.Dispose();
    }

    protected override void Start()
    {
        GetComponent<Save>()?.Initialize();
        if (!Localization.SetLanguage(Save.ST?.local.settingsLanguage ?? "en")) Localization.SetLanguage(Localization.Language._en);
        BlurRenderer.Create(Host);
        FastDialog.LoadingScreenFinished();
        if (login == null || server == null) return;
        login.GPInit();
        login.androidID = login.RetrieveAndroidID();
        login.AutoLogin(ok =>
        {
            if (!ok) return;
            server.Initialize(true);
            server.RetrieveNews();
        });
    }

    protected override void Update()
    {
        if (Input.GetButtonDown("Cancel")) Main.Screens?.CloseTop();
        if (client?.Transport is not EmbeddedBackend embedded || server == null) return;
        var faults = embedded.Service.Faults;
        var keys = Host.Input;
        if (keys.GetKeyDown(Key.O)) faults.offline = !faults.offline;
        if (keys.GetKeyDown(Key.L)) faults.latencyMs = faults.latencyMs > 0 ? 0 : 500;
        if (keys.GetKeyDown(Key.F)) faults.FailNext("inventory", 3);
        if (keys.GetKeyDown(Key.C))
        {
            faults.clockOffsetSeconds += 3600;
            server.RetrieveTime(null);
        }
        if (keys.GetKeyDown(Key.I)) server.ReUpdateCurrencies(0);
        if (keys.GetKeyDown(Key.M)) LoginMergeSplit.Show(login?.gpName is { Length: > 0 } name ? name : "Dusk Player", _ => { });
        if (keys.GetKeyDown(Key.N) && ServerData.data.news.Count > 0)
        {
            var news = ServerData.data.news[newsShown++ % ServerData.data.news.Count];
            if (news.mode == "event") server.openNews(news, ServerData.eventStatus.bundle?.LoadAsset<Sprite>("news_thumb"), UpdateNewsPopup.NewsMode.EventStarted);
            else server.DownloadCDNImage(BackendServerData.NewsHeaderPath(news.id), picture => server.openNews(news, picture, UpdateNewsPopup.NewsMode.GameUpdated));
        }
        if (status != null)
            status.text = string.Format(CultureInfo.InvariantCulture, "{0}   player {1}   server time {2:yyyy-MM-dd HH:mm}   {3}{4}",
                login?.isLogged == true ? "logged in" : "not logged in", login?.playerID, DateTimeOffset.FromUnixTimeSeconds(ServerData.serverTime).UtcDateTime,
                faults.offline ? "OFFLINE " : "", faults.latencyMs > 0 ? $"latency {faults.latencyMs} ms" : "");
    }
}
