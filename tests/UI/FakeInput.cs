/*
 * Hands scripted input to the engine: a test edits the public collections between frames, and held
 * fingers, keys and buttons stay down until the test removes them.
 */
using System.Numerics;
using Engine;

namespace Tests.UI;

/// <summary>An input device the test drives: fingers, held keys and typed text for the next frame.</summary>
internal sealed class FakeInput : IInputDevice
{
    public readonly Dictionary<int, Vector2> Fingers = new();
    public readonly HashSet<Key> Keys = new();
    public readonly HashSet<PadButton> Pads = new();
    public string Typed = "";

    public void BeginFrame(int frame) { }
    public bool IsKeyDown(Key key) => Keys.Contains(key);
    public bool IsPadDown(PadButton button) => Pads.Contains(button);
    public float PadAxis(int axis) => 0f;
    public float Wheel => 0f;

    public void ReadTouches(List<(int id, Vector2 position)> into)
    {
        foreach (var (id, p) in Fingers) into.Add((id, p));
    }

    public void ReadText(List<char> into)
    {
        // Typed is cleared once read, so its characters arrive a single time instead of repeating
        // in each later read.
        into.AddRange(Typed);
        Typed = "";
    }
}
