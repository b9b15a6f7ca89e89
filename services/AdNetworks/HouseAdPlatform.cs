using Engine;
using StickDusk.Backend;

namespace KorvellLib;

/// <summary>
/// The stand-in of the ad platform: our own three ad networks serving house ads. It reads how each
/// network answers (fill, latency, failures, ad lengths) from the backend's ad settings, answers ad
/// requests after their latency, and shows the full-screen ads. Its SDKs (<see cref="video"/>,
/// <see cref="social"/>, <see cref="mobile"/>) are what the ad adapters talk to.
/// </summary>
public sealed class HouseAdPlatform : Component
{
    public const string Video = "video", Social = "social", Mobile = "mobile";

    /// <summary>The ad settings of the three networks, as the backend serves them.</summary>
    public sealed class NetworkSettings
    {
        public HouseAdSettings video = new();
        public HouseAdSettings social = new();
        public HouseAdSettings mobile = new();
    }

    public static HouseAdPlatform? ST;
    /// <summary>Development runs (<c>--ads fill|empty|fail</c>): the answer every network gives.</summary>
    [ProcessWide] public static HouseAdSettings.Forced forced;

    [NonSerializedField] public NetworkSettings settings = new();
    [NonSerializedField] public VideoAdsSdk video = null!;
    [NonSerializedField] public SocialAudienceSdk social = null!;
    [NonSerializedField] public MobileAdsSdk mobile = null!;
    /// <summary>The full-screen ad on screen, if any.</summary>
    [NonSerializedField] public HouseAdView? showing;

    private readonly List<(float due, Action answer)> pending = new();
    private readonly List<Action> due = new();
    private Random random = new();
    private int nextAd;

    public float Now => Time.RealTime;

    protected override void Awake()
    {
        ST = this;
        random = new Random(Host.Random.Next());
        video = new VideoAdsSdk(this);
        social = new SocialAudienceSdk(this);
        mobile = new MobileAdsSdk(this);
    }

    protected override void Start()
    {
        if (BackendClient.Current is not { } client) return;
        client.Web(client.WebHost + BackendService.AdNetworksPath.TrimStart('/'), null, answer =>
        {
            if (answer.ok && TitleData.Parse<NetworkSettings>(System.Text.Encoding.UTF8.GetString(answer.body)) is { } read) settings = read;
            else Debugger.Log("House ads: no ad settings from the backend; the defaults stay.");
        });
    }

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
    }

    /// <summary>How a network answers now: its served settings, or the forced answer of a development run.</summary>
    public HouseAdSettings SettingsOf(string network) => (network switch
    {
        Video => settings.video,
        Social => settings.social,
        _ => settings.mobile,
    } ?? new HouseAdSettings()).With(forced);

    /// <summary>Answers after the given seconds of real time, on the main thread.</summary>
    public void After(float seconds, Action answer) => pending.Add((Now + Math.Max(0f, seconds), answer));

    /// <summary>
    /// An ad request to a network: after its latency either a network error, "no fill", or a house ad
    /// (the catalogue in turn).
    /// </summary>
    public void Request(string network, Action<HouseAd?, string?> answer)
    {
        var s = SettingsOf(network);
        After(s.latency, () =>
        {
            if (random.Next(100) < s.failure) answer(null, "network error");
            else if (random.Next(100) >= s.fill) answer(null, "no fill");
            else answer(HouseAd.Catalogue[nextAd++ % HouseAd.Catalogue.Length], null);
        });
    }

    /// <summary>
    /// Shows a full-screen ad over everything; false while another one is on screen. A rewarded ad calls
    /// <paramref name="earned"/> when its video ran to the end; <paramref name="closed"/> comes last.
    /// </summary>
    public bool Show(HouseAd ad, string network, bool rewardedAd, Action? earned, Action closed)
    {
        if (showing.IsAlive()) return false;
        var s = SettingsOf(network);
        showing = HouseAdView.Open(Host, ad, network, rewardedAd, rewardedAd ? s.rewardedSeconds : s.interstitialSeconds, earned, closed);
        return true;
    }

    protected override void Update()
    {
        float now = Now;
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            if (pending[i].due > now) continue;
            due.Add(pending[i].answer);
            pending.RemoveAt(i);
        }
        // Answers may make new requests: they run after the list is settled.
        for (int i = due.Count - 1; i >= 0; i--) due[i]();
        due.Clear();
    }
}
