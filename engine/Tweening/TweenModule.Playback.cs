using System.Numerics;

namespace Engine;

public sealed partial class TweenModule
{
    /// <summary>Passes of one looping sequence a single long frame plays through.</summary>
    private const int MaxPassesPerStep = 8;
    /// <summary>Frame times summed in floats fall a hair short; this close to the end counts as the end.</summary>
    private const float EndSlack = 1e-5f;

    protected internal override void Update(float dt)
    {
        float unscaled = Host.Time.UnscaledDeltaTime;
        int n = running.Count; // tweens made during the pass start next frame
        for (int i = 0; i < n; i++)
        {
            int slot = running[i];
            var r = records[slot];
            if (!r.Alive || r.Paused) continue;
            if (IsGone(r.Target)) { Release(slot); continue; }
            r.Elapsed += r.Unscaled ? unscaled : dt;
            if (Step(slot, r)) Finish(slot, r);
        }
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
            if (records[running[i]].Alive) running[kept++] = running[i];
        running.RemoveRange(kept, running.Count - kept);
        for (int i = 0; i < released.Count; i++) free.Push(released[i]);
        released.Clear();
    }

    private static bool IsGone(object? target) => target switch
    {
        Component c => c.IsDestroyed,
        Transform t => t.GameObject.IsDestroyed,
        GameObject g => g.IsDestroyed,
        _ => false,
    };

    /// <summary>Ends a tween at once; with completion it first plays to its end.</summary>
    private void End(int slot, bool complete)
    {
        var r = records[slot];
        if (complete)
        {
            if (r.Loops < 0) r.Loops = 1; // an endless tween completes at the end of a pass
            r.Elapsed = r.Total;
            Step(slot, r);
            if (!r.Alive) return;
            Finish(slot, r);
            return;
        }
        Release(slot);
    }

    private void Finish(int slot, TweenRecord r)
    {
        var done = r.OnComplete;
        Release(slot);
        done?.Invoke();
    }

    /// <summary>Plays a tween of its own to its elapsed time; true when its last pass has ended.</summary>
    private bool Step(int slot, TweenRecord r)
    {
        float t = r.Elapsed - r.Delay;
        if (t < 0f) return false;
        if (r.Kind == TweenKind.Sequence) return StepSequence(slot, r, t);
        if (!r.Started) Begin(r);
        return Seek(r, t);
    }

    private static void Begin(TweenRecord r)
    {
        r.Started = true;
        if (r.HasFrom) return;
        r.From = r.Kind switch
        {
            TweenKind.Move => new Vector4(r.Transform!.Position, 0f, 0f),
            TweenKind.MoveLocal => new Vector4(r.Transform!.LocalPosition, 0f, 0f),
            TweenKind.Scale => new Vector4(r.Transform!.LocalScale, 0f, 0f),
            TweenKind.Rotate => new Vector4(r.Transform!.LocalRotation, 0f, 0f, 0f),
            TweenKind.Fade => new Vector4(r.ColorTarget!.Color.A, 0f, 0f, 0f),
            TweenKind.Tint => ToVector(r.ColorTarget!.Color),
            TweenKind.Fill => new Vector4(r.FillTarget!.FillAmount, 0f, 0f, 0f),
            _ => r.From,
        };
        r.HasFrom = true;
    }

    /// <summary>Applies the value at time t of the passes (after the delay); true at or past the end of the last pass.</summary>
    private static bool Seek(TweenRecord r, float t)
    {
        if (r.Duration <= 0f || r.Loops > 0 && t >= r.Duration * r.Loops - EndSlack)
        {
            bool backAtStart = r.LoopType == LoopType.Yoyo && r.Loops > 0 && r.Loops % 2 == 0 && r.Duration > 0f;
            Apply(r, backAtStart ? 0f : 1f);
            return r.Loops > 0 || r.Duration <= 0f;
        }
        float pass = MathF.Floor(t / r.Duration);
        float local = t - pass * r.Duration;
        if (r.LoopType == LoopType.Yoyo && ((int)pass & 1) == 1) local = r.Duration - local;
        Apply(r, Easing.Evaluate(r.Ease, local / r.Duration));
        return false;
    }

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    private static void Apply(TweenRecord r, float p)
    {
        var v = p == 0f ? r.From : p == 1f ? r.To : r.From + (r.To - r.From) * p;
        switch (r.Kind)
        {
            case TweenKind.Move: r.Transform!.Position = new Vector2(v.X, v.Y); break;
            case TweenKind.MoveLocal: r.Transform!.LocalPosition = new Vector2(v.X, v.Y); break;
            case TweenKind.Scale: r.Transform!.LocalScale = new Vector2(v.X, v.Y); break;
            case TweenKind.Rotate: r.Transform!.LocalRotation = v.X; break;
            case TweenKind.Fade: r.ColorTarget!.Color = r.ColorTarget.Color.WithAlpha(v.X); break;
            case TweenKind.Tint: r.ColorTarget!.Color = new Color(v.X, v.Y, v.Z, v.W); break;
            case TweenKind.Fill: r.FillTarget!.FillAmount = v.X; break;
            case TweenKind.Float: r.FloatSetter!(v.X); break;
            case TweenKind.Vector: r.VectorSetter!(new Vector2(v.X, v.Y)); break;
            case TweenKind.Colour: r.ColorSetter!(new Color(v.X, v.Y, v.Z, v.W)); break;
        }
    }

