using System.Numerics;

namespace KorvellLib;

/// <summary>One message box with a single "OK" button of the confirming style.</summary>
public sealed class MessageRequest
{
    public string title = "";
    public string message = "";
    /// <summary>Name of the picture shown above the message; null for none.</summary>
    public string? picture;
    /// <summary>Picture size in canvas units; zero for its own size.</summary>
    public Vector2 pictureSize;
    public Vector2 picturePivot = new(0.5f, 0.5f);
    public bool closeButton = true;
    /// <summary>The button takes the confirming style; otherwise the standard one.</summary>
    public bool confirmButton = true;
    /// <summary>Shown over the loading screen too.</summary>
    public bool onLoadingScreen;
    /// <summary>Colour of the texts; null for the box's own.</summary>
    public Engine.Color? textColor;
    /// <summary>Runs when the box appears.</summary>
    public Action? onOpen;
}
