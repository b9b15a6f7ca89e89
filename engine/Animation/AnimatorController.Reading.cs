/*
 * Builds an AnimatorController from JSON text in one descent: parameters first, then the layers in
 * authored order, each with its states, motions, transitions and conditions. Names used as
 * cross-references are resolved while reading: parameters and target states become array indexes,
 * clips become objects, and a name that resolves to nothing throws with the path of the offending
 * element. The methods share no static state; the growing parameter and state lists and one
 * AnimationJson reader are passed down as arguments. That makes order matter: a list must be
 * filled before anything that looks names up in it is read.
 */
using System.Text.Json;

namespace Engine;

public sealed partial class AnimatorController
{
    /// <summary>
    /// Reads a controller from JSON; clips are looked up by name through <paramref name="clips"/>.
    /// <code>
    /// {
    ///   "parameters": [ { "name": "Speed", "type": "float", "default": 0 }, { "name": "Grounded", "type": "bool", "default": true },
    ///                   { "name": "Open", "type": "trigger" }, { "name": "Weapon Speed", "type": "float", "default": 1 } ],
    ///   "layers": [
    ///     { "name": "Base", "default": "Movement",
    ///       "states": [
    ///         { "name": "Movement", "blend": { "parameter": "Speed", "motions": [ { "clip": "Stick/Idle", "threshold": 0 },
    ///                                                                              { "clip": "Stick/Walk", "threshold": 0.5 } ] } },
    ///         { "name": "Jump", "clip": "Stick/Jump",
    ///           "transitions": [ { "to": "Fall", "exitTime": 0.9, "duration": 0.2 } ] },
    ///         { "name": "Punch", "clip": "Stick/Punch", "speed": 1, "speedParameter": "Weapon Speed",
    ///           "transitions": [ { "to": "Movement", "exitTime": 1, "duration": 0.15, "offset": 0,
    ///                              "conditions": [ { "parameter": "Grounded", "mode": "if" } ] } ] } ],
    ///       "anyState": [ { "to": "Fall", "duration": 0.2, "conditions": [ { "parameter": "Grounded", "mode": "ifNot" } ] } ] },
    ///     { "name": "Upper Body", "weight": 1, "mask": ["Hips/Torso"], "default": "Idle", "states": [ { "name": "Idle" } ] }
    ///   ]
    /// }
    /// </code>
    /// A state has a "clip", a "blend" or neither (an empty state that drives nothing). Durations are seconds;
    /// exit times and offsets are normalized (1 = one pass of the state). Condition modes: "if", "ifNot"
    /// (bools and triggers), "greater", "less" (floats and ints, against "value"), "equals", "notEqual" (ints).
    /// A transition needs an exit time, a condition, or both. The first layer's weight is always 1; a mask
    /// lists bone paths, each covering its whole subtree.
    /// </summary>
    public static AnimatorController FromJson(string name, string json, Func<string, AnimationClip?> clips, string file = "(controller)")
    {
        // One reader serves the whole call. Its Error method returns the exception, so each call
        // site throws it itself and the compiler sees that the path ends there.
        var r = new AnimationJson(file);
        var root = r.Parse(json);
        r.CheckKeys(root, "controller", "parameters", "layers");

        // Parameters must be complete before the layers are read, because blends, speed parameters
        // and conditions store an index into this list. Reordering the list afterwards would point
        // them at the wrong parameter.
        var parameters = new List<Parameter>();
        var pj = r.Array(root, "parameters", "controller");
        if (pj.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            // The list being filled is also passed in, so that each new parameter can be checked
            // against the names before it.
            foreach (var p in pj.EnumerateArray()) parameters.Add(ReadParameter(p, $"parameters[{i++}]", parameters, r));
        }

        var lj = r.Array(root, "layers", "controller");
        // An empty array is refused as well as a missing one, so a finished controller has a layer
        // 0.
        if (lj.ValueKind != JsonValueKind.Array || lj.GetArrayLength() == 0) throw r.Error("controller", "needs at least one layer");
        var layers = new List<Layer>();
        int li = 0;
        foreach (var l in lj.EnumerateArray())
        {
            // Position alone decides which layer is the base: index 0 gets the fixed weight of 1.
            var layer = ReadLayer(l, $"layers[{li}]", li == 0, parameters, clips, r);
            if (layers.Exists(x => x.Name == layer.Name)) throw r.Error($"layers[{li}]", $"a layer named '{layer.Name}' already exists");
            layers.Add(layer);
            li++;
        }
        return new AnimatorController(name, parameters.ToArray(), layers.ToArray());
    }

