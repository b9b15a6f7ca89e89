using System.Numerics;
using Engine;

namespace KorvellLib;

/// <summary>
/// The message box: one generic dialog filled from a <see cref="Parameters"/> record. Boxes queue behind
/// each other (see <see cref="Show(Parameters)"/>); each needs a fresh instance, as filling adds buttons
/// and hides the picture without undoing either.
/// </summary>
public sealed partial class FastDialog : Dialog
{
    /// <summary>Panel size of a box with a picture when the record gives none.</summary>
    public static readonly Vector2 PictureSize = new(494f, 453.5f);
    /// <summary>Panel size of a box without a picture when the record gives none.</summary>
    public static readonly Vector2 PlainSize = new(494f, 330f);
    /// <summary>Distance between the centres of neighbouring buttons.</summary>
    public const float ButtonSpacing = 200f;

    /// <summary>The choice that closed the box: a button index, or -1.</summary>
    [NonSerializedField] public int userChoise = -1;
    [NonSerializedField] public Parameters.ResultCallback? myCallback;

    private bool closeOnBack = true;
    private bool choiceMade;

    /// <summary>Panel size for a record: its own, else the size for a box with or without a picture.</summary>
    public static Vector2 PanelSize(Parameters parameters) =>
        parameters.size != Vector2.Zero ? parameters.size : parameters.image != null ? PictureSize : PlainSize;

    /// <summary>Local x of button i of n in the button row: centred, <see cref="ButtonSpacing"/> apart.</summary>
    public static float ButtonX(int index, int count) => (index - (count - 1) / 2f) * ButtonSpacing;

    /// <summary>Closes the box with a choice of custom content; only while it has focus.</summary>
    public void MakeChoice(int choice) => Choose(choice);

    /// <summary>The close button: closes with -1; only while the box has focus.</summary>
    public void CloseButtonClicked() => Choose(-1);

    /// <summary>Button i was pressed; presses during the opening animation do nothing.</summary>
    public void ButtonClicked(int index) => Choose(index);

    /// <summary>A box refuses the Back key when its record says so; its buttons still close it.</summary>
    public override bool CanClose() => base.CanClose() && (closeOnBack || choiceMade);

    public override void Closed()
    {
        base.Closed();
        try { myCallback?.Invoke(userChoise); }
        finally
        {
            if (currentDialog == this) currentDialog = null;
            ShowWaiting();
        }
    }

    private void Choose(int choice)
    {
        if (!hasFocus) return;
        userChoise = choice;
        choiceMade = true;
        if (DialogManager.ST?.Close(this) != true)
        {
            choiceMade = false;
            userChoise = -1;
        }
    }

    private void Fill(Parameters parameters)
    {
        parameters.size = PanelSize(parameters);
        closeOnBack = parameters.closeOnBack;
        parameters.onOpen?.Invoke();
        myCallback = parameters.callback;
    }
}
