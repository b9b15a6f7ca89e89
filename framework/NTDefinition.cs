using Engine;

namespace KorvellLib;

/// <summary>Definition holder of the local reminders: publishes its list when it wakes, then removes itself.</summary>
[WakeOrder(WakeOrderAttribute.Tables)]
public sealed class NTDefinition : Component
{
    /// <summary>Reminders are configured; false until a holder wakes.</summary>
    public static bool moduleEnabled;
    public static NotificationDefinition[] notifications = [];

    public NotificationDefinition[] _notifications = [];

    protected override void Awake()
    {
        moduleEnabled = true;
        notifications = _notifications;
        Host.Destroy(this);
    }

    /// <summary>Copies the translated texts into the reminders, as far as both lists go.</summary>
    public static void Localize()
    {
        var texts = Localization.notification;
        int count = Math.Min(texts.Length, notifications.Length);
        for (int i = 0; i < count; i++)
        {
            var n = notifications[i];
            n.title = texts[i].title ?? n.title;
            n.message = texts[i].message ?? n.message;
            n.ticker = texts[i].ticker ?? n.ticker;
        }
    }
}
