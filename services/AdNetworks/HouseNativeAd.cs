/*
 * Wraps one house ad that MobileNativeLoader received: texts come straight from the ad's fields,
 * while pictures are looked up by name in the host's assets at each call. Registering only records
 * which scene objects show the ad, until Destroy drops those records.
 */
using Engine;

namespace KorvellLib;

/// <summary>A native ad of the mobile ads SDK: a house ad's texts and pictures, and the scene objects that show them.</summary>
public sealed class HouseNativeAd
{
    public enum Asset { AdChoicesLogo, Advertiser, Body, CallToAction, Headline, Icon, Price, Store }

    public readonly HouseAd ad;
    /// <summary>The objects registered per asset kind, and the images.</summary>
    public readonly Dictionary<Asset, GameObject> registered = new();
    public List<GameObject> registeredImages = new();
    public bool destroyed;

    private readonly HouseAdPlatform platform;

    public HouseNativeAd(HouseAdPlatform platform, HouseAd ad)
    {
        this.platform = platform;
        this.ad = ad;
    }

    public Sprite? GetAdChoicesLogoTexture() => Picture("AdMark");
    public Sprite? GetIconTexture() => Picture(ad.icon);
    /// <summary>
    /// A picture that is not found gives an empty list, not a list holding null.
    /// </summary>
    public List<Sprite> GetImageTextures() => Picture(ad.picture) is { } image ? [image] : [];
    public string GetAdvertiserText() => ad.advertiser;
    public string GetBodyText() => ad.body;
    public string GetCallToActionText() => ad.callToAction;
    public string GetHeadlineText() => ad.headline;
    public string GetPrice() => ad.price;
    public string GetStore() => ad.store;
    public double GetStarRating() => ad.rating;

    public void Register(Asset asset, GameObject shown) => registered[asset] = shown;
    /// <summary>
    /// Keeps the caller's own list, not a copy, in place of the previous one.
    /// </summary>
    public void RegisterImages(List<GameObject> shown) => registeredImages = shown;

    public void Destroy()
    {
        destroyed = true;
        registered.Clear();
        // A new list rather than Clear, which would also empty the list the caller passed in.
        registeredImages = new();
    }

    private Sprite? Picture(string name) => platform.Host.Assets.Get<Sprite>(name);
}
