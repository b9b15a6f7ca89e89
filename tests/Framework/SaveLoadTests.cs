/*
 * Drives the Save component through whole life cycles on real files: loading, falling back,
 * migrating, saving and erasing. A test usually puts files in place with SaveFiles or raw bytes,
 * creates the component with `SaveKit.MakeSave`, then calls `Initialize`, which loads a record and
 * has to run before `PerformSave` may write. Results are read back through a separate SaveFiles on
 * the same folder, so they reflect the disk and not the component's memory. Throughout, a readable
 * copy, or a record from a newer build, must not be lost to a load or a save.
 */
using System.Security.Cryptography;
using System.Text.Json;
using Engine;
using KorvellLib;

namespace Tests.Framework;

public class SaveLoadTests
{
    public enum SaveFile { Missing, Empty, ShorterThanIv, WrongKey, NotJson, NotSuccess, Good }
    public enum BackupFile { Missing, Bad, Good }

    /// <summary>
    /// Pairs every save state with every backup state, 7 × 3 = 21 cases, so a member added to
    /// either enum is covered without further work.
    /// </summary>
    public static TheoryData<SaveFile, BackupFile> FallbackCases()
    {
        var cases = new TheoryData<SaveFile, BackupFile>();
        foreach (var save in Enum.GetValues<SaveFile>())
            foreach (var backup in Enum.GetValues<BackupFile>()) cases.Add(save, backup);
        return cases;
    }

    /// <summary>
    /// Returns null when no file should exist, which differs from the empty array that creates a
    /// file of zero bytes.
    /// </summary>
    private static byte[]? SaveBytes(EngineHost host, SaveFile kind)
    {
        var files = SaveKit.Files(host);
        var cipher = SaveKit.Cipher(host);
        var notSuccess = SaveKit.Record("save");
        // This record encrypts and parses correctly, so only its success flag can make the loader
        // turn it down.
        notSuccess.data.success = false;
        // Each kind is meant to fail at a different stage: too few bytes, decryption with another
        // key, parsing, then the success flag. The default branch is the good save, so a new enum
        // member without its own arm would silently count as good.
        return kind switch
        {
            SaveFile.Missing => null,
            SaveFile.Empty => [],
            SaveFile.ShorterThanIv => RandomNumberGenerator.GetBytes(15),
            SaveFile.WrongKey => SaveKit.OtherCipher(host).Encrypt(JsonSerializer.Serialize(SaveKit.Record("save"), SaveFiles.Json)),
            SaveFile.NotJson => cipher.Encrypt("{not json"),
            SaveFile.NotSuccess => cipher.Encrypt(JsonSerializer.Serialize(notSuccess, SaveFiles.Json)),
            _ => files.Encode(SaveKit.Record("save")),
        };
    }

    [Theory]
    [MemberData(nameof(FallbackCases))]
    public void Start_loads_the_save_else_the_backup_else_a_fresh_record(SaveFile saveKind, BackupFile backupKind)
    {
        using var host = SaveKit.Host();
        if (SaveBytes(host, saveKind) is { } saveBytes) host.Data.WriteAllBytes(SaveFiles.SaveName, saveBytes);
        // 48 random bytes are well beyond the 15 of the short case, so it is the content that
        // cannot be read and not merely the length.
        if (backupKind == BackupFile.Bad) host.Data.WriteAllBytes(SaveFiles.BackupName, RandomNumberGenerator.GetBytes(48));
        if (backupKind == BackupFile.Good) host.Data.WriteAllBytes(SaveFiles.BackupName, SaveKit.Files(host).Encode(SaveKit.Record("backup")));
        // Both files are captured before the component exists, because loading may already write a
        // fresh save over an unreadable one.
        byte[]? backupAtStart = SaveKit.BytesOrNull(host, SaveFiles.BackupName);
        byte[]? saveAtStart = SaveKit.BytesOrNull(host, SaveFiles.SaveName);

        var save = SaveKit.MakeSave(host);
        save.Initialize();

        // The save wins whenever it reads, even if a good backup exists. Null stands for a fresh
        // record, which has no nickname.
        string? expected = saveKind == SaveFile.Good ? "save" : backupKind == BackupFile.Good ? "backup" : null;
        Assert.Equal(expected, save.data.nickname);
        if (expected == null)
        {
            Assert.Matches("^[A-Z0-9]{10}$", save.data.id);
            Assert.NotNull(SaveKit.Files(host).TryRead(SaveFiles.SaveName)); // the fresh record is written at once
        }
        Assert.Equal(backupAtStart, SaveKit.BytesOrNull(host, SaveFiles.BackupName)); // loading never costs the backup

        // The next write keeps the current file as backup only when it reads back.
        byte[]? before = SaveKit.BytesOrNull(host, SaveFiles.SaveName);
        // Judged from the file as loading left it, not from `saveKind`: an unreadable save beside
        // a bad backup has by now been replaced by a fresh, readable record.
        bool readable = before != null && SaveKit.Files(host).Decode(before) != null;
        byte[]? backupBefore = SaveKit.BytesOrNull(host, SaveFiles.BackupName);
        Assert.True(save.PerformSave(false));
        // A readable save becomes the backup; otherwise the backup must stay as it was, since
        // rotating would destroy the copy that was just loaded.
        Assert.Equal(readable ? before : backupBefore, SaveKit.BytesOrNull(host, SaveFiles.BackupName));
        Assert.Equal(expected, SaveKit.Files(host).TryRead(SaveFiles.SaveName)!.data.nickname);
        Assert.Empty(host.Log.Errors);

        // Whatever did not read was kept aside before it was replaced.
        var aside = Directory.GetFiles(host.Data.Root, "*.unreadable-*.bin").Select(File.ReadAllBytes).ToList();
        // A missing save leaves nothing to keep aside, and a good one is rotated instead.
        bool saveUnread = saveKind is not (SaveFile.Missing or SaveFile.Good);
        if (saveUnread) Assert.Contains(saveAtStart, aside);
        // A bad backup is kept aside only when a readable save is about to replace it. While the
        // save does not read, the backup is not overwritten and needs no copy.
        if (backupKind == BackupFile.Bad && readable) Assert.Contains(backupAtStart, aside);
        // The count must match exactly, so repeated copies fail too. An empty save with a bad
        // backup gives 2, a good save with a bad backup gives 1, and two missing files give 0.
        Assert.Equal((saveUnread ? 1 : 0) + (backupKind == BackupFile.Bad && readable ? 1 : 0), aside.Count);
    }

