using System.Numerics;
using Engine;

/// <summary>The strong zombie's ground smash after a hard landing in view: dust, a shake, area damage and a thud.</summary>
public sealed class ZombieStrongSmash : Component
{
    public const int DustEffect = 4, SmashSound = 6;

    public float smashDamage = 20f;
    [NonSerializedField] public Zombie? myZombie;
    public int obstaclesMask;

    protected override void Awake() => myZombie = GetComponentInParent<Zombie>();

    protected override void Update()
    {
        if (myZombie == null || myZombie.StrongSmashStatus() != 1) return;
        var at = Transform.Position;
        EffectPool.ST?.PlaceEffect(DustEffect, at, 0f, new Vector2(3f, 2f), 0.5f);
        EffectPresets.ZombieStrongFallShake(at, myZombie.myCreature, smashDamage);
        RuntimeSound.PlayAt(SmashSound, at, 1f, 1f);
    }
}
