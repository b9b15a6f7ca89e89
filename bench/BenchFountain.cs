using System.Numerics;
using Engine;

/// <summary>The white spark fountain that the particle benchmarks pour: 1,000 sparks a second living 2 s.</summary>
internal static class BenchFountain
{
    /// <summary>Makes an active fountain at a point; collision with the given layers when any are named.</summary>
    public static ParticleSystem Create(EngineHost host, string name, Vector2 position, int maxParticles, Vector2 startSpeed,
        float spread, bool collide, string[]? collisionLayers = null)
    {
        var obj = host.CreateObject(name);
        obj.SetActive(false);
        obj.Transform.Position = position;
        var ps = obj.AddComponent<ParticleSystem>();
        ps.maxParticles = maxParticles;
        ps.rateOverTime = 1000f;
        ps.startLifetime = new Vector2(2f, 2f);
        ps.startSpeed = startSpeed;
        ps.spread = spread;
        ps.simulationSpace = ParticleSpace.World;
        ps.gravity = new Vector2(0, -9.8f);
        ps.sizeOverLifetime = Curve.Linear(1f, 0f);
        ps.colorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        ps.collision = collide;
        if (collisionLayers != null) ps.collisionLayers = collisionLayers;
        obj.SetActive(true);
        return ps;
    }
}
