using Engine;

namespace KorvellLib;

/// <summary>
/// The log-in service of the backend and of the game services. <see cref="Main"/> adds the one this
/// build has; callers reach it as <see cref="ST"/> or <see cref="Korvell.login"/>.
/// </summary>
[RuntimeState(nameof(androidID), nameof(backendID), nameof(gpName), nameof(gpSignedIn), nameof(isLogged),
    nameof(playerID))]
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
    /// <summary>The device id, stored by the start-up. A credential: never logged or shown.</summary>
    public string androidID = "";
    /// <summary>The backend account id (hexadecimal) of the logged-in player; empty after log-off.</summary>
    public string backendID = "";

    /// <summary>Alphabet of the player code: 0 to 9, then A to Z without I and O.</summary>
    public static readonly char[] codes = "0123456789ABCDEFGHJKLMNPQRSTUVWXYZ".ToCharArray();

    /// <summary>
    /// The short player code of an account id (hexadecimal): base 34 with the least significant digit
    /// first, a dash after the fourth and the eighth character; "" for 0 or an id that does not read.
    /// </summary>
    public static string PlayerCode(string accountId)
    {
        if (!ulong.TryParse(accountId, System.Globalization.NumberStyles.AllowHexSpecifier, System.Globalization.CultureInfo.InvariantCulture, out ulong v)) return "";
        var code = new System.Text.StringBuilder();
        for (; v != 0; v /= 34) code.Append(codes[v % 34]);
        if (code.Length >= 5) code.Insert(4, '-');
        if (code.Length >= 10) code.Insert(9, '-');
        return code.ToString();
    }

    /// <summary>Takes the account id of a log-in and shows its player code.</summary>
    public void SetPlayerID(string accountId)
    {
        backendID = accountId;
        playerID = PlayerCode(accountId);
    }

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
