/// <summary>The boomer's fumes while it lives, near the view.</summary>
public sealed class ZombieBoomerTrail : ZombieTrail
{
    protected override int Status(Zombie zombie) => zombie.BoomerTrailStatus();
}
