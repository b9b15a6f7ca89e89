using System.Numerics;

namespace Engine;

/// <summary>
/// A one-line text field. A tap gives it the keyboard (any other tap takes it away); typed characters go in
/// at the caret, Backspace and Delete remove (held, they repeat), the arrows, Home and End move the caret,
/// Ctrl+V pastes the clipboard and Ctrl+C copies the text, Enter or Escape end the edit. The text never
/// grows past <see cref="characterLimit"/> (0 = no limit). Its text component shows the text without rich
/// text, since players type it.
/// </summary>
public sealed partial class InputField : Selectable, IPointerClickHandler, ITextElement
{
    public Text? textComponent;
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;
    public string text = "";
    public int characterLimit;
    public InputContentType contentType = InputContentType.Standard;
    public Color caretColor = new(1f, 1f, 1f, 0.9f);
    /// <summary>Wired calls run after every edit; read <see cref="Text"/> in them.</summary>
    public EventList onValueChanged = new();
    /// <summary>Wired calls run when editing ends.</summary>
    public EventList onEndEdit = new();

    /// <summary>Raised with the text after every edit.</summary>
    public event Action<string>? ValueChanged;
    /// <summary>Raised with the text when editing ends (Enter, Escape, a tap elsewhere).</summary>
    public event Action<string>? EditEnded;

    public InputField() => pressedScale = 1f;

    private int caret;
    private float blink;
    private Key repeatKey;
    private float repeatAt;
    private Image? caretImage;

    public bool IsFocused => UI.FocusedInput == this;
    public int CaretPosition => caret;

    /// <summary>The text; setting it (clipped to the limit) raises the change event when it changes.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    private void SetText(string? value, bool notify)
    {
        value = Filter(value ?? "", characterLimit > 0 ? characterLimit : int.MaxValue);
        bool changed = value != text;
        text = value;
        caret = Math.Clamp(caret, 0, text.Length);
        Show();
        if (changed && notify) Changed();
    }

    private void Changed()
    {
        onValueChanged.Invoke();
        ValueChanged?.Invoke(text);
    }

    /// <summary>Gives the field the keyboard, with the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsInteractable()) return;
        caret = text.Length;
        blink = 0f;
        UI.Focus(this);
        Show();
    }

    /// <summary>Takes the keyboard away and raises the end event.</summary>
    public void DeactivateInputField() { if (IsFocused) UI.Focus(null); }

    /// <summary>Called by the UI when the field loses the keyboard.</summary>
    internal void FocusLost()
    {
        Show();
        onEndEdit.Invoke();
        EditEnded?.Invoke(text);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!IsFocused) ActivateInputField();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        text = Filter(text, characterLimit > 0 ? characterLimit : int.MaxValue);
        Show();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected internal override void Update()
    {
        base.Update();
        if (!IsFocused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        blink += Time.UnscaledDeltaTime;
        bool edited = false;
        var typed = Input.TypedText;
        for (int i = 0; i < typed.Count; i++)
            if (typed[i] >= ' ' && typed[i] != 0x7F) edited |= Insert(typed[i].ToString());
        bool ctrl = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        if (ctrl && Input.GetKeyDown(Key.V)) edited |= Insert(UI.Clipboard.Text);
        if (ctrl && Input.GetKeyDown(Key.C)) UI.Clipboard.Text = text;
        if (Repeats(Key.Backspace) && caret > 0)
        {
            int n = caret >= 2 && char.IsSurrogatePair(text[caret - 2], text[caret - 1]) ? 2 : 1;
            text = text.Remove(caret - n, n);
            caret -= n;
            edited = true;
        }
        if (Repeats(Key.Delete) && caret < text.Length)
        {
            int n = caret + 1 < text.Length && char.IsSurrogatePair(text[caret], text[caret + 1]) ? 2 : 1;
            text = text.Remove(caret, n);
            edited = true;
        }
        if (Repeats(Key.Left)) caret = Math.Max(0, caret - 1);
        if (Repeats(Key.Right)) caret = Math.Min(text.Length, caret + 1);
        if (Input.GetKeyDown(Key.Home)) caret = 0;
        if (Input.GetKeyDown(Key.End)) caret = text.Length;
        if (edited) { blink = 0f; Changed(); }
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter) || Input.GetKeyDown(Key.Escape)) { DeactivateInputField(); return; }
        Show();
    }

    /// <summary>A key that fires when pressed and again every 40 ms after it has been held for 0.45 s.</summary>
    private bool Repeats(Key key)
    {
        if (Input.GetKeyDown(key)) { repeatKey = key; repeatAt = Time.RealTime + 0.45f; return true; }
        if (repeatKey != key || !Input.GetKey(key) || Time.RealTime < repeatAt) return false;
        repeatAt = Time.RealTime + 0.04f;
        return true;
    }

    /// <summary>Inserts at the caret what the limit and the content type allow; true when anything went in.</summary>
    private bool Insert(string s)
    {
        int room = characterLimit > 0 ? characterLimit - text.Length : int.MaxValue;
        if (room <= 0 || s.Length == 0) return false;
        string add = Filter(s, room);
        if (add.Length == 0) return false;
        text = text.Insert(caret, add);
        caret += add.Length;
        return true;
    }

    private string Filter(string s, int room)
    {
        var sb = new System.Text.StringBuilder(Math.Min(s.Length, 64));
        for (int i = 0; i < s.Length && sb.Length < room; i++)
        {
            char c = s[i];
            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                if (sb.Length + 2 > room || contentType != InputContentType.Standard) { i++; continue; }
                sb.Append(c).Append(s[++i]);
                continue;
            }
            if (c < ' ' || c == 0x7F) continue;
            bool ok = contentType switch
            {
                InputContentType.IntegerNumber => char.IsAsciiDigit(c) || c == '-' && sb.Length == 0 && caret == 0,
                InputContentType.DecimalNumber => char.IsAsciiDigit(c) || c == '.' || c == '-' && sb.Length == 0 && caret == 0,
                InputContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
                _ => true,
            };
            if (ok) sb.Append(c);
        }
        return sb.ToString();
    }
}
