using Engine;

namespace KorvellLib;

/// <summary>
/// Stand-in for the backend log-in while the game runs offline on purpose: there is no backend and no
/// game-services client, so nobody is ever logged in. The device's own session still counts as a
/// successful start-up log-in: the save stays the device's, the loading screen gets its log-in and save
/// reports, and the server data is started. Every call answers a fifth of a second later, as over a
/// quick connection, never inside the call. Replace it with the backend's log-in.
/// </summary>
public sealed class OfflineLogin : Login
{
    /// <summary>Seconds of real time an offline answer takes.</summary>
    public const float AnswerSeconds = 0.2f;

    private readonly Wait answerTime = Wait.RealSeconds(AnswerSeconds);

    private bool running;
    private bool reportedSave;

    public override void AutoLogin(Action<bool>? callback)
    {
        bool refused = running || isLogged;
        if (!refused) running = true;
        StartRoutine(AnswerAutoLogin(callback, refused));
    }

    private IEnumerator<Wait> AnswerAutoLogin(Action<bool>? callback, bool refused)
    {
        yield return answerTime;
        if (refused)
        {
            callback?.Invoke(false);
            yield break;
        }
        running = false;
        Main.ST?.PostLoginInitializations();
        if (!reportedSave && Loading.ST is { } loading)
        {
            reportedSave = true;
            loading.doneSave = true;
            loading.trueProgress++;
        }
        callback?.Invoke(true);
    }

    public override void GPInit() { }

    /// <summary>No device id on this platform.</summary>
    public override string RetrieveAndroidID() => "";

    public override void GPLogin(Action<bool>? callback = null)
    {
        if (callback != null) StartRoutine(AnswerLater(callback, false));
    }

    public override void GPLogoff(Action<bool>? callback) { }

    private IEnumerator<Wait> AnswerLater(Action<bool> callback, bool answer)
    {
        yield return answerTime;
        callback(answer);
    }
}
