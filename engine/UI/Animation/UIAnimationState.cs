namespace Engine;

/// <summary>
/// A named UI animation ("Open", "Close", "Show", "Glow"): steps that play together, each after its own
/// delay; the state ends when the last one does, and then runs <see cref="onEnd"/>. A state with
/// <see cref="loops"/> −1 repeats until another state plays and never ends.
/// </summary>
public sealed class UIAnimationState
{
    public string name = "";
    public List<UIAnimationStep> steps = new();
    public int loops = 1;
    public LoopType loopType = LoopType.Restart;
    /// <summary>Wired calls run when the state ends (a dialog's "animation opened").</summary>
    public EventList onEnd = new();
}
