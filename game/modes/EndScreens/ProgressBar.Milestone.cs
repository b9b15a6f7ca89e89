using Engine;

public sealed partial class ProgressBar
{
    /// <summary>One mark of a bar: the count that reaches it and where it sits on the slider.</summary>
    public struct Milestone
    {
        /// <summary>The mark's look: states "Off", "Filled" and "Glow".</summary>
        public UIAnimator? animator;
        public int value;
        /// <summary>Slider position of the mark, 0..1.</summary>
        public float progress;
    }
}
