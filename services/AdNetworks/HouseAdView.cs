using System.Globalization;
using System.Numerics;
using Engine;
using static Engine.Color;

namespace KorvellLib;

/// <summary>
/// A full-screen house ad over everything: the advertised feature's picture, icon, headline and text, a
/// countdown with its progress bar, and the way out. An interstitial can be closed once its countdown
/// ran out; a rewarded video can be skipped at any time without the reward and rewards when its countdown
/// ends. The game stands still while it shows, and Back acts as its skip or close button.
/// </summary>
public sealed class HouseAdView : Component
{
    public const int SortingOrder = 31000;
    private static readonly Color Backdrop = Hex("#0d0a14"), Frame = Hex("#1f1930"), Accent = Hex("#f08a2c");

    /// <summary>The ad on screen, if any.</summary>
    public static HouseAdView? Current;

    [NonSerializedField] public HouseAd ad = null!;
    [NonSerializedField] public bool rewarded;
    [NonSerializedField] public float length;
    [NonSerializedField] public float elapsed;
    /// <summary>The rewarded video ran to its end.</summary>
    [NonSerializedField] public bool earned;

    private Action? onEarned;
    private Action onClosed = () => { };
    private float timeScaleBefore = 1f;
    private bool closed;
    private Text countdown = null!, buttonLabel = null!;
    private Image progress = null!;
    private Button button = null!;

    /// <summary>Makes the view on its own canvas, kept across scene loads until it closes.</summary>
    public static HouseAdView Open(EngineHost host, HouseAd ad, string network, bool rewarded, float seconds, Action? earned, Action closed)
    {
        var root = host.CreateObject("House Ad");
        host.DontDestroyOnLoad(root);
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var view = root.AddComponent<HouseAdView>();
        view.ad = ad;
        view.rewarded = rewarded;
        view.length = Math.Max(0f, seconds);
        view.onEarned = earned;
        view.onClosed = closed;
        view.Build(network);
        view.timeScaleBefore = host.Time.TimeScale;
        host.Time.TimeScale = 0f;
        Current = view;
        host.Log.Debug($"House ad of the {network} network shown at frame {host.Time.FrameCount}.");
        return view;
    }

    private void Build(string network)
    {
        var t = Transform;
        var back = HubUI.Stretch("Backdrop", t).GameObject.AddComponent<Image>();
        back.color = Backdrop;
        var mark = HubUI.Picture("Mark", t, new Vector2(-600, 320), 40, "AdMark");
        HubUI.Label("Network", t, new Vector2(-440, 320), new Vector2(260, 36), 20, HubUI.Dim, Alignment.MiddleLeft).text =
            "Ad · " + network + " network";
        mark.raycastTarget = false;

        HubUI.Box("Frame", t, new Vector2(-150, 40), new Vector2(820, 470), Frame, 22f);
        HubUI.Picture("Picture", t, new Vector2(-150, 40), 0, ad.picture).RectTransform.sizeDelta = new Vector2(800, 450);

        HubUI.Picture("Icon", t, new Vector2(400, 200), 128, ad.icon);
        var headline = HubUI.Label("Headline", t, new Vector2(400, 90), new Vector2(380, 90), 40, HubUI.Ink);
        headline.text = "<b>" + ad.headline + "</b>";
        var body = HubUI.Label("Body", t, new Vector2(400, -30), new Vector2(370, 140), 24, HubUI.Dim);
        body.text = ad.body;
        var cta = HubUI.Box("CallToAction", t, new Vector2(400, -150), new Vector2(320, 70), Accent, 20f);
        HubUI.Label("Label", cta.Transform, Vector2.Zero, new Vector2(300, 60), 28, Color.White).text = "<b>" + ad.callToAction + "</b>";

        countdown = HubUI.Label("Countdown", t, new Vector2(250, 320), new Vector2(360, 40), 24, HubUI.Ink, Alignment.MiddleRight);
        button = HubUI.Press("Skip", t, new Vector2(535, 320), new Vector2(170, 52), Hex("#3a3150"), Pressed, out buttonLabel, 24f);

        HubUI.Box("Track", t, new Vector2(0, -340), new Vector2(1280, 10), Frame, 0f);
        progress = HubUI.Box("Progress", t, new Vector2(0, -340), new Vector2(1280, 10), Accent, 0f);
        progress.imageType = ImageType.Filled;
        progress.fillMethod = FillMethod.Horizontal;
        Refresh();
    }

    /// <summary>An interstitial may be closed, or a rewarded video skipped or closed.</summary>
    public bool CanLeave => rewarded || elapsed >= length;

    protected override void Update()
    {
        if (closed) return;
        elapsed += Time.UnscaledDeltaTime;
        if (rewarded && !earned && elapsed >= length)
        {
            earned = true;
            onEarned?.Invoke();
        }
        if (Input.GetButtonDown("Cancel")) Pressed();
        Refresh();
    }

    private void Refresh()
    {
        int left = (int)MathF.Ceiling(Math.Max(0f, length - elapsed));
        string seconds = left.ToString(CultureInfo.InvariantCulture);
        countdown.text = rewarded ? earned ? "Reward earned" : "Reward in " + seconds : left > 0 ? "Close in " + seconds : "";
        bool canClose = earned || !rewarded && elapsed >= length;
        button.GameObject.SetActive(CanLeave);
        buttonLabel.text = canClose ? "Close  X" : "Skip";
        progress.FillAmount = length > 0f ? Math.Clamp(elapsed / length, 0f, 1f) : 1f;
    }

    /// <summary>The skip or close button: ends the ad when it may end.</summary>
    public void Pressed()
    {
        if (closed || !CanLeave) return;
        closed = true;
        if (Current == this) Current = null;
        Host.Time.TimeScale = timeScaleBefore;
        Host.Destroy(GameObject);
        Host.Log.Debug($"House ad closed at frame {Time.FrameCount}{(earned ? ", rewarded" : "")}.");
        onClosed();
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }
}
