using System.Numerics;
using Engine;

namespace Tests.Animation;

/// <summary>A headless host with the animation module, and builders for clips, controllers and small rigs.</summary>
internal sealed class AnimKit : IDisposable
{
    private readonly string dataDir = TempDirs.New("anim-tests-");

    public AnimKit(string? contentRoot = null)
    {
        var options = new HostOptions { Headless = true, DataDir = dataDir, FixedDelta = 1f / 60f, Seed = 1 };
        if (contentRoot != null) options.ContentRoots.Add(Path.Combine(AppContext.BaseDirectory, "fixtures", contentRoot));
        Host = new EngineHost(options);
        Host.Log.EchoErrors = false;
        Host.Module<AnimationModule>();
        Host.Scenes.CreateScene("Test");
    }

    public EngineHost Host { get; }

    /// <summary>A clip holding one rotation of each listed path for its whole length.</summary>
    public AnimationClip Pose(string name, float length, bool loop, params (string path, float degrees)[] rotations)
    {
        var curves = string.Join(",", rotations.Select(r => $$"""{"path":"{{r.path}}","property":"rotation","keys":[[0,{{r.degrees}}]]}"""));
        return Clip(name, $$"""{"length":{{length}},"loop":{{(loop ? "true" : "false")}},"curves":[{{curves}}]}""");
    }

    public AnimationClip Clip(string name, string json)
    {
        var clip = AnimationClip.FromJson(name, json);
        Host.Assets.Add(clip);
        return clip;
    }

    public AnimatorController Controller(string json) => AnimatorController.FromJson("Test", json, Host.Assets.Get<AnimationClip>);

    /// <summary>An object with the given descendants ("Body/Arm" makes Body and Arm under it) and an animator playing the controller.</summary>
    public Animator Figure(AnimatorController controller, params string[] paths)
    {
        var root = Host.CreateObject("Figure");
        foreach (var path in paths) Ensure(root.Transform, path);
        var recorder = root.AddComponent<EventRecorder>();
        var anim = root.AddComponent<Animator>();
        recorder.animator = anim;
        anim.controller = controller;
        return anim;
    }

    public Transform Ensure(Transform root, string path)
    {
        var t = root;
        foreach (var part in path.Split('/'))
            t = t.Find(part) ?? Host.CreateObject(part, t).Transform;
        return t;
    }

    public static float Rotation(Animator a, string path) => a.Transform.Find(path)!.LocalRotation;
    public static Vector2 Position(Animator a, string path) => a.Transform.Find(path)!.LocalPosition;

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}

/// <summary>Receives the test clips' events and notes each with its argument and the state's time.</summary>
internal sealed class EventRecorder : Component
{
    public Animator? animator;
    public readonly List<(string name, object? arg, float time)> calls = new();
    public Action? onFootstep;

    private float Now => animator!.GetCurrentStateInfo(0).normalizedTime;

    public void Footstep() { calls.Add(("Footstep", null, Now)); onFootstep?.Invoke(); }
    public void Hit(int index) => calls.Add(("Hit", index, Now));
    public void Level(float value) => calls.Add(("Level", value, Now));
    public void Say(string text) => calls.Add(("Say", text, Now));
}
