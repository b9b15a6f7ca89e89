namespace KorvellLib;

public static partial class Localization
{
    /// <summary>
    /// Chooses the language at start and starts applying it. The saved choice is the save record's
    /// settingsLanguage, passed by reference: it is kept when it names a language, else the device's
    /// language is applied and stored, else English is applied and the saved value left as it was.
    /// Nothing is written to the save file here; the next save stores the value.
    /// </summary>
    public static void LoadDefaultLanguage(ref string settingsLanguage) => LoadDefaultLanguage(ref settingsLanguage, new DeviceLocale());

    /// <inheritdoc cref="LoadDefaultLanguage(ref string)"/>
    public static void LoadDefaultLanguage(ref string settingsLanguage, IDeviceLocale device)
    {
        var choice = ChooseLanguage(device, settingsLanguage);
        deviceLanguage = choice.DeviceLanguage;
        settingsLanguage = choice.Stored;
        SetLanguage(choice.Applied);
    }

    /// <summary>
    /// The choice of <see cref="LoadDefaultLanguage(ref string)"/> without its effects: the device's system
    /// language name is matched first, then (only when that finds nothing) its locale code; a saved
    /// acronym that names a language wins over both.
    /// </summary>
    public static LanguageChoice ChooseLanguage(IDeviceLocale device, string? saved)
    {
        var found = MatchSystemLanguage(device.SystemLanguage) ?? MatchLocaleCode(device);
        if (!string.IsNullOrEmpty(saved))
        {
            int index = Array.IndexOf(languageAcronyms, saved);
            if (index >= 0) return new LanguageChoice(found, (Language)index, saved);
        }
        if (found is { } language) return new LanguageChoice(found, language, languageAcronyms[(int)language]);
        return new LanguageChoice(null, Language._en, saved ?? "");
    }

    private static Language? MatchSystemLanguage(string name)
    {
        name = name switch
        {
            "SerboCroatian" => "Serbian",
            "ChineseSimplified" or "ChineseTraditional" => "Chinese",
            _ => name,
        };
        int index = Array.IndexOf(languageEnglishNames, name);
        return index >= 0 ? (Language)index : null;
    }

    private static Language? MatchLocaleCode(IDeviceLocale device)
    {
        string code;
        try { code = device.LocaleCode(); }
        catch (Exception) { code = ""; } // a failed query counts as no code
        if (code.Length == 0) return null;
        int index = Array.IndexOf(languageAcronyms, code.ToLowerInvariant());
        return index >= 0 ? (Language)index : null;
    }
}
