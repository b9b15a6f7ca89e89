using Engine;

/// <summary>A chapter's landmark and decorations, which fade with the map's focus; the painter draws them at <see cref="alpha"/>.</summary>
public sealed class SagaMapSeparated : Component
{
    [NonSerializedField] public bool isHidden;
    [NonSerializedField] public float alpha = 1f;

    public void FadeIn(float duration, Ease ease)
    {
        if (!isHidden) return;
        isHidden = false;
        TweenTo(1f, duration, ease);
    }

    public void FadeOut(float duration, Ease ease)
    {
        if (isHidden) return;
        isHidden = true;
        TweenTo(0f, duration, ease);
    }

    private void TweenTo(float target, float duration, Ease ease)
    {
        var tweens = Host.Module<TweenModule>();
        tweens.Kill(this);
        if (duration <= 0f) alpha = target;
        else tweens.Value(alpha, target, duration, a => alpha = a).SetEase(ease).SetUnscaledTime().SetTarget(this);
    }
}
