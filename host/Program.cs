using Engine;

namespace KorvellLib;

/// <summary>Starts the game: reads the command line, sets up the host and runs the first scene.</summary>
public static class Program
{
    /// <summary>The scene a normal start opens.</summary>
    public const string FirstScene = "PreLoad";

    public static int Main(string[] args)
    {
        HostOptions options;
        LevelStart? play;
        bool validate;
        try
        {
            args = LevelStart.Take(args, out play);
            validate = args.Contains(AreaValidator.Option);
            options = HostOptions.Parse(args.Where(a => a != AreaValidator.Option).ToArray());
        }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("Options: --headless --frames N --fixed-dt S --seed N --scene NAME --data-dir DIR --screenshot PATH --input FILE --window WxH --verbose --play N|highscore:N --validate-areas");
            return 2;
        }
        if (validate) return ValidateAreas(options);
        options.Title = "Stick Dusk";
        using var host = new EngineHost(options);
        GameSetup.Configure(host);
        // The screens of the one game this process runs; tests make their own hosts and install their own.
        ScreenServices.Current = new GameScreenServices(host);
        KorvellLib.Main.Screens = new DialogScreens(host);
        play?.Apply();
        string scene = options.Scene ?? (play != null ? AreaController.GameSceneName : FirstScene);
        if (!host.Content.HasScene(scene))
        {
            Console.Error.WriteLine($"There is no scene named '{scene}'.");
            return 2;
        }
        host.Scenes.LoadScene(scene);
        host.Run();
        return host.Log.Errors.Count == 0 ? 0 : 1;
    }

    /// <summary>Prints the authoring faults of every area scene; the exit code is 1 when there are any.</summary>
    private static int ValidateAreas(HostOptions options)
    {
        options.Headless = true;
        using var host = new EngineHost(options);
        host.Log.EchoErrors = false;
        GameSetup.Configure(host);
        var findings = AreaValidator.CheckAll(host);
        foreach (var f in findings) Console.WriteLine(f);
        int areas = host.Content.SceneNames.Count(AreaValidator.IsAreaScene);
        Console.WriteLine(findings.Count == 0 ? $"{areas} area scenes, no faults." : $"{areas} area scenes, {findings.Count} faults.");
        return findings.Count == 0 ? 0 : 1;
    }
}
