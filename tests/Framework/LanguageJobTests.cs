/*
 * Checks the whole path of a language change: SetLanguage starts reading a translation file,
 * frames run until it is applied, and onUpdate is raised. The files hold numbered texts such as
 * "de196", so a text shows both the file it came from and its position. The texts, the current
 * language and onUpdate are static; MakeHost clears onUpdate but leaves old texts in place, which
 * some cases use on purpose.
 */
using System.Globalization;
using KorvellLib;
using static KorvellLib.Localization;
using Xunit;

namespace Tests.Framework;

[Collection(LocalizationStore.Name)]
public class LanguageJobTests
{
    [Fact]
    public void Setting_a_language_reads_its_file_and_raises_onUpdate_once_applied()
    {
        using var host = LocalizationStore.MakeHost(("en", LocalizationStore.Numbered(545, "en")), ("de", LocalizationStore.Numbered(545, "de")));
        Assert.Equal(1, LocalizationStore.Apply(host, Language._de));

        Assert.Equal(Language._de, currentLanguage);
        Assert.Equal("de196", pauseTitle);
        Assert.Equal("de-DE", culture.Name);
        Assert.Equal("de-DE", CultureInfo.CurrentCulture.Name);
        Assert.Empty(host.Log.Warnings);
    }

    [Fact]
    public void Applying_the_same_language_again_reads_it_again()
    {
        using var host = LocalizationStore.MakeHost(("en", LocalizationStore.Numbered(545, "en")));
        int raised = 0;
        // This handler stays attached over both calls, so it counts one raise for each.
        onUpdate += () => raised++;
        LocalizationStore.Apply(host, Language._en);
        LocalizationStore.Apply(host, Language._en);
        Assert.Equal(2, raised);
    }

    [Fact]
    public void A_short_file_is_laid_over_the_English_texts()
    {
        using var host = LocalizationStore.MakeHost(("en", LocalizationStore.Numbered(545, "en")), ("pt", LocalizationStore.Numbered(200, "pt")));
        Assert.Equal(1, LocalizationStore.Apply(host, Language._pt));

        // Tagged texts start at piece 117, so tag 82 is piece 199, the last one in the 200-piece
        // file, and tag 83 is piece 200, which comes from English.
        Assert.Equal("pt199", Text((Tags)82));
        Assert.Equal("en200", Text((Tags)83));
        Assert.Equal("en544", gjLoginFailedMessage);
        Assert.Equal("pt-BR", culture.Name);
        Assert.Contains(host.Log.Warnings, w => w.Contains("pt.txt") && w.Contains("200 of 545"));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void A_missing_file_shows_English()
    {
        using var host = LocalizationStore.MakeHost(("en", LocalizationStore.Numbered(545, "en")));
        // Fills the store with "old" texts first, so the English ones seen afterwards must have
        // been loaded by this change and not left from before.
        ApplyPieces(Cut(LocalizationStore.Numbered(545, "old")));
        Assert.Equal(1, LocalizationStore.Apply(host, Language._fr));

        // The chosen language stays French even though its texts are English.
        Assert.Equal(Language._fr, currentLanguage);
        Assert.Equal("en0", currency[0].name);
        Assert.Equal("en196", pauseTitle);
        Assert.Contains(host.Log.Warnings, w => w.Contains("fr.txt"));
    }

    [Fact]
    public void A_short_English_file_keeps_the_rest_and_raises_nothing()
    {
        using var host = LocalizationStore.MakeHost(("en", LocalizationStore.Numbered(300, "en")));
        ApplyPieces(Cut(LocalizationStore.Numbered(545, "old")));
        // Returns 0 because the wait ended on a logged error and not on onUpdate. The 300 pieces
        // present are still applied: tag 182 is piece 299, and tag 183 is piece 300, which keeps
        // its old text.
        Assert.Equal(0, LocalizationStore.Apply(host, Language._en));

        Assert.Equal("en299", Text((Tags)182));
        Assert.Equal("old300", Text((Tags)183));
        Assert.Contains(host.Log.Errors, e => e.Contains("en.txt"));
    }

    [Fact]
    public void Language_names_match_only_exactly()
    {
        using var host = LocalizationStore.MakeHost(("en", LocalizationStore.Numbered(545)));
        // The static may hold any language from an earlier test, so it is set to a known one
        // before the refused names are tried.
        currentLanguage = Language._en;
        Assert.False(SetLanguage("DE"));
        Assert.False(SetLanguage("german"));
        Assert.Equal(Language._en, currentLanguage);
        Assert.True(SetLanguage("de"));
        // No frame has run yet: the current language changes within the call, ahead of its texts.
        Assert.Equal(Language._de, currentLanguage);
    }

    [Fact]
    public void The_start_choice_stores_the_device_language_and_applies_it()
    {
        using var host = LocalizationStore.MakeHost(("en", LocalizationStore.Numbered(545, "en")), ("sr", LocalizationStore.Numbered(545, "sr")));
        int raised = 0;
        onUpdate += () => raised++;
        // The empty saved choice lets the device language decide, and the ref parameter hands back
        // the acronym to be stored.
        string saved = "";
        LoadDefaultLanguage(ref saved, new DeviceLocale(CultureInfo.GetCultureInfo("sr-Cyrl-RS")));
        LocalizationStore.StepUntil(host, () => raised > 0);

        Assert.Equal("sr", saved);
        Assert.Equal(Language._sr, deviceLanguage);
        Assert.Equal(Language._sr, currentLanguage);
        Assert.Equal("sr118", currencyDisplayRechargeIn);
    }
}
