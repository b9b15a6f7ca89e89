namespace KorvellLib;

public sealed partial class BlurRenderer
{
    /// <summary>How a backdrop is blurred: passes, resolution shift, and the brightness and saturation it is drawn with.</summary>
    public struct ShaderParams
    {
        public int iterations;
        public int downRes;
        public float brightness;
        public float saturation;

        public ShaderParams(int iterations, int downRes, float brightness, float saturation)
        {
            this.iterations = iterations;
            this.downRes = downRes;
            this.brightness = brightness;
            this.saturation = saturation;
        }

        /// <summary>Eight passes at half resolution, darkened to 0.3 and half saturated.</summary>
        public static ShaderParams standard => new(8, 1, 0.3f, 0.5f);
    }
}
