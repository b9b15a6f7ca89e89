using System.Numerics;
using Engine;
using KorvellLib;

/// <summary>A pinata that bursts once when the hero touches it (or an event calls <see cref="KillPinata"/>), its loot falling from the breaking creature.</summary>
[RuntimeState(nameof(myAnim), nameof(myCreature), nameof(exploded))]
public sealed class MapRewardPinata : Component
{
    public const float BurstDamage = 100f;
    public const int BurstSound = 0;

    public GameObject? explosion;
    public Animator? myAnim;
    public Creature? myCreature;
    public bool exploded;

    protected override void Awake()
    {
        myCreature = GetComponent<Creature>();
        myAnim ??= GetComponent<Animator>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer == GameLayers.Players) KillPinata();
    }

    public void KillPinata()
    {
        if (exploded) return;
        exploded = true;
        explosion?.SetActive(true);
        myAnim?.Play("Burst");
        myCreature?.InflictDamage(BurstDamage, DamageType.melee, Vector2.Zero, true);
        RuntimeSound.PlayAt(BurstSound, Transform.Position);
    }
}
