/*
 * Connects the events written in clips to methods on the animator's own GameObject and calls them
 * as playback passes their times. BindEvents does the reflection up front and stores typed
 * delegates per clip and event, so firing needs no lookup by method name. During playback
 * FireEvents takes the time window of a layer's current state, finds the events inside it and
 * hands each one to Invoke. Event code may change the state, swap the controller or destroy
 * components, so these are checked again between calls.
 */
using System.Reflection;

namespace Engine;

public sealed partial class Animator
{
    /// <summary>The methods one clip event calls, found once when the animator binds.</summary>
    private readonly struct Receiver(Component owner, Delegate call)
    {
        public readonly Component Owner = owner;
        public readonly Delegate Call = call;
    }

    /// <summary>Receivers per event of a clip, in the clip's event order.</summary>
    private readonly Dictionary<AnimationClip, Receiver[][]> eventReceivers = new();

    private void BindEvents()
    {
        eventReceivers.Clear();
        var found = new List<Receiver>();
        foreach (var clip in ControllerClips())
        {
            // A clip used by several states is bound once.
            if (clip.Events.Length == 0 || eventReceivers.ContainsKey(clip)) continue;
            var perEvent = new Receiver[clip.Events.Length][];
            for (int e = 0; e < clip.Events.Length; e++)
            {
                found.Clear();
                var ev = clip.Events[e];
                for (int c = 0; c < GameObject.ComponentCount; c++)
                {
                    var comp = GameObject.GetComponentAt(c);
                    if (comp.IsDestroyed) continue;
                    var call = MakeCall(comp, ev.Function);
                    if (call != null) found.Add(new Receiver(comp, call));
                }
                if (found.Count == 0)
                    WarnOnce(StringToHash(clip.Name + "#" + ev.Function), $"{this}: no component on '{GameObject.Name}' has a method '{ev.Function}' for the event of clip '{clip.Name}'.");
                // An event without receivers still gets an empty array, which keeps perEvent
                // aligned with clip.Events.
                perEvent[e] = found.ToArray();
            }
            eventReceivers[clip] = perEvent;
        }
    }

    /// <summary>A typed delegate to the component's method of that name taking nothing, an int, a float or a string.</summary>
    private static Delegate? MakeCall(Component comp, string function)
    {
        // Walks from the concrete type towards Component, taking only methods declared at each
        // level, so a match in a derived class wins over one in its base, and private base methods
        // are found too.
        for (var t = comp.GetType(); t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != function || m.IsGenericMethodDefinition || m.ReturnType != typeof(void)) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return m.CreateDelegate<Action>(comp);
                if (ps.Length != 1) continue;
                var pt = ps[0].ParameterType;
                if (pt == typeof(int)) return m.CreateDelegate<Action<int>>(comp);
                if (pt == typeof(float)) return m.CreateDelegate<Action<float>>(comp);
                if (pt == typeof(string)) return m.CreateDelegate<Action<string>>(comp);
            }
        }
        return null;
    }

    /// <summary>Fires the current state's events between its previous and present time; stops when one of them changes the layer's state.</summary>
    private void FireEvents(int li, int serial)
    {
        var L = layers[li];
        var st = controller!.Layers[li].States[L.Current.State];
        if (st.Motions.Length == 0) return;
        int main = 0;
        if (st.Motions.Length > 1)
        {
            Blend(st, out int a, out int b, out float t);
            // In a blend only the heavier motion fires events, so two similar clips don't both
            // sound a footstep; an even split picks the second.
            main = t < 0.5f ? a : b;
        }
        var clip = st.Motions[main].Clip;
        if (clip.Events.Length == 0 || !eventReceivers.TryGetValue(clip, out var receivers)) return;

        float from = L.Current.Previous, to = L.Current.Time;
        bool inclusive = L.Current.WindowInclusive;
        // The window is (from, to], or [from, to] on a state's first advance, so an event at the
        // start time fires once. Time running backwards fires nothing.
        if (to < from || to == from && !inclusive) return;
        float len = clip.Length > 0f ? clip.Length : 1f;
        var events = clip.Events;
        int firstPass = 0, lastPass = 0;
        if (clip.Loop)
        {
            firstPass = (int)MathF.Floor(from);
            lastPass = (int)MathF.Floor(to);
            // Keeps the latest passes when a long frame covers too many: with a limit of 8, a move
            // from 0.2 to 20.5 fires passes 13 to 20.
            if (lastPass - firstPass >= MaxPassesPerFrame) firstPass = lastPass - MaxPassesPerFrame + 1;
        }
        for (int pass = firstPass; pass <= lastPass; pass++)
        {
            for (int e = 0; e < events.Length; e++)
            {
                // Event times are in seconds and the window in passes: an event at 0.5 s of a 2 s
                // clip falls at 3.25 on pass 3.
                float at = pass + events[e].Time / len;
                // Leaving the loop here relies on events being in ascending time order.
                if (at > to) break;
                if (at < from || at == from && !inclusive) continue;
                Invoke(events[e], receivers[e]);
                // An event that changed the state or controller makes the rest of this window
                // stale.
                if (L.Serial != serial || bound != controller) return;
            }
        }
    }

    private static void Invoke(AnimationClip.ClipEvent ev, Receiver[] receivers)
    {
        for (int i = 0; i < receivers.Length; i++)
        {
            var r = receivers[i];
            // An earlier receiver may have destroyed this one since binding.
            if (r.Owner.IsDestroyed) continue;
            switch (r.Call)
            {
                case Action a: a(); break;
                case Action<int> ai: ai(ev.IntArg); break;
                case Action<float> af: af(ev.FloatArg); break;
                case Action<string> s: s(ev.StringArg ?? ""); break;
            }
        }
    }
}
