using System.Globalization;
using System.Text;
using Engine;

namespace KorvellLib;

/// <summary>
/// Development scene of the ads over the full bootstrap: I an interstitial at a forced spot, R a rewarded
/// video, N a fresh native ad in the panel, P the rating prompt as after a boss of a milestone level. The
/// status lines show the mediation's slots, waterfalls and cascades and the last result; <c>--ads</c> forces
/// fills, empty answers or failures.
/// </summary>
public sealed class AdsDemo : Component
{
    public Text? status;
    public Template? panelTemplate;
    public System.Numerics.Vector2 panelPosition;

    private NativePlacement? panel;
    private string last = "";
    private bool panelRequested;

    protected override void Start()
    {
        // A development scene answers the privacy questions itself: the networks start only after both.
        if (Save.ST is { } save)
        {
            if (save.local.consent < 0) save.local.consent = 1;
            if (save.local.ageGroup <= 0) save.local.ageGroup = 3;
            save.local.firstNativeSkipped = true;
            save.PerformSave();
        }
        if (GameObject.Scene?.Find("Canvas") is { } canvas) Korvell.defaultCanvas = canvas.Transform;
        FastDialog.LoadingScreenFinished();
    }

    protected override void Update()
    {
        var ads = Korvell.ads;
        if (ads == null) return;
        if (!panelRequested && ads.adNetworksInitialized && AdNativeNetwork.initCompleted)
        {
            panelRequested = true;
            NewPanel();
        }
        if (Input.GetKeyDown(Key.I))
            last = ads.InterstitialSpot(true, () => last = "interstitial closed: the run goes on", "wave") ? "interstitial shown" : "no interstitial: the run goes on";
        if (Input.GetKeyDown(Key.R))
            last = ads.ShowRewarded("game_revive", done => last = done ? "rewarded video watched: revived" : "rewarded video skipped: no reward")
                ? "rewarded video shown" : "no rewarded video available";
        if (Input.GetKeyDown(Key.N)) NewPanel();
        if (Input.GetKeyDown(Key.P)) AskRating();
        if (status != null) status.text = Describe(ads);
    }

    private void NewPanel()
    {
        if (panel.IsAlive()) Host.Destroy(panel!.GameObject);
        if (panelTemplate == null) return;
        var made = Host.Instantiate(panelTemplate, panelPosition);
        panel = made.GetComponent<NativePlacement>();
    }

    private void AskRating()
    {
        if (Save.ST is { } save) save.data.totalPlayTime = Math.Max(save.data.totalPlayTime, AskRatingWithMailFeedback.MinPlayTime);
        Korvell.reachedRatingMilestone = true;
        AskRatingWithMailFeedback.askedRating = false;
        StartRoutine(AskRatingWithMailFeedback.CallPopup());
    }

    private string Describe(Ads ads)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"slots started: {ads.adNetworksInitialized}   forced: {HouseAdPlatform.forced}   shown: {ads.adsDisplayed}\n");
        Cascade(text, "interstitial", ads.interstitial);
        Cascade(text, "rewarded", ads.rewarded);
        if (ads.networks?[Ads.NativeSlot] is AdNativeNetwork native) text.Append(CultureInfo.InvariantCulture, $"native: {native.nativeState}\n");
        text.Append("I interstitial   R rewarded   N native   P rating     ").Append(last);
        return text.ToString();
    }

    private static void Cascade(StringBuilder text, string kind, Ads.LoadCascade cascade)
    {
        text.Append(kind).Append(": ");
        foreach (int slot in cascade.waterfall) text.Append(Ads.GetNetworkAnalyticsName(slot)).Append(' ');
        text.Append(CultureInfo.InvariantCulture, $" | trying {cascade.loadPosition}, loaded {Ads.GetNetworkAnalyticsName(cascade.loadedId)}\n");
    }
}
