using System.Text.Json;

namespace Engine;

/// <summary>
/// Loads and unloads scenes by name. Loads requested during a frame are committed at its end, after the
/// destroy commit, so callbacks never see a half-built scene; requests made outside a frame load at once.
/// A single load unloads every scene except the one that keeps objects across loads.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineHost host;
    private readonly List<Scene> loaded = new();
    private readonly List<SceneLoadOperation> operations = new();
    private readonly List<string> pendingUnloads = new();
    private readonly List<Scene> pendingSceneUnloads = new();

    internal SceneManager(EngineHost host)
    {
        this.host = host;
        Persistent = new Scene(host, "DontDestroyOnLoad");
    }

    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene Persistent { get; }
    /// <summary>The scene new objects go into; the last single-loaded scene unless set.</summary>
    public Scene? ActiveScene { get; private set; }
    public int LoadedCount => loaded.Count;
    public Scene GetLoaded(int index) => loaded[index];

    /// <summary>Raised after a scene was built and woken.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public Scene? GetScene(string name)
    {
        foreach (var s in loaded) if (s.Name == name) return s;
        return null;
    }

    public void SetActiveScene(Scene scene) => ActiveScene = scene;

    /// <summary>Loads a scene, at the end of this frame when called during one. A missing or broken file logs an error.</summary>
    public SceneLoadOperation LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = Begin(name, mode, background: false);
        if (!host.InFrame) CommitLoads();
        return op;
    }

    /// <summary>Starts a background load; keep <see cref="SceneLoadOperation.AllowSceneActivation"/> false to hold it at 0.9.</summary>
    public SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => Begin(name, mode, background: true);

    private SceneLoadOperation Begin(string name, LoadSceneMode mode, bool background)
    {
        var content = host.Content;
        var read = background
            ? host.Background.Run(() => content.ReadScene(name))
            : ReadNow(content, name);
        var op = new SceneLoadOperation(name, mode, read);
        operations.Add(op);
        return op;
    }

    private static Task<(string, JsonDocument)> ReadNow(ContentLibrary content, string name)
    {
        try { return Task.FromResult(content.ReadScene(name)); }
        catch (Exception e) { return Task.FromException<(string, JsonDocument)>(e); }
    }

    /// <summary>Unloads a scene at the end of this frame (at once outside a frame).</summary>
    public void UnloadScene(string name)
    {
        pendingUnloads.Add(name);
        if (!host.InFrame) CommitLoads();
    }

    /// <summary>
    /// Unloads this very scene at the end of this frame (at once outside a frame), even when a newer scene
    /// of the same name has been loaded since.
    /// </summary>
    public void UnloadScene(Scene scene)
    {
        pendingSceneUnloads.Add(scene);
        if (!host.InFrame) CommitLoads();
    }

    /// <summary>Commits ready loads and unloads, in request order.</summary>
    internal void CommitLoads()
    {
        for (int u = 0; u < pendingSceneUnloads.Count; u++)
            if (pendingSceneUnloads[u].IsLoaded && loaded.Contains(pendingSceneUnloads[u])) Unload(pendingSceneUnloads[u]);
        pendingSceneUnloads.Clear();
        for (int u = 0; u < pendingUnloads.Count; u++)
        {
            var s = GetScene(pendingUnloads[u]);
            if (s != null) Unload(s);
        }
        pendingUnloads.Clear();

        for (int i = 0; i < operations.Count; i++)
        {
            var op = operations[i];
            if (!op.Read.IsCompleted || !op.AllowSceneActivation && op.Read.IsCompletedSuccessfully) continue;
            operations.RemoveAt(i--);
            if (!op.Read.IsCompletedSuccessfully)
            {
                var e = op.Read.Exception?.InnerException ?? op.Read.Exception;
                op.Error = e is ContentException ? e.Message : $"Scene '{op.SceneName}' failed to load: {e}";
                host.Log.Error(op.Error);
                host.ErrorScreen.Show(op.Error);
                op.Complete();
                continue;
            }
            var (file, doc) = op.Read.Result;
            op.Scene = Build(op, file, doc);
            op.Complete();
            if (op.Scene != null) SceneLoaded?.Invoke(op.Scene, op.Mode);
        }
    }

    private Scene? Build(SceneLoadOperation op, string file, JsonDocument doc)
    {
        var ctx = new BindContext(host, file, null);
        try
        {
            var root = doc.RootElement;
            if (!root.TryGetProperty("objects", out var objects))
                throw new ContentException($"{file}: a scene file needs an \"objects\" list");
            int i = 0;
            foreach (var o in objects.EnumerateArray())
                ctx.Roots.Add(ObjectBuilder.Make(o, null, ctx, $"objects[{i++}]"));
            ctx.BindAll();
        }
        catch (Exception e) when (e is ContentException or JsonException or InvalidOperationException or KeyNotFoundException or FormatException or ArgumentException)
        {
            op.Error = e is ContentException ? e.Message : $"{file}: {e.Message}";
            host.Log.Error(op.Error);
            host.ErrorScreen.Show(op.Error);
            return null; // nothing woke yet, so the half-made objects are simply dropped
        }

        if (op.Mode == LoadSceneMode.Single)
        {
            for (int i = loaded.Count - 1; i >= 0; i--) Unload(loaded[i]);
            host.ErrorScreen.Clear();
        }
        var scene = new Scene(host, op.SceneName);
        loaded.Add(scene);
        if (op.Mode == LoadSceneMode.Single || ActiveScene == null) ActiveScene = scene;
        foreach (var r in ctx.Roots) scene.AddRoot(r);
        ObjectBuilder.Wake(ctx.Made);
        return scene;
    }

    private void Unload(Scene scene)
    {
        var roots = new List<GameObject>();
        scene.GetRootObjects(roots);
        foreach (var r in roots) host.Lifecycle.DestroyNow(r);
        host.Lifecycle.CommitDestroys();
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (ActiveScene == scene) ActiveScene = loaded.Count > 0 ? loaded[^1] : null;
        SceneUnloaded?.Invoke(scene);
    }

    /// <summary>Makes an empty scene, for objects created from code.</summary>
    public Scene CreateScene(string name)
    {
        var scene = new Scene(host, name);
        loaded.Add(scene);
        ActiveScene ??= scene;
        return scene;
    }

    /// <summary>True while any load is reading or held.</summary>
    public bool IsLoading => operations.Count > 0;
}
