/*
 * Checks the small text file in which Save keeps single keys outside the main record, with a key
 * on one line and its value on the next. Each case works in a new data folder, calls the static
 * instant-key methods and compares either the value read back or the exact file text.
 */
using System.Globalization;
using System.Text;
using Engine;
using KorvellLib;

namespace Tests.Framework;

public class InstantFileTests
{
    /// <summary>
    /// Inside this class a bare File means this path, not System.IO.File.
    /// </summary>
    private const string File = "/instant.txt";

    private static PersistentData Folder() => new(SaveKit.NewDataDir());

    private static string Text(PersistentData folder) => folder.ReadAllText(File);

    [Fact]
    public void Without_a_file_every_key_reads_as_null_and_clearing_writes_nothing()
    {
        var folder = Folder();
        Assert.Null(Save.GetInstantKey(folder, "sfx_volume"));
        Assert.Null(Save.GetInstantFloat(folder, "sfx_volume"));
        Assert.False(Save.ClearInstantKey(folder, "sfx_volume"));
        Assert.False(folder.Exists(File));
    }

    [Fact]
    public void Setting_adds_or_replaces_and_rewrites_each_key_once_in_order()
    {
        var folder = Folder();
        Assert.True(Save.SetInstantKey(folder, "sfx_volume", "1"));
        Assert.True(Save.SetInstantKey(folder, "bundle_path", "events/x/event_x"));
        // Replacing a value keeps the key at its first position, so sfx_volume stays ahead of
        // bundle_path in the text below.
        Assert.True(Save.SetInstantKey(folder, "sfx_volume", "0.5"));

        Assert.Equal("sfx_volume\n0.5\nbundle_path\nevents/x/event_x\n", Text(folder));
        Assert.Equal("0.5", Save.GetInstantKey(folder, "sfx_volume"));
    }

    [Fact]
    public void Clearing_removes_the_key_and_keeps_the_others()
    {
        var folder = Folder();
        Save.SetInstantKey(folder, "bundle_path", "p");
        Save.SetInstantKey(folder, "bundle_version", "7");

        Assert.True(Save.ClearInstantKey(folder, "bundle_path"));
        // The second call finds no such key and returns false, so the result tells whether
        // something was removed.
        Assert.False(Save.ClearInstantKey(folder, "bundle_path"));

        Assert.Equal("bundle_version\n7\n", Text(folder));
    }

    /// <summary>
    /// A final line end does not count as an empty value: "bundle_path\n" at the end reads as null,
    /// while "bundle_path\n\n" has an empty second line and reads as "".
    /// </summary>
    [Theory]
    [InlineData("sfx_volume\n0.5\nbundle_path", "0.5", null)]        // a last key without its value is ignored
    [InlineData("sfx_volume\n0.5\nbundle_path\n", "0.5", null)]
    [InlineData("sfx_volume\r\n0.5\r\nbundle_path\r\nx\r\n", "0.5", "x")]
    [InlineData("sfx_volume\n0.5\nsfx_volume\n0.25\n", "0.25", null)] // repeated by hand: the last one counts
    [InlineData("bundle_path\n\n", null, "")]
    [InlineData("", null, null)]
    public void Lines_are_read_in_pairs(string text, string? volume, string? path)
    {
        var folder = Folder();
        folder.WriteAllBytes(File, Encoding.UTF8.GetBytes(text));
        Assert.Equal(volume, Save.GetInstantKey(folder, "sfx_volume"));
        Assert.Equal(path, Save.GetInstantKey(folder, "bundle_path"));
    }

    [Fact]
    public void Numbers_are_written_and_read_in_the_invariant_culture()
    {
        var folder = Folder();
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so culture-dependent code would store "0,75" here.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Save.SetInstantKey(folder, "sfx_volume", 0.75f);
            Assert.Equal("sfx_volume\n0.75\n", Text(folder));
            Assert.Equal(0.75f, Save.GetInstantFloat(folder, "sfx_volume"));
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    /// <summary>
    /// A line break inside a value would shift the pairs: bundle_path would read as "events/x" and
    /// the rest, sfx_volume, would become a key of its own. The setter returns false and leaves the
    /// file as it was.
    /// </summary>
    [Theory]
    [InlineData("events/x\nsfx_volume")]
    [InlineData("a\rb")]
    public void A_value_with_a_line_break_is_refused(string value)
    {
        var folder = Folder();
        Save.SetInstantKey(folder, "sfx_volume", "1");
        Assert.False(Save.SetInstantKey(folder, "bundle_path", value));
        Assert.Equal("sfx_volume\n1\n", Text(folder));
    }
}
