using KorvellLib;
using Lang = KorvellLib.Localization.Language;

namespace Tests.Screens;

public class LanguageMenuTests
{
    private static readonly string[] Sorted = Localization.languageAcronyms.OrderBy(a => a, StringComparer.Ordinal).ToArray();

    [Theory]
    [InlineData(null, 0, "english")]          // device language unknown
    [InlineData(Lang._en, 0, "english")]      // a device set to English gets no entry of its own
    [InlineData(Lang._de, 0, "Deutsch")]      // another language comes first, then "english"
    [InlineData(Lang._de, 1, "english")]
    public void The_list_starts_with_the_device_language_then_english(Lang? device, int entry, string text)
    {
        var menu = new Settings.LanguageMenu(device);
        Assert.Equal(text, menu.entries[entry]);
        int head = device is null or Lang._en ? 1 : 2;
        Assert.Equal(head + Localization.languageAcronyms.Length, menu.entries.Count);
        Assert.Equal($"{Sorted[0]} - {Localization.languageLocalNames[Array.IndexOf(Localization.languageAcronyms, Sorted[0])]}", menu.entries[head]);
        Assert.Contains("en - English", menu.entries); // English is listed again under its acronym
    }

    [Theory]
    // device, saved acronym, entry shown, language of that entry
    [InlineData(Lang._en, "en", 0, Lang._en)]
    [InlineData(Lang._en, null, 0, Lang._en)]
    [InlineData(Lang._en, "xx", 0, Lang._en)]     // an unknown saved acronym shows English
    [InlineData(Lang._de, "de", 0, Lang._de)]     // the device's own language is entry 0
    [InlineData(Lang._de, "en", 1, Lang._en)]
    [InlineData(null, "de", -1, Lang._de)]        // -1: its place in the alphabetical list
    [InlineData(Lang._de, "fr", -1, Lang._fr)]
    [InlineData(Lang._de, "pt", -1, Lang._pt)]
    public void The_saved_language_selects_its_entry_and_each_entry_gives_back_its_language(Lang? device, string? saved, int entry, Lang lang)
    {
        var menu = new Settings.LanguageMenu(device);
        if (entry < 0) entry = (menu.firstLanguage.HasValue ? 2 : 1) + Array.IndexOf(Sorted, Localization.languageAcronyms[(int)lang]);
        Assert.Equal(entry, menu.EntryOf(saved));
        Assert.Equal(lang, menu.LanguageAt(entry));
    }

    [Fact]
    public void Every_entry_of_the_alphabetical_list_maps_to_its_acronym()
    {
        var menu = new Settings.LanguageMenu(Lang._ko);
        for (int pos = 0; pos < Sorted.Length; pos++)
        {
            var lang = menu.LanguageAt(pos + 2);
            Assert.Equal(Sorted[pos], Localization.languageAcronyms[(int)lang]);
            Assert.StartsWith(Sorted[pos] + " - ", menu.entries[pos + 2]);
        }
    }
}
