using Raylib_cs;

namespace Engine;

/// <summary>The system clipboard while a window is open; headless, a private one, so tests never touch the desktop's.</summary>
public sealed class Clipboard
{
    private readonly EngineHost host;
    private string text = "";

    internal Clipboard(EngineHost host) => this.host = host;

    /// <summary>The clipboard's text; empty when it holds none.</summary>
    public string Text
    {
        get => host.HasWindow ? Raylib.GetClipboardText_() ?? "" : text;
        set
        {
            text = value ?? "";
            if (host.HasWindow) Raylib.SetClipboardText(text);
        }
    }
}
