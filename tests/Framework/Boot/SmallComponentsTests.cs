/*
 * Checks the small helper components, each on a host of its own. Several of them do their work on
 * waking and then remove themselves, so those tests add them asleep, set their fields and only
 * then activate the object. What they leave behind is read from statics such as References,
 * CHDefinition, NTDefinition and Korvell, or from the component they changed. The others stay
 * alive and are driven by frames, by direct calls or by the language update callback.
 */
using System.Numerics;
using Engine;
using KorvellLib;
using Tests.Core;

namespace Tests.Framework.Boot;

[Collection(StartupGlobals.Name)]
public class SmallComponentsTests : StartupCase
{
    /// <summary>
    /// A renderer that draws nothing, enough to receive a sorting layer and order.
    /// </summary>
    private sealed class Box : Renderer
    {
        public override void Draw(RenderContext ctx) { }
    }

    /// <summary>
    /// Writes each call down as one line of text, so a single list comparison checks the arguments
    /// and the order of cancelling and scheduling.
    /// </summary>
    private sealed class FakeNotifications : ILocalNotifications
    {
        public readonly List<string> calls = new();
        public void CancelAll() => calls.Add("cancel");
        public void Schedule(int id, TimeSpan delay, NotificationDefinition n, string largeIcon) => calls.Add($"{id} {delay.TotalHours} {n.title} {largeIcon}");
    }

    [Fact]
    public void The_camera_size_is_reported_on_the_first_frame_and_on_each_change_only()
    {
        using var host = BootKit.Host();
        var sizes = new List<float>();
        CameraListener.onSizeChange = sizes.Add;
        var camera = host.CreateObject("Camera").AddComponent<Camera>();
        host.CreateObject("Listener").AddComponent<CameraListener>();

        // Several frames pass with the size unchanged at 5, yet the list gets a single entry for
        // them. The same holds after the change to 7.
        BootKit.Run(host, 0.1f);
        camera.orthographicSize = 7f;
        BootKit.Run(host, 0.1f);
        // The callback is static and would otherwise go on adding to this test's list.
        CameraListener.onSizeChange = null;

        Assert.Equal([5f, 7f], sizes);
    }

    [Fact]
    public void References_publish_the_overlay_and_the_canvas_then_remove_themselves()
    {
        using var host = BootKit.Host();
        var canvas = host.CreateObject("My canvas");
        var refs = TestHost.AddAsleep<References>(host, "References", out var obj);
        refs._TransitionPrefab = host.Content.FindTemplate("TestOverlay");
        refs.defaultCanvas = canvas;

        // Waking publishes the fields, so the overlay and the canvas had to be assigned before
        // this call.
        obj.SetActive(true);

        Assert.Same(refs._TransitionPrefab, References.TransitionPrefab);
        Assert.Same(host, References.TransitionHost);
        Assert.Same(canvas.Transform, Korvell.defaultCanvas);
        Assert.True(refs.IsDestroyed);
    }

    [Fact]
    public void The_sorting_is_set_once_and_the_component_goes()
    {
        using var host = BootKit.Host();
        // Registers the layer names on the host, so that "Front" is a known layer when the setter
        // applies it.
        host.Module<RenderModule>().SortingLayers.Set("Back", "Default", "Front");
        var obj = host.CreateObject("Sprite");
        obj.SetActive(false);
        var box = obj.AddComponent<Box>();
        // The setter isn't given a target: it works on the renderer that sits on its own object.
        var setter = obj.AddComponent<SetRendererSortingOrder>();
        setter.sortingLayer = "Front";
        setter.sortingOrder = 12;

        obj.SetActive(true);

        Assert.Equal("Front", box.sortingLayerName);
        Assert.Equal(12, box.sortingOrder);
        Assert.True(setter.IsDestroyed);
    }

    [Fact]
    public void Particle_actions_play_and_stop_a_system_with_its_children()
    {
        using var host = BootKit.Host();
        var obj = host.CreateObject("Sparks");
        obj.SetActive(false);
        var parent = obj.AddComponent<ParticleSystem>();
        // Neither system may start by itself, or the check after StartParticles would pass without
        // the call having done anything.
        parent.playOnAwake = false;
        var childObj = host.CreateObject("Child", obj.Transform);
        var child = childObj.AddComponent<ParticleSystem>();
        child.playOnAwake = false;
        var actions = obj.AddComponent<ParticleActions>();
        // Only the parent is listed. The child has to start and stop through its place below the
        // parent.
        actions.psTarget.Add(parent);
        obj.SetActive(true);

        actions.StartParticles(0);
        Assert.True(parent.IsEmitting && child.IsEmitting);
        actions.StopParticles(0);
        Assert.False(parent.IsEmitting || child.IsEmitting);
        // Only index 0 exists. An index past the list is logged as one error and doesn't throw.
        actions.StartParticles(3);
        Assert.Single(host.Log.Errors);
    }

