/// <summary>An object that the central updater calls once per frame instead of the engine.</summary>
public interface IUpdatable
{
    void UpdateMe();
}
