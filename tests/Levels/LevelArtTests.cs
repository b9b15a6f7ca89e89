/*
 * Checks a painted moon pixel by pixel: the sky colour must survive outside the rim and be
 * replaced inside it.
 */
using Engine;

namespace Tests.Levels;

public class LevelArtTests
{
    [Fact]
    public void Moon_PaintsNothingOutsideItsRim()
    {
        var canvas = new SpriteCanvas(120, 120);
        var sky = new Color(0.1f, 0.12f, 0.25f);
        canvas.Clear(sky);
        LevelArt.Moon(canvas, 60, 60, 34);
        for (int y = 0; y < canvas.Height; y++)
            for (int x = 0; x < canvas.Width; x++)
            {
                // Measured from pixel centres; distances from 33 to 35.5 go unchecked, as slack
                // around the radius of 34.
                float distance = MathF.Sqrt((x + 0.5f - 60) * (x + 0.5f - 60) + (y + 0.5f - 60) * (y + 0.5f - 60));
                if (distance > 35.5f) Assert.Equal(sky, canvas.GetPixel(x, y));
                if (distance < 33f) Assert.NotEqual(sky, canvas.GetPixel(x, y));
            }
    }
}
