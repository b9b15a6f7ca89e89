using Engine;

namespace KorvellLib;

/// <summary>
/// Makes the blurred, dimmed backdrops of dialogs that do not fill the screen. It sits on the main camera
/// of every scene (<see cref="Create()"/>) and renders the camera's view, with the UI behind the dialog,
/// at reduced resolution through repeated blur passes.
/// </summary>
[RuntimeState(nameof(myCamera))]
public sealed partial class BlurRenderer : Component
{
    public static BlurRenderer? ST;

    /// <summary>The camera whose view is blurred.</summary>
    public Camera? myCamera;

    protected override void Awake()
    {
        myCamera ??= GetComponent<Camera>();
    }

    protected override void OnDestroy()
    {
        if (ST == this) ST = null;
    }

    /// <summary>Puts the renderer on the main camera of the active scenes (adding it when missing) and makes it current.</summary>
    public static BlurRenderer? Create(EngineHost host)
    {
        var camera = host.FindModule<RenderModule>()?.MainCamera;
        return camera == null ? null : Create(camera);
    }

    /// <summary>Puts the renderer on the given camera (adding it when missing) and makes it current.</summary>
    public static BlurRenderer Create(Camera camera)
    {
        var blur = camera.GetComponent<BlurRenderer>() ?? camera.GameObject.AddComponent<BlurRenderer>();
        blur.myCamera = camera;
        ST = blur;
        return blur;
    }

    /// <summary>Size of the backdrop texture for a resolution shift: 1024 × 512 pixels, halved per step.</summary>
    public static (int width, int height) TargetSize(int downRes) => (1024 >> downRes, 512 >> downRes);

    /// <summary>Size of the blur passes: 1024 pixels wide, halved per step, with the source's aspect (height truncated).</summary>
    public static (int width, int height) PassSize(int downRes, int sourceWidth, int sourceHeight)
    {
        int w = 1024 >> downRes;
        return (w, sourceWidth > 0 ? (int)(w / (float)sourceWidth * sourceHeight) : 0);
    }

    /// <summary>
    /// A new backdrop of the camera's current view, blurred as the settings say; with a dialog, the UI
    /// drawn behind it is in the backdrop too.
    /// </summary>
    public BlurMaterial GetBlur(ShaderParams settings, Transform? dialog = null) => new(settings, Host.FindModule<ScreenEffects>(), dialog);

    /// <summary>Lets go of a backdrop made here; none does nothing.</summary>
    public static void FreeBlur(BlurMaterial? material)
    {
        if (material == null || material.IsFreed) return;
        material.Free();
    }
}
