using System.Numerics;
using Engine;

/// <summary>
/// Moves its kinematic body between where it starts and <see cref="offset"/> from there at a steady speed,
/// pausing at each end: back and forth on its own, or one way per <see cref="Toggle"/> (a gate a lever opens).
/// It moves by velocity, so what stands on it or hangs from it goes along; going down it waits while a body
/// is in the way below, so it never presses anyone into the floor.
/// </summary>
public sealed class MapMover : Component
{
    public Vector2 offset = new(0f, 4f);
    /// <summary>Units per second.</summary>
    public float speed = 2f;
    /// <summary>Seconds of rest at each end.</summary>
    public float pause = 1f;
    /// <summary>Goes back and forth by itself; otherwise it waits for <see cref="Toggle"/>.</summary>
    public bool loop = true;

    /// <summary>How far inside its own box the mover looks for bodies below, so riders on top are not seen.</summary>
    private const float Inset = 0.05f;

    private readonly RaycastHit[] below = new RaycastHit[4];
    private Rigidbody body = null!;
    private Collider? shape;
    private PhysicsWorld physics = null!;
    private Vector2 start;
    private bool towardEnd;
    private bool moving;
    private float restUntil;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody>() ?? throw new InvalidOperationException($"{GameObject.Name}: a mover needs a kinematic Rigidbody.");
        shape = GetComponent<Collider>();
        physics = Host.Module<PhysicsWorld>();
        start = body.Position;
        moving = loop;
        towardEnd = true;
    }

    /// <summary>Sends it to the other end.</summary>
    public void Toggle()
    {
        if (moving) towardEnd = !towardEnd;
        moving = true;
        restUntil = 0f;
    }

    protected override void FixedUpdate()
    {
        if (!moving || Time.Time < restUntil) return;
        var target = towardEnd ? start + offset : start;
        var position = body.Position;
        float step = speed * Time.FixedDeltaTime;
        var to = target - position;
        float left = to.Length();
        if (to.Y < 0f && SomeoneBelow(to / left, MathF.Min(step, left))) return;
        if (left <= step)
        {
            body.MovePosition(target);
            towardEnd = !towardEnd;
            restUntil = Time.Time + pause;
            moving = loop;
            return;
        }
        body.MovePosition(position + to / left * step);
    }

    private bool SomeoneBelow(Vector2 direction, float distance)
    {
        if (shape == null) return false;
        var box = shape.Bounds;
        var size = box.Size - new Vector2(2f * Inset);
        if (size.X <= 0f || size.Y <= 0f) return false;
        int n = physics.BoxCastAll(box.Center, size, 0f, direction, distance + 2f * Inset, below, physics.GetLayerCollisionMask(GameObject.Layer));
        for (int i = 0; i < n; i++)
            if (below[i].Rigidbody is { BodyType: BodyType.Dynamic } other && other != body) return true;
        return false;
    }
}
