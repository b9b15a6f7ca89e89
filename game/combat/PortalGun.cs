using System.Numerics;

/// <summary>The portal gun: a timed portal in front of the hero, its mouth toward the hero against a wall, away from it in the open.</summary>
public sealed class PortalGun : GadgetGun
{
    protected override void Place(Vector2 spot, float facing, bool againstWall, float multiplier)
    {
        if (MultiPool.ST?.GetObject(Portal.PoolId) is not { } obj) return;
        obj.Transform.Position = spot;
        obj.Transform.LocalScale = new Vector2(againstWall ? facing : -facing, 1f);
        obj.GetComponent<Portal>()?.Init(Lifetime, GadgetDamage);
    }
}
