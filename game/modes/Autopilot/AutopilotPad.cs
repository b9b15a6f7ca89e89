using System.Numerics;
using Engine;

/// <summary>
/// The autopilot's hands: a gamepad whose stick and buttons the autopilot sets, read by the input state like
/// any pad, so the hero is driven exactly as a player drives it. The window's own device (when there is one)
/// is merged under it, so the keyboard still works for quitting or the development keys.
/// </summary>
public sealed class AutopilotPad : IInputDevice
{
    private readonly InputMap map;
    private IInputDevice? inner;
    private readonly HashSet<PadButton> held = new(), heldBefore = new(), holds = new(), presses = new();
    private float stick;
    private int stickAxis;
    private Vector2 tapPoint;
    private int tapFrames;

    public AutopilotPad(InputMap map) => this.map = map;

    /// <summary>The device the pad is put over (restored when the autopilot stops).</summary>
    public IInputDevice? Inner => inner;

    /// <summary>Puts the pad over the host's device; again when a window opened and brought a device of its own.</summary>
    public void Attach(InputState input)
    {
        if (input.Device == this) return;
        inner = input.Device;
        input.Device = this;
    }

    /// <summary>The stick of a named axis, from −1 to 1, until changed.</summary>
    public void SetAxis(string axis, float value)
    {
        int i = map.AxisIndex(axis);
        if (i < 0) return;
        stickAxis = map.Axes[i].PadAxis;
        stick = Math.Clamp(value, -1f, 1f);
    }

    /// <summary>Holds a named button from the next frame on, until released.</summary>
    public void Hold(string button, bool down)
    {
        if (PadOf(button) is not { } b) return;
        if (down) holds.Add(b);
        else holds.Remove(b);
    }

    /// <summary>Presses a named button once: down for one frame, after a frame up when it was held.</summary>
    public void Press(string button)
    {
        if (PadOf(button) is { } b) presses.Add(b);
    }

    /// <summary>Whether a press of the named button is asked for and not yet made.</summary>
    public bool Pending(string button) => PadOf(button) is { } b && presses.Contains(b);

    /// <summary>A finger on a screen point for two frames: a tap on whatever button is there.</summary>
    public void Tap(Vector2 screen)
    {
        if (tapFrames > 0) return;
        tapPoint = screen;
        tapFrames = 4;
    }

    private PadButton? PadOf(string button)
    {
        int i = map.ButtonIndex(button);
        return i >= 0 && map.Buttons[i].Pads.Length > 0 ? map.Buttons[i].Pads[0] : null;
    }

    public void BeginFrame(int frame)
    {
        inner?.BeginFrame(frame);
        if (tapFrames > 0) tapFrames--;
        heldBefore.Clear();
        heldBefore.UnionWith(held);
        held.Clear();
        held.UnionWith(holds);
        // A press of a button that is down now needs one frame up first: it stays asked for.
        presses.RemoveWhere(b =>
        {
            if (heldBefore.Contains(b)) return false;
            held.Add(b);
            return true;
        });
        foreach (var b in presses) held.Remove(b);
    }

    public bool IsKeyDown(Key key) => inner?.IsKeyDown(key) ?? false;
    public bool IsPadDown(PadButton button) => held.Contains(button) || (inner?.IsPadDown(button) ?? false);
    public float PadAxis(int axis) => axis == stickAxis && stick != 0f ? stick : inner?.PadAxis(axis) ?? 0f;
    public void ReadTouches(List<(int id, Vector2 position)> into)
    {
        inner?.ReadTouches(into);
        // Down for two frames, then a frame up before another tap.
        if (tapFrames > 1) into.Add((0, tapPoint));
    }
    public void ReadText(List<char> into) => inner?.ReadText(into);
    public float Wheel => inner?.Wheel ?? 0f;
}
