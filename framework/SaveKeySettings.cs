using System.Globalization;
using System.Text.Json;
using Engine;

namespace KorvellLib;

/// <summary>
/// The pieces the save cipher's key is assembled from at run time, read from "settings/save-key.json" in
/// the content so that no key sits in the program. The mask is the Base64 of firstText, number (in
/// decimal), secondText and scenePiece followed by "="; the key is root XOR the mask applied back to front.
/// Files written with other pieces cannot be read. Never print or log an instance.
/// </summary>
public sealed class SaveKeySettings
{
    public const string FileName = "settings/save-key.json";
    private const int KeyLength = 32;

    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Base64 of 32 bytes: the key before the mask.</summary>
    public string root = "";
    public string firstText = "";
    public int number;
    public string secondText = "";
    public string scenePiece = "";

    /// <summary>The Base64 text of the 32-byte mask, built from the pieces.</summary>
    public string MaskText => firstText + number.ToString(CultureInfo.InvariantCulture) + secondText + scenePiece + "=";

    /// <summary>True when the root and the mask both decode to 32 bytes.</summary>
    public bool IsValid => Decodes(root) && Decodes(MaskText);

    private static bool Decodes(string text)
    {
        Span<byte> bytes = stackalloc byte[KeyLength + 3];
        return Convert.TryFromBase64String(text, bytes, out int written) && written == KeyLength;
    }

    /// <summary>
    /// The settings from the first content folder that has them, or null (with an error naming the file,
    /// never its contents) when they are missing or do not form a key.
    /// </summary>
    public static SaveKeySettings? Read(ContentLibrary content, Log log)
    {
        for (int i = 0; i < content.Roots.Count; i++)
        {
            string path = Path.Combine(content.Roots[i], FileName);
            if (!File.Exists(path)) continue;
            SaveKeySettings? settings = null;
            try { settings = JsonSerializer.Deserialize<SaveKeySettings>(File.ReadAllBytes(path), Json); }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException) { }
            if (settings is { IsValid: true }) return settings;
            log.Error($"{path}: the save key settings do not form a key; the save cannot be read or written.");
            return null;
        }
        log.Error($"{FileName} is missing from the content; the save cannot be read or written.");
        return null;
    }
}
