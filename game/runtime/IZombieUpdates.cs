/// <summary>The updater's view of a live zombie: its frame and its movement on every physics step.</summary>
public interface IZombieUpdates : IUpdatable
{
    void MovementFixed();
}
