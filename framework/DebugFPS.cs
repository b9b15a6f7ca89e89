using System.Globalization;
using Engine;

namespace KorvellLib;

/// <summary>Frame-rate counter of development scenes: the mean rate of the last half second, on its object's text.</summary>
public sealed class DebugFPS : Component
{
    /// <summary>Seconds of real time between two readings.</summary>
    public const float Interval = 0.5f;

    [NonSerializedField] public ITextElement? myText;
    [NonSerializedField] public float lastTime;
    [NonSerializedField] public float dtSum;
    [NonSerializedField] public int dtCount;

    protected override void Awake()
    {
        myText = GetComponent<ITextElement>();
        Time.TargetFrameRate = 60;
        lastTime = Time.RealTime;
    }

    protected override void Update()
    {
        dtSum += Time.UnscaledDeltaTime;
        dtCount++;
        if (Time.RealTime - lastTime < Interval) return;
        lastTime = Time.RealTime;
        if (myText != null && dtSum > 0f)
            myText.Text = ((int)Math.Round(1f / (dtSum / dtCount), MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
        dtSum = 0f;
        dtCount = 0;
    }
}
