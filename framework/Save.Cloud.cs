using System.Text.Json;
using Engine;

namespace KorvellLib;

public sealed partial class Save
{
    /// <summary>The user-data entry that holds the cloud copy.</summary>
    public const string CloudKey = "Save";

    public enum CloudLoadResult { synced = 0, keptLocal = 1, failed = 2 }
    public enum CloudSyncPriority { sync = 0, download = 1, upload = 2 }
    public enum CustomResolution { sync = 0, download = 1, upload = 2, skip = 3 }

    public delegate void CloudLoadCallback(CloudLoadResult result);
    public delegate CustomResolution CustomResolutionCallback(bool sameID);

    /// <summary>
    /// Brings the record and its cloud copy in step (after a log-in). A definitive sync enables uploads
    /// unless the cloud value must be protected (unreadable, or written by a newer build).
    /// </summary>
    public void SyncWithCloud(bool definitive, CloudSyncPriority priority, CloudLoadCallback? callback, CustomResolutionCallback? customResolution)
    {
        if (data.offline || CloudUpload is not CloudCopy cloud)
        {
            Host.Log.Debug("Cloud sync: the record is offline or there is no cloud copy.");
            callback?.Invoke(CloudLoadResult.failed);
            return;
        }
        cloud.UserData.Read(CloudKey, read => OnCloudRead(read, cloud, definitive, priority, callback, customResolution));
    }

    private void OnCloudRead(CloudRead read, CloudCopy cloud, bool definitive, CloudSyncPriority priority, CloudLoadCallback? callback, CustomResolutionCallback? custom)
    {
        if (read.error)
        {
            Host.Log.Debug("Cloud sync: the read failed.");
            callback?.Invoke(CloudLoadResult.failed);
            return;
        }
        var state = cloud.Parse(read.value, out var remote);
        bool playedOffline = local.playedOffline;
        var outcome = CloudDecision.Decide(state, data, remote, ref playedOffline, priority, custom);
        local.playedOffline = playedOffline;
        // A newer build's record is kept in the cloud and the local progress here, untouched either way.
        if (outcome == CloudDecision.Outcome.Download && remote!.gameVersion > GameVersion)
        {
            Host.Log.Warning($"The cloud record was written by build {remote.gameVersion}; this is build {GameVersion}. The local record is kept.");
            NewerRecordFound?.Invoke(this);
            outcome = CloudDecision.Outcome.Failed;
        }
        else if (definitive && state != CloudDecision.Remote.Unreadable) didFirstSync = true;
        Host.Log.Debug($"Cloud sync: {state} cloud value, outcome {outcome}.");
        switch (outcome)
        {
            case CloudDecision.Outcome.Download:
                LoadData(remote!);
                local.playedOffline = false;
                WriteToDisk();
                callback?.Invoke(CloudLoadResult.synced);
                break;
            case CloudDecision.Outcome.Upload:
                PerformSave(true, _ => callback?.Invoke(CloudLoadResult.keptLocal));
                break;
            case CloudDecision.Outcome.Failed:
                callback?.Invoke(CloudLoadResult.failed);
                break;
        }
    }

    /// <summary>The synced half as the cloud holds it: Base64 of the encrypted JSON.</summary>
    internal string CloudText(SaveCipher cipher) => Convert.ToBase64String(cipher.Encrypt(JsonSerializer.Serialize(data, SaveFiles.Json)));
}
