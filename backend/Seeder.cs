using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Nodes;
using StickDusk.Backend.Store;

namespace StickDusk.Backend;

/// <summary>
/// Fills a fresh store from the authored folder content/backend: title data (one JSON file, a key per
/// member), the news list, the recharge rules and the content files. The hash of every content file goes
/// into the title data's "bundles" record, so the game can check what it downloads.
/// </summary>
public static class Seeder
{
    public const string TitleDataFile = "title-data.json";
    public const string NewsFile = "news.json";
    public const string RechargeFile = "recharge.json";
    public const string ProfanityFile = "profanity.txt";
    public const string FilesFolder = "files";

    /// <summary>Seeds the store once; later starts keep what the store holds (edits included).</summary>
    public static void SeedIfFresh(IBackendStore store, string folder)
    {
        if (!store.NeedsSeed()) return;
        Seed(store, folder);
        store.MarkSeeded();
    }

    public static void Seed(IBackendStore store, string folder)
    {
        var hashes = new JsonObject();
        string files = Path.Combine(folder, FilesFolder);
        if (Directory.Exists(files))
            foreach (string file in Directory.EnumerateFiles(files, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                string name = Path.GetRelativePath(files, file).Replace('\\', '/');
                if (!Names.IsContentPath(name)) throw new InvalidDataException($"Content file '{name}' has a name outside [A-Za-z0-9_-].");
                byte[] bytes = File.ReadAllBytes(file);
                store.PutFile(name, bytes);
                hashes[name] = Convert.ToHexString(SHA256.HashData(bytes)).ToLowerInvariant();
            }
        var title = ReadJson(Path.Combine(folder, TitleDataFile)) as JsonObject ?? new JsonObject();
        foreach (var (key, value) in title)
            store.SetTitleData(key, value is JsonValue v && v.TryGetValue(out string? text) ? text : value?.ToJsonString() ?? "");
        store.SetTitleData("bundles", hashes.ToJsonString());
        if (ReadJson(Path.Combine(folder, RechargeFile)) is JsonArray rules)
            foreach (var rule in rules.OfType<JsonObject>())
                store.SetRechargeRule(new RechargeRule((string)rule["code"]!, (int)rule["initial"]!, (int)rule["max"]!, (int)rule["period"]!));
        if (ReadJson(Path.Combine(folder, NewsFile)) is JsonArray news)
            foreach (var item in news.OfType<JsonObject>())
                store.AddNews(item["title"]!.ToJsonString(), (string?)item["body"] ?? "",
                    DateTime.Parse((string)item["date"]!, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal));
    }

    public static IReadOnlyList<string> ProfaneWords(string folder)
    {
        string file = Path.Combine(folder, ProfanityFile);
        return File.Exists(file)
            ? File.ReadAllLines(file).Select(l => l.Trim().ToLowerInvariant()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToList()
            : [];
    }

    private static JsonNode? ReadJson(string file) =>
        File.Exists(file) ? JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip }) : null;
}
