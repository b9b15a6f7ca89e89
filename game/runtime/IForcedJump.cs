/// <summary>A body that can be made to jump at once, as a zombie does when a stick figure bounces off its head.</summary>
public interface IForcedJump
{
    void ForceImmediateJump(float force);
}
