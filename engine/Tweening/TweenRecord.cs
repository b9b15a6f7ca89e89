using System.Numerics;

namespace Engine;

/// <summary>What a tween drives.</summary>
internal enum TweenKind { Move, MoveLocal, Scale, Rotate, Fade, Tint, Fill, Float, Vector, Colour, Sequence }

/// <summary>
/// One pooled tween or sequence. Values of every kind travel as a Vector4 (x for floats, xy for vectors,
/// rgba for colours). The generation grows each time the record is released, which voids old handles.
/// </summary>
internal sealed class TweenRecord
{
    public int Generation = 1;
    public bool Alive;
    public TweenKind Kind;
    public Transform? Transform;
    public IColorTarget? ColorTarget;
    public IFillTarget? FillTarget;
    public Action<float>? FloatSetter;
    public Action<Vector2>? VectorSetter;
    public Action<Color>? ColorSetter;
    /// <summary>What <see cref="TweenModule.Kill(object, bool)"/> matches, and whose destruction ends the tween.</summary>
    public object? Target;
    public Vector4 From, To;
    public bool HasFrom, Started;
    /// <summary>Seconds of one pass; for a sequence, the length of its timeline.</summary>
    public float Duration;
    public float Delay, Elapsed;
    public Ease Ease = Ease.OutQuad;
    /// <summary>Passes to play; −1 repeats until killed.</summary>
    public int Loops = 1;
    public LoopType LoopType;
    public bool Unscaled, Paused;
    public Action? OnComplete;
    /// <summary>Slot of the sequence that owns this tween, or −1 for a tween of its own.</summary>
    public int Parent = -1;

    // Sequences only.
    public readonly List<SequenceItem> Items = new();
    /// <summary>Timeline start of the last appended item, where a join goes.</summary>
    public float LastAppendAt;
    /// <summary>Sequence time reached by the previous step.</summary>
    public float Played;

    /// <summary>Seconds from the start of the delay to the end of the last pass; infinite for endless loops.</summary>
    public float Total => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    public void Reset()
    {
        Alive = false;
        Transform = null;
        ColorTarget = null;
        FillTarget = null;
        FloatSetter = null;
        VectorSetter = null;
        ColorSetter = null;
        Target = null;
        From = To = default;
        HasFrom = Started = false;
        Duration = Delay = Elapsed = 0f;
        Ease = Ease.OutQuad;
        Loops = 1;
        LoopType = LoopType.Restart;
        Unscaled = Paused = false;
        OnComplete = null;
        Parent = -1;
        Items.Clear();
        LastAppendAt = Played = 0f;
    }
}

/// <summary>A tween or callback on a sequence's timeline.</summary>
internal readonly record struct SequenceItem(float At, int Slot, Action? Callback);
