namespace KorvellLib;

public sealed partial class Ads
{
    /// <summary>An interstitial was closed.</summary>
    public delegate void DisplayedCallback();
    /// <summary>A rewarded video ended: true when the reward is earned.</summary>
    public delegate void RewardedCallback(bool completed);
    /// <summary>A load request finished.</summary>
    public delegate void LoadedCallback(bool success);

    /// <summary>
    /// One network slot of the mediation: an adapter over one ad network in one tier. The mediation alone
    /// drives it: loads and checks from its once-a-second loop, shows from the game's requests.
    /// </summary>
    public abstract class AdNetwork
    {
        /// <summary>Shows the loaded rewarded video; false when none can be shown. The callback comes when it ends.</summary>
        public abstract bool ShowRewarded(RewardedCallback callback);
        /// <summary>Shows the loaded interstitial; false when none can be shown. The callback comes when it closes.</summary>
        public abstract bool ShowInterstitial(DisplayedCallback callback);
        /// <summary>A rewarded video is loaded and can be shown now.</summary>
        public abstract bool CheckRewarded();
        /// <summary>An interstitial is loaded and can be shown now.</summary>
        public abstract bool CheckInterstitial();
        /// <summary>Starts loading a rewarded video if needed; some networks answer only success, or nothing.</summary>
        public abstract void LoadRewarded(LoadedCallback callback);
        /// <summary>Starts loading an interstitial if needed; some networks answer only success, or nothing.</summary>
        public abstract void LoadInterstitial(LoadedCallback callback);
        /// <summary>Once a second, from the mediation's loop: results that arrived meanwhile are delivered here.</summary>
        public abstract void Update();
        /// <summary>Once, after the player answered consent and age: sets the network up with those answers.</summary>
        public abstract void Initialize();

        /// <summary>Tells a kept load callback once and forgets it.</summary>
        protected static void TakeAndCall(ref LoadedCallback? kept, bool success)
        {
            var done = kept;
            kept = null;
            done?.Invoke(success);
        }
    }
}
