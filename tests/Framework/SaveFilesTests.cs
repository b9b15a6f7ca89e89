/*
 * Runs SaveFiles against real files, with a host and data folder made anew for each test or theory
 * case that writes. The tests write records through `Write`, then compare raw bytes through
 * SaveKit and decoded content through `TryRead` or `Decode`, because equal records do not give
 * equal bytes. One group covers the rotation of save, backup and temporary file, including states
 * left by an interrupted or failing write. The other serializes records directly with
 * `SaveFiles.Json` to pin down member names, their order, defaults and unusual values, since files
 * already on disk depend on them.
 */
using System.Text.Json;
using KorvellLib;

namespace Tests.Framework;

public class SaveFilesTests
{
    /// <summary>
    /// Comparing bytes is stronger than comparing records here: encoding the same record again
    /// yields other bytes, so equality shows that the old file itself was kept and not written
    /// anew.
    /// </summary>
    [Fact]
    public void Second_write_keeps_the_first_file_byte_for_byte_as_backup()
    {
        using var host = SaveKit.Host();
        var files = SaveKit.Files(host);
        Assert.True(files.Write(SaveKit.Record("first")));
        // With no earlier save there is nothing to keep, so the first write must not create a
        // backup.
        Assert.False(host.Data.Exists(SaveFiles.BackupName));
        byte[] first = SaveKit.Bytes(host, SaveFiles.SaveName);

        Assert.True(files.Write(SaveKit.Record("second")));

        Assert.Equal(first, SaveKit.Bytes(host, SaveFiles.BackupName));
        Assert.Equal("second", files.TryRead(SaveFiles.SaveName)!.data.nickname);
    }

    [Fact]
    public void The_same_record_encrypts_differently_each_time()
    {
        using var host = SaveKit.Host();
        var files = SaveKit.Files(host);
        var record = SaveKit.Record("same");
        files.Write(record);
        byte[] first = SaveKit.Bytes(host, SaveFiles.SaveName);
        files.Write(record);
        byte[] second = SaveKit.Bytes(host, SaveFiles.SaveName);

        Assert.NotEqual(first, second);
        // The leading 16 bytes must differ too, so the variation is already there at the start of
        // the file and not only in what follows.
        Assert.NotEqual(first[..16], second[..16]);
        // Different bytes must still decode to the same content.
        Assert.Equal(files.Decode(first)!.data.nickname, files.Decode(second)!.data.nickname);
    }

    [Fact]
    public void An_unreadable_save_is_replaced_without_touching_a_good_backup()
    {
        using var host = SaveKit.Host();
        var files = SaveKit.Files(host);
        files.Write(SaveKit.Record("old"));
        files.Write(SaveKit.Record("good"));
        // After two writes the save holds "good" and the backup holds "old". Emptying the save
        // next leaves that backup as the one readable copy.
        byte[] backup = SaveKit.Bytes(host, SaveFiles.BackupName);
        host.Data.WriteAllBytes(SaveFiles.SaveName, []);

        // If this write rotated the empty file as usual, it would overwrite "old" and lose the
        // last readable copy should the new write then fail.
        files.Write(SaveKit.Record("new"));

        Assert.Equal(backup, SaveKit.Bytes(host, SaveFiles.BackupName));
        Assert.Equal("new", files.TryRead(SaveFiles.SaveName)!.data.nickname);
    }

    /// <summary>
    /// Covers both sides of the backup step, each with a temporary file that is empty, cut off
    /// after 37 bytes, or complete.
    /// </summary>
    public static TheoryData<bool, int> CrashStates => new()
    {
        // backup already rotated?, bytes of the new file that reached the temporary file (-1 = all)
        { false, 0 }, { false, 37 }, { false, -1 }, { true, 0 }, { true, 37 }, { true, -1 },
    };

