using Engine;

/// <summary>The goo zombie's splatter, one burst per hit it shrugs off.</summary>
public sealed class ZombieGooSplatter : ZombieTrail
{
    protected override int Status(Zombie zombie) => zombie.GooTrailStatus();

    protected override void Act(ParticleSystem ps, int status)
    {
        if (status == 1) ps.Play();
    }
}
