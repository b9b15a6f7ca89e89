using System.Numerics;
using Engine;

namespace KorvellLib;

public sealed partial class FastDialog
{
    /// <summary>Description of one message box; a fresh record has the defaults below.</summary>
    public sealed class Parameters
    {
        /// <summary>Gets the result: the index of the pressed button, or -1 when the box was closed otherwise.</summary>
        public delegate void ResultCallback(int result);

        /// <summary>Called once the box has been built.</summary>
        public delegate void OpenCallback();

        public string? title;
        public string? message;
        public Sprite? image;
        /// <summary>Picture size; (0, 0) keeps the template's layout.</summary>
        public Vector2 imageSize;
        /// <summary>Picture pivot, applied together with <see cref="imageSize"/>.</summary>
        public Vector2 imagePivot = new(0.5f, 0.5f);
        public bool hasCloseButton = true;
        /// <summary>May appear while the loading screen is up.</summary>
        public bool showOnLoadingScreen;
        /// <summary>Raised during a run; set by callers, the box itself does not read it.</summary>
        public bool showInGame;
        /// <summary>
        /// The Back key may close the box (result -1). A box whose caller must get a button's answer, such as
        /// the log-in's retry box, turns it off.
        /// </summary>
        public bool closeOnBack = true;
        /// <summary>Panel size; (0, 0) picks it from the picture, and the chosen size is written back here.</summary>
        public Vector2 size;
        /// <summary>The buttons, left to right.</summary>
        public List<ButtonParameters>? buttons;
        /// <summary>Message colour; transparent keeps the template's.</summary>
        public Color textColor = Color.Clear;
        public ResultCallback? callback;
        public OpenCallback? onOpen;
    }
}
