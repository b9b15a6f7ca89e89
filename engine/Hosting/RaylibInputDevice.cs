/*
 * Answers each input query straight from Raylib's current state, casting engine key and button
 * numbers unchanged, so those enums must keep Raylib's values.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>Keyboard, first gamepad and mouse of the Raylib window. The mouse is finger 0 while its left button is held.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    public void BeginFrame(int frame) { }
    public bool IsKeyDown(Key key) => Raylib.IsKeyDown((KeyboardKey)(int)key);
    public bool IsPadDown(PadButton button) => Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonDown(0, (GamepadButton)(int)button);
    public float PadAxis(int axis) => Raylib.IsGamepadAvailable(0) ? Raylib.GetGamepadAxisMovement(0, (GamepadAxis)axis) : 0f;
    public float Wheel => Raylib.GetMouseWheelMove();

    public void ReadTouches(List<(int id, Vector2 position)> into)
    {
        // Adding nothing after release lets InputState end touch 0 at its last position.
        if (Raylib.IsMouseButtonDown(MouseButton.Left)) into.Add((0, Raylib.GetMousePosition()));
    }

    public void ReadText(List<char> into)
    {
        // Empties Raylib's queue, where 0 means no more; a code point above 65535, such as 128512,
        // cannot fit one char and is dropped.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c <= char.MaxValue) into.Add((char)c);
    }
}
