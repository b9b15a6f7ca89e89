/*
 * Runs the game's log-in through a Device wired to a BackendKit and checks the login state, the
 * local flags and the save it leaves behind. A log-in answers through a callback, so a test starts
 * it, pumps the device with Run or RunUntil, and asserts once the answer is in. Two devices opened
 * one after the other on the same data directory stand for two starts of the game. Failures come
 * from the backend's Faults, set before the call they should hit, or from the two fake game
 * services nested here. The modes repeat a test against each kind of backend.
 */
using KorvellLib;
using StickDusk.Backend;
using Tests.Framework.Boot;

namespace Tests.Services;

/// <summary>The log-in against a real backend, embedded and on loopback, with faults injected.</summary>
[Collection(StartupGlobals.Name)]
public class LoginTests : StartupCase
{
    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void A_first_start_makes_an_account_uploads_the_save_and_a_second_start_finds_it(string mode)
    {
        // Declared before the device, so it is disposed after it: using declarations unwind in
        // reverse order and the device never outlives its backend.
        using var backend = new BackendKit(mode);
        string dir = Framework.SaveKit.NewDataDir();
        string code;
        // The block disposes this device before the next one opens the same directory, as a real
        // restart would.
        using (var device = new Device(backend, dir))
        {
            Assert.True(device.AutoLogin());
            Assert.True(device.login.isLogged);
            Assert.True(device.save.local.doneFirstPFLogin);
            Assert.Matches("^[0-9A-HJ-NP-Z]{4}-[0-9A-HJ-NP-Z]{4}-", device.login.playerID);
            Assert.Equal(1, device.save.data.version);
            code = device.login.playerID;
        }
        using (var again = new Device(backend, dir))
        {
            Assert.True(again.AutoLogin());
            // An equal player code shows that the second start reached the first account and did
            // not create another.
            Assert.Equal(code, again.login.playerID);
            Assert.True(again.save.didFirstSync);
        }
    }

