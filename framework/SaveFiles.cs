using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace KorvellLib;

/// <summary>
/// The encrypted save file "/save.bin" and its backup "/backup.bin" in the data folder. Both hold the
/// cipher's bytes of the compact JSON of <see cref="Save.CombinedSaveData"/> and nothing else.
/// A write never leaves the folder without a readable copy: the previous file becomes the backup only
/// when it reads back, each file is replaced through a flushed temporary file, and a file that does not
/// read is kept aside under a name of its own before it is replaced.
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
        FillNulls(record, new Save.CombinedSaveData());
        return record;
    }

    /// <summary>
    /// Treats null in a stored record as missing: a field a fresh record sets takes the fresh value, null
    /// entries of object arrays become fresh entries, and nested records are filled the same way. Arrays the
    /// build sizes are left to <see cref="SaveLayout.FillMissing"/>.
    /// </summary>
    internal static void FillNulls(object stored, object fresh)
    {
        foreach (var field in stored.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var type = field.FieldType;
            object? value = field.GetValue(stored);
            if (value == null)
            {
                if (field.GetValue(fresh) is { } freshValue) field.SetValue(stored, freshValue);
            }
            else if (value is Array array && type.GetElementType() is { IsClass: true } element && element != typeof(string))
            {
                for (int i = 0; i < array.Length; i++)
                {
                    if (array.GetValue(i) is { } entry) FillNulls(entry, Activator.CreateInstance(element)!);
                    else array.SetValue(Activator.CreateInstance(element), i);
                }
            }
            else if (type.IsClass && type != typeof(string) && !type.IsArray && !type.IsGenericType)
                FillNulls(value, field.GetValue(fresh) ?? Activator.CreateInstance(type)!);
        }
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
            var previous = ReadBytes(SaveName);
            if (previous == null || Decode(previous) == null) KeepAside(SaveName);
            else
            {
                KeepAside(BackupName);
                folder.WriteAllBytesDurably(BackupName, previous);
            }
            folder.WriteAllBytesDurably(SaveName, bytes);
            return true;
        }
        catch (Exception e)
        {
            log.Error($"The save could not be written ({e.GetType().Name}: {e.Message}).");
            return false;
        }
    }

    /// <summary>
    /// Moves a file that is there but does not read (another build's key, damage) to a name of its own
    /// before it is replaced, so that it can still be recovered by hand.
    /// </summary>
    private void KeepAside(string name)
    {
        if (!folder.Exists(name) || ReadBytes(name) is { } bytes && Decode(bytes) != null) return;
        string aside = AsideName(name, DateTime.UtcNow);
        folder.Rename(name, aside, overwrite: false);
        log.Warning($"{name} could not be read; it is kept as {aside}.");
    }

    /// <summary>"/save.bin" kept aside at a time: "/save.unreadable-20261227-214500.bin", numbered when that is taken.</summary>
    private string AsideName(string name, DateTime at)
    {
        string stem = name[..^Path.GetExtension(name).Length] + ".unreadable-" + at.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = stem + ".bin";
        for (int n = 2; folder.Exists(aside); n++) aside = $"{stem}-{n}.bin";
        return aside;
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
