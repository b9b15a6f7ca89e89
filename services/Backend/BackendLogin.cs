/*
 * Runs the player's log-in as chains of callbacks. AutoLogin or GPLogin picks a credential,
 * PFLoginUsingAID or PFLoginUsingGP sends it, and ResolveCloudSave then settles which save counts.
 * The platform sign-in (gpSignedIn) and the backend session (isLogged, gpLoggedIn) are separate
 * states, and a switch of account passes through both. GPInit and a filled androidID must come
 * before AutoLogin, since an empty credential or a missing client fails without a request. A
 * definitive resolution ends in AfterDefinitive, which starts the rest of the game and moves the
 * loading screen on.
 */
using System.Text.Json.Nodes;
using Engine;
using StickDusk.Backend;

namespace KorvellLib;

/// <summary>
/// The log-in of the backend and of the game services: automatic log-in with the remembered method,
/// the switch to and from the game-services account with linking, merge and split, and the cloud
/// resolution of the save after each log-in. Device ids and auth codes are credentials: never logged.
/// </summary>
[RuntimeState(nameof(client), nameof(gameServices), nameof(gpAuthCode), nameof(gpID), nameof(gpInitialized),
    nameof(gpLoggedIn), nameof(gpLogoffCheckerRunning), nameof(isLoginRunning))]
public sealed class BackendLogin : Login
{
    /// <summary>Real seconds between two looks of the sign-out watcher.</summary>
    public const float LogoffCheckSeconds = 5f;
    /// <summary>
    /// The file is the only place the id is kept: if it is lost, the next start makes a new id,
    /// which the backend cannot match to the earlier device log-in.
    /// </summary>
    public const string DeviceIdFile = "device-id";

    /// <summary>
    /// The flag is true when this log-in made the account; ResolveCloudSave then skips the cloud
    /// read and stores the local save.
    /// </summary>
    public delegate void LoginSuccessCallback(bool created);
    /// <summary>
    /// Receives the backend's reply, or one built here with MissingCredential when no request could
    /// be sent.
    /// </summary>
    public delegate void ErrorCallback(BackendReply error);

    /// <summary>
    /// Keeps a second AutoLogin out while one is under way; it has to be cleared before the retry
    /// box opens, or the retry would be turned away.
    /// </summary>
    public bool isLoginRunning;
    /// <summary>
    /// True when the backend session came from the game-services account; gpSignedIn speaks only of
    /// the platform and can be true without it.
    /// </summary>
    public bool gpLoggedIn;
    public bool gpInitialized;
    public bool gpLogoffCheckerRunning;
    /// <summary>
    /// One-use code, empty when none is at hand. Log-in and link take it and clear it, then ask the
    /// platform for another.
    /// </summary>
    public string gpAuthCode = "";
    /// <summary>
    /// Platform user id of the latest sign-in, compared with the remembered save.local.gpAccountID
    /// to notice a change of account.
    /// </summary>
    public string gpID = "";

    /// <summary>
    /// Lets the save step count towards the loading progress once, though AfterDefinitive runs
    /// again after later account switches.
    /// </summary>
    private bool reportedSave;

    /// <summary>The backend client; the bootstrap's, or the test's.</summary>
    public BackendClient? client;
    /// <summary>The game-services platform; null until <see cref="GPInit"/> (or a test) sets it.</summary>
    public IGameServices? gameServices;

    private Save? SaveST => Save.ST;

    public override void GPInit()
    {
        if (gpInitialized) return;
        gpInitialized = true;
        client ??= BackendClient.Current;
        if (client == null) return;
        gameServices ??= new BackendGameServices(client, Host.Data, Host.Log);
        // The leaderboards get a function and not a value, so they see gpSignedIn as it is at each
        // query.
        LevelSelect.leaderboards = new BackendLeaderboards(client, () => gpSignedIn);
    }

    /// <summary>This installation's device id: made once at random and kept in the data folder.</summary>
    public override string RetrieveAndroidID()
    {
        try
        {
            // A stored text shorter than 16 characters after trimming counts as damaged and is
            // replaced by a new id.
            if (Host.Data.Exists(DeviceIdFile) && Host.Data.ReadAllText(DeviceIdFile).Trim() is { Length: >= 16 } stored) return stored;
            string id = BackendService.NewSecret();
            Host.Data.WriteAllText(DeviceIdFile, id);
            return id;
        }
        catch (IOException e)
        {
            Host.Log.Warning("The device id could not be kept: " + e.GetType().Name);
            // An id that could not be stored is not used: the empty text makes PFLoginUsingAID
            // fail, where a fresh id at each start would open a new account each time.
            return "";
        }
    }

