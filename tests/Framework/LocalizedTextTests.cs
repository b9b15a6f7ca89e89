/*
 * Checks LocalizedText, the component that writes a translated text into the text element on its
 * own object, and the Format method for texts with placeholders. A case puts chosen texts into a
 * generated translation file, applies the language and creates a label, which translates when it
 * starts on the next frame and again on each onUpdate. Since the texts and onUpdate are static,
 * the class belongs to the game-statics collection.
 */
using Engine;
using KorvellLib;
using static KorvellLib.Localization;
using Xunit;

namespace Tests.Framework;

[Collection(LocalizationStore.Name)]
public class LocalizedTextTests
{
    /// <summary>
    /// The text element that LocalizedText finds and fills. Its "unset" start value shows up in a
    /// failed assertion if no translation was written.
    /// </summary>
    private sealed class Label : Component, ITextElement
    {
        public string Text { get; set; } = "unset";
    }

    /// <summary>
    /// Builds a full-length file, so no short-file warning or English filling comes into play.
    /// Tagged texts begin at piece 117, which puts the text of tag 79 at piece 196.
    /// </summary>
    private static string FileWith(string prefix, params (Tags tag, string text)[] texts)
    {
        var pieces = LocalizationStore.Numbered(PieceCount, prefix).Split(Separator);
        foreach (var (tag, text) in texts) pieces[117 + (int)tag] = text;
        return string.Join(Separator, pieces);
    }

    private static (Label label, LocalizedText text) MakeLabel(EngineHost host, string tag, bool replacements = false, string r0 = "", string r1 = "")
    {
        var obj = host.CreateObject("Label");
        // The object stays inactive while it is put together, so the component starts only after
        // its tag and replacements are set.
        obj.SetActive(false);
        var label = obj.AddComponent<Label>();
        var text = obj.AddComponent<LocalizedText>();
        text.translationTag = tag;
        text.hasReplacements = replacements;
        text.replacement0 = r0;
        text.replacement1 = r1;
        obj.SetActive(true);
        return (label, text);
    }

    [Fact]
    public void A_label_translates_when_it_starts_and_on_every_language_change()
    {
        using var host = LocalizationStore.MakeHost(
            ("en", FileWith("en", (Tags.pauseTitle, "Paused"))),
            ("de", FileWith("de", (Tags.pauseTitle, "Pause"))));
        LocalizationStore.Apply(host, Language._en);
        var (label, _) = MakeLabel(host, "pauseTitle");
        host.Step();
        Assert.Equal("Paused", label.Text);

        LocalizationStore.Apply(host, Language._de);
        Assert.Equal("Pause", label.Text);
    }

    [Fact]
    public void A_destroyed_label_no_longer_listens()
    {
        using var host = LocalizationStore.MakeHost(("en", FileWith("en")));
        var (label, text) = MakeLabel(host, "pauseTitle");
        host.Step();
        host.Destroy(label.GameObject);
        // MakeHost cleared onUpdate and no language was applied here, so the label's handler was
        // the only one. Null right after Destroy, with no further frame, means it was removed at
        // once.
        Assert.Null(onUpdate);
    }

    /// <summary>
    /// A blank or empty second replacement is fine when the format does not use {1}, and the
    /// placeholders may come in any order.
    /// </summary>
    [Theory]
    [InlineData("Area {0} of {1}", "3", "10", "Area 3 of 10")]
    [InlineData("Area {0}", "3", "   ", "Area 3")]
    [InlineData("Area {0}", "3", "", "Area 3")]
    [InlineData("{1} before {0}", "a", "b", "b before a")]
    public void Replacements_fill_the_format(string format, string r0, string r1, string shown)
    {
        using var host = LocalizationStore.MakeHost(("en", FileWith("en", (Tags.destinationSign, format))));
        LocalizationStore.Apply(host, Language._en);
        var (label, _) = MakeLabel(host, "destinationSign", true, r0, r1);
        host.Step();
        Assert.Equal(shown, label.Text);
    }

    /// <summary>
    /// The last row has balanced braces but asks for a third value, which neither the label nor the
    /// Format call below supplies.
    /// </summary>
    [Theory]
    [InlineData("Area {0")]
    [InlineData("Area 0}")]
    [InlineData("{ Area {0} }")]
    [InlineData("Area {2}")]
    public void A_stray_brace_shows_the_text_unformatted_and_is_logged_once(string broken)
    {
        string text = broken + " " + Guid.NewGuid().ToString("N"); // each case is a text not reported before
        using var host = LocalizationStore.MakeHost(("en", FileWith("en", (Tags.destinationSign, text))));
        LocalizationStore.Apply(host, Language._en);
        var (label, _) = MakeLabel(host, "destinationSign", true, "3");
        host.Step();

        Assert.Equal(text, label.Text);
        // Formats the same broken text a second time, so the single logged error shows that
        // repeats are not reported again.
        Assert.Equal(text, Format(destinationSign, 4));
        Assert.Single(host.Log.Errors, e => e.Contains(text));
    }

    [Fact]
    public void Formats_use_the_culture_of_the_language()
    {
        using var host = LocalizationStore.MakeHost(("en", FileWith("en")), ("de", FileWith("de", (Tags.minioverBest, "Bestwert: {0:N1}"))));
        LocalizationStore.Apply(host, Language._de);
        // German groups thousands with a point and uses a decimal comma, so N1 turns 1234.5 into
        // "1.234,5".
        Assert.Equal("Bestwert: 1.234,5", Format(minioverBest, 1234.5));
    }

    [Fact]
    public void A_label_without_a_text_element_or_with_an_unknown_tag_is_reported()
    {
        using var host = LocalizationStore.MakeHost(("en", FileWith("en")));
        var obj = host.CreateObject("Bare");
        obj.SetActive(false);
        // One label carries both faults, and both must be logged: the missing text element does
        // not stop the tag from being checked.
        obj.AddComponent<LocalizedText>().translationTag = "noSuchTag";
        obj.SetActive(true);
        host.Step();
        Assert.Contains(host.Log.Errors, e => e.Contains("no text element"));
        Assert.Contains(host.Log.Errors, e => e.Contains("'noSuchTag' is not a text tag"));
    }
}
