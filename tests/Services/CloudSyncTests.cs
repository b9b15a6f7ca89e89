/*
 * Runs the cloud save path of a Device against a BackendKit, with each test repeated for the modes
 * that BackendKit.Modes supplies. Tests log in first, which performs the first reconciliation, and
 * then alter the cloud entry, the local record or the injected faults before calling SyncWithCloud
 * or PerformSave. Sync, PutCloud and ReadCloud turn the callback style of the code into plain
 * return values by running the device. Cloud values that belong to another device are made by
 * RecordOnOtherDevice, which encodes them in the form that the save code reads.
 */
using KorvellLib;
using Tests.Framework.Boot;

namespace Tests.Services;

/// <summary>The cloud copy of the save against a real backend, embedded and on loopback.</summary>
[Collection(StartupGlobals.Name)]
public class CloudSyncTests : StartupCase
{
    /// <summary>
    /// Starts a reconciliation and returns its result, or null when the callback has not come by
    /// the end of the fixed run. Comparing with an expected result therefore also fails on a
    /// missing answer.
    /// </summary>
    private static Save.CloudLoadResult? Sync(Device device, bool definitive = true, Save.CloudSyncPriority priority = Save.CloudSyncPriority.download, Save.CustomResolutionCallback? custom = null)
    {
        Save.CloudLoadResult? result = null;
        device.save.SyncWithCloud(definitive, priority, r => result = r, custom);
        device.Run(0.5f);
        return result;
    }

    /// <summary>Writes the cloud entry of the device's account directly, as another device would.</summary>
    private static void PutCloud(Device device, string value)
    {
        // The write is asserted here so that a test can't go on with the old cloud value and pass
        // or fail for the wrong reason.
        bool? ok = null;
        new BackendUserData(device.client).Write(Save.CloudKey, value, r => ok = r);
        device.RunUntil(() => ok != null);
        Assert.True(ok);
    }

