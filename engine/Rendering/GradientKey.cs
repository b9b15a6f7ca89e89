namespace Engine;

/// <summary>One colour of a <see cref="Gradient"/> at a normalised time.</summary>
public struct GradientKey
{
    public float time;
    public Color color;

    public GradientKey(float time, Color color)
    {
        this.time = time;
        this.color = color;
    }
}
