namespace KorvellLib;

/// <summary>The device's local notifications: scheduled reminders that fire while the app is closed.</summary>
public interface ILocalNotifications
{
    /// <summary>Cancels every pending reminder of the app.</summary>
    void CancelAll();

    /// <summary>Schedules a reminder with sound, vibration and light, firing after the delay.</summary>
    void Schedule(int id, TimeSpan delay, NotificationDefinition notification, string largeIcon);
}
