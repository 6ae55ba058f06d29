namespace Pelimo.Platform;

/// <summary>What the notification service knows of a reminder by its id.</summary>
public enum NotificationStatus
{
    /// <summary>The service cannot tell on this device.</summary>
    Unavailable,

    /// <summary>No such reminder is known, or it was cancelled.</summary>
    Undetermined,

    Scheduled,

    Delivered,
}
