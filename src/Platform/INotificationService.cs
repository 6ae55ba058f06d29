namespace Pelimo.Platform;

/// <summary>
/// The phone's local reminders: the permission to post them, a channel, reminders scheduled
/// by id that outlive the game, and their status. The service owns the clock that due times
/// are reckoned by; the game only hands it delays.
/// </summary>
public interface INotificationService
{
    /// <summary>The permission the service needs to post reminders.</summary>
    public const string PostPermission = "android.permission.POST_NOTIFICATIONS";

    bool HasPermission { get; }

    /// <summary>Asks the player; the answer arrives on the main thread in a later frame.</summary>
    void RequestPermission(Action<bool> onAnswer);

    void CancelAllScheduled();

    void CancelAllDisplayed();

    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules a reminder under <paramref name="id"/>; one with the same id replaces it.</summary>
    void Send(LocalNotification notification, string channelId, int id);

    NotificationStatus GetStatus(int id);
}
