namespace KorvellLib;

/// <summary>
/// What a sync does with the cloud record, decided from both records alone: the tables of the cloud
/// copy. Absent and unreadable cloud values are told apart: an unreadable one is never uploaded over.
/// </summary>
public static class CloudDecision
{
    public enum Outcome { Download, Upload, Failed, Stop }

    /// <summary>The state of the cloud entry as read.</summary>
    public enum Remote { Absent, Unreadable, Valid }

    /// <summary>
    /// Decides a sync. <paramref name="remote"/> is the parsed record when <paramref name="state"/> is
    /// valid; a tie-break raises its version above the local one and sets <paramref name="playedOffline"/>.
    /// </summary>
    public static Outcome Decide(Remote state, Save.SaveData local, Save.SaveData? remote, ref bool playedOffline,
        Save.CloudSyncPriority priority, Save.CustomResolutionCallback? custom)
    {
        if (state == Remote.Unreadable) return Outcome.Failed;
        if (state == Remote.Absent || remote == null)
        {
            if (custom == null) return Outcome.Upload;
            return custom(true) is Save.CustomResolution.sync or Save.CustomResolution.upload ? Outcome.Upload : Outcome.Failed;
        }
        bool sameId = remote.id == local.id;
        if (custom != null)
        {
            switch (custom(sameId))
            {
                case Save.CustomResolution.sync: return TieBreak(local, remote, ref playedOffline);
                case Save.CustomResolution.download: return Outcome.Download;
                case Save.CustomResolution.upload: return Outcome.Upload;
                case Save.CustomResolution.skip: return Outcome.Stop;
            }
        }
        else if (!sameId)
        {
            switch (priority)
            {
                case Save.CloudSyncPriority.download: return Outcome.Download;
                case Save.CloudSyncPriority.upload: return Outcome.Upload;
                default: return TieBreak(local, remote, ref playedOffline);
            }
        }
        return ByVersion(local, remote, playedOffline);
    }

    private static Outcome TieBreak(Save.SaveData local, Save.SaveData remote, ref bool playedOffline)
    {
        remote.version = local.version + 1;
        playedOffline = true;
        return ByVersion(local, remote, playedOffline);
    }

    private static Outcome ByVersion(Save.SaveData local, Save.SaveData remote, bool playedOffline)
    {
        if (remote.version <= local.version) return Outcome.Upload;
        if (!playedOffline) return Outcome.Download;
        if (remote.boughtPremiumPack != local.boughtPremiumPack) return remote.boughtPremiumPack ? Outcome.Download : Outcome.Upload;
        if (remote.iapCount != local.iapCount) return remote.iapCount > local.iapCount ? Outcome.Download : Outcome.Upload;
        return remote.totalPlayTime > local.totalPlayTime ? Outcome.Download : Outcome.Upload;
    }
}
