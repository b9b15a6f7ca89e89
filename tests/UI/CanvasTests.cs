/*
 * Checks where canvases sit on screen, in which order they draw and which graphic a pointer hits.
 * Tests build objects in a UITestScene, call UI.Layout, then ask DrawOrder or Raycast; after a
 * change to raycastTarget or sorting they lay out again before asking. WorldCanvas supplies a sign
 * in the world, which the camera in two of the tests shows around pixel (784, 288).
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Tests.UI;

public class CanvasTests
{
    /// <summary>
    /// A 200 by 100 canvas at scale 0.01 covers 2 by 1 world units, centred on (2, 1).
    /// </summary>
    private static Canvas WorldCanvas(UITestScene s, int order)
    {
        var go = s.Host.CreateObject("Sign");
        go.Transform.LocalPosition = new Vector2(2f, 1f);
        go.Transform.LocalScale = new Vector2(0.01f, 0.01f);
        var c = go.AddComponent<Canvas>();
        c.renderMode = CanvasRenderMode.WorldSpace;
        c.sortingOrder = order;
        c.RectTransform.sizeDelta = new Vector2(200, 100);
        return c;
    }

    [Fact]
    public void World_canvas_sits_where_the_main_camera_sees_it()
    {
        using var s = new UITestScene();
        s.Host.CreateObject("Camera").AddComponent<Camera>().orthographicSize = 5f;   // 72 pixels per metre at 720
        var sign = WorldCanvas(s, 0);
        var b = sign.RectTransform.ScreenBounds;
        // From the screen middle (640, 360), 2 units right is 640 + 144 = 784 and 1 unit up is 360
        // - 72 = 288, since screen y grows downwards.
        Assert.Equal(new Vector2(784, 288), b.Center);
        Assert.Equal(144f, b.Width, 3);
        Assert.Equal(72f, b.Height, 3);
    }

    [Fact]
    public void Screen_canvases_draw_and_hit_over_world_canvases_whatever_their_order()
    {
        using var s = new UITestScene();
        s.Host.CreateObject("Camera").AddComponent<Camera>().orthographicSize = 5f;
        // The high order of 100 must not lift a world canvas above a screen canvas.
        var sign = WorldCanvas(s, 100);
        var signImage = s.Host.CreateObject("Board", sign.Transform).AddComponent<Image>();
        signImage.RectTransform.sizeDelta = new Vector2(200, 100);
        // The offset (144, 72) is the sign's own distance from the middle in pixels, so the two
        // overlap at the tested point.
        var hud = s.Add<Image>("Hud", new(144, 72), new(100, 100));
        s.UI.Layout();
        Assert.Same(sign, s.UI.DrawOrder[0]);
        Assert.Same(hud, s.UI.Raycast(new Vector2(784, 288)));
        // The Hud still covers the point but no longer takes pointers, so the hit falls through to
        // the sign.
        hud.raycastTarget = false;
        s.UI.Layout();
        Assert.Same(signImage, s.UI.Raycast(new Vector2(784, 288)));
    }

    [Fact]
    public void Nested_canvas_with_its_own_sorting_draws_over_a_later_canvas()
    {
        using var s = new UITestScene();
        var inner = s.Host.CreateObject("Popup", s.Canvas.Transform);
        var nested = inner.AddComponent<Canvas>();
        nested.overrideSorting = true;
        nested.sortingOrder = 50;
        var popupImage = s.Host.CreateObject("Panel", inner.Transform).AddComponent<Image>();
        var later = s.MakeCanvas("Later", 10);
        var laterImage = s.Host.CreateObject("Cover", later.Transform).AddComponent<Image>();
        var plain = s.Host.CreateObject("Plain", s.Canvas.Transform).AddComponent<Canvas>();   // no override: part of its parent
        s.UI.Layout();
        // The plain canvas has no entry of its own. The nested one follows its order of 50, after
        // Later's 10, although its parent draws first.
        Assert.Equal([s.Canvas, later, nested], s.UI.DrawOrder);
        Assert.Same(popupImage, s.UI.Raycast(new Vector2(640, 360)));
        Assert.Same(s.Canvas, plain.RectTransform.FindRootCanvas());
        // Without the override the order of 50 no longer counts: the popup sinks back into its
        // parent, beneath Later.
        nested.overrideSorting = false;
        s.UI.Layout();
        Assert.Same(laterImage, s.UI.Raycast(new Vector2(640, 360)));
    }

    [Fact]
    public void Canvas_group_fades_and_lets_pointers_through_when_asked()
    {
        using var s = new UITestScene();
        var panel = s.Add<Image>("Panel", Vector2.Zero, new(200, 200));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var button = s.Host.CreateObject("Button", panel.Transform).AddComponent<Button>();
        group.interactable = false;
        // The group sits on the panel and reaches the button below it, whose own settings were not
        // touched.
        Assert.False(button.IsInteractable());
        group.blocksRaycasts = false;
        s.UI.Layout();
        // The point lies inside the panel, so a null result shows that the group took both panel
        // and button out of hit testing.
        Assert.Null(s.UI.Raycast(new Vector2(640, 360)));
    }
}
