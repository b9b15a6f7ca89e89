namespace KorvellLib;

public sealed partial class Ads
{
    private AdNativeNetwork? NativeNetwork => networks is { } n && n[NativeSlot] is AdNativeNetwork native ? native : null;

    /// <summary>Asks the native-capable slot for a native ad; false (and the callback with false) while ads are off or there is none.</summary>
    public bool RequestNative(LoadedCallback? callback)
    {
        if (adFree || NativeNetwork is not { } native)
        {
            callback?.Invoke(false);
            return false;
        }
        return native.LoadNative(callback);
    }

    /// <summary>The ready native ad's content; none while ads are off or no ad is ready.</summary>
    public NativeAssets? GetNativeAssets() => adFree ? null : NativeNetwork?.GetNativeAssets();

    /// <summary>Binds the objects that show the ready native ad to it.</summary>
    public void RegisterNativeAssets(NativeRegisterAssets assets)
    {
        if (!adFree) NativeNetwork?.RegisterNativeAssets(assets);
    }

    /// <summary>Releases the ready native ad, so that the next request gets a fresh one.</summary>
    public void FinishNativeAd()
    {
        if (!adFree) NativeNetwork?.FinishNativeAd();
    }
}