    public override void AutoLogin(Action<bool>? callback)
    {
        if (isLogged || isLoginRunning || SaveST is not { } save)
        {
            // False here means that no new log-in was started; it is also the answer when the
            // player is already logged in.
            callback?.Invoke(false);
            return;
        }
        isLoginRunning = true;
        if (save.local.doneFirstPFLogin)
        {
            // GPLogin stores this flag before the switch and clears it afterwards. Finding it set
            // means the game ended in between, so this start falls back to the device account.
            if (save.local.gpLoginPending)
            {
                save.local.gpLoginPending = false;
                save.local.usingGPLogin = false;
            }
            if (save.local.usingGPLogin)
            {
                AutoLoginWithGames(save, callback);
                return;
            }
        }
        AutoLoginWithDevice(callback);
    }

    /// <summary>
    /// Also the fallback of AutoLoginWithGames when the platform sign-in fails, so a player without
    /// game services still gets an account.
    /// </summary>
    private void AutoLoginWithDevice(Action<bool>? callback) =>
        PFLoginUsingAID(true, created => AutoLoggedIn(created, callback), error => AutoLoginFailed(error, callback));

    // The automatic log-in reports before its cloud resolution ends; the loading screen waits for that on its own.
    private void AutoLoggedIn(bool created, Action<bool>? callback)
    {
        ResolveCloudSave(true, created, Save.CloudSyncPriority.download, null, null);
        isLoginRunning = false;
        callback?.Invoke(true);
    }

    private void AutoLoginFailed(BackendReply error, Action<bool>? callback)
    {
        // Cleared first, because the retry button calls AutoLogin, which refuses while the flag is
        // set.
        isLoginRunning = false;
        LoginFailedPopup(error, callback);
    }

    private void AutoLoginWithGames(Save save, Action<bool>? callback) => GPAttemptLogin(signedIn =>
    {
        if (!signedIn)
        {
            AutoLoginWithDevice(callback);
            return;
        }
        // Another platform user than last time needs the whole switch with its link or merge
        // choice; a plain log-in would just record the new id and download over the local save.
        if (gpID != (save.local.gpAccountID ?? ""))
        {
            OnGPLogin(_ =>
            {
                isLoginRunning = false;
                callback?.Invoke(true);
            });
            return;
        }
        PFLoginUsingGP(true, created => AutoLoggedIn(created, callback), error => AutoLoginFailed(error, callback));
    });

    /// <summary>Games-service sign-in only; no backend.</summary>
    public void GPAttemptLogin(Action<bool> callback)
    {
        if (gameServices is not { } gs || SaveST is not { } save)
        {
            callback(false);
            return;
        }
        // The platform is asked only when it is not signed in yet; both ways end in AfterSignIn,
        // which alone decides whether the sign-in counts.
        if (gs.IsSignedIn) AfterSignIn(gs, save, true, callback);
        else gs.SignIn(ok => AfterSignIn(gs, save, ok, callback));
    }

    private void AfterSignIn(IGameServices gs, Save save, bool ok, Action<bool> callback)
    {
        if (!ok)
        {
            // Stored at once so that the refusal outlasts this run; the next successful sign-in
            // clears it.
            save.local.gpSignInRejected = true;
            save.PerformSave(false);
            callback(false);
            return;
        }
        gpAuthCode = gs.AuthCode;
        if (gpAuthCode.Length == 0)
        {
            // Without a code the backend cannot be reached as this user: not signed in after all.
            gpSignedIn = false;
            callback(false);
            return;
        }
        gpSignedIn = true;
        if (save.local.gpSignInRejected)
        {
            save.local.gpSignInRejected = false;
            save.PerformSave(false);
        }
        // One watcher is enough: it ends by itself at a sign-out, and the next sign-in starts
        // another.
        if (!gpLogoffCheckerRunning) StartRoutine(GPLogoffChecker());
        gpID = gs.UserId;
        gpName = gs.UserName;
        callback(true);
    }

