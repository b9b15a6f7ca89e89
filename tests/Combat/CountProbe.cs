using Engine;

namespace Tests.Combat;

/// <summary>A text element that remembers every text it was given.</summary>
public sealed class CountProbe : Component, ITextElement
{
    public readonly List<string> shown = new();

    public string Text
    {
        get => shown.Count > 0 ? shown[^1] : "";
        set => shown.Add(value);
    }
}
