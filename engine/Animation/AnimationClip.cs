using System.Text.Json;

namespace Engine;

/// <summary>
/// A keyframed animation: curves that drive properties of the animated object and its descendants by
/// path, and events that call methods on the animated object's components at given times. Clips are
/// authored as JSON in content/animation/clips and loaded by name (the file's path below that folder,
/// without ".json"). The format is described on <see cref="FromJson"/>.
/// </summary>
public sealed class AnimationClip : Asset
{
    internal AnimationClip(string name, float length, bool loop, Curve[] curves, ClipEvent[] events)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Curves = curves;
        Events = events;
    }

    /// <summary>Seconds of one pass.</summary>
    public float Length { get; }
    /// <summary>Whether the clip wraps at its end; a clip that does not loop holds its last pose.</summary>
    public bool Loop { get; }
    public int CurveCount => Curves.Length;
    public int EventCount => Events.Length;

    internal Curve[] Curves { get; }
    internal ClipEvent[] Events { get; }

    /// <summary>One animated property of one object; keys sorted by time.</summary>
    internal sealed class Curve
    {
        public required string Path;
        public required AnimatedProperty Property;
        public required bool Step;
        public required float[] Times;
        /// <summary>Key values, <see cref="Width"/> floats per key (sprites: the key index into <see cref="Names"/>).</summary>
        public required float[] Values;
        public string[]? Names;

        public int Width => WidthOf(Property);

        public static int WidthOf(AnimatedProperty p) => p switch
        {
            AnimatedProperty.Position or AnimatedProperty.Scale => 2,
            AnimatedProperty.Color => 4,
            _ => 1,
        };

        public static bool IsDiscrete(AnimatedProperty p) => p is AnimatedProperty.Sprite or AnimatedProperty.Active;

        /// <summary>Writes the value at time t (seconds, clamped to the keys) into the span.</summary>
        public void Sample(float t, Span<float> into)
        {
            int w = Width;
            int n = Times.Length;
            if (t <= Times[0] || n == 1) { Values.AsSpan(0, w).CopyTo(into); return; }
            if (t >= Times[n - 1]) { Values.AsSpan((n - 1) * w, w).CopyTo(into); return; }
            int i = KeyBefore(t);
            if (Step || IsDiscrete(Property)) { Values.AsSpan(i * w, w).CopyTo(into); return; }
            float t0 = Times[i], t1 = Times[i + 1];
            float f = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
            for (int k = 0; k < w; k++)
            {
                float a = Values[i * w + k], b = Values[(i + 1) * w + k];
                into[k] = Property == AnimatedProperty.Rotation ? a + Mathf.DeltaAngle(a, b) * f : a + (b - a) * f;
            }
        }

        /// <summary>Index of the last key at or before t (t inside the key range).</summary>
        private int KeyBefore(float t)
        {
            int lo = 0, hi = Times.Length - 1;
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (Times[mid] <= t) lo = mid; else hi = mid;
            }
            return lo;
        }
    }

    /// <summary>A method call at a clip time; the receiver takes none, or one int, float or string.</summary>
    internal sealed class ClipEvent
    {
        public required float Time;
        public required string Function;
        public int IntArg;
        public float FloatArg;
        public string? StringArg;
    }

    /// <summary>
    /// Reads a clip from JSON:
    /// <code>
    /// {
    ///   "length": 0.8,                 // seconds; default: the last key or event time
    ///   "loop": true,                  // default false
    ///   "curves": [
    ///     { "path": "Hips/Leg L", "property": "rotation", "keys": [[0, -25], [0.4, 25], [0.8, -25]] },
    ///     { "path": "Hips", "property": "position", "interpolation": "step", "keys": [[0, [0, 1]], [0.4, [0, 1.05]]] },
    ///     { "path": "Head", "property": "sprite", "keys": [[0, "Head Calm"], [0.3, "Head Angry"]] },
    ///     { "path": "", "property": "color", "keys": [[0, "#ffffff"], [0.1, "#ff4040"]] },
    ///     { "path": "Gun/Flash", "property": "active", "keys": [[0, true], [0.05, false]] }
    ///   ],
    ///   "events": [ { "time": 0.2, "function": "Footstep" }, { "time": 0.3, "function": "HitPerformed", "int": 0 } ]
    /// }
    /// </code>
    /// Paths are relative to the animator's object ("" is the object itself). Properties: rotation (degrees),
    /// alpha (numbers), position and scale ([x, y]), color ("#rrggbb(aa)" or [r, g, b, a]), sprite (name),
    /// active (true/false). Interpolation is "linear" (default) or "step"; sprite and active always step.
    /// Events may carry "int", "float" and "string"; the receiving method's parameter picks which it gets.
    /// </summary>
    public static AnimationClip FromJson(string name, string json, string file = "(clip)")
    {
        var reader = new AnimationJson(file);
        return Read(name, reader.Parse(json), reader);
    }

    internal static AnimationClip Read(string name, JsonElement root, AnimationJson r)
    {
        r.CheckKeys(root, "clip", "length", "loop", "curves", "events");
        var curves = new List<Curve>();
        var curvesJson = r.Array(root, "curves", "clip");
        if (curvesJson.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var c in curvesJson.EnumerateArray())
            {
                var curve = ReadCurve(c, $"curves[{i}]", r);
                if (curves.Exists(x => x.Path == curve.Path && x.Property == curve.Property))
                    throw r.Error($"curves[{i}]", $"another curve already drives the {curve.Property.ToString().ToLowerInvariant()} of '{curve.Path}'");
                curves.Add(curve);
                i++;
            }
        }
        var events = new List<ClipEvent>();
        var eventsJson = r.Array(root, "events", "clip");
        if (eventsJson.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var e in eventsJson.EnumerateArray()) events.Add(ReadEvent(e, $"events[{i++}]", r));
        }
        var ordered = events.OrderBy(e => e.Time).ToArray(); // stable: events at one time keep file order

        float last = 0f;
        foreach (var c in curves) last = MathF.Max(last, c.Times[^1]);
        foreach (var e in ordered) last = MathF.Max(last, e.Time);
        float length = r.Float(root, "length", "clip", last);
        if (length < 0f) throw r.Error("clip.length", "must be 0 or more");
        foreach (var e in ordered)
            if (e.Time > length) throw r.Error("events", $"'{e.Function}' at {e.Time} s lies after the clip's end ({length} s)");
        return new AnimationClip(name, length, r.Bool(root, "loop", "clip", false), curves.ToArray(), ordered);
    }

    private static Curve ReadCurve(JsonElement c, string where, AnimationJson r)
    {
        r.CheckKeys(c, where, "path", "property", "interpolation", "keys");
        string path = (r.OptionalString(c, "path", where) ?? "").Trim('/');
        if (path == ".") path = "";
        string propName = r.String(c, "property", where);
        if (!Enum.TryParse<AnimatedProperty>(propName, ignoreCase: true, out var property) || int.TryParse(propName, out _))
            throw r.Error($"{where}.property", $"'{propName}' is not one of rotation, position, scale, color, alpha, sprite, active");
        string interp = r.OptionalString(c, "interpolation", where) ?? "linear";
        if (interp is not ("linear" or "step")) throw r.Error($"{where}.interpolation", "is \"linear\" or \"step\"");

        var keys = r.Array(c, "keys", where);
        int n = keys.ValueKind == JsonValueKind.Array ? keys.GetArrayLength() : 0;
        if (n == 0) throw r.Error(where, "a curve needs at least one key");
        int w = Curve.WidthOf(property);
        var times = new float[n];
        var values = new float[n * w];
        string[]? names = property == AnimatedProperty.Sprite ? new string[n] : null;
        int k = 0;
        foreach (var key in keys.EnumerateArray())
        {
            string at = $"{where}.keys[{k}]";
            if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != 2) throw r.Error(at, "a key is written [time, value]");
            times[k] = r.Number(key[0], at);
            if (k > 0 && times[k] < times[k - 1]) throw r.Error(at, "keys must be in time order");
            var v = key[1];
            switch (property)
            {
                case AnimatedProperty.Rotation:
                case AnimatedProperty.Alpha:
                    values[k] = r.Number(v, at);
                    break;
                case AnimatedProperty.Position:
                case AnimatedProperty.Scale:
                    var vec = r.Vector(v, at);
                    values[k * 2] = vec.X;
                    values[k * 2 + 1] = vec.Y;
                    break;
                case AnimatedProperty.Color:
                    var col = r.Colour(v, at);
                    values[k * 4] = col.R; values[k * 4 + 1] = col.G; values[k * 4 + 2] = col.B; values[k * 4 + 3] = col.A;
                    break;
                case AnimatedProperty.Sprite:
                    names![k] = v.ValueKind == JsonValueKind.String ? v.GetString()! : throw r.Error(at, "a sprite key's value is a sprite name");
                    values[k] = k;
                    break;
                case AnimatedProperty.Active:
                    values[k] = v.ValueKind switch
                    {
                        JsonValueKind.True => 1f,
                        JsonValueKind.False => 0f,
                        _ => throw r.Error(at, "an active key's value is true or false"),
                    };
                    break;
            }
            k++;
        }
        return new Curve { Path = path, Property = property, Step = interp == "step", Times = times, Values = values, Names = names };
    }

    private static ClipEvent ReadEvent(JsonElement e, string where, AnimationJson r)
    {
        r.CheckKeys(e, where, "time", "function", "int", "float", "string");
        float time = r.Float(e, "time", where, float.NaN);
        if (float.IsNaN(time) || time < 0f) throw r.Error(where, "an event needs a \"time\" of 0 or more");
        var ev = new ClipEvent { Time = time, Function = r.String(e, "function", where), StringArg = r.OptionalString(e, "string", where) };
        if (e.TryGetProperty("int", out var iv))
            ev.IntArg = iv.ValueKind == JsonValueKind.Number && iv.TryGetInt32(out int i) ? i : throw r.Error($"{where}.int", "expected a whole number");
        ev.FloatArg = r.Float(e, "float", where, ev.IntArg);
        return ev;
    }
}
