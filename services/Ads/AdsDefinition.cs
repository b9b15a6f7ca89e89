using Engine;

namespace KorvellLib;

/// <summary>
/// Definition holder of the ads: placed in the loading scene, it publishes the switch, the placements, the
/// pacing and the networks' account ids when it wakes, then removes itself. Without a holder the build has
/// no ads at all.
/// </summary>
[WakeOrder(WakeOrderAttribute.Tables)]
public sealed class AdsDefinition : Component
{
    /// <summary>The account ids one slot is built with; a blank native unit means the slot serves no native ads.</summary>
    public sealed class SlotIds
    {
        public string interstitial = "";
        public string rewarded = "";
        public string native = "";
    }

    public static bool moduleEnabled;
    public static bool interstitialEnabled;
    public static bool rvEnabled;
    /// <summary>No banner is shown anywhere; published for completeness of the placements.</summary>
    public static bool bannerEnabled;
    public static string interstitialPlacement = "", rvPlacement = "", bannerPlacement = "";
    /// <summary>Cap of the ads shown in one app run before interstitials stop.</summary>
    public static int maxPerSession;
    public static float firstDelay;
    public static float delayStandard;
    public static float delayTarget;
    public static float delayTime;
    public static float delayAfterRV;
    /// <summary>The video network's game id, shared by its three slots.</summary>
    public static string videoGameId = "";
    /// <summary>Account ids per slot 0 to 8.</summary>
    public static SlotIds[] slotIds = [];

    public bool _moduleEnabled = true;
    public string _interstitialPlacement = "";
    public string _rvPlacement = "";
    public string _bannerPlacement = "";
    public int maxAdsPerSession = -1;
    public float firstAdDelay = -1f;
    public float delayBetweenAds = 120f;
    public float _delayTarget = -1f;
    public float _delayTime;
    public float _delayAfterRV = 60f;
    public string _videoGameId = "";
    public SlotIds[] _slotIds = [];

    protected override void Awake()
    {
        Publish();
        Host.Destroy(this);
    }

    /// <summary>Publishes the editor values into the statics (nothing but the switch when ads are off).</summary>
    public void Publish()
    {
        moduleEnabled = _moduleEnabled;
        interstitialEnabled = rvEnabled = bannerEnabled = false;
        if (!moduleEnabled) return;
        interstitialPlacement = _interstitialPlacement;
        rvPlacement = _rvPlacement;
        bannerPlacement = _bannerPlacement;
        interstitialEnabled = !string.IsNullOrWhiteSpace(_interstitialPlacement);
        rvEnabled = !string.IsNullOrWhiteSpace(_rvPlacement);
        bannerEnabled = !string.IsNullOrWhiteSpace(_bannerPlacement);
        maxPerSession = maxAdsPerSession;
        firstDelay = firstAdDelay;
        delayStandard = delayBetweenAds;
        delayTarget = _delayTarget;
        delayTime = _delayTime;
        delayAfterRV = _delayAfterRV;
        videoGameId = _videoGameId;
        slotIds = _slotIds;
        FixParameters();
    }

    /// <summary>Negative or zero values mean "off": no cap, the standard delay first, no ramp.</summary>
    public static void FixParameters()
    {
        if (maxPerSession < 0) maxPerSession = int.MaxValue;
        if (firstDelay < 0f) firstDelay = delayStandard;
        if (delayTarget < 0f || delayTime <= 0f)
        {
            delayTarget = delayStandard;
            delayTime = float.MaxValue;
        }
    }

    /// <summary>The ids of a slot; blank ids when the build names none.</summary>
    public static SlotIds IdsOf(int slot) => slot >= 0 && slot < slotIds.Length && slotIds[slot] != null ? slotIds[slot] : new SlotIds();
}
