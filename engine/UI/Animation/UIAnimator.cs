namespace Engine;

/// <summary>
/// Plays named UI animations built from tweens: <see cref="Play"/> (or <see cref="SetTrigger"/>, the same
/// here) stops the playing state and starts another; when a state ends it runs the state's wired calls and
/// raises <see cref="StateEnded"/>. Runs on real time unless told otherwise, so screens animate while the
/// game is paused. A state named in <see cref="playOnEnable"/> starts whenever the object is enabled.
/// </summary>
public sealed class UIAnimator : Component
{
    public List<UIAnimationState> states = new();
    public string playOnEnable = "";
    public bool unscaledTime = true;

    /// <summary>Raised with the state's name when a state ends.</summary>
    public event Action<string>? StateEnded;

    private TweenSequence playing;
    private UIAnimationState? current;

    /// <summary>The state playing; null when none is.</summary>
    public string? CurrentState => playing.IsActive ? current?.name : null;

    public bool HasState(string name) => Find(name) != null;

    /// <summary>Starts a state from the values things have now; false (with a warning) for an unknown name.</summary>
    public bool Play(string name)
    {
        var state = Find(name);
        if (state == null)
        {
            Host.Log.Warning($"{GameObject.Name}: no UI animation state '{name}'.");
            return false;
        }
        playing.Kill();
        var tweens = Host.Module<TweenModule>();
        var sequence = tweens.Sequence().SetUnscaledTime(unscaledTime).SetTarget(this);
        for (int i = 0; i < state.steps.Count; i++)
        {
            var step = state.steps[i];
            if (step.useFrom) ApplyFrom(step);
            var tween = Make(tweens, step);
            if (!tween.IsActive) continue;
            tween.SetEase(step.ease);
            if (step.loops != 1) tween.SetLoops(Math.Max(1, step.loops), step.loopType);
            sequence.Insert(step.delay, tween);
        }
        if (state.loops != 1) sequence.SetLoops(state.loops, state.loopType);
        current = state;
        sequence.OnComplete(() => Ended(state));
        playing = sequence;
        return true;
    }

    /// <summary>Plays the state of that name; triggers and states are one thing here.</summary>
    public void SetTrigger(string name) => Play(name);

    /// <summary>Stops the playing state where it is, or at its end values with its end calls.</summary>
    public void Stop(bool complete = false) => playing.Kill(complete);

    private void Ended(UIAnimationState state)
    {
        state.onEnd.Invoke();
        StateEnded?.Invoke(state.name);
    }

    private UIAnimationState? Find(string name)
    {
        for (int i = 0; i < states.Count; i++) if (states[i].name == name) return states[i];
        return null;
    }

    /// <summary>Puts a step's start value in place at once, so a delayed step does not show its end value first.</summary>
    private void ApplyFrom(UIAnimationStep step)
    {
        var target = step.target ?? GameObject;
        switch (step.property)
        {
            case UIAnimationProperty.Scale: target.Transform.LocalScale = step.from; break;
            case UIAnimationProperty.Rotation: target.Transform.LocalRotation = step.fromValue; break;
            case UIAnimationProperty.Position: if (target.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = step.from; break;
            case UIAnimationProperty.Alpha:
                if (target.GetComponent<CanvasGroup>() is { } g) g.alpha = step.fromValue;
                else if (target.GetComponent<Graphic>() is { } gr) gr.color = gr.color.WithAlpha(step.fromValue);
                break;
            case UIAnimationProperty.Color: if (target.GetComponent<Graphic>() is { } c) c.color = step.fromColor; break;
            case UIAnimationProperty.Fill: if (target.GetComponent<Image>() is { } im) im.fillAmount = step.fromValue; break;
        }
    }

    private Tween Make(TweenModule tweens, UIAnimationStep step)
    {
        var target = step.target ?? GameObject;
        float d = MathF.Max(0f, step.duration);
        switch (step.property)
        {
            case UIAnimationProperty.Scale:
            {
                var t = tweens.Scale(target.Transform, step.to, d);
                return step.useFrom ? t.From(step.from) : t;
            }
            case UIAnimationProperty.Rotation:
            {
                var t = tweens.Rotate(target.Transform, step.toValue, d);
                return step.useFrom ? t.From(step.fromValue) : t;
            }
            case UIAnimationProperty.Position:
            {
                var rt = target.GetComponent<RectTransform>();
                if (rt == null) break;
                return tweens.Value(step.useFrom ? step.from : rt.anchoredPosition, step.to, d, v => rt.anchoredPosition = v).SetTarget(rt);
            }
            case UIAnimationProperty.Alpha:
            {
                IColorTarget? c = target.GetComponent<CanvasGroup>() as IColorTarget ?? target.GetComponent<Graphic>();
                if (c == null) break;
                var t = tweens.Fade(c, step.toValue, d);
                return step.useFrom ? t.From(c.Color.WithAlpha(step.fromValue)) : t;
            }
            case UIAnimationProperty.Color:
            {
                var g = target.GetComponent<Graphic>();
                if (g == null) break;
                var t = tweens.Tint(g, step.toColor, d);
                return step.useFrom ? t.From(step.fromColor) : t;
            }
            case UIAnimationProperty.Fill:
            {
                var image = target.GetComponent<Image>();
                if (image == null) break;
                var t = tweens.Fill(image, step.toValue, d);
                return step.useFrom ? t.From(step.fromValue) : t;
            }
        }
        Host.Log.Warning($"{GameObject.Name}: the {step.property} step has nothing to change on '{target.Name}'.");
        return default;
    }

    protected internal override void OnEnable()
    {
        if (playOnEnable.Length > 0) Play(playOnEnable);
    }

    protected internal override void OnDisable() => playing.Kill();
}
