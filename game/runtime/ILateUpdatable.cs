/// <summary>An object that the central updater calls after every frame.</summary>
public interface ILateUpdatable
{
    void LateUpdateMe();
}
