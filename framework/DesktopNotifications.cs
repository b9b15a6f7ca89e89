using Engine;

namespace KorvellLib;

/// <summary>The desktop has no reminders that fire while the game is closed: each one is logged and dropped.</summary>
public sealed class DesktopNotifications : ILocalNotifications
{
    private readonly Log log;

    public DesktopNotifications(Log log) => this.log = log;

    public void CancelAll() { }

    public void Schedule(int id, TimeSpan delay, NotificationDefinition notification, string largeIcon) =>
        log.Debug($"Reminder {id} in {delay.TotalHours:0.#} h: {notification.title}");
}
