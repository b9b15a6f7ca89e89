namespace Engine;

/// <summary>
/// Steps every enabled particle system once per frame in the modules' update (after routines and
/// animation, so particles started by an animation event move the same frame), with or without a window.
/// Systems draw themselves as renderers.
/// </summary>
public sealed class ParticleModule : EngineModule
{
    private readonly List<ParticleSystem> systems = new();
    private ParticleSystem[] stepping = [];

    public override int Order => 60;

    /// <summary>The physics world particles collide with and query; none until the physics side sets it.</summary>
    public IParticleCollisionWorld? CollisionWorld { get; set; }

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
        var world = CollisionWorld;
        for (int i = 0; i < n; i++)
        {
            var s = stepping[i];
            if (s.IsActiveAndEnabled) s.Simulate(s.useUnscaledTime ? Host.Time.UnscaledDeltaTime : dt, world);
        }
        Array.Clear(stepping, 0, n);
    }
}
