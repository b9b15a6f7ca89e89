using System.Numerics;
using Engine;

/// <summary>
/// Makes the particles of the system on its object hurt the creatures they touch: after each step every
/// creature hit takes <see cref="damageAmount"/> per particle that hit it, with the given type and push.
/// A team of −1 hurts every creature; otherwise creatures of that team are spared, so the hero's sprayers
/// are set to team 0.
/// </summary>
[RuntimeState(nameof(myPS))]
public sealed class ParticleDamage : Component
{
    public float damageAmount;
    public DamageType damageType;
    public int myTeam = -1;
    public Vector2 pushVector;
    public ParticleSystem? myPS;

    private Action<ParticleSystem, ParticleCollision> onCollided = null!;

    protected override void Awake()
    {
        myPS = GetComponent<ParticleSystem>();
        onCollided = Collided;
    }

    protected override void OnEnable()
    {
        if (myPS != null) myPS.Collided += onCollided;
    }

    protected override void OnDisable()
    {
        if (myPS != null) myPS.Collided -= onCollided;
    }

    private void Collided(ParticleSystem system, ParticleCollision hit)
    {
        if (!hit.Other.CompareTag(EffectTags.Creature) || hit.Collider.GetComponentInParent<Creature>() is not { } creature) return;
        if (myTeam != -1 && creature.myTeam == myTeam) return;
        creature.InflictDamage(damageAmount * hit.Count, damageType, pushVector, true);
    }
}
