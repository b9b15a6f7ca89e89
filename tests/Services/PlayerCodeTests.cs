/*
 * Checks the player code, which writes a hexadecimal account id in base 34 with the least
 * significant digit first and groups it with dashes.
 */
using KorvellLib;

namespace Tests.Services;

public class PlayerCodeTests
{
    [Theory]
    [InlineData("0", "")]
    [InlineData("21", "Z")]            // 33
    [InlineData("22", "01")]           // 34: least significant digit first
    [InlineData("0000000000000022", "01")]
    [InlineData("not hex", "")]
    public void The_account_id_becomes_the_short_player_code(string accountId, string expected)
    {
        Assert.Equal(expected, Login.PlayerCode(accountId));
    }

    /// <summary>
    /// 64 bits need 13 digits in base 34, and dashes at positions 4 and 9 make 15 characters.
    /// </summary>
    [Fact]
    public void The_largest_id_gives_thirteen_characters_with_two_dashes_and_reads_back()
    {
        string code = Login.PlayerCode("FFFFFFFFFFFFFFFF");

        Assert.Equal(15, code.Length);
        Assert.Equal('-', code[4]);
        Assert.Equal('-', code[9]);
        Assert.Equal(ulong.MaxValue, Decode(code.Replace("-", "")));
    }

    /// <summary>
    /// Inverse of the code without its dashes: it starts at the last, most significant character,
    /// so 01 gives 1 * 34 + 0 = 34.
    /// </summary>
    private static ulong Decode(string code)
    {
        ulong v = 0;
        for (int i = code.Length - 1; i >= 0; i--) v = v * 34 + (ulong)Array.IndexOf(Login.codes, code[i]);
        return v;
    }
}
