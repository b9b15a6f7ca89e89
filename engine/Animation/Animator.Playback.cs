namespace Engine;

public sealed partial class Animator
{
    /// <summary>States still fading out on one layer; older fades beyond this merge into the strongest.</summary>
    private const int MaxOutgoing = 4;
    /// <summary>Passes of one clip whose events a single long frame may fire.</summary>
    private const int MaxPassesPerFrame = 8;

    private LayerRun[] layers = [];

    private struct Playing
    {
        public int State;
        /// <summary>Normalized time now and at the previous advance.</summary>
        public float Time, Previous;
        /// <summary>Not advanced yet: its first event window includes the start time.</summary>
        public bool Fresh;
        /// <summary>The first advance's window included the start time.</summary>
        public bool WindowInclusive;
        /// <summary>For a state fading out: its weight when the fade began.</summary>
        public float FadeFrom;
    }

    private sealed class LayerRun
    {
        public Playing Current;
        public readonly Playing[] Outgoing = new Playing[MaxOutgoing];
        public int OutgoingCount;
        /// <summary>The current state's weight when the fade began.</summary>
        public float CurrentFrom = 1f;
        public float FadeElapsed, FadeDuration;
        public float Weight = 1f;
        /// <summary>Grows whenever the layer changes state, so a pass interrupted by an event can tell.</summary>
        public int Serial;

        public float FadeProgress => OutgoingCount == 0 || FadeDuration <= 0f ? 1f : MathF.Min(1f, FadeElapsed / FadeDuration);
        public float CurrentWeight => CurrentFrom + (1f - CurrentFrom) * FadeProgress;
    }

    private void ResetPlayback()
    {
        var defs = controller!.Layers;
        if (layers.Length != defs.Length)
        {
            layers = new LayerRun[defs.Length];
            for (int i = 0; i < layers.Length; i++) layers[i] = new LayerRun();
        }
        for (int i = 0; i < defs.Length; i++)
        {
            var L = layers[i];
            L.Current = new Playing { State = defs[i].DefaultState, Fresh = true };
            L.OutgoingCount = 0;
            L.CurrentFrom = 1f;
            L.FadeElapsed = L.FadeDuration = 0f;
            L.Weight = defs[i].Weight;
            L.Serial++;
        }
        ResetParameters();
    }

    private void StartFade(int layer, int state, float duration, float normalizedTime)
    {
        var L = layers[layer];
        bool timed = !float.IsNegativeInfinity(normalizedTime) && !float.IsNaN(normalizedTime);
        if (!timed && L.Current.State == state) return;

        // Freeze the weights reached so far: everything that plays now fades out from where it is.
        float fade = 1f - L.FadeProgress;
        float currentWeight = L.CurrentWeight;
        int n = 0;
        for (int i = 0; i < L.OutgoingCount; i++)
        {
            var o = L.Outgoing[i];
            o.FadeFrom *= fade;
            if (o.FadeFrom > 1e-5f) L.Outgoing[n++] = o;
        }
        L.OutgoingCount = n;

        float start = timed ? normalizedTime : 0f;
        float from = 0f;
        if (!timed)
        {
            for (int i = 0; i < L.OutgoingCount; i++)
            {
                if (L.Outgoing[i].State != state) continue;
                from = L.Outgoing[i].FadeFrom;
                start = L.Outgoing[i].Time;
                L.Outgoing[i] = L.Outgoing[--L.OutgoingCount];
                break;
            }
        }

        if (duration <= 0f) L.OutgoingCount = 0;
        else if (currentWeight > 1e-5f) PushOutgoing(L, L.Current, currentWeight);

        L.Current = new Playing { State = state, Time = start, Previous = start, Fresh = true };
        L.CurrentFrom = duration <= 0f ? 1f : from;
        L.FadeElapsed = 0f;
        L.FadeDuration = MathF.Max(0f, duration);
        L.Serial++;
    }

    private static void PushOutgoing(LayerRun L, Playing p, float weight)
    {
        p.FadeFrom = weight;
        if (L.OutgoingCount == MaxOutgoing)
        {
            int weakest = 0, strongest = 0;
            for (int i = 1; i < MaxOutgoing; i++)
            {
                if (L.Outgoing[i].FadeFrom < L.Outgoing[weakest].FadeFrom) weakest = i;
                if (L.Outgoing[i].FadeFrom > L.Outgoing[strongest].FadeFrom) strongest = i;
            }
            if (weakest != strongest) L.Outgoing[strongest].FadeFrom += L.Outgoing[weakest].FadeFrom;
            L.Outgoing[weakest] = p;
            return;
        }
        L.Outgoing[L.OutgoingCount++] = p;
    }

