using Pelimo.Engine;

namespace Pelimo.Platform.Desktop;

/// <summary>Looks for reminders that have come due, twice a second of real time, for the whole run.</summary>
internal sealed class ReminderWatch : Behaviour
{
    private const double IntervalSeconds = 0.5;

    private DesktopNotifications? service;
    private double next;

    public static ReminderWatch Create(DesktopNotifications service)
    {
        var go = new GameObject("Reminder Watch");
        var watch = go.AddComponent<ReminderWatch>();
        watch.service = service;
        DontDestroyOnLoad(go);
        return watch;
    }

    protected override void Update()
    {
        // Real time: a paused game still shows its reminders.
        if (service is null || Time.unscaledTimeAsDouble < next)
        {
            return;
        }

        next = Time.unscaledTimeAsDouble + IntervalSeconds;
        service.Deliver();
    }
}