    /// <summary>Watches the platform's sign-in every 5 s; a sign-out made outside the game goes back to the device id.</summary>
    private IEnumerator<Wait> GPLogoffChecker()
    {
        gpLogoffCheckerRunning = true;
        while (gameServices is { IsSignedIn: true }) yield return Wait.RealSeconds(LogoffCheckSeconds);
        // Still true only when the sign-out came from outside: GPLogoff clears it before its own
        // clean-up, which would otherwise run twice.
        if (gpSignedIn)
        {
            gpSignedIn = false;
            OnGPLogoff(null);
        }
        gpLogoffCheckerRunning = false;
    }

    public override void GPLogin(Action<bool>? callback = null)
    {
        if (gpSignedIn)
        {
            callback?.Invoke(true);
            return;
        }
        GPAttemptLogin(ok =>
        {
            if (!ok || SaveST is not { } save)
            {
                callback?.Invoke(false);
                return;
            }
            // Written to disk before the switch begins, so that AutoLogin can recognise a switch
            // that was cut off.
            save.local.gpLoginPending = true;
            save.PerformSave(false);
            OnGPLogin(result =>
            {
                save.local.gpLoginPending = false;
                save.PerformSave(false);
                callback?.Invoke(result);
            });
        });
    }

    /// <summary>Switches the backend account to the game-services account: link, or the merge-or-split choice.</summary>
    public void OnGPLogin(Action<bool> callback)
    {
        if (gpAuthCode.Length == 0 || SaveST is not { } save)
        {
            callback(false);
            return;
        }
        // The save is performed while the old account is still logged in; PFLogoff then drops the
        // credentials, so it has to wait for this callback.
        save.PerformSave(true, _ =>
        {
            PFLogoff();
            // Read before the log-in, because PFLoginUsingGP sets wasLinkedToGP to true and the
            // earlier answer would be lost.
            bool linked = save.data.wasLinkedToGP;
            PFLoginUsingGP(true, created => Switched(save, linked, created, callback), _ =>
            {
                // The switch is reported as failed right away; the return to the device account
                // goes on without the caller.
                callback(false);
                PFLoginUsingAID(true, created => ResolveCloudSave(true, created, Save.CloudSyncPriority.download, null, null), error =>
                {
                    // Makes the next AutoLogin try the device id, even if the remembered method
                    // was game services.
                    save.local.usingGPLogin = false;
                    save.PerformSave(false);
                    LoginFailedPopup(error, null);
                });
            });
        });
    }

    /// <summary>
    /// Chooses by two facts. New account, save never linked: upload and link the device. New
    /// account, save linked before: ask whether to carry the save over or start empty. Existing
    /// account, save linked: sync if the ids match, else download. Existing account, save never
    /// linked: sync if the ids match, else ask.
    /// </summary>
    private void Switched(Save save, bool linked, bool created, Action<bool> callback)
    {
        void Report(Save.CloudLoadResult _) => callback(true);
        if (created)
        {
            if (!linked)
            {
                ResolveCloudSave(true, true, Save.CloudSyncPriority.upload, Report, null);
                PFLinkAID(true, null, null);
                return;
            }
            MergeOrSplit(merge =>
            {
                if (merge)
                {
                    ResolveCloudSave(true, true, Save.CloudSyncPriority.upload, Report, null);
                    PFLinkAID(true, null, null);
                }
                else
                {
                    // Split on a new account: the progress is erased before the upload, so the new
                    // account starts empty, and the modules are refreshed to show it. The device
                    // id is not linked here.
                    save.EraseData();
                    Main.ST?.UpdateAllModules();
                    ResolveCloudSave(true, true, Save.CloudSyncPriority.upload, Report, null);
                }
            });
            return;
        }
        if (linked)
        {
            ResolveCloudSave(true, false, Save.CloudSyncPriority.download, Report, sameID =>
            {
                if (!sameID) return Save.CustomResolution.download;
                PFLinkAID(true, null, null);
                return Save.CustomResolution.sync;
            });
            return;
        }
        // Set once the player is being asked. The first resolution then ends with skip, and its
        // callback must stay silent, because the one started by the choice reports instead.
        bool asked = false;
        // Not definitive, so AfterDefinitive does not run while the choice may still be open; the
        // callback calls PostLoginInitializations itself when nothing was asked.
        ResolveCloudSave(false, false, Save.CloudSyncPriority.download, result =>
        {
            if (asked) return;
            if (result != Save.CloudLoadResult.failed) save.didFirstSync = true;
            Main.ST?.PostLoginInitializations();
            callback(true);
        }, sameID =>
        {
            if (sameID)
            {
                PFLinkAID(true, null, null);
                return Save.CustomResolution.sync;
            }
            // Set before the screen opens, since a replaced opener may answer at once.
            asked = true;
            MergeOrSplit(merge =>
            {
                if (merge)
                {
                    ResolveCloudSave(true, false, Save.CloudSyncPriority.sync, Report, null);
                    PFLinkAID(true, null, null);
                }
                else ResolveCloudSave(true, false, Save.CloudSyncPriority.download, Report, null);
            });
            return Save.CustomResolution.skip;
        });
    }

