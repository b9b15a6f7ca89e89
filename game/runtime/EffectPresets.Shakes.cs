using System.Numerics;
using Engine;

public sealed partial class EffectPresets
{
    /// <summary>Farthest a blast can be from the hero and still shake the camera.</summary>
    public const float ExplosionShakeRange = 40f;
    /// <summary>Farthest a heavy zombie's landing can be from the hero and still shake or hurt.</summary>
    public const float LandingRange = 15f;

    /// <summary>The game camera's controller, or null when the scene has none.</summary>
    private static CameraController? Shaker()
    {
        var cam = ReferenceHolder.gameCamera;
        return cam.IsAlive() ? cam!.GetComponent<CameraController>() : null;
    }

    /// <summary>The shake of a blast at a distance from the hero; zero strength from 40 units on.</summary>
    public static ShakeRequest ExplosionShakeFor(float distance)
    {
        if (distance >= ExplosionShakeRange) return default;
        float k = (1f - distance / ExplosionShakeRange) * 0.95f + 0.05f;
        return new ShakeRequest(0.35f * k, new Vector2(k * k, k * k), (int)MathF.Round(10f * k, MidpointRounding.ToEven), 0.25f, -1f, 0.03f * k + 0.02f);
    }

    /// <summary>The shake of the hero's hard landing at a speed.</summary>
    public static ShakeRequest FallShakeFor(float speed)
    {
        float k = speed / 40f + 0.3f;
        return new ShakeRequest(0.3f * k, new Vector2(0.5f * k, 0.5f * k), 10, 0.25f, -1f, 0.05f);
    }

    /// <summary>The shake of a heavy landing of strength k.</summary>
    private static ShakeRequest LandingShake(float k) => new(0.3f * k, new Vector2(0.5f * k, 0.5f * k), 10, 0.25f, -1f, 0.05f);

    /// <summary>Shakes the camera for a blast, more the nearer it is to the hero.</summary>
    public static void ExplosionShake(Vector2 position)
    {
        var shake = ExplosionShakeFor(Vector2.Distance(position, ReferenceHolder.playerPosition));
        if (shake.Duration > 0f) Shaker()?.Shake(shake);
    }

    /// <summary>Shakes the camera for the hero's hard landing.</summary>
    public static void FallShake(float speed) => Shaker()?.Shake(FallShakeFor(speed));

    /// <summary>A boss zombie lands: the camera shakes by speed and distance and the impact deals 10; nothing from 15 units on.</summary>
    public static void ZombieBossFallShake(Vector2 position, Creature? owner, float speed)
    {
        float dist = Vector2.Distance(position, ReferenceHolder.playerPosition);
        if (dist >= LandingRange) return;
        Shaker()?.Shake(LandingShake((speed / 20f + 0.7f) * (1f - dist / LandingRange)));
        PerformFallImpact(position, owner, 10f);
    }

    /// <summary>The strong zombie's smash: a shake by distance and an impact of the given damage; nothing from 15 units on.</summary>
    public static void ZombieStrongFallShake(Vector2 position, Creature? owner, float damage)
    {
        float dist = Vector2.Distance(position, ReferenceHolder.playerPosition);
        if (dist >= LandingRange) return;
        Shaker()?.Shake(LandingShake(1f - dist / LandingRange));
        PerformFallImpact(position, owner, damage);
    }
}
