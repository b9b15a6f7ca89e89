using Engine;

namespace KorvellLib;

/// <summary>One button of a message box; its button's click is wired to <see cref="Clicked"/>.</summary>
public sealed class DialogButton : Component
{
    public Text? myText;
    [NonSerializedField] public FastDialog? master;
    [NonSerializedField] public int index;

    /// <summary>Gives the button its box, its position in the box and its label.</summary>
    public void Assign(FastDialog box, int position, string? label)
    {
        master = box;
        index = position;
        if (myText != null) myText.text = label ?? "";
    }

    public void Clicked() => master?.ButtonClicked(index);
}
