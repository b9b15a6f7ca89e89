namespace Engine;

/// <summary>
/// Steps every enabled particle system once per frame in the modules' update (after routines and
/// animation, so particles started by an animation event move the same frame), with or without a window.
/// Systems draw themselves as renderers.
/// </summary>
public sealed class ParticleModule : EngineModule
{
    private readonly List<ParticleSystem> systems = new();
    // Room for the systems of a busy fight (each effect copy has its own), so play does not grow it.
    private ParticleSystem[] stepping = new ParticleSystem[256];
    private IParticleCollisionWorld? collisionWorld;

    public override int Order => 60;

    /// <summary>
    /// What particles collide with and what inside-collider queries ask: the host's physics world unless
    /// set to something else (tests set a stand-in). The physics world is only made once a system collides
    /// or queries.
    /// </summary>
    public IParticleCollisionWorld CollisionWorld
    {
        get => collisionWorld ??= new PhysicsParticleWorld(Host.Module<PhysicsWorld>());
        set => collisionWorld = value;
    }

    /// <summary>Enabled particle systems.</summary>
    public int SystemCount => systems.Count;

    internal void Add(ParticleSystem system) => systems.Add(system);
    internal void Remove(ParticleSystem system) => systems.Remove(system);

    protected internal override void Update(float dt)
    {
        // A stop or collision callback may disable systems, so step a copy of the list.
        int n = systems.Count;
        if (stepping.Length < n) stepping = new ParticleSystem[Math.Max(n, stepping.Length * 2)];
        systems.CopyTo(stepping);
        for (int i = 0; i < n; i++)
        {
            var s = stepping[i];
            if (s.IsActiveAndEnabled) s.Simulate(s.useUnscaledTime ? Host.Time.UnscaledDeltaTime : dt, s.collision ? CollisionWorld : null);
        }
        Array.Clear(stepping, 0, n);
    }
}