    /// <summary>
    /// Turns one entry into a Parameter; known holds the entries already read and is used only to
    /// refuse a duplicate name.
    /// </summary>
    private static Parameter ReadParameter(JsonElement p, string where, List<Parameter> known, AnimationJson r)
    {
        r.CheckKeys(p, where, "name", "type", "default");
        string name = r.String(p, "name", where);
        if (known.Exists(x => x.Name == name)) throw r.Error(where, $"a parameter named '{name}' already exists");
        string typeName = r.String(p, "type", where);
        // Enum.TryParse also accepts digits, so "1" would pass as an enum value; the int.TryParse
        // test turns such text away. Case is ignored, so "Float" and "float" are the same.
        if (!Enum.TryParse<AnimatorParameterType>(typeName, ignoreCase: true, out var type) || int.TryParse(typeName, out _))
            throw r.Error($"{where}.type", $"'{typeName}' is not float, int, bool or trigger");
        // Each type keeps its default in a float, and a missing one is 0. true becomes 1 and false
        // 0, while a number for an int loses its fraction toward zero: 2.7 gives 2 and -2.7 gives
        // -2.
        float value = 0f;
        if (p.TryGetProperty("default", out var d))
            value = d.ValueKind switch
            {
                JsonValueKind.True => 1f,
                JsonValueKind.False => 0f,
                JsonValueKind.Number => type == AnimatorParameterType.Int ? MathF.Truncate(d.GetSingle()) : d.GetSingle(),
                _ => throw r.Error($"{where}.default", "expected a number or true/false"),
            };
        return new Parameter { Name = name, Hash = Animator.StringToHash(name), Type = type, Default = value };
    }

    /// <summary>
    /// Reads one layer in two passes over its states, then the default state, mask, weight and
    /// any-state transitions. State indexes produced here are positions within this layer only.
    /// </summary>
    private static Layer ReadLayer(JsonElement l, string where, bool isBase, List<Parameter> parameters, Func<string, AnimationClip?> clips, AnimationJson r)
    {
        r.CheckKeys(l, where, "name", "weight", "mask", "default", "states", "anyState");
        string name = r.String(l, "name", where);
        var sj = r.Array(l, "states", where);
        if (sj.ValueKind != JsonValueKind.Array || sj.GetArrayLength() == 0) throw r.Error(where, "a layer needs at least one state");

        // States first, so transitions can name states that come later.
        var states = new List<State>();
        // Runs parallel to states: the element at index i is the JSON of states[i], kept for the
        // transition pass below.
        var stateJson = new List<JsonElement>();
        int si = 0;
        foreach (var s in sj.EnumerateArray())
        {
            string at = $"{where}.states[{si++}]";
            r.CheckKeys(s, at, "name", "clip", "blend", "speed", "speedParameter", "transitions");
            string sname = r.String(s, "name", at);
            if (states.Exists(x => x.Name == sname)) throw r.Error(at, $"a state named '{sname}' already exists in layer '{name}'");
            // Transitions stay empty until the second pass. ReadMotions also sets blendParam,
            // which the next initializer uses, so Motions has to stay ahead of BlendParameter. A
            // state "Jump" in layer "Base" is hashed both as "Jump" and as "Base.Jump".
            var state = new State
            {
                Name = sname,
                ShortHash = Animator.StringToHash(sname),
                FullHash = Animator.StringToHash(name + "." + sname),
                Motions = ReadMotions(s, at, out int blendParam, parameters, clips, r),
                BlendParameter = blendParam,
                Speed = r.Float(s, "speed", at, 1f),
                SpeedParameter = OptionalParameter(s, "speedParameter", at, parameters, AnimatorParameterType.Float, r),
            };
            // Zero is allowed and only negative speeds are refused.
            if (state.Speed < 0f) throw r.Error($"{at}.speed", "must be 0 or more");
            states.Add(state);
            stateJson.Add(s);
        }
        // Second pass: the states list is now complete, so state 0 may name state 2 as its target.
        for (int i = 0; i < states.Count; i++)
            states[i].Transitions = ReadTransitions(stateJson[i], $"{where}.states[{i}]", "transitions", states, parameters, r);

        string? defaultName = r.OptionalString(l, "default", where);
        // Without a "default" the first state is used. A name that matches no state gives -1,
        // which the next line turns into an error.
        int defaultState = defaultName == null ? 0 : states.FindIndex(x => x.Name == defaultName);
        if (defaultState < 0) throw r.Error($"{where}.default", $"layer '{name}' has no state '{defaultName}'");

        // Stays null when no mask array is given, which means the layer drives everything; an
        // empty array is kept as an empty mask, not as null.
        string[]? mask = null;
        var mj = r.Array(l, "mask", where);
        if (mj.ValueKind == JsonValueKind.Array)
        {
            mask = new string[mj.GetArrayLength()];
            int mi = 0;
            foreach (var m in mj.EnumerateArray())
                mask[mi++] = m.ValueKind == JsonValueKind.String ? m.GetString()!.Trim('/') : throw r.Error($"{where}.mask[{mi}]", "a mask entry is a bone path");
        }
        // An authored weight on the base layer is not read at all. On later layers a missing
        // weight is 1 and others are clamped, so 1.5 becomes 1.
        float weight = isBase ? 1f : Math.Clamp(r.Float(l, "weight", where, 1f), 0f, 1f);
        return new Layer
        {
            Name = name, Weight = weight, Mask = mask, States = states.ToArray(), DefaultState = defaultState,
            AnyState = ReadTransitions(l, where, "anyState", states, parameters, r),
        };
    }

