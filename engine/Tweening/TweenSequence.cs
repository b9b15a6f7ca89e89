namespace Engine;

/// <summary>
/// A handle to a timeline of tweens and callbacks, made by <see cref="TweenModule.Sequence"/>. Tweens
/// added to it stop running on their own and play at their place on the timeline; configure them (ease,
/// loops, delay) before adding them, and give them a finite number of loops. A restarting sequence
/// rewinds its tweens to their start values; callbacks fire when the timeline passes them going forward.
/// Delay, loops, time mode, target, completion, pause and kill work as on <see cref="Tween"/>.
/// </summary>
public readonly struct TweenSequence
{
    private readonly Tween handle;

    internal TweenSequence(Tween handle) => this.handle = handle;

    private TweenRecord? Record => handle.Record;

    public bool IsActive => handle.IsActive;

    /// <summary>Seconds of one pass of the timeline.</summary>
    public float Duration => Record?.Duration ?? 0f;

    /// <summary>Adds the tween after everything so far.</summary>
    public TweenSequence Append(Tween tween) => Insert(Record?.Duration ?? 0f, tween, append: true);

    /// <summary>Adds the tween at the start of the last appended one, so both play together.</summary>
    public TweenSequence Join(Tween tween) => Insert(Record?.LastAppendAt ?? 0f, tween, append: false);

    /// <summary>Adds the tween at a timeline time in seconds.</summary>
    public TweenSequence Insert(float at, Tween tween) => Insert(at, tween, append: false);

    private TweenSequence Insert(float at, Tween tween, bool append)
    {
        handle.Module?.Adopt(handle, at, tween, append);
        return this;
    }

    /// <summary>Leaves a gap at the end of the timeline.</summary>
    public TweenSequence AppendInterval(float seconds)
    {
        if (Record is { } r) r.Duration += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Calls back at the current end of the timeline.</summary>
    public TweenSequence AppendCallback(Action callback) => InsertCallback(Record?.Duration ?? 0f, callback);

    public TweenSequence InsertCallback(float at, Action callback)
    {
        if (Record is { } r)
        {
            r.Items.Add(new SequenceItem(MathF.Max(0f, at), -1, callback));
            r.Duration = MathF.Max(r.Duration, at);
        }
        return this;
    }

    public TweenSequence SetDelay(float seconds) { handle.SetDelay(seconds); return this; }
    public TweenSequence SetLoops(int loops, LoopType type = LoopType.Restart) { handle.SetLoops(loops, type); return this; }
    public TweenSequence SetUnscaledTime(bool unscaled = true) { handle.SetUnscaledTime(unscaled); return this; }
    public TweenSequence SetTarget(object target) { handle.SetTarget(target); return this; }
    public TweenSequence OnComplete(Action callback) { handle.OnComplete(callback); return this; }
    public void Pause() => handle.Pause();
    public void Play() => handle.Play();
    public void Kill(bool complete = false) => handle.Kill(complete);
}
