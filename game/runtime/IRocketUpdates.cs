/// <summary>The updater's view of a rocket in flight: its frame and its after-frame step.</summary>
public interface IRocketUpdates : IUpdatable, ILateUpdatable;
