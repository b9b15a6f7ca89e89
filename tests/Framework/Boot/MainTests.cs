/*
 * Checks what the bootstrap object does when it wakes, starts, changes scene and pays out
 * currency. MakeMain builds the object asleep and then wakes it, and the host step that follows
 * lets it start and load the save; Started and StartedWithCurrencies join the two. Results are
 * read back through statics such as Main.ST, Save.ST, Korvell and Currencies, through the save
 * file on disk, and through fake screens that record the message boxes. Save files, scenes and
 * fake screens therefore have to be in place before the object is made or stepped.
 */
using System.Globalization;
using Engine;
using KorvellLib;

namespace Tests.Framework.Boot;

/// <summary>
/// The tests read and write process-wide statics. xUnit runs classes of one collection one after
/// another, so a class that touches the same statics must carry this collection name too.
/// </summary>
[Collection(StartupGlobals.Name)]
public class MainTests : StartupCase
{
    /// <summary>A bootstrap object as the loading screen makes it, with two music clips and one effect.</summary>
    private static Main MakeMain(EngineHost host)
    {
        var obj = host.CreateObject("Main");
        // The object sleeps while it is filled, because adding a component to an active object
        // would wake it before the version and the sound lists are set.
        obj.SetActive(false);
        var main = obj.AddComponent<Main>();
        main.gameVersion = SaveKit.Build;
        var audio = obj.AddComponent<SoundManager>();
        // A sound id is a position in its list, so the order counts: "menu" is music 1 and "low
        // health" is music 0.
        audio.listBGM.AddRange([BootKit.Clip("low health"), BootKit.Clip("menu")]);
        audio.listSFX.Add(BootKit.Clip("click"));
        // Waking happens inside this call. The services are already on the object when MakeMain
        // returns, before any frame has run.
        obj.SetActive(true);
        return main;
    }

    /// <summary>
    /// Wakes the bootstrap and runs one frame, in which the save is loaded. A test that wants
    /// particular save data must write the file before calling this.
    /// </summary>
    private static Save Started(EngineHost host, out Main main)
    {
        main = MakeMain(host);
        host.Step(BootKit.Frame);
        return Save.ST!;
    }

    /// <summary>
    /// No frame is stepped here, so everything asserted comes from waking alone. Main and
    /// SoundManager lead the list because MakeMain adds them; the other nine are added by waking,
    /// and the list pins their order.
    /// </summary>
    [Fact]
    public void Waking_adds_the_services_in_order_and_keeps_the_object_across_loads()
    {
        using var host = BootKit.Host();
        host.Scenes.LoadScene("Tutorial");

        var main = MakeMain(host);

        var names = new List<string>();
        for (int i = 0; i < main.GameObject.ComponentCount; i++) names.Add(main.GameObject.GetComponentAt(i).GetType().Name);
        Assert.Equal(["Main", "SoundManager", "Utility", "Save", "OfflineLogin", "Ads", "HouseAdPlatform", "OfflineServerData", "Notifications", "CameraListener", "OfflineCDN"], names);
        // The object was made while "Tutorial" was loaded, yet it ends in the persistent scene,
        // which is what lets it outlive later scene loads.
        Assert.Same(host.Scenes.Persistent, main.GameObject.Scene);
        Assert.Same(main, Korvell.main);
        Assert.Same(Save.ST, Korvell.save);
        Assert.NotNull(Korvell.login);
        Assert.NotNull(Korvell.ads);
        Assert.NotNull(Korvell.utility);
        Assert.NotNull(Korvell.audio);
    }

    [Fact]
    public void A_second_copy_goes_before_any_of_its_components_wake()
    {
        using var host = BootKit.Host();
        var first = MakeMain(host);
        // Held now so that the end of the test can show that the second object's SoundManager did
        // not replace it.
        var audio = SoundManager.ST;

        var second = MakeMain(host);
        host.Step(BootKit.Frame);

        Assert.True(second.IsDestroyed);
        // The two components are the ones MakeMain put there. A bootstrap that got as far as
        // adding services would have eleven.
        Assert.Equal(2, second.GameObject.ComponentCount);   // nothing was added
        Assert.Same(first, Main.ST);
        Assert.Same(audio, SoundManager.ST);
        Assert.False(first.IsDestroyed);
    }

