/*
 * Reads the shipped English and German files from the data folder and checks them as plain lists
 * of pieces, without applying them to the game. Pieces loads a file anew on each call, so the
 * tests share no state and may run in any order.
 */
using System.Text.RegularExpressions;
using KorvellLib;
using Xunit;

namespace Tests.Framework;

/// <summary>The shipped translation files: every text present, in its place, and usable as a format.</summary>
public partial class TranslationFileTests
{
    private static string[] Pieces(string acronym) =>
        Localization.Cut(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", string.Format(Localization.FilePattern, acronym))));

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    public void A_shipped_file_holds_exactly_one_text_per_place_and_none_is_empty(string acronym)
    {
        var pieces = Pieces(acronym);
        // The count comes first: one separator too many or too few moves every later text to a
        // wrong place.
        Assert.Equal(Localization.PieceCount, pieces.Length);
        for (int i = 0; i < pieces.Length; i++)
        {
            Assert.False(string.IsNullOrWhiteSpace(pieces[i]), $"{acronym} piece {i} is empty");
            // Cut does not trim, so a line break after a separator would become part of the next
            // text.
            Assert.True(pieces[i] == pieces[i].Trim(), $"{acronym} piece {i} begins or ends with a blank or line break");
        }
    }

    [Fact]
    public void German_has_the_same_format_items_as_English_and_every_text_formats()
    {
        var en = Pieces("en");
        var de = Pieces("de");
        for (int i = 0; i < en.Length; i++)
        {
            Assert.Equal(Items(en[i]), Items(de[i]));
            // The results are dropped; the call itself is the test. string.Format throws on a
            // stray brace or on an index above 3, as only four arguments are given.
            string.Format(en[i], 1, 2, 3, 4);
            string.Format(de[i], 1, 2, 3, 4);
        }
    }

    [Theory]
    [InlineData(0, "Coin")]
    [InlineData(7, "Grenade Factories")]
    [InlineData(15, "Pistol")]
    [InlineData(33, "Damage")]
    [InlineData(117, "Rescue {0} survivors")]
    [InlineData(118, "+1 in {0}")]
    [InlineData(122, "Chapter {0}: {1}")]
    [InlineData(196, "Paused")]
    [InlineData(544, "Could not sign in to the game portal. Your progress stays on this device.")]
    public void English_texts_sit_in_their_places(int piece, string text)
    {
        Assert.Equal(text, Pieces("en")[piece]);
    }

    /// <summary>
    /// Duplicates are removed and the rest sorted, so a translation may reorder or repeat items:
    /// "{1}: {0} {0}" gives "{0},{1}". A format is part of the item, so "{0:N0}" differs from
    /// "{0}".
    /// </summary>
    private static string Items(string text) => string.Join(",", FormatItem().Matches(text).Select(m => m.Value).Distinct().Order());

    [GeneratedRegex(@"\{\d+[^}]*\}")]
    private static partial Regex FormatItem();
}
