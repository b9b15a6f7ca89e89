using System.Numerics;
using Engine;
using KorvellLib;

namespace Tests.Levels;

/// <summary>
/// The real game scene, headless at 60 frames a second, started on a campaign level as <c>--play</c> does,
/// with the game's statics reset before and after. The hero can be placed anywhere to drive the streamer.
/// </summary>
internal sealed class LevelKit : IDisposable
{
    public const float Frame = 1f / 60f;

    public LevelKit(int level = 0, bool highscore = false, int seed = 5, string? authoringArea = null, bool tutorial = false, string? dataDir = null, string? backendUrl = null)
    {
        GameStatics.Reset();
        BackendClient.ServerUrl = backendUrl;
        new LevelStart(level, highscore).Apply();
        Korvell.gotoTutorial = tutorial;
        AreaController.authoringArea = authoringArea;
        var options = new HostOptions
        {
            Headless = true, FixedDelta = Frame, Seed = seed,
            DataDir = dataDir ?? TempDirs.New(),
        };
        Host = new EngineHost(options);
        Host.Log.EchoErrors = false;
        GameSetup.Configure(Host);
        Host.Scenes.LoadScene(AreaController.GameSceneName);
    }

    public EngineHost Host { get; }
    public AreaController Areas => AreaController.ST!;
    public GameController Game => GameController.ST!;
    public Stickman Hero => (Stickman)ReferenceHolder.playerInstance!;
    public float Now => Host.Time.Time;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.Step();
    }

    /// <summary>Steps until the condition holds or the seconds of game time pass; true when it held.</summary>
    public bool Until(Func<bool> condition, float seconds)
    {
        int frames = (int)(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Host.Step();
        }
        return condition();
    }

    /// <summary>Puts the hero at a point, standing still.</summary>
    public void Place(Vector2 point)
    {
        var body = Hero.GetComponent<Rigidbody>()!;
        body.Position = point;
        body.Velocity = Vector2.Zero;
        Step();
    }

    /// <summary>
    /// Opens the area after the chapter's forced first checkpoint without its drive, as a level already
    /// past it would, for tests of what comes after.
    /// </summary>
    public void GoOnFromCheckpoint()
    {
        Assert.True(Until(() => Game.gamePhase == GameController.PhaseIdle, 3f));
        Game.EnableLoadNextScene();
        Areas.OpenNextArea(false);
    }

    /// <summary>Walks the hero into the area placed last, 12 units past its left edge.</summary>
    public void EnterPlaced(string name)
    {
        Assert.True(NextAreaPlaced(name), $"{name} was not placed");
        float edge = Areas.areaStartPos.X;
        Place(new Vector2(edge + 12f, Areas.areaStartPos.Y + 0.2f));
        Assert.True(Until(() => Areas.currentArea!.bounds.Min.X == edge, 1f), $"{name} did not become current");
    }

    /// <summary>From a fresh save: the checkpoint, the bonus area, then the first level area entered.</summary>
    public static LevelKit InFirstLevelArea()
    {
        var kit = new LevelKit();
        Assert.True(kit.Until(() => AreaController.isReady, 3f));
        kit.GoOnFromCheckpoint();
        kit.EnterPlaced("W01LB");
        kit.EnterPlaced("W01L01");
        return kit;
    }

    /// <summary>Waits until the newest chosen area is placed at the end of the current one.</summary>
    public bool NextAreaPlaced(string name) => Until(() => Host.Scenes.GetScene(name) != null && Areas.areaStartPos.X > 0f && !Areas.isLoadingScene, 5f);

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.Reset();
    }
}