    /// <summary>Shows a message box (the no-connection box); tests replace it.</summary>
    public Action<FastDialog.Parameters> showBox = FastDialog.Show;

    /// <summary>Opens the merge-or-split screen with the game-services name; tests answer it themselves.</summary>
    public Action<string, LoginMergeSplit.ChoiceCallback> mergeSplitOpener = LoginMergeSplit.Show;

    private void MergeOrSplit(LoginMergeSplit.ChoiceCallback choice) => mergeSplitOpener(gpName, choice);

    public override void GPLogoff(Action<bool>? callback)
    {
        if (gameServices is not { IsSignedIn: true } gs) return;
        gs.SignOut();
        if (!gpSignedIn) return;
        // Cleared before the clean-up so that the watcher, on its next look, finds nothing left to
        // do.
        gpSignedIn = false;
        OnGPLogoff(callback);
    }

    private void OnGPLogoff(Action<bool>? callback)
    {
        if (SaveST is not { } save) return;
        // Stored before the slower steps: if the game closes during them, the next start already
        // uses the device id.
        save.local.usingGPLogin = false;
        save.PerformSave(false);
        save.PerformSave(true, _ =>
        {
            PFLogoff();
            PFLoginUsingAID(true, created =>
            {
                ResolveCloudSave(true, created, Save.CloudSyncPriority.download, null, null);
                callback?.Invoke(true);
            }, error =>
            {
                LoginFailedPopup(error, null);
                callback?.Invoke(false);
            });
        });
    }

    public void PFLoginUsingAID(bool create, LoginSuccessCallback success, ErrorCallback failed)
    {
        if (androidID.Length == 0 || client == null)
        {
            // Fails at once, without a request; the code is not NoConnection, so no retry box
            // appears.
            failed(BackendReply.Error(BackendErrors.MissingCredential, "No device id."));
            return;
        }
        client.Call("login.device", new JsonObject { ["deviceId"] = androidID, ["create"] = create }, reply =>
        {
            if (!reply.ok) { failed(reply); return; }
            isLogged = true;
            gpLoggedIn = false;
            if (SaveST is { } save)
            {
                save.local.doneFirstPFLogin = true;
                save.local.usingGPLogin = false;
                save.PerformSave(false);
            }
            SetPlayerID((string?)reply.data?["accountId"] ?? "");
            // A reply without the flag counts as an existing account, so the cloud copy is looked
            // at before anything is uploaded.
            success((bool?)reply.data?["created"] ?? false);
        });
    }

    public void PFLoginUsingGP(bool create, LoginSuccessCallback success, ErrorCallback failed)
    {
        if (gpAuthCode.Length == 0 || client == null)
        {
            failed(BackendReply.Error(BackendErrors.MissingCredential, "No game-services code."));
            return;
        }
        string code = gpAuthCode;
        gpAuthCode = ""; // one use: the next log-in or link asks for a fresh one
        client.Call("login.games", new JsonObject { ["authCode"] = code, ["create"] = create }, reply =>
        {
            // Asked for after failures too, as the sent code is not reused. Until the new one
            // arrives, gpAuthCode is empty and a log-in or link fails with MissingCredential.
            gameServices?.RequestAuthCode(() => gpAuthCode = gameServices.AuthCode);
            if (!reply.ok) { failed(reply); return; }
            isLogged = true;
            gpLoggedIn = true;
            if (SaveST is { } save)
            {
                save.local.gpAccountID = gpID;
                save.local.doneFirstPFLogin = true;
                save.local.usingGPLogin = true;
                save.data.wasLinkedToGP = true;
                save.PerformSave(false);
            }
            SetPlayerID((string?)reply.data?["accountId"] ?? "");
            success((bool?)reply.data?["created"] ?? false);
        });
    }

