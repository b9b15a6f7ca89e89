using Engine;

namespace KorvellLib;

/// <summary>
/// The log-in service of the backend and of the game services. <see cref="Main"/> adds the one this
/// build has; callers reach it as <see cref="ST"/> or <see cref="Korvell.login"/>.
/// </summary>
[RuntimeState(nameof(androidID))]
public abstract class Login : Component
{
    public static Login? ST;

    /// <summary>True while a backend log-in is established.</summary>
    public bool isLogged;
    /// <summary>The player is signed in to the game services.</summary>
    public bool gpSignedIn;
    /// <summary>The signed-in game-services player's display name.</summary>
    public string gpName = "";
    /// <summary>The player code shown in the settings screen.</summary>
    public string playerID = "";
    /// <summary>The device id, stored by the start-up.</summary>
    public string androidID = "";

    /// <summary>Logs in unless logged in or a log-in runs, resolves the save with the cloud, then calls back with the outcome.</summary>
    public abstract void AutoLogin(Action<bool>? callback);

    /// <summary>Once per run: prepares the game-services client.</summary>
    public abstract void GPInit();

    /// <summary>The device id used for the device log-in.</summary>
    public abstract string RetrieveAndroidID();

    /// <summary>Signs in to the game services and switches the backend account; calls back with the outcome.</summary>
    public abstract void GPLogin(Action<bool>? callback = null);

    /// <summary>Signs out of the game services when signed in; otherwise nothing, and no call back.</summary>
    public abstract void GPLogoff(Action<bool>? callback);

    protected override void Awake()
    {
        ST = this;
        Korvell.login = this;
    }

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
        if (Korvell.login == this) Korvell.login = null;
    }
}
