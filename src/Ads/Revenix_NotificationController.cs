using Pelimo.Engine;
using Pelimo.Platform;

namespace Pelimo.Ads;

/// <summary>
/// Schedules the game's reminders on the phone's local notifications at every launch: asks for
/// the permission, then (by default) cancels the earlier schedule and schedules the list again,
/// <see cref="NotificationCycle"/> times one pass after the other, counted from now. With
/// re-scheduling off, an earlier schedule runs on until its last reminder is out. The first copy
/// lives for the run; a later one destroys its own object.
/// </summary>
public sealed class Revenix_NotificationController : Behaviour
{
    internal const string StartedKey = "NotificationStarted";
    internal const string StartedWithoutResetKey = "NotificationStartedWithoutReset";
    internal const string LastScheduledKey = "LastScheduledNotificationForIOSServed";
    internal const string ChannelId = "default_channel";
    internal const string PermissionGranted = "Permission Granted for notifications";
    internal const string PermissionRefused = "Permission refused for notifications; the reminders are scheduled all the same.";

    /// <summary>No phone keeps a reminder for longer; past it the due time would leave the calendar.</summary>
    internal const long MaxFireSeconds = 100L * 365 * 86400;

    private static readonly WorldLocal<Revenix_NotificationController?> Instances = new();

    public static Revenix_NotificationController? instance { get => Instances.Value; set => Instances.Value = value; }

    public string KeyNotes = "Each entry fires its delay after the one before it; the list is scheduled NotificationCycle times, one pass after the other.";

    [NonSerializedField]
    public Text? DebugTextForiOS;

    public int NotificationCycle = 2;

    public bool ResetNotificationsWhenGameStart = true;

    [Tooltip("List of notifications to schedule. Each entry defines its title, description, delay time, and icons.")]
    public List<Notifcenter> NotificationSetup = new();

    [NonSerializedField]
    public int MaxID;

    [NonSerializedField]
    public long CurrentTime;

    [NonSerializedField]
    public int temp;

    [NonSerializedField]
    public long tempcheck;

    private bool isDuplicate;

    private static INotificationService Service => PhoneServices.Notifications;

    public void RequestAuthorization()
    {
        if (Service.HasPermission)
        {
            return;
        }

        // The answer comes later; the schedule does not wait for it, and a refusal changes nothing here.
        Service.RequestPermission(granted =>
        {
            if (granted)
            {
                Log.Info(PermissionGranted);
            }
            else
            {
                Log.Warning(PermissionRefused);
            }
        });
    }

    public void ServeNotificationsOnAndroid()
    {
        CurrentTime = 0;
        RegisterNotificationChannel();
        foreach (var (id, fireAt, entry) in Walk(warn: true))
        {
            CurrentTime = fireAt;
            SendNotificationForAndroid(
                entry.AboutNotification.NotificationTitle,
                entry.AboutNotification.NotificationDescription,
                CurrentTime,
                entry.NotificationIcons.SmallIconName,
                entry.NotificationIcons.LargeIconName,
                id);
        }

        Preferences.SetInt(StartedKey, 1);
        Preferences.SetInt(StartedWithoutResetKey, 1);
    }

    public void RegisterNotificationChannel()
    {
        Service.CancelAllScheduled();
        Service.CancelAllDisplayed();
        Service.RegisterChannel(new NotificationChannel(ChannelId, "Default Channel", "Generic notification", NotificationChannel.DefaultImportance));
        Log.Info("Notification Registered");
    }

    public void SendNotificationForAndroid(string title, string text, long fireTimeInSeconds, string SmallIconName, string LargeIconName, int ID) =>
        Service.Send(new LocalNotification(title ?? string.Empty, text ?? string.Empty, TimeSpan.FromSeconds(fireTimeInSeconds), SmallIconName ?? string.Empty, LargeIconName ?? string.Empty), ChannelId, ID);

    protected override void Awake()
    {
        if (instance)
        {
            isDuplicate = true;
            Destroy(gameObject);
            return;
        }

        Preferences.SetInt(StartedKey, 0);
        instance = this;
        DontDestroyOnLoad(gameObject);
    }

    protected override void Start()
    {
        if (isDuplicate)
        {
            return;
        }

        foreach (var entry in NotificationSetup)
        {
            if (entry is not null)
            {
                entry.totalSeconds = entry.NotificationRecievingTime.TotalSeconds;
            }
        }

        temp = 0;
        tempcheck = 0;
        foreach (var (id, fireAt, _) in Walk(warn: false))
        {
            temp = id;
            tempcheck = fireAt;
        }

        Preferences.SetString(LastScheduledKey, temp.ToString(System.Globalization.CultureInfo.InvariantCulture));
        RequestAuthorization();

        if (ResetNotificationsWhenGameStart)
        {
            if (Preferences.GetInt(StartedKey) == 0)
            {
                ServeNotificationsOnAndroid();
            }

            return;
        }

        // A service that cannot tell counts as one that does not know the reminder: otherwise a
        // device without status would never schedule again.
        if (Service.GetStatus(temp) is NotificationStatus.Undetermined or NotificationStatus.Delivered or NotificationStatus.Unavailable)
        {
            Preferences.SetInt(StartedWithoutResetKey, 0);
        }

        if (Preferences.GetInt(StartedKey) == 0 && Preferences.GetInt(StartedWithoutResetKey) == 0)
        {
            ServeNotificationsOnAndroid();
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>
    /// The schedule as it will be sent: each pass in list order, delays adding up from the start,
    /// each reminder with an id of its own. The id is the pass plus the index plus the fire time
    /// in seconds, or the next free one when an earlier reminder of the schedule has it already.
    /// An entry whose delay is not positive is left out.
    /// </summary>
    private List<(int Id, long FireAt, Notifcenter Entry)> Walk(bool warn)
    {
        var result = new List<(int, long, Notifcenter)>();
        var used = new HashSet<int>();
        long time = 0;
        for (var c = 0; c < NotificationCycle; c++)
        {
            for (var i = 0; i < NotificationSetup.Count; i++)
            {
                var entry = NotificationSetup[i];
                if (entry is null || entry.totalSeconds <= 0)
                {
                    if (warn && c == 0)
                    {
                        Log.Warning($"[Notifications] Entry {i} ('{entry?.AboutNotification.NotificationTitle}') has no positive delay and is not scheduled; give it days, hours, minutes or seconds after the one before.", this);
                    }

                    continue;
                }

                if (time + entry.totalSeconds > MaxFireSeconds)
                {
                    if (warn)
                    {
                        Log.Warning($"[Notifications] Entry {i} of pass {c} ('{entry.AboutNotification.NotificationTitle}') would fire more than 100 years from now and is not scheduled.", this);
                    }

                    continue;
                }

                time += entry.totalSeconds;
                var raw = c + i + time;
                var id = raw > int.MaxValue ? (int)(raw % int.MaxValue) : (int)raw;
                while (!used.Add(id))
                {
                    id = id == int.MaxValue ? 1 : id + 1;
                }

                result.Add((id, time, entry));
            }
        }

        return result;
    }
}
