/*
 * Turns marked-up text into runs that point back into the source string by start and length, so
 * tag characters are left out by falling between runs. One left-to-right scan keeps the current
 * size, colour and bold flag. An accepted tag first flushes the text before it in the old style,
 * then changes the style or adds a sprite run. Opening tags push the previous style on a
 * fixed-size stack and closing tags pop it. The helper parsers report failure by returning false,
 * which leaves the tag as ordinary text.
 */
using System.Globalization;

namespace Engine;

/// <summary>
/// The small markup texts may carry: &lt;size=N&gt; (units or N%), &lt;color=#rrggbb(aa)&gt; or a few colour
/// names, &lt;b&gt;, their closing tags, and inline sprites &lt;sprite name="FT"&gt; or &lt;sprite=0&gt;.
/// Tags nest. Anything else that looks like a tag, and closing tags with nothing open, stay as text; so does
/// everything when rich text is off (texts typed by other players).
/// </summary>
public static class RichText
{
    private enum Kind { Size, Color, Bold }

    /// <summary>Splits a text into styled runs, starting from the base size; returns the run count added.</summary>
    public static int Parse(string source, bool enabled, float baseSize, List<RichTextRun> into)
    {
        // The list may already hold runs; new ones are appended, and the count returned covers
        // this call's share.
        int before = into.Count;
        if (!enabled || source.IndexOf('<') < 0)
        {
            if (source.Length > 0) into.Add(new RichTextRun(0, source.Length, baseSize, null, false));
            return into.Count - before;
        }
        Span<(Kind kind, float size, Color? color, bool bold)> stack = stackalloc (Kind, float, Color?, bool)[32];
        int depth = 0;
        float size = baseSize;
        Color? color = null;
        bool bold = false;
        int runStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            if (source[i] != '<') { i++; continue; }
            int close = source.IndexOf('>', i + 1);
            // With no '>' left nothing further can be a tag, so the rest goes out in the final
            // flush.
            if (close < 0) break;
            var tag = source.AsSpan(i + 1, close - i - 1);
            bool handled = true;
            float newSize = size; Color? newColor = color; bool newBold = bold;
            string? spriteName = null; int spriteIndex = -1;
            Kind kind = Kind.Bold;
            bool opening = true;
            if (tag.Length > 1 && tag[0] == '/')
            {
                opening = false;
                var name = tag[1..];
                if (name.SequenceEqual("size")) kind = Kind.Size;
                else if (name.SequenceEqual("color")) kind = Kind.Color;
                else if (name.SequenceEqual("b")) kind = Kind.Bold;
                else handled = false;
                // A closing tag must match the innermost open one: in "<b><size=20>x</b>" the
                // "</b>" stays as text because size is on top. The depth test must come first, as
                // it guards the index.
                handled = handled && depth > 0 && stack[depth - 1].kind == kind;
            }
            else if (tag.SequenceEqual("b")) { kind = Kind.Bold; newBold = true; }
            else if (tag.StartsWith("size=")) { kind = Kind.Size; handled = TryParseSize(tag[5..], baseSize, out newSize); }
            else if (tag.StartsWith("color=")) { kind = Kind.Color; handled = TryParseColor(tag[6..], out var parsed); newColor = parsed; }
            else if (tag.StartsWith("sprite")) handled = TryParseSprite(tag[6..], out spriteName, out spriteIndex);
            else handled = false;
            // Sprites push nothing, so they are still accepted when the stack is full.
            if (opening && spriteName == null && spriteIndex < 0 && depth == stack.Length) handled = false;
            // runStart stays put, so the rejected tag's characters remain in the pending run.
            if (!handled) { i = close + 1; continue; }

            // Must run before the style changes. "a<b>c</b>" gives a plain run at 0 and a bold run
            // at 4, each of length 1.
            Flush(into, runStart, i, size, color, bold);
            if (spriteName != null || spriteIndex >= 0) into.Add(new RichTextRun(i, 0, size, color, bold, spriteName, spriteIndex));
            else if (opening)
            {
                // Saves the style from before the tag, which is what the closing tag restores.
                stack[depth++] = (kind, size, color, bold);
                size = newSize; color = newColor; bold = newBold;
            }
            else
            {
                var saved = stack[--depth];
                size = saved.size; color = saved.color; bold = saved.bold;
            }
            i = close + 1;
            runStart = i;
        }
        Flush(into, runStart, source.Length, size, color, bold);
        return into.Count - before;
    }

    private static void Flush(List<RichTextRun> into, int start, int end, float size, Color? color, bool bold)
    {
        // Adjacent tags leave no text between them, so no empty run is added.
        if (end > start) into.Add(new RichTextRun(start, end - start, size, color, bold));
    }

    private static bool TryParseSize(ReadOnlySpan<char> value, float baseSize, out float size)
    {
        value = Unquote(value);
        bool percent = value.Length > 0 && value[^1] == '%';
        if (percent) value = value[..^1];
        // The limits apply to the number as written, before any percentage is worked out.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) || size <= 0 || size > 1000) return false;
        // Percentages refer to the base size, not the enclosing tag's, so nesting does not
        // compound: 50% of a base of 32 is 16 at any depth.
        if (percent) size = baseSize * size / 100f;
        return true;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        value = Unquote(value);
        if (value.Length > 0 && value[0] == '#') return Color.TryParse(value.ToString(), out color);
        color = value switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "orange" => new Color(1f, 0.5f, 0f),
            "grey" or "gray" => Color.Gray,
            _ => Color.Clear,
        };
        // Clear marks an unknown name here; hex values returned earlier and do not pass this test.
        return color != Color.Clear;
    }

    private static bool TryParseSprite(ReadOnlySpan<char> rest, out string? name, out int index)
    {
        name = null;
        index = -1;
        // NumberStyles.None refuses signs, so a parsed index cannot be negative and clash with the
        // -1 that means no index.
        if (rest.Length > 1 && rest[0] == '=')
            return int.TryParse(Unquote(rest[1..]), NumberStyles.None, CultureInfo.InvariantCulture, out index);
        rest = rest.TrimStart(' ');
        if (!rest.StartsWith("name=")) return false;
        var n = Unquote(rest[5..]);
        if (n.Length == 0) return false;
        name = n.ToString();
        return true;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim(' ');
        // The length test keeps a lone quote from counting as both ends of a pair.
        if (v.Length >= 2 && (v[0] == '"' && v[^1] == '"' || v[0] == '\'' && v[^1] == '\'')) v = v[1..^1];
        return v;
    }
}
