/*
 * Plays the start of level 1 in a headless engine host driven by a touch script, and checks that
 * the hero gets there with the HUD in focus. The constructor clears the statics, builds the host,
 * installs the screen services and then loads the game scene, in that order, because the scene
 * runs against all of them. The test steps frames and reads the statics that the HUD, the area
 * controller and the hero publish.
 */
using Engine;
using KorvellLib;
using Tests.Hero;
using Tests.Runtime;

namespace Tests.Modes;

/// <summary>Level 1 played headless with the on-screen controls alone, by the script the windowed smoke run replays.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HudLevelTests : IDisposable
{
    private readonly EngineHost host;

    public HudLevelTests()
    {
        GameStatics.Reset();
        HeroStatics.Reset();
        // The fixed step and seed keep the run repeatable, which a script of timed touches relies
        // on.
        var options = new HostOptions
        {
            Headless = true, FixedDelta = 1f / 60f, Seed = 1,
            DataDir = TempDirs.New(),
            InputScriptPath = Path.Combine(AppContext.BaseDirectory, "fixtures", "input", "LevelTouch.txt"),
        };
        host = new EngineHost(options);
        host.Log.EchoErrors = false;
        GameSetup.Configure(host);
        ScreenServices.Current = new GameScreenServices(host);
        Main.Screens = new DialogScreens(host);
        new LevelStart(0, false).Apply();
        host.Scenes.LoadScene(AreaController.GameSceneName);
    }

    public void Dispose()
    {
        host.Dispose();
        Main.Screens = null;
        GameStatics.Reset();
    }

    [Fact]
    public void Touches_alone_walk_the_hero_into_the_first_level_area_with_the_hud_over_play()
    {
        // NaN means the area was not ready yet. If it never is, the distance below stays NaN, the
        // comparison with 40 is false and the test fails. The loop gives up after 5000 frames,
        // about 83 s at 60 frames a second.
        float start = float.NaN;
        // The drive from the chapter's first checkpoint comes first; its zombies are not the level's.
        while (host.Time.FrameCount < 5000 && (HUD.ST?.totalZombies is null or 0 || AreaController.ST?.getAreaType != AreaType.Level))
        {
            host.Step();
            if (float.IsNaN(start) && AreaController.isReady) start = ReferenceHolder.playerPosition.X;
        }
        var hud = HUD.ST!;
        Assert.True(hud.hasFocus);
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.True(ReferenceHolder.playerPosition.X - start > 40f, $"the hero walked {ReferenceHolder.playerPosition.X - start} units");
        Assert.True(hud.levelMadeVisible, $"in {AreaController.ST?.areaName} at frame {host.Time.FrameCount}");
        Assert.Equal(HUD.LevelType.normal, hud.levelType);
        Assert.True(hud.totalZombies > 0);
        Assert.Empty(host.Log.Errors);
    }
}