    /// <summary>
    /// Names no account in the request, so it belongs after a log-in; the callers here pass no
    /// callbacks and go on whether it succeeds or not.
    /// </summary>
    public void PFLinkAID(bool force, Action? success, ErrorCallback? failed)
    {
        if (androidID.Length == 0 || client == null)
        {
            failed?.Invoke(BackendReply.Error(BackendErrors.MissingCredential, "No device id."));
            return;
        }
        client.Call("link.device", new JsonObject { ["deviceId"] = androidID, ["force"] = force }, reply =>
        {
            if (reply.ok) success?.Invoke();
            else failed?.Invoke(reply);
        });
    }

    /// <summary>
    /// Adds the game-services account to the current session: unlike PFLoginUsingGP it leaves
    /// isLogged and the player id alone.
    /// </summary>
    public void PFLinkGP(bool force, Action? success, ErrorCallback? failed)
    {
        if (gpAuthCode.Length == 0 || client == null)
        {
            failed?.Invoke(BackendReply.Error(BackendErrors.MissingCredential, "No game-services code."));
            return;
        }
        string code = gpAuthCode;
        gpAuthCode = "";
        client.Call("link.games", new JsonObject { ["authCode"] = code, ["force"] = force }, reply =>
        {
            gameServices?.RequestAuthCode(() => gpAuthCode = gameServices.AuthCode);
            if (!reply.ok) { failed?.Invoke(reply); return; }
            gpLoggedIn = true;
            if (SaveST is { } save)
            {
                save.local.gpAccountID = gpID;
                save.local.usingGPLogin = true;
                save.data.wasLinkedToGP = true;
                save.PerformSave(false);
            }
            success?.Invoke();
        });
    }

    /// <summary>
    /// Local only, with no request sent. The platform sign-in and gpAuthCode survive, which
    /// OnGPLogin relies on to log in straight afterwards.
    /// </summary>
    public void PFLogoff()
    {
        client?.ForgetCredentials();
        gpLoggedIn = false;
        isLogged = false;
        playerID = "";
        backendID = "";
        if (SaveST is { } save) save.didFirstSync = false;
    }

    /// <summary>Brings save and cloud copy in step after a log-in; a definitive one starts the server data.</summary>
    public void ResolveCloudSave(bool definitive, bool created, Save.CloudSyncPriority priority, Action<Save.CloudLoadResult>? callback, Save.CustomResolutionCallback? custom)
    {
        if (SaveST is not { } save) return;
        // A new account has no cloud copy to compare, so priority and custom are not used: the
        // local save is stored and reported as keptLocal.
        if (created)
        {
            save.didFirstSync = true;
            save.PerformSave(true, _ => callback?.Invoke(Save.CloudLoadResult.keptLocal));
            if (definitive) AfterDefinitive();
            return;
        }
        save.SyncWithCloud(definitive, priority, result =>
        {
            if (result == Save.CloudLoadResult.synced)
            {
                // Set again because the synced data may come from a copy that did not carry the
                // flag.
                if (gpLoggedIn) save.data.wasLinkedToGP = true;
                Main.ST?.UpdateAllModules();
            }
            // Runs after a failed sync as well, so the loading screen is not left waiting for the
            // cloud.
            if (definitive) AfterDefinitive();
            callback?.Invoke(result);
        }, custom);
    }

    private void AfterDefinitive()
    {
        Main.ST?.PostLoginInitializations();
        if (!reportedSave && Loading.ST is { doneSave: false } loading)
        {
            reportedSave = true;
            loading.doneSave = true;
            loading.trueProgress++;
        }
    }

    /// <summary>No connection: the retry box. Any other error reports false, so the loading screen does not wait out its limit.</summary>
    public void LoginFailedPopup(BackendReply error, Action<bool>? callback)
    {
        Host.Log.Debug($"Log-in failed with code {error.code}.");
        if (error.code != BackendErrors.NoConnection)
        {
            callback?.Invoke(false);
            return;
        }
        var box = DialogPresets.noInternet;
        box.callback = result =>
        {
            // Button 1 starts the whole automatic log-in again with the same callback; any other
            // answer ends the loading screen and goes on without a log-in.
            if (result == 1) AutoLogin(callback);
            else
            {
                Loading.ST?.Finish();
                callback?.Invoke(false);
            }
        };
        showBox(box);
    }
}
