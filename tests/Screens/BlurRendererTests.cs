/*
 * Tests the blurred backdrop that a dialog puts behind itself, first through BlurRenderer alone
 * and then through the dialog manager. The first test fixes the sizes and settings a blur is made
 * with and shows that a freed one can be freed again. The second follows one backdrop through a
 * dialog's life, so the order of opening, covering and closing calls matters there.
 */
using Engine;
using KorvellLib;
using Type = KorvellLib.DialogManager.Type;

namespace Tests.Screens;

[Collection(ScreenStore.Name)]
public class BlurRendererTests
{
    [Fact]
    public void The_standard_backdrop_is_512_by_256_and_freeing_it_twice_is_harmless()
    {
        var settings = BlurRenderer.ShaderParams.standard;
        Assert.Equal((8, 1, 0.3f, 0.5f), (settings.iterations, settings.downRes, settings.brightness, settings.saturation));
        Assert.Equal((512, 256), BlurRenderer.TargetSize(settings.downRes));
        // The pass keeps the screen's shape at the target's width: 512 * 720 / 1280 = 288, while
        // the target itself stays at 256 rows.
        Assert.Equal((512, 288), BlurRenderer.PassSize(settings.downRes, 1280, 720));

        using var kit = new DialogKit();
        var camera = kit.host.CreateObject("Main Camera").AddComponent<Camera>();
        kit.host.Module<RenderModule>();
        var blur = BlurRenderer.Create(kit.host)!;
        Assert.Same(blur, BlurRenderer.ST);
        Assert.Same(camera, blur.myCamera);
        Assert.Same(blur, BlurRenderer.Create(kit.host)); // one per camera

        var material = blur.GetBlur(settings);
        Assert.Equal((512, 256, 0.3f, 0.5f), (material.Width, material.Height, material.Lightness, material.Saturation));
        BlurRenderer.FreeBlur(material);
        BlurRenderer.FreeBlur(material);
        BlurRenderer.FreeBlur(null);
        Assert.True(material.IsFreed);
    }

    [Fact]
    public void A_dialog_owns_its_backdrop_until_it_has_closed_and_full_screen_types_get_none()
    {
        using var kit = new DialogKit(p => p[(int)Type.Pause].fullscreen = true);
        kit.host.CreateObject("Main Camera").AddComponent<Camera>();
        kit.host.Module<RenderModule>();
        kit.host.Module<ScreenEffects>();
        BlurRenderer.Create(kit.host);

        var a = kit.Show<ProbeDialog>(Type.Settings);
        var backdrop = a.Backdrop!;
        Assert.Same(a.Transform, backdrop.Frame!.Behind); // the UI behind the dialog is in its backdrop
        var full = kit.Show<ProbeDialog>(Type.Pause);
        Assert.Null(full.Backdrop);
        full.AnimationOpened();
        // The full-screen dialog has to finish opening before Close accepts it, and finish closing
        // before the one below is handled.
        kit.manager.Close();
        full.AnimationClosed();
        a.AnimationOpened();
        kit.manager.Close();
        // Close has already taken the dialog off the stack, but its closing animation still draws
        // over the backdrop.
        Assert.False(backdrop.IsFreed); // still closing
        a.AnimationClosed();
        Assert.True(backdrop.IsFreed);
        Assert.Null(a.Backdrop);
    }
}
