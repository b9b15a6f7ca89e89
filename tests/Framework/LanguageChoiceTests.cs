/*
 * Checks how the game's language is chosen and that the tables behind the choice agree.
 * ChooseLanguage first looks for the device language, by system name and then by locale code, and
 * lets a valid saved acronym override it. The other cases cover what the desktop reports as its
 * language, the culture used for formatting, and the language columns, which are indexed by the
 * enum's values.
 */
using System.Globalization;
using KorvellLib;
using static KorvellLib.Localization.Language;
using Xunit;

namespace Tests.Framework;

public class LanguageChoiceTests
{
    /// <summary>
    /// A device with fixed answers that counts locale queries. The count goes up before the
    /// possible throw, so a failed query is still seen as asked.
    /// </summary>
    private sealed class Device(string system, string? locale) : IDeviceLocale
    {
        public int localeAsked;
        public string SystemLanguage => system;
        public string LocaleCode()
        {
            localeAsked++;
            return locale ?? throw new InvalidOperationException("no locale service");
        }
    }

    // locale null: the query fails. device -1: none found.
    [Theory]
    [InlineData("German", "de", "", (int)_de, _de, "de", false)]
    [InlineData("English", "en", "", (int)_en, _en, "en", false)]
    [InlineData("SerboCroatian", "hr", "", (int)_sr, _sr, "sr", false)]
    [InlineData("Japanese", "ja", "", (int)_ja, _ja, "ja", false)]
    [InlineData("Korean", "ko", "", (int)_ko, _ko, "ko", true)]
    [InlineData("ChineseSimplified", "zh", "", (int)_zh, _zh, "zh", true)]
    [InlineData("ChineseTraditional", "ZH", "", (int)_zh, _zh, "zh", true)]
    [InlineData("Hebrew", "iw", "", (int)_iw, _iw, "iw", true)]
    [InlineData("Indonesian", "id", "", (int)_id, _id, "id", true)]
    [InlineData("German", "de", "pt", (int)_de, _pt, "pt", false)]
    [InlineData("German", "de", "xx", (int)_de, _de, "de", false)]
    [InlineData("German", "de", "PT", (int)_de, _de, "de", false)]
    [InlineData("Unknown", "", "", -1, _en, "", true)]
    [InlineData("Unknown", "xx", "", -1, _en, "", true)]
    [InlineData("Unknown", null, "", -1, _en, "", true)]
    [InlineData("Unknown", null, "fr", -1, _fr, "fr", true)]
    [InlineData("Unknown", "", "xx", -1, _en, "xx", true)]
    [InlineData("Unknown", "", null, -1, _en, "", true)]
    public void System_name_then_locale_then_saved_choice(string system, string? locale, string? saved,
        int device, Localization.Language applied, string stored, bool localeAsked)
    {
        // The rows show three rules. A system name such as German settles the device language
        // without a locale query, while Korean, Chinese, Hebrew, Indonesian and Unknown lead to
        // one. A saved acronym must match exactly: "pt" beats a German device, "PT" does not. With
        // no device language English is applied, but Stored keeps the saved text, so "xx" stays
        // "xx" and null becomes "".
        var probe = new Device(system, locale);
        var choice = Localization.ChooseLanguage(probe, saved);

        // The device language travels as an int so that -1 can stand for null in the rows.
        Assert.Equal(device < 0 ? null : (Localization.Language)device, choice.DeviceLanguage);
        Assert.Equal(applied, choice.Applied);
        Assert.Equal(stored, choice.Stored);
        Assert.Equal(localeAsked, probe.localeAsked > 0);
    }

    /// <summary>
    /// Hebrew is reported as "iw", although .NET's own two-letter code for he-IL is "he". The empty
    /// name is the invariant culture, which gives Unknown and an empty code.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "German", "de")]
    [InlineData("he-IL", "Hebrew", "iw")]
    [InlineData("zh-CN", "Chinese", "zh")]
    [InlineData("sr-Latn-RS", "Serbian", "sr")]
    [InlineData("pt-BR", "Portuguese", "pt")]
    [InlineData("", "Unknown", "")]
    public void The_desktop_reports_the_user_interface_culture(string culture, string system, string locale)
    {
        var device = new DeviceLocale(CultureInfo.GetCultureInfo(culture));
        Assert.Equal(system, device.SystemLanguage);
        Assert.Equal(locale, device.LocaleCode());
    }

    /// <summary>
    /// The acronym iw has to lead back to he-IL, and an unknown acronym falls back to plain
    /// English.
    /// </summary>
    [Theory]
    [InlineData("de", "de-DE")]
    [InlineData("pt", "pt-BR")]
    [InlineData("iw", "he-IL")]
    [InlineData("xx", "en")]
    public void Each_language_formats_in_its_own_culture(string acronym, string culture)
    {
        Assert.Equal(culture, Localization.CultureFor(acronym).Name);
    }

    [Fact]
    public void The_language_columns_line_up_with_the_languages()
    {
        int count = Enum.GetValues<Localization.Language>().Length;
        Assert.Equal(46, count);
        Assert.Equal(count, Localization.languageAcronyms.Length);
        Assert.Equal(count, Localization.languageLocalNames.Length);
        Assert.Equal(count, Localization.languageEnglishNames.Length);
        // The enum value is the index into each column, so inserting or moving a language in just
        // one of them breaks this match or runs past the end.
        foreach (var lang in Enum.GetValues<Localization.Language>())
            Assert.Equal("_" + Localization.languageAcronyms[(int)lang], lang.ToString());
        Assert.Equal("עברית", Localization.languageLocalNames[(int)_iw]); // logical order: the layout reorders it
        // The English name is held with its letters in reverse order, unlike the local name above.
        Assert.Equal("werbeH", Localization.languageEnglishNames[(int)_iw]);
    }
}
