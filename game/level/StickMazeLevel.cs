using System.Numerics;
using Engine;

/// <summary>
/// The maze's rule on the hero: the path it walks is recorded, and every hit sends it back along that path,
/// past the points within 5 units, each left behind with a puff.
/// </summary>
public sealed class StickMazeLevel : Component
{
    public const float RecordInterval = 0.1f, RecordDistance = 0.5f;
    /// <summary>A hit rewinds past every recorded point this close to the hero.</summary>
    public const float RewindDistance = 5f;
    /// <summary>Recording pauses this long after a hit; further hits are ignored for the cooldown.</summary>
    public const float PauseAfterHit = 1f, HitCooldown = 0.5f;

    [NonSerializedField] public Stickman? myStick;
    [NonSerializedField] public Stack<Vector2> lastPositions = new();
    [NonSerializedField] public float nextRecordTime;
    [NonSerializedField] public float cooldownTime;
    private Creature? body;

    protected override void Awake() => myStick = GetComponent<Stickman>();

    protected override void Start()
    {
        nextRecordTime = Time.Time + RecordInterval;
        lastPositions.Push(Transform.Position);
        body = myStick?.myCreature;
        if (body != null) body.tookDamage += OnDamage;
    }

    protected override void OnDestroy()
    {
        if (body != null) body.tookDamage -= OnDamage;
    }

    protected override void Update()
    {
        if (Time.Time <= nextRecordTime) return;
        var position = Transform.Position;
        if (lastPositions.Count == 0 || Vector2.Distance(position, lastPositions.Peek()) > RecordDistance) lastPositions.Push(position);
        nextRecordTime = Time.Time + RecordInterval;
    }

    private void OnDamage(float amount)
    {
        float now = Time.Time;
        if (now < cooldownTime) return;
        var poof = SharedParticles.ST?.poof;
        var back = Rewind(lastPositions, Transform.Position, p => poof?.Emit(1, p + Vector2.UnitY));
        if (back is { } point)
        {
            Host.Log.Debug($"A hit sends the hero back from {Transform.Position.X:F1} to {point.X:F1} ({now:F1} s).");
            myStick?.MoveTo(point);
        }
        nextRecordTime = now + PauseAfterHit;
        cooldownTime = now + HitCooldown;
    }

    /// <summary>
    /// Pops the path back past the points within 5 units of the hero (keeping the last two), puffing at each,
    /// and answers the point to move to, which is popped too. With no point left the hero's own position is
    /// recorded and null answered: the hero stays where it is.
    /// </summary>
    public static Vector2? Rewind(Stack<Vector2> path, Vector2 hero, Action<Vector2> puff)
    {
        while (path.Count >= 3)
        {
            var p = path.Pop();
            puff(p);
            if (Vector2.Distance(p, hero) > RewindDistance) break;
        }
        if (path.Count > 0) return path.Pop();
        path.Push(hero);
        return null;
    }
}
