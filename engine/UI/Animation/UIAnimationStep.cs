using System.Numerics;

namespace Engine;

/// <summary>
/// One tween of a <see cref="UIAnimationState"/>: a property of a target (the animator's object when not
/// set) going to a value over a duration after a delay, from its current value or from the given one.
/// </summary>
public sealed class UIAnimationStep
{
    public UIAnimationProperty property;
    public GameObject? target;
    public float delay;
    public float duration = 0.25f;
    public Ease ease = Ease.OutQuad;
    /// <summary>Start from the from value instead of the current one.</summary>
    public bool useFrom;
    public Vector2 from, to = Vector2.One;
    public float fromValue, toValue = 1f;
    public Color fromColor = Color.White, toColor = Color.White;
    /// <summary>Passes of this step (−1 for ever is not allowed inside a state; loop the state instead).</summary>
    public int loops = 1;
    public LoopType loopType = LoopType.Restart;
}
