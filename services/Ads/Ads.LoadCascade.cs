namespace KorvellLib;

public sealed partial class Ads
{
    public enum AdKind { Interstitial, Rewarded }

    /// <summary>
    /// Keeps one ad kind loaded: once a second it asks the next slot of the waterfall to load, gives it a
    /// time to answer, moves on after a failure or a silence, and stops once a slot holds an ad or the last
    /// slot was tried. A callback that comes after the cascade moved on changes nothing.
    /// </summary>
    public sealed class LoadCascade
    {
        /// <summary>Slots in the order they are tried.</summary>
        public readonly List<int> waterfall = new();
        /// <summary>Seconds a slot is given to load.</summary>
        public readonly float timeoutLength;
        public readonly AdKind kind;
        /// <summary>Index into the waterfall of the slot last asked to load; −1 = none yet.</summary>
        public int loadPosition = -1;
        /// <summary>Slot known to hold a loaded ad; −1 = none.</summary>
        public int loadedId = -1;
        /// <summary>Real time after which the cascade may act again; the largest float stops it.</summary>
        public float timeout;

        private readonly Func<AdNetwork[]?> slots;

        public LoadCascade(AdKind kind, float timeoutLength, Func<AdNetwork[]?> slots)
        {
            this.kind = kind;
            this.timeoutLength = timeoutLength;
            this.slots = slots;
        }

        public bool Stopped => timeout == float.MaxValue;

        /// <summary>Starts over from the first entry (after the waterfall was rebuilt).</summary>
        public void Reset()
        {
            loadPosition = -1;
            loadedId = -1;
            timeout = 0f;
        }

        /// <summary>One second of the cascade.</summary>
        public void Tick(float now)
        {
            if (now <= timeout || slots() is not { } networks) return;
            if (loadPosition >= 0)
                for (int p = Math.Min(loadPosition, waterfall.Count - 1); p >= 0; p--)
                    if (Check(networks[waterfall[p]]))
                    {
                        loadedId = waterfall[p];
                        timeout = float.MaxValue;
                        return;
                    }
            if (loadPosition >= waterfall.Count - 1)
            {
                timeout = float.MaxValue;
                return;
            }
            loadPosition++;
            timeout = now + timeoutLength;
            int slot = waterfall[loadPosition];
            Debugger.Log($"{kind} cascade: loading {GetNetworkAnalyticsName(slot)}");
            Load(networks[slot], success => Loaded(slot, success));
        }

        /// <summary>The answer of a slot asked to load; ignored unless that slot is still the one being tried.</summary>
        public void Loaded(int slot, bool success)
        {
            if (loadPosition < 0 || loadPosition >= waterfall.Count || waterfall[loadPosition] != slot) return;
            if (success)
            {
                loadedId = slot;
                timeout = float.MaxValue;
            }
            else timeout = 0f;
        }

        /// <summary>A loaded ad that is no longer valid lets the cascade resume.</summary>
        public void DoubleCheckLoaded()
        {
            if (loadedId < 0 || slots() is not { } networks || Check(networks[loadedId])) return;
            Debugger.Log($"{kind} cascade: the ad of {GetNetworkAnalyticsName(loadedId)} is no longer valid");
            loadedId = -1;
            timeout = 0f;
        }

        /// <summary>Any slot of the waterfall holds a loaded ad.</summary>
        public bool AnyLoaded()
        {
            if (slots() is not { } networks) return false;
            foreach (int slot in waterfall)
                if (Check(networks[slot])) return true;
            return false;
        }

        private bool Check(AdNetwork network) => kind == AdKind.Interstitial ? network.CheckInterstitial() : network.CheckRewarded();

        private void Load(AdNetwork network, LoadedCallback done)
        {
            if (kind == AdKind.Interstitial) network.LoadInterstitial(done);
            else network.LoadRewarded(done);
        }
    }
}