    /// <summary>
    /// Returns the raw text of the entry, still encoded, or null when the read brought no value.
    /// Going past the save code lets a test see what is really stored.
    /// </summary>
    private static string? ReadCloud(Device device)
    {
        CloudRead? read = null;
        new BackendUserData(device.client).Read(Save.CloudKey, r => read = r);
        device.RunUntil(() => read != null);
        return read!.Value.value;
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void A_first_log_in_uploads_and_a_later_one_downloads_the_newer_cloud_record(string mode)
    {
        using var backend = new BackendKit(mode);
        using var device = new Device(backend);
        Assert.True(device.AutoLogin());
        Assert.True(device.save.didFirstSync);
        // The log-in itself must have uploaded, as nothing else in this test has written the entry
        // so far.
        Assert.NotNull(ReadCloud(device));

        // Another device of the same account went on: same id, higher version, this one never played offline.
        var other = SaveKitRecord(device.save.data, version: device.save.data.version + 2, nickname: "far");
        PutCloud(device, other.CloudText(Framework.SaveKit.Cipher(device.host)));
        Assert.Equal(Save.CloudLoadResult.synced, Sync(device));
        Assert.Equal("far", device.save.data.nickname);
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void An_unreadable_cloud_value_fails_and_is_never_uploaded_over(string mode)
    {
        using var backend = new BackendKit(mode);
        using var device = new Device(backend);
        device.AutoLogin();
        PutCloud(device, "bm90IGEgc2F2ZQ==");
        // Log-in has already set this flag, so it is cleared to see whether the failed sync leaves
        // it off.
        device.save.didFirstSync = false;

        Assert.Equal(Save.CloudLoadResult.failed, Sync(device));
        Assert.False(device.save.didFirstSync);
        // With the flag still off, this save must not reach the cloud. The run after it gives a
        // wrong upload time to arrive before the entry is read back.
        device.save.PerformSave(true);
        device.Run(0.3f);
        Assert.Equal("bm90IGEgc2F2ZQ==", ReadCloud(device));
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void A_cloud_record_of_a_newer_build_fails_and_keeps_the_local_progress(string mode)
    {
        using var backend = new BackendKit(mode);
        using var device = new Device(backend);
        device.AutoLogin();
        // Changed only in memory, so the name would turn to "newer" if the cloud record were taken
        // over.
        device.save.data.nickname = "mine";
        var newer = SaveKitRecord(device.save.data, version: 50, nickname: "newer");
        // One above the build in use is the smallest step that counts as newer. Version 50 alone
        // would not cause a refusal, since a higher version normally wins.
        newer.gameVersionOverride = Framework.SaveKit.Build + 1;
        PutCloud(device, newer.CloudText(Framework.SaveKit.Cipher(device.host)));
        device.save.didFirstSync = false;

        Assert.Equal(Save.CloudLoadResult.failed, Sync(device));
        Assert.Equal("mine", device.save.data.nickname);
        Assert.False(device.save.HoldsNewerRecord);
        Assert.False(device.save.didFirstSync); // nothing overwrites the newer build's copy
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void A_failed_upload_restores_the_version_and_marks_offline_play_and_a_later_one_clears_it(string mode)
    {
        using var backend = new BackendKit(mode);
        using var device = new Device(backend);
        device.AutoLogin();
        int version = device.save.data.version;

        // Fails just the next write, so the second save below goes through without any further
        // setup.
        backend.Faults.FailNext("userData.set", 1);
        bool? uploaded = null;
        device.save.PerformSave(true, ok => uploaded = ok);
        device.RunUntil(() => uploaded != null);
        Assert.False(uploaded);
        // The version is raised for an upload and must be put back when that fails. With a start
        // of 5, the failure ends at 5 and the later success at 6, not 7.
        Assert.Equal(version, device.save.data.version);
        Assert.True(device.save.local.playedOffline);

        uploaded = null;
        device.save.PerformSave(true, ok => uploaded = ok);
        device.RunUntil(() => uploaded != null);
        Assert.True(uploaded);
        Assert.Equal(version + 1, device.save.data.version);
        Assert.False(device.save.local.playedOffline);
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void Overlapping_uploads_are_coalesced_and_a_failure_never_rolls_back_a_success(string mode)
    {
        using var backend = new BackendKit(mode);
        using var device = new Device(backend);
        device.AutoLogin();
        int version = device.save.data.version;
        // The delay keeps the first upload in flight while the next two saves are requested.
        backend.Faults.latencyMs = 30;

        var results = new List<bool>();
        device.save.PerformSave(true, results.Add);       // in flight
        device.save.data.nickname = "second";
        device.save.PerformSave(true, results.Add);       // waits
        device.save.data.nickname = "third";
        device.save.PerformSave(true, results.Add);       // joins the waiting one
        device.RunUntil(() => results.Count == 3);

        Assert.Equal([true, true, true], results);
        // Three saves make two writes, so the version rises by two while each of the three
        // callbacks still gets its answer.
        Assert.Equal(version + 2, device.save.data.version);
        var cloud = new CloudCopy(new BackendUserData(device.client), Framework.SaveKit.Cipher(device.host));
        Assert.Equal(CloudDecision.Remote.Valid, cloud.Parse(ReadCloud(device), out var record));
        // The waiting upload must carry the data as it stands when sent. A snapshot taken at the
        // second call would have stored "second".
        Assert.Equal("third", record!.nickname);
        Assert.Equal(version + 2, record.version);
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void Uploads_are_refused_before_the_first_reconciliation_and_when_logged_out(string mode)
    {
        using var backend = new BackendKit(mode);
        using var device = new Device(backend);
        device.AutoLogin();
        var results = new List<bool>();

        device.save.didFirstSync = false;
        device.save.PerformSave(true, results.Add);
        // Set back so that the second refusal can only come from being logged out.
        device.save.didFirstSync = true;
        device.login.PFLogoff();
        device.save.PerformSave(true, results.Add);

        // The device is not run after either call, so a refusal has to be answered without waiting
        // for further frames.
        Assert.Equal([false, false], results);
    }

    [Theory]
    [MemberData(nameof(BackendKit.Modes), MemberType = typeof(BackendKit))]
    public void A_read_error_or_an_offline_record_fails(string mode)
    {
        using var backend = new BackendKit(mode);
        using var device = new Device(backend);
        device.AutoLogin();

        backend.Faults.FailNext("userData.get", 1);
        Assert.Equal(Save.CloudLoadResult.failed, Sync(device));
        // An offline record must fail by itself here, as the injected read fault was used up by
        // the previous sync.
        device.save.data.offline = true;
        Assert.Equal(Save.CloudLoadResult.failed, Sync(device));
    }

    /// <summary>A copy of the record as another device would have it.</summary>
    private static RecordOnOtherDevice SaveKitRecord(Save.SaveData data, int version, string nickname) => new(data, version, nickname);

    /// <summary>
    /// Holds a reference to the source record, not a copy. What goes into the text is the source's
    /// state when CloudText is called.
    /// </summary>
    private sealed class RecordOnOtherDevice(Save.SaveData source, int version, string nickname)
    {
        public int? gameVersionOverride;

        public string CloudText(SaveCipher cipher)
        {
            // The round trip through JSON makes a separate object, so setting the version and
            // nickname below does not alter the device's live record.
            var copy = System.Text.Json.JsonSerializer.Deserialize<Save.SaveData>(System.Text.Json.JsonSerializer.Serialize(source, SaveFiles.Json), SaveFiles.Json)!;
            copy.version = version;
            copy.nickname = nickname;
            copy.success = true;
            // Without an override the copy keeps the build number of the source.
            if (gameVersionOverride is { } build) copy.gameVersion = build;
            // The order has to mirror reading: JSON first, then encryption, then Base64 to make
            // the bytes fit a text entry.
            return Convert.ToBase64String(cipher.Encrypt(System.Text.Json.JsonSerializer.Serialize(copy, SaveFiles.Json)));
        }
    }
}
