namespace KorvellLib;

/// <summary>
/// One ad kind of an adapter whose SDK makes a new ad object for every load: the object of the current
/// load, its loaded and loading flags, and the load callback that waits. A load while one runs only
/// replaces the waiting callback, so that only the newest caller is told.
/// </summary>
public sealed class FullScreenLoad
{
    public readonly string placement;
    public HouseFullScreenAd? ad;
    public bool loaded, isLoading;
    private Ads.LoadedCallback? waiting;

    public FullScreenLoad(string placement) => this.placement = placement;

    /// <summary>
    /// A load request: an ad loaded now is told at once; a running load keeps the newest callback; else a new
    /// ad object is made and hooked (its failure disposes it when asked to), and returned for the adapter's
    /// own handlers and its start. Null when nothing new was made.
    /// </summary>
    public HouseFullScreenAd? Begin(Ads.LoadedCallback callback, bool loadedNow, Func<string, HouseFullScreenAd> make, bool disposeOnFailure)
    {
        if (loadedNow)
        {
            callback(true);
            return null;
        }
        waiting = callback;
        if (isLoading) return null;
        if (loaded) ad?.Dispose();
        var made = make(placement);
        ad = made;
        loaded = false;
        isLoading = true;
        made.Loaded = () =>
        {
            isLoading = false;
            loaded = true;
            Tell(true);
        };
        made.Failed = error =>
        {
            Debugger.Log($"Ad {placement}: {error}");
            isLoading = false;
            Tell(false);
            if (disposeOnFailure) made.Dispose();
        };
        return made;
    }

    /// <summary>Shows the loaded ad; the loaded state ends at once, whatever the SDK answers.</summary>
    public bool Show()
    {
        loaded = false;
        return ad?.Show() == true;
    }

    private void Tell(bool success)
    {
        var done = waiting;
        waiting = null;
        done?.Invoke(success);
    }
}
