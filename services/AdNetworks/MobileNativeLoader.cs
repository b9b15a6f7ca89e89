namespace KorvellLib;

/// <summary>A native ad loader of the mobile ads SDK for one unit: one load answers with a native ad or an error text.</summary>
public sealed class MobileNativeLoader
{
    public readonly string unit;
    public Action<HouseNativeAd>? Loaded;
    public Action<string>? Failed;
    public MobileAdRequest? request;

    private readonly HouseAdPlatform platform;

    public MobileNativeLoader(HouseAdPlatform platform, string unit)
    {
        this.platform = platform;
        this.unit = unit;
    }

    public void Load(MobileAdRequest with)
    {
        request = with;
        platform.Request(HouseAdPlatform.Mobile, (ad, error) =>
        {
            if (ad == null) Failed?.Invoke(error ?? "no fill");
            else Loaded?.Invoke(new HouseNativeAd(platform, ad));
        });
    }
}
