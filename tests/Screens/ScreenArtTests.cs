/*
 * Paints each named screen picture and counts its opaque pixels, to catch drawings that come out
 * empty or fill the whole image.
 */
using Engine;
using KorvellLib;
using Tests.Core;

namespace Tests.Screens;

public class ScreenArtTests
{
    [Theory]
    [InlineData("IconSound")]
    [InlineData("IconMusic")]
    [InlineData("IconLanguage")]
    [InlineData("IconCopy")]
    [InlineData("IconResume")]
    [InlineData("IconSettings")]
    [InlineData("IconHome")]
    [InlineData("IconClose")]
    [InlineData("PictureNoInternet")]
    [InlineData("PictureGrenades")]
    public void Every_screen_picture_paints_something_and_leaves_room_around_it(string name)
    {
        using var host = TestHost.Make();
        var art = host.Module<ArtModule>();
        ScreenArt.Register(art);
        var pixels = art.Get(name).Pixels;
        int painted = 0;
        for (int y = 0; y < pixels.Height; y++)
            for (int x = 0; x < pixels.Width; x++)
                if (pixels.GetPixel(x, y).A > 0.5f) painted++;
        int all = pixels.Width * pixels.Height;
        // The share must lie between a twentieth and nine tenths. For a 64 by 64 picture, integer
        // division gives 204 to 3686 of 4096 pixels.
        Assert.InRange(painted, all / 20, all * 9 / 10);
    }
}
