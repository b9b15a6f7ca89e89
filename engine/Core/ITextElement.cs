namespace Engine;

/// <summary>
/// A component that shows a text. Components that set texts without knowing how they are drawn (a
/// translated label, a counter) find it on their object through this interface.
/// </summary>
public interface ITextElement
{
    /// <summary>The text shown; setting it takes effect from the next drawn frame.</summary>
    string Text { get; set; }
}
