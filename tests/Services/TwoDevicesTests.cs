/*
 * Plays one player on two devices against a shared BackendKit, once per backend mode. Setup signs
 * device A in, disposes it, copies its game-services file into B's directory so that both present
 * the same user, and returns B logged in but not yet through GPLogin. Each test sets mergeChoice
 * before calling GPLogin, because the sign-in needs the answer, and then checks whose nickname is
 * left in the save.
 */
using KorvellLib;
using Tests.Framework.Boot;

namespace Tests.Services;

/// <summary>Two devices of one player on one backend, joined through the game-services account.</summary>
[Collection(StartupGlobals.Name)]
public class TwoDevicesTests : StartupCase
{
    private static bool GPLogin(Device device)
    {
        // Null means no answer yet, which lets RunUntil tell waiting from a refusal.
        bool? signedIn = null;
        device.login.GPLogin(ok => signedIn = ok);
        device.RunUntil(() => signedIn != null);
        device.Run(0.5f);
        return signedIn!.Value;
    }

    /// <summary>Device A plays and signs in; device B starts fresh with the same game-services user.</summary>
    private static Device Setup(BackendKit backend, int playA, int playB)
    {
        string dirA = Framework.SaveKit.NewDataDir(), dirB = Framework.SaveKit.NewDataDir();
        // The using block ends A before its file is copied and B starts, so the two are not live
        // together.
        using (var a = new Device(backend, dirA))
        {
            a.AutoLogin();
            a.save.data.nickname = "progress of A";
            a.save.data.totalPlayTime = playA;
            Assert.True(GPLogin(a));
            Assert.True(a.save.data.wasLinkedToGP);
        }
        Directory.CreateDirectory(dirB);
        File.Copy(Path.Combine(dirA, BackendGameServices.FileName), Path.Combine(dirB, BackendGameServices.FileName));
        var b = new Device(backend, dirB);
        b.AutoLogin();
        b.save.data.nickname = "progress of B";
        b.save.data.totalPlayTime = playB;
        return b;
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void Split_on_the_second_device_takes_the_progress_made_on_the_first(string mode)
    {
        using var backend = new BackendKit(mode);
        using var b = Setup(backend, playA: 100, playB: 5000);
        // False picks the split: A's progress wins although B has played far longer, 5000 against
        // 100.
        b.mergeChoice = false;
        Assert.True(GPLogin(b));

        Assert.Equal([b.login.gpName], b.mergeSplitShown);
        Assert.Equal("progress of A", b.save.data.nickname);
        Assert.True(b.login.gpLoggedIn);
        Assert.True(b.save.didFirstSync);
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void Merge_decides_by_the_tie_breaks_and_the_longer_play_wins(string mode)
    {
        using var backend = new BackendKit(mode);
        using var b = Setup(backend, playA: 100, playB: 5000);
        b.mergeChoice = true;
        Assert.True(GPLogin(b));
        Assert.Equal("progress of B", b.save.data.nickname);   // local play time is larger: kept and uploaded
        // The reverse case, in new directories on the same backend: 9000 beats the local 10, so
        // A's progress replaces B's.
        using var c = Setup(backend, playA: 9000, playB: 10);
        c.mergeChoice = true;
        Assert.True(GPLogin(c));
        Assert.Equal("progress of A", c.save.data.nickname);
    }
}
