using System.Numerics;

namespace Engine;

/// <summary>
/// The game's one tween style: move, scale, rotate, fade, tint, fill and plain values with easing, delays,
/// loops and sequences, on scaled or unscaled time. Tweens step in the module phase of the frame (after
/// animation, so they may move what the animator does not). Records are pooled: making a tween with a warm
/// pool allocates nothing but the caller's own callbacks. A tween's target (what <see cref="Kill(object, bool)"/>
/// matches) is its transform for moves, scales and turns, its colour or fill target for fades, tints and
/// fills, and nothing for value tweens unless set with <see cref="Tween.SetTarget"/>; a tween whose target
/// component or object is destroyed ends quietly.
/// </summary>
public sealed partial class TweenModule : EngineModule
{
    private readonly List<TweenRecord> records = new();
    private readonly Stack<int> free = new();
    /// <summary>Slots of tweens that run on their own (not inside a sequence), in the order they were made.</summary>
    private readonly List<int> running = new();
    /// <summary>Slots released since the last step; reused only after the running list dropped them.</summary>
    private readonly List<int> released = new();

    public override int Order => 20;

    /// <summary>Tweens and sequences running on their own.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < running.Count; i++) if (records[running[i]].Alive) n++;
            return n;
        }
    }

    /// <summary>Moves the transform's world position.</summary>
    public Tween Move(Transform transform, Vector2 to, float duration) =>
        Make(TweenKind.Move, transform, new Vector4(to, 0f, 0f), duration, transform);

    public Tween MoveLocal(Transform transform, Vector2 to, float duration) =>
        Make(TweenKind.MoveLocal, transform, new Vector4(to, 0f, 0f), duration, transform);

    public Tween Scale(Transform transform, Vector2 to, float duration) =>
        Make(TweenKind.Scale, transform, new Vector4(to, 0f, 0f), duration, transform);

    /// <summary>Turns the local rotation to the angle in degrees, the long way if asked (720 spins twice).</summary>
    public Tween Rotate(Transform transform, float toDegrees, float duration) =>
        Make(TweenKind.Rotate, transform, new Vector4(toDegrees, 0f, 0f, 0f), duration, transform);

    /// <summary>Changes only the alpha of the target's colour.</summary>
    public Tween Fade(IColorTarget target, float toAlpha, float duration)
    {
        var t = Make(TweenKind.Fade, null, new Vector4(toAlpha, 0f, 0f, 0f), duration, target);
        records[t.Slot].ColorTarget = target;
        return t;
    }

    public Tween Tint(IColorTarget target, Color to, float duration)
    {
        var t = Make(TweenKind.Tint, null, new Vector4(to.R, to.G, to.B, to.A), duration, target);
        records[t.Slot].ColorTarget = target;
        return t;
    }

    public Tween Fill(IFillTarget target, float toAmount, float duration)
    {
        var t = Make(TweenKind.Fill, null, new Vector4(toAmount, 0f, 0f, 0f), duration, target);
        records[t.Slot].FillTarget = target;
        return t;
    }

    /// <summary>Runs a float from one value to another through a setter (camera sizes, shader values, counters).</summary>
    public Tween Value(float from, float to, float duration, Action<float> setter)
    {
        var t = MakeValue(TweenKind.Float, new Vector4(from, 0f, 0f, 0f), new Vector4(to, 0f, 0f, 0f), duration);
        records[t.Slot].FloatSetter = setter;
        return t;
    }

    public Tween Value(Vector2 from, Vector2 to, float duration, Action<Vector2> setter)
    {
        var t = MakeValue(TweenKind.Vector, new Vector4(from, 0f, 0f), new Vector4(to, 0f, 0f), duration);
        records[t.Slot].VectorSetter = setter;
        return t;
    }

    public Tween Value(Color from, Color to, float duration, Action<Color> setter)
    {
        var t = MakeValue(TweenKind.Colour, new Vector4(from.R, from.G, from.B, from.A), new Vector4(to.R, to.G, to.B, to.A), duration);
        records[t.Slot].ColorSetter = setter;
        return t;
    }

    /// <summary>An empty timeline to append tweens, intervals and callbacks to.</summary>
    public TweenSequence Sequence()
    {
        int slot = Take();
        var r = records[slot];
        r.Kind = TweenKind.Sequence;
        r.Ease = Ease.Linear;
        return new TweenSequence(new Tween(this, slot, r.Generation));
    }

    /// <summary>Ends every tween and sequence of this target; with <paramref name="complete"/> they jump to their end first. Returns how many ended.</summary>
    public int Kill(object target, bool complete = false)
    {
        int n = 0;
        for (int i = 0; i < running.Count; i++)
        {
            int slot = running[i];
            var r = records[slot];
            if (!r.Alive || !ReferenceEquals(r.Target, target)) continue;
            End(slot, complete);
            n++;
        }
        return n;
    }

    /// <summary>True while a tween or sequence of this target runs.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < running.Count; i++)
            if (records[running[i]].Alive && ReferenceEquals(records[running[i]].Target, target)) return true;
        return false;
    }

    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < running.Count; i++)
            if (records[running[i]].Alive) End(running[i], complete);
    }

    internal TweenRecord? Find(int slot, int generation)
    {
        if (slot < 0 || slot >= records.Count) return null;
        var r = records[slot];
        return r.Alive && r.Generation == generation ? r : null;
    }

    internal void Kill(int slot, int generation, bool complete)
    {
        var r = Find(slot, generation);
        if (r == null) return;
        if (r.Parent >= 0) return; // a tween inside a sequence ends with its sequence
        End(slot, complete);
    }

    private Tween Make(TweenKind kind, Transform? transform, Vector4 to, float duration, object target)
    {
        int slot = Take();
        var r = records[slot];
        r.Kind = kind;
        r.Transform = transform;
        r.To = to;
        r.Duration = MathF.Max(0f, duration);
        r.Target = target;
        return new Tween(this, slot, r.Generation);
    }

    private Tween MakeValue(TweenKind kind, Vector4 from, Vector4 to, float duration)
    {
        int slot = Take();
        var r = records[slot];
        r.Kind = kind;
        r.From = from;
        r.HasFrom = true;
        r.To = to;
        r.Duration = MathF.Max(0f, duration);
        return new Tween(this, slot, r.Generation);
    }

    private int Take()
    {
        int slot;
        if (free.Count > 0) slot = free.Pop();
        else
        {
            slot = records.Count;
            records.Add(new TweenRecord());
        }
        records[slot].Alive = true;
        running.Add(slot);
        return slot;
    }

    /// <summary>Moves a tween from running on its own onto a sequence's timeline.</summary>
    internal void Adopt(Tween sequence, float at, Tween tween, bool append)
    {
        var seq = sequence.Record;
        if (seq == null) return;
        int sequenceSlot = sequence.Slot;
        if (tween.Module != this) throw new ArgumentException("The tween belongs to another host.", nameof(tween));
        var child = Find(tween.Slot, tween.Generation);
        if (child == null) return;
        if (child.Parent >= 0 || child.Kind == TweenKind.Sequence || tween.Slot == sequenceSlot)
            throw new InvalidOperationException("A tween can join one sequence once, and sequences do not nest.");
        if (child.Loops < 0) throw new InvalidOperationException("A tween that loops for ever cannot join a sequence.");
        child.Parent = sequenceSlot;
        running.Remove(tween.Slot);
        at = MathF.Max(0f, at);
        seq.Items.Add(new SequenceItem(at, tween.Slot, null));
        if (append) seq.LastAppendAt = at;
        seq.Duration = MathF.Max(seq.Duration, at + child.Total);
    }

    /// <summary>Frees a record and those of its sequence's tweens; the slots are reused after the next step.</summary>
    private void Release(int slot)
    {
        var r = records[slot];
        if (!r.Alive) return;
        r.Alive = false;
        r.Generation++;
        for (int i = 0; i < r.Items.Count; i++)
            if (r.Items[i].Slot >= 0) Release(r.Items[i].Slot);
        r.Reset();
        released.Add(slot);
    }
}
