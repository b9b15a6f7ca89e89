using Engine;

namespace Tests.Screens;

/// <summary>A text element that only holds its text.</summary>
public sealed class ProbeText : Component, ITextElement
{
    public string Text { get; set; } = "";
}
