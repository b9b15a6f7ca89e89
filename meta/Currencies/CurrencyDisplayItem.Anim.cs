using System.Numerics;
using Engine;

public sealed partial class CurrencyDisplayItem
{
    public const float ShowSeconds = 0.2f;
    public const float HideDelay = 0.8f;
    public const float HideSeconds = 0.2f;

    private Action? hideFinished;

    // The part that pops in and out: the body when there is one, so that the particles beside it keep their scale.
    private Transform Animated => body ?? Transform;

    /// <summary>The pop-in when the widget shows.</summary>
    private void PlayShow()
    {
        var tweens = Host.Module<TweenModule>();
        tweens.Kill(Animated);
        tweens.Scale(Animated, Vector2.One, ShowSeconds).From(new Vector2(0.6f)).SetEase(Ease.OutBack).SetUnscaledTime();
    }

    /// <summary>The hide that waits a moment after a fly-in.</summary>
    private void PlayHideDelayed()
    {
        var tweens = Host.Module<TweenModule>();
        tweens.Kill(Animated);
        tweens.Scale(Animated, Vector2.Zero, HideSeconds).SetDelay(HideDelay).SetEase(Ease.InQuad).SetUnscaledTime()
            .OnComplete(hideFinished ??= HideFinished);
    }

    private void StopAnim()
    {
        Host.Module<TweenModule>().Kill(Animated);
        Animated.LocalScale = Vector2.One;
    }

    // At the end of the hide the widget shows again if it became visible or started another fly-in meanwhile, else it switches off.
    private void HideFinished()
    {
        if (isVisible || isAnimating) PlayShow();
        else
        {
            StopAnim();
            GameObject.SetActive(false);
        }
    }
}
