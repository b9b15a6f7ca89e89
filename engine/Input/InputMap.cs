namespace Engine;

/// <summary>
/// Which keys and pad buttons drive each named button and axis. A host's map is the one its options give, empty
/// by default: the game names its controls at set-up.
/// </summary>
public sealed class InputMap
{
    public sealed record Button(string Name, Key[] Keys, PadButton[] Pads);
    public sealed record Axis(string Name, Key[] Negative, Key[] Positive, PadButton PadNegative, PadButton PadPositive, int PadAxis);

    public List<Button> Buttons { get; } = new();
    public List<Axis> Axes { get; } = new();

    /// <summary>Adds a button unless one of that name exists.</summary>
    public void Add(Button button)
    {
        if (ButtonIndex(button.Name) < 0) Buttons.Add(button);
    }

    /// <summary>Adds an axis unless one of that name exists.</summary>
    public void Add(Axis axis)
    {
        if (AxisIndex(axis.Name) < 0) Axes.Add(axis);
    }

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
