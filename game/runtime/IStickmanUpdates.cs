/// <summary>
/// The updater's view of a stick-figure body (the hero and the computer-driven allies): its frame, its
/// physics step and its after-frame step. The stick-figure body implements it.
/// </summary>
public interface IStickmanUpdates : IUpdatable, ILateUpdatable
{
    void FixedUpdateMe();
}
