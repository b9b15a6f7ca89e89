using Engine;

namespace KorvellLib;

/// <summary>
/// Schedules the local reminders anew each time a language is applied, so they carry its texts and count
/// from that moment. Nothing is sent until the start-up marks it initialised.
/// </summary>
[RuntimeState(nameof(isInitialized), nameof(platform))]
public sealed class Notifications : Component
{
    public const string LargeIcon = "app_icon";

    public static Notifications? ST;

    public bool isInitialized;

    /// <summary>Where reminders go; the desktop's own unless replaced.</summary>
    public ILocalNotifications? platform;

    protected override void Awake()
    {
        ST = this;
        platform ??= new DesktopNotifications(Host.Log);
        Localization.onUpdate += Send;
    }

    protected override void OnDestroy()
    {
        Localization.onUpdate -= Send;
        if (ST == this) ST = null;
    }

    /// <summary>Once initialised: translates the reminders, cancels the pending ones and schedules every reminder again.</summary>
    public void Send()
    {
        if (!isInitialized || platform == null) return;
        NTDefinition.Localize();
        platform.CancelAll();
        var list = NTDefinition.notifications;
        for (int i = 0; i < list.Length; i++) platform.Schedule(i, TimeSpan.FromHours(list[i].DelayHours), list[i], LargeIcon);
    }

    /// <summary>Marks reminders as allowed.</summary>
    public void Initialize() => isInitialized = true;
}