    [Theory]
    [MemberData(nameof(CrashStates))]
    public void A_crash_before_the_replace_leaves_the_previous_save_readable(bool backupRotated, int tempBytes)
    {
        using var host = SaveKit.Host();
        var files = SaveKit.Files(host);
        files.Write(SaveKit.Record("one"));
        files.Write(SaveKit.Record("two"));
        // At this point the save is "two" and the backup is "one"; these bytes are reused below,
        // both to imitate a finished rotation and to check the final backup.
        byte[] two = SaveKit.Bytes(host, SaveFiles.SaveName);
        // `Encode` only produces the bytes, so the files on disk still stand as the write of "two"
        // left them.
        byte[] three = files.Encode(SaveKit.Record("three"));
        // What a write of "three" leaves when the process dies after the flush and before the rename.
        if (backupRotated) host.Data.WriteAllBytes(SaveFiles.BackupName, two);
        host.Data.WriteAllBytes(SaveFiles.SaveName + ".tmp", tempBytes < 0 ? three : three[..tempBytes]);

        // A new SaveFiles on the same folder plays the restarted program, so nothing remembered by
        // the first instance can help it.
        var after = SaveKit.Files(host);
        Assert.Equal("two", after.TryRead(SaveFiles.SaveName)!.data.nickname);
        // Without the rotation the backup is still "one"; with it, save and backup both hold
        // "two". Either way two readable files remain, and even a complete temporary file is not
        // taken for the save.
        Assert.Equal(backupRotated ? "two" : "one", after.TryRead(SaveFiles.BackupName)!.data.nickname);

        Assert.True(after.Write(SaveKit.Record("four")));
        Assert.Equal("four", after.TryRead(SaveFiles.SaveName)!.data.nickname);
        // Both starting points end alike: "two" is the current save when "four" is written, so its
        // exact bytes become the backup, and the leftover temporary file is gone.
        Assert.Equal(two, SaveKit.Bytes(host, SaveFiles.BackupName));
        Assert.False(host.Data.Exists(SaveFiles.SaveName + ".tmp"));
    }

    [Fact]
    public void A_failed_write_is_logged_and_reported_and_the_last_good_copy_stays()
    {
        using var host = SaveKit.Host();
        var files = SaveKit.Files(host);
        files.Write(SaveKit.Record("good"));
        byte[] good = SaveKit.Bytes(host, SaveFiles.SaveName);
        // Moves the only good copy to the backup name, which also frees the save name for the
        // directory that blocks the write.
        host.Data.Rename(SaveFiles.SaveName, SaveFiles.BackupName);
        Directory.CreateDirectory(host.Data.PathOf(SaveFiles.SaveName)); // the file cannot be replaced

        // The failure has to come back as false; an exception would fail the test here, before the
        // log and the backup are checked.
        Assert.False(files.Write(SaveKit.Record("lost")));

        Assert.Contains(host.Log.Errors, e => e.StartsWith("The save could not be written", StringComparison.Ordinal));
        Assert.Equal(good, SaveKit.Bytes(host, SaveFiles.BackupName));
    }

    /// <summary>
    /// Expected members of "data", in order. Arrays are compared element by element, so a renamed,
    /// moved, added or dropped member fails the test. "chapters" and "newsViewedId" also appear in
    /// the local list, which is a separate JSON object.
    /// </summary>
    private static readonly string[] SyncedFields =
    [
        "currencies", "upgrades", "chStats", "chCollected", "worlds", "chapters", "boughtRemoveAds", "tutorialCompleted",
        "finishedCampaign", "infiniteFuel", "usedFreeRevive", "granadeFactories", "minigameVersion", "minigameBest",
        "extraFuelTanks", "newsViewedId", "nickname", "minigameName", "purchases", "success", "wasLinkedToGP", "offline",
        "id", "storeVersion", "version", "gameVersion", "totalPlayTime", "iapCount", "starDetector", "boughtXmas2019",
        "boughtPremiumPack", "minigameID",
    ];

    private static readonly string[] LocalFields =
    [
        "gpSignInRejected", "usingGPLogin", "doneFirstPFLogin", "gpLoginPending", "playedOffline", "gpAccountID",
        "lastStatGrenades", "cdnAddress", "completedPurchases", "ratingAsked", "ratingAccepted", "lastLoadingPhrase",
        "promoShowedStartDate", "ageGroup", "lastStatProgression", "rewardsActive", "cpDriveSkip", "cpDrivePlayed",
        "hardTutorialShown", "dailyRewards", "chapters", "liveEvent", "lastEvent", "eventPhase", "eventPhaseTime",
        "newsViewedId", "newsLiked", "networksInterstitialCount", "networksRewardedCount", "interstitialConfigCheck",
        "rewardedConfigCheck", "firstNativeSkipped", "cpaTriggered", "cpaPlayTime", "settingsLanguage", "backendLanguage",
        "settingsSound", "settingsMusic", "consent",
    ];

