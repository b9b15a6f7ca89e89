using System.Globalization;
using Engine;

namespace KorvellLib;

public sealed partial class Save
{
    /// <summary>Value of the key in the instant file, or null; the file is read anew on every call.</summary>
    public static string? GetInstantKey(PersistentData folder, string key)
    {
        var entries = InstantData.Read(folder);
        int at = entries == null ? -1 : InstantData.IndexOf(entries, key);
        return at < 0 ? null : entries![at].Value;
    }

    /// <summary>
    /// Adds or replaces the key and rewrites the file. False when it could not be written, or when the key
    /// or value holds a line break (it would split into other entries).
    /// </summary>
    public static bool SetInstantKey(PersistentData folder, string key, string value)
    {
        if (key.AsSpan().IndexOfAny('\r', '\n') >= 0 || value.AsSpan().IndexOfAny('\r', '\n') >= 0) return false;
        var entries = InstantData.Read(folder);
        if (entries == null) return false;
        InstantData.Put(entries, key, value);
        return InstantData.Write(folder, entries);
    }

    /// <summary>Stores a number as invariant decimal text, whatever language is applied.</summary>
    public static bool SetInstantKey(PersistentData folder, string key, float value) =>
        SetInstantKey(folder, key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>The key's value read as an invariant decimal number, or null when absent or not a number.</summary>
    public static float? GetInstantFloat(PersistentData folder, string key) =>
        float.TryParse(GetInstantKey(folder, key), NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : null;

    /// <summary>Removes the key; the file is rewritten only when the key was there.</summary>
    public static bool ClearInstantKey(PersistentData folder, string key)
    {
        var entries = InstantData.Read(folder);
        int at = entries == null ? -1 : InstantData.IndexOf(entries, key);
        if (at < 0) return false;
        entries!.RemoveAt(at);
        return InstantData.Write(folder, entries);
    }
}
