/*
 * Checks how sprite renderers work out their world bounds, visibility and draw order, and how
 * scene content, sprite swaps and fades change them. Each test builds its own engine host and
 * disposes it on exit. The bounds, visibility and swap tests get a ready object from Make, while
 * the sorting test configures its renderers asleep and enables them one by one. AssertRect holds
 * the shared tolerance for rectangles and is also called by the tile map and line tests.
 */
using System.Numerics;
using Engine;
using Tests.Core;

namespace Tests.Rendering;

public class SpriteRendererTests
{
    /// <summary>A 2 x 1 unit sprite with its pivot at the bottom-left corner.</summary>
    private static Sprite Plank() => new("Plank", new SpriteRecipe(64, 32, c => c.Clear(Color.White)) { PixelsPerUnit = 32, Pivot = Vector2.Zero });

    /// <summary>
    /// Rotation is in degrees, as the 90f row of BoundsCases shows, and a missing scale means one,
    /// not zero.
    /// </summary>
    private static SpriteRenderer Make(EngineHost host, Sprite sprite, Vector2 position, float rotation = 0f, Vector2? scale = null)
    {
        var obj = host.CreateObject("Sprite");
        obj.Transform.Position = position;
        obj.Transform.LocalRotation = rotation;
        obj.Transform.LocalScale = scale ?? Vector2.One;
        var r = obj.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        return r;
    }

