/// <summary>The fast zombie's streak while it attacks.</summary>
public sealed class ZombieFastTrail : ZombieTrail
{
    protected override int Status(Zombie zombie) => zombie.FastTrailStatus();
}
