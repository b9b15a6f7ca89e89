using System.Numerics;

namespace Engine;

/// <summary>
/// A handle to a running tween, made by <see cref="TweenModule"/>. Settings chain
/// (<c>tweens.Move(t, to, 0.3f).SetEase(Ease.OutBack).SetDelay(0.1f)</c>) and apply before the tween's
/// first step. The handle carries the record's generation: once the tween has ended or been killed,
/// every call on it does nothing, even after its pooled record plays another tween.
/// </summary>
public readonly struct Tween
{
    private readonly TweenModule? module;
    internal readonly int Slot, Generation;

    internal Tween(TweenModule module, int slot, int generation)
    {
        this.module = module;
        Slot = slot;
        Generation = generation;
    }

    internal TweenModule? Module => module;
    internal TweenRecord? Record => module?.Find(Slot, Generation);

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => Record != null;

    /// <summary>The curve of each pass; <see cref="Ease.OutQuad"/> unless set.</summary>
    public Tween SetEase(Ease ease) { if (Record is { } r) r.Ease = ease; return this; }

    /// <summary>Waits this many seconds before the first pass; the start value is taken when the wait ends.</summary>
    public Tween SetDelay(float seconds) { if (Record is { } r) r.Delay = MathF.Max(0f, seconds); return this; }

    /// <summary>Plays <paramref name="loops"/> passes (−1 for ever), restarting or going back and forth.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Record is { } r) { r.Loops = loops < 0 ? -1 : Math.Max(1, loops); r.LoopType = type; }
        return this;
    }

    /// <summary>Runs on real time, so it moves while the game's time scale is 0 (pause screens).</summary>
    public Tween SetUnscaledTime(bool unscaled = true) { if (Record is { } r) r.Unscaled = unscaled; return this; }

    /// <summary>Sets what <see cref="TweenModule.Kill(object, bool)"/> matches this tween by; a destroyed component or object as target ends the tween.</summary>
    public Tween SetTarget(object target) { if (Record is { } r) r.Target = target; return this; }

    /// <summary>Starts from this value instead of the target's value when the tween begins.</summary>
    public Tween From(float value) => SetFrom(new Vector4(value, 0f, 0f, 0f));
    public Tween From(Vector2 value) => SetFrom(new Vector4(value, 0f, 0f));
    public Tween From(Color value) => SetFrom(new Vector4(value.R, value.G, value.B, value.A));

    private Tween SetFrom(Vector4 v)
    {
        if (Record is { } r) { r.From = v; r.HasFrom = true; }
        return this;
    }

    /// <summary>Called once after the last pass, or when killed with completion.</summary>
    public Tween OnComplete(Action callback) { if (Record is { } r) r.OnComplete = callback; return this; }

    public void Pause() { if (Record is { } r) r.Paused = true; }
    public void Play() { if (Record is { } r) r.Paused = false; }

    /// <summary>Stops the tween where it is, or with <paramref name="complete"/> jumps to its end value and calls its completion. A tween inside a sequence ends only with its sequence.</summary>
    public void Kill(bool complete = false) => module?.Kill(Slot, Generation, complete);
}
