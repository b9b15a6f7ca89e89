/*
 * Runs the game's own content headless from its first scene and checks where a start leads, how
 * the picture passes to the loading screen, and that a fixed-step run repeats exactly. GameHost
 * clears the game's statics before it builds a host, because the tests and the game share run-wide
 * objects such as Save.ST and Loading.ST; hosts therefore follow one another and do not overlap.
 * Giving two hosts the same data folder carries the save from one start to the next.
 */
using Engine;
using KorvellLib;

namespace Tests.Framework.Boot;

/// <summary>The game's own scenes, from the first one to the start screen, offline on a fresh data folder.</summary>
[Collection(StartupGlobals.Name)]
public class GameStartTests : StartupCase
{
    /// <summary>
    /// The order counts: statics are cleared first, the content folder is in the options before the
    /// host is built, and GameSetup configures the host before the first scene loads. The caller
    /// chooses the data folder so that two starts can share it.
    /// </summary>
    private static EngineHost GameHost(string dataDir)
    {
        BootKit.Reset();
        var options = new HostOptions { Headless = true, FixedDelta = BootKit.Frame, Seed = 1, DataDir = dataDir };
        options.ContentRoots.Add(Path.Combine(AppContext.BaseDirectory, "content"));
        var host = new EngineHost(options);
        host.Log.EchoErrors = false;
        GameSetup.Configure(host);
        host.Scenes.LoadScene(Program.FirstScene);
        return host;
    }

    /// <summary>Runs the game until the start screen shows; returns the seconds it took.</summary>
    private static float RunToStart(EngineHost host)
    {
        // The start scene may already be loaded while a transition is still running, so both
        // conditions are needed. The limit of 600 frames is ten seconds of game time.
        BootKit.RunUntil(host, () => BootKit.Has(host, Main.StartScene) && Transition.ST == null, maxFrames: 60 * 10);
        return host.Time.RealTime;
    }

    [Fact]
    public void A_fresh_start_goes_into_the_tutorial_within_a_few_seconds_and_a_later_start_loads_its_save()
    {
        string dir = SaveKit.NewDataDir();
        string id;
        using (var host = GameHost(dir))
        {
            BootKit.RunUntil(host, () => BootKit.Has(host, AreaController.GameSceneName) && Tutorial.running, maxFrames: 60 * 10);
            Assert.True(host.Time.RealTime < 5f);
            Assert.Empty(host.Log.Errors);
            Assert.True(Korvell.firstOpen);
            Assert.Equal(12, Save.ST!.data.chStats!.Length);
            Assert.Equal(UPDefinition.upgrades.Length, Save.ST.data.upgrades!.Length);
            Assert.Equal(LSDefinition.chaptersCount, Save.ST.data.chapters!.Length);
            Assert.Equal(15, Currencies.GetDefinition(Currencies.Type.Fuel).limit);
            Assert.Same(host.Scenes.Persistent, CurrencyDisplay.ST!.GameObject.Scene);
            Assert.Equal([Currencies.Type.Soft], CurrencyDisplay.ST.currentConfig);  // a run's top bar: the coins only
            // Kept to show that the second start loads this save and does not make a new one.
            id = Save.ST.data.id!;
            // Set by hand and saved, so that the next host reads it from the folder and goes to
            // the start screen, not the tutorial.
            Save.ST.data.tutorialCompleted = true;
            Save.ST.PerformSave();
        }
        // A new PersistentData reads the folder after the first host is disposed, so the volume
        // must really have been stored there.
        Assert.Equal("1", Save.GetInstantKey(new PersistentData(dir), Main.SfxVolumeKey));

        // With the tutorial done, the start screen comes instead.
        using (var host = GameHost(dir))
        {
            Assert.True(RunToStart(host) < 5f);
            Assert.False(Korvell.firstOpen);
            Assert.True(Korvell.audio!.IsBGMPlaying(Main.MenuMusic));
            Assert.Equal(id, Save.ST!.data.id);
            Assert.Same(Main.ST, Korvell.main);
            var kept = new List<GameObject>();
            host.Scenes.Persistent.GetRootObjects(kept);
            // Fails on a second "Main" as well as on none.
            Assert.Single(kept, o => o.Name == "Main");
        }
    }

    [Fact]
    public void The_first_scene_hands_over_to_the_loading_screen_with_the_same_picture_and_no_black_frames()
    {
        using var host = GameHost(SaveKit.NewDataDir());
        var seen = new List<(string scene, Rect figure, Rect sky)>();
        for (int frame = 0; frame < 60; frame++)
        {
            host.Step(BootKit.Frame);
            // ScreenBounds are read below, so the layout is brought up to date for this frame
            // first.
            host.Module<UIModule>().Layout();
            // The loading scene counts as the visible one from the frame it exists; until then the
            // first scene must still be there, or the lookup below fails.
            string scene = host.Scenes.GetScene(Main.LoadScene) != null ? Main.LoadScene : Program.FirstScene;
            var picture = host.Scenes.GetScene(scene)!.Find("Canvas")!.Find("Picture")!;
            seen.Add((scene, picture.Find("Figure")!.GetComponent<RectTransform>()!.ScreenBounds, picture.Find("Background")!.GetComponent<RectTransform>()!.ScreenBounds));
            Assert.Equal(0f, host.Module<ScreenEffects>().Fade.Alpha); // nothing covers the hand-over
        }
        // Both scenes must turn up within the 60 frames, otherwise the comparison at the end would
        // hold without any hand-over.
        Assert.Contains(seen, s => s.scene == Program.FirstScene);
        Assert.Contains(seen, s => s.scene == Main.LoadScene);
        // One distinct pair of rectangles over all frames means that neither figure nor background
        // moved or changed size, compared exactly.
        Assert.Single(seen.Select(s => (s.figure, s.sky)).Distinct());
    }

    [Fact]
    public void A_fixed_step_run_is_a_function_of_its_input_script_whatever_the_worker_threads_take()
    {
        // One run steps as fast as it can, the other gives the workers time between frames: by the clock
        // their reads would land on different frames.
        List<string> Run(int pauseMs)
        {
            using var host = GameHost(SaveKit.NewDataDir());
            host.Input.Script = InputScript.Parse("20-24 touch 640 360\n90 key Escape\n140-150 touch 640 400\n", host.Input.Map);
            var trace = new List<string>();
            for (int frame = 0; frame < 240; frame++)
            {
                host.Step(BootKit.Frame);
                var scenes = Enumerable.Range(0, host.Scenes.LoadedCount).Select(i => host.Scenes.GetLoaded(i).Name);
                // Before the save or the loading screen exists its value prints as nothing, so the
                // frame on which each appears is part of the trace. The bar is compared to three
                // decimals.
                trace.Add($"{frame}: {string.Join(",", scenes)} loading={host.Scenes.IsLoading} save={Save.ST?.isInitialized} bar={Loading.ST?.BarFill:0.000}");
                if (pauseMs > 0) Thread.Sleep(pauseMs);
            }
            return trace;
        }
        var quick = Run(0);
        BootKit.Reset();
        Assert.Equal(quick, Run(3));
    }
}
