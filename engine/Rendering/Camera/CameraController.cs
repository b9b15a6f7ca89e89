using System.Numerics;

namespace Engine;

/// <summary>
/// Moves its camera after every other object has moved (in the render module's post-late update): it
/// follows <see cref="target"/> with an offset, keeps the view inside <see cref="boundaries"/>, then adds
/// the running shakes. Offsets are fractions of half the view: <see cref="offsetX"/> 0.5 puts the view's
/// centre a quarter of the view's width to the right of the target, so the player sees ahead.
/// </summary>
public sealed partial class CameraController : Component
{
    public Transform? target;
    /// <summary>Horizontal offset of the view from the target, in half view widths.</summary>
    public float offsetX;
    /// <summary>Vertical offset of the view from the target, in half view heights.</summary>
    public float offsetY;
    /// <summary>Seconds of game time the view takes to close most of the gap to the target, per axis; 0 follows exactly.</summary>
    public Vector2 smoothTime = new(0.1f, 0.1f);
    /// <summary>Farthest the smoothed view may trail where it wants to be, per axis, in half view sizes; a fast fall stays on screen.</summary>
    public Vector2 maxLag = new(float.PositiveInfinity, float.PositiveInfinity);
    public CameraBoundaries boundaries = new();

    private Camera camera = null!;
    private Vector2 center;

    /// <summary>The camera this controller moves.</summary>
    public Camera Camera => camera;

    /// <summary>The view's size in world units, recomputed whenever the zoom or the window changes.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>The orthographic size last taken as the base zoom (the size when enabled, or the last <see cref="Camera.SetSize"/>).</summary>
    public float StartSize { get; private set; }

    /// <summary>Where the view is centred before shaking.</summary>
    public Vector2 CenterPosition => center;

    /// <summary>Raised after the camera's size changed, once the view size is recomputed.</summary>
    public event Action<float>? ZoomChanged;

    protected internal override void Awake()
    {
        camera = GetComponent<Camera>() ?? throw new InvalidOperationException($"{GameObject.Name}: a CameraController needs a Camera on the same object.");
        shakeRandom = new Random(Host.Random.Next());
    }

    protected internal override void OnEnable()
    {
        camera.SizeChanged += OnSizeChanged;
        StartSize = camera.orthographicSize;
        CalculateScreenSize();
        center = Transform.Position;
        Host.Module<RenderModule>().AddController(this);
    }

    protected internal override void OnDisable()
    {
        camera.SizeChanged -= OnSizeChanged;
        Host.Module<RenderModule>().RemoveController(this);
    }

    protected internal override void Start() => CenterOnTarget();

    /// <summary>Recomputes <see cref="ScreenSize"/> from the camera's size and aspect.</summary>
    public void CalculateScreenSize()
    {
        float h = 2f * camera.orthographicSize;
        ScreenSize = new Vector2(h * camera.Aspect, h);
    }

    /// <summary>Jumps to the target (inside the boundaries) without smoothing, e.g. after a teleport or a level start.</summary>
    public void CenterOnTarget()
    {
        if (target != null && target.GameObject.IsAlive()) center = Desired(target!);
        center = Clamp(center);
        Transform.Position = center + ShakeOffset;
    }

    internal void Advance()
    {
        float dt = Time.FrameDelta;
        CalculateScreenSize();
        boundaries.Advance(dt);
        if (target != null && target.GameObject.IsAlive())
        {
            var desired = Desired(target!);
            center = new Vector2(Follow(center.X, desired.X, smoothTime.X, dt), Follow(center.Y, desired.Y, smoothTime.Y, dt));
            var reach = maxLag * ScreenSize * 0.5f;
            center = Vector2.Clamp(center, desired - reach, desired + reach);
        }
        center = Clamp(center);
        AdvanceShakes();
        Transform.Position = center + ShakeOffset;
    }

    private Vector2 Desired(Transform t) => t.Position + new Vector2(offsetX * ScreenSize.X, offsetY * ScreenSize.Y) * 0.5f;

    private Vector2 Clamp(Vector2 c) => new(boundaries.ClampX(c.X, ScreenSize.X * 0.5f), boundaries.ClampY(c.Y, ScreenSize.Y * 0.5f));

    private static float Follow(float from, float to, float smooth, float dt) =>
        smooth <= 0f ? to : from + (to - from) * (1f - MathF.Exp(-dt / smooth));

    private void OnSizeChanged(float size)
    {
        StartSize = size;
        CalculateScreenSize();
        ZoomChanged?.Invoke(size);
    }
}
