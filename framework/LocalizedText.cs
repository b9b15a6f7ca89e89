using Engine;

namespace KorvellLib;

/// <summary>
/// Shows the text of one tag on the text element of its object and keeps it current: it translates when
/// it starts and again on every <see cref="Localization.onUpdate"/>. With replacements, the tag's text is a
/// format filled with replacement0 (and replacement1 when that is not blank).
/// </summary>
public sealed class LocalizedText : Component
{
    /// <summary>The tag's name, as authored.</summary>
    public string translationTag = "";
    public bool hasReplacements;
    public string replacement0 = "";
    public string replacement1 = "";

    private ITextElement? myText;

    protected override void Awake() => myText = GetComponent<ITextElement>();

    protected override void Start()
    {
        // Checked here rather than on waking, so that code adding the component can still set its fields.
        myText ??= GetComponent<ITextElement>();
        if (myText == null) Host.Log.Error($"{this}: there is no text element on the object to translate.");
        if (!Localization.CheckTag(translationTag)) Host.Log.Error($"{this}: '{translationTag}' is not a text tag.");
        Localization.onUpdate += UpdateTranslation;
        UpdateTranslation();
    }

    protected override void OnDestroy() => Localization.onUpdate -= UpdateTranslation;

    /// <summary>Sets the element's text from the tag; empty while the tag has no text yet (before the first file).</summary>
    public void UpdateTranslation()
    {
        if (myText == null) return;
        string? text = Localization.ReadTag(translationTag);
        if (!hasReplacements) myText.Text = text ?? "";
        else if (string.IsNullOrWhiteSpace(replacement1)) myText.Text = Localization.Format(text, replacement0);
        else myText.Text = Localization.Format(text, replacement0, replacement1);
    }
}
