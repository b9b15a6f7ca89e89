/*
 * Pins down which piece of a translation file lands in which place of the static Localization
 * store, and what happens when a file is too long or too short. Most tests build a file with
 * LocalizationStore.Numbered, whose texts carry their own index, apply it with Cut and
 * ApplyPieces, and look at the store through Read. The store outlives each test, so a test first
 * applies whatever content it relies on.
 */
using KorvellLib;
using static KorvellLib.Localization;
using Xunit;

namespace Tests.Framework;

/// <summary>
/// The tests overwrite static texts, and classes in the same collection do not run in parallel with
/// each other.
/// </summary>
[Collection(LocalizationStore.Name)]
public class TranslationPieceTests
{
    [Fact]
    public void A_complete_file_holds_545_texts()
    {
        // The sum is 8 currency texts, 25 upgrades, 16 attributes, 24 notification texts, 21
        // loading phrases, 24 challenge texts and 427 tags.
        Assert.Equal(545, PieceCount);
        Assert.Equal(427, (int)Tags.gjLoginFailedMessage);
    }

    /// <summary>
    /// Records lie field after field, not in columns. Notification 7 ticker is 49 + 7 * 3 + 2 = 72,
    /// challenge 11 description is 94 + 11 * 2 + 1 = 117, and tag n is 117 + n because tags count
    /// from 1.
    /// </summary>
    [Theory]
    [InlineData("currency 0 name", 0)]
    [InlineData("currency 3 plural", 7)]
    [InlineData("upgrade 0", 8)]
    [InlineData("upgrade 24", 32)]
    [InlineData("attribute 0", 33)]
    [InlineData("attribute 15", 48)]
    [InlineData("notification 0 title", 49)]
    [InlineData("notification 7 ticker", 72)]
    [InlineData("loading phrase 0", 73)]
    [InlineData("loading phrase 20", 93)]
    [InlineData("challenge 0 title", 94)]
    [InlineData("challenge 11 description", 117)]
    [InlineData("tag 1", 118)]
    [InlineData("tag 79 pauseTitle", 196)]
    [InlineData("tag 427", 544)]
    public void Each_piece_of_a_numbered_file_lands_in_its_place(string place, int piece)
    {
        Assert.True(ApplyPieces(Cut(LocalizationStore.Numbered(600))));
        Assert.Equal(piece.ToString(), Read(place));
    }

    [Fact]
    public void Texts_after_the_545th_are_ignored()
    {
        // The "a" texts go in first, so a place the second file failed to overwrite would show up
        // as "a".
        ApplyPieces(Cut(LocalizationStore.Numbered(545, "a")));
        Assert.True(ApplyPieces(Cut(LocalizationStore.Numbered(600, "b"))));
        Assert.Equal("b544", gjLoginFailedMessage);
        Assert.Equal("b7", currency[3].plural);
    }

    /// <summary>
    /// A record is replaced only when all its fields are present. With 51 pieces, 0 to 50,
    /// attribute 15 is new (48), but notification 0 has only title and message (49 and 50), so its
    /// title remains "old49".
    /// </summary>
    [Theory]
    [InlineData(0, "tag 1", "old118")]
    [InlineData(7, "currency 3 name", "old6")]     // name without its plural: the record keeps both
    [InlineData(8, "currency 3 plural", "7")]
    [InlineData(9, "upgrade 0", "8")]
    [InlineData(9, "upgrade 1", "old9")]
    [InlineData(51, "attribute 15", "48")]
    [InlineData(51, "notification 0 title", "old49")] // title and message, no ticker
    [InlineData(120, "tag 2", "119")]
    [InlineData(120, "tag 3", "old120")]
    [InlineData(544, "tag 426", "543")]
    [InlineData(544, "tag 427", "old544")]
    public void A_short_file_keeps_the_texts_it_does_not_hold_completely(int count, string place, string expected)
    {
        ApplyPieces(Cut(LocalizationStore.Numbered(545, "old")));
        // False reports an incomplete file, although the complete records in it have been applied.
        Assert.False(ApplyPieces(Cut(LocalizationStore.Numbered(count))));
        Assert.Equal(expected, Read(place));
    }

    [Fact]
    public void Nothing_is_trimmed_and_empty_pieces_are_texts()
    {
        // The three separators yield "A", a line break with "B", and an empty text. With the 542
        // numbered ones that makes exactly 545, so the file counts as complete.
        var content = "A§\nB§§" + LocalizationStore.Numbered(542);
        Assert.True(ApplyPieces(Cut(content)));
        Assert.Equal("A", currency[0].name);
        Assert.Equal("\nB", currency[0].plural);
        Assert.Equal("", currency[1].name);
        // No content gives an empty list, not null.
        Assert.Empty(Cut(null));
    }

    [Theory]
    [InlineData("pauseTitle", true)]
    [InlineData("reservedTag51", true)]
    [InlineData("gjLoginFailedMessage", true)]
    [InlineData("PauseTitle", false)]
    [InlineData("TAG_IS_MISSING", false)]
    [InlineData("79", false)]
    [InlineData("unlock5", false)]
    [InlineData("", false)]
    public void Tags_are_found_by_their_exact_name(string name, bool exists)
    {
        // Every tag gets a text, so a null from ReadTag can only mean that the name is unknown.
        ApplyPieces(Cut(LocalizationStore.Numbered(545)));
        Assert.Equal(exists, CheckTag(name));
        Assert.Equal(exists, ReadTag(name) != null);
        if (exists) Assert.Equal(ReadTag(name), Text(Enum.Parse<Tags>(name)));
    }

    // "kind index [field]": the text at that place of the store.
    private static string? Read(string place)
    {
        string[] words = place.Split(' ');
        // The index is the first word that parses as a number, wherever it stands: the second in
        // "tag 79 pauseTitle", the third in "loading phrase 20". Other words become -1 and are
        // skipped.
        int n = words.Select(w => int.TryParse(w, out int v) ? v : -1).First(v => v >= 0);
        return words[0] switch
        {
            "currency" => words[^1] == "name" ? currency[n].name : currency[n].plural,
            "upgrade" => upgrade[n].name,
            "attribute" => attribute[n].name,
            "notification" => words[^1] switch { "title" => notification[n].title, "message" => notification[n].message, _ => notification[n].ticker },
            "loading" => loadingPhrase[n],
            "challenge" => words[^1] == "title" ? challenge[n].title : challenge[n].description,
            "tag" => Text((Tags)n),
            _ => throw new ArgumentException(place),
        };
    }
}
