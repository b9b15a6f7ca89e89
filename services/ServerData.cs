using Engine;

namespace KorvellLib;

/// <summary>
/// The backend data service: server time, remote configuration, the currency inbox, names and language.
/// <see cref="Main"/> adds the one this build has. Its readiness reports go to the live loading screen.
/// </summary>
[RuntimeState(nameof(isInitialized))]
public abstract partial class ServerData : Component
{
    public static ServerData? ST;

    /// <summary>The live-event bundle of this run, fetched by the pre-loading scene.</summary>
    public static readonly LiveEventStatus eventStatus = new();

    /// <summary>The remote configuration; updated in place by every read.</summary>
    public static TitleData data = new();
    /// <summary>Server Unix time minus whole seconds since app start; 0 until the first clock reading.</summary>
    public static int serverTimeDelta;

    public bool isInitialized;

    /// <summary>Server clock in Unix seconds.</summary>
    public static int serverTime => serverTimeDelta + (int)(ST?.Host.Time.RealTime ?? 0f);

    /// <summary>Unless initialised (or forced): requests the server time, then the remote configuration and the currency inbox.</summary>
    public abstract void Initialize(bool force = false);

    /// <summary>When initialised: re-checks promotions, the weekly minigame and, when due, the currency inbox.</summary>
    public abstract void ReUpdate();

    /// <summary>Re-reads the remote configuration; the callback always runs (false when nothing was read).</summary>
    public virtual void ReUpdateData(Action<bool> callback) => callback(false);

    /// <summary>Opens or closes the promotion window by the server clock; the offline data has no promotions.</summary>
    public virtual void CheckPromos() { }

    /// <summary>Stores the player's name in the save and, when logged in, on the backend.</summary>
    public abstract void ChangeName(string name);

    /// <summary>When logged in and the saved language changed, sends it to the backend.</summary>
    public abstract void UpdateLanguage();

    protected override void Awake() => ST = this;

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
    }
}