    /// <summary>
    /// The plank reaches from its pivot 2 units right and 1 up. Turned 90 degrees counter-clockwise
    /// it covers x -1 to 0 and y 0 to 2, which at (1, 1) becomes Rect(0, 1, 1, 2). A negative scale
    /// and flipX both mirror about the pivot, so x 0 to 2 becomes -2 to 0 and the left edge lands
    /// at -1, with the width still positive.
    /// </summary>
    public static TheoryData<float, float, float, bool, bool, Rect> BoundsCases => new()
    {
        // rotation, scale x, scale y, flipX, flipY, expected bounds of the object at (1, 1)
        { 0f, 1f, 1f, false, false, new Rect(1, 1, 2, 1) },
        { 90f, 1f, 1f, false, false, new Rect(0, 1, 1, 2) },
        { 0f, 2f, 3f, false, false, new Rect(1, 1, 4, 3) },
        { 0f, -1f, 1f, false, false, new Rect(-1, 1, 2, 1) },
        { 0f, 1f, 1f, true, false, new Rect(-1, 1, 2, 1) },
        { 0f, 1f, 1f, false, true, new Rect(1, 0, 2, 1) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void Bounds_follow_pivot_rotation_scale_and_flips(float rotation, float sx, float sy, bool flipX, bool flipY, Rect expected)
    {
        using var host = TestHost.Make(fixtures: false);
        var r = Make(host, Plank(), new Vector2(1, 1), rotation, new Vector2(sx, sy));
        r.flipX = flipX;
        r.flipY = flipY;
        AssertRect(expected, r.Bounds);
    }

    /// <summary>
    /// In these modes size replaces the sprite's own dimensions, but the pivot still places the
    /// area. The plank's corner pivot gives Rect(0, 0, 7, 3), while the centred Square at (10, 0)
    /// with size 4 x 2 starts at 10 - 2 = 8 and 0 - 1 = -1.
    /// </summary>
    [Theory]
    [InlineData(SpriteDrawMode.Tiled)]
    [InlineData(SpriteDrawMode.Sliced)]
    public void Tiled_and_sliced_modes_cover_their_size_whatever_the_sprite(SpriteDrawMode mode)
    {
        using var host = TestHost.Make(fixtures: false);
        var r = Make(host, Plank(), new Vector2(0, 0));
        r.drawMode = mode;
        r.size = new Vector2(7, 3);
        AssertRect(new Rect(0, 0, 7, 3), r.Bounds);
        var centred = Make(host, host.Module<ArtModule>().Get("Square"), new Vector2(10, 0));
        centred.drawMode = mode;
        centred.size = new Vector2(4, 2);
        AssertRect(new Rect(8, -1, 4, 2), centred.Bounds);
    }

    [Fact]
    public void Visibility_is_the_main_cameras_view_overlapping_the_bounds()
    {
        using var host = TestHost.Make(fixtures: false);
        var cam = host.CreateObject("Camera").AddComponent<Camera>();
        cam.orthographicSize = 5f; // 1280 x 720: the view is about 17.8 x 10 units around the origin
        // Half the view is 5 high and about 8.89 wide. The near plank starts at (8, 4), inside it;
        // the other two start at x = 9.5 and y = 5.5, just past the right and top edges.
        var near = Make(host, Plank(), new Vector2(8, 4));
        var far = Make(host, Plank(), new Vector2(9.5f, 0));
        var above = Make(host, Plank(), new Vector2(0, 5.5f));
        Assert.True(near.IsVisible);
        Assert.False(far.IsVisible);
        Assert.False(above.IsVisible);
        // The view now reaches to about x = 10.89 and y = 6. Both planks come into view without
        // moving, so visibility has to follow the camera.
        cam.Transform.Position = new Vector2(2, 1);
        Assert.True(far.IsVisible);
        Assert.True(above.IsVisible);
    }

    [Fact]
    public void Renderers_draw_by_layer_then_order_then_the_order_they_were_enabled()
    {
        using var host = TestHost.Make(fixtures: false);
        var module = host.Module<RenderModule>();
        module.SortingLayers.Set("Background", "Behind Scenario", "Scenario", "Zombies", "Default", "Players");
        SpriteRenderer Add(string name, string layer, int order)
        {
            // The renderer is configured before its object is activated, so the order of the Add
            // calls is the order of enabling that breaks ties.
            var r = TestHost.AddAsleep<SpriteRenderer>(host, name, out var obj);
            r.sortingLayerName = layer;
            r.sortingOrder = order;
            obj.SetActive(true);
            return r;
        }
        Add("hero", "Players", 0);
        Add("zombie front", "Zombies", 100);
        Add("zombie", "Zombies", 0);
        Add("wall", "Scenario", 5);
        Add("sky", "Background", 0);
        // A layer name missing from the list is accepted, and with order -1 this renderer is
        // expected ahead of the sky.
        Add("unknown layer", "Nope", -1);
        Add("door zombie", "Behind Scenario", 0);
        Add("second hero", "Players", 0);

        var order = new List<Renderer>();
        module.GetDrawOrder(order);
        // Layer rank beats order: the wall has order 5 but stays behind the zombie with order 0.
        // Both heroes share layer and order, so the one enabled first is drawn first.
        Assert.Equal(["unknown layer", "sky", "door zombie", "wall", "zombie", "zombie front", "hero", "second hero"], order.Select(r => r.GameObject.Name));

        var zombie = (SpriteRenderer)order[4];
        // Changing the sorting of an enabled renderer must show in the next query. The front
        // zombie moves up to index 4 and the changed one takes index 5, ahead of the heroes
        // because -5 is below 0.
        zombie.SetSorting("Players", -5);
        order.Clear();
        module.GetDrawOrder(order);
        Assert.Equal("zombie", order[5].GameObject.Name);
    }

    [Fact]
    public void Content_names_sprites_and_sets_renderer_fields()
    {
        using var host = TestHost.Make();
        // The result is dropped: the call is there to have the art module in the host before the
        // scene asks for sprites by name.
        host.Module<ArtModule>();
        host.Scenes.LoadScene("RenderBasics");
        var floor = host.Scenes.ActiveScene!.Find("Floor")!.GetComponent<SpriteRenderer>()!;
        Assert.Equal("Square", floor.sprite!.Name);
        Assert.Equal(SpriteDrawMode.Tiled, floor.drawMode);
        Assert.Equal(new Vector2(8, 1), floor.size);
        Assert.Equal(0.5f, floor.color.A, 2);
        Assert.True(floor.flipX);
        Assert.Equal("Scenario", floor.sortingLayerName);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Compares each component to three decimals, because rotation and scaling leave small float
    /// errors.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    [Fact]
    public void Animations_swap_the_sprite_by_name_and_tweens_fade_it()
    {
        using var host = TestHost.Make(fixtures: false);
        var art = host.Module<ArtModule>();
        var r = Make(host, art.Get("Circle"), Vector2.Zero);
        ISpriteSwapTarget swap = r;
        swap.SwapSprite("Triangle");
        Assert.Equal("Triangle", r.sprite!.Name);
        // An unknown name keeps the current sprite and logs one error. Assert.Single also proves
        // that the successful swap before it logged none.
        swap.SwapSprite("Nothing");
        Assert.Equal("Triangle", r.sprite!.Name);
        Assert.Single(host.Log.Errors);

        host.Module<TweenModule>().Fade(r, 0f, 0.5f);
        // At 60 steps per second the 0.5 s fade takes 30 steps, and one more leaves room for
        // rounding. Red staying at 1 shows that the fade touches alpha and not the colour.
        for (int i = 0; i < 31; i++) host.Step();
        Assert.Equal(0f, r.color.A, 3);
        Assert.Equal(1f, r.color.R);
    }
}
