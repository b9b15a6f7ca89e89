using Raylib_cs;

namespace Engine;

/// <summary>
/// Faults the player must see, such as a scene that failed to load, drawn over the frame in the window's
/// built-in font, so they show even when no font file can be read. A single scene that loads clears them.
/// </summary>
public sealed class ErrorScreen
{
    private const int FontSize = 20;
    private const int Margin = 24;
    private readonly List<string> messages = new();
    private readonly List<string> lines = new();
    private int wrappedWidth = -1;

    public IReadOnlyList<string> Messages => messages;

    public void Show(string message)
    {
        if (messages.Contains(message)) return;
        messages.Add(message);
        wrappedWidth = -1;
    }

    public void Clear()
    {
        messages.Clear();
        lines.Clear();
    }

    internal void Draw(int width, int height)
    {
        if (messages.Count == 0) return;
        int textWidth = Math.Max(100, width - 4 * Margin);
        if (wrappedWidth != textWidth) Wrap(textWidth);
        int lineHeight = FontSize + 6;
        int panelHeight = Math.Min(height - 2 * Margin, (lines.Count + 1) * lineHeight + 2 * Margin);
        int top = (height - panelHeight) / 2;
        Raylib.DrawRectangle(Margin, top, width - 2 * Margin, panelHeight, new Raylib_cs.Color(20, 8, 8, 235));
        Raylib.DrawRectangleLines(Margin, top, width - 2 * Margin, panelHeight, new Raylib_cs.Color(220, 70, 60, 255));
        int y = top + Margin;
        Raylib.DrawText("Something went wrong", 2 * Margin, y, FontSize, new Raylib_cs.Color(255, 120, 100, 255));
        for (int i = 0; i < lines.Count && y + 2 * lineHeight < top + panelHeight; i++)
        {
            y += lineHeight;
            Raylib.DrawText(lines[i], 2 * Margin, y, FontSize, new Raylib_cs.Color(235, 230, 225, 255));
        }
    }

    // Greedy wrap at spaces and path separators; the built-in font draws ASCII only, so other characters read '?'.
    private void Wrap(int width)
    {
        wrappedWidth = width;
        lines.Clear();
        foreach (string message in messages)
        {
            string rest = new(message.Select(c => c is >= ' ' and <= '~' ? c : c == '\n' ? '\n' : '?').ToArray());
            foreach (string paragraph in rest.Split('\n'))
            {
                string line = "";
                foreach (string word in SplitKeeping(paragraph))
                {
                    if (line.Length > 0 && Raylib.MeasureText(line + word, FontSize) > width)
                    {
                        lines.Add(line.TrimEnd());
                        line = "";
                    }
                    line += word;
                }
                lines.Add(line.TrimEnd());
            }
            lines.Add("");
        }
    }

    private static IEnumerable<string> SplitKeeping(string text)
    {
        int start = 0;
        for (int i = 0; i < text.Length; i++)
            if (text[i] is ' ' or '/' or '\\')
            {
                yield return text[start..(i + 1)];
                start = i + 1;
            }
        if (start < text.Length) yield return text[start..];
    }
}