    /// <summary>
    /// `EnumerateObject` yields members in document order, so comparing these names checks their
    /// order as well as their presence.
    /// </summary>
    private static string[] Names(JsonElement obj) => obj.EnumerateObject().Select(p => p.Name).ToArray();

    [Fact]
    public void The_record_is_compact_json_with_the_file_format_names_in_order()
    {
        var record = new Save.CombinedSaveData();
        // One element is put into each of these arrays so that the JSON contains nested objects
        // whose names can be read. The daily rewards and the live event need no such filling, as a
        // new record already has them.
        record.data.worlds = [new Save.WorldData { levels = [new Save.LevelData()] }];
        record.data.chapters = [new Save.ChapterData()];
        record.local.chapters = [new Save.LocalChapterData()];
        string json = JsonSerializer.Serialize(record, SaveFiles.Json);
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;

        Assert.DoesNotContain('\n', json);
        Assert.Equal(["data", "local"], Names(root));
        Assert.Equal(SyncedFields, Names(root.GetProperty("data")));
        Assert.Equal(LocalFields, Names(root.GetProperty("local")));
        Assert.Equal(["unlocked", "levels"], Names(root.GetProperty("data").GetProperty("worlds")[0]));
        Assert.Equal(["unlocked", "starDetector", "rescued", "achievements", "milestones", "highscore", "submittedHighscore"],
            Names(root.GetProperty("data").GetProperty("worlds")[0].GetProperty("levels")[0]));
        Assert.Equal(["_main", "_highscore", "_starA", "_starB", "newHighscore", "newSubmitted"], Names(root.GetProperty("data").GetProperty("chapters")[0]));
        Assert.Equal(["hardUnlockAnimated", "tookFirstCheckpoint"], Names(root.GetProperty("local").GetProperty("chapters")[0]));
        Assert.Equal(["currency", "amount", "open"], Names(root.GetProperty("local").GetProperty("dailyRewards")[0]));
        Assert.Equal(["id", "version"], Names(root.GetProperty("local").GetProperty("liveEvent")));
    }

    /// <summary>
    /// The JSON sets just one member in each half, so everything else must come from the record's
    /// own initial values. Consent must stay at -1 and not fall to 0, and currencies stay null
    /// until a layout fills them.
    /// </summary>
    [Fact]
    public void Absent_members_keep_their_defaults()
    {
        var record = JsonSerializer.Deserialize<Save.CombinedSaveData>("""{"data":{"success":true},"local":{"ageGroup":3}}""", SaveFiles.Json)!;

        Assert.Equal(-1, record.local.consent);
        Assert.Equal(3, record.local.ageGroup);
        Assert.Equal(3, record.local.dailyRewards.Length);
        Assert.Empty(record.data.purchases);
        Assert.Null(record.data.currencies);
        Assert.NotNull(record.local.liveEvent);
    }

    [Fact]
    public void Values_survive_a_round_trip_even_a_volume_that_is_not_a_number()
    {
        using var host = SaveKit.Host();
        var files = SaveKit.Files(host);
        var record = SaveKit.Record("round");
        // 4000000000 is above the largest signed 32-bit value, 2147483647, so the version must be
        // held and parsed in a type that can take it.
        record.local.liveEvent = new TitleData.EventData { id = "xmas", version = 4000000000 };
        record.local.settingsMusic = 0.35f;
        // System.Text.Json refuses NaN with its default number handling, so this write succeeds
        // only while `SaveFiles.Json` permits it.
        record.local.settingsSound = float.NaN;
        record.data.purchases.Add("pack");

        Assert.True(files.Write(record));
        var back = files.TryRead(SaveFiles.SaveName)!;

        Assert.Equal(4000000000u, back.local.liveEvent.version);
        Assert.Equal(0.35f, back.local.settingsMusic);
        Assert.True(float.IsNaN(back.local.settingsSound));
        Assert.Equal(["pack"], back.data.purchases);
        Assert.Equal([1, 2, 3, 4, 5, 20], back.data.currencies!);
    }
}
