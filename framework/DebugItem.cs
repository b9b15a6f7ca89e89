using System.Globalization;
using Engine;

namespace KorvellLib;

/// <summary>One entry of the debug console: a message with the number of times it occurred.</summary>
public sealed class DebugItem : Component
{
    public string message = "";
    public string details = "";
    [NonSerializedField] public ITextElement? myText;
    [NonSerializedField] public int occurrences = 1;

    protected override void Awake() => myText = GetComponent<ITextElement>();

    /// <summary>Counts one more occurrence and shows "message (count)".</summary>
    public void AddOccurency()
    {
        occurrences++;
        if (myText != null) myText.Text = string.Format(CultureInfo.InvariantCulture, "{0} ({1})", message, occurrences);
    }
}
