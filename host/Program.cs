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
        try { options = HostOptions.Parse(args); }
        catch (Exception e) when (e is ArgumentException or FormatException)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine("Options: --headless --frames N --fixed-dt S --seed N --scene NAME --data-dir DIR --screenshot PATH --input FILE --window WxH --backend URL --verbose");
            return 2;
        }
        options.Title = "Stick Dusk";
        using var host = new EngineHost(options);
        GameSetup.Configure(host);
        // The screens of the one game this process runs; tests make their own hosts and install their own.
        ScreenServices.Current = new GameScreenServices(host);
        KorvellLib.Main.Screens = new DialogScreens(host);
        string scene = options.Scene ?? FirstScene;
        if (!host.Content.HasScene(scene))
        {
            Console.Error.WriteLine($"There is no scene named '{scene}'.");
            return 2;
        }
        host.Scenes.LoadScene(scene);
        host.Run();
        return host.Log.Errors.Count == 0 ? 0 : 1;
    }
}
