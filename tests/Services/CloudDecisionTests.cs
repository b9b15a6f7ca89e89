/*
 * Checks CloudDecision.Decide, which compares the local save with the cloud record and answers
 * with an Outcome. A single theory builds both records from each data row, calls Decide once, and
 * compares the outcome and the playedOffline flag that comes back by reference. The rows run from
 * an absent or unreadable record, through explicit custom answers and differing ids, to the
 * version test and its tie-breaks. No backend, device or file takes part, so a failing row points
 * at the decision rules themselves.
 */
using KorvellLib;
using static KorvellLib.CloudDecision;

namespace Tests.Services;

/// <summary>
/// The tie-break rows show a strict order: premium pack first, then purchase count, then play time.
/// With premium only on the remote side, a local play time of 9999 against 0 still gives Download.
/// The remote side must be strictly ahead to win: 3001 against 3000 downloads, while 3000 against
/// 3000 uploads.
/// </summary>
public class CloudDecisionTests
{
    /// <summary>
    /// Given to the local record in each row, and to the remote one when sameId is true.
    /// </summary>
    private const string Same = "SAMEID0001";

    // state, custom answer (-1 none), same id, priority, remote version, local version, playedOffline,
    // premium remote/local, iap remote/local, play time remote/local → outcome, playedOffline after
    [Theory]
    [InlineData(Remote.Absent, -1, true, Save.CloudSyncPriority.download, 0, 0, false, false, false, 0, 0, 0, 0, Outcome.Upload, false)]
    [InlineData(Remote.Absent, (int)Save.CustomResolution.sync, true, Save.CloudSyncPriority.download, 0, 0, false, false, false, 0, 0, 0, 0, Outcome.Upload, false)]
    [InlineData(Remote.Absent, (int)Save.CustomResolution.upload, true, Save.CloudSyncPriority.download, 0, 0, false, false, false, 0, 0, 0, 0, Outcome.Upload, false)]
    [InlineData(Remote.Absent, (int)Save.CustomResolution.download, true, Save.CloudSyncPriority.download, 0, 0, false, false, false, 0, 0, 0, 0, Outcome.Failed, false)]
    [InlineData(Remote.Absent, (int)Save.CustomResolution.skip, true, Save.CloudSyncPriority.download, 0, 0, false, false, false, 0, 0, 0, 0, Outcome.Failed, false)]
    // An unreadable value is never uploaded over, whatever is asked.
    [InlineData(Remote.Unreadable, -1, true, Save.CloudSyncPriority.upload, 0, 0, false, false, false, 0, 0, 0, 0, Outcome.Failed, false)]
    [InlineData(Remote.Unreadable, (int)Save.CustomResolution.upload, true, Save.CloudSyncPriority.upload, 0, 0, false, false, false, 0, 0, 0, 0, Outcome.Failed, false)]
    // Custom answers for a valid record.
    [InlineData(Remote.Valid, (int)Save.CustomResolution.download, false, Save.CloudSyncPriority.upload, 1, 9, false, false, false, 0, 0, 0, 0, Outcome.Download, false)]
    [InlineData(Remote.Valid, (int)Save.CustomResolution.upload, true, Save.CloudSyncPriority.download, 9, 1, false, false, false, 0, 0, 0, 0, Outcome.Upload, false)]
    [InlineData(Remote.Valid, (int)Save.CustomResolution.skip, true, Save.CloudSyncPriority.download, 9, 1, false, false, false, 0, 0, 0, 0, Outcome.Stop, false)]
    [InlineData(Remote.Valid, (int)Save.CustomResolution.sync, true, Save.CloudSyncPriority.download, 1, 5, false, false, false, 0, 0, 3001, 3000, Outcome.Download, true)]
    [InlineData(Remote.Valid, (int)Save.CustomResolution.sync, true, Save.CloudSyncPriority.download, 1, 5, false, false, false, 0, 0, 3000, 3000, Outcome.Upload, true)]
    // Different ids follow the priority.
    [InlineData(Remote.Valid, -1, false, Save.CloudSyncPriority.download, 1, 9, false, false, false, 0, 0, 0, 0, Outcome.Download, false)]
    [InlineData(Remote.Valid, -1, false, Save.CloudSyncPriority.upload, 9, 1, false, false, false, 0, 0, 0, 0, Outcome.Upload, false)]
    [InlineData(Remote.Valid, -1, false, Save.CloudSyncPriority.sync, 1, 9, false, false, false, 0, 0, 10, 0, Outcome.Download, true)]
    // Same id: the version test and its tie-breaks.
    [InlineData(Remote.Valid, -1, true, Save.CloudSyncPriority.download, 7, 5, false, false, false, 0, 0, 0, 0, Outcome.Download, false)]
    [InlineData(Remote.Valid, -1, true, Save.CloudSyncPriority.download, 7, 5, true, false, false, 0, 0, 3000, 3000, Outcome.Upload, true)]
    [InlineData(Remote.Valid, -1, true, Save.CloudSyncPriority.download, 7, 5, true, true, false, 0, 0, 0, 9999, Outcome.Download, true)]
    [InlineData(Remote.Valid, -1, true, Save.CloudSyncPriority.download, 7, 5, true, false, true, 9, 0, 9999, 0, Outcome.Upload, true)]
    [InlineData(Remote.Valid, -1, true, Save.CloudSyncPriority.download, 7, 5, true, false, false, 2, 1, 0, 9999, Outcome.Download, true)]
    [InlineData(Remote.Valid, -1, true, Save.CloudSyncPriority.download, 7, 5, true, false, false, 1, 2, 9999, 0, Outcome.Upload, true)]
    [InlineData(Remote.Valid, -1, true, Save.CloudSyncPriority.download, 7, 5, true, false, false, 0, 0, 3001, 3000, Outcome.Download, true)]
    [InlineData(Remote.Valid, -1, true, Save.CloudSyncPriority.download, 5, 5, false, false, false, 0, 0, 9999, 0, Outcome.Upload, false)]
    [InlineData(Remote.Valid, -1, true, Save.CloudSyncPriority.download, 4, 5, false, false, false, 0, 0, 9999, 0, Outcome.Upload, false)]
    public void The_cloud_record_is_decided_by_the_table(Remote state, int customAnswer, bool sameId, Save.CloudSyncPriority priority,
        int remoteVersion, int localVersion, bool playedOffline, bool remotePremium, bool localPremium, int remoteIaps, int localIaps,
        int remotePlay, int localPlay, Outcome expected, bool playedOfflineAfter)
    {
        // The local record exists in each row, even those where the cloud has none, because Decide
        // needs something to upload.
        var local = new Save.SaveData { id = Same, version = localVersion, boughtPremiumPack = localPremium, iapCount = localIaps, totalPlayTime = localPlay, success = true };
        // A record is passed only for Remote.Valid, so the absent and unreadable rows also check
        // that Decide copes with null.
        var remote = state == Remote.Valid
            ? new Save.SaveData { id = sameId ? Same : "OTHERID001", version = remoteVersion, boughtPremiumPack = remotePremium, iapCount = remoteIaps, totalPlayTime = remotePlay, success = true }
            : null;
        // Stays null until the callback runs, which lets the last assertion tell "not asked" apart
        // from "asked with false".
        bool? askedSameId = null;
        // A negative number means no callback at all, which is a different case from a callback
        // answering sync. With the callback, sync goes to the tie-breaks: remote version 1 against
        // local 5 still downloads when play time is 3001 against 3000.
        Save.CustomResolutionCallback? custom = customAnswer < 0 ? null : same =>
        {
            askedSameId = same;
            return (Save.CustomResolution)customAnswer;
        };
        // Decide may change the flag, so it gets a local copy by ref. Asking for sync turns it on:
        // the rows with a sync answer or sync priority start at false and end at true.
        bool offline = playedOffline;

        var outcome = Decide(state, local, remote, ref offline, priority, custom);

        Assert.Equal(expected, outcome);
        // A Download or Upload leaves the flag as it was passed in or raised; clearing it after a
        // successful upload is not part of the decision.
        Assert.Equal(playedOfflineAfter, offline);
        // The callback must be told true when no cloud record exists, since no foreign id can
        // conflict, and otherwise whether the ids match. A null here fails too, so this also
        // proves it was asked. Unreadable rows are left out.
        if (custom != null && state != Remote.Unreadable) Assert.Equal(state != Remote.Valid || sameId, askedSameId);
    }
}
