/*
 * Draws the first count slots of the particle pool, working out size, colour and world position
 * from each particle's age without changing the particle.
 */
using System.Numerics;

namespace Engine;

/// <summary>Drawing: each particle at its size and colour for its age, as its sprite or a disc.</summary>
public sealed partial class ParticleSystem
{
    public override void Draw(RenderContext ctx)
    {
        bool local = simulationSpace == ParticleSpace.Local;
        var toWorld = Transform.LocalToWorld;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            float age = p.NormalizedAge;
            float size = p.startSize * (sizeOverLifetime?.Evaluate(age) ?? 1f);
            var color = colorOverLifetime == null ? p.startColor : p.startColor * colorOverLifetime.Evaluate(age);
            if (size <= 0f || color.A <= 0f) continue;
            // Local particles are stored in the system's space, so the position goes through the
            // object's matrix; size and rotation do not, whatever the object's scale.
            var at = local ? Vector2.Transform(p.position, toWorld) : p.position;
            if (sprite != null) ctx.DrawSprite(sprite, at, new Vector2(size), p.rotation, color);
            else ctx.DrawDisc(at, size * 0.5f, color);
        }
    }
}
