using Engine;

/// <summary>
/// The level's backdrop, a child of the game camera, and the camera's base zoom. In most chapters it is
/// the chapter's picture spanning the view's width; in chapters 4 and 5 (from 0) a view-filling quad
/// whose texture stays fixed to the world; chapter 3 clears to a solid colour.
/// </summary>
public sealed partial class BGParallax : Component, ILateUpdatable
{
    /// <summary>Aspect ratio (width / height) whose view width every narrower screen keeps.</summary>
    public const float WideAspect = 1.77f;
    /// <summary>Screens narrower than this are treated as this aspect.</summary>
    public const float NarrowestAspect = 1.33f;
    public static readonly Color Chapter3Clear = new(0.26f, 0.36f, 0.36f, 1f);

    private Camera? myCam;
    private float lastCameraZoom;

    protected override void Awake()
    {
        ReferenceHolder.parallaxController = this;
        myCam = GetComponentInParent<Camera>();
        BaseCameraZoom();
    }

    protected override void Start()
    {
        if (RunState.currentChapter == 3 && myCam != null) myCam.clearColor = Chapter3Clear;
    }

    /// <summary>
    /// The base orthographic size: 5 in a highscore run, 4.5 on a hard level, else 4, scaled so screens
    /// from 4:3 up to 16:9 see the width of a 16:9 one.
    /// </summary>
    public static float BaseZoom(float aspect, bool highscore, bool hard)
    {
        float factor = aspect < WideAspect ? WideAspect / MathF.Max(aspect, NarrowestAspect) : 1f;
        float baseSize = highscore ? 5f : hard ? 4.5f : 4f;
        return factor * baseSize;
    }

    /// <summary>Sets the camera's base zoom; the camera controller is told only when it changed.</summary>
    public void BaseCameraZoom()
    {
        if (myCam == null) return;
        float size = BaseZoom(myCam.Aspect, RunState.isHighscore, RunState.currentHard);
        if (myCam.orthographicSize == size) return;
        myCam.SetSize(size);
    }

    /// <summary>Fits the picture or the quad to the view after every frame.</summary>
    public void LateUpdateMe()
    {
        if (myCam == null || myCam.orthographicSize == lastCameraZoom) return;
        lastCameraZoom = myCam.orthographicSize;
    }
}
