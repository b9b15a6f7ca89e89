using System.Numerics;

/// <summary>The barrier gun: a timed barrier in front of the hero that zombies bounce off.</summary>
public sealed class BarrierGun : GadgetGun
{
    protected override void Place(Vector2 spot, float facing, bool againstWall, float multiplier)
    {
        if (MultiPool.ST?.GetObject(ZombieBarrier.PoolId) is not { } obj) return;
        obj.Transform.Position = spot;
        obj.GetComponent<ZombieBarrier>()?.Init(Lifetime, GadgetDamage * multiplier, GadgetPush * MathF.Sqrt(multiplier));
    }
}