    [Fact]
    public void First_run_makes_a_fresh_record_and_writes_it_without_a_backup()
    {
        using var host = SaveKit.Host();
        var save = SaveKit.MakeSave(host);
        save.Initialize();

        Assert.Matches("^[A-Z0-9]{10}$", save.data.id);
        Assert.Equal([0, 0, 0, 0, 0, 15], save.data.currencies!);
        Assert.Equal(1f, save.local.settingsSound);
        Assert.Equal(1f, save.local.settingsMusic);
        Assert.Equal(-1, save.local.consent);
        Assert.Equal(3, save.local.dailyRewards.Length);
        Assert.False(save.data.offline);
        var onDisk = SaveKit.Files(host).TryRead(SaveFiles.SaveName)!;
        Assert.Equal(save.data.id, onDisk.data.id);
        Assert.Equal(SaveKit.Build, onDisk.data.gameVersion);
        // A second successful write would have turned the first file into a backup, so its absence
        // also shows that starting up wrote just once.
        Assert.False(host.Data.Exists(SaveFiles.BackupName));
    }

    [Fact]
    public void A_second_start_loads_the_save_the_first_wrote()
    {
        string dir = SaveKit.NewDataDir();
        string id;
        // The first host is disposed before another opens the same folder, so the second start
        // depends only on what reached the disk.
        using (var first = SaveKit.Host(dir))
        {
            var save = SaveKit.MakeSave(first);
            save.Initialize();
            save.data.nickname = "again";
            save.PerformSave(false);
            id = save.data.id!;
        }
        using var second = SaveKit.Host(dir);
        var next = SaveKit.MakeSave(second);
        next.Initialize();

        Assert.Equal(id, next.data.id);
        Assert.Equal("again", next.data.nickname);
    }

    [Fact]
    public void Losing_focus_at_the_end_of_the_run_writes_the_save()
    {
        string dir = SaveKit.NewDataDir();
        // The frame limit lets `Run` end by itself. The nickname is changed after loading and
        // never saved explicitly, so it can reach the disk only through the run.
        var host = SaveKit.Host(dir, frames: 3);
        var save = SaveKit.MakeSave(host);
        save.Initialize();
        save.data.nickname = "focus";

        host.Run();

        using var after = SaveKit.Host(dir);
        Assert.Equal("focus", SaveKit.Files(after).TryRead(SaveFiles.SaveName)!.data.nickname);
    }

    [Fact]
    public void A_save_asked_for_before_loading_leaves_the_files_alone()
    {
        using var host = SaveKit.Host();
        SaveKit.Files(host).Write(SaveKit.Record("keep"));
        byte[] before = SaveKit.Bytes(host, SaveFiles.SaveName);
        var save = SaveKit.MakeSave(host);

        // Before `Initialize` the component holds nothing loaded from disk, so writing now would
        // replace the player's save with default values.
        Assert.False(save.PerformSave(false));

        Assert.Equal(before, SaveKit.Bytes(host, SaveFiles.SaveName));
        Assert.False(host.Data.Exists(SaveFiles.BackupName));
    }

