namespace KorvellLib;

public static partial class Localization
{
    // Format texts already reported as broken, so that a text refreshed every frame is logged once.
    private static readonly HashSet<string> brokenFormats = new(StringComparer.Ordinal);

    /// <summary>
    /// Fills a translated format text ("{0}", "{1}", ...) in the language's culture. A translation with a
    /// stray brace or a missing argument is shown as it stands, and logged once, instead of throwing.
    /// </summary>
    public static string Format(string? text, object? arg0)
    {
        if (text == null) return "";
        try { return string.Format(culture, text, arg0); }
        catch (FormatException e) { return Unformatted(text, e); }
    }

    /// <inheritdoc cref="Format(string?, object?)"/>
    public static string Format(string? text, object? arg0, object? arg1)
    {
        if (text == null) return "";
        try { return string.Format(culture, text, arg0, arg1); }
        catch (FormatException e) { return Unformatted(text, e); }
    }

    /// <inheritdoc cref="Format(string?, object?)"/>
    public static string Format(string? text, params object?[] args)
    {
        if (text == null) return "";
        try { return string.Format(culture, text, args); }
        catch (FormatException e) { return Unformatted(text, e); }
    }

    private static string Unformatted(string text, FormatException e)
    {
        if (brokenFormats.Add(text) && runner != null)
            runner.Host.Log.Error($"The {languageAcronyms[(int)currentLanguage]} text \"{text}\" is not a valid format ({e.Message}); it is shown unformatted.");
        return text;
    }
}
