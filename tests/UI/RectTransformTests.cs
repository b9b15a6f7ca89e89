/*
 * Checks the arithmetic that turns anchors, pivot, position and size into a screen rectangle,
 * including canvas scale, nesting and layout groups. Anchors and positions count y upwards, while
 * screen rectangles count it downwards, so a top-left anchor is (0, 1) and a position of -20 there
 * means 20 units down. The expected scales are relative to 1280 x 720, so a 1920 x 1080 window
 * gives 1.5.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Where the anchors are apart, sizeDelta is added to the span between them: 1280 - 20 = 1260
    /// wide. In the last row the scale is 0.5, so the right edge is at 640 - 5 = 635 and the left
    /// at 635 - 50 = 585; the bottom is at 360 - 5 = 355 and the top at 355 - 25 = 330.
    /// </summary>
    public static TheoryData<string, int, int, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Layouts => new()
    {
        // name, window w, h, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected screen rect (pixels, y down)
        { "centred", 1280, 720, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), new(590, 335, 100, 50) },
        { "top-left corner", 1280, 720, new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(100, 50), new(10, 20, 100, 50) },
        { "bottom-right corner", 1280, 720, new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(100, 50), new(1170, 660, 100, 50) },
        { "stretch both with insets", 1280, 720, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -40), new(10, 20, 1260, 680) },
        { "stretch across the top", 1280, 720, new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 80), new(0, 0, 1280, 80) },
        { "pivot top-right at the centre", 1280, 720, new(0.5f), new(0.5f), new(1, 1), Vector2.Zero, new(100, 50), new(540, 360, 100, 50) },
        { "offset pivot moves the rectangle", 1280, 720, new(0.5f), new(0.5f), new(0, 0), new(20, 10), new(100, 50), new(660, 300, 100, 50) },
        { "top-left at 1920x1080 scales 1.5", 1920, 1080, new(0, 1), new(0, 1), new(0, 1), new(10, -20), new(100, 50), new(15, 30, 150, 75) },
        { "stretch at 1920x1080", 1920, 1080, Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -40), new(15, 30, 1890, 1020) },
        { "bottom-right at 640x360 scales 0.5", 640, 360, new(1, 0), new(1, 0), new(1, 0), new(-10, 10), new(100, 50), new(585, 330, 50, 25) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchor_and_pivot_place_the_rectangle_on_screen(string name, int w, int h, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        using var s = new UITestScene(w, h);
        var rt = s.Rect(name, aMin, aMax, pivot, pos, size);
        var b = rt.ScreenBounds;
        // Compared number by number to two decimals, since scaled values may not be exact.
        Assert.Equal(expected.X, b.X, 2);
        Assert.Equal(expected.Y, b.Y, 2);
        Assert.Equal(expected.Width, b.Width, 2);
        Assert.Equal(expected.Height, b.Height, 2);
    }

    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(1920, 1080, 0.5f, 1.5f)]
    [InlineData(2560, 1080, 0f, 2f)]
    [InlineData(2560, 1080, 1f, 1.5f)]
    [InlineData(2560, 1080, 0.5f, 1.7320508f)]
    public void Scaler_blends_width_and_height_ratios(int w, int h, float match, float expected)
    {
        // At 2560 x 1080 the ratios are 2560 / 1280 = 2 and 1080 / 720 = 1.5. A match of 0 takes
        // the width's and 1 the height's; 0.5 gives the square root of 2 * 1.5, about 1.732, not
        // the plain average 1.75.
        using var s = new UITestScene(w, h, match);
        s.UI.Layout();
        Assert.Equal(expected, s.Canvas.ScaleFactor, 4);
        // The canvas is measured in units, so its width is the window's pixels over the scale:
        // 2560 / 2 = 1280.
        Assert.Equal(w / expected, s.Canvas.RectTransform.Size.X, 2);
    }

    [Fact]
    public void Nested_rectangles_anchor_to_their_parent_and_report_screen_position_and_scale()
    {
        using var s = new UITestScene(1920, 1080);
        var panel = s.Rect("Panel", new(0.5f), new(0.5f), new(0.5f), new(100, 0), new(400, 200));
        var child = s.Rect("Child", new(1, 1), new(1, 1), new(1, 1), Vector2.Zero, new(50, 50), panel.Transform);
        // Set after the child exists, so the child's position and scale must follow a later change
        // to its parent.
        panel.LocalScale = new Vector2(2f, 2f);
        // panel centre at 960 + 150 = 1110, 540; its top-right corner is 200 x 100 units away, scaled by 2 and 1.5
        Assert.Equal(new Vector2(1110 + 600, 540 - 300), child.ScreenPosition);
        // The panel's 2 times the canvas's 1.5.
        Assert.Equal(3f, child.GlobalScale.X, 4);
        // The child's top-right corner is at (1710, 240) and its 50 units cover 50 * 3 = 150
        // pixels, so x runs from 1560 to 1710: 1700 is inside and 1720 outside.
        Assert.True(child.ContainsScreenPoint(new Vector2(1700, 250)));
        Assert.False(child.ContainsScreenPoint(new Vector2(1720, 250)));
    }

    [Fact]
    public void Offsets_and_size_setters_keep_the_anchors()
    {
        using var s = new UITestScene();
        var rt = s.Rect("R", new(0, 0), new(1, 0), new(0.5f), Vector2.Zero, new(-40, 60));
        // The anchors span the width only: 1280 - 40 = 1240 across, while the height is
        // sizeDelta's own 60.
        Assert.Equal(new Vector2(1240, 60), rt.Size);
        rt.OffsetMin = new Vector2(10, 5);
        rt.OffsetMax = new Vector2(-30, 100);
        // Offsets are measured from the matching anchor: x runs from 10 to 1280 - 30 = 1250, and y
        // from 5 to 100, as both anchors have y = 0.
        Assert.Equal(new Vector2(1240, 95), rt.Size);
        Assert.Equal(new Vector2(10, 5), rt.OffsetMin);
        rt.Size = new Vector2(200, 40);
        Assert.Equal(new Vector2(200, 40), rt.Size);
        Assert.Equal(new Vector2(0, 0), rt.anchorMin);
    }

    [Fact]
    public void Forced_rebuild_lays_out_children_in_the_same_frame()
    {
        using var s = new UITestScene();
        var parent = s.Rect("Parent", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(300, 100));
        var group = parent.GameObject.AddComponent<HorizontalLayoutGroup>();
        var a = s.Rect("A", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(50, 50), parent.Transform);
        // Neither Layout nor Step is called, so the child's place below comes from this call.
        parent.ForceRebuildLayout();
        // The group has moved the child's anchors from the centre to its own top-left corner.
        Assert.Equal(new Vector2(0, 1), a.anchorMin);
        // The parent's top-left corner: 640 - 150 = 490 and 360 - 50 = 310.
        Assert.Equal(new Vector2(490, 310), a.ScreenBounds.Min);
    }
}
