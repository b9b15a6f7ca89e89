using System.Numerics;

namespace Engine;

/// <summary>
/// Moves its camera after every other object has moved (in the render module's post-late update): it
/// follows <see cref="target"/> with an offset, keeps the view inside <see cref="boundaries"/>, then adds
/// the running shakes. Offsets are fractions of half the view: <see cref="offsetX"/> 0.5 puts the view's
/// centre a quarter of the view's width to the right of the target, so the player sees ahead.
/// A box set with <see cref="KeepInView"/> (what the player must see: the target, what it fights, the ground
/// under it) is framed in the picture even where the boundaries would cut it off: the view leans toward it, and a
/// limit gives way as far as the box needs at once, then eases back once the box no longer needs it. Play goes on
/// reading the view the boundaries alone give (<see cref="Camera.PlayView"/>), so framing changes only the picture.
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
    /// <summary>The view's centre by the boundaries alone, and the centre drawn, which frames the kept box too.</summary>
    private Vector2 center, framedCenter;
    private Bounds keep;
    private bool keeping;
    /// <summary>How far the lower-left limits (left, bottom) and the upper-right ones (right, top) give way to the kept box.</summary>
    private Vector2 slackMin, slackMax;

    /// <summary>The camera this controller moves.</summary>
    public Camera Camera => camera;

    /// <summary>The view's size in world units, recomputed whenever the zoom or the window changes.</summary>
    public Vector2 ScreenSize { get; private set; }

    /// <summary>The orthographic size last taken as the base zoom (the size when enabled, or the last <see cref="Camera.SetSize"/>).</summary>
    public float StartSize { get; private set; }

    /// <summary>Where the picture is centred before shaking.</summary>
    public Vector2 CenterPosition => framedCenter;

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
        center = framedCenter = Transform.Position;
        Host.Module<RenderModule>().AddController(this);
    }

    protected internal override void OnDisable()
    {
        camera.SizeChanged -= OnSizeChanged;
        camera.playPosition = null;
        Host.Module<RenderModule>().RemoveController(this);
    }

    protected internal override void Start() => CenterOnTarget();

    /// <summary>Recomputes <see cref="ScreenSize"/> from the camera's size and aspect.</summary>
    public void CalculateScreenSize()
    {
        float h = 2f * camera.orthographicSize;
        ScreenSize = new Vector2(h * camera.Aspect, h);
    }

    /// <summary>
    /// Keeps a world box in the frame from this frame on, past the boundaries if need be; the caller keeps it
    /// inside the world it may show and no larger than the view, and sets it again whenever it changes.
    /// </summary>
    public void KeepInView(Bounds box)
    {
        keep = box;
        keeping = true;
    }

    /// <summary>Frames nothing beyond the boundaries any more; limits that gave way ease back.</summary>
    public void StopKeepingInView() => keeping = false;

    /// <summary>Jumps to the target (inside the boundaries) without smoothing, e.g. after a teleport or a level start.</summary>
    public void CenterOnTarget()
    {
        GiveWay(0f);
        if (target != null && target.GameObject.IsAlive())
        {
            center = Desired(target!);
            framedCenter = Framed(center);
        }
        center = Clamp(center, Vector2.Zero, Vector2.Zero);
        framedCenter = Clamp(framedCenter, slackMin, slackMax);
        Place();
    }

    internal void Advance()
    {
        float dt = Time.FrameDelta;
        CalculateScreenSize();
        boundaries.Advance(dt);
        GiveWay(dt);
        if (target != null && target.GameObject.IsAlive())
        {
            var desired = Desired(target!);
            center = Toward(center, desired, dt);
            framedCenter = Toward(framedCenter, Framed(desired), dt);
        }
        center = Clamp(center, Vector2.Zero, Vector2.Zero);
        framedCenter = Clamp(framedCenter, slackMin, slackMax);
        AdvanceShakes();
        Place();
    }

    /// <summary>The picture where it is framed; play's view where the boundaries alone put it, shaken alike.</summary>
    private void Place()
    {
        Transform.Position = framedCenter + ShakeOffset;
        camera.playPosition = center + ShakeOffset;
    }

    /// <summary>A smoothed step toward where the view wants to be, never trailing it by more than the lag limit.</summary>
    private Vector2 Toward(Vector2 from, Vector2 to, float dt)
    {
        var c = new Vector2(Follow(from.X, to.X, smoothTime.X, dt), Follow(from.Y, to.Y, smoothTime.Y, dt));
        var reach = maxLag * ScreenSize * 0.5f;
        return Vector2.Clamp(c, to - reach, to + reach);
    }

    private Vector2 Desired(Transform t) => t.Position + new Vector2(offsetX * ScreenSize.X, offsetY * ScreenSize.Y) * 0.5f;

    private Vector2 Clamp(Vector2 c, Vector2 slackLow, Vector2 slackHigh)
    {
        var half = ScreenSize * 0.5f;
        return new(boundaries.ClampX(c.X, half.X, slackLow.X, slackHigh.X), boundaries.ClampY(c.Y, half.Y, slackLow.Y, slackHigh.Y));
    }

    /// <summary>The view centre moved as little as it takes to show the kept box whole (centred on it, were it larger).</summary>
    private Vector2 Framed(Vector2 c)
    {
        if (!keeping) return c;
        var half = ScreenSize * 0.5f;
        return new(Frame(c.X, keep.Min.X, keep.Max.X, half.X), Frame(c.Y, keep.Min.Y, keep.Max.Y, half.Y));
    }

    private static float Frame(float c, float min, float max, float half) =>
        max - min > 2f * half ? (min + max) * 0.5f : Math.Clamp(c, max - half, min + half);

    /// <summary>
    /// Each used limit gives way at once as far as the kept box reaches past it, and eases back at the follow's
    /// pace to where the box lets it; dt 0 sets them at once.
    /// </summary>
    private void GiveWay(float dt)
    {
        var b = boundaries;
        slackMin = new(Ease(slackMin.X, keeping && b.useLeft ? b.left - keep.Min.X : 0f, smoothTime.X, dt),
                       Ease(slackMin.Y, keeping && b.useBottom ? b.bottom - keep.Min.Y : 0f, smoothTime.Y, dt));
        slackMax = new(Ease(slackMax.X, keeping && b.useRight ? keep.Max.X - b.right : 0f, smoothTime.X, dt),
                       Ease(slackMax.Y, keeping && b.useTop ? keep.Max.Y - b.top : 0f, smoothTime.Y, dt));
    }

    private static float Ease(float slack, float reach, float smooth, float dt)
    {
        float need = MathF.Max(reach, 0f);
        return need >= slack || dt <= 0f ? need : Follow(slack, need, smooth, dt);
    }

    private static float Follow(float from, float to, float smooth, float dt) =>
        smooth <= 0f ? to : from + (to - from) * (1f - MathF.Exp(-dt / smooth));

    private void OnSizeChanged(float size)
    {
        StartSize = size;
        CalculateScreenSize();
        ZoomChanged?.Invoke(size);
    }
}
