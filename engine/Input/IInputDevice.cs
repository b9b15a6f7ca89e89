using System.Numerics;

namespace Engine;

/// <summary>A source of raw input read once per frame: the window's keyboard, pad and mouse, or a script.</summary>
public interface IInputDevice
{
    /// <summary>Called at the start of each frame with the frame's number.</summary>
    void BeginFrame(int frame);
    bool IsKeyDown(Key key);
    bool IsPadDown(PadButton button);
    /// <summary>A pad axis in [−1, 1]; 0 without a pad.</summary>
    float PadAxis(int axis);
    /// <summary>Fills the touches held this frame (id and pixel position); phases are worked out by the input state.</summary>
    void ReadTouches(List<(int id, Vector2 position)> into);
    /// <summary>Characters typed this frame, for text fields.</summary>
    void ReadText(List<char> into);
    /// <summary>The mouse wheel movement this frame.</summary>
    float Wheel { get; }
}
