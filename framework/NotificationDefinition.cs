using Engine;

namespace KorvellLib;

/// <summary>One local reminder: its texts (replaced by the translations) and when it fires after being scheduled.</summary>
public sealed class NotificationDefinition
{
    /// <summary>Small-icon choices of the notification platform.</summary>
    public enum Icon
    {
        stickman = 0,
    }

    public string title = "";
    public string message = "";
    public string ticker = "";
    public float days;
    public float hours;
    public Icon icon;
    public Color color = Color.White;

    /// <summary>Hours from scheduling to firing: days × 24 + hours.</summary>
    public float DelayHours => days * 24f + hours;
}