    [Fact]
    public void Only_the_flagged_transform_values_are_applied()
    {
        using var host = BootKit.Host();
        var target = host.CreateObject("Skinned").Transform;
        target.LocalPosition = new Vector2(1, 2);
        target.LocalScale = new Vector2(3, 3);
        var parameters = new TransformParameters
        {
            usePosition = true, position = new Vector3(4, 5, 6),
            useRotation = false, rotation = 90,
            useScale = true, scale = new Vector3(0.5f, 2, 1),
        };

        // The target is two-dimensional, so the z values are dropped: (4, 5, 6) becomes (4, 5).
        // The rotation of 90 is filled in but not flagged, so the target stays at 0.
        parameters.Apply(target);

        Assert.Equal(new Vector2(4, 5), target.LocalPosition);
        Assert.Equal(0f, target.LocalRotation);
        Assert.Equal(new Vector2(0.5f, 2), target.LocalScale);
    }

    [Fact]
    public void A_UI_element_also_takes_the_flagged_size_pivot_and_anchors()
    {
        using var host = BootKit.Host();
        var rect = host.CreateObject("Panel").AddComponent<RectTransform>();
        var parameters = new TransformParameters
        {
            useSize = true, size = new Vector2(300, 120),
            usePivot = false, pivot = new Vector2(0, 0),
            useAnchors = true, anchorMin = new Vector2(0, 1), anchorMax = new Vector2(1, 1),
        };

        // Takes the plain transform, and the RectTransform on the same object is found from it.
        // The pivot (0, 0) isn't flagged, so the element keeps its (0.5, 0.5).
        parameters.Apply(rect.Transform);

        Assert.Equal(new Vector2(300, 120), rect.sizeDelta);
        Assert.Equal(new Vector2(0.5f, 0.5f), rect.pivot);
        Assert.Equal((new Vector2(0, 1), new Vector2(1, 1)), (rect.anchorMin, rect.anchorMax));
    }

    [Fact]
    public void Reminders_are_scheduled_anew_with_their_translations_on_each_language_update()
    {
        using var host = BootKit.Host();
        // The translations are a static array shared with other tests, so a copy is taken here and
        // put back at the end even if an assertion fails.
        var saved = Localization.notification.ToArray();
        try
        {
            // An empty translation makes the reminder fall back on its own title, "a". The second
            // entry is translated, so "Übersetzt" replaces "b".
            Localization.notification[0] = default;
            Localization.notification[1] = new Localization.NTData("Übersetzt", "Nachricht", "Ticker");
            // Days and hours are added up: 1 day and 2 hours become the 26 in the expected line,
            // and 5 hours stay 5.
            NTDefinition.notifications = [new() { title = "a", days = 1, hours = 2 }, new() { title = "b", hours = 5 }];
            var notifications = host.CreateObject("Notifications").AddComponent<Notifications>();
            var platform = new FakeNotifications();
            notifications.platform = platform;

            Localization.onUpdate!();
            Assert.Empty(platform.calls);      // not initialised yet

            // Initializing schedules nothing by itself. Two updates follow and exactly two rounds
            // are expected, each starting with a cancel so that old reminders don't pile up.
            notifications.Initialize();
            Localization.onUpdate!();
            Localization.onUpdate!();

            string[] once = ["cancel", "0 26 a app_icon", "1 5 Übersetzt app_icon"];
            Assert.Equal([.. once, .. once], platform.calls);
        }
        finally { saved.CopyTo(Localization.notification, 0); }
    }

    [Fact]
    public void Definition_holders_publish_their_values_and_remove_themselves()
    {
        using var host = BootKit.Host();
        var ch = TestHost.AddAsleep<CHDefinition>(host, "Challenges", out var chObj);
        // The values go into the underscored instance fields and are read back from the static
        // ones, which still hold them after the component is gone.
        ch._statsTargets = [new() { target = [10, 50, 100, 500] }, new() { target = [1, 2, 3, 4] }];
        ch._levels = 4;
        var nt = TestHost.AddAsleep<NTDefinition>(host, "Notifications", out var ntObj);
        nt._notifications = [new() { title = "Come back" }];

        // Both holders publish during activation; no frame is needed.
        chObj.SetActive(true);
        ntObj.SetActive(true);

        Assert.Equal(2, CHDefinition.statsTargets.Length);
        Assert.Equal(500, CHDefinition.statsTargets[0].target[3]);
        Assert.True(NTDefinition.moduleEnabled);
        Assert.Equal("Come back", NTDefinition.notifications[0].title);
        Assert.True(ch.IsDestroyed && nt.IsDestroyed);
    }
}
