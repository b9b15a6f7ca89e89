/*
 * Checks line breaking, shaping, reordering, sizing and placement of Text components in a headless
 * UI scene. Each test builds its texts with MakeText, runs a layout pass through s.UI.Layout(),
 * and only then reads the glyphs and measures from t.Layout. A property changed after a pass needs
 * another pass before it is checked. Expected sizes build on the font size of 32 that MakeText
 * sets.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.UI;

public class TextLayoutTests
{
    /// <summary>
    /// Only sets the component up; the caller must run s.UI.Layout() before reading any result.
    /// Tests about something other than wrapping pass a generous width, so that line breaks cannot
    /// disturb them.
    /// </summary>
    private static Text MakeText(UITestScene s, string content, Vector2 size, bool wrap = true)
    {
        var t = s.Add<Text>("Text", Vector2.Zero, size);
        t.text = content;
        t.fontSize = 32f;
        t.wrap = wrap;
        return t;
    }

    /// <summary>
    /// Joins the glyphs in the order the layout holds them, which is left to right on screen and
    /// not the order of the source. Spaces have no glyph, so they are missing from the result.
    /// Codepoints go through ConvertFromUtf32, so those above U+FFFF work too.
    /// </summary>
    private static string Visual(Text t)
    {
        var chars = new List<int>();
        foreach (var g in t.Layout.Glyphs) chars.Add(g.Codepoint);
        return string.Concat(chars.Select(char.ConvertFromUtf32));
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_within_the_width()
    {
        using var s = new UITestScene();
        var t = MakeText(s, "The quick brown fox jumps over the lazy dog", new(220, 400));
        s.UI.Layout();
        Assert.True(t.Layout.LineCount >= 3);
        Assert.True(t.Layout.Width <= 220f);
        var unwrapped = MakeText(s, "The quick brown fox jumps over the lazy dog", new(220, 400), wrap: false);
        s.UI.Layout();
        Assert.Equal(1, unwrapped.Layout.LineCount);
        // The preferred width ignores wrapping: the wrapped text reports the width it would need
        // on a single line.
        Assert.Equal(unwrapped.PreferredWidth, t.PreferredWidth, 3);
        // The preferred height does follow wrapping. Three or more lines must come out above 2.5
        // times the height of one.
        Assert.True(t.PreferredHeight > 2.5f * unwrapped.PreferredHeight);
    }

    [Fact]
    public void A_full_stop_that_would_pass_the_width_takes_its_word_to_the_next_line()
    {
        using var s = new UITestScene();
        var probe = MakeText(s, "Play again", new(1000, 400), wrap: false);
        s.UI.Layout();
        // The box is 2 wider than the text without its full stop, so "again" fits and the stop
        // after it does not. The stop may not go to the next line alone, so the whole word moves
        // down with it.
        var t = MakeText(s, "Play again.", new(probe.Layout.Width + 2f, 400));
        s.UI.Layout();
        Assert.Equal(2, t.Layout.LineCount);
        Assert.True(t.Layout.Width <= probe.Layout.Width + 2f);
        Assert.Equal("Playagain.", Visual(t));
    }

    [Fact]
    public void Chinese_breaks_between_characters_and_Hindi_keeps_its_signs_on_the_line()
    {
        using var s = new UITestScene();
        var zh = MakeText(s, "僵尸来了快跑吧我们必须找到安全的地方", new(200, 400));
        var hi = MakeText(s, "ज़ॉम्बी आ रहे हैं", new(2000, 100));
        s.UI.Layout();
        Assert.True(zh.Layout.LineCount > 1);
        Assert.Equal(1, hi.Layout.LineCount);
        // These are three Devanagari vowel signs (short i, long i and e). Finding one of them
        // shows that signs reach the glyph list and are not dropped in shaping.
        Assert.Contains(hi.Layout.Glyphs, g => g.Codepoint == 0x093F || g.Codepoint == 0x0940 || g.Codepoint == 0x0947);
    }

    [Fact]
    public void Devanagari_short_i_is_drawn_before_its_consonant()
    {
        using var s = new UITestScene();
        var t = MakeText(s, "कि", new(400, 100));
        s.UI.Layout();
        // The source stores the consonant U+0915 first and the sign U+093F second, so the layout
        // has to swap them.
        Assert.Equal("\u093F\u0915", Visual(t));
    }

    [Theory]
    [InlineData("سلام", "\uFEE1\uFEFC\uFEB3")]             // meem alone, lam-alef final, seen initial; shown right to left
    [InlineData("بيت", "\uFE96\uFEF4\uFE91")]              // beh initial, yeh medial, teh final
    [InlineData("abc אבג def", "abcגבאdef")]              // a Hebrew run reversed inside a left-to-right line
    [InlineData("אבג 123", "123גבא")]                    // numbers keep reading left to right
    [InlineData("זמן: 0:06", "0:06:ןמז")]                 // a time stays one number (spaces draw no glyph)
    [InlineData("(א)", "(א)")]                             // brackets mirror in a right-to-left run
    public void Right_to_left_text_is_shaped_and_reordered(string source, string visual)
    {
        using var s = new UITestScene();
        var t = MakeText(s, source, new(1000, 100));
        s.UI.Layout();
        Assert.Equal(visual, Visual(t));
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits()
    {
        using var s = new UITestScene();
        var t = MakeText(s, "A rather long sentence that must shrink", new(300, 40), wrap: false);
        t.autoSize = true;
        t.fontSizeMin = 8;
        t.fontSizeMax = 60;
        s.UI.Layout();
        // The upper bound of 32 is far below fontSizeMax, so a text that simply took the maximum
        // of 60 would fail here.
        Assert.InRange(t.FontSizeUsed, 8f, 32f);
        Assert.True(t.Layout.Width <= 300f);
        // The same component is laid out again, so the size has to be worked out afresh from the
        // short text.
        t.text = "Hi";
        s.UI.Layout();
        Assert.True(t.FontSizeUsed > 20f);
    }

    [Fact]
    public void Alignment_and_margins_place_lines_in_the_box()
    {
        using var s = new UITestScene();
        var t = MakeText(s, "Hi", new(400, 100));
        t.alignment = Alignment.MiddleRight;
        t.margins = new Padding(10, 20, 5, 5);
        s.UI.Layout();
        var last = t.Layout.Glyphs[^1];
        // The right edge of the last glyph, its position plus its advance, is expected at 370: the
        // box width of 400 less the 10 and 20 of the padding.
        Assert.Equal(400f - 30f, last.Position.X + last.Advance, 2);
        Assert.InRange(t.Layout.Glyphs[0].Position.Y, 30f, 70f);
    }

    [Fact]
    public void Texts_ask_the_font_only_for_their_glyphs()
    {
        using var s = new UITestScene();
        var font = s.UI.Fonts.Default!;
        // The default font is shared by the scene and may already have glyphs on its list, so the
        // test compares the growth and not the total. Two different characters add two.
        int before = font.RequiredCount;
        MakeText(s, "中文", new(400, 100));
        s.UI.Layout();
        Assert.Equal(before + 2, font.RequiredCount);
    }

    [Fact]
    public void Rich_text_sizes_change_line_height()
    {
        using var s = new UITestScene();
        var plain = MakeText(s, "line", new(400, 300));
        var big = MakeText(s, "<size=64>line</size>", new(400, 300));
        var literal = MakeText(s, "<size=64>line</size>", new(2000, 300));
        literal.richText = false;
        s.UI.Layout();
        // Size 64 is twice the 32 set by MakeText, so the line must be twice as high.
        Assert.Equal(2f * plain.PreferredHeight, big.PreferredHeight, 2);
        // With rich text off the tags are drawn as well: 9 characters, then 4, then 7 make 20
        // glyphs, with no space among them.
        Assert.Equal(20, literal.Layout.Glyphs.Count);
    }

    [Fact]
    public void Translations_reach_texts_and_fields_through_the_text_element()
    {
        using var s = new UITestScene();
        var t = MakeText(s, "", new(400, 100));
        ITextElement element = t;
        element.Text = "Settings";
        Assert.Equal("Settings", t.text);
        var field = s.Add<InputField>("Field", Vector2.Zero, new(100, 40));
        ((ITextElement)field).Text = "Nick";
        Assert.Equal("Nick", field.Text);
    }

    [Theory]
    [InlineData("ab\n", 2)]
    [InlineData("\n", 2)]
    [InlineData("a\n\n", 3)]
    [InlineData("<b>bold</b> and <size=64>big</size>\n", 2)]
    public void A_text_ending_in_a_line_break_ends_with_an_empty_line(string content, int lines)
    {
        using var s = new UITestScene();
        var t = MakeText(s, content, new(2000, 400));
        s.UI.Layout();
        // Each break opens a line even when nothing follows it, so "a\n\n" has two breaks and
        // three lines. The width of 2000 rules out extra lines from wrapping.
        Assert.Equal(lines, t.Layout.LineCount);
        Assert.True(t.PreferredHeight > 0f);
    }
}
