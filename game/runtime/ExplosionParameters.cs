using System.Numerics;

/// <summary>One explosion request, queued with <see cref="EffectPresets.Explosion"/>.</summary>
public readonly struct ExplosionParameters
{
    /// <summary>Centre of the blast.</summary>
    public readonly Vector2 _pos;
    /// <summary>Reach of every ray in world units.</summary>
    public readonly float _radius;
    /// <summary>Damage at the centre; it falls off linearly to 0 at the radius.</summary>
    public readonly float _damage;
    /// <summary>Total push, shared out over the rays.</summary>
    public readonly float _push;
    /// <summary>Layer mask of what the rays hit.</summary>
    public readonly int _mask;
    /// <summary>Only the upward half of the fan, 0° to 180° inclusive.</summary>
    public readonly bool _half;
    /// <summary>Play the explosion sound at the centre.</summary>
    public readonly bool _sound;
    /// <summary>Shake the camera by the hero's distance.</summary>
    public readonly bool _shake;
    public readonly DamageType _damageType;

    public ExplosionParameters(Vector2 pos, float radius, float damage, float push, int mask, bool half, bool sound, bool shake, DamageType damageType)
    {
        _pos = pos;
        _radius = radius;
        _damage = damage;
        _push = push;
        _mask = mask;
        _half = half;
        _sound = sound;
        _shake = shake;
        _damageType = damageType;
    }
}
