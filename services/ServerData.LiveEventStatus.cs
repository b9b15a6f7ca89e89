namespace KorvellLib;

public abstract partial class ServerData
{
    /// <summary>Where the live-event bundle stands.</summary>
    public sealed class LiveEventStatus
    {
        /// <summary>True while the pre-loading scene downloads the bundle.</summary>
        public bool loadingBundle;
        /// <summary>The downloaded bundle, or null.</summary>
        public IAssetBundle? bundle;
    }
}
