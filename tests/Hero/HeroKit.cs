using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Combat;
using Tests.Runtime;

namespace Tests.Hero;

/// <summary>
/// A headless game host with the runtime services, a game camera, and the hero template on scenery built
/// in code, stepped at 60 frames per second. A scripted controller stands in for the player's input and
/// a recorder for the sound service.
/// </summary>
internal sealed class HeroKit : IDisposable
{
    public const float Frame = 1f / 60f;

    public HeroKit()
    {
        RuntimeHost.ResetStatics();
        HeroStatics.Reset();
        var options = new HostOptions
        {
            Headless = true, FixedDelta = Frame, Seed = 1,
            DataDir = TempDirs.New(),
        };
        Host = new EngineHost(options);
        Host.Log.EchoErrors = false;
        GameSetup.Configure(Host);
        Host.Scenes.CreateScene("Hero Test");
        Physics = Host.Module<PhysicsWorld>();
        var camera = Host.CreateObject("Main Camera");
        camera.AddComponent<Camera>();
        Camera = camera.AddComponent<CameraController>();
        Host.Instantiate(Host.Content.FindTemplate("GameRuntime")!);
        RuntimeSound.player = Sounds;
    }

    public EngineHost Host { get; }
    public PhysicsWorld Physics { get; }
    public CameraController Camera { get; }
    public Stickman Body { get; private set; } = null!;
    public ScriptedController Control { get; } = new();
    public SoundLog Sounds { get; } = new();
    public float Now => Host.Time.Time;
    public Vector2 Position => Body.Transform.Position;
    public Vector2 Velocity => Body.myRB.Velocity;

    /// <summary>A box of scenery (or of another layer) by its top-left corner and size.</summary>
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

    /// <summary>Ground from left to right whose top is at the given height.</summary>
    public BoxCollider Ground(float left = -50f, float right = 50f, float top = 0f) => Block(left, top, right - left, 2f);

    /// <summary>A box on a kinematic body, for ledges and pushables that move or are moved.</summary>
    public Rigidbody KinematicBlock(float left, float top, float width, float height, string layer = "Scenario")
    {
        var box = Block(left, top, width, height, layer);
        var rb = box.GameObject.AddComponent<Rigidbody>();
        rb.BodyType = BodyType.Kinematic;
        return rb;
    }

    /// <summary>A strip of tile ground whose top is at y = 0, made of the named tile and probed by the ground checkers.</summary>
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

    /// <summary>A kit with wide flat ground and the hero standing on it at the origin.</summary>
    public static HeroKit Standing()
    {
        var kit = new HeroKit();
        kit.Ground();
        kit.Hero(Vector2.Zero);
        return kit;
    }

    /// <summary>The hero at a position, started as the level loader does and driven by the updater; settled for a few frames unless asked not to.</summary>
    public Stickman Hero(Vector2 position, bool settle = true)
    {
        Body = Host.Instantiate(Host.Content.FindTemplate("Hero")!, position).GetComponent<Stickman>()!;
        Body.myController = Control;
        Body.Initialize();
        UpdateManager.ST!.refStickman = Body;
        if (settle) Frames(10);
        return Body;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Host.Step(Frame);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    /// <summary>Steps frames until the condition holds or the time runs out; returns whether it held.</summary>
    public bool Until(Func<bool> condition, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Host.Step(Frame);
        }
        return condition();
    }

    /// <summary>Runs one frame in which jump goes down (and stays held when asked).</summary>
    public void PressJump(bool hold = false)
    {
        Control.Press(jump: true, holdJump: hold);
        Frames(1);
    }

    public bool InState(string state, int layer = 0) => Body.myAnim.GetCurrentStateInfo(layer).IsName(state);

    public void Dispose()
    {
        Host.Dispose();
        RuntimeHost.ResetStatics();
        HeroStatics.Reset();
    }
}
