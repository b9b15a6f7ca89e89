namespace KorvellLib;

/// <summary>
/// The opening and closing animation of a dialog, a component on the dialog's object. At the end of
/// "Open" it calls <see cref="Dialog.AnimationOpened"/>, at the end of "Close" <see cref="Dialog.AnimationClosed"/>.
/// </summary>
public interface IDialogAnimator
{
    /// <summary>Plays the animation "Open" or "Close" from its start; as a trigger when the dialog asks for triggers.</summary>
    void Play(string name, bool asTrigger);
}
