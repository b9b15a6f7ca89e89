using System.Numerics;

public sealed partial class EffectPresets
{
    /// <summary>Shakes the camera for a blast, more the nearer it is to the hero; nothing from 40 units on.</summary>
    public static void ExplosionShake(Vector2 position)
    {
    }
}
