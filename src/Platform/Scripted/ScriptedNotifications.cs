namespace Pelimo.Platform.Scripted;

/// <summary>
/// The notification service for tests: a clock the test moves, a permission answered on cue,
/// and the schedule by id. A reminder whose due time has passed counts as delivered.
/// </summary>
public sealed class ScriptedNotifications : INotificationService
{
    private readonly Dictionary<int, Scheduled> schedule = new();

    public DateTimeOffset Now { get; set; } = new(2030, 1, 1, 9, 0, 0, TimeSpan.Zero);

    public bool HasPermission { get; set; }

    /// <summary>What the player answers when asked.</summary>
    public bool GrantOnRequest { get; set; } = true;

    /// <summary>Set to play a device whose service cannot tell a reminder's status.</summary>
    public bool StatusUnavailable { get; set; }

    public List<string> Calls { get; } = new();

    public List<NotificationChannel> Channels { get; } = new();

    /// <summary>Every reminder sent, in order, with the id and due time it got.</summary>
    public List<(int Id, DateTimeOffset Due, LocalNotification Notification)> Sent { get; } = new();

    /// <summary>The reminders still scheduled or delivered, by due time.</summary>
    public IReadOnlyList<(int Id, DateTimeOffset Due, LocalNotification Notification)> Pending =>
        schedule.OrderBy(p => p.Value.Due).ThenBy(p => p.Key).Select(p => (p.Key, p.Value.Due, p.Value.Notification)).ToList();

    public void RequestPermission(Action<bool> onAnswer)
    {
        ArgumentNullException.ThrowIfNull(onAnswer);
        Calls.Add("RequestPermission");
        var answer = GrantOnRequest;
        Later.Frames(1, () =>
        {
            HasPermission = answer;
            onAnswer(answer);
        });
    }

    public void CancelAllScheduled()
    {
        Calls.Add("CancelAllScheduled");
        foreach (var id in schedule.Where(p => p.Value.Due > Now).Select(p => p.Key).ToList())
        {
            schedule.Remove(id);
        }
    }

    public void CancelAllDisplayed()
    {
        Calls.Add("CancelAllDisplayed");
        foreach (var id in schedule.Where(p => p.Value.Due <= Now).Select(p => p.Key).ToList())
        {
            schedule.Remove(id);
        }
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        Calls.Add("RegisterChannel " + channel.Id);
        Channels.Add(channel);
    }

    public void Send(LocalNotification notification, string channelId, int id)
    {
        ArgumentNullException.ThrowIfNull(notification);
        Calls.Add($"Send {id} on {channelId}");
        var due = Now + notification.FireIn;
        schedule[id] = new Scheduled(due, notification);
        Sent.Add((id, due, notification));
    }

    public NotificationStatus GetStatus(int id)
    {
        if (StatusUnavailable)
        {
            return NotificationStatus.Unavailable;
        }

        if (!schedule.TryGetValue(id, out var entry))
        {
            return NotificationStatus.Undetermined;
        }

        return entry.Due > Now ? NotificationStatus.Scheduled : NotificationStatus.Delivered;
    }

    private sealed record Scheduled(DateTimeOffset Due, LocalNotification Notification);
}
