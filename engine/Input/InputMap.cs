namespace Engine;

/// <summary>
/// Which keys and pad buttons drive each named button and axis. The default mapping:
/// <list type="bullet">
/// <item>"Horizontal": A/D or Left/Right arrows, the left stick or the d-pad.</item>
/// <item>"Jump": Space, W or Up; pad A (bottom face button).</item>
/// <item>"Fire": J or Left Ctrl; pad X (left face button).</item>
/// <item>"Switch": K or Q; pad Y (top face button).</item>
/// <item>"Grenade": L or E; pad B (right face button).</item>
/// <item>"Cancel": Escape or Backspace; pad Select/Back.</item>
/// </list>
/// </summary>
public sealed class InputMap
{
    public sealed record Button(string Name, Key[] Keys, PadButton[] Pads);
    public sealed record Axis(string Name, Key[] Negative, Key[] Positive, PadButton PadNegative, PadButton PadPositive, int PadAxis);

    public List<Button> Buttons { get; } = new()
    {
        new("Jump", [Key.Space, Key.W, Key.Up], [PadButton.FaceDown]),
        new("Fire", [Key.J, Key.LeftControl], [PadButton.FaceLeft]),
        new("Switch", [Key.K, Key.Q], [PadButton.FaceUp]),
        new("Grenade", [Key.L, Key.E], [PadButton.FaceRight]),
        new("Cancel", [Key.Escape, Key.Backspace], [PadButton.Select]),
    };

    public List<Axis> Axes { get; } = new()
    {
        new("Horizontal", [Key.A, Key.Left], [Key.D, Key.Right], PadButton.DpadLeft, PadButton.DpadRight, 0),
    };

    public int ButtonIndex(string name)
    {
        for (int i = 0; i < Buttons.Count; i++) if (Buttons[i].Name == name) return i;
        return -1;
    }

    public int AxisIndex(string name)
    {
        for (int i = 0; i < Axes.Count; i++) if (Axes[i].Name == name) return i;
        return -1;
    }
}
