/*
 * Turns a command line into one run of the game and its exit code. The callbacks in GameOptions
 * store what was asked for in the static fields while HostOptions.Parse runs, and Run acts on
 * those fields afterwards. The area check and the campaign return early; otherwise the area, the
 * level and the scene name are settled first, then the modules, development aids and screens are
 * installed, and last the scene is loaded and the loop runs. Exit code 2 stands for a bad option
 * or an unknown area or scene, and 1 for faults found or errors logged.
 */
using Engine;

namespace KorvellLib;

/// <summary>Starts the game: reads the command line, sets up the host and runs the first scene.</summary>
public static class Program
{
    /// <summary>The scene a normal start opens.</summary>
    public const string FirstScene = "PreLoad";

    /// <summary>
    /// Run takes the writer as a parameter, so a caller can collect the message instead of having
    /// it go to standard error.
    /// </summary>
    public static int Main(string[] args) => Run(args, Console.Error);

    /// <summary>
    /// Null until the level option is read or an area fills it in; a null here is what lets a start
    /// fall through to FirstScene.
    /// </summary>
    private static LevelStart? play;
    private static bool validate;
    private static string? area;
    /// <summary>
    /// Nullable because 0 seconds is a valid request, so zero could not stand for "not asked for".
    /// </summary>
    private static float? clearWaves;
    private static bool devWin;
    private static bool campaign;

    /// <summary>The game's own command-line options, read with the host's.</summary>
    private static readonly HostOption[] GameOptions =
    [
        new(LevelStart.Option, "N|highscore:N|minigame:NAME", "start the game scene on campaign level N, a highscore run on level N's chapter, or a minigame's area (no round)", (_, v) => play = LevelStart.Parse(v)),
        new(BackendClient.ServerOption, "URL", "use a shared backend server instead of the one embedded in the game", (_, v) => BackendClient.ServerUrl = BackendClient.ParseServerUrl(v)),
        new("--ads", "fill|empty|fail", "development: every ad network fills every request quickly, fills none, or fails every one", (_, v) => HouseAdPlatform.forced = HouseAdSettings.Parse(v)),
        new("--dev-upgrades", "N", "development: own every upgrade that is not premium at level N at least (written to the save)", (_, v) => KorvellLib.Main.devUpgradeLevel = int.TryParse(v, out int n) && n is > 0 and <= 20 ? n : throw new HostOptionException("--dev-upgrades needs a level from 1 to 20.")),
        new("--dev-tutorial-done", null, "development: the save counts the tutorial as completed, so a fresh start opens the start screen", (_, _) => KorvellLib.Main.devTutorialDone = true),
        new("--area", "NAME", "play one area scene on its own, again and again, in the game scene (for authoring)", (_, v) => area = v),
        new(DevWaveClearing.Option, "S", "clear every wave S seconds after it begins (development: to look at later areas)", (_, v) => clearWaves = DevWaveClearing.Parse(v)),
        new(DevWin.Option, null, "development: F8 in the game scene wins the level (in a minigame, ends the match)", (_, _) => devWin = true),
        new(Autopilot.Option, null, "an automatic player plays the run (with --play N; headless as fast as the machine allows) and prints one line when it ends", (_, _) => Autopilot.enabled = true),
        new(Autopilot.StayOption, null, "with --autopilot: when the run ends the game goes on (the end screen, the map, the start screen) instead of quitting, the controls left to the player or an --input script", (_, _) => Autopilot.stay = true),
        new(AutopilotShots.Option, "DIR", "with --autopilot in a window: screenshots of a fight in each area, the boss, the medal and the end screen in DIR", (_, v) => AutopilotShots.folder = v),
        new(AutopilotCampaign.Option, null, "play every level of the campaign and every chapter's highscore run with the autopilot, in parallel processes, and print a table (exit code 1 when any run is not beaten)", (_, _) => campaign = true),
        new(AreaValidator.Option, null, "check every area scene, print the faults and quit (exit code 1 when there are any)", (_, _) => validate = true),
    ];

