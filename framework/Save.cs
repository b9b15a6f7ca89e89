using System.Reflection;
using Engine;

namespace KorvellLib;

/// <summary>
/// The persistence service, one for the whole run on the bootstrap object next to <see cref="Utility"/>.
/// Code changes <see cref="data"/> and <see cref="local"/> in memory and calls <see cref="PerformSave"/>,
/// which writes the encrypted file at once and uploads the synced half when due. At start
/// <see cref="Initialize"/> loads the file, else the backup, else makes a fresh record.
/// </summary>
[RuntimeState(nameof(data), nameof(didFirstSync), nameof(isInitialized), nameof(lastCloudSaveAttempt), nameof(local))]
public sealed partial class Save : Component
{
    /// <summary>Seconds of unscaled time after an upload attempt before a save without preference uploads again.</summary>
    public const float CloudSaveInterval = 150f;
    public const string NewerBuildTitle = "Can't load your progress";
    public const string NewerBuildMessage = "You were playing on a newer version of the game";
    public const string NewerBuildButton = "OK";
    public const string WriteFailedTitle = "Progress cannot be saved";
    public const string WriteFailedMessage = "The folder {0} cannot be written: progress is lost when the game closes.";

    public static Save? ST;

    /// <summary>End of an upload: true only when the backend accepted it.</summary>
    public delegate void SaveCallback(bool uploaded);

    /// <summary>The synced half of the record.</summary>
    public SaveData data = new();
    /// <summary>The device half of the record.</summary>
    public LocalSaveData local = new();
    /// <summary>Uploads are allowed only once the record has been reconciled with the cloud.</summary>
    public bool didFirstSync;
    public bool isInitialized;
    /// <summary>Unscaled time of the last upload attempt; 0 at start.</summary>
    public float lastCloudSaveAttempt;

    private SaveFiles files = null!;
    private bool toldWriteFailure;

    /// <summary>Version number of this build, stamped into every write; set by the bootstrap before <see cref="Initialize"/>.</summary>
    public int GameVersion { get; set; }
    /// <summary>The app's version text, stamped into every write.</summary>
    public string StoreVersion { get; set; } = AppVersion;
    /// <summary>The record's shape in this build; set by the bootstrap from the definitions before <see cref="Initialize"/>.</summary>
    public SaveLayout Layout { get; set; } = new();
    /// <summary>Where uploads go; refuses them until the cloud copy is built.</summary>
    public ICloudUpload CloudUpload { get; set; } = new NoCloudUpload();

    /// <summary>
    /// True while the record in memory stands in for one written by a newer build: nothing is written, so
    /// the newer build's file stays as it was, and the record is offline, so the cloud copy stays too.
    /// </summary>
    public bool HoldsNewerRecord { get; private set; }

    /// <summary>After every applied record: currency displays refresh and the ads take their skip mode here.</summary>
    public event Action<Save>? RecordApplied;
    /// <summary>A record of a newer build was met; the message box <see cref="NewerBuildTitle"/> is shown here.</summary>
    public event Action<Save>? NewerRecordFound;
    /// <summary>The first write of the run that failed (a data folder that cannot be written, a full disk): the player is told here.</summary>
    public event Action<Save>? WriteFailed;
    /// <summary>Every 5 s of play from one hour of counted play time on, until analytics sets <c>cpaTriggered</c>.</summary>
    public event Action<Save>? CpaTargetReached;

    internal static string AppVersion => typeof(Save).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    protected override void Awake()
    {
        ST = this;
        Korvell.save = this;
        var utility = GetComponent<Utility>() ?? Utility.ST;
        if (utility == null) Host.Log.Error("Save needs a Utility before it: without the cipher nothing can be saved.");
        files = new SaveFiles(Host.Data, utility?.Cipher ?? new SaveCipher(null, Host.Log), Host.Log);
        Host.FocusChanged += OnFocusChanged;
    }

    protected override void OnDestroy()
    {
        Host.FocusChanged -= OnFocusChanged;
        if (ST == this) ST = null;
        if (Korvell.save == this) Korvell.save = null;
    }

    /// <summary>Once per run: loads the save file, else the backup, else makes and writes a fresh record; starts the play-time counter.</summary>
    public void Initialize()
    {
        if (isInitialized) return;
        isInitialized = true;
        var loaded = files.TryRead(SaveFiles.SaveName) ?? files.TryRead(SaveFiles.BackupName);
        if (loaded != null) LoadData(loaded.data, loaded.local);
        else
        {
            CreateNewSave(false);
            WriteToDisk();
            Korvell.firstOpen = true;
        }
        StartRoutine(CountPlayTime());
    }

    /// <summary>
    /// Applies a loaded synced half, with its device half or (for cloud downloads) the current one. A record
    /// of an older build is migrated and written; one of a newer build is replaced by a fresh offline record.
    /// </summary>
    public void LoadData(SaveData load, LocalSaveData? loadLocal = null)
    {
        if (load.gameVersion > GameVersion)
        {
            CreateNewSave(true);
            HoldsNewerRecord = true;
            Host.Log.Warning($"The save was written by build {load.gameVersion}; this is build {GameVersion}. It is left untouched.");
            NewerRecordFound?.Invoke(this);
        }
        else
        {
            data = load;
            local = loadLocal ?? local;
            HoldsNewerRecord = false;
            if (load.gameVersion < GameVersion)
            {
                Layout.Migrate(data, local);
                WriteToDisk();
                Korvell.wasUpdated = true;
            }
        }
        Layout.FillMissing(data, local);
        RecordApplied?.Invoke(this);
    }

    /// <summary>
    /// Writes the file now, then uploads by <paramref name="cloud"/>: false means this device only, true
    /// upload now, null upload when the last attempt is over 150 s old. An offline record never uploads.
    /// The callback gets false at once when no upload starts. Returns whether the file was written; a
    /// failed write is logged, never thrown.
    /// </summary>
    public bool PerformSave(bool? cloud = null, SaveCallback? callback = null)
    {
        bool written = WriteToDisk();
        float now = Time.RealTime;
        bool upload = cloud ?? now - lastCloudSaveAttempt > CloudSaveInterval;
        if (upload && !data.offline)
        {
            CloudUpload.Upload(this, callback);
            lastCloudSaveAttempt = now;
        }
        else callback?.Invoke(false);
        return written;
    }

    /// <summary>Replaces the synced half by a fresh record (new id, version 0), writes it and clears <see cref="didFirstSync"/>.</summary>
    public void EraseData()
    {
        data = new SaveData();
        CreateNewSave(false);
        HoldsNewerRecord = false;
        WriteToDisk();
        didFirstSync = false;
    }

    /// <summary>Stamps the synced half and writes both halves; nothing before the save is loaded or while a newer record is held.</summary>
    internal bool WriteToDisk()
    {
        if (!isInitialized)
        {
            Host.Log.Warning("A save was asked for before the save was loaded; nothing is written.");
            return false;
        }
        if (HoldsNewerRecord) return false;
        data.success = true;
        data.gameVersion = GameVersion;
        data.storeVersion = StoreVersion;
        bool written = files.Write(new CombinedSaveData { data = data, local = local });
        if (!written && !toldWriteFailure)
        {
            toldWriteFailure = true;
            WriteFailed?.Invoke(this);
        }
        return written;
    }

    private void CreateNewSave(bool offline) => Layout.MakeFresh(data, local, offline);

    private void OnFocusChanged(bool focused)
    {
        if (!focused && isInitialized) PerformSave(false);
    }
}
