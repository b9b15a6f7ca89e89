public sealed partial class CurrencyDisplayItem
{
    public const string ShowState = "Show";
    public const string HideDelayedState = "Hide Delayed";

    private void PlayShow() => myAnim?.Play(ShowState);

    /// <summary>The hide that waits a moment after a fly-in; without an animator it ends at once.</summary>
    private void PlayHideDelayed()
    {
        if (myAnim != null && myAnim.HasState(HideDelayedState)) myAnim.Play(HideDelayedState);
        else HideFinished();
    }

    private void StopAnim() => myAnim?.Stop(complete: false);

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
