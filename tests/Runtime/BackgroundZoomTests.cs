/*
 * Checks the camera zoom and the background that BGParallax controls. The first class tests the
 * zoom formula by itself; the second wakes the script under a camera in a full host and watches
 * both objects. Scene sets the chapter before the script wakes, since the chapter decides between
 * a pinned picture, a tiled quad and a solid clear colour. The placement tests then call
 * LateUpdateMe by hand to fit the background to the view.
 */
namespace Tests.Runtime;

public class BackgroundZoomTests
{
    /// <summary>
    /// The base is 4, or 4.5 for hard and 5 for highscore. Below an aspect of 1.77 it is multiplied
    /// by 1.77 / aspect, with the aspect taken as at least 1.33. An aspect of 0.5 with highscore
    /// thus gives 5 * 1.77 / 1.33 = 6.6541.
    /// </summary>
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

/// <summary>
/// These tests write static state such as RunState.currentChapter and Korvell.isHighscore. xUnit
/// does not run classes of one collection in parallel, so others in it cannot change those values
/// in the middle of a test.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class BackgroundTests
{
    private static (Engine.EngineHost host, Engine.Camera cam, BGParallax bg) Scene(int chapter, bool withSprite = true)
    {
        var host = RuntimeHost.Make();
        KorvellLib.GameSetup.Configure(host);
        RunState.currentChapter = chapter;
        var cam = RuntimeHost.Awake<Engine.Camera>(host, "Main Camera");
        var bgObj = host.CreateObject("Background", cam.Transform);
        // The object stays inactive until the tile sprites are assigned, because the script sets
        // itself up on waking. As a child of the camera, its local position is measured from the
        // centre of the view.
        bgObj.SetActive(false);
        if (withSprite) bgObj.AddComponent<Engine.SpriteRenderer>().sortingLayerName = "Background";
        var bg = bgObj.AddComponent<BGParallax>();
        // The field numbers run one ahead of the chapter value: bgWorld5 serves chapter 4 and
        // bgWorld6 chapter 5.
        bg.bgWorld5 = host.Assets.Get<Engine.Sprite>(RuntimeArt.LabTile);
        bg.bgWorld6 = host.Assets.Get<Engine.Sprite>(RuntimeArt.SewerTile);
        bgObj.SetActive(true);
        host.Step();
        return (host, cam, bg);
    }

    [Fact]
    public void Waking_sets_the_base_zoom_and_publishes_the_background()
    {
        var (host, cam, bg) = Scene(0);
        using var _ = host;
        Assert.Equal(4f, cam.orthographicSize, 4);
        Assert.Same(bg, ReferenceHolder.parallaxController);
        int changes = 0;
        cam.SizeChanged += _ => changes++;
        bg.BaseCameraZoom();
        Assert.Equal(0, changes); // already right: the camera controller is not disturbed
        Korvell.isHighscore = true;
        bg.BaseCameraZoom();
        Assert.Equal(1, changes);
        Assert.Equal(5f, cam.orthographicSize, 4);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, -1f)]  // top edge at the view's top
    [InlineData(2, 1f)]   // bottom edge at the view's bottom
    public void The_picture_spans_the_view_width_and_pins_by_chapter(int chapter, float pin)
    {
        var (host, cam, bg) = Scene(chapter);
        using var _ = host;
        // Scene has activated the object, so the script itself must have hidden it again.
        Assert.False(bg.GameObject.ActiveSelf); // hidden until it gets a picture
        var picture = host.Assets.Get<Engine.Sprite>(RuntimeArt.Background(0))!;
        bg.SetBackground(picture);
        Assert.True(bg.GameObject.ActiveSelf);
        bg.LateUpdateMe();
        float width = 2f * cam.orthographicSize * cam.Aspect;
        float k = width / picture.Size.X;
        Assert.Equal(k, bg.Transform.LocalScale.X, 4);
        float halfHeight = k * picture.Size.Y * 0.5f;
        // The difference is how far the picture overhangs the view. With a half height of 5 and a
        // camera size of 4, pin -1 gives y = -1 and a top edge at -1 + 5 = 4, level with the top
        // of the view.
        float expectedY = pin == 0f ? 0f : pin * (halfHeight - cam.orthographicSize);
        Assert.Equal(expectedY, bg.Transform.LocalPosition.Y, 4);
        if (pin < 0f) Assert.Equal(cam.orthographicSize, bg.Transform.LocalPosition.Y + halfHeight, 4);
        if (pin > 0f) Assert.Equal(-cam.orthographicSize, bg.Transform.LocalPosition.Y - halfHeight, 4);
    }

    [Theory]
    [InlineData(4, RuntimeArt.LabTile)]
    [InlineData(5, RuntimeArt.SewerTile)]
    public void Chapters_four_and_five_fill_the_view_with_a_world_fixed_quad(int chapter, string tile)
    {
        var (host, cam, bg) = Scene(chapter);
        using var _ = host;
        Assert.True(bg.IsQuad);
        // Scene added a sprite renderer, so in quad mode the script has to remove it.
        Assert.Null(bg.GetComponent<Engine.SpriteRenderer>());
        var quad = bg.GetComponent<WorldTiledQuad>()!;
        Assert.Equal(tile, quad.sprite!.Name);
        // The camera moves away from the origin to show that the tiled area is taken from the
        // current view and not from where the script woke.
        cam.Transform.Position = new System.Numerics.Vector2(10f, 3f);
        bg.LateUpdateMe();
        var view = cam.ViewRect;
        Assert.Equal(view.X, quad.worldArea.X, 3);
        Assert.Equal(view.Y, quad.worldArea.Y, 3);
        Assert.Equal(view.Width, quad.worldArea.Width, 3);
        Assert.Equal(view.Height, quad.worldArea.Height, 3);
        Assert.Equal(view.Width, bg.Transform.LocalScale.X, 3);
        var before = quad.worldArea;
        // In quad mode a new picture must change nothing: the area stays as it was and no sprite
        // renderer comes back.
        bg.SetBackground(host.Assets.Get<Engine.Sprite>(RuntimeArt.Background(0))!);
        Assert.Equal(before, quad.worldArea);
        Assert.Null(bg.GetComponent<Engine.SpriteRenderer>());
    }

    [Fact]
    public void Chapter_three_clears_to_its_solid_colour()
    {
        var (host, cam, _) = Scene(3);
        using var h = host;
        Assert.Equal(BGParallax.Chapter3Clear, cam.clearColor);
    }
}
