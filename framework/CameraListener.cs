using Engine;

namespace KorvellLib;

/// <summary>Reports every change of the main camera's size; it takes the main camera when it wakes and after every single load.</summary>
[RuntimeState(nameof(lastSize), nameof(myCam))]
public sealed class CameraListener : Component
{
    public delegate void SizeChangedCallback(float size);

    /// <summary>Called with the camera's new orthographic size; the first frame reports the initial size.</summary>
    public static SizeChangedCallback? onSizeChange;

    public Camera? myCam;
    public float lastSize;

    protected override void Awake()
    {
        Host.Scenes.SceneLoaded += OnSceneLoaded;
        TakeCamera();
    }

    protected override void OnDestroy() => Host.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single) TakeCamera();
    }

    private void TakeCamera() => myCam = Host.Module<RenderModule>().MainCamera;

    protected override void Update()
    {
        if (!myCam.IsAlive()) return;
        float size = myCam!.orthographicSize;
        if (size == lastSize) return;
        lastSize = size;
        onSizeChange?.Invoke(size);
    }
}
