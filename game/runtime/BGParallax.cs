using System.Numerics;
using Engine;

/// <summary>
/// The level's backdrop, a child of the game camera, and the camera's base zoom. In most chapters it is
/// the chapter's picture spanning the view's width (pinned to the view's top in chapter index 1 and its
/// bottom in index 2); in chapter indexes 4 and 5 a view-filling quad whose tiled texture stays fixed to
/// the world; chapter index 3 clears to a solid colour.
/// </summary>
public sealed class BGParallax : Component, ILateUpdatable
{
    /// <summary>Aspect ratio (width / height) whose view width every narrower screen keeps.</summary>
    public const float WideAspect = 1.77f;
    /// <summary>Screens narrower than this are treated as this aspect.</summary>
    public const float NarrowestAspect = 1.33f;
    public static readonly Color Chapter3Clear = new(0.26f, 0.36f, 0.36f, 1f);

    /// <summary>Tiled picture of chapter index 4.</summary>
    public Sprite? bgWorld5;
    /// <summary>Tiled picture of chapter index 5.</summary>
    public Sprite? bgWorld6;

    private SpriteRenderer? mySR;
    private Camera? myCam;
    private WorldTiledQuad? myQuad;
    private Vector2 imageScale;
    private float lastCameraZoom;
    private bool isMesh;

    /// <summary>True when the backdrop is the world-fixed tiled quad.</summary>
    public bool IsQuad => isMesh;

    protected override void Awake()
    {
        ReferenceHolder.parallaxController = this;
        mySR = GetComponent<SpriteRenderer>();
        myCam = GetComponentInParent<Camera>();
        BaseCameraZoom();
    }

    protected override void Start()
    {
        int chapter = RunState.currentChapter;
        if (chapter == 3 && myCam != null) myCam.clearColor = Chapter3Clear;
        if (chapter is 4 or 5)
        {
            isMesh = true;
            if (mySR != null) Host.Destroy(mySR);
            mySR = null;
            myQuad = GameObject.AddComponent<WorldTiledQuad>();
            myQuad.sprite = chapter == 4 ? bgWorld5 : bgWorld6;
            myQuad.SetSorting("Background", 0);
            return;
        }
        // A picture handed over before this start keeps the backdrop shown.
        if (mySR?.sprite == null) GameObject.SetActive(false);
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

    /// <summary>Sets the camera's base zoom; the camera controller takes it as its start size only when it changed.</summary>
    public void BaseCameraZoom()
    {
        if (myCam == null) return;
        myCam.SetSize(BaseZoom(myCam.Aspect, Korvell.isHighscore, RunState.currentHard));
    }

    /// <summary>Shows the chapter's picture; the world-fixed quad of chapters 4 and 5 ignores it.</summary>
    public void SetBackground(Sprite background)
    {
        if (isMesh || mySR == null) return;
        mySR.sprite = background;
        lastCameraZoom = 0f; // a new picture is fitted anew even at an unchanged zoom
        GameObject.SetActive(true);
    }

    /// <summary>Fits the picture to the view width, or the quad to the whole view, after every frame.</summary>
    public void LateUpdateMe()
    {
        if (myCam == null) return;
        if (isMesh) FitQuad();
        else FitPicture();
    }

    private void FitPicture()
    {
        float size = myCam!.orthographicSize;
        if (size == lastCameraZoom || mySR?.sprite == null) return;
        lastCameraZoom = size;
        var extents = mySR.sprite.Size * 0.5f;
        float k = size * myCam.Aspect / extents.X;
        Transform.LocalScale = new Vector2(k, k);
        int chapter = RunState.currentChapter;
        if (chapter == 1) Transform.LocalPosition = new Vector2(0f, -(k * extents.Y - size));
        else if (chapter == 2) Transform.LocalPosition = new Vector2(0f, k * extents.Y - size);
    }

    private void FitQuad()
    {
        float size = myCam!.orthographicSize;
        if (size != lastCameraZoom)
        {
            lastCameraZoom = size;
            imageScale = new Vector2(2f * size * myCam.Aspect, 2f * size);
            Transform.LocalScale = imageScale;
        }
        var p = Transform.Position;
        myQuad!.worldArea = new Rect(p.X - imageScale.X * 0.5f, p.Y - imageScale.Y * 0.5f, imageScale.X, imageScale.Y);
    }
}