    /// <summary>
    /// Being offline is the one failure here that opens a box. The caller's callback stays pending
    /// while the box is up and is answered by the retry.
    /// </summary>
    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void Without_a_connection_the_retry_box_shows_and_its_retry_logs_in(string mode)
    {
        using var backend = new BackendKit(mode);
        using var device = new Device(backend);
        backend.Faults.offline = true;
        bool? result = null;

        device.login.AutoLogin(ok => result = ok);
        device.RunUntil(() => device.boxes.Count == 1);
        // No answer yet, but the running flag is already down. It has to be, because a log-in
        // started while another runs is refused, and the retry would be too.
        Assert.Null(result);
        Assert.False(device.login.isLoginRunning);
        Assert.Same(DialogPresets.noInternet, device.boxes[0]);

        backend.Faults.offline = false;
        // Button 1 retries and button 0 gives up.
        device.boxes[0].callback!(1);
        device.RunUntil(() => result != null);
        Assert.True(result);
        Assert.True(device.login.isLogged);
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void Giving_up_in_the_retry_box_or_another_error_reports_false(string mode)
    {
        using var backend = new BackendKit(mode);
        using var device = new Device(backend);
        var results = new List<bool>();

        // First failure: offline, so the box opens and giving up delivers the first false.
        backend.Faults.offline = true;
        device.login.AutoLogin(results.Add);
        device.RunUntil(() => device.boxes.Count == 1);
        device.boxes[0].callback!(0);
        backend.Faults.offline = false;
        // Second failure: the connection is back but the next log-in call fails. This reports
        // false directly, and the box count stays at one.
        backend.Faults.FailNext("login.", 1);
        device.login.AutoLogin(results.Add);
        device.RunUntil(() => results.Count == 2);

        Assert.Equal([false, false], results);
        Assert.Single(device.boxes);
        Assert.False(device.login.isLoginRunning);
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void A_second_auto_log_in_while_one_runs_or_after_it_is_refused(string mode)
    {
        using var backend = new BackendKit(mode);
        using var device = new Device(backend);
        var results = new List<bool>();

        // The first call starts and stays open, so the second is refused at once and its false
        // lands first in the list. The first then adds true. The third finds the player logged in
        // and adds false, which gives false, true, false.
        device.login.AutoLogin(results.Add);
        device.login.AutoLogin(results.Add);
        device.RunUntil(() => results.Count == 2);
        // There is no pumping after this call, so the refusal has to arrive before it returns.
        device.login.AutoLogin(results.Add);

        Assert.Equal([false, true, false], results);
    }

    [Fact]
    public void A_log_in_without_a_device_id_fails_with_its_code_and_shows_nothing()
    {
        using var backend = new BackendKit(BackendKit.Embedded);
        using var device = new Device(backend);
        // With no device id the request fails within the call, so neither half of this test pumps
        // the device.
        device.login.androidID = "";
        BackendReply? error = null;

        device.login.PFLoginUsingAID(true, _ => { }, e => error = e);

        Assert.Equal(BackendErrors.MissingCredential, error!.code);
        bool? result = null;
        device.login.AutoLogin(ok => result = ok);
        // AutoLogin passes the failure on as false without a box, since retrying could not supply
        // the missing id.
        Assert.False(result);
        Assert.Empty(device.boxes);
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void An_interrupted_switch_logs_in_by_device_id_at_the_next_start(string mode)
    {
        using var backend = new BackendKit(mode);
        using var device = new Device(backend);
        // These flags describe a switch to the games account that was begun and never confirmed:
        // the games log-in is chosen but still pending. The next start must drop both flags and
        // use the device id, or it would rely on a link that may not exist.
        device.save.local.doneFirstPFLogin = true;
        device.save.local.usingGPLogin = true;
        device.save.local.gpLoginPending = true;

        Assert.True(device.AutoLogin());

        Assert.False(device.login.gpLoggedIn);
        Assert.False(device.save.local.usingGPLogin);
        Assert.False(device.save.local.gpLoginPending);
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void Signing_in_to_the_game_services_links_this_progress_and_the_next_start_uses_it(string mode)
    {
        using var backend = new BackendKit(mode);
        string dir = Framework.SaveKit.NewDataDir();
        string id;
        using (var device = new Device(backend, dir))
        {
            device.AutoLogin();
            id = device.save.data.id!;
            bool? signedIn = null;
            device.login.GPLogin(ok => signedIn = ok);
            // The sign-in answer can come before the linking has finished, hence the extra 0.3
            // seconds before the flags and the save are checked.
            device.RunUntil(() => signedIn != null);
            device.Run(0.3f);

            Assert.True(signedIn);
            Assert.True(device.login.gpSignedIn && device.login.gpLoggedIn);
            Assert.True(device.save.local.usingGPLogin);
            Assert.False(device.save.local.gpLoginPending);
            Assert.True(device.save.data.wasLinkedToGP);
            Assert.Empty(device.mergeSplitShown);   // a new games account: no conflict
            // The save id from before the sign-in must survive it: linking attaches the games
            // account to this progress and does not replace it.
            Assert.Equal(id, device.save.data.id);
        }
        using (var again = new Device(backend, dir))
        {
            Assert.True(again.AutoLogin());
            Assert.True(again.login.gpLoggedIn);
            Assert.Equal(id, again.save.data.id);
        }
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void Signing_out_returns_to_the_device_id_and_the_watcher_notices_a_sign_out_made_outside(string mode)
    {
        using var backend = new BackendKit(mode);
        using var device = new Device(backend);
        device.AutoLogin();
        bool? signedIn = null;
        device.login.GPLogin(ok => signedIn = ok);
        // Waits for both the sign-in and the backend log-in, because the watcher is checked right
        // after.
        device.RunUntil(() => signedIn == true && device.login.gpLoggedIn);
        Assert.True(device.login.gpLogoffCheckerRunning);

        device.login.gameServices!.SignOut();     // in the platform's own settings
        // The watcher looks at intervals. At 4.5 seconds it has not noticed, at 5.5 it has, and
        // the last half second leaves time for the log-in by device id that follows.
        device.Run(4.5f);
        Assert.True(device.login.gpSignedIn);     // not looked yet
        device.Run(1f);
        device.Run(0.5f);

        Assert.False(device.login.gpSignedIn);
        Assert.False(device.login.gpLogoffCheckerRunning);
        Assert.True(device.login.isLogged);
        Assert.False(device.login.gpLoggedIn);
        Assert.False(device.save.local.usingGPLogin);
    }

    [Theory]
    [InlineData(true, false)]      // the same games user as last time: a plain games log-in
    [InlineData(false, false)]     // another games user: the switch runs, then reports
    [InlineData(true, true)]       // the games sign-in fails: the device id stands in
    public void A_returning_games_player_logs_in_by_the_remembered_method(bool sameUser, bool signInFails)
    {
        using var backend = new BackendKit(BackendKit.Embedded);
        using var device = new Device(backend);
        device.AutoLogin();
        bool? first = null;
        device.login.GPLogin(ok => first = ok);
        device.RunUntil(() => first == true && device.login.gpLoggedIn);
        device.Run(0.3f);
        // Ends the session but keeps the remembered games method in the save, so the next
        // AutoLogin has to sign in to the game services again.
        device.login.PFLogoff();
        device.login.gpSignedIn = false;
        device.login.gameServices!.SignOut();
        // A remembered id that differs from the signed-in user is what sends the log-in through
        // the switch.
        if (!sameUser) device.save.local.gpAccountID = "somebody-else";
        if (signInFails) device.login.gameServices = new FailingGameServices();

        // True in all three cases: a rejected games sign-in still ends in a log-in, by device id.
        Assert.True(device.AutoLogin());

        Assert.True(device.login.isLogged);
        Assert.Equal(!signInFails, device.login.gpLoggedIn);
        if (signInFails) Assert.True(device.save.local.gpSignInRejected);
        else Assert.Equal(device.login.gpID, device.save.local.gpAccountID);   // after a switch too
    }

    /// <summary>
    /// Refuses each sign-in, calling back before SignIn returns.
    /// </summary>
    private sealed class FailingGameServices : IGameServices
    {
        public bool IsSignedIn => false;
        public string UserId => "";
        public string UserName => "";
        public string AuthCode => "";
        public void SignIn(Action<bool> done) => done(false);
        public void RequestAuthCode(Action done) => done();
        public void SignOut() { }
    }

    /// <summary>
    /// A sign-in that succeeds without an auth code counts as failed, because there is nothing to
    /// present to the backend. The fake answers immediately, so the result is there without
    /// pumping.
    /// </summary>
    [Fact]
    public void An_empty_auth_code_leaves_the_player_signed_out()
    {
        using var backend = new BackendKit(BackendKit.Embedded);
        using var device = new Device(backend);
        device.login.gameServices = new CodelessGameServices();
        bool? ok = null;

        device.login.GPAttemptLogin(r => ok = r);

        Assert.False(ok);
        Assert.False(device.login.gpSignedIn);
    }

    /// <summary>
    /// Signs in successfully but hands out an empty auth code.
    /// </summary>
    private sealed class CodelessGameServices : IGameServices
    {
        public bool IsSignedIn => true;
        public string UserId => "u";
        public string UserName => "n";
        public string AuthCode => "";
        public void SignIn(Action<bool> done) => done(true);
        public void RequestAuthCode(Action done) => done();
        public void SignOut() { }
    }
}
