/*
 * Writes small content folders to temporary directories and starts headless hosts on them through
 * real command-line options. The tests cover reloading edited files by key, the source path in
 * load errors, starting from a single scene file, and the refusal of a folder that holds no
 * content.
 */
using Engine;

namespace Tests.Core;

/// <summary>Authoring from the source folder: --content, the reload key and a scene given as a file.</summary>
public class AuthoringTests
{
    private static string Folder()
    {
        string dir = TempDirs.New();
        Directory.CreateDirectory(Path.Combine(dir, "scenes"));
        Directory.CreateDirectory(Path.Combine(dir, "templates"));
        return dir;
    }

    /// <summary>
    /// Goes through the option parser, not a hand-made options object, so what an option implies,
    /// such as the reload key, is tested as well. Each host gets its own data folder.
    /// </summary>
    private static EngineHost Host(params string[] args)
    {
        var options = HostOptions.Parse([.. args, "--headless", "--data-dir", TempDirs.New()]);
        var host = new EngineHost(options);
        host.Log.EchoErrors = false;
        return host;
    }

    [Fact]
    public void The_reload_key_reads_edited_files_and_loads_the_current_scene_again()
    {
        string dir = Folder();
        string scene = Path.Combine(dir, "scenes", "Spot.json");
        File.WriteAllText(scene, """{"objects": [{"name": "Before"}]}""");
        File.WriteAllText(Path.Combine(dir, "templates", "Thing.json"), """{"name": "Old"}""");
        using var host = Host("--content", dir);
        Assert.Equal(Key.F5, host.Options.ReloadKey);
        host.Scenes.LoadScene("Spot");
        Assert.Equal("Old", host.Instantiate(host.Content.FindTemplate("Thing")!).Name);

        // Three changes on disk: an edited scene, an edited template, and a scene that didn't
        // exist when the host started, which shows that the reload also finds new files.
        File.WriteAllText(scene, """{"objects": [{"name": "After"}]}""");
        File.WriteAllText(Path.Combine(dir, "templates", "Thing.json"), """{"name": "New"}""");
        File.WriteAllText(Path.Combine(dir, "scenes", "Added.json"), """{"objects": []}""");
        // The scripted press comes at frame 1, so three steps carry the host past it and through
        // the reload.
        host.Input.Script = InputScript.Parse("1 key F5", host.Input.Map);
        for (int i = 0; i < 3; i++) host.Step();

        Assert.NotNull(host.Scenes.ActiveScene!.Find("After"));
        // The old object must be gone: the scene is replaced, not merged with the new one.
        Assert.Null(host.Scenes.ActiveScene.Find("Before"));
        Assert.Equal("New", host.Instantiate(host.Content.FindTemplate("Thing")!).Name);
        Assert.True(host.Content.HasScene("Added"));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void Errors_of_content_read_with_the_option_name_the_source_file()
    {
        string dir = Folder();
        File.WriteAllText(Path.Combine(dir, "scenes", "Broken.json"), "{\"objects\": [\n{\"name\": \"A\", \"components\": [{\"type\": \"NoSuchThing\"}]}]}");
        using var host = Host("--content", dir);
        var op = host.Scenes.LoadScene("Broken");
        Assert.Contains(Path.Combine(dir, "scenes", "Broken.json") + ":2", op.Error!);
    }

    [Fact]
    public void A_scene_file_outside_the_content_starts_by_its_path()
    {
        string dir = Folder();
        // The file lies outside the scenes folder and the host gets no --content, so only the
        // given path can lead to it. The option then holds the bare name, without folder or
        // extension.
        string file = Path.Combine(dir, "W09L01.json");
        File.WriteAllText(file, """{"objects": [{"name": "W09L01"}]}""");
        using var host = Host("--scene", file);
        Assert.Equal("W09L01", host.Options.Scene);
        host.Scenes.LoadScene(host.Options.Scene!);
        Assert.NotNull(host.Scenes.ActiveScene!.Find("W09L01"));
        Assert.Null(host.Options.ReloadKey); // only authoring from a folder reloads
    }

    [Fact]
    public void A_content_option_naming_no_content_folder_is_one_line()
    {
        // The error comes from parsing, before any host exists. The test relies on the temp folder
        // itself not being laid out as content.
        var e = Assert.Throws<HostOptionException>(() => HostOptions.Parse(["--content", Path.GetTempPath()]));
        Assert.StartsWith("--content:", e.Message);
    }
}
