/*
 * Warms the UIDemo scene up for 120 frames, then requires Allocations.Fewest to report zero for a
 * run of 1000 more frames.
 */
using Engine;
using Xunit;

namespace Tests.UI;

public class UIAllocationTests
{
    [Fact]
    public void Warm_frames_of_the_demo_screen_allocate_nothing()
    {
        using var s = new UITestScene();
        s.Host.Scenes.LoadScene("UIDemo");
        s.Step(120);
        Assert.NotNull(s.Host.Scenes.ActiveScene!.Find("Canvas/Left/Play"));
        Assert.Empty(s.Host.Log.Errors);
        Assert.Equal(0, Allocations.Fewest(() => s.Step(1000)));
    }
}
