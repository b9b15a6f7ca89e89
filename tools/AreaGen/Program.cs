using System.Text.Json;
using System.Text.Json.Nodes;

namespace AreaGen;

/// <summary>
/// Writes first drafts of a chapter's areas (normal and hard level, highscore areas, root and special areas)
/// and their waves: <c>dotnet run --project tools/AreaGen -- CONTENT-DIR CHAPTER... [--seed N] [--force]</c>.
/// Existing files are kept unless --force is given; a file whose first line says "hand-tuned" is never
/// overwritten. Chapter 1's special areas are the model for the other chapters' special areas.
/// </summary>
public static class Program
{
    private const string HandTuned = "hand-tuned";

    public static int Main(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: AreaGen CONTENT-DIR CHAPTER... [--seed N] [--force]   (chapters 2 to 8)");
            return 2;
        }
        string content = args[0];
        int seed = 7;
        bool force = false;
        var chapters = new List<int>();
        for (int i = 1; i < args.Length; i++)
        {
            if (args[i] == "--force") force = true;
            else if (args[i] == "--seed" && i + 1 < args.Length) seed = int.Parse(args[++i]);
            else if (int.TryParse(args[i], out int c) && c is >= 2 and <= 8) chapters.Add(c);
            else
            {
                Console.Error.WriteLine($"unknown argument {args[i]}");
                return 2;
            }
        }
        var output = new Output(content, force);
        foreach (int chapter in chapters) new ChapterWriter(Theme.For(chapter), seed, output, content).WriteAll();
        Console.WriteLine($"{output.Written} files written, {output.Kept} kept.");
        return 0;
    }

    /// <summary>Writes files under the content folder, keeping hand-tuned ones.</summary>
    public sealed class Output(string content, bool force)
    {
        public int Written, Kept;

        public void Write(string relative, string text)
        {
            string path = Path.Combine(content, relative);
            if (File.Exists(path) && (!force || File.ReadLines(path).FirstOrDefault()?.Contains(HandTuned) == true))
            {
                Kept++;
                return;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
            Written++;
        }
    }

    public static JsonNode ReadScene(string path) =>
        JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })!;
}
