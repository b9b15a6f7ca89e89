using Engine;
using KorvellLib;

namespace Tests.Framework.Boot;

/// <summary>The game's own scenes, from the first one to the start screen, offline on a fresh data folder.</summary>
[Collection(StartupGlobals.Name)]
public class GameStartTests : StartupCase
{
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
        BootKit.RunUntil(host, () => BootKit.Has(host, Main.StartScene) && Transition.ST == null, maxFrames: 60 * 10);
        return host.Time.RealTime;
    }

    [Fact]
    public void A_fresh_start_reaches_the_start_screen_within_a_few_seconds_and_a_second_start_loads_its_save()
    {
        string dir = SaveKit.NewDataDir();
        string id;
        using (var host = GameHost(dir))
        {
            Assert.True(RunToStart(host) < 5f);
            Assert.Empty(host.Log.Errors);
            Assert.True(Korvell.firstOpen);
            Assert.True(Korvell.audio!.IsBGMPlaying(Main.MenuMusic));
            Assert.Equal(12, Save.ST!.data.chStats!.Length);
            Assert.Equal(UPDefinition.upgrades.Length, Save.ST.data.upgrades!.Length);
            Assert.Equal(LSDefinition.chaptersCount, Save.ST.data.chapters!.Length);
            Assert.Equal(15, Currencies.GetDefinition(Currencies.Type.Fuel).limit);
            Assert.Same(host.Scenes.Persistent, CurrencyDisplay.ST!.GameObject.Scene);
            id = Save.ST.data.id!;
        }
        Assert.Equal("1", Save.GetInstantKey(new PersistentData(dir), Main.SfxVolumeKey));

        using (var host = GameHost(dir))
        {
            RunToStart(host);
            Assert.False(Korvell.firstOpen);
            Assert.Equal(id, Save.ST!.data.id);
            Assert.Same(Main.ST, Korvell.main);
            var kept = new List<GameObject>();
            host.Scenes.Persistent.GetRootObjects(kept);
            Assert.Single(kept, o => o.Name == "Main");
        }
    }
}
