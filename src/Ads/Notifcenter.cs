using Pelimo.Engine;

namespace Pelimo.Ads;

/// <summary>One reminder of the schedule: its words, its delay after the previous one and its icons.</summary>
public sealed class Notifcenter
{
    public NotifDesc AboutNotification = new();

    public Notiftime NotificationRecievingTime = new();

    public NotifIcon NotificationIcons = new();

    [NonSerializedField]
    public long totalSeconds;

    /// <summary>A reminder as scenes write one.</summary>
    public static Notifcenter Of(string title, string text, int days = 0, int hours = 0, int minutes = 0, int seconds = 0) => new()
    {
        AboutNotification = new NotifDesc { NotificationTitle = title, NotificationDescription = text },
        NotificationRecievingTime = new Notiftime { Days = days, Hours = hours, Minutes = minutes, Seconds = seconds },
        NotificationIcons = new NotifIcon { SmallIconName = "icon_small", LargeIconName = "icon_large" },
    };
}
