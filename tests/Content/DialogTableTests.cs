/*
 * Writes a small template whose dialog entries are in the wrong order, instantiates it and checks
 * that the exception names the file, the line and the position.
 */
using Engine;
using KorvellLib;
using Tests.Runtime;

namespace Tests.Content;

/// <summary>The dialog table is read by position: each entry's type must be the type of its place.</summary>
[Collection(GameStaticsCollection.Name)]
public class DialogTableTests
{
    [Fact]
    public void Two_swapped_entries_of_the_dialog_table_are_an_error_naming_the_line()
    {
        string root = TempDirs.New();
        Directory.CreateDirectory(Path.Combine(root, "templates"));
        File.WriteAllText(Path.Combine(root, "templates", "Dialogs.json"),
            "{\"name\": \"Dialogs\", \"components\": [{\"type\": \"DialogManager\", \"parameters\": [\n{\"type\": \"Fast\"},\n{\"type\": \"StartScreen\"},\n{\"type\": \"Settings\"}]}]}");
        var options = new HostOptions { Headless = true, DataDir = Path.Combine(root, "data") };
        options.ContentRoots.Add(root);
        using var host = new EngineHost(options);
        host.Log.EchoErrors = false;
        host.Scenes.CreateScene("Test");

        var e = Assert.Throws<ContentException>(() => host.Instantiate(host.Content.FindTemplate("Dialogs")!));
        Assert.Contains("Dialogs.json:3", e.Message);
        Assert.Contains("the entry for type StartScreen sits at position 1", e.Message);
        // The refused table must not leave a manager behind in the static.
        Assert.Null(DialogManager.ST);
    }
}
