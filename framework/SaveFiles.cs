using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace KorvellLib;

/// <summary>
/// The encrypted save file "/save.bin" and its backup "/backup.bin" in the data folder. Both hold the
/// cipher's bytes of the compact JSON of <see cref="Save.CombinedSaveData"/> and nothing else.
/// A write never leaves the folder without a readable copy: the previous file becomes the backup only
/// when it reads back, and each file is replaced through a flushed temporary file.
/// </summary>
public sealed class SaveFiles
{
    public const string SaveName = "/save.bin";
    public const string BackupName = "/backup.bin";

    /// <summary>The record's JSON: public fields in declaration order; NaN volumes do not stop a save.</summary>
    public static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly PersistentData folder;
    private readonly SaveCipher cipher;
    private readonly Log log;

    public SaveFiles(PersistentData folder, SaveCipher cipher, Log log)
    {
        this.folder = folder;
        this.cipher = cipher;
        this.log = log;
    }

    /// <summary>The record in the named file, or null when it is missing or unreadable.</summary>
    public Save.CombinedSaveData? TryRead(string name) => ReadBytes(name) is { } bytes ? Decode(bytes) : null;

    /// <summary>
    /// The record in these bytes, or null when they are shorter than the IV, do not decrypt, do not begin
    /// with "{", do not parse, or hold a record without <c>success</c>.
    /// </summary>
    public Save.CombinedSaveData? Decode(byte[] bytes)
    {
        string? text = cipher.Decrypt(bytes);
        if (string.IsNullOrEmpty(text) || text[0] != '{') return null;
        Save.CombinedSaveData? record;
        try { record = JsonSerializer.Deserialize<Save.CombinedSaveData>(text, Json); }
        catch (JsonException) { return null; }
        if (record?.data is not { success: true }) return null;
        record.local ??= new Save.LocalSaveData();
        return record;
    }

    public byte[] Encode(Save.CombinedSaveData record) => cipher.Encrypt(JsonSerializer.Serialize(record, Json));

    /// <summary>
    /// Writes the record, first keeping the current file as the backup when it reads back. False, with an
    /// error in the log, when anything failed; the files then hold the last good generations.
    /// </summary>
    public bool Write(Save.CombinedSaveData record)
    {
        // A failed save must never take gameplay down with it, so whatever fails is logged and reported.
        try
        {
            byte[] bytes = Encode(record);
            if (ReadBytes(SaveName) is { } previous && Decode(previous) != null) folder.WriteAllBytesDurably(BackupName, previous);
            folder.WriteAllBytesDurably(SaveName, bytes);
            return true;
        }
        catch (Exception e)
        {
            log.Error($"The save could not be written ({e.GetType().Name}: {e.Message}).");
            return false;
        }
    }

    private byte[]? ReadBytes(string name)
    {
        try { return folder.Exists(name) ? folder.ReadAllBytes(name) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Debug($"{name} could not be read: {e.Message}");
            return null;
        }
    }
}