    /// <summary>Runs the game; bad command-line input is one line on <paramref name="error"/> and exit code 2.</summary>
    public static int Run(string[] args, TextWriter error)
    {
        // Every run starts the game's scenes over from the statics as the game's code loaded them (a second run in
        // one process inherits nothing); the development options outlive a reset, so they are cleared here.
        GameStatics.Reset();
        // These resets have to come before the parse below, whose callbacks set the same statics;
        // done later, they would wipe what the command line asked for.
        KorvellLib.Main.devUpgradeLevel = 0;
        KorvellLib.Main.devTutorialDone = false;
        HouseAdPlatform.forced = HouseAdSettings.Forced.none;
        EngineHost host;
        try
        {
            // The callbacks run inside this call, so the fields hold this command line's values
            // only from here on. A callback that rejects its value throws HostOptionException,
            // which the catch below turns into exit code 2.
            var options = HostOptions.Parse(args, GameOptions);
            // Overrides whatever the command line chose, and must happen before the host is built
            // from these options.
            if (validate || campaign) options.Headless = true;
            options.Title = "Stick Dusk";
            options.Controls = GameSetup.Controls();
            host = new EngineHost(options);
        }
        catch (HostOptionException e)
        {
            error.WriteLine(e.Message);
            return 2;
        }
        // Here the underscore is a real variable and not a discard, so the host is disposed on
        // every return below, the early ones included.
        using var _ = host;
        // Wins over the campaign when both are asked for. ValidateAreas configures the host
        // itself, because this return comes before the Configure call below.
        if (validate) return ValidateAreas(host);
        if (campaign) return AutopilotCampaign.Play(host, Console.Out);
        if (area != null)
        {
            if (!host.Content.HasScene(area))
            {
                error.WriteLine($"--area: there is no area scene named '{area}'.");
                return 2;
            }
            // A level given on the command line is kept and the area is played on it; otherwise
            // the level is derived from the area.
            play ??= new LevelStart(AreaController.AuthoringLevel(area), false);
            AreaController.authoringArea = area;
        }
        play?.Apply();
        // An explicit scene wins, then the game scene when a level is set, then FirstScene. With
        // both a level and a scene given, the level is still applied above but the named scene
        // opens.
        string scene = host.Options.Scene ?? (play != null ? AreaController.GameSceneName : FirstScene);
        if (!host.Content.HasScene(scene))
        {
            error.WriteLine($"--scene: there is no scene named '{scene}'.");
            return 2;
        }
        GameSetup.Configure(host);
        // DevWin adds its key from the SceneLoaded event, so it must subscribe before LoadScene or
        // it could miss the first game scene.
        if (devWin) DevWin.Install(host);
        if (Autopilot.enabled) Autopilot.Install(host);
        // The screens of the one game this process runs; tests make their own hosts and install their own.
        ScreenServices.Current = new GameScreenServices(host);
        // The namespace is spelled out because inside this class the bare name Main means the
        // method.
        KorvellLib.Main.Screens = new DialogScreens(host);
        if (clearWaves is float seconds) DevWaveClearing.Install(host, seconds);
        host.Scenes.LoadScene(scene);
        host.Run();
        // A run that ends normally still returns 1 if even one error was logged on the way.
        return host.Log.Errors.Count == 0 ? 0 : 1;
    }

    /// <summary>Prints the authoring faults of every area scene; the exit code is 1 when there are any.</summary>
    private static int ValidateAreas(EngineHost host)
    {
        // The result here rests on the findings list, not on the log's errors as in a normal run.
        host.Log.EchoErrors = false;
        GameSetup.Configure(host);
        var findings = AreaValidator.CheckAll(host);
        var notes = new List<string>();
        // This local hides the static flag of the same name for the rest of the method.
        var campaign = AreaValidator.LoadCampaign(host);
        // Faults are returned and join the findings, while notes are written into the list passed
        // in; notes are printed but never change the exit code.
        findings.AddRange(AreaValidator.CheckCampaign(campaign, host.Content.HasScene, notes));
        findings.AddRange(AreaValidator.CheckCampaignContent(host, campaign));
        foreach (var n in notes) Console.WriteLine(n);
        foreach (var f in findings) Console.WriteLine(f);
        int areas = host.Content.SceneNames.Count(AreaValidator.IsAreaScene);
        Console.WriteLine(findings.Count == 0 ? $"{areas} area scenes, no faults." : $"{areas} area scenes, {findings.Count} faults.");
        return findings.Count == 0 ? 0 : 1;
    }
}
