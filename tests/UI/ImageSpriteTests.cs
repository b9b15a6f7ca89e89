/*
 * Checks how a sprite shapes the Image that shows it: slicing, native size, aspect and lookup by
 * name from scene content. Sprites come from the host's ArtModule, and the mesh is read only after
 * UI.Layout().
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.UI;

public class ImageSpriteTests
{
    [Fact]
    public void Sliced_sprite_keeps_its_border_at_any_size()
    {
        using var s = new UITestScene();
        var art = s.Host.Module<ArtModule>();
        var image = s.Add<Image>("Panel", Vector2.Zero, new(300, 100));
        image.sprite = art.Get("Frame");
        image.imageType = ImageType.Sliced;
        s.UI.Layout();
        // Three columns by three rows of quads, two triangles each, make 18.
        Assert.Equal(18, image.Mesh.TriangleCount);
        var corner = image.Mesh.Vertices[2];                         // the top-left quad's far corner
        Assert.Equal(new Vector2(-150 + ArtModule.FrameBorder, -50 + ArtModule.FrameBorder), corner.Position);
        // The texture coordinate depends on the border over 64, not on the image's width of 300,
        // so the border is not stretched with the panel.
        Assert.Equal(ArtModule.FrameBorder / 64f, corner.Uv.X, 4);
    }

    [Fact]
    public void Native_size_and_preserved_aspect_follow_the_sprite()
    {
        using var s = new UITestScene();
        var art = s.Host.Module<ArtModule>();
        art.Add("Wide", new SpriteRecipe(80, 40, c => c.Clear(Color.White)));
        var image = s.Add<Image>("Icon", Vector2.Zero, new(10, 10));
        image.sprite = art.Get("Wide");
        image.SetNativeSize();
        Assert.Equal(new Vector2(80, 40), image.RectTransform.Size);
        image.RectTransform.sizeDelta = new Vector2(100, 100);
        image.preserveAspect = true;
        s.UI.Layout();
        // The sprite is 2 to 1, so in a 100 x 100 rectangle the width is the limit: 100 wide, 50
        // high, centred from y = -25.
        Assert.Equal(new Rect(-50, -25, 100, 50), image.Mesh.Bounds());
    }

    [Fact]
    public void Content_names_sprites_for_images_and_texts()
    {
        using var s = new UITestScene();
        s.Host.Scenes.LoadScene("UIDemo");
        s.Step(2);
        var frame = s.Host.Scenes.ActiveScene!.Find("Canvas/Middle/Sliced")!.GetComponent<Image>()!;
        Assert.Equal("Frame", frame.sprite!.Name);
    }
}
