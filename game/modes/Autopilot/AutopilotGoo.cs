using System.Numerics;
using Engine;

/// <summary>
/// What the autopilot knows of goo zombies and of its own grenades. Strikes and shots do nothing to goo; fire,
/// poison, shock and blasts do, so a hand with such a weapon fights goo like any zombie and grenades are kept
/// for when it has none. Without either the hero keeps its distance until a pickup brings one. A grenade
/// hurts the hero as well: once thrown, the hero keeps out of its blast.
/// </summary>
public static class AutopilotGoo
{
    /// <summary>Catalogue weapons whose damage goo takes: the land mine, flamethrower, shock gun, rocket launcher and poison gun.</summary>
    private static readonly int[] GooHurting = [WeaponLib.LandMine, 11, 12, 13, 16];

    /// <summary>Units a live grenade's blast is given room beyond its radius.</summary>
    public const float BlastMargin = 1.2f;

    /// <summary>Whether the weapon has ammunition and a damage goo takes.</summary>
    public static bool Hurts(WeaponInstance? weapon) =>
        weapon is { ammo: > 0 } && Array.IndexOf(GooHurting, weapon.info.id) >= 0;

    /// <summary>Where the nearest grenade that has not gone off yet lies within its blast (and a margin) of the hero, or null.</summary>
    public static Vector2? LiveGrenade(Component caller, Vector2 at)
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
