namespace Tests.Runtime;

public class BackgroundZoomTests
{
    [Theory]
    [InlineData(16f / 9f, false, false, 4f)]
    [InlineData(16f / 9f, false, true, 4.5f)]
    [InlineData(16f / 9f, true, true, 5f)]        // highscore wins over hard
    [InlineData(2.1f, false, false, 4f)]          // wider screens keep the base
    [InlineData(4f / 3f, false, false, 5.31f)]    // 1.77 / 1.333…
    [InlineData(1.25f, false, false, 5.3233f)]    // 5:4 is treated as 4:3 (1.77 / 1.33)
    [InlineData(0.5f, true, false, 6.6541f)]
    public void Base_zoom_by_aspect_and_run(float aspect, bool highscore, bool hard, float size) =>
        Assert.Equal(size, BGParallax.BaseZoom(aspect, highscore, hard), 3);
}
