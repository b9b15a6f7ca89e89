using System.Numerics;
using Engine;

public sealed partial class CurrencyDisplayItem
{
    /// <summary>The amount, or amount and limit.</summary>
    public Text? textValue;
    /// <summary>The recharge line; absent on widgets without one.</summary>
    public Text? textRecharge;
    /// <summary>The limit bar's fill, stretched over its frame; absent on widgets without a limit bar.</summary>
    public RectTransform? fillBar;
    /// <summary>States "Show" and "Hide Delayed"; the tooltip pops open with an animator of its own.</summary>
    public UIAnimator? myAnim;
    /// <summary>Full width of the limit bar.</summary>
    public float fillBarSize;

    partial void WakeView()
    {
        myAnim ??= GetComponent<UIAnimator>();
        if (myAnim != null) myAnim.StateEnded += OnAnimEnded;
        hasLimit |= fillBar != null;
        hasRecharge |= textRecharge != null;
        if (fillBar == null) return;
        fillBar.OffsetMax = new Vector2(0f, fillBar.OffsetMax.Y);
        fillBarSize = fillBar.Size.X;
    }

    partial void ShowValue()
    {
        if (textValue != null) textValue.text = ValueLine;
        if (fillBar != null) fillBar.OffsetMax = new Vector2((Fill - 1f) * fillBarSize, fillBar.OffsetMax.Y);
    }

    partial void ShowRecharge()
    {
        if (textRecharge != null) textRecharge.text = RechargeLine;
    }

    /// <summary>The world point under the target on the screen; a target outside any canvas is taken as a world point.</summary>
    private partial Vector2 TargetWorldPosition()
    {
        var target = particlesTarget ?? Transform;
        var rect = target.GameObject.GetComponent<RectTransform>();
        if (rect == null || myMaster == null) return target.Position;
        return myMaster.ScreenToWorld(rect.ScreenPosition);
    }

    private void OnAnimEnded(string state)
    {
        if (state == HideDelayedState) HideFinished();
    }
}
