using Engine;

/// <summary>
/// The loot magnet: every 0.1 s it pulls the particles of its child systems (the coins) toward its target,
/// within a radius set by the hero's magnet upgrade, and pushes them away from registered repellers.
/// </summary>
[RuntimeState(nameof(_target))]
public sealed class ParticleAttractor : Component
{
    public static ParticleAttractor? ST;

    public float updateInterval = 0.1f;
    public Transform? _target;
    private readonly List<ParticleAttractorChild> children = new();
    private float nextUpdate;

    /// <summary>Sets the target of every child.</summary>
    public Transform? target
    {
        set
        {
            _target = value;
            for (int i = 0; i < children.Count; i++) children[i].target = value;
        }
    }

    protected override void Awake()
    {
        ST = this;
        GameObject.GetComponentsInChildren(children, includeInactive: true);
        target = _target;
    }

    protected override void Start() => UpdateAttributes(-1f);

    public void AddRepeller(Transform t)
    {
        for (int i = 0; i < children.Count; i++) children[i].repellers.Add(t);
    }

    public void RemoveRepeller(Transform t)
    {
        for (int i = 0; i < children.Count; i++) children[i].repellers.Remove(t);
    }

    /// <summary>Sets the pull of every child; a negative power takes the hero's magnet upgrade.</summary>
    public void UpdateAttributes(float power)
    {
        for (int i = 0; i < children.Count; i++) children[i].UpdateAttributes(power);
    }

    /// <summary>
    /// Runs every child's pull once the interval has passed; called each frame by the updater. Without a target
    /// of its own (or once it is gone) the magnet pulls toward the hero.
    /// </summary>
    public void UpdateMe()
    {
        float now = Time.Time;
        if (now < nextUpdate) return;
        nextUpdate = now + updateInterval;
        if ((_target == null || !_target.GameObject.IsAlive()) && ReferenceHolder.playerInstance is Stickman hero && hero.GameObject.IsAlive()) target = hero.Transform;
        for (int i = 0; i < children.Count; i++) children[i].Pull();
    }
}
