using Engine;

namespace KorvellLib;

/// <summary>Starts the game: reads the command line, sets up the host and runs the first scene.</summary>
public static class Program
{
    /// <summary>The scene a normal start opens.</summary>
    public const string FirstScene = "PreLoad";

    public static int Main(string[] args) => Run(args, Console.Error);

    /// <summary>Runs the game; bad command-line input is one line on <paramref name="error"/> and exit code 2.</summary>
    public static int Run(string[] args, TextWriter error)
    {
        EngineHost host;
        try
        {
            var options = HostOptions.Parse(args);
            options.Title = "Stick Dusk";
            host = new EngineHost(options);
        }
        catch (HostOptionException e)
        {
            error.WriteLine(e.Message);
            return 2;
        }
        using var _ = host;
        string scene = host.Options.Scene ?? FirstScene;
        if (!host.Content.HasScene(scene))
        {
            error.WriteLine($"--scene: there is no scene named '{scene}'.");
            return 2;
        }
        GameSetup.Configure(host);
        // The screens of the one game this process runs; tests make their own hosts and install their own.
        ScreenServices.Current = new GameScreenServices(host);
        KorvellLib.Main.Screens = new DialogScreens(host);
        host.Scenes.LoadScene(scene);
        host.Run();
        return host.Log.Errors.Count == 0 ? 0 : 1;
    }
}
