/// <summary>The fire zombie's flames while it walks on the ground; a hit puts them out at once.</summary>
public sealed class ZombieFireTrail : ZombieTrail
{
    protected override int Status(Zombie zombie) => zombie.FireTrailStatus();
}