    /// <summary>One frame of playback: fades, times, events of the current states, transitions.</summary>
    internal void Advance(float seconds)
    {
        float dt = MathF.Max(0f, seconds * speed);
        var defs = controller!.Layers;
        for (int li = 0; li < defs.Length && li < layers.Length; li++)
        {
            var L = layers[li];
            int serial = L.Serial;
            if (L.OutgoingCount > 0) L.FadeElapsed += dt;
            for (int i = 0; i < L.OutgoingCount; i++) AdvanceTime(ref L.Outgoing[i], defs[li], dt);
            AdvanceTime(ref L.Current, defs[li], dt);

            FireEvents(li, serial);
            if (bound != controller) return; // an event swapped the controller
            if (L.Serial == serial && L.OutgoingCount == 0) CheckTransitions(li);
            if (L.OutgoingCount > 0 && L.FadeProgress >= 1f)
            {
                L.OutgoingCount = 0;
                L.CurrentFrom = 1f;
            }
        }
    }

    private void AdvanceTime(ref Playing p, AnimatorController.Layer layer, float dt)
    {
        var st = layer.States[p.State];
        p.Previous = p.Time;
        p.Time += dt * StateSpeed(st) / PassSeconds(st);
        p.WindowInclusive = p.Fresh;
        p.Fresh = false;
    }

    private float StateSpeed(AnimatorController.State st) =>
        st.SpeedParameter >= 0 ? st.Speed * MathF.Max(0f, parameterValues[st.SpeedParameter]) : st.Speed;

    /// <summary>Seconds of one pass at the current blend.</summary>
    private float StateLength(AnimatorController.State st)
    {
        var m = st.Motions;
        if (m.Length == 0) return 0f;
        if (m.Length == 1) return m[0].Clip.Length;
        Blend(st, out int a, out int b, out float t);
        return m[a].Clip.Length + (m[b].Clip.Length - m[a].Clip.Length) * t;
    }

    /// <summary>Empty states and held poses (length 0) count one second per pass.</summary>
    private float PassSeconds(AnimatorController.State st)
    {
        float len = StateLength(st);
        return len > 1e-4f ? len : 1f;
    }

    /// <summary>The two neighbouring motions of a blend around the parameter's value, and the share of the second.</summary>
    private void Blend(AnimatorController.State st, out int a, out int b, out float t)
    {
        var m = st.Motions;
        a = b = 0;
        t = 0f;
        if (m.Length < 2) return;
        float v = parameterValues[st.BlendParameter];
        if (v <= m[0].Threshold) return;
        int last = m.Length - 1;
        if (v >= m[last].Threshold) { a = b = last; return; }
        int i = 0;
        while (i < last - 1 && v >= m[i + 1].Threshold) i++;
        a = i;
        b = i + 1;
        float span = m[b].Threshold - m[a].Threshold;
        t = span > 0f ? (v - m[a].Threshold) / span : 1f;
    }

    private void CheckTransitions(int li)
    {
        var layer = controller!.Layers[li];
        ref var p = ref layers[li].Current;
        var st = layer.States[p.State];
        var any = layer.AnyState;
        for (int i = 0; i < any.Length; i++)
        {
            if (any[i].To == p.State || !Passes(any[i], ref p, st)) continue;
            Take(li, any[i]);
            return;
        }
        var own = st.Transitions;
        for (int i = 0; i < own.Length; i++)
        {
            if (!Passes(own[i], ref p, st)) continue;
            Take(li, own[i]);
            return;
        }
    }

    /// <summary>
    /// The exit time of a looping state below 1 opens once per pass, on the frame the play head crosses it;
    /// otherwise it stays open from the moment it is reached.
    /// </summary>
    private bool Passes(AnimatorController.Transition t, ref Playing p, AnimatorController.State st)
    {
        if (t.HasExitTime)
        {
            float e = t.ExitTime;
            bool open = st.Loops && e < 1f
                ? MathF.Floor(p.Time - e) > MathF.Floor(p.Previous - e) || p.WindowInclusive && p.Previous - e == MathF.Floor(p.Previous - e)
                : p.Time >= e;
            if (!open) return false;
        }
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            float v = parameterValues[c.Parameter];
            bool ok = c.Mode switch
            {
                AnimatorController.ConditionMode.If => v != 0f,
                AnimatorController.ConditionMode.IfNot => v == 0f,
                AnimatorController.ConditionMode.Greater => v > c.Threshold,
                AnimatorController.ConditionMode.Less => v < c.Threshold,
                AnimatorController.ConditionMode.Equals => (int)v == (int)c.Threshold,
                _ => (int)v != (int)c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(int li, AnimatorController.Transition t)
    {
        var parameters = controller!.Parameters;
        for (int i = 0; i < t.Conditions.Length; i++)
        {
            int p = t.Conditions[i].Parameter;
            if (parameters[p].Type == AnimatorParameterType.Trigger) parameterValues[p] = 0f;
        }
        StartFade(li, t.To, t.Duration, t.Offset);
    }
}
