using System.Diagnostics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// The running engine: clock, scenes, content, input, routines and modules. Every service belongs to the
/// host, so several hosts can run side by side in tests. One frame (<see cref="Step(float)"/>) runs:
/// <list type="number">
/// <item>Input is read; components enabled since the last frame get Start.</item>
/// <item>Physics steps, as many as the scaled time owes (none at time scale 0): components' FixedUpdate,
/// then each module's FixedStep (the physics world steps and delivers contacts there).</item>
/// <item>Components' Update (also at time scale 0).</item>
/// <item>Routines resume.</item>
/// <item>Modules' Update: animation advances and raises its events, particles, tweens, audio.</item>
/// <item>Components' LateUpdate.</item>
/// <item>End-of-frame commit: destroys, then scene loads and unloads.</item>
/// <item>Modules' PostLateUpdate, then, with a window, Render.</item>
/// </list>
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly List<EngineModule> modules = new();
    private readonly HashSet<(EngineModule, string)> moduleFaults = new();
    private float physicsDebt;
    private bool quitRequested;
    private bool windowOpen;
    private bool focused = true;

    public EngineHost(HostOptions options)
    {
        Options = options;
        Log = new Log { Verbose = options.Verbose };
        Time = new GameTime();
        Random = new Random(options.Seed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Input = new InputState(options.Controls);
        string baseDir = AppContext.BaseDirectory;
        var roots = options.ContentRoots.Count > 0 ? options.ContentRoots : [Path.Combine(baseDir, "content")];
        Content = new ContentLibrary(Log, roots);
        if (options.Scene is { } scene && scene.EndsWith(".json", StringComparison.OrdinalIgnoreCase) && File.Exists(scene))
            options.Scene = Content.AddSceneFile(scene);
        Assets.AddLoader(typeof(DataAsset), (type, name) => Content.LoadDataAsset(type, name, this));
        Background = new BackgroundWork(this, byFrames: options.FixedDelta.HasValue || options.Headless);
        Packaged = new PackagedFiles(options.PackagedRoot ?? Path.Combine(baseDir, "data"), Background);
        Data = new PersistentData(options.DataDir ?? PersistentData.DefaultRoot(options.Title));
        if (Data.WriteProblem != null) Log.Error($"The data folder {Data.Root} cannot be written ({Data.WriteProblem}).");
        if (options.InputScriptPath != null) Input.Script = ReadInputScript(options.InputScriptPath);
    }

    private InputScript ReadInputScript(string path)
    {
        try { return InputScript.Parse(File.ReadAllText(path), Input.Map); }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            throw new HostOptionException($"--input {path}: {e.Message}");
        }
    }

    public HostOptions Options { get; }
    public Log Log { get; }
    public GameTime Time { get; }
    public Random Random { get; }
    public SceneManager Scenes { get; }
    public ContentLibrary Content { get; }
    public AssetLibrary Assets { get; } = new();
    public LayerTable Layers { get; } = new();
    public InputState Input { get; }
    public RoutineScheduler Routines { get; }
    /// <summary>Continuations of other threads, run on the main thread once per frame.</summary>
    public MainThreadQueue MainThread { get; } = new();
    public PackagedFiles Packaged { get; }
    /// <summary>Faults shown over the frame, such as a scene that failed to load.</summary>
    public ErrorScreen ErrorScreen { get; } = new();
    /// <summary>Worker-thread work, completing at a set frame in deterministic runs.</summary>
    public BackgroundWork Background { get; }
    public PersistentData Data { get; }
    internal Lifecycle Lifecycle { get; }
    /// <summary>Changes whenever a component is added to or taken from any object: lists of components kept elsewhere are up to date while it stays.</summary>
    internal int ComponentsVersion { get; set; }

    public bool IsHeadless => Options.Headless;
    /// <summary>True while a window is open (drawing and window input work).</summary>
    public bool HasWindow => windowOpen;
    /// <summary>True between the start and the end of <see cref="Step(float)"/>.</summary>
    public bool InFrame { get; private set; }
    /// <summary>Window size in pixels; the configured size when headless.</summary>
    public int ScreenWidth => windowOpen ? Raylib.GetScreenWidth() : Options.WindowWidth;
    public int ScreenHeight => windowOpen ? Raylib.GetScreenHeight() : Options.WindowHeight;

    /// <summary>Raised at the end of every frame, after rendering (screenshots, frame counters).</summary>
    public event Action? FrameEnded;

    /// <summary>
    /// Raised with false when the window loses focus, or when the run ends while it had focus, and with true
    /// when focus returns: the moment to save before the app may go away.
    /// </summary>
    public event Action<bool>? FocusChanged;

    /// <summary>The module of type T, created and initialised on first request.</summary>
    public T Module<T>() where T : EngineModule, new()
    {
        for (int i = 0; i < modules.Count; i++) if (modules[i] is T found) return found;
        return AddModule(new T { Host = this });
    }

    // Apart from Module<T>, whose lookup runs every frame: a lambda there would allocate on every call.
    private T AddModule<T>(T m) where T : EngineModule
    {
        int at = modules.FindIndex(x => x.Order > m.Order);
        modules.Insert(at < 0 ? modules.Count : at, m);
        m.Initialize();
        return m;
    }

    /// <summary>The module of type T if one has been created.</summary>
    public T? FindModule<T>() where T : EngineModule
    {
        for (int i = 0; i < modules.Count; i++) if (modules[i] is T found) return found;
        return null;
    }

    /// <summary>Makes an empty object at the root of the active scene (or under a parent), awake at once.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(this, name);
        Attach(obj, parent);
        obj.RefreshActive();
        return obj;
    }

    /// <summary>Builds a template's objects under the parent (or at the active scene's root) and wakes them.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        var made = new List<GameObject>();
        var root = ObjectBuilder.MakeTemplateTree(this, template, parent, made);
        if (parent == null) Attach(root, null);
        ObjectBuilder.Wake(made);
        return root;
    }

    /// <summary>
    /// A copy of the template built under the parent and left inactive, its components woken (Awake only), its
    /// colliders' shapes made and its bodies' and animators' lists filled, so that activating it later builds
    /// nothing: pools fill this way while a scene or area loads. It is enabled and started when it activates,
    /// as a copy made then would be. While it wakes, <see cref="Prewarming"/> is set: a component that draws
    /// from <see cref="Random"/> in Awake leaves the draw to its first enable, so filling a pool draws nothing
    /// and play that takes the copy draws as it would from a new one.
    /// </summary>
    public GameObject Prewarm(Template template, Transform parent)
    {
        var made = new List<GameObject>();
        var root = ObjectBuilder.MakeTemplateTree(this, template, parent, made);
        root.SetActive(false);
        // Still building, the objects answer queries as active ones do, so Awake finds what it would in play.
        Prewarming = true;
        Lifecycle.Enter();
        try
        {
            foreach (var obj in made)
                for (int i = 0; i < obj.ComponentList.Count; i++) Lifecycle.WakeAhead(obj.ComponentList[i]);
            foreach (var obj in made) // what an Awake added to an object woken before it
                for (int i = 0; i < obj.ComponentList.Count; i++) Lifecycle.WakeAhead(obj.ComponentList[i]);
            foreach (var obj in made)
                for (int i = 0; i < obj.ComponentList.Count; i++)
                    switch (obj.ComponentList[i])
                    {
                        case Collider collider: collider.BuildAhead(); break;
                        case Rigidbody body: body.ReserveAhead(); break;
                        case Animator animator: animator.BindAhead(); break;
                    }
        }
        finally
        {
            Prewarming = false;
            Lifecycle.Exit();
        }
        ObjectBuilder.Wake(made); // ends building; the root stays inactive
        return root;
    }

    /// <summary>True while <see cref="Prewarm"/> wakes a copy.</summary>
    public bool Prewarming { get; private set; }

    /// <summary>Instantiates a template at a world position.</summary>
    public GameObject Instantiate(Template template, System.Numerics.Vector2 position, Transform? parent = null)
    {
        var made = new List<GameObject>();
        var root = ObjectBuilder.MakeTemplateTree(this, template, parent, made);
        if (parent == null) Attach(root, null);
        root.Transform.Position = position;
        ObjectBuilder.Wake(made);
        return root;
    }

    /// <summary>Copies a live object and its children; references inside the copied tree point at the copies.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var remap = new Dictionary<object, object>();
        var made = new List<GameObject>();
        var copy = CloneTree(original, parent, remap, made);
        foreach (var (src, dst) in remap)
            if (src is Component sc) FieldBinder.CopyFields(sc, dst, remap);
        if (parent == null) { Attach(copy, null); copy.Transform.Position = original.Transform.Position; }
        ObjectBuilder.Wake(made);
        return copy;
    }

    private GameObject CloneTree(GameObject src, Transform? parent, Dictionary<object, object> remap, List<GameObject> made)
    {
        var obj = new GameObject(this, src.Name) { building = true, Tag = src.Tag };
        obj.Layer = src.Layer;
        if (parent != null) obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = src.Transform.LocalPosition;
        obj.Transform.LocalRotation = src.Transform.LocalRotation;
        obj.Transform.LocalScale = src.Transform.LocalScale;
        if (!src.ActiveSelf) obj.SetActive(false);
        remap[src] = obj;
        remap[src.Transform] = obj.Transform;
        made.Add(obj);
        for (int i = 0; i < src.ComponentCount; i++)
        {
            var sc = src.GetComponentAt(i);
            if (sc.IsDestroyed) continue;
            var c = (Component)Activator.CreateInstance(sc.GetType())!;
            c.Enabled = sc.Enabled;
            obj.AddComponent(c);
            remap[sc] = c;
        }
        for (int i = 0; i < src.Transform.ChildCount; i++)
            CloneTree(src.Transform.GetChild(i).GameObject, obj.Transform, remap, made);
        return obj;
    }

    private void Attach(GameObject obj, Transform? parent)
    {
        if (parent != null) { obj.Transform.SetParent(parent, false); return; }
        var scene = Scenes.ActiveScene ?? Scenes.CreateScene("Untitled");
        scene.AddRoot(obj);
    }

    /// <summary>Destroys the object and its children at the end of the frame; outside a frame, once the running hook returns.</summary>
    public void Destroy(GameObject obj)
    {
        Lifecycle.QueueDestroy(obj);
        if (!InFrame && !Lifecycle.Dispatching) Lifecycle.CommitDestroys();
    }

    public void Destroy(Component component)
    {
        Lifecycle.QueueDestroy(component);
        if (!InFrame && !Lifecycle.Dispatching) Lifecycle.CommitDestroys();
    }

    /// <summary>Moves a root object into the scene that survives single loads.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform;
        while (root.Parent != null) root = root.Parent;
        root.GameObject.Scene?.RemoveRoot(root.GameObject);
        Scenes.Persistent.AddRoot(root.GameObject);
    }

    /// <summary>Asks the run loop to stop after the current frame.</summary>
    public void Quit() => quitRequested = true;
    public bool QuitRequested => quitRequested;

    internal void NotifyLayerChanged(GameObject obj)
    {
        for (int i = 0; i < modules.Count; i++)
        {
            try { modules[i].LayerChanged(obj); }
            catch (Exception e) { ModuleFailed(modules[i], nameof(EngineModule.LayerChanged), e); }
        }
    }

    internal void NotifyDestroyed(GameObject obj)
    {
        for (int i = 0; i < modules.Count; i++)
        {
            try { modules[i].ObjectDestroyed(obj); }
            catch (Exception e) { ModuleFailed(modules[i], nameof(EngineModule.ObjectDestroyed), e); }
        }
    }

    private enum ModulePhase { FixedStep, Update, PostLateUpdate, Render }

    private void RunModules(ModulePhase phase)
    {
        for (int i = 0; i < modules.Count; i++)
        {
            var m = modules[i];
            try
            {
                switch (phase)
                {
                    case ModulePhase.FixedStep: m.FixedStep(Time.FixedDeltaTime); break;
                    case ModulePhase.Update: m.Update(Time.FrameDelta); break;
                    case ModulePhase.PostLateUpdate: m.PostLateUpdate(); break;
                    case ModulePhase.Render: m.Render(); break;
                }
            }
            catch (Exception e) { ModuleFailed(m, phase.ToString(), e); }
        }
    }

    // A fault in one module must not end the game: the first failure of each module and phase is logged
    // with its stack, repeats only count, so a fault that recurs every frame does not flood the log.
    private void ModuleFailed(EngineModule module, string phase, Exception e)
    {
        if (moduleFaults.Add((module, phase))) Log.Error($"{module.GetType().Name}.{phase} threw {e}");
        else Log.Debug($"{module.GetType().Name}.{phase} threw again: {e.Message}");
    }

    /// <summary>Runs one frame that advanced realDelta seconds of real time.</summary>
    public void Step(float realDelta)
    {
        InFrame = true;
        Background.SettleDue();
        Time.BeginFrame(realDelta);
        Input.Poll(Time.FrameCount);
        if (windowOpen) SetFocused(Raylib.IsWindowFocused());
        if (Input.Script?.QuitRequested == true) quitRequested = true;
        if (Input.Script?.ShotPath is { } shot) RequestScreenshot(shot);
        if (windowOpen && IsFullscreenToggle(Input)) Raylib.ToggleBorderlessWindowed();
        if (Options.ReloadKey is { } reload && Input.GetKeyDown(reload)) ReloadScene();
        Lifecycle.FlushStarts();

        if (Time.TimeScale > 0f)
        {
            physicsDebt += Time.FrameDelta;
            int steps = 0;
            while (physicsDebt >= Time.FixedDeltaTime && steps < 8)
            {
                Time.InFixedStep = true;
                Time.FixedTime += Time.FixedDeltaTime;
                Lifecycle.FlushStarts();
                Lifecycle.RunFixedUpdate();
                RunModules(ModulePhase.FixedStep);
                Time.InFixedStep = false;
                physicsDebt -= Time.FixedDeltaTime;
                steps++;
            }
            if (steps == 8) physicsDebt = 0f; // too far behind: drop the debt instead of spiralling
            Time.FixedStepFraction = MathF.Min(physicsDebt / Time.FixedDeltaTime, 1f);
        }

        Lifecycle.FlushStarts();
        Lifecycle.RunUpdate();
        MainThread.Drain();
        Routines.Tick();
        RunModules(ModulePhase.Update);
        Lifecycle.RunLateUpdate();
        Lifecycle.CommitDestroys();
        Scenes.CommitLoads();
        Lifecycle.CommitDestroys();
        RunModules(ModulePhase.PostLateUpdate);
        InFrame = false;

        if (windowOpen) RenderWindow();
        Time.FrameCount++;
        FrameEnded?.Invoke();
    }

    /// <summary>Authoring: reads the content files again and loads the active scene anew at the end of the frame.</summary>
    public void ReloadScene()
    {
        Content.Reload();
        if (Scenes.ActiveScene is { } scene && Content.HasScene(scene.Name)) Scenes.LoadScene(scene.Name);
        Log.Debug($"Content read again from {string.Join(", ", Content.Roots)}.");
    }

    /// <summary>Runs the deterministic fixed step of the options (1/60 s by default).</summary>
    public void Step() => Step(Options.FixedDelta ?? 1f / 60f);

    /// <summary>Runs frames until the frame limit, a quit request, or the window closes.</summary>
    public void Run()
    {
        OpenWindow();
        var clock = Stopwatch.StartNew();
        double last = 0;
        try
        {
            while (!quitRequested && (Options.Frames == null || Time.FrameCount < Options.Frames))
            {
                if (windowOpen && Raylib.WindowShouldClose()) break;
                float dt;
                if (Options.FixedDelta.HasValue || Options.Headless) dt = Options.FixedDelta ?? 1f / 60f;
                else
                {
                    double now = clock.Elapsed.TotalSeconds;
                    dt = (float)(now - last);
                    last = now;
                    if (Time.FrameCount == 0) dt = 1f / 60f;
                }
                Step(dt);
            }
        }
        finally
        {
            SetFocused(false);
            Dispose();
        }
    }

    /// <summary>F11 or Alt+Enter switches between the window and the whole screen (a borderless window, no video mode change).</summary>
    public static bool IsFullscreenToggle(InputState input) =>
        input.GetKeyDown(Key.F11) || IsAltHeld(input) && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter));

    public static bool IsAltHeld(InputState input) => input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);

    private void SetFocused(bool value)
    {
        if (value == focused) return;
        focused = value;
        Log.Debug($"Focus {(value ? "back" : "lost")} at frame {Time.FrameCount}.");
        try { FocusChanged?.Invoke(value); }
        catch (Exception e) { Log.Error($"A focus handler threw {e}"); }
    }

    /// <summary>
    /// Opens the window now, unless headless or already open (<see cref="Run"/> opens it by itself); from then on
    /// every <see cref="Step()"/> draws the frame, as benchmarks of drawing need.
    /// </summary>
    public void OpenWindow()
    {
        if (windowOpen || Options.Headless) return;
        Raylib.SetTraceLogLevel(Options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Options.WindowWidth, Options.WindowHeight, Options.Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Time.TargetFrameRate);
        windowOpen = true;
        Input.Device = new RaylibInputDevice();
    }

    private void RenderWindow()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        RunModules(ModulePhase.Render);
        ErrorScreen.Draw(ScreenWidth, ScreenHeight);
        bool last = Options.Frames.HasValue && Time.FrameCount + 1 >= Options.Frames || quitRequested;
        if (last && Options.ScreenshotPath != null) SaveScreenshot(Options.ScreenshotPath);
        if (Options.ScreenshotEvery is int every && Options.ScreenshotPath != null && Time.FrameCount % every == 0)
            SaveScreenshot(NumberedScreenshot(Options.ScreenshotPath, Time.FrameCount));
        if (requestedScreenshot != null) SaveScreenshot(requestedScreenshot);
        requestedScreenshot = null;
        Raylib.EndDrawing();
    }

    private string? requestedScreenshot;

    /// <summary>"shots/run.png" at frame 120: "shots/run-000120.png".</summary>
    public static string NumberedScreenshot(string path, int frame) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}-{frame:D6}.png");

    /// <summary>Saves the next frame drawn as a PNG at the path (windowed only; headless it does nothing).</summary>
    public void RequestScreenshot(string path) => requestedScreenshot = path;

    /// <summary>Saves what has been drawn this frame as a PNG; call from Render, windowed only.</summary>
    public void SaveScreenshot(string path)
    {
        if (!windowOpen) return;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        for (int i = modules.Count - 1; i >= 0; i--)
        {
            try { modules[i].Shutdown(); }
            catch (Exception e) { Log.Error($"{modules[i].GetType().Name}: shutdown threw {e.Message}"); }
        }
        modules.Clear();
        if (windowOpen) { Raylib.CloseWindow(); windowOpen = false; }
    }
}