    /// <summary>
    /// Returns one motion for a clip, several or one for a blend, and none for an empty state.
    /// blendParam is -1 unless the state has a blend, matching the convention of
    /// State.BlendParameter.
    /// </summary>
    private static Motion[] ReadMotions(JsonElement s, string where, out int blendParam, List<Parameter> parameters, Func<string, AnimationClip?> clips, AnimationJson r)
    {
        blendParam = -1;
        string? clip = r.OptionalString(s, "clip", where);
        bool hasBlend = s.TryGetProperty("blend", out var b);
        if (clip != null && hasBlend) throw r.Error(where, "a state has a \"clip\" or a \"blend\", not both");
        // A single clip has nothing to blend with, so its threshold of 0 is only a filler.
        if (clip != null) return [new Motion(FindClip(clip, $"{where}.clip", clips, r), 0f)];
        if (!hasBlend) return [];

        string at = $"{where}.blend";
        r.CheckKeys(b, at, "parameter", "motions");
        blendParam = OptionalParameter(b, "parameter", at, parameters, AnimatorParameterType.Float, r);
        // OptionalParameter reports a missing key as -1, which is fine for a speed parameter but
        // not for a blend.
        if (blendParam < 0) throw r.Error(at, "a blend needs a float \"parameter\"");
        var mj = r.Array(b, "motions", at);
        if (mj.ValueKind != JsonValueKind.Array || mj.GetArrayLength() == 0) throw r.Error(at, "a blend needs at least one motion");
        var motions = new List<Motion>();
        int i = 0;
        foreach (var m in mj.EnumerateArray())
        {
            string mat = $"{at}.motions[{i++}]";
            r.CheckKeys(m, mat, "clip", "threshold");
            motions.Add(new Motion(FindClip(r.String(m, "clip", mat), $"{mat}.clip", clips, r), r.Float(m, "threshold", mat, 0f)));
        }
        // State.Motions promises ascending thresholds, so authored order does not matter: 1, 0,
        // 0.5 is stored as 0, 0.5, 1. List.Sort is not stable, so motions with equal thresholds
        // may change places. Error paths above use the authored index, being built before the
        // sort.
        motions.Sort(static (x, y) => x.Threshold.CompareTo(y.Threshold));
        return motions.ToArray();
    }

    /// <summary>
    /// Turns a null lookup into an error, so a Motion built here has a clip and State.Loops can
    /// read it without a null check.
    /// </summary>
    private static AnimationClip FindClip(string name, string where, Func<string, AnimationClip?> clips, AnimationJson r) =>
        clips(name) ?? throw r.Error(where, $"no animation clip named '{name}'");