    [Fact]
    public void A_failed_write_is_reported_to_the_caller_and_never_thrown()
    {
        using var host = SaveKit.Host();
        var save = SaveKit.MakeSave(host);
        save.Initialize();
        // The file must go first, because a directory cannot be created under a name that a file
        // holds.
        host.Data.Delete(SaveFiles.SaveName);
        Directory.CreateDirectory(host.Data.PathOf(SaveFiles.SaveName));
        // Starts as null, and `Assert.False` rejects null, so the check below also proves that the
        // callback was called.
        bool? uploaded = null;

        bool written = save.PerformSave(false, ok => uploaded = ok);

        Assert.False(written);
        Assert.False(uploaded);
        Assert.Single(host.Log.Errors);
    }

    /// <summary>
    /// The record carries the current build number, so the currencies must be completed even where
    /// no version change calls for a migration. For example, [7] must arrive as [7, 0, 0, 0, 0,
    /// 15].
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(new[] { 7 })]
    [InlineData(new[] { 1, 2, 3 })]
    public void A_short_or_missing_currency_array_of_this_build_loads(int[]? currencies)
    {
        using var host = SaveKit.Host();
        var record = SaveKit.Record("short");
        record.data.currencies = currencies;
        SaveKit.Files(host).Write(record);
        var save = SaveKit.MakeSave(host);
        int[]? seen = null;
        // Captures the array at the moment listeners are told of the record, so a repair made only
        // after the event would be noticed.
        save.RecordApplied += s => seen = s.data.currencies;

        save.Initialize();

        Assert.Equal("short", save.data.nickname);
        Assert.Equal(6, seen!.Length);
        for (int i = 0; i < 5; i++) Assert.Equal(currencies != null && i < currencies.Length ? currencies[i] : 0, seen[i]);
        Assert.Equal(15, seen[SaveLayout.FuelIndex]);
    }

    [Fact]
    public void Nulls_where_a_record_holds_arrays_load_as_a_fresh_record_has_them()
    {
        using var host = SaveKit.Host();
        var record = SaveKit.Record("nulls");
        record.data.upgrades = null;
        record.data.purchases = null!;
        // Nulls sit at two depths: a whole world and a level inside another world. World 0 must
        // become three levels with the first one open; in world 1 the null becomes a locked level
        // and the unlocked one stays.
        record.data.worlds = [null!, new Save.WorldData { levels = [null!, new Save.LevelData { unlocked = true }] }];
        record.data.chapters = null;
        record.local.dailyRewards = null!;
        record.local.chapters = [null!];
        SaveKit.Files(host).Write(record);
        var layout = new SaveLayout { campaignEnabled = true, worldLevels = [3, 2], chaptersCount = 1, initialLevels = [0], upgradesEnabled = true, upgradeCount = 4 };
        var save = SaveKit.MakeSave(host, layout);

        save.Initialize();

        Assert.Equal("nulls", save.data.nickname);
        Assert.Equal(new int[4], save.data.upgrades!);
        Assert.Empty(save.data.purchases);
        Assert.Equal([true, false, false], save.data.worlds![0].levels!.Select(l => l.unlocked));
        Assert.Equal([false, true], save.data.worlds[1].levels!.Select(l => l.unlocked));
        Assert.Single(save.data.chapters!);
        Assert.Equal(3, save.local.dailyRewards.Length);
        Assert.NotNull(save.local.chapters![0]);
        // The repaired record must also be writable, not just readable in memory.
        Assert.True(save.PerformSave(false));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void An_older_record_is_migrated_and_written_keeping_the_old_file_as_backup()
    {
        using var host = SaveKit.Host();
        var old = SaveKit.Record("old", gameVersion: SaveKit.Build - 1);
        old.data.currencies = [100, 5, 2, 0, 0, 3];
        old.data.upgrades = [2, 1];
        SaveKit.Files(host).Write(old);
        byte[] oldBytes = SaveKit.Bytes(host, SaveFiles.SaveName);
        // Fuel must rise from 3 to 15, and the two saved upgrades must be followed by two zeros.
        var save = SaveKit.MakeSave(host, new SaveLayout { upgradesEnabled = true, upgradeCount = 4 });

        save.Initialize();

        Assert.Equal([100, 5, 2, 0, 0, 15], save.data.currencies!);
        Assert.Equal([2, 1, 0, 0], save.data.upgrades!);
        var onDisk = SaveKit.Files(host).TryRead(SaveFiles.SaveName)!;
        Assert.Equal(SaveKit.Build, onDisk.data.gameVersion);
        Assert.Equal([2, 1, 0, 0], onDisk.data.upgrades!);
        // The exact old bytes in the backup show that migration wrote just once; a second write
        // would have pushed them out.
        Assert.Equal(oldBytes, SaveKit.Bytes(host, SaveFiles.BackupName));
    }

    /// <summary>
    /// The newer record is tried as the save and as the backup behind an unreadable save. In both
    /// places it must block writing, or a build that does not know its format could overwrite it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_newer_record_is_left_untouched_and_never_uploaded(bool inBackup)
    {
        using var host = SaveKit.Host();
        var files = SaveKit.Files(host);
        byte[] newer = files.Encode(SaveKit.Record("newer", gameVersion: SaveKit.Build + 1));
        if (inBackup)
        {
            host.Data.WriteAllBytes(SaveFiles.SaveName, [1, 2, 3]);
            host.Data.WriteAllBytes(SaveFiles.BackupName, newer);
        }
        else host.Data.WriteAllBytes(SaveFiles.SaveName, newer);
        byte[]? saveBefore = SaveKit.BytesOrNull(host, SaveFiles.SaveName);
        byte[]? backupBefore = SaveKit.BytesOrNull(host, SaveFiles.BackupName);
        var save = SaveKit.MakeSave(host);
        var upload = new SaveKit.FakeUpload();
        save.CloudUpload = upload;
        int messages = 0;
        save.NewerRecordFound += _ => messages++;

        save.Initialize();
        var results = new List<bool>();
        for (int i = 0; i < 3; i++) save.PerformSave(true, results.Add);
        // Stepping the host between the calls gives saves or uploads driven by updates a chance to
        // happen, which the file and upload checks below would reveal.
        host.Step(200f);
        save.PerformSave(null, results.Add);

        // The notice comes once per load, however many saves are refused afterwards.
        Assert.Equal(1, messages);
        Assert.True(save.HoldsNewerRecord);
        Assert.True(save.data.offline);
        // Play continues on a separate offline record with an id of its own; none of the newer
        // record's content is taken over.
        Assert.Null(save.data.nickname);
        Assert.Matches("^[A-Z0-9]{10}$", save.data.id);
        Assert.NotEqual("RECORD0001", save.data.id);
        Assert.Equal(0, upload.calls);
        // Each of the four calls must answer its callback with false, so a caller waiting for a
        // result is not left hanging.
        Assert.Equal([false, false, false, false], results);
        Assert.Equal(saveBefore, SaveKit.BytesOrNull(host, SaveFiles.SaveName));
        Assert.Equal(backupBefore, SaveKit.BytesOrNull(host, SaveFiles.BackupName));
    }

    [Fact]
    public void A_newer_cloud_record_leaves_the_local_files_as_they_were()
    {
        using var host = SaveKit.Host();
        SaveKit.Files(host).Write(SaveKit.Record("local"));
        var save = SaveKit.MakeSave(host);
        save.Initialize();
        // This extra save creates a backup, so that both files exist and can be compared after the
        // newer cloud record arrives.
        save.PerformSave(false);
        byte[] saveBefore = SaveKit.Bytes(host, SaveFiles.SaveName);
        byte[] backupBefore = SaveKit.Bytes(host, SaveFiles.BackupName);

        save.LoadData(SaveKit.Record("cloud", gameVersion: SaveKit.Build + 5).data);
        save.PerformSave(false);

        Assert.True(save.data.offline);
        Assert.Equal(saveBefore, SaveKit.Bytes(host, SaveFiles.SaveName));
        Assert.Equal(backupBefore, SaveKit.Bytes(host, SaveFiles.BackupName));
    }

    [Fact]
    public void Erasing_makes_a_fresh_record_and_keeps_the_device_half()
    {
        using var host = SaveKit.Host();
        var save = SaveKit.MakeSave(host);
        save.Initialize();
        string id = save.data.id!;
        save.data.version = 9;
        save.data.tutorialCompleted = true;
        save.local.ageGroup = 4;
        save.local.settingsSound = 0.2f;
        save.didFirstSync = true;

        // The synced half gets a new id and a version of 0. The local half is not kept whole: the
        // age group stays, while the sound volume returns to 1.
        save.EraseData();

        Assert.NotEqual(id, save.data.id);
        Assert.Equal(0, save.data.version);
        Assert.False(save.data.tutorialCompleted);
        Assert.Equal(4, save.local.ageGroup);
        Assert.Equal(1f, save.local.settingsSound);
        Assert.False(save.didFirstSync);
        // The new record must already be on disk without a separate save, or the next start would
        // bring the erased progress back.
        Assert.Equal(save.data.id, SaveKit.Files(host).TryRead(SaveFiles.SaveName)!.data.id);
    }
}
