using Engine;

namespace KorvellLib;

public sealed partial class Ads
{
    /// <summary>The content of a ready native ad, as its network delivered it.</summary>
    public sealed class NativeAssets
    {
        public Sprite? networkLogo;
        public Sprite? icon;
        public List<Sprite> images = new();
        public string textAdvertiser = "", textBody = "", textCallToAction = "", textHeadline = "", textPrice = "", textStore = "";
        /// <summary>Stars, 0 when the ad has no rating.</summary>
        public float rating;
    }

    /// <summary>The scene objects that display a native ad's assets, bound to the ad so that taps on them count; none where an asset is not shown.</summary>
    public sealed class NativeRegisterAssets
    {
        public GameObject? networkLogo;
        public GameObject? icon;
        public List<GameObject>? images;
        public GameObject? textAdvertiser, textBody, textCallToAction, textHeadline, textPrice, textStore;
    }
}