    /// <summary>
    /// German number format uses a decimal comma, so text made with the current culture would be
    /// "0,25". The key must hold "0.25" whatever the culture, since PreLoading reads its startup
    /// volume from the same key.
    /// </summary>
    [Fact]
    public void Starting_loads_the_save_and_stores_the_effect_volume_as_invariant_text()
    {
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            using var host = BootKit.Host();
            host.Scenes.LoadScene("Tutorial");
            // Written before the bootstrap exists, because the first frame reads it. The different
            // sound and music values show up a mix-up between the two settings.
            SaveKit.Files(host).Write(new Save.CombinedSaveData
            {
                data = { success = true, gameVersion = SaveKit.Build, nickname = "kept", currencies = [0, 0, 0, 0, 0, 15] },
                local = { settingsSound = 0.25f, settingsMusic = 0.5f, settingsLanguage = "de" },
            });

            var save = Started(host, out _);

            Assert.Equal("kept", save.data.nickname);
            Assert.Equal("0.25", Save.GetInstantKey(host.Data, Main.SfxVolumeKey));
            Assert.Equal(0.25f, Korvell.audio!.volumeSFX);
            Assert.Equal(0.5f, Korvell.audio.volumeBGM);
            Assert.Equal(Localization.Language._de, Localization.currentLanguage);
            Assert.Equal(60, host.Time.TargetFrameRate);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_told_to_the_player_once()
    {
        // A plain file takes the place of the data folder's parent, so "data" can't be created
        // below it. The file's own parent is made first, since writing a file creates no folders.
        string blocker = Path.Combine(SaveKit.NewDataDir() + "-file");
        Directory.CreateDirectory(Path.GetDirectoryName(blocker)!);
        File.WriteAllText(blocker, "a file where the folder should be");
        using var host = BootKit.Host(Path.Combine(blocker, "data"));
        var screens = new BootKit.FakeScreens();
        Main.Screens = screens;
        // The host reports the unusable folder as soon as it is built. The message box for the
        // player comes later, once a bootstrap runs.
        Assert.Contains(host.Log.Errors, e => e.Contains("cannot be written"));

        var save = Started(host, out _);
        // Asks for another save after the start. The single box below shows that a repeated
        // failure isn't announced again.
        save.PerformSave(false);

        var told = Assert.Single(screens.shown, m => m.title == Save.WriteFailedTitle);
        Assert.Contains(host.Data.Root, told.message);
        Assert.True(told.onLoadingScreen);
        File.Delete(blocker);
    }

    [Fact]
    public void A_second_start_loads_the_save_written_by_the_first()
    {
        string dir = SaveKit.NewDataDir();
        string id;
        // The first host is disposed before the second one opens the same folder, so the id can
        // only travel through the file on disk. Korvell.firstOpen is static and is checked within
        // each run, before the next start changes it.
        using (var host = BootKit.Host(dir))
        {
            id = Started(host, out _).data.id!;
            Assert.True(Korvell.firstOpen);
        }
        using (var host = BootKit.Host(dir))
        {
            var save = Started(host, out _);
            Assert.False(Korvell.firstOpen);
            Assert.Equal(id, save.data.id);
        }
    }

    /// <summary>
    /// Runs the real loading screen, with no MakeMain: the bootstrap comes from the "TestMain"
    /// template given to Loading as an initial prefab.
    /// </summary>
    [Fact]
    public void The_offline_services_answer_the_whole_loading_screen_within_a_few_frames()
    {
        using var host = BootKit.Host();
        BootKit.UseOverlay(host);
        host.Scenes.LoadScene("Load");
        var loading = host.CreateObject("Loading").AddComponent<Loading>();
        loading.initialPrefabs.Add(host.Content.FindTemplate("TestMain")!);

        // Loading.ST turning null marks the end of the loading screen. The local reference stays
        // readable afterwards, so the final progress and flags can still be checked.
        BootKit.RunUntil(host, () => Loading.ST == null, maxFrames: 150);

        Assert.Equal(9, loading.trueProgress);
        Assert.True(loading.doneLogin && loading.doneSave && loading.doneCurrencies && loading.donePromo && loading.doneMinigames);
        Assert.Equal(1f, loading.BarFill);
        BootKit.RunUntil(host, () => BootKit.Has(host, "Start"));
        // With no bundle path stored, the next launch has no bundle to wait for in PreLoading.
        Assert.Null(Save.GetInstantKey(host.Data, PreLoading.BundlePathKey));
        Assert.True(Main.ST!.GameObject.Scene == host.Scenes.Persistent);
    }

    [Fact]
    public void The_offline_login_answers_later_and_refuses_a_second_run()
    {
        using var host = BootKit.Host();
        var login = host.CreateObject("Login").AddComponent<OfflineLogin>();
        var answers = new List<bool>();

        // Both calls are made before any time passes. The second is refused because the first is
        // still running, but the refusal arrives through the callback as well and not during the
        // call.
        login.AutoLogin(answers.Add);
        login.AutoLogin(answers.Add);
        Assert.Empty(answers);
        // Stops 0.05 seconds short of the answer time; the next run of 0.1 seconds goes 0.05
        // seconds past it.
        BootKit.Run(host, OfflineLogin.AnswerSeconds - 0.05f);
        Assert.Empty(answers);
        BootKit.Run(host, 0.1f);

        // Sorting puts false before true, so the test holds whichever of the two answers came
        // first.
        Assert.Equal([false, true], answers.Order());
        // A login that answered true still doesn't count as logged in, so callers can't take the
        // answer for the state.
        Assert.False(login.isLogged);
    }

    [Fact]
    public void Menu_music_plays_on_the_menus_once_and_stops_elsewhere()
    {
        using var host = BootKit.Host();
        host.Scenes.LoadScene("Start");
        var main = MakeMain(host);
        host.Step(BootKit.Frame);
        var audio = Korvell.audio!;
        // One entry per music channel, with -1 for a free one. Had the second menu started the
        // music again, its id would have taken the free channel and the same check below would
        // fail.
        Assert.Equal([Main.MenuMusic, -1], audio.bgmCurrentPlaying);

        host.Scenes.LoadScene("Level Select");
        Assert.Equal([Main.MenuMusic, -1], audio.bgmCurrentPlaying);
        // The default canvas follows the scene: after the load it points at the new scene's own
        // "Canvas" object.
        Assert.Same(host.Scenes.GetScene("Level Select")!.Find("Canvas")!.Transform, Korvell.defaultCanvas);

        host.Scenes.LoadScene("Tutorial");
        Assert.False(audio.IsBGMPlaying(Main.MenuMusic));
        Assert.False(main.loadingScene);
    }

    [Fact]
    public void Message_boxes_held_during_loading_are_let_out_after_the_first_scene_past_it()
    {
        using var host = BootKit.Host();
        var screens = new BootKit.FakeScreens();
        Main.Screens = screens;
        host.Scenes.LoadScene("Load");
        var main = MakeMain(host);
        // A whole second on the loading scene releases nothing, so it is leaving that scene that
        // starts the wait, not time alone.
        BootKit.Run(host, 1f);
        Assert.Equal(0, screens.loadingFinished);
        Assert.True(main.loadingScene);

        host.Scenes.LoadScene("Start");
        // Nothing is released 0.2 seconds after the scene change, but it is by 0.3 seconds, which
        // places the delay between the two.
        BootKit.Run(host, 0.2f);
        Assert.Equal(0, screens.loadingFinished);
        BootKit.Run(host, 0.1f);
        Assert.Equal(1, screens.loadingFinished);

        // A further scene change must not release the boxes again, so the count stays at one.
        host.Scenes.LoadScene("Level Select");
        BootKit.Run(host, 1f);
        Assert.Equal(1, screens.loadingFinished);
    }

    [Fact]
    public void The_back_key_closes_the_top_screen()
    {
        using var host = BootKit.Host();
        var screens = new BootKit.FakeScreens();
        Main.Screens = screens;
        // One press at frame 5 and one held over 9-12. The expected count is two, so a held key
        // closes one screen and not one per frame.
        host.Input.Script = InputScript.Parse("5 Cancel\n9-12 Cancel", host.Input.Map);
        MakeMain(host);

        BootKit.Run(host, 0.5f);

        Assert.Equal(2, screens.closed);
    }

    /// <summary>A started bootstrap with the six currencies and fake screens.</summary>
    private static Main StartedWithCurrencies(EngineHost host, out BootKit.FakeScreens screens, out List<Currencies.AnimParams> flights)
    {
        // The fake screens and currency definitions go in before the bootstrap is made, because
        // starting it fills in parts of the definitions, such as the fuel limit and the backend
        // callbacks. The flights list gathers the currency animations that are asked for later.
        screens = new BootKit.FakeScreens();
        Main.Screens = screens;
        host.Scenes.LoadScene("Tutorial");
        flights = BootKit.UseCurrencies(host);
        var main = MakeMain(host);
        host.Step(BootKit.Frame);
        return main;
    }

    /// <summary>
    /// Reads the amount from the file on disk and not from memory, which is how the tests tell
    /// "granted" from "granted and saved". It needs a save file that can be read.
    /// </summary>
    private static int Saved(EngineHost host, Currencies.Type currency) =>
        SaveKit.Files(host).TryRead(SaveFiles.SaveName)!.data.currencies![(int)currency];

    [Fact]
    public void A_backend_gift_is_granted_and_saved_before_its_box_shows()
    {
        using var host = BootKit.Host();
        StartedWithCurrencies(host, out var screens, out var flights);
        // -1 can't be a saved amount here, so it would give away a box that was never shown.
        int savedAtShow = -1;
        screens.onShow = _ => savedAtShow = Saved(host, Currencies.Type.Hard);

        // Calls the definition's callback directly, standing in for a gift of 40 that arrives from
        // the backend.
        Currencies.GetDefinition(Currencies.Type.Hard).onBackendEarned!(40);

        Assert.Equal(40, savedAtShow);
        var box = Assert.Single(screens.shown);
        Assert.Equal("Circle", box.picture);
        Assert.Equal(new System.Numerics.Vector2(432, 206), box.pictureSize);
        Assert.True(box.closeButton);
        // The coins don't fly until the box opens. The animation carries the amount 40, but the
        // balance was raised before, so it stays at 40 afterwards.
        Assert.Empty(flights);
        box.onOpen!();
        var flight = Assert.Single(flights);
        Assert.Equal((1, 40, 0.2f), (flight.id, flight.amount, flight.startDelay));
        Assert.Equal(40, Currencies.GetAmount(Currencies.Type.Hard));   // opening the box grants nothing more
    }

    /// <summary>
    /// Output is factories × (stored periods + added periods), and it is paid from five upwards.
    /// One factory with 3 + 2 periods makes 5, which is paid and leaves 0; two factories with 2 + 1
    /// make 6. One factory with 3 + 0 makes only 3, so the 3 periods stay stored.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0, 0, 3)]     // 3 grenades made: they keep accumulating
    [InlineData(1, 3, 2, 5, 0)]     // 5 made: paid out, the factory starts again
    [InlineData(2, 2, 1, 6, 0)]
    [InlineData(0, 7, 0, 0, 0)]     // no factory: the periods are discarded
    public void Grenade_factory_output_is_paid_out_from_five_grenades(int factories, int periods, int added, int paid, int left)
    {
        using var host = BootKit.Host();
        var main = StartedWithCurrencies(host, out var screens, out _);
        var save = Save.ST!;
        // Set after the start and directly on the loaded data, so the call below is what turns
        // these periods into grenades.
        save.data.granadeFactories = factories;
        save.data.currencies![(int)Currencies.Type.GrenadeFactory] = periods;
        int savedAtShow = -1;
        screens.onShow = _ => savedAtShow = Saved(host, Currencies.Type.Grenade);

        main.GrenadeFactoryProduction(added);

        Assert.Equal(paid, Currencies.GetAmount(Currencies.Type.Grenade));
        Assert.Equal(left, Currencies.GetAmount(Currencies.Type.GrenadeFactory));
        Assert.Equal(paid > 0 ? 1 : 0, screens.shown.Count);
        if (paid > 0)
        {
            Assert.False(screens.shown[0].closeButton);
            Assert.Equal(paid, savedAtShow);
        }
    }

    /// <summary>
    /// Two extra tanks give 15 + 2 = 17, and the stored 15 units are kept. With infinite fuel the
    /// tanks don't count: the limit is the largest int and the amount 1,500,000,000, whatever was
    /// stored.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 17, 15)]
    [InlineData(true, 2, int.MaxValue, 1_500_000_000)]
    public void The_fuel_limit_is_fifteen_plus_the_extra_tanks_unless_fuel_is_infinite(bool infinite, int tanks, int limit, int amount)
    {
        using var host = BootKit.Host();
        // The last of the six currency entries is the one read back as fuel. The file has to exist
        // before the bootstrap starts, since the limit is worked out from the loaded data.
        SaveKit.Files(host).Write(new Save.CombinedSaveData
        {
            data = { success = true, gameVersion = SaveKit.Build, infiniteFuel = infinite, extraFuelTanks = tanks, currencies = [0, 0, 0, 0, 0, 15] },
        });

        StartedWithCurrencies(host, out _, out _);

        Assert.Equal(limit, Currencies.GetDefinition(Currencies.Type.Fuel).limit);
        Assert.Equal(amount, Currencies.GetAmount(Currencies.Type.Fuel));
        Assert.NotNull(Currencies.GetDefinition(Currencies.Type.GrenadeFactory).onBackendEarned);
    }
}
