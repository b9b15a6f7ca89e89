using System.Text.Json;

namespace Engine;

/// <summary>
/// A scene load in progress. The file is read on a worker thread (see <see cref="BackgroundWork"/>); <see cref="Progress"/> stops at 0.9 once
/// it is ready and waits there while <see cref="AllowSceneActivation"/> is false. The scene is built and
/// woken at the end of a frame, after which <see cref="IsDone"/> is true and progress is 1.
/// </summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(string sceneName, LoadSceneMode mode, Task<(string file, JsonDocument doc)> read)
    {
        SceneName = sceneName;
        Mode = mode;
        Read = read;
    }

    public string SceneName { get; }
    public LoadSceneMode Mode { get; }
    internal Task<(string file, JsonDocument doc)> Read { get; }

    /// <summary>When false the load stops at 0.9 until it is set.</summary>
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }
    /// <summary>Set when the load failed; the operation is then done and no scene was made.</summary>
    public string? Error { get; internal set; }
    public Scene? Scene { get; internal set; }

    public float Progress => IsDone ? 1f : Read.IsCompleted ? 0.9f : 0.1f;

    /// <summary>Raised once when the load completes, successfully or not.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
