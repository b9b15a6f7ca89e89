namespace Engine;

/// <summary>
/// A stretch of text in one style, or one inline sprite, as the rich-text parser found it: Start and Length
/// index the source string. Color is null where the text's own colour applies. A sprite run has no text;
/// it names its sprite or gives an index into the text's sprite list.
/// </summary>
public readonly record struct RichTextRun(int Start, int Length, float Size, Color? Color, bool Bold, string? SpriteName = null, int SpriteIndex = -1)
{
    public bool IsSprite => SpriteName != null || SpriteIndex >= 0;
}
