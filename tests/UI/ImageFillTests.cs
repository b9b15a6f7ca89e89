/*
 * Checks the mesh a filled Image builds, by its bounds and its covered area. Each test adds an
 * image at the canvas centre, sets the fill fields, and calls UI.Layout() before it reads the
 * mesh. Bounds show where the kept part lies; area catches a shape that reaches the right edges
 * but does not cover what lies between them.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.UI;

public class ImageFillTests
{
    // A 100 x 100 image centred on its pivot: drawing space runs from -50 to 50 on both axes, y down.
    [Theory]
    [InlineData("left origin", FillMethod.Horizontal, 0, 0.25f, -50, -50, 25, 100)]
    [InlineData("right origin", FillMethod.Horizontal, 1, 0.25f, 25, -50, 25, 100)]
    [InlineData("bottom origin", FillMethod.Vertical, 0, 0.5f, -50, 0, 100, 50)]
    [InlineData("top origin", FillMethod.Vertical, 1, 0.3f, -50, -50, 100, 30)]
    [InlineData("radial quarter from the bottom, clockwise", FillMethod.Radial360, 0, 0.25f, -50, 0, 50, 50)]
    [InlineData("radial quarter from the top, clockwise", FillMethod.Radial360, 2, 0.25f, 0, -50, 50, 50)]
    public void Fill_keeps_the_expected_part(string name, FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        using var s = new UITestScene();
        var image = s.Add<Image>(name, Vector2.Zero, new(100, 100));
        image.imageType = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        // Origin 1 with 0.25 keeps 0.25 * 100 = 25 units against the right edge, so x runs from 50
        // - 25 = 25 to 50.
        image.fillAmount = amount;
        s.UI.Layout();
        var b = image.Mesh.Bounds();
        // Rect equality is exact, so rounding to three decimals keeps float noise from the sweep
        // out of the comparison.
        Assert.Equal(new Rect(x, y, w, h), new Rect(MathF.Round(b.X, 3), MathF.Round(b.Y, 3), MathF.Round(b.Width, 3), MathF.Round(b.Height, 3)));
        // Area equal to w * h means the part fills its bounds: a radial quarter must be the full
        // 50 x 50 square, 2500, not a triangle across it.
        Assert.Equal(w * h, image.Mesh.Area(), 1);
    }

    /// <summary>
    /// An amount of 0.125 turns 45 degrees, from the middle of an edge to a corner: a triangle with
    /// legs of 50, so 50 * 50 / 2 = 1250.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 1250f)]
    [InlineData(0.5f, 5000f)]
    [InlineData(0.75f, 7500f)]
    [InlineData(1f, 10000f)]
    public void Radial_fill_area_follows_the_amount_on_a_square(float amount, float area)
    {
        using var s = new UITestScene();
        var image = s.Add<Image>("Radial", Vector2.Zero, new(100, 100));
        image.imageType = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillAmount = amount;
        s.UI.Layout();
        // On a square centred on the sweep, every eighth of a turn covers an eighth of the area.
        Assert.Equal(area, image.Mesh.Area(), 1);
    }

    [Fact]
    public void Counter_clockwise_sweeps_the_other_way()
    {
        using var s = new UITestScene();
        var image = s.Add<Image>("Radial", Vector2.Zero, new(100, 100));
        image.imageType = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillAmount = 0.25f;
        image.fillClockwise = false;
        s.UI.Layout();
        var b = image.Mesh.Bounds();
        // The mirror image of the clockwise quarter from the bottom, which spans x from -50 to 0.
        Assert.Equal(new Rect(0, 0, 50, 50), new Rect(MathF.Round(b.X, 3), MathF.Round(b.Y, 3), MathF.Round(b.Width, 3), MathF.Round(b.Height, 3)));
    }

    [Fact]
    public void Rounded_image_fills_as_a_sliced_frame_and_keeps_its_width()
    {
        using var s = new UITestScene();
        var image = s.Add<Image>("Bar", Vector2.Zero, new(200, 40));
        image.cornerRadius = 12f;
        image.imageType = ImageType.Filled;
        image.fillAmount = 0.5f;
        s.UI.Layout();
        Assert.Equal(new Rect(-100, -20, 100, 40), image.Mesh.Bounds());
        // Half of 200 x 40 is 4000 with nothing taken off for the corner radius, so the rounding
        // does not reduce the mesh's area.
        Assert.Equal(4000f, image.Mesh.Area(), 1);
        // A plain quad would have two triangles; twelve or more show that the frame is still cut
        // into slices.
        Assert.True(image.Mesh.TriangleCount >= 12);
    }

    [Fact]
    public void Mesh_follows_a_changed_amount()
    {
        using var s = new UITestScene();
        var image = s.Add<Image>("Bar", Vector2.Zero, new(100, 10));
        image.imageType = ImageType.Filled;
        image.fillAmount = 1f;
        s.UI.Layout();
        Assert.Equal(1000f, image.Mesh.Area(), 1);
        // The mesh has already been built at the full amount, so the second layout must notice the
        // change and rebuild it: 1000 * 0.1 = 100.
        image.fillAmount = 0.1f;
        s.UI.Layout();
        Assert.Equal(100f, image.Mesh.Area(), 1);
    }
}
