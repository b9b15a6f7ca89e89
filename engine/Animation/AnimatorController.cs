namespace Engine;

/// <summary>
/// The authored state machine an <see cref="Animator"/> runs: parameters, and layers of named states with
/// their clips (or a blend of clips on a float parameter), speeds and transitions. Controllers are JSON
/// in content/animation/controllers, loaded by name; the format is described on <see cref="FromJson"/>.
/// One controller is shared by every animator that uses it; all run-time state lives in the animator.
/// </summary>
public sealed partial class AnimatorController : Asset
{
    internal AnimatorController(string name, Parameter[] parameters, Layer[] layers)
    {
        Name = name;
        Parameters = parameters;
        Layers = layers;
    }

    internal Parameter[] Parameters { get; }
    internal Layer[] Layers { get; }

    public int LayerCount => Layers.Length;
    public int ParameterCount => Parameters.Length;
    public string GetLayerName(int layer) => Layers[layer].Name;

    /// <summary>Index of the parameter with this name hash, or −1.</summary>
    internal int FindParameter(int hash)
    {
        for (int i = 0; i < Parameters.Length; i++) if (Parameters[i].Hash == hash) return i;
        return -1;
    }

    internal sealed class Parameter
    {
        public required string Name;
        public required int Hash;
        public required AnimatorParameterType Type;
        /// <summary>Starting value; bools and triggers as 0 or 1.</summary>
        public float Default;
    }

    internal sealed class Layer
    {
        public required string Name;
        public required float Weight;
        /// <summary>Bone paths whose subtrees this layer drives; null drives everything.</summary>
        public string[]? Mask;
        public required State[] States;
        public required int DefaultState;
        public required Transition[] AnyState;

        public int FindState(int hash)
        {
            for (int i = 0; i < States.Length; i++)
                if (States[i].ShortHash == hash || States[i].FullHash == hash) return i;
            return -1;
        }
    }

    internal sealed class State
    {
        public required string Name;
        public required int ShortHash;
        public required int FullHash;
        /// <summary>Clips with their blend thresholds in ascending order; one entry without a blend, none for an empty state.</summary>
        public required Motion[] Motions;
        /// <summary>Float parameter that picks the blend between motions; −1 without a blend.</summary>
        public int BlendParameter = -1;
        public float Speed = 1f;
        /// <summary>Float parameter multiplying <see cref="Speed"/>; −1 for none.</summary>
        public int SpeedParameter = -1;
        public Transition[] Transitions = [];

        /// <summary>An empty state or one whose clips all wrap.</summary>
        public bool Loops
        {
            get
            {
                if (Motions.Length == 0) return true;
                for (int i = 0; i < Motions.Length; i++) if (!Motions[i].Clip.Loop) return false;
                return true;
            }
        }
    }

    internal readonly record struct Motion(AnimationClip Clip, float Threshold);

    internal sealed class Transition
    {
        public required int To;
        public float Duration;
        /// <summary>Normalized time of the source state from which the transition may fire; NaN for none.</summary>
        public float ExitTime = float.NaN;
        /// <summary>Normalized time the destination starts at.</summary>
        public float Offset;
        public Condition[] Conditions = [];
        public bool HasExitTime => !float.IsNaN(ExitTime);
    }

    internal readonly record struct Condition(int Parameter, ConditionMode Mode, float Threshold);

    internal enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }
}
