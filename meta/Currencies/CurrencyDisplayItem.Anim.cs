using System.Numerics;

public sealed partial class CurrencyDisplayItem
{
    public const float ShowSeconds = 0.18f;
    public const float HideDelay = 0.8f;
    public const float HideSeconds = 0.2f;

    private enum AnimState { Idle, Showing, HideWaiting, Hiding }

    private AnimState animState;
    private float animStart;

    private void PlayShow() => Begin(AnimState.Showing);
    private void PlayHideDelayed() => Begin(AnimState.HideWaiting);

    private void StopAnim()
    {
        animState = AnimState.Idle;
        Transform.LocalScale = Vector2.One;
    }

    private void Begin(AnimState state)
    {
        animState = state;
        animStart = Time.RealTime;
        UpdateAnim();
    }

    // The pop-in when shown, and the hide that waits a moment after a fly-in: at its end the widget shows
    // again if it became visible or started another fly-in meanwhile, else it switches off.
    private void UpdateAnim()
    {
        float t = Time.RealTime - animStart;
        switch (animState)
        {
            case AnimState.Showing:
                float k = MathF.Min(t / ShowSeconds, 1f);
                Transform.LocalScale = new Vector2(0.6f + 0.4f * (1f - (1f - k) * (1f - k)));
                if (k >= 1f) animState = AnimState.Idle;
                break;
            case AnimState.HideWaiting:
                if (t >= HideDelay) Begin(AnimState.Hiding);
                break;
            case AnimState.Hiding:
                float h = MathF.Min(t / HideSeconds, 1f);
                Transform.LocalScale = new Vector2(1f - h);
                if (h >= 1f) HideFinished();
                break;
        }
    }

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
