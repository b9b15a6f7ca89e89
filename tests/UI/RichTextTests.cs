/*
 * Checks how RichText.Parse splits marked-up text into styled runs and sprites. Describe parses a
 * source string, turns the runs into one readable line, and each test compares that line with its
 * expected string, so a change to Describe's format changes all the expected data. No host, scene
 * or font is involved.
 */
using Engine;
using Xunit;

namespace Tests.UI;

public class RichTextTests
{
    private static string Describe(string source, bool enabled = true)
    {
        var runs = new List<RichTextRun>();
        RichText.Parse(source, enabled, 40f, runs);
        var parts = new List<string>();
        foreach (var r in runs)
        {
            if (r.IsSprite) { parts.Add(r.SpriteName != null ? $"[sprite {r.SpriteName}]" : $"[sprite #{r.SpriteIndex}]"); continue; }
            string style = "";
            // Only a departure from the base size of 40 given to Parse is written. A 50% size
            // therefore reads "size 20", and an unstyled run is just its quoted text.
            if (r.Size != 40f) style += $" size {r.Size}";
            if (r.Color is { } c) style += $" {c.R},{c.G},{c.B}";
            if (r.Bold) style += " bold";
            // Start and Length count in the source with its tags still in it, so the run is cut
            // from that string.
            parts.Add($"'{source.Substring(r.Start, r.Length)}'{style}");
        }
        return string.Join(" | ", parts);
    }

    [Theory]
    [InlineData("plain", "'plain'")]
    [InlineData("a<b>b</b>c", "'a' | 'b' bold | 'c'")]
    [InlineData("<size=60>x<color=#ff0000>y</color>z</size>w", "'x' size 60 | 'y' size 60 1,0,0 | 'z' size 60 | 'w'")]
    [InlineData("<b><size=50%>small bold</size></b>", "'small bold' size 20 bold")]
    [InlineData("<color=red>r</color>", "'r' 1,0,0")]
    [InlineData("<color=\"#00ff00\">g</color>", "'g' 0,1,0")]
    [InlineData("Get <sprite name=\"FT\"> now", "'Get ' | [sprite FT] | ' now'")]
    [InlineData("<sprite=0><sprite=12>", "[sprite #0] | [sprite #12]")]
    public void Tags_style_runs_and_nest(string source, string expected) => Assert.Equal(expected, Describe(source));

    /// <summary>
    /// A closing tag that matches no open one stays in the run around it: the stray &lt;/size&gt;
    /// is shown in bold, and bold lasts until &lt;/b&gt;.
    /// </summary>
    [Theory]
    [InlineData("<i>hi</i>", "'<i>hi</i>'")]
    [InlineData("</b>x", "'</b>x'")]
    [InlineData("<b>x</size>y</b>", "'x</size>y' bold")]
    [InlineData("<color=#zz>x", "'<color=#zz>x'")]
    [InlineData("<size=abc>x", "'<size=abc>x'")]
    [InlineData("a < b", "'a < b'")]
    [InlineData("unclosed <b", "'unclosed <b'")]
    [InlineData("<sprite>", "'<sprite>'")]
    public void Unknown_or_broken_tags_stay_as_text(string source, string expected) => Assert.Equal(expected, Describe(source));

    [Fact]
    public void Switched_off_everything_is_text()
    {
        Assert.Equal("'<b>x</b><sprite=0>'", Describe("<b>x</b><sprite=0>", enabled: false));
    }
}
