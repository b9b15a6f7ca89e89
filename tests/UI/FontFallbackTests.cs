/*
 * Runs a headless engine on a temporary content folder holding one good font and two broken ones,
 * then checks which font becomes the default and which errors are reported. The constructor writes
 * the font files; Host then adds the font list of the case and builds the engine, so the list is
 * on disk before the engine starts. xUnit makes a new instance for each case, so no two share a
 * folder, and Dispose deletes it after the test body has let go of its host.
 */
using Engine;

namespace Tests.UI;

public class FontFallbackTests : IDisposable
{
    private static readonly string Bundled = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "NotoSans-Regular.ttf");
    private readonly string root = TempDirs.New("fonts-");
    private readonly string fonts;

    public FontFallbackTests()
    {
        fonts = Path.Combine(root, "fonts");
        Directory.CreateDirectory(fonts);
        File.Copy(Bundled, Path.Combine(fonts, "Good.ttf"));
        // A fixed pattern, the same on each run: the cast keeps the low eight bits, so i = 7 gives
        // 259 and is stored as 3.
        File.WriteAllBytes(Path.Combine(fonts, "Garbage.ttf"), [.. Enumerable.Range(0, 600).Select(i => (byte)(i * 37))]);
        // The first 4000 bytes of a real font, so this file starts like a font but ends too early.
        File.WriteAllBytes(Path.Combine(fonts, "Cut.ttf"), File.ReadAllBytes(Bundled)[..4000]);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    private EngineHost Host(string? fontList)
    {
        // Null leaves fonts.json unwritten, which is how the "no font list" case is made.
        if (fontList != null) File.WriteAllText(Path.Combine(fonts, "fonts.json"), fontList);
        var options = new HostOptions { Headless = true, FixedDelta = 1f / 60f, DataDir = Path.Combine(root, "data") };
        options.ContentRoots.Add(root);
        var host = new EngineHost(options);
        host.Log.EchoErrors = false;
        return host;
    }

    [Fact]
    public void A_damaged_or_missing_face_is_skipped_and_named_and_the_font_draws_with_the_rest()
    {
        using var host = Host("""{ "default": "Sans", "fonts": [ { "name": "Sans", "faces": ["Garbage.ttf", "Missing.ttf", "Cut.ttf", "Good.ttf"] } ] }""");
        var font = host.Module<UIModule>().Fonts.Default;
        Assert.NotNull(font);
        Assert.True(font.HasGlyph('A'));
        Assert.True(font.Advance('A', 32f, false) > 0f);
        // Exactly one error for each bad face. Good.ttf stands last in the list, so loading has to
        // go on past all three failures to reach it.
        Assert.Equal(3, host.Log.Errors.Count);
        foreach (string file in new[] { "Garbage.ttf", "Missing.ttf", "Cut.ttf" }) Assert.Contains(host.Log.Errors, e => e.Contains(file));
    }

    [Fact]
    public void A_font_with_no_readable_face_falls_back_to_another_bundled_font_and_says_so()
    {
        using var host = Host("""{ "default": "Sans", "fonts": [ { "name": "Sans", "faces": ["Garbage.ttf"] }, { "name": "Plain", "faces": ["Good.ttf"] } ] }""");
        var font = host.Module<UIModule>().Fonts.Default;
        Assert.Equal("Plain", font?.Name);
        Assert.Contains(host.Log.Errors, e => e.Contains("'Sans'") && e.Contains("'Plain' instead"));
    }

    [Theory]
    [InlineData(null, "no font list")]
    [InlineData("""{ "default": "Sans", "fonts": [ { "name": "Sans", "faces": ["Cut.ttf"] } ] }""", "texts cannot be drawn")]
    [InlineData("""{ "default": "Sans", "fonts": [] }""", "no font is described")]
    [InlineData("""{ "default": "Sans", "fonts": [ """, "cannot read the font list")]
    public void No_font_at_all_is_a_clear_error(string? fontList, string message)
    {
        using var host = Host(fontList);
        Assert.Null(host.Module<UIModule>().Fonts.Default);
        Assert.Contains(host.Log.Errors, e => e.Contains(message));
        // The cause in the log differs from case to case, but the error screen has to show this
        // same consequence in each.
        Assert.Contains(host.ErrorScreen.Messages, e => e.Contains("texts cannot be drawn"));
    }
}
