using System.Numerics;
using Engine;

/// <summary>The autopilot's own grenades: a thrown one hurts the hero as well, so the hero keeps out of its blast until it has gone off.</summary>
public static class AutopilotGrenades
{
    /// <summary>Units a live grenade's blast is given room beyond its radius.</summary>
    public const float BlastMargin = 1.2f;

    /// <summary>Where the nearest thrown grenade that has not gone off yet lies within its blast (and a margin) of the hero, or null.</summary>
    public static Vector2? LiveNear(Component caller, Vector2 at)
    {
        if (UpdateManager.Of(caller) is not { } updates) return null;
        float radius = (WeaponLib.Get(WeaponLib.Grenade)?.explosionRadius ?? 3f) + BlastMargin;
        Vector2? nearest = null;
        float best = radius * radius;
        var grenades = updates.refGrenades;
        for (int i = 0; i < grenades.count; i++)
        {
            if (grenades.items[i] is not Grenade { hasExploded: false } g || g.detonationTime == float.MaxValue) continue;
            float d = Vector2.DistanceSquared(g.Transform.Position, at);
            if (d < best)
            {
                best = d;
                nearest = g.Transform.Position;
            }
        }
        return nearest;
    }
}