    /// <summary>Plays a sequence from where it was to timeline time t (after its delay), pass by pass; true when its last pass has ended.</summary>
    private bool StepSequence(int slot, TweenRecord r, float t)
    {
        float d = r.Duration;
        bool first = !r.Started;
        r.Started = true;
        int generation = r.Generation;
        if (d <= 0f)
        {
            Play(r, 0f, 0f, inclusive: first);
            return true;
        }
        float total = r.Loops < 0 ? float.PositiveInfinity : d * r.Loops;
        bool finished = t >= total - EndSlack;
        if (finished) t = total;
        float now = MathF.Min(t, total);
        float before = r.Played;
        r.Played = now;
        int fromPass = PassOf(r, before, total), toPass = PassOf(r, now, total);
        if (fromPass == toPass)
        {
            Play(r, LocalOf(r, before, fromPass), LocalOf(r, now, toPass), inclusive: first);
            return finished;
        }
        Play(r, LocalOf(r, before, fromPass), PassEnd(r, fromPass), inclusive: first);
        for (int pass = Math.Max(fromPass + 1, toPass - MaxPassesPerStep); pass <= toPass && Alive(slot, generation); pass++)
        {
            if (r.LoopType == LoopType.Restart) Rewind(r);
            Play(r, PassStart(r, pass), pass == toPass ? LocalOf(r, now, pass) : PassEnd(r, pass), inclusive: true);
        }
        return finished;
    }

    private bool Alive(int slot, int generation) => records[slot].Alive && records[slot].Generation == generation;

    private static int PassOf(TweenRecord r, float t, float total) =>
        t >= total ? r.Loops - 1 : (int)MathF.Floor(t / r.Duration);

    private static bool Backward(TweenRecord r, int pass) => r.LoopType == LoopType.Yoyo && (pass & 1) == 1;
    private static float PassStart(TweenRecord r, int pass) => Backward(r, pass) ? r.Duration : 0f;
    private static float PassEnd(TweenRecord r, int pass) => Backward(r, pass) ? 0f : r.Duration;

    private static float LocalOf(TweenRecord r, float t, int pass)
    {
        float local = Math.Clamp(t - pass * r.Duration, 0f, r.Duration);
        return Backward(r, pass) ? r.Duration - local : local;
    }

    /// <summary>Puts the sequence's started tweens back at their start, latest first, so shared targets end at the earliest start value.</summary>
    private void Rewind(TweenRecord seq)
    {
        for (int i = seq.Items.Count - 1; i >= 0; i--)
        {
            var item = seq.Items[i];
            if (item.Slot < 0) continue;
            var child = records[item.Slot];
            if (child.Started) Apply(child, 0f);
        }
    }

    /// <summary>
    /// Moves the timeline from local time a to b. Tweens crossed backward over their start go back to it;
    /// tweens that have begun by b show their value at b, in timeline order. Going forward, callbacks and
    /// the completions of tweens inside (a, b] fire, with a itself when inclusive.
    /// </summary>
    private void Play(TweenRecord seq, float a, float b, bool inclusive)
    {
        var items = seq.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Slot < 0) continue;
            var child = records[item.Slot];
            if (child.Started && b - item.At < child.Delay && a - item.At >= child.Delay) Apply(child, 0f);
        }
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Slot < 0) continue;
            var child = records[item.Slot];
            float local = b - item.At - child.Delay;
            if (local < 0f) continue;
            if (!child.Started) Begin(child);
            Seek(child, local);
        }
        if (b < a || b == a && !inclusive) return;
        int generation = seq.Generation;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            float at = item.Callback != null ? item.At : item.At + records[item.Slot].Total;
            if (at > b || at < a || at == a && !inclusive) continue;
            var call = item.Callback ?? records[item.Slot].OnComplete;
            call?.Invoke();
            if (!seq.Alive || seq.Generation != generation) return;
        }
    }
}
