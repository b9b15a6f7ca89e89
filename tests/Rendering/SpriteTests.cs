/*
 * Checks sprites from recipe to pixels: lookup by name, size and pivot, painting on first read,
 * and the coverage and blending rules of the canvas. The lookup tests go through a host and its
 * ArtModule, while the canvas tests draw straight on a SpriteCanvas and need no host. Alpha read
 * back through GetPixel tells how much of a pixel a shape covers.
 */
using System.Numerics;
using Engine;
using Tests.Core;

namespace Tests.Rendering;

public class SpriteTests
{
    [Theory]
    [InlineData("Square", 1f, 1f)]
    [InlineData("Circle", 1f, 1f)]
    [InlineData("Triangle", 1f, 1f)]
    [InlineData("RoundedSquare", 1f, 1f)]
    [InlineData("Frame", 1f, 1f)]
    [InlineData("SoftCircle", 1f, 1f)]
    [InlineData("Ring", 1f, 1f)]
    public void Engine_sprites_load_by_name_one_unit_across_and_centred(string name, float w, float h)
    {
        using var host = TestHost.Make(fixtures: false);
        host.Module<ArtModule>();
        var sprite = host.Assets.Get<Sprite>(name);
        Assert.NotNull(sprite);
        Assert.Equal(new Vector2(w, h), sprite.Size);
        Assert.Equal(new Rect(-w / 2, -h / 2, w, h), sprite.LocalBounds);
        // A second lookup must return the same instance, so callers share one sprite.
        Assert.Same(sprite, host.Assets.Get<Sprite>(name));
    }

    [Fact]
    public void An_unknown_name_is_no_sprite_and_a_second_recipe_of_a_name_is_refused()
    {
        using var host = TestHost.Make(fixtures: false);
        var art = host.Module<ArtModule>();
        // The two lookups differ on a missing name: the asset store returns null, while
        // ArtModule.Get throws. Adding a name already taken throws too, rather than replacing the
        // sprite.
        Assert.Null(host.Assets.Get<Sprite>("Nothing"));
        Assert.Throws<KeyNotFoundException>(() => art.Get("Nothing"));
        Assert.Throws<ArgumentException>(() => art.Add("Circle", 8, 8, _ => { }));
    }

    [Fact]
    public void Pixels_are_painted_only_when_first_read()
    {
        int paints = 0;
        // Size comes from the recipe alone: 16 x 8 pixels at 8 per unit is 2 x 1, known before the
        // painter runs. The counter inside the painter stays 0 until Pixels is read, and is still
        // 1 after three reads.
        var sprite = new Sprite("Dot", new SpriteRecipe(16, 8, c => { paints++; c.FillCircle(4, 4, 3, Color.Red); }) { PixelsPerUnit = 8, Pivot = Vector2.Zero });
        Assert.Equal(new Vector2(2, 1), sprite.Size);
        Assert.Equal(new Rect(0, 0, 2, 1), sprite.LocalBounds);
        Assert.Equal(0, paints);
        Assert.Equal(1f, sprite.Pixels.GetPixel(4, 4).A);
        Assert.Equal(0f, sprite.Pixels.GetPixel(15, 7).A);
        _ = sprite.Pixels;
        Assert.Equal(1, paints);
    }

    [Theory]
    [InlineData(0, 0, 1f)]      // inside
    [InlineData(7, 7, 1f)]      // inside corner pixel
    [InlineData(8, 3, 0.5f)]    // the edge runs through this pixel's middle
    [InlineData(9, 3, 0f)]      // outside
    public void Filled_rectangles_cover_edge_pixels_by_their_share(int x, int y, float alpha)
    {
        var canvas = new SpriteCanvas(12, 12);
        // The edge at 8.5 halves column 8, which spans 8 to 9, hence alpha 0.5. The edge at 8
        // falls between rows, so row 7 is fully covered.
        canvas.FillRect(0, 0, 8.5f, 8, Color.White);
        Assert.Equal(alpha, canvas.GetPixel(x, y).A, 3);
    }

    [Fact]
    public void Shapes_blend_over_what_is_painted_before_them()
    {
        var canvas = new SpriteCanvas(4, 4);
        canvas.Clear(Color.Blue);
        canvas.FillRect(0, 0, 4, 4, Color.Red.WithAlpha(0.5f));
        // Half-transparent red over opaque blue leaves 0.5 of each colour, and alpha is 0.5 + 0.5
        // * 1 = 1.
        var c = canvas.GetPixel(1, 1);
        Assert.Equal(1f, c.A, 3);
        Assert.Equal(0.5f, c.R, 3);
        Assert.Equal(0.5f, c.B, 3);
    }

    [Fact]
    public void Polygons_fill_inside_either_winding_and_rings_are_hollow()
    {
        var canvas = new SpriteCanvas(32, 32);
        canvas.FillPolygon([new Vector2(2, 2), new Vector2(30, 2), new Vector2(16, 30)], Color.White);
        Assert.Equal(1f, canvas.GetPixel(16, 10).A);
        Assert.Equal(0f, canvas.GetPixel(2, 28).A);
        var back = new SpriteCanvas(32, 32);
        back.FillPolygon([new Vector2(16, 30), new Vector2(30, 2), new Vector2(2, 2)], Color.White);
        Assert.Equal(1f, back.GetPixel(16, 10).A);

        var ring = new SpriteCanvas(32, 32);
        // Pixel (29, 16) is about 13.5 from the centre, within the band of a 4-wide stroke at
        // radius 15.
        ring.StrokeCircle(16, 16, 15, 4, Color.White);
        Assert.Equal(0f, ring.GetPixel(16, 16).A);
        Assert.Equal(1f, ring.GetPixel(29, 16).A);
    }

    [Fact]
    public void The_frame_sprite_keeps_a_nine_slice_border()
    {
        using var host = TestHost.Make(fixtures: false);
        var frame = host.Module<ArtModule>().Get("Frame");
        Assert.Equal(SpriteBorder.All(ArtModule.FrameBorder), frame.Border);
        // The equality above would also hold for a zero FrameBorder, so this makes sure there is a
        // border to slice by.
        Assert.False(frame.Border.IsEmpty);
    }
}
