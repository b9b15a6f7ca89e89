/*
 * Checks two services the UI offers, opening web addresses and the clipboard, through the test
 * scene's UI.
 */
using Engine;
using Xunit;

namespace Tests.UI;

public class PlatformTests
{
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com", true)]
    [InlineData("HTTPS://EXAMPLE.COM/a?b=c d", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com", false)]
    [InlineData("--help", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_web_addresses_are_opened(string? url, bool opened)
    {
        using var s = new UITestScene();
        Assert.Equal(opened, s.UI.Urls.Open(url));
        // Each case has a new scene, so LastOpened must still be null after a refused address.
        Assert.Equal(opened, s.UI.Urls.LastOpened != null);
    }

    [Fact]
    public void Headless_clipboard_is_private_to_the_host()
    {
        // Both hosts are alive together, so a clipboard shared across the process would show a's
        // text in b.
        using var a = new UITestScene();
        using var b = new UITestScene();
        a.UI.Clipboard.Text = "PLAYER-1234";
        Assert.Equal("PLAYER-1234", a.UI.Clipboard.Text);
        Assert.Equal("", b.UI.Clipboard.Text);
    }
}
