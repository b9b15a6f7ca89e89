using System.Text;
using Engine;

namespace KorvellLib;

/// <summary>
/// The plain key/value file "/instant.txt", readable before the save is decrypted: UTF-8 text of
/// alternating lines, a key line then its value line. A last key line without a value is ignored, and
/// a key repeated by hand keeps its last value.
/// </summary>
internal static class InstantData
{
    public const string FileName = "/instant.txt";

    /// <summary>The entries in file order; empty when there is no file, null when it exists but cannot be read.</summary>
    public static List<KeyValuePair<string, string>>? Read(PersistentData folder)
    {
        var entries = new List<KeyValuePair<string, string>>();
        string text;
        try
        {
            if (!folder.Exists(FileName)) return entries;
            text = folder.ReadAllText(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        string[] lines = text.Split('\n');
        int count = lines.Length;
        if (count > 0 && lines[count - 1].Length == 0) count--; // the newline that ends the last line
        for (int i = 0; i + 1 < count; i += 2) Put(entries, lines[i].TrimEnd('\r'), lines[i + 1].TrimEnd('\r'));
        return entries;
    }

    /// <summary>Rewrites the whole file, each key once in order; false when it could not be written.</summary>
    public static bool Write(PersistentData folder, List<KeyValuePair<string, string>> entries)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in entries) text.Append(key).Append('\n').Append(value).Append('\n');
        try
        {
            folder.WriteAllBytesDurably(FileName, Encoding.UTF8.GetBytes(text.ToString()));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    public static int IndexOf(List<KeyValuePair<string, string>> entries, string key)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Key == key) return i;
        return -1;
    }

    public static void Put(List<KeyValuePair<string, string>> entries, string key, string value)
    {
        int at = IndexOf(entries, key);
        if (at < 0) entries.Add(new(key, value));
        else entries[at] = new(key, value);
    }
}