    /// <summary>
    /// Gives -1 when the key is absent, the parameter's index when it is found, and throws when the
    /// name is unknown or the type differs. There is no conversion: an int parameter is refused
    /// where a float is wanted.
    /// </summary>
    private static int OptionalParameter(JsonElement obj, string key, string where, List<Parameter> parameters, AnimatorParameterType type, AnimationJson r)
    {
        string? name = r.OptionalString(obj, key, where);
        if (name == null) return -1;
        int i = parameters.FindIndex(p => p.Name == name);
        if (i < 0) throw r.Error($"{where}.{key}", $"no parameter named '{name}'");
        if (parameters[i].Type != type) throw r.Error($"{where}.{key}", $"'{name}' is a {parameters[i].Type.ToString().ToLowerInvariant()} parameter, not a {type.ToString().ToLowerInvariant()}");
        return i;
    }

    /// <summary>
    /// Serves both a state's "transitions" and a layer's "anyState", chosen by key. Authored order
    /// is kept, and no array gives an empty result.
    /// </summary>
    private static Transition[] ReadTransitions(JsonElement owner, string where, string key, List<State> states, List<Parameter> parameters, AnimationJson r)
    {
        var tj = r.Array(owner, key, where);
        if (tj.ValueKind != JsonValueKind.Array) return [];
        var list = new List<Transition>();
        int i = 0;
        foreach (var t in tj.EnumerateArray())
        {
            string at = $"{where}.{key}[{i++}]";
            r.CheckKeys(t, at, "to", "duration", "exitTime", "offset", "conditions");
            string to = r.String(t, "to", at);
            // Only this layer's states are searched, so a transition cannot lead to another layer.
            int target = states.FindIndex(s => s.Name == to);
            if (target < 0) throw r.Error($"{at}.to", $"no state named '{to}' in this layer");
            // A negative duration becomes 0, and a missing one 0.1 seconds. NaN marks a missing
            // exit time because 0 is a valid one; HasExitTime tests for it. Exit time and offset
            // are not clamped.
            var tr = new Transition
            {
                To = target,
                Duration = MathF.Max(0f, r.Float(t, "duration", at, 0.1f)),
                ExitTime = r.Float(t, "exitTime", at, float.NaN),
                Offset = r.Float(t, "offset", at, 0f),
                Conditions = ReadConditions(t, at, parameters, r),
            };
            // With neither an exit time nor a condition, nothing would say when the transition may
            // fire.
            if (!tr.HasExitTime && tr.Conditions.Length == 0) throw r.Error(at, "a transition needs an \"exitTime\", \"conditions\" or both");
            list.Add(tr);
        }
        return list.ToArray();
    }

    private static Condition[] ReadConditions(JsonElement t, string where, List<Parameter> parameters, AnimationJson r)
    {
        var cj = r.Array(t, "conditions", where);
        if (cj.ValueKind != JsonValueKind.Array) return [];
        var list = new List<Condition>();
        int i = 0;
        foreach (var c in cj.EnumerateArray())
        {
            string at = $"{where}.conditions[{i++}]";
            r.CheckKeys(c, at, "parameter", "mode", "value");
            string pname = r.String(c, "parameter", at);
            int p = parameters.FindIndex(x => x.Name == pname);
            if (p < 0) throw r.Error($"{at}.parameter", $"no parameter named '{pname}'");
            string modeName = r.String(c, "mode", at);
            // Digits are refused for the same reason as in parameter types: Enum.TryParse would
            // take "0" as If.
            if (!Enum.TryParse<ConditionMode>(modeName, ignoreCase: true, out var mode) || int.TryParse(modeName, out _))
                throw r.Error($"{at}.mode", $"'{modeName}' is not if, ifNot, greater, less, equals or notEqual");
            var type = parameters[p].Type;
            bool boolish = type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
            // Pairs mode with parameter type. For an int, "greater" and "equals" fit but "if" does
            // not; for a float, "equals" is refused; a bool or trigger takes only "if" and
            // "ifNot".
            bool fits = mode switch
            {
                ConditionMode.If or ConditionMode.IfNot => boolish,
                ConditionMode.Greater or ConditionMode.Less => !boolish,
                _ => type == AnimatorParameterType.Int,
            };
            if (!fits) throw r.Error($"{at}.mode", $"'{modeName}' does not apply to the {type.ToString().ToLowerInvariant()} parameter '{pname}'");
            // A missing "value" is 0, so "greater" without one compares against 0.
            list.Add(new Condition(p, mode, r.Float(c, "value", at, 0f)));
        }
        return list.ToArray();
    }
}
