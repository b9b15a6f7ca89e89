using System.Text;

namespace StickDusk.Backend;

/// <summary>Checks on names that come from players and from requests.</summary>
public static class Names
{
    public const int DisplayNameMax = 25;

    /// <summary>
    /// A display name as stored: control characters and the markup brackets of rich text removed, trimmed,
    /// capped; null when nothing is left.
    /// </summary>
    public static string? CleanDisplayName(string? name)
    {
        if (name == null) return null;
        var b = new StringBuilder(name.Length);
        foreach (char c in name)
            if (!char.IsControl(c) && c != '<' && c != '>') b.Append(c);
        string clean = b.ToString().Trim();
        if (clean.Length > DisplayNameMax) clean = clean[..DisplayNameMax].TrimEnd();
        return clean.Length == 0 ? null : clean;
    }

    public static bool IsProfane(string name, IReadOnlyList<string> words)
    {
        string lower = name.ToLowerInvariant();
        foreach (string word in words)
            if (word.Length > 0 && lower.Contains(word, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>A content path: segments of [A-Za-z0-9_-], the last with at most one extension; nothing that climbs or roots.</summary>
    public static bool IsContentPath(string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Length > 200) return false;
        string[] segments = path.Split('/');
        for (int i = 0; i < segments.Length; i++)
        {
            string s = segments[i];
            int dot = i == segments.Length - 1 ? s.IndexOf('.', StringComparison.Ordinal) : -1;
            if (!IsContentName(dot < 0 ? s : s[..dot])) return false;
            if (dot >= 0 && !IsContentName(s[(dot + 1)..])) return false;
        }
        return true;
    }

    /// <summary>A content name: one or more of A-Z, a-z, 0-9, '_' and '-'.</summary>
    public static bool IsContentName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 64) return false;
        foreach (char c in name)
            if (!(c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_' or '-')) return false;
        return true;
    }
}
