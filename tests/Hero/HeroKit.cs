using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Core;

namespace Tests.Hero;

/// <summary>
/// A headless game host with the hero template on scenery built in code, stepped at 60 frames per second,
/// and a scripted controller in place of the player's input.
/// </summary>
internal sealed class HeroKit : IDisposable
{
    public const float Frame = 1f / 60f;

    public HeroKit()
    {
        HeroStatics.Reset();
        var options = new HostOptions
        {
            Headless = true, FixedDelta = Frame, Seed = 1,
            DataDir = Path.Combine(Path.GetTempPath(), "stickdusk-tests", Guid.NewGuid().ToString("N")),
        };
        Host = new EngineHost(options);
        Host.Log.EchoErrors = false;
        GameSetup.Configure(Host);
        Host.Scenes.CreateScene("Hero Test");
        Physics = Host.Module<PhysicsWorld>();
        Host.CreateObject("Driver").AddComponent<HeroDriver>().kit = this;
    }

    public EngineHost Host { get; }
    public PhysicsWorld Physics { get; }
    public Stickman? Body { get; private set; }
    public ScriptedController Control { get; } = new();
    public float Now => Host.Time.Time;

    /// <summary>A static box of scenery by its top-left corner and size.</summary>
    public BoxCollider Block(float left, float top, float width, float height, string layer = "Scenario")
    {
        var obj = Host.CreateObject("Block");
        obj.Layer = Host.Layers.IndexOf(layer);
        obj.Tag = "Scenario";
        obj.Transform.Position = new Vector2(left + width * 0.5f, top - height * 0.5f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector2(width, height);
        return box;
    }

    /// <summary>A strip of tile ground whose top is at y = 0, made of the named tile, probed by the ground checkers.</summary>
    public TileMap TileGround(string tile, float left, int cells)
    {
        var obj = Host.CreateObject("Tiles");
        obj.SetActive(false);
        obj.Transform.Position = new Vector2(left, -1f);
        var map = obj.AddComponent<TileMap>();
        map.legend = [new TileLegendEntry { symbol = "#", tile = tile }];
        map.rows = [new string('#', cells)];
        obj.SetActive(true);
        GroundTileChecker.activeTilemaps.Add(map);
        return map;
    }

    /// <summary>Wide ground whose top is at y = 0.</summary>
    public BoxCollider Ground(float left = -50f, float width = 100f) => Block(left, 0f, width, 2f);

    /// <summary>The hero at a position, initialised, driven by <see cref="Control"/>, settled for a few frames.</summary>
    public Stickman Hero(Vector2 position, bool settle = true)
    {
        var hero = Host.Instantiate(Host.Content.FindTemplate("Hero")!, position).GetComponent<Stickman>()!;
        hero.myController = Control;
        hero.Initialize();
        Body = hero;
        if (settle) Frames(10);
        return hero;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Host.Step(Frame);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    /// <summary>Steps frames until the condition holds or the time runs out; returns whether it held.</summary>
    public bool Until(Func<bool> condition, float seconds)
    {
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            if (condition()) return true;
            Host.Step(Frame);
        }
        return condition();
    }

    /// <summary>One frame with jump pressed (down this frame), then held released.</summary>
    public void PressJump(bool hold = false)
    {
        Control.Press(jump: true, holdJump: hold);
        Frames(1);
    }

    public void Dispose()
    {
        Host.Dispose();
        HeroStatics.Reset();
    }
}
