/*
 * Brings the visuals in line with the field's state: Show copies the text out and decides what is
 * visible, and PlaceCaret measures the text to position the caret. The caret image is created the
 * first time it is needed and then reused.
 */
using System.Numerics;

namespace Engine;

public sealed partial class InputField
{
    /// <summary>Shows the text or the placeholder, and the blinking caret while focused.</summary>
    private void Show()
    {
        if (textComponent != null)
        {
            textComponent.text = text;
            textComponent.richText = false;
        }
        if (placeholder != null) placeholder.GameObject.SetActive(text.Length == 0 && !IsFocused);
        // Visible for the first 0.55 of each second: blink 2.3 shows it, 2.7 hides it. Resetting
        // blink to 0 makes it show at once.
        bool showCaret = IsFocused && textComponent != null && blink % 1f < 0.55f;
        if (showCaret) PlaceCaret();
        caretImage?.GameObject.SetActive(showCaret);
    }

    private void PlaceCaret()
    {
        var t = textComponent!;
        if (caretImage == null)
        {
            var go = Host.CreateObject("Caret", t.Transform);
            caretImage = go.AddComponent<Image>();
            caretImage.raycastTarget = false;
        }
        caretImage.color = caretColor;
        var font = t.font ?? UI.Fonts.Default;
        float size = t.fontSize;
        // The width before the caret places it within the line; the full width is needed to find
        // where a centred or right-aligned line starts.
        float prefix = 0f, line = 0f;
        if (font != null)
        {
            for (int i = 0; i < text.Length; i++)
            {
                int cp = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text, i) : text[i];
                float adv = font.Advance(cp, size, false);
                if (i < caret) prefix += adv;
                line += adv;
                if (cp > 0xFFFF) i++;
            }
        }
        float lineHeight = font?.LineHeight(size) ?? size;
        var box = t.RectTransform.Size;
        float innerW = box.X - t.margins.Horizontal, innerH = box.Y - t.margins.Vertical;
        // The alignment's number is read as a grid of three columns and three rows. In column 1, a
        // line of 80 in a width of 200 starts at 120 * 1 * 0.5 = 60.
        int a = (int)t.alignment;
        float x = t.margins.left + (innerW - line) * (a % 3) * 0.5f + prefix;
        float y = t.margins.top + (innerH - lineHeight) * (a / 3) * 0.5f;
        var rt = caretImage.RectTransform;
        rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.sizeDelta = new Vector2(MathF.Max(2f, size * 0.08f), lineHeight * 0.9f);
        rt.anchoredPosition = new Vector2(x, -y - lineHeight * 0.05f);
    }
}
