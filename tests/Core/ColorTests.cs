/*
 * Checks which hex colour texts are read and that malformed ones are refused by both TryParse and
 * Hex.
 */
using Engine;
using Xunit;

public class ColorTests
{
    /// <summary>
    /// Short digits are doubled, so f means ff, or 255; the alpha 80 is 128, giving 128 / 255.
    /// </summary>
    [Theory]
    [InlineData("#fff", 1f, 1f, 1f, 1f)]
    [InlineData("#ff0000", 1f, 0f, 0f, 1f)]
    [InlineData("#00ff0080", 0f, 1f, 0f, 128 / 255f)]
    public void Hex_reads_short_long_and_alpha_forms(string text, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), Color.Hex(text));

    [Theory]
    [InlineData("fff")]
    [InlineData("#ffff")]
    [InlineData("#gg0000")]
    [InlineData("")]
    public void Hex_refuses_a_malformed_literal_instead_of_painting_it_white(string text)
    {
        Assert.False(Color.TryParse(text, out _));
        Assert.Throws<FormatException>(() => Color.Hex(text));
    }
}
